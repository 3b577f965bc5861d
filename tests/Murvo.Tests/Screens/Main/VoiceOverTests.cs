/*
 * Checks the accessibility rule that a tap acts only when it quickly follows another, on a plain
 * button, a Switch and the toolbar of the main screen. The first two tests set
 * Acessibilidade.singleton.IsOn themselves before attaching VoiceOver, while the toolbar test gets
 * it from the settings. TapAfter moves the clock before it presses, so a gap is the time since the
 * previous tap.
 */
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Screens.Main.Bars;
using Murvo.Tests.Support;

namespace Murvo.Tests.Screens.Main;

public sealed class VoiceOverTests : IDisposable
{
    private readonly TestLoop app = new();

    public void Dispose() => app.Dispose();

    private void TapAfter(double seconds, string target)
    {
        app.Advance(seconds);
        app.Press(target);
    }

    /// <summary>
    /// A tap after 1.5 s comes too late and does nothing. In the last case the third tap acts as
    /// well, so a tap that has acted still opens the way for the next.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0.0, 0.5 }, 2)]
    [InlineData(true, new[] { 0.0 }, 0)]
    [InlineData(true, new[] { 0.0, 0.5 }, 1)]
    [InlineData(true, new[] { 0.0, 1.5 }, 0)]
    [InlineData(true, new[] { 0.0, 0.3, 0.3 }, 2)]
    public void A_button_acts_on_every_tap_when_off_and_on_a_quick_second_tap_when_on(bool on, double[] gaps, int runs)
    {
        Acessibilidade.singleton.IsOn = on;
        int ran = 0;
        var button = app.Show(new TextButton("Pay", null) { Name = "pay" }.Pinned(Murvo.Engine.Layout.Alignment.MiddleCenter).Sized(120, 40));
        VoiceOver.OnButton(button, () => ran++);
        app.Settle();
        foreach (double gap in gaps)
            TapAfter(gap, "#pay");
        Assert.Equal(runs, ran);
    }

    [Fact]
    public void With_the_switch_on_a_toggle_changes_only_on_a_second_tap_within_a_second()
    {
        Acessibilidade.singleton.IsOn = true;
        var toggle = app.Show(new Switch("Messages") { Name = "messages" }.Pinned(Murvo.Engine.Layout.Alignment.MiddleCenter).Sized(200, 40));
        VoiceOver.OnToggle(toggle);
        app.Settle();
        TapAfter(0, "#messages");
        Assert.False(toggle.IsOn);
        TapAfter(0.4, "#messages");
        Assert.True(toggle.IsOn);
        // Two seconds later the tap counts as a first one again, so the toggle keeps its state.
        TapAfter(2, "#messages");
        Assert.True(toggle.IsOn);
    }
}

public sealed class AccessibleToolbarTests : IDisposable
{
    /// <summary>
    /// The switch comes on through this setting at start; the test only confirms it.
    /// </summary>
    private readonly Murvo.Tests.Core.ServicesApp app = Murvo.Tests.Core.ServicesApp.Start(new Murvo.Platform.Settings { accessibility = true });

    public void Dispose() => app.Dispose();

    [Fact]
    public void With_the_setting_on_a_toolbar_button_acts_on_a_quick_second_tap()
    {
        app.Preferences.SetInt("iduser", 7);
        app.Client.iduser = 7;
        var screen = Murvo.Screens.Main.Frame.tela_principal.Of;
        screen.ShowSignedIn();
        app.Settle();
        app.GiveUpOnServer();
        Stage.Built<Murvo.Session.Start.starter>()?.Node.Hide();

        Assert.True(Acessibilidade.singleton.IsOn);
        app.Press("#tool prof");
        app.Settle();
        // The first press leaves the screen as it was. Settle has to stay within the time window,
        // or the second press would count as a first.
        Assert.Equal("boxger", screen.screen_mode);
        app.Press("#tool prof");
        app.Settle();
        Assert.Equal("prof", screen.screen_mode);
    }
}
