using System.Xml.Linq;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Render.BoxStore;
using Murvo.Render.Elements.Case;
using Murvo.Render.Elements.Titles;

namespace Murvo.Render.Values;

/// <summary>
/// Elements that do their work without a screen: the titles and draw results of draws, and <c>case</c> choices among
/// further such elements. Every other kind is passed over. Nesting is bounded by the depth of the parsed document.
/// </summary>
public static class Headless
{
    /// <summary>The selectors that a choice without a screen knows, in the order in which they are looked for.</summary>
    private static readonly (string Selector, Func<CaseSubject, Func<XElement, bool>> Family)[] Families =
    [
        ("env", VariableFamilies.Environment),
        ("box", StoreFamilies.Box),
        ("ver", DeviceFamilies.Version),
        ("res", DeviceFamilies.Resolution),
        ("inv", StoreFamilies.Invitation),
        ("day", DeviceFamilies.Weekday),
        ("city", StoreFamilies.City),
        ("table", StoreFamilies.TableCount),
        ("profile", ProfileFamily.Test),
    ];

    /// <summary>Runs the part of each delivered box that is meant to run without a screen; it needs no open box.</summary>
    public static void Install() => BoxNews.Of.RunningHeadless += text => command_box_render_without_ui(text, null);

    /// <summary>Walks the list, or the <c>list</c> root of the text when no list is given. A failing element stops the walk.</summary>
    public static void command_box_render_without_ui(string xml, XElement? list)
    {
        list ??= Xml.Parse(xml);
        foreach (var element in list.Elements("ty"))
            box_render_without_ui(element, element.Optional("val") ?? "");
    }

    public static void box_render_without_ui(XElement element, string kind)
    {
        switch (kind)
        {
            case "titulo":
                DrawTitles.StoreTitle(element);
                break;
            case "sorteio":
                DrawTitles.StoreDraw(element);
                break;
            case "case":
                if (case_renderbox(element) is { } chosen)
                    command_box_render_without_ui("", chosen);
                break;
        }
    }

    /// <summary>The list that the element's condition chooses; its own list when no alternative is chosen.</summary>
    public static XElement? case_renderbox(XElement element)
    {
        foreach (var (selector, family) in Families)
        {
            if (element.Attribute(selector) is null)
                continue;
            var test = family(new CaseSubject(new box_render(new Node()), element));
            foreach (var alternative in element.Elements("case"))
            {
                if (test(alternative))
                    return alternative.Element("list");
            }

            break;
        }

        return element.Element("list");
    }
}
