using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Features.Cart;

/// <summary>
/// The panel under a bought product with a trial or a subscription: when the trial ends or the next renewal falls, and
/// the control that cancels it, which comes with the cart's cancelling.
/// </summary>
public sealed class cancel_product : Component
{
    private Caption when = null!;

    public product_buy? product_temp { get; private set; }

    public Node? pai { get; private set; }

    public static cancel_product Create(string name)
    {
        var panel = new cancel_product();
        panel.when = new Caption(Theme.Body, "") { Name = "cancel_when", Wraps = true };
        var card = new Image(Theme.PrimarySoft, Theme.ControlRadius) { Name = name, Visible = false, Layout = Layouts.Column(8, 12) };
        card.Add(panel.when);
        card.Add(new TextButton(Phrase.Key(name == "panel_cancel" ? "cancel_trial" : "cancel_subscription"), panel.press_cancel, Emphasis.Danger)
        { Name = name + "_button" });
        card.Attach(panel);
        return panel;
    }

    /// <summary>The trial: the time left until it ends.</summary>
    public void set_screen(product_buy purchase, Node owner)
    {
        (product_temp, pai) = (purchase, owner);
        var db = DBManager.Instance;
        int left = Math.Max(0, purchase.datatest - db.time_servert_now_int());
        int days = left / 86400, hours = left % 86400 / 3600;
        when.Text = string.Format(Texts.retorna_dicionario("trial_left"), days, hours);
        Node.Show();
    }

    /// <summary>The subscription: the date of the next renewal.</summary>
    public void set_screen_as(product_buy purchase, Node owner)
    {
        (product_temp, pai) = (purchase, owner);
        var next = DBManager.Instance.return_data_absoluta(purchase.nextbuy);
        when.Text = Texts.retorna_dicionario("renewal_next") + " " + next.data + " " + next.hrs;
        Node.Show();
    }

    public void press_cancel() => Unavailable.Pressed("cancelling a purchase");
}
