/*
 * Checks how screens stack and how a panel slides, on a TestLoop that each test moves forward
 * itself. The first test shows and closes nodes carrying FluxoTelaSetup and reads the stack from
 * flow.Telas, newest first. The second steps a transition_panel through time with app.Advance and
 * reads its X position.
 */
using Murvo.Engine.Scene;
using Murvo.Screens.Main.Frame;
using Murvo.Tests.Support;

namespace Murvo.Tests.Screens.Main;

public sealed class FrameTests : IDisposable
{
    private readonly TestLoop app = new();

    public void Dispose() => app.Dispose();

    /// <summary>
    /// The node is hidden before the setup is attached, so the first Show in a test is a real
    /// change of visibility.
    /// </summary>
    private Node Screen(string name)
    {
        var screen = app.Show(new Node { Name = name });
        screen.Hide();
        screen.Attach(new FluxoTelaSetup());
        return screen;
    }

    [Fact]
    public void Showing_a_screen_hides_the_one_below_and_closing_brings_it_back()
    {
        var flow = FluxoTela.Create();
        var (a, b) = (Screen("A"), Screen("B"));
        a.Show();
        app.Settle();
        b.Show();
        app.Settle();
        Assert.Equal([b, a], flow.Telas);
        Assert.False(a.Visible);

        FluxoTela.Fecha();
        app.Settle();
        Assert.Equal([a], flow.Telas);
        Assert.True(a.Visible);
        Assert.False(b.Visible);

        a.Hide();
        a.Show();
        app.Settle();
        Assert.Equal([a], flow.Telas);

        b.Show();
        app.Settle();
        // A screen already lower in the stack is pushed again, not moved, so a appears twice.
        a.Show();
        app.Settle();
        Assert.Equal([a, b, a], flow.Telas);
        Assert.False(b.Visible);

        // Three entries and four calls: the last Fecha meets an empty stack and must not fail.
        FluxoTela.Fecha();
        FluxoTela.Fecha();
        FluxoTela.Fecha();
        FluxoTela.Fecha();
        Assert.Empty(flow.Telas);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void A_slide_moves_linearly_from_its_edge_and_back_before_its_end_action()
    {
        var panel = app.Show(new Node { Name = "panel" });
        var slide = panel.Attach(new transition_panel());
        slide.AnimIn("L");
        Assert.Equal(-320, panel.Position.X);
        Assert.True(slide.isAnim);

        int ended = 0;
        // This call comes while the panel is still sliding in, so it has no effect: the panel goes
        // on to 0, and ended reaches only 1 after the second AnimOut.
        slide.AnimOut(() => ended++);
        app.Advance(0.1);
        Assert.InRange(panel.Position.X, -250, -80);
        app.Advance(0.3);
        Assert.Equal((0f, false), (panel.Position.X, slide.isAnim));

        slide.AnimOut(() => ended++);
        app.Advance(0.5);
        Assert.Equal((-320f, 1), (panel.Position.X, ended));

        slide.AnimIn("R");
        app.Advance(0.5);
        slide.AnimIn("");
        Assert.Equal(320, panel.Position.X);
        app.Advance(0.5);
        Assert.Equal(0, panel.Position.X);
        Assert.Empty(app.Failures);
    }
}
