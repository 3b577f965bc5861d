using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Text;
using Murvo.Formats;

namespace Murvo.Widgets.Display;

/// <summary>How the screen widgets read the looks that a screen description gives them.</summary>
internal static class WidgetLook
{
    public static IFormatContext? Formats => MainLoop.Current.Find<IFormatContext>();

    /// <summary>A colour code with its own alpha, a company's numbered colour as the company defined it.</summary>
    /// <exception cref="FormatException">The code is malformed.</exception>
    public static Color Of(string code, int company) => Render.Elements.ElementLooks.ColorOf(code, company);

    /// <summary>A colour code read without its alpha.</summary>
    public static Color Opaque(string code, int company) => Of(code, company).WithAlpha(1);

    /// <summary>The colour that a code names, at another alpha (0 to 255): the colour is found first, then the alpha set.</summary>
    public static Color WithAlpha(string code, int company, int alpha) => Of(code, company).WithAlpha(alpha / 255f);

    /// <summary>Applies a text format; without the formats the label keeps its look.</summary>
    public static void Text(string format, Label label)
    {
        if (Formats is { } formats)
            TextFormats.format_text(format, label, formats);
    }

    public static void Sprite(string format, Image image) => Render.Elements.ElementLooks.Sprite(format, image);

    /// <summary>"UL" to "LR"; any other code is the fallback.</summary>
    public static Alignment Align(string? code, Alignment fallback = Alignment.MiddleCenter) =>
        code is not null && Anchors.TryParse(code, out var alignment) ? alignment : fallback;

    /// <summary>"N", "B", "I", "BI"; any other code keeps the style.</summary>
    public static FontStyle Style(string? code, FontStyle current) => code switch
    {
        "N" => FontStyle.Normal,
        "B" => FontStyle.Bold,
        "I" => FontStyle.Italic,
        "BI" => FontStyle.BoldItalic,
        _ => current,
    };

    /// <summary>The build's font by index; null when there is none such.</summary>
    public static Font? FontAt(string? index) =>
        index is not null && int.TryParse(index, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int at)
        && Formats?.fontsList is { } fonts && at >= 0 && at < fonts.Count ? fonts[at] : null;

    /// <summary>The build's general sprite by index; null outside the list.</summary>
    public static Sprite? GeneralSprite(int index) =>
        Formats?.sprite_general is { } sprites && index >= 0 && index < sprites.Count ? sprites[index] : null;
}
