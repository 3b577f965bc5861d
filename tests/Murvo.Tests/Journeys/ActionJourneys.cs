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

        app.Driver.WaitFor("today's special is lemon cake");
        app.Driver.Press("Ask the server for a message");
        app.Driver.WaitFor("Hello from the server: your message arrived.");
        if (Environment.GetEnvironmentVariable("MURVO_SHOT") is { } shot)
            app.Driver.Shot(shot);
        app.Driver.Press("#close");

        app.Driver.Press("Open the menu in the browser");
        Assert.Equal(["https://example.com/menu"], app.Device.Opened);
        app.Driver.Press("Copy the code AURORA-10");
        Assert.Equal("AURORA-10", app.Loop.Host.Clipboard);

        app.Driver.Press("Open a popup");
        app.Driver.WaitFor("This popup was described inside the action.");
        Assert.Empty(app.Failures);
    }

    private static string Root([System.Runtime.CompilerServices.CallerFilePath] string file = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(file)!, "..", "..", ".."));
}
