using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Platform;
using Murvo.Session.Start;

namespace Murvo.Session.Account;

/// <summary>
/// The account part of the profile: the offer of an account while the user has none, the account view once there is
/// one. It shows only in editions that offer the log-in.
/// </summary>
public sealed class AccountPanels : Component
{
    public account panel_new_account { get; private set; } = null!;

    public account_ch panel_change_account { get; private set; } = null!;

    /// <summary>Raised when the account was made or its password changed, so that the screen around can name it.</summary>
    public event Action? AccountChanged;

    /// <summary>Raised when the account panel opens or closes, so that the screen around can stripe its sections again.</summary>
    public event Action? AccountToggled;

    /// <summary>Whether the account panel, the password change, is open.</summary>
    public bool account_statue { get; private set; }

    /// <summary>Opens the account panel, or closes it when it is open, and shows the other of its two icons.</summary>
    public void press_account()
    {
        account_statue = !account_statue;
        panel_change_account.panel_account.Visible = account_statue;
        panel_change_account.Icone_conta_close.Visible = account_statue;
        panel_change_account.Icone_conta_edit.Visible = !account_statue;
        AccountToggled?.Invoke();
    }

    /// <summary>Folds the account panel away, as every opening of the screen and a changed password leave it.</summary>
    public void CloseAccount()
    {
        if (account_statue)
            press_account();
    }

    /// <summary>The part to place in the profile screen.</summary>
    public static AccountPanels Create()
    {
        var panels = new AccountPanels();
        var column = new Column(12) { Name = "panel_account" };
        panels.panel_new_account = account.Create(panels);
        panels.panel_change_account = account_ch.Create(panels);
        column.Add(panels.panel_new_account.Node);
        column.Add(panels.panel_change_account.Node);
        return column.Attach(panels);
    }

    protected override void OnShown()
    {
        CloseAccount();
        Refresh();
    }

    /// <summary>Chooses the panel: none without log-in, the offer without an account name, else the view.</summary>
    public void Refresh()
    {
        bool offered = StartSettings.Current.Flags.OffersLogin;
        bool hasAccount = MainLoop.Current.Get<Preferences>().GetString("email_cad").Length > 0;
        panel_new_account.Node.Visible = offered && !hasAccount;
        panel_change_account.Node.Visible = offered && hasAccount;
    }

    /// <summary>After the account was made: the view in place of the offer.</summary>
    public void ShowChange()
    {
        panel_new_account.Node.Hide();
        panel_change_account.Node.Show();
        panel_change_account.label_account.Text = account_ch.AccountName();
        AccountChanged?.Invoke();
    }
}
