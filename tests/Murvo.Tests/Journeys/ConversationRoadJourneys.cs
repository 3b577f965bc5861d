using Murvo.Core.Panels;
using Murvo.Engine.Controls;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

/// <summary>
/// Conversations that outlast the app and the server: the demo account writes to the bakery, the app or the server
/// goes away in the middle, and every message shows once, on the screen and at the server.
/// </summary>
public sealed class ConversationRoadJourneys
{
    const string Answer = "Thank you! We will have it ready at the counter.";

    /// <summary>Signed in, with the bakery answering a moment after each message, as a person does.</summary>
    private static async Task<CoreApp> SignedIn()
    {
        var app = await NavigationJourneys.SignedIn();
        app.Server!.ChatReplyDelay = TimeSpan.FromSeconds(1);
        return app;
    }

    private static void OpenTheBakerysChat(Murvo.Drive.Driver driver)
    {
        driver.Press("#tool listchat");
        driver.Press("Harbour Bakery");
        driver.WaitFor("Write a message");
    }

    private static void Write(Murvo.Drive.Driver driver, string text)
    {
        driver.Press("#mensagem");
        driver.Type(text);
        driver.Key(Key.Enter);
    }

    private static int Stored(CoreApp app, string text) => app.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM mensage WHERE mens = {text}");

    private static int Numbered(CoreApp app, string text) => app.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM mensage WHERE mens = {text} AND idmens > 0");

    /// <summary>How many bubbles of the room show the text (the chat list under the room shows its last message too).</summary>
    private static int Shown(CoreApp app, string text) =>
        app.Driver.Texts().Count(shown => shown.Text == text && shown.Node.IsWithin(Murvo.Features.Chat.chat.Room!.content));

    /// <summary>The server's numbers for the message: one per distinct temporary id that reached it.</summary>
    private static int Sent(CoreApp app, string text) => app.Server!.Requests
        .Where(request => (string?)request.Attribute("val") == "chat" && (string?)request.Attribute("mens") == text)
        .Select(request => (string?)request.Attribute("idtemp")).Distinct().Count();

    [Fact]
    public async Task A_restart_in_the_middle_of_a_conversation_loses_and_doubles_nothing()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        OpenTheBakerysChat(driver);

        // Closed while the bakery is still writing its answer.
        Write(driver, "Is the cake chocolate?");
        app.Until(() => Numbered(app, "Is the cake chocolate?") == 1, "the first message's number");
        app.Kill();
        await app.UntilServer(() => app.Server!.MessagesHeld > 0, "the answer held for the next sign-in");
        app.Start();
        OpenTheBakerysChat(driver = app.Driver);
        driver.WaitFor(Answer);

        // Closed at once after sending: the message goes when the app is back.
        Write(driver, "Two slices, please");
        app.Kill();
        app.Start();
        OpenTheBakerysChat(driver = app.Driver);
        app.Until(() => app.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM mensage WHERE mens = {Answer}") == 2, "the second answer");
        app.UntilServerSettled();

        foreach (string text in (string[])["Your cake is ready", "Is the cake chocolate?", "Two slices, please"])
        {
            Assert.Equal(1, Stored(app, text));
            Assert.Equal(1, Shown(app, text));
        }
        Assert.Equal(2, Shown(app, Answer));
        Assert.Equal(1, Sent(app, "Is the cake chocolate?"));
        Assert.Equal(1, Sent(app, "Two slices, please"));
        Assert.Equal(1, Numbered(app, "Two slices, please"));
        Assert.Equal(0, app.Rows("N1"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task Messages_written_while_the_server_is_down_arrive_once_each_when_it_is_back()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        OpenTheBakerysChat(driver);
        // The bakery takes its time over the first answer, so the server goes away before it comes, however busy the
        // machine; the app is given it when it asks about the chat again.
        app.Server!.ChatReplyDelay = TimeSpan.FromMinutes(1);
        Write(driver, "Is the cake chocolate?");
        app.Until(() => Numbered(app, "Is the cake chocolate?") == 1, "the first message's number");

        // The person, still in the field, goes on writing with what is stored, under the strip that says so.
        await app.Server.StopAsync();
        app.Server.ChatReplyDelay = TimeSpan.FromSeconds(1);
        driver.WaitFor("Offline ·");
        Assert.False(driver.Shows("Go on with what is stored"));
        Write(driver, "Two slices, please");
        Write(driver, "And a candle");
        Assert.Equal(1, Shown(app, "Two slices, please"));
        Assert.Equal(1, Shown(app, "And a candle"));
        Assert.Equal(2, app.Rows("N1"));

        await app.Server.RestartAsync();
        app.UntilLinkRuns();
        app.UntilStill(() => !ConnectionErrorPanel.IsShown && app.Rows("N1") == 0, "the link back and the queue empty");
        app.Until(() => app.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM mensage WHERE mens = {Answer}") == 3, "the three answers");

        foreach (string text in (string[])["Is the cake chocolate?", "Two slices, please", "And a candle"])
        {
            Assert.Equal(1, Numbered(app, text));
            Assert.Equal(1, Shown(app, text));
            Assert.Equal(1, Sent(app, text));
        }
        Assert.Equal(3, Shown(app, Answer));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_support_session_walks_its_blocks_lists_the_open_requests_in_front_and_goes_on_from_one()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press("Harbour Bakery");
        driver.Press("Orders");
        driver.Press("Questions about an order?");
        driver.Press("Talk to the bakery");
        driver.WaitFor("How can we help?");
        driver.Press("Where is my order?");
        driver.WaitFor("It leaves at 17:00 and reaches Harbour Street within half an hour.");
        driver.Press("#button_back");
        driver.WaitUntil(() => NavigationJourneys.OnTop(app, "My open requests"), "the home block again");

        driver.Press("My open requests");
        driver.WaitUntil(() => NavigationJourneys.OnTop(app, "Birthday cake, last week"), "the open requests in front");
        Assert.True(NavigationJourneys.OnTop(app, "2 open requests"));
        var list = app.Loop.Root.Find(Murvo.Features.Chat.att_open.PanelName)!;
        Assert.DoesNotContain(driver.Texts(), shown => shown.Text == "0" && shown.Node.IsWithin(list));
        driver.Press("Your question of today");
        driver.WaitUntil(() => NavigationJourneys.OnTop(app, "Talk to a person"), "the session's block");
        Assert.False(driver.Shows("Birthday cake, last week"));
        app.Until(() => app.Server!.Requests.Any(request => (string?)request.Attribute("val") == "mvatt" && (string?)request.Attribute("gi") == "9101"), "the move of the session");
        Assert.Empty(app.Failures);
    }
}
