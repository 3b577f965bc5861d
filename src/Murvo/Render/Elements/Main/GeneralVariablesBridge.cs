using Murvo.Core;

namespace Murvo.Render.Elements.Main;

internal static class GeneralVariablesBridge
{
    public static void Load(string json) => Unavailable.Feature("general variables");
}
