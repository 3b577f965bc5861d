using Murvo.Core.Waiting;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Render;

/// <summary>
/// The screen of a renderer: a scrolling column of elements, an absolute layer over it, and a waiting text, over the
/// background of whatever holds it until the screen colours its own.
/// </summary>
public static class RenderView
{
    /// <summary>Makes the step navigation bar docked under each screen, which <c>navbex</c> fills; none when unset.</summary>
    public static Func<Node>? NavigationBar { get; set; }

    /// <summary>Builds the screen and gives its renderer; place <c>renderer.Node</c> where the screen goes.</summary>
    /// <param name="hugs">Asks only for its content's height, as in a popup, and scrolls beyond what it gets.</param>
    public static box_render Build(bool hugs = false)
    {
        var list = new Column(8, new Insets(12, 12, 12, 12)) { Name = "panel_render" };
        var layer2 = new Node { Name = "panel_render_layer2" }.Covering();
        var absolute = new Node { Name = "panel_render_layer_abs2" }.Covering();
        var scroll = new ScrollView(list) { Name = "view_render_container", Hugs = hugs };
        var waiting = wainting.Create().Node.Pinned(Alignment.UpperCenter, 0, -24);
        var pageWaiting = wainting.Create().Node.Named("panel_waiting").Pinned(Alignment.MiddleCenter);
        var background = new Image(Theme.Surface) { Name = "bgcolor_image", TakesPointer = false, Enabled = false, Layout = new PileLayout() }.Covering();
        background.Add(BackgroundPicture.Build());
        var pictureButton = new Image(Theme.Surface, Theme.ControlRadius) { Name = "image_botton", TakesPointer = false }
            .Pinned(Alignment.LowerRight, -12, 12).Hidden();
        pictureButton.Attach(new FootBar());

        var screen = new Pile { Name = "render" }.Holding(background, scroll, layer2, absolute, pictureButton, waiting, pageWaiting);
        var renderer = screen.Attach(new box_render(list, layer2, absolute));
        (renderer.loading_data, renderer.panel_waiting, renderer.bgcolor_image, renderer.image_botton) = (waiting, pageWaiting, background, pictureButton);
        if (Engine.Loop.MainLoop.Current.Find<CartButtons>() is { } carts && carts.Make() is var cart && cart.Get<ICartButton>() is { } button)
        {
            screen.Add(cart.Pinned(Alignment.LowerCenter, 0, 10)).Attach(new FootBar());
            renderer.panel_cart = button;
        }

        if (NavigationBar?.Invoke() is { } bar)
        {
            screen.Add(bar.Docked(Alignment.LowerCenter)).Attach(new FootBar());
            bar.Hide();
            renderer.panel_navbutton_ext = bar;
        }

        return renderer;
    }
}
