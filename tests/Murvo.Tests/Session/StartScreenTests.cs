/*
 * Drives the start screen by handing server commands, as text, to the dispatcher and by pressing
 * its controls, then checks the database row, preferences, outgoing messages and visible panels.
 * InitializeAsync starts a sandboxed app, lets the sandbox's own answer arrive, and wipes what it
 * stored, so each test begins as if no edition had been received. Most tests build a strapp
 * command from the Full template and pass it to Run; others call the screen directly. The screen,
 * settings, variables and reply handles are reached through statics belonging to the running app,
 * so the set-up order matters.
 */
using Murvo.Core.Dictionary;
using Murvo.Core.Dispatch;
using Murvo.Core.Variables;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Session.Start;
using Murvo.Tests.Core;

namespace Murvo.Tests.Session;

/// <summary>The start screen without a server: its request, the answer's storage, its modes and its checks.</summary>
public sealed class StartScreenTests : IAsyncLifetime
{
    /// <summary>
    /// Attributes of a complete strapp answer. The three slots are the way-in flags, the answer's
    /// time and its version; tests vary the other values by replacing text in the formatted result.
    /// </summary>
    private const string Full = """
        sts="{0}" ti="{1}" ve="{2}" id="0" bb="102030" tb="FFFFFF" cb="4F46E5" tbt="FFFFFF" cc="FFFFFF" tc="000000" bc="111111"
        tbc="FFFFFF" mc="F4F5F9" im="0" d1="0" d2="0" go="" la="" li="" qi="Scan" st="0" to="FFFFFF" cu="1111" py="1" cdf="55" idco="9"
        """;

    private CoreApp app = null!;

    private starter Screen => starter.painel_cadastro;

    /// <summary>Not async: the loop entered here must stay entered for the test.</summary>
    public Task InitializeAsync()
    {
        // The sandbox keeps the connection-error panel away; its own answer comes first, and later times replace it.
        app = CoreApp.WithSandbox().GetAwaiter().GetResult().Start();
        // The wait must come before the deletions below. If the sandbox's answer landed after
        // them, it would put back the row and the key that the tests expect to be absent.
        app.Until(() => app.Preferences.HasKey(StartConfiguration.LastStart), "the sandbox's start configuration");
        app.Loop.Enter();
        app.Driver.Press("#intro-skip");
        // With both the row and the stored version gone, the next answer takes the insert path
        // instead of updating the sandbox's edition.
        app.Db.Execute($"DELETE FROM control_app");
        app.Preferences.DeleteKey(StartConfiguration.LastStart);
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await app.DisposeAsync();

    [Fact]
    public void A_new_user_sees_the_start_screen_and_the_server_is_asked_for_the_edition()
    {
        Assert.True(Screen.Node.IsShown);
        string request = Assert.Single(app.Server!.Messages, message => message.Contains("\"starter\"", StringComparison.Ordinal));
        Assert.Matches("""<act val="starter" idapp="0" ver="\d+" platform="Android" lang="[^"]+" xml="0" iu="1" img="1" toolb="0" icon="0" cor="0" /></stream>""", request);
        Assert.True(app.Driver.Shows("Log in"));
    }

    [Fact]
    public void The_first_answer_inserts_the_edition_and_a_later_one_updates_it_but_not_its_toolbar_version()
    {
        // On insert, ve="7" fills both version columns and idco fills iduser. The description is
        // stored as re-serialised XML, hence the space before the closing slash in the expected
        // text.
        Run($"<command val=\"strapp\" {string.Format(Full, "11110", 900000000, 7)}><list><ty lb1l=\"Hello there\"/></list></command>");
        var first = app.Db.busca_appcontrol(0)!;
        Assert.Equal((7, 7, 9, "1000000000000000", "<ty lb1l=\"Hello there\" />"), (first.version_toolbar, first.version_basic, first.iduser, first.payment, first.xml_start));
        Assert.True(app.Driver.Shows("Hello there"));
        Assert.Equal(7, app.Preferences.GetInt(StartConfiguration.LastStart));

        // The replacement removes the template's idco="9", since an element with the attribute
        // twice would not parse. The update raises version_basic to 8 but leaves version_toolbar
        // at 7 and iduser at 9, and without a list the stored description stays.
        Run($"<command val=\"strapp\" {string.Format(Full, "", 900000100, 8)} idco=\"10\"/>".Replace("idco=\"9\"", "", StringComparison.Ordinal));
        var later = app.Db.busca_appcontrol(0)!;
        Assert.Equal((7, 8, 9, "<ty lb1l=\"Hello there\" />"), (later.version_toolbar, later.version_basic, later.iduser, later.xml_start));
        // The answer's flags were empty, so the first five characters fall back to the default
        // ones.
        Assert.Equal(StartSettings.Default, StartSettings.Current.string_starter[..5]);
    }

    [Fact]
    public void A_malformed_answer_changes_nothing_and_claims_no_version()
    {
        // One answer has a time that is not a number, the other a bad im. Either must be rejected
        // before anything is written: a stored version without its row would claim an edition the
        // app does not hold.
        Run($"<command val=\"strapp\" {string.Format(Full, "11110", "soon", 7)}/>");
        Run($"<command val=\"strapp\" {string.Format(Full, "11110", 900000000, 7).Replace("im=\"0\"", "im=\"x\"", StringComparison.Ordinal)}/>");

        Assert.Null(app.Db.busca_appcontrol(0));
        Assert.False(app.Preferences.HasKey(StartConfiguration.LastStart));
    }

