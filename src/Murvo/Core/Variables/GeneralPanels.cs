using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Render;

namespace Murvo.Core.Variables;

/// <summary>The full-screen panels that boxes open over the main screen, and the one on top.</summary>
public static class GeneralPanels
{
    /// <summary>The parent of the general panels.</summary>
    public static Node panel_geral => Stage.At(Layer.Panels);

    /// <summary>The last shown child of the general panels' parent; null when none shows.</summary>
    public static Node? last_visible_panel_geral() => panel_geral.Children.LastOrDefault(panel => panel.IsShown);

    /// <summary>
    /// The renderer of the box in the topmost panel: the first in the panel's tree, wherever its layout puts it (a box
    /// panel holds its header before its renderer); null when that panel holds none.
    /// </summary>
    public static box_render? return_last_boxrender_panel_geral() => last_visible_panel_geral()?.Find<box_render>();
}
