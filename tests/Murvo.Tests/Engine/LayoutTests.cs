/*
 * Checks where the layout puts nodes and how text wraps in the width it is given. Most tests build
 * a small tree, put it at a fixed size with Placed and compare rectangles, which Box turns into
 * distances from the parent's upper left. Nothing has to be run in between, since reading a
 * rectangle or a label's Block works out the layout when it is stale. Widths for text are taken
 * from the Shaped width of a sample string, so they follow the font.
 */
using System.Numerics;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Tests.Support;

namespace Murvo.Tests.Engine;

public sealed class LayoutTests : IDisposable
{
    readonly TestLoop app = new();

    public void Dispose() => app.Dispose();

    /// <summary>A box of that size in the lower-left corner of the window.</summary>
    T Placed<T>(T node, float width, float height) where T : Node
    {
        (node.AnchorMin, node.AnchorMax, node.Pivot, node.Size) = (Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(width, height));
        // Both anchors lie on one point, so Size is the node's full size and does not depend on
        // the window's.
        return app.Show(node);
    }

    /// <summary>Left, top, width and height within the parent, measured downwards, rounded to tenths.</summary>
    static (float, float, float, float) Box(Node node)
    {
        var rect = node.Rect;
        // Heights count upwards in the engine, so the top edge is taken from the parent's height:
        // in a parent of 200, a Top of 192 becomes 8.
        return (Round(rect.X), Round(node.Parent!.Height - rect.Top), Round(rect.Width), Round(rect.Height));
        static float Round(float value) => MathF.Round(value, 1);
    }

