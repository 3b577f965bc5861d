using System.Numerics;
using System.Xml.Linq;
using Murvo.Core.Configuration;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render.BoxStore;
using Murvo.Render.Opening;
using Murvo.Render.Values;
using Murvo.Render.Walk;

namespace Murvo.Render.Popups;

/// <summary>
/// The app's one popup of server-described content: a stored box, the description of an action's <c>popxml</c>, or a
/// whole document. Each opening adds a fresh renderer on a page over the earlier ones; closing destroys them all, and the
/// boxes of type "6" that it showed leave the store.
/// </summary>
public sealed class render_popup : Component
{
    /// <summary>Left, bottom, right and top insets of a frame that no <c>anch</c> places.</summary>
    public static readonly (float Left, float Bottom, float Right, float Top) DefaultInsets = (30, 100, 30, 50);

    private const float TopHeight = 48;

    private render_popup(config_ui config_ger, Node panel_main, Label label_top, Image aux_top_caracter, Node view_render)
    {
        (this.config_ger, this.panel_main, this.label_top, this.aux_top_caracter, this.view_render) =
            (config_ger, panel_main, label_top, aux_top_caracter, view_render);
    }

    public static render_popup Shared => Stage.Panel(Layer.Popups, Build);

    /// <summary>The frame, which <c>anch</c> places.</summary>
    public Node panel_main { get; }

    public Label label_top { get; }

    /// <summary>Paints the popup's top in the edition's colours; off whenever a style applies.</summary>
    public Image aux_top_caracter { get; }

    /// <summary>The popup's style: title text, frame and top images, close button, frame scale and top height.</summary>
    public config_ui config_ger { get; }

    public Node view_render { get; }

    public List<box_render> list_mensage { get; } = [];

    public List<box_stock> list_box { get; } = [];

    public bool kill_when_done { get; private set; }

    public box_render? temp_box_render { get; private set; }

    private static XElement? DefaultStyle => EditionConfiguration.Current.config_general.popup_xml_default;

    /// <summary>Shows a stored box, under its short text: by stock id when it is at least 1, else by box id and key.</summary>
    public void set_screen(int idstock, int idcrt, string key)
    {
        if (DefaultStyle is { } style)
            Style(style);
        else
            EditionColours();
        var db = DBManager.Instance;
        var box = idstock >= 1 ? db.buscar_boxstock($"WHERE idstock = {idstock}") : db.buscar_boxstock($"WHERE idcrt = {idcrt} AND key = {key}");
        var renderer = NewRenderer();
        label_top.Text = box.sms;
        list_box.Add(box);
        if (box.type == BoxTypes.Popup)
            kill_when_done = true;
        renderer.is_render_popup = true;
        // A box that is not stored comes back empty (stock id 0): it has no screen to draw, and the popup stays empty.
        if (box.idstock > 0)
            renderer.set_screem_box_direct(box, verif_redirect: false, beep_2: true);
        renderer.render_popup_temp = Close;
    }

    /// <summary>Shows an action's <c>popxml</c>: its children as a screen, framed and styled by its attributes.</summary>
    public void set_screen_xml(XElement popxml)
    {
        Node.Show();
        if (popxml.Optional("lb") is { } title)
            label_top.Text = title;
        if (popxml.Optional("fty") is { } format && config_only_text.AppFormatsOf() is { } formats)
            TextFormats.format_text(format, label_top, formats);
        Style(popxml.Has("xml") || DefaultStyle is null ? popxml : DefaultStyle);
        Frame(popxml.Optional("anch"));
        var renderer = NewRenderer();
        renderer.is_render_popup = true;
        renderer.render_popup_temp = Close;
        renderer.render_box(Xml.Parse("<list>" + popxml.InnerXml() + "</list>"), mens_normal: false, destroy_on_end_aux: true);
    }

    /// <summary>Shows a whole description (a <c>list</c> root) in a popup context of its own, under a title when given.</summary>
    public void set_screen_xml(XDocument document, string title = "")
    {
        EditionColours();
        label_top.Text = title;
        var renderer = NewRenderer();
        renderer.control_aux.type_render = RenderKind.Popup;
        renderer.is_render_popup = true;
        renderer.render_box(document.Root ?? new XElement("list"), mens_normal: false, destroy_on_end_aux: true);
        renderer.render_popup_temp = Close;
    }

    /// <summary>The popup's back button: the last renderer's back action runs as it hides.</summary>
    public void press_back()
    {
        if (temp_box_render is { IsDestroyed: false } last)
            last.press_back_button = true;
        Close();
    }

    public void Close() => Node.Hide();

    protected override void OnHidden()
    {
        foreach (var renderer in list_mensage.Where(renderer => !renderer.IsDestroyed))
            renderer.Node.Destroy();
        if (kill_when_done)
        {
            var db = DBManager.Instance;
            foreach (var box in list_box.Where(box => box.type == BoxTypes.Popup))
            {
                db.DeleteStoredBox(box.idstock, box.idcrt, box.key);
            }
        }

        view_render.DestroyChildren();
        list_mensage.Clear();
        list_box.Clear();
        kill_when_done = false;
        label_top.Text = "";
        temp_box_render = null;
        Frame(null);
    }

