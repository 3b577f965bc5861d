/*
 * Checks how header bars take colours and content from the edition look and the top bar
 * configuration, along with their neighbours: the closing slide, the back button style, input
 * field backgrounds and scrolling to a focused element. The constructor puts known colours into
 * EditionLook.Current before a header exists, because painters read them when the header first
 * shows. Tests attach a painter or a top_menu_config to a Header, place it under Loop.Root and
 * call Settle, since painting and slides only advance with frames.
 */
using System.Xml.Linq;
using Murvo.Core.Configuration;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Screens.Main.Bars;
using Murvo.Screens.Main.Frame;
using Murvo.Tests.Render.Elements;

namespace Murvo.Tests.Screens.Main;

public sealed class TopBarTests : ElementsApp
{
    /// <summary>
    /// The colours mark where a value came from: Indigo belongs to the plain pair and Sand to the
    /// cc pair, while Mint serves as cc text and as the colour in the configurations.
    /// </summary>
    private static readonly Color Indigo = Color.Rgb(0x4F46E5), Mint = Color.Rgb(0x10B981), Sand = Color.Rgb(0xF5DEB3);

    public TopBarTests()
    {
        var look = EditionLook.Current;
        (look.top_caracter_color_bg, look.top_caracter_color_text) = (Indigo, Color.White);
        (look.top_caracter_color_bg_cc, look.top_caracter_color_text_cc) = (Sand, Mint);
    }

    private static XElement? TopConfiguration
    {
        set => EditionConfiguration.Current.config_general.xml_top = value;
    }

    private Header Shown(Header header)
    {
        Loop.Root.Add(header);
        Settle();
        return header;
    }

    /// <summary>
    /// Runs twelve frames of 0.05 s, 0.6 s in all, moving the clock before each frame so that the
    /// frame sees the new time. A slide that took longer would still be running when the tests
    /// check its end.
    /// </summary>
    private void Settle()
    {
        for (int i = 0; i < 12; i++)
        {
            ((Murvo.Drive.ManualClock)Loop.Clock).Advance(0.05);
            Loop.RunFrame();
        }
    }

    [Fact]
    public void A_header_takes_the_edition_colours_once_when_it_first_shows()
    {
        var header = new Header("Shops", () => { });
        var painter = top_caracter.On(header);
        Assert.False(painter.painted);
        Shown(header);
        Assert.Equal((Indigo, Color.White, Color.White), (header.Color, header.Title.Color, header.BackButton.Icon.Color));

        // The painter has done its work on the first show, so a later change of the look doesn't
        // reach the header, even when it is hidden and shown again.
        EditionLook.Current.top_caracter_color_bg = Mint;
        header.Hide();
        header.Show();
        Settle();
        Assert.Equal(Indigo, header.Color);
    }

    [Fact]
    public void With_a_top_bar_configuration_the_background_takes_its_sprite_format_and_a_painter_switched_off_paints_nothing()
    {
        // The colour is the part after the third slash. It replaces the Indigo of the look for the
        // background only; the title stays White.
        TopConfiguration = XElement.Parse("<confs ty=\"TOP\" spr=\"///10B981\"/>");
        var header = new Header("Shops", null);
        top_caracter.On(header);
        Shown(header);
        Assert.Equal((Mint, Color.White), (header.Color, header.Title.Color));

        var second = new Header("Cart", null);
        // This painter gets its background and texts by hand. It uses the cc pair, and the
        // configuration set above doesn't override its Sand.
        var painter = new top_caracter_cc { image_bg = second };
        painter.list_text.Add(second.Title);
        second.Attach(painter);
        var silent = new Header("Quiet", null);
        // Switched off before the header enters the tree, since painting happens on the first
        // show. Theme.Surface is the colour the header has without a painter.
        top_caracter.On(silent).Enabled = false;
        Shown(second);
        Shown(silent);
        Assert.Equal((Sand, Mint), (second.Color, second.Title.Color));
        Assert.Equal(Theme.Surface, silent.Color);
    }

    [Fact]
    public void A_configurable_bar_draws_its_top_content_once_and_hides_its_own_elements_after_the_first()
    {
        var (bar, background, close, title) = Bar();
        // Without a configuration the bar falls back to the look's Indigo and leaves its own
        // elements in place.
        bar.set_screen_render_top(null);
        Assert.Equal(Indigo, background.Color);
        Assert.True(title.Visible);

        // The top element brings content of its own, so the title gives way to it. The back button
        // is the first element handed to the bar and therefore stays.
        var configuration = XElement.Parse("<confs ty=\"TOP\" spr=\"///10B981\"><top><ty val=\"var\" key=\"drawn\" vl=\"yes\"/></top></confs>");
        bar.set_screen_render_top(configuration);
        Settle();
        // A later null neither draws again nor clears anything: there is still one live renderer,
        // and ty_config is still the earlier configuration.
        bar.set_screen_render_top(null);
        Settle();
        Assert.Equal(Mint, background.Color);
        Assert.True(close.Visible);
        Assert.False(title.Visible);
        Assert.Single(bar.Node.FindAll<Murvo.Render.box_render>(), renderer => !renderer.IsDestroyed);
        Assert.Same(configuration, bar.ty_config);

        // A configuration without a top element changes the background alone; the drawn content
        // lives on until the bar is hidden.
        bar.set_screen_render_top(XElement.Parse("<confs spr=\"///F5DEB3\"/>"));
        Settle();
        Assert.Equal(Sand, background.Color);
        Assert.NotNull(bar.box_render_instant);
        bar.Node.Hide();
        Settle();
        Assert.Null(bar.box_render_instant);
        Assert.Empty(Failures);
    }

