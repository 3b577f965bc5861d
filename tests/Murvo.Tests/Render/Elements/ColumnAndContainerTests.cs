/*
 * Draws rows, carousels and screen-dependent lists through a real renderer, then checks the nodes,
 * layouts and queued requests that result. Each test hands markup to Draw, which runs the walk
 * over a number of frames, and afterwards searches panel_render for nodes or the stream table for
 * requests. Presses go through Driver and surface in Actions.Ran, so a tap is proven by the url it
 * carried.
 */
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Render.Elements.Columns;

namespace Murvo.Tests.Render.Elements;

public sealed class ColumnAndContainerTests : ElementsApp
{
    /// <summary>
    /// The lookup is itself a check: no node of the type, or two of them, fails the test here.
    /// </summary>
    private T Only<T>() where T : class => Assert.Single(Renderer.panel_render.FindAll<T>());

    private static string Title(string text) => $"""<ty val="var" key="{text}" vl="1" />""";

    [Fact]
    public void A_row_lays_its_columns_side_by_side_each_walking_its_list()
    {
        // Set to something other than 0 before the draw, so the 0 read from the second cell's
        // spacing cannot have come from here.
        Renderer.space_ger = 9;
        Draw("""
            <ty val="column" hg="40" url="https://example.org/a">
              <opt wd="100" valig="XX" al="MC" ctr="10"><list><ty val="column" /></list></opt>
              <opt sp="0" ctr="1"><list /></opt>
            </ty>
            """);
        // The column nested in the first option is a Button of the same name, so two are found,
        // the outer one first.
        var rows = Renderer.panel_render.FindAll<Button>().Where(node => node.Name == "column").ToList();
        Assert.Equal(2, rows.Count);
        var row = rows[0];
        var cells = row.Children.OfType<column_render>().ToList();
        Assert.Equal((40f, 100f), (row.MinHeight ?? 0, cells[0].MinWidth ?? 0));
        // ctr="10" is read digit by digit: 1 turns width control on, 0 turns height control off.
        Assert.Equal((Alignment.MiddleCenter, true, false), (cells[0].Stack.Alignment, cells[0].Stack.ControlsWidth, cells[0].Stack.ControlsHeight));
        // ctr="1" has no second digit, and height control then stays on.
        Assert.Equal((0f, true), (cells[1].Stack.Spacing, cells[1].Stack.ControlsHeight));
        // A column without options still makes a row, but one with no cells.
        Assert.Empty(rows[1].Children);

        Driver.Press(row);
        Assert.Equal(["https://example.org/a"], Actions.Ran);
    }

    [Fact]
    public void A_column2_row_takes_its_four_flags_and_sizes()
    {
        Draw("""<ty val="column2" ctr="1010" wi="200" hg="50"><opt><list /></opt></ty>""");
        var row = Only<Button>();
        var stack = (StackLayout)row.Layout!;
        // The digits of ctr="1010" map in order to controls width, controls height, expands width,
        // expands height.
        Assert.Equal((true, false, true, false), (stack.ControlsWidth, stack.ControlsHeight, stack.ExpandsWidth, stack.ExpandsHeight));
        Assert.Equal((200f, 50f), (row.PreferredWidth ?? 0, row.PreferredHeight ?? 0));

        // Two digits are too few for column2, which fails, while the plain column above accepts
        // even one.
        Draw("""<ty val="column2" ctr="10" /><ty val="var" key="after" vl="1" />""");
        Assert.True(AnElementFailed);
    }

    [Fact]
    public void A_carousel_has_a_page_per_option_and_only_pages_with_cmd_are_tapped()
    {
        Draw("""
            <ty val="snap">
              <opt cmd="" url="first" co="336699"><list><ty val="coment" /></list></opt>
              <opt url="second"><list /></opt>
            </ty>
            """);
        var carousel = Only<Murvo.Widgets.Choices.PanelSnap>();
        // The markup gives no size, so 302 by 150 is what the carousel falls back to.
        Assert.Equal((302f, 150f, 2), (carousel.PageWidth, carousel.PageHeight, carousel.Pages.Count));
        // cmd is empty on this page: its presence makes the page tappable, not its value. The
        // second page has a url but no cmd.
        Driver.Press(carousel.Pages[0]);
        Assert.Equal(["first"], Actions.Ran);
        Assert.False(carousel.Pages[1].TakesPress);
    }

    [Fact]
    public void Ifpop_picks_by_the_kind_of_screen()
    {
        Draw("""
            <ty val="ifpop"><list><ty val="var" key="popup" vl="1" /></list><listnot><ty val="var" key="screen" vl="1" /></listnot></ty>
            """);
        string Var(string name) => Murvo.Render.Variables.LocalVariables.get_local_var(name, Renderer.control_aux);
        // The renderer of these tests is not a popup, so listnot is drawn; the variable that was
        // not set reads as an empty string.
        Assert.Equal(("1", ""), (Var("screen"), Var("popup")));
    }

    [Fact]
    public void A_full_carousel_asks_the_server_under_a_handle_of_its_own()
    {
        Draw("""<ty val="snapfull" /><ty val="snapfull" />""");
        var asks = Queued("snapfull");
        Assert.Equal(2, asks.Count);
        Assert.NotEqual(asks[0].Reference, asks[1].Reference);
        // The reference travels twice, in the row's idref and in the ig attribute, and the two
        // must agree.
        Assert.All(asks, ask => Assert.Equal(("R1", ask.Reference.ToString()), (ask.Code, ask.Act.Attribute("ig")!.Value)));
    }
}
