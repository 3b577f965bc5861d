/*
 * Builds carousels whose pages are complete screens and checks their pages, colours and response
 * to the wheel. Carousel creates a PanelSnap from shared page markup and hands it Page as a
 * factory, so the snap itself asks for one renderer per option. Page records those renderers,
 * which lets a test look inside each screen. An optional last node becomes an extra page, and an
 * optional callback receives the start screen's colours.
 */
using System.Numerics;
using Murvo.Core.Configuration;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Render;
using Murvo.Widgets.Choices;

namespace Murvo.Tests.Widgets;

/// <summary>The carousel of whole screens: the start screen's, and the one a screen asks the server for.</summary>
public sealed class StartCarouselTests : WidgetsApp
{
    /// <summary>
    /// The first option wraps its elements in a list and the second holds them directly; both forms
    /// must draw.
    /// </summary>
    private const string Pages = """<opt><list><ty val="title" lb="One" /></list></opt><opt><ty val="title" lb="Two" /><ty val="title" lb="Three" /></opt>""";

    private readonly List<box_render> renderers = [];

    /// <summary>
    /// The colour callback is set before the screen is built, and five frames then let the pages
    /// settle before a test reads them.
    /// </summary>
    private PanelSnap Carousel(string attributes, Node? last = null, Action<Color, Color, Color, Color>? colours = null)
    {
        var snap = new PanelSnap { start_colours = colours };
        Loop.Root.Add(snap);
        snap.set_screen_boxRender(Xml.Parse($"<ty {attributes}>{Pages}</ty>"), Renderer.control_aux, 320, 400, Page, last);
        for (int i = 0; i < 5; i++)
            Loop.RunFrame();
        return snap;
    }

    private box_render Page()
    {
        var renderer = Murvo.Render.RenderView.Build();
        renderers.Add(renderer);
        return renderer;
    }

    /// <summary>
    /// Labels without text are left out, so the expected lists hold only what the markup wrote.
    /// </summary>
    private static List<string> Texts(box_render renderer) =>
        [.. renderer.panel_render.Tree(_ => true).OfType<Murvo.Engine.Text.Label>().Select(label => label.Text).Where(text => text.Length > 0)];

    [Fact]
    public void Each_option_is_a_shown_screen_of_its_own_and_the_start_screen_is_the_last_page()
    {
        var start = new Node { Name = "starter" };
        var snap = Carousel("", start);
        // Two options and the start node make three pages, so the start node is found at index 2.
        Assert.Equal(3, snap.Pages.Count);
        Assert.Equal(["One"], Texts(renderers[0]));
        Assert.Equal(["Two", "Three"], Texts(renderers[1]));
        Assert.All(renderers, renderer => Assert.True(renderer.Node.IsShown));
        Assert.Same(snap.Pages[2], start.Parent);
        Assert.True(snap.isRenderBox);
    }

    [Fact]
    public void The_start_screen_takes_the_colours_of_cobex_and_the_second_text_defaults_to_the_first()
    {
        var heard = new List<Color>();
        Carousel("""cobex="FF0000/00FF00/0000FF" """, new Node(), (button, text, check, second) => heard.AddRange([button, text, check, second]));
        // The three parts of cobex are button, text and check. No fourth is given, so the second
        // text colour repeats the text colour, green.
        Assert.Equal([Color.Rgb(0xFF0000), Color.Rgb(0x00FF00), Color.Rgb(0x0000FF), Color.Rgb(0x00FF00)], heard);
        heard.Clear();
        // Without a last node there is no start screen to colour, and the callback must stay
        // silent.
        Carousel("""cobex="FF0000/00FF00/0000FF" """, last: null, (button, _, _, _) => heard.Add(button));
        Assert.Empty(heard);
    }

    [Fact]
    public void The_band_and_the_arrows_take_the_editions_colours_unless_told_otherwise()
    {
        // The edition's colours have to be in place before the carousel is built, which is when it
        // picks them up.
        EditionLook.Current.top_caracter_color_bg = Color.Rgb(0x112233);
        EditionLook.Current.top_caracter_color_button = Color.Rgb(0x445566);
        var plain = Carousel("nv=\"\"");
        Assert.Equal((Color.Rgb(0x112233), Color.Rgb(0x445566), false), (plain.color_top!.Color, plain.img_nav_left.Color, plain.panel_top!.Visible));
        // Here the markup overrides both: cobtr colours the right arrow and cobtl the left. The to
        // attribute is what shows the top panel, hidden in the plain carousel.
        var told = Carousel("""nv="" to="" cobtr="00FF00" cobtl="0000FF" """);
        Assert.Equal((Color.Rgb(0x00FF00), Color.Rgb(0x0000FF), true), (told.img_nav_rigth.Color, told.img_nav_left.Color, told.panel_top!.Visible));
        Assert.True(told.nav_rigth.Visible);
    }

    [Fact]
    public void A_sideways_wheel_or_shift_and_the_wheel_turn_a_carousel_and_an_upright_one_is_left_to_the_page()
    {
        var screens = Carousel("");
        Assert.False(Turned(screens, new Vector2(0, -1)), "screens upright");
        Assert.True(Turned(screens, new Vector2(0, -1), Modifiers.Shift), "screens with shift");
        // The screens are removed so that the wheel can only reach the inline carousel drawn next.
        screens.Destroy();
        Draw("""<ty val="snap"><opt><list /></opt><opt><list /></opt></ty>""");
        var inline = Only<PanelSnap>();
        Assert.False(Turned(inline, new Vector2(0, -1)), "inline upright");
        Assert.True(Turned(inline, new Vector2(1, 0)), "inline sideways");
    }

    /// <summary>
    /// Turns the wheel over the middle of the carousel and compares the page number before and
    /// after settling. A turn that ends on the same page therefore reads as false.
    /// </summary>
    private bool Turned(PanelSnap snap, Vector2 notches, Modifiers held = Modifiers.None)
    {
        int before = snap.minButtonNum;
        var at = Loop.Viewport.ToPixels(snap.parent.WorldRect);
        Loop.Pointer.Wheel(at.MidX, at.MidY, notches, held);
        Driver.Settle();
        return snap.minButtonNum != before;
    }
}
