using System.Numerics;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;

namespace Murvo.Formats;

/// <summary>
/// Button format strings, "|"-separated so that the fields can hold "/": the button's image format, the caption, the
/// icon's image format, the caption's text format, the shadow, the position "xXy", and the caption's margins "l/r/t/b".
/// </summary>
public static class ButtonFormats
{
    public const string CaptionName = "ui_Text";
    public const string IconName = "ui_Image";

    /// <summary>
    /// The caption is the first child that is a text, the icon the first that is an image; either is made when a field
    /// asks for it. An empty icon field hides the icon.
    /// </summary>
    /// <exception cref="FormatException">A field does not read; the fields before it stay applied.</exception>
    public static void format_button(string format, Node obj, IFormatContext context)
    {
        var fields = new Positional(format, '|');
        if (fields.Given(0) is { } own && obj is Image image)
            ImageFormats.format_sprite(own, image, context);

        var caption = obj.Children.OfType<Label>().FirstOrDefault();
        var icon = obj.Children.OfType<Image>().FirstOrDefault();
        if (fields.Given(1) is not null || fields.Given(3) is not null)
        {
            caption ??= obj.Add(new Label { Name = CaptionName, Alignment = Alignment.MiddleCenter });
            if (fields.Given(1) is { } text)
                caption.Text = text;
            if (fields.Given(3) is { } style)
                TextFormats.format_text(style, caption, context);
        }

        if (fields.Given(2) is { } iconFormat)
        {
            icon ??= obj.Insert(caption?.Index ?? int.MaxValue, new Image { Name = IconName, TakesPointer = false });
            icon.Visible = true;
            ImageFormats.format_sprite(iconFormat, icon, context);
        }
        else
        {
            icon?.Visible = false;
        }

        if (fields.Given(4) is { } shadow && obj is Graphic graphic)
            TextFormats.format_shadow(shadow, graphic, context.id_app_company, context.CompanyColors);
        if (fields.Given(5) is { } position)
            obj.Position = ImageFormats.Pair(position);
        if (fields.Given(6) is { } margins && caption is not null)
            SetMargins(margins, caption);
    }

    private static void SetMargins(string field, Label caption)
    {
        var parts = new Positional(field, '/');
        (float left, float right, float top, float bottom) = (parts.Float(0), parts.Float(1), parts.Float(2), parts.Float(3));
        caption.OffsetMin = new Vector2(left, bottom);
        caption.OffsetMax = new Vector2(-right, -top);
    }
}
