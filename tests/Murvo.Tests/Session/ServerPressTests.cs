/*
 * Checks what session answers do to the signed-in main screen: endinit may press a toolbar button,
 * and log may offer the button back to the platform. The constructor brings a ServicesApp to the
 * signed-in state without a server, and Receive then runs commands as if they had arrived. Toolbar
 * rows and control_app entries are written first, because the screen draws its buttons from them.
 */
using Murvo.Core.Dispatch;
using Murvo.Db.Rows;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Platform;
using Murvo.Screens.Main.Frame;
using Murvo.Tests.Core;

namespace Murvo.Tests.Session;

/// <summary>What the session's answers press or offer on the main screen: toolbar buttons and the way back to the platform.</summary>
public sealed class ServerPressTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start(new Settings { master_version = 6 });
    private readonly tela_principal screen;

    /// <summary>
    /// The user id goes into the preferences and the client before the main screen is fetched and
    /// shown. The start screen is hidden last, if it was built at all, so that it does not cover
    /// the main one. The test framework makes a new instance for each case, so no case inherits
    /// another's app.
    /// </summary>
    public ServerPressTests()
    {
        app.Preferences.SetInt("iduser", 7);
        app.Client.iduser = 7;
        screen = tela_principal.Of;
        screen.ShowSignedIn();
        app.GiveUpOnServer();
        Stage.Built<Murvo.Session.Start.starter>()?.Node.Hide();
    }

    public void Dispose() => app.Dispose();

    /// <summary>
    /// The mode goes into the act column, which becomes the screen mode when the button is pressed,
    /// and the id into idtool, which endinit names in tob. The rows belong to app 9, so they count
    /// once that app is open.
    /// </summary>
    private void Row(int id, string name, int order, string mode) =>
        app.Db.Execute($"INSERT INTO toolbar (idapp, name, type, act, ordertoolbar, idtool, sistemaop, img_normal, img_press, color_normal, color_press, color_text_normal, color_text_press, typeball, actball, typeview, typeimg, scale, min_version, max_version) VALUES (9, {name}, 'M', {mode}, {order}, {id}, '*', 1, 2, 'FFFFFF', 'DDDDDD', '000000', '000000', '', '', '', 'S', '', 0, 0)");

    private static void Receive(string command)
    {
        var element = Xml.Parse(command);
        // Run must report that the command was handled, so a misspelled name fails here and not in
        // a later check.
        Assert.True(Commands.Table.Run(element.Attribute("val")!.Value, element));
    }

    [Fact]
    public void The_end_of_a_log_in_presses_the_toolbar_button_it_names()
    {
        Row(1, "Home", 1, "boxger");
        Row(2, "Me", 2, "prof");
        // This entry links user 300 to app 9, so opening the app by that user brings up the
        // toolbar rows above.
        app.Db.InsertOrReplace(new control_app { idapp = 9, iduser = 300 });
        CompanyAppSwitch.open_app_byiduser(300);
        app.Settle();
        // Without this check the test could pass because the profile was already open.
        Assert.NotEqual("prof", screen.screen_mode);

        Receive("""<command val="endinit" tob="2"/>""");
        app.Settle();

        Assert.Equal("prof", screen.screen_mode);
        Assert.True(screen.Panel(MainPanelNames.Profile)!.IsShown);
        // No toolbar row has id 99, so nothing is pressed and the screen keeps its mode.
        Receive("""<command val="endinit" tob="99"/>""");
        Assert.Equal("prof", screen.screen_mode);
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// Both conditions are needed: the answer must carry mv and the open app must not be 0. The
    /// last two cases drop one of them each.
    /// </summary>
    [Theory]
    [InlineData(true, 1, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 1, false)]
    public void A_confirmed_session_offers_the_way_back_to_the_platform_only_inside_a_company_app(bool mv, int app_id, bool shown)
    {
        app.Client.id_app = app_id;
        Receive($"""<command val="log" status="O" verif="1" ti="1000" {(mv ? "mv=\"1\"" : "")}/>""");
        app.Settle();

        Assert.Equal(shown, MainAppButton.Of.Shown);
        if (!shown)
            return;
        // The entry for app 0 gives the button a place to return to. After the press the app id is
        // 0 again, so the button hides itself.
        app.Db.InsertOrReplace(new control_app { idapp = 0, iduser = 0 });
        app.Press("Back to Murvo");
        app.Settle();
        Assert.Equal(0, app.Client.id_app);
        Assert.False(MainAppButton.Of.Shown);
    }
}
