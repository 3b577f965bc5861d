/*
 * Drives the shared message popup, a text line and a self-hiding message panel through a running
 * services app, and checks what the user sees and which handlers are called. The constructor
 * builds one popup on the popup layer for each test, and the answers list collects what it
 * reports. Tests open the popup with set_screen_popup or set_screen_popup_action, let the app
 * settle so that the change is laid out, then press a control by its label or by its # name.
 */
using Murvo.Render;
using Murvo.Render.Actions;
using Murvo.Screens.Main.Popups;
using Murvo.Tests.Core;

namespace Murvo.Tests.Screens.Main;

public sealed class PopupTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();
    private readonly mensage_generic popup;
    private readonly List<bool> answers = [];

    public PopupTests()
    {
        app.GiveUpOnServer();
        popup = mensage_generic.Build();
        // The popup has to stand in the scene before a test can find its text or press its
        // controls.
        Murvo.Look.Stage.At(Murvo.Look.Layer.Popups).Add(popup.Node);
    }

    public void Dispose() => app.Dispose();

    [Fact]
    public void Without_a_button_the_popup_shows_its_text_unchanged_and_close_answers_nobody()
    {
        // The handler is added although no answer is expected: it proves that closing a popup
        // without a button calls nobody.
        popup.setValues += answers.Add;
        popup.set_screen_popup("[close] stays as it is", "", no_close: false);
        app.Settle();
        Assert.True(app.Shows("[close] stays as it is"));
        Assert.False(popup.button_aux.Visible);
        // A message has no title, so no bar stands above it waiting for one: its sign heads it on a small disc.
        Assert.True(popup.image_top.WorldRect.Width < popup.mensage_text.WorldRect.Width / 3);
        app.Press("#close");
        Assert.Empty(answers);
        Assert.False(popup.IsOpen);
    }

    [Fact]
    public void The_button_answers_every_handler_and_the_close_control_answers_false()
    {
        var second = new List<bool>();
        popup.setValues += answers.Add;
        popup.setValues += second.Add;
        popup.set_screen_popup("Delete it?", "Delete", no_close: true);
        app.Settle();
        app.Press("Delete");
        Assert.Equal([true], answers);
        Assert.Equal([true], second);
        Assert.False(popup.IsOpen);

        // Handlers added through setValues outlive an answer: nothing is added again here, yet the
        // second opening reports to the same list.
        popup.set_screen_popup("Delete it?", "Delete", no_close: true);
        app.Settle();
        // Escape acts as the close control and answers false, even though this popup was opened
        // with no_close set to true.
        app.Key(Murvo.Engine.Controls.Key.Escape);
        Assert.Equal([true, false], answers);
    }

    [Fact]
    public void An_action_popup_keeps_its_button_even_unlabelled_and_a_later_message_does_not_run_the_action()
    {
        // An empty label hides the button of a plain message, but here the button must stay, since
        // it is the way to run the action.
        popup.set_screen_popup_action("Go on", "", new act_geral(), new control_render());
        app.Settle();
        Assert.True(popup.button_aux.Visible && popup.has_action);

        popup.setValues += answers.Add;
        popup.set_screen_popup("Sure?", "Yes", no_close: false);
        app.Settle();
        // The later message must drop the action, or pressing Yes would run what "Go on" was
        // opened for.
        Assert.False(popup.has_action);
        app.Press("Yes");
        Assert.Equal([true], answers);
    }

    [Fact]
    public void A_confirmation_replaced_before_its_answer_loses_its_handlers()
    {
        popup.set_screen_popup("Block the company?", "Block", no_close: false, answers.Add);
        var other = new List<bool>();
        // A handler passed as an argument belongs to that opening alone. The second call replaces
        // it before any press, so Leave reaches other and leaves answers empty.
        popup.set_screen_popup("Leave the app?", "Leave", no_close: false, other.Add);
        app.Settle();
        app.Press("Leave");
        Assert.Empty(answers);
        Assert.Equal([true], other);
    }

    [Fact]
    public void The_payment_progress_hides_only_when_asked()
    {
        popup.payment_process.Show();
        popup.set_screen_popup("Paying", "", no_close: false);
        Assert.True(popup.payment_process.Visible);
        // The first message leaves the progress sign visible; no_close set to true is what hides
        // it.
        popup.set_screen_popup("Paid", "", no_close: true);
        Assert.False(popup.payment_process.Visible);
    }

    /// <summary>
    /// A font that is not a number, such as "big", keeps the built size, and 0 in points stands for
    /// that. A minHeight of 0 means the height stays as built: so it is for sizes 30, 0 and -4,
    /// while 40 is taken over. The second text shows for tipo "2" and is hidden for "1".
    /// </summary>
    [Theory]
    [InlineData("1", 30, "14", 14f, 0f, "")]
    [InlineData("1", 40, "", 0f, 40f, "")]
    [InlineData("2", 0, "18", 18f, 0f, "second")]
    [InlineData("2", -4, "big", 0f, 0f, "second")]
    public void A_text_line_takes_its_font_size_and_height(string tipo, int size, string font, float points, float minHeight, string second)
    {
        var line = panel_text.Build();
        app.Loop.Root.Add(line.Node);
        float? before = line.element.MinHeight;
        float size0 = line.text_1.FontSize;
        line.set_screen(tipo, size, font, "first", "second");
        Assert.Equal(("first", points == 0 ? size0 : points), (line.text_1.Text, line.text_1.FontSize));
        Assert.Equal(second, line.text_2.Visible ? line.text_2.Text : "");
        Assert.Equal(minHeight == 0 ? before : (float?)minHeight, line.element.MinHeight);
    }

    [Fact]
    public void A_message_panel_hides_ten_seconds_after_it_first_shows()
    {
        var node = app.Loop.Root.Add(new Murvo.Engine.Scene.Node());
        node.Attach(new panel_mens());
        app.Settle();
        app.Advance(9);
        Assert.True(node.Visible);
        // 9 and 1.5 seconds make 10.5, just past the ten-second limit.
        app.Advance(1.5);
        Assert.False(node.Visible);
        node.Show();
        // Showing the node again starts no new countdown, so it is still visible after 11 more
        // seconds.
        app.Advance(11);
        Assert.True(node.Visible);
    }
}
