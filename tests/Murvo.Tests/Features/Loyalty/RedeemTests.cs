/*
 * Checks the redeem panel from a stored balance to the queued request. Balance stores a programme,
 * one movement and, unless told otherwise, the card that the programme gives. When the card is
 * there, set_screen opens the panel with its offers; when it is missing, the panel asks the server
 * for it and opens once comando_shopi has stored the answer. Choosing an offer sets pontos, which
 * command_redeen then sends.
 */
using Murvo.Features.Loyalty;
using Murvo.Features.Loyalty.Points;
using Murvo.Formats;

namespace Murvo.Tests.Features.Loyalty;

/// <summary>The redeem panel's offers, its option buttons and its request, and the card's programme it may ask for first.</summary>
public sealed class RedeemTests : PointsApp
{
    /// <summary>
    /// For 100, 420 and 50 the most is 100 plus six steps, so 400, and half way lies 250. With 120
    /// points no whole step fits above the least, so the three offers fall together into one. A
    /// step of 0 leaves the least alone, and a least of 0 is not offered as 0 points.
    /// </summary>
    [Theory]
    // least, balance, step, offers shown
    [InlineData(100, 420, 50, new[] { 100, 250, 400 })]
    [InlineData(100, 120, 50, new[] { 100 })]
    [InlineData(100, 100, 50, new[] { 100 })]
    [InlineData(100, 900, 0, new[] { 100 })]
    [InlineData(0, 300, 100, new[] { 100, 300 })]
    public void Offers_are_the_least_half_way_and_the_most_with_repeats_skipped(int least, int balance, int step, int[] shown)
    {
        Balance(least, balance, step);
        var panel = frequent_redeen.Of;
        panel.set_screen(Stored(31));
        Assert.True(panel.Node.Visible);
        Assert.Equal(shown, panel.block_list.Select(option => option.pts_temp));
        // Opening the panel chooses nothing, so the redeem button stays off until an offer is
        // pressed.
        Assert.False(panel.button_redeen.Interactable);
    }

    [Fact]
    public void Choosing_an_offer_lights_it_alone_shows_its_amount_and_the_redeem_queues_it()
    {
        Balance(100, 420, 50);
        var panel = frequent_redeen.Of;
        panel.set_screen(Stored(31));
        var (first, second) = (panel.block_list[0], panel.block_list[1]);
        Assert.Equal(("$2.50", "250 points"), (second.label_value.Text, second.label_pts.Text));
        second.press_button();
        // A second press on the chosen offer must leave it chosen and not switch it off.
        second.press_button();
        Assert.Equal((false, true, 250), (first.IsChosen, second.IsChosen, panel.pontos));
        Assert.Equal((true, "$2.50", true), (panel.price_ball.Visible, panel.label_ball.Text, panel.button_redeen.Interactable));
        first.press_button();
        Assert.Equal((true, false, 100), (first.IsChosen, second.IsChosen, panel.pontos));

        panel.command_redeen();
        var (act, code, reference) = Assert.Single(Queued("redeen"));
        // The request carries the 100 points of the last choice, not the 250 chosen before it.
        Assert.Equal(("7", "10", "31", "100", "GF", 0), (act.Attribute("iu")!.Value, act.Attribute("id")!.Value, act.Attribute("if")!.Value, act.Attribute("pt")!.Value, code, reference));
        panel.Close();
        Assert.Empty(panel.block_list);
    }

    [Fact]
    public void A_card_programme_not_stored_is_asked_for_and_the_panel_opens_when_the_answer_stores_it()
    {
        Balance(100, 420, 50, storeCard: false);
        var panel = frequent_redeen.Of;
        panel.set_screen(Stored(31));
        Assert.False(panel.Node.Visible);
        var (asked, _, _) = Assert.Single(Queued("shopi"));
        // The question names the card and the panel's own handle, by which the answer finds its
        // way back to this panel.
        Assert.Equal(("10", panel.idgame.ToString(System.Globalization.CultureInfo.InvariantCulture)), (asked.Attribute("ic")!.Value, asked.Attribute("ig")!.Value));
        GiftsByPosition.comando_shopi(Xml.Parse($"""
            <command val="shopi" ig="{panel.idgame}"><giftlist><gift idg="10" man="Bakery gift card" pl="At the counter" iu="4810" cu="en-US" att="3" img="0" imo="0" poi="0" fd="0" of="0" fl="0" sp="0" /></giftlist></command>
            """));
        Assert.True(panel.Node.Visible);
        Assert.Equal(("Bakery gift card", 3), (panel.label_card.Text, panel.block_list.Count));
        // The handle is read before Close, which takes it out of the reply table; a late answer
        // then finds no panel.
        int handle = panel.idgame;
        panel.Close();
        Assert.Null(Murvo.Core.Handles.ReplyHandles.Table.Find(handle));
    }

    /// <summary>
    /// Sets up programme 31 with the given balance as a single movement. Passing storeCard as false
    /// leaves shop_gift without the card, which makes the panel ask for it.
    /// </summary>
    void Balance(int least, int balance, int step, bool storeCard = true)
    {
        Programmes(Programme(31, "Bakery rewards", minimum: least, step: step));
        Movement(1, 31, balance);
        if (storeCard)
            Db.Execute($"INSERT INTO shop_gift (idgiftcrt, main_label, place_use, iduser_prop, culture, idimg_over) VALUES (10, 'Bakery gift card', 'At the counter', 4810, 'en-US', 0)");
    }
}