    [Fact]
    public void Steps_go_to_their_columns_and_unknown_columns_are_ignored()
    {
        // A numeric st selects a numbered step column and a name selects that column. The steps
        // aimed at idapp and version_toolbar must not win over the answer's own 0 and 7. xmlcod is
        // stored and its environment entries also take effect at once.
        Run($"""
            <command val="strapp" {string.Format(Full, "11110", 900000000, 7)}>
              <steps>
                <step st="2"><ty val="a"/></step><step st="idapp">x</step><step st="nonsense">y</step>
                <step st="version_toolbar">5</step><step st="xmlcod"><ty val="env"><env env="city" vl="Recife"/></ty></step>
              </steps>
            </command>
            """);
        var row = app.Db.busca_appcontrol(0)!;
        Assert.Equal(("<ty val=\"a\" />", 0, 7), (row.step2, row.idapp, row.version_toolbar));
        Assert.Equal("<ty val=\"env\"><env env=\"city\" vl=\"Recife\" /></ty>", row.xmlcod);
        Assert.Equal("Recife", EnvironmentVariables.return_enviroment("city"));
    }

    [Fact]
    public void An_edition_configuration_that_does_not_apply_whole_leaves_the_rest_of_the_answer_in_place()
    {
        // The glob entry precedes the setup entry whose doc3 is a word, so "shown" is already set
        // when the configuration stops applying. The language and the description belong to the
        // same answer and must still be taken.
        Run($"""
            <command val="strapp" {string.Format(Full, "11110", 900000000, 7)} lap="ptbr">
              <steps><step st="xmlcod"><ty val="glob"><env env="shown" vl="1"/></ty><ty val="setup"><env env="doc3" vl="three"/></ty></step></steps>
              <list><ty lb1l="Still here"/></list>
            </command>
            """);

        Assert.Equal("1", GlobalVariables.get_global_var("shown"));
        Assert.Equal("ptbr", app.Preferences.GetString(Languages.Chosen));
        Assert.True(app.Driver.Shows("Still here"));
    }

    /// <summary>
    /// The flags are read by position: log in, register, invitation, then mode-in, as the lone 1 in
    /// fourth place of "0001000" shows. In the first case mode-login is hidden although log in is
    /// allowed, because its form is already open. Strings of different lengths are accepted.
    /// </summary>
    [Theory]
    [InlineData("11110", new[] { "panel_login", "mode-register", "mode-invitation", "mode-in" }, new[] { "mode-login", "panel_register" })]
    [InlineData("0001000", new[] { "mode-in" }, new[] { "panel_login", "mode-login", "mode-register", "mode-invitation" })]
    [InlineData("01100", new[] { "mode-register", "mode-invitation" }, new[] { "panel_login", "mode-login", "mode-in" })]
    public void The_flags_choose_the_ways_in(string flags, string[] shown, string[] hidden)
    {
        Run($"<command val=\"strapp\" {string.Format(Full, flags, 900000000, 7)}><list><ty/></list></command>");

        foreach (string name in shown)
            Assert.True(Named(name).IsShown, name);
        foreach (string name in hidden)
            Assert.False(Named(name).IsShown, name);
    }

