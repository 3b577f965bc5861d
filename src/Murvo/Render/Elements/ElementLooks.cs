using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;
using Murvo.Formats;

namespace Murvo.Render.Elements;

/// <summary>The colours and image formats that elements apply, through the app's formats when it has them.</summary>
internal static class ElementLooks
{
    public static IFormatContext? Formats => MainLoop.Current.Find<IFormatContext>();

    /// <summary>A colour code: "#" and a number is a colour of the company, anything else hexadecimal digits.</summary>
    /// <exception cref="FormatException">The code is malformed.</exception>
    public static Color ColorOf(string code, int company) =>
        Formats?.CompanyColors.HexToColorBg(code, company) ?? (Colors.IsCompanyColor(code) ? Color.White : Colors.FromHex(code));

    /// <summary>Applies an image format string to an image.</summary>
    /// <remarks>A bare renderer, one without the app's formats, keeps the template's look.</remarks>
    public static void Sprite(string format, Image image)
    {
        if (Formats is { } formats)
            ImageFormats.format_sprite(format, image, formats);
    }
}
