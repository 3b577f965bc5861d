/*
 * Draws matrix and layer elements on the widget loop and checks the cells, the selection state,
 * the stored variables and the layer panels that result. The constructor installs the display
 * module, which has to happen before a test draws. A test sets any variables first, calls Draw,
 * looks up the built widgets under Renderer.panel_render, and then presses cells through Driver.
 * Results are read back from the widget, from Var or from EnvironmentVariables.
 */
using System.Numerics;
using System.Xml.Linq;
using Murvo.Core.Variables;
using Murvo.Widgets.Display;
using Murvo.Widgets.Grid;

namespace Murvo.Tests.Widgets;

public sealed class GridAndLayerTests : WidgetsApp
{
    public GridAndLayerTests() => DisplayModule.Install();

    /// <summary>
    /// The tree is searched again on each read, so a list taken before a Draw does not show what
    /// that Draw built.
    /// </summary>
    private List<matrix> Grids => [.. Renderer.panel_render.FindAll<matrix>()];

    private static string Values(matrix grid) => string.Join(' ', grid.cells.Select(cell => cell.label_value.Text));

    /// <summary>
    /// One digit per cell in cell order: "011" means the second and third cells are pressed.
    /// </summary>
    private static string Pressed(matrix grid) => string.Concat(grid.cells.Select(cell => cell.press ? '1' : '0'));

    [Fact]
    public void A_grid_makes_one_cell_per_distinct_value_with_its_sizes_and_formats()
    {
        // The variable has to exist before the draw, because the grid reads it through get. Its
        // values follow those of seq, the empty piece in 4//5 makes no cell, and the repeated 2
        // makes only one.
        SetVar("more", "4//5");
        Draw("""<ty val="matrix" seq="1/2/2/3" get="more" he="80" />""");
        var grid = Assert.Single(Grids);
        Assert.Equal("1 2 3 4 5", Values(grid));
        // The element gives only the height, he="80"; the width of 50 and both fonts below are
        // what a grid has when nothing is set.
        Assert.Equal(new Vector2(50, 80), grid.grid.CellSize);
        Assert.Equal(("12/FFFFFF", "12/FFFFFF"), (grid.type_font, grid.type_font_pres));
        Assert.All(grid.cells, cell => Assert.False(cell.button_main.TakesPress));
    }

    [Fact]
    public void A_slow_grid_makes_one_value_a_frame()
    {
        Draw("""<ty val="matrix" seq="1/1/2" slo="" />""", frames: 0);
        var grid = Assert.Single(Grids);
        Assert.Equal("1", Values(grid));
        // Two more frames cover the two values left, the second 1 and the 2, of which only the 2
        // adds a cell.
        Loop.RunFrame();
        Loop.RunFrame();
        Assert.Equal("1 2", Values(grid));
    }

    [Fact]
    public void A_selection_stops_at_its_maximum_and_is_saved_in_the_order_values_entered()
    {
        SetVar("picked", "C");
        Draw("""<ty val="matrix" seq="A/B/C" act="sel" opt="2/picked" pre="A" />""");
        var grid = Assert.Single(Grids);
        // The stored C wins over pre="A", and it already counts towards the maximum of 2 given in
        // opt.
        Assert.Equal(("001", 1), (Pressed(grid), grid.total_pres));
        Driver.Press(grid.cells[1].Node);
        Assert.Equal(("C/B", 2), (Var("picked"), grid.total_pres));
        Driver.Press(grid.cells[0].Node);
        // With C and B held the grid is full, so pressing A changes neither the cells, the count
        // nor the variable. Releasing C below makes room, and A is then saved after B although its
        // cell comes first.
        Assert.Equal(("011", 2, "C/B"), (Pressed(grid), grid.total_pres, Var("picked")));
        Assert.True(Murvo.Look.Stage.Built<Murvo.Look.Toast>()?.Node.IsShown, "the refusal is told");
        Driver.Press(grid.cells[2].Node);
        Assert.Equal(("B", 1), (Var("picked"), grid.total_pres));
        Driver.Press(grid.cells[0].Node);
        Assert.Equal(("110", "B/A"), (Pressed(grid), Var("picked")));
    }

    [Fact]
    public void A_separator_splits_values_and_options_and_the_stored_variable_presets_the_selection()
    {
        EnvironmentVariables.set_enviroment("lucky", "7");
        // With sep=";" the options read as maximum 2, an empty local variable name and the stored
        // variable lucky. The separator applies to reading the element only: the saved selection
        // is still joined with a slash, as "7/5".
        Draw("""<ty val="matrix" sep=";" seq="5;7;9" act="sel" opt="2;;lucky" />""");
        var grid = Assert.Single(Grids);
        Assert.Equal(("010", "", "lucky"), (Pressed(grid), grid.var_local, grid.var_enviroment));
        Driver.Press(grid.cells[0].Node);
        Assert.Equal("7/5", EnvironmentVariables.return_enviroment("lucky"));
    }

