using Murvo.Engine.Scene;

namespace Murvo.Screens.Main.Frame;

/// <summary>
/// What lay on the main screen before a screen that takes a mode of its own (a support session) came over it: the mode
/// and the panels shown, furthest first. Closing that screen brings them back, so its Back leads where the person was.
/// </summary>
public sealed record ScreenBefore(string Mode, IReadOnlyList<Node> Panels);

/// <summary>A panel whose content goes when it is hidden, and that fills itself again when it is brought back.</summary>
public interface IShownAgain
{
    void ShownAgain();
}

public sealed partial class tela_principal
{
    public ScreenBefore Before() => new(screen_mode, PanelStack.Shown());

    /// <summary>
    /// Shows again the panels of <paramref name="before"/> that the mode switch hid and that still live, in their old
    /// order and beneath whatever is shown now, and takes back its mode.
    /// </summary>
    public void ReturnTo(ScreenBefore before)
    {
        var shown = PanelStack.Shown();
        foreach (var panel in before.Panels.Where(panel => !panel.IsDestroyed && !panel.IsDoomed && !panel.Visible))
        {
            panel.Show();
            foreach (var again in panel.FindAll<IShownAgain>().Take(1))
                again.ShownAgain();
        }

        // A panel filling itself may come to the front: the old order holds, and what came since stays above it.
        foreach (var panel in before.Panels.Concat(shown.Except(before.Panels)).Where(panel => panel.Visible && !panel.IsDestroyed))
            panel.BringToFront();

        screen_mode = before.Mode;
        set_toolbar();
    }
}
