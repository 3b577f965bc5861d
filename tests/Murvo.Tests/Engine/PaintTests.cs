/*
 * Paints scenes into bitmaps and looks at the pixels. Some tests sample single points, and others
 * draw the expected picture directly with Skia and compare it with the engine's. The longest keeps
 * one bitmap over many changes, so that partial repaints can be held against whole ones. Scene
 * positions are in units with y pointing up, while bitmaps count pixels downwards, so positions go
 * through Viewport.ToPixels before a pixel is read.
 */
using System.Numerics;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Tests.Support;
using SkiaSharp;

namespace Murvo.Tests.Engine;

public sealed class PaintTests : IDisposable
{
    readonly TestLoop app = new();

    public void Dispose() => app.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rounded_mask_cuts_off_its_children_lifted_or_not(bool lifted)
    {
        app.Show(new Image(Color.White).Covering());
        var mask = app.Show(new Image(Color.Black, 30) { ClipsChildren = true });
        (mask.AnchorMin, mask.AnchorMax, mask.Pivot, mask.Position, mask.Size) = (Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(100, 100));
        // A sort order takes the child out of its parent's place in the painting order, and the
        // mask must still cut it.
        var inside = mask.Add(new Image(Color.Rgb(0xFF0000)) { SortOrder = lifted ? 1 : null });
        (inside.OffsetMin, inside.OffsetMax) = (new Vector2(-50), new Vector2(50));

        using var picture = app.Paint();
        Assert.Equal(SKColors.Red, PixelAt(picture, 150, 150));
        // The point is 2 units in from the mask's left and top edges. The corner's arc has its
        // centre 30 in from both, about 39.6 away, which is more than the radius of 30, so the
        // background shows.
        Assert.Equal(SKColors.White, PixelAt(picture, 102, 198));
        // The child reaches 50 units past the mask on each side, so this point would be red
        // without the clipping.
        Assert.Equal(SKColors.White, PixelAt(picture, 95, 150));
    }

    /// <summary>
    /// The sizes cover square corners, narrow shapes and a card so small that the blur from
    /// opposite edges overlaps: a blur of 8 reaches some 24 units, more than half of 30 or 20.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 12)]
    [InlineData(300, 40, 20)]
    [InlineData(60, 200, 0)]
    [InlineData(290, 53, 14)]
    [InlineData(30, 20, 6)]
    public void A_blurred_shadow_of_a_rounded_card_looks_as_a_blur_of_the_whole_card(float width, float height, float radius)
    {
        app.Show(new Image(Color.White).Covering());
        var shadow = new Shadow(new Vector2(3, -4), Color.Rgb(0x1020A0).WithAlpha(0.4f), 8);
        // The fractional position puts the card's edges between pixels, where a shadow assembled
        // from pieces would show its seams.
        var card = app.Show(new Image(Color.Rgb(0xF0E0D0), radius) { Shadow = shadow });
        (card.AnchorMin, card.AnchorMax, card.Pivot, card.Position, card.Size) = (Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10.3f, 150.6f), new Vector2(width, height));

