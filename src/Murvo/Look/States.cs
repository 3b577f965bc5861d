using Murvo.Core.Waiting;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using SkiaSharp;

namespace Murvo.Look;

/// <summary>What stands in for a list that is empty or failed: an icon, a title, a hint, and any button added to it.</summary>
public class EmptyState : Column
{
    public EmptyState(Sprite icon, Phrase title, Phrase? hint = null, Color? color = null) : base(8, 24, Alignment.MiddleCenter)
    {
        FlexibleHeight = 1;
        Add(new IconDisc(icon, 64, color));
        Add(Gap.Down(0));
        Title = Add(new Caption(Theme.Title, title, Alignment.MiddleCenter));
        Hint = Add(new Caption(Theme.Body with { Color = Theme.Muted }, hint ?? "", Alignment.MiddleCenter) { Visible = hint is not null });
    }

    public Caption Title { get; }

    public Caption Hint { get; }
}

/// <summary>An arc that turns while it is shown, as the layout spinner turns.</summary>
public class Spinner : Graphic
{
    /// <param name="degreesPerSecond">A steady speed for a spinner whose screen fixes one; without it, the app's own.</param>
    public Spinner(float size = 24, Color? color = null, int? degreesPerSecond = null)
    {
        this.Sized(size, size).Color = color ?? Theme.Primary;
        if (degreesPerSecond is { } steady)
            Attach(new Turning { start = steady, end = steady, step = 0 });
        else
            Attach(new waiting_general());
    }

    protected override void DrawShape(SKCanvas canvas, SKPaint paint, bool isEffect)
    {
        var square = Box.AspectFit(new SKSize(1, 1));
        (paint.IsStroke, paint.StrokeWidth, paint.StrokeCap) = (true, square.Width / 9, SKStrokeCap.Round);
        square.Inflate(-paint.StrokeWidth, -paint.StrokeWidth);
        canvas.DrawArc(square, 0, 270, useCenter: false, paint);
    }
}
