/*
 * Shows a picker of contacts over the screen and carries out one of four actions on the marked
 * ones. Create builds it hidden; one of the init methods then sets type_ger, fills the rows and
 * shows it. Presses on a row go through Pressed, which applies the marking rule of the mode, and
 * ok_button reads is_on from each row and acts by type_ger. Hiding the picker destroys its rows,
 * so marks do not last from one opening to the next, and whatever is needed from the rows must be
 * read before hide_contact.
 */
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Chat;

/// <summary>Receives the contacts chosen in single choice.</summary>
public delegate void OnSetValues(List<contact_user> chosen);

/// <summary>
/// Lists contacts with a mark, and on confirmation acts on the marked ones: forwards a box ("BX"), invites into the open
/// chat ("IUP"), starts a new chat from the open one ("NCS"), or hands one contact back to the caller ("SING").
/// </summary>
public sealed class panel_contact : Component
{
    /// <summary>
    /// The chat to invite into; when null, ok_button turns to chat.Room at that moment.
    /// </summary>
    private readonly chat? room;

    private panel_contact(chat? room) => this.room = room;

    /// <summary>
    /// Raised only in "SING" mode, with an empty list when the user confirms without a mark.
    /// </summary>
    public event OnSetValues? setValues;

    public Column viewport_list { get; private set; } = null!;
    public List<contact_iten> list_itens { get; private set; } = [];
    /// <summary>
    /// Must be set before Fill, because each row reads it to choose the shape of its mark.
    /// </summary>
    public string type_ger { get; private set; } = "";
    public TextButton all_button { get; private set; } = null!;
    /// <summary>
    /// Set only by init_screen_box and read only in "BX" mode.
    /// </summary>
    public box_stock temp_box { get; private set; } = new();
    /// <summary>
    /// Set only by init_screen_new_chat_share; it names the chat that the new one starts from.
    /// </summary>
    public chat_def chat_temp { get; private set; } = new();
    private Caption title = null!;
    private EmptyState empty = null!;
    /// <summary>
    /// Becomes true at the first Fill; until then hide_contact does nothing.
    /// </summary>
    private bool created;

    public static panel_contact Create(chat? room = null)
    {
        var picker = new panel_contact(room);
        var page = new Page(Phrase.Key("contacts_pick")) { Name = "panel_contact" };
        picker.title = page.Header.Title;
        picker.viewport_list = new Column(4) { Name = "viewport_list" };
        picker.empty = new EmptyState(Icons.AddressBook, Phrase.Key("contact_no"), Phrase.Key("contacts_pick_empty"));
        picker.empty.Title.Wraps = picker.empty.Hint.Wraps = true;
        picker.all_button = new TextButton(Phrase.Key("contacts_invert"), picker.mark_toggle, Emphasis.Quiet) { Name = "all_button" };
        var ok = new TextButton(Phrase.Key("contacts_ok"), picker.ok_button) { Name = "ok_button" };
        page.Body.Holding(picker.all_button, picker.viewport_list, picker.empty.Wide());
        var foot = new Image(Theme.Surface) { Name = "contact foot", Layout = Layouts.Row(0, new Insets(16, 16, 8, 10)) }.Holding(ok.Wide());
        // Keeps the foot at its own height, so that spare room does not stretch the bar with the
        // button.
        foot.FlexibleHeight = 0;
        page.Add(foot);
        Stage.At(Layer.Popups).Add(page.Covering());
        page.Attach(picker);
        // Nothing is listed yet, so the page stays hidden until an init method fills it.
        page.Hide();
        return picker;
    }

    public void init_screen_box(box_stock box)
    {
        temp_box = box;
        // A box with an iduser_redirect is not offered to the contact whose iduser equals its
        // company_id; any other box is offered to every contact of type 'P'.
        var condition = box.iduser_redirect >= 1 ? (Sql)$"type = 'P' AND iduser <> {box.company_id}" : $"type = 'P'";
        Open("BX", "contacts_forward", DBManager.Instance.buscar_contact_list(condition), marked: true);
    }

    /// <summary>
    /// The keys of members are user ids, and people already in the chat are left out. The rows
    /// start marked, so confirming at once invites everyone listed.
    /// </summary>
    public void init_screen_invite_user_type_p(Dictionary<int, int> members) => Open("IUP", "contacts_invite",
        DBManager.Instance.buscar_contact_list($"type = 'P'").Where(contact => !members.ContainsKey(contact.iduser)).ToList(), marked: true);

