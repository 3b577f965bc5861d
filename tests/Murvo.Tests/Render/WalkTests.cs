/*
 * Checks how the renderer walks through a screen's list of elements. Draw handles the first
 * element at once and the loop's frames handle the rest, with a nested list walked alongside its
 * parent. The tests count frames to pin down that order, the end of is_rendering, the delay of
 * updates that arrive meanwhile, and what a failing element stops. The last ones look at spacers
 * and at attributes that act on a drawn object. The kinds probe, nest and fail are registered
 * first, because the screens are built from them.
 */
using Murvo.Render;
using Murvo.Render.Kinds;
using Murvo.Render.Walk;

namespace Murvo.Tests.Render;

public sealed class WalkTests : IDisposable
{
    private readonly RenderApp app = new();

    public WalkTests()
    {
        RenderApp.AddProbe();
        RenderApp.AddNest();
        // Gives the tests an element that throws in the middle of a walk.
        ElementKinds.Add("fail", turn => throw new FormatException("broken on purpose"));
    }

    /// <summary>
    /// The coment element draws nothing but still takes a frame, so b appears only after the second
    /// one; cont is 3 because it counts that element too.
    /// </summary>
    [Fact]
    public void Draws_the_first_element_during_the_call_and_one_more_a_frame()
    {
        app.Draw("""<list><ty val="probe" lb="a"/><ty val="coment"/><ty val="probe" lb="b"/></list>""");
        Assert.Equal(["a"], app.Shown());
        app.Frames(1);
        Assert.Equal(["a"], app.Shown());
        app.Frames(1);
        Assert.Equal(["a", "b"], app.Shown());
        Assert.Equal(3, app.Renderer.cont);
    }

    /// <summary>
    /// The nested walk draws n1 within the Draw call. Then both walks advance by one per frame: n2
    /// with o2, then n3 with o3. The labels are sorted because the order between walks is not part
    /// of the rule.
    /// </summary>
    [Fact]
    public void Nested_walks_run_beside_the_walk_that_started_them()
    {
        app.Draw("""
            <list>
              <ty val="nest"><list><ty val="probe" lb="n1"/><ty val="probe" lb="n2"/><ty val="probe" lb="n3"/></list></ty>
              <ty val="probe" lb="o2"/>
              <ty val="probe" lb="o3"/>
            </list>
            """);
        Assert.Equal(["n1"], app.Shown());
        app.Frames(1);
        Assert.Equal(["n1", "n2", "o2"], app.Shown().Order());
        app.Frames(1);
        Assert.Equal(["n1", "n2", "n3", "o2", "o3"], app.Shown().Order());
    }

    /// <summary>
    /// The failure after n1 ends the nested walk, so "never" stays away while o2 and o3 still come.
    /// The error is caught by the walk and is not listed among the loop's failures.
    /// </summary>
    [Fact]
    public void A_failing_element_ends_its_own_walk_and_no_other()
    {
        app.Draw("""
            <list>
              <ty val="nest"><list><ty val="probe" lb="n1"/><ty val="fail"/><ty val="probe" lb="never"/></list></ty>
              <ty val="probe" lb="o2"/>
              <ty val="probe" lb="o3"/>
            </list>
            """);
        app.Frames(5);
        Assert.Equal(["n1", "o2", "o3"], app.Shown().Order());
        Assert.Empty(app.Loop.Failures);
    }

    /// <summary>
    /// The failures are a throwing kind, a space height that is not a number, a vers that is not a
    /// number, and a scl with one part instead of two. Each comes second, so a is drawn and the
    /// error falls in a later frame; is_rendering must still be cleared, or updates would wait
    /// forever.
    /// </summary>
    [Theory]
    [InlineData("""<list><ty val="probe" lb="a"/><ty val="fail"/><ty val="probe" lb="never"/></list>""")]
    [InlineData("""<list><ty val="probe" lb="a"/><ty val="space" hg="x"/><ty val="probe" lb="never"/></list>""")]
    [InlineData("""<list><ty val="probe" lb="a"/><ty val="probe" lb="b" vers="new"/><ty val="probe" lb="never"/></list>""")]
    [InlineData("""<list><ty val="probe" lb="a"/><ty val="probe" lb="b" scl="50"/><ty val="probe" lb="never"/></list>""")]
    public void The_end_of_a_failed_screen_lets_waiting_updates_in(string xml)
    {
        app.Draw(xml);
        Assert.True(app.Renderer.is_rendering);
        app.Frames(3);
        Assert.DoesNotContain("never", app.Shown());
        Assert.False(app.Renderer.is_rendering);
    }

