using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Engine.Controls;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render.Popups;
using Murvo.Screens.Main.Popups;

namespace Murvo.Features.Cart.Orders;

/// <summary>
/// Sells by SMS from a cart: the buyer's phone, which the seller may change, goes to the server with the cart's link and
/// the shop's message; the server answers with the text to send, which opens the phone's SMS composer, and with its
/// confirmation. The panel stays open until that answer.
/// </summary>
public sealed class sms_sales : Component, ISmsReply
{
    /// <summary>The shop's message of a cart sale, an environment variable.</summary>
    public const string MessageVariable = "smsdatamsm";

    public TextField phone_imp { get; private set; } = null!;
    public cart_closed_view? father_temp { get; private set; }
    public int idgame;

    public static sms_sales Create()
    {
        var panel = new sms_sales();
        panel.phone_imp = new TextField(Phrase.Key("sms_phone"), Phrase.Key("sms_phone_hint"), ContentType.Phone) { Name = "phone_imp" };
        var card = new Card
        {
            new Caption(Theme.Heading, Phrase.Key("sms_title")),
            panel.phone_imp,
            new TextButton(Phrase.Key("sms_send"), panel.press_button, Emphasis.Primary, Icons.PaperPlane) { Name = "sms_send" },
        }.Named("panel_send_sms");
        card.Visible = false;
        return card.Attach(panel);
    }

    /// <summary>Shows the panel with the buyer's phone, for the cart of the screen that opened it.</summary>
    public void set_screen(string phone, cart_closed_view father)
    {
        father_temp = father;
        phone_imp.Input.Text = phone;
        Node.Show();
    }

    /// <summary>Asks for the cart's short link; a second press before the answer takes the first one's place in the queue.</summary>
    public void press_button()
    {
        if (father_temp?.cart_temp is not { } cart)
            return;
        string message = EnvironmentVariables.return_enviroment(MessageVariable);
        string link = father_temp.gera_qrcode_cart("1");
        int number = new Random((int)DateTime.Now.Ticks).Next(0, 999999);
        ReplyHandles.Table.RegisterOnce(ref idgame, Node);
        DBManager.Instance.make_stream(new Act("shortl")
        {
            ["lk"] = link,
            ["idc"] = cart.idcartserver,
            ["nep"] = number,
            ["ig"] = idgame,
            ["iu"] = Client.singleton.iduser,
            ["sms"] = message,
            ["ph"] = phone_imp.Input.Text,
            ["ty"] = "1",
        }, "Y6", cart.idcartserver);
    }

    /// <summary>The server's answer: its confirmation, when it gives one, then the panel closes.</summary>
    public void return_sms(XElement command)
    {
        if (command.Optional("mens") is { } key)
        {
            string text = Texts.retorna_dicionario(key) + (command.Optional("obs") is { } obs ? " " + obs : "");
            AppPopups.panel_popup.set_screen_popup(text, "", no_close: false);
        }

        Node.Hide();
    }
}
