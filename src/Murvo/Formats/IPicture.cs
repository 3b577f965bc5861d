using Murvo.Engine.Drawing;
using Murvo.Engine.Scene;

namespace Murvo.Formats;

/// <summary>The picture that shows a stored document or a sprite, as backgrounds set it up.</summary>
public interface IPicture
{
    /// <summary>The node that shows or hides the picture as a whole.</summary>
    Node Node { get; }

    /// <summary>Whether the picture draws at all; its node stays as it is.</summary>
    bool enabled { get; set; }

    /// <summary>What draws the picture; it carries the tint, the gradient and the aspect fitting.</summary>
    Image image_ref { get; }

    /// <summary>Whether the picture fits its own aspect to what it shows.</summary>
    bool control_aspect { get; set; }

    /// <summary>Shows a sprite of the custom set (flag on) or of the general set; an index outside the set shows nothing new.</summary>
    void set_screen_sprite(int idsprite, bool sprite_custom);

    /// <summary>Shows a stored document; ids below 1 show nothing.</summary>
    void set_screem(int iddoc);
}

/// <summary>An image that takes one colour while a text is empty and another once it has some.</summary>
public interface IColorFromText
{
    void set_screen(Color hold, Color normal);
}
