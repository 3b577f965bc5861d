/*
 * Covers the button element from its markup to its effects: size, look and colours, and what a
 * press does. Missing required values, a confirming popup or a date question can hold a press
 * back; once it goes through, it can store a variable, run an action and queue an acbox message.
 * The tests press by caption, or call the button's answer methods in place of the popup and the
 * picker, and then read those three results.
 */
using Murvo.Engine.Drawing;
using Murvo.Render;
using Murvo.Screens.Main.Popups;
using Murvo.Widgets.Buttons;
using Murvo.Widgets.Display;

namespace Murvo.Tests.Widgets;

public sealed class ButtonTests : WidgetsApp
{
    /// <summary>
    /// An axis without an attribute keeps its default: wi alone leaves the height at 40, and the
    /// second case leaves the width at 100. There he is 30 and hg 50, and the height comes out as
    /// 50.
    /// </summary>
    [Theory]
    [InlineData("""wi="200" """, 200f, 40f)]
    [InlineData("""he="30" hg="50" """, 100f, 50f)]
    public void Any_size_attribute_sizes_the_button_from_its_defaults(string size, float width, float height)
    {
        Draw($"""<ty val="butt" lbb="Go" {size} />""");
        var button = Only<button_single>().button_main;
        Assert.Equal((width, height), (button.MinWidth ?? 0, button.MinHeight ?? 0));
    }

    [Fact]
    public void Each_type_takes_its_own_look_and_a_press_stores_the_value_and_runs_the_action()
    {
        Draw("""
            <ty val="butt" lbb="Send" var="choice" vl="yes" url="first" />
            <ty val="butt" type="1" lbb="Second" />
            <ty val="butt" type="2" lb="ignored"><listui /></ty>
            """);
        var buttons = Renderer.panel_render.FindAll<button_single>().ToList();
        Assert.Equal([ButtonLook.Filled, ButtonLook.Outlined, ButtonLook.Composed], buttons.Select(b => b.Look));
        // The composed look takes its content from the child elements, so lb must leave no text
        // behind.
        Assert.Equal("", buttons[2].label_description.Text);
        Driver.Press("Send");
        Assert.Equal("yes", Var("choice"));
        Assert.Equal(["first"], Actions.Ran);
    }

    [Fact]
    public void Missing_required_values_show_one_message_and_run_nothing()
    {
        SetVar("filled", "x");
        // Name and city have no value and are listed in order. The variable called filled has one,
        // and x is unset but has an empty caption, so neither adds a line. The message is lbe and
        // then the captions, each followed by a blank line.
        Draw("""
            <ty val="butt" lbb="Go" lbe="Please fill in" act="send" url="go">
              <ver vl="name" lb="Your name" /><ver vl="filled" lb="Never" /><ver vl="city" lb="Your city" ty="E" /><ver vl="x" lb="" />
            </ty>
            """);
        Driver.Press("Go");
        Assert.Equal("Please fill in\n\nYour name\n\nYour city\n\n", AppPopups.painel_mensagem.mensage_text.Text);
        Assert.Empty(Actions.Ran);
        Assert.Empty(Queued("acbox"));
    }

    [Fact]
    public void A_button_that_ends_the_box_asks_first_and_a_closed_popup_sends_nothing()
    {
        Draw("""<ty val="butt" lbb="Finish" end="1" act="done" var="v" vl="1" />""");
        var button = Only<button_single>();
        Driver.Press("Finish");
        Assert.True(AppPopups.panel_popup.IsOpen);
        // Answers in place of the popup. A refusal must leave the variable unset and the queue
        // empty, and the same button must still accept a later consent.
        button.ReturnEnd(false);
        Assert.Equal(("", 0), (Var("v"), Queued("acbox").Count));
        button.ReturnEnd(true);
        Assert.Equal("1", Var("v"));
        Assert.Equal("done", Assert.Single(Queued("acbox")).Act.Attribute("var")?.Value);
    }

