/*
 * Checks how the main screen turns the stored toolbar rows of app 9 into buttons: which rows
 * qualify, what the control_app look changes, and when a further build keeps or replaces the
 * button objects. The constructor signs user 7 in and clears the start screen away. A test then
 * fills the toolbar table, through Row or a toolb command, and calls Open, which switches to
 * company 300 and so builds the bar. Rows have to be stored before Open, because the build reads
 * them from the table.
 */
using System.Xml.Linq;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Look;
using Murvo.Platform;
using Murvo.Screens.Main.Frame;
using Murvo.Tests.Core;

namespace Murvo.Tests.Screens.Main;

public sealed class ToolbarBuildTests : IDisposable
{
    /// <summary>
    /// The value 6 is what the min and max of the rows are measured against in the first test, so
    /// changing it shifts which rows pass.
    /// </summary>
    private readonly ServicesApp app = ServicesApp.Start(new Settings { master_version = 6 });
    private readonly tela_principal screen;

    public ToolbarBuildTests()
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
    /// The values stand in the SQL without quotes, so Execute has to bind them as parameters. A min
    /// or max left at 0 sets no limit on that side.
    /// </summary>
    private void Row(int id, string name, int order, string system = "*", int min = 0, int max = 0, string normal = "FFFFFF") =>
        app.Db.Execute($"INSERT INTO toolbar (idapp, name, type, act, ordertoolbar, idtool, sistemaop, img_normal, img_press, color_normal, color_press, color_text_normal, color_text_press, typeball, actball, typeview, typeimg, scale, min_version, max_version) VALUES (9, {name}, 'M', 'closeall', {order}, {id}, {system}, 1, 2, {normal}, 'DDDDDD', '000000', '000000', '', '', '', 'S', '', {min}, {max})");

    private List<string> Names() => screen.toolbar_list.Select(button => button.row!.name).ToList();

    private void Open(string extra)
    {
        // Company 300 leads to app 9 through this row, the same idapp that Row writes, so the
        // switch below finds the inserted buttons.
        app.Db.InsertOrReplace(new control_app { idapp = 9, iduser = 300, toolbar_extra = extra, bg_color_toolbar = "336699" });
        CompanyAppSwitch.open_app_byiduser(300);
        app.Settle();
    }

    [Theory]
    [InlineData(0, "Any|Android|Lower|Open|Murvo")]
    [InlineData(4, "Any|Android|Lower|Open")]
    public void Rows_are_built_by_system_and_version_and_a_company_app_of_the_platform_gets_the_way_back(int master, string expected)
    {
        // Both limits are inclusive at version 6: Lower (max 6) and Open (min 6) stay, Newer (min
        // 7) and Older (max 5) drop out. The system letter is matched in either case, as the
        // lower-case "a" of Android shows.
        app.Client.id_app_master = master;
        Row(1, "Any", 1);
        Row(2, "Android", 2, system: "a");
        Row(3, "Phone", 3, system: "I");
        Row(4, "Lower", 4, min: 0, max: 6);
        Row(5, "Newer", 5, min: 7);
        Row(6, "Older", 6, max: 5);
        Row(7, "Open", 7, min: 6, max: 0);
        Row(8, "Hidden", 8, system: "I", normal: "123456");
        // With master 0 the two "I" rows pass as well, so the expected list becomes Any, Android,
        // Phone, Lower, Open, Hidden, Murvo. The last name is the added way back, not a row.
        if (master == 0)
            expected = expected.Replace("Android|", "Android|Phone|", StringComparison.Ordinal).Replace("Open|", "Open|Hidden|", StringComparison.Ordinal);
        Open("");
        Assert.Equal(expected.Split('|'), Names());
        if (master == 0)
        {
            // The way back takes the last row's colours and white labels, unless its button is light (DDDDDD when pressed).
            var back = screen.toolbar_list[^1].row!;
            // Hidden has the highest order, 8, so its 123456 is the colour handed on to the way
            // back.
            Assert.Equal(("123456", "FFFFFF", "000000"), (back.color_normal, back.color_text_normal, back.color_text_press));
        }
    }

    [Fact]
    public void The_extra_look_sets_background_spacing_and_badges_and_a_second_build_keeps_the_buttons()
    {
        Row(1, "Menu", 1);
        // Of the four parts, the third gives the spacing of 11 and the fourth recolours ball_blue;
        // ball_red keeps its FF0000.
        Open("5|3|11|FF00FF");
        var bar = (Image)screen.panel_toolbar_custon;
        Assert.NotNull(bar.Gradient);
        Assert.Equal(11, ((Murvo.Engine.Layout.StackLayout)screen.panel_toolbar_custon.Find("viewport_bar")!.Layout!).Spacing);
        Assert.Equal(Color.Rgb(0xFF00FF), screen.ball_blue);
        Assert.Equal(Color.Rgb(0xFF0000), screen.ball_red);
        var first = screen.toolbar_list[0];

        // create_toolbar leaves a bar already built for the app alone, while atualiza_toolbar
        // replaces the buttons even though no row has changed. Comparing references tells the two
        // apart, since the names would be equal in both cases.
        screen.create_toolbar(9);
        Assert.Same(first, screen.toolbar_list[0]);
        screen.atualiza_toolbar(9);
        Assert.NotSame(first, screen.toolbar_list[0]);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void An_app_without_rows_asks_for_them_once_per_build_and_counts_as_built()
    {
        Open("");
        Assert.Empty(screen.toolbar_list);
        // The empty bar still counts as built, which is why the second create_toolbar below adds
        // no further R4 request.
        Assert.True(screen.create_toolbar_control);
        Assert.Single(app.Queued("R4"));
        screen.create_toolbar(9);
        Assert.Single(app.Queued("R4"));
    }

    [Fact]
    public void The_same_rows_again_keep_the_shown_buttons_and_changed_rows_rebuild_them()
    {
        static XElement Toolb(string name) => XElement.Parse($"""
            <command val="toolb" idap="9" ver="2"><bar id="1" or="1" na="{name}" ty="M" ac="closeall" imn="1" imp="2" con="FFFFFF"
              cop="DDDDDD" ctn="000000" ctp="000000" tyb="" acb="" tv="" ti="S" op="*" tar="" tra="" /></command>
            """);
        // Stored before Open, so that the first build already finds the row and asks for nothing
        // to compare against later.
        Murvo.Screens.Main.Toolbar.ToolbarTable.comando_toolb(Toolb("Menu"), reconstroi: true);
        Open("");
        var first = screen.toolbar_list[0];

        // The configuration and the answer to asking for the rows both carry them: the second leaves the buttons alone.
        Murvo.Screens.Main.Toolbar.ToolbarTable.comando_toolb(Toolb("Menu"), reconstroi: true);
        Assert.Same(first, screen.toolbar_list[0]);

        // Only the name differs from the stored row, and that is enough for a rebuild.
        Murvo.Screens.Main.Toolbar.ToolbarTable.comando_toolb(Toolb("Drinks"), reconstroi: true);
        Assert.NotSame(first, screen.toolbar_list[0]);
        Assert.Equal("Drinks", Names()[0]);
        Assert.Empty(app.Failures);
    }
}
