using Murvo.Core;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Look;
using Murvo.Render.Opening;

namespace Murvo.Render.Actions;

/// <summary>
/// Opens a stored box directly in one of the app's box panels: the main one, a named full-screen one that later actions
/// with the same name reuse, the menu panel, or the product panel.
/// </summary>
public static class BoxPanels
{
    /// <summary>The renderer and the stock id of the box opened last in the main or menu panel.</summary>
    public static box_render? box_render_last => MainLoop.Current.Shared<Last>().Renderer;

    public static int box_render_last_idstok => MainLoop.Current.Shared<Last>().Idstock;

    public static void action_general_boxdirect(box_stock box, string target, string transition)
    {
        if (target.Length == 0)
        {
            var renderer = Panel<MainPanel>("panel_box").Open(box);
            Remember(renderer, box);
            MainScreen.fluxo_tela_open(Panel<MainPanel>("panel_box"));
            return;
        }

        var named = MainLoop.Current.Shared<Named>().lista_box_screen;
        if (!named.TryGetValue(target, out var panel) || panel.IsDestroyed)
        {
            // Like every panel of the layer, it is ordered with the others by its place.
            panel = Stage.At(Layer.Panels).Add(new BoxPanel(target) { SortOrder = 0 });
            named[target] = panel;
        }

        panel.Show();
        panel.AnimIn(transition);
        panel.Open(box);
        MainScreen.fluxo_tela_open(panel);
    }

    /// <summary>A box that opens as it arrives: the main panel, with the header of the box, in front.</summary>
    public static void OpenArrived(box_stock box) => Remember(Panel<MainPanel>("panel_box").Open(box, opening: renderer =>
        renderer.set_screem_box_direct(box, verif_redirect: false, beep_2: true)), box);

    /// <summary>Opens a box of a list in the main panel, over the list, which stays shown beneath it as the way back.</summary>
    public static void action_general_boxdirect_over(box_stock box) => Remember(Panel<MainPanel>("panel_box").Open(box), box);

    public static void action_general_boxdirect_menu(box_stock box)
    {
        var panel = Panel<MenuPanel>("panel_box_menu");
        var renderer = panel.Open(box, beforeOpening: renderer => renderer.ref_top_box_menu = panel.Header, menuHeader: true);
        Remember(renderer, box);
        MainScreen.fluxo_tela_open(panel);
    }

    public static void action_general_boxdirect_product(box_stock box, product_simple product, product_simple_buy? buyer) =>
        Panel<ProductPanel>("panel_box_product").Open(box, opening: renderer =>
            renderer.set_screem_box_direct_product(box, verif_redirect: true, beep_2: false, product, buyer));

    private static void Remember(box_render renderer, box_stock box) =>
        (MainLoop.Current.Shared<Last>().Renderer, MainLoop.Current.Shared<Last>().Idstock) = (renderer, box.idstock);

    /// <summary>The app's one panel of a kind, marked by its component.</summary>
    private static BoxPanel Panel<TMark>(string name) where TMark : Engine.Scene.Component, new() =>
        (BoxPanel)Stage.Panel(Layer.Panels, () => new BoxPanel(name).Attach(new TMark())).Node;

    private sealed class MainPanel : Engine.Scene.Component;

    private sealed class MenuPanel : Engine.Scene.Component;

    private sealed class ProductPanel : Engine.Scene.Component;

    private sealed class Named
    {
        public Dictionary<string, BoxPanel> lista_box_screen { get; } = new(StringComparer.Ordinal);
    }

    private sealed class Last
    {
        public box_render? Renderer { get; set; }

        public int Idstock { get; set; }
    }
}
