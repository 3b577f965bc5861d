/*
 * Builds the session panel and decides what comes back when it hides. Furnish creates the nodes,
 * wires the header's buttons to the session methods, registers the page with the main screen, adds
 * the setup sheet and the open-sessions box, then provides the finished component through the
 * loop. While a session opens, RememberScreen records the screen it covers; when the panel hides,
 * OnHidden takes that record and returns there. ChatLeft hides the panel when a chat was the
 * session's current block, and so ends in the same return.
 */
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Features.Media;
using Murvo.Look;
using Murvo.Render.Services;
using Murvo.Screens.Main.Frame;

namespace Murvo.Features.Chat;

// The session panel as the picture shows it: a header with the company and the way back, home and to the session's
// chats, and the block below.
public sealed partial class atendimentos
{
    /// <summary>
    /// Filled only while the main screen is in another mode than "atend" and emptied by OnHidden,
    /// so null means there is nothing to return to.
    /// </summary>
    private ScreenBefore? before;

    private atendimentos()
    {
    }

    /// <summary>
    /// The nodes are null until Furnish fills them; the private constructor sets nothing, so a
    /// usable panel comes from Furnish.
    /// </summary>
    public IconButton button_back_screen { get; private set; } = null!;
    public image_label icone_company { get; private set; } = null!;
    public IconButton button_back { get; private set; } = null!;
    public IconButton button_home { get; private set; } = null!;
    public IconButton button_settings { get; private set; } = null!;
    public Label label_settings { get; private set; } = null!;
    public Node view_atend { get; private set; } = null!;
    public Node panel_setup { get; private set; } = null!;
    public Badge image_ball_chat_open { get; private set; } = null!;
    public IconButton button_chats { get; private set; } = null!;
    public att_open att_o { get; private set; } = null!;

    public static atendimentos Furnish(tela_principal screen)
    {
        var sessions = new atendimentos();
        var page = new Image(Theme.Page) { Name = MainPanelNames.Support, Layout = Layouts.Column(), IsModal = true };
        sessions.button_back_screen = new IconButton(Icons.Xmark, sessions.close_atendimento) { Name = "button_back_screen" };
        sessions.icone_company = image_label.Create(32, Theme.Heading);
        sessions.icone_company.Node.Name = "icone_company";
        sessions.label_settings = new Label(Theme.Tiny, "") { Name = "label_settings", Visible = false };
        sessions.label_settings.Text = Core.Texts.retorna_dicionario("support_settings_session");
        sessions.button_back = new IconButton(Icons.ArrowLeft, sessions.go_back) { Name = "button_back", Visible = false };
        sessions.button_home = new IconButton(Icons.House, sessions.go_home) { Name = "button_home", Visible = false };
        sessions.image_ball_chat_open = new Badge("", Theme.Primary) { Name = "image_ball_chat_open", Visible = false };
        sessions.button_chats = new IconButton(Icons.Comments, sessions.OpenChats) { Name = "button_chats" };
        sessions.button_chats.Add(sessions.image_ball_chat_open.Pinned(Alignment.UpperRight, 2, 2));
        sessions.button_settings = new IconButton(Icons.EllipsisVertical, sessions.ShowSetup) { Name = "button_settings", Visible = false };
        var header = new Image(Theme.Surface) { Name = "header atendimento", Layout = Layouts.Row(4, new Insets(6, 6, 6, 6)), MinHeight = 52 };
        header.FlexibleHeight = 0;
        header.Holding(sessions.button_back_screen, new Column(0) { sessions.icone_company.Node, sessions.label_settings }.Wide(),
            sessions.button_back, sessions.button_home, sessions.button_chats, sessions.button_settings);
        header.Add(new Divider().Docked(Alignment.LowerCenter));
        sessions.view_atend = new Pile { Name = "view_atend" }.Tall();
        page.Holding(header.Wide(), sessions.view_atend.Wide());
        // The page's back action follows the arrow that control_button shows: with a way back it
        // steps one block back, otherwise it closes the panel.
        page.Back = () =>
        {
            if (sessions.button_back.IsShown)
                sessions.go_back();
            else
                sessions.close_atendimento();
        };
        page.Attach(sessions);
        screen.Register(MainPanelNames.Support, page);
        sessions.panel_setup = sessions.SetupSheet();
        sessions.att_o = att_open.Furnish(screen, sessions);
        sessions.Loop.Provide(sessions);
        sessions.Loop.Provide<ISupportSessions>(sessions);
        return sessions;
    }

