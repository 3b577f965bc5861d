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

    SKColor PixelAt(SKBitmap picture, float x, float y)
    {
        var pixel = app.Loop.Viewport.ToPixels(new Rect(x, y, 0, 0));
        return picture.GetPixel((int)pixel.Left, (int)pixel.Top);
    }
}
