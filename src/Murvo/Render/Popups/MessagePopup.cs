using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Render.Popups;

/// <summary>The generic message popup: a text, and an extra button when one is asked for.</summary>
public sealed class MessagePopup : Component
{
    private readonly Caption message;
    private readonly TextButton extra;

    private MessagePopup(Caption message, TextButton extra) => (this.message, this.extra) = (message, extra);

    public static MessagePopup Shared => Stage.Panel(Layer.Popups, Build);

    /// <summary>The answer to the extra button: true for it, false for closing.</summary>
    public event Action<bool>? setValues;

    /// <summary>The message popup; with no button text, there is no extra button and no answer.</summary>
    public void set_screen_popup(string text, string button, bool no_close)
    {
        message.Phrase = text;
        extra.Label.Phrase = button;
        extra.Visible = button.Length > 0;
        Node.Show();
    }

    public string Text => message.Text;

    private void Answer(bool yes)
    {
        Node.Hide();
        var answer = setValues;
        answer?.Invoke(yes);
    }

    private static MessagePopup Build()
    {
        var text = new Caption(Theme.Body, "") { Wraps = true, Name = "message" }.Wide();
        MessagePopup? popup = null;
        var extra = new TextButton("", () => popup?.Answer(true)) { Name = "extra" };
        var close = new TextButton(Phrase.Key("close"), () => popup?.Answer(false), Emphasis.Secondary) { Name = "close" };
        var dialog = new Dialog(new Icon(Icons.CircleInfo, 28, Theme.Primary), text, extra, close) { Name = "mensage_generic" };
        dialog.Card.Sized(width: 280);
        popup = dialog.Attach(new MessagePopup(text, extra));
        dialog.Back = () => popup.Answer(false);
        return popup;
    }
}
