using System.Xml.Linq;
using Murvo.Core;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;

namespace Murvo.Render.Elements.Main;

/// <summary>
/// The <c>main</c> element, which configures the renderer and its surroundings for the screen that follows, in a fixed
/// order. It may appear anywhere and more than once; each time it applies what it carries.
/// </summary>
public static class MainElement
{
    public static void Apply(box_render renderer, XElement element, Node panel)
    {
        // A box shared in a chat binds no saved set of the user's.
        if (renderer.control_aux.type_render != RenderKind.Message)
            MainSavedSets.Apply(renderer, element);
        MainPayment.ApplySettings(element);
        if (MainLoop.Current.Find<IMainCart>() is { } cart)
            cart.Apply(renderer, element);
        else
            AbsentModule.Skipped("carts");
        MainPayment.ApplyPayMode(element);
        MainLooks.Background(renderer, element);
        MainLooks.Session(renderer, element);
        MainSpacing.Apply(renderer, element, panel);
        MainPictureButton.Apply(renderer, element);
        MainLooks.PopupSize(renderer, element);
        MainLooks.Settings(renderer, element);
        MainLooks.Surroundings(renderer, element);
    }
}
