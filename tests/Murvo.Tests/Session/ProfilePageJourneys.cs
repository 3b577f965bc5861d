/*
 * Plays whole user journeys on the profile page against a sandbox server: language, password
 * change, log-off and making an account. The driver presses and types as a user would, and WaitFor
 * or Until bridges the time until an answer has arrived, so a check placed before its wait could
 * read the old state. Register, Fill and LogIn hold the form steps that journeys share, and they
 * rely on the focus order of the forms. FilesHolding searches the app's data folder for passwords
 * after the app has stopped.
 */
using System.Text;
using Murvo.Engine.Controls;
using Murvo.Features.Cart;
using Murvo.Features.Chat;
using Murvo.Features.Payments.Checkout;
using Murvo.Render.BoxStore;
using Murvo.Tests.Core;

namespace Murvo.Tests.Session;

/// <summary>The profile page of a signed-in user, reached from the toolbar, with the account panels and the log-off.</summary>
public sealed class ProfilePageJourneys
{
    /// <summary>
    /// Both are long enough for the eight-character rule and unusual enough that finding one in a
    /// file or log line means it was written there.
    /// </summary>
    private const string First = "Tr0ub4dor-horse", Second = "correct-battery-staple";

    [Fact]
    public async Task The_profile_switches_the_app_s_language()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        Murvo.Tests.Journeys.DemoAccount.SignIn(driver);
        driver.WaitFor("Harbour Bakery");
        driver.Press("Profile");
        driver.Press("#profile-language");
        driver.Press("Portuguese");
        // The preference is read after the page shows its new language, which tells that the
        // switch has gone through.
        driver.WaitFor("Perfil");
        Assert.Equal("ptbr", app.Preferences.GetString("idioma"));

