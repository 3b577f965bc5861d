using System.Numerics;
using System.Xml.Linq;
using Murvo.Engine.Scene;
using Murvo.Render.Walk;

namespace Murvo.Render.Kinds;

/// <summary>
/// One element's turn in a walk: what its kind's handler is given, and how it places what it makes. The context is the
/// renderer's own <see cref="box_render.control_aux"/>, the same object for every element; a widget that needs a context
/// of its own copies it.
/// </summary>
public sealed class ElementTurn
{
    private readonly Walk.ElementWalk walk;

    internal ElementTurn(Walk.ElementWalk walk, XElement element, string kind, Node parent)
    {
        this.walk = walk;
        (Element, Kind, Parent, Counter) = (element, kind, parent, walk.Renderer.cont);
    }

    /// <summary>The <c>ty</c> element.</summary>
    public XElement Element { get; }

    /// <summary>The element's <c>val</c>; empty when it has none.</summary>
    public string Kind { get; }

    public box_render Renderer => walk.Renderer;

    public control_render Context => walk.Renderer.control_aux;

    /// <summary>The renderer's element counter, as it stood after it was raised for this element.</summary>
    public int Counter { get; }

    /// <summary>Where this element's object goes: the walk's panel, or the absolute layer for an element with <c>layer</c>.</summary>
    public Node Parent { get; }

    /// <summary>The walk's own panel, whatever <c>layer</c> says.</summary>
    public Node Panel => walk.Panel;

    /// <summary>The second-layer panel that the walk was started with, if any.</summary>
    public Node? Layer2 => walk.Layer2;

    /// <summary>What the kind found for its template besides the element, such as the document record of a picture.</summary>
    public object? Given { get; set; }

    /// <summary>The object that this turn placed, if any; the attributes that act on an object apply to it.</summary>
    public Node? Created { get; private set; }

    /// <summary>Places the element's object under <see cref="Parent"/>, shows it and adds it to the renderer's objects.</summary>
    public T Place<T>(T node, float scale = 1) where T : Node => PlaceIn(Parent, node, scale);

    /// <summary>Places the element's object under another panel.</summary>
    public T PlaceIn<T>(Node parent, T node, float scale = 1) where T : Node
    {
        node.Scale = new Vector2(scale, scale);
        node.Visible = true;
        parent.Add(node);
        Renderer.block_list.Add(node);
        Created = node;
        return node;
    }

    /// <summary>Draws the element with a named template; one that no module added draws the placeholder.</summary>
    public void UseTemplate(string name)
    {
        if (Kinds.ElementKinds.Table.FindTemplate(name) is { } place)
            place(this);
        else
            Placeholder();
    }

    /// <summary>Draws the placeholder of an element that this version of the app cannot draw.</summary>
    public void Placeholder() => Place(new UnknownElement(Kind), 0.9f);

    /// <summary>Starts a walk over a nested list, side by side with this one, sharing the renderer's counter.</summary>
    public void Walk(XElement list, Node panel, Node? layer2 = null) =>
        Renderer.cont = Renderer.render_ty(list, Renderer.cont, panel, layer2);

    /// <summary>Ends this walk once the turn is over, as if the list had no more elements.</summary>
    public void EndWalk() => walk.EndAfterTurn();
}
