/*
 * Follows a purchase from the call that opens the checkout to the filled panel. The first cart
 * opened online, with cards on offer, queues a request for the saved cards and waits under the
 * loading line; the lcart command then stores the list and, if it asks for a reload and the panel
 * is shown, fills the purchase. Once the list has arrived, later entries fill within their own
 * call, which is why several tests begin with Cards(Visa). SavedCards keeps that arrival for the
 * following entries until Forget clears it.
 */
using Murvo.Core.OnlineMode;
using Murvo.Db.Rows;
using Murvo.Features.Cart;
using Murvo.Features.Payments;
using Murvo.Features.Payments.Checkout;

namespace Murvo.Tests.Features.Payments;

/// <summary>The entries of the checkout: what each records, and when the panel fills.</summary>
public sealed class CheckoutEntryTests : CheckoutApp
{
    private const string Visa = """<cart id="501" im="0" nb="4242" pf="1" ty="C" />""";

    [Fact]
    public void A_cart_asks_for_the_saved_cards_once_then_every_entry_fills_at_once()
    {
        Panel.set_screen_cart(Cart(), new cart_view(), 12, 0, "1");
        Assert.True(Panel.Node.IsShown);
        Assert.True(Panel.panel_loading.Visible);
        var asked = Assert.Single(Queued("callcc"));
        Assert.Equal(("LC", 7, "7"), (asked.Code, asked.Reference, asked.Act.Attribute("iu")!.Value));
        Assert.Equal("", Panel.label_price.Text);
        // Nothing of a purchase is drawn yet: no empty headings or methods under the loading line.
        Assert.Equal((false, false), (Panel.panel_show_cards.Visible, Panel.panel_descript.Visible));

        // The reply completes the entry. The 12 and "1" given to set_screen_cart before the
        // request must have been kept, and come back in idgame_temp and variavel_extra_temp.
        Cards(Visa);
        Assert.False(Panel.panel_loading.Visible);
        Assert.True(Panel.panel_show_cards.Visible);
        Assert.Equal((PurchaseKind.Cart, 3000, "$30.00", 12, "1"), (Panel.type, Panel.value_total_rec, Panel.label_price.Text, Panel.idgame_temp, Panel.paid.variavel_extra_temp));
        var row = Assert.Single(Panel.list_cart_temp);
        Assert.Equal(("**** **** **** 4242", true), (row.card_number.Text, row.ison));

        // Empties the queue, so the next check sees just what the product entry adds to it.
        Db.Execute($"DELETE FROM stream");
        Panel.Node.Hide();
        // Two pieces at 1250 give 2500. The card list is already held, so no second request goes
        // out.
        Panel.set_screen_prod(2, new product_id { title = "Yoga mat", culture = "en-US", company_id = 500 }, new product_id_opt { price = 1250, description_opt = "Blue", inter1 = "1", inter2 = "1" }, null, 0);
        Assert.Empty(Queued("callcc"));
        Assert.Equal((PurchaseKind.Product, 2500, "2 X $12.50 = $25.00", "Yoga mat - Blue"), (Panel.type, Panel.value_total_rec, Panel.label_price.Text, Panel.label_descript.Text));
        Assert.Empty(Failures);
    }

    [Fact]
    public void A_card_list_without_reload_or_for_a_hidden_panel_only_replaces_the_list()
    {
        Panel.set_screen_cart(Cart(), new cart_view(), 0, 0, null);
        // With rel 0 the cards are stored but the waiting panel stays unfilled, hence the empty
        // row list.
        Cards(Visa, rel: "0");
        Assert.True(SavedCards.Of.has_list_cards);
        Assert.Empty(Panel.list_cart_temp);
        Panel.Node.Hide();
        // The other way round: a reload is asked (rel is 1 by default), but the panel is hidden
        // and so not filled. The new list replaces the earlier one; if it were added to it, the
        // count would be three.
        Cards(Visa + """<cart id="502" im="0" nb="8210" pf="0" ty="D" />""");
        Assert.Equal(2, SavedCards.Of.list_cards_trans.Count);
        Assert.Empty(Panel.list_cart_temp);
    }

    [Fact]
    public void Offline_or_in_an_edition_without_cards_a_cart_fills_at_once_without_asking()
    {
        Client.modo_online_offline = WorkingMode.Offline;
        // No reply can come offline, so a cart that waited for its cards would stay under the
        // loading line; it has to fill within this call.
        Panel.set_screen_cart(Cart(), new cart_view(), 0, 0, null);
        Assert.Equal((PurchaseKind.Cart, 3000), (Panel.type, Panel.value_total_rec));
        Assert.False(Panel.panel_loading.Visible);

        Client.modo_online_offline = WorkingMode.Online;
        // Back online, but with flags that offer no card, so there is again nothing to ask for.
        Client.payment = "10010";
        Panel.set_screen_cart(Cart(), new cart_view(), 0, 0, null);
        Assert.Empty(Queued("callcc"));
        Assert.False(Panel.panel_loading.Visible);
    }