    [Fact]
    public void Form_without_act_sends_the_variables_without_var_and_a_disabled_button_stays_inert()
    {
        SetVar("a", "1");
        // Here form and dis are empty, so their presence alone switches the behaviour on. Without
        // act the message has no var attribute, and the variables travel in ext under quoted
        // names.
        Draw("""<ty val="butt" lbb="Form" form="" /><ty val="butt" lbb="Off" dis="" url="off" />""");
        Driver.Press("Form");
        var sent = Assert.Single(Queued("acbox")).Act;
        Assert.Null(sent.Attribute("var"));
        Assert.Contains("\"a\"", sent.Attribute("ext")?.Value);
        Assert.False(Renderer.panel_render.FindAll<button_single>().Last().button_main.Interactable);
    }

    [Fact]
    public void In_a_support_session_presses_go_to_the_session_not_to_a_box()
    {
        var sessions = new FakeSessions();
        Loop.Provide<Murvo.Render.Services.ISupportSessions>(sessions);
        (Renderer.control_aux.type_render, Renderer.control_aux.idatend) = (RenderKind.Support, 5);
        // Inside a session, act, send, form and step go to the session service, while url still
        // runs as an ordinary action.
        Draw("""
            <ty val="butt" lbb="Tell" act="told" send="now" form="" url="ran" />
            <ty val="butt" lbb="Form only" form="" />
            <ty val="title" lb="Block four" step="4" />
            """);
        Driver.Press("Tell");
        Driver.Press("Form only");
        Driver.Press("Block four");
        Assert.Equal([("told", 0)], sessions.Sent);
        Assert.Equal([("now", true)], sessions.Carried);
        Assert.Equal([(4, 5, "M")], sessions.Moves);
        // Three presses leave two actions; the empty one comes from an element without a url.
        Assert.Equal(["ran", ""], Actions.Ran);
        Assert.Empty(Queued("acbox"));
    }

    [Fact]
    public void A_picked_date_has_no_leading_zeros_and_a_set_value_keeps_the_date_question_away()
    {
        // The parts are year, month, day, weekday name, hour and minute, joined by hyphens without
        // padding, so 09:07 ends in 9-7.
        Assert.Equal("2024-3-5-Tuesday-9-7", PickedDates.Text(new DateTime(2024, 3, 5, 9, 7, 0)));
        Draw("""<ty val="butt" lbb="Date" ask="calendar" vl="set" var="d" url="a" />""");
        // The press alone changes nothing here: despite vl, d stays empty and no action runs. The
        // date handed to return_calendar is then stored in place of vl.
        Driver.Press("Date");
        Assert.Equal(("", 0), (Var("d"), Actions.Ran.Count));
        Only<button_single>().return_calendar(new DateTime(2024, 3, 5, 9, 7, 0), status: true);
        Assert.Equal("2024-3-5-Tuesday-9-7", Var("d"));
    }

    [Fact]
    public void A_date_question_opens_the_picker_once_and_its_answer_counts_as_the_press()
    {
        Draw("""<ty val="butt" lbb="When" ask="calendar|H" var="d" url="go" />""");
        var button = Only<button_single>();
        Driver.Press("When");
        var picker = Murvo.Features.Schedule.CalendarSc.Panel;
        // One entry stands for the one open question. The cancel has to remove it, or it would
        // still be there when the next press asks again.
        Assert.Single(picker.setValues);
        // The picker's own cancel: nothing is kept, and the picker goes from over the button.
        Driver.Press("#cancel");
        Assert.Empty(picker.setValues);
        Assert.Equal("", Var("d"));
        Driver.Press("When");
        // Answers for the picker. The second press by itself has run nothing, so the single go in
        // Actions.Ran comes from this answer.
        button.return_calendar(new DateTime(2025, 1, 2, 3, 4, 0), status: true);
        Assert.Equal("2025-1-2-Thursday-3-4", Var("d"));
        Assert.Equal(["go"], Actions.Ran);
    }

    [Fact]
    public void Colours_of_the_face_and_caption_follow_the_element()
    {
        Draw("""<ty val="butt" lbb="Red" cob="FF0000" cot="00FF00" />""");
        var button = Only<button_single>();
        // Two different colours, so that a swap of face and caption would show.
        Assert.Equal((Color.Rgb(0xFF0000), Color.Rgb(0x00FF00)), (button.button_image.Color, button.button_text.Color));
    }
}
