using System.Numerics;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;

namespace Murvo.Look;

/// <summary>
/// The slim strips along the top of the window, such as the connection's and that of working offline: they stack in
/// the order they were made, and the screens, panels and sheets begin below them, so that a strip hides nothing.
/// </summary>
public static class TopStrips
{
    /// <summary>Adds a strip; call <see cref="Keep"/> whenever one shows, hides or changes height.</summary>
    public static void Add(Node strip) => MainLoop.Current.Shared<Strips>().All.Add(strip);

    public static void Keep()
    {
        float top = 0;
        foreach (var strip in MainLoop.Current.Shared<Strips>().All.Where(strip => !strip.IsDestroyed && strip.IsShown))
        {
            strip.Shift = new Vector2(0, -top);
            top += strip.Height;
        }

        foreach (var layer in (Layer[])[Layer.Screens, Layer.Panels, Layer.Floating, Layer.Popups])
            Stage.At(layer).OffsetMax = new Vector2(0, -top);
    }

    private sealed class Strips
    {
        public List<Node> All { get; } = [];
    }
}
