/*
 * Runs the same sandbox app twice. The first run lasts until a device id exists, then a user id is
 * saved in the preferences and the app is killed, so the second run signs that stored user in
 * again and may show a version message.
 */
using Murvo.Tests.Core;

namespace Murvo.Tests.Session;

/// <summary>The sandbox tells an older build of the newer version when its stored user is signed in again.</summary>
public sealed class UpdateJourneyTests
{
    [Theory]
    [InlineData(170, "A new version is available", true)]
    [InlineData(120, "This version is no longer supported.", false)]
    [InlineData(200, null, false)]
    public async Task An_older_build_hears_of_the_update_when_it_signs_in(int build, string? shown, bool closes)
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        app.Until(() => app.Client.iddev > 0, "the device id");
        app.Preferences.SetInt("iduser", 5001);
        app.Preferences.Save();
        app.Kill();
        // Changed while the app is down, so the second start is the one that runs with this
        // number.
        app.Settings = app.Settings with { master_version = build };

        app.Start();
        app.Until(() => app.Client.autolog_time > 0, "the confirmed session");
        app.Driver.Settle();
        if (shown is null)
        {
            Assert.Null(Murvo.Look.Stage.Built<Murvo.Session.Registration.UpdatePrompt>());
            return;
        }

        Assert.True(app.Driver.Shows(shown));
        Assert.Equal(closes, app.Driver.Shows("Not now"));
        Assert.Empty(app.Failures);
    }
}
