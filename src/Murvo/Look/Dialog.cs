using System.Numerics;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;

namespace Murvo.Look;

/// <summary>
/// A card over a dimmed screen, as tall as its content and scrolling when that is too tall. Escape and a click beside it
/// run <c>Back</c>, which hides it; set <c>Back</c> to null for a dialog that must be answered.
/// </summary>
public class Dialog : Node
{
    public Dialog(params Node[] content) : this(Alignment.MiddleCenter, 24, content)
    {
    }

    protected Dialog(Alignment place, Insets margin, Node[] content)
    {
        (Layout, IsModal, Back) = (Layouts.Column(0, margin, place), true, Hide);
        Add(new Button(() => Back?.Invoke()) { Color = Theme.Backdrop, Highlights = false, Focusable = false }.Covering());
        Body = new Column(12, 20).Holding(content);
        // The card takes every press inside it, so that one between its rows neither closes it nor reaches what lies behind.
        Card = Add(new Image(Theme.Surface, 18) { Layout = new PileLayout(), TakesPointer = true }.Holding(new ScrollView(Body) { Hugs = true }));
    }

    public Image Card { get; }

    public Column Body { get; }

    protected override void OnShown() => StartRoutine(Tween.Run(0.16, progress =>
    {
        Opacity = progress;
        Card.Shift = new Vector2(0, -16 * (1 - progress));
    }));
}

/// <summary>A dialog at the bottom of the screen, for menus and pickers.</summary>
public class Sheet(params Node[] content) : Dialog(Alignment.LowerCenter, new Insets(8, 8, 48, 8), content);
