using Murvo.Core;
using Murvo.Engine.Controls;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Platform.Devices;

namespace Murvo.Features.Catalogue;

/// <summary>
/// Sells by SMS: the buyer's phone and the link of the cart, which the phone sends as a text message. Where the device
/// cannot send one, the send says so and nothing leaves.
/// </summary>
public sealed class sms_sales : Component
{
    private Func<string, string> payload = _ => "";

    public TextField phone { get; private set; } = null!;

    public static sms_sales Create()
    {
        var panel = new sms_sales();
        panel.phone = new TextField(Phrase.Key("sms_phone"), Phrase.Key("sms_phone_hint"), ContentType.Phone) { Name = "sms_phone" };
        var card = new Card
        {
            new Caption(Theme.Heading, Phrase.Key("sms_title")),
            panel.phone,
            new TextButton(Phrase.Key("sms_send"), panel.press_send, Emphasis.Primary, Icons.PaperPlane) { Name = "sms_send" },
        }.Named("panel_send_sms");
        card.Visible = false;
        return card.Attach(panel);
    }

    /// <summary>Shows the panel with the buyer's phone; <paramref name="father_aux"/> writes the cart's link by mode.</summary>
    public void set_screen(string number, Func<string, string> father_aux)
    {
        payload = father_aux;
        phone.Input.Text = new string(number.Where(char.IsAsciiDigit).ToArray());
        Node.Show();
    }

    public void press_send()
    {
        if (MainLoop.Current.Find<IDevice>()?.Sms is not { IsAvailable: true } sms)
        {
            Unavailable.Pressed("SMS");
            return;
        }

        if (sms.Send(phone.Input.Text, payload("1")))
            Node.Hide();
    }
}
