using Murvo.Core.Dispatch;
using Murvo.Formats;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

public sealed class ActionJourneys
{
    [Fact]
    public async Task The_sandbox_actions_tour_opens_as_a_popup_and_its_rows_reach_the_server_and_the_device()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        app.Until(() => app.Client.server_on, "serveron");
        app.Client.iduser = 7;
        Commands.Table.Run("mesx", Xml.Parse(File.ReadAllText(Path.Combine(Root(), "src", "Murvo.Sandbox", "Content", "boxes", "actions-tour.xml"))));
        app.Driver.Settle();

        app.Driver.WaitFor("Today's special is lemon risotto");
        app.Driver.WaitFor("Close this card to see the whole menu again.");
        Assert.False(app.Driver.Shows("Go back to see the whole menu."));
        app.Driver.Press("Ask the chef when it is ready");
        app.Driver.WaitFor("Chef Marco says");
        if (Environment.GetEnvironmentVariable("MURVO_SHOT") is { } shot)
            app.Driver.Shot(shot);
        app.Driver.Press("#close");

        app.Driver.Press("Open the full menu in the browser");
        Assert.Equal(["https://example.com/menu"], app.Device.Opened);
        app.Driver.Press("Copy the code LUNA-10 for 10% off");
        Assert.Equal("LUNA-10", app.Loop.Host.Clipboard);

        app.Driver.Press("See the allergens");
        app.Driver.WaitFor("ask us for one without");
        Assert.Empty(app.Failures);
    }

    private static string Root([System.Runtime.CompilerServices.CallerFilePath] string file = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(file)!, "..", "..", ".."));
}