    /// <summary>
    /// The outer list has two elements and the nested one four, so the outer walk ends while n4 is
    /// still to come.
    /// </summary>
    [Fact]
    public void An_update_during_a_render_waits_for_the_top_level_walk_to_end_not_for_the_nested_ones()
    {
        const string inner = """<ty val="nest"><list><ty val="probe" lb="n1"/><ty val="probe" lb="n2"/><ty val="probe" lb="n3"/><ty val="probe" lb="n4"/></list></ty>""";
        app.Db.Execute($"INSERT INTO box_stock (idstock, command) VALUES (7, '<list><ty val=\"probe\" lb=\"fresh\"/></list>')");
        app.Draw($"<list>{inner}<ty val=\"probe\" lb=\"o2\"/></list>");

        // During a render the update is only remembered in idstock_redraw. The box is drawn when
        // the top-level walk ends, and the field returns to 0.
        app.Renderer.return_mesx(7);
        Assert.Equal(7, app.Renderer.idstock_redraw);
        Assert.DoesNotContain("fresh", app.Shown());

        app.Frames(2);
        Assert.False(app.Renderer.is_rendering);
        Assert.Contains("fresh", app.Shown());
        Assert.Equal(0, app.Renderer.idstock_redraw);
    }

    /// <summary>
    /// The endrender element comes second and clears is_rendering in the first frame, although n3
    /// and o3 are still undrawn. Both walks simply carry on in the next frame.
    /// </summary>
    [Fact]
    public void The_end_of_the_drawing_may_come_before_the_nested_walks_end()
    {
        app.Draw("""
            <list>
              <ty val="nest"><list><ty val="probe" lb="n1"/><ty val="probe" lb="n2"/><ty val="probe" lb="n3"/></list></ty>
              <ty val="endrender"/>
              <ty val="probe" lb="o3"/>
            </list>
            """);
        Assert.True(app.Renderer.is_rendering);
        app.Frames(1);
        Assert.False(app.Renderer.is_rendering);
        Assert.Equal(["n1", "n2"], app.Shown());
        app.Frames(1);
        Assert.Equal(["n1", "n2", "n3", "o3"], app.Shown().Order());
    }

    [Fact]
    public void A_list_nested_beyond_reason_is_drawn_without_deep_recursion()
    {
        const int depth = 95;
        string xml = string.Concat(Enumerable.Repeat("""<ty val="nest"><list>""", depth)) + """<ty val="probe" lb="deepest"/>"""
            + string.Concat(Enumerable.Repeat("</list></ty>", depth));
        app.Draw($"<list>{xml}</list>");
        // The chain of nested lists is not followed to its end within the Draw call; as many
        // frames as there are levels are enough to reach the probe.
        Assert.Empty(app.Shown());
        app.Frames(depth);
        Assert.Equal(["deepest"], app.Shown());
    }

    /// <summary>
    /// Each handling ends the current walk and renders the same screen again. The bounds demand at
    /// least one jump in each of the 20 frames and at most ten per frame on average, so the loop
    /// neither stalls nor gets stuck inside one frame.
    /// </summary>
    [Fact]
    public void A_screen_that_jumps_to_itself_keeps_the_loop_running()
    {
        int jumps = 0;
        ElementKinds.Add("again", turn =>
        {
            jumps++;
            // The walk is ended before the new render starts, so the probe behind this element is
            // never reached.
            turn.EndWalk();
            turn.Renderer.render_box(turn.Renderer.tmpXML!, false, true);
        });
        app.Draw("""<list><ty val="again"/><ty val="probe" lb="never"/></list>""");
        Assert.InRange(jumps, 1, 10);
        app.Frames(20);
        Assert.InRange(jumps, 20, 20 * 10);
        Assert.DoesNotContain("never", app.Shown());
    }

