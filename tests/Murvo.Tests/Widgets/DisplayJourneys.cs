/*
 * Runs two sandbox boxes through the whole application. Each test starts an app with the sandbox,
 * waits until the client reports its server, sets user 7, and then runs the mesx command with the
 * box's XML read from the source tree. It waits for one text before checking the others, and ends
 * by asserting that no failure was recorded.
 */
using Murvo.Core.Dispatch;
using Murvo.Formats;
using Murvo.Tests.Core;

namespace Murvo.Tests.Widgets;

public sealed class DisplayJourneys
{
    [Fact]
    public async Task The_sandbox_order_summary_shows_its_steps_items_answers_and_pictures()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        app.Until(() => app.Client.server_on, "serveron");
        app.Client.iduser = 7;
        Commands.Table.Run("mesx", Xml.Parse(File.ReadAllText(Path.Combine(Root(), "src", "Murvo.Sandbox", "Content", "boxes", "display", "order-summary.xml"))));
        app.Driver.Settle();

        app.Driver.WaitFor("Payment");
        foreach (string text in new[] { "Two croissants", "A cup of coffee", "Strawberry jam", "Large", "--", "Oat milk", "Honey", "Photo of your box, on its way", "Almost there: pay and your box is on its way." })
            Assert.True(app.Driver.Shows(text), text);
        // A picture is taken only when this environment variable is set, so a normal run writes
        // none.
        if (Environment.GetEnvironmentVariable("MURVO_SHOT") is { } shot)
            app.Driver.Shot(shot);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_sandbox_account_box_shows_the_users_picture_fields_card_and_tasks()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        app.Until(() => app.Client.server_on, "serveron");
        app.Client.iduser = 7;
        Commands.Table.Run("mesx", Xml.Parse(File.ReadAllText(Path.Combine(Root(), "src", "Murvo.Sandbox", "Content", "boxes", "display", "my-account.xml"))));
        app.Driver.Settle();

        app.Driver.WaitFor("Before your first order");
        foreach (string text in new[] { "E-mail", "demo@murvo.app", "Where your receipts go", "Loyalty card" })
            Assert.True(app.Driver.Shows(text), text);
        if (Environment.GetEnvironmentVariable("MURVO_SHOT2") is { } shot)
            app.Driver.Shot(shot);
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// CallerFilePath is filled in at compile time with this source file's path. Three levels up
    /// from the Widgets folder is the root that holds src, so moving the file to another depth
    /// breaks both tests.
    /// </summary>
    private static string Root([System.Runtime.CompilerServices.CallerFilePath] string file = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(file)!, "..", "..", ".."));
}
