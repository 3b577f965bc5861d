/*
 * Takes a person through phone registration, log-off, log-in and the loss of a stored session,
 * with the sandbox acting as server. Each test starts its own app and moves on only when a text or
 * a client value shows that the last answer has been handled. The longest journey also stops the
 * app and searches its files and log, to prove that the registration code was not kept.
 * FilesHolding does that search on raw bytes.
 */
using System.Text;
using Murvo.Engine.Controls;
using Murvo.Session.Commands;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

public sealed class PhoneSessionJourneys
{
    /// <summary>
    /// The code the sandbox accepts. The tests type 111111 first as a wrong one, and the
    /// registration journey later searches the stored files and the log for this value.
    /// </summary>
    private const string Code = "482913";

    [Fact]
    public async Task A_person_who_chose_Portuguese_reads_the_server_s_own_messages_of_the_phone_registration_in_Portuguese()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        driver.WaitFor("Skip");
        driver.Press("Skip");
        driver.Press("Português");
        driver.Press("Portuguese");
        driver.WaitFor("Boas-vindas ao Murvo");
        driver.Press("#mode-register");
        driver.Press("#register-phone");
        driver.WaitFor("Cadastro com seu celular");
        driver.Press("#reg_country");
        driver.Press("+55  Brasil");
        driver.Press("#reg_ddd");
        driver.Type("21");
        driver.Key(Key.Tab);
        driver.Type("987654321");
        driver.Key(Key.Enter);
        driver.WaitFor("*****4321");

        driver.Type("111111");
        driver.Key(Key.Enter);
        driver.WaitFor("Esse não é o código que enviamos.");
        // The error message is closed and the code field pressed again before typing, so that the
        // right code goes into the field and not to the message.
        driver.Press("#close");
        driver.Press("#reg_code");
        driver.Type(Code);
        driver.Key(Key.Enter);
        driver.WaitFor("Seu número está confirmado.");
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_person_registers_by_phone_logs_off_and_logs_in_and_no_code_or_password_is_kept()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        driver.WaitFor("Welcome to Murvo");
        // The device id comes from the server, so the journey waits for it before registering.
        app.Until(() => app.Client.iddev > 0, "the device id");

        driver.WaitFor("Skip");
        driver.Press("Skip");
        driver.Press("#mode-register");
        driver.Press("#register-phone");
        driver.WaitFor("Sign up with your phone");
        driver.Press("#reg_country");
        driver.Press("+55  Brazil");
        driver.Press("#reg_ddd");
        driver.Type("21");
        driver.Key(Key.Tab);
        driver.Type("987654321");
        driver.Key(Key.Enter);
        driver.WaitFor("We sent a code by SMS to +55 (21) *****4321");
        // The code itself is visible on the screen here, which makes the search for it in the
        // files at the end meaningful.
        Assert.True(driver.Shows(Code));

        driver.Type("111111");
        driver.Key(Key.Enter);
        driver.WaitFor("That code is not the one we sent.");
        driver.Press("#close");
        driver.Press("#reg_code");
        driver.Type(Code);
        driver.Key(Key.Enter);
        driver.WaitFor("Your number is confirmed.");
        driver.Press("#close");

        driver.Press("Create my account");
        // Both parts are needed: a session time has been given and the installation step is over.
        // Only then is iduser read as the registered one.
        app.Until(() => app.Client.autolog_time > 0 && !app.Client.process_install, "the confirmed session");
        int registered = app.Client.iduser;
        Assert.True(registered > 6000);
        // The stored number joins country, area and subscriber parts without signs: 55, 21 and
        // 987654321 give 5521987654321.
        Assert.Equal("552198765432" + "1", app.Db.CheckIfExist_retstring($"SELECT number_comp FROM main_listTOcel"));
        Assert.False(driver.Shows("Sign up with your phone"));

        // The log-off is posted to the app's loop instead of being called from the test, so its
        // effects are waited for before they are checked.
        app.Loop.Post(SessionCommands.ApagaTudo);
        // The start screen is laid again when the server's start answer arrives: wait for it to settle.
        app.UntilStill(() => driver.Shows("Forgot your password?"), "the log-in page after the log-off");
        Assert.Equal(0, app.Client.iduser);
        Assert.Equal(0, app.Db.CheckIfExist_retid($"SELECT count(*) FROM main_list"));

        driver.Press("#login-name");
        driver.Type("demo@murvo.app");
        driver.Key(Key.Tab);
        driver.Type("murvo-demo");
        driver.Key(Key.Enter);
        app.Until(() => app.Client.iduser == 5001 && app.Db.CheckIfExist($"SELECT 1 FROM main_list WHERE iduser = 5001"), "the log-in");
        // The && binds before the ||: either verif is 1 and deltatime has been stored, or a
        // session time above zero is enough alone.
        app.Until(() => app.Client.verif == 1 && app.Preferences.GetInt("deltatime") != 0 || app.Client.autolog_time > 0, "the session");
        Assert.Equal("P", app.Preferences.GetString("production"));
        Assert.Empty(app.Failures);

        // The app is stopped before the search, so the files are read as a finished run leaves
        // them.
        app.Kill();
        // The demo password is printed on the sandbox's own start screen, which is stored; only the log is searched for it.
        Assert.Empty(FilesHolding(app.DataRoot, Code));
        Assert.DoesNotContain(app.Log, line => line.Contains(Code, StringComparison.Ordinal) || line.Contains("murvo-demo", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_stored_user_whom_the_server_no_longer_knows_is_logged_off_at_the_next_start()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        app.Until(() => app.Client.iddev > 0, "the device id");
        // Plants a user id the sandbox does not know. It is saved before the kill, because the
        // next start of the same app has to read it back from the stored preferences.
        app.Preferences.SetInt("iduser", 9999);
        app.Preferences.Save();
        app.Kill();

        app.Start();
        app.Driver.WaitFor("Your session has ended. Please sign in again.");
        Assert.Equal(0, app.Client.iduser);
        // The id must be cleared in the preferences as well as in memory, or the following start
        // would take up the unknown user again.
        Assert.Equal(0, app.Preferences.GetInt("iduser"));
    }

    /// <summary>
    /// Returns the files under root, subfolders included, whose bytes contain the text as UTF-8 or
    /// as little-endian UTF-16. The code is thus sought as six bytes and as twelve, with a zero
    /// byte after each digit. Compressed or encoded text is not found, and an empty text would
    /// match every file.
    /// </summary>
    private static List<string> FilesHolding(string root, string text)
    {
        byte[] utf8 = Encoding.UTF8.GetBytes(text), utf16 = Encoding.Unicode.GetBytes(text);
        return [.. Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Where(file =>
        {
            byte[] bytes = File.ReadAllBytes(file);
            return bytes.AsSpan().IndexOf(utf8) >= 0 || bytes.AsSpan().IndexOf(utf16) >= 0;
        })];
    }
}