    /// <summary>
    /// Kinds are matched by exact case, so "Probe" is not the registered "probe". An element
    /// without val counts as unknown too, with an empty kind.
    /// </summary>
    [Fact]
    public void An_unknown_kind_draws_the_placeholder_at_nine_tenths()
    {
        app.Draw("""<list><ty val="Probe"/><ty/></list>""");
        app.Frames(1);
        var placeholders = app.Renderer.block_list.OfType<UnknownElement>().ToList();
        Assert.Equal(["Probe", ""], placeholders.Select(p => p.Kind));
        Assert.All(placeholders, p => Assert.Equal(0.9f, p.Scale.X));
    }

    /// <summary>
    /// After main sets spel to 12, spacers of that height appear even around coment, which draws
    /// nothing, and the space with hg 30 keeps its own height. The probe with vers 999 is not
    /// shown.
    /// </summary>
    [Fact]
    public void Spacers_come_before_every_element_once_the_screen_asks_for_them()
    {
        app.Draw("""
            <list>
              <ty val="main" spel="12"/>
              <ty val="coment"/>
              <ty val="probe" lb="skipped" vers="999"><detxml det="d"><list><ty val="probe" lb="first"/></list></detxml></ty>
              <ty val="space" hg="30"/>
              <ty val="space" layer=""/>
              <ty val="probe" lb="b"><detxml det="d"><list><ty val="probe" lb="second"/></list></detxml></ty>
            </list>
            """);
        app.Frames(5);
        var spacers = app.Renderer.block_list.Where(node => node.Name == "space").Select(node => node.MinHeight).ToList();
        Assert.Equal([12f, 12f, 30f, 12f, 12f], spacers);
        Assert.Equal(["b"], app.Shown());
        // Two elements define the detail d, and the one from the later element is what remains.
        Assert.Equal("second", app.Renderer.control_aux.detxml["d"].Element("ty")!.Attribute("lb")!.Value);
        // The space with an empty layer attribute stays in the normal panel, whereas a probe with
        // the same attribute is moved to another one in the next test.
        Assert.All(app.Renderer.block_list, node => Assert.Same(app.Renderer.panel_render, node.Parent));
    }

    /// <summary>
    /// The value "seen/0" registers the probe under seen and hides it, and "50-200" scales it to
    /// 0.5 by 2. The probe with evid but no evty is not registered for refresh. The coment has no
    /// object to act on, so its eye and elem are ignored and its malformed scl does not fail.
    /// </summary>
    [Fact]
    public void Attributes_that_act_on_an_object_apply_to_widgets_only()
    {
        app.Draw("""
            <list>
              <ty val="probe" lb="a" eye="seen/0" canvas="5" elem="r1" evid="e1" evty="x" scl="50-200" lyelmih="44" layer=""/>
              <ty val="probe" lb="b" evid="e2"/>
              <ty val="coment" eye="none" elem="r2" scl="bad"/>
            </list>
            """);
        app.Frames(2);
        var a = app.Renderer.block_list[0];
        var tables = ScreenTables.Current;
        Assert.Same(app.Renderer.panel_render_layer_abs2, a.Parent);
        Assert.Same(a, tables.eye_array["seen"]);
        Assert.False(a.Visible);
        Assert.Equal(5, a.SortOrder);
        Assert.Same(a, tables.refresh_element["r1"]);
        Assert.Same(a, tables.list_event_refresh["e1"]);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 2f), a.Scale);
        Assert.Equal(44, a.MinHeight);
        Assert.False(tables.list_event_refresh.ContainsKey("e2"));
        Assert.False(tables.eye_array.ContainsKey("none"));
        Assert.False(tables.refresh_element.ContainsKey("r2"));
    }

    public void Dispose() => app.Dispose();
}
