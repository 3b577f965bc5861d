using Murvo.Engine.Scene;
using Murvo.Render;
using Murvo.Tests.Render.Elements;
using Murvo.Widgets.Choices;

namespace Murvo.Tests.Widgets;

/// <summary>The elements' loop with the screen widgets' kinds added, drawing into a box of render type "B".</summary>
public abstract class WidgetsApp : ElementsApp
{
    protected WidgetsApp()
    {
        ScreenWidgetsModule.Install();
        (Renderer.control_aux.type_render, Renderer.control_aux.idcrt, Renderer.control_aux.key, Renderer.control_aux.idstock) = (RenderKind.Box, 41, "k1", 9);
    }

    protected T Only<T>() where T : Node => Assert.Single(Renderer.panel_render.FindAll<T>());

    protected string Var(string name) => Murvo.Render.Variables.LocalVariables.get_local_var(name, Renderer.control_aux);

    protected void SetVar(string name, string value) => Murvo.Render.Variables.LocalVariables.set_local_var(name, value, Renderer.control_aux);
}
