/*
 * Draws multiple-choice questions from markup, presses their answers by label, and checks what
 * each press leaves behind. The results are read from four places: the active flags through
 * Chosen, stored variables through Var, queued commands through Queued, and run url actions
 * through Actions.Ran. The mo attribute selects the behaviour, so each test fixes a mode and then
 * varies what the answers carry. The support session test replaces the session service and sets
 * the renderer's state before it draws.
 */
using Murvo.Core.Variables;
using Murvo.Engine.Drawing;
using Murvo.Render;
using Murvo.Widgets.Choices;

namespace Murvo.Tests.Widgets;

public sealed class QuestionTests : WidgetsApp
{
    /// <summary>
    /// The flags come in question_list order, which the tests expect to be the order of the opt
    /// elements, so expected arrays can be read against the markup.
    /// </summary>
    private List<bool> Chosen() => [.. Only<multip_question>().question_list.Select(answer => answer.active)];

    [Fact]
    public void Sing_end_moves_the_choice_and_mult_end_toggles_each_answer()
    {
        Draw("""<ty val="mult" mo="sing-end" lb="One?"><opt vl="1" lb="First" url="a1" /><opt vl="2" lb="Second" /></ty>""");
        Driver.Press("First");
        Driver.Press("First");
        Assert.Equal([true, false], Chosen());
        Driver.Press("Second");
        Assert.Equal([false, true], Chosen());
        // First is pressed twice and stays chosen, yet its url runs both times. Second has no url
        // and still adds an entry, an empty one, so the list has one entry per press.
        Assert.Equal(["a1", "a1", ""], Actions.Ran);

        // The first question has to go before the second is drawn, so that Chosen reads only the
        // new one.
        Renderer.render_clear();
        Draw("""<ty val="mult" mo="mult-end"><opt vl="1" lb="A" /><opt vl="2" lb="B" /></ty>""");
        Driver.Press("A");
        Driver.Press("B");
        Assert.Equal([true, true], Chosen());
        Driver.Press("A");
        Assert.Equal([false, true], Chosen());
    }

    /// <summary>
    /// The part of pre after the bar is compared with each answer's value. With f|2 both answers of
    /// value 2 are chosen, although sing-end lets a press choose only one.
    /// </summary>
    [Theory]
    [InlineData("""pre="f|2" """, new[] { false, true, true })]
    [InlineData("""pre="f|" """, new[] { false, false, false })]
    public void A_preselection_chooses_every_answer_of_its_value(string pre, bool[] chosen)
    {
        Draw($"""<ty val="mult" mo="sing-end" var="v" {pre}><opt vl="1" lb="A" /><opt vl="2" lb="B" /><opt vl="2" lb="C" /><opt lb="No value" /></ty>""");
        Assert.Equal(chosen, Chosen().Take(3));
        // The answer without vl stays unchosen in both cases, even when nothing follows the bar.
        Assert.False(Chosen()[3]);
        // The preselected value reaches the variable with no press at all.
        Assert.Equal(chosen[1] ? "2" : "", Var("v"));
    }

    [Fact]
    public void A_second_colour_on_a_later_answer_holds_from_there_on()
    {
        // Only answer 2 has cb2. The flag carries forward to answer 3 but not back to answer 1,
        // giving false, true, true.
        Draw("""<ty val="mult" mo="sing-end" tybt="2I"><opt vl="1" lb="A" /><opt vl="2" lb="B" cb2="FF0000" /><opt vl="3" lb="C" /></ty>""");
        Assert.Equal([false, true, true], Only<multip_question>().question_list.Select(answer => answer.has_image_2));
    }

    [Fact]
    public void Sing_inst_stores_sends_and_moves_the_drawing_box_to_step_zero_without_gi()
    {
        // Both the question and its answer have an act. The queued command must carry the answer's
        // own, picked, and not pick.
        Draw("""<ty val="mult" mo="sing-inst" var="v" vardb="g" act="pick"><opt vl="x" lb="Pick x" act="picked" /></ty>""");
        Driver.Press("Pick x");
        Assert.Equal(("x", "x"), (Var("v"), GeneralVariables.get_geral_var("g")));
        Assert.Equal("picked", Assert.Single(Queued("acbox")).Act.Attribute("var")?.Value);
        Assert.Equal("0", Assert.Single(Queued("askstp")).Act.Attribute("stp")?.Value);
        // In this mode a press stores and sends but does not mark the answer as chosen.
        Assert.False(Only<multip_question>().question_list[0].active);
    }

