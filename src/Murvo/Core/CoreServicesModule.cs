using Murvo.Core.Developer;
using Murvo.Core.OnlineMode;
using Murvo.Core.Waiting;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Render.Kinds;

namespace Murvo.Core;

/// <summary>The core's services beside the link: variables, dictionary, waiting, requests, modes, push and the developer tools.</summary>
public static class CoreServicesModule
{
    public static void Install()
    {
        Stage.At(Layer.Notices).Add(new ScreenshotKey { Name = "screenshot-key" });
        Stage.At(Layer.Notices).Add(new DeveloperShortcut { Name = "developer-shortcut" });
        AppEvents.ReportActivation();
        ElementKinds.Add("wait", DrawSpinner);
        ElementKinds.Add("modeoper", DrawModeSwitch);
    }

    private static void DrawSpinner(ElementTurn turn)
    {
        var spinner = waiting.Create();
        turn.Place(spinner.Holder);
        spinner.set_screen(turn.Element);
    }

    private static void DrawModeSwitch(ElementTurn turn)
    {
        var toggle = turn.Place(new Node { Name = "modeoper" }).Attach(new onoffline());
        toggle.set_screen(turn.Element, turn.Context.GetCopy());
    }
}