    [Fact]
    public void Closing_slides_the_screen_out_and_is_ignored_while_a_slide_runs()
    {
        var (bar, _, _, _) = Bar();
        var screen = bar.Node.Parent!;
        var slide = screen.Attach(new transition_panel());
        bar.transition_func = slide;
        bar.panel_box_render = screen;
        slide.AnimIn("R");
        // One frame puts the slide under way, so the act_close that follows is dropped. Had it
        // counted, the screen would be hidden after Settle.
        Loop.RunFrame();
        bar.act_close();
        Settle();
        Assert.True(screen.Visible);

        // The slide in has ended by now, so this call starts the slide out, which leaves the
        // screen hidden at x = 320.
        bar.act_close();
        Assert.True(slide.isAnim);
        Settle();
        Assert.False(screen.Visible);
        Assert.Equal(new System.Numerics.Vector2(320, 0), screen.Position);
    }

    /// <summary>
    /// Nests the header in a screen node, because the closing test takes bar.Node.Parent as the
    /// panel to slide. The header doubles as the bar's background, and the hidden content node goes
    /// in at index 0, ahead of the header's own children.
    /// </summary>
    private (top_menu_config Bar, Header Background, Node Close, Node Title) Bar()
    {
        var header = new Header("Offers", () => { });
        var content = header.Insert(0, new Node { Name = "top content", Visible = false }.Covering());
        var bar = header.Attach(new top_menu_config(header, content, header.BackButton, header.Title) { start_by_command = true });
        var screen = new Node { Name = "screen" }.Covering();
        screen.Add(header);
        Loop.Root.Add(screen);
        Settle();
        return (bar, header, header.BackButton, header.Title);
    }

    [Fact]
    public void The_back_button_style_dresses_only_the_app_back_arrow()
    {
        // Set before the buttons show. Both get the same back_script, so only the arrow icon
        // decides which one is dressed.
        EditionConfiguration.Current.config_general.button_backup = XElement.Parse("<confs ty=\"BACK\" spr=\"///10B981\"/>");
        var back = new IconButton(Icons.ArrowLeft, () => { });
        var close = new IconButton(Icons.Xmark, () => { });
        Murvo.Screens.Main.Start.back_script.On(back);
        Murvo.Screens.Main.Start.back_script.On(close);
        Loop.Root.Add(back);
        Loop.Root.Add(close);
        Settle();
        Assert.Equal(Mint, back.Icon.Color);
        Assert.NotEqual(Mint, close.Icon.Color);
    }

    [Fact]
    public void An_input_field_takes_its_background_when_its_slot_is_filled_and_tells_once_that_editing_ended()
    {
        var slots = new config_ui(sprites: 2);
        var field = new TextBox("Note");
        var listener = new Ends();
        field.Attach(new CustomInputField { config_ger = slots, point_array = 1, end_edit_opt = listener });
        Loop.Root.Add(field.Sized(200, 40));
        Settle();
        // Showing the field again with slot 1 still empty must leave Theme.Surface in place; the
        // field waits for the slot to be filled.
        field.Hide();
        field.Show();
        Settle();
        Assert.Equal(Theme.Surface, field.Color);
        slots.Add_spr(1, "///10B981");
        Assert.Equal(Mint, field.Color);
        // Refilling the slot has no effect, as the field took its background from the first fill.
        slots.Add_spr(1, "///F5DEB3");
        Assert.Equal(Mint, field.Color);

        // Taking the keyboard focus away ends the editing, which reaches the listener through
        // end_edit_opt.
        field.Focus();
        Loop.Keyboard.Focus(null);
        Assert.Equal(1, listener.Count);
    }

    [Fact]
    public void A_focusing_press_brings_its_element_just_above_the_middle_as_far_as_the_view_scrolls()
    {
        // Twenty rows of 60 make a column of 1200 in a view 480 high, so row 12, starting at 720,
        // begins below the visible part and has room to scroll up.
        Loop.Viewport.Resize(320, 480);
        var column = new Column(0);
        Button? target = null;
        for (int i = 0; i < 20; i++)
        {
            var row = new Button(() => { }) { Name = "row " + i }.Sized(300, 60);
            column.Add(row);
            target = i == 12 ? row : target;
        }

        var view = new Murvo.Engine.Controls.ScrollView(column).Covering();
        Loop.Root.Add(view);
        Settle();
        FocusOn.On(target!).CenterOnItem(target!);
        Settle();
        // The top of the row lands at 240, half the height, plus AboveMiddle.
        Assert.Equal(Loop.Viewport.Height / 2 + FocusOn.AboveMiddle, target!.WorldRect.Y, 1);
        float offset = view.Offset;
        // Centring an element that is already in place must not scroll any further.
        FocusOn.On(target).CenterOnItem(target);
        Assert.Equal(offset, view.Offset, 1);
    }

    /// <summary>
    /// Counts the calls where a flag would hide a repeated one.
    /// </summary>
    private sealed class Ends : IEndEdit
    {
        public int Count { get; private set; }

        public void EndEdit() => Count++;
    }
}
