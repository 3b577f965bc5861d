/*
 * Checks when the device's push token is queued for the server as a TK request, against a fake
 * phone whose availability and token delivery the test controls. A resend without a usable stored
 * token waits for the phone to deliver one; delivery queues the request and stores the token
 * sealed, for later resends to open. xUnit builds the class anew for each test, so preferences,
 * queue and phone are not shared between them.
 */
using Murvo.Core.Push;
using Murvo.Platform.Devices;

namespace Murvo.Tests.Core;

public sealed class PushTokenTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();

    public void Dispose() => app.Dispose();

    [Fact]
    public void A_new_install_sends_the_token_once_the_push_client_delivers_it()
    {
        app.Device.Phone.IsAvailable = true;
        app.Client.iduser = 5;
        PushToken.ReSendToken();
        // Asking alone queues nothing, because there is no token until the phone delivers one.
        Assert.Empty(app.Queued("TK"));

        app.Device.Phone.DeliverToken("device-token");
        app.Settle();

        Assert.Equal("""<act val="token" iu="5" tk="device-token" />""", Assert.Single(app.Queued("TK")).Xml);
        Assert.Equal(["All"], app.Device.Phone.Subscribed);
        Assert.Equal([Permission.Notifications], app.Device.PermissionRequests);
        // The stored token is sealed, and opens to be sent again.
        Assert.DoesNotContain("device-token", app.Preferences.GetString("TKon"), StringComparison.Ordinal);

        PushToken.ReSendToken();
        // The second resend takes the token from the preferences: it adds a second row at once,
        // with no new delivery and no second permission request.
        Assert.Equal(2, app.Queued("TK").Count);
        Assert.All(app.Queued("TK"), row => Assert.Contains("tk=\"device-token\"", row.Xml, StringComparison.Ordinal));
        Assert.Single(app.Device.PermissionRequests);

        // A token stored in the clear is no sealed one: it is forgotten and a fresh one awaited.
        app.Preferences.SetString("TKon", "device-token");
        PushToken.ReSendToken();
        Assert.Equal(2, app.Queued("TK").Count);
        Assert.False(app.Preferences.HasKey("TKon"));
    }

    [Fact]
    public void Without_a_user_the_stored_token_is_forgotten_and_a_fresh_one_awaited()
    {
        app.Device.Phone.IsAvailable = true;
        app.Preferences.SetString("TKon", "old");
        PushToken.ReSendToken();
        // The first call drops the stored token and the second finds none. Both wait for the same
        // delivery, which must still queue a single request.
        PushToken.ReSendToken();

        Assert.False(app.Preferences.HasKey("TKon"));
        Assert.Empty(app.Queued("TK"));
        app.Device.Phone.DeliverToken("fresh");
        Assert.Single(app.Queued("TK"));
    }

    [Fact]
    public void Where_push_is_not_available_the_server_is_told_nothing()
    {
        List<string> lines = [];
        app.Loop.Log.Verbose = true;
        app.Loop.Log.Written += lines.Add;
        // With a user set, the missing push service is what is left to explain why nothing is
        // queued.
        app.Client.iduser = 5;

        PushToken.ReSendToken();
        PushToken.TopicSubscribe("news");

        Assert.Empty(app.Queued("TK"));
        Assert.Empty(app.Device.Phone.Subscribed);
        Assert.Contains(lines, line => line.Contains("no push messaging"));
    }
}
