using System.Xml.Linq;
using Murvo.Formats;

namespace Murvo.Render.BoxStore;

/// <summary>The stored form of a box's steps and of its start screen.</summary>
public static class StepTexts
{
    /// <summary>Closes every stored step: the renderer knows by it that the drawing has ended.</summary>
    public const string EndRender = "<ty val=\"endrender\" />";

    /// <summary>A step: the list's content, closed by <see cref="EndRender"/>; an absent list gives an empty step.</summary>
    public static string Step(XElement? list) => "<list>" + (list?.InnerXml() ?? "") + EndRender + "</list>";

    /// <summary>The start screen of a list row, which has no end mark; "" when absent.</summary>
    public static string StartScreen(XElement? xmlbt) => xmlbt is null ? "" : "<list>" + xmlbt.InnerXml() + "</list>";

    /// <summary>Elements to run without a screen.</summary>
    public static string Headless(XElement xmloff) => "<list>" + xmloff.InnerXml() + "</list>";
}
