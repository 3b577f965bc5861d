/*
 * Walks the main screen with a running app joined to a sandbox server, checking both what is shown
 * and what the local database holds. Two of the journeys skip the sign-in form: they wait for the
 * link and set user 5001 by hand, while the third takes an app already signed in from
 * NavigationJourneys. An answer arrives later than the call that asked for it, so a step acts,
 * waits with Until or WaitFor, and only then asserts.
 */
using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Core.Queue;
using Murvo.Db.Queries;
using Murvo.Render.Actions;
using Murvo.Screens.Main.Home;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

public sealed class MainScreenJourneys
{
    [Fact]
    public async Task A_signed_in_user_sees_the_sandbox_companies_opens_a_box_under_its_header_and_comes_back()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        app.Until(() => app.Client.server_on, "serveron");
        // The user's number goes into the stored preferences as well as the running client, so
        // that both name the same person before anything is asked for.
        app.Preferences.SetInt("iduser", 5001);
        app.Client.iduser = 5001;
        app.Db.make_stream(new Act("askall") { ["iu"] = app.Client.iduser }, "S2", app.Client.iduser);
        app.Until(() => app.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM box_company WHERE qtd_total > 0") >= 5, "the demo company and the four others");
        // With rows still queued the counts read below could change between the query and the look
        // at the list.
        app.Until(() => app.QueuedRows == 0, "every acknowledgement");

        Murvo.Screens.Main.Frame.tela_principal.Of.ShowSignedIn();
        app.Driver.Advance(6);
        // The expected number comes from the database instead of being fixed. User 48 counts even
        // with no boxes, which is why this condition is wider than the one waited for above.
        int listed = app.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM box_company WHERE qtd_total > 0 OR qtd_open > 0 OR iduser = 48");
        Assert.True(listed >= 5);
        // Only icons whose node name starts with "company " are counted, so other entries of the
        // list cannot make up the number.
        Assert.Equal(listed, list_box.painel_my_box!.list_box_aux.Count(icon => icon.Name.StartsWith("company ", StringComparison.Ordinal)));

        var bakery = app.Db.buscar_list_typebox($"WHERE iduser = 4810").Single();
        list_box.painel_my_box.OpenCompany(bakery);
        app.Driver.Settle();
        app.Driver.Press("Orders");
        app.Driver.WaitFor("Your sourdough is ready");
        app.Driver.Press("Your sourdough is ready");
        app.Driver.WaitFor("One sourdough loaf and two cinnamon rolls, waiting at the counter.");
        Assert.True(app.Driver.Shows("See what is in it"));
        Assert.NotNull(BoxPanels.box_render_last);

        app.Driver.Key(Murvo.Engine.Controls.Key.Escape);
        app.Driver.Settle();
        Assert.False(app.Driver.Shows("One sourdough loaf and two cinnamon rolls, waiting at the counter."));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_company_type_named_only_in_each_language_is_named_in_the_list_s_header_as_on_its_icon()
    {
        await using var app = await NavigationJourneys.SignedIn();
        var driver = app.Driver;
        driver.Press("Harbour Bakery");
        driver.Press("Staff room");
        driver.WaitFor("Your permissions at the counter");
        // The header is found by its node name, because the icon just pressed carries the same
        // words and a search by text could be met by it.
        Assert.Equal("Staff room", ((Murvo.Engine.Text.Label)app.Loop.Root.Find("text_type")!).Text);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_log_in_that_reports_an_older_look_gets_the_look_again_and_keeps_its_version()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        app.Until(() => app.Client.server_on, "serveron");
        // Plants version 1 with the colour 000000, so that a higher version and another colour can
        // only have come in with the log-in's answer.
        app.Db.Execute($"INSERT OR REPLACE INTO control_app (idapp, iduser, version_basic, bg_color_basic, toolbar_extra) VALUES (0, 0, 1, '000000', '')");
        app.Preferences.SetInt("iduser", 5001);
        (app.Client.iduser, app.Client.verif) = (5001, 1);
        Murvo.Core.Link.Announcement.enviar_auto_log();
        // The sandbox's platform look is newer than the version 1 reported.
        app.Until(() => app.Db.Scalar<int>($"SELECT version_basic FROM control_app WHERE idapp = 0") > 1, "the look sent again");

        Assert.Equal("4F46E5", app.Db.Scalar<string>($"SELECT bg_color_basic FROM control_app WHERE idapp = 0"));
        // The row and the look held in memory are checked apart: the stored text 4F46E5 has to
        // have been applied as the colour 0x4F46E5 too.
        Assert.Equal(Murvo.Engine.Drawing.Color.Rgb(0x4F46E5), EditionLook.Current.top_caracter_color_bg);
        Assert.StartsWith("01011" + Murvo.Screens.Main.Frame.LookCommands.PaymentPadding, app.Client.payment, StringComparison.Ordinal);

        // A log-in that reports the current version gets no look: what the row holds stays.
        app.Db.Execute($"UPDATE control_app SET bg_color_basic = '111111' WHERE idapp = 0");
        // Counted before the second log-in, so that the wait below ends on a new message and not
        // on one from the first.
        int messages = app.Server!.Messages.Count;
        Murvo.Core.Link.Announcement.enviar_auto_log();
        app.Until(() => app.Server.Messages.Count > messages, "the second log-in");
        // A new message alone does not show that nothing more follows. Without this wait a look
        // sent late would overwrite 111111 after the check had passed.
        app.UntilServerSettled();
        Assert.Equal("111111", app.Db.Scalar<string>($"SELECT bg_color_basic FROM control_app WHERE idapp = 0"));
        Assert.Empty(app.Failures);
    }
}
