/*
 * Follows a scratch card from its drawing, through the stored status and the server's answer, to
 * the moment it counts as scratched. Card draws one from markup, and Stored puts its status in
 * prodesp_raspadinha beforehand: "O" is confirmed by the server, "E" is scratched but unconfirmed.
 * Unless it is confirmed, drawing a card queues a question with code X3, while scratching it
 * queues a report with code X4. The shared raspadinha_base window holds the surface and passes its
 * progress on to the card it was opened for.
 */
using Murvo.Features.Loyalty.Points;
using Murvo.Formats;

namespace Murvo.Tests.Features.Loyalty;

/// <summary>Scratch cards: what the store and the server say of them, the scratch window and its surface.</summary>
public sealed class ScratchCardTests : PointsApp
{
    /// <summary>
    /// Returns the last card in the tree, so after a second call it is the newly drawn one and not
    /// the first.
    /// </summary>
    raspadinha Card(int id = 4, int special = 901, string more = "")
    {
        Draw($"""<ty val="rasp" id="{id}" idesp="{special}" lb="A free coffee" url="prize" wi="200" hg="120" wir="240" hgr="160" lbt="Scratch and win" {more} />""");
        return Renderer.Node.Tree().Select(node => node.Get<raspadinha>()).Last(card => card is not null)!;
    }

    void Stored(int id, int special, string status) =>
        Db.Execute($"INSERT INTO prodesp_raspadinha (idesp, idrasp, status) VALUES ({special}, {id}, {status})");

    /// <summary>
    /// With status "O" the cover is gone at once and nothing is asked. A press runs the action
    /// directly, without opening the scratch window.
    /// </summary>
    [Fact]
    public void A_card_the_server_confirmed_asks_nothing_and_a_press_runs_its_action()
    {
        Stored(4, 901, "O");
        var card = Card();
        Assert.Empty(Queued("askrasp"));
        Assert.False(card.image_raspadinha.Visible);
        card.press_button();
        Assert.Equal(["prize"], Actions.Ran);
        Assert.False(raspadinha_base.Of.Node.Visible);
    }

    /// <summary>
    /// Status "E" shows the prize in the card and in the window, yet the server is still asked
    /// because it has not confirmed the scratch.
    /// </summary>
    [Fact]
    public void A_card_taken_as_scratched_still_asks_and_a_new_one_asks_under_its_own_handle()
    {
        Stored(4, 901, "E");
        var card = Card();
        Assert.False(card.image_raspadinha.Visible);
        raspadinha_base.Of.set_screen(card);
        Assert.False(raspadinha_base.Of.image_raspadinha.Visible || raspadinha_base.Of.rasp_manager.Visible);
        Assert.Equal("A free coffee", raspadinha_base.Of.label_premio.Text);
        var fresh = Card(5, 902);
        Assert.True(fresh.image_raspadinha.Visible);
        var asked = Queued("askrasp");
        // The reference is the sum of the two ids: 4 + 901 = 905 and 5 + 902 = 907.
        Assert.Equal([("4", "901", "X3", 905), ("5", "902", "X3", 907)],
            asked.Select(row => (row.Act.Attribute("id")!.Value, row.Act.Attribute("ide")!.Value, row.Code, row.Reference)));
        Assert.Equal(fresh.idgame.ToText(), asked[1].Act.Attribute("ig")!.Value);
        // A question has no act attribute; the report of a scratch carries act="rasp".
        Assert.Null(asked[1].Act.Attribute("act"));
    }

    [Fact]
    public void The_server_answer_stores_or_forgets_a_scratch_and_tells_the_card()
    {
        Stored(4, 901, "E");
        var card = Card();
        // The answer rasp="0" overrules the local status: the row is deleted and the card is
        // covered again.
        raspadinha.comando_retaskrasp(Xml.Parse($"""<command val="retaskrasp" id="4" ide="901" rasp="0" ig="{card.idgame}" />"""));
        Assert.False(Db.CheckIfExist($"SELECT 1 FROM prodesp_raspadinha"));
        Assert.True(card.image_raspadinha.Visible);
        raspadinha.comando_retaskrasp(Xml.Parse("""<command val="retaskrasp" id="4" ide="901" rasp="1" />"""));
        Assert.Equal("O", Db.Scalar<string>($"SELECT status FROM prodesp_raspadinha WHERE idesp = 901 AND idrasp = 4"));
        // Without ig the answer is stored but no card is told, so the cover stays until the next
        // answer names the handle.
        Assert.True(card.image_raspadinha.Visible);
        raspadinha.comando_retaskrasp(Xml.Parse($"""<command val="retaskrasp" id="4" ide="901" rasp="1" ig="{card.idgame}" />"""));
        // The same confirmation received twice leaves one row.
        Assert.Equal(1, Db.Scalar<int>($"SELECT COUNT(*) FROM prodesp_raspadinha"));
        Assert.False(card.image_raspadinha.Visible);
        Assert.Throws<FormatException>(() => raspadinha.comando_retaskrasp(Xml.Parse("""<command val="retaskrasp" id="4" rasp="1" />""")));
    }

