/*
 * Covers support sessions with a company: blocks arrive as commands, are cached and drawn, and can
 * be gone back through until the session is ended. Block sends a block of company 4810 with a key
 * made from the session's id, Row reads a column of the stored session, and Stack counts the
 * blocks waiting in atendimento_seq. The tests compare this stored state with the session on
 * screen, held in atendimento_temp, since commands may concern a session other than the one shown.
 * Settle is called after a move so that the new block is drawn before the screen is checked.
 */
using Murvo.Db.Queries;
using Murvo.Features.Chat;
using Murvo.Platform;

namespace Murvo.Tests.Features.Chat;

public sealed class SupportSessionTests : IDisposable
{
    private readonly ChatApp app = new();

    public void Dispose() => app.Dispose();

    private atendimentos Sessions => atendimentos.Of!;

    /// <summary>
    /// The key is k plus the session's id, such as k50, so a test can see whose key a later command
    /// carries.
    /// </summary>
    private void Block(int session, int block, string content, string extra = "") => app.Command($"""
        <command val="block" id="{session}" us="4810" ib="{block}" bt="M" ot="{app.Now}" ky="k{session}" {extra}><list><ty val="title" lb="{content}"/></list></command>
        """);

    private string Row(string column, int session = 50) =>
        app.Db.CheckIfExist_retstring($"SELECT CAST({Murvo.Db.Sql.Name(column)} AS TEXT) FROM atendimento WHERE idatend = {session}");

    private int Stack(int session = 50) => app.Count($"SELECT COUNT(*) FROM atendimento_seq WHERE idatend = {session}");

    [Fact]
    public void The_first_block_is_home_later_blocks_stack_up_and_back_returns_to_the_top_then_home()
    {
        // The first block becomes home and current block at once, so there is nothing to go back
        // to and both buttons stay hidden.
        Block(50, 1, "Home block");
        Assert.True(app.App.Shows("Home block"));
        // Shown at once, the session is read.
        Assert.Equal(("1", "1", "M", "0", "0"), (Row("home_id"), Row("block_id"), Row("block_type"), Row("instant"), Row("mens_open")));
        Assert.False(Sessions.button_home.Visible || Sessions.button_back.Visible);

        Block(50, 2, "Second block");
        // The same block id again redraws the content without pushing, so the stack holds just
        // block 1.
        Block(50, 2, "Second block again");
        Assert.Equal(1, Stack());
        Assert.True(app.App.Shows("Second block again"));
        Assert.True(Sessions.button_back.Visible && Sessions.button_home.Visible);

        Sessions.go_back();
        app.App.Settle();
        Assert.True(app.App.Shows("Home block"));
        Assert.Equal(0, Stack());
        // The stack is empty now, so going back stays on the home block.
        Sessions.go_back();
        app.App.Settle();
        Assert.True(app.App.Shows("Home block"));
    }

    [Fact]
    public void A_cached_block_shows_without_asking_and_one_not_cached_is_asked_once_per_session()
    {
        Block(50, 1, "Home block");
        Block(50, 2, "Two");
        // Block 1 is cached, so it is drawn without a K8. As a navigation it also pushes block 2,
        // which makes the stack 1, 2.
        Sessions.move_atendimento(1, 50, "M", navigation: true, bybox: false);
        app.App.Settle();
        Assert.True(app.App.Shows("Home block"));
        Assert.Equal(2, Stack());
        Assert.Empty(app.Queued("K8"));

        // Blocks 7 and 8 are not cached. The second request takes the place of the first, leaving
        // one K8 for session 50 that asks for block 8.
        Sessions.move_atendimento(7, 50, "M", navigation: true, bybox: false);
        Sessions.move_atendimento(8, 50, "M", navigation: true, bybox: false);
        Assert.Equal([50], app.References("K8"));
        Assert.Equal("8", Assert.Single(app.Queued("K8")).Attribute("gi")!.Value);
    }

