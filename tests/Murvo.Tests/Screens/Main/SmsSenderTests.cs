using Murvo.Features.Catalogue;
using Murvo.Tests.Core;

namespace Murvo.Tests.Features.Catalogue;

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
        Assert.Equal(["111", "222"], Waiting());
        Assert.True(app.Shows("This computer cannot send SMS messages; they wait here."));

        app.Device.Phone.IsAvailable = true;
        sms_send.init_screen();
        Assert.Empty(Waiting());
        Assert.Equal([("111", "a"), ("222", "b")], app.Device.Phone.SentSms);
    }
}
