using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Look;
using Murvo.Render.BoxStore;
using Murvo.Screens.Main.Boxes;
using Murvo.Screens.Main.Home;

namespace Murvo.Features.Profile;

/// <summary>
/// The card of one contact of the agenda: its phones and e-mails and, for a person, the chats held with them and the
/// stored boxes; for a company, its favourite mark, start button, running support sessions, boxes, the user's purchases
/// and its products. Everything comes from the store; only the favourite and the call are sent.
/// </summary>
public sealed class contact_agend_other : Component
{
    public const string FavouriteCode = "Q6", CallCode = "Q4", RemoveCode = "Q9";
    public static readonly Color color_on = Color.Rgb(0xF59E0B), color_off = Color.Rgb(0x9FA3B5);

    private readonly List<Node> itens = [];
    private Column content = null!;
    private Node barra_atendimento = null!, panel_start = null!, company_buttons = null!;
    private Column view_barra_atendimento = null!;
    private IconButton button_favorito = null!;
    private boxstart_button panel_boxstart = null!;

    public static contact_agend_other Panel => Stage.Panel(Layer.Panels, Create);

    public string mode { get; private set; } = "";

    /// <summary>Which opening the card shows now, so that drawing it again shows the same contact the same way.</summary>
    private Action? shown;
    public int idlist { get; private set; }
    public int iduser { get; private set; }
    public contact_user? user_aux { get; private set; }
    public Node? to_destroy_temp { get; private set; }
    public image_label icon_user { get; private set; } = null!;
    public IReadOnlyList<Node> Items => itens;

    public void open_screem(int id)
    {
        shown = () => open_screem(id);
        del_objects();
        idlist = id;
        Node.Show();
        company_buttons.Hide();
        var contact = DBManager.Instance.buscar_contact_complete(id, 0);
        icon_user.set_screen(contact);
        Shared(contact);
        Removal(contact);
    }

    public void open_screem_iduser(int id, Node? cell)
    {
        shown = () => open_screem_iduser(id, cell);
        to_destroy_temp = cell;
        del_objects();
        iduser = id;
        Node.Show();
        company_buttons.Hide();
        var db = DBManager.Instance;
        var contact = db.buscar_contact_complete(0, id);
        icon_user.set_screen(contact);
        Shared(contact);

        var chats = db.buscar_list_chat($"""
            JOIN chat_name ON chat.idatendchat = chat_name.idatendchat WHERE chat.idatend = 0 AND chat_name.idus = {id}
            """);
        // A new conversation with the person goes the chat's way: an open session comes back, else the server is asked.
        var newChat = Add(new Card(8).Named("panel_new_chat"));
        if (chats.Count > 0)
            newChat.Add(new Caption(Theme.Heading, Phrase.Key("chat_user_contact_title")) { Wraps = true });
        newChat.Add(new TextButton(Phrase.Key(chats.Count > 0 ? "chat_new" : "chat_user_new"), enviar_call, Emphasis.Secondary, Icons.Plus) { Name = "button_new_chat" }.Wide());
        newChat.Scale = new System.Numerics.Vector2(0.9f, 0.9f);
        foreach (var chat in chats)
        {
            // The chat's own row: its picture, last message and unread mark; pressed, the chat opens over the card.
            var row = Chat.chat_panel.Create();
            row.panel_chat_or_support_open = Node;
            row.set_screem(chat);
            Add(row.Node).Name = "panel_chat";
        }

        var boxes = db.buscar_list_box($"ORDER BY datain DESC");
        if (boxes.Count > 0)
            Title("chat_user_box");
        foreach (var box in boxes)
            Add(new ask_render_box(new BoxItem(box), null).Fill("0", ""));
        Removal(contact);
    }

