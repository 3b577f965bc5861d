using Murvo.Engine.Loop;
using Murvo.Engine.Scene;

namespace Murvo.Widgets.Display;

/// <summary>
/// Whether a node's rectangle lies on the screen, by how many of its four corners fall inside the window's column. A
/// rectangle larger than the screen on every side counts no corner, although it covers the screen.
/// </summary>
public static class RectVisibility
{
    public static int CountCornersVisibleFrom(Node rectangle)
    {
        var viewport = MainLoop.Current.Viewport;
        float width = Viewport.Width, height = viewport.Height;
        return rectangle.WorldCorners.Count(corner => corner.X >= 0 && corner.X < width && corner.Y >= 0 && corner.Y < height);
    }

    /// <summary>Shown, with all four corners on the screen.</summary>
    public static bool IsFullyVisibleFrom(Node rectangle) => rectangle.IsShown && CountCornersVisibleFrom(rectangle) == 4;

    /// <summary>Shown, with at least one corner on the screen.</summary>
    public static bool IsVisibleFrom(Node rectangle) => rectangle.IsShown && CountCornersVisibleFrom(rectangle) >= 1;
}
