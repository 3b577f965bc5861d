/*
 * Edits an e-mail address and shows stored ones as rows. SavePressed checks the text, refuses one
 * already in the list, writes the record to the local database and queues a message for the
 * server, then tells the profile. A new address has no server id at first, so the row hides its
 * edit button, shows a spinner and polls the database until the id appears. Queue is shared: the
 * editor calls it after an insert, and the row calls it for an address that still lacks an id when
 * shown again.
 */
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Session.Registration;

namespace Murvo.Features.Profile;

/// <summary>One e-mail address of the user's own profile: stored at once and sent to the server.</summary>
public sealed class Profile_email : ProfileEditor
{
    public TextBox email { get; private set; } = null!;

    /// <summary>
    /// The record being changed, or null while a new address is typed. SavePressed chooses between
    /// change and insert by it.
    /// </summary>
    public sql_main_listTOemail? emailTemp { get; private set; }

    public static Profile_email Create(profile? owner)
    {
        var editor = new Profile_email { profile_ = owner };
        editor.email = new TextBox(Phrase.Key("email_placeholder"), ContentType.Email) { Name = "email", CharacterLimit = 120 };
        // The save button passes true so that the user sees why a save was refused; with false the
        // checks are the same but give no error text.
        return editor.Frame("prefbEmail", Icons.Envelope, Phrase.Key("email"), () => editor.SavePressed(true), editor.email).Attach(editor);
    }

    public void SetValue(sql_main_listTOemail? em)
    {
        // In this mode the editor shows no buttons of its own, and the text and emailTemp stay as
        // they were. SavePressed likewise does not call the profile.
        if (Asked)
        {
            ShowControls(save: false, exit: false, delete: false);
            return;
        }

        if (em is not null)
        {
            email.Text = em.email;
            label_button_main.Phrase = Phrase.Key("change");
            button_delete.Show();
        }
        else
        {
            email.Text = "";
            label_button_main.Phrase = Phrase.Key("save");
            button_delete.Hide();
        }

        emailTemp = em;
        button_save.Show();
        button_exit.Show();
    }

    /// <summary>
    /// An empty box and a malformed address get different messages. The verdict itself does not
    /// depend on apres_error.
    /// </summary>
    public verif_error Verifyfilds(bool apres_error) => ContactChecks.IsEmail(email.Text)
        ? new verif_error(true)
        : new verif_error(false, apres_error ? Texts.retorna_dicionario(email.Text.Length == 0 ? "error_email" : "error_email_form") + "\n" : "");

    public void SavePressed(bool apres_error)
    {
        var check = Verifyfilds(apres_error);
        if (!check.isOk)
        {
            Say(check.error);
            return;
        }

        var db = DBManager.Instance;
        int idlist = OwnList;
        string text = email.Text;
        // The search includes the row being edited, so saving an unchanged address ends here. The
        // message about a repeat is kept for new addresses.
        if (db.CheckIfExist_retid($"SELECT idmail FROM main_listTOemail WHERE idlist = {idlist} AND email = {text}") > 0)
        {
            if (apres_error && emailTemp is null)
                Say(Texts.retorna_dicionario("error_email_rep"));
            return;
        }

        bool eh_new = false;
        var app = Client.singleton;
        if (emailTemp is { } old)
        {
            // The change message names the address by its server id, so it needs an address that
            // already has one.
            if (text != old.email && old.idserv > 0)
            {
                // Keeps the local and server ids so that the same entry is changed, but sets verif
                // back to "0" because the new text has not been verified.
                var record = new sql_main_listTOemail { email = text, idlist = old.idlist, idmail = old.idmail, idserv = old.idserv, verif = "0" };
                emailTemp = record;
                db.Update(record);
                db.make_stream(new Act("pbem") { ["us"] = app.iduser, ["md"] = "M", ["em"] = text, ["id"] = record.idserv }, PendingDeletes.Email, record.idmail);
            }
        }
        else
        {
            var record = new sql_main_listTOemail { verif = "0", email = text, idlist = idlist };
            // Has to come before Queue, whose message carries the record's idmail.
            db.Insert(record);
            emailTemp = record;
            // Tells the profile that the address is already queued. The row's SetValues takes the
            // same kind of flag and then does not queue it again.
            eh_new = true;
            Queue(record);
        }

        change_on_disable = false;
        if (!Asked)
            profile_?.SaveEmail(this, eh_new);
    }