    public void init_screen_new_chat_share(chat_def chat)
    {
        chat_temp = chat;
        var db = DBManager.Instance;
        int me = Client.singleton.iduser;
        var contacts = new List<contact_user>();
        // Leaves out this user, members whose share is not "1" and ids of 0 or below.
        foreach (var member in chat.users_list.Where(member => member.idus != me && member.share == "1" && member.idus > 0))
        {
            var contact = db.buscar_contact_byid(member.idus);
            // A member outside the agenda is still who he is in the chat.
            if (contact.iduser < 1)
                contact = new contact_user { iduser = member.idus, name_show = member.name, status = "X" };
            contacts.Add(contact);
        }

        Open("NCS", "contacts_new_chat", contacts, marked: true);
    }

    public void inic_screen_single()
    {
        type_ger = "SING";
        // Inverting could mark several rows, which single choice does not allow.
        all_button.Hide();
        int me = Client.singleton.iduser;
        Node.Show();
        Node.BringToFront();
        // In SQL a null compared with <> is not true, so without IFNULL a contact with no iduser
        // would drop out of the list. Rows start unmarked here, as only one may be chosen.
        Fill(DBManager.Instance.buscar_contact_list($"type = 'P' AND IFNULL(iduser, 0) <> {me} ORDER BY name_ext, surname_ext"), marked: false);
        title.Phrase = Phrase.Key("contacts_pick_one");
    }

    /// <summary>
    /// Common path of the modes with several marks. The mode is stored before Fill because the rows
    /// read it.
    /// </summary>
    private void Open(string mode, string titleKey, List<contact_user> contacts, bool marked)
    {
        type_ger = mode;
        title.Phrase = Phrase.Key(titleKey);
        Fill(contacts, marked);
        Node.Show();
        Node.BringToFront();
    }

    private void Fill(List<contact_user> contacts, bool marked)
    {
        // A picker opened again while still shown would otherwise keep the rows of the earlier
        // mode.
        Clear();
        created = true;
        foreach (var contact in contacts)
        {
            var row = contact_iten.Create(this);
            viewport_list.Add(row.Node.Wide());
            row.set_screem(contact, marked);
            list_itens.Add(row);
        }

        empty.Visible = list_itens.Count == 0;
    }

    public void ok_button()
    {
        if (type_ger == "SING")
        {
            // ToList copies the choice now, before hide_contact leads to the rows being destroyed.
            var chosen = list_itens.Where(row => row.is_on).Select(row => row.user_data).ToList();
            setValues?.Invoke(chosen);
            hide_contact();
            return;
        }

        var ids = new List<string>();
        foreach (var row in list_itens.Where(row => row.is_on))
        {
            ids.Add(row.user_data.iduser.ToText());
            // Invitations go out one by one inside the loop, so "IUP" has no branch of its own
            // below.
            if (type_ger == "IUP")
                (room ?? chat.Room)?.invite_user(row.user_data.iduser, "A");
        }

        // Confirming with nothing marked sends nothing and only closes the picker.
        if (ids.Count > 0)
        {
            var db = DBManager.Instance;
            // The server gets the ids in one text: 12, 40 and 7 become "12/40/7".
            string list = string.Join("/", ids);
            if (type_ger == "BX")
            {
                var box = temp_box;
                // A box that was itself forwarded is sent on under its source ids. With
                // iduser_redirect 7, idstock_redirect 31 and idstock 50, "cid" is 7 and "is" is
                // 31, and "iuo" carries iduser_id. With iduser_redirect 0, "cid" is company_id,
                // "is" is 50 and "iuo" is null.
                bool forwarded = box.iduser_redirect >= 1;
                db.make_stream(new Act("fbox")
                {
                    ["cm"] = box.command,
                    ["it"] = box.idcrt,
                    ["key"] = box.key,
                    ["sms"] = box.sms,
                    ["cid"] = forwarded ? box.iduser_redirect : box.company_id,
                    ["te"] = box.time_valid,
                    ["iu"] = Client.singleton.iduser,
                    ["dy"] = "1",
                    ["is"] = forwarded ? box.idstock_redirect : box.idstock,
                    ["iuo"] = forwarded ? box.iduser_id : null,
                    ["li"] = list,
                }, "FX", box.idstock);
                // Counts people, not confirmations: a null count and 3 marked contacts give 3. The
                // row is found by the box's own idstock, also for a forwarded box.
                db.InsertOrUpdate($"UPDATE box_stock SET redirect_qtd = IFNULL(redirect_qtd, 0) + {ids.Count} WHERE idstock = {box.idstock}");
            }
            else if (type_ger == "NCS")
                db.make_stream(new Act("newcs") { ["iu"] = Client.singleton.iduser, ["ia"] = chat_temp.idatendchat, ["li"] = list }, "NC", 0);
        }

        hide_contact();
    }