        // The chip in the header that names the language opens the same choice.
        driver.WaitFor("PT");
        driver.Press("#panel_lang_opt");
        driver.Press("#language-enus");
        driver.WaitFor("Profile");
        Assert.Equal("enus", app.Preferences.GetString("idioma"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_user_changes_the_password_on_the_profile_logs_out_and_logs_in_with_the_new_one()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        Register(app, "pat@example.com", First);
        // A session counts as ready when the automatic log-in time is set and the installation has
        // ended. Going on sooner would press buttons while the installation still runs.
        app.Until(() => app.Client.autolog_time > 0 && !app.Client.process_install, "the session");
        driver.Press("Profile");
        driver.WaitFor("E-mail: pat@example.com");
        Assert.True(driver.Shows("pat"));

        // The password change is folded under the account's name until its edit control opens it.
        var change = app.Loop.Root.FindAll<Murvo.Session.Account.account_ch>().Single();
        Assert.False(change.password.IsShown);
        driver.Press("#Icone_conta_edit");
        Assert.True(change.password.IsShown);
        driver.Press("#Icone_conta_close");
        Assert.False(change.password.IsShown);
        driver.Press("#Icone_conta_edit");

        // Too short is said at once; the password the account has is refused by the server; both keep the panel.
        driver.Press("#account-new-password");
        driver.Type("short");
        driver.Key(Key.Enter);
        Assert.True(driver.Shows("The password needs at least 8 characters."));
        // The length rule is applied before anything is sent, so the server must not have seen an
        // account request at this point.
        Assert.DoesNotContain(app.Server!.Requests, request => (string?)request.Attribute("val") == "account");
        driver.Key(Key.Escape);
        Assert.False(driver.Shows("The password needs at least 8 characters."));
        driver.Press("#account-new-password");
        // Selecting the whole text first makes the typing replace what is in the field instead of
        // adding to it.
        driver.Key(Key.A, Modifiers.Control);
        driver.Type(First);
        driver.Key(Key.Enter);
        driver.WaitFor("The new password must differ from the one you have.");
        Assert.True(driver.Shows("Change password"));

        // No press on the field is needed here, because the refusal leaves the focus in it.
        driver.Key(Key.A, Modifiers.Control);
        driver.Type(Second);
        driver.Key(Key.Enter);
        driver.WaitFor("Your password was changed.");
        Assert.False(change.password.IsShown);

        // Said once: a later visit to the profile does not say it again.
        driver.Press("Box");
        driver.Press("Profile");
        driver.WaitFor("E-mail: pat@example.com");
        Assert.False(driver.Shows("Your password was changed."));

        driver.Press("#profile-log-off");
        driver.Press("#profile-log-off-yes");
        driver.WaitFor("Welcome to Murvo");
        // The old password must fail first. Otherwise a log-in with the new one would not prove
        // that the server had replaced it.
        LogIn(app, "pat@example.com", First);
        driver.WaitFor("The e-mail or the password is not right.");
        // The e-mail stays in the form after the refusal, so just the password is typed again.
        driver.Press("#login-password");
        driver.Key(Key.A, Modifiers.Control);
        driver.Type(Second);
        driver.Key(Key.Enter);
        driver.WaitFor("Profile");

        // The app is stopped before its files are searched, so they are read as it leaves them and
        // not while it is still writing.
        app.Kill();
        foreach (string secret in new[] { First, Second })
        {
            Assert.Empty(FilesHolding(app.DataRoot, secret));
            Assert.DoesNotContain(app.Log, line => line.Contains(secret, StringComparison.Ordinal));
        }
    }

    [Fact]
    public async Task After_the_demo_account_logs_out_a_new_account_meets_none_of_its_badges_or_cards()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        Murvo.Tests.Journeys.DemoAccount.SignIn(driver);
        driver.WaitFor("Harbour Bakery");
        Murvo.Tests.Journeys.DemoAccount.Settled(app);
        // The demo account must have something to leave behind. Without this wait the zero counts
        // after the log-off could pass because nothing had arrived yet.
        app.Until(() => CompanyCounters.Of.Badge.Count > 0 && ChatBadges.Of.Chats.Count > 0 && ChatBadges.Of.Support.Count > 0, "the demo account's badges");
        // The request is posted so that it runs on the app's loop rather than on the test's
        // thread.
        app.Loop.Post(SavedCards.call_cc_list);
        app.Until(() => SavedCards.Of.list_cards_trans.Count > 0, "the demo account's saved cards");

        driver.Press("Profile");
        driver.Press("#profile-log-off");
        driver.Press("#profile-log-off-yes");
        driver.WaitFor("Welcome to Murvo");
        Assert.Equal((0, 0, 0, 0), (CompanyCounters.Of.Badge.Count, ChatBadges.Of.Chats.Count, ChatBadges.Of.Support.Count, CartBadge.Of.Count));

        driver.Press("#mode-register");
        driver.WaitFor("Join Murvo");
        Fill(app, "new@example.com", First);
        app.Until(() => app.Client.iduser > 0 && app.Client.autolog_time > 0 && !app.Client.process_install, "the new session");
        // Counts are compared again once the server has nothing more to deliver, which catches a
        // late answer that would bring the old badges back.
        app.UntilServerSettled();
        driver.WaitFor("No boxes yet");
        Assert.Equal((0, 0, 0, 0), (CompanyCounters.Of.Badge.Count, ChatBadges.Of.Chats.Count, ChatBadges.Of.Support.Count, CartBadge.Of.Count));
        Assert.False(driver.Shows("+9"));

        // The checkout's list of saved cards is the new account's own, which holds none.
        Assert.Empty(SavedCards.Of.list_cards_trans);
        app.Loop.Post(SavedCards.call_cc_list);
        // An empty list looks the same before and after loading. The has_list_cards flag tells
        // that the answer has come, so the emptiness below is the account's own.
        app.Until(() => SavedCards.Of.has_list_cards, "the new account's saved cards");
        Assert.Empty(SavedCards.Of.list_cards_trans);
    }

