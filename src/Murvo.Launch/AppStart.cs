using Murvo.Engine.Loop;
using Murvo.Platform.Devices;

namespace Murvo.Launch;

/// <summary>Builds the app in one way for the window, the windowless driver and the benchmark.</summary>
public static class AppStart
{
    /// <summary>The app on this setup. Its loop holds the settings, the data folder and the device for the modules.</summary>
    public static MurvoApp Build(Setup setup, IClock clock, IHost host, IDevice device) =>
        new(clock, host, setup.Settings, setup.Folder, device);
}
