using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

public sealed class AppEventJourneys
{
    [Fact]
    public async Task Signing_in_reports_the_events_that_the_edition_names_once_their_data_is_stored()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        app.Device.Phone.IsAvailable = true;

        DemoAccount.SignIn(app.Driver);
        app.Driver.WaitFor("Harbour Bakery");
        app.Until(() => app.Device.Phone.Events.Count >= 2, "the sign-in events");

        Assert.Equal(
            [("logus", 1f, "Signed in"), ("autolog", 1f, "Automatic sign-in")],
            app.Device.Phone.Events.Select(logged => (logged.Name, logged.Value, logged.Parameters["fb_description"])));
        Assert.True(app.Client.iduser > 0);
    }
}
