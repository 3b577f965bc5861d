using System.Numerics;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;

namespace Murvo.Look;

/// <summary>A square box that shows a check mark while on, beside its caption; the whole line takes the click.</summary>
public class Checkbox : Toggle
{
    public Checkbox(Phrase caption, bool on = false) : base(on)
    {
        (Layout, MinHeight, CornerRadius) = (Layouts.Row(10, (0, 4)), 32, 8);
        Square = Add(new Image(Theme.Surface, 5) { BorderWidth = 1.5f, TakesPointer = false }.Sized(18, 18));
        Mark = Square.Add(new Icon(Icons.Check, 11, Color.White).Pinned(Alignment.MiddleCenter));
        Label = Add(new Caption(Theme.Body, caption).Wide());
        Paint();
    }

    public Image Square { get; }

    public Caption Label { get; }

    protected override void OnToggled() => Paint();

    private void Paint() => (Square.Color, Square.BorderColor) = IsOn ? (Theme.Primary, Theme.Primary) : (Theme.Surface, Theme.Faint);
}

/// <summary>A caption with a sliding switch at the right end.</summary>
public class Switch : Toggle
{
    private const float Travel = 16;

    private readonly Image knob;

    public Switch(Phrase caption, bool on = false) : base(on)
    {
        (Layout, MinHeight, CornerRadius) = (Layouts.Row(12, (0, 4)), 36, 8);
        Label = Add(new Caption(Theme.Body, caption).Wide());
        Track = Add(new Image(Theme.Line, Theme.Round) { TakesPointer = false }.Sized(36, 20));
        knob = Track.Add(new Image(Color.White, Theme.Round) { TakesPointer = false, Shadow = new Shadow(new Vector2(0, -1), Theme.Ink.WithAlpha(0.25f), 1.5f) }
            .Sized(16, 16).Pinned(Alignment.MiddleLeft, 2));
        Paint(on ? 1 : 0);
    }

    public Caption Label { get; }

    public Image Track { get; }

    /// <summary>The colour of the track when on: the app's own unless a screen dresses it in a company's.</summary>
    public Color Accent
    {
        get;
        set
        {
            field = value;
            Paint(IsOn ? 1 : 0);
        }
    } = Theme.Primary;

    protected override void OnToggled()
    {
        float from = IsOn ? 0 : 1, to = IsOn ? 1 : 0;
        StopRoutines();
        if (IsShown)
            StartRoutine(Tween.Run(0.14, progress => Paint(float.Lerp(from, to, progress))));
        else
            Paint(to);
    }

    private void Paint(float on)
    {
        knob.Shift = new Vector2(Travel * on, 0);
        Track.Color = Theme.Line.Mix(Accent, on);
    }
}
