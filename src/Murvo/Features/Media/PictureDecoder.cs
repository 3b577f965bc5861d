using SkiaSharp;

namespace Murvo.Features.Media;

/// <summary>
/// Decodes picture files off the loop's thread. A file that is truncated, is not a picture, or is absurdly large gives
/// nothing; a picture larger than the screen can use is scaled down, and every picture is turned upright. Given the
/// pixels of the box it is shown in, a picture is decoded no larger than it is seen, fitted in that box or covering it.
/// </summary>
public static class PictureDecoder
{
    /// <summary>A file of this many bytes or fewer is no picture: an error page or an empty answer.</summary>
    public const int SmallestFile = 220;

    public const long LargestFile = 40L << 20;

    /// <summary>The most pixels a file may describe; a larger one is refused before anything is allocated.</summary>
    public const long MostPixels = 40_000_000;

    /// <summary>The longer side of a decoded picture.</summary>
    public const int LongestSide = 2048;

    public static Task<DecodedPicture?> DecodeAsync(string path, SKSizeI shown = default, bool covers = false) =>
        Task.Run(() => Decode(path, shown, covers));

    /// <summary>
    /// The picture of a file; with <paramref name="shown"/>, no larger than it is shown in that upright box: fitted in it,
    /// or, when it <paramref name="covers"/> the box, filling both of its sides with the rest cut off.
    /// </summary>
    public static DecodedPicture? Decode(string path, SKSizeI shown = default, bool covers = false)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length <= SmallestFile || info.Length > LargestFile)
                return null;
            return Decode(File.ReadAllBytes(path), shown, covers);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static DecodedPicture? Decode(byte[] bytes, SKSizeI shown = default, bool covers = false)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null)
            return null;
        var size = codec.Info;
        if (size.Width <= 0 || size.Height <= 0 || (long)size.Width * size.Height > MostPixels)
            return null;

        int orientation = Orientation(codec.EncodedOrigin);
        int longest = Math.Max(size.Width, size.Height);
        double factor = Math.Min(1, (double)LongestSide / longest);
        if (shown.Width > 0 && shown.Height > 0)
        {
            // The file's pixels lie on their side under a quarter turn.
            var file = orientation is 6 or 8 ? new SKSizeI(shown.Height, shown.Width) : shown;
            double across = (double)file.Width / size.Width, down = (double)file.Height / size.Height;
            factor = Math.Min(factor, covers ? Math.Max(across, down) : Math.Min(across, down));
        }

        // A JPEG can be decoded straight at a fraction of its size, which spares most of the memory of a large photo;
        // what it gives beyond the size wanted is then resampled away.
        var wanted = new SKSizeI(Math.Max(1, (int)Math.Ceiling(size.Width * factor)), Math.Max(1, (int)Math.Ceiling(size.Height * factor)));
        var dimensions = factor < 1 ? codec.GetScaledDimensions((float)factor) : new SKSizeI(size.Width, size.Height);
        if (dimensions.Width < wanted.Width || dimensions.Height < wanted.Height)
            dimensions = new SKSizeI(size.Width, size.Height);
        var target = new SKImageInfo(dimensions.Width, dimensions.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var full = new SKBitmap(target);
        if (codec.GetPixels(target, full.GetPixels()) != SKCodecResult.Success)
            return null;

        using var scaled = ScaleDown(full, wanted);
        using var upright = Upright(scaled ?? full, orientation);
        var image = SKImage.FromBitmap(upright ?? scaled ?? full);
        return image is null ? null : new DecodedPicture(image, orientation, Reduced: factor < Math.Min(1, (double)LongestSide / longest));
    }

    /// <summary>The EXIF orientation number of a file's bytes; 1 when it has none.</summary>
    public static int Orientation(byte[] bytes)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        return codec is null ? 1 : Orientation(codec.EncodedOrigin);
    }

    static int Orientation(SKEncodedOrigin origin) => (int)origin is >= 1 and <= 8 ? (int)origin : 1;

    static SKBitmap? ScaleDown(SKBitmap bitmap, SKSizeI wanted)
    {
        if (bitmap.Width <= wanted.Width && bitmap.Height <= wanted.Height)
            return null;
        var size = new SKImageInfo(Math.Min(bitmap.Width, wanted.Width), Math.Min(bitmap.Height, wanted.Height), bitmap.ColorType, bitmap.AlphaType);
        return bitmap.Resize(size, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
    }

    /// <summary>The picture as it should be seen: 3 a half turn, 6 a quarter turn clockwise, 8 anticlockwise; null when upright.</summary>
    static SKBitmap? Upright(SKBitmap bitmap, int orientation)
    {
        float degrees = orientation switch { 3 => 180, 6 => 90, 8 => 270, _ => 0 };
        if (degrees == 0)
            return null;
        bool swaps = degrees != 180;
        var turned = new SKBitmap(swaps ? bitmap.Height : bitmap.Width, swaps ? bitmap.Width : bitmap.Height, bitmap.ColorType, bitmap.AlphaType);
        using var canvas = new SKCanvas(turned);
        canvas.Translate(turned.Width / 2f, turned.Height / 2f);
        canvas.RotateDegrees(degrees);
        canvas.Translate(-bitmap.Width / 2f, -bitmap.Height / 2f);
        using var image = SKImage.FromBitmap(bitmap);
        canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear));
        return turned;
    }
}
