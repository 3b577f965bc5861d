using Murvo.Render.Kinds;

namespace Murvo.Widgets.Motion;

/// <summary>The widgets that move: key-frame animations.</summary>
public static class MotionModule
{
    public static void Install() => ElementKinds.Add("movie", movie.Place);
}
