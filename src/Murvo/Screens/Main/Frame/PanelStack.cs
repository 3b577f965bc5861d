using Murvo.Engine.Scene;

namespace Murvo.Screens.Main.Frame;

/// <summary>
/// Keeps two promises of the main screen's panels after every run of frames, whoever opened or closed them:
/// <list type="bullet">
/// <item>the toolbar shows whenever the front panel leaves room for it, so a full-window panel further back (a box left
/// open under a list) neither shows through in its strip nor takes its presses, and comes back whole as the way back;</item>
/// <item>in the platform's app a road never ends on the bare logo: when the last panel closes, the home list shows;</item>
/// <item>the toolbars light the button of the screen in front, and only that one;</item>
/// <item>a screen shown anew starts at its top.</item>
/// </list>
/// </summary>
public sealed class PanelStack : Component
{
    private readonly HashSet<Node> faded = [];
    private HashSet<Node> shownBefore = [];
    private ShownScreen? lit;

    /// <summary>The panels shown, furthest first, as they are painted.</summary>
    public static List<Node> Shown() =>
        [.. tela_principal.panel_geral.Children.Where(panel => panel.Visible && !panel.IsDoomed).OrderBy(panel => panel.SortOrder ?? int.MinValue)];

    /// <summary>Whether the panel leaves the toolbar's strip at the bottom free.</summary>
    public static bool LeavesToolbar(Node panel) => panel.AnchorMin.Y == 0 && panel.OffsetMin.Y >= tela_principal.ToolbarHeight - 0.5f;

    protected override void OnCreated() => Loop.Ticked += Keep;

    protected override void OnDestroyed() => Loop.Ticked -= Keep;

    private void Keep()
    {
        if (!Node.IsShown || tela_principal.principal is not { } screen)
            return;
        var shown = Shown();
        var front = shown.LastOrDefault();
        foreach (var panel in shown.Where(panel => !shownBefore.Contains(panel)))
            FromTheTop(panel);
        shownBefore = [.. shown];
        bool toolbarFree = front is null || LeavesToolbar(front);
        foreach (var panel in shown.Take(shown.Count - 1))
            Fade(panel, toolbarFree && !LeavesToolbar(panel));
        if (front is not null)
            Fade(front, false);
        faded.RemoveWhere(panel => panel.IsDestroyed || !panel.Visible && Restore(panel));

        if (front is null && IsPlatformApp && !screen.HomeBoxShown && Core.Client.singleton.IsSignedIn)
            screen.select_mode("boxger", "");

        // Whoever changed the screen in front, the toolbars light its button.
        var shownNow = screen.ShownScreen();
        if (shownNow != lit)
        {
            lit = shownNow;
            screen.set_toolbar();
        }
    }

    /// <summary>A screen shown anew starts at its top, whatever the screen shown there before had scrolled to.</summary>
    public static void FromTheTop(Node panel)
    {
        foreach (var view in panel.Tree(node => node.Visible).OfType<Engine.Controls.ScrollView>())
        {
            if (view.Get<FollowsItsEnd>() is null)
                view.Offset = 0;
        }
    }

    private static bool IsPlatformApp => Core.Client.singleton.id_app is 0 or 1;

    private void Fade(Node panel, bool fade)
    {
        if (fade && faded.Add(panel))
            (panel.Opacity, panel.PassesPointer) = (0, true);
        else if (!fade && faded.Remove(panel))
            Restore(panel);
    }

    private static bool Restore(Node panel)
    {
        (panel.Opacity, panel.PassesPointer) = (1, false);
        return true;
    }
}

/// <summary>Marks a scroll view that keeps to its own end, as a conversation follows its newest item: a screen shown anew leaves it there.</summary>
public sealed class FollowsItsEnd : Component
{
}
