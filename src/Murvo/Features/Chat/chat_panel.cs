/*
 * Draws one chat as a pressable row and keeps the table of rows by chat,
 * ChatLists.Of.has_panel_chat, in step with it. Create builds the controls and wires the press;
 * set_screem must follow, since it stores the chat_def that open_chat and RefreshTime read and
 * registers the row under idatendchat. Hiding or destroying the row takes it out of the table
 * again. A hidden row comes back into the table only through another set_screem.
 */
using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Chat;

/// <summary>One chat in a list: picture, title, last item, time, unread count, members, ticks and its end.</summary>
public sealed class chat_panel : Component
{
    /// <summary>
    /// Private so that rows come from Create, which fills the controls declared as null! below.
    /// </summary>
    private chat_panel()
    {
    }

    public Button image_background { get; private set; } = null!;
    public image_user image_temp { get; private set; } = null!;
    public Label name_chat { get; private set; } = null!;
    public Label last_mens_label { get; private set; } = null!;
    public Label qtd_user { get; private set; } = null!;
    public Label data_expire { get; private set; } = null!;
    public Label data_mens { get; private set; } = null!;
    public Badge icone_open_mens { get; private set; } = null!;
    public Icon image_bol1 { get; private set; } = null!;
    public Icon image_bol2 { get; private set; } = null!;
    /// <summary>
    /// The list to hide when the chat opens. list_call_support sets it; list_chat leaves it null
    /// and so stays under the chat.
    /// </summary>
    public Node? panel_chat_or_support_open { get; set; }
    public int idatendchat { get; private set; }
    public int idchat { get; private set; }
    public chat_def chat_data_temp { get; private set; } = new();

    public static chat_panel Create()
    {
        var avatar = image_user.Create(44);
        var name = new Label(Theme.Heading, "") { Name = "name_chat", MaxLines = 1 };
        var when = new Label(Theme.Tiny, "", Alignment.MiddleRight) { Name = "data_mens", Wraps = false };
        var last = new Label(Theme.Detail, "") { Name = "last_mens_label", MaxLines = 1 };
        var end = new Label(Theme.Tiny, "") { Name = "data_expire", MaxLines = 1 };
        var members = new Label(Theme.Tiny, "") { Name = "qtd_user", Wraps = false };
        var unread = new Badge("", Theme.Primary) { Name = "icone_open_mens" };
        var tick1 = new Icon(Icons.Check, 9) { Name = "image_bol1" };
        var tick2 = new Icon(Icons.Check, 9) { Name = "image_bol2" };
        var background = new Button { Name = "chat_panel", Layout = Layouts.Row(10, (10, 8)), Color = Theme.Surface, CornerRadius = Theme.CardRadius };
        background.Holding(avatar.Node, new Column(2)
        {
            new Row(6) { name.Wide(), when },
            new Row(4) { tick1, tick2, last.Wide(), unread },
            new Row(6) { end.Wide(), members },
        }.Wide());
        var panel = background.Attach(new chat_panel());
        background.SetClick(panel.open_chat);
        (panel.image_background, panel.image_temp, panel.name_chat, panel.last_mens_label) = (background, avatar, name, last);
        (panel.qtd_user, panel.data_expire, panel.data_mens, panel.icone_open_mens) = (members, end, when, unread);
        (panel.image_bol1, panel.image_bol2) = (tick1, tick2);
        return panel;
    }

    /// <summary>Says again how long ago the last item came, as time goes by.</summary>
    public void RefreshTime() => data_mens.Text = DBManager.Instance.return_data_ref_today(chat_data_temp.last_mens);

