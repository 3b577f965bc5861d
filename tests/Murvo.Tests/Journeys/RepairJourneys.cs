/*
 * Drives the whole app against a sandbox server through a remote repair and checks the state it
 * leaves behind. Each test starts from SignedIn, sets a repair off by a command pushed from the
 * server or by presses in the app's help, then waits until the stored repair mode is empty and the
 * expected screen shows. The tests differ in the ending: the user is back under the same id, or is
 * signed out at the start screen. The server's request log, read through Asked, tells when the app
 * has come back to log in.
 */
using Murvo.Core.Cipher;
using Murvo.Core.Server;
using Murvo.Core.Waiting;
using Murvo.Look;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

/// <summary>The server mends a device's store from afar, and the person finds themselves signed in as before.</summary>
public sealed class RepairJourneys
{
    private const string Restart = """<command val="rescue"><cmdb val="DELETE FROM box_stock"/><cmdb ty="restart"/></command>""";

    [Fact]
    public async Task An_encrypted_repair_restarts_the_app_and_the_user_is_signed_back_in()
    {
        await using var app = await SignedIn();
        int user = app.Client.iduser;
        // Key and vectors both come from the running app's own settings, so the app can decrypt
        // what is pushed below.
        var cipher = new Criptografia(CryptProvider.DES, CipherVectors.Of(app.Settings)) { Key = app.Settings.cript_key };

        app.Server!.Push("1" + cipher.Encrypt("<act><listcommand>" + Restart + "</listcommand></act>"));

        app.Until(() => Asked(app, "logrescue"), "the log-in after the restart");
        // The company was on screen before the push, so its name alone would prove nothing; the
        // emptied mode key is what marks the end.
        app.Until(() => app.Preferences.GetString(RemoteRepair.ModeKey) == "" && app.Driver.Shows("Harbour Bakery"), "the end of the repair");
        Assert.Equal(user, app.Client.iduser);
        Assert.Equal((0, 0), (app.Preferences.GetInt(RemoteRepair.UserKey), app.Preferences.GetInt(RemoteRepair.TryKey)));
        Assert.Contains(app.Server.Requests, request => (string?)request.Attribute("val") == "exception" && (string?)request.Attribute("ms") == "K1:1");
        Assert.False(Stage.Built<waiting_all>()?.Node.IsShown ?? false);
        Assert.Empty(app.Failures);
    }

    [Theory]
    [InlineData(Restart)]
    [InlineData("""<command val="rescue"><cmdb ty="logoff"/></command>""")]
    public async Task A_repair_that_leaves_the_user_signed_out_shows_the_start_screen_not_the_old_one(string repair)
    {
        await using var app = await SignedIn();
        // Set before the push, because the app may send its log-in soon after. The answer ends the
        // repair without signing anyone in, so the user id stays 0.
        app.Server!.On("logrescue", _ => app.Server.Push("""<command val="endrescue"/>"""));

        app.Server.Push(repair);

        app.Until(() => app.Client.iduser == 0 && app.Preferences.GetString(RemoteRepair.ModeKey) == "" && app.Driver.Shows("Log in"),
            "the start screen");
        Assert.False(app.Driver.Shows("Harbour Bakery"));
        Assert.False(Stage.Built<waiting_all>()?.Node.IsShown ?? false);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_app_s_help_asks_the_server_for_a_repair_which_signs_the_user_back_in()
    {
        await using var app = await SignedIn();
        int user = app.Client.iduser;
        var driver = app.Driver;
        driver.Press("Aurora Café");
        driver.Press("News");
        driver.Press("Welcome to Aurora Café");
        driver.Press("Use Murvo offline");
        driver.Press("Is the app acting up?");
        driver.Press("Repair the app");

        app.Until(() => Asked(app, "logrescue"), "the log-in after the restart");
        app.Until(() => app.Preferences.GetString(RemoteRepair.ModeKey) == "" && driver.Shows("Harbour Bakery"), "the end of the repair");
        Assert.Equal(user, app.Client.iduser);
        Assert.Empty(app.Failures);
    }

    private static async Task<CoreApp> SignedIn()
    {
        var app = (await CoreApp.WithSandbox()).Start();
        DemoAccount.SignIn(app.Driver);
        app.Driver.WaitFor("Harbour Bakery");
        app.UntilServerSettled();
        return app;
    }

    /// <summary>
    /// Searches the whole log, so one match keeps it true from then on; it suits only requests not
    /// sent earlier in the test.
    /// </summary>
    private static bool Asked(CoreApp app, string name) => app.Server!.Requests.Any(request => (string?)request.Attribute("val") == name);
}
