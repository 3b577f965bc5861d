/*
 * Builds and sends the start screen's requests: sign-in, registration with a password,
 * registration by invitation code, registration without data, and the short password recovery. The
 * methods with a form check it first and, on a failure, mark the fields, show a notice and return
 * without sending. Each request carries the handle from ReplyHandles, and asked_forget is set
 * before it goes out, because return_general_xml reads that flag to choose how the answer is
 * shown. The two requests holding a typed password go through PasswordRequests, the others through
 * DBManager.make_stream.
 */
using System.Text;
using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Core.Queue;
using Murvo.Core.StartUp;
using Murvo.Core.Waiting;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Loop;
using Murvo.Look;
using Murvo.Platform;

namespace Murvo.Session.Start;

/// <summary>What the start screen's forms send: each press checks its form, then asks with the screen's handle.</summary>
public sealed partial class starter
{
    /// <summary>The shortest password accepted is one character longer.</summary>
    public const int PasswordMinimum = 7;

    private const string PasswordForm = "starter";

    private static Client App => Client.singleton;

    /// <summary>The device's name, or "" when the system does not know it.</summary>
    internal static string DeviceName =>
        MainLoop.Current.Get<Settings>().device_name is "Unknown" or "<unknown>" ? "" : MainLoop.Current.Get<Settings>().device_name;

    internal static string Platform => MainLoop.Current.Get<Settings>().platform;

    public void press_log_in()
    {
        string name = doc_email_log.Text, secret = password_log.Text;
        // The document reference is sent only when something was typed and the field holds a
        // document; an e-mail or an empty field gives 0.
        int doc = name.Length > 0 && login_doc.is_doc ? login_doc.idref_temp : 0;
        Unmark(panel_login_doc, login_password_field);
        var message = new StringBuilder();
        // The single | runs both checks even when the first fails, so both fields are marked and
        // both lines reach the notice; || would stop at the first. A password of 7 characters
        // fails here, one of 8 passes.
        if (Check(message, name.Length == 0, "no_email1", panel_login_doc) | Check(message, secret.Length <= PasswordMinimum, "passw_error", login_password_field))
        {
            login_notice.Say(message.ToString());
            FormNotice.FocusFirstInvalid(panel_login_doc, login_password_field);
            return;
        }

        login_notice.Clear();
        waiting_all.Show();
        // The "iulg" entry carries the stored iduser_logoff only when it is above 0, and is null
        // otherwise.
        var request = new Act("loguser")
        {
            ["iddev"] = App.iddev,
            ["idapp"] = App.id_app_master,
            ["lang"] = App.idioma,
            ["em"] = name,
            ["doc"] = doc,
            ["ps"] = secret,
            ["ver"] = App.master_version,
            ["ig"] = ReplyHandles(),
            ["iulg"] = Preferences.GetInt("iduser_logoff") > 0 ? Preferences.GetInt("iduser_logoff") : null,
        };
        asked_forget = false;
        PasswordRequests.Current.Send(PasswordForm, request);
    }

    public void press_new_register()
    {
        // email1 is stored before the checks, so it holds the last name typed even when the form
        // is refused. The code is read only while its panel shows, so text left in a hidden field
        // is not sent.
        email1 = doc_email_main.Text;
        string second = doc_email_sec.Text, pass1 = password.Text, pass2 = password2.Text, code = panel_reg_with_code.IsShown ? invitation_reg.Text : "";
        Unmark(cad_field_1, cad_field_2, cad_field_3, cad_field_4, panel_reg_with_code);
        var message = new StringBuilder();
        // From here each result is joined with |=, which still evaluates its right side, so one
        // press reports all the failures together.
        bool failed = Check(message, code.Length == 0 && Flags.RequiresCode, "inv_cod_null", panel_reg_with_code);
        if (email_main.is_doc)
        {
            string error = Texts.retorna_dicionario("error_doc");
            failed |= Line(message, !email_main.is_doc_ok, doc_cad_name + " 1 " + error + "\n", cad_field_1);
            failed |= Line(message, !email_sec.is_doc_ok, doc_cad_name + " 2 " + error + "\n", cad_field_2);
            failed |= Line(message, second.Length == 0, Texts.retorna_dicionario("no_doc") + " " + doc_cad_name + " 2\n", cad_field_2);
            // The two documents are compared only when both are filled in; an empty one is
            // reported as missing, not as different as well.
            failed |= Line(message, email1 != second && email1.Length > 0 && second.Length > 0,
                doc_cad_name + " 1 " + Texts.retorna_dicionario("doc1Xdoc2") + " " + doc_cad_name + "2\n", cad_field_2);
        }
        else
        {
            // An empty address gives only its "missing" line, since the comparison and the format
            // check both need text. The comparison is exact: "Ana@x" and "ana@x" count as
            // different.
            failed |= Check(message, email1.Length == 0, "no_email1", cad_field_1);
            failed |= Check(message, second.Length == 0, "no_email2", cad_field_2);
            failed |= Check(message, email1.Length > 0 && second.Length > 0 && email1 != second, "email1Xemail2", cad_field_2);
            failed |= Check(message, email1.Length > 0 && !Registration.ContactChecks.IsEmail(email1), "error_email_form", cad_field_1);
        }

        failed |= Check(message, pass1.Length <= PasswordMinimum, "passw_error", cad_field_3);
        // An empty repetition is reported as a mismatch. With "abc" and "", both password lines
        // appear and both fields are marked.
        failed |= Check(message, pass1 != pass2, "pass1Xpass2", cad_field_4);
        if (failed)
        {
            register_notice.Say(message.ToString());
            FormNotice.FocusFirstInvalid(cad_field_1, cad_field_2, cad_field_3, cad_field_4, panel_reg_with_code);
            return;
        }

        register_notice.Clear();
        waiting_all.Show();
        // "inv" is null without a code, "isdo" is filled only for a document registration, and
        // "iu" is "1" only when the edition has no main list stored.
        var request = new Act("caddirV2")
        {
            ["namecell"] = DeviceName,
            ["iddev"] = App.iddev,
            ["platform"] = Platform,
            ["idapp"] = App.id_app_master,
            ["usapp"] = App.id_app_company,
            ["inv"] = code.Length > 0 ? code : null,
            ["lang"] = App.idioma,
            ["type"] = "P",
            ["email"] = email1,
            ["isdo"] = email_main.is_doc ? EditionLook.Current.docs_custom_1 : null,
            ["passw"] = pass1,
            ["iu"] = HasEditionProfile ? null : "1",
        };
        AddInvitationLinks(request);
        request["ig"] = ReplyHandles();
        // Install mode starts before the request is sent; return_general_xml leaves it again when
        // the registration is refused.
        InstallMode.start_install();
        asked_forget = false;
        PasswordRequests.Current.Send(PasswordForm, request);
    }

