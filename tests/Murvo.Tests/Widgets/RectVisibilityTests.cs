/*
 * Places rectangles at known screen positions and checks how many of their corners count as on
 * screen, and what the two visibility questions then answer. Box builds each node inside a running
 * loop, and the expected values follow from its position against the viewport's edges.
 */
using System.Numerics;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Tests.Support;
using Murvo.Widgets.Display;

namespace Murvo.Tests.Widgets;

public sealed class RectVisibilityTests : IDisposable
{
    private readonly TestLoop loop = new();

    public void Dispose() => loop.Dispose();

    private Node Box(float x, float y, float width, float height, bool shown = true)
    {
        // Zero anchors and pivot make x and y plain offsets from the parent's corner, and
        // IgnoresLayout keeps a layout from moving the node.
        var node = loop.Show(new Node { Visible = shown, IgnoresLayout = true, AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero });
        (node.Position, node.Size) = (new Vector2(x, y), new Vector2(width, height));
        loop.Loop.RunFrame();
        return node;
    }

    [Fact]
    public void Corners_count_inside_the_screen_and_the_right_border_is_outside()
    {
        float height = loop.Loop.Viewport.Height;
        Assert.Equal(4, RectVisibility.CountCornersVisibleFrom(Box(10, 10, 50, 50)));
        var touching = Box(Viewport.Width - 50, 10, 50, 50);
        // The box ends exactly at the viewport's width, so its two right corners count as outside:
        // 2 of 4, visible but not fully.
        Assert.Equal(2, RectVisibility.CountCornersVisibleFrom(touching));
        Assert.False(RectVisibility.IsFullyVisibleFrom(touching));
        Assert.True(RectVisibility.IsVisibleFrom(touching));
        var covering = Box(-10, -10, Viewport.Width + 20, height + 20);
        // The box reaches 10 past every edge, so no corner is inside and it counts as not visible
        // although it covers the screen.
        Assert.Equal(0, RectVisibility.CountCornersVisibleFrom(covering));
        Assert.False(RectVisibility.IsVisibleFrom(covering));
    }

    [Fact]
    public void A_hidden_rectangle_on_the_screen_is_neither_visible_nor_fully_visible()
    {
        var hidden = Box(10, 10, 50, 50, shown: false);
        Assert.False(RectVisibility.IsVisibleFrom(hidden) || RectVisibility.IsFullyVisibleFrom(hidden));
    }
}
