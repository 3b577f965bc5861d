using Murvo.Engine.Loop;
using Murvo.Look;

namespace Murvo.Core;

/// <summary>What the user pressed and the desktop cannot do (a microphone, a kind of chat message no server sends here).</summary>
public static class Unavailable
{
    /// <summary>Logs it and tells the user so: it never passes for success.</summary>
    public static void Pressed(string name)
    {
        Log.Debug($"Not available: {name}");
        Toast.Say(Phrase.Key("not_available"));
    }
}
