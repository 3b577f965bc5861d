using Murvo.Engine.Drawing;
using Murvo.Engine.Scene;
using Murvo.Formats;

namespace Murvo.Render;

/// <summary>The picture over a screen's background colour: a document, a sprite or a gradient that the main element names.</summary>
public sealed class BackgroundPicture : Component, IPicture
{
    private IShownPicture? Picture => ShownPictures.On(image_ref);

    public Image image_ref => (Image)Node;

    public bool control_aspect
    {
        get => Picture?.control_aspect ?? false;
        set
        {
            if (Picture is { } picture)
                picture.control_aspect = value;
        }
    }

    bool IPicture.Enabled
    {
        get => image_ref.Enabled;
        set => image_ref.Enabled = value;
    }

    /// <summary>A covering image, off until a screen shows something on it.</summary>
    public static Image Build()
    {
        var image = new Image(Color.White) { Name = "bgcolor_rawimage", TakesPointer = false, Enabled = false }.Covering();
        image.Attach(new BackgroundPicture());
        return image;
    }

    public void set_screen_sprite(int idsprite, bool sprite_custom)
    {
        image_ref.Enabled = true;
        Picture?.set_screen_sprite(idsprite, sprite_custom);
    }

    public void set_screem(int iddoc) => Picture?.set_screem(iddoc);
}
