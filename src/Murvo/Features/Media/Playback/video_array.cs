using Murvo.Db.Rows;

namespace Murvo.Features.Media.Playback;

/// <summary>One video of a video element's playlist and its place on the element's timeline, in seconds.</summary>
public sealed class video_array
{
    /// <summary>What the player opens: a web address or a file of the document folder.</summary>
    public string url { get; set; } = "";

    public int start { get; set; }

    public ulong end { get; set; }

    /// <summary>Whether the screen gave the video's length (<c>ti</c>, or <c>mx</c> for the element's own video).</summary>
    public bool has_length { get; set; }

    public int iddoc { get; set; }

    public db_docs? doc { get; set; }

    public VideoPlayer? video_temp { get; set; }

    /// <summary>Whether the prepared video's length has been put on the timeline.</summary>
    public bool measured { get; set; }
}
