using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;
using Murvo.Engine.Text;
using Murvo.Formats;
using Murvo.Render.Services;

namespace Murvo.Features.Media;

/// <summary>The text formats, colours and shadows that the media and document elements read from their screens.</summary>
public static class MediaLooks
{
    static IFormatContext? Formats => MainLoop.Current.Find<IFormatContext>();

    /// <summary>Styles a label with a text format; a bare renderer keeps the label's look.</summary>
    public static void Text(string? format, Label label)
    {
        if (format is { Length: > 0 } && Formats is { } formats)
            TextFormats.format_text(format, label, formats);
    }

    /// <summary>An opaque colour code: a company colour ("#" and a number) or RRGGBB.</summary>
    public static Color Color(string code) => RenderColors.HexToColor(code);

    /// <summary>A colour code of a company's screens, which may carry its transparency.</summary>
    public static Color ColorBg(string code, int company) =>
        Formats?.CompanyColors.HexToColorBg(code, company) ?? (Colors.IsCompanyColor(code) ? Engine.Drawing.Color.White : Colors.FromHex(code));

    public static void Shadow(string? shadow, Graphic graphic, int company)
    {
        if (shadow is { Length: > 0 } && Formats is { } formats)
            TextFormats.format_shadow(shadow, graphic, company, formats.CompanyColors);
    }
}
