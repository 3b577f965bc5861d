using Murvo.Engine.Controls;

namespace Murvo.Tests.Journeys;

/// <summary>The sandbox's demo account, as a person signs in with it from the first screen.</summary>
internal static class DemoAccount
{
    public const string Email = "demo@murvo.app";

    public const string Password = "murvo-demo";

    /// <summary>Skips the intro and logs in; the companies come after.</summary>
    public static void SignIn(Murvo.Drive.Driver driver)
    {
        driver.WaitFor("Welcome to Murvo");
        driver.Press("Skip");
        driver.Press("#login-name");
        driver.Type(Email);
        driver.Key(Key.Tab);
        driver.Type(Password);
        driver.Key(Key.Enter);
    }

    /// <summary>
    /// Waits until the log-in's answers have all been handled: until then one of them may still bring the home list
    /// back over whatever the person opened.
    /// </summary>
    public static void Settled(Murvo.Tests.Core.CoreApp app)
    {
        app.Until(() => app.Client.autolog_time > 0 && !app.Client.process_install, "the session");
        app.UntilServerSettled();
        app.Until(() => !Murvo.Core.Waiting.waiting_all.panel_waiting_all.Node.IsShown, "the waiting to end");
    }

    /// <summary>On an open cart screen, sends a delivered cart to the account's flat by bicycle, as it must be before Pay.</summary>
    public static void DeliverToTheFlat(Murvo.Drive.Driver driver)
    {
        driver.Press("#open_change");
        driver.Press("Rua dos Tupis 400 Apt 82, Centro");
        driver.Press("Send");
        driver.Press("Bicycle courier, within the hour");
        driver.WaitFor("ZIP: 30190-060");
    }
}
