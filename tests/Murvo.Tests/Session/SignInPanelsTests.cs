/*
 * Checks account recovery, provider sign-in, the account panels and the link prompt inside a
 * running app. InitializeAsync starts the app with the sandbox, enters its loop and leaves it
 * entered, so that tests can call panels directly. Requests on their way out are collected in
 * sent, where the tests look for the attributes they expect. Answers come either from the sandbox,
 * awaited with Until, or from Run, which puts the panel's reply handle into a hand-written command
 * and ticks the loop.
 */
using Murvo.Core.Dispatch;
using Murvo.Core.Handles;
using Murvo.Engine.Loop;
using Murvo.Look;
using Murvo.Platform.Devices;
using Murvo.Session.Account;
using Murvo.Session.Start;
using Murvo.Tests.Core;

namespace Murvo.Tests.Session;

/// <summary>The panels around the start screen: recovery, social sign-in, the account panels and the link prompt.</summary>
public sealed class SignInPanelsTests : IAsyncLifetime
{
    /// <summary>
    /// Set in InitializeAsync before a test body runs. Some tests kill and start this same object;
    /// they must then enter the loop again themselves.
    /// </summary>
    private CoreApp app = null!;
    /// <summary>
    /// The requests' text in the order of sending. xUnit builds a new instance for each test case,
    /// so the list starts empty every time.
    /// </summary>
    private readonly List<string> sent = [];

    /// <summary>
    /// Read anew at each use, so that after a log-off or a restart it gives the start screen of
    /// that moment and not an old one.
    /// </summary>
    private starter Screen => starter.painel_cadastro;

