using System.Xml.Linq;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Render.Elements.Case;

namespace Murvo.Render.Elements.Titles;

/// <summary>
/// The part of a delivered box that runs without a screen: titles and draw results are stored, and a <c>case</c> picks
/// which of them run. Every other kind is passed over. A failing element stops the run; what ran before stays.
/// </summary>
public static class HeadlessRun
{
    /// <summary>How deep cases may nest in a part that runs without a screen.</summary>
    private const int MaxNesting = 32;

    /// <summary>Runs the <c>ty</c> elements of a list, given as text.</summary>
    public static void command_box_render_without_ui(string text) => Run(Xml.Parse(text), 0);

    public static void box_render_without_ui(XElement element, string kind) => Run(element, kind, 0);

    private static void Run(XElement list, int depth)
    {
        if (depth > MaxNesting)
            throw new FormatException("Cases nest too deep.");
        foreach (var element in list.Elements("ty"))
            Run(element, element.Attribute("val")?.Value ?? "", depth);
    }

    private static void Run(XElement element, string kind, int depth)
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
                if (box_render.instance is not { } renderer)
                {
                    Log.Debug("A case without a screen needs a renderer to read its conditions.");
                    break;
                }

                if (CaseElement.Select(renderer, element) is { } branch)
                    Run(branch, depth + 1);
                break;
        }
    }
}
