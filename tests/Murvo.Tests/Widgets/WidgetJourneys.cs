/*
 * Plays through whole widget boxes from the sandbox as a user would, in a core app connected to
 * its own sandbox server. Open starts the app, waits for the server, and runs the box's markup as
 * a mesx command. Each journey then waits for a known text, optionally takes pictures through
 * Look, presses its way through the box, and calls Clean to check that nothing failed. Opening
 * must finish before any press, because presses find their targets by the text on screen.
 */
using Murvo.Core.Dispatch;
using Murvo.Formats;
using Murvo.Render.Kinds;
using Murvo.Tests.Core;
using Murvo.Widgets.Choices;

namespace Murvo.Tests.Widgets;

/// <summary>Opens each of the sandbox's widget boxes over a real socket, uses it, and looks at it.</summary>
[Collection("Own sandbox")]
public sealed class WidgetJourneys
{
    /// <summary>
    /// The compiler fills in the path of this source file, so callers leave the second argument
    /// out. Three steps up from its folder lead to the root that holds src, which means the source
    /// tree must be present when the tests run.
    /// </summary>
    private static string Box(string name, [System.Runtime.CompilerServices.CallerFilePath] string file = "") =>
        File.ReadAllText(Path.Combine(Path.GetDirectoryName(file)!, "..", "..", "..", "src", "Murvo.Sandbox", "Content", "widgets", name + ".xml"));

    private static async Task<CoreApp> Open(string name)
    {
        var app = (await CoreApp.WithSandbox()).Start();
        // The server has to settle before the user number is set and the box is opened.
        app.UntilServerSettled();
        app.Client.iduser = 7;
        Commands.Table.Run("mesx", Xml.Parse(Box(name)));
        app.Driver.Settle();
        return app;
    }

    /// <summary>
    /// Takes pictures only when MURVO_SHOT is set, and uses just the folder of that path. It shoots
    /// the top of the box and then three more parts, five notches apart, so with pictures on the
    /// journey continues from a scrolled page.
    /// </summary>
    private static void Look(CoreApp app, string name)
    {
        if (Environment.GetEnvironmentVariable("MURVO_SHOT") is not { } shot)
            return;
        string folder = Path.GetDirectoryName(shot) ?? ".";
        app.Driver.Shot(Path.Combine(folder, $"{name}.png"));
        for (int part = 1; part <= 3; part++)
        {
            app.Driver.Wheel(-5);
            app.Driver.Settle();
            app.Driver.Shot(Path.Combine(folder, $"{name}.{part}.png"));
        }
    }

    /// <summary>
    /// An element that nothing can draw shows up as UnknownElement in the tree, so both checks are
    /// needed: one for unknown markup, one for failures while running.
    /// </summary>
    private static void Clean(CoreApp app)
    {
        Assert.Empty(app.Loop.Root.FindAll<UnknownElement>());
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_survey_box_records_each_choice()
    {
        await using var app = await Open("survey");
        app.Driver.WaitFor("How likely are you to recommend us?");
        Look(app, "survey");
        // Sending before choosing must bring up the reminder. Escape then closes it, so that the
        // answers below can be pressed.
        app.Driver.Press("Send my answers");
        Assert.True(app.Driver.Shows("Choose how likely you are to recommend us."));
        app.Driver.Key(Murvo.Engine.Controls.Key.Escape);
        app.Driver.Press("1");
        app.Driver.Press("Great");
        app.Driver.Press("Espresso");
        Assert.True(app.Loop.Root.FindAll<survey_panel>().First().question.Visible);
        var wheel = app.Loop.Root.FindAll<ScrollRectSnap>().First();
        Assert.Equal("15", wheel.Value);
        // The button's label states the stored choice, so a press changes the label as well as the
        // variable.
        app.Driver.Press("No, please don't (tap to change)");
        Assert.True(app.Driver.Shows("Yes, write to me (tap to change)"));
        Assert.Equal("yes", Murvo.Core.Variables.EnvironmentVariables.return_enviroment("survey_write"));
        Clean(app);
    }

    [Fact]
    public async Task The_quiz_box_takes_answers_and_steps_its_hint()
    {
        await using var app = await Open("quiz");
        app.Driver.WaitFor("The coffee quiz");
        Look(app, "quiz");
        app.Driver.Press("Ethiopia");
        app.Driver.Press("Latte");
        app.Driver.Press("Flat white");
        app.Driver.Press("Show a hint");
        app.Driver.WaitFor("Doppio means double");
        // The three presses answer one question each, so exactly three answers are active at once.
        Assert.Equal(3, app.Loop.Root.FindAll<Mq_question>().Count(answer => answer.active));
        var chosen = app.Loop.Root.FindAll<Mq_question>().First(answer => answer.active);
        Assert.True(chosen.sprite_icon.Visible);
        Assert.Same(Murvo.Look.Icons.Check, chosen.sprite_icon.Sprite);

        // Every button of the quiz answers: the rules come again.
        app.Driver.Press("Read the rules again");
        app.Driver.WaitFor("One answer per question");
        Clean(app);
    }

    [Fact]
    public async Task The_promotion_box_turns_its_offers_by_itself_and_closes_when_put_off()
    {
        await using var app = await Open("promotion");
        app.Driver.WaitFor("Two for one");
        Look(app, "promotion");
        var carousel = app.Loop.Root.FindAll<PanelSnap>().Single();
        // Only the clock moves here; the carousel has to reach its second page without a press.
        app.Driver.Advance(4.5);
        app.Driver.Settle();
        Assert.Equal(1, carousel.minButtonNum);
        Assert.True(app.Driver.Shows("Your level: Silver"));
        // Checked while the box is still open, since its elements are what the search looks
        // through.
        Clean(app);

        app.Driver.Press("Maybe later");
        app.Driver.Settle();
        Assert.False(app.Driver.Shows("Two for one"));
    }
}
