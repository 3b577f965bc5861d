using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;

namespace Murvo.Look;

/// <summary>A line that shows for a moment near the bottom and needs no answer.</summary>
public sealed class Toast(Caption text) : Component
{
    private const double ShownFor = 3;

    public static void Say(Phrase message) => Stage.Panel(Layer.Notices, Create).Show(message);

    /// <summary>Takes a shown line away at once, when what it said is over.</summary>
    public static void Dismiss()
    {
        if (Stage.Built<Toast>() is { } toast)
        {
            toast.StopRoutines();
            toast.Node.Hide();
        }
    }

    private static Toast Create()
    {
        var text = new Caption(Theme.Body with { Color = Color.White }, "", Alignment.MiddleCenter);
        var pill = new Image(Theme.Ink, Theme.ControlRadius) { Layout = new PileLayout { Padding = (16, 10) }, TakesPointer = false };
        // It asks for nothing, so presses go through it to what it lies over.
        var line = new Row(0, 0, Alignment.MiddleCenter) { PassesPointer = true };
        line.Add(pill.Holding(text));
        return line.Docked(Alignment.LowerCenter, 24, 72).Attach(new Toast(text));
    }

    private void Show(Phrase message)
    {
        text.Phrase = message;
        Node.Show();
        StopRoutines();
        StartRoutine(Linger());
    }

    private IEnumerable<Wait> Linger()
    {
        yield return Wait.For(StartRoutine(Tween.Run(0.15, progress => Node.Opacity = progress)));
        yield return Wait.Seconds(ShownFor);
        yield return Wait.For(StartRoutine(Tween.Run(0.2, progress => Node.Opacity = 1 - progress)));
        Node.Hide();
    }
}
