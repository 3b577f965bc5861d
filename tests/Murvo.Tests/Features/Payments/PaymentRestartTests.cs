using System.Text.Json;
using Murvo.Features.Payments.Orders;
using Murvo.Tests.Core;

namespace Murvo.Tests.Features.Payments;

/// <summary>What a payment under way leaves for the next start, when the app is killed in the middle of it.</summary>
public sealed class PaymentRestartTests
{
    private static CoreApp StoredUser()
    {
        var app = CoreApp.WithoutServer();
        var stored = new Dictionary<string, object> { ["iduser"] = 42, ["iddev"] = 3, ["production"] = "P" };
        app.Prepare = root => File.WriteAllText(Path.Combine(root, "preferences.json"), JsonSerializer.Serialize(stored));
        return app;
    }

    [Fact]
    public async Task A_page_wait_whose_status_the_server_gives_comes_back_after_a_kill_until_it_is_closed()
    {
        await using var app = StoredUser();
        app.Start();
        PaymentTurns.comando_callurl(Murvo.Formats.Xml.Parse("""<command val="callurl" ur="https://pay.example/7100" ty="CAR" id="7100" tyt="D2" />"""));
        PaymentStatus.ask_paymentstatus("CAR-7100", "D2");

        app.Kill();
        app.Prepare = null;
        app.Start();
        Assert.True(waiting_url.IsShown);
        Assert.Equal("CAR-7100", waiting_url.Panel.payment_mode);
        Assert.Equal(1, app.Rows(PaymentStatus.QueueCode));

        waiting_url.Panel.close();
        app.Kill();
        app.Start();
        Assert.False(waiting_url.IsShown);
    }
}
