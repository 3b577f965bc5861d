using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;

namespace Murvo.Look;

/// <summary>The depths of the window, furthest first.</summary>
public enum Layer
{
    /// <summary>The start screen and the main screen.</summary>
    Screens,

    /// <summary>Full-screen panels over them.</summary>
    Panels,

    /// <summary>
    /// What stays in reach over every screen and panel, whichever opened last, such as the pending uploads' chip; dialogs
    /// and full-screen media lie over it.
    /// </summary>
    Floating,

    /// <summary>Dialogs, sheets, pickers and full-screen media.</summary>
    Popups,

    Waiting,

    /// <summary>Banners, toasts and whatever must be seen over everything.</summary>
    Notices,
}

/// <summary>The window's layers, and the panels of which the app has exactly one.</summary>
public sealed class Stage
{
    private readonly Node[] layers;

    public Stage()
    {
        // The window's background takes no press of its own: one that meets nothing else falls through it.
        var page = MainLoop.Current.Root.Add(new Image(Theme.Page) { TakesPointer = false }.Named("stage"));
        layers = [.. Enum.GetValues<Layer>().Select(layer => page.Add(new Node { Name = $"{layer}", SortOrder = (int)layer }))];
    }

    public static Node At(Layer layer) => MainLoop.Current.Shared<Stage>().layers[(int)layer];

    /// <summary>
    /// The app's one <typeparamref name="T"/>, built hidden on first use. Whenever it is shown it comes to the front of its layer.
    /// </summary>
    public static T Panel<T>(Layer layer, Func<T> template) where T : Component
    {
        if (Built<T>() is { } existing)
            return existing;
        var panel = MainLoop.Current.Provide(template());
        panel.Node.Hide();
        panel.Node.SortOrder = 0;
        panel.Node.Attach(new ComesToFront());
        At(layer).Add(panel);
        return panel;
    }

    /// <summary>The panel if anything has needed it yet: enough for hiding it, or for asking whether it shows.</summary>
    public static T? Built<T>() where T : Component => MainLoop.Current.Find<T>() is { IsDestroyed: false } panel ? panel : null;

    private sealed class ComesToFront : Component
    {
        protected override void OnShown() => Node.BringToFront();
    }
}
