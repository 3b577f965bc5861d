using Murvo.Engine.Scene;

namespace Murvo.Screens.Main.Bars;

/// <summary>Brings its object to the front each time it is shown, so that it is drawn over its siblings.</summary>
public sealed class top_view : Component
{
    protected override void OnShown() => Node.BringToFront();
}
