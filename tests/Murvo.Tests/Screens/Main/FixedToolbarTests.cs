/*
 * Measures the laid-out bottom bar of the main screen: labels, buttons and the badge on the boxes
 * button. The constructor brings the signed-in screen up and hides the start panel; each test then
 * sets the language, the unread count or the edition and lets the app settle, because sizes and
 * places are read from the finished layout. AssertFits also requires a visible badge, so Unread
 * has to run before it.
 */
using Murvo.Core.Dictionary;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Render.BoxStore;
using Murvo.Screens.Main.Frame;
using Murvo.Screens.Main.Toolbar;
using Murvo.Tests.Core;

namespace Murvo.Tests.Screens.Main;

public sealed class FixedToolbarTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();
    private readonly tela_principal screen;

    public FixedToolbarTests()
    {
        app.Preferences.SetInt("iduser", 7);
        app.Client.iduser = 7;
        screen = tela_principal.Of;
        screen.ShowSignedIn();
        app.Settle();
        app.GiveUpOnServer();
        Stage.Built<Murvo.Session.Start.starter>()?.Node.Hide();
        app.Settle();
    }

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Hidden buttons remain children of the bar, so they are filtered out to leave those on
    /// screen, in child order.
    /// </summary>
    private List<TextButton> Shown() =>
        app.Loop.Root.Find("tool_murvo")!.Children.OfType<TextButton>().Where(button => button.IsShown).ToList();

    private static string Text(TextButton button) => button.Label.Text;

    /// <summary>Every label shaped whole inside its own button, the buttons side by side within the column, the badge inside its button.</summary>
    private void AssertFits(int expected)
    {
        var buttons = Shown();
        Assert.Equal(expected, buttons.Count);
        foreach (var button in buttons)
        {
            var label = button.Label;
            Assert.True(label.Shaped.Width <= label.TextBox.Width + 0.05f, $"'{Text(button)}' is {label.Shaped.Width} wide in {label.TextBox.Width}");
            Assert.False(label.Block.IsCut, $"'{Text(button)}' is cut");
            Assert.Equal(1, label.Block.LineCount);
            Assert.True(label.FontSize >= FixedToolbar.LeastLabelSize, $"'{Text(button)}' is set at {label.FontSize}");
            Assert.True(Inside(label.WorldRect, button.WorldRect), $"'{Text(button)}' spills out of its button");
            Assert.True(button.WorldRect.X >= -0.01f && button.WorldRect.Right <= Viewport.Width + 0.01f, $"'{Text(button)}' leaves the column");
        }

        for (int i = 1; i < buttons.Count; i++)
            Assert.True(buttons[i - 1].WorldRect.Right <= buttons[i].WorldRect.X + 0.01f, $"'{Text(buttons[i - 1])}' overlaps '{Text(buttons[i])}'");

        // The badge belongs to the first button, which is why it is measured against buttons[0].
        var badge = app.Loop.Root.Find("box badge")!;
        Assert.True(badge.IsShown);
        Assert.True(Inside(badge.WorldRect, buttons[0].WorldRect), $"the badge {badge.WorldRect} leaves {buttons[0].WorldRect}");
    }

    /// <summary>
    /// Y is the lower edge and Top the upper one. The margin of 0.01 absorbs floating-point
    /// rounding.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.01f && inner.Right <= outer.Right + 0.01f && inner.Y >= outer.Y - 0.01f && inner.Top <= outer.Top + 0.01f;

    /// <summary>
    /// Puts the items on company 8 as both total and open, then refreshes the badge from the
    /// counters.
    /// </summary>
    private void Unread(int count)
    {
        CompanyCounters.AddCompany(8, total: count, open: count);
        CompanyCounters.toolbar_button_box(true);
        app.Settle();
    }

    [Theory]
    [InlineData(Languages.English)]
    [InlineData(Languages.Portuguese)]
    public void Every_label_of_the_platform_bar_shows_whole_and_no_two_buttons_overlap(string language)
    {
        Languages.Load(language);
        Unread(12);
        // Twelve unread items show as "+9", so the badge stays short enough for its button.
        Assert.True(app.Shows("+9"));

        AssertFits(9);
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// The labels share one size, so the longer Portuguese words shrink all of them together.
    /// </summary>
    [Fact]
    public void The_bar_refits_when_the_language_or_the_shown_buttons_change_and_a_badge_or_a_lit_button_moves_nothing()
    {
        Languages.Load(Languages.English);
        app.Settle();
        float english = Shown()[0].Label.FontSize;
        Languages.Load(Languages.Portuguese);
        app.Settle();
        var buttons = Shown();
        float portuguese = buttons[0].Label.FontSize;
        Assert.True(portuguese < english, $"{portuguese} in Portuguese, {english} in English");
        Assert.All(buttons, button => Assert.Equal(portuguese, button.Label.FontSize));

        var places = buttons.Select(button => button.WorldRect).ToList();
        Unread(3);
        // "Buscar" is the Portuguese caption, so this press depends on the language loaded above.
        app.Press("Buscar");
        Assert.Equal("searchnew", screen.screen_mode);
        Assert.Equal(places, Shown().Select(button => button.WorldRect));

        // A sibling edition opened from the platform hides the four tools and offers the way back: the labels grow again.
        screen.setup_app(1, null);
        app.Settle();
        Assert.Contains("Murvo", Shown().Select(Text));
        // Nine buttons less the four tools plus the way back make six. The badge lit by Unread(3)
        // must still be showing.
        AssertFits(6);
        // With fewer buttons there is room for the labels to return to the full Theme.Tiny size,
        // even in Portuguese.
        Assert.Equal(Theme.Tiny.Size, Shown()[0].Label.FontSize);
    }
}
