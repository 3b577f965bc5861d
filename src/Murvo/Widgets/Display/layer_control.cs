using System.Xml.Linq;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Render;
using Murvo.Render.Actions;
using Murvo.Render.Kinds;
using Murvo.Render.Walk;

namespace Murvo.Widgets.Display;

/// <summary>
/// Stacked layers (<c>layer</c>): each <c>layer</c> child is a panel over the whole widget, later ones on top, into
/// which the renderer draws the layer's own list. A <c>refresh</c> naming the element builds the layers anew.
/// </summary>
public sealed class layer_control : Component, IRefreshable
{
    public required Node Area { get; init; }

    public control_render control { get; private set; } = new();

    public XElement? ty_def { get; private set; }

    public box_render? father_box_render { get; private set; }

    public int cont { get; private set; }

    /// <summary>The layer panels of the last build, in order.</summary>
    public List<Node> block_list { get; } = [];

    public static void Place(ElementTurn turn)
    {
        var area = new Pile { Name = "layer" };
        var widget = area.Attach(new layer_control { Area = area });
        turn.Place(area);
        widget.set_screen(turn.Element, turn.Context.GetCopy(), turn.Renderer, turn.Counter);
    }

    /// <exception cref="FormatException"><c>hg</c> is not a whole number, or a layer has no list.</exception>
    public void set_screen(XElement ty, control_render control_aux, box_render renderer, int counter)
    {
        (ty_def, control, father_box_render, cont) = (ty, control_aux, renderer, counter);
        if (ty.OptionalInt("hg") is { } height)
            (Area.MinHeight, Area.PreferredHeight) = (height, height);
        set_screen();
    }

    /// <summary>Builds the layers from the kept element; a layer without a list ends the build there.</summary>
    /// <exception cref="FormatException">A layer has no list.</exception>
    public void set_screen()
    {
        if (ty_def is null || father_box_render is not { } renderer)
            return;
        foreach (var layer in ty_def.Elements("layer"))
        {
            var panel = Area.Add(new Column(0) { Name = "layer" }.Covering());
            panel.Visible = true;
            block_list.Add(panel);
            if (layer.Optional("all") == "false" && panel.Layout is StackLayout column)
                column.ExpandsWidth = column.ExpandsHeight = false;
            var list = layer.RequiredChild("list");
            cont = renderer.render_ty(list, cont, panel, null);
        }
    }

    public void refresh_default()
    {
        foreach (var panel in block_list)
            panel.Destroy();
        block_list.Clear();
        set_screen();
    }
}
