/*
 * Registers how each element kind of a screen is drawn, by filling the ElementKinds table once
 * through Install. Some kinds place their widget directly, while others first choose a template by
 * name from the element's attributes, and the template then places the widget. In nearly all cases
 * the widget is created and placed first and then filled from the element, with a copy of the
 * turn's context or with the turn's renderer. The private helpers register families that differ
 * only in look, layout or sprites.
 */
using Murvo.Formats;
using Murvo.Render.Elements.Choices;
using Murvo.Render.Kinds;
using Murvo.Widgets.Buttons;
using Murvo.Widgets.Display;

namespace Murvo.Widgets.Choices;

/// <summary>
/// The element kinds of buttons, titles, questions, surveys, wheels, carousels, slide bars, check panels, clocks, info
/// requests and the switch between online and offline mode.
/// </summary>
public static class ScreenWidgetsModule
{
    public static void Install()
    {
        ElementKinds.Add("butt", WidgetChoices.Butt);
        ElementKinds.Add("modeoper", onoffline.Place);
        AddButton("panel_button", ButtonLook.Filled);
        AddButton("panel_button_2", ButtonLook.Outlined);
        AddButton("panel_button_3", ButtonLook.Composed);
        // Only a type of exactly "1" picks the sprite template; a missing type or any other value
        // gives the plain one.
        ElementKinds.Add(["title", "legend"], turn => turn.UseTemplate(turn.Element.Optional("type") == "1" ? "panel_title_sprit" : "panel_title"));
        ElementKinds.AddTemplate("panel_title", turn => Title(turn, withSprites: false));
        ElementKinds.AddTemplate("panel_title_sprit", turn => Title(turn, withSprites: true));
        // The mere presence of "al" turns the question into a row, whatever its value.
        ElementKinds.Add("mult", turn => turn.UseTemplate(turn.Element.Has("al") ? "panel_multq_horizon" : "panel_multq"));
        ElementKinds.Add("multh", turn => turn.UseTemplate("panel_multhor"));
        AddQuestion("panel_multq", QuestionLayout.List, ownPanel: true);
        AddQuestion("panel_multq_horizon", QuestionLayout.Row, ownPanel: true);
        AddQuestion("panel_multhor", QuestionLayout.Strip, ownPanel: false);
        ElementKinds.Add("giro", turn => turn.Place(new select_giro()).set_screen(turn.Element, turn.Counter, turn.Context.GetCopy()));
        ElementKinds.Add("survey", turn => turn.Place(new survey_panel()).set_screen(turn.Element, turn.Context.GetCopy()));
        ElementKinds.Add("bar1", WidgetChoices.Template("bar1"));
        // The bar takes the renderer itself instead of a context copy, because it sends its
        // confirmation to the box of the renderer that drew it.
        ElementKinds.AddTemplate(WidgetChoices.SingleTemplates["bar1"], turn => turn.Place(new microbox_slider()).set_screen(turn.Element, turn.Counter, turn.Renderer));
        ElementKinds.Add("noyes", turn => turn.Place(new button_noyes2()).set_screen(turn.Element, turn.Context.GetCopy()));
        ElementKinds.Add("buttstate", turn => turn.Place(new button_state()).set_screen(turn.Element, turn.Context.GetCopy()));
        ElementKinds.Add("check", turn => turn.Place(new check_panel()).set_screen(turn.Element, turn.Context.GetCopy()));
        ElementKinds.Add("clock", turn => turn.Place(new clock_box()).set_screem(turn.Element, turn.Context.GetCopy()));
        ElementKinds.Add("askinfo", turn => turn.Place(new askinfo()).set_screen(turn.Element, turn.Context.GetCopy()));
        ElementKinds.Add("matrix", Grid.matrix.Place);
    }

    /// <summary>
    /// The kind is passed along because "title" and "legend" share both templates, so the template
    /// name alone does not tell them apart.
    /// </summary>
    private static void Title(ElementTurn turn, bool withSprites) =>
        turn.Place(new title_item(withSprites)).set_screen(turn.Element, turn.Kind, turn.Context.GetCopy());

    /// <summary>A question of kind <c>mult</c> goes under the walk's own panel, even when the element names a layer.</summary>
    private static void AddQuestion(string template, QuestionLayout layout, bool ownPanel) => ElementKinds.AddTemplate(template, turn =>
    {
        // Created inside the lambda, so each turn gets its own question; only the layout and the
        // panel choice are shared.
        var question = new multip_question(layout);
        if (ownPanel)
            turn.PlaceIn(turn.Panel, question);
        else
            turn.Place(question);
        question.block_multi(turn.Element, turn.Context.GetCopy(), turn.Counter, turn.Renderer);
    });

    private static void AddButton(string template, ButtonLook look) =>
        ElementKinds.AddTemplate(template, turn => turn.Place(new button_single(look)).set_screen(turn.Element, turn.Context.GetCopy()));
}