    [Fact]
    public void Registration_opens_from_its_button_and_log_in_is_one_press_away()
    {
        app.Driver.Press("#mode-register");
        Assert.True(Screen.panel_register.IsShown);
        Assert.False(Screen.panel_login.IsShown);

        app.Driver.Press("#mode-login");
        Assert.True(Screen.panel_login.IsShown);
        Assert.False(Screen.panel_register.IsShown);

        // From the invitation card too the registration is one press away.
        app.Driver.Press("#mode-register");
        app.Driver.Press("#mode-invitation");
        Assert.True(Screen.panel_invitation.IsShown);
        app.Driver.Press("#mode-register");
        Assert.True(Screen.panel_register.IsShown);
    }

    [Fact]
    public void Failed_checks_are_listed_in_order_above_the_form_and_nothing_is_sent()
    {
        // The e-mail is left empty and the password has three characters, so both checks fail.
        // Enter submits the form just as its button would, and the notice joins the messages with
        // line breaks.
        app.Driver.Press("#login-password");
        app.Driver.Type("abc");
        app.Driver.Key(Murvo.Engine.Controls.Key.Enter);

        Assert.Equal("Enter your e-mail.\nThe password needs at least 8 characters.", Screen.login_notice.Text.Text);
        Assert.True(Screen.doc_email_log.Invalid);
        Assert.False(PasswordRequests.Current.IsPending("starter"));
    }

    [Fact]
    public void Registration_lists_every_problem_and_a_required_code_comes_first()
    {
        // The fifth flag, 2 here instead of 0, makes the invitation code compulsory.
        Run($"<command val=\"strapp\" {string.Format(Full, "11112", 900000000, 7)}><list><ty/></list></command>");
        app.Driver.Press("#mode-register");
        Screen.doc_email_main.Text = "a@b.c";
        Screen.doc_email_sec.Text = "a@b.d";
        // Seven characters is one short of the minimum, and the second password differs as well,
        // so the length and match checks both report instead of the first hiding the other.
        Screen.password.Text = "1234567";
        Screen.password2.Text = "7654321";
        app.Driver.Press("#register");

        Assert.Equal(
            "Enter your invitation code.\nThe two e-mails differ.\nThe password needs at least 8 characters.\nThe two passwords differ.",
            Screen.register_notice.Text.Text);
    }

    [Fact]
    public void A_password_waits_in_memory_never_in_the_queue_and_leaves_when_the_server_is_up()
    {
        var sent = new List<string>();
        Murvo.Core.Link.Sender.Current.Sending += sent.Add;
        // While the server is away the request is held by PasswordRequests. Ordinary requests wait
        // in the stream table, which is on disk, so the password must not show up in any of its
        // rows.
        app.Client.server_on = false;
        Screen.doc_email_log.Text = "demo@murvo.app";
        Screen.password_log.Text = "exactly8";
        Screen.press_log_in();

        Assert.True(PasswordRequests.Current.IsPending("starter"));
        Assert.DoesNotContain(app.Db.Query<sql_stream>($"SELECT * FROM stream"), row => row.dataxml.Contains("exactly8", StringComparison.Ordinal));

        // The screen is hidden before the server returns, so the waiting request has to leave
        // without the form that made it being shown.
        Screen.Node.Hide();
        app.Client.server_on = true;
        app.Driver.Settle();

        Assert.False(PasswordRequests.Current.IsPending("starter"));
        string message = Assert.Single(sent, text => text.Contains("loguser", StringComparison.Ordinal));
        Assert.Matches("""^<stream><act val="loguser" iddev="\d+" idapp="0" lang="\w+" em="demo@murvo.app" doc="0" ps="exactly8" ver="\d+" ig="\d+" /></stream>$""", message);
    }