    public void open_screem_company_iduser(int id, Node? cell)
    {
        shown = () => open_screem_company_iduser(id, cell);
        mode = "C";
        to_destroy_temp = cell;
        del_objects();
        iduser = id;
        panel_boxstart.set_screen(id);
        Node.Show();
        company_buttons.Show();
        var db = DBManager.Instance;
        var contact = user_aux = db.buscar_contact_complete(0, id);
        panel_start.Visible = contact.profile.StartsWith('1');
        button_favorito.Icon.Color = contact.status == "F" ? color_on : color_off;
        icon_user.set_screen_by_id(id);

        var sessions = db.buscar_lista_atendimento($"iduser_sup = {id} AND instant = '1'", command_ask: true, start_home: false);
        barra_atendimento.Visible = sessions.Count > 0;
        foreach (var session in sessions)
        {
            var row = Chat.atendimento_panel.Create();
            row.panel_chat_or_support_open = Node;
            row.set_screem(session);
            row.Node.Name = "panel_atendimento";
            view_barra_atendimento.Add(row.Node);
            itens.Add(row.Node);
        }

        Shared(contact);
        var boxes = db.buscar_list_box($"WHERE company_id = {id} ORDER BY datain DESC");
        if (boxes.Count > 0)
            Title("chat_user_box");
        foreach (var box in boxes)
            Add(new ask_render_box(new BoxItem(box), null).Fill("1", ""));
        var bought = db.buscar_list_product_buy($"WHERE id_user = {id} ORDER BY datain DESC");
        if (bought.Count > 0)
            Title("product_user");
        foreach (var purchase in bought)
            Add(new ask_render_box(new PurchaseItem(purchase), null).Fill("1", ""));
        var offered = db.buscar_list_product($"WHERE company_id = {id} AND type_box = '1' AND valid = '1' ORDER BY datain DESC");
        if (offered.Count > 0)
            Title("product_to_buy");
        foreach (var product in offered)
            Add(new ask_render_box(new ProductItem(product), null).Fill("1", ""));
    }

    /// <summary>Phones and e-mails, under their titles when there are any.</summary>
    private void Shared(contact_user contact)
    {
        if (contact.list_phone.Count > 0)
            Title("phone");
        foreach (var phone in contact.list_phone)
        {
            string text = phone.ddi.Length > 0 && phone.ddd.Length > 0 && phone.number.Length > 0
                ? "+" + phone.ddi + " " + phone.ddd + " " + phone.number
                : phone.number_agend;
            var cell = contact_agend_panel_cel.Create();
            cell.set_screen(text, phone.oper, phone.verif);
            Add(cell.Node);
        }

        if (contact.list_email.Count > 0)
            Title("email");
        foreach (var email in contact.list_email)
            Add(new Row(10, new Insets(4, 4, 4, 4), Alignment.MiddleLeft) { new Icon(Icons.Envelope, 16, Theme.Primary), new Caption(Theme.Body, email.email) { Wraps = true }.Wide() }.Named("email"));
    }

    /// <summary>
    /// The way to remove a stored contact, asked once more before it goes. The server confirms the removal, and only
    /// then do the contact, its phones and its e-mails leave this device.
    /// </summary>
    private void Removal(contact_user contact)
    {
        if (contact.idlist < 1 || (contact.iduser > 0 && contact.iduser == Client.singleton.iduser))
            return;
        shown_idlist = contact.idlist;
        var remove = new TextButton(Phrase.Key("contact_remove"), null, Emphasis.Quiet, Icons.Trash) { Name = "button_delete_contact" };
        var ask = new Column(8) { Name = "panel_delete_contact", Visible = false };
        ask.Add(new Caption(Theme.Body, Phrase.Key("contact_remove_ask")) { Wraps = true });
        TextButton yes = null!;
        yes = new TextButton(Phrase.Key("contact_remove_yes"), () =>
        {
            remove_contact(contact);
            (yes.Interactable, yes.Label.Phrase) = (false, Phrase.Key("contact_removing"));
        }, Emphasis.Danger)
        { Name = "button_delete_yes" };
        var no = new TextButton(Phrase.Key("contact_remove_no"), () => (ask.Visible, remove.Visible) = (false, true), Emphasis.Secondary) { Name = "button_delete_no" };
        ask.Add(new Row(8, 0, Alignment.MiddleLeft) { yes.Wide(), no.Wide() });
        remove.SetClick(() => (ask.Visible, remove.Visible) = (true, false));
        Add(remove);
        Add(ask);
    }

