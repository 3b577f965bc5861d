using Murvo.Core.Panels;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

public sealed class LinkJourneys
{
    [Fact]
    public async Task A_first_start_connects_and_registers_the_device()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();

        app.Until(() => app.Client.iddev > 0, "the device id");

        Assert.True(app.Client.server_on);
        Assert.Equal(app.Client.iddev, app.Preferences.GetInt("iddev"));
        app.Until(() => app.QueuedRows == 0, "the acknowledgements");
        Assert.Contains(app.Server!.Requests, request => (string?)request.Attribute("val") == "devuser");
        Assert.False(ConnectionErrorPanel.IsShown);
        Assert.Empty(app.Failures);
    }
}
