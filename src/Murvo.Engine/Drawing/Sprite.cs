using System.Numerics;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using SkiaSharp;

namespace Murvo.Engine.Drawing;

public enum ImageType
{
    /// <summary>Stretched over the rectangle.</summary>
    Simple,

    /// <summary>Stretched, but the corners keep their size.</summary>
    Sliced,

    Tiled,

    /// <summary>Only the part given by the image's fill amount.</summary>
    Filled,
}

/// <summary>Something an <see cref="Image"/> can show: a shape that takes the image's colour, or a bitmap tinted by it.</summary>
public abstract class Sprite
{
    /// <summary>The natural size, which gives the aspect ratio and the size of a tile.</summary>
    public abstract Vector2 Size { get; }

    public bool IsBitmap => this is BitmapSprite;

    /// <summary>A shape traced afresh for each rectangle, so that corners and lines keep their size.</summary>
    public static Sprite Shape(Func<SKRect, SKPath> trace) => new ShapeSprite(trace);

    /// <summary>A fixed outline drawn within <paramref name="frame"/>, centred in the rectangle and never distorted.</summary>
    public static Sprite Glyph(SKPath outline, SKRect frame) => new GlyphSprite(outline, frame);

    /// <summary>A bitmap; <paramref name="border"/> is the part, in pixels, that slicing does not stretch.</summary>
    public static Sprite Bitmap(SKImage image, Insets border = default) => new BitmapSprite(image, border);

    /// <summary>The outline within a rectangle, which the caller disposes; null when only the pixels know it.</summary>
    internal abstract SKPath? Trace(SKRect box);

    internal virtual void Draw(SKCanvas canvas, SKRect box, SKPaint paint, ImageType type)
    {
        using var path = Trace(box);
        canvas.DrawPath(path, paint);
    }

    private sealed class ShapeSprite(Func<SKRect, SKPath> trace) : Sprite
    {
        public override Vector2 Size => new(32);

        internal override SKPath Trace(SKRect box) => trace(box);
    }

    private sealed class GlyphSprite(SKPath outline, SKRect frame) : Sprite
    {
        public override Vector2 Size => new(frame.Width, frame.Height);

        internal override SKPath Trace(SKRect box)
        {
            float scale = Math.Min(box.Width / frame.Width, box.Height / frame.Height);
            var path = new SKPath(outline);
            path.Transform(SKMatrix.CreateScaleTranslation(scale, scale, box.MidX - frame.MidX * scale, box.MidY - frame.MidY * scale));
            return path;
        }
    }

    private sealed class BitmapSprite(SKImage image, Insets border) : Sprite
    {
        private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.Nearest);
        private static readonly SKSamplingOptions Resampling = new(SKFilterMode.Linear, SKMipmapMode.Linear);

        // Taken once: asking a released picture its size would end the process.
        private readonly Vector2 size = new(image.Width, image.Height);
        private bool reported;
        private SKImage? shrunk;

        public override Vector2 Size => size;

        internal override SKPath? Trace(SKRect box) => null;

        internal override void Draw(SKCanvas canvas, SKRect box, SKPaint paint, ImageType type)
        {
            // A picture released by its owner while still shown would take the process down with it: it is left out.
            if (image.Handle == IntPtr.Zero)
            {
                if (!reported)
                    Log.Failure(new ObjectDisposedException(nameof(SKImage), "A released picture was left on screen."));
                reported = true;
                return;
            }

            var tint = paint.Color.WithAlpha(255);
            using var filter = tint == SKColors.White ? null : SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate);
            paint.ColorFilter = filter;
            if (type == ImageType.Tiled)
            {
                using var tiles = image.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, Smooth);
                paint.Shader = tiles;
                canvas.DrawRect(box, paint);
                paint.Shader = null;
            }
            else if (type == ImageType.Sliced && border != default)
            {
                var middle = new SKRect(border.Left, border.Top, image.Width - border.Right, image.Height - border.Bottom);
                canvas.DrawImageNinePatch(image, SKRectI.Round(middle), box, SKFilterMode.Linear, paint);
            }
            else if (!TryDrawShrunk(canvas, box, paint))
            {
                canvas.DrawImage(image, box, Smooth, paint);
            }

            paint.ColorFilter = null;
        }

        /// <summary>
        /// Draws a picture shown smaller than it is from a copy resampled once to the size it is shown at, copied at
        /// whole pixels: resampling it at every paint is most of what drawing it costs. False under a rotation or a skew,
        /// or when the picture is not shrunk, and nothing is drawn.
        /// </summary>
        private bool TryDrawShrunk(SKCanvas canvas, SKRect box, SKPaint paint)
        {
            var matrix = canvas.TotalMatrix;
            if (matrix.SkewX != 0 || matrix.SkewY != 0 || matrix.Persp0 != 0 || matrix.Persp1 != 0 || matrix.Persp2 != 1
                || matrix.ScaleX <= 0 || matrix.ScaleY <= 0)
                return false;

            var device = matrix.MapRect(box);
            int width = (int)MathF.Round(device.Width), height = (int)MathF.Round(device.Height);
            if (width <= 0 || height <= 0 || width >= size.X || height >= size.Y)
                return false;

            // Loops on other threads may draw the same picture: the copy is replaced, never released while in use.
            var copy = shrunk;
            if (copy is null || copy.Width != width || copy.Height != height)
                shrunk = copy = Shrunk(width, height);

            canvas.Save();
            canvas.ResetMatrix();
            canvas.DrawImage(copy, MathF.Round(device.Left), MathF.Round(device.Top), new SKSamplingOptions(SKFilterMode.Nearest), paint);
            canvas.Restore();
            return true;
        }

        private SKImage Shrunk(int width, int height)
        {
            using var surface = SKSurface.Create(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
            surface.Canvas.Clear(SKColors.Transparent);
            surface.Canvas.DrawImage(image, SKRect.Create(width, height), Resampling);
            return surface.Snapshot();
        }
    }
}
