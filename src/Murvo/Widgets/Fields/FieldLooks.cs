using System.Xml.Linq;
using Murvo.Engine.Drawing;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Formats;
using Murvo.Render;
using Murvo.Render.Elements;

namespace Murvo.Widgets.Fields;

/// <summary>How the form fields apply the screen's own text formats, image formats, colours and sizes over their look.</summary>
public static class FieldLooks
{
    /// <summary>Applies a text format when one is given; a malformed one shows its error text on the label.</summary>
    public static void Text(string? format, Label label)
    {
        if (format is null)
            return;
        if (ElementLooks.Formats is { } formats)
            TextFormats.format_text(format, label, formats);
    }

    /// <summary>Applies an image format when one is given.</summary>
    public static void Sprite(string? format, Image image)
    {
        if (format is not null)
            ElementLooks.Sprite(format, image);
    }

    /// <summary>Shows an optional decoration and styles it, when the format is given.</summary>
    public static void Decoration(string? format, Image image)
    {
        if (format is null)
            return;
        image.Visible = true;
        ElementLooks.Sprite(format, image);
    }

    /// <summary>A colour code of the screen, in the colours of the screen's company.</summary>
    /// <exception cref="FormatException">The code is malformed.</exception>
    public static Color Color(string code, control_render context) => ElementLooks.ColorOf(code, context.id_sup);

    /// <summary><c>hg</c> and <c>wi</c>: the smallest height and width of a field.</summary>
    /// <exception cref="FormatException">Either is not a whole number.</exception>
    public static void Sizes(XElement option, Node node)
    {
        if (option.OptionalInt("hg") is { } height)
            node.MinHeight = height;
        if (option.OptionalInt("wi") is { } width)
            node.MinWidth = width;
    }
}