    [Fact]
    public void A_log_in_after_a_log_off_names_the_last_user()
    {
        // The id left by a log off travels as iulg, the last attribute of the request. The server
        // counts as up here, so the message is sent within press_log_in and no settling is needed.
        app.Preferences.SetInt("iduser_logoff", 41);
        var sent = new List<string>();
        Murvo.Core.Link.Sender.Current.Sending += sent.Add;
        Screen.doc_email_log.Text = "demo@murvo.app";
        Screen.password_log.Text = "exactly8";
        Screen.press_log_in();

        Assert.EndsWith("iulg=\"41\" /></stream>", Assert.Single(sent), StringComparison.Ordinal);
    }

    [Fact]
    public void A_refusal_ends_the_installation_and_says_why_on_the_open_form()
    {
        app.Driver.Press("#mode-register");
        Murvo.Core.StartUp.InstallMode.start_install();
        // Arguments run from left to right: the text and the pattern use the handle as it stands,
        // and only then does Register run, which may assign a new one. The refusal therefore
        // carries a registered handle even if the screen had none.
        Run($"<command val=\"userfail\" ig=\"{Screen.idgame}\" cd=\"reg_exists\" com=\"Seen at 10:02\"/>".Replace($"ig=\"{Screen.idgame}\"", $"ig=\"{Register()}\"", StringComparison.Ordinal));

        Assert.False(app.Client.process_install);
        Assert.Equal("0", app.Preferences.GetString("install"));
        // The code reg_exists selects the sentence, and com follows it after a blank line. It
        // lands on the registration notice because that form is open.
        Assert.Equal("There is an account with that e-mail already. Log in instead.\n\nSeen at 10:02", Screen.register_notice.Text.Text);
    }

    /// <summary>
    /// sepasp holds the lowest and highest heights, then the two ratios at which they apply. Ratio
    /// 1.8 is 0.3 above 1.5, and 40 + 0.3 × 40 gives 52. Ratio 1.4 lies below the range and gives
    /// 40; 2.1 lies above it and gives 80. The "2,0" case shows that a decimal comma is accepted.
    /// </summary>
    [Theory]
    [InlineData("40/80/1.5/2.0", 1.8f, 52)]
    [InlineData("40/80/1.5/2,0", 1.4f, 40)]
    [InlineData("40/80/1.5/2.0", 2.1f, 80)]
    public void The_separator_follows_the_screen_shape(string sepasp, float ratio, int height) =>
        Assert.Equal(height, starter.SeparatorHeight(sepasp, ratio));

    [Fact]
    public void An_older_description_is_ignored()
    {
        Screen.press_set_screen(Murvo.Formats.Xml.Parse("<ty lb1l=\"Newer\"/>"), 900000000);
        // The time decides, not the order of arrival: 800000000 is lower than the time already
        // applied, so this description is dropped.
        Screen.press_set_screen(Murvo.Formats.Xml.Parse("<ty lb1l=\"Older\"/>"), 800000000);

        Assert.True(app.Driver.Shows("Newer"));
        Assert.False(app.Driver.Shows("Older"));
    }

    [Theory]
    [InlineData("I", "VIP-1", "caddirV3")]
    [InlineData("D", "", "caddir")]
    public void The_invitation_card_registers_with_a_code_or_directly(string mode, string code, string request)
    {
        // The handler gives no reply, so nothing ends the installation before process_install is
        // checked.
        app.Server!.On(request, _ => { });
        Screen.basic_invitation(mode);
        Screen.invitation.Text = code;
        app.Driver.Press("#invitation-send");

        Assert.True(app.Client.process_install);
        app.Until(() => app.Server.Requests.Any(each => (string?)each.Attribute("val") == request), request);
        Assert.Equal(code, (string?)app.Server.Requests.Last(each => (string?)each.Attribute("val") == request).Attribute("inv"));
    }

