/*
 * Tests the renderer on boxes kept in box_stock: opening them, moving between steps, sending
 * commands and taking the server's updates. Store inserts a row, Open hands it to
 * set_screem_box_direct, app.Shown gives the labels drawn by probe elements, and Queued gives the
 * requests waiting in the stream table. Opening fills control_aux, the context that later calls
 * such as change_step need, so a test opens a box before it changes its step. RenderApp supplies
 * the database, client, loop and renderer, and is disposed after each test.
 */
using System.Xml.Linq;
using Murvo.Core.Handles;
using Murvo.Core.OnlineMode;
using Murvo.Core.Queue;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Render;
using Murvo.Render.Kinds;
using Murvo.Render.Opening;
using Murvo.Render.Steps;
using Murvo.Render.Variables;

namespace Murvo.Tests.Render;

/// <summary>Opening stored boxes, moving them between steps and taking the server's updates.</summary>
public sealed class BoxTests : IDisposable
{
    /// <summary>
    /// Opening draws the first element at once and leaves the second for a later frame, so tests
    /// that run no frames expect only "step one".
    /// </summary>
    private const string Screen = """<list><ty val="probe" lb="step one"/><ty val="probe" lb="more"/></list>""";

    private readonly RenderApp app = new();

    public BoxTests()
    {
        // The probe kind must be registered before a box is drawn, because the test screens are
        // built from it. User id 77 comes back as iu in the requests.
        RenderApp.AddProbe();
        app.Client.iduser = 77;
    }

    /// <summary>
    /// Inserts a box with id 500, key k and company 9, and returns its new stock id. Two calls give
    /// two rows of the same box, told apart only by idstock. The default box is unseen and at step
    /// 1.
    /// </summary>
    private int Store(string redirect = "", string type = "0", int step = 1, bool view = false, int time_valid = 0, string command = Screen)
    {
        app.Db.Execute($"""
            INSERT INTO box_stock (idcrt, key, command, company_id, type_company, redirect, type, step, view, time_valid, loadtype, is_return)
            VALUES (500, 'k', {command}, 9, 3, {redirect}, {type}, {step}, {view}, {time_valid}, '', '1')
            """);
        return app.Db.return_lst_id();
    }

    /// <summary>
    /// Reads the row anew on each call, so a second opening sees the view mark and step that the
    /// first one saved.
    /// </summary>
    private void Open(int idstock, bool fromList = true) =>
        app.Renderer.set_screem_box_direct(app.Db.buscar_boxstock($"WHERE idstock = {idstock}"), fromList, false);

    /// <summary>
    /// Returns the requests with one code in the order in which they were queued.
    /// </summary>
    private List<XElement> Queued(string code) =>
        [.. app.Db.Scalars<string>($"SELECT dataxml FROM stream WHERE typemens = {code} ORDER BY idstream").Select(XElement.Parse)];

    [Fact]
    public void Opening_draws_the_step_reports_it_and_counts_the_first_view()
    {
        int box = Store();
        Open(box);
        Assert.Equal(["step one"], app.Shown());
        var open = Assert.Single(Queued(BoxOpening.OpenCode));
        // Compares the names as a sequence, so the order of the attributes is fixed as well.
        Assert.Equal(["val", "iu", "is", "ig", "ti", "key", "it", "iap", "ic"], open.Attributes().Select(a => a.Name.LocalName));
        Assert.Equal("VW", Assert.Single(Queued(BoxOpening.ViewCode)).Attribute("cmd")!.Value);
        Assert.True(app.Db.Scalar<bool>($"SELECT view FROM box_stock WHERE idstock = {box}"));
        Assert.Equal((RenderKind.Box, 500, "k", 9), (app.Renderer.control_aux.type_render, app.Renderer.control_aux.idcrt, app.Renderer.control_aux.key, app.Renderer.control_aux.id_sup));

        // The row is already marked as viewed, so no second view report joins the first.
        Open(box);
        Assert.Single(Queued(BoxOpening.ViewCode));
    }

