/*
 * Draws command elements through the renderer's walk and checks what they leave behind: messages
 * in the stream table, changed rows, shared defaults, or the labels of probes. A test seeds the
 * database, opens a stored box or sets the drawing context where the command needs one, then calls
 * Draw. Frames follows when later elements of the list still have to run. Queued and app.Shown()
 * then give the results, in the order they were produced.
 */
using System.Xml.Linq;
using Murvo.Core.Handles;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Drawing;
using Murvo.Engine.Scene;
using Murvo.Render;
using Murvo.Render.Elements.Commands;
using Murvo.Render.Kinds;
using Murvo.Render.Opening;
using Murvo.Render.Variables;

namespace Murvo.Tests.Render;

/// <summary>The elements that the renderer runs itself, drawn through the walk.</summary>
public sealed class CommandTests : IDisposable
{
    private readonly RenderApp app = new();

    public CommandTests()
    {
        RenderApp.AddProbe();
        // Queued messages carry this user id, as the iu="77" expected in the session test shows.
        app.Client.iduser = 77;
    }

    private int Now => app.Db.time_servert_now_int();

    /// <summary>
    /// Ordering by idstream keeps the messages in the order they were queued, so callers can index
    /// them.
    /// </summary>
    private List<XElement> Queued(string code) =>
        [.. app.Db.Scalars<string>($"SELECT dataxml FROM stream WHERE typemens = {code} ORDER BY idstream").Select(XElement.Parse)];

    /// <summary>
    /// Stores a box and reads it back before putting it on screen, so the renderer holds a box that
    /// exists in the database. Steps and expiry changes are then matched by idcrt 500 and key k.
    /// </summary>
    private void OpenBox(string command)
    {
        app.Db.Execute($"INSERT INTO box_stock (idcrt, key, command, company_id, type, view) VALUES (500, 'k', {command}, 9, '3', 1)");
        app.Renderer.set_screem_box_direct(app.Db.buscar_boxstock($"WHERE idcrt = 500"), false, false);
    }

    /// <summary>
    /// For ptbr the matching option has a step, so the stored step replaces the screen and neither
    /// first nor after remains. For enus the option without a step comes first and wins over the
    /// later one with step 2, so the list just carries on.
    /// </summary>
    [Theory]
    [InlineData("ptbr", new[] { "step two" })]
    [InlineData("enus", new[] { "first", "after" })]
    public void A_language_option_with_a_step_jumps_and_ends_the_list(string language, string[] shown)
    {
        app.Client.idioma = language;
        // The step needs the same idcrt and key as the box made by OpenBox, otherwise the jump
        // would have nothing to load.
        app.Db.Execute($"INSERT INTO box_steps (idcrt, key, step, command) VALUES (500, 'k', '2', '<list><ty val=\"probe\" lb=\"step two\"/></list>')");
        OpenBox("""<list><ty val="probe" lb="first"/><ty val="lang"><opt lg="en"/><opt lg="ptbr" step="2"/><opt lg="enus"/><opt lg="enus" step="2"/></ty><ty val="probe" lb="after"/></list>""");
        // A renderer made since, as a popup's, is not the one whose screen jumps.
        app.Loop.Show(RenderView.Build().Node);
        app.Frames(3);
        Assert.Equal(shown, app.Shown());
    }

    [Fact]
    public void A_countdown_sets_the_expiry_of_a_stored_box_only()
    {
        app.Draw("""<list><ty val="bomb" ti="3600"/></list>""");
        // With no stored box on screen the countdown has no row to change, and it must not create
        // one.
        Assert.Equal(0, app.Db.Scalar<int>($"SELECT COUNT(*) FROM box_stock"));

        // The second bomb has no ti and must leave the expiry set by the first one in place.
        OpenBox("""<list><ty val="bomb" ti="3600"/><ty val="bomb"/></list>""");
        app.Frames(1);
        Assert.Equal(Now + 3600, app.Db.Scalar<int>($"SELECT time_valid FROM box_stock WHERE idcrt = 500"));
    }

