/*
 * Builds the page of all conversations and rebuilds it each time it is shown. OnShown calls
 * init_screen and starts an alarm that renews the times on the chat rows; OnHidden cancels the
 * alarm and destroys the rows. init_screen and Refresh both run Fill inside one transaction,
 * because Fill also writes: it marks invitations and deletes old chats. Fill adds the invitations
 * directly, then gathers sessions and chats into one list and sorts them by age before drawing
 * them.
 */
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Screens.Main.Frame;

namespace Murvo.Features.Chat;

/// <summary>
/// Every conversation: the invitations first, then the chats and open support sessions by most recent activity.
/// Building it deletes the chats that ended more than a day ago.
/// </summary>
public sealed class list_chat : Component
{
    private Column viewport = null!;
    private EmptyState empty = null!;

    public static list_chat? Of => Stage.Built<list_chat>();

    public List<Node> list_mensage { get; private set; } = [];

    public static list_chat Furnish(tela_principal screen)
    {
        var list = new list_chat();
        var page = new Page(Phrase.Key("tool_chats")) { Name = MainPanelNames.ChatList };
        page.Header.ShowsBack(false);
        page.Header.Add(new IconButton(Icons.AddressBook, () => ChatScreens.OpenSearch(screen, "contact")) { Name = "button_contacts" });
        page.Header.Add(new IconButton(Icons.TableCellsLarge, () => ChatScreens.OpenSearch(screen, "etc")) { Name = "button_dial_pad" });
        list.viewport = new Column(6) { Name = "viewport" };
        list.empty = new EmptyState(Icons.Comments, Phrase.Key("chats_empty"), Phrase.Key("chats_empty_hint"));
        list.empty.Title.Wraps = list.empty.Hint.Wraps = true;
        page.Body.Holding(list.viewport, list.empty.Wide());
        page.Back = () => screen.select_mode("boxger", "");
        screen.Register(MainPanelNames.ChatList, page);
        MainLoop.Current.Provide(list);
        return page.Attach(list);
    }

    /// <summary>How often the rows say again how long ago their last item came.</summary>
    private const double TimesEvery = 30;

    protected override void OnShown()
    {
        init_screen();
        // An alarm left from an earlier showing is stopped first, so that two never run side by
        // side.
        times?.Cancel();
        times = Every(TimesEvery, () =>
        {
            // Invitations and sessions carry no chat_panel and are passed over.
            foreach (var row in list_mensage)
                row.Get<chat_panel>()?.RefreshTime();
        });
    }

    /// <summary>Draws the list again where it stands, under whatever lies over it: what changed meanwhile shows on the way back.</summary>
    public void Refresh()
    {
        // A hidden list needs no redraw, since OnShown builds it afresh. Unlike init_screen, this
        // method does not bring the page to the front.
        if (!Node.IsShown)
            return;
        Empty();
        DBManager.Instance.Transaction(Fill);
        empty.Visible = list_mensage.Count == 0;
    }

    /// <summary>
    /// Null until the page is first shown.
    /// </summary>
    private Alarm? times;

    protected override void OnHidden()
    {
        times?.Cancel();
        Empty();
    }

    public void reload()
    {
        Empty();
        init_screen();
    }

    private void Empty()
    {
        foreach (var row in list_mensage)
            row.Destroy();
        list_mensage = [];
    }

    public void init_screen()
    {
        Node.BringToFront();
        // Fill appends, so the old rows must go before it runs.
        Empty();

        // Rows that ask the server for an unknown avatar, read invitations and expired chats all write: one commit.
        DBManager.Instance.Transaction(Fill);
        empty.Visible = list_mensage.Count == 0;
    }

