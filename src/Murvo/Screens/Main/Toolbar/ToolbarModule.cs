using Murvo.Core;
using Murvo.Engine.Loop;

namespace Murvo.Screens.Main.Toolbar;

/// <summary>The bottom toolbar's buttons of company apps, and its badges as the start-up reaches them.</summary>
public static class ToolbarModule
{
    public static void Install()
    {
        ToolbarButtons.Of.Make = () => new toolbar_obj();
        MainLoop.Current.Provide<IToolbarNeighbour>(new ToolbarBadges());
    }
}