    /// <summary>Asks the server to remove the contact; its answer removes it here (see <see cref="Removed"/>).</summary>
    public static void remove_contact(contact_user contact) => DBManager.Instance.make_stream(
        new Act("delcont") { ["iu"] = Client.singleton.iduser, ["id"] = contact.idlist, ["ic"] = contact.iduser }, RemoveCode, contact.idlist);

    /// <summary>A contact is gone: a card that shows it closes with its cell, and the contact list is drawn again.</summary>
    public static void Removed(int idlist)
    {
        if (Engine.Loop.MainLoop.Current.Find<contact_agend_other>() is { Node.IsShown: true } card && card.shown_idlist == idlist)
        {
            card.to_destroy_temp?.Destroy();
            card.Node.Hide();
        }

        if (Chat.TestAgenda.Current is { Node.IsShown: true } agenda)
            agenda.change_search();
    }

    /// <summary>The stored contact that the card shows, 0 before any.</summary>
    private int shown_idlist;

    private void Title(string key) => Add(new Caption(Theme.Heading, Phrase.Key(key)) { Name = "title" });

    private T Add<T>(T row) where T : Node
    {
        content.Add(row);
        itens.Add(row);
        return row;
    }

    /// <summary>
    /// Draws the card again, as it was last opened: the same contact in the same mode (a person's card stays a person's
    /// card, though a company was opened before it).
    /// </summary>
    public void reload()
    {
        del_objects();
        if (shown is { } again)
            again();
        else if (mode == "C")
            open_screem_company_iduser(iduser, to_destroy_temp);
        else
            open_screem(idlist);
    }

    public void press_favorites()
    {
        if (user_aux is not { } contact)
            return;
        var db = DBManager.Instance;
        if (contact.status == "F")
        {
            button_favorito.Icon.Color = color_off;
            contact.status = "A";
            db.InsertOrUpdate($"UPDATE main_list SET status = '' WHERE idlist = {contact.idlist}");
        }
        else
        {
            button_favorito.Icon.Color = color_on;
            contact.status = "F";
            db.InsertOrUpdate($"UPDATE main_list SET status = 'F' WHERE idlist = {contact.idlist}");
        }

        db.make_stream(new Act("favor") { ["iu"] = Client.singleton.iduser, ["ic"] = contact.iduser, ["st"] = contact.status }, FavouriteCode, contact.iduser);
    }

    public void enviar_call()
    {
        if (iduser < 1)
            return;
        var db = DBManager.Instance;
        // A session with the company opens again, at its start; otherwise the server is asked for one.
        if (db.buscar_lista_atendimento($"iduser_sup = {iduser} AND instant = '0'", command_ask: true, start_home: true) is [var session, ..]
            && Render.Services.SupportSessions.instance is { } sessions)
        {
            sessions.open_atendimento_by_data(session);
            return;
        }

        var request = new Act("callid") { ["id"] = iduser };
        if (Client.singleton.iduser > 0)
            request["us"] = Client.singleton.iduser;
        db.make_stream(request, CallCode, iduser);
    }

    public void open_relationship() => relationship.Of.set_screen(iduser, back_button: true, event_aux: "CHANGE", ReturnEnd);

    public void ReturnEnd(bool destroy)
    {
        if (!destroy)
            return;
        to_destroy_temp?.Destroy();
        Node.Hide();
    }

    public void del_objects()
    {
        shown_idlist = 0;
        foreach (var item in itens)
            item.Destroy();
        itens.Clear();
    }

