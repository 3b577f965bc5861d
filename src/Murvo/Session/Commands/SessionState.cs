using Murvo.Engine.Loop;

namespace Murvo.Session.Commands;

/// <summary>What the server tells the app about the session beyond the user and the start flags.</summary>
public sealed class SessionState
{
    /// <summary>Nine flags padding whatever the server sends as start flags, so that every position reads.</summary>
    public const string Padding = "000000000";

    public static SessionState Current => MainLoop.Current.Shared<SessionState>();

    /// <summary>The server time of the last confirmed session, the mark from which chat events are new.</summary>
    public int last_time { get; set; }
}
