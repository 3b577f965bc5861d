using Murvo.Sandbox.State;

namespace Murvo.Sandbox;

/// <summary>What the topics of one server share: the content files and what is remembered between runs.</summary>
public sealed class World(string dataFolder)
{
    public ContentFolder Content { get; } = new(Path.Combine(AppContext.BaseDirectory, "Content"));

    public DataFolder Data { get; } = new(dataFolder);

    public string HttpAddress { get; internal set; } = "";

    /// <summary>The server's wall clock; a test sets it to the clock that its app runs on.</summary>
    public Func<DateTime> Clock { get; set; } = () => DateTime.Now;

    /// <summary>How long after the demo account signs in its promotion arrives; null sends none.</summary>
    public TimeSpan? PromotionAfterSignIn { get; set; } = TimeSpan.FromSeconds(4);

    /// <summary>While set, the server keeps chat messages and events without answering them, as a server that is slow.</summary>
    public bool HoldChat { get; set; }

    /// <summary>How long the far side of a chat takes to answer, or to pick up a call.</summary>
    public TimeSpan ChatReplyDelay { get; set; } = TimeSpan.FromSeconds(1.5);

    /// <summary>How long the storage waits between two chunks of a large download, so that a person can follow it.</summary>
    public TimeSpan LargeDownloadPace { get; set; } = TimeSpan.FromMilliseconds(40);

    /// <summary>The file host refuses the next upload, once, as a weak connection would.</summary>
    public bool FailNextUpload { get; set; }

    /// <summary>Now in the platform's time unit: seconds since 2010, in no time zone.</summary>
    public int Now => (int)Math.Round((Clock() - new DateTime(2010, 1, 1)).TotalSeconds);
}