    [Fact]
    public void An_invitation_without_a_code_is_refused_before_it_leaves()
    {
        Screen.basic_invitation("I");
        app.Driver.Press("#invitation-send");

        Assert.Equal("Enter the code of your invitation.", Screen.invitation_notice.Text.Text);
        Assert.False(app.Client.process_install);
    }

    [Fact]
    public void A_server_step_can_stand_in_for_the_form_and_its_back_button_returns()
    {
        // A step stored for st="0" replaces the built-in registration form: pressing the register
        // button renders its one block in panel_render_box and hides the row of ways in until the
        // back button is used.
        Run($"""
            <command val="strapp" {string.Format(Full, "11110", 900000000, 7)}>
              <steps><step st="0"><ty val="lb" lb="Tell us about you"/></step></steps>
            </command>
            """);
        app.Driver.Press("#mode-register");

        Assert.True(Screen.panel_render_box.IsShown);
        Assert.False(Screen.panel_all_button.IsShown);
        Assert.Single(Screen.block_list);

        app.Driver.Press("#step-back");
        Assert.False(Screen.panel_render_box.IsShown);
        Assert.True(Screen.panel_login.IsShown);
        Assert.True(Screen.panel_all_button.IsShown);
    }

    [Fact]
    public void An_answer_for_a_company_icon_goes_to_it_and_leaves_the_flags_and_languages()
    {
        // The listener needs a node in the scene, because the reply handle is registered for the
        // node and the answer finds the component through it.
        var icon = new StrappListener();
        app.Loop.Root.Add(new Murvo.Engine.Scene.Node()).Attach(icon);
        int handle = Murvo.Core.Handles.ReplyHandles.Table.Register(icon.Node);
        // Read before the answer is run, so that the later comparison shows whether "0001"
        // replaced the flags. Only the version is still recorded, as 9.
        string flags = StartSettings.Current.string_starter;

        Run($"<command val=\"strapp\" ig=\"{handle}\" lap=\"ptbr\" {string.Format(Full, "0001", 900000000, 9)}/>");

        Assert.Single(icon.Heard);
        Assert.Equal(flags, StartSettings.Current.string_starter);
        Assert.Equal(9, app.Preferences.GetInt(StartConfiguration.LastStart));
        Assert.NotEqual("ptbr", app.Preferences.GetString("idioma"));
    }

    [Fact]
    public void An_answer_that_the_app_switch_waited_for_opens_the_company_s_app()
    {
        // The handle belongs to the main object, not to a company icon, and an answer addressed to
        // it switches the app. Replacing id="0" with 12 makes both the current app and the stored
        // row those of edition 12.
        int handle = Murvo.Core.Handles.ReplyHandles.Table.Register(Murvo.Core.MainObject.Current.Node);

        Run($"<command val=\"strapp\" ig=\"{handle}\" {string.Format(Full, "11110", 900000000, 9).Replace("id=\"0\"", "id=\"12\"", StringComparison.Ordinal)}/>");

