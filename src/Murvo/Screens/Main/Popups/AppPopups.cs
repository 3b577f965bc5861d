using Murvo.Engine.Loop;
using Murvo.Look;

namespace Murvo.Screens.Main.Popups;

/// <summary>The app's two shared message popups, built on first use over every screen.</summary>
public sealed class AppPopups
{
    private mensage_generic? message;
    private mensage_generic? popup;

    private static AppPopups Current => MainLoop.Current.Shared<AppPopups>();

    /// <summary>The popup for notices and errors.</summary>
    public static mensage_generic painel_mensagem => Current.message is { IsDestroyed: false } shown ? shown : Current.message = Build("painel_mensagem");

    /// <summary>The popup for confirmations.</summary>
    public static mensage_generic panel_popup => Current.popup is { IsDestroyed: false } shown ? shown : Current.popup = Build("panel_popup");

    private static mensage_generic Build(string name)
    {
        var built = mensage_generic.Build(name);
        // Lifted like the stage's own panels, so that coming to the front puts it over them.
        built.Node.SortOrder = 0;
        Stage.At(Layer.Popups).Add(built.Node);
        return built;
    }
}
