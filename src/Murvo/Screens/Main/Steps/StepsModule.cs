using Murvo.Render;
using Murvo.Render.Kinds;

namespace Murvo.Screens.Main.Steps;

/// <summary>The step navigation of boxes: the <c>navbut</c> element, and the bar of every box screen that <c>navbex</c> fills.</summary>
public static class StepsModule
{
    public static void Install()
    {
        ElementKinds.Add("navbut", navbutton.Place);
        RenderView.NavigationBar = navbutton.Build;
    }
}