    private Node SetupSheet()
    {
        // The last button reads panel_setup when it is pressed, not here: the property is still
        // null until this method has returned its sheet.
        var card = new Card(8, 16)
        {
            new Caption(Theme.Title, Phrase.Key("support_session_menu")),
            new TextButton(Phrase.Key("support_start_again"), refresh, Emphasis.Secondary, Icons.ArrowsRotate) { Name = "button_refresh" },
            new TextButton(Phrase.Key("support_end"), go_end, Emphasis.Danger, Icons.Xmark) { Name = "button_end_session" },
            new TextButton(Phrase.Key("update_later"), () => panel_setup.Hide(), Emphasis.Quiet) { Name = "button_close_menu" },
        };
        var sheet = new Image(Theme.Backdrop) { Name = "panel_setup atendimento", Layout = Layouts.Column(0, 24, Alignment.LowerCenter), IsModal = true }
            .Holding(card.Wide());
        sheet.Back = sheet.Hide;
        Stage.At(Layer.Popups).Add(sheet.Covering());
        sheet.Hide();
        return sheet;
    }

    private void ShowSetup() => panel_setup.Show();

    /// <summary>The chat of the session that was active last, in the room.</summary>
    private void OpenChats()
    {
        // Only chats with status 'A' count, latest message first, so the first row is the one to
        // open; block_chat takes its idatendchat, the same key that a "C" block is resolved to.
        var chats = DBManager.Instance.buscar_list_chat($"WHERE idatend = {atendimento_temp.idatend} AND status = 'A' ORDER BY last_mens DESC");
        if (chats.Count > 0)
            chat.Room?.block_chat(chats[0].idatendchat);
        else
            Toast.Say(Phrase.Key("support_no_chats"));
    }

    /// <summary>
    /// What the session opened over comes back when it closes: the support or chat list, filled again, or the panels
    /// under it, such as a company's list and the box opened from it.
    /// </summary>
    private void RememberScreen(tela_principal screen)
    {
        // Going from one session to another keeps the first record: opened from "listsup", session
        // 5 and then session 8 both lead back to "listsup".
        if (screen.screen_mode != "atend")
            before = screen.Before();
    }

    /// <summary>
    /// The chat that was the session's current block was left: the session has nothing else to show, so it closes
    /// too, back to what it opened over, such as the support list.
    /// </summary>
    public void ChatLeft()
    {
        // A drawn session block leaves temp_render set, so null together with type "C" tells that
        // the session has only its chat to show.
        if (Node.Visible && temp_render is null && atendimento_temp.block_type == "C")
            Node.Hide();
    }

    protected override void OnHidden()
    {
        // The sheet hangs in the popup layer, not inside the page, so it has to be hidden along
        // with the panel here.
        panel_setup.Hide();
        if (before is not { } back)
            return;
        // Taken before the screen changes, so that one record serves one return and a later
        // opening can store a new one.
        before = null;
        // If the main screen has already left "atend", something else chose where to go: the
        // record is dropped and that choice stands.
        if (tela_principal.principal is not { screen_mode: "atend" } screen)
            return;
        if (back.Mode is "listsup" or "listchat")
            screen.select_mode(back.Mode, "");
        else
            screen.ReturnTo(back);
    }
}