    [Fact]
    public void A_dynamic_block_lands_in_its_own_session_as_a_screen_block_and_leaves_the_stack_alone()
    {
        Block(50, 1, "Home of fifty");
        Block(51, 1, "Home of fifty-one");
        Assert.Equal(51, Sessions.atendimento_temp.idatend);

        // A dynamic block brings no block id, company or key: block_id becomes 0, it goes to
        // idcrt, and the stored key k50 is kept.
        app.Command("""<command val="block" id="50" dy="1" it="77"><list><ty val="title" lb="Made for you"/></list></command>""");
        Assert.Equal(("0", "M", "77", "k50"), (Row("block_id"), Row("block_type"), Row("idcrt"), Row("key")));
        Assert.Equal(0, Stack());

        // The session on screen keeps its own record: what its buttons send and end is still its own.
        Assert.Equal((51, "k51"), (Sessions.atendimento_temp.idatend, Sessions.atendimento_temp.key));
        // Session 51 is still on screen, so the button's command must carry its id and key even
        // though session 50 was the last to change.
        Sessions.send_act_command("go", 0, "", form: false, new Murvo.Render.control_render());
        Assert.Equal(("51", "k51"), (Assert.Single(app.Queued("XR")).Attribute("ia")!.Value, app.Queued("XR")[0].Attribute("key")!.Value));
    }

    [Fact]
    public void Moving_another_session_takes_its_own_key_and_home()
    {
        Block(50, 1, "Home of fifty");
        Block(51, 3, "Home of fifty-one");
        // Switches from 51 to 50 without navigation. Key and home must be loaded for 50, or the XR
        // below would go out with the key of 51.
        Sessions.move_atendimento(1, 50, "M", navigation: false, bybox: false);
        app.App.Settle();
        Assert.Equal((50, "k50", 1), (Sessions.atendimento_temp.idatend, Sessions.atendimento_temp.key, Sessions.atendimento_temp.home_id));
        Sessions.send_act_command("go", 0, "", form: false, new Murvo.Render.control_render());
        Assert.Equal(("50", "4810", "k50"), (Assert.Single(app.Queued("XR")).Attribute("ia")!.Value, app.Queued("XR")[0].Attribute("sup")!.Value, app.Queued("XR")[0].Attribute("key")!.Value));
    }

    [Fact]
    public void Ending_shows_the_end_block_as_home_first_and_the_second_end_deletes_the_session_and_tells_the_server_once()
    {
        Block(50, 1, "Home block");
        Block(50, 9, "Goodbye");
        // Block 9 is already cached, so the ending can show it without asking the server.
        app.Db.Execute($"UPDATE atendimento SET end_id = 9 WHERE idatend = 50");
        app.Db.Execute($"INSERT INTO atendimento_dynamic (idatend, xml) VALUES (50, '<list/>')");
        // The first end makes block 9 the home and sets end_id to 0. That 0 is what lets the
        // second end delete the session and send EA.
        Sessions.go_end();
        app.App.Settle();
        Assert.True(app.App.Shows("Goodbye"));
        Assert.Equal(("9", "0"), (Row("home_id"), Row("end_id")));
        Assert.Empty(app.Queued("EA"));

        Sessions.go_end();
        app.App.Settle();
        Assert.Equal(0, app.Count($"SELECT (SELECT COUNT(*) FROM atendimento) + (SELECT COUNT(*) FROM atendimento_seq) + (SELECT COUNT(*) FROM atendimento_dynamic)"));
        Assert.Equal(2, app.Count($"SELECT COUNT(*) FROM atendimento_hist"));
        Assert.Equal([50], app.References("EA"));
        Assert.False(Sessions.Node.IsShown);
    }

    [Fact]
    public void A_block_for_another_session_while_one_is_on_screen_only_marks_it_unread_when_it_is_dynamic()
    {
        Block(50, 1, "Home of fifty");
        Block(52, 1, "Home of fifty-two");
        // Clears the unread marks, so the 1 found on session 50 below comes from the dynamic
        // block.
        app.Db.Execute($"UPDATE atendimento SET mens_open = 0");
        app.Command("""<command val="block" id="50" dy="1"><list><ty val="title" lb="Not now"/></list></command>""");
        Assert.Equal("atend", app.Screen.screen_mode);
        Assert.False(app.App.Shows("Not now"));
        Assert.Equal("1", Row("mens_open"));
        Assert.Equal(52, Sessions.atendimento_temp.idatend);
    }

