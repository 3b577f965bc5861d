/*
 * Builds small scenes in a TestLoop, plays pointer, wheel and key input into them, and checks what
 * was hit, clicked, scrolled or focused. Buttons from Named write their names into the shared
 * clicked list when a click reaches them, so both the order and the absence of clicks can be
 * checked. Scenes are laid out in the engine's units while the simulated pointer works in window
 * pixels, so a test that aims at a node first shows it, then converts its WorldRect with
 * Viewport.ToPixels, and only then sends input.
 */
using System.Numerics;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Tests.Support;
using SkiaSharp;

namespace Murvo.Tests.Engine;

public sealed class PointerTests : IDisposable
{
    readonly TestLoop app = new();
    readonly List<string> clicked = [];

    public void Dispose() => app.Dispose();

    Button Named(string name) => new(() => clicked.Add(name)) { Name = name, Color = Color.White };

    /// <summary>
    /// Zero anchors and pivot make Position the node's own corner nearest the parent's origin, so a
    /// node at 100, 0 with size 100 by 100 spans 100..200 and 0..100. The node comes back in its
    /// own type for further calls.
    /// </summary>
    static T At<T>(T node, float x, float y, float width, float height) where T : Node
    {
        (node.AnchorMin, node.AnchorMax, node.Pivot) = (Vector2.Zero, Vector2.Zero, Vector2.Zero);
        (node.Position, node.Size) = (new Vector2(x, y), new Vector2(width, height));
        return node;
    }

    string? HitAt(float x, float y) => app.Loop.Pointer.NodeAt(new Vector2(x, y))?.Name;

