/*
 * Displays a server token in a popup that closes itself after a time. command_qrtoken passes the
 * text to Show, which starts the clock if the panel was hidden, and OnFrame then advances cont and
 * the slider until the limit is passed.
 */
using System.Xml.Linq;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Media.Codes;

/// <summary>
/// A token that the server sends (<c>qrtoken</c>), shown spaced out for 20 s with a bar of the time spent. A second
/// token while it shows replaces the text and does not restart the time.
/// </summary>
public sealed class token_ger : Component
{
    public const int time_seg_end = 20;

    token_ger(Caption label, Slider slider) => (label_token, slider_panel) = (label, slider);

    public Caption label_token { get; }
    public Slider slider_panel { get; }
    public float cont { get; private set; }

    public static token_ger Panel => Stage.Panel(Layer.Popups, Create);

    public static void command_qrtoken(XElement command) => Panel.Show(command.Optional("to") ?? "");

    void Show(string token)
    {
        // Closing the sheet early leaves cont where it was, so the reset belongs here, at the next
        // opening.
        if (!Node.Visible)
        {
            cont = 0;
            Node.Show();
        }

        // A space follows every character, the last included: "A1B" becomes "A 1 B ".
        label_token.Text = string.Concat(token.Select(letter => letter + " "));
    }

    protected override void OnFrame()
    {
        // The test precedes the addition, so the panel hides on the frame after cont has gone
        // beyond 20, not at exactly 20.
        if (cont > time_seg_end)
        {
            Node.Hide();
            return;
        }

        cont += Loop.DeltaTime;
        slider_panel.Value = cont;
        // Asks for the next frame, which keeps the clock moving; the hiding branch returns without
        // asking, so the chain ends there.
        Loop.RequestFrame();
    }

    static token_ger Create()
    {
        var label = new Caption(Theme.Display, "", Alignment.MiddleCenter) { Name = "label_token", Wraps = true };
        var slider = new Slider(0, time_seg_end, 0) { Name = "slider_panel", Interactable = false }.Wide();
        var sheet = new Sheet(new Caption(Theme.Title, Phrase.Key("token_title"), Alignment.MiddleCenter).Wide(), label.Wide(), slider,
            new Caption(Theme.Detail, Phrase.Key("token_hint"), Alignment.MiddleCenter) { Wraps = true }.Wide())
        { Name = "token_ger" };
        var panel = sheet.Attach(new token_ger(label, slider));
        sheet.Back = sheet.Hide;
        return panel;
    }
}
