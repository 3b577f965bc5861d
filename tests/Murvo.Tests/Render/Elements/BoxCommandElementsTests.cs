/*
 * Checks box commands that work on cached data and ask the server for what is missing or stale.
 * Tests seed the local tables, draw elements through the ElementsApp base, and then read the
 * queued requests, the changed rows or the renderer's own state. The online test also plays the
 * server's part by running the answering command with the handle taken from the request.
 */
using Murvo.Core.Dispatch;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Formats;
using Murvo.Render.Kinds;
using Murvo.Render.Values;

namespace Murvo.Tests.Render.Elements;

public sealed class BoxCommandElementsTests : ElementsApp
{
    [Fact]
    public void Remote_moves_every_copy_of_the_box_to_a_cached_step_and_never_to_a_missing_one()
    {
        // The first two rows are copies of one box and must move together; box 6 has no saved
        // step.
        Db.Execute($"INSERT INTO box_stock (idcrt, key, command, step) VALUES (5, 'k', 'old', 0), (5, 'k', 'old', 0), (6, 'k', 'other', 0)");
        Db.SaveStep(5, "2", "k", "<list>two</list>");
        // Step 9 was never saved and the last element names no step, so both must leave command
        // and step as they were.
        Draw("""<ty val="remote" ic="5" ky="k" step="2" /><ty val="remote" ic="5" ky="k" step="9" /><ty val="remote" ic="6" ky="k" />""");
        Assert.Equal(["<list>two</list>/2", "<list>two</list>/2", "other/0"], Db.Scalars<string>($"SELECT command || '/' || step FROM box_stock ORDER BY idstock"));
    }

    [Fact]
    public void Online_draws_the_cached_page_and_asks_for_a_fresher_one()
    {
        Db.Execute($"INSERT INTO online_page (idon, xml, iduser, lastatt) VALUES (8, '<ty val=\"coment\" />', 1, 345)");
        Draw("""<ty val="online" id="8" /><ty val="online" id="9" />""");
        var asks = Queued("online");
        // The cached page sends its lastatt as ti, while page 9 has no cached copy and sends none.
        Assert.Equal(["345", null], asks.Select(ask => ask.Act.Attribute("ti")?.Value));
        Assert.Equal(["R8", "R8"], asks.Select(ask => ask.Code));
        Assert.Equal([8, 9], asks.Select(ask => ask.Reference));
        Assert.Equal(asks[0].Act.Attribute("ig")!.Value, asks[1].Act.Attribute("ig")!.Value);
    }

    [Fact]
    public void A_page_that_is_not_cached_shows_the_waiting_panel_until_its_answer_draws_it()
    {
        Draw("""<ty val="online" id="9" />""");
        Assert.True(Renderer.panel_waiting!.IsShown);

        // The answer has to carry the handle from the request, since that is how it finds the
        // waiting renderer.
        string ig = Queued("online").Single().Act.Attribute("ig")!.Value;
        Commands.Table.Run("retonline", Xml.Parse($"""<command val="retonline" io="9" iu="7" ti="4" ig="{ig}"><list><ty val="title" lb="Fresh" /></list></command>"""));
        // The panel and the drawn list are checked only after a frame has run.
        Loop.RunFrame();
        Assert.False(Renderer.panel_waiting.IsShown);
        Assert.Equal("""<ty val="title" lb="Fresh" />""", Db.busca_onlinepage("9")!.xml);
        Assert.Equal("title", Assert.IsType<UnknownElement>(Assert.Single(Renderer.block_list)).Kind);
    }

    [Theory]
    [InlineData("""<ty val="toolbar" />""")]
    [InlineData("""<ty val="online" />""")]
    [InlineData("""<ty val="askcat" id="x" />""")]
    [InlineData("""<ty val="metaev" />""")]
    public void A_command_without_its_attribute_ends_the_walk(string element)
    {
        Draw(element + """<ty val="var" key="after" vl="1" />""");
        // Each element here lacks its required attribute or, for askcat, has an id that is not a
        // number.
        Assert.True(AnElementFailed);
    }

    [Fact]
    public void Askcat_asks_only_for_a_tree_that_is_missing_or_due_for_renewal()
    {
        int now = Db.time_servert_now_int();
        // Tree 1 was renewed just now and is good for 600 seconds, tree 2 is 700 seconds old and
        // due, and tree 3 is missing. Tree 2 is still loaded from the cache while its renewal is
        // requested.
        Db.Execute($"INSERT INTO category_template (idcat_temp, lastatt, timeatt) VALUES (1, {now}, 600), (2, {now - 700}, 600)");
        Draw("""<ty val="askcat" id="1" /><ty val="askcat" id="2" /><ty val="askcat" id="3" />""");
        Assert.False(AnElementFailed);
        Assert.Equal([2, 3], Queued("askcat").Select(ask => ask.Reference));
        Assert.Equal([1, 2], CategoryTrees.list_category.Keys.Order());
    }

    [Fact]
    public void Detail_lists_are_kept_by_key_and_shared_with_copies_of_the_context()
    {
        // The copy is made before the draw, so finding the lists in it proves that both contexts
        // share one dictionary. The second list for key a replaces the first, and a list without
        // det is not kept.
        var copy = Renderer.control_aux.GetCopy();
        Draw("""<ty val="detxml" det="a"><list><ty val="x" /></list></ty><ty val="detxml" det="a"><list><ty val="y" /></list></ty><ty val="detxml"><list /></ty>""");
        Assert.Equal("y", copy.detxml["a"].Element("ty")!.Attribute("val")!.Value);
        Assert.Single(copy.detxml);
    }

    [Fact]
    public void Endrender_ends_the_drawing_where_it_stands()
    {
        Draw("""<ty val="coment" />""", frames: 0);
        // Raised by hand so that the false below can only result from the second draw.
        Renderer.is_rendering = true;
        Draw("""<ty val="endrender" /><ty val="coment" />""", frames: 0);
        Assert.False(Renderer.is_rendering);
    }
}
