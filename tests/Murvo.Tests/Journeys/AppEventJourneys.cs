/*
 * Checks which app events reach the phone's event log, and in which order, when a person signs in
 * or registers. The fake phone is made available before the first press, and the log is read only
 * after the last expected event has come.
 */
using Murvo.Engine.Controls;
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
        // Events come after the sign-in has stored its data, so the test waits for two. The exact
        // comparison below then fixes their order, values and descriptions.
        app.Until(() => app.Device.Phone.Events.Count >= 2, "the sign-in events");

        Assert.Equal(
            [("logus", 1f, "Signed in"), ("autolog", 1f, "Automatic sign-in")],
            app.Device.Phone.Events.Select(logged => (logged.Name, logged.Value, logged.Parameters["fb_description"])));
        Assert.True(app.Client.iduser > 0);
    }

    [Fact]
    public async Task Registering_by_phone_reports_the_registration_and_the_sign_in_that_follows()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        app.Device.Phone.IsAvailable = true;
        var driver = app.Driver;
        driver.WaitFor("Skip");
        driver.Press("Skip");
        // From here the registration goes by phone: country, area code, number, then the code from
        // the SMS. Tab moves from the area code to the number, and Enter sends.
        driver.Press("#mode-register");
        driver.Press("#register-phone");
        driver.Press("#reg_country");
        driver.Press("+55  Brazil");
        driver.Press("#reg_ddd");
        driver.Type("21");
        driver.Key(Key.Tab);
        driver.Type("912345678");
        driver.Key(Key.Enter);
        driver.WaitFor("We sent a code by SMS");
        driver.Type("482913");
        driver.Key(Key.Enter);
        driver.WaitFor("Your number is confirmed.");
        driver.Press("#close");
        driver.Press("Create my account");

        app.Until(() => app.Device.Phone.Events.Any(logged => logged.Name == "autolog"), "the sign-in after the registration");
        // A registration logs regus and then autolog, without the logus that a sign-in by form
        // gives.
        Assert.Equal(["regus", "autolog"], app.Device.Phone.Events.Select(logged => logged.Name));
        Assert.Equal("Joined", app.Device.Phone.Events[0].Parameters["fb_description"]);
    }
}
