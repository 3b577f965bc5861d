using Murvo.Engine.Scene;
using Murvo.Features.Schedule;
using Murvo.Look;
using Murvo.Tests.Render.Elements;
using Murvo.Widgets.Fields;

namespace Murvo.Tests.Widgets;

/// <summary>The renderer's loop with the forms and the date picker installed.</summary>
public abstract class FormsApp : ElementsApp
{
    protected FormsApp()
    {
        ScheduleModule.Install();
        FieldsModule.Install();
        // As in the app, screens sit in the stage's layers, under the shared pickers.
        Stage.At(Layer.Panels).Add(Renderer.Node);
    }

    /// <summary>Draws a form whose options are given.</summary>
    protected void Form(string options, string attributes = "") => Draw($"""<ty val="field" {attributes}>{options}</ty>""");

    protected T One<T>() where T : Component => Loop.Root.FindAll<T>().Single();

    protected IReadOnlyList<T> All<T>() where T : Component => [.. Loop.Root.FindAll<T>()];
}
