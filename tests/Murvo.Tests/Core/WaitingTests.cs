/*
 * Checks the waiting overlay, waiting texts, self-closing messages, panel time-outs and spinners
 * against the passing of time. xUnit makes a new instance for each test case, so the constructor
 * starts a fresh ServicesApp and Dispose ends it. A test builds a component, or shows the static
 * waiting_all overlay, then moves time on with app.Advance and reads the component's state. Time
 * limits are mostly bracketed by one advance that stops just short and a small second one that
 * crosses. Values that a component reads when it is made, such as the edition's colours, have to
 * be set before it first shows.
 */
using System.Xml.Linq;
using Murvo.Core.Configuration;
using Murvo.Core.Waiting;
using Murvo.Engine.Drawing;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Look;
using Murvo.Render.Walk;
using Murvo.Screens.Main.Popups;
using Murvo.Widgets.Display;

namespace Murvo.Tests.Core;

public sealed class WaitingTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();

    public WaitingTests() => app.GiveUpOnServer();

    public void Dispose() => app.Dispose();

    [Fact]
    public void The_global_overlay_turns_into_its_error_after_90_seconds_and_starts_afresh()
    {
        waiting_all.Show();
        // The two advances add up: 89.9 s is still inside the limit, and 89.9 + 0.2 = 90.1 s is
        // past it.
        app.Advance(89.9);
        Assert.False(waiting_all.panel_waiting_all.HasExpired);

        app.Advance(0.2);
        Assert.True(waiting_all.panel_waiting_all.HasExpired);
        Assert.True(waiting_all.panel_waiting_all.Node.IsShown);

        // Hiding and showing must restart the count. Without that, the 60 s advanced below would
        // come on top of the 90.1 s already spent and the overlay would still be expired.
        waiting_all.Hide();
        waiting_all.Show();
        app.Settle();
        Assert.False(waiting_all.panel_waiting_all.HasExpired);
        app.Advance(60);
        Assert.False(waiting_all.panel_waiting_all.HasExpired);
    }

    [Fact]
    public void The_late_overlay_can_be_closed()
    {
        waiting_all.Show();
        // One second past the 90 s limit, so the overlay is already in its error state when the
        // close button is pressed.
        app.Advance(91);

        app.Press("#waiting-close");

        Assert.False(waiting_all.panel_waiting_all.Node.IsShown);
    }

    [Fact]
    public void A_waiting_text_times_out_30_seconds_after_it_showed_whatever_texts_came_since()
    {
        var text = wainting.Create();
        app.Loop.Root.Add(text);
        text.set_screen("Loading your boxes");
        // The second text comes at 20 s. By the check at 20 + 10.1 = 30.1 s it is only 10.1 s old,
        // so the time-out can only come from a count that began with the first text and was not
        // restarted.
        app.Advance(20);
        text.set_screen("Still loading");
        Assert.True(app.Shows("Still loading"));

        app.Advance(10.1);

        Assert.True(app.Shows(Murvo.Core.Texts.retorna_dicionario("time_out")));
        Assert.False(text.loading_panel.IsShown);
    }

    [Fact]
    public void The_global_overlay_wears_the_edition_colours_and_popup_styles_it_finds_when_first_made()
    {
        // The colours and the popup style are set before the first Show, because the overlay takes
        // them once, when it is made.
        var look = EditionLook.Current;
        (look.top_caracter_color_bg, look.top_caracter_color_text) = (Color.Rgb(0x0F766E), Color.Rgb(0xFDE68A));
        // The value of ctx1 holds a font size and a hexadecimal colour parted by a slash:
        // "19/B91C1C" gives the 19 and 0xB91C1C expected of the waiting label.
        EditionConfiguration.Current.config_general.popup_xml_default = XElement.Parse("""<confs ty="POPUP" ctx1="19/B91C1C"/>""");

        waiting_all.Show();
        app.Settle();
        var overlay = waiting_all.panel_waiting_all;
        // Single also proves that just one label carries the waiting text; none or two would
        // throw.
        var waitingText = overlay.Node.FindAll<Label>().Single(label => label.Text == Murvo.Core.Texts.retorna_dicionario("waiting_server"));

        Assert.Equal(Color.Rgb(0x0F766E), overlay.image_top.Color);
        Assert.Equal(Color.Rgb(0xFDE68A), overlay.color_bkbutton.Color);
        Assert.Equal((19f, Color.Rgb(0xB91C1C)), (waitingText.FontSize, waitingText.Color));

        // Only once: a later change of the edition's colours leaves the overlay as it was made.
        look.top_caracter_color_bg = Color.Rgb(0x111111);
        waiting_all.Hide();
        waiting_all.Show();
        app.Settle();
        Assert.Equal(Color.Rgb(0x0F766E), overlay.image_top.Color);
    }

    [Fact]
    public void The_screens_waiting_text_is_the_waiting_component_and_times_out_after_30_seconds()
    {
        var renderer = Murvo.Render.RenderView.Build();
        app.Loop.Root.Add(renderer.Node);
        Murvo.Render.Opening.BoxRedraws.ShowWaiting(renderer, Phrase.Key("update_ver"));
        app.Advance(29.9);
        // Read only after ShowWaiting, which fills loading_data; the cast-free Get shows that the
        // screen uses the same wainting component as the test of the plain waiting text.
        var waiting = renderer.loading_data!.Get<wainting>()!;
        Assert.True(waiting.loading_panel.IsShown);
        Assert.Equal(Murvo.Core.Texts.retorna_dicionario("update_ver"), waiting.label_main.Text);

        app.Advance(0.2);

        Assert.Equal(Murvo.Core.Texts.retorna_dicionario("time_out"), waiting.label_main.Text);
        Assert.False(waiting.loading_panel.IsShown);
    }

    [Fact]
    public void A_panel_time_out_expires_once_after_its_time_and_counts_again_from_each_showing()
    {
        var back = Murvo.Screens.Main.Popups.panelbak.Build("Back");
        var panel = Stage.At(Layer.Notices).Add(new Node());
        // No time_seg_end is given, so the default applies, and the checks below place it between
        // 29.9 and 30.1 s.
        var watcher = panel.Attach(new time_out { label_error = new Caption(Theme.Body, ""), panel_to_hide = panel, top_back_button = back });
        Stage.At(Layer.Popups).Add(back.Node.Covering());

        // These 20 s must be forgotten. If hiding did not reset the count, the watcher would stand
        // at 20 + 29.9 = 49.9 s and have expired by the first check. Settle runs between Hide and
        // Show so that the hidden state is noticed.
        app.Advance(20);
        panel.Hide();
        app.Settle();
        panel.Show();
        app.Advance(29.9);
        Assert.False(watcher.HasExpired);

        app.Advance(0.2);
        Assert.True(watcher.HasExpired);
        Assert.Equal(Murvo.Core.Texts.retorna_dicionario("time_out"), watcher.label_error!.Text);

        // Expiry brings up the back button, which covers the popups layer; pressing it hides both
        // the panel and itself.
        Assert.True(back.Node.IsShown);
        app.Press("#panelbak back");
        Assert.False(panel.IsShown);
        Assert.False(back.Node.IsShown);
    }

    [Fact]
    public void A_panel_time_out_does_not_expire_at_exactly_its_time()
    {
        var panel = app.Loop.Root.Add(new Node());
        var watcher = panel.Attach(new time_out { time_seg_end = 2 });

        // Reaching the limit is not enough, since the time must be exceeded: 2 s leaves the
        // watcher running, and a frame plus another 0.02 s expires it.
        app.Advance(2);
        Assert.False(watcher.HasExpired);
        app.Loop.RunFrame();
        app.Advance(0.02);
        Assert.True(watcher.HasExpired);
    }

    [Fact]
    public void A_self_closing_message_closes_itself_and_uncovers_its_panel()
    {
        // Starts invisible, so it can be shown at the end only if the closing message has
        // uncovered it.
        var covered = app.Loop.Root.Add(new Node { Visible = false });
        var plain = time_close.Create(3);
        var uncovering = time_close.Create(3, covered);
        app.Loop.Root.Add(plain.Node);
        app.Loop.Root.Add(uncovering.Node);
        plain.set_screen_text("Scanned");
        uncovering.set_screen_text("Scanned too");

        app.Advance(3.1);

        Assert.False(plain.Node.IsShown);
        Assert.False(uncovering.Node.IsShown);
        Assert.True(covered.IsShown);
    }

    /// <summary>
    /// The last two numbers are the speed at the start and after 3 s. The first row gains 60 in 3
    /// s, about 20 a second. In the second the top speed of 50 lies below the start of 100, and the
    /// speed stays at 100 rather than dropping. In the third it stops near 40.
    /// </summary>
    [Theory]
    [InlineData("""<ty val="wait"/>""", 0, 60)]
    [InlineData("""<ty val="wait" fr="100" to="50"/>""", 100, 100)]
    [InlineData("""<ty val="wait" fr="10" to="40" st="100"/>""", 10, 40)]
    public void A_spinner_speeds_up_to_its_top_speed_and_never_slows(string element, double first, double after3s)
    {
        var spinner = waiting.Create();
        spinner.set_screen(XElement.Parse(element));
        // start is the running speed, not only the first one: it equals the fr value here and has
        // grown when it is read again below.
        Assert.Equal(first, spinner.start);

        app.Loop.Root.Add(spinner.Holder);
        app.Advance(3);

        // The margin of 6 leaves room for a last step that goes a little past the expected speed.
        Assert.InRange(spinner.start, after3s, after3s + 6);
        Assert.NotEqual(0, spinner.Node.Rotation);
    }

    [Fact]
    public void The_apps_spinners_turn_as_the_layout_spinner_only_while_shown_and_keep_their_speed()
    {
        var spinner = app.Loop.Root.Add(new Spinner());
        var turning = spinner.Get<waiting_general>()!;
        Assert.True(turning.ok);

        app.Advance(1);
        Assert.InRange(turning.start, 290, 310);
        Assert.NotEqual(0, spinner.Rotation);

        spinner.Hide();
        app.Settle();
        // The angle is taken after Settle, once the hiding has taken effect; an unchanged angle a
        // second later proves that the spinner stands still.
        float still = spinner.Rotation;
        app.Advance(1);
        Assert.False(turning.ok);
        Assert.Equal(still, spinner.Rotation);

        spinner.Show();
        app.Advance(1);
        // The speed carries on from about 300 at the time of hiding. A spinner that began again
        // would read about 300 here, not 360 or more.
        Assert.InRange(turning.start, 360, 366);
    }

    [Fact]
    public void A_spinner_that_names_a_document_turns_its_picture_in_place_of_its_own_mark()
    {
        var spinner = waiting.Create();
        spinner.set_screen(XElement.Parse("""<ty val="wait" id="5" wi="40" he="30"/>"""));
        app.Loop.Root.Add(spinner.Holder);
        app.Advance(1);

        // Naming a document with id swaps the pictures: the built-in mark is hidden and image_spin
        // is shown, sized by wi and he.
        Assert.False(spinner.default_picture.Visible);
        Assert.True(spinner.image_spin.Node.Visible);
        Assert.Equal(5, spinner.image_spin.ShownDocument);
        Assert.Equal((40, 30), (spinner.image_spin.Node.Width, spinner.image_spin.Node.Height));
        Assert.NotEqual(0, spinner.Node.Rotation);
    }

    [Fact]
    public void Screen_descriptions_draw_the_spinner_and_the_mode_switch()
    {
        var renderer = Murvo.Render.RenderView.Build();
        app.Loop.Root.Add(renderer.Node);

        renderer.render_box(Murvo.Formats.Xml.Parse("""<list><ty val="wait" fr="100" wi="40" he="40"/><ty val="modeoper" ty="1"/></list>"""), mens_normal: false, destroy_on_end_aux: true);
        app.Advance(0.5);

        var spinner = Assert.Single(renderer.Node.FindAll<waiting>());
        Assert.Equal(100, spinner.start);
        Assert.NotNull(renderer.Node.Find<Murvo.Widgets.Choices.onoffline>());
    }

    [Fact]
    public void A_spinner_whose_element_fails_stays_among_the_screens_objects()
    {
        var renderer = Murvo.Render.RenderView.Build();
        app.Loop.Root.Add(renderer.Node);

        // "tall" is no number, so the spinner's element fails. The spinner object remains in
        // block_list, but the mode switch that follows it is not drawn.
        renderer.render_box(Murvo.Formats.Xml.Parse("""<list><ty val="wait" hep="tall"/><ty val="modeoper" ty="1"/></list>"""), mens_normal: false, destroy_on_end_aux: true);
        app.Advance(0.5);

        Assert.Single(renderer.block_list);
        Assert.NotNull(renderer.block_list[0].Find<waiting>());
        Assert.Null(renderer.Node.Find<Murvo.Widgets.Choices.onoffline>());
    }
}
