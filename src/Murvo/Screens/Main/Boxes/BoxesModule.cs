using Murvo.Engine.Loop;
using Murvo.Screens.Main.Home;

namespace Murvo.Screens.Main.Boxes;

/// <summary>The box rows of the lists and the header over opened boxes.</summary>
public static class BoxesModule
{
    public static void Install() => MainLoop.Current.Provide<IBoxRows>(new BoxRowMaker());
}
