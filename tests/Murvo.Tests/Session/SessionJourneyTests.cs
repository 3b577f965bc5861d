/*
 * Drives the whole app against the sandbox server through sign-in, update prompts, a change of
 * language, registration and the start screen's links. Most tests wait for the welcome, press Skip
 * and then act through visible texts or node names. Answers arrive in their own time, so WaitFor
 * and Until stand between a step and whatever depends on its answer. A test that needs an older
 * build ends the app, changes master_version in its settings and starts it again, and app.Failures
 * is checked at the end.
 */
using Murvo.Core.Configuration;
using Murvo.Tests.Core;

namespace Murvo.Tests.Session;

/// <summary>What the sandbox tells a device whose user signs in again: of a newer version, or that its data is still good.</summary>
public sealed class SessionJourneyTests
{
    /// <summary>
    /// Build 170 gets the prompt that can be put off, 120 the one that cannot, and 200 none, so the
    /// sandbox's limits lie between 120 and 170 and between 170 and 200.
    /// </summary>
    [Theory]
    [InlineData(170, "A new version is available", true)]
    [InlineData(120, "This version is no longer supported.", false)]
    [InlineData(200, null, false)]
    public async Task An_older_build_hears_of_the_update_when_it_signs_in(int build, string? shown, bool closes)
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        // The edition's start answer, which brings the store's address, is stored before the app is ended.
        app.UntilServerSettled();
        app.Until(() => app.Client.iddev > 0, "the device id");
        // With a user id already stored, the next start signs in by itself and no form is filled
        // in. It is saved before Kill so that the new start finds it.
        app.Preferences.SetInt("iduser", 5001);
        app.Preferences.Save();
        app.Kill();
        app.Settings = app.Settings with { master_version = build };

        app.Start();
        // Without this wait the case that expects no prompt would pass merely because the server
        // had not answered yet.
        app.Until(() => app.Client.autolog_time > 0, "the confirmed session");
        app.Driver.Settle();
        if (shown is null)
        {
            Assert.Null(Murvo.Look.Stage.Built<Murvo.Session.Registration.UpdatePrompt>());
            return;
        }

        Assert.True(app.Driver.Shows(shown));
        Assert.Equal(closes, app.Driver.Shows("Not now"));
        // Update opens the address that comes with the edition's look, so the press has to wait
        // until that address is there.
        app.Until(() => EditionLook.Current.link_app_addroid.Length > 0, "the edition's store address");
        app.Driver.Press("Update");
        Assert.Equal(["https://example.com/murvo/android"], app.Device.Opened);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_user_who_only_signed_out_signs_in_again_on_the_data_the_device_kept()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        driver.WaitFor("Welcome to Murvo");
        driver.Press("Skip");
        LogIn(driver);
        app.Until(() => app.Client.autolog_time > 0 && !Murvo.Core.Waiting.waiting_all.panel_waiting_all.Node.IsShown, "the session");
        int idlist = app.Client.idlist_main;
        // This row exists on the device alone. Finding it again under the same idlist after the
        // second log-in shows that signing out did not wipe the local data.
        app.Db.Execute($"INSERT INTO main_listTOcel (idlist, number, number_comp) VALUES ({idlist}, {"999"}, {"5521999"})");

        // Posted, so that the change of screen runs inside the app's loop and not within the
        // test's own call.
        app.Loop.Post(() => Murvo.Screens.Main.Frame.tela_principal.Of.select_mode("logoffi", ""));
        driver.WaitFor("Forgot your password?");
        // Signing out sets the current id to 0 but keeps 5001 in iduser_logoff.
        Assert.Equal((0, 5001), (app.Client.iduser, app.Preferences.GetInt("iduser_logoff")));
        LogIn(driver);
        app.Until(() => app.Client.iduser == 5001, "the log-in");
        // Two are counted so that a single autolog, such as the one of the first session, cannot
        // end the wait too early.
        app.Until(() => app.Server!.Requests.Count(request => (string?)request.Attribute("val") == "autolog") >= 2, "the automatic log-in");

