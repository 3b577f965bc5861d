using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Render.Opening;

/// <summary>
/// A stored box shown over the screens in a popup of its own, with its renderer inside: the way popup boxes open as soon
/// as they arrive. Closing it hides the renderer, which saves what it must, and then the popup goes.
/// </summary>
public sealed class BoxPopup : Dialog
{
    private BoxPopup(box_render renderer) : base(renderer.Node)
    {
        Name = "box popup";
        Renderer = renderer;
        Card.Sized(width: 296);
        Body.Stack.Padding = new Insets(4, 4, 28, 8);
        renderer.Node.MinHeight = 120;
        Card.Add(new IconButton(Icons.Xmark, () => Back?.Invoke(), Theme.Muted, 32) { Name = "close" }.Pinned(Alignment.UpperRight, -4, -4));
        (renderer.is_render_popup, renderer.main_view_popup, renderer.render_popup_temp) = (true, Card, Close);
        Back = Close;
    }

    public box_render Renderer { get; }

    /// <summary>Opens the stored box in a new popup; a box that is no longer stored opens nothing.</summary>
    public static BoxPopup? Open(int idstock)
    {
        var box = DBManager.Instance.buscar_boxstock($"WHERE idstock = {idstock}");
        if (box.idstock == 0)
            return null;
        var popup = Stage.At(Layer.Popups).Add(new BoxPopup(RenderView.Build(hugs: true)));
        popup.Renderer.set_screem_box_direct(box, verif_redirect: false, beep_2: true);
        return popup;
    }

    private void Close()
    {
        Renderer.press_back_button = true;
        Hide();
        Destroy();
    }
}
