/*
 * Runs the whole app without a server: the tests feed hand-written server commands to the command
 * table, or press the staff button, then read the screen and the local database. Each test starts
 * its own app and sets the user id itself, since no log-in takes place. Settle follows a command
 * before anything is asserted, so that the screen has taken the command in.
 */
using Murvo.Core.Dispatch;
using Murvo.Db;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Session.Registration;
using Murvo.Tests.Core;

namespace Murvo.Tests.Session;

/// <summary>The update prompt, the version gate of screens and the attendant's log-off button, on the whole app.</summary>
public sealed class SessionEdgeTests
{
    private static void Log(CoreApp app, int days, string mode)
    {
        // The server's clock runs whole days ahead of the device's, and each answer says so.
        app.Client.delta_time = days * 86_400;
        // Read after delta_time is set, so ti already carries the shift. The vs sent is one above
        // the build's own version, so each call announces a newer build and up alone picks the
        // kind of prompt.
        int now = app.Db.time_servert_now_int();
        Commands.Table.Run("log", Xml.Parse($"""<command val="log" status="O" verif="1" ti="{now}" vs="{app.Client.master_version + 1}" up="{mode}"/>"""));
        app.Driver.Settle();
    }

    [Fact]
    public async Task An_optional_update_is_offered_at_most_once_in_two_days_and_a_mandatory_one_cannot_be_closed()
    {
        await using var app = CoreApp.WithoutServer().Start();
        app.Client.iduser = 41;
        var driver = app.Driver;

        Log(app, 0, "1");
        Assert.True(driver.Shows("A new version is available") && driver.Shows("Not now") && driver.Shows("Update"));
        driver.Press("Not now");
        Log(app, 1, "1");
        Assert.False(driver.Shows("A new version is available"));
        // Declined on day 0 and silent on day 1, the prompt is due again by day 4. Mode 3 shows it
        // without its update button.
        Log(app, 4, "3");
        Assert.True(driver.Shows("A new version is available"));
        Assert.False(Stage.Built<UpdatePrompt>()!.Node.FindAll<TextButton>().Single(button => button.Name == "update_ok").IsShown);
        driver.Press("Not now");

        // One day after the last prompt the mandatory one still appears: the two-day pause does
        // not hold it back.
        Log(app, 5, "2");
        Assert.True(driver.Shows("This version is no longer supported."));
        Assert.False(driver.Shows("Not now"));
        driver.Key(Murvo.Engine.Controls.Key.Escape);
        Assert.True(driver.Shows("This version is no longer supported."));
        if (Environment.GetEnvironmentVariable("MURVO_SHOT") is { } shot)
            driver.Shot(shot);
    }

    [Theory]
    [InlineData(0, "Step two")]
    [InlineData(1, "Please update")]
    public async Task The_version_gate_sends_new_enough_builds_to_its_step(int above, string shown)
    {
        await using var app = CoreApp.WithoutServer().Start();
        app.Client.iduser = 7;
        // With 0 above, the required version equals the build's own and step 2 opens; with 1
        // above, the label asks for the update.
        int version = app.Client.master_version + above;
        Commands.Table.Run("mesx", Xml.Parse($"""
            <command val="mesx" im="41" ms="Gate" ky="g" ti="1000" iur="500" ty="6">
              <list><ty val="version" lb="Please update" step="2" ve="{version}"/><ty val="endrender"/></list>
              <steps><list step="2"><ty val="box" bx="1" lb="Step two"/></list></steps>
            </command>
            """));
        app.Driver.Settle();
        Assert.True(app.Driver.Shows(shown));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_staff_log_off_button_ends_the_attendant_s_session_and_hides_after_ten_seconds()
    {
        await using var app = CoreApp.WithoutServer().Start();
        (app.Client.iduser, app.Client.logiduser) = (7, 70);
        StaffLogOff.Show();
        // No session number is stored yet, so the press must queue nothing and leave the button
        // up.
        app.Driver.Press("End the staff session");
        Assert.Equal(0, app.Db.CheckIfExist_retid($"SELECT count(*) FROM stream WHERE typemens = {"XR"}"));
        Assert.True(StaffLogOff.IsShown);

        // The stored 12 becomes both ia and the row's idref; sup is the attendant's id and iu the
        // user's.
        app.Preferences.SetInt(StaffLogOff.Session, 12);
        app.Driver.Press("End the staff session");
        Assert.Equal("<act val=\"acbox\" ia=\"12\" sup=\"70\" iu=\"7\" var=\"LOGOFF\" />", app.Db.CheckIfExist_retstring($"SELECT dataxml FROM stream WHERE typemens = {"XR"} AND idref = 12"));
        Assert.False(StaffLogOff.IsShown);

        StaffLogOff.Show();
        // Show starts the count anew: at 9.5 seconds the button is still there, at 10.1 it is
        // gone.
        app.Driver.Advance(9.5);
        Assert.True(StaffLogOff.IsShown);
        app.Driver.Advance(0.6);
        Assert.False(StaffLogOff.IsShown);
    }
}
