/*
 * Checks the share element, which compares the consent flags stored for company 500 with those its
 * ask attribute wants, then either places a consent widget or goes on to the next step. A
 * recording template stands in for the widget, so the widgets list shows whether it was placed.
 * When consent is complete, the outcome is read from the queued commands or from the moves of a
 * recorded support session.
 */
using Murvo.Engine.Scene;
using Murvo.Render;
using Murvo.Render.Kinds;
using Murvo.Render.Services;

namespace Murvo.Tests.Render.Elements;

public sealed class ConsentTests : ElementsApp
{
    private readonly List<Node> widgets = [];

    /// <summary>
    /// Runs after the base constructor has installed the modules, so this template is registered on
    /// top of theirs.
    /// </summary>
    public ConsentTests() => ElementKinds.AddTemplate("panel_share", turn => widgets.Add(turn.Place(new Node { Name = "consent" })));

    /// <summary>
    /// The row uses 500 because the base class puts that number in control_aux.id_sup.
    /// </summary>
    private void Company(string accepted, string cache = "0") =>
        Db.Execute($"INSERT INTO main_list (iduser, accept_ger, cache) VALUES (500, {accepted}, {cache})");

    /// <summary>
    /// ask is matched to the accepted flags by position, and a 2 marks a required one. "02" needs
    /// the second flag, so "01000..." satisfies it; "01" requires nothing. "0002" needs a fourth
    /// flag that the two-character "01" lacks, so the widget shows. With cache at 1 it shows
    /// although all flags are set.
    /// </summary>
    [Theory]
    [InlineData("00000000000000000000", "0", "02", true)]
    [InlineData("01000000000000000000", "0", "02", false)]
    [InlineData("00000000000000000000", "0", "01", false)]
    [InlineData("01", "0", "0002", true)]
    [InlineData("11111111111111111111", "1", "0", true)]
    public void The_widget_shows_while_something_required_is_missing(string accepted, string cache, string ask, bool shows)
    {
        Company(accepted, cache);
        Draw($"""<ty val="share" ask="{ask}" />""");
        Assert.Equal(shows, widgets.Count == 1);
    }

    [Fact]
    public void A_company_without_a_row_always_asks()
    {
        // ask="0" requires nothing, yet the missing row alone brings the widget up.
        Draw("""<ty val="share" ask="0" />""");
        Assert.Single(widgets);
    }

    [Fact]
    public void The_widget_leaves_with_its_step()
    {
        Draw("""<ty val="share" ask="2" />""");
        Assert.Contains(widgets[0], Renderer.block_list);
        Draw("""<ty val="coment" />""");
        // Either state will do, as the node may be gone already or merely marked to go.
        Assert.True(widgets[0].IsDestroyed || widgets[0].IsDoomed);
    }

    [Fact]
    public void A_complete_consent_goes_on_to_its_step_or_asks_for_the_shared_boxes_first()
    {
        Company("01000000000000000000");
        (Renderer.control_aux.idcrt, Renderer.control_aux.key, Renderer.control_aux.idstock, Renderer.control_aux.type_render) = (5, "k", 3, RenderKind.Box);
        // Without st the element goes straight to its step: reg="4" becomes stp on the askstp
        // request.
        Draw("""<ty val="share" ask="02" reg="4" />""");
        Assert.Equal("4", Queued("askstp").Single().Act.Attribute("stp")?.Value);

        Draw("""<ty val="share" ask="02" reg="6" st="2" />""");
        var ask = Queued("askshare").Single();
        Assert.Equal(("500", "2", "M5", 500), (ask.Act.Attribute("ic")!.Value, ask.Act.Attribute("st")!.Value, ask.Code, ask.Reference));
        // With st the step has to wait, so reg and st are kept on the renderer while askshare is
        // queued.
        Assert.Equal(("6", "2"), (Renderer.share_reg, Renderer.share_start));
        // Still the single askstp of the first draw: the second one queued none.
        Assert.Single(Queued("askstp"));
    }

    [Fact]
    public void A_complete_consent_in_a_support_session_moves_the_session_to_its_block()
    {
        Company("01000000000000000000");
        // The session already stands on block 3, so reg="3" moves nothing, while reg="8" moves
        // session 12 to block 8.
        var sessions = new RecordedSessions { block_id = 3 };
        Loop.Provide<ISupportSessions>(sessions);
        (Renderer.control_aux.type_render, Renderer.control_aux.idatend) = (RenderKind.Support, 12);
        Draw("""<ty val="share" ask="02" reg="3" />""");
        Assert.Empty(sessions.Moves);
        Draw("""<ty val="share" ask="02" reg="8" />""");
        Assert.Equal([(8, 12, "M")], sessions.Moves);
        Assert.Empty(Queued("askstp"));
    }
}
