using Murvo.Features.Media;
using SkiaSharp;

namespace Murvo.Features.Documents;

/// <summary>
/// Prepares a photo for upload: scales it down to the box the screen asked for and turns it upright by the orientation
/// that its file recorded, mirrored ones too. Every photo is turned, however small; only one larger than the box is
/// scaled. The picture handed in stays the caller's; one made on the way is let go once it is no longer the result.
/// </summary>
public static class PictureTurns
{
    /// <summary>The picture, scaled when it is larger than (<paramref name="width"/>, <paramref name="height"/>) both ways, and turned.</summary>
    /// <exception cref="IOException">The file at <paramref name="path"/> cannot be read.</exception>
    public static SKBitmap ProcessImage(SKBitmap image, int width, int height, string path)
    {
        int orientation = PictureDecoder.Orientation(File.ReadAllBytes(path));
        SKBitmap? scaled = null;
        if (image.Height > height && image.Width > width)
        {
            decimal target = (decimal)height / width, ratio = (decimal)image.Height / image.Width;
            (int newWidth, int newHeight) = ratio > target
                ? (width, (int)Math.Round(ratio * width, MidpointRounding.ToEven))
                : ((int)Math.Round(height / ratio, MidpointRounding.ToEven), height);
            scaled = image.Resize(new SKImageInfo(newWidth, newHeight, image.ColorType, image.AlphaType), new SKSamplingOptions(SKFilterMode.Linear));
        }

        var upright = Upright(scaled ?? image, orientation);
        if (scaled is not null && !ReferenceEquals(upright, scaled))
            scaled.Dispose();
        return upright;
    }

    /// <summary>A quarter turn anticlockwise, as seen on screen; width and height swap.</summary>
    public static SKBitmap RotateImg90(SKBitmap source) => Upright(source, 8);

    /// <summary>A quarter turn clockwise, as seen on screen; width and height swap.</summary>
    public static SKBitmap RotateImg270(SKBitmap source) => Upright(source, 6);

    /// <summary>
    /// The picture as it is meant to be seen, by the orientation that a photo's file records: 2 and 4 mirror it across
    /// and down, 3 turns it half round, 6 and 8 a quarter clockwise and anticlockwise, 5 and 7 mirror it along a
    /// diagonal. Any other value is the picture as it stands, and the source itself is given back.
    /// </summary>
    public static SKBitmap Upright(SKBitmap source, int orientation)
    {
        int w = source.Width, h = source.Height;
        // For a pixel of the result, the column and row of the source that it shows.
        Func<int, int, (int X, int Y)>? from = orientation switch
        {
            2 => (x, y) => (w - 1 - x, y),
            3 => (x, y) => (w - 1 - x, h - 1 - y),
            4 => (x, y) => (x, h - 1 - y),
            5 => (x, y) => (y, x),
            6 => (x, y) => (y, h - 1 - x),
            7 => (x, y) => (w - 1 - y, h - 1 - x),
            8 => (x, y) => (w - 1 - y, x),
            _ => null,
        };
        if (from is null)
            return source;

        (int width, int height) = orientation >= 5 ? (h, w) : (w, h);
        var old = source.Pixels;
        var turned = new SKColor[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var (column, row) = from(x, y);
                turned[(y * width) + x] = old[(row * w) + column];
            }
        }

        return new SKBitmap(new SKImageInfo(width, height, source.ColorType, source.AlphaType)) { Pixels = turned };
    }
}