    [Fact]
    public void A_box_opened_while_its_receipt_and_a_fresh_copy_wait_in_the_queue_leaves_both_waiting()
    {
        // With the server off, the requests stay in the stream table where they can be compared.
        app.Client.server_on = false;
        int box = Store();
        // The receipt and the fresh copy ask carry the same reference as the requests of the
        // opening, so only their codes keep them from being replaced.
        app.Db.make_stream(new Murvo.Core.Act("rdbox") { ["it"] = 500, ["key"] = "k", ["is"] = box }, Murvo.Render.BoxStore.BoxDelivery.ReceiptCode, box);
        app.Db.make_stream(new Murvo.Core.Act("askmirror") { ["is"] = box }, BoxOpening.FreshCopyCode, box);
        Open(box);

        var waiting = app.Db.Scalars<string>($"SELECT dataxml FROM stream WHERE idref = {box}").Select(xml => XElement.Parse(xml).Attribute("val")!.Value);
        // Sorted by name, since the test is about which requests remain and not about their order.
        Assert.Equal(["askmirror", "dbox", "open", "rdbox"], waiting.Order());
    }

    /// <summary>
    /// The first case has its 1 at index 9 of redirect, which stops the report on a type 0 box.
    /// Without flags, type 2 is not reported and type 6 is.
    /// </summary>
    [Theory]
    [InlineData("000000000100000", "0", false)]
    [InlineData("", "2", false)]
    [InlineData("", "6", true)]
    public void The_open_report_depends_on_flag_nine_and_the_type(string redirect, string type, bool reported)
    {
        Open(Store(redirect, type));
        Assert.Equal(reported, Queued(BoxOpening.OpenCode).Count == 1);
    }

    [Fact]
    public void An_expired_box_that_refreshes_asks_under_its_own_handle_and_draws_the_answer()
    {
        // The 1 stands at index 8, the flag for refreshing, and time_valid 1 is long past.
        // Together they make the opening ask for a fresh copy and show the loading panel without
        // drawing.
        int box = Store("00000000100000", time_valid: 1);
        Open(box);
        Assert.Empty(app.Shown());
        Assert.True(app.Renderer.loading_data!.Visible);
        var ask = Assert.Single(Queued("BR"));
        Assert.Equal("askmirror", ask.Attribute("val")!.Value);
        int handle = int.Parse(ask.Attribute("ig")!.Value);
        Assert.True(handle >= 2);
        // The answer finds its way back through this handle, so it must lead to the renderer's own
        // node.
        Assert.Same(app.Renderer.Node, ReplyHandles.Table.Find(handle));

        // Plays the arrival of the answer. The row still has time_valid 1, so the answer is drawn
        // without a second check of its time.
        app.Renderer.return_mesx(box);
        Assert.False(app.Renderer.loading_data.Visible);
        Assert.Equal(["step one"], app.Shown());

        // The fresh copy is drawn as the box it is, so that its steps and actions reach it.
        var context = app.Renderer.control_aux;
        Assert.Equal((RenderKind.Box, 500, "k", box, 9), (context.type_render, context.idcrt, context.key, context.idstock, context.id_sup));
        Assert.Equal(box, app.Renderer.temp_box_direct?.idstock);
    }

    [Theory]
    [InlineData("I", "C", "1", true)]
    [InlineData("A", "C", "1", false)]
    [InlineData("I", "C", "0", false)]
    public void Opening_a_box_of_a_company_not_yet_accepted_asks_for_consent_and_still_draws(string status, string type, string cache, bool asks)
    {
        Murvo.Features.Profile.ProfileModule.Install();
        app.Db.Execute($"INSERT INTO main_list (iduser, type, status, cache) VALUES (9, {type}, {status}, {cache})");
        int box = Store();

        // Called directly because Open passes false as the last argument, and this case needs
        // true.
        app.Renderer.set_screem_box_direct(app.Db.buscar_boxstock($"WHERE idstock = {box}"), true, true);
        app.Frames(1);

        Assert.Contains("step one", app.Shown());
        var panel = Murvo.Features.Profile.relationship.Of;
        Assert.Equal(asks, panel.IsShown);
        if (asks)
            Assert.Equal((9, "START"), (panel.iduser_comp_temp, panel.event_temp));
    }

