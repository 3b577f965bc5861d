/*
 * Lists what waits in support and keeps the list current while it is on screen. Open goes to
 * init_screen, which drops the old rows and has Fill read the tables inside one transaction. While
 * the page is shown, events from BoxNews add and remove box rows. Hiding it ends those
 * subscriptions and destroys the rows. The rows live both in viewport, which draws them, and in
 * list_mensage, which searches and counts them, so a change to one needs the same change to the
 * other.
 */
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Render.BoxStore;
using Murvo.Screens.Main.Boxes;
using Murvo.Screens.Main.Frame;
using Murvo.Screens.Main.Home;

namespace Murvo.Features.Chat;

/// <summary>
/// Everything that waits in support, drawn from the local tables: the invitations, the support boxes, the support chats
/// and the open instant sessions. It is built whenever it opens; rows go one by one as what they show goes away.
/// </summary>
public sealed class list_call_support : Component, IModePanel
{
    private Column viewport = null!;
    private EmptyState empty = null!;

    public static list_call_support? Of => Stage.Built<list_call_support>();

    /// <summary>
    /// Rows of several kinds held as plain nodes; destroy_by_id tells them apart by the component
    /// they carry or by their class.
    /// </summary>
    public List<Node> list_mensage { get; private set; } = [];

    public static list_call_support Furnish(tela_principal screen)
    {
        var list = new list_call_support();
        var page = new Page(Phrase.Key("tool_support")) { Name = MainPanelNames.SupportList };
        page.Header.ShowsBack(false);
        page.Header.Add(new IconButton(Icons.Phone, () => ChatScreens.OpenSearch(screen, "etc")) { Name = "button_dial_pad" });
        list.viewport = new Column(6) { Name = "viewport" };
        list.empty = new EmptyState(Icons.Headset, Phrase.Key("support_empty"), Phrase.Key("support_empty_hint"));
        list.empty.Title.Wraps = list.empty.Hint.Wraps = true;
        page.Body.Holding(list.viewport, list.empty.Wide());
        page.Back = () => screen.select_mode("boxger", "");
        screen.Register(MainPanelNames.SupportList, page);
        MainLoop.Current.Provide(list);
        return page.Attach(list);
    }

    /// <summary>
    /// The argument plays no part: each opening builds the whole list again.
    /// </summary>
    public void Open(string argument) => init_screen();

    protected override void OnShown()
    {
        // Box events are heard only while the page is shown. Each subscription needs its
        // counterpart in OnHidden, or a later showing would add every new box twice.
        BoxNews.Of.SupportBoxStored += AddBox;
        BoxNews.Of.BoxRemoved += BoxGone;
    }

    protected override void OnHidden()
    {
        BoxNews.Of.SupportBoxStored -= AddBox;
        BoxNews.Of.BoxRemoved -= BoxGone;
        destroy_all();
        // The screen falls back to "neutro" only if its mode is still "listsup"; a mode already
        // changed to something else is left alone.
        if (tela_principal.principal is { screen_mode: "listsup" } screen)
            screen.select_mode("neutro", "");
    }

    public void init_screen()
    {
        Node.Show();
        Node.BringToFront();
        // Fill only appends, so rows left from an earlier build would appear twice.
        destroy_all();

        // Rows that ask the server for an unknown avatar or recount a chat write: one commit for the whole list.
        DBManager.Instance.Transaction(Fill);
        // Plain Add does not update the empty notice, so this call covers a list with only chats
        // and sessions, or with nothing.
        Refresh();
    }

    private void Fill()
    {
        var db = DBManager.Instance;
        foreach (var invitation in db.buscar_infoevent($"event = 'B' ORDER BY data DESC"))
            AddInvitation(invitation, atEnd: true);
        foreach (var box in db.buscar_list_box($"WHERE type = '1' ORDER BY datain DESC"))
            AddBox(box);
        // A closed chat stays for one day, 86400 seconds, after its end. With a server time of
        // 1000000 the limit is 913600: an end at 913601 is still listed, one at 913600 is not.
        int since = db.time_servert_now_int() - 86400;
        foreach (var row in db.buscar_list_chat($"WHERE type_chat = 'S' AND (status = 'A' OR (status = 'C' AND dataexp > {since})) ORDER BY last_mens DESC"))
        {
            var panel = chat_panel.Create();
            Add(panel.Node);
            // Lets a press on the row hide this page before the chat opens.
            panel.panel_chat_or_support_open = Node;
            panel.set_screem(row);
            if (row.mens_open < 1)
                SupportInvites.ajust_chat_open(row.idatendchat);
        }

        foreach (var session in db.buscar_lista_atendimento($"status = '1' AND instant = '1'", command_ask: true, start_home: false))
        {
            var panel = atendimento_panel.Create();
            Add(panel.Node);
            panel.panel_chat_or_support_open = Node;
            panel.set_screem(session);
        }
    }

    /// <summary>An invitation row: at the top when it arrives, in its place when the list is built.</summary>
    public void AddInvitation(event_chat invitation, bool atEnd = false)
    {
        var panel = invite_panel.Create();
        if (atEnd)
            Add(panel.Node);
        else
        {
            // Both inserts go to position 0 so that the viewport and list_mensage keep the same
            // order.
            viewport.Insert(0, panel.Node.Wide());
            list_mensage.Insert(0, panel.Node);
        }

        panel.set_screem_ichat(invitation);
        Refresh();
    }

    /// <summary>
    /// Serves both Fill and the SupportBoxStored event, so a box that arrives while the page is
    /// open goes to the end, after the chats and sessions.
    /// </summary>
    private void AddBox(box_stock box)
    {
        var row = new ask_render_box(new BoxItem(box), null) { Name = "support box" };
        Add(row);
        row.set_screem1(box, "0", "");
        Refresh();
    }

    private void BoxGone(int idstock, string type) => destroy_by_id(idstock, "B");

    private void Add(Node row)
    {
        viewport.Add(row.Wide());
        list_mensage.Add(row);
    }

    /// <summary>
    /// Destroyed and doomed rows can still be in the list, so they are left out of the count.
    /// </summary>
    private void Refresh() => empty.Visible = list_mensage.Count(row => !row.IsDestroyed && !row.IsDoomed) == 0;

    /// <summary>
    /// Removes the first live row of the given kind with this id: "I" matches an invitation by
    /// idatendchat, "B" a box by idstock, "A" a session by idatend. Any other type matches nothing,
    /// and chat rows are not reached from here.
    /// </summary>
    public void destroy_by_id(int id, string type)
    {
        var found = list_mensage.FirstOrDefault(row => !row.IsDestroyed && !row.IsDoomed && type switch
        {
            "I" => row.Get<invite_panel>()?.idatendchat == id,
            "B" => (row as ask_render_box)?.temp_box?.idstock == id,
            "A" => row.Get<atendimento_panel>()?.atend_temp.idatend == id,
            _ => false,
        });
        if (found is not null)
        {
            found.Destroy();
            list_mensage.Remove(found);
        }

        // This check runs even when no row matched, and All is true for an empty list, so a shown
        // page without live rows closes here.
        if (list_mensage.All(row => row.IsDestroyed || row.IsDoomed) && Node.IsShown)
        {
            Node.Hide();
            tela_principal.principal?.select_mode("neutro", "");
        }
        else
            Refresh();
    }

    public void destroy_all()
    {
        foreach (var row in list_mensage)
            row.Destroy();
        // A new list is assigned instead of clearing the old one, so a loop still walking the old
        // list is not disturbed.
        list_mensage = [];
    }
}
