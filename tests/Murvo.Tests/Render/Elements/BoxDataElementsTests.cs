/*
 * Covers elements that write to the open box, register event lists, exchange stored data with the
 * server or command a support session. Tests draw through the ElementsApp base and then inspect
 * the database, the shared screen tables, the queued requests or a recording session service.
 * Several depend on the drawing context, which must be prepared before Draw: the stored box id for
 * act, and the render kind for session commands.
 */
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Render;
using Murvo.Render.Services;
using Murvo.Render.Variables;
using Murvo.Render.Walk;

namespace Murvo.Tests.Render.Elements;

public sealed class BoxDataElementsTests : ElementsApp
{
    /// <summary>
    /// Inserts a box and points the drawing context at it, since act finds its row through idstock.
    /// The id has to be read straight after the insert.
    /// </summary>
    private int Stored()
    {
        Db.Execute($"INSERT INTO box_stock (idcrt, key, redirect, time_valid, id_img_icon) VALUES (5, 'k', '0000000000', 0, 0)");
        return Renderer.control_aux.idstock = Db.return_lst_id();
    }

    [Fact]
    public void Act_updates_the_box_and_its_cart_lines_and_sets_environment_keys()
    {
        int idstock = Stored();
        Db.Execute($"INSERT INTO cart_list (idcartitem, idprodesp, idstock) VALUES (1, 40, 0)");
        Draw("""<ty val="act" liesp="40" imic="9" redir="11" seconds="60" act="go"><key ky="a" vl="1" /><key ky="b" /></ty>""");

        var box = Db.buscar_boxstock($"WHERE idstock = {idstock}");
        // The value 11 overwrites the first two of the ten zeros, giving 1100000000.
        Assert.Equal(("1100000000", 9), (box.redirect[..10], box.id_img_icon));
        Assert.Equal(Db.time_servert_now_int() + 60, box.time_valid);
        // The liesp value 40 matched the cart line's idprodesp, which ties that line to the box.
        Assert.Equal(idstock, Db.Scalar<int>($"SELECT idstock FROM cart_list WHERE idcartitem = 1"));
        Assert.Equal(("1", ""), (EnvironmentVariables.return_enviroment("a"), EnvironmentVariables.return_enviroment("b")));
    }

    [Fact]
    public void The_first_renderer_to_draw_events_stays_their_default()
    {
        Draw("""<ty val="event"><event id="e1"><list /></event><event id="e1" rend="side"><list><ty val="coment" /></list></event></ty>""");
        var other = RenderView.Build();
        Loop.Root.Add(other.Node);
        other.render_box(Murvo.Formats.Xml.Parse("<list><ty val=\"event\" /></list>"), false, true);

        var tables = ScreenTables.Current;
        Assert.Same(Renderer, tables.render_box_list[""]);
        // The id e1 appears twice in one element, and the later entry with its target renderer is
        // the one kept.
        Assert.Equal(("side", 1), (tables.event_list_render["e1"], tables.event_list["e1"].Elements().Count()));
    }

    [Fact]
    public void Getdb_reuses_the_renderers_handle_and_putstdb_never_replaces_another_owners_status()
    {
        Draw("""
            <ty val="getdb" db="4" step="3" /><ty val="getdb" db="5" />
            <ty val="putstdb" db="4" iu="1" usc="500" st="A" /><ty val="putstdb" db="4" iu="2" usc="501" st="B" />
            """);
        var asks = Queued("getdb");
        Assert.Equal(2, asks.Count);
        Assert.Equal(Renderer.idgame.ToString(), asks[1].Act.Attribute("ig")!.Value);
        // One handle serves both requests, so answers to either lead back to the same renderer.
        Assert.All(asks, ask => Assert.Equal(asks[0].Act.Attribute("ig")!.Value, ask.Act.Attribute("ig")!.Value));
        // The second getdb has no step of its own, and the 3 from the first stays in force.
        Assert.Equal(("3", "M3", 5), (Renderer.step_getdb, asks[1].Code, asks[1].Reference));
        // The two elements share db 4 but differ in iu, so both statuses remain queued.
        Assert.Equal(["A", "B"], Queued("putstdb").Select(row => row.Act.Attribute("st")!.Value));
    }

    [Fact]
    public void A_putstdb_without_its_owner_ends_the_walk()
    {
        Draw("""<ty val="putstdb" db="4" st="A" /><ty val="var" key="after" vl="1" />""");
        Assert.True(AnElementFailed);
        // The variable element after the failure must not have run, so its value reads as empty.
        Assert.Equal("", box_render.get_local_var("after", Renderer.control_aux));
    }

    [Fact]
    public void Act_in_a_support_session_sends_the_sessions_command_and_elsewhere_ignores_it()
    {
        var sessions = new RecordedSessions();
        // The recorder must be in place before the draw, because the element takes the service
        // from the loop.
        Loop.Provide<ISupportSessions>(sessions);
        Draw("""<ty val="act" act="pay" send="x" form="" />""");
        // Outside a support session the command is ignored, even with act and send filled in.
        Assert.Empty(sessions.Commands);

        Renderer.control_aux.type_render = RenderKind.Support;
        Draw("""<ty val="act" act="pay" send="x" form="" /><ty val="act" act="" /><ty val="act" act="ok" />""");
        // A form attribute counts by being present, even when empty. An empty act sends nothing,
        // and a missing send is passed on as an empty string.
        Assert.Equal([("pay", "x", true), ("ok", "", false)], sessions.Commands);
    }
}