    /// <summary>
    /// The less plain points: 95, 195 lies 15 by 15 beyond the centre of the mask's 20-unit corner,
    /// a distance of 21.2, so it misses. At 215, 215 both masks refuse: it is outside the first
    /// one, although that mask's child reaches there, and 49.5 from the centre of a circle with
    /// radius 40. The two points at x = 295 stand on either side of the scaled node's edge at y =
    /// 80.
    /// </summary>
    public static TheoryData<float, float, string?> Points => new()
    {
        { 50, 50, "under" },
        { 150, 50, "over" },
        { 15, 150, "lifted" },
        { 95, 195, null },
        { 70, 170, "masked" },
        { 250, 50, "scaled" },
        { 295, 75, "scaled" },
        { 295, 85, null },
        { 215, 215, null },
        { 250, 250, "in circle" },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Hits_follow_paint_order_sort_order_masks_and_scale(float x, float y, string? expected)
    {
        app.Show(At(Named("under"), 0, 0, 200, 100));
        app.Show(At(Named("over"), 100, 0, 100, 100));

        // An earlier node lifted by its sort order lies over a later one.
        app.Show(At(Named("lifted"), 0, 120, 40, 40)).SortOrder = 1;
        app.Show(At(Named("plain"), 0, 120, 40, 40));

        // A rounded mask cuts off its child at the corner and outside itself.
        var mask = app.Show(At(new Image(Color.White, 20) { ClipsChildren = true, Name = "mask" }, 60, 120, 40, 80));
        mask.Add(At(Named("masked"), 0, 0, 200, 200));

        // Scaled about its centre to twice its size: 220..300 wide.
        var scaled = app.Show(At(Named("scaled"), 240, 20, 40, 40));
        (scaled.Pivot, scaled.Position, scaled.Scale) = (new Vector2(0.5f), new Vector2(260, 40), new Vector2(2));

        // A sprite mask in the shape of a circle.
        var circle = app.Show(At(new Image { Sprite = Sprite.Shape(Oval), ClipsChildren = true, Name = "circle" }, 210, 210, 80, 80));
        circle.Add(Named("in circle").Covering());

        Assert.Equal(expected, HitAt(x, y));
    }

    static SKPath Oval(SKRect box)
    {
        using var builder = new SKPathBuilder();
        builder.AddOval(box);
        return builder.Detach();
    }

    [Fact]
    public void A_drag_in_a_scroll_view_scrolls_and_clicks_nothing()
    {
        var content = new Column(0);
        // ToList runs the lazy query once, which is what adds the rows; walking it again would add
        // forty more.
        var buttons = Enumerable.Range(0, 40).Select(i => content.Add(Named($"row {i}").Sized(height: 40))).ToList();
        var view = app.Show(new ScrollView(content));
        var events = new List<string>();
        view.DragBegan += _ => events.Add("began");
        view.DragEnded += _ => events.Add("ended");

        var box = app.Loop.Viewport.ToPixels(buttons[3].WorldRect);
        app.Drag(box.MidX, box.MidY, box.MidX, box.MidY - 150);
        Assert.Empty(clicked);
        Assert.Equal(["began", "ended"], events);
        // The whole 150 pixels count, with none lost before the drag was recognised. The offset is
        // in units, hence the division by the scale.
        Assert.Equal(150 / app.Loop.Viewport.Scale, view.Offset, 1);
        Assert.False(buttons[3].IsPressed);

        app.Click(box.MidX, box.MidY);
        Assert.Single(clicked);
        Assert.NotEqual("row 3", clicked[0]);
    }

    /// <summary>
    /// The first value picks a branch of the test's switch by its exact text, and one without a
    /// branch changes nothing before the release. The second is the full list of clicks to expect.
    /// </summary>
    public static TheoryData<string, string[]> MidPress => new()
    {
        // What comes over the pressed button while it is held does not take its click: the person pressed what they saw.
        { "covered", ["pressed"] },
        // A modal that comes up meanwhile asks to be seen first: the press beneath it is let go.
        { "covered by a modal", [] },
        // So does a button that the screen moves from under the still pointer: a screen still filling in, a scroll.
        { "moved away", ["pressed"] },
        { "scrolled out of view", ["pressed"] },
        { "hidden", [] },
        { "destroyed", [] },
        // A pointer that leaves the button before it lets go clicks nothing.
        { "let go on another button", [] },
    };

    [Theory]
    [MemberData(nameof(MidPress))]
    public void A_release_clicks_the_button_pressed_while_the_pointer_stays_on_it(string meanwhile, string[] expected)
    {
        var content = new Column(0);
        var pressed = content.Add(Named("pressed").Sized(height: 60));
        content.Add(Named("below").Sized(height: 60));
        content.Add(Gap.Down(2000));
        var view = app.Show(new ScrollView(content));
        var box = app.Loop.Viewport.ToPixels(pressed.WorldRect);
        var pointer = app.Loop.Pointer;
        pointer.Move(box.MidX, box.MidY);
        pointer.Down(box.MidX, box.MidY);
        app.Advance(0.1);

        switch (meanwhile)
        {
            case "covered" or "covered by a modal":
                app.Show(new Image(new Color(0, 0, 0, 0.4f)) { Name = "popup", IsModal = meanwhile == "covered by a modal" }.Covering())
                    .Add(Named("popup button").Covering());
                break;
            case "moved away":
                // Pushes the pressed button down by 60, its full height, so the still pointer now
                // lies over the new one.
                content.Insert(0, Named("above").Sized(height: 60));
                break;
            case "scrolled out of view":
                view.Offset = 500;
                break;
            case "hidden":
                pressed.Hide();
                break;
            case "destroyed":
                pressed.Destroy();
                break;
        }

        app.Advance(0.1);
        // Except when let go elsewhere, the release uses the pixel place measured before the
        // change, so the pointer stays still even if the button moved. Children[1] is still
        // "below" here, as that case inserts nothing.
        var release = meanwhile == "let go on another button" ? app.Loop.Viewport.ToPixels(content.Children[1].WorldRect) : box;
        pointer.Move(release.MidX, release.MidY);
        pointer.Up(release.MidX, release.MidY);
        Assert.Equal(expected, clicked);
    }

    [Fact]
    public void A_flick_coasts_on_after_release_and_the_wheel_glides()
    {
        var content = new Column(0);
        for (int i = 0; i < 100; i++)
            content.Add(Named($"row {i}").Sized(height: 40));
        var view = app.Show(new ScrollView(content));

        var pointer = app.Loop.Pointer;
        pointer.Move(200, 600);
        pointer.Down(200, 600);
        for (int i = 1; i <= 5; i++)
        {
            pointer.Move(200, 600 - 40 * i);
            // Time has to pass between moves for the drag to have a speed: 40 pixels a frame is
            // 2400 a second.
            app.Advance(1.0 / 60);
        }

        pointer.Up(200, 400);
        float released = view.Offset;
        app.Settle();
        Assert.True(view.Offset > released + 50, $"{view.Offset} after {released}");
        Assert.Empty(clicked);

        float before = view.Offset;
        app.Wheel(-2);
        Assert.True(view.Offset > before);
        view.Offset = 0;
        app.Wheel(3);
        Assert.Equal(0, view.Offset);
    }

    [Fact]
    public void A_sideways_drag_goes_to_the_nearest_view_that_scrolls_that_way()
    {
        var strip = new Row(0);
        for (int i = 0; i < 6; i++)
            strip.Add(Named($"page {i}").Sized(200, 100));
        var across = new ScrollView(strip, Axis.Horizontal).Sized(height: 100);
        var down = new Column(0) { across };
        down.Add(Gap.Down(2000));
        var outer = app.Show(new ScrollView(down));

        var box = app.Loop.Viewport.ToPixels(across.WorldRect);
        app.Drag(box.MidX, box.MidY, box.MidX - 120, box.MidY);
        Assert.True(across.Offset > 0);
        Assert.Equal(0, outer.Offset);
        // Starts on the strip again, which is still in place because the outer view did not move.
        // The strip scrolls only sideways, so the upward drag passes to the view around it.
        app.Drag(box.MidX, box.MidY, box.MidX, box.MidY - 120);
        Assert.True(outer.Offset > 0);
        Assert.Empty(clicked);
    }

    [Fact]
    public void Tab_walks_the_focusable_controls_and_reveals_them()
    {
        var content = new Column(0);
        var inputs = Enumerable.Range(0, 30).Select(i => content.Add(new TextInput { Name = $"input {i}" }.Sized(height: 40))).ToList();
        var view = app.Show(new ScrollView(content));
        app.Press(inputs[0]);
        // Twenty steps from input 0 reach input 20, whose centre lies about 820 units down the
        // column, so moving the focus has to bring it into view.
        for (int i = 0; i < 20; i++)
            app.Key(Key.Tab);
        Assert.Same(inputs[20], app.Loop.Keyboard.Focused);
        Assert.True(view.Offset > 0);
        Assert.True(view.WorldRect.Contains(inputs[20].WorldRect.Center));
    }
}