    [Fact]
    public void Offline_an_expired_box_is_drawn_as_it_is()
    {
        // The same flag and time make an online box ask for a fresh copy. Offline no answer can
        // come, so the stored screen is drawn.
        app.Client.modo_online_offline = WorkingMode.Offline;
        Open(Store("00000000100000", time_valid: 1));
        Assert.Equal(["step one"], app.Shown());
    }

    [Fact]
    public void A_step_that_an_element_moves_to_as_it_is_drawn_takes_none_of_the_elements_left_in_the_step_before()
    {
        // This kind changes the step in the middle of drawing, while the nested probes and the
        // "consent" element may still be waiting for their turn.
        ElementKinds.Add("moves", turn => turn.Renderer.change_step("2", turn.Context));
        RenderApp.AddNest();
        // Step 2 has to be cached, or the change would only queue an ask and leave the old step on
        // screen.
        app.Db.Execute($"INSERT INTO box_steps (idcrt, key, step, command) VALUES (500, 'k', '2', '<list><ty val=\"probe\" lb=\"thanks\"/><ty val=\"probe\" lb=\"back\"/></list>')");
        Open(Store(command: """
            <list>
              <ty val="nest"><list><ty val="probe" lb="n1"/><ty val="probe" lb="n2"/><ty val="probe" lb="n3"/></list></ty>
              <ty val="moves"/>
              <ty val="probe" lb="consent"/>
            </list>
            """));
        // Several frames give leftovers of the first step time to appear, should any still be
        // waiting.
        app.Frames(6);
        Assert.Equal(["thanks", "back"], app.Shown());
    }

    [Fact]
    public void A_cached_step_is_drawn_at_once_and_reported()
    {
        int box = Store();
        app.Db.Execute($"INSERT INTO box_steps (idcrt, key, step, command) VALUES (500, 'k', '2', '<list><ty val=\"probe\" lb=\"step two\"/></list>')");
        Open(box);
        app.Renderer.change_step("2", app.Renderer.control_aux);
        Assert.Equal(["step two"], app.Shown());
        Assert.Equal(2, app.Db.Scalar<int>($"SELECT step FROM box_stock WHERE idstock = {box}"));
        var report = Assert.Single(Queued("ST"));
        Assert.Equal(("STP", "2"), (report.Attribute("cmd")!.Value, report.Attribute("stp")!.Value));
        // The step came from box_steps, so the server is told of the change but not asked for the
        // step.
        Assert.Empty(Queued("AS"));
    }

    [Fact]
    public void A_cached_step_starts_at_the_top_of_the_box_and_not_where_the_step_before_was_scrolled_to()
    {
        // Sixty elements make each step tall enough to scroll to offset 400.
        static string Tall(string label) => "<list>" + string.Concat(Enumerable.Range(1, 60).Select(i => $"<ty val=\"probe\" lb=\"{label} {i}\"/>")) + "</list>";
        app.Db.Execute($"INSERT INTO box_steps (idcrt, key, step, command) VALUES (500, 'k', '2', {Tall("two")})");
        Open(Store(command: Tall("one")));
        // Elements are drawn over several frames, and 70 leave room for all 60 of them.
        app.Frames(70);
        var scroll = Assert.IsType<Murvo.Engine.Controls.ScrollView>(app.Renderer.panel_render.Parent);
        scroll.Offset = 400;
        app.Frames(1);
        // Shows that the offset was really taken and survives a frame; otherwise the 0 at the end
        // would prove nothing.
        Assert.Equal(400, scroll.Offset);

        app.Renderer.change_step("2", app.Renderer.control_aux);
        app.Frames(70);
        // The last label shows that the whole second step was drawn before the offset is checked.
        Assert.Equal("two 60", app.Shown().Last());
        Assert.Equal(0, scroll.Offset);
    }

    [Fact]
    public void An_uncached_step_asks_the_server_once_and_leaves_the_screen()
    {
        Open(Store());
        // No box_steps row exists for step 3, so the request goes to the server and the drawn step
        // stays until an answer comes.
        app.Renderer.change_step("3", app.Renderer.control_aux);
        Assert.Equal(["step one"], app.Shown());
        var ask = Assert.Single(Queued("AS"));
        Assert.Equal("<act val=\"askstp\" iu=\"77\" it=\"500\" ky=\"k\" stp=\"3\" />", ask.ToString());
    }

