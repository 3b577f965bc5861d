using Murvo.Engine.Loop;

namespace Murvo.Session.Commands;

/// <summary>What the server tells the app about the session beyond the user: the start flags and the chat's time mark.</summary>
public sealed class SessionState
{
    /// <summary>Nine flags padding whatever the server sends, so that every position reads.</summary>
    public const string Padding = "000000000";

    public static SessionState Current => MainLoop.Current.Shared<SessionState>();

    /// <summary>The start flags, read by position: which ways in the start screen offers.</summary>
    public string string_starter { get; set; } = "0000000000";

    /// <summary>The server time of the last confirmed session, the mark from which chat events are new.</summary>
    public int last_time { get; set; }

    /// <summary>The flag at a position, "0" past the end.</summary>
    public char StartFlag(int position) => position < string_starter.Length ? string_starter[position] : '0';
}
