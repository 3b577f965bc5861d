/*
 * Checks how title and legend elements compose their text, what colour and alignment they fall
 * back to, and when they can be pressed. Most tests compare the text or flags of the title_item
 * that the markup produced. The link test also swaps in a headless device, which records the links
 * that a press opens instead of showing them.
 */
using Murvo.Drive;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Platform;
using Murvo.Platform.Devices;
using Murvo.Widgets.Display;

namespace Murvo.Tests.Widgets;

public sealed class TitleTests : WidgetsApp
{
    /// <summary>
    /// Takes the last title drawn, so it still finds the right one when earlier elements remain on
    /// the page.
    /// </summary>
    private string Shown(string element)
    {
        Draw(element);
        return Renderer.panel_render.FindAll<title_item>().Last().text_aux.Text;
    }

    /// <summary>
    /// A legend adds the label of the option whose vl equals pre: Size and 2 give Size M. With no
    /// match the label stands alone, or def is used. A max of 10 cuts the 12 characters of the
    /// greeting to 10, spaces included, and a preference that was never stored adds nothing.
    /// </summary>
    [Theory]
    [InlineData("""<ty val="legend" lb="Size" pre="2"><opt vl="1" lb="S" /><opt vl="2" lb="M" /><opt vl="3" lb="L" /></ty>""", "Size M")]
    [InlineData("""<ty val="legend" lb="Size" pre="9"><opt vl="1" lb="S" /></ty>""", "Size ")]
    [InlineData("""<ty val="legend" pre="9" def="none"><opt vl="1" lb="S" /></ty>""", "none")]
    [InlineData("""<ty val="title" lb="Hello there!" max="10" />""", "Hello ther")]
    [InlineData("""<ty val="title" lb="Short" max="10" />""", "Short")]
    [InlineData("""<ty val="title" lb="A" lb2="B" envi="nothing-stored" />""", "AB")]
    public void The_text_is_composed_from_its_parts(string element, string text) => Assert.Equal(text, Shown(element));

    [Fact]
    public void A_legend_without_pre_fails_its_element()
    {
        Draw("""<ty val="legend" lb="x" />""");
        Assert.True(AnElementFailed);
    }

    [Fact]
    public void Without_format_or_colour_the_text_is_black_and_centred_and_stored_preferences_are_appended()
    {
        Preferences.SetInt("points", 12);
        Preferences.SetString("word", "!");
        // The parts join in a fixed order: label, stored number, stored word.
        Assert.Equal("You have 12!", Shown("""<ty val="title" lb="You have " envi="points" envis="word" />"""));
        var title = Only<title_item>();
        Assert.Equal((Color.Black, Alignment.MiddleCenter), (title.text_aux.Color, title.text_aux.Alignment));
    }

    [Fact]
    public void Only_an_item_given_something_to_do_can_be_pressed()
    {
        Draw("""
            <ty val="title" lb="Plain" cob="FF0000" />
            <ty val="title" lb="Acts" actable="" url="go" />
            <ty val="title" type="1" lb="Step" step="3" />
            """);
        var items = Renderer.panel_render.FindAll<title_item>().ToList();
        // A background colour alone does not make an item pressable, though it does show the
        // background image.
        Assert.False(items[0].TakesPress);
        Assert.True(items[0].image_bg.Visible);
        Driver.Press("Acts");
        Assert.Equal(["go"], Actions.Ran);
        // A step is enough to make this item pressable, without the actable attribute.
        Assert.True(items[2].TakesPress);
        Driver.Press("Step");
        Assert.Single(Queued("askstp"));
    }

    [Theory]
    [InlineData("https://example.com/our menu", "https://example.com/our%20menu")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("../../secret", null)]
    public void A_pressed_link_goes_only_through_the_safe_opener(string url, string? opened)
    {
        var device = new HeadlessDevice(Loop.Get<DataFolder>());
        // The device has to be provided before the press, so that the opened link is recorded
        // here.
        Loop.Provide<IDevice>(device);
        Draw($"""<ty val="title" lb="Our menu" url="{url}" />""");
        Driver.Press("Our menu");
        // A space in a web link is escaped as %20. A file address and a relative path open
        // nothing, and neither counts as a failure.
        Assert.Equal(opened is null ? [] : [opened], device.Opened);
        Assert.Empty(Failures);
    }
}
