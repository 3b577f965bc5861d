using System.Xml.Linq;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>How the far side's answers reach the account: after a while, to wherever it is signed in by then, and kept as owed until they are.</summary>
sealed partial class ChatTopic
{
    /// <summary>
    /// What the far side answers in a chat, after a while. Until it is sent it is owed, in the data folder, so that a
    /// phone that asks about the chat again, after a lost link or a stopped server, is given it then.
    /// </summary>
    void Owe(Request request, string ac, XElement command, TimeSpan? after = null)
    {
        int user = request.Connection.UserId;
        string key = Owed(user, ac);
        string text = command.ToString(SaveOptions.DisableFormatting);
        world.Data.Change<Dictionary<string, List<string>>>(OwedFile, all => (all.TryGetValue(key, out var list) ? list : all[key] = []).Add(text));
        var wait = after ?? world.ChatReplyDelay;
        if (wait <= TimeSpan.Zero)
        {
            if (Settle(key, text))
                request.Send(command);
            return;
        }

        _ = Task.Delay(wait).ContinueWith(_ =>
        {
            if (!Settle(key, text))
                return;
            if (user == 0)
                request.Send(command);
            else
                world.Deliver(user, command);
        }, TaskScheduler.Default);
    }

    static string Owed(int user, string ac) => user.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + ac;

    /// <summary>Takes one owed command off the list; false when it was handed over already.</summary>
    bool Settle(string key, string text) => world.Data.Change<Dictionary<string, List<string>>, bool>(OwedFile,
        all => all.TryGetValue(key, out var list) && list.Remove(text));

    IEnumerable<XElement> TakeOwed(int user, string ac) => world.Data.Change<Dictionary<string, List<string>>, List<string>?>(OwedFile,
        all => all.Remove(Owed(user, ac), out var list) ? list : null)?.Select(text => XElement.Parse(text)) ?? [];

    const string OwedFile = "chat-owed";

    /// <summary>Sends the far side's answer after a while, to wherever the account is by then.</summary>
    void Later(Request request, XElement command, TimeSpan? after = null) => Later(request, () => command, after);

    /// <summary>As <see cref="Later(Request, XElement, TimeSpan?)"/>, with the answer made when it leaves.</summary>
    void Later(Request request, Func<XElement> command, TimeSpan? after = null)
    {
        var wait = after ?? world.ChatReplyDelay;
        int user = request.Connection.UserId;
        if (wait <= TimeSpan.Zero)
            request.Send(command());
        else if (user == 0)
            _ = Task.Delay(wait).ContinueWith(_ => request.Send(command()), TaskScheduler.Default);
        else
            _ = Task.Delay(wait).ContinueWith(_ => world.Deliver(user, command()), TaskScheduler.Default);
    }
}
