/*
 * Checks how text messages queued in sms_list are handed to the phone and how the panel's bar
 * follows them. init_screen starts the sending; a message leaves the table once the phone has
 * taken it.
 */
using Murvo.Screens.Main.Toolbar;
using Murvo.Tests.Core;

namespace Murvo.Tests.Screens.Main;

public sealed class SmsSenderTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();

    public void Dispose() => app.Dispose();

    private List<string> Waiting() => app.Db.Scalars<string>($"SELECT cell FROM sms_list ORDER BY id");

    [Fact]
    public void A_message_the_phone_does_not_take_stays_queued_and_the_user_is_told()
    {
        app.Db.Execute($"INSERT INTO sms_list (cell, sms) VALUES ('111', 'a'), ('222', 'b')");
        app.Device.Phone.IsAvailable = false;
        sms_send.init_screen();
        app.Settle();
        // An unavailable phone takes nothing, so both rows stay for the next init_screen call.
        Assert.Equal(["111", "222"], Waiting());
        Assert.True(app.Shows("This computer cannot send SMS messages; they wait here."));

        app.Device.Phone.IsAvailable = true;
        sms_send.init_screen();
        app.Settle();
        Assert.Empty(Waiting());
        Assert.Equal([("111", "a"), ("222", "b")], app.Device.Phone.SentSms);
    }

    [Fact]
    public void The_bar_shows_each_message_sent_before_the_panel_goes()
    {
        app.Db.Execute($"INSERT INTO sms_list (cell, sms) VALUES ('111', 'a'), ('222', 'b'), ('333', 'c')");
        app.Device.Phone.IsAvailable = true;
        var panel = sms_send.Panel;

        sms_send.init_screen();
        // A second call while the first is under way must not send a message twice, hence the
        // count of three below.
        sms_send.init_screen();
        List<float> painted = [];
        // The limit of ten frames ends the test if the panel never hides.
        for (int frame = 0; frame < 10 && panel.Node.IsShown; frame++)
        {
            // The value is read before each frame runs, so three messages give four readings, 0 to
            // 3.
            painted.Add(panel.slider_panel.Value);
            app.Loop.RunFrame();
        }

        Assert.Equal([0f, 1f, 2f, 3f], painted);
        Assert.Equal(3, app.Device.Phone.SentSms.Count);
        Assert.Empty(Waiting());
    }
}
