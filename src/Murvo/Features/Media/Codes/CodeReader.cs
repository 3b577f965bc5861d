using SkiaSharp;
using ZXing;
using ZXing.Common;

namespace Murvo.Features.Media.Codes;

/// <summary>Reads one code from a picture or a camera frame. Safe to call off the loop's thread.</summary>
public static class CodeReader
{
    /// <summary>The largest side of a picture or frame that is read; a larger one is refused.</summary>
    public const int LargestSide = 4096;

    static readonly IList<BarcodeFormat> Formats =
        [BarcodeFormat.QR_CODE, BarcodeFormat.CODE_128, BarcodeFormat.EAN_13, BarcodeFormat.DATA_MATRIX];

    /// <summary>The text of the code in BGRA pixels; null when none is found.</summary>
    public static string? Decode(byte[] bgra, int width, int height, bool tryHarder = false)
    {
        if (width < 1 || height < 1 || width > LargestSide || height > LargestSide || bgra.Length < width * height * 4)
            return null;
        var source = new RGBLuminanceSource(bgra, width, height, RGBLuminanceSource.BitmapFormat.BGRA32);
        return Decode(source, tryHarder);
    }

    /// <summary>The text of the code in grey levels, one byte a pixel.</summary>
    public static string? DecodeGrey(byte[] grey, int width, int height)
    {
        if (width < 1 || height < 1 || width > LargestSide || height > LargestSide || grey.Length < width * height)
            return null;
        return Decode(new PlanarYUVLuminanceSource(grey, width, height, 0, 0, width, height, false), tryHarder: false);
    }

    /// <summary>The text of the code in a picture; null when none is found.</summary>
    public static string? Decode(SKBitmap picture)
    {
        using var bgra = picture.ColorType == SKColorType.Bgra8888 ? null : picture.Copy(SKColorType.Bgra8888);
        var pixels = bgra ?? picture;
        return Decode(pixels.Bytes, pixels.Width, pixels.Height, tryHarder: true);
    }

    static string? Decode(LuminanceSource source, bool tryHarder)
    {
        var reader = new BarcodeReaderGeneric
        {
            AutoRotate = tryHarder,
            Options = new DecodingOptions { TryHarder = tryHarder, PossibleFormats = Formats, CharacterSet = "UTF-8" },
        };
        try
        {
            return reader.Decode(source)?.Text;
        }
        catch (Exception error) when (error is ArgumentException or IndexOutOfRangeException or InvalidOperationException)
        {
            return null;
        }
    }
}