    [Fact]
    public void Ending_switches_off_the_payment_activations_that_the_session_made()
    {
        Block(50, 1, "Home block");
        var stored = app.App.Loop.Get<Preferences>();
        // Both activations are tied to session 50 through iaccrec and iaccqr, with 33 and 44 as
        // the ids in force.
        stored.SetInt("iaccrec", 50);
        stored.SetInt("idccrec", 33);
        stored.SetInt("iaccqr", 50);
        stored.SetInt("idccqr", 44);
        // The two characters act by position. With 01 idccrec goes to 0 and idccqr takes the
        // session's company, 4810; with 10 idccqr goes to 0 as well.
        Sessions.change_atv("01");
        Assert.Equal((0, 4810), (stored.GetInt("idccrec"), stored.GetInt("idccqr")));
        Sessions.change_atv("10");
        Assert.Equal(0, stored.GetInt("idccqr"));
    }

    [Fact]
    public void A_session_row_names_its_company_with_no_description_and_counts_its_chats_unread_messages_up_to_99()
    {
        Block(50, 1, "Home block");
        app.StoreChat(5, ChatApp.Me, 4810, idatend: 50);
        var row = atendimento_panel.Create();
        // One above the limit: 100 is shown as +99. The row reads the count when set_screem runs,
        // so it is called again after the update to 0.
        app.Db.Execute($"UPDATE chat SET mens_open = 100 WHERE idatendchat = 5");
        row.set_screem(app.Db.buscar_atendimento(50, command_ask: false));
        Assert.Equal((true, "+99"), (row.image_ball.Visible, row.image_ball.Label.Text));
        Assert.Equal("", row.description_atend.Text);
        app.Db.Execute($"UPDATE chat SET mens_open = 0 WHERE idatendchat = 5");
        row.set_screem(app.Db.buscar_atendimento(50, command_ask: false));
        Assert.False(row.image_ball.Visible);
    }

    [Fact]
    public void A_block_of_several_elements_is_drawn_as_one_screen_and_one_that_does_not_parse_fails_its_handler()
    {
        app.Command($"""<command val="block" id="53" us="4810" ib="4" bt="M" ot="1"><main nav="1"/><list><ty val="title" lb="Wrapped with its main"/></list></command>""");
        Assert.True(app.App.Shows("Wrapped with its main"));
        // Elements without a list around them are drawn too, and the last one shows that drawing
        // did not stop at the first.
        app.Command($"""<command val="block" id="53" us="4810" ib="5" bt="M" ot="1"><ty val="title" lb="Bare one"/><ty val="title" lb="Bare two"/></command>""");
        Assert.True(app.App.Shows("Bare two"));
        // The block id cannot be read, and the failure comes before any row for session 54 is
        // stored.
        Assert.Throws<FormatException>(() => app.Command("""<command val="block" id="54" us="4810" ib="x" bt="M" ot="1"/>"""));
        Assert.Equal(0, app.Count($"SELECT COUNT(*) FROM atendimento WHERE idatend = 54"));
    }

    [Fact]
    public void The_open_requests_of_a_company_list_their_unread_counts_and_a_row_asks_for_its_block()
    {
        Block(50, 1, "Home block");
        app.Db.Execute($"UPDATE atendimento SET mens_open = 3 WHERE idatend = 50");
        app.Command("""<command val="openat" us="4810" tot="2 open requests"><open><opt id="50" dt="Today" gi="1" gt="M"/><opt id="51" dt="Last week" gi="" gt="M"/></open></command>""");
        Assert.True(app.App.Shows("2 open requests"));
        var rows = app.Screen.Panel(att_open.PanelName)!.FindAll<At_open>().ToList();
        // An empty gi is read as block 0, so the second row is (0, 51).
        Assert.Equal([(1, 50), (0, 51)], rows.Select(row => (row.gi, row.idatend)));
        Assert.Equal(0, Sessions.atendimento_temp.idatend);
        // The row of session 51 has no block to show, so pressing it asks the server with an M9
        // for that session.
        Sessions.att_o.press_button_att(rows[1].Node);
        Assert.Equal([51], app.References("M9"));
    }
}
