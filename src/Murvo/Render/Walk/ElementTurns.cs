/*
 * Takes one element of a walk from its XML to the nodes it leaves on the screen. ElementWalk calls
 * Handle once per element; after the spacer and the shared attributes, the handler that
 * ElementKinds.Table holds for the kind works through an ElementTurn, and the node reported in
 * Created receives the attributes. An exception thrown on the way reaches the walk, which logs it
 * and ends that list.
 */
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Render.Elements.Main;
using Murvo.Render.Kinds;

namespace Murvo.Render.Walk;

/// <summary>The turn of one element: its spacer, the attributes every kind shares, its kind, then what acts on its object.</summary>
internal static class ElementTurns
{
    public static void Handle(ElementWalk walk, XElement element)
    {
        var renderer = walk.Renderer;
        renderer.cont++;
        string kind = element.Optional("val") ?? "";
        Log.Debug("Element to draw: " + kind);

        if (renderer.space_ger_el >= 1 || kind == "space")
            PutSpacer(walk, element, kind);

        if (kind == "main")
            MainElement.Apply(renderer, element, walk.Panel);

        var attributes = ObjectAttributes.Read(element);
        // Copies of the context share this map, so widgets already drawn see these lists too; a
        // repeated name replaces the earlier list.
        foreach (var detail in element.Elements("detxml"))
            renderer.control_aux.detxml[detail.Required("det")] = detail.RequiredChild("list");

        var parent = element.Has("layer") && renderer.panel_render_layer_abs2 is { } layer ? layer : walk.Panel;
        // With "vers" 12 and a master_version of 11 the element is not drawn, but its spacer and
        // its detxml lists stay.
        if (element.OptionalInt("vers") is { } version && version > Client.singleton.master_version)
            return;

        if (kind is "space" or "main")
            return;
        // A box shared in a chat is another member's screen: what would write or send without a press stays undone.
        if (renderer.control_aux.type_render == RenderKind.Message && kind is "act" or "config" or "glob" or "subscr" or "putstdb")
            return;

        var turn = new ElementTurn(walk, element, kind, parent);
        if (ElementKinds.Table.Find(kind) is { } handle)
            handle(turn);
        else
        {
            Log.Debug("Element of no known kind: " + kind);
            turn.Placeholder();
        }

        if (turn.Created is { } created)
            attributes.ApplyTo(created);
    }

    private static void PutSpacer(ElementWalk walk, XElement element, string kind)
    {
        var renderer = walk.Renderer;
        int height = renderer.space_ger_el;
        var parent = walk.Panel;
        if (kind == "space" && element.OptionalInt("hg") is { } hg)
        {
            // With space_ger_el at 10, an "hg" of 40 makes this spacer 40 high.
            height = hg;
            if (element.Has("layer") && renderer.panel_render_layer_abs2 is { } layer)
                parent = layer;
        }

        if (element.OptionalInt("ger") is { } spacing)
            renderer.space_ger = spacing;
        // Listing the spacer lets render_clear destroy it with the rest of the render.
        renderer.block_list.Add(parent.Add(Spacer(height)));
    }

    /// <summary>Empty room of a given height in a list.</summary>
    public static Node Spacer(int height) => new Node { Name = "space", MinHeight = height, FlexibleHeight = 0 };
}
