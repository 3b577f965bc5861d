using Murvo.Core.Configuration;
using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Screens.Main.Bars;

/// <summary>
/// Paints a bar in one of the edition's sets of colours, once, when it first becomes active: its background, then its
/// images and texts, its buttons and their labels and inner images. A colour the edition has not set leaves the app's
/// own; a later change of the edition's colours does not repaint a bar already painted. Switched off before it first
/// shows, it paints nothing until it is switched on again.
/// </summary>
public abstract class EditionPainter : Component
{
    public Image? image_bg { get; set; }

    public List<Image> list_images { get; } = [];

    public List<Label> list_text { get; } = [];

    public List<Image> list_button_color { get; } = [];

    public List<Label> list_button_text { get; } = [];

    /// <summary>Whether the bar has been painted.</summary>
    public bool painted { get; private set; }

    /// <summary>The images inside buttons, which take the button-text colour.</summary>
    protected abstract List<Image> ImagesInsideButtons { get; }

    protected abstract (Color? Background, Color? Text, Color? Button, Color? ButtonText) Colours(EditionLook look);

    /// <summary>The background: coloured, unless the painter has another way.</summary>
    protected virtual void PaintBackground(Image background, Color? colour) => Tint(background, colour);

    protected override void OnFirstFrame() => Paint();

    /// <summary>Paints now, whatever was painted before.</summary>
    public void Paint()
    {
        var (background, text, button, buttonText) = Colours(EditionLook.Current);
        if (image_bg is not null)
            PaintBackground(image_bg, background);
        foreach (var image in list_images)
            Tint(image, text);
        foreach (var label in list_text)
            Tint(label, text);
        foreach (var image in list_button_color)
            Tint(image, button);
        foreach (var label in list_button_text)
            Tint(label, buttonText);
        foreach (var image in ImagesInsideButtons)
            Tint(image, buttonText);
        painted = true;
    }

    private static void Tint(Graphic? graphic, Color? colour)
    {
        if (graphic is not null && colour is { } set)
            graphic.Color = set;
    }
}

/// <summary>
/// The edition's first set of colours. With a top-bar configuration the background takes that configuration's sprite
/// format (<c>spr</c>) instead of the colour, and nothing when it has none.
/// </summary>
public sealed class top_caracter : EditionPainter
{
    public List<Image> list_button_image_inside { get; } = [];

    protected override List<Image> ImagesInsideButtons => list_button_image_inside;

    protected override (Color?, Color?, Color?, Color?) Colours(EditionLook look) =>
        (look.top_caracter_color_bg, look.top_caracter_color_text, look.top_caracter_color_button, look.top_caracter_color_button_text);

    /// <summary>
    /// Paints a screen's header: its background, its title and the icons of its buttons in the first set of colours.
    /// </summary>
    public static top_caracter On(Header header)
    {
        var painter = new top_caracter { image_bg = header };
        painter.list_text.Add(header.Title);
        painter.list_images.AddRange(header.Children.OfType<IconButton>().Select(button => button.Icon));
        return header.Attach(painter);
    }

    protected override void PaintBackground(Image background, Color? colour)
    {
        if (EditionConfiguration.Current.config_general.xml_top is not { } top)
        {
            base.PaintBackground(background, colour);
            return;
        }

        if ((string?)top.Attribute("spr") is { } format)
            TopBars.Sprite(format, background);
    }
}

/// <summary>The edition's second set of colours; its background is always coloured.</summary>
public sealed class top_caracter_cc : EditionPainter
{
    public List<Image> list_button_text_img { get; } = [];

    protected override List<Image> ImagesInsideButtons => list_button_text_img;

    protected override (Color?, Color?, Color?, Color?) Colours(EditionLook look) =>
        (look.top_caracter_color_bg_cc, look.top_caracter_color_text_cc, look.top_caracter_color_button_cc, look.top_caracter_color_button_text_cc);
}

/// <summary>How the bars apply the formats of the configuration.</summary>
internal static class TopBars
{
    /// <summary>Applies an image format; one that does not read is logged and leaves the image as it was.</summary>
    public static void Sprite(string format, Image image)
    {
        if (MainLoop.Current.Find<IFormatContext>() is not { } formats)
            return;
        try
        {
            ImageFormats.format_sprite(format, image, formats);
        }
        catch (FormatException failure)
        {
            Log.Warn($"A top bar's sprite \"{format}\" does not read: {failure.Message}");
        }
    }
}
