using System.Globalization;
using System.Numerics;
using Murvo.Engine.Drawing;
using Murvo.Engine.Text;

namespace Murvo.Formats;

/// <summary>
/// Text format strings, "/"-separated: size, colour, style, anchor, line spacing, font, shadow, outline, margins. An empty
/// or missing field leaves its property as it is.
/// </summary>
public static class TextFormats
{
    public const string ErrorText = "Input command was not in a correct format [";
    public const float ErrorSize = 6;

    private const int FontField = 5;
    private const int MarginsField = 8;
    private const int ShortestFontName = 3;

    /// <summary>
    /// Styles a label, field by field. It never throws: a field that does not read shows an error on the label itself, and
    /// what the fields before it set stays. The label is shown afterwards.
    /// </summary>
    public static void format_text(string type_font, Label label, IFormatContext context)
    {
        try
        {
            Apply(new Positional(type_font, '/'), label, context);
        }
        catch (Exception failure) when (failure is FormatException or OverflowException)
        {
            label.Text = ErrorText + type_font + "]";
            label.FontSize = ErrorSize;
        }
        finally
        {
            label.Visible = true;
        }
    }

    /// <summary>
    /// Sets the first shadow of a graphic from "x/y/colour", or "xXyXcolour" when there is no "/". The colour may be left
    /// out; the shadow keeps the colour it had.
    /// </summary>
    /// <param name="iduser">The company whose numbered colours apply.</param>
    /// <exception cref="FormatException">x or y is missing or not an integer, or the colour does not read.</exception>
    public static void format_shadow(string shadow_atrib, Graphic aux_shadow, int iduser, CompanyColors colors)
    {
        var parts = new Positional(shadow_atrib, '/');
        if (parts.Count == 1)
            parts = new Positional(shadow_atrib, 'X');
        var distance = new Vector2(parts.Required(0).ToInt(), parts.Required(1).ToInt());
        var shadow = aux_shadow.Shadows.FirstOrDefault() ?? Shadow.Default;
        shadow = shadow with { Distance = distance };
        if (parts.Given(2) is { } color)
            shadow = shadow with { Color = colors.HexToColorBg(color, iduser) };
        aux_shadow.Shadows = aux_shadow.Shadows.IsEmpty ? [shadow] : aux_shadow.Shadows.SetItem(0, shadow);
    }

    /// <summary>Styles an input from "sprite/colour/placeholder": its background's general sprite and colour, its hint.</summary>
    /// <exception cref="FormatException">The sprite is not a number of the general set, or the colour does not read.</exception>
    public static void format_input(string type_input, Image background, Label placeholder, IFormatContext context)
    {
        var parts = new Positional(type_input, '/');
        if (parts.Given(0) is { } sprite)
            background.Sprite = Sprites.At(context.sprite_general, sprite.ToInt());
        if (parts.Given(1) is { } color)
            background.Color = context.CompanyColors.HexToColorBg(color, context.id_app_company);
        if (parts.Given(2) is { } hint)
            placeholder.Text = hint;
    }

    private static void Apply(Positional fields, Label label, IFormatContext context)
    {
        if (fields.Given(0) is { } size && size.ToInt() is > 0 and int points)
            label.FontSize = points;
        if (fields.Given(1) is { } color)
            label.Color = context.CompanyColors.HexToColorBg(color, context.id_app_company);
        if (Style(fields[2]) is { } style)
            label.Style = style;
        if (fields.Given(3) is { } anchor)
            label.Alignment = Anchors.TryParse(anchor, out var alignment) ? alignment : Engine.Layout.Alignment.MiddleCenter;
        if (fields.Given(4) is not null)
            label.LineSpacing = fields.Float(4);
        ApplyFont(fields, label, context);
        if (fields.Given(6) is { } shadow)
            AddShadow(shadow, label, context);
        if (fields.Given(7) is { } outline)
            SetOutline(outline, label, context);
        if (fields.Count > MarginsField)
            SetMargins(fields[MarginsField], label);
    }

    private static FontStyle? Style(string code) => code switch
    {
        "N" => FontStyle.Normal,
        "B" => FontStyle.Bold,
        "I" => FontStyle.Italic,
        "BI" => FontStyle.BoldItalic,
        _ => null,
    };

    private static void ApplyFont(Positional fields, Label label, IFormatContext context)
    {
        string? font = fields.Count > FontField ? fields[FontField] : "";
        if (font == "")
            font = context.font_default is { Length: > 0 } fallback ? fallback : null;
        if (font is not null && FindFont(font, context.fontsList) is { } found)
            label.Font = found;
    }

    /// <summary>By index when shorter than three characters, else by name or the first font; null when there is none.</summary>
    private static Font? FindFont(string font, IReadOnlyList<Font> fonts)
    {
        if (font.Length >= ShortestFontName)
            return fonts.FirstOrDefault(candidate => candidate.Name == font) ?? fonts.FirstOrDefault();
        bool known = int.TryParse(font, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index);
        return known && index >= 0 && index < fonts.Count ? fonts[index] : null;
    }

    private static void AddShadow(string field, Label label, IFormatContext context)
    {
        var parts = new Positional(field, 'X');
        var distance = new Vector2(parts.Float(0, whenEmpty: 1), parts.Float(1, whenEmpty: -1));
        string color = parts.Required(2);
        var shadow = Shadow.Default with { Distance = distance };
        if (color != "")
            shadow = shadow with { Color = context.CompanyColors.HexToColorBg(color, context.id_app_company) };
        label.Shadows = label.Shadows.Add(shadow);
    }

    private static void SetOutline(string field, Label label, IFormatContext context)
    {
        var parts = new Positional(field, 'X');
        var outline = (label.Outline ?? Shadow.Default) with { Distance = new Vector2(parts.Float(0, 1), parts.Float(1, 1)) };
        if (parts.Given(2) is { } color)
            outline = outline with { Color = context.CompanyColors.HexToColorBg(color, context.id_app_company) };
        label.Outline = outline;
    }

    private static void SetMargins(string field, Label label)
    {
        var parts = new Positional(field, 'X');
        (float left, float right, float top, float bottom) = (parts.Float(0), parts.Float(1), parts.Float(2), parts.Float(3));
        label.OffsetMin = new Vector2(left, bottom);
        label.OffsetMax = new Vector2(-right, -top);
    }
}
