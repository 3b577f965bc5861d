using System.Xml.Linq;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;

namespace Murvo.Formats;

/// <summary>
/// The background attributes of screens and panels: <c>co</c> colour, <c>bgspr</c> custom sprite or "X" for none,
/// <c>imgcolor</c> tint, <c>img</c> document, <c>grad</c> four corner colours, <c>asbg</c> aspect mode, <c>as</c> aspect
/// ratio. Each that an element lacks comes from the edition's default main element.
/// </summary>
public static class Backgrounds
{
    private const string NoPicture = "X";

    /// <summary>Colours the image and sets up the picture among its children.</summary>
    /// <param name="id_sup">The company whose numbered colours apply.</param>
    /// <exception cref="FormatException">A value does not read.</exception>
    /// <exception cref="InvalidOperationException">A value needs a picture, and the image has none.</exception>
    public static void format_background(XElement ty, Image bgcolor_image, int id_sup, IFormatContext context) =>
        FromElement(ty, bgcolor_image, bgcolor_image.Find<IPicture>(), id_sup, context);

    /// <summary>Sets up the picture among the node's children; the node itself is left alone.</summary>
    /// <inheritdoc cref="format_background(XElement, Image, int, IFormatContext)"/>
    public static void format_background(XElement ty, Node rawimage, int id_sup, IFormatContext context) =>
        FromElement(ty, null, rawimage.Find<IPicture>(), id_sup, context);

    /// <summary>Applies given values; an empty one changes nothing, but without any source the picture goes off.</summary>
    /// <inheritdoc cref="format_background(XElement, Image, int, IFormatContext)"/>
    public static void format_background(
        string color_aux, string spr, string imgcolor, string img, string grad, string asbg, string aspect,
        Image? bgcolor_image, IPicture? bgcolor_rawimage, int id_sup, IFormatContext context)
    {
        var colors = context.CompanyColors;
        if (color_aux != "")
        {
            var color = colors.HexToColorBg(color_aux, id_sup);
            if (bgcolor_image is not null)
                (bgcolor_image.Enabled, bgcolor_image.Color) = (true, color);
            if (bgcolor_rawimage is not null)
                (bgcolor_rawimage.image_ref.Enabled, bgcolor_rawimage.image_ref.Color) = (true, color);
        }

        if (ShowPicture(spr, img, grad, bgcolor_rawimage, id_sup, context) && imgcolor != "")
            Needed(bgcolor_rawimage, "imgcolor").image_ref.Color = colors.HexToColorBg(imgcolor, id_sup);

        if (asbg != "")
        {
            var picture = Needed(bgcolor_rawimage, "asbg");
            picture.image_ref.AspectMode = AspectOf(asbg);
            picture.control_aspect = false;
            picture.Enabled = true;
        }

        if (aspect != "")
            Needed(bgcolor_rawimage, "as").image_ref.AspectRatio = Decimals.parseTOfloat(aspect);
    }

    /// <summary>The attribute of the element, else of the fallback, else "". One that is there but empty counts.</summary>
    public static string return_preference(string var, XElement ty1, XElement? ty2) =>
        ty1.Attribute(var)?.Value ?? ty2?.Attribute(var)?.Value ?? "";

    private static void FromElement(XElement ty, Image? image, IPicture? picture, int id_sup, IFormatContext context)
    {
        var fallback = context.main_xml_default;
        string Read(string name) => return_preference(name, ty, fallback);
        format_background(
            Read("co"), Read("bgspr"), Read("imgcolor"), Read("img"), Read("grad"), Read("asbg"), Read("as"),
            image, picture, id_sup, context);
    }

    /// <summary>A custom sprite, a document, a gradient, or nothing; true when a tint may follow.</summary>
    private static bool ShowPicture(string spr, string img, string grad, IPicture? picture, int id_sup, IFormatContext context)
    {
        if (spr == NoPicture)
        {
            Needed(picture, "bgspr").Node.Visible = false;
            return false;
        }

        if (spr != "")
        {
            var shown = Needed(picture, "bgspr");
            shown.Node.Visible = true;
            shown.set_screen_sprite(spr.ToInt(), sprite_custom: true);
            return true;
        }

        if (img != "")
        {
            var shown = Needed(picture, "img");
            shown.Enabled = true;
            shown.set_screem(img.ToInt());
            return true;
        }

        if (grad != "")
        {
            var shown = Needed(picture, "grad");
            shown.Enabled = true;
            shown.image_ref.Gradient = ImageFormats.Corners(grad, context.CompanyColors, id_sup);
            return false;
        }

        if (picture is not null)
        {
            picture.Enabled = false;
            picture.image_ref.Gradient = null;
        }

        return false;
    }

    private static AspectMode AspectOf(string code) => code switch
    {
        "E" => AspectMode.EnvelopeParent,
        "F" => AspectMode.FitInParent,
        "H" => AspectMode.WidthFromHeight,
        "W" => AspectMode.HeightFromWidth,
        _ => AspectMode.None,
    };

    private static IPicture Needed(IPicture? picture, string attribute) =>
        picture ?? throw new InvalidOperationException($"The background's '{attribute}' needs a picture, and there is none.");
}
