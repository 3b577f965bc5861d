using Murvo.Render.Kinds;

namespace Murvo.Render.Elements;

/// <summary>
/// <c>detxml</c>: leaves a list with the render context under a key, for the product cells of the same screen to draw.
/// Every copy of the context shares the one map.
/// </summary>
internal static class DetailLists
{
    public static void Install() => ElementKinds.Add("detxml", Store);

    private static void Store(ElementTurn turn)
    {
        if (turn.Element.Attribute("det")?.Value is not { } key)
            return;
        if (turn.Element.Element("list") is { } list)
            turn.Context.detxml[key] = list;
        else
            turn.Context.detxml.Remove(key);
    }
}
