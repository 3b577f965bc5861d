using System.Numerics;
using Murvo.Engine.Drawing;
using Murvo.Engine.Scene;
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
        var inside = mask.Add(new Image(Color.Rgb(0xFF0000)) { SortOrder = lifted ? 1 : null });
        (inside.OffsetMin, inside.OffsetMax) = (new Vector2(-50), new Vector2(50));

        using var picture = app.Paint();
        Assert.Equal(SKColors.Red, PixelAt(picture, 150, 150));
        Assert.Equal(SKColors.White, PixelAt(picture, 102, 198));
        Assert.Equal(SKColors.White, PixelAt(picture, 95, 150));
    }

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
        var card = app.Show(new Image(Color.Rgb(0xF0E0D0), radius) { Shadow = shadow });
        (card.AnchorMin, card.AnchorMax, card.Pivot, card.Position, card.Size) = (Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10.3f, 150.6f), new Vector2(width, height));

        using var picture = app.Paint();
        using var expected = new SKBitmap(picture.Width, picture.Height);
        using (var canvas = new SKCanvas(expected))
        {
            float scale = app.Loop.Viewport.Scale;
            var box = app.Loop.Viewport.ToPixels(card.WorldRect);
            canvas.Clear(SKColors.White);
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8 * scale);
            using var cast = new SKPaint { IsAntialias = true, Color = shadow.Color.ToSkia(), MaskFilter = blur };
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
                worst = Math.Max(worst, Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue))));
            }
        }

        // Blurs of different sizes are approximated a little differently; a shadow out of place shows far more.
        Assert.InRange(worst, 0, 6);
    }

    SKColor PixelAt(SKBitmap picture, float x, float y)
    {
        var pixel = app.Loop.Viewport.ToPixels(new Rect(x, y, 0, 0));
        return picture.GetPixel((int)pixel.Left, (int)pixel.Top);
    }
}