    public void press_new_invitation()
    {
        string code = invitation.Text;
        Unmark(cod_field_1);
        // Only an empty code is stopped here; anything else typed goes to the server as it stands.
        if (code.Length == 0)
        {
            cod_field_1.Input.Invalid = true;
            invitation_notice.Say(Texts.retorna_dicionario("invitation_ask") + "\n");
            invitation.Focus();
            return;
        }

        invitation_notice.Clear();
        waiting_all.Show();
        var request = new Act("caddirV3")
        {
            ["namecell"] = DeviceName,
            ["iddev"] = App.iddev,
            ["platform"] = Platform,
            ["idapp"] = App.id_app_master,
            ["usapp"] = App.id_app_company,
            ["lang"] = App.idioma,
            ["type"] = "P",
            ["inv"] = code,
        };
        AddInvitationLinks(request);
        request["iu"] = HasEditionProfile ? null : "1";
        request["ig"] = ReplyHandles();
        InstallMode.start_install();
        asked_forget = false;
        DBManager.Instance.make_stream(request, "Q3", App.iddev);
    }

    /// <summary>Registers without any data; an invitation code goes along when one was typed.</summary>
    public void enviar_cadastro_direto_vazio()
    {
        waiting_all.Show();
        // Nothing is checked first, and the invitation text goes along as it is, so "inv" is an
        // empty string when the field is empty.
        var request = new Act("caddir")
        {
            ["namecell"] = DeviceName,
            ["iddev"] = App.iddev,
            ["platform"] = Platform,
            ["idapp"] = App.id_app_master,
            ["usapp"] = App.id_app_company,
            ["inv"] = invitation.Text,
            ["ig"] = ReplyHandles(),
            ["lang"] = App.idioma,
            ["type"] = "P",
            ["iu"] = HasEditionProfile ? null : "1",
        };
        AddInvitationLinks(request);
        InstallMode.start_install();
        asked_forget = false;
        DBManager.Instance.make_stream(request, "Q3", App.iddev);
    }

    /// <summary>The short form of the forgotten password: the server writes to the e-mail typed.</summary>
    public void press_log_forget()
    {
        string name = doc_email_log.Text;
        // The request has only an e-mail entry, so a document in the name field is turned down
        // with the same notice as an empty field.
        if (name.Length == 0 || login_doc.is_doc)
        {
            panel_login_doc.Input.Invalid = true;
            login_notice.Say(Texts.retorna_dicionario("no_email1") + "\n");
            doc_email_log.Focus();
            return;
        }

        waiting_all.Show();
        var request = new Act("forget")
        {
            ["iddev"] = App.iddev,
            ["idapp"] = App.id_app_master,
            ["lang"] = App.idioma,
            ["em"] = name,
            ["ig"] = ReplyHandles(),
        };
        // Set before sending, so that return_general_xml shows the answer as news and not as a
        // refusal; that method then resets it.
        asked_forget = true;
        DBManager.Instance.make_stream(request, "Q1", App.iddev);
    }

    private static bool HasEditionProfile => DBManager.Instance.HasMainList(App.id_app_company);

    /// <summary>
    /// Copies the stored invitation values into a registration request. The three registrations
    /// share it, so a new link value added here reaches them all.
    /// </summary>
    private static void AddInvitationLinks(Act request)
    {
        request["invlk"] = Preferences.OptionalString("INVITATION");
        request["invlki"] = Preferences.OptionalString("INVITATION_ID");
        request["linkurl"] = Preferences.OptionalString("LINKCODE");
    }

    /// <summary>Adds the dictionary text of a failed check, and marks its field; gives whether it failed.</summary>
    private static bool Check(StringBuilder message, bool failed, string key, TextField field) =>
        Line(message, failed, Texts.retorna_dicionario(key) + "\n", field);

    /// <summary>
    /// Adds the line and marks the field only on a failure, and returns the result so that callers
    /// can combine it. It doesn't remove a mark from a field that passes, so Unmark has to run
    /// before the checks. Two failures on one field add two lines.
    /// </summary>
    private static bool Line(StringBuilder message, bool failed, string line, TextField field)
    {
        if (!failed)
            return false;
        message.Append(line);
        field.Input.Invalid = true;
        return true;
    }

    /// <summary>
    /// Clears the marks of the previous press; without it a corrected field would still look wrong.
    /// </summary>
    private static void Unmark(params TextField[] fields)
    {
        foreach (var field in fields)
            field.ShowError(null);
    }
}