        Assert.Equal(idlist, app.Db.CheckIfExist_retid($"SELECT idlist FROM main_list WHERE iduser = 5001"));
        Assert.Equal("5521999", app.Db.CheckIfExist_retstring($"SELECT number_comp FROM main_listTOcel WHERE idlist = {idlist}"));
        Assert.False(Murvo.Core.Waiting.waiting_all.panel_waiting_all.Node.IsShown);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task An_older_build_is_offered_the_update_and_a_box_that_needs_a_newer_one_says_so()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        app.Kill();
        // Set before the sign-in, so that the log-in's answer and the box on the menu both meet a
        // build of version 170.
        app.Settings = app.Settings with { master_version = 170 };
        app.Start();
        var driver = app.Driver;
        driver.WaitFor("Welcome to Murvo");
        driver.Press("Skip");
        LogIn(driver);
        driver.WaitFor("A new version is available");
        driver.Press("Not now");

        driver.WaitFor("Luna Trattoria");
        driver.Press("Luna Trattoria");
        driver.Press("Menu");
        driver.WaitFor("New: order ahead and skip the queue");
        driver.Press("New: order ahead and skip the queue");
        driver.WaitFor("Ordering ahead needs a newer Murvo. Update the app to use it.");
        Assert.True(driver.Shows("Update the app"));
        // The message takes the place of the order button; the two must not show together.
        Assert.False(driver.Shows("Order ahead"));
        if (Environment.GetEnvironmentVariable("MURVO_SHOT") is { } shot)
            driver.Shot(shot);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task Portuguese_chosen_on_the_start_screen_turns_the_whole_screen_and_its_sign_in_fields_Portuguese()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        driver.WaitFor("Welcome to Murvo");
        driver.Press("Skip");
        Assert.True(driver.Shows("E-mail or CPF"));

        driver.Press("Português");
        driver.Press("Portuguese");
        driver.WaitFor("Boas-vindas ao Murvo");
        foreach (string text in (string[])["E-mail ou CPF", "Sua senha", "Termos de uso", "Privacidade"])
            Assert.True(driver.Shows(text), text);
        // A leftover English " or ", as in "E-mail or CPF", gives away a text that was not
        // translated; the Portuguese texts use "ou".
        Assert.DoesNotContain(driver.Texts(), shown => shown.Text.Contains(" or ", StringComparison.Ordinal));

