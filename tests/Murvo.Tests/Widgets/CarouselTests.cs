/*
 * Covers how the carousel changes pages: by swipe, dot, timer, arrow and wheel, and how its
 * colours and layout come out. A test draws the pages, moves the carousel through the driver or
 * its own methods, and lets the glide settle before it reads minButtonNum, the index of the
 * current page counted from 0. Going past either end wraps round, which several of the expected
 * numbers rest on.
 */
using Murvo.Engine.Drawing;
using Murvo.Widgets.Choices;

namespace Murvo.Tests.Widgets;

public sealed class CarouselTests : WidgetsApp
{
    private const string Pages = """<opt><list><ty val="title" lb="One" /></list></opt><opt><list><ty val="title" lb="Two" /></list></opt><opt><list><ty val="title" lb="Three" /></list></opt>""";

    private PanelSnap Carousel => Only<PanelSnap>();

    /// <summary>
    /// Takes layout units, not pixels, and converts them by the ratio of the strip's two widths:
    /// with 800 pixels for 400 units, 60 units become a drag of 120 pixels. A positive distance
    /// drags to the left, towards the next page.
    /// </summary>
    private void Swipe(float units)
    {
        var box = Loop.Viewport.ToPixels(Carousel.parent.WorldRect);
        float perUnit = box.Width / Carousel.parent.Width;
        Driver.Drag(box.MidX, box.MidY, box.MidX - units * perUnit, box.MidY);
        Driver.Settle();
    }

    [Fact]
    public void A_swipe_past_a_fifth_of_the_screen_turns_the_page_and_a_shorter_one_glides_back()
    {
        Draw($"""<ty val="snap">{Pages}</ty>""");
        // A swipe of 60 must fall short and one of 70 must turn the page, which holds for a fifth
        // of a screen between 300 and 350 units wide. After that, two swipes back lead from 1 to 0
        // and round to 2.
        Swipe(60);
        Assert.Equal(0, Carousel.minButtonNum);
        Swipe(70);
        Assert.Equal(1, Carousel.minButtonNum);
        Swipe(-70);
        Swipe(-70);
        Assert.Equal(2, Carousel.minButtonNum);
    }

    [Fact]
    public void A_dot_leads_to_its_page_and_pages_put_in_anew_start_at_the_first()
    {
        Draw($"""<ty val="snap">{Pages}</ty>""");
        // The order includes a step backwards, from 2 to 0, and a second press on the dot of the
        // page already shown, which must stay.
        foreach (int page in new[] { 2, 0, 1, 1 })
        {
            Driver.Press(Carousel.Dots[page]);
            Driver.Settle();
            Assert.Equal(page, Carousel.minButtonNum);
        }

        // The loop ends on page 1, so the 0 expected below shows that the old position does not
        // outlive its pages.
        Carousel.Clear();
        Assert.Empty(Carousel.Dots);
        Carousel.AddPanel();
        Carousel.AddPanel();
        Driver.Settle();
        Assert.Equal((0, 2), (Carousel.minButtonNum, Carousel.Dots.Count));
    }

    [Fact]
    public void The_advance_wraps_to_the_first_page_and_a_button_press_restarts_its_period()
    {
        Draw($"""<ty val="snap" ti="3">{Pages}</ty>""");
        // Slightly more than one period of 3 seconds, so one advance is due and not two.
        Driver.Advance(3.2);
        Driver.Settle();
        Assert.Equal(1, Carousel.minButtonNum);
        // The press comes halfway through a period and leads from 1 to 0. The 2 seconds after it
        // would complete the old period, but not one begun at the press, so the page must still be
        // 0.
        Driver.Advance(1.5);
        Carousel.ButtonLeft();
        Driver.Advance(2);
        Driver.Settle();
        Assert.Equal(0, Carousel.minButtonNum);
        // Wraps back from 0 to 2, so that the next timed advance starts on the last page and has
        // to wrap forwards.
        Carousel.ButtonLeft();
        Driver.Settle();
        Assert.Equal(2, Carousel.minButtonNum);
        Driver.Advance(3.2);
        Driver.Settle();
        Assert.Equal(0, Carousel.minButtonNum);
    }

    [Fact]
    public void Without_ti_nothing_advances_and_dots_show_the_page_in_the_resolved_colour()
    {
        Draw($"""<ty val="snap" co="FF0000">{Pages}</ty>""");
        Driver.Advance(10);
        Driver.Settle();
        Assert.Equal(0, Carousel.minButtonNum);
        var dots = Carousel.Dots.Select(dot => dot.Color).ToList();
        // The current page's dot has the full colour; the others have the same colour at alpha 136
        // of 255, about 0.53.
        Assert.Equal([Color.Rgb(0xFF0000), Color.Rgb(0xFF0000).WithAlpha(0x88 / 255f), Color.Rgb(0xFF0000).WithAlpha(0x88 / 255f)], dots);
    }

