using Murvo.Core.Configuration;
using Murvo.Core.Developer;
using Murvo.Engine.Controls;
using Murvo.Platform;

namespace Murvo.Tests.Core;

public sealed class DeveloperToolsTests
{
    private static ServicesApp Build(string production) =>
        ServicesApp.Start(new Settings { ServerConfig = new ServerConfig { production = production } });

    private static string[] Shots(ServicesApp app) => Directory.GetFiles(app.Folder.Root, "*.png");

    [Fact]
    public void Holding_k_saves_pictures_of_the_window_in_a_test_build()
    {
        using var app = Build("T");
        app.Loop.Keyboard.Down(Key.K);
        app.Advance(0.1);
        app.Loop.Keyboard.Up(Key.K);

        string shot = Assert.Single(Shots(app));
        Assert.Matches(@"\d+-\d+-\d\d-\d\d-\d{4}-\d\d-\d\d-\d\d\.png$", shot);
    }

    [Fact]
    public void Typing_a_k_into_an_input_saves_nothing()
    {
        using var app = Build("T");
        var input = app.Loop.Root.Add(new Input());
        app.Loop.Keyboard.Focus(input);

        app.Loop.Keyboard.Down(Key.K);
        app.Advance(0.1);

        Assert.Empty(Shots(app));
    }

    [Fact]
    public void A_production_build_never_saves_pictures()
    {
        using var app = Build("P");
        app.Loop.Keyboard.Down(Key.K);
        app.Advance(0.1);

        Assert.Empty(Shots(app));
    }

    [Fact]
    public void Only_events_that_the_edition_describes_are_reported_with_the_first_description()
    {
        using var app = Build("P");
        app.Device.Phone.IsAvailable = true;
        AppEvents.envents_auto_meta("closecart");
        EditionConfiguration.run_config_app("""
            <ty val="metaenv"><env ev="closecart"/><env ev="logus" de="Signed in"/><env ev="logus" de="Later"/></ty>
            """);

        AppEvents.envents_auto_meta("closecart");
        AppEvents.envents_auto_meta("logus");
        AppEvents.envents_auto_meta("regus");

        Assert.Equal(
            [("closecart", 1f, "closecart"), ("logus", 1f, "Signed in")],
            app.Device.Phone.Events.Select(logged => (logged.Name, logged.Value, logged.Parameters["fb_description"])));
    }

    private sealed class Input : Control
    {
        public override bool TakesText => true;
    }
}
