using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;
using Murvo.Engine.Text;
using Murvo.Formats;

namespace Murvo.Widgets.Display;

/// <summary>The text and image formats and colour codes of the display widgets, through the app's formats.</summary>
internal static class DisplayLooks
{
    public static IFormatContext? Formats => MainLoop.Current.Find<IFormatContext>();

    /// <summary>An opaque colour: "#" and a number is a colour of the current company, else RRGGBB.</summary>
    /// <exception cref="FormatException">The code is malformed.</exception>
    public static Color Opaque(string code) =>
        Formats?.CompanyColors.HexToColor(code) ?? (Colors.IsCompanyColor(code) ? Color.White : Colors.FromHexOpaque(code));

    /// <summary>A colour with its alpha, a numbered one of the given company (0 or less: the current one).</summary>
    /// <exception cref="FormatException">The code is malformed.</exception>
    public static Color WithAlpha(string code, int company) =>
        Formats?.CompanyColors.HexToColorBg(code, company) ?? (Colors.IsCompanyColor(code) ? Color.White : Colors.FromHex(code));

    public static void Text(string format, Label label)
    {
        if (Formats is { } formats)
            TextFormats.format_text(format, label, formats);
    }

    /// <exception cref="FormatException">A field of the format does not read.</exception>
    public static void Sprite(string format, Image image)
    {
        if (Formats is { } formats)
            ImageFormats.format_sprite(format, image, formats);
    }

    /// <exception cref="FormatException">The gradient does not read.</exception>
    public static void Gradient(string format, Image image)
    {
        if (Formats is { } formats)
            ImageFormats.format_gradient(format, image, formats);
    }
}