    [Fact]
    public void A_box_opened_from_a_list_that_reopens_at_step_zero_jumps_there()
    {
        // The 1 at index 1 of redirect sends a box opened from a list back to step 0, although its
        // row says step 4. Step 0 is cached below, so it is drawn in place of the row's own
        // command.
        int box = Store("01", step: 4);
        app.Db.Execute($"INSERT INTO box_steps (idcrt, key, step, command) VALUES (500, 'k', '0', '<list><ty val=\"probe\" lb=\"start\"/></list>')");
        Open(box);
        Assert.Equal(["start"], app.Shown());
    }

    [Fact]
    public void Box_commands_are_separate_rows_with_optional_parts()
    {
        Open(Store());
        // The variable is set before both commands, yet only the second carries it in ext: the
        // true argument adds the variables. An empty text leaves out var.
        box_render.set_local_var("a", "1", app.Renderer.control_aux);
        app.Renderer.send_box_command("", false);
        app.Renderer.send_box_command("go", true);
        var sent = Queued("XR");
        // The second command must not take the place of the first, although both concern the same
        // box.
        Assert.Equal(2, sent.Count);
        Assert.Null(sent[0].Attribute("var"));
        Assert.Null(sent[0].Attribute("ext"));
        Assert.Equal(("go", "{\"a\":\"1\"}"), (sent[1].Attribute("var")!.Value, sent[1].Attribute("ext")!.Value));
    }

    [Fact]
    public void A_new_description_redraws_the_box_on_screen_and_marks_another_viewed_box_new()
    {
        // The company needs its counter row, because the open count is read from it further down.
        app.Db.Execute($"INSERT INTO box_company (iduser, qtd_open) VALUES (9, 1)");
        int shown = Store();
        Open(shown);
        // This box is on screen, so it is redrawn at once and remains viewed.
        BoxUpdates.comando_mesd(XElement.Parse("""<command val="mesd" im="500" ky="k" ms="hi"><list><ty val="probe" lb="new"/></list></command>"""));
        Assert.Equal(["new"], app.Shown());
        Assert.True(app.Db.Scalar<bool>($"SELECT view FROM box_stock WHERE idstock = {shown}"));

        // With another key and no temp_box_direct, the row no longer matches the box on screen, so
        // the next update takes the path for a box that is not showing.
        app.Db.Execute($"UPDATE box_stock SET key = 'other' WHERE idstock = {shown}");
        app.Renderer.temp_box_direct = null;
        int unseen = app.Db.Scalar<int>($"SELECT qtd_open FROM box_company WHERE iduser = 9");
        // The update carries et, which becomes time_valid. The box was viewed, so it turns unseen
        // and adds one to the open count.
        BoxUpdates.comando_mesd(XElement.Parse("""<command im="500" ky="other" et="99"><list/></command>"""));
        Assert.False(app.Db.Scalar<bool>($"SELECT view FROM box_stock WHERE idstock = {shown}"));
        Assert.Equal(99, app.Db.Scalar<int>($"SELECT time_valid FROM box_stock WHERE idstock = {shown}"));
        Assert.Equal(unseen + 1, app.Db.Scalar<int>($"SELECT qtd_open FROM box_company WHERE iduser = 9"));

        // The box is already unseen, so this update stores the new list but must not count it
        // again.
        BoxUpdates.comando_mesd(XElement.Parse("""<command im="500" ky="other"><list><ty val="x"/></list></command>"""));
        // The list is stored as written out again by the XML library, hence the space before the
        // closing slash.
        Assert.Equal("<list><ty val=\"x\" /></list>", app.Db.Scalar<string>($"SELECT command FROM box_stock WHERE idstock = {shown}"));
        Assert.Equal(unseen + 1, app.Db.Scalar<int>($"SELECT qtd_open FROM box_company WHERE iduser = 9"));
    }