        Assert.Equal(12, app.Client.id_app);
        Assert.Equal(12, app.Db.busca_appcontrol(12)!.idapp);
    }

    [Fact]
    public void A_pending_rescue_is_reported_and_its_log_in_waits_in_the_queue_while_the_server_is_away()
    {
        // The two preferences describe a rescue still to be reported, and the next strapp answer
        // triggers it. With the server away, the report and the log in both stay as rows in
        // stream, the log in under type Z0 and naming user 31.
        app.Preferences.SetString("rescue_mode", "fixall");
        app.Preferences.SetInt("rescue_iduser", 31);
        app.Client.server_on = false;

        Run($"<command val=\"strapp\" {string.Format(Full, "11110", 900000000, 7)}/>");

        Assert.Contains(app.Db.Query<sql_stream>($"SELECT * FROM stream"), row => row.dataxml.Contains("K1:1", StringComparison.Ordinal));
        var rescue = Assert.Single(app.Db.Query<sql_stream>($"SELECT * FROM stream WHERE typemens = 'Z0'"));
        Assert.StartsWith("<act val=\"logrescue\" idus=\"31\" idapp=\"0\"", rescue.dataxml, StringComparison.Ordinal);
        Assert.Equal(0, app.Preferences.GetInt("rescue_try"));
    }

    /// <summary>
    /// Stands in for a company icon and keeps the commands it is given, so a test can check that
    /// exactly one arrived.
    /// </summary>
    private sealed class StrappListener : Murvo.Engine.Scene.Component, IStrappReply
    {
        public List<System.Xml.Linq.XElement> Heard { get; } = [];

        public void set_strapp(System.Xml.Linq.XElement command) => Heard.Add(command);
    }

    [Fact]
    public void Intro_pages_come_before_the_screen_and_the_last_leads_to_it()
    {
        // Pages given as opt elements put the intro in front of the screen, even though set-up has
        // already skipped one. On the last page the button pressed is found by its text, "Get
        // started", and it closes the intro.
        Screen.press_set_screen(Murvo.Formats.Xml.Parse("""
            <ty lb1l="Sign in here"><opt><ty val="box" bx="1" lb="First intro"/></opt><opt><ty val="box" bx="2" lb="Second intro"/></opt></ty>
            """), 900000000);
        app.Driver.Settle();

        Assert.True(Screen.panelSnapStarter.Node.IsShown);
        Assert.True(app.Driver.Shows("First intro"));
        app.Driver.Press("#intro-next");
        Assert.True(app.Driver.Shows("Second intro"));
        Assert.False(app.Driver.Shows("First intro"));
        app.Driver.Press("Get started");

        Assert.False(Screen.panelSnapStarter.Node.IsShown);
        Assert.True(app.Driver.Shows("Sign in here"));
    }

    [Fact]
    public void A_sideways_drag_or_wheel_turns_the_intro_pages_and_never_leaves_them()
    {
        Screen.press_set_screen(Murvo.Formats.Xml.Parse("""
            <ty lb1l="Sign in here"><opt><ty val="box" bx="1" lb="First intro"/></opt><opt><ty val="box" bx="2" lb="Second intro"/></opt></ty>
            """), 900000000);
        app.Driver.Settle();
        var area = Named("intro-page");
        // Drags are given in pixels, so the page's world rectangle is converted first. One
        // measurement serves for all three drags.
        var box = app.Loop.Viewport.ToPixels(area.WorldRect);

        // Dragging 200 pixels to the left goes forward one page. The same drag on the last page
        // changes nothing: Current stays 1 and the intro stays open, so only its button leads out.
        app.Driver.Drag(box.MidX + 100, box.MidY, box.MidX - 100, box.MidY);
        Assert.Equal(1, Screen.panelSnapStarter.Current);
        app.Driver.Drag(box.MidX + 100, box.MidY, box.MidX - 100, box.MidY);
        Assert.Equal(1, Screen.panelSnapStarter.Current);
        Assert.True(Screen.panelSnapStarter.Node.IsShown);
        app.Driver.Drag(box.MidX - 100, box.MidY, box.MidX + 100, box.MidY);
        Assert.Equal(0, Screen.panelSnapStarter.Current);
        Assert.True(app.Driver.Shows("First intro"));
    }

    /// <summary>
    /// RegisterOnce takes idgame by reference, so the screen's own field receives the handle and
    /// replies that carry it as ig reach this screen.
    /// </summary>
    private int Register() => Murvo.Core.Handles.ReplyHandles.Table.RegisterOnce(ref Screen.idgame, Screen.Node);

    /// <summary>
    /// The search accepts every node, hidden ones included, so callers can assert that a node is
    /// not shown. A name that is missing altogether throws instead of passing as hidden.
    /// </summary>
    private Murvo.Engine.Scene.Node Named(string name) =>
        app.Loop.Root.Tree(_ => true).First(node => node.Name == name);

    /// <summary>
    /// Passes the text to the dispatcher as if it had been received from the server, with no
    /// connection involved. It does not settle the loop, so a test that needs a later frame must do
    /// so itself.
    /// </summary>
    private static void Run(string commands) => Dispatcher.processa_recebimento(commands);
}