        // A language loaded with no new description to lay out renames the field as well.
        Murvo.Core.Dictionary.Languages.Load("enus");
        driver.Settle();
        Assert.True(driver.Shows("E-mail or CPF"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_demo_account_signs_in_by_its_document_which_shows_masked_and_checked_as_it_is_typed()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        driver.WaitFor("Welcome to Murvo");
        driver.Press("Skip");
        Assert.True(driver.Shows("E-mail or CPF"));
        var start = Murvo.Look.Stage.Built<Murvo.Session.Start.starter>()!;

        driver.Press("#login-name");
        // The check digits for 529982247 are 25, so an ending of 20 is recognised and masked as a
        // document but marked invalid. Replacing the last digit with 5 makes it pass.
        driver.Type("52998224720");
        Assert.True(driver.Shows("529.982.247-20"));
        Assert.Equal((true, false, true), (start.login_doc.is_doc, start.login_doc.is_doc_ok, start.doc_email_log.Invalid));
        driver.Key(Murvo.Engine.Controls.Key.Backspace);
        driver.Type("5");
        Assert.Equal((true, true, false), (start.login_doc.is_doc, start.login_doc.is_doc_ok, start.doc_email_log.Invalid));

        driver.Key(Murvo.Engine.Controls.Key.Tab);
        driver.Type("murvo-demo");
        driver.Key(Murvo.Engine.Controls.Key.Enter);
        app.Until(() => app.Client.iduser == 5001, "the log-in");
        var login = app.Server!.Requests.Last(request => (string?)request.Attribute("val") == "loguser");
        // The mask is for the screen only: the request carries the bare digits, and doc tells the
        // server that the name is a document.
        Assert.Equal(("52998224725", "1"), ((string?)login.Attribute("em"), (string?)login.Attribute("doc")));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_person_registers_by_document_and_the_document_is_among_the_profile_s_items()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        driver.WaitFor("Welcome to Murvo");
        driver.Press("Skip");
        driver.Press("#mode-register");
        driver.Press("#register-name");
        // The number ends in its right check digits, 09. It is typed twice, as name and
        // confirmation, and the password after it twice as well.
        driver.Type("12345678909");
        driver.Key(Murvo.Engine.Controls.Key.Tab);
        driver.Type("12345678909");
        driver.Key(Murvo.Engine.Controls.Key.Tab);
        driver.Type("Tr0ub4dor-horse");
        driver.Key(Murvo.Engine.Controls.Key.Tab);
        driver.Type("Tr0ub4dor-horse");
        driver.Key(Murvo.Engine.Controls.Key.Enter);
        // The edition asks for an optional invitation code: Enter moves to it, and with it left empty the form is sent.
        driver.Key(Murvo.Engine.Controls.Key.Enter);

        app.Until(() => app.Client.autolog_time > 0 && !app.Client.process_install, "the confirmed session");
        // The demo user is 5001, so an id above 6000 shows that a new account was made.
        Assert.True(app.Client.iduser > 6000);
        Assert.Equal(app.Client.idlist_main, app.Db.CheckIfExist_retid($"SELECT idlist FROM main_list WHERE iduser = {app.Client.iduser}"));
        // The number typed as the account's name is also stored as a document of type 1 in the
        // user's own list, digits only.
        Assert.Equal("12345678909", app.Db.CheckIfExist_retstring($"SELECT number_doc FROM main_listTOdoc WHERE idlist = {app.Client.idlist_main} AND id_doctype = {"1"}"));
        Assert.Equal("12345678909", app.Preferences.GetString("email_cad"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_code_asked_for_an_incomplete_number_is_refused_and_the_person_is_told_what_is_missing()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        driver.WaitFor("Welcome to Murvo");
        driver.Press("Skip");
        driver.Press("#mode-register");
        driver.Press("#register-phone");
        driver.WaitFor("Sign up with your phone");
        driver.Press("#reg_ddd");
        // Area code and a nine-digit number are given, but none of the steps chooses a country, so
        // Enter must bring the message and not the panel for the code.
        driver.Type("21");
        driver.Key(Murvo.Engine.Controls.Key.Tab);
        driver.Type("987654321");
        driver.Key(Murvo.Engine.Controls.Key.Enter);

        driver.WaitFor("Choose your country and type the area code and the whole mobile number.");
        Assert.False(driver.Shows("Confirm the code"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_start_screen_s_links_open_what_the_edition_configured_for_them()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        driver.WaitFor("Welcome to Murvo");
        driver.Press("Skip");

        driver.Press("Privacy");
        driver.Press("Terms of use");
        // Opened keeps the order of the presses, so a swap of the two links would show here.
        Assert.Equal(["https://example.com/murvo/privacy", "https://example.com/murvo/terms"], app.Device.Opened);
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// Fills in the log-in form as the demo user and sends it. Control+A selects whatever name the
    /// form remembers, so that typing replaces it and does not add to it; that matters when a test
    /// signs in a second time. It returns without waiting for the answer, which is left to the
    /// caller.
    /// </summary>
    private static void LogIn(Murvo.Drive.Driver driver)
    {
        driver.Press("#login-name");
        driver.Key(Murvo.Engine.Controls.Key.A, Murvo.Engine.Controls.Modifiers.Control);
        driver.Type("demo@murvo.app");
        driver.Key(Murvo.Engine.Controls.Key.Tab);
        driver.Type("murvo-demo");
        driver.Key(Murvo.Engine.Controls.Key.Enter);
    }
}