    [Fact]
    public void A_numbered_company_colour_takes_the_alpha_after_it_is_found()
    {
        // The colour numbered 3 is defined before the carousel refers to it. The paler dots need
        // their alpha put on the colour found, not on the reference text.
        Draw("""<ty val="color" var="3" co="00FF00" /><ty val="snap" co="#3"><opt><list /></opt><opt co="#3"><list /></opt></ty>""");
        Assert.False(AnElementFailed);
        Assert.Equal(Color.Rgb(0x00FF00), Carousel.Pages[1].Color);
        var dots = Carousel.Dots.Select(dot => dot.Color).ToList();
        Assert.Equal([Color.Rgb(0x00FF00), Color.Rgb(0x00FF00).WithAlpha(0x88 / 255f)], dots);
    }

    [Fact]
    public void A_carousel_wider_than_its_screen_gives_way_and_keeps_its_arrows_and_pages_inside()
    {
        Draw($"""<ty val="snap" wi="600">{Pages}</ty>""");
        Carousel.has_nav = true;
        // Moves to the second page, so that Pages[1], checked below, is the one in view.
        Carousel.ButtonRight();
        Driver.Settle();
        var screen = Renderer.panel_render.WorldRect;
        var viewport = Carousel.parent.WorldRect;
        // Half a unit of slack absorbs rounding in the layout.
        Assert.True(viewport.Width <= screen.Width + 0.5f, $"viewport {viewport.Width} in {screen.Width}");
        foreach (var inside in new[] { Carousel.nav_left.WorldRect, Carousel.nav_rigth.WorldRect, Carousel.Pages[1].WorldRect })
            Assert.True(inside.X >= viewport.X - 0.5f && inside.X + inside.Width <= viewport.X + viewport.Width + 0.5f, $"{inside} outside {viewport}");
    }

    [Fact]
    public void Navigation_buttons_go_by_position_even_though_the_pages_wrap()
    {
        Draw($"""<ty val="snap">{Pages}</ty>""");
        Carousel.has_nav = true;
        // The arrows are switched on after the drawing, so a frame has to run before their
        // visibility can be read.
        Loop.RequestFrame();
        Loop.RunFrame();
        Assert.Equal((false, true), (Carousel.nav_left.Visible, Carousel.nav_rigth.Visible));
        // The call still wraps from the first page to the last, although the left arrow is hidden
        // there. On the last page the arrows swap: left shown, right hidden.
        Carousel.ButtonLeft();
        Driver.Settle();
        Assert.Equal((true, false), (Carousel.nav_left.Visible, Carousel.nav_rigth.Visible));
    }

    [Fact]
    public void A_sideways_wheel_turns_the_pages_over_the_strip_and_the_dots_and_an_upright_one_never()
    {
        Draw($"""<ty val="snap">{Pages}</ty>""");
        var pages = Loop.Viewport.ToPixels(Carousel.parent.WorldRect);
        var dots = Loop.Viewport.ToPixels(Carousel.contentDots.WorldRect);
        Loop.Pointer.Wheel(pages.MidX, pages.MidY, new System.Numerics.Vector2(0, -1));
        Loop.Pointer.Wheel(dots.MidX, dots.MidY, new System.Numerics.Vector2(0, -1));
        Driver.Settle();
        Assert.Equal(0, Carousel.minButtonNum);
        Loop.Pointer.Wheel(pages.MidX, pages.MidY, new System.Numerics.Vector2(1, 0));
        Driver.Settle();
        Assert.Equal(1, Carousel.minButtonNum);
        Loop.Pointer.Wheel(dots.MidX, dots.MidY, new System.Numerics.Vector2(1, 0));
        Driver.Settle();
        Assert.Equal(2, Carousel.minButtonNum);
        // Shift makes an upright wheel count as sideways, and a positive Y then goes back. The two
        // turns follow without a pause and must both count, from 2 to 0.
        Loop.Pointer.Wheel(dots.MidX, dots.MidY, new System.Numerics.Vector2(0, 1), Murvo.Engine.Controls.Modifiers.Shift);
        Loop.Pointer.Wheel(dots.MidX, dots.MidY, new System.Numerics.Vector2(0, 1), Murvo.Engine.Controls.Modifiers.Shift);
        Driver.Settle();
        Assert.Equal(0, Carousel.minButtonNum);
    }
}
