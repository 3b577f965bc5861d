using Murvo.Engine.Loop;

namespace Murvo.Core;

/// <summary>
/// Where an operation hands its work to a module that the running app always installs (the carts, the support
/// sessions, the checkout's neighbours, the calls...): an app put together with fewer of them, as many tests build,
/// does nothing there and the log names what it lacks. It never passes for success.
/// </summary>
public static class AbsentModule
{
    public static void Skipped(string module) => Log.Debug($"This app was put together without {module}: nothing done.");
}