    [Fact]
    public void Step_indicator_defaults_change_field_by_field()
    {
        // The defaults are one shared object, so this reference taken before drawing sees the
        // later changes.
        var defaults = FlowDefaults.Current;
        app.Draw("""<list><ty val="flowbas" co="FF0000"><opt vl="1"/><opt vl="2"/></ty></list>""");
        // Without col the line colour falls back to co. The next draw gives both, and the two
        // colours then separate.
        Assert.Equal(Color.Rgb(0xFF0000), defaults.flow_color_line);
        Assert.Equal(2, defaults.flow_list_opt.Count);
        Assert.Equal(50, defaults.flow_minHeight);

        app.Draw("""<list><ty val="flowbas" co="FF0000" col="00FF00" hg="70"/></list>""");
        Assert.Equal((Color.Rgb(0xFF0000), Color.Rgb(0x00FF00), 70), (defaults.flow_color_normal, defaults.flow_color_line, defaults.flow_minHeight));
        // The options belong to the latest element: drawing one without opt empties the list
        // instead of keeping the earlier two.
        Assert.Empty(defaults.flow_list_opt);
    }

    [Fact]
    public void Units_are_topped_up_to_the_number_wanted()
    {
        app.Db.Execute($"INSERT INTO product_id (idprod, company_id, lastatt) VALUES (31, 9, 1234)");
        // Units 1 and 2 are valid for another 600 seconds and unit 3 ran out 5 seconds ago. Three
        // wanted less two valid leaves one to ask for.
        foreach (var (id, until) in new[] { (1, Now + 600), (2, Now + 600), (3, Now - 5) })
            app.Db.Execute($"INSERT INTO product_esp (idesp, idproduct, timecontrol, idcart, timeexp) VALUES ({id}, 31, {until}, 0, 0)");
        app.Draw("""<list><ty val="loadpresp" ip="31" qtd="3"/></list>""");
        var ask = Assert.Single(Queued("P1"));
        Assert.Equal(("1", "0"), (ask.Attribute("qt")!.Value, ask.Attribute("ls")!.Value));
        Assert.Null(ask.Attribute("ig"));

        // The first request is cleared out so that the next check sees only what the second draw
        // queues; two wanted and two valid need no request.
        app.Db.Execute($"DELETE FROM stream");
        app.Draw("""<list><ty val="loadpresp" ip="31" qtd="2"/></list>""");
        Assert.Empty(Queued("P1"));
    }

    /// <summary>
    /// Without qtd the number wanted works out as 5: two valid units leave 3 to ask for, and none
    /// leave 5. In the gift cases one unit is enough until minqtd="4" raises the need, and 4 less 1
    /// gives 3.
    /// </summary>
    [Theory]
    [InlineData("", 2, 0, "3")]
    [InlineData("qtd=\"2\"", 2, 0, null)]
    [InlineData("bycr=\"8\" fat=\"50\"", 1, 0, null)]
    [InlineData("bycr=\"8\" fat=\"50\" minqtd=\"4\"", 1, 0, "3")]
    [InlineData("", 0, 3, "5")]
    public void Asking_for_units_releases_the_expired_ones_and_asks_for_the_rest(string attributes, int valid, int expired, string? asked)
    {
        app.Db.Execute($"INSERT INTO product_id (idprod, company_id) VALUES (31, 9)");
        app.Db.Execute($"INSERT INTO box_gift (idgift, idgiftcrt, price_avail) VALUES (1, 8, 1000)");
        int id = 1;
        for (int i = 0; i < valid; i++, id++)
            app.Db.Execute($"INSERT INTO product_esp (idesp, idproduct, price, timecontrol, idcart, timeexp) VALUES ({id}, 31, 300, {Now + 600}, 0, 0)");
        // The ids have gaps so that the release message is shown to list the actual units, joined
        // by slashes.
        foreach (int unit in new[] { 7, 9, 12 }.Take(expired))
            app.Db.Execute($"INSERT INTO product_esp (idesp, idproduct, price, timecontrol, idcart, timeexp) VALUES ({unit}, 31, 300, 0, 0, {Now - 1})");

        app.Draw($"""<list><ty val="ask" ty="prodesp" ip="31" {attributes}/></list>""");
        Assert.Equal(asked, Queued("P1").SingleOrDefault()?.Attribute("qt")?.Value);
        Assert.Equal(expired == 0 ? null : "7/9/12", Queued("S1").SingleOrDefault()?.Attribute("lib")?.Value);
        // Expired units are also deleted locally, which leaves just the valid ones in the table.
        Assert.Equal(valid, app.Db.Scalar<int>($"SELECT COUNT(*) FROM product_esp"));
    }

