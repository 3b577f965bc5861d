using Murvo.Engine.Controls;

namespace Murvo.Tests.Journeys;

/// <summary>The demo account changes every kind of entry of its profile, and finds each one there after a restart.</summary>
public sealed class ProfileRoadJourneys
{
    [Fact]
    public async Task Every_section_edited_on_the_profile_is_there_after_a_restart()
    {
        await using var app = await NavigationJourneys.SignedIn();
        var driver = app.Driver;
        driver.Press("Profile");
        driver.WaitFor("About you");

        driver.Press("#button_edit_name");
        driver.Press("#nome");
        driver.Key(Key.A, Modifiers.Control);
        driver.Type("Daniela");

        driver.Press("#AddTel");
        driver.Press("#telefone");
        driver.Type("11987654321");
        driver.Press("#button_save");
        driver.WaitFor("(55) (11) 987654321");

        driver.Press("#AddEmail");
        driver.Press("#email");
        driver.Type("dana.work@example.com");
        driver.Press("#button_save");
        driver.WaitUntil(() => driver.Texts().Any(shown => shown.Text == "dana.work@example.com" && !shown.IsInput), "the e-mail's row");

        driver.Press("#AddComerc");
        driver.Press("#button_empresa");
        driver.Press("Luna Trattoria");
        driver.Press("#cargo");
        driver.Type("Pastry chef");
        driver.Press("#button_save");
        driver.WaitUntil(() => app.Loop.Root.Find("prefbComerView") is { IsShown: true }, "the workplace's row");

        driver.Press("#AddRedes");
        driver.Press("#button_rede");
        driver.Press("Instagram");
        driver.Press("#endereco");
        driver.Type("@dana.bakes");
        driver.Press("#button_save");
        driver.WaitUntil(() => app.Loop.Root.Find("prefbRedesView") is { IsShown: true }, "the network's row");

        driver.Press("#privacy-phone-2");
        driver.Press("#exit_1");
        app.Until(() => app.Server!.Requests.Any(request => (string?)request.Attribute("val") == "pb"), "the profile's save");
        app.UntilServerSettled();

        app.Kill();
        app.Start();
        driver = app.Driver;
        driver.WaitFor("Harbour Bakery");
        driver.Press("Profile");
        driver.WaitFor("About you");
        var page = app.Loop.Root.Find("profile")!;
        var shown = driver.Texts().Where(text => text.Node.IsWithin(page)).Select(text => text.Text).ToList();
        foreach (string text in (string[])["Daniela Demo", "(55) (11) 987654321", "dana.work@example.com", "Luna Trattoria", "Pastry chef", "@dana.bakes"])
            Assert.True(shown.Any(line => line.Contains(text, StringComparison.Ordinal)), $"'{text}' after the restart, among: {string.Join(" | ", shown)}");
        var phones = (Murvo.Look.Checkbox)app.Loop.Root.Find("privacy-phone-2")!;
        Assert.True(phones.IsOn);
        Assert.Empty(app.Failures);
    }
}
