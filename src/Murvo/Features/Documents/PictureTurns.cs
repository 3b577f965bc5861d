using Murvo.Features.Media;
using SkiaSharp;

namespace Murvo.Features.Documents;

/// <summary>
/// Prepares a photo for upload: scales it down to the box the screen asked for and turns it upright by the orientation
/// that its file recorded. Every photo is turned, however small; only one larger than the box is scaled.
/// </summary>
public static class PictureTurns
{
    /// <summary>The picture, scaled when it is larger than (<paramref name="width"/>, <paramref name="height"/>) both ways, and turned.</summary>
    /// <exception cref="IOException">The file at <paramref name="path"/> cannot be read.</exception>
    public static SKBitmap ProcessImage(SKBitmap image, int width, int height, string path)
    {
        int orientation = PictureDecoder.Orientation(File.ReadAllBytes(path));
        if (image.Height > height && image.Width > width)
        {
            decimal target = (decimal)height / width, ratio = (decimal)image.Height / image.Width;
            (int newWidth, int newHeight) = ratio > target
                ? (width, (int)Math.Round(ratio * width, MidpointRounding.ToEven))
                : ((int)Math.Round(height / ratio, MidpointRounding.ToEven), height);
            var scaled = image.Resize(new SKImageInfo(newWidth, newHeight, image.ColorType, image.AlphaType), new SKSamplingOptions(SKFilterMode.Linear));
            if (scaled is not null)
                image = scaled;
        }

        return orientation switch
        {
            8 => RotateImg90(image),
            3 => RotateImg90(RotateImg90(image)),
            6 => RotateImg270(image),
            _ => image,
        };
    }

    /// <summary>A quarter turn anticlockwise, as seen on screen; width and height swap.</summary>
    public static SKBitmap RotateImg90(SKBitmap source) => Turn(source, (pixels, w, h, column, row) => pixels[(column * w) + (w - 1 - row)]);

    /// <summary>A quarter turn clockwise, as seen on screen; width and height swap.</summary>
    public static SKBitmap RotateImg270(SKBitmap source) => Turn(source, (pixels, w, h, column, row) => pixels[((h - 1 - column) * w) + row]);

    /// <summary>Builds the turned picture from the old one; <paramref name="take"/> gives the old pixel for a new column and row, rows from the top.</summary>
    static SKBitmap Turn(SKBitmap source, Func<SKColor[], int, int, int, int, SKColor> take)
    {
        int w = source.Width, h = source.Height;
        var old = source.Pixels;
        var turned = new SKColor[w * h];
        for (int row = 0; row < w; row++)
        {
            for (int column = 0; column < h; column++)
                turned[(row * h) + column] = take(old, w, h, column, row);
        }

        var result = new SKBitmap(new SKImageInfo(h, w, source.ColorType, source.AlphaType)) { Pixels = turned };
        return result;
    }
}
