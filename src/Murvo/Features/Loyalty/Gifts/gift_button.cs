/*
 * Draws a held gift card as a row of the checkout and lets the user tick it to pay. Make builds
 * the row, set_screen binds it to a card and a checkout, and press_button toggles it. The row
 * keeps only its own tick, place and card; totals and the count of ticked cards live in the
 * checkout, which the row reads before ticking and asks to recalculate after a press.
 */
using System.Globalization;
using Murvo.Core;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Loyalty.Gifts;

/// <summary>What a gift-card row of the checkout reads and moves: the checkout spreads the amount over the ticked cards.</summary>
public interface IGiftCheckout
{
    /// <summary>How many cards are ticked.</summary>
    int cont_seq_gift { get; set; }

    /// <summary>The amount due, in cents.</summary>
    int value_total_rec { get; }

    /// <summary>What the ticked cards cover, in cents.</summary>
    int value_total_gift_card { get; }

    /// <summary>The discount the ticked cards give, in cents.</summary>
    int value_total_discount { get; }

    /// <summary>The next place in the order of ticking: a number that only grows while the checkout is open.</summary>
    int next_gift_place();

    void calc_giftcard();

    void verif_fields(bool value);
}

/// <summary>A held card in the checkout: its face, balance and bonus, and its discount; ticked, it pays its share.</summary>
public sealed class gift_button : Component, Payments.Checkout.ICheckoutGiftRow
{
    private gift_button(GiftFace image, Caption value, Caption discount, Node check, Button button) =>
        (image_cart, card_value, dicount_text, image_check, button_ok_gameobj) = (image, value, discount, check, button);

    public gift_pay gift_temp { get; private set; } = new();

    public bool selected { get; private set; }

    /// <summary>The card's place in the order of ticking; kept while it stays ticked.</summary>
    public int posic { get; private set; }

    /// <summary>
    /// Null until set_screen binds the row; a press before that does nothing.
    /// </summary>
    public IGiftCheckout? main_list { get; private set; }

    public GiftFace image_cart { get; }

    public Caption card_value { get; }

    public Caption dicount_text { get; }

    /// <summary>
    /// The whole filled box with its check mark, not the mark alone; its visibility follows
    /// selected.
    /// </summary>
    public Node image_check { get; }

    public Button button_ok_gameobj { get; }

    public static gift_button Make()
    {
        // Declared before the button because the press handler captures it; it is assigned at the
        // end, before the row is handed out and can be pressed.
        gift_button? row = null;
        var picture = GiftFace.Make(56, 36, 6, out var face);
        var value = new Caption(Theme.Heading, "") { Name = "card_value", Wraps = true };
        var discount = new Caption(Theme.Detail with { Color = Theme.Success }, "") { Name = "dicount_text", MaxLines = 1, Visible = false };
        var check = new Icon(Icons.Check, 12, Theme.Surface).Pinned(Alignment.MiddleCenter);
        var box = new Engine.Drawing.Image(Theme.Primary, 6) { Layout = new PileLayout(), TakesPointer = false }.Holding(check).Sized(20, 20);
        box.Visible = false;
        var button = new Button(() => row!.press_button())
        {
            Name = "gift_button",
            Color = Theme.Surface,
            CornerRadius = Theme.ControlRadius,
            BorderWidth = 0.7f,
            BorderColor = Theme.Line,
            Layout = Layouts.Row(10, (10, 8)),
            MinHeight = 52,
        };
        button.Add(face);
        button.Add(new Column(2) { value, discount }.Wide());
        button.Add(new Node { Layout = new PileLayout() }.Sized(20, 20).Holding(new Engine.Drawing.Image(Theme.Line, 6).Covering(), box.Pinned(Alignment.MiddleCenter)));
        row = button.Attach(new gift_button(picture, value, discount, box, button));
        return row;
    }

    public void set_screen(gift_pay card, string mode, bool tick, IGiftCheckout checkout)
    {
        main_list = checkout;
        // Without a picture, the empty colour code falls back to the theme's primary colour and
        // the plain face carries no name.
        image_cart.Show(card.idimg, card.idsprite, "", "");
        string value = card.price_avail >= 1 ? Money.InCultureOrPlain(card.culture, card.price_avail) : "";
        string discount = "";
        switch (mode)
        {
            case "P" or "Q":
                // Cleared before the card is kept in gift_temp, so both the total below and later
                // readers of gift_temp see no extra discount.
                if (mode == "Q")
                    card.discount_extra = 0;
                // A balance of 5000 and a bonus of 500 show both amounts joined by the bonus
                // label; a balance of 0 shows the bonus amount alone, without the label.
                if (card.price_bonus > 0)
                {
                    if (card.price_avail > 0)
                        value += " + " + Texts.retorna_dicionario("bonus") + " ";
                    value += Money.InCultureOrPlain(card.culture, card.price_bonus);
                }

                // A discount of 5 with an extra of 3 reads "-8%"; a total of 0 leaves the caption
                // hidden.
                int total = card.discount_extra + card.discount;
                if (total >= 1)
                    discount = "-" + total.ToString(CultureInfo.InvariantCulture) + "%";
                break;
            // Here the percentage is a gain: a discount of 10 reads "+10%" and the bonus word, and
            // price_bonus is not shown.
            case "B":
                if (card.discount >= 1)
                    discount = "+" + card.discount.ToString(CultureInfo.InvariantCulture) + "% " + Texts.retorna_dicionario("bonus");
                break;
        }

        dicount_text.Visible = discount.Length > 0;
        dicount_text.Text = discount;
        card_value.Text = value;
        gift_temp = card;
        // Comes last because the press needs main_list, and the recalculation it starts should
        // find the new card in gift_temp. It toggles, so it ticks only a row that is not ticked
        // yet.
        if (tick)
            press_button();
    }

    /// <summary>
    /// Unticking is possible whatever the totals; ticking needs an amount still uncovered. With
    /// 10000 due, 7000 covered and 1000 of discount, 8000 is below 10000 and the card is ticked; at
    /// 9000 and 1000 nothing is left to pay and it stays unticked.
    /// </summary>
    public void press_button()
    {
        if (main_list is not { } checkout)
            return;
        if (selected)
        {
            image_check.Visible = false;
            selected = false;
            checkout.cont_seq_gift--;
        }
        else if (checkout.value_total_gift_card + checkout.value_total_discount < checkout.value_total_rec)
        {
            // Taken anew at each tick, so a card unticked and ticked again moves behind the
            // others.
            posic = checkout.next_gift_place();
            checkout.cont_seq_gift++;
            image_check.Visible = true;
            selected = true;
            checkout.verif_fields(true);
        }

        // Runs after the tick and the count have changed, so the checkout spreads the amount over
        // the new selection; a refused tick also gets here.
        checkout.calc_giftcard();
        checkout.verif_fields(true);
    }

    public void put_interactive(bool value) => button_ok_gameobj.Interactable = value;
}
