using System.Diagnostics;
using Murvo.Drive;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;
using SkiaSharp;

namespace Murvo.Bench;

/// <summary>A window-sized list of rows, each an icon and two texts, painted into a raster surface as a window's would be.</summary>
sealed class ListScene : IDisposable
{
    public const int PixelWidth = 480, PixelHeight = 854;

    static readonly Sprite[] Pictures = [Icons.Bell, Icons.Store, Icons.User, Icons.AddressBook];

    readonly ManualClock clock = new();
    readonly SKSurface surface = SKSurface.Create(new SKImageInfo(PixelWidth, PixelHeight, SKColorType.Bgra8888, SKAlphaType.Premul));

    public ListScene(int rows)
    {
        Loop = new MainLoop(clock, new HeadlessHost());
        Loop.Viewport.Resize(PixelWidth, PixelHeight);
        Loop.Root.Add(new Image(Theme.Page).Covering());
        List = new Column(4, Theme.Margin);
        for (int i = 0; i < rows; i++)
            List.Add(NewRow(i));
        Scroll = Loop.Root.Add(new ScrollView(List).Covering());
        Frame();
    }

    public MainLoop Loop { get; }
    public Column List { get; }
    public ScrollView Scroll { get; }

    /// <summary>The rows whose size was worked out, rather than taken from what was known.</summary>
    public HashSet<Node> Measured { get; } = [];

    public Node NewRow(int number) => new CountingRow(this, number);

    /// <summary>Runs one frame and paints it; gives the time that took.</summary>
    public TimeSpan Frame()
    {
        clock.Advance(MainLoop.FrameInterval);
        long start = Stopwatch.GetTimestamp();
        Loop.Tick();
        Loop.Paint(surface.Canvas);
        surface.Flush();
        return Stopwatch.GetElapsedTime(start);
    }

    public void Dispose()
    {
        Loop.Dispose();
        surface.Dispose();
    }

    sealed class CountingRow(ListScene scene, int number)
        : ListRow(new IconDisc(Pictures[number % Pictures.Length]), $"Row number {number + 1}", $"A second line of text about row {number + 1}")
    {
        protected override Extent ContentWidth()
        {
            scene.Measured.Add(this);
            return base.ContentWidth();
        }

        protected override Extent ContentHeight(float width)
        {
            scene.Measured.Add(this);
            return base.ContentHeight(width);
        }
    }
}