    /// <summary>Not async: the loop entered here must stay entered for the test.</summary>
    public Task InitializeAsync()
    {
        // Blocks where an await could resume elsewhere, which would leave the loop entered in the
        // wrong place for the test body.
        app = CoreApp.WithSandbox().GetAwaiter().GetResult().Start();
        // The tests set their own start flags, so the sandbox's start answer has to be in before
        // they begin.
        app.Until(() => app.Preferences.HasKey(StartConfiguration.LastStart), "the sandbox's start configuration");
        app.Loop.Enter();
        app.Driver.Press("#intro-skip");
        // Subscribed last, so the requests of the start itself stay out of the list.
        Murvo.Core.Link.Sender.Current.Sending += sent.Add;
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await app.DisposeAsync();

    [Fact]
    public void Recovery_lists_e_mails_then_phones_and_sends_the_choice()
    {
        app.Driver.Press("#forgot");
        var recovery = Stage.Built<recover_account>()!;
        Run(recovery, """
            <command val="retforget" iu="77"><emails><email ids="0" ver="1" ti="0" em="d***@murvo.app"/></emails>
            <cells><cell ids="5" ver="1" ti="3" cel="(11) *****-0001"/></cells></command>
            """);

        // Taken in tree order, which checks the grouping too: each heading must stand right before
        // its own options.
        var rows = recovery.view_opts.Tree().Where(node => node.Name is "recover-heading" or "recover-option").Select(Text).ToList();
        Assert.Equal(["By e-mail", "d***@murvo.app", "By text message", "(11) *****-0001"], rows);
        // The e-mail's ids is 0, so zero is a real choice here and cannot serve as a mark for
        // "nothing chosen".
        Assert.Equal(0, recovery.options[0].id_sel);

        app.Driver.Press("(11) *****-0001");
        app.Driver.Press("#recover-send");
        // The request is built from the answer above: iu 77 becomes idus, and the phone's ids 5
        // becomes idc with ty C.
        Assert.Contains(sent, text => text.Contains($"""<act val="forgetask" idus="77" idapp="0" idc="5" ty="C" ig="{recovery.idgame}" />""", StringComparison.Ordinal));
    }

    [Fact]
    public void A_sent_message_makes_the_next_request_for_that_user_wait()
    {
        app.Driver.Press("#forgot");
        var recovery = Stage.Built<recover_account>()!;
        // Status 2 reports that a message went out. It names the user in idus, while the list of
        // choices uses iu; both must lead to the same user 77 for the wait to apply.
        Run(recovery, """<command val="retforget" st="2" idus="77"/>""");
        Assert.False(recovery.panel_button.IsShown);
        Assert.Equal("Done: check your messages for the way to a new password.", recovery.panel_error.Text.Text);
        Assert.True(recovery.panel_error.IsNews, "a sent message is good news, not an error");

        // The wait is 180 seconds for the user: after 60 of them, 120 are left, which is the
        // number in the message below. Opening the form again does not reset it.
        app.Driver.Advance(60);
        recovery.init_screen();
        Run(recovery, """<command val="retforget" iu="77"><emails><email ids="1" ver="1" ti="0" em="x"/></emails></command>""");

        Assert.Equal("We have just sent you a message. You can ask again in 120 seconds.", recovery.panel_error.Text.Text);
        Assert.True(recovery.panel_error.IsNews);
        // The answer did bring an e-mail, but while the wait runs no option may be offered.
        Assert.Empty(recovery.options);
    }

    [Fact]
    public void A_remembered_document_number_signs_in_and_recovers_as_a_document()
    {
        // Nobody typed it: the name the form remembers is judged as the typed one would be.
        app.Preferences.SetString("last_login_input", "52998224725");
        // Showing the form again fills in the name just stored. It passes the document check, so
        // the request carries doc="1" although no key was pressed in that field.
        starter.ShowForNewUser();
        app.Driver.Press("#login-password");
        app.Driver.Type("not-the-password");
        app.Driver.Key(Murvo.Engine.Controls.Key.Enter);
        Assert.Contains(sent, text => text.Contains("""em="52998224725" doc="1" """, StringComparison.Ordinal));
        app.Until(() => Screen.login_notice.IsShown, "the refusal");

        app.Driver.Press("#forgot");
        app.Driver.Press("#recover-send");
        // Both parts are looked for within one request, so a doc="1" from the log-in above cannot
        // satisfy the check.
        Assert.Contains(sent, text => text.Contains("""<act val="forgetlist" iddev=""", StringComparison.Ordinal) && text.Contains("""doc="1" """, StringComparison.Ordinal));
    }

    [Fact]
    public void The_short_form_writes_to_the_e_mail_typed_and_its_answer_shows_on_the_log_in_form()
    {
        app.Driver.Press("#forgot");
        var recovery = Stage.Built<recover_account>()!;
        recovery.doc_email_log.Text = "ana@x.org";
        // The short form closes recovery, hands its e-mail to the log-in form and sends the
        // request from there.
        app.Driver.Press("#recover-link");

        Assert.False(recovery.Node.IsShown);
        Assert.Equal("ana@x.org", Screen.doc_email_log.Text);
        app.Until(() => Screen.login_notice.IsShown, "the server's answer");
        Assert.Equal("If there is an account with that e-mail, a message is on its way.", Screen.login_notice.Text.Text);
        // The ig sent is the start screen's handle and not the recovery panel's, which is why the
        // answer shows on the log-in form.
        Assert.Contains(sent, text => text.Contains($"""val="forget" iddev="{app.Client.iddev}" idapp="0" lang="{app.Client.idioma}" em="ana@x.org" ig="{Screen.idgame}" />""", StringComparison.Ordinal));
        Assert.True(Screen.login_notice.IsNews);

        // A refusal after it is a problem again.
        app.Driver.Press("#login-password");
        app.Driver.Type("not-the-password");
        app.Driver.Key(Murvo.Engine.Controls.Key.Enter);
        app.Until(() => Screen.login_notice.Text.Text == "The e-mail or the password is not right.", "the refusal");
        Assert.False(Screen.login_notice.IsNews);
    }

    [Fact]
    public void A_status_answer_that_closes_nothing_leaves_the_name_open()
    {
        app.Driver.Press("#forgot");
        var recovery = Stage.Built<recover_account>()!;
        // Status 1 says that the name is unknown. The field stays open so that another name can be
        // tried.
        Run(recovery, """<command val="retforget" st="1"/>""");

        Assert.True(recovery.panel_login.IsShown);
        Assert.Equal("We found no account with that name.", recovery.panel_error.Text.Text);
    }

    [Fact]
    public void On_a_device_without_the_provider_the_buttons_say_so_and_send_nothing()
    {
        // Set before screen_display, so that the form is laid out with both provider buttons. The
        // phone's IsAvailable is left alone here, and the press finds no provider.
        StartSettings.Current.string_starter = "11110011";
        Screen.screen_display("login");
        app.Driver.Press("#google");

        Assert.Equal("Signing in with Google is not available on this device.", Screen.login_notice.Text.Text);
        // Provider log-ins carry tyex, so its absence shows that no such request left the device.
        Assert.DoesNotContain(sent, text => text.Contains("tyex", StringComparison.Ordinal));
    }

    /// <summary>
    /// Without an e-mail, ema is left out altogether. Without a surname, Facebook still sends an
    /// empty sbfb, while Google's request has no sbfb at all. Each expected text runs on to ver=,
    /// so an extra attribute before it would fail the case.
    /// </summary>
    [Theory]
    [InlineData("google", """tyex="g" idex="g-1" nafb="Ana" ema="ana@x.org" ver=""", "ana@x.org", null)]
    [InlineData("google", """tyex="g" idex="g-1" nafb="Ana" ver=""", null, null)]
    [InlineData("facebook", """tyex="f" idex="g-1" nafb="Ana" sbfb="" ver=""", null, null)]
    [InlineData("facebook", """tyex="f" idex="g-1" nafb="Ana" sbfb="Lima" ema="ana@x.org" ver=""", "ana@x.org", "Lima")]
    public void A_provider_s_account_signs_in_without_a_password(string button, string expected, string? email, string? surname)
    {
        app.Device.Phone.IsAvailable = true;
        // The record takes the surname before the e-mail, the reverse of this method's parameters.
        app.Device.Phone.Account = new SocialAccount("g-1", "Ana", surname, email);
        StartSettings.Current.string_starter = "11110011";
        Screen.screen_display("login");

        app.Driver.Press("#" + button);
        app.Until(() => sent.Any(text => text.Contains("tyex", StringComparison.Ordinal)), "the provider's log-in");

        // Single also fails when one press sends the log-in twice.
        Assert.Contains(expected, sent.Single(text => text.Contains("tyex", StringComparison.Ordinal)), StringComparison.Ordinal);
        // Facebook's session ends once its profile is read; Google keeps none.
        Assert.Equal(button == "facebook" ? [SocialProvider.Facebook] : [], app.Device.Phone.SignedOut);
        // The profile stays readable after the sign-out above. A surname that was not given is
        // absent from the details, so the lookup yields null and still matches.
        if (button == "facebook")
            Assert.Equal(surname, LoginFacebook.singleton.FBUserDetails!.GetValueOrDefault("last_name"));
    }

    [Fact]
    public void A_cancelled_provider_sign_in_says_it_failed()
    {
        // The provider is there but no Account is set, which the app meets as a sign-in that came
        // to nothing.
        app.Device.Phone.IsAvailable = true;
        StartSettings.Current.string_starter = "11110011";
        Screen.screen_display("login");

        app.Driver.Press("#google");
        app.Until(() => Screen.login_notice.IsShown, "the failure");

        Assert.StartsWith("Signing in with Google did not work.", Screen.login_notice.Text.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The sixth flag picks the wording: 2 asks for the CPF by name, 1 for a document number in
    /// general. The check on the number is the same for both.
    /// </summary>
    [Theory]
    [InlineData("11110200", "Number of your CPF")]
    [InlineData("11110100", "Enter your document number to finish.")]
    public void The_completion_asks_a_valid_document_and_registers_with_the_provider_s_data(string flags, string label)
    {
        StartSettings.Current.string_starter = flags;
        // This question carries no ig, so it goes straight to the dispatcher and not through Run;
        // the tick lets the loop act on it.
        Dispatcher.processa_recebimento("""<command val="askcompl" tyex="f" idex="f-9" nafb="Ana" sbfb="Lima"/>""");
        MainLoop.Current.Tick();
        var panel = log_by_plugin.complete_to_register;
        Assert.True(panel.Node.IsShown);
        Assert.Equal(label, panel.label_document.Text);

        // The button waits for a number that passes the check, whatever the panel's words.
        app.Driver.Type("52998224724");
        // The right ending is 25, so 24 keeps the button off although all eleven digits are there.
        // Taking the last digit away again, further down, must switch it off once more.
        Assert.False(panel.button_ok.Interactable);
        app.Driver.Key(Murvo.Engine.Controls.Key.Backspace);
        app.Driver.Type("5");
        Assert.True(panel.button_ok.Interactable);
        app.Driver.Key(Murvo.Engine.Controls.Key.Backspace);
        Assert.False(panel.button_ok.Interactable);
        app.Driver.Type("5");

        app.Driver.Press("#complete-send");
        // The document travels in the email attribute, and isdo="1" marks it as one. The
        // provider's id and names are those of the askcompl command, and ig is this panel's
        // handle, under which the refusal below comes back.
        Assert.Contains(sent, text => text.Contains(
            $"""<act val="caddir" iddev="{app.Client.iddev}" idapp="0" lang="{app.Client.idioma}" platform="{starter.Platform}" tyex="f" idex="f-9" nafb="Ana" email="52998224725" isdo="1" sbfb="Lima" ver="{app.Client.master_version}" ig="{panel.idgame}" /></stream>""",
            StringComparison.Ordinal));

        // A refusal empties the field, and with no valid number left the button goes off by
        // itself.
        Run(panel, """<command val="userfail" cd="reg_exists"/>""");
        Assert.Equal("", panel.input.Text);
        Assert.False(panel.button_ok.Interactable);
        Assert.Equal("There is an account with that e-mail already. Log in instead.", panel.mens_error_panel.Text.Text);
    }

    [Fact]
    public void A_new_provider_account_without_an_e_mail_is_completed_with_a_document_and_signs_in()
    {
        app.Device.Phone.IsAvailable = true;
        app.Device.Phone.Account = new SocialAccount("g-5", "Rui", null, null);
        // The last two flags enable the providers and the 2 before them asks for the CPF. With no
        // e-mail in the account, the sandbox itself sends the question that the test above writes
        // by hand.
        StartSettings.Current.string_starter = "11110211";
        Screen.screen_display("login");
        app.Driver.Press("#google");

        var panel = log_by_plugin.complete_to_register;
        app.Until(() => panel.Node.IsShown, "the server's question");
        Assert.Equal("Number of your CPF", panel.label_document.Text);
        // Typed without a press first: the panel gives its field the focus when it opens. Enter
        // then sends, as the button would.
        app.Driver.Type("52998224725");
        app.Driver.Key(Murvo.Engine.Controls.Key.Enter);
        // The id alone comes too early; the installation must also be over and the automatic
        // log-in confirmed.
        app.Until(() => app.Client.iduser > 0 && !app.Client.process_install && app.Client.autolog_time > 0, "the completed sign-in");
        Assert.Contains(sent, text => text.Contains("""tyex="g" idex="g-5" nafb="Rui" email="52998224725" isdo="1" """, StringComparison.Ordinal));
        Assert.False(panel.Node.IsShown);
    }

    /// <summary>
    /// Kind 1 marks a document, and an empty kind counts as an e-mail. Eleven digits are masked
    /// without a check: 123456789 would need the ending 09, yet 01 is masked all the same. A text
    /// like abc stays as it is.
    /// </summary>
    [Theory]
    [InlineData("12345678901", "1", "CPF: 123.456.789-01")]
    [InlineData("abc", "1", "CPF: abc")]
    [InlineData("ana@x.org", "0", "E-mail: ana@x.org")]
    [InlineData("ana@x.org", "", "E-mail: ana@x.org")]
    public void The_account_view_names_the_account(string name, string kind, string shown)
    {
        app.Preferences.SetString("email_cad", name);
        app.Preferences.SetString("eacdoc", kind);
        Assert.Equal(shown, account_ch.AccountName());
    }

    [Fact]
    public void A_refused_password_change_says_why_and_keeps_the_panel()
    {
        // A stored account name makes this a change of password and not the offer of a new
        // account.
        app.Preferences.SetString("email_cad", "ana@x.org");
        var panels = AccountPanels.Create();
        Stage.At(Layer.Panels).Add(panels.Node);
        app.Driver.Settle();
        var change = panels.panel_change_account;
        change.password.Text = "long enough";

        // The sandbox would answer too; the request waits in memory, and the answers here are the ones heard.
        app.Client.server_on = false;
        change.press_change_register();

        // With a code in cd the answer is a refusal, and the typed password stays for another try.
        Run(change, """<command val="userfail" cd="log_fail"/>""");
        Assert.Equal("The e-mail or the password is not right.", Notice(change).Text.Text);
        Assert.Equal("long enough", change.password.Text);

        // The same command without cd means success, despite its name, and clears the password.
        Run(change, """<command val="userfail"/>""");
        Assert.Equal("", change.password.Text);
    }

    [Fact]
    public void A_password_change_that_waits_for_the_server_leaves_once_it_is_up_though_the_profile_was_closed()
    {
        app.Preferences.SetString("email_cad", "ana@x.org");
        var panels = AccountPanels.Create();
        Stage.At(Layer.Panels).Add(panels.Node);
        app.Driver.Settle();
        // Switched off before the press, so that the request has to wait.
        app.Client.server_on = false;
        panels.panel_change_account.password.Text = "long enough";
        panels.panel_change_account.press_change_register();

        Assert.True(PasswordRequests.Current.IsPending(nameof(account_ch)));
        // Waiting requests are stored in the stream table, but one that holds a password must stay
        // in memory and never be written there.
        Assert.DoesNotContain(app.Db.Query<Murvo.Db.Rows.sql_stream>($"SELECT * FROM stream"), row => row.dataxml.Contains("long enough", StringComparison.Ordinal));
        // Hidden before the server is back, so the request cannot depend on its panel being open.
        panels.Node.Hide();
        app.Client.server_on = true;
        app.Driver.Settle();

        Assert.False(PasswordRequests.Current.IsPending(nameof(account_ch)));
        // Single checks that the waiting request leaves once and not again on a later turn of the
        // loop.
        Assert.Single(sent, text => text.Contains("""cm="pass" """, StringComparison.Ordinal) && text.Contains("""passw="long enough" """, StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_account_checks_its_fields_and_stores_the_name_that_the_answer_gives()
    {
        var panels = AccountPanels.Create();
        Stage.At(Layer.Panels).Add(panels.Node);
        app.Driver.Settle();
        var offer = panels.panel_new_account;
        // No email_cad is stored, so the panels offer a new account.
        Assert.True(offer.Node.IsShown);
        (offer.email_main.Text, offer.email_sec.Text, offer.password.Text) = ("a@b.c", "a@b.d", "short");
        offer.press_new_register();
        var popup = Murvo.Screens.Main.Popups.AppPopups.painel_mensagem;
        Assert.True(popup.IsOpen);
        Assert.Equal("The two e-mails differ.\nThe password needs at least 8 characters.", popup.mensage_text.Text.TrimEnd('\n'));
        Assert.True(offer.email_sec.Invalid && offer.password.Invalid && !offer.email_main.Invalid);
        Assert.DoesNotContain(sent, text => text.Contains("val=\"account\"", StringComparison.Ordinal));

        (offer.email_sec.Text, offer.password.Text) = ("a@b.c", "long enough");
        offer.press_new_register();
        Assert.Contains(sent, text => text.Contains("""cm="new" ig=""", StringComparison.Ordinal) && text.Contains("""email="a@b.c" passw="long enough" />""", StringComparison.Ordinal));
        // Without cd this is success, and em gives the name to store. Storing it is what swaps the
        // offer for the change panel.
        Run(offer, """<command val="userfail" em="a@b.c"/>""");

        Assert.Equal("a@b.c", app.Preferences.GetString("email_cad"));
        Assert.True(panels.panel_change_account.Node.IsShown);
        Assert.False(offer.Node.IsShown);

        // Closed first, so that IsOpen below can only come from the new press.
        popup.Node.Hide();
        panels.panel_change_account.password.Text = "short";
        panels.panel_change_account.press_change_register();
        Assert.True(popup.IsOpen);
        Assert.Equal("The password needs at least 8 characters.", popup.mensage_text.Text.TrimEnd('\n'));
        Assert.True(panels.panel_change_account.password.Invalid);
    }

    /// <summary>
    /// The last flag enables Google's link and the one before it Facebook's. Version 98 gets no
    /// prompt although both are on, and neither does mode 0.
    /// </summary>
    [Theory]
    [InlineData(98, "11110011", "1", null)]
    [InlineData(200, "11110011", "0", null)]
    [InlineData(200, "11110001", "1", "link-google")]
    [InlineData(200, "11110010", "1", "link-facebook")]
    public void The_link_prompt_shows_only_when_asked_and_enabled(int version, string flags, string mode, string? button)
    {
        // The version takes effect at a start, so the app is ended and started again; after that
        // the loop must be entered and the flags set anew.
        app.Kill();
        app.Settings = app.Settings with { master_version = version };
        app.Start();
        app.Loop.Enter();
        StartSettings.Current.string_starter = flags;

        link_log_extern.Panel.set_screen(mode);

        var prompt = Stage.Built<link_log_extern>()!;
        Assert.Equal(button is not null, prompt.Node.IsShown);
        if (button is null)
            return;
        // Compares the whole list of visible buttons, so a second one showing would fail as well.
        Assert.Equal([button], new[] { "link-google", "link-facebook" }.Where(name => app.Loop.Root.Find(name)!.IsShown));
    }

    [Fact]
    public void Linking_a_provider_tells_the_server_and_later_signs_in_to_the_same_account_and_a_taken_one_is_refused()
    {
        app.Device.Phone.IsAvailable = true;
        StartSettings.Current.string_starter = "11110011";
        // Gives g-88 an account of its own, so that it is already taken when the demo user tries
        // to link it.
        SignInWith(new SocialAccount("g-88", "Other", null, "other@x.org"));
        Murvo.Session.Commands.SessionCommands.ApagaTudo();
        LoggedOff();

        // The old session's time would end the wait below at once; at zero, only the new log-in
        // can satisfy it.
        app.Client.autolog_time = 0;
        app.Driver.Press("#login-name");
        app.Driver.Key(Murvo.Engine.Controls.Key.A, Murvo.Engine.Controls.Modifiers.Control);
        app.Driver.Type("demo@murvo.app");
        app.Driver.Key(Murvo.Engine.Controls.Key.Tab);
        app.Driver.Type("murvo-demo");
        app.Driver.Key(Murvo.Engine.Controls.Key.Enter);
        app.Until(() => app.Client.iduser == 5001 && !app.Client.process_install && app.Client.autolog_time > 0, "the demo log-in");
        StartSettings.Current.string_starter = "11110011";
        link_log_extern.Panel.start_screen();
        var prompt = link_log_extern.Panel;

        app.Device.Phone.Account = new SocialAccount("g-88", "Other", null, "other@x.org");
        app.Driver.Press("#link-google");
        app.Until(() => Notice(prompt).IsShown, "the refusal");
        Assert.Equal("That account is linked to another Murvo account already.", Notice(prompt).Text.Text);
        // A refused link leaves the button in place, so that another account can be tried.
        Assert.True(prompt.button_google.IsShown);

        // g-77 belongs to nobody yet, so this link succeeds. The cancel button then appears, the
        // notice of the refusal goes, and the third character of the stored key turns to 1.
        app.Device.Phone.Account = new SocialAccount("g-77", "Dana", null, "demo@murvo.app");
        app.Driver.Press("#link-google");
        app.Until(() => prompt.button_google_cancel.IsShown, "the link");
        Assert.Equal("00100000", app.Preferences.GetString(link_log_extern.Key));
        Assert.False(Notice(prompt).IsShown);

        prompt.Node.Hide();
        Murvo.Screens.Main.Frame.tela_principal.Of.select_mode("prof", "");
        app.Driver.Settle();
        var links = (ListRow)app.Loop.Root.Find("profile-links")!;
        Assert.True(links.IsShown);
        Assert.Equal("Google is linked", links.Detail.Text);

        Murvo.Session.Commands.SessionCommands.ApagaTudo();
        LoggedOff();
        // Set again because the app has started anew since the log-off, and SignInWith needs
        // Google's button.
        StartSettings.Current.string_starter = "11110011";
        SignInWith(new SocialAccount("g-77", "Dana", null, "demo@murvo.app"));
        // Signing in by g-77 alone leads to the demo user, which shows that the server kept the
        // link.
        Assert.Equal(5001, app.Client.iduser);
    }

    /// <summary>After a log-off the app starts again; the start answer says that its new connection is up.</summary>
    private void LoggedOff() =>
        app.Until(() => Screen.Node.IsShown && app.Client.iduser == 0 && app.Preferences.HasKey(StartConfiguration.LastStart), "the log-off");

    /// <summary>
    /// Signs in by Google and returns once the session is confirmed. The caller must have made the
    /// provider available and enabled its flag. The time is set to zero first, so that an earlier
    /// session cannot end the wait.
    /// </summary>
    private void SignInWith(SocialAccount account)
    {
        app.Device.Phone.Account = account;
        app.Client.autolog_time = 0;
        Screen.screen_display("login");
        app.Driver.Press("#google");
        app.Until(() => app.Client.iduser > 0 && !app.Client.process_install && app.Client.autolog_time > 0, "the provider's log-in");
    }

    [Fact]
    public void Declining_the_link_prompt_holds_after_a_restart()
    {
        StartSettings.Current.string_starter = "11110001";
        // Version, mode and Google's flag all allow the prompt here, so only the refusal can keep
        // it away after the restart.
        link_log_extern.Panel.set_screen("1");
        app.Driver.Press("#link-dont-ask");
        app.Kill();
        app.Start();
        app.Loop.Enter();
        StartSettings.Current.string_starter = "11110001";

        link_log_extern.Panel.set_screen("1");

        Assert.False(Stage.Built<link_log_extern>()!.Node.IsShown);
        // The refusal is the first character of the same stored key whose third one marks Google
        // as linked.
        Assert.Equal("10000000", app.Preferences.GetString(link_log_extern.Key));
    }

    /// <summary>
    /// Takes the first notice in tree order and throws if the panel has none.
    /// </summary>
    private static FormNotice Notice(Murvo.Engine.Scene.Component panel) => panel.Node.Tree().OfType<FormNotice>().First();

    /// <summary>
    /// Empty labels are passed over, so a row gives its first visible words; a node without any
    /// text throws.
    /// </summary>
    private static string Text(Murvo.Engine.Scene.Node node) =>
        node.Tree().OfType<Murvo.Engine.Text.Label>().First(label => label.Text.Length > 0).Text;

    /// <summary>An answer under the panel's handle, as the server would send it.</summary>
    private static void Run(Murvo.Engine.Scene.Component panel, string command)
    {
        // The panel's field is passed by reference, so the handle is written into the panel itself
        // and its later requests carry the same ig.
        int handle = ReplyHandles.Table.RegisterOnce(ref HandleOf(panel), panel.Node);
        // The handle goes in by replacing the opening of the command, so the text must begin with
        // the command element and val as its first attribute. Otherwise no ig is added and the
        // answer does not reach the panel.
        Dispatcher.processa_recebimento(command.Replace("<command val=\"", $"<command ig=\"{handle}\" val=\"", StringComparison.Ordinal));
        MainLoop.Current.Tick();
    }

    /// <summary>
    /// Returns the panel's own idgame field and not a copy of its value, so that a handle
    /// registered through it stays with the panel. A panel type without a case throws, so a new
    /// kind needs one here before it can be used with Run.
    /// </summary>
    private static ref int HandleOf(Murvo.Engine.Scene.Component panel)
    {
        switch (panel)
        {
            case recover_account recovery:
                return ref recovery.idgame;
            case account offer:
                return ref offer.idgame;
            case account_ch change:
                return ref change.idgame;
            case log_by_plugin completion:
                return ref completion.idgame;
            default:
                throw new ArgumentException(panel.GetType().Name);
        }
    }
}
