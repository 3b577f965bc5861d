/*
 * Walks through registration, log-in, password recovery and an offer that arrives in the middle of
 * a press, from the welcome screen on. The first test uses two app instances against one sandbox
 * server, then searches their files and logs for the password. The offer test holds the server's
 * promotion back with a task that it completes itself, so the offer comes while the pointer is
 * down. The helpers at the end look through the server's recorded requests and the bytes on disk.
 */
using System.Text;
using Murvo.Engine.Controls;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

public sealed class SignInJourneys
{
    /// <summary>
    /// Serves both as the typed password and as the text searched for on disk and in the logs, so
    /// it must stay distinctive: a common word could turn up in a file for other reasons.
    /// </summary>
    private const string Secret = "Tr0ub4dor-horse";

    [Fact]
    public async Task A_new_user_registers_and_later_logs_in_and_no_password_is_kept_anywhere()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        driver.WaitFor("Welcome to Murvo");
        driver.Press("Skip");

        driver.Press("#mode-register");
        driver.Press("#register-name");
        driver.Type("new.user@example.com");
        driver.Key(Key.Tab);
        driver.Type("new.user@example.com");
        driver.Key(Key.Tab);
        driver.Type(Secret);
        driver.Key(Key.Tab);
        driver.Type(Secret);
        driver.Key(Key.Enter);
        // The edition asks for an optional invitation code: Enter moves to it, and with it left empty the form is sent.
        driver.Key(Key.Enter);
        app.Until(() => Answered(app, "caddirV2"), "the registration");
        // Single also fails when the registration was sent twice. The server must receive the
        // password as typed, which shows that the searches below look for the right text.
        Assert.Equal(Secret, (string?)app.Server!.Requests.Single(request => (string?)request.Attribute("val") == "caddirV2").Attribute("passw"));
        // The app is stopped before its files are read, so that the search covers what a finished
        // run leaves behind.
        app.Kill();
        Assert.Empty(FilesHolding(app.DataRoot, Secret));

        // On another device, a wrong password is refused where the person looks; the right one is let in.
        await using var other = CoreApp.WithoutServer();
        // The second app has no server of its own and is pointed at the first one's sandbox, where
        // the new account lives. That server has to outlive the Kill above.
        other.Settings = CoreApp.SettingsFor(app.Server.WebSocketAddress, CoreApp.Nowhere);
        other.Start();
        driver = other.Driver;
        driver.WaitFor("Welcome to Murvo");
        driver.Press("Skip");
        driver.Press("#login-name");
        driver.Type("new.user@example.com");
        driver.Key(Key.Tab);
        driver.Type("not-the-password");
        driver.Key(Key.Enter);
        driver.WaitFor("The e-mail or the password is not right.");

        driver.Press("#login-password");
        // Selecting the whole field first makes the typing replace the wrong password; otherwise
        // the right one would be added to it.
        driver.Key(Key.A, Modifiers.Control);
        driver.Type(Secret);
        driver.Key(Key.Enter);
        // The refused attempt is the first "loguser" and this one the second, so waiting for a
        // count of 2 makes Last below pick the right password's request.
        other.Until(() => app.Server.Requests.Count(request => (string?)request.Attribute("val") == "loguser") == 2, "the second log-in");
        Assert.Equal(Secret, (string?)app.Server.Requests.Last(request => (string?)request.Attribute("val") == "loguser").Attribute("ps"));
        Assert.False(driver.Shows("The e-mail or the password is not right."));

        other.Kill();
        Assert.Empty(FilesHolding(other.DataRoot, Secret));
        Assert.DoesNotContain(app.Log.Concat(other.Log), line => line.Contains(Secret, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_forgotten_password_is_recovered_through_the_masked_address()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        driver.WaitFor("Welcome to Murvo");
        driver.Press("Skip");
        driver.Press("#login-name");
        driver.Type("demo@murvo.app");

        driver.Press("Forgot your password?");
        driver.Press("#recover-send");
        // The address comes back masked, and the masked text is itself the choice to press before
        // sending again.
        driver.WaitFor("d***@murvo.app");
        driver.Press("d***@murvo.app");
        driver.Press("#recover-send");

        driver.WaitFor("Done: check your messages for the way to a new password.");
    }

    [Fact]
    public async Task A_company_held_down_as_the_offer_after_the_sign_in_comes_over_it_is_let_go_and_opens_at_the_next_press()
    {
        await using var app = await CoreApp.WithSandbox();
        var due = new TaskCompletionSource();
        app.Server!.PromotionAfterSignIn = TimeSpan.FromSeconds(1);
        // The timer ignores the delay it is given and returns the test's own task, so the offer
        // waits for SetResult, not for the one second set above.
        app.Server.PromotionTimer = _ => due.Task;
        app.Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Harbour Bakery");
        DemoAccount.Settled(app);

        // The place is taken before the offer appears, so that the press and the release land on
        // the same point. A plain driver.Press would leave no moment between the two.
        var bakery = driver.Texts().First(shown => shown.Text == "Harbour Bakery").Box;
        var pointer = app.Loop.Pointer;
        pointer.Move(bakery.MidX, bakery.MidY);
        pointer.Down(bakery.MidX, bakery.MidY);
        // Completed between Down and Up: this is what brings the offer over a company that is
        // still held.
        due.SetResult();
        driver.WaitFor("Winter at Aurora Café");
        pointer.Up(bakery.MidX, bakery.MidY);
        driver.Settle();
        // The offer came up over the press and asks to be seen first: nothing opened beneath it.
        Assert.False(driver.Shows("Staff room"));

        driver.Key(Murvo.Engine.Controls.Key.Escape);
        driver.Settle();
        Assert.False(driver.Shows("Winter at Aurora Café"));
        // A second, ordinary press must open the company, which shows that the interrupted one
        // left nothing stuck.
        driver.Press("Harbour Bakery");
        driver.WaitFor("Staff room");
    }

    private static bool Answered(CoreApp app, string request) =>
        app.Server!.Requests.Any(each => (string?)each.Attribute("val") == request);

    /// <summary>
    /// Returns the paths of the files under root, subfolders included, that contain the text in
    /// either encoding; an empty list means it was not found.
    /// </summary>
    private static List<string> FilesHolding(string root, string text)
    {
        // Text may be stored as UTF-8 or as UTF-16, and the bytes differ: "T" is 54 in the first
        // and 54 00 in the second. Neither array starts with a byte order mark, so a match in the
        // middle of a file counts.
        byte[] utf8 = Encoding.UTF8.GetBytes(text), utf16 = Encoding.Unicode.GetBytes(text);
        return [.. Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Where(file =>
        {
            byte[] bytes = File.ReadAllBytes(file);
            return bytes.AsSpan().IndexOf(utf8) >= 0 || bytes.AsSpan().IndexOf(utf16) >= 0;
        })];
    }
}