    /// <summary>
    /// Announces an address the server has not numbered. It sends the local idmail, where a change
    /// sends the server's id.
    /// </summary>
    internal static void Queue(sql_main_listTOemail address) => DBManager.Instance.make_stream(
        new Act("pbem") { ["us"] = Client.singleton.iduser, ["md"] = "N", ["em"] = address.email, ["idm"] = address.idmail },
        PendingDeletes.Email, address.idmail);

    protected override void OnHidden() => DebugLog();

    private static void DebugLog() => Core.Errors.DebugLog.Write("e-mail editor hidden");
}

/// <summary>A stored e-mail address, with its verified mark and a mark while the server has not numbered it.</summary>
public sealed class Profile_email_view : ProfileRow
{
    private Caption label = null!;
    private Node check_mark = null!, icon_reg = null!;
    /// <summary>
    /// The running poll, or null. SetValues starts one only when this is null, so repeated calls do
    /// not stack up polls.
    /// </summary>
    private Routine? watch;

    public sql_main_listTOemail emailTemp { get; private set; } = new();

    public Node IconReg => icon_reg;

    public static Profile_email_view Create(profile? owner)
    {
        var view = new Profile_email_view { profile_ = owner };
        view.label = Line(Theme.Body, "email-label");
        view.check_mark = new Icon(Icons.CircleCheck, 14, Theme.Success) { Name = "check_mark" };
        view.icon_reg = new Row(4, 0, Alignment.MiddleLeft) { new Spinner(12), new Caption(Theme.Tiny, Phrase.Key("registering")) }.Named("icon_reg");
        var row = new Row(10, new Insets(4, 4, 4, 4), Alignment.MiddleLeft)
        {
            new Icon(Icons.Envelope, 16, Theme.Primary), view.label.Wide(), view.check_mark, view.icon_reg, view.EditButton(),
        };
        row.Name = "prefbEmailView";
        return row.Attach(view);
    }

    public void SetValues(sql_main_listTOemail? em, bool eh_new)
    {
        // Null empties the row and drops the old record, so a running poll no longer follows it.
        if (em is null)
        {
            label.Phrase = "";
            emailTemp = new();
            return;
        }

        check_mark.Visible = em.verif == "1";
        label.Phrase = em.email;
        emailTemp = em;
        if (em.idserv >= 1)
        {
            icon_reg.Hide();
            button_edit.Show();
            return;
        }

        // Editing waits for the server id, which a change message needs.
        button_edit.Hide();
        icon_reg.Show();
        // An address loaded without an id is queued again here; one just saved was queued by the
        // editor.
        if (!eh_new)
            Profile_email.Queue(em);
        watch ??= StartRoutine(Watch());
    }

    private IEnumerable<Wait> Watch()
    {
        // Reads emailTemp afresh on each pass, so a record swapped in by SetValues is followed
        // from then on. A record without a local id ends the loop, as there is no row to look up.
        while (emailTemp is { idserv: < 1, idmail: > 0 } address)
        {
            yield return Wait.Seconds(1);
            int id = DBManager.Instance.CheckIfExist_retid($"SELECT idserv FROM main_listTOemail WHERE idmail = {address.idmail}");
            if (id > 0)
            {
                // Writing the id into the held record is what ends the loop. If idmail 7 gains
                // idserv 15, the next test fails and the edit button is already back.
                address.idserv = id;
                icon_reg.Hide();
                button_edit.Show();
            }
        }

        watch = null;
    }

    /// <summary>
    /// Forgets the poll so that the next SetValues with an unnumbered address can start a new one.
    /// </summary>
    protected override void OnHidden() => watch = null;
}
