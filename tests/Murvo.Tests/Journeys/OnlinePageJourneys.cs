/*
 * Opens a company's page that is kept on the server twice, and checks through the recorded
 * requests how it was fetched. The first opening must ask without a version mark; the second must
 * show the text and still ask again, this time with one. OnlineRequests picks those asks out of
 * what the server received.
 */
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

public sealed class OnlinePageJourneys
{
    [Fact]
    public async Task A_page_kept_on_the_server_waits_for_its_answer_the_first_time_and_shows_from_the_cache_after()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Luna Trattoria");
        app.UntilServerSettled();
        driver.Press("Luna Trattoria");
        driver.Press("Menu");
        driver.WaitFor("Opening hours this week");
        driver.Press("Opening hours this week");
        driver.WaitFor("Lunch only, 12:00 to 16:00");
        Assert.DoesNotContain(app.Loop.Root.FindAll<Murvo.Core.Waiting.wainting>(), waiting => waiting.Node.Name == "panel_waiting" && waiting.Node.IsShown);
        if (Environment.GetEnvironmentVariable("MURVO_SHOT") is { } shot)
            driver.Shot(shot);

        var asks = OnlineRequests(app);
        // Single also fails if opening the page once asked twice.
        Assert.Null(Assert.Single(asks).Attribute("ti"));
        driver.Key(Murvo.Engine.Controls.Key.Escape);
        driver.WaitFor("Opening hours this week");
        driver.Press("Opening hours this week");
        driver.WaitFor("Lunch only, 12:00 to 16:00");
        // The page can be on screen before its second ask reaches the server, so the count is
        // awaited before index 1 is read.
        app.Until(() => OnlineRequests(app).Count == 2, "the second ask");
        Assert.Equal("2", OnlineRequests(app)[1].Attribute("ti")?.Value);
        Assert.All(OnlineRequests(app), ask => Assert.NotEqual("0", ask.Attribute("ig")?.Value));
        Assert.Empty(app.Failures);
    }

    private static List<System.Xml.Linq.XElement> OnlineRequests(CoreApp app) =>
        [.. app.Server!.Requests.Where(request => (string?)request.Attribute("val") == "online")];
}
