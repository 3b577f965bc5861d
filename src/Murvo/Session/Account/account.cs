using System.Text;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Waiting;
using Murvo.Engine.Controls;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Platform;
using Murvo.Screens.Main.Popups;
using Murvo.Session.Start;

namespace Murvo.Session.Account;

/// <summary>
/// The profile's offer of an account to a user who has none yet: an e-mail, typed twice, and a password. The answer
/// names the account, and the profile then shows the account view instead.
/// </summary>
public sealed class account : Component, IGeneralReply
{
    private FormNotice notice = null!;
    private TextField mainField = null!, secondField = null!, passwordField = null!;

    public int idgame;

    /// <summary>The profile's panels that this one switches between.</summary>
    public AccountPanels panel_profile { get; private set; } = null!;

    /// <summary>The popup that lists what the user must mend.</summary>
    public static mensage_generic panel_popup => AppPopups.painel_mensagem;

    public TextBox email_main => mainField.Input;

    public TextBox email_sec => secondField.Input;

    public TextBox password => passwordField.Input;

    public static account Create(AccountPanels profile)
    {
        var panel = new account
        {
            panel_profile = profile,
            notice = new FormNotice(),
            mainField = StartFields.Field("account-email", Phrase.Key("reg_email1"), Phrase.Key("start_email_hint")),
            secondField = StartFields.Field("account-email2", Phrase.Key("reg_email2"), Phrase.Key("start_email_hint")),
            passwordField = StartFields.Field("account-password", Phrase.Key("reg_password"), Phrase.Key("start_password_rule"), ContentType.Password),
        };
        var card = new Card(12, 20)
        {
            new Caption(Theme.Title, Phrase.Key("account_new_title")),
            new Caption(Theme.Body with { Color = Theme.Muted }, Phrase.Key("account_new_hint")),
            panel.notice,
            panel.mainField,
            panel.secondField,
            panel.passwordField,
            new TextButton(Phrase.Key("account_create"), panel.press_new_register, icon: Icons.UserPlus) { Name = "account-create" },
        }.Named("panel_new_account");
        panel.email_main.Submitted += _ => panel.email_sec.Focus();
        panel.email_sec.Submitted += _ => panel.password.Focus();
        panel.password.Submitted += _ => panel.press_new_register();
        return card.Attach(panel);
    }

    public void press_new_register()
    {
        string e1 = email_main.Text, e2 = email_sec.Text, pw = password.Text;
        var message = new StringBuilder();
        foreach (var field in new[] { mainField, secondField, passwordField })
            field.ShowError(null);
        Check(message, e1.Length == 0, "no_email1", mainField);
        Check(message, e2.Length == 0, "no_email2", secondField);
        Check(message, e1.Length > 0 && e2.Length > 0 && e1 != e2, "email1Xemail2", secondField);
        Check(message, pw.Length <= starter.PasswordMinimum, "passw_error", passwordField);
        notice.Clear();
        if (message.Length > 0)
        {
            // Every failure at once, in the generic popup; the fields at fault stay marked.
            panel_popup.set_screen_popup(message.ToString(), "", no_close: true);
            return;
        }

        waiting_all.Show();
        var request = new Act("account")
        {
            ["idus"] = Client.singleton.iduser,
            ["cm"] = "new",
            ["ig"] = ReplyHandles.Table.RegisterOnce(ref idgame, Node),
            ["email"] = e1,
            ["passw"] = pw,
        };
        PasswordRequests.Current.Send(nameof(account), request);
    }

    /// <summary>The answer: the new account's name, or a refusal, which stays on this panel.</summary>
    public void return_general_xml(XElement command)
    {
        waiting_all.Hide();
        if (command.Attribute("em") is not { } name)
        {
            notice.Say(Texts.retorna_dicionario(command.Attribute("cd")?.Value ?? "account_refused"));
            if (email_main.IsShown)
                email_main.Focus();
            return;
        }

        var preferences = MainLoop.Current.Get<Preferences>();
        preferences.SetString("email_cad", name.Value);
        preferences.Save();
        password.Text = "";
        panel_profile.ShowChange();
    }

    private static void Check(StringBuilder message, bool failed, string key, TextField field)
    {
        if (!failed)
            return;
        message.Append(Texts.retorna_dicionario(key)).Append('\n');
        field.Input.Invalid = true;
    }
}
