using System.Numerics;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Render.BoxStore;
using Murvo.Render.Opening;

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
        Header = Add(new BoxHeader(this));
        Area = Add(new Node { Name = "viewport_render_box", FlexibleHeight = 1, FlexibleWidth = 1 });
        Back = () => Header.act_close();
    }

    public BoxHeader Header { get; }

    /// <summary>Where the renderer goes.</summary>
    public Node Area { get; }

    /// <summary>The renderer that shows the box now; null while none does.</summary>
    public box_render? Renderer { get; private set; }

    /// <summary>Destroys the renderer shown, opens the box in a new one, and binds the header to it.</summary>
    public box_render Open(box_stock box, Action<box_render>? beforeOpening = null, Action<box_render>? opening = null)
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
        Header.set_screen(box, renderer);
        Renderer = renderer;
        BringToFront();
        return renderer;
    }

    box_stock? IBoxViewer.Shown => IsShown ? Renderer?.temp_box_direct : null;

    /// <summary>Opens the box again, at its current step, in the renderer that shows it.</summary>
    public void Reopen(box_stock box) => Renderer?.set_screem_box_direct(box, verif_redirect: false, beep_2: false);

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

/// <summary>The header bar over an opened box: back, the company's name and the box's text, and the trash button.</summary>
public sealed class BoxHeader : Header, IBoxHeader
{
    private readonly BoxPanel panel;
    private readonly Caption subtitle;

    public BoxHeader(BoxPanel panel) : base("", null)
    {
        this.panel = panel;
        Name = "panel_box_top";
        BackButton.SetClick(act_close);
        BackButton.Show();
        Title.Wraps = false;
        subtitle = new Caption(Theme.Detail, "") { MaxLines = 1, Name = "box text" };
        Add(new IconButton(Icons.Trash, act_trash, Theme.Muted) { Name = "trash" });
    }

    /// <summary>The box the header is bound to: always the one opened last.</summary>
    public box_stock? Shown { get; private set; }

    public box_render? box_render_ref { get; private set; }

    Node IBoxHeader.Node => this;

    /// <summary>The screen hid the header: it stays hidden, though still bound to each box opened.</summary>
    public bool close_top
    {
        get;
        set
        {
            field = value;
            Visible = !value;
        }
    }

    /// <summary>The step that the back button of a menu header goes to.</summary>
    public string step { get; set; } = "0";

    /// <summary>Binds the header to the box just opened, whether it shows or not.</summary>
    public void set_screen(box_stock box, box_render renderer)
    {
        (Shown, box_render_ref) = (box, renderer);
        renderer.ref_top_box = this;
        string company = box.company?.name_show ?? "";
        Title.Phrase = company.Length > 0 ? company : box.sms;
        subtitle.Phrase = company.Length > 0 ? box.sms : "";
    }

    public void change_time_exp(int expiry, box_stock box)
    {
        if (Shown is { } shown && shown.idstock == box.idstock && !box.save)
            shown.time_valid = expiry;
    }

    public void act_close() => panel.CloseBox();

    /// <summary>Removes the opened box; the header never passes anything else for removal.</summary>
    public void act_trash()
    {
        if (Shown is not { } box)
            return;
        BoxRemoval.deleta_box_com(box, BoxRemoval.Deleted);
        panel.CloseBox();
    }
}