    [Fact]
    public void Units_of_another_companys_product_are_left_alone_in_its_app()
    {
        // The product belongs to company 9 while the running app belongs to company 10, so the
        // request is dropped.
        app.Client.id_app = 4;
        app.Client.id_app_company = 10;
        app.Db.Execute($"INSERT INTO product_id (idprod, company_id) VALUES (31, 9)");
        app.Draw("""<list><ty val="ask" ty="prodesp" ip="31"/></list>""");
        Assert.Empty(Queued("P1"));
    }

    [Fact]
    public void Session_elements_label_and_send_while_the_block_is_drawn()
    {
        app.Db.Execute($"INSERT INTO atendimento (idatend, pre_act, end_id) VALUES (5, 'hello', 0)");
        // The context must describe the support session before the draw, because its ids are
        // copied into the queued act.
        var context = app.Renderer.control_aux;
        (context.type_render, context.idatend, context.id_sup, context.key) = (RenderKind.Support, 5, 3, "s");
        box_render.set_local_var("a", "1", context);

        app.Draw("""<list><ty val="box" bx="77" lb="Ask for it"/><ty val="box" bx="78" lb="With form" form=""/><ty val="box"/><ty val="end" id="40"/></list>""");
        app.Frames(3);
        Assert.Equal(["Ask for it", "With form"], app.Shown());
        var asked = Queued("P2");
        Assert.Equal("<act val=\"box\" ia=\"5\" key=\"s\" iu=\"77\" bx=\"77\" sup=\"3\" />", asked[0].ToString());
        // The form attribute makes the box send the local variables as JSON in ext, here the
        // variable a set above.
        Assert.Equal("{\"a\":\"1\"}", asked[1].Attribute("ext")!.Value);
        Assert.Equal(40, app.Db.Scalar<int>($"SELECT end_id FROM atendimento WHERE idatend = 5"));

        app.Draw("""<list><ty val="actpre" lb="Sent"/><ty val="actpre" lb="Once"/></list>""");
        app.Frames(1);
        // Once the prepared text has been used it is emptied in the session row, so a later actpre
        // finds nothing stored.
        Assert.Equal("", app.Db.Scalar<string>($"SELECT pre_act FROM atendimento WHERE idatend = 5"));
    }

    [Fact]
    public void In_a_box_session_elements_only_label()
    {
        app.Renderer.control_aux.type_render = RenderKind.Box;
        app.Draw("""<list><ty val="box" bx="77" lb="Label"/><ty val="end" id="40"/><ty val="box" bx="77"/><ty val="probe" lb="never"/></list>""");
        // Three frames give the walk time to reach the last probe, so its absence shows that the
        // list was ended before it.
        app.Frames(3);
        Assert.Equal(["Label"], app.Shown());
        Assert.Empty(Queued("P2"));
    }

    [Fact]
    public void Game_states_reach_live_objects_only()
    {
        // Both receivers write to this one list, so its order shows which element was delivered
        // first.
        var received = new List<XElement>();
        var target = app.Loop.Show(new Node());
        target.Attach(new Receiver(received));
        int handle = ReplyHandles.Table.Register(target);
        // Places a live object under the name given by elem, so that refresh has something to
        // find; the name nobody matches none and delivers nothing.
        ElementKinds.Add("named", turn => turn.Place(new Node()).Attach(new Receiver(received)));

        app.Draw($"""<list><ty val="idgames" ig="{handle}" st="1"/><ty val="named" elem="claw"/><ty val="refresh" elem="claw"/><ty val="refresh" elem="nobody"/></list>""");
        app.Frames(3);
        Assert.Equal(["idgames", "refresh"], received.Select(e => e.Attribute("val")!.Value));

        // After the object is destroyed its handle must no longer lead anywhere, so the count
        // stays at the two earlier deliveries.
        target.Destroy();
        app.Frames(1);
        app.Draw($"""<list><ty val="idgames" ig="{handle}"/><ty val="idgames"/><ty val="probe" lb="never"/></list>""");
        app.Frames(2);
        Assert.Equal(2, received.Count);
        Assert.DoesNotContain("never", app.Shown());
    }

    private sealed class Receiver(List<XElement> received) : Component, IGameState
    {
        public void set_games(XElement element) => received.Add(element);
    }

    public void Dispose() => app.Dispose();
}
