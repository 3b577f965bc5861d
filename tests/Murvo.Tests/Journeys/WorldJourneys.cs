/*
 * Signs in with the demo account and checks the list it lands on: five companies, the request for
 * their logos, and the entries inside one of them.
 */
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

public sealed class WorldJourneys
{
    [Fact]
    public async Task The_demo_account_lands_on_its_companies_with_their_logos_and_types()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);

        string[] companies = ["Aurora Café", "Harbour Bakery", "Luna Trattoria", "Santa Ana Clinic", "Bright Events"];
        foreach (string company in companies)
            driver.WaitFor(company);
        Assert.False(driver.Shows("No boxes yet"));

        // Every company is named once, by its profile, and its logo is asked of the server.
        app.Until(() => app.Server!.Requests.Any(request => (string?)request.Attribute("val") == "askdoc"), "the logos");
        // Settling first gives a late duplicate time to appear; the check below compares whole
        // texts, so a name within a longer sentence does not count.
        driver.Settle();
        foreach (string company in companies)
            Assert.Single(driver.Texts(), shown => shown.Text == company);

        driver.Press("Harbour Bakery");
        driver.WaitFor("Orders");
        Assert.True(driver.Shows("Loyalty"));
    }
}