    private void Fill()
    {
        var db = DBManager.Instance;
        int me = Client.singleton.iduser;
        foreach (var invitation in db.buscar_infoevent($"idref = {me} AND event = 'A' ORDER BY data DESC"))
        {
            var row = Invite_panel_chat.Create();
            row.Fill(invitation);
            Add(row.Node);
            // An invitation drawn before it was seen is marked in chat_event and reported to the
            // server with "ev7". One with an idevent below 1 is drawn, but neither marked nor
            // reported.
            if (invitation.View != ViewStatus.Seen && invitation.idevent >= 1)
            {
                db.InsertOrUpdate($"UPDATE chat_event SET status_view = 'E' WHERE idevent = {invitation.idevent}");
                db.make_stream(new Act("ev7") { ["im"] = invitation.idevent, ["ac"] = invitation.idac, ["iu"] = me }, "E7", invitation.idevent);
            }
        }

        int now = db.time_servert_now_int();
        // Numbers the items as they are gathered, to settle equal ages: sessions come before
        // chats, and chats follow idatendchat.
        int n = 0;
        // Exactly one of Session and Chat is set in each item; the drawing loop relies on this
        // when it takes Session without a check.
        var items = new List<(int Age, int Order, atendimento? Session, chat_def? Chat)>();
        // Sessions with block_type 'C' are left out here; a chat tied to such a session stands for
        // it in the loop below.
        foreach (var session in db.buscar_lista_atendimento(
            $"status = '1' AND ((type = '0' AND instant = '1') OR type = '2') AND block_type <> 'C'", command_ask: true, start_home: false))
            items.Add((Math.Max(0, now - session.dataopen), n++, session, null));
        foreach (var row in db.buscar_list_chat($"ORDER BY idatendchat"))
        {
            // Both conditions must hold: the mode is "E" and the end lies more than
            // time_from_exp_to_del in the past. The messages, events and names go before the chat
            // row that they refer to by idatendchat, and the chat is not drawn.
            if (row.dataexp + ChatLists.time_from_exp_to_del < now && row.mode == "E")
            {
                db.InsertOrUpdate($"DELETE FROM mensage WHERE idatendchat = {row.idatendchat}");
                db.InsertOrUpdate($"DELETE FROM chat_event WHERE idac = {row.idatendchat}");
                db.InsertOrUpdate($"DELETE FROM chat_name WHERE idatendchat = {row.idatendchat}");
                db.InsertOrUpdate($"DELETE FROM chat WHERE idatendchat = {row.idatendchat}");
                continue;
            }

            // A chat with an idchat is listed only if its session points back to it through
            // block_id with block_type 'C'. With idchat 0 the query is not run and the chat is
            // listed.
            if (row.idchat >= 1 && !db.CheckIfExist(
                $"SELECT 1 FROM atendimento WHERE block_type = 'C' AND idatend = {row.idatend} AND block_id = {row.idchat}"))
                continue;
            // Age is in seconds and never negative: at 1000, a last item at 940 gives 60, and one
            // stamped 1010 gives 0 and counts as just arrived.
            items.Add((Math.Max(0, now - row.last_mens), n++, null, row));
        }

        // The smallest age comes first, which puts the latest activity on top. A session and a
        // chat both aged 60 keep the order in which they were gathered, session first.
        foreach (var item in items.OrderBy(item => item.Age).ThenBy(item => item.Order))
        {
            if (item.Chat is { } row)
            {
                // The list stays under the chat it opens, so that the way back from the chat leads to it.
                var panel = chat_panel.Create();
                Add(panel.Node);
                panel.set_screem(row);
            }
            else
            {
                var panel = atendimento_panel.Create();
                Add(panel.Node);
                // panel_chat_or_support_open is left null, so opening a session does not hide this
                // list through the row.
                panel.set_screem(item.Session!);
            }
        }
    }

    private void Add(Node row)
    {
        viewport.Add(row.Wide());
        list_mensage.Add(row);
    }

    /// <summary>A support session's row goes; an empty list closes.</summary>
    public void destroy_by_id(int id, string type)
    {
        // Only type "A" looks for a row; any other type goes straight to the clean-up below.
        if (type == "A" && list_mensage.FirstOrDefault(row => !row.IsDestroyed && row.Get<atendimento_panel>()?.atend_temp.idatend == id) is { } found)
        {
            found.Destroy();
            list_mensage.Remove(found);
        }

        // Rows on their way out would otherwise keep the count above 0 and the page open. The
        // check runs even if no row was found.
        list_mensage.RemoveAll(row => row.IsDestroyed || row.IsDoomed);
        if (list_mensage.Count == 0)
        {
            Node.Hide();
            tela_principal.principal?.select_mode("neutro", "");
        }
    }
}
