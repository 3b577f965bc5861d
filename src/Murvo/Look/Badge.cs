/*
 * The constructor derives the label's ink from the fill once, through Theme.On, so whoever
 * recolours the badge later must set the label's colour too.
 */
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Text;

namespace Murvo.Look;

/// <summary>A small pill with a count or a word.</summary>
public class Badge : Image
{
    public Badge(string text = "", Color? color = null) : base(color ?? Theme.Danger, Theme.Round)
    {
        (Layout, MinWidth, MinHeight, TakesPointer) = (Layouts.Row(0, (4, 0), Alignment.MiddleCenter), 15, 15, false);
        Label = Add(new Label(Theme.Tiny with { Color = Theme.On(Color) }, text, Alignment.MiddleCenter) { Wraps = false });
    }

    public Label Label { get; }
}
