using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Features.Chat;

// Ending a conversation closes it for everyone in it, so the room asks first.
public sealed partial class chat
{
    private Dialog? endAsk;

    /// <summary>Asks whether to end the open chat; only a yes sends the end.</summary>
    public void ask_close_chat()
    {
        endAsk ??= EndQuestion();
        endAsk.Show();
        endAsk.BringToFront();
    }

    private Dialog EndQuestion()
    {
        Dialog ask = null!;
        var yes = new TextButton(Phrase.Key("chat_end_yes"), () =>
        {
            ask.Hide();
            close_chat();
        }, Emphasis.Danger, Icons.Xmark) { Name = "button_end_yes" };
        var no = new TextButton(Phrase.Key("chat_end_no"), () => ask.Hide(), Emphasis.Secondary) { Name = "button_end_no" };
        ask = new Dialog(
            new Caption(Theme.Title, Phrase.Key("chat_end_title")) { Wraps = true },
            new Caption(Theme.Body, Phrase.Key("chat_end_ask")) { Wraps = true },
            new Row(8, 0, Alignment.MiddleLeft) { no.Wide(), yes.Wide() })
        { Name = "chat end ask" };
        Stage.At(Layer.Popups).Add(ask.Covering());
        ask.Hide();
        return ask;
    }
}