    [Fact]
    public void A_cart_no_longer_stored_opens_nothing()
    {
        // Read before the row is deleted, so the panel gets an object whose stored cart is gone
        // and has to consult the table to notice.
        var gone = Cart();
        Db.Execute($"DELETE FROM cart_control");
        Panel.set_screen_cart(gone, new cart_view(), 0, 0, null);
        Assert.False(Panel.Node.IsShown);
        Assert.Empty(Queued("callcc"));
    }

    [Fact]
    public void Log_off_forgets_the_cards_and_that_they_came_so_the_next_user_asks_again()
    {
        Cards(Visa);
        SavedCards.Forget();
        // The flag has to fall together with the list: if it stayed true, the next user's cart
        // would fill at once from an empty list instead of asking.
        Assert.False(SavedCards.Of.has_list_cards);
        Assert.Empty(SavedCards.Of.list_cards_trans);
        Panel.set_screen_cart(Cart(), new cart_view(), 0, 0, null);
        Assert.Single(Queued("callcc"));
    }

    [Fact]
    public void The_gift_store_flags_last_only_for_its_own_purchase_and_leave_the_editions_alone()
    {
        Cards(Visa);
        // Kept to prove that the gift's own flags go to the panel and leave the client's setting
        // as it was.
        string edition = Client.payment!;
        Panel.set_screen_gift(new shop_gift { main_label = "Spa day", culture = "en-US", iduser_prop = 500 }, new shop_gift_price { price = 5000 }, byTransfer: true);
        Assert.StartsWith("10010", Panel.Flags.ToString());
        // The order has to offer the methods of this purchase, so it follows the panel's flags and
        // not the edition's 01011.
        Assert.StartsWith("10010", Murvo.Features.Payments.Orders.CheckoutOrders.Order(Panel).methods);
        Assert.Equal(edition, Client.payment);
        Assert.Equal(("Gift card:Spa day", "$50.00"), (Panel.label_descript.Text.Replace("[giftcard]", "Gift card"), Panel.label_price.Text));
        Panel.set_screen_cart(Cart(), new cart_view(), 0, 0, null);
        Assert.StartsWith("01011", Panel.Flags.ToString());
        // Laying out the new-card entry reads the flags as they are: the edition's stay as the edition set them.
        Panel.open_new_card();
        Panel.open_new_card();
        Assert.Equal(edition, Client.payment);
    }

    /// <summary>
    /// With trial days the renewal text starts from the end of the trial and a separate trial label
    /// shows; without them that label is hidden. One month reads "a cada mês", while three months
    /// name their count.
    /// </summary>
    [Theory]
    // trial days, renewal months, the renewal text's end
    [InlineData(7, 1, "Após o período de teste, a assinatura deste produto será renovada automaticamente a cada mês. O cancelamento pode ser feito a qualquer momento pelo próprio aplicativo.")]
    [InlineData(0, 3, "A assinatura deste produto será renovada automaticamente a cada 3 meses. O cancelamento pode ser feito a qualquer momento pelo próprio aplicativo.")]
    public void A_subscription_tells_of_its_trial_and_renewal_and_always_keeps_its_card(int trial, int months, string renewal)
    {
        Murvo.Core.Dictionary.Languages.Load(Murvo.Core.Dictionary.Languages.Portuguese);
        Cards(Visa);
        Panel.set_screen_prod(1, new product_id { title = "Gym", culture = "en-US" }, new product_id_opt { price = 9900, daytest = trial, autoren = months, inter1 = "1", inter2 = "1" }, null, 0);
        Assert.Equal(renewal, Panel.label_autoren.Text);
        Assert.True(Panel.label_autoren.Visible);
        Assert.Equal(trial > 0, Panel.label_daytes_1.Visible);
        if (trial > 0)
            Assert.Equal("Atenção:Este produto pode ser testado por 7 dias.", Panel.label_daytes_1.Text);
        // The switch for keeping the card is on and its panel hidden, so the person cannot turn it
        // off.
        Assert.True(Panel.register_aux.IsOn);
        Assert.False(Panel.panel_register_aux.Visible);

        // Credit chosen for a new card: the switch stays out of reach, so the subscription's card is kept.
        Panel.open_new_card();
        Panel.set_payment(PaymentMethod.Credit);
        Assert.Equal((true, false), (Panel.register_aux.IsOn, Panel.panel_register_aux.Visible));
    }

    [Fact]
    public void A_booking_is_paid_at_the_price_of_its_simple_product()
    {
        Cards(Visa);
        var start = new DateTime(2026, 3, 20, 9, 30, 0);
        Panel.set_screen_booking_by_prodsimp(start, start.AddMinutes(45), 45, null, new product_simple { title = "Massage", price = 8000, culture = "en-US", iduser_comp = 500 }, null);
        Assert.Equal((PurchaseKind.Booking, 8000, "Massage\nFriday, March 20, 2026, 9:30\u202fAM to 10:15\u202fAM", 45), (Panel.type, Panel.value_total_rec, Panel.label_descript.Text, Panel.book_interval_min));
    }
}
