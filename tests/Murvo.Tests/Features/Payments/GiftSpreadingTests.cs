/*
 * Checks how the checkout panel splits a cart of 10000 cents over gift cards: how much comes from
 * balance, discount and bonus, and what is left for a payment card. The constructor prepares the
 * cart and the gift terms of company 500; Pay stores cards, fills the panel and presses the rows,
 * and the tests then read the panel's totals. Cards have to be in the database before
 * set_screen_cart runs, because the panel's rows come from there. The last test goes round Pay to
 * see the choice the panel makes by itself.
 */
using Murvo.Db.Rows;
using Murvo.Features.Cart;
using Murvo.Features.Payments.Checkout;

namespace Murvo.Tests.Features.Payments;

/// <summary>The amount spread over the selected gift cards of company 500, in single precision and whole cents.</summary>
public sealed class GiftSpreadingTests : CheckoutApp
{
    public GiftSpreadingTests()
    {
        Loop.Provide<ICheckoutGiftRows>(new GiftRows());
        Cards("");
        // Held stores its cards under the same idgiftcrt, 9, which ties them to this acceptance
        // row of company 500.
        Db.Execute($"INSERT INTO shop_gift_gps (idgiftcrt, idgiftgps, status, iduser, discount) VALUES (9, 1, '1', 500, 0)");
        Db.Execute($"UPDATE cart_control SET var_tot = 10000, price_ship = 0 WHERE idcartcrt = 1");
    }

    /// <summary>Opens the cart with its gift cards, none chosen, and selects the given ones in order.</summary>
    private void Pay(string mode, params gift_pay[] cards)
    {
        // Lets one test call Pay twice without the cards of the first call staying on offer.
        Db.Execute($"DELETE FROM box_gift");
        foreach (var card in cards)
            Held(card);
        // Without this the first card would already be selected when the panel fills, before the
        // presses below set the order.
        Murvo.Core.Variables.GlobalVariables.set_global_var("giftdefoff", "1");
        Panel.mode_cob = mode;
        Panel.set_screen_cart(Cart(), new cart_view(), 0, 0, null);
        foreach (var row in Panel.list_gift_temp.Cast<GiftRow>())
            row.Press();
    }

    /// <summary>
    /// With a discount, balance and discount together must fit the amount: 10000 / 1.10 gives 9090
    /// from the balance and the remaining 910 as discount. A bonus credit of 3000 leaves 7000 to
    /// the balance. In mode B the 5% takes nothing off but earns 200 on 4000.
    /// </summary>
    [Theory]
    // mode, balance, discount, bonus credit; paid by balance, discount, paid by bonus, bonus earned
    [InlineData("P", 5000, 10, 0, 5000, 500, 0, 0)]
    [InlineData("P", 20000, 10, 0, 9090, 910, 0, 0)]
    [InlineData("P", 20000, 0, 3000, 7000, 0, 3000, 0)]
    [InlineData("B", 4000, 5, 0, 4000, 0, 0, 200)]
    public void One_card_pays_its_part_of_ten_thousand(string mode, int balance, int discount, int bonus, int byBalance, int off, int byBonus, int earned)
    {
        Pay(mode, new gift_pay { price_avail = balance, discount = discount, price_bonus = bonus, idgift = 1 });
        Assert.Equal((byBalance, off, byBonus, earned), (Panel.value_total_gift_card, Panel.value_total_discount, Panel.value_total_bonus, Panel.value_total_para_bonus));
        Assert.Equal(byBalance + off + byBonus, Panel.value_discount_ger);
    }

    [Fact]
    public void In_bonus_mode_two_cards_pay_in_the_order_chosen_and_each_earns_at_its_rate()
    {
        // The first card pays its 4000 and earns 200; the second pays the remaining 6000 and earns
        // 600, together 800.
        Pay("B", new gift_pay { idgift = 1, price_avail = 4000, discount = 5 }, new gift_pay { idgift = 2, price_avail = 10000, discount = 10 });
        Assert.Equal((10000, 0, 800), (Panel.value_total_gift_card, Panel.value_total_discount, Panel.value_total_para_bonus));
    }

    [Fact]
    public void A_whole_payment_by_gift_cards_needs_no_card_and_a_tip_still_does()
    {
        Cards("""<cart id="1" im="0" nb="4242" pf="2" ty="C" />""");
        Pay("P", new gift_pay { idgift = 1, price_avail = 20000, discount = 0 });
        Assert.True(Panel.only_gift_card);
        Assert.True(Panel.button_ok_gameobj.Interactable);
        Assert.False(Panel.panel_cc_number.Visible);
        // The saved cards go, and their heading with them.
        Assert.Equal((false, false), (Panel.list_cart_temp[0].Node.Visible, Panel.panel_cards_label.Visible));

        // The gift card still has 10000 unspent, yet the tip is not taken from it, so $5.00 is
        // left for a payment card.
        Panel.value_tips = 500;
        Panel.verif_fields(true);
        Assert.False(Panel.only_gift_card);
        Assert.False(Panel.button_ok_gameobj.Interactable);
        Assert.Equal(("$5.00", true), (Panel.text_value_card.Text, Panel.panel_value_card.Visible));
        Assert.Equal((true, true), (Panel.list_cart_temp[0].Node.Visible, Panel.panel_cards_label.Visible));
    }

    [Fact]
    public void Without_a_selection_nothing_is_taken_off_and_a_card_chosen_after_the_amount_is_covered_adds_nothing()
    {
        Pay("P");
        Assert.Equal((0, 0, 0), (Panel.value_total_gift_card, Panel.value_total_discount, Panel.value_discount_ger));

        Pay("P", new gift_pay { idgift = 1, price_avail = 20000 }, new gift_pay { idgift = 2, price_avail = 20000 });
        // The second press is not counted either: the sequence stays at 1.
        Assert.Equal((10000, 1), (Panel.value_total_gift_card, Panel.cont_seq_gift));
    }

    [Fact]
    public void Unless_told_not_to_the_first_gift_card_is_chosen_as_the_panel_fills()
    {
        Held(new gift_pay { idgift = 1, price_avail = 3000 });
        Held(new gift_pay { idgift = 2, price_avail = 3000 });
        Panel.set_screen_cart(Cart(), new cart_view(), 0, 0, null);
        Assert.Equal([true, false], Panel.list_gift_temp.Select(row => row.selected));
        // 10000 less the first card's 3000 leaves 7000 cents to pay.
        Assert.Equal((3000, "$70.00"), (Panel.value_total_gift_card, Panel.text_value_card.Text));
    }

    /// <summary>A gift card held by the user that company 500 accepts.</summary>
    private void Held(gift_pay card) => Db.Execute($"""
        INSERT INTO box_gift (idgift, idgiftcrt, culture, price_avail, discount, price_bonus, iduser_card)
        VALUES ({card.idgift}, 9, 'en-US', {card.price_avail}, {card.discount}, {card.price_bonus}, 500)
        """);
}
