/*
 * Builds buttons on the engine's Button, which receives the click action. TextButton sets an
 * optional icon and a caption in a row, and turns its Emphasis into a fill and an ink that Tint
 * applies; callers can use Tint again to recolour it. IconButton centres a lone icon in a square.
 */
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;

namespace Murvo.Look;

public enum Emphasis
{
    /// <summary>The one thing to do on a screen.</summary>
    Primary,
    Secondary,

    /// <summary>Just words, like a link.</summary>
    Quiet,
    Danger,
}

public class TextButton : Button
{
    public TextButton(Phrase caption, Action? click = null, Emphasis emphasis = Emphasis.Primary, Sprite? icon = null) : base(click)
    {
        (CornerRadius, MinHeight) = (Theme.ControlRadius, emphasis == Emphasis.Quiet ? 32 : Theme.ControlHeight);
        Layout = Layouts.Row(8, (12, 4), Alignment.MiddleCenter);
        Icon = icon is null ? null : Add(new Icon(icon, 14));
        Label = Add(new Caption(Theme.Heading, caption, Alignment.MiddleCenter));
        // Quiet takes the default arm: a clear fill, so that only the words show.
        var (fill, ink) = emphasis switch
        {
            Emphasis.Primary => (Theme.Primary, Color.White),
            Emphasis.Secondary => (Theme.PrimarySoft, Theme.Primary),
            Emphasis.Danger => (Theme.Danger, Color.White),
            _ => (Color.Clear, Theme.Primary),
        };
        // Comes after Label and Icon are set, because Tint writes to both.
        Tint(fill, ink);
    }

    public Caption Label { get; }

    public Icon? Icon { get; }

    public void Tint(Color fill, Color ink)
    {
        (Color, Label.Color) = (fill, ink);
        Icon?.Color = ink;
    }
}

/// <summary>A round button with only an icon. Name it, so that it can be found without a text.</summary>
public class IconButton : Button
{
    public IconButton(Sprite icon, Action? click = null, Color? color = null, float size = 36) : base(click)
    {
        CornerRadius = Theme.Round;
        // The icon spans 44% of the side: 15.84 at the default 36.
        Icon = this.Sized(size, size).Add(new Icon(icon, size * 0.44f, color ?? Theme.Ink).Pinned(Alignment.MiddleCenter));
    }

    public Icon Icon { get; }
}
