using System.Xml.Linq;
using Murvo.Render.Kinds;

namespace Murvo.Render.Elements.Case;

/// <summary>
/// The <c>case</c> element: one condition, evaluated once in the element's turn, picks one of its lists, which is then
/// walked in its place beside the walk that holds it. The first selector attribute present decides the family of the
/// condition; the first <c>case</c> child that passes gives its list, else the element's own list is drawn.
/// </summary>
public static class CaseElement
{
    public static void Install() => ElementKinds.Add("case", Draw);

    public static void Draw(ElementTurn turn)
    {
        if (Select(turn.Renderer, turn.Element) is { } branch)
            turn.Walk(branch, turn.Parent);
    }

    /// <summary>The list that the condition picks, or null when there is none to draw.</summary>
    public static XElement? Select(box_render renderer, XElement element)
    {
        var family = CaseFamilies.For(new CaseSubject(renderer, element));
        foreach (var child in element.Elements("case"))
        {
            if (family(child))
                return child.Element("list");
        }

        return element.Element("list");
    }
}

/// <summary>What a family's tests read: the renderer, the <c>case</c> element and its mode.</summary>
public sealed record CaseSubject(box_render Renderer, XElement Element)
{
    public control_render Context => Renderer.control_aux;

    /// <summary>The element's <c>cd</c>; only "!" means anything, to the environment family.</summary>
    public string Mode => Element.Attribute("cd")?.Value ?? "";

    public string Selector(string name) => Element.Attribute(name)?.Value ?? "";
}
