using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Core.Variables;

/// <summary>The full-screen panels that boxes open over the main screen, and the one on top.</summary>
public static class GeneralPanels
{
    /// <summary>The parent of the general panels.</summary>
    public static Node panel_geral => Stage.At(Layer.Panels);

    /// <summary>The last shown child of the general panels' parent; null when none shows.</summary>
    public static Node? last_visible_panel_geral() => panel_geral.Children.LastOrDefault(panel => panel.IsShown);
}
