using System.Xml.Linq;
using Murvo.Sandbox.State;
using Murvo.Sandbox.Wire;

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

    /// <summary>How long after the demo account signs in a company writes to it unasked; null sends nothing.</summary>
    public TimeSpan? ChatAfterSignIn { get; set; } = TimeSpan.FromSeconds(3);

    /// <summary>What the promotion waits for once its delay is known; a test holds it until the moment it chooses.</summary>
    public Func<TimeSpan, Task> PromotionTimer { get; set; } = delay => Task.Delay(delay);

    /// <summary>How many promotions have gone out or been withheld since the server started.</summary>
    public int PromotionsDecided => promotionsDecided;

    int promotionsDecided;

    internal void PromotionDecided() => Interlocked.Increment(ref promotionsDecided);

    /// <summary>What a transfer reported made waits for before the bank confirms it; a test holds it until the moment it chooses.</summary>
    public Func<TimeSpan, Task> TransferConfirmation { get; set; } = delay => Task.Delay(delay);

    /// <summary>How many transfers the bank has confirmed since the server started.</summary>
    public int TransfersConfirmed => transfersConfirmed;

    int transfersConfirmed;

    internal void TransferConfirmed() => Interlocked.Increment(ref transfersConfirmed);

    /// <summary>While set, the server keeps chat messages and events without answering them, as a server that is slow.</summary>
    public bool HoldChat { get; set; }

    /// <summary>How long the far side of a chat takes to answer, or to pick up a call.</summary>
    public TimeSpan ChatReplyDelay { get; set; } = TimeSpan.FromSeconds(1.5);

    /// <summary>How long the storage waits between two chunks of a large download, so that a person can follow it.</summary>
    public TimeSpan LargeDownloadPace { get; set; } = TimeSpan.FromMilliseconds(40);

    /// <summary>
    /// While set, the acquirer charges a card order but its result never reaches the app, as when the app is killed
    /// after the order left; the result is kept for the status question.
    /// </summary>
    public bool LosePaymentResults { get; set; }

    /// <summary>The file host refuses the next upload, once, as a weak connection would.</summary>
    public bool FailNextUpload { get; set; }

    /// <summary>Now in the platform's time unit: seconds since 2010, in no time zone.</summary>
    public int Now => (int)Math.Round((Clock() - new DateTime(2010, 1, 1)).TotalSeconds);

    /// <summary>The connections open now; the server names them.</summary>
    internal Func<IEnumerable<Connection>> Connections { get; set; } = () => [];

    readonly Lock mail = new();
    readonly Dictionary<int, List<XElement>> waiting = [];

    /// <summary>How many commands wait for users who are signed in nowhere.</summary>
    public int Held
    {
        get
        {
            lock (mail)
                return waiting.Values.Sum(kept => kept.Count);
        }
    }

    /// <summary>
    /// Sends a command to wherever the user is signed in now. While they are nowhere (the app closed, the link down)
    /// it waits for their next sign-in, as a server holds what a phone missed.
    /// </summary>
    public void Deliver(int user, XElement command)
    {
        lock (mail)
        {
            var open = Connections().Where(connection => connection.UserId == user).ToList();
            if (open.Count == 0)
            {
                (waiting.TryGetValue(user, out var kept) ? kept : waiting[user] = []).Add(command);
                return;
            }

            foreach (var connection in open)
                connection.Send(command);
        }
    }

    /// <summary>Hands the connection, where the user has just signed in, what waited for them, oldest first.</summary>
    public void HandWaiting(Connection connection)
    {
        lock (mail)
        {
            if (!waiting.Remove(connection.UserId, out var kept))
                return;
            foreach (var command in kept)
                connection.Send(command);
        }
    }
}
