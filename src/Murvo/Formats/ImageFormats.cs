using System.Numerics;
using Murvo.Engine.Drawing;
using Murvo.Engine.Scene;

namespace Murvo.Formats;

/// <summary>
/// Image format strings, "/"-separated: general sprite, custom sprite, (unused), colour or gradient, rotation, image type,
/// shift, size, state colours, shadow, mask. An empty or missing field leaves its property as it is.
/// </summary>
public static class ImageFormats
{
    private const string GradientMark = "GRA";

    /// <summary>Applies an image format, and leaves the image shown or hidden as it was.</summary>
    /// <exception cref="FormatException">
    /// A field does not read; the image is then left enabled and shown, with the fields before that one applied.
    /// </exception>
    public static void format_sprite(string format, Image image, IFormatContext context)
    {
        bool wasVisible = image.Visible;
        image.Enabled = true;
        image.Visible = true;
        var fields = new Positional(format, '/');
        ApplySprite(fields, image, context, rangeChecked: true);
        if (fields.Given(3) is { } color)
            ColorOrGradient(color, image, context);
        Rotate(fields, image);
        if (ImageType(fields[5]) is { } type)
            image.Type = type;
        if (fields.Given(6) is { } shift)
            Shift(shift, image);
        if (fields.Given(7) is { } size)
            Resize(size, image);
        if (fields.Given(8) is { } states && image.Get<IColorFromText>() is { } follower)
        {
            var pair = new Positional(states, 'X');
            int company = context.id_app_company;
            var colors = context.CompanyColors;
            follower.set_screen(colors.HexToColorBg(pair[0], company), colors.HexToColorBg(pair.Required(1), company));
        }

        if (fields.Given(9) is { } shadow)
            Shadow(shadow, image, context);
        if (fields.Given(10) is not null)
            image.ClipsChildren = true;
        image.Visible = wasVisible;
    }

    /// <summary>Applies an image format to the node's image, if it has one.</summary>
    public static void format_sprite(string format, Node go, IFormatContext context)
    {
        if (go.Get<Image>() is { } image)
            format_sprite(format, image, context);
    }

    /// <summary>
    /// The image format of a plain picture: fields 0 to 7 less the image type; a sprite must be in its set, and field 3 is
    /// a colour only.
    /// </summary>
    /// <exception cref="FormatException">A field does not read, or a sprite index lies outside its set.</exception>
    public static void format_sprite_rawimg(string format, Image image, IFormatContext context)
    {
        image.Enabled = true;
        var fields = new Positional(format, '/');
        ApplySprite(fields, image, context, rangeChecked: false);
        if (fields.Given(3) is { } color)
            image.Color = context.CompanyColors.HexToColorBg(color, context.id_app_company);
        Rotate(fields, image);
        if (fields.Given(6) is { } shift)
            Shift(shift, image);
        if (fields.Given(7) is { } size)
            Resize(size, image);
    }

    /// <summary>Four corner colours, top left, top right, bottom left, bottom right, joined by "/" or else by "X".</summary>
    /// <exception cref="FormatException">There are fewer than four colours, or one does not read.</exception>
    public static void format_gradient(string format, Image image, IFormatContext context)
    {
        image.Color = Color.White;
        image.Gradient = Corners(format, context.CompanyColors, context.id_app_company);
    }

    /// <summary>The four corners of a gradient; "/" separates them, or "X" when "/" does not give exactly four.</summary>
    /// <exception cref="FormatException">There are fewer than four colours, or one does not read.</exception>
    public static Gradient Corners(string format, CompanyColors colors, int company)
    {
        string[] codes = format.Split('/');
        if (codes.Length != 4)
            codes = format.Split('X');
        if (codes.Length < 4)
            throw new FormatException($"'{format}' does not hold four colours.");
        Color Corner(int index) => colors.HexToColorBg(codes[index], company);
        return new Gradient(Corner(0), Corner(1), Corner(2), Corner(3));
    }

    /// <summary>Two integers joined by "X".</summary>
    /// <exception cref="FormatException">There are fewer than two, or one is not an integer.</exception>
    public static Vector2 Pair(string text)
    {
        var parts = new Positional(text, 'X');
        return new Vector2(parts.Required(0).ToInt(), parts.Required(1).ToInt());
    }

    private static void ApplySprite(Positional fields, Image image, IFormatContext context, bool rangeChecked)
    {
        var (set, index) = fields.Given(0) is { } general ? (context.sprite_general, general)
            : fields.Given(1) is { } custom && context.id_app != 0 ? (context.sprite_custom, custom)
            : (null, null);
        if (set is null || index is null)
            return;
        int number = index.ToInt();
        if (!rangeChecked)
            image.Sprite = Sprites.At(set, number);
        else if (Sprites.Within(set, number))
            image.Sprite = set[number];
    }

    private static void ColorOrGradient(string field, Image image, IFormatContext context)
    {
        if (!field.Contains('-'))
        {
            image.Color = context.CompanyColors.HexToColorBg(field, context.id_app_company);
            return;
        }

        string[] parts = field.Split('-');
        if (parts[1] == GradientMark)
            format_gradient(parts[0], image, context);
    }

    /// <summary>Turns the image by whole degrees, anticlockwise.</summary>
    private static void Rotate(Positional fields, Image image)
    {
        if (fields.Given(4) is { } degrees)
            image.Rotation = degrees.ToInt();
    }

    private static ImageType? ImageType(string code) => code switch
    {
        "S" => Engine.Drawing.ImageType.Sliced,
        "T" => Engine.Drawing.ImageType.Tiled,
        "F" => Engine.Drawing.ImageType.Filled,
        "P" => Engine.Drawing.ImageType.Simple,
        _ => null,
    };

    /// <summary>Moves the image x left and y down of its anchors, keeping its size.</summary>
    private static void Shift(string field, Image image)
    {
        var by = -Pair(field);
        if (image.IsLaidOut)
            image.Shift = by;
        else
            image.Position = by + image.Size * image.Pivot;
    }

    /// <summary>Makes the image this wide and high, whatever its anchors span.</summary>
    private static void Resize(string field, Image image)
    {
        var size = Pair(field);
        if (image.IsLaidOut)
        {
            image.Sized(size.X, size.Y);
            return;
        }

        var span = image.AnchorMax - image.AnchorMin;
        var parent = span == Vector2.Zero || image.Parent is not { } holder
            ? Vector2.Zero
            : new Vector2(holder.Width, holder.Height);
        image.Size = size - parent * span;
    }

    private static void Shadow(string field, Image image, IFormatContext context)
    {
        var parts = new Positional(field, 'X');
        string shadow = parts[0] + "/" + parts[1] + (parts.Given(2) is { } color ? "/" + color : "");
        TextFormats.format_shadow(shadow, image, context.id_app_company, context.CompanyColors);
    }
}
