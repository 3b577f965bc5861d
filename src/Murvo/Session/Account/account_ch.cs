using System.Globalization;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Waiting;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Platform;
using Murvo.Screens.Main.Popups;
using Murvo.Session.Start;

namespace Murvo.Session.Account;

/// <summary>The profile's account view: the account's name, and the change of its password.</summary>
public sealed class account_ch : Component, IGeneralReply
{
    private FormNotice notice = null!;
    private TextField passwordField = null!;
    private Caption done = null!;

    public int idgame;

    public AccountPanels panel_profile { get; private set; } = null!;

    public Caption label_account { get; private set; } = null!;

    /// <summary>The password change, folded under the account's name until its edit control opens it.</summary>
    public Node panel_account { get; private set; } = null!;

    public IconButton Icone_conta_edit { get; private set; } = null!;

    public IconButton Icone_conta_close { get; private set; } = null!;

    public TextBox password => passwordField.Input;

    /// <summary>The popup that says what the password lacks.</summary>
    public static mensage_generic panel_popup => AppPopups.painel_mensagem;

    public static account_ch Create(AccountPanels profile)
    {
        var panel = new account_ch
        {
            panel_profile = profile,
            notice = new FormNotice(),
            label_account = new Caption(Theme.Heading, "") { Name = "account-name" },
            passwordField = StartFields.Field("account-new-password", Phrase.Key("account_new_password"), Phrase.Key("start_password_rule"), ContentType.Password),
            done = new Caption(Theme.Body with { Color = Theme.Success }, Phrase.Key("account_changed")) { Visible = false },
        };
        panel.Icone_conta_edit = new IconButton(Icons.Pen, () => profile.press_account(), Theme.Primary) { Name = "Icone_conta_edit" };
        panel.Icone_conta_close = new IconButton(Icons.Xmark, () => profile.press_account(), Theme.Muted) { Name = "Icone_conta_close", Visible = false };
        panel.panel_account = new Column(12)
        {
            panel.notice,
            panel.passwordField,
            new TextButton(Phrase.Key("account_change"), panel.press_change_register, Emphasis.Secondary, Icons.Key) { Name = "account-change" },
        }.Named("panel_account");
        panel.panel_account.Visible = false;
        var card = new Card(12, 20)
        {
            new Caption(Theme.Detail, Phrase.Key("account_new_title")),
            new Row(10) { new IconDisc(Icons.Envelope, 36), panel.label_account.Wide(), panel.Icone_conta_edit, panel.Icone_conta_close },
            panel.done,
            panel.panel_account,
        }.Named("panel_change_account");
        panel.password.Submitted += _ => panel.press_change_register();
        return card.Attach(panel);
    }

    protected override void OnShown() => label_account.Text = AccountName();

    // The word that the password was changed is for the moment it happened, not for every later visit.
    protected override void OnHidden() => done.Hide();

    /// <summary>"CPF: " and the grouped digits, a document type's name and the number, or the e-mail.</summary>
    public static string AccountName()
    {
        var preferences = MainLoop.Current.Get<Preferences>();
        string name = preferences.GetString("email_cad"), kind = preferences.GetString("eacdoc");
        if (kind == "1")
            return "CPF: " + (long.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out _) ? TaxNumbers.format_cpf(name) : name);
        if (kind.Length > 0 && kind != "0")
        {
            string type = int.TryParse(kind, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)
                ? DBManager.Instance.DocumentTypeName(id)
                : "";
            return type + ": " + name;
        }

        return Texts.retorna_dicionario("email") + ": " + name;
    }

    public void press_change_register()
    {
        string pw = password.Text;
        done.Hide();
        passwordField.ShowError(null);
        if (pw.Length <= starter.PasswordMinimum)
        {
            passwordField.Input.Invalid = true;
            notice.Clear();
            panel_popup.set_screen_popup(Texts.retorna_dicionario("passw_error") + "\n", "", no_close: true);
            return;
        }

        notice.Clear();
        waiting_all.Show();
        var request = new Act("account")
        {
            ["idus"] = Client.singleton.iduser,
            ["cm"] = "pass",
            ["ig"] = ReplyHandles.Table.RegisterOnce(ref idgame, Node),
            ["passw"] = pw,
        };
        PasswordRequests.Current.Send(nameof(account_ch), request);
    }

    /// <summary>The answer. A refusal carries its reason in <c>cd</c>: it shows here, and the password stays to be mended.</summary>
    public void return_general_xml(XElement command)
    {
        waiting_all.Hide();
        if (command.Attribute("cd") is { } refusal)
        {
            notice.Say(Texts.retorna_dicionario(refusal.Value));
            if (password.IsShown)
                password.Focus();
            return;
        }

        password.Text = "";
        done.Show();
        panel_profile.ShowChange();
        panel_profile.CloseAccount();
    }
}