    [Fact]
    public async Task A_user_without_an_account_makes_one_on_the_profile_and_a_taken_e_mail_is_refused_in_place()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        driver.WaitFor("Welcome to Murvo");
        driver.Press("Skip");
        driver.Press("#mode-in");
        // Skipping registration still yields a user id above zero. What this user lacks is an
        // e-mail and a password, which the form on the profile adds.
        app.Until(() => app.Client.iduser > 0 && !app.Client.process_install, "the session");
        driver.Press("Profile");
        driver.WaitFor("Signed in on this device only");

        driver.Press("#account-email");
        driver.Type("demo@murvo.app");
        driver.Key(Key.Tab);
        driver.Type("demo@murvo.app");
        driver.Key(Key.Tab);
        driver.Type(First);
        driver.Key(Key.Enter);
        // The address belongs to the demo account, so the refusal comes while the form stays open
        // for another try.
        driver.WaitFor("There is an account with that e-mail already. Log in instead.");
        Assert.True(driver.Shows("Create account"));

        driver.Press("#account-email");
        driver.Key(Key.A, Modifiers.Control);
        driver.Type("sam@example.com");
        driver.Key(Key.Tab);
        driver.Key(Key.A, Modifiers.Control);
        driver.Type("sam@example.com");
        // The password is not typed again: the form keeps it through the refusal, and this press
        // sends it with the corrected address.
        driver.Press("Create account");
        driver.WaitFor("E-mail: sam@example.com");
        Assert.False(driver.Shows("Signed in on this device only"));
        Assert.False(driver.Shows("Create account"));
        Assert.Equal("sam@example.com", app.Preferences.GetString("email_cad"));
    }

    /// <summary>
    /// Works from the welcome screen of an app with nobody signed in. It returns once the form is
    /// sent, so the caller has to wait for the session.
    /// </summary>
    private static void Register(CoreApp app, string email, string password)
    {
        var driver = app.Driver;
        driver.WaitFor("Welcome to Murvo");
        driver.Press("Skip");
        driver.Press("#mode-register");
        Fill(app, email, password);
    }

    /// <summary>Fills the registration form that shows and sends it.</summary>
    private static void Fill(CoreApp app, string email, string password)
    {
        var driver = app.Driver;
        // The e-mail also serves as the name. Tab then leads through the e-mail, the password and
        // its repetition, so a change in the form's field order breaks this helper.
        driver.Press("#register-name");
        driver.Type(email);
        driver.Key(Key.Tab);
        driver.Type(email);
        driver.Key(Key.Tab);
        driver.Type(password);
        driver.Key(Key.Tab);
        driver.Type(password);
        driver.Key(Key.Enter);
        // The edition asks for an optional invitation code: Enter moves to it, and with it left empty the form is sent.
        driver.Key(Key.Enter);
    }

    private static void LogIn(CoreApp app, string email, string password)
    {
        var driver = app.Driver;
        driver.Press("#login-name");
        // Any login name already in the field is replaced. The password field is not cleared, so
        // it has to be empty when this is called.
        driver.Key(Key.A, Modifiers.Control);
        driver.Type(email);
        driver.Key(Key.Tab);
        driver.Type(password);
        driver.Key(Key.Enter);
    }

    /// <summary>
    /// Lists the files under the root, subfolders included, whose bytes contain the text. Comparing
    /// bytes lets it search binary files such as a database as well as text.
    /// </summary>
    private static List<string> FilesHolding(string root, string text)
    {
        // Both encodings are needed because a search for one misses the other: "Tr" is 54 72 in
        // UTF-8 but 54 00 72 00 in UTF-16.
        byte[] utf8 = Encoding.UTF8.GetBytes(text), utf16 = Encoding.Unicode.GetBytes(text);
        return [.. Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Where(file =>
        {
            byte[] bytes = File.ReadAllBytes(file);
            return bytes.AsSpan().IndexOf(utf8) >= 0 || bytes.AsSpan().IndexOf(utf16) >= 0;
        })];
    }
}