    [Fact]
    public void Cells_of_one_value_and_variable_follow_each_other_across_grids_without_counting()
    {
        Draw("""
            <ty val="matrix" seq="4/5" act="sel" opt="3//nums" />
            <ty val="matrix" seq="5/6" act="sel" opt="3//nums" />
            """);
        var (first, second) = (Grids[0], Grids[1]);
        Driver.Press(first.cells[1].Node);
        Assert.Equal(("01", "10"), (Pressed(first), Pressed(second)));
        // The cell for 5 in the second grid lights up with its twin, but that grid's count stays 0
        // and its button_state gets no entry, so a mirrored press does not use up its maximum.
        Assert.Equal((1, 0, false), (first.total_pres, second.total_pres, second.button_state.ContainsKey("5")));
        Driver.Press(first.cells[1].Node);
        Assert.Equal(("00", "00"), (Pressed(first), Pressed(second)));
    }

    [Fact]
    public void Only_a_selection_grid_selects_or_saves()
    {
        Draw("""<ty val="matrix" seq="1/2" act="show" opt="1/seen" />""");
        var grid = Assert.Single(Grids);
        Driver.Press(grid.cells[0].Node);
        Assert.Equal(("00", 0, ""), (Pressed(grid), grid.total_pres, Var("seen")));
    }

    [Theory]
    [InlineData("""act="sel" """)]
    [InlineData("""act="sel" opt="x" """)]
    [InlineData("""ali="9" """)]
    [InlineData("""sprs="big" """)]
    public void A_grid_that_cannot_read_its_element_fails(string attributes)
    {
        Draw($"""<ty val="matrix" seq="1" {attributes} />""");
        // Some bad attributes fail while drawing and others only at a press. The press is skipped
        // after a failed draw, since Assert.Single could then find no grid and end the test for
        // the wrong reason.
        if (!AnElementFailed)
            Driver.Press(Assert.Single(Grids).cells[0].Node);
        Assert.True(AnElementFailed || Failures.Count > 0);
    }

    [Fact]
    public void Layers_cover_the_widget_and_walk_their_own_lists()
    {
        Draw("""
            <ty val="layer" hg="80"><layer><list><ty val="var" key="l1" vl="1" /></list></layer><layer all="false"><list /></layer></ty>
            <ty val="layer" hg="30" />
            """);
        var layers = Renderer.panel_render.FindAll<layer_control>().ToList();
        Assert.Equal("1", Var("l1"));
        // A layer marked all="false" still gets its block, and an element with no layers keeps the
        // height given in hg.
        Assert.Equal((2, 80f), (layers[0].block_list.Count, layers[0].Area.MinHeight ?? 0));
        Assert.Equal((0, 30f), (layers[1].block_list.Count, layers[1].Area.Rect.Height));
    }

    [Fact]
    public void A_refresh_draws_the_layers_again_once_and_a_layer_without_a_list_ends_the_build()
    {
        Draw("""<ty val="layer" elem="promo"><layer><list><ty val="var" key="n" vl="1" /></list></layer><layer><list /></layer></ty>""");
        var widget = Assert.Single(Renderer.panel_render.FindAll<layer_control>());
        // Copied before the refresh, so that the old panels can still be checked once block_list
        // holds the new ones.
        var first = widget.block_list.ToList();
        var refresh = Murvo.Render.Actions.Actions.make_action_general(XElement.Parse("""<ty refresh="promo" />"""));
        Murvo.Render.Actions.Actions.action_general(Renderer.control_aux, refresh);
        Murvo.Render.Actions.Actions.action_general(Renderer.control_aux, refresh);
        // Both refreshes are asked for before this frame runs, and the widget must still end with
        // two panels, not four.
        Loop.RunFrame();
        Assert.Equal(2, widget.block_list.Count);
        Assert.All(first, panel => Assert.True(panel.IsDestroyed));
        Assert.Equal(2, widget.Area.Children.Count(node => !node.IsDestroyed));

        Draw("""<ty val="layer"><layer><list /></layer><layer /><layer><list /></layer></ty>""");
        Assert.True(AnElementFailed);
        // Two panels for three layers: the build ends at the layer without a list and keeps what
        // it had already added.
        Assert.Equal(2, Assert.Single(Renderer.panel_render.FindAll<layer_control>()).block_list.Count);
    }
}
