using Murvo.Core.Configuration;
using Murvo.Drive;
using Murvo.Features.Places;
using Murvo.Platform;
using Murvo.Platform.Devices;
using Murvo.Sandbox;
using Murvo.Tests.Widgets;

namespace Murvo.Tests.Features.Places;

/// <summary>
/// The renderer's loop with the places installed, a device that stands in the sandbox's town, and, when asked for,
/// a sandbox that answers geocoding and draws tiles over real HTTP.
/// </summary>
public abstract class PlacesApp : FormsApp, IDisposable
{
    public const string Key = "MurvoSandboxMapsKey-7f3a9c2e41b8d65a0e9";

    public static readonly GeoPosition Square = new(-19.9319, -43.9378);

    private SandboxServer? server;

    protected PlacesApp()
    {
        Device = new HeadlessDevice(Loop.Get<DataFolder>()) { LastFix = Square };
        Loop.Provide<IDevice>(Device);
        Loop.Provide(new Settings());
        EditionLook.Current.api_google = Key;
        PlacesModule.Install();
    }

    protected HeadlessDevice Device { get; }

    /// <summary>A node's rectangle in window pixels, as the pointer takes them.</summary>
    protected SkiaSharp.SKRect Pixels(Murvo.Engine.Scene.Node node) => Loop.Viewport.ToPixels(node.WorldRect);

    /// <summary>A point of a node, measured from its upper-left corner, in window pixels.</summary>
    protected SkiaSharp.SKPoint PixelAt(Murvo.Engine.Scene.Node node, SkiaSharp.SKPoint local)
    {
        var box = node.WorldRect;
        var pixel = Loop.Viewport.ToPixels(new Murvo.Engine.Scene.Rect(box.X + local.X, box.Top - local.Y, 0, 0));
        return new SkiaSharp.SKPoint(pixel.Left, pixel.Top);
    }

    /// <summary>Starts a sandbox and points geocoding and tiles at it.</summary>
    protected void WithService()
    {
        var root = Directory.CreateTempSubdirectory("murvo-places-");
        server = SandboxServer.StartAsync(root.FullName).GetAwaiter().GetResult();
        Loop.Provide(new Settings { geocode_url = server.HttpAddress, tiles_url = server.HttpAddress + "/tiles/{z}/{x}/{y}.png" });
    }

    /// <summary>Runs the loop in real time until the condition holds.</summary>
    protected void Until(Func<bool> condition, string what) => new Driver(Loop) { Patience = TimeSpan.FromSeconds(30) }.WaitUntil(condition, what);

    void IDisposable.Dispose()
    {
        server?.StopAsync().GetAwaiter().GetResult();
        Dispose();
    }
}