        using var picture = app.Paint();
        using var expected = new SKBitmap(picture.Width, picture.Height);
        using (var canvas = new SKCanvas(expected))
        {
            float scale = app.Loop.Viewport.Scale;
            var box = app.Loop.Viewport.ToPixels(card.WorldRect);
            canvas.Clear(SKColors.White);
            // This canvas works in pixels, so the blur, the offsets and the radius are all
            // multiplied by the viewport's scale.
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8 * scale);
            using var cast = new SKPaint { IsAntialias = true, Color = shadow.Color.ToSkia(), MaskFilter = blur };
            // The shadow's offset of -4 points down in the scene, which is +4 in a bitmap.
            canvas.DrawRoundRect(SKRect.Create(box.Left + 3 * scale, box.Top + 4 * scale, box.Width, box.Height), radius * scale, radius * scale, cast);
            using var fill = new SKPaint { IsAntialias = true, Color = card.Color.ToSkia() };
            canvas.DrawRoundRect(box, radius * scale, radius * scale, fill);
        }

        int worst = 0;
        for (int y = 0; y < picture.Height; y++)
        {
            for (int x = 0; x < picture.Width; x++)
            {
                SKColor a = picture.GetPixel(x, y), b = expected.GetPixel(x, y);
                // One number is kept for the whole picture, the largest difference in any colour
                // channel, so a single misplaced pixel is enough to fail.
                worst = Math.Max(worst, Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue))));
            }
        }

        // Blurs of different sizes are approximated a little differently; a shadow out of place shows far more.
        Assert.InRange(worst, 0, 6);
    }

    [Fact]
    public void A_paint_onto_the_last_frame_repaints_only_what_changed_and_matches_a_whole_paint()
    {
        app.Show(new Image(Color.Rgb(0xF4F4F8)).Covering());
        var card = app.Show(new Image(Color.Rgb(0xF0E0D0), 12) { Shadow = new Shadow(new Vector2(2, -3), Color.Black.WithAlpha(0.3f), 6) });
        Place(card, 20, 300, 200, 120);
        var list = card.Add(new Column(4, new Insets(8, 8, 8, 8)));
        var title = list.Add(new Label("Company"));
        var lines = Enumerable.Range(0, 3).Select(i => list.Add(new Label($"Box {i}"))).ToList();
        var mask = app.Show(new Image(Color.Rgb(0x203040), 20) { ClipsChildren = true });
        Place(mask, 200, 100, 100, 100);
        var inside = mask.Add(new Image(Color.Rgb(0xFF0000)));
        Place(inside, 50, 50, 80, 80);
        // With a sort order of its own, this node is painted apart from its mask's other child,
        // which brings lifted nodes into the partial repaints as well.
        var lifted = mask.Add(new Image(Color.Rgb(0x00A000), 6) { SortOrder = 1 });
        Place(lifted, 10, 10, 30, 30);
        var bar = app.Show(new Image(Color.Rgb(0x203040)));
        Place(bar, 40, 20, 160, 80);
        var button = bar.Add(new Button(() => { }) { Color = Color.Rgb(0x4F46E5) });
        Place(button, 20, 20, 120, 40);
        var slider = app.Show(new Slider { KnobSize = 40 });
        Place(slider, 40, 420, 200, 40);
        var start = app.Loop.Viewport.ToPixels(slider.WorldRect);

        using var kept = new SKBitmap(app.Loop.Viewport.PixelWidth, app.Loop.Viewport.PixelHeight);
        using var canvas = new SKCanvas(kept);
        // The first paint fills the empty bitmap. The later ones go to the same canvas, which is
        // what keepsLastFrame promises the loop.
        app.Loop.Paint(canvas, keepsLastFrame: true);

        // A pixel that no change below comes near keeps whatever it holds, which a whole paint would overwrite.
        var untouched = app.Loop.Viewport.ToPixels(new Rect(300, 520, 0, 0));
        kept.SetPixel((int)untouched.Left, (int)untouched.Top, SKColors.Magenta);

        // The changes add up: each starts from the state the one before left, and some undo an
        // earlier one, such as showing the hidden line, clearing the focus or taking the pointer
        // away. Their order therefore matters.
        Action[] changes =
        [
            () => card.Color = Color.Rgb(0xD0E0F0),
            () => title.Text = "A company with a longer name",
            () => lines[1].Hide(),
            () => list.Add(new Label("Box 3")),
            () => lines[0].Destroy(),
            () => lines[1].Show(),
            () => card.Position += new Vector2(30, -40),
            () => inside.Shift = new Vector2(-40, 10),
            () => lifted.Opacity = 0.5f,
            () => lifted.SortOrder = null,
            () => mask.Hide(),
            () => app.Loop.Keyboard.Focus(button, visibly: true),
            () => app.Loop.Keyboard.Focus(null),
            () => app.Loop.Pointer.Move(start.Left + 4, start.MidY),
            () => app.Loop.Pointer.Leave(),
        ];
        foreach (var change in changes)
        {
            change();
            // Destruction and other work left for a frame is finished first, so both paints below
            // see the same scene.
            app.Settle();
            // This paint has to come before the whole one, which would leave the loop with nothing
            // marked for repainting.
            app.Loop.Paint(canvas, keepsLastFrame: true);
            using var whole = app.Paint();
            Assert.True(SKColors.Magenta == kept.GetPixel((int)untouched.Left, (int)untouched.Top), $"change {Array.IndexOf(changes, change)}");
            // The marker is replaced by the true colour during the comparison, so that it does not
            // count as a difference, and is put back for the next change.
            kept.SetPixel((int)untouched.Left, (int)untouched.Top, whole.GetPixel((int)untouched.Left, (int)untouched.Top));
            // At most 8 pixels may be off by more than 8 in a channel.
            Assert.InRange(Differing(whole, kept, 8), 0, 8);
            kept.SetPixel((int)untouched.Left, (int)untouched.Top, SKColors.Magenta);
        }

        // After a change of size the last frame is of no use. The new bitmap starts out in
        // magenta, and the pixel left alone until now must be painted although keepsLastFrame is
        // still set.
        app.Loop.Viewport.Resize(app.Loop.Viewport.PixelWidth, app.Loop.Viewport.PixelHeight + 10);
        using var resized = new SKBitmap(app.Loop.Viewport.PixelWidth, app.Loop.Viewport.PixelHeight);
        using var resizedCanvas = new SKCanvas(resized);
        resizedCanvas.Clear(SKColors.Magenta);
        app.Loop.Paint(resizedCanvas, keepsLastFrame: true);
        Assert.NotEqual(SKColors.Magenta, resized.GetPixel((int)untouched.Left, (int)untouched.Top));
    }

    [Fact]
    public void A_picture_shown_smaller_than_it_is_lands_in_its_place_at_each_size_and_tint()
    {
        using var source = new SKBitmap(400, 240);
        using (var draw = new SKCanvas(source))
        {
            using var ramp = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(400, 240), [SKColors.Black, SKColors.Orange, SKColors.White], SKShaderTileMode.Clamp);
            using var fill = new SKPaint { Shader = ramp };
            draw.DrawRect(SKRect.Create(400, 240), fill);
        }

        using var image = SKImage.FromBitmap(source);
        app.Show(new Image(Color.White).Covering());
        var picture = app.Show(new Image { Sprite = Sprite.Bitmap(image) });
        // The second and third entries differ in tint alone, so a picture scaled down once must
        // still take a new colour.
        foreach (var (size, tint) in new[] { (new Vector2(100.3f, 60.2f), Color.White), (new Vector2(150, 90), Color.White), (new Vector2(150, 90), Color.Rgb(0x80C0FF)) })
        {
            Place(picture, 20.4f, 300.7f, size.X, size.Y);
            picture.Color = tint;
            using var painted = app.Paint();

            var box = app.Loop.Viewport.ToPixels(picture.WorldRect);
            using var expected = new SKBitmap(painted.Width, painted.Height);
            using (var canvas = new SKCanvas(expected))
            {
                canvas.Clear(SKColors.White);
                // Modulate multiplies each channel by the tint, so white leaves the picture as it
                // is.
                using var filter = SKColorFilter.CreateBlendMode(tint.ToSkia(), SKBlendMode.Modulate);
                using var paint = new SKPaint { ColorFilter = filter };
                canvas.DrawImage(image, box, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
            }

            // Its edges fall on whole pixels, half a pixel from where a resampling in place would put them.
            var inside = SKRectI.Inflate(SKRectI.Round(box), -2, -2);
            // The area starts 2 pixels inside the box, because the outermost rows and columns
            // depend on how the edge is rounded.
            Assert.InRange(Differing(expected, painted, 10, inside), 0, 0);
            // The band above the picture must stay background. It ends one pixel above the rounded
            // box, so the edge rows belong to neither check.
            Assert.InRange(Differing(expected, painted, 10, new SKRectI(0, 0, painted.Width, inside.Top - 3)), 0, 0);
        }
    }

    /// <summary>
    /// How many pixels differ by more than the tolerance in a channel. Where the repainted area cuts across a rounded
    /// mask's antialiased corner, Skia rounds a few pixels of it differently; a node left out differs over its area.
    /// </summary>
    static int Differing(SKBitmap expected, SKBitmap actual, int tolerance, SKRectI? within = null)
    {
        SKColor[] a = expected.Pixels, b = actual.Pixels;
        var area = within ?? new SKRectI(0, 0, expected.Width, expected.Height);
        int count = 0;
        for (int i = 0; i < a.Length; i++)
        {
            // Pixels holds the rows one after the other, so the remainder by the width is x and
            // the quotient is y. Both bitmaps must have the same size.
            if (!area.Contains(i % expected.Width, i / expected.Width))
                continue;
            // A pixel is judged by its worst channel, alpha included, and counts once however many
            // channels are off.
            int worst = Math.Max(Math.Max(Math.Abs(a[i].Red - b[i].Red), Math.Abs(a[i].Green - b[i].Green)), Math.Max(Math.Abs(a[i].Blue - b[i].Blue), Math.Abs(a[i].Alpha - b[i].Alpha)));
            if (worst > tolerance)
                count++;
        }

        return count;
    }

    [Fact]
    public void A_node_moved_to_where_it_stands_asks_for_no_paint_and_one_moved_in_front_covers_its_sibling()
    {
        var back = app.Show(new Image(Color.Rgb(0xFF0000)));
        var front = app.Show(new Image(Color.Rgb(0x0000FF)));
        Place(back, 100, 100, 100, 100);
        Place(front, 100, 100, 100, 100);
        // Painting clears the request left by the setup, so that NeedsPaint below speaks only of
        // the moves.
        app.Paint().Dispose();

        // The front node is already last and the back one already first, so neither call changes
        // the order.
        front.BringToFront();
        back.Index = 0;
        Assert.False(app.Loop.NeedsPaint);

        back.BringToFront();
        Assert.True(app.Loop.NeedsPaint);
        Assert.Equal([front, back], app.Loop.Root.Children.Where(child => child == back || child == front));
        using var picture = app.Paint();
        // The two cover the same square, so its middle shows which of them was painted last.
        Assert.Equal(SKColors.Red, PixelAt(picture, 150, 150));
    }

    [Fact]
    public void A_combining_accent_is_drawn_over_its_letter()
    {
        app.Show(new Image(Color.White).Covering());
        // Unicode has no single character for x with an acute accent, so the accent has to be
        // placed as a mark of its own.
        var letter = app.Show(new Label("x\u0301") { FontSize = 60, Wraps = false, Alignment = Alignment.UpperLeft });
        Place(letter, 20, 20, 200, 120);

        using var picture = app.Paint();
        var inked = new List<(int X, int Y)>();
        for (int y = 0; y < picture.Height; y++)
        {
            for (int x = 0; x < picture.Width; x++)
            {
                // On the white background, a red value below 128 is taken as ink, which leaves out
                // the faint edge pixels.
                if (picture.GetPixel(x, y).Red < 128)
                    inked.Add((x, y));
            }
        }

        // The letter's ink is the band of rows up from the lowest; the accent's lies above it, over the letter's middle.
        int letterTop = inked.Max(point => point.Y);
        // From the lowest inked row the search climbs while the row above has ink. With ink in
        // rows 40 to 44 and 50 to 80 it stops at 50, the letter's top.
        while (inked.Any(point => point.Y == letterTop - 1))
            letterTop--;
        var body = inked.Where(point => point.Y >= letterTop).ToList();
        // The row just above the letter is empty by then. An accent touching the letter would have
        // been taken as part of it, leaving this list empty and failing the next check.
        var accent = inked.Where(point => point.Y < letterTop - 1).ToList();
        Assert.NotEmpty(accent);
        float letterMiddle = (body.Min(point => point.X) + body.Max(point => point.X)) / 2f;
        float accentMiddle = (accent.Min(point => point.X) + accent.Max(point => point.X)) / 2f;
        float letterWidth = body.Max(point => point.X) - body.Min(point => point.X);
        // The accent's middle must lie within the letter's width; one drawn after the letter would
        // fall to the right of it.
        Assert.InRange(accentMiddle, letterMiddle - letterWidth / 2, letterMiddle + letterWidth / 2);
    }

    [Fact]
    public void A_graphic_that_changes_its_paint_leaves_the_next_one_painted_as_if_alone()
    {
        app.Show(new Image(Color.White).Covering());
        // The outline is added first and so painted first; a stroke setting left on the paint
        // would turn the red image after it into an empty frame.
        Place(app.Show(new Outlined { Color = Color.Black }), 10, 10, 40, 40);
        Place(app.Show(new Image(Color.Rgb(0xFF0000), 4)), 100, 100, 60, 60);

        using var picture = app.Paint();
        // The stroke is 4 wide and centred on the edge at 10, so it covers 8 to 12 and includes
        // this point.
        Assert.Equal(SKColors.Black, PixelAt(picture, 11, 30));
        Assert.Equal(SKColors.White, PixelAt(picture, 30, 30));
        // The middle of the image is red only if it was filled and not stroked.
        Assert.Equal(SKColors.Red, PixelAt(picture, 130, 130));
    }

    /// <summary>Strokes its box with a paint it turned into a pen, as a ring or a spinner does.</summary>
    sealed class Outlined : Graphic
    {
        /// <summary>
        /// The paint comes from the caller and is changed without being restored, which is the very
        /// situation the test needs.
        /// </summary>
        protected override void DrawShape(SKCanvas canvas, SKPaint paint, bool isEffect)
        {
            (paint.IsStroke, paint.StrokeWidth, paint.IsAntialias) = (true, 4, false);
            canvas.DrawRect(Box, paint);
        }
    }

    /// <summary>
    /// With anchors and pivot at zero, x and y are the distance of the node's lower left corner
    /// from its parent's.
    /// </summary>
    static void Place(Node node, float x, float y, float width, float height) =>
        (node.AnchorMin, node.AnchorMax, node.Pivot, node.Position, node.Size) = (Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height));

    SKColor PixelAt(SKBitmap picture, float x, float y)
    {
        // An empty rectangle stands for the point, so the viewport does both the scaling and the
        // turning of y; the cast then picks the pixel that holds it.
        var pixel = app.Loop.Viewport.ToPixels(new Rect(x, y, 0, 0));
        return picture.GetPixel((int)pixel.Left, (int)pixel.Top);
    }
}
