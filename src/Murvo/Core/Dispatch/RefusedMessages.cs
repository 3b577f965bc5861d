using Murvo.Core.Waiting;
using Murvo.Engine.Loop;
using Murvo.Look;

namespace Murvo.Core.Dispatch;

/// <summary>Screens that wait for an answer from the server and can stop waiting; provided by the renderer.</summary>
public interface IAnswerWaiters
{
    /// <summary>Stops every such wait; true when one was waiting.</summary>
    bool GiveUp();
}

/// <summary>
/// A message from the server that could not be read is refused. Its answer may be the one that a person waits for (a
/// sign-in, a screen they opened), which will now never come: those waits end and the person is told.
/// </summary>
public static class RefusedMessages
{
    public static void Tell(string why)
    {
        Log.Warn($"A message from the server is not readable and was refused: {why}");
        bool waited = Stage.Built<waiting_all>() is { Node.IsShown: true };
        if (waited)
            waiting_all.Hide();
        waited |= MainLoop.Current.Find<IAnswerWaiters>()?.GiveUp() ?? false;
        if (waited)
            Toast.Say(Phrase.Key("answer_unreadable"));
    }
}
