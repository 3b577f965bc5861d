/*
 * Shows a sprite as a tinted square image, bare or centred on a round, faded disc, with pointer
 * input turned off on both.
 */
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;

namespace Murvo.Look;

public class Icon : Image
{
    public Icon(Sprite sprite, float size = 16, Color? color = null)
    {
        (Sprite, Color, TakesPointer, PreservesAspect) = (sprite, color ?? Theme.Muted, false, true);
        this.Sized(size, size);
    }
}

/// <summary>An icon on a disc of its own colour, faded.</summary>
public class IconDisc : Image
{
    public IconDisc(Sprite sprite, float size = 36, Color? color = null) : base((color ?? Theme.Primary).WithAlpha(0.12f), Theme.Round)
    {
        TakesPointer = false;
        // The icon takes 0.44 of the disc, so the default 36 gives 15.84.
        Icon = this.Sized(size, size).Add(new Icon(sprite, size * 0.44f, color ?? Theme.Primary).Pinned(Alignment.MiddleCenter));
    }

    public Icon Icon { get; }
}
