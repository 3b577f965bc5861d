using SkiaSharp;

namespace Murvo.Tests.Features.Media;

/// <summary>Small pictures made for a test: JPEG files, with an EXIF orientation when asked.</summary>
public static class TestPictures
{
    public static readonly SKColor Corner = SKColors.Red;
    public static readonly SKColor Field = SKColors.Blue;

    /// <summary>A blue picture whose top-left quarter is red, so that a turn shows where that corner went.</summary>
    public static SKBitmap Bitmap(int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(Field);
        using var paint = new SKPaint { Color = Corner };
        canvas.DrawRect(0, 0, width / 2f, height / 2f, paint);
        return bitmap;
    }

    public static byte[] Jpeg(int width, int height, int orientation = 1)
    {
        using var bitmap = Bitmap(width, height);
        using var image = SKImage.FromBitmap(bitmap);
        byte[] jpeg = image.Encode(SKEncodedImageFormat.Jpeg, 95).ToArray();
        return orientation == 1 ? jpeg : WithOrientation(jpeg, orientation);
    }

    /// <summary>Inserts an EXIF segment that holds only the orientation tag, right after the start of the image.</summary>
    public static byte[] WithOrientation(byte[] jpeg, int orientation)
    {
        byte[] exif =
        [
            0xFF, 0xE1, 0x00, 34,
            (byte)'E', (byte)'x', (byte)'i', (byte)'f', 0, 0,
            (byte)'M', (byte)'M', 0x00, 0x2A, 0x00, 0x00, 0x00, 0x08,
            0x00, 0x01,
            0x01, 0x12, 0x00, 0x03, 0x00, 0x00, 0x00, 0x01, 0x00, (byte)orientation, 0x00, 0x00,
            0x00, 0x00, 0x00, 0x00,
        ];
        return [.. jpeg[..2], .. exif, .. jpeg[2..]];
    }

    /// <summary>Whether a pixel is mostly red, as the marked corner is.</summary>
    public static bool IsCorner(SKColor pixel) => pixel.Red > 180 && pixel.Blue < 90;
}
