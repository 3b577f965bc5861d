/*
 * Covers a slider that confirms a box and a button that steps through states, both drawn from XML.
 * For the slider, the same box is put in the database and on the renderer, the handle is dragged
 * in pixels, and then the stored command and the queued dbox message are read. For the state
 * button, captions are pressed and the actions run and the caption shown next are compared.
 */
using System.Xml.Linq;
using Murvo.Db.Rows;
using Murvo.Render;
using Murvo.Widgets.Buttons;
using Murvo.Widgets.Choices;

namespace Murvo.Tests.Widgets;

public sealed class BarAndStateTests : WidgetsApp
{
    /// <summary>
    /// A title and a column with a title nested inside stand before the bar, so a rewrite that
    /// miscounted the elements would hit the wrong one.
    /// </summary>
    private const string Screen = """<list><ty val="title" lb="Before" /><ty val="column"><opt><list><ty val="title" lb="Inner" /></list></opt></ty><ty val="bar1" lb="Slide to confirm" wact="D" act="GOT" /></list>""";

    private void StoreBox()
    {
        // The row and the renderer's box carry the same ids and command: the message is checked
        // against these ids, the rewrite against the row.
        Db.Execute($"INSERT INTO box_stock (idstock, idcrt, key, command) VALUES (9, 41, 'k1', {Screen})");
        Renderer.temp_box_direct = new box_stock { idstock = 9, idcrt = 41, key = "k1", command = Screen };
    }

    private void Slide(microbox_slider bar, float to)
    {
        // Grips 15 pixels inside the left edge, where the handle rests at 0, and travels a share
        // of the width less 15 pixels at each side. On a box 230 pixels wide, 0.9 drags 180 of 200
        // pixels and stops short, while 1.2 drags 240 and overshoots, so rounding cannot leave the
        // bar just below its end.
        var box = Loop.Viewport.ToPixels(bar.aux_slider.WorldRect);
        Driver.Drag(box.Left + 15, box.MidY, box.Left + 15 + (box.Width - 30) * to, box.MidY);
    }

    [Fact]
    public void Letting_go_short_of_the_end_snaps_back_and_sends_nothing()
    {
        StoreBox();
        // Cuts the opening list tag, 6 characters, and the closing one, 7, so that Draw gets the
        // bare elements.
        Draw(Screen[6..^7]);
        var bar = Only<microbox_slider>();
        Slide(bar, 0.9f);
        Assert.Equal(0, bar.aux_slider.Value);
        Assert.Empty(Queued("dbox"));
    }

    [Fact]
    public void Reaching_the_end_rewrites_this_very_bar_in_the_stored_box_and_sends_the_confirmation()
    {
        StoreBox();
        Draw(Screen[6..^7]);
        var bar = Only<microbox_slider>();
        // A second view with another box is built before the slide. The values k1, 41 and 9 below
        // then prove that the bar reports the box it was drawn from and not the latest one.
        var later = RenderView.Build();
        later.temp_box_direct = new box_stock { idstock = 10, idcrt = 99, key = "k2", command = "<list />" };
        Slide(bar, 1.2f);
        var sent = Assert.Single(Queued("dbox"));
        Assert.Equal(("k1", "41", "9"), (sent.Act.Attribute("key")?.Value, sent.Act.Attribute("it")?.Value, sent.Act.Attribute("is")?.Value));
        Assert.Equal(("XR", 0), (sent.Code, sent.Reference));
        // Compared as a sequence, so the order of the attributes is pinned along with their names.
        Assert.Equal(["val", "key", "it", "iu", "is", "cmd", "var"], sent.Act.Attributes().Select(a => a.Name.LocalName));
        Assert.Equal("GOT", sent.Act.Attribute("var")?.Value);
        var stored = XElement.Parse(Db.CheckIfExist_retstring($"SELECT command FROM box_stock WHERE idstock = 9"));
        Assert.Equal(["title", "column", "bar1"], stored.Elements().Select(e => e.Attribute("val")?.Value));
        // The rewrite drops wact and act and adds blk, which makes the bar come up confirmed when
        // the stored box is drawn again.
        Assert.Equal("""<ty val="bar1" blk="1" lb="Slide to confirm" />""", stored.Elements().Last().ToString());
        Assert.False(bar.aux_slider.Interactable);
    }