    /// <summary>
    /// All boxes lie in a group of 200 by 200. The padded column leaves 200 - 2 * 8 = 184. The
    /// flexible row has 200 - 50 - 2 * 10 = 130 left, split 1 to 2 into 43.3 and 86.7. The squeezed
    /// row has 40 above its minimum of 160, where 100 is wanted, so each child gets 40% of its
    /// wish: 130 + 20 and 30 + 20. Grid columns are (200 - 2 * 4) / 3 = 64 wide. The hidden child
    /// is skipped by the column, so its box still fills the parent.
    /// </summary>
    public static TheoryData<string, Func<Node>, (float, float, float, float)[]> Groups => new()
    {
        {
            "column with padding and spacing",
            () => new Column(4, 8) { Gap.Down(20), Gap.Down(30) },
            [(8, 8, 184, 20), (8, 32, 184, 30)]
        },
        {
            "row sharing what is left by flexibility",
            () => new Row(10) { new Node().Sized(50, 10), new Node().Wide().Sized(height: 10), new Node().Wide(2).Sized(height: 10) },
            [(0, 95, 50, 10), (60, 95, 43.3f, 10), (113.3f, 95, 86.7f, 10)]
        },
        {
            "row squeezing from preferred towards minimum",
            () => new Row(0, 0, Alignment.UpperLeft) { new Node { MinWidth = 130, PreferredWidth = 180 }, new Node { MinWidth = 30, PreferredWidth = 80 } },
            [(0, 0, 150, 0), (0 + 150, 0, 50, 0)]
        },
        {
            "column centring children that do not fill it",
            () => new Column(0, 0, Alignment.MiddleCenter) { Gap.Down(40) },
            [(0, 80, 200, 40)]
        },
        {
            "grid of three columns",
            () => new Grid(3, 4) { Gap.Down(20), Gap.Down(20), Gap.Down(20), Gap.Down(20), Gap.Down(20) },
            [(0, 0, 64, 20), (68, 0, 64, 20), (136, 0, 64, 20), (0, 24, 64, 20), (68, 24, 64, 20)]
        },
        {
            "aspect fitter giving the height from the width",
            () => new Column(0) { new Node { AspectMode = AspectMode.HeightFromWidth, AspectRatio = 2 }, Gap.Down(10) },
            [(0, 0, 200, 100), (0, 100, 200, 10)]
        },
        {
            "hidden children take no room",
            () => new Column(5) { Gap.Down(20), Gap.Down(20).Hidden(), Gap.Down(20) },
            [(0, 0, 200, 20), (0, 0, 200, 200), (0, 25, 200, 20)]
        },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void Groups_place_their_children(string name, Func<Node> build, (float, float, float, float)[] expected)
    {
        // Each case builds its nodes afresh through a function, so no run inherits a tree that was
        // already placed.
        var group = Placed(build(), 200, 200);
        Assert.Equal(expected, group.Children.Select(Box).ToArray());
        // The name has no part in the layout; it tells the cases apart in the results.
        Assert.NotEmpty(name);
    }

    [Fact]
    public void Wrapped_text_in_side_by_side_columns_gives_the_row_its_height()
    {
        const string words = "one two three four five six seven eight nine ten eleven twelve";
        Label left, right;
        var page = Placed(new Column(8) { new Row(10) { new Column { (left = new Label(words)) }.Wide(), new Column { (right = new Label("short")) }.Wide() }, Gap.Down(10) }, 200, 400);
        var row = page.Children[0];
        // Both columns are equally flexible, so each gets (200 - 10) / 2 = 95.
        Assert.Equal(95, left.Width, 1);
        Assert.True(left.Block.LineCount >= 3 && left.Block.Width <= left.Width);
        Assert.Equal(left.Block.Height, left.Height, 1);
        // Width is settled first, then the wrapped text gives its height, and the row takes that
        // of its tallest column.
        Assert.Equal(left.Height, row.Height, 1);
        Assert.Equal(right.Block.LineHeight, right.Height, 1);
        // The distance from the page's top to the gap is the row plus the spacing of 8, so the
        // nodes below move with the text.
        Assert.Equal(row.Height + 8, page.Height - page.Children[1].Rect.Top, 1);

        // A change is only marked; reading a rectangle brings everything up to date.
        left.Text = "one";
        Assert.Equal(right.Height, row.Height, 1);
        Assert.Equal(row.Height + 8, page.Height - page.Children[1].Rect.Top, 1);
    }

    [Fact]
    public void Labels_of_one_text_each_wrap_to_their_own_width_and_size()
    {
        const string words = "one two three four five six";
        Label narrow, wide, large;
        // The gap of 160 leaves the first label about 40 of the 200, while the other two have the
        // full width.
        Placed(new Column(4)
        {
            new Row { (narrow = new Label(words)), Gap.Across(160) },
            (wide = new Label(words)),
            (large = new Label(words) { FontSize = 28 }),
            Gap.Down(10),
        }, 200, 400);

        // Read in turn, as a paint does, each keeps its own lines.
        for (int round = 0; round < 2; round++)
        {
            Assert.True(narrow.Block.LineCount >= 2 && narrow.Block.Width <= narrow.Width);
            Assert.Equal(1, wide.Block.LineCount);
            Assert.True(large.Block.LineHeight > 1.5f * wide.Block.LineHeight);
        }

        // The large label's font size is 28 and its unwrapped text comes out twice as wide, so the
        // default size is 14.
        Assert.Equal(wide.Shaped.Width * 2, large.Shaped.Width, 1);
    }

    [Fact]
    public void An_e_mail_address_too_long_for_its_line_goes_on_at_its_at_sign()
    {
        const string address = "nova.pessoa@example.com";
        var label = new Label(address) { Wraps = true };
        // Room for the name, its "@" and a little more: the rest of the domain goes on the next line.
        float room = new Label("nova.pessoa@exam").Shaped.Width;
        Placed(new Column { label, Gap.Down(10) }, room, 400);
        Assert.Equal(room, label.Width, 1);
        Assert.Equal(2, label.Block.LineCount);
        // The break falls just before the "@", which begins the second line, although the first
        // had room for it and some letters more.
        Assert.Equal((0, 1), (label.Block.LineOf(address.IndexOf('@') - 1), label.Block.LineOf(address.IndexOf('@'))));
    }

    [Theory]
    // text, the room it gets, and the lines of the symbol and of the amount's first and last digits
    [InlineData("transfer R$ 25,00 to the bank", "transfer R$ 2", 1, 1, 1)]
    [InlineData("R$ 36,00", "R$ 36", 0, 1, 1)]
    public void An_amount_goes_on_with_its_currency_symbol_and_is_kept_whole_when_the_two_cannot_share_a_line(
        string text, string roomFor, int symbol, int first, int last)
    {
        var label = new Label(text) { Wraps = true };
        float room = new Label(roomFor).Shaped.Width;
        Placed(new Column { label, Gap.Down(10) }, room, 400);
        Assert.Equal(room, label.Width, 1);
        // In the first case the symbol and one digit would fit, so the amount moves down whole
        // with its symbol. In the second even an empty line cannot hold "R$ 36,00", so the symbol
        // stays behind and the digits keep together.
        int at = text.IndexOf('$');
        var block = label.Block;
        // From the symbol, two places on is the first digit, past the space; two places after the
        // comma is the last of the two decimals.
        Assert.Equal((symbol, first, last), (block.LineOf(at), block.LineOf(at + 2), block.LineOf(text.IndexOf(',', at) + 2)));
    }

    [Fact]
    public void Content_fitters_size_a_node_to_its_content_and_flexible_rows_fill_a_fixed_height()
    {
        var fitted = app.Show(new Column(4, 6) { Gap.Down(20), new Label("a line") }.Pinned(Alignment.UpperLeft, 10, -10));
        var label = (Label)fitted.Children[1];
        // The width is that of the widest child plus the padding of 6 on both sides.
        Assert.Equal(label.Shaped.Width + 12, fitted.Width, 1);
        Assert.Equal(12 + 20 + 4 + label.Height, fitted.Height, 1);
        // Upwards is positive, so the -10 given to Pinned means ten below the top edge.
        Assert.Equal((10f, 10f), (fitted.Rect.X, app.Loop.Root.Height - fitted.Rect.Top));

        var column = Placed(new Column(0) { Gap.Down(30), Gap.Tall(), Gap.Down(30) }, 100, 200);
        // The flexible gap takes what the fixed ones leave: 200 - 30 - 30 = 140.
        Assert.Equal([30f, 140f, 30f], column.Children.Select(child => child.Height));
    }

    [Fact]
    public void Anchors_and_offsets_stretch_with_the_parent()
    {
        var parent = Placed(new Node(), 200, 100);
        var child = parent.Add(new Node { AnchorMin = new Vector2(0.5f, 0), AnchorMax = new Vector2(1, 1) });
        (child.OffsetMin, child.OffsetMax) = (new Vector2(10, 5), new Vector2(-10, -5));
        // The child spans the right half: its left edge is at 0.5 * 200 + 10 = 110 and its right
        // at 200 - 10 = 190, so it is 80 wide. At a parent width of 400 the same sum gives 210 and
        // 390.
        Assert.Equal((110f, 5f, 80f, 90f), Box(child));
        parent.Size = new Vector2(400, 100);
        Assert.Equal((210f, 5f, 180f, 90f), Box(child));
        // The first corner is the lower left one, and the parent stands at the window's origin, so
        // no shift is added.
        Assert.Equal(new Vector2(210, 5), child.WorldCorners[0]);
    }
}
