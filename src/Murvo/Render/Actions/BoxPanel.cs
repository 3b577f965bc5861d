using System.Numerics;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Render.BoxStore;
using Murvo.Render.Opening;
using Murvo.Render.Steps;
using Murvo.Screens.Main.Boxes;

namespace Murvo.Render.Actions;

/// <summary>
/// A full-screen panel that shows one box at a time: its header bar over the renderer's area. Opening another box in it
/// destroys the previous renderer first.
/// </summary>
public sealed class BoxPanel : Image, IBoxViewer
{
    public BoxPanel(string name) : base(Theme.Page)
    {
        (Name, Layout, IsModal) = (name, Layouts.Column(), true);
        var area = new Node { Name = "viewport_render_box", FlexibleHeight = 1, FlexibleWidth = 1 };
        Header = Add(new top_box(this, area));
        Area = Add(area);
        Attach(new Widgets.Small.conjunto_boxrender { top_box_ref = Header });
        Back = () => Header.act_close();
    }

    public top_box Header { get; }

    /// <summary>Where the renderer goes.</summary>
    public Node Area { get; }

    /// <summary>The renderer that shows the box now; null while none does.</summary>
    public box_render? Renderer
    {
        get => field is { Node.IsDestroyed: false } ? field : null;
        private set;
    }

    /// <summary>
    /// Destroys the renderer shown, opens the box in a new one, and binds the header to it: the whole box header, or with
    /// <paramref name="menuHeader"/> the menu's, which shows the company and the back control and no dates or notices.
    /// </summary>
    public box_render Open(box_stock box, Action<box_render>? beforeOpening = null, Action<box_render>? opening = null, bool menuHeader = false)
    {
        foreach (var child in Area.Children.ToList())
            child.Destroy();
        var renderer = RenderView.Build();
        Area.Add(renderer.Node.Covering());
        renderer.Node.Show();
        Show();
        beforeOpening?.Invoke(renderer);
        if (opening is null)
            renderer.set_screem_box_direct(box, verif_redirect: true, beep_2: false);
        else
            opening(renderer);
        if (menuHeader)
        {
            Header.set_screen_menu(box, renderer.Node);
            (Header.box_render_ref, renderer.ref_top_box) = (renderer, Header);
        }
        else
            Header.set_screen(box, renderer);
        Renderer = renderer;
        BringToFront();
        return renderer;
    }

    box_stock? IBoxViewer.Shown => IsShown ? Renderer?.temp_box_direct : null;

    /// <summary>Opens the box again, at its current step, in the renderer that shows it.</summary>
    public void Reopen(box_stock box)
    {
        Renderer?.ToTop();
        Renderer?.set_screem_box_direct(box, verif_redirect: false, beep_2: false);
    }

    protected override void OnShown() => BoxNews.Of.Viewer = this;

    protected override void OnHidden()
    {
        if (BoxNews.Of.Viewer == this)
            BoxNews.Of.Viewer = null;
    }

    /// <summary>Slides in: "L" from the left, "R" from the right, anything else without motion.</summary>
    public void AnimIn(string transition)
    {
        float from = transition switch { "L" => -320, "R" => 320, _ => 0 };
        if (from == 0)
            return;
        Shift = new Vector2(from, 0);
        StartRoutine(Tween.Run(0.25, progress => Shift = new Vector2(from * (1 - progress), 0)));
    }

    /// <summary>Hides the panel and destroys the box it shows.</summary>
    public void CloseBox()
    {
        Hide();
        foreach (var child in Area.Children.ToList())
            child.Destroy();
        Renderer = null;
    }
}
