/*
 * Draws pay elements and checks what the paybutton made from them shows, keeps and sends. The
 * constructor installs the payment orders module before a test draws, and ElementsApp supplies the
 * loop, the driver and the queue. A fixed amount goes straight to open_payment, while a zero
 * amount first opens a panel where the person types one. The step test also sets the static
 * Renderer.control_aux, which tells where the button is drawn. The card-list test draws nothing
 * and works on the static SavedCards.Of.
 */
using Murvo.Core.Handles;
using Murvo.Features.Payments.Orders;
using Murvo.Formats;
using Murvo.Render;
using Murvo.Tests.Render.Elements;

namespace Murvo.Tests.Features.Payments;

/// <summary>The pay button of a box: its amount, the amount a person chooses, its handle and its step.</summary>
public sealed class PayButtonTests : ElementsApp
{
    public PayButtonTests() => PaymentOrdersModule.Install();

    private paybutton? Button => Loop.Root.Find<paybutton>();

    [Theory]
    [InlineData("""tot="abc" cu="pt-BR" ref="cake" """)]
    [InlineData("""tot="1990" ref="cake" """)]
    [InlineData("""tot="1990" cu="pt-BR" """)]
    [InlineData("""tot="1990" cu="pt-BR" ref="cake" in="2.5" """)]
    public void An_element_without_its_amount_culture_or_reference_or_with_a_broken_number_draws_no_button(string attributes)
    {
        // Each case breaks one thing: a total that is not a number, no culture, no reference, and
        // interest 2.5 where a whole number is read. The element is skipped quietly, so
        // AnElementFailed stays false.
        Draw($"""<ty val="pay" lb="Birthday cake" {attributes}/>""");
        Assert.Null(Button);
        Assert.False(AnElementFailed);
    }

    [Fact]
    public void A_fixed_amount_shows_in_its_culture_and_every_press_keeps_the_first_handle()
    {
        Draw("""<ty val="pay" lb="Birthday cake" tot="1990" cu="pt-BR" ref="cake" in="3" step="3" />""");
        var button = Button!;
        Assert.Equal(Money.format_currency("pt-BR", 1990), button.label_value.Text);
        // The handle is 0 until the first press, which is when one is issued.
        Assert.Equal(("Birthday cake", 3, "3", 0), (button.label_product.Text, button.interest, button.step_ok, button.idgame));
        button.open_payment();
        int handle = button.idgame;
        Assert.True(handle >= 2);
        button.open_payment();
        Assert.Equal(handle, button.idgame);
        // The table leads from the handle back to this button's node, so an answer that carries
        // the number can find it.
        Assert.Same(button.Node, ReplyHandles.Table.Find(handle));
    }

    [Theory]
    // typed one key at a time, whether the amount may be paid, the amount kept
    [InlineData("10", false, 0)]
    [InlineData("11", true, 1100)]
    [InlineData("21474837", false, 214748300)] // the last amount that fitted stays, but cannot be paid
    [InlineData("-50", false, 0)]
    public void A_chosen_amount_must_be_above_the_minimum_and_fit_in_cents(string typed, bool payable, int value)
    {
        // The minimum is in cents and must be exceeded: 10 gives 1000, which is refused, and 11
        // gives 1100. For 21474837 the cents would be 2147483700, above the int limit of
        // 2147483647, so the value stays at 214748300 from the seven digits before.
        Draw("""<ty val="pay" lb="Any amount" tot="0" cu="pt-BR" ref="gift" min="1000" />""");
        var button = Button!;
        Assert.True(button.is_other);
        Assert.False(button.panel_other.Visible);
        Driver.Press("#button_pay");
        Assert.True(button.panel_other.Visible);
        Assert.False(button.button_others.Interactable);
        Driver.Press("#input_other");
        Driver.Type(typed);
        Assert.Equal((payable, value), (button.button_others.Interactable, button.value));
    }

    [Fact]
    public void The_answer_moves_a_box_to_the_buttons_step_and_a_popup_nowhere()
    {
        (Renderer.control_aux.key, Renderer.control_aux.type_render, Renderer.control_aux.idcrt) = ("cakes", RenderKind.Box, 48101);
        Draw("""<ty val="pay" lb="Birthday cake" tot="1990" cu="pt-BR" ref="cake" step="3" />""");
        Button!.return_general_xml(Xml.Parse("""<command val="endccbut" />"""));
        var asked = Assert.Single(Queued("askstp"));
        Assert.Equal("3", asked.Act.Attribute("stp")!.Value);

        Renderer.control_aux.type_render = RenderKind.Popup;
        Draw("""<ty val="pay" lb="Birthday cake" tot="1990" cu="pt-BR" ref="cake" step="4" />""");
        Loop.Root.FindAll<paybutton>().Last().return_general_xml(Xml.Parse("""<command val="endccbut" />"""));
        // The count is still the one request the box queued, so the popup's answer added none.
        Assert.Single(Queued("askstp"));
    }
    [Fact]
    public void A_card_list_replaces_the_one_held_and_one_that_breaks_off_keeps_the_cards_read_before_the_break()
    {
        var cards = Murvo.Features.Payments.Checkout.SavedCards.Of;
        void Receive(string list) => Murvo.Features.Payments.Checkout.SavedCards.comando_lcart(Xml.Parse($"""<command val="lcart" rel="0">{list}</command>"""));
        List<(int, string, string)> Held() => [.. cards.list_cards_trans.Select(card => (card.idcart, card.pn_end, card.type.Letter))];

        Receive("""<carts><cart id="1" im="3" nb="4242" pf="2" ty="C" /><cart id="2" im="4" nb="8210" pf="0" /></carts>""");
        Assert.True(cards.has_list_cards);
        Assert.Equal([(1, "4242", "C"), (2, "8210", "")], Held());

        // The second card has no nb, so reading stops there: card 5 is kept, card 7 is never
        // reached, and cards 1 and 2 were dropped before reading began.
        Assert.Throws<FormatException>(() => Receive("""<carts><cart id="5" im="0" nb="1111" pf="0" /><cart id="6" im="0" pf="0" /><cart id="7" im="0" nb="7777" pf="0" /></carts>"""));
        Assert.Equal([(5, "1111", "")], Held());
        Assert.Throws<FormatException>(() => Receive(""));
        Assert.Empty(Held());
        Assert.True(cards.has_list_cards);
    }
}
