/*
 * Registers the display widgets with ElementKinds, tying each element name to the function that
 * places it. Some names, such as "input", "person" and "sprite", go to WidgetChoices, while the
 * "panel_" names are added as templates.
 */
using Murvo.Render.Elements.Choices;
using Murvo.Render.Kinds;

namespace Murvo.Widgets.Display;

/// <summary>The display widgets of screens: step indicators, item lists, variables, sprites, fixed-size pictures and the spinner.</summary>
public static class DisplayModule
{
    public static void Install()
    {
        ElementKinds.Add("wait", waiting.Place);
        ElementKinds.Add("flow", flow.Place);
        ElementKinds.Add("layer", layer_control.Place);
        ElementKinds.Add("list", list_itens.Place);
        ElementKinds.Add("showvar", show_var.Place);
        ElementKinds.Add("imgf", image_mask.Place);
        ElementKinds.Add("imguser", render_imguser.Place);
        // Template is called here, during Install, and what it returns is registered; the other
        // entries pass the placing method itself.
        ElementKinds.Add("input", WidgetChoices.Template("input"));
        ElementKinds.AddTemplate("panel_input", input_render.Place);
        ElementKinds.Add("person", WidgetChoices.Person);
        ElementKinds.AddTemplate("panel_person_1", panel_person.Place);
        ElementKinds.Add("task", task.Place);
        ElementKinds.Add("sprite", WidgetChoices.Sprite);
        ElementKinds.AddTemplate("panel_sprite", sprite_block.Place);
        ElementKinds.AddTemplate("panel_rawimage", Features.Media.image_block.Place);
    }
}
