using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Render.Kinds;

/// <summary>Stands where a screen holds an element that this version of the app cannot draw.</summary>
public sealed class UnknownElement : Image
{
    public UnknownElement(string kind) : base(Theme.Surface, Theme.ControlRadius)
    {
        (Name, Kind, Layout, BorderWidth, BorderColor, TakesPointer) =
            ($"unknown {kind}", kind, Layouts.Row(10, new Insets(12, 12, 10, 10)), 0.7f, Theme.Line, false);
        this.Holding(
            new IconDisc(Icons.PuzzlePiece, 28, Theme.Faint),
            new Caption(Theme.Detail, Phrase.Key("render_unknown_element")) { Wraps = true }.Wide());
    }

    /// <summary>The kind that could not be drawn.</summary>
    public string Kind { get; }
}
