/*
 * Checks small layout rules: panel widths, the height of the status bar, the choice of font, and
 * two helpers that act when their node is shown or hidden. The first two tests compare plain
 * results; the last attaches the helpers to nodes and lets the loop settle.
 */
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Screens.Main.Frame;
using Murvo.Tests.Core;

namespace Murvo.Tests.Screens.Main;

public sealed class LayoutHelperTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();

    public void Dispose() => app.Dispose();

    /// <summary>
    /// The height is divided first, in whole numbers: 1920 / 7 = 274, times 9 = 2466. Multiplying
    /// first would give 2468.
    /// </summary>
    [Theory]
    [InlineData(1920, 16, 9, 1080)]
    [InlineData(1920, 7, 9, 2466)]
    public void The_auto_scaled_width_divides_whole(int height, int h, int w, int expected) =>
        Assert.Equal(expected, AutoScale.PanelWidth(height, h, w));

    [Fact]
    public void The_status_bar_and_fonts_follow_their_rules()
    {
        Assert.Equal(75 * 320 / 1080f, offset_statusbar.BarUnits(480, 1080), 3);
        // An unknown font name falls back to the font of "0".
        Assert.Equal(FontHelper.GetFont("0"), FontHelper.GetFont_name("No such font"));
        Assert.Equal(Font.SemiBold, FontHelper.GetFont("2"));
    }

    [Fact]
    public void A_document_view_moves_below_the_status_bar_once_and_its_holder_empties_when_hidden()
    {
        app.Client.StatusBarSize = 10;
        var view = app.Loop.Root.Add(new Node());
        var top = view.OffsetMax.Y;
        var turn = view.Attach(new muda_orientacao());
        app.Settle();
        // The second Show must not move the view again: the top ends 10 lower, not 20.
        view.Hide();
        view.Show();
        app.Settle();
        Assert.Equal(top - 10, view.OffsetMax.Y);
        Assert.True(turn.moveu);

        var holder = app.Loop.Root.Add(new Node());
        holder.Attach(new destroy_on_disable());
        var child = holder.Add(new Node());
        app.Settle();
        holder.Hide();
        app.Settle();
        Assert.True(child.IsDestroyed);
    }
}
