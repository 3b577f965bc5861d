using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Screens.Main.Popups;

/// <summary>
/// Watches a waiting panel: once it has shown for longer than <see cref="time_seg_end"/> seconds, it says that time is
/// up and offers a way back that hides the panel. It counts again from 0 each time the panel shows, and expires once a
/// showing.
/// </summary>
public sealed class time_out : Component
{
    public int time_seg_end { get; set; } = 30;

    public Caption? label_error { get; set; }

    public Node? panel_to_hide { get; set; }

    /// <summary>The back panel shown at expiry; pressing it hides <see cref="panel_to_hide"/>.</summary>
    public panelbak? top_back_button { get; set; }

    /// <summary>Seconds counted in this showing.</summary>
    public double cont => Loop.Time - shownAt;

    public bool HasExpired { get; private set; }

    private double shownAt;
    private bool handlerAdded;

    protected override void OnShown()
    {
        (shownAt, HasExpired) = (Loop.Time, false);
        StartRoutine(Watch());
    }

    private IEnumerable<Wait> Watch()
    {
        yield return Wait.Seconds(time_seg_end);
        while (cont <= time_seg_end)
            yield return Wait.Frame;
        Expire();
    }

    private void Expire()
    {
        HasExpired = true;
        label_error?.Phrase = Phrase.Key("time_out");
        if (top_back_button is not { } back)
            return;
        if (!handlerAdded)
            back.setValues += HidePanel;
        handlerAdded = true;
        back.set_screen();
    }

    private void HidePanel() => panel_to_hide?.Hide();
}
