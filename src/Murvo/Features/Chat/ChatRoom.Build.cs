/*
 * Builds the chat room's page and its member panel once, and wires their controls to the methods
 * in the rest of the class. Furnish is the way in: it makes the room, fills its properties,
 * attaches it to the page and registers that page with the main screen. InputBox and MemberList
 * are steps of Furnish that also assign properties, so they must run before a chat is drawn. After
 * that the same nodes serve every conversation, and only the blocks inside content and the member
 * rows come and go.
 */
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Look;
using Murvo.Screens.Main.Frame;

namespace Murvo.Features.Chat;

// The room as the picture shows it: header, toolbar, the bubbles, and the input box at the foot.
public sealed partial class chat
{
    /// <summary>
    /// Private, so that a room comes only from Furnish; one made without it would have null in the
    /// properties below.
    /// </summary>
    private chat()
    {
    }

    public ChatInput mensagem { get; private set; } = null!;
    public Column content { get; private set; } = null!;
    public ScrollView scrollRect { get; private set; } = null!;
    public Node dialog_box { get; private set; } = null!;
    public top_screen_chat topscreen { get; private set; } = null!;
    public toolbar_chat toolbar { get; private set; } = null!;
    public ExpandingInputField input_field { get; private set; } = null!;
    public panel_contact panel_contact_temp { get; private set; } = null!;
    public setup_chat setup_chat_temp { get; private set; } = null!;
    public setup_atendimento panel_setup { get; private set; } = null!;
    public Node info_list_user { get; private set; } = null!;
    public Label info_list_user_label { get; private set; } = null!;
    public Column content_info_list_user { get; private set; } = null!;
    /// <summary>
    /// The member rows that close_minf destroys; a row put in the panel but not in this list would
    /// outlive the closing.
    /// </summary>
    public List<Node> list_user_minf { get; } = [];

    /// <summary>Makes the room one of the main screen's panels.</summary>
    public static chat Furnish(tela_principal screen)
    {
        var room = new chat();
        var page = new Image(Theme.Page) { Name = PanelName, Layout = Layouts.Column(), IsModal = true };
        // Back closes the room's menu first, and the room only when no menu is open.
        page.Back = () =>
        {
            // Leaving through back_button hides the page, and OnHidden then parks the draft,
            // empties the room and sets the open chat's id to 0.
            if (room.toolbar.Node.Visible)
                room.toolbar.hide_toolbar();
            else
                room.back_button();
        };
        room.topscreen = top_screen_chat.Build(room);
        room.toolbar = toolbar_chat.Build(room);
        room.content = new Column(0, new Insets(0, 0, 8, 8)) { Name = "content" };
        room.scrollRect = new ScrollView(room.content) { Name = "scrollRect" };
        room.scrollRect.Tall();
        room.scrollRect.Attach(new FollowsItsEnd());
        // InputBox is called here for its side effects too: it assigns mensagem, input_field and
        // dialog_box, which LoadDraft and chat_basic use.
        page.Holding(room.topscreen.Node, room.toolbar.Node, room.scrollRect, room.InputBox());
        page.Attach(room);
        screen.Register(PanelName, page);
        room.Loop.Provide(room);
        room.panel_contact_temp = panel_contact.Create(room);
        room.setup_chat_temp = setup_chat.Create(room);
        room.panel_setup = setup_atendimento.Create(room);
        room.MemberList();
        VoiceCalls.Build(room);
        return room;
    }

    private Node InputBox()
    {
        mensagem = new ChatInput();
        mensagem.Wide();
        var send = new IconButton(Icons.PaperPlane, envia_chat, Look.Theme.Surface) { Name = "button_send", Color = Theme.Primary };
        var photo = new IconButton(Icons.Camera, () => Unavailable.Pressed("photos in chats")) { Name = "button_photo", Visible = false };
        var voice = new IconButton(Icons.Phone, start_phone) { Name = "button_voice" };
        var box = new Image(Theme.Surface) { Name = "dialog_box", Layout = Layouts.Row(6, new Insets(8, 8, 6, 6), Alignment.LowerCenter) };
        box.FlexibleHeight = 0;
        box.Holding(mensagem, send, photo, voice);
        box.Add(new Divider().Docked(Alignment.UpperCenter));
        box.Attach(new FootBar());
        // Built after the box and its buttons because it takes them all; the field starts empty,
        // so the send button starts hidden.
        input_field = mensagem.Attach(new ExpandingInputField(box, send, photo, voice));
        input_field.hide_send_button();
        mensagem.Send += envia_chat;
        // Each edit is kept under draftKey, and dropped while that is null. LoadDraft and
        // ParkDraft change the key before the text, so a change raised by them cannot overwrite
        // the previous conversation's draft.
        mensagem.Changed += text =>
        {
            KeepDraft(mensagem.Text);
            envia_type_mens();
        };
        dialog_box = box;
        return box;
    }

    /// <summary>The panel of a chat's members that <c>minf</c> fills.</summary>
    private void MemberList()
    {
        info_list_user_label = new Label(Theme.Title, "") { Name = "info_list_user_label", MaxLines = 2 };
        content_info_list_user = new Column(4) { Name = "content_info_list_user" };
        var close = new IconButton(Icons.Xmark, close_minf) { Name = "button_close_minf" };
        var card = new Card(10, 16) { new Row(8) { info_list_user_label.Wide(), close }, new ScrollView(content_info_list_user) { MinHeight = 120, Hugs = true }.Wide() };
        var sheet = new Image(Theme.Backdrop) { Name = "info_list_user", Layout = Layouts.Column(0, 24, Alignment.MiddleCenter), IsModal = true }
            .Holding(card.Wide());
        // Back takes the same way as the close button, because hiding the sheet alone would leave
        // the old rows for the next chat.
        sheet.Back = close_minf;
        Stage.At(Layer.Popups).Add(sheet.Covering());
        sheet.Hide();
        info_list_user = sheet;
    }

    /// <summary>A row of the member panel.</summary>
    public Node painel_user(string name)
    {
        // The row is only built here: the caller adds it to content_info_list_user and to
        // list_user_minf.
        var label = new Label(Theme.Body, name) { Name = "name_user" };
        var row = new Row(10, (4, 6)) { Name = "painel_user" }.Holding(new IconDisc(Icons.User, 28), label.Wide());
        row.Attach(new painel_list_user(label));
        return row;
    }

    /// <summary>The ordinary settings of the open chat: notifications, name and end date.</summary>
    public void open_chat_settings()
    {
        toolbar.hide_toolbar();
        setup_chat_temp.open_setup(chat_temp);
    }

    /// <summary>Asks who is in the open chat; the answer fills the member panel.</summary>
    public void ask_members()
    {
        toolbar.hide_toolbar();
        // The id is 0 for a product chat not yet created and after the room was hidden; then
        // nothing is asked.
        if (chat_temp.idatendchat > 0)
            Db.make_stream(new Act("minf") { ["ac"] = chat_temp.idatendchat, ["iu"] = Me }, "O7", chat_temp.idatendchat);
    }
}
