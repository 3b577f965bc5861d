using System.Xml.Linq;
using Murvo.Core.Configuration;
using Murvo.Engine.Drawing;
using Murvo.Engine.Scene;
using Murvo.Render;
using Murvo.Render.Walk;
using Murvo.Screens.Main.Frame;

namespace Murvo.Screens.Main.Bars;

/// <summary>
/// A top bar drawn from a configuration element, by default the edition's top-bar configuration: the element's sprite
/// format (<c>spr</c>) on the background and, when it holds a <c>top</c> element, that screen description drawn over
/// the bar by a renderer of its own, in place of the bar's own elements but the first. Without a configuration the
/// background takes the edition's top-bar colour. It also closes the screen that holds it, with a slide.
/// </summary>
public sealed class top_menu_config : Component
{
    /// <param name="image_background">The bar's background.</param>
    /// <param name="content">Where the drawn content goes, over the background.</param>
    /// <param name="list_elements">The bar's own elements; the first stays when a configuration is drawn.</param>
    public top_menu_config(Image image_background, Node content, params Node[] list_elements) =>
        (this.image_background, this.content, this.list_elements) = (image_background, content, [.. list_elements]);

    private readonly Node content;

    public Image image_background { get; }

    public List<Node> list_elements { get; }

    /// <summary>The slide of the screen that holds the bar; without one the screen closes at once.</summary>
    public transition_panel? transition_func { get; set; }

    /// <summary>The panel that closing hides.</summary>
    public Node? panel_box_render { get; set; }

    /// <summary>When set, nothing is drawn until the owner asks with <see cref="set_screen_render_top"/>.</summary>
    public bool start_by_command { get; init; }

    /// <summary>Makes the renderer of the drawn content.</summary>
    public Func<box_render> panel_render_box { get; init; } = () => RenderView.Build();

    public XElement? ty_config { get; private set; }

    /// <summary>The content drawn from the configuration's <c>top</c> element; at most one.</summary>
    public Node? box_render_instant { get; private set; }

    /// <summary>A given element becomes the configuration; none keeps the one in use. Shows the bar and draws it.</summary>
    public void set_screen_render_top(XElement? main_xml_default)
    {
        if (main_xml_default is not null)
            ty_config = main_xml_default;
        Node.Show();
        render_top();
    }

    public void render_top()
    {
        if (ty_config is not { } config)
        {
            if (EditionLook.Current.top_caracter_color_bg is { } colour)
                image_background.Color = colour;
            return;
        }

        if ((string?)config.Attribute("spr") is { } format)
            TopBars.Sprite(format, image_background);
        if (config.Element("top") is { } top)
        {
            destroy_boxrender();
            var renderer = panel_render_box();
            content.Add(renderer.Node.Covering());
            renderer.Node.Show();
            content.Show();
            var list = new XElement("list", top.Nodes());
            renderer.render_box(list, mens_normal: false, destroy_on_end_aux: true);
            box_render_instant = renderer.Node;
        }

        foreach (var element in list_elements.Skip(1))
            element.Hide();
    }

    /// <summary>Slides the holding screen out; then the drawn content goes, the panel hides and the toolbar follows.</summary>
    public void act_close()
    {
        if (transition_func is { } slide)
        {
            if (!slide.isAnim)
                slide.AnimOut(Closed);
            return;
        }

        Closed();
    }

    public void destroy_boxrender()
    {
        if (box_render_instant is { IsDestroyed: false } drawn)
            drawn.Destroy();
        box_render_instant = null;
    }

    protected override void OnCreated() => ty_config = EditionConfiguration.Current.config_general.xml_top;

    protected override void OnFirstFrame()
    {
        if (!start_by_command)
            render_top();
    }

    protected override void OnHidden() => destroy_boxrender();

    private void Closed()
    {
        destroy_boxrender();
        panel_box_render?.Hide();
        tela_principal.principal?.set_toolbar();
    }
}