    [Fact]
    public void Replacing_one_element_keeps_the_others_as_they_are()
    {
        // Positions count from 1 and cover elements only: the comment node is skipped, so 2 means
        // b. The result has lost the comment and the whitespace is normalised.
        string changed = StepChanges.ChangeXML("""<list><ty val="a" x="1"/><!-- note --><ty val="b"/><ty val="c"><y/></ty></list>""", "<ty val=\"B\"/>", 2);
        Assert.Equal("""<list><ty val="a" x="1" /><ty val="B"/><ty val="c"><y /></ty></list>""", changed);
        // Position 9 lies past the three elements, so nothing is added or removed.
        Assert.Equal(3, XElement.Parse(StepChanges.ChangeXML("<list><ty/><ty/><ty/></list>", "<ty/>", 9)).Elements().Count());
    }

    [Fact]
    public void Hiding_with_a_pending_back_action_does_not_save_the_variables()
    {
        Open(Store());
        // These four settings together stand for a back press whose action is still to run. Hiding
        // then clears block_list but queues no M7 request.
        app.Renderer.db_index = 4;
        app.Renderer.has_action_back = true;
        app.Renderer.press_back_button = true;
        app.Renderer.act_general_back = new Murvo.Render.Actions.act_geral();
        app.Renderer.Node.Hide();
        Assert.Empty(Queued("M7"));
        Assert.Empty(app.Renderer.block_list);

        // Only the press is taken back while has_action_back stays set, so the press is what held
        // the saving off. The node is shown first, so that the second Hide is a real change.
        app.Renderer.press_back_button = false;
        app.Renderer.Node.Show();
        app.Renderer.Node.Hide();
        Assert.Single(Queued("M7"));
    }

    [Fact]
    public void Support_blocks_and_messages_draw_with_their_own_render_type()
    {
        // A support block is known by idatend instead of idcrt, and its context has type_company
        // 0.
        app.Renderer.set_screem_atendimento(new atendimento { idatend = 5, key = "s", id_sup = 3, command = Screen });
        Assert.Equal((RenderKind.Support, 5, "s", 3, 0), (app.Renderer.control_aux.type_render, app.Renderer.control_aux.idatend, app.Renderer.control_aux.key, app.Renderer.control_aux.id_sup, app.Renderer.control_aux.type_company));
        Assert.Equal(["step one"], app.Shown());

        app.Renderer.set_screem_box_mensage("""<list><ty val="probe" lb="message"/></list>""");
        Assert.Equal(RenderKind.Message, app.Renderer.control_aux.type_render);
        Assert.Equal(["message"], app.Shown());
        // Neither a support block nor a message is reported as an opened box.
        Assert.Empty(Queued(BoxOpening.OpenCode));
    }

    [Fact]
    public void A_box_whose_description_does_not_parse_leaves_the_screen_and_offers_to_ask_again()
    {
        Open(Store());
        // The command breaks off inside its first element, so it cannot be parsed. The row shares
        // id and key with the good box and differs by stock id.
        int broken = Store(command: "<list><ty val=\"probe\"");
        Open(broken);
        Assert.Equal(["step one"], app.Shown());
        // A box that could not be drawn does not count as viewed, and nothing is asked until the
        // user presses retry.
        Assert.False(app.Db.Scalar<bool>($"SELECT view FROM box_stock WHERE idstock = {broken}"));
        Assert.Empty(Queued("M6"));

        // The button is found by its dictionary text, so the test does not depend on the wording
        // of one language.
        app.Loop.Press(Murvo.Core.Texts.retorna_dicionario("render_box_retry"));
        var again = Assert.Single(Queued("M6"));
        Assert.Equal(["val", "iu", "is", "ig"], again.Attributes().Select(a => a.Name.LocalName));
        Assert.Equal(broken.ToString(System.Globalization.CultureInfo.InvariantCulture), again.Attribute("is")!.Value);
        // The ask carries a handle to the renderer's node, so that the answer can reach the screen
        // that asked.
        Assert.Same(app.Renderer.Node, ReplyHandles.Table.Find(int.Parse(again.Attribute("ig")!.Value, System.Globalization.CultureInfo.InvariantCulture)));
    }

    public void Dispose() => app.Dispose();
}
