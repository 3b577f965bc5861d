using Murvo.Core.Developer;
using Murvo.Look;

namespace Murvo.Core;

/// <summary>The core's services beside the link: variables, dictionary, waiting, requests, modes, push and the developer tools.</summary>
public static class CoreServicesModule
{
    public static void Install()
    {
        Stage.At(Layer.Notices).Add(new ScreenshotKey { Name = "screenshot-key" });
        Stage.At(Layer.Notices).Add(new DeveloperShortcut { Name = "developer-shortcut" });
        AppEvents.ReportActivation();
    }
}
