/*
 * Applies up to three optional spacings from the element to the renderer and the panel; an absent
 * one leaves the earlier value.
 */
using System.Xml.Linq;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Render.Walk;

namespace Murvo.Render.Elements.Main;

/// <summary>The spacing of the list: between elements, before each element, and once now.</summary>
internal static class MainSpacing
{
    public static void Apply(box_render renderer, XElement element, Node panel)
    {
        if (element.OptionalInt("sp") is { } spacing)
        {
            renderer.space_ger = spacing;
            // A panel with another layout is left alone; only space_ger changes.
            if (panel.Layout is StackLayout stack)
                stack.Spacing = spacing;
        }

        if (element.OptionalInt("spel") is { } before)
            renderer.space_ger_el = before;
        // The spacer joins both the panel and block_list.
        if (element.OptionalInt("spst") is { } once)
            renderer.block_list.Add(panel.Add(ElementTurns.Spacer(once)));
    }
}