    /// <summary>A renderer on a page of its own, which hides the earlier ones beneath it from sight and from the pointer.</summary>
    private box_render NewRenderer()
    {
        var renderer = RenderView.Build();
        view_render.Add(new Image(Theme.Surface) { Name = "popup page" }.Covering().Holding(renderer.Node.Covering()));
        renderer.Node.Show();
        list_mensage.Add(renderer);
        temp_box_render = renderer;
        renderer.main_view_popup = panel_main;
        renderer.ChangeScope = this;
        Node.Show();
        return renderer;
    }

    /// <summary>
    /// The style turns the edition's colours off; the slots' readers then dress the popup, and the close button takes
    /// the title's colour when the style gave the title one and no look of its own.
    /// </summary>
    private void Style(XElement style)
    {
        Unstyle();
        TintClose(Theme.Muted);
        config_ger.format_config(style);
        if (label_top.Color != Theme.Ink && style.Attribute("cbt0") is null)
            TintClose(label_top.Color);
    }

    /// <summary>Without a style, the top takes the edition's colours.</summary>
    private void EditionColours()
    {
        Unstyle();
        var look = EditionLook.Current;
        (aux_top_caracter.Color, label_top.Color) = (look.top_caracter_color_bg ?? Theme.Surface, look.top_caracter_color_text ?? Theme.Ink);
        TintClose(look.top_caracter_color_text ?? Theme.Muted);
    }

    /// <summary>
    /// Takes off what an earlier popup's style put on the frame, its top, title and close button: each popup is dressed
    /// by its own description, or by the edition's colours, and never keeps another company's.
    /// </summary>
    private void Unstyle()
    {
        config_ger.Clear();
        foreach (var image in new[] { (Image)panel_main, aux_top_caracter })
            (image.Sprite, image.Type, image.Gradient, image.Color) = (null, default, null, Theme.Surface);
        (panel_main.Scale, aux_top_caracter.MinHeight) = (Vector2.One, TopHeight);
        (label_top.Font, label_top.FontSize, label_top.Style, label_top.Color) = (Theme.Title.Font, Theme.Title.Size, default, Theme.Ink);
        TintClose(Theme.Muted);
    }

    /// <summary>The close button reads on the top's colour as well as its title does.</summary>
    private void TintClose(Color color)
    {
        if (aux_top_caracter.Find("close") is IconButton close)
            close.Icon.Color = color;
    }

    /// <summary>
    /// "x0/y0/x1/y1[/w/h[/x/y]]": anchors, then a size, then a position. Without it, the frame fills the screen less
    /// the default insets.
    /// </summary>
    private void Frame(string? anch)
    {
        if (anch is null)
        {
            (panel_main.AnchorMin, panel_main.AnchorMax) = (Vector2.Zero, Vector2.One);
            panel_main.OffsetMin = new Vector2(DefaultInsets.Left, DefaultInsets.Bottom);
            panel_main.OffsetMax = new Vector2(-DefaultInsets.Right, -DefaultInsets.Top);
            return;
        }

        var parts = anch.Split('/');
        float Part(int index) => index < parts.Length && parts[index].Length > 0 ? Decimals.parseTOfloat(parts[index]) : 0;
        panel_main.AnchorMin = new Vector2(Part(0), Part(1));
        panel_main.AnchorMax = new Vector2(Part(2), Part(3));
        (panel_main.OffsetMin, panel_main.OffsetMax) = (Vector2.Zero, Vector2.Zero);
        var size = panel_main.Size;
        if (parts.Length > 4 && parts[4].Length > 0)
            size.X = Part(4);
        if (parts.Length > 5 && parts[5].Length > 0)
            size.Y = Part(5);
        panel_main.Size = size;
        if (parts.Length >= 7)
            panel_main.Position = new Vector2(Part(6), Part(7));
    }

    private static render_popup Build()
    {
        var holder = new config_ui(texts: 1, sprites: 2, buttons: 1, scales: 1, layouts: 1);
        var title = new Label(Theme.Title, "") { Name = "label_top", MaxLines = 1 }.Wide();
        title.Attach(new config_only_text(holder, 0));
        var close = new IconButton(Icons.Xmark, null, Theme.Muted, 32) { Name = "close" };
        close.Attach(new config_only_button(holder, 0));
        var top = new Image(Theme.Surface) { Name = "aux_top_caracter", Layout = Layouts.Row(8, new Insets(16, 8, 4, 4)), MinHeight = TopHeight, FlexibleHeight = 0 }
            .Holding(title, close);
        top.Attach(new Config_only_sprite(holder, 1));
        top.Attach(new config_only_lauout_element(holder, 0));
        var view = new Pile { Name = "view_render", FlexibleHeight = 1 };
        var frame = new Image(Theme.Surface, 18) { Name = "panel_main", Layout = Layouts.Column(), ClipsChildren = true }
            .Holding(top, new Divider(), view);
        frame.Attach(new Config_only_sprite(holder, 0));
        frame.Attach(new config_only_scale(holder, 0));
        var backdrop = new Button(null) { Color = Theme.Backdrop, Highlights = false, Focusable = false }.Covering();
        var root = new Node { Name = "render_popup", IsModal = true }.Holding(backdrop, frame);
        var popup = root.Attach(new render_popup(holder, frame, title, top, view));
        backdrop.SetClick(popup.press_back);
        close.SetClick(popup.press_back);
        root.Back = popup.press_back;
        popup.Frame(null);
        return popup;
    }
}