    [Fact]
    public void Sing_instnog_stores_only_and_runs_the_answers_action()
    {
        // The answer has an act and a step on purpose: this mode must queue neither, while the url
        // still runs.
        Draw("""<ty val="mult" mo="sing-instnog" var="v"><opt vl="y" lb="Keep" act="never" step="2" url="own" /></ty>""");
        Driver.Press("Keep");
        Assert.Equal("y", Var("v"));
        Assert.Empty(Queued("acbox"));
        Assert.Empty(Queued("askstp"));
        Assert.Equal(["own"], Actions.Ran);
    }

    [Fact]
    public void A_date_question_with_a_value_does_nothing_and_answers_change_the_box_that_drew_them()
    {
        Draw("""<ty val="mult" mo="sing-inst" var="v"><opt vl="set" lb="Date" ask="calendar" act="a" /><opt vl="z" lb="Zed" act="b" step="3" /></ty>""");
        Driver.Press("Date");
        Assert.Equal("", Var("v"));
        // A second renderer with box 99 is built after drawing. The answer must still use box 41,
        // which it was drawn with, and not the box of the renderer built last.
        var other = RenderView.Build();
        Loop.Root.Add(other.Node);
        other.control_aux.idcrt = 99;
        Only<multip_question>().question_list[1].press_button();
        // Single also shows that the earlier press on Date queued no step.
        var asked = Assert.Single(Queued("askstp")).Act;
        Assert.Equal(("41", "3"), (asked.Attribute("it")?.Value, asked.Attribute("stp")?.Value));
        Assert.Equal("41", Assert.Single(Queued("acbox")).Act.Attribute("it")?.Value);
    }

    [Fact]
    public void Malformed_numbers_fail_the_element()
    {
        // The word tall stands where hgc needs a number, so the whole element is reported as
        // failed.
        Draw("""<ty val="mult" hgc="tall"><opt vl="1" lb="A" /></ty>""");
        Assert.True(AnElementFailed);
    }

    [Fact]
    public void Colours_of_a_chosen_answer()
    {
        Draw("""<ty val="mult" mo="sing-end" cb="FFFFFF" cbp="00FF00"><opt vl="1" lb="A" /></ty>""");
        Driver.Press("A");
        // Once chosen, the button takes its colour from cbp, green here, instead of cb.
        Assert.Equal(Color.Rgb(0x00FF00), Only<Mq_question>().button_image.Color);
    }

    [Fact]
    public void In_a_support_session_answers_move_the_session_and_send_to_the_right_box()
    {
        var sessions = new FakeSessions();
        Loop.Provide<Murvo.Render.Services.ISupportSessions>(sessions);
        // This row ties session 5 to box 77, the box that an answer under bx="0" has to reach.
        Db.Execute($"INSERT INTO atendimento (idatend, idcrt) VALUES (5, 77)");
        (Renderer.control_aux.type_render, Renderer.control_aux.idatend) = (RenderKind.Support, 5);
        Draw("""
            <ty val="mult" bx="0"><opt lb="Next block" gi="12" gt="Q" act="told" /></ty>
            <ty val="mult" bx="31"><opt lb="Own box" act="mine" /></ty>
            <ty val="mult" mo="sing-inst" bx="0"><opt lb="Session box" act="theirs" end="" /></ty>
            """);
        Driver.Press("Next block");
        Driver.Press("Own box");
        Driver.Press("Session box");
        // The answer with gi moves the session to 12 with type Q, and its act, told, does not
        // appear among the sent commands.
        Assert.Equal([(12, 5, "Q")], sessions.Moves);
        // A bx of 31 is used as it stands, while a bx of 0 is resolved through the session's row
        // to 77.
        Assert.Equal([("mine", 31), ("theirs", 77)], sessions.Sent);
        Assert.False(Renderer.panel_render.FindAll<Mq_question>().Last().is_end);
    }
}
