using SkiaSharp;
using ZXing;
using ZXing.Common;
using ZXing.QrCode.Internal;

namespace Murvo.Features.Media.Codes;

/// <summary>Draws codes to be read by another device: QR codes and CODE 128 bar codes, black on white.</summary>
public static class CodeImages
{
    /// <summary>The longest text a QR code is asked to hold; a longer one is refused rather than drawn unreadably dense.</summary>
    public const int LongestText = 2048;

    /// <summary>A square QR code of about <paramref name="size"/> pixels; null for an empty or over-long text.</summary>
    public static SKImage? Qr(string text, int size)
    {
        if (text.Length is 0 or > LongestText)
            return null;
        var options = new EncodingOptions { Width = size, Height = size, Margin = 1 };
        options.Hints[EncodeHintType.ERROR_CORRECTION] = ErrorCorrectionLevel.M;
        options.Hints[EncodeHintType.CHARACTER_SET] = "UTF-8";
        return Draw(BarcodeFormat.QR_CODE, text, options);
    }

    /// <summary>A CODE 128 bar code of the given size; null for a text the format cannot hold.</summary>
    public static SKImage? Code128(string text, int width, int height)
    {
        if (text.Length is 0 or > 80 || text.Any(letter => letter > 127))
            return null;
        return Draw(BarcodeFormat.CODE_128, text, new EncodingOptions { Width = width, Height = height, Margin = 0, PureBarcode = true });
    }

    static SKImage? Draw(BarcodeFormat format, string text, EncodingOptions options)
    {
        options.Width = Math.Clamp(options.Width, 16, 4096);
        options.Height = Math.Clamp(options.Height, 16, 4096);
        try
        {
            var pixels = new BarcodeWriterPixelData { Format = format, Options = options }.Write(text);
            var info = new SKImageInfo(pixels.Width, pixels.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
            using var data = SKData.CreateCopy(pixels.Pixels);
            return SKImage.FromPixels(info, data, pixels.Width * 4);
        }
        catch (Exception error) when (error is ArgumentException or WriterException or InvalidOperationException)
        {
            return null;
        }
    }
}