    protected override void OnShown() => BoxNews.Of.ListBoxStored += BoxArrived;

    protected override void OnHidden()
    {
        BoxNews.Of.ListBoxStored -= BoxArrived;
        del_objects();
    }

    /// <summary>A box of the company on the card arrived while the card shows it: the card is drawn again.</summary>
    private void BoxArrived(box_stock box, bool isNew)
    {
        if (mode == "C" && box.company_id == iduser)
            reload();
    }

    private static contact_agend_other Create()
    {
        var card = new contact_agend_other { icon_user = image_label.Create(56, Theme.Title) };
        card.content = new Column(8) { Name = "contact-content" };
        card.view_barra_atendimento = new Column(4);
        card.barra_atendimento = new Card(6) { new Caption(Theme.Heading, Phrase.Key("support_running")), card.view_barra_atendimento }.Named("barra_atendimento");
        card.barra_atendimento.Hide();
        card.button_favorito = new IconButton(Icons.Star, card.press_favorites, color_off) { Name = "button_favorito" };
        var start = new TextButton(Phrase.Key("company_app_start"), () => card.panel_boxstart.press_button(), Emphasis.Secondary) { Name = "panel_boxstart" };
        card.panel_boxstart = start.Attach(new boxstart_button());
        card.panel_start = start;
        card.company_buttons = new Row(8, 0, Alignment.MiddleLeft)
        {
            card.button_favorito,
            new IconButton(Icons.Phone, card.enviar_call, Theme.Primary) { Name = "button_call" },
            new IconButton(Icons.ShieldHalved, card.open_relationship, Theme.Primary) { Name = "button_relationship" },
            Gap.Wide(), card.panel_start,
        };
        var page = new Page(Phrase.Key("contact_title"),
            new Card(10) { card.icon_user.Node, card.company_buttons },
            card.barra_atendimento,
            new Card(8) { card.content })
        { Name = "contact_agend_other" };
        return page.Attach(card);
    }
}

/// <summary>One phone line of a contact card: the number, the carrier and a verified mark.</summary>
public sealed class contact_agend_panel_cel : Component
{
    private Caption number = null!, operadora = null!;
    private Icon mobile_icone = null!;
    private string dialled = "";

    public static contact_agend_panel_cel Create()
    {
        var cell = new contact_agend_panel_cel
        {
            number = new Caption(Theme.Body, "") { Name = "number" },
            operadora = new Caption(Theme.Detail, "") { Name = "operadora" },
            mobile_icone = new Icon(Icons.CircleCheck, 14, Theme.Success) { Name = "mobile_icone" },
        };
        // Pressed, the number is dialled through the system, as a phone's contact card does.
        var row = new Engine.Controls.Button(cell.Dial)
        {
            Layout = Layouts.Row(10, new Insets(4, 4, 4, 4), Alignment.MiddleLeft),
            Color = Color.Clear,
            CornerRadius = Theme.ControlRadius,
        };
        row.Holding(new Icon(Icons.Phone, 16, Theme.Primary), new Column(0) { cell.number, cell.operadora }.Wide(), cell.mobile_icone);
        return row.Named("number").Attach(cell);
    }

    public void set_screen(string phone, string carrier, string eh_verif)
    {
        number.Phrase = phone;
        dialled = phone;
        operadora.Phrase = carrier;
        operadora.Visible = carrier.Length > 0;
        mobile_icone.Visible = eh_verif == "1";
    }

    /// <summary>Dials the number shown: its digits, with the "+" of an international number.</summary>
    public void Dial()
    {
        string digits = string.Concat(dialled.Where(letter => char.IsAsciiDigit(letter) || letter == '+'));
        if (digits.Length == 0)
            return;
        if (Platform.OutsideLinks.Admit("tel:" + digits) is not { } address || !Loop.Get<Platform.Devices.IDevice>().Shell.Open(address))
            Unavailable.Pressed("dialling a contact's phone");
    }
}
