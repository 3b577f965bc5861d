using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Render.Opening;
using Murvo.Screens.Main.Popups;

namespace Murvo.Render.BoxStore.Screens;

/// <summary>
/// The full-screen panel in which a box opens: a header with its short text over the renderer. It is where boxes show,
/// so step replies draw the box again here.
/// </summary>
public sealed class BoxPanel : Component, IBoxViewer
{
    private readonly Header header;

    private BoxPanel(Header header, box_render renderer) => (this.header, Renderer) = (header, renderer);

    public box_render Renderer { get; }

    public box_stock? Shown => Node.IsShown ? Renderer.temp_box_direct : null;

    /// <summary>Shows the box in the app's one box panel.</summary>
    public static void Open(box_stock box) => Panel.Show(box);

    public void Reopen(box_stock box) => Show(box);

    internal static BoxPanel Panel => Stage.Panel(Layer.Panels, Create);

    private static BoxPanel Create()
    {
        var renderer = RenderView.Build();
        Node page = new Image(Theme.Page) { Name = "panel_box", Layout = Layouts.Column(), IsModal = true };
        page = page.Covering();
        var header = page.Add(new Header("", () => page.Hide()));
        page.Add(renderer.Node.Wide().Tall());
        page.Back = page.Hide;
        return page.Attach(new BoxPanel(header, renderer));
    }

    private void Show(box_stock box)
    {
        header.Title.Phrase = box.sms;
        new_box.Dismiss();
        Node.Show();
        Renderer.set_screem_box_direct(box, verif_redirect: false, beep_2: true);
    }

    protected override void OnShown() => BoxNews.Of.Viewer = this;

    protected override void OnHidden()
    {
        if (BoxNews.Of.Viewer == this)
            BoxNews.Of.Viewer = null;
    }
}