    [Fact]
    public void Only_sliding_the_handle_confirms_a_tap_on_the_track_or_a_drag_from_its_far_end_does_not()
    {
        StoreBox();
        Draw(Screen[6..^7]);
        var bar = Only<microbox_slider>();
        var box = Loop.Viewport.ToPixels(bar.aux_slider.WorldRect);
        // Both gestures begin 10 pixels inside the right end, far from the handle at the left, so
        // the value must stay 0 and the bar usable.
        Driver.Click(box.Right - 10, box.MidY);
        Driver.Drag(box.Right - 10, box.MidY, box.Right + 20, box.MidY);
        Assert.Equal((0f, true), (bar.aux_slider.Value, bar.aux_slider.Interactable));
        Assert.Empty(Queued("dbox"));
    }

    [Fact]
    public void Of_two_equal_bars_the_one_slid_is_the_one_rewritten()
    {
        const string twins = """<list><ty val="bar1" lb="Got it" wact="D" /><ty val="bar1" lb="Got it" wact="D" /></list>""";
        Db.Execute($"INSERT INTO box_stock (idstock, idcrt, key, command) VALUES (9, 41, 'k1', {twins})");
        Renderer.temp_box_direct = new box_stock { idstock = 9, idcrt = 41, key = "k1", command = twins };
        Draw(twins[6..^7]);
        // The twins have equal attributes, so a search by content would find the first. Sliding
        // the second must leave the first without blk and give the second blk 1.
        Slide(Renderer.panel_render.FindAll<microbox_slider>().Last(), 1.2f);
        var stored = XElement.Parse(Db.CheckIfExist_retstring($"SELECT command FROM box_stock WHERE idstock = 9"));
        Assert.Equal([null, "1"], stored.Elements().Select(e => e.Attribute("blk")?.Value));
    }

    [Fact]
    public void A_confirmed_bar_cannot_be_slid_and_a_bar_outside_a_box_sends_nothing()
    {
        // The presence of blk counts, not its value: even an empty one gives a bar that stands at
        // 1 and cannot be moved.
        Draw("""<ty val="bar1" blk="" /><ty val="bar1" />""");
        var bars = Renderer.panel_render.FindAll<microbox_slider>().ToList();
        Assert.Equal((1f, false), (bars[0].aux_slider.Value, bars[0].aux_slider.Interactable));
        // With the kind switched to Popup the slide still reaches 1 and stays there, yet nothing
        // is queued.
        Renderer.control_aux.type_render = RenderKind.Popup;
        Slide(bars[1], 1.2f);
        Assert.Equal(1f, bars[1].aux_slider.Value);
        Assert.Empty(Queued("dbox"));
    }

    [Fact]
    public void A_state_button_runs_the_shown_state_then_shows_the_next_first_of_its_id()
    {
        // Two options share the id b, and next must find Stop, the first of them. Stop leads back
        // to a, so two presses run run-a and run-b and end on Start again.
        Draw("""
            <ty val="buttstate" he="60">
              <opt id="a" lb="Start" url="run-a" next="b" />
              <opt id="b" lb="Stop" url="run-b" next="a" />
              <opt id="b" lb="Never" />
              <opt id="c" lb="End" next="nowhere" />
            </ty>
            """);
        var button = Only<button_state>();
        Assert.Equal((60f, "Start"), (button.MinHeight ?? 0, button.label_button.Text));
        Driver.Press("Start");
        Driver.Press("Stop");
        Assert.Equal(["run-a", "run-b"], Actions.Ran);
        Assert.Equal("Start", button.label_button.Text);
    }

    [Fact]
    public void A_state_button_without_def_shows_its_first_option_and_a_missing_next_keeps_the_state()
    {
        // No option has the id gone, so the press has nowhere to go and the caption stays.
        Draw("""<ty val="buttstate"><opt lb="Only" next="gone" /></ty><ty val="noyes" he="80" />""");
        var button = Only<button_state>();
        Driver.Press("Only");
        Assert.Equal("Only", button.label_button.Text);
        Assert.Equal(80f, Only<button_noyes2>().MinHeight ?? 0);
    }
}
