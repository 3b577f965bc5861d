/*
 * Covers two kinds of choice elements, survey scales and check panels, from markup to stored
 * variables. Each test draws an element, presses options by label, and compares both the marks on
 * the options and the variable that holds the choice. A survey stores one plain value, while a
 * check panel stores several, each in square brackets. Renderer state such as the popup kind is
 * set before drawing.
 */
using Murvo.Engine.Drawing;
using Murvo.Render;
using Murvo.Widgets.Choices;

namespace Murvo.Tests.Widgets;

public sealed class SurveyAndCheckTests : WidgetsApp
{
    /// <summary>
    /// The scale includes both ends and runs from st towards en, 5 down to 1 by default. From 1 to
    /// 4 with a jump of 2 it gives 1 and 3. A jump of 0 or less steps by one, and equal ends or a
    /// range of 0 to 11 give no answers.
    /// </summary>
    [Theory]
    [InlineData("", "5 4 3 2 1")]
    [InlineData("""st="1" en="5" """, "1 2 3 4 5")]
    [InlineData("""st="1" en="4" jp="2" """, "1 3")]
    [InlineData("""st="5" en="1" jp="2" """, "5 3 1")]
    [InlineData("""st="3" en="3" """, "")]
    [InlineData("""st="0" en="11" """, "")]
    [InlineData("""st="5" en="1" jp="0" """, "5 4 3 2 1")]
    [InlineData("""st="1" en="3" jp="-4" """, "1 2 3")]
    public void A_survey_without_answers_offers_its_scale(string attributes, string answers)
    {
        Draw($"""<ty val="survey" {attributes} />""");
        Assert.Equal(answers, string.Join(' ', Only<survey_panel>().question_list.Select(option => option.valor)));
    }

    [Fact]
    public void Choosing_an_answer_darkens_it_stores_it_and_opens_the_free_text_only_for_its_answer()
    {
        Draw("""<ty val="survey" var="mood" opn="Bad" varop="why" st="1" en="9"><opt vl="Good" co="00FF00" /><opt vl="Bad" co="FF0000" /></ty>""");
        var survey = Only<survey_panel>();
        // Written answers take the place of the scale: st and en would give nine, but only the two
        // opt elements count.
        Assert.Equal(2, survey.question_list.Count);
        Driver.Press("Bad");
        Assert.Equal(("Bad", true, 200f), (Var("mood"), survey.question.Visible, survey.MinHeight ?? 0));
        // Choosing divides the colour by 320 instead of 255, so full red becomes about 0.80.
        Assert.Equal(new Color(255 / 320f, 0, 0), survey.question_list[1].image_button.Color);
        Driver.Press(survey.question);
        Driver.Type("cold");
        Driver.Press("Good");
        // Moving to Good closes the free text and shrinks the panel from 200 to 120, but what was
        // typed stays stored under why.
        Assert.Equal(("Good", "cold", false, 120f), (Var("mood"), Var("why"), survey.question.Visible, survey.MinHeight ?? 0));
        Assert.False(survey.question_list[1].marc);
    }

    [Fact]
    public void Without_var_the_choice_goes_under_the_empty_name_and_an_answer_without_colour_fails()
    {
        Draw("""<ty val="survey" />""");
        Driver.Press("3");
        Assert.Equal("3", Var(""));
        Draw("""<ty val="survey"><opt vl="x" /></ty>""");
        Assert.True(AnElementFailed);
    }

    [Fact]
    public void A_check_panel_marks_what_its_variable_holds_and_writes_it_back()
    {
        // The stored text is set before drawing, because the marks are derived from it.
        SetVar("picked", "[a][b]");
        Draw("""<ty val="check" var="picked" lb="Pick"><opt vl="a" lb="A" /><opt vl="b" lb="B" /><opt vl="c" lb="C" /><opt vl="" lb="Empty" press="" /></ty>""");
        var panel = Only<check_panel>();
        // The fourth option is marked by its press attribute, yet its empty value adds nothing to
        // the stored text.
        Assert.Equal([true, true, false, true], panel.question_list.Select(option => option.is_mark));
        Assert.Equal("[a][b]", Var("picked"));
        Driver.Press("C");
        Assert.Equal("[a][b][c]", Var("picked"));
        Driver.Press("A");
        // Unmarking A takes out only its own bracketed part and keeps the order of the rest.
        Assert.Equal("[b][c]", Var("picked"));
    }

    /// <summary>
    /// Both options ask to be pressed from the start. Under sing-end both marks appear and the
    /// later value, b, is the one stored; sing-act ignores the request. After a real press only A
    /// stays marked in either mode.
    /// </summary>
    [Theory]
    [InlineData("sing-end", "AB", "b")]
    [InlineData("sing-act", "", "")]
    public void Single_choices_keep_one_mark(string mode, string marked, string value)
    {
        Draw($"""<ty val="check" mo="{mode}"><opt vl="a" lb="A" press="" /><opt vl="b" lb="B" press="" /></ty>""");
        var panel = Only<check_panel>();
        Assert.Equal(marked, string.Concat(panel.question_list.Where(option => option.is_mark).Select(option => option.label.Text)));
        // Without var the panel stores under the name cklist.
        Assert.Equal(value, Var("cklist"));
        Driver.Press("A");
        Assert.Equal([true, false], panel.question_list.Select(option => option.is_mark));
        Assert.Equal(mode == "sing-end" ? "a" : "", Var("cklist"));
    }

    [Fact]
    public void Acting_at_once_sends_the_command_and_asks_for_the_step()
    {
        Draw("""<ty val="check" mo="sing-act"><opt vl="a" lb="A" act="chose-a" step="4" /></ty>""");
        Driver.Press("A");
        Assert.Equal("chose-a", Assert.Single(Queued("acbox")).Act.Attribute("var")?.Value);
        Assert.Equal("4", Assert.Single(Queued("askstp")).Act.Attribute("stp")?.Value);
    }

    [Fact]
    public void Several_choices_in_a_popup_do_not_change_and_hidden_options_are_not_made()
    {
        // The kind must be set before drawing. In a popup the press on A then leaves both mark and
        // variable unchanged.
        Renderer.control_aux.type_render = RenderKind.Popup;
        Draw("""<ty val="check"><opt vl="a" lb="A" /><opt vl="z" lb="Z" ck="0" /></ty>""");
        var panel = Only<check_panel>();
        // The option with ck="0" is left out entirely, not just hidden, so the list holds one
        // entry.
        Assert.Single(panel.question_list);
        Driver.Press("A");
        Assert.Equal((false, ""), (panel.question_list[0].is_mark, Var("cklist")));
    }

    [Fact]
    public void A_free_text_option_shows_its_input_when_marked_and_stores_a_dash_for_nothing()
    {
        Draw("""<ty val="check"><opt vl="o" lb="Other" oth="" var="other_text" /></ty>""");
        var option = Only<check_option>();
        Assert.False(option.input_other.Visible);
        Driver.Press("Other");
        Assert.Equal((true, 70f), (option.input_other.Visible, option.MinHeight ?? 0));
        Driver.Press(option.others_fild);
        Driver.Type("x");
        // Typing x and deleting it makes the input change and end up empty, and that is when a
        // dash is stored instead of an empty text.
        Driver.Key(Murvo.Engine.Controls.Key.Backspace);
        Assert.Equal("-", Var("other_text"));
    }
}
