using Murvo.Render.Elements.Choices;
using Murvo.Render.Kinds;

namespace Murvo.Widgets.Fields;

/// <summary>The forms: the kinds <c>field</c> and <c>fieldgrid</c>, the templates they choose between, and the answers of their documents.</summary>
public static class FieldsModule
{
    public static void Install()
    {
        DocumentAnswers.Install();
        ElementKinds.Add("field", WidgetChoices.Field);
        ElementKinds.AddTemplate("panel_field", turn => Form(turn, field.Plain()));
        ElementKinds.AddTemplate("panel_field_grid", turn => Form(turn, field.OnCard()));
        ElementKinds.Add("fieldgrid", turn =>
        {
            var grid = field.Grid();
            turn.Place(grid.Node);
            grid.set_screen_grid(turn.Element, turn.Context.GetCopy());
        });
    }

    private static void Form(ElementTurn turn, field form)
    {
        turn.Place(form.Node);
        form.set_screen(turn.Element, turn.Context.GetCopy());
    }
}
