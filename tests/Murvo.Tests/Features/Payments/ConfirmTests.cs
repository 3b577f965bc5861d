/*
 * Confirms a purchase on the checkout panel, then looks at what left for the server and what the
 * panel shows. The constructor puts the purchase straight on the panel and starts with the server
 * given up; tests then set server_on or the offline mode, which decides whether an order is sent,
 * held back or refused. Tests of the sending call button_ok_2, which goes straight to the order,
 * while button_ok can stop at the debit alert first.
 */
using System.Xml.Linq;
using Murvo.Core.OnlineMode;
using Murvo.Db.Rows;
using Murvo.Features.Payments;
using Murvo.Features.Payments.Checkout;
using Murvo.Features.Payments.Orders;
using Murvo.Tests.Core;

namespace Murvo.Tests.Features.Payments;

/// <summary>The checkout's confirm button, on the real panel: the debit alert, and what the panel says when no order leaves.</summary>
public sealed class ConfirmTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();
    private readonly list_cart checkout;

    public ConfirmTests()
    {
        app.GiveUpOnServer();
        app.Client.iduser = 12;
        Murvo.Core.Dictionary.Languages.Load("enus");
        checkout = list_cart.Panel;
        checkout.Node.Show();
        // Set directly instead of through set_screen_cart, so no request for saved cards is made
        // and no stored cart row is needed.
        checkout.paid = new PaidPurchase { type = PurchaseKind.Cart, cart_temp = new cart_control { idcartcrt = 3, var_tot = 4500, culture = "pt-BR" } };
        app.Settle();
    }

    public void Dispose() => app.Dispose();

    /// <summary>
    /// ativa_more_cc puts the panel on the new card, so the order takes these four fields and not a
    /// saved card.
    /// </summary>
    private void TypeCard()
    {
        checkout.ativa_more_cc = true;
        (checkout.cc_number.Text, checkout.data_exp.Text, checkout.cod_seg_card.Text, checkout.cc_name.Text) = ("4111111111111111", "1229", "123", "ANA LIMA");
    }

    [Fact]
    public void With_the_server_down_a_typed_card_is_kept_on_the_panel_which_says_nothing_left()
    {
        TypeCard();
        CheckoutOrders.button_ok_2(checkout);
        app.Settle();
        // Nothing was sent, so there is no answer to wait for: the error shows, and the button and
        // the typed card stay ready for another try.
        Assert.False(checkout.panel_waiting.Visible);
        Assert.True(checkout.text_error_connect.Visible);
        Assert.True(checkout.button_ok_gameobj.Interactable);
        Assert.Equal("4111111111111111", checkout.cc_number.Text);
        // The order is not put aside for later either: it is missing from the queue, and the card
        // number is not in the preferences file.
        Assert.Empty(app.Queued(OrderSending.CardCode));
        Assert.DoesNotContain("4111111111111111", File.ReadAllText(app.Folder.PreferencesPath));
    }

    [Fact]
    public void While_the_saved_cards_are_on_their_way_the_pay_button_sends_nothing()
    {
        checkout.Node.Hide();
        // The entry looks its cart up in the table, so this purchase needs a stored row, unlike
        // the constructor's.
        app.Db.Execute($"INSERT INTO cart_control (idcartcrt, id_company, status, name, culture, var_tot, qtd_itens, idcartserver) VALUES (3, 500, 'A', 'shop', 'pt-BR', 4500, 1, 71)");
        app.Client.server_on = true;
        checkout.set_screen_cart(app.Db.First<cart_control>($"SELECT * FROM cart_control WHERE idcartcrt = 3")!, new Murvo.Features.Cart.cart_view(), 0, 0, null);
        app.Settle();
        // The cards' request found no connection: the link tries again, gives up, and its panel is put away.
        app.GiveUpOnServer();
        // Turned on again after giving up, so a missing order can be put down to the disabled
        // button and not to the server being down.
        app.Client.server_on = true;
        Assert.True(checkout.panel_loading.Visible);
        Assert.False(checkout.button_ok_gameobj.Interactable);
        app.Press("#button_ok_gameobj");
        Assert.DoesNotContain(app.Sent, text => text.Contains("bycart", StringComparison.Ordinal));
        Assert.False(checkout.panel_waiting.Visible);
    }

    [Fact]
    public void A_sent_card_order_empties_the_card_and_waits_for_its_result()
    {
        TypeCard();
        app.Client.server_on = true;
        CheckoutOrders.button_ok_2(checkout);
        // The slice drops the 8 characters before the order and the 9 after it, leaving an element
        // that can be parsed.
        var order = XElement.Parse(Assert.Single(app.Sent, text => text.Contains("bycart", StringComparison.Ordinal))[8..^9]);
        Assert.Equal(("bycart", "4111111111111111"), (order.Attribute("val")!.Value, order.Attribute("nb")!.Value));
        // The card's fields are emptied once the order has been sent. The button is off while the
        // panel waits, so a second press cannot send the order again.
        Assert.Equal(("", "", "", ""), (checkout.cc_number.Text, checkout.data_exp.Text, checkout.cod_seg_card.Text, checkout.cc_name.Text));
        Assert.True(checkout.panel_waiting.Visible);
        Assert.False(checkout.button_ok_gameobj.Interactable);
    }

    [Fact]
    public void Offline_a_purchase_that_cannot_be_paid_here_says_why_and_can_be_confirmed_again()
    {
        app.Client.modo_online_offline = WorkingMode.Offline;
        // A cart could be confirmed offline, so the purchase is turned into a product to bring out
        // the refusal.
        checkout.paid = checkout.paid with { type = PurchaseKind.Product };
        TypeCard();
        CheckoutOrders.button_ok_2(checkout);
        app.Settle();
        // Unlike with the server down, the card is cleared here although nothing was sent, while
        // the button becomes usable again.
        Assert.Equal(("", "", "", ""), (checkout.cc_number.Text, checkout.data_exp.Text, checkout.cod_seg_card.Text, checkout.cc_name.Text));
        Assert.False(checkout.panel_waiting.Visible);
        Assert.True(checkout.button_ok_gameobj.Interactable);
        Assert.True(checkout.error_label.Visible);
        Assert.StartsWith("Offline, only a cart", checkout.error_label.Text);
    }

    [Fact]
    public void A_debit_under_the_debit_alert_asks_first_and_sends_only_once_confirmed()
    {
        // These flags, together with debit as the chosen method, make button_ok stop at the alert.
        app.Client.payment = "02B00";
        checkout.type_payment = PaymentMethod.Debit;
        checkout.button_ok_state(true);
        // On before the first press, so the open alert alone explains why no order has left yet.
        app.Client.server_on = true;
        new CheckoutOrders().button_ok(checkout);
        app.Settle();
        Assert.True(DebitAlert.Built is { Node.IsShown: true });
        Assert.DoesNotContain(app.Sent, text => text.Contains("bycart", StringComparison.Ordinal));
        // The alert's own button carries on with the order, which leaves marked tyd 2, and the
        // alert closes.
        app.Press("#debit_alert_ok");
        Assert.Contains(app.Sent, text => text.Contains("bycart", StringComparison.Ordinal) && text.Contains("tyd=\"2\"", StringComparison.Ordinal));
        Assert.False(DebitAlert.Built!.Node.Visible);
    }
}