    /// <summary>
    /// Progress is rounded to a whole percentage and must exceed 60. 0.605 is 60.5 percent, which
    /// rounds to the even 60 and is not enough; 0.606 rounds to 61 and opens the card.
    /// </summary>
    [Fact]
    public void Past_sixty_percent_rounded_half_to_even_the_card_opens_and_the_server_is_told_once()
    {
        var card = Card();
        card.press_button();
        var window = raspadinha_base.Of;
        Assert.True(window.Node.Visible);
        Assert.Equal("Scratch and win", window.label_titulo.Text);
        window.OnEraseProgress(0.605);
        Assert.False(card.raspou);
        window.OnEraseProgress(0.606);
        Assert.True(card.raspou);
        Assert.False(card.image_raspadinha.Visible || window.image_raspadinha.Visible);
        // Empties the queue as if the report had been sent, so a second one could not be hidden by
        // the first still waiting there.
        Db.Execute($"DELETE FROM stream");

        // Further reports of the surface, once the first request has left, send nothing more.
        window.rasp_manager.Erase(new(0, 0), new(240, 160));
        Assert.Empty(Queued("askrasp"));

        window.Node.Hide();
        // A card already scratched runs its action on a press and needs no second scratching.
        card.press_button();
        Assert.Equal(["prize"], Actions.Ran);
    }

    /// <summary>
    /// 4 + 901 and 5 + 900 both give 905, so the reference alone cannot tell these reports apart.
    /// Both must be kept, while the repeated report of the first card adds nothing.
    /// </summary>
    [Fact]
    public void Reports_of_two_cards_whose_ids_add_up_alike_both_wait_to_be_sent()
    {
        var first = Card(4, 901);
        var second = Card(5, 900);
        // Removes the questions that drawing the cards has queued, leaving only the reports to
        // count.
        Db.Execute($"DELETE FROM stream");
        first.envia_raspou();
        second.envia_raspou();
        first.envia_raspou();
        var reports = Queued("askrasp");
        Assert.Equal([("4", "rasp"), ("5", "rasp")], reports.Select(row => (row.Act.Attribute("id")!.Value, row.Act.Attribute("act")!.Value)).Order());
        Assert.All(reports, row => Assert.Equal("X4", row.Code));
    }

    [Fact]
    public void Dragging_across_the_surface_erases_it_until_the_card_opens()
    {
        var card = Card();
        Driver.Press(card.Node);
        var window = raspadinha_base.Of;
        Assert.True(window.Node.IsShown);
        var surface = window.rasp_manager;
        List<float> reported = [];
        surface.EraseProgress += reported.Add;
        var box = Loop.Viewport.ToPixels(surface.WorldRect);
        for (int stroke = 0; stroke < 8 && !card.raspou; stroke++)
        {
            // Each stroke runs through the middle of one eighth of the height, so eight strokes
            // cover the surface from top to bottom; the loop ends as soon as the card opens.
            float y = box.Top + box.Height * (stroke + 0.5f) / 8;
            Driver.Drag(box.Left + 2, y, box.Right - 2, y);
        }

        Assert.True(card.raspou);
        Assert.True(reported.Count >= 2);
        // Progress adds up over the strokes and must never go back.
        Assert.True(reported.SequenceEqual(reported.Order()));
        Assert.True(reported[^1] > 0.6f);
        // Filters by X4 because drawing the card has already queued its own askrasp question under
        // X3.
        Assert.Single(Queued("askrasp"), row => row.Code == "X4");
    }
}
