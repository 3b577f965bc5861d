using Murvo.Engine.Drawing;
using Murvo.Engine.Scene;

namespace Murvo.Formats;

/// <summary>The picture that shows a stored document or a sprite, as backgrounds set it up.</summary>
public interface IPicture
{
    /// <summary>The node that shows or hides the picture as a whole.</summary>
    Node Node { get; }

    /// <summary>Whether the picture draws at all; its node stays as it is. A component's own switch serves.</summary>
    bool Enabled { get; set; }

    /// <summary>What draws the picture; it carries the tint, the gradient and the aspect fitting.</summary>
    Image image_ref { get; }

    /// <summary>Whether the picture fits its own aspect to what it shows.</summary>
    bool control_aspect { get; set; }

    /// <summary>Shows a sprite of the custom set (flag on) or of the general one; outside the set it shows nothing new.</summary>
    void set_screen_sprite(int idsprite, bool sprite_custom);

    /// <summary>Shows a stored document; ids below 1 show nothing.</summary>
    void set_screem(int iddoc);
}
