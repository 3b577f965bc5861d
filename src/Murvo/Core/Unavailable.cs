using Murvo.Engine.Loop;
using Murvo.Look;

namespace Murvo.Core;

/// <summary>The body of an operation whose feature the app does not have yet. It never passes for success.</summary>
public static class Unavailable
{
    public static void Feature(string name) => Log.Debug($"Not available: {name}");

    /// <summary>For what the user asked for with a press, and must be told about.</summary>
    public static void Pressed(string name)
    {
        Feature(name);
        Toast.Say(Phrase.Key("not_available"));
    }
}
