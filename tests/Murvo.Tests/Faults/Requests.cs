using System.Text.RegularExpressions;
using Murvo.Core.Link;
using Murvo.Tests.Core;

namespace Murvo.Tests.Faults;

/// <summary>
/// Watches what leaves the app while it handles one message: the rows that it queues and the texts that it hands to the
/// link. The server is marked up for the while, so that a handler that would send at once does.
/// </summary>
public sealed partial class Requests
{
    /// <summary>
    /// Sent whatever the message: the report of a handler that failed, and the keep-alive of a payment page that an
    /// earlier message opened, which goes on beating while later ones are handled.
    /// </summary>
    private static readonly string[] Always = ["exception", "mystream"];

    private readonly CoreApp app;
    private readonly List<string> sent = [];
    private readonly List<string> unasked = [];

    public Requests(CoreApp app)
    {
        this.app = app;
        Sender.Current.Sending += sent.Add;
    }

    /// <summary>How many requests left, answers and failure reports among them.</summary>
    public int Seen { get; private set; }

    public void Begin()
    {
        app.Db.Execute($"DELETE FROM stream");
        sent.Clear();
        app.Client.server_on = true;
    }

    /// <summary>Notes each request that left beside the answers that the message may give.</summary>
    public void End(string when, IReadOnlyCollection<string> answers)
    {
        // What a run of frames committed leaves once its sync is done: it belongs to this message, not to the next.
        app.Until(() => !app.Db.SyncsAside, $"the sync after {when}");
        app.Client.server_on = false;
        var queued = app.Db.Scalars<string>($"SELECT dataxml FROM stream");
        foreach (string request in queued.Concat(sent).SelectMany(Names).Distinct())
        {
            Seen++;
            if (!Always.Contains(request) && !answers.Contains(request))
                unasked.Add($"{when}: {request}");
        }

        app.Db.Execute($"DELETE FROM stream");
    }

    public void AssertNoneUnasked() => Assert.True(unasked.Count == 0, "Requests that the input did not ask for:\n" + string.Join("\n", unasked));

    private static IEnumerable<string> Names(string text) => Act().Matches(text).Select(match => match.Groups[1].Value);

    [GeneratedRegex("<act val=\"([^\"]*)\"")]
    private static partial Regex Act();
}
