using System.Numerics;
using System.Xml.Linq;
using Murvo.Engine.Drawing;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;

namespace Murvo.Formats;

/// <summary>
/// Display objects that a screen description lays over a widget: <c>ui</c> elements of kind "img", "txt" or "mask",
/// placed by anchors, scaled, coloured, shadowed and nested through a <c>create</c> child. None of them takes the pointer.
/// </summary>
public static class RuntimeUi
{
    public const string ObjectName = "ui_create";

    /// <summary>Deeper nesting than this is refused, whatever built the element.</summary>
    public const int MaxNesting = 32;

    /// <summary>Builds the container's <c>ui</c> children under the parent, in order.</summary>
    /// <exception cref="FormatException">
    /// An element has an unknown kind, a value that does not read, or a picture outside its list; the objects built before
    /// it stay and the rest are not built.
    /// </exception>
    public static void create_ui(XElement container, Node parent, IFormatContext context) => Build(container, parent, context, 0);

    private static void Build(XElement container, Node parent, IFormatContext context, int depth)
    {
        if (depth >= MaxNesting)
            throw new FormatException($"User interface elements are nested more than {MaxNesting} deep.");
        foreach (var ui in container.Elements("ui"))
        {
            var made = Make(ui, context);
            made.Name = ObjectName;
            made.TakesPointer = false;
            made.IgnoresLayout = true;
            made.Scale = ui.Optional("scl") is { } scale ? Percentages(scale) : Vector2.One;
            parent.Add(made);
            Place(made, ui.Optional("anch"));
            if (ui.Optional("shadow") is { } shadow)
                AddShadow(shadow, made, context);
            if (ui.Element("create") is { } nested)
                Build(nested, made, context, depth + 1);
        }
    }

    private static Graphic Make(XElement ui, IFormatContext context)
    {
        switch (ui.Optional("ty"))
        {
            case "img":
                var image = Picture(ui, context);
                if (ui.Optional("co") is { } color)
                    image.Color = context.CompanyColors.HexToColorBg(color, context.id_app_company);
                if (ui.Optional("grad") is { } gradient)
                    image.Gradient = ImageFormats.Corners(gradient, context.CompanyColors, context.id_app_company);
                if (ui.Optional("sp") is { } format)
                    ImageFormats.format_sprite(format, image, context);
                return image;
            case "txt":
                var label = new Label();
                if (ui.Optional("fty") is { } style)
                    TextFormats.format_text(style, label, context);
                label.Text = ui.Optional("lb") ?? "";
                return label;
            case "mask":
                var mask = Picture(ui, context);
                mask.ClipsChildren = true;
                return mask;
            case var kind:
                throw new FormatException($"'{kind}' is not a kind of user interface element.");
        }
    }

    /// <summary>A sliced image of the general picture <c>spr</c>, else of the custom picture <c>sprc</c>.</summary>
    private static Image Picture(XElement ui, IFormatContext context)
    {
        var image = new Image { Type = ImageType.Sliced };
        if (ui.Optional("spr") is { } general)
            image.Sprite = Sprites.At(context.sprite_general, general.ToInt());
        else if (ui.Optional("sprc") is { } custom)
            image.Sprite = Sprites.At(context.sprite_custom, custom.ToInt());
        return image;
    }

    /// <summary>"W-H" in percent.</summary>
    private static Vector2 Percentages(string text)
    {
        var parts = new Positional(text, '-');
        return new Vector2(parts.Required(0).ToInt(), parts.Required(1).ToInt()) / 100;
    }

    /// <summary>Anchors "x0/y0/x1/y1" as fractions of the parent, or the whole parent; no offsets from them.</summary>
    private static void Place(Node made, string? anchors)
    {
        if (anchors is null)
        {
            (made.AnchorMin, made.AnchorMax) = (Vector2.Zero, Vector2.One);
        }
        else
        {
            var parts = new Positional(anchors, '/');
            _ = parts.Required(3);
            (made.AnchorMin, made.AnchorMax) = (new(parts.Float(0), parts.Float(1)), new(parts.Float(2), parts.Float(3)));
        }

        (made.OffsetMin, made.OffsetMax) = (Vector2.Zero, Vector2.Zero);
    }

    /// <summary>"dxXdyXcolour": an empty dx reads 1, an empty dy -1; the colour may be empty, but not missing.</summary>
    private static void AddShadow(string text, Graphic made, IFormatContext context)
    {
        var parts = new Positional(text, 'X');
        var shadow = Shadow.Default with { Distance = new Vector2(parts.Float(0, whenEmpty: 1), parts.Float(1, whenEmpty: -1)) };
        if (parts.Required(2) is { Length: > 0 } color)
            shadow = shadow with { Color = context.CompanyColors.HexToColorBg(color, context.id_app_company) };
        made.Shadows = made.Shadows.Add(shadow);
    }
}
