/*
 * Types a new card into the checkout panel the way a person would and checks the formatted text,
 * the warning dots and whether the confirm button can be pressed. The constructor opens the panel
 * on a cart, and Fill then replaces one field at a time through the driver. The panel rechecks as
 * fields change, so the order of the fills decides which single field is wrong at each assertion.
 */
using Murvo.Engine.Controls;
using Murvo.Features.Cart;
using Murvo.Features.Payments;
using Murvo.Look;

namespace Murvo.Tests.Features.Payments;

/// <summary>A new card typed into the checkout of cart 1, credit only, no saved card.</summary>
public sealed class CardEntryTests : CheckoutApp
{
    public CardEntryTests()
    {
        Client.payment = "00000";
        Cards("");
        Panel.set_screen_cart(Cart(), new cart_view(), 0, 0, null);
        Frames();
    }

    /// <summary>
    /// Selecting everything first makes the typed text replace the old value. An empty text has
    /// nothing to type, so Backspace deletes the selection instead.
    /// </summary>
    private void Fill(TextBox input, string text)
    {
        Driver.Press(input);
        input.SelectAll();
        if (text.Length == 0)
            Driver.Key(Key.Backspace);
        else
            Driver.Type(text);
    }

    /// <summary>
    /// A full group is followed by a space, even the last one: 4111 gives "4111 ", while 41111 ends
    /// on an open group and gets none.
    /// </summary>
    [Theory]
    // typed, shown
    [InlineData("41111", "4111 1")]
    [InlineData("4111111111111111", "4111 1111 1111 1111 ")]
    [InlineData("378282246310005", "3782 822463 10005 ")]
    // A number stops at 19 digits, which a brand without a rule for them shows 6-4-5-4.
    [InlineData("41111111111111112222", "411111 1111 11111 1222 ")]
    [InlineData("4a1b1c1", "4111 ")]
    public void The_number_shows_in_the_groups_of_its_brand_and_keeps_digits_only(string typed, string shown)
    {
        Fill(Panel.cc_number, typed);
        Assert.Equal(shown, Panel.cc_format_label);
        Assert.DoesNotContain(Panel.cc_number.Text, character => !char.IsAsciiDigit(character));
    }

    /// <summary>
    /// The current month still counts, so 0326 is right and 0226 is past; 1327 fails because there
    /// is no month 13. The slash appears once a third digit is typed.
    /// </summary>
    [Theory]
    // typed on 10 March 2026, shown, right
    [InlineData("0326", "03/26", true)]
    [InlineData("1226", "12/26", true)]
    [InlineData("0226", "02/26", false)]
    [InlineData("1327", "13/27", false)]
    [InlineData("12", "12", false)]
    [InlineData("12265", "12/265", false)]
    public void The_expiry_is_right_from_this_month_on(string typed, string shown, bool right)
    {
        Fill(Panel.data_exp, typed);
        Assert.Equal((shown, right), (Panel.data_mask, Panel.data_exp_ok));
        // The dot depends on the length alone: it shows at four digits for right and wrong dates
        // alike, and stays hidden at two or five.
        Assert.Equal(typed.Length == 4, Panel.dot_data_exp.Visible);
    }

    [Fact]
    public void Only_a_whole_card_whose_number_passes_the_luhn_sum_confirms_and_every_field_rechecks()
    {
        Panel.set_payment(PaymentMethod.Credit);
        Fill(Panel.cc_name, "Ana Souza");
        Fill(Panel.data_exp, "1228");
        Fill(Panel.cod_seg_card, "123");
        // An empty number never confirms.
        Assert.False(Panel.button_ok_gameobj.Interactable);

        // The Luhn sum here is 31, not a multiple of ten; ending in 1 instead of 2 makes it 30,
        // which passes.
        Fill(Panel.cc_number, "4111111111111112");
        Driver.Press(Panel.cc_name);
        Assert.True(Panel.has_error_fild_cc);
        Assert.True(Panel.dot_cc.Visible);
        Assert.False(Panel.button_ok_gameobj.Interactable);

        Fill(Panel.cc_number, "4111111111111111");
        Assert.False(Panel.has_error_fild_cc);
        Assert.True(Panel.button_ok_gameobj.Interactable);

        // The name typed last is checked too.
        Fill(Panel.cc_name, "");
        Assert.False(Panel.button_ok_gameobj.Interactable);
        // The name is put back so that the short code is the only thing holding the button. Two
        // digits block it without showing the dot.
        Fill(Panel.cc_name, "Ana");
        Fill(Panel.cod_seg_card, "12");
        Assert.False(Panel.button_ok_gameobj.Interactable);
        Assert.False(Panel.dot_codseg.Visible);
        // Four digits for a three-digit brand show red, and the code is not the card's.
        Fill(Panel.cod_seg_card, "1234");
        Assert.True(Panel.dot_codseg.Visible);
        Assert.False(Panel.button_ok_gameobj.Interactable);
    }

    [Fact]
    public void The_brand_shows_its_badge_and_names_its_code()
    {
        // Four digits are enough to tell this brand, and both the label and the placeholder take
        // its name for the code. 999 matches no brand, so the badge goes.
        Fill(Panel.cc_number, "3782");
        Assert.Equal(("AMEX", true, "CID", "CID"), (Panel.image_cc_name.Text, Panel.image_cc.Visible, Panel.label_cod_seg_card.Text, Panel.cod_seg_card.Placeholder.Text));
        Fill(Panel.cc_number, "999");
        Assert.False(Panel.image_cc.Visible);
    }
}
