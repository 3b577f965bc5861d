/*
 * Plays what changes a conversation from outside its room, and the sign-in at the counter, and
 * checks that screen and database agree. The chat tests compare Status, read from the chat's row,
 * with the static chat.Room: at 'A' its dialog_box is visible, at 'B' or 'C' it is hidden. Write
 * sends a line through that room, so a chat must be open before it is called. SignedIn removes the
 * server's reply delay, so that the far side reacts at once.
 */
using Murvo.Engine.Controls;
using Murvo.Features.Chat;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

/// <summary>
/// What the far side does to a conversation: a person blocks and releases the account, the account blocks and
/// releases a stranger, the counter closes a chat after its goodbye, a colleague takes a request first, and the
/// account signs in at the counter and out again.
/// </summary>
public sealed class ChatStateJourneys
{
    private static async Task<CoreApp> SignedIn()
    {
        var app = await NavigationJourneys.SignedIn();
        app.Server!.ChatReplyDelay = TimeSpan.Zero;
        return app;
    }

    /// <summary>
    /// Read from the database at each call, so it can be used inside a wait while the server's
    /// change is on its way.
    /// </summary>
    private static string Status(CoreApp app, int chat) => app.Db.CheckIfExist_retstring($"SELECT status FROM chat WHERE idatendchat = {chat}");

    private static void Write(Murvo.Drive.Driver driver, string text)
    {
        driver.Press("#mensagem");
        driver.Type(text);
        driver.Key(Key.Enter);
    }

    [Fact]
    public async Task Nina_blocks_the_account_that_writes_again_then_releases_it_and_answers_in_the_open_room()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press("#tool listchat");
        driver.Press("Nina Rocha");
        driver.WaitFor("Hi Nina, is the bike still for sale?");

        // This one line sets off both the release and the answer, so once the answer is shown the
        // chat must be back at 'A'.
        Write(driver, "Are you still there?");
        driver.WaitFor("Sorry, I blocked you by mistake. Yes, the bike is still for sale.");
        Assert.Equal("A", Status(app, 724));
        Assert.True(chat.Room!.dialog_box.Visible);
        Assert.Equal(1, app.Db.CheckIfExist_retid($"SELECT register FROM chat_name WHERE idatendchat = 724 AND idus = 5107"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task Blocking_a_stranger_from_the_notice_redraws_the_open_room_and_the_release_opens_it_again()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press("#tool listchat");
        driver.Press("Sam Nunes");
        driver.WaitFor("You can block this person:");

        driver.Press("Block this person");
        driver.WaitFor("You can release");
        // The status changes while chat 721 stays the open one: the room is redrawn in place,
        // without its message box and without the notice that offered the block.
        Assert.Equal(("B", 721), (Status(app, 721), chat.OpenId));
        Assert.False(chat.Room!.dialog_box.Visible);
        Assert.False(driver.Shows("You can block this person:"));

        driver.Press("Release this person");
        app.Until(() => Status(app, 721) == "A" && chat.Room!.dialog_box.Visible, "the release");
        Assert.False(driver.Shows("You can release"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_counter_closes_the_chat_after_the_goodbye_and_a_request_taken_by_a_colleague_says_so()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press("Harbour Bakery");
        driver.Press("Orders");
        driver.Press("Questions about an order?");
        driver.Press("Talk to the bakery");
        driver.Press("Talk to a person");
        driver.WaitFor("Hello! This is Harbour Bakery. How can we help?");
        // The chat's id is not known beforehand; it is found as the only chat of type 'S'.
        int support = app.Db.CheckIfExist_retid($"SELECT idatendchat FROM chat WHERE type_chat = 'S'");

        Write(driver, "Thanks, bye!");
        driver.WaitFor("Glad we could help. Have a good day!");
        app.Until(() => Status(app, support) == "C" && !chat.Room!.dialog_box.Visible, "the counter to close the chat");

        // The chat lies over the session and the bakery's screens, so it takes several steps back
        // before the support list is opened from the toolbar.
        driver.Key(Key.Escape);
        driver.Key(Key.Escape);
        driver.Key(Key.Escape);
        driver.Press("#tool listsup");
        driver.WaitFor("Rita Alves (5103)");
        var row = driver.Texts().First(shown => shown.Text == "Rita Alves (5103)").Node;
        // Climbs from the asker's name to the nearest ancestor with a button_getin, so that the
        // button pressed is the one in that asker's row.
        while (row.Find("button_getin") is null)
            row = row.Parent!;
        driver.Press(row.Find("button_getin")!);
        driver.WaitFor("Someone else has already taken this request.");
        // A request lost to a colleague must leave the waiting list too: its 'B' event is deleted
        // although this account never got the chat.
        Assert.Equal(0, app.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM chat_event WHERE event = 'B' AND idac = 712"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task Signed_in_at_the_counter_the_phone_takes_the_bakerys_payments_until_it_signs_out()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press("Harbour Bakery");
        driver.Press("Orders");
        driver.Press("Questions about an order?");
        driver.Press("Talk to the bakery");
        driver.Press("I work here");
        driver.Press("Sign in at the counter");
        driver.WaitFor("You are attending for");
        Assert.Equal(4810, app.Client.logiduser);
        driver.Press("OK");
        // Signing in at the counter writes the bakery's id, 4810, into both preferences, and
        // signing out must set both back to 0.
        var preferences = app.Loop.Get<Murvo.Platform.Preferences>();
        Assert.Equal((4810, 4810), (preferences.GetInt("idccrec"), preferences.GetInt("idccqr")));

        driver.Press("Sign out");
        app.Until(() => app.Client.logiduser == 0, "the staff log-off");
        Assert.Equal((0, 0), (preferences.GetInt("idccrec"), preferences.GetInt("idccqr")));
        Assert.Empty(app.Failures);
    }
}