    public void set_screem(chat_def row)
    {
        var db = DBManager.Instance;
        var app = Client.singleton;
        (chat_data_temp, idatendchat, idchat) = (row, row.idatendchat, row.idchat);
        // A row of a list built before, on its way out, leaves its place to this one.
        var rows = ChatLists.Of.has_panel_chat;
        // A destroyed or doomed row may not have left the table yet. It is removed here because
        // TryAdd below never replaces an entry.
        if (rows.TryGetValue(idatendchat, out var earlier) && earlier != this && (earlier.IsDestroyed || earlier.Node.IsDoomed))
            rows.Remove(idatendchat);
        // If another live row already holds this chat, it keeps the place and this one is drawn
        // unregistered. Filling the same row again changes nothing here.
        rows.TryAdd(idatendchat, this);
        image_background.Color = Theme.Surface;
        // The order of these cases matters: mode "E" wins over the status, so an expired chat that
        // is also closed reads "expired" and not its closing time. Mode "O" is reached only by a
        // chat that is neither closed nor active.
        if (row.mode == "E")
        {
            image_background.Color = Theme.Line;
            data_expire.Text = Texts.retorna_dicionario("expired");
        }
        else if (row.Status == ChatStatus.Closed)
        {
            var end = db.return_data_absoluta(row.dataexp);
            data_expire.Text = Texts.retorna_dicionario("close") + " " + end.data_short1 + " " + end.hrs;
            image_background.Color = Theme.Line;
        }
        else if (row.Status == ChatStatus.Active)
            data_expire.Text = "";
        else if (row.mode == "O")
        {
            var end = db.return_data_absoluta(row.dataexp);
            data_expire.Text = Texts.retorna_dicionario("until") + " " + end.data_short1 + " " + end.hrs;
        }
        else
            data_expire.Text = "";

        // The chat's type has the last word on the line under the title, so this must run after
        // the cases above. The background colour they chose stays.
        if (row.type_chat == "S")
        {
            // The owner's name replaces the end text only when the owner is found with an id of 1
            // or more; otherwise the end text stays.
            if (db.user_ger_by_id(row.iduser_own, image_temp.Node) is { iduser: >= 1 } owner)
            {
                data_expire.Text = owner.name_show;
                // Inside the owner's own company the person is pictured; a chat with another
                // company shows that company instead.
                if (row.iduser_company == app.id_app_company)
                    image_temp.set_screem(owner);
                else
                    image_temp.set_screem_by_id(row.iduser_company);
            }
        }
        else if (row.type_chat == "A")
        {
            image_temp.set_screem_by_id(row.iduser_company);
            data_expire.Text = "";
        }
        else
            image_temp.set_screen_chat(row);

        icone_open_mens.Visible = row.mens_open >= 1;
        icone_open_mens.Label.Text = row.mens_open.ToText();
        // The number leaves out one member: 5 members give "4", and 2 or fewer give no text.
        qtd_user.Text = row.qtd_user >= 12 ? "+9" : row.qtd_user >= 3 ? (row.qtd_user - 1).ToText() : "";
        name_chat.Text = row.label_verif;
        data_mens.Text = db.return_data_ref_today(row.last_mens);
        last_mens_label.Text = row.mens_info;
        // Both ticks are cleared first because a row can be filled again, and a last item by
        // somebody else must show none.
        image_bol1.Hide();
        image_bol2.Hide();
        // Ticks appear only when this user sent the last item. One view or more gives two ticks in
        // the read colour. Without a view, an item that is found gives two ticks in the received
        // colour once mens_count_rec reaches 1, and a single tick in the sent colour while it is
        // 0.
        if (row.mens_iduser == app.iduser)
        {
            if (row.mens_count_view >= 1)
            {
                image_bol1.Color = image_bol2.Color = Theme.MarkRead;
                image_bol1.Show();
                image_bol2.Show();
            }
            else if (row.mens_found)
            {
                image_bol1.Color = image_bol2.Color = row.mens_count_rec >= 1 ? Theme.MarkReceived : Theme.MarkSent;
                image_bol1.Show();
                image_bol2.Visible = row.mens_count_rec >= 1;
            }
        }
    }

    /// <summary>Opens the chat, first its support session or its product when it has one.</summary>
    public void open_chat()
    {
        var row = chat_data_temp;
        var db = DBManager.Instance;
        // idatend is read by typeref: with "A" it is the id of a support session, with "P" the
        // idprsimple of a product. A product that is not found opens nothing, and the chat still
        // opens below.
        if (row.idatend >= 1 && row.typeref == "A")
            atendimentos.Of?.open_atendimento_by_data(db.buscar_atendimento(row.idatend, command_ask: false));
        else if (row.idatend >= 1 && row.typeref == "P" && db.buscar_product_simple($"WHERE idprsimple = {row.idatend}").FirstOrDefault() is { } product)
            Catalogue.product_simple_panel.Open(product, null);
        // Hiding the list may destroy this row, but idatendchat is a plain field and still serves
        // the next call.
        panel_chat_or_support_open?.Hide();
        chat.Room?.block_chat_bkbutton(idatendchat);
    }

    public void close_mens() => Node.Destroy();

    /// <summary>
    /// Hiding and destruction can both happen to one row; the second Forget finds no entry of its
    /// own and does nothing.
    /// </summary>
    protected override void OnHidden() => Forget();

    protected override void OnDestroyed() => Forget();

    private void Forget()
    {
        var rows = ChatLists.Of.has_panel_chat;
        // Only the row's own entry is removed. If row A is on its way out and row B has taken its
        // place, A's destruction finds B here and must leave it, or B would drop out of the table
        // while on screen.
        if (rows.TryGetValue(idatendchat, out var registered) && registered == this)
            rows.Remove(idatendchat);
    }
}