    public void mark_toggle()
    {
        foreach (var row in list_itens)
        {
            if (row.is_on)
                row.set_off();
            else
                row.set_on();
        }
    }

    /// <summary>Only one row is marked in single choice.</summary>
    internal void Pressed(contact_iten row)
    {
        if (type_ger == "SING")
        {
            // Read before the loop clears every mark. Without it, a press on the marked row would
            // mark it again, and the choice could not be taken back.
            bool was = row.is_on;
            foreach (var other in list_itens)
                other.set_off();
            if (!was)
                row.set_on();
            return;
        }

        if (row.is_on)
            row.set_off();
        else
            row.set_on();
    }

    public void hide_contact()
    {
        if (!created)
            return;
        Node.Hide();
    }

    /// <summary>
    /// Rows exist only while the picker is shown; the next opening fills it anew.
    /// </summary>
    protected override void OnHidden() => Clear();

    private void Clear()
    {
        foreach (var row in list_itens)
            row.Node.Destroy();
        list_itens = [];
    }
}

/// <summary>One contact of the picker, with its mark: a circle in single choice, a square otherwise.</summary>
public sealed class contact_iten : Component
{
    /// <summary>
    /// The picker that owns the row; it supplies the mode and decides what a press does.
    /// </summary>
    public panel_contact main { get; private set; } = null!;
    public bool is_on { get; private set; }
    public contact_user user_data { get; private set; } = new();
    private image_user picture = null!;
    private Label name = null!;
    private Image mark = null!;
    private Icon check = null!;

    public static contact_iten Create(panel_contact owner)
    {
        var row = new contact_iten { main = owner };
        row.picture = image_user.Create(34);
        row.name = new Label(Theme.Body, "") { Name = "contact name", MaxLines = 1 };
        row.check = new Icon(Icons.Check, 11, Color.White) { Name = "check mark" };
        row.mark = new Image(Theme.Line, 4) { Name = "mark", Layout = new PileLayout() }.Sized(20, 20).Holding(row.check.Pinned(Alignment.MiddleCenter));
        var button = new Button(row.press_button) { Name = "contact_iten", Layout = Layouts.Row(10, (10, 6)), Color = Theme.Surface, CornerRadius = Theme.ControlRadius };
        button.Holding(row.picture.Node, row.name.Wide(), row.mark);
        button.Attach(row);
        return row;
    }

    /// <summary>
    /// Needs the owner's type_ger to be set already. The contact is kept in user_data, from which
    /// ok_button takes the ids.
    /// </summary>
    public void set_screem(contact_user contact, bool marked)
    {
        picture.set_screem(contact);
        name.Text = contact.name_show;
        user_data = contact;
        // The mark is 20 by 20, so a radius of 10 makes a circle and 4 a square with rounded
        // corners.
        mark.CornerRadius = main.type_ger == "SING" ? 10 : 4;
        if (marked)
            set_on();
        else
            set_off();
    }

    /// <summary>
    /// The row does not change its own mark, because in single choice the other rows must be
    /// cleared as well.
    /// </summary>
    public void press_button() => main.Pressed(this);

    /// <summary>
    /// Sets the state and its look together; ok_button goes by is_on alone, so the two must not
    /// drift apart.
    /// </summary>
    public void set_on()
    {
        is_on = true;
        check.Show();
        mark.Color = Theme.Primary;
    }

    public void set_off()
    {
        is_on = false;
        check.Hide();
        mark.Color = Theme.Line;
    }
}
