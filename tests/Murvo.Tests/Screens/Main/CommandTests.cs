/*
 * Feeds server commands and replies to the app and checks what they leave in the database and on
 * screen. Toolbar tests call ToolbarTable directly, and the look and block tests go through the
 * command table by way of Run. The notice and feed tests work on the popup and panel objects
 * themselves. Several tests send the same kind of command twice, because the result depends on
 * whether a row is already stored.
 */
using Murvo.Core.Configuration;
using Murvo.Core.Dispatch;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Formats;
using Murvo.Screens.Main.Frame;
using Murvo.Screens.Main.Home;
using Murvo.Screens.Main.Popups;
using Murvo.Screens.Main.Toolbar;
using Murvo.Tests.Core;

namespace Murvo.Tests.Screens.Main;

public sealed class CommandTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();

    public void Dispose() => app.Dispose();

    /// <summary>
    /// The element's own name is the key into the command table, so &lt;attbas&gt; runs "attbas"
    /// and &lt;delblk&gt; runs "delblk".
    /// </summary>
    private static void Run(System.Xml.Linq.XElement command) => Commands.Table.Run(command.Name.LocalName, command);

    /// <summary>
    /// Attributes common to the bars in these tests. The id, name, order and operation are left
    /// out, since each bar gives its own.
    /// </summary>
    private const string Bar = "imn=\"1\" imp=\"2\" con=\"FFFFFF\" cop=\"DDDDDD\" ty=\"M\" ac=\"boxger\" tyb=\"\" acb=\"\" tv=\"\" ti=\"S\" ctn=\"000000\" ctp=\"111111\" tar=\"\" tra=\"\"";

    [Fact]
    public void Toolbar_rows_are_stored_replaced_and_deleted_and_a_default_row_notes_the_version()
    {
        ToolbarTable.comando_toolb(Xml.Parse($"<toolb idap=\"9\" ver=\"1\"><bar id=\"5\" na=\"Home\" or=\"1\" op=\"*\" {Bar}/><bar id=\"6\" na=\"Old\" or=\"2\" op=\"*\" {Bar}/></toolb>"), reconstroi: true);
        // The second message deletes bar 6, which the first one stored, and bar 7, which never
        // existed. Deleting an unknown bar must neither fail nor leave a row, so only "Home"
        // remains.
        ToolbarTable.comando_toolb(Xml.Parse($"<toolb idap=\"9\" ver=\"2\"><bar id=\"6\" na=\"x\" or=\"2\" op=\"D\" {Bar}/><bar id=\"7\" na=\"Gone\" op=\"D\" or=\"1\" {Bar}/></toolb>"), reconstroi: true);
        var rows = app.Db.Query<toolbar>($"SELECT * FROM toolbar");
        // A bar without a scale keeps its picture at full size: the scale is in tenths, so a default of "1" would shrink it.
        Assert.Equal(("Home", "", "0"), (Assert.Single(rows).name, rows[0].scale, rows[0].max_version.ToString()));
        // Nothing in this test inserts a control row for app 9, so finding one shows that the
        // toolbar command made it, with these default values.
        var row = app.Db.busca_appcontrol(9)!;
        Assert.Equal(("DCDCDC", "11100"), (row.bg_color_toolbar, row.string_start));
        // A bar with an id but none of its other attributes is refused with an exception instead
        // of being stored half empty.
        Assert.Throws<FormatException>(() => ToolbarTable.comando_toolb(Xml.Parse("<toolb idap=\"9\" ver=\"1\"><bar id=\"8\"/></toolb>"), true));
    }

    [Fact]
    public void A_toolbar_table_of_an_older_shape_is_repaired_and_the_rows_written_again()
    {
        app.Db.Execute($"DROP TABLE toolbar");
        // This older table has no color_text_press column. Reading "111111", the bar's ctp value,
        // from that column afterwards proves both that the table was rebuilt and that the bar was
        // written again after the repair.
        app.Db.Execute($"CREATE TABLE toolbar (idapp INTEGER, img_normal INTEGER, img_press INTEGER, color_normal CHAR(8), color_press CHAR(8), name CHAR(15), type CHAR(1), act CHAR(20), typeball CHAR(1), actball CHAR(60), ordertoolbar INTEGER, typeview CHAR(1), idtool INTEGER PRIMARY KEY, typeimg CHAR(1), sistemaop CHAR(1), scale CHAR(3), min_version INTEGER, max_version INTEGER)");
        ToolbarTable.comando_toolb(Xml.Parse($"<toolb idap=\"9\" ver=\"1\"><bar id=\"5\" na=\"Home\" or=\"1\" op=\"*\" {Bar}/></toolb>"), reconstroi: true);
        Assert.Equal("111111", Assert.Single(app.Db.Query<toolbar>($"SELECT * FROM toolbar")).color_text_press);

        // A table of an older shape is an ordinary state, repaired here: the server hears nothing of it.
        Assert.Empty(app.Db.Query<Murvo.Db.Rows.sql_stream>($"SELECT * FROM stream WHERE typemens = {Murvo.Core.Errors.ErrorReport.Code}"));
    }

    [Fact]
    public void A_toolbar_repair_that_fails_half_way_keeps_the_old_rows()
    {
        app.Db.Execute($"DROP TABLE toolbar");
        app.Db.Execute($"CREATE TABLE toolbar (idapp INTEGER, name CHAR(15), idtool INTEGER PRIMARY KEY)");
        app.Db.Execute($"INSERT INTO toolbar (idapp, name, idtool) VALUES (9, 'Kept', 3)");
        // A copy table left over from an earlier run makes the repair's copy step fail.
        app.Db.Execute($"CREATE TABLE sqlitestudio_temp_table41 (x INTEGER)");
        // The call must return without throwing even though the repair fails, and the row with
        // idtool 3 must still be there: the old table may not be lost before its copy is complete.
        ToolbarTable.comando_toolb(Xml.Parse($"<toolb idap=\"9\" ver=\"1\"><bar id=\"5\" na=\"Home\" or=\"1\" op=\"*\" {Bar}/></toolb>"), reconstroi: true);
        Assert.Equal("Kept", app.Db.CheckIfExist_retstring($"SELECT name FROM toolbar WHERE idtool = 3"));
    }

    [Fact]
    public void The_look_command_applies_at_once_and_stores_only_into_an_existing_row()
    {
        const string Look = "ve=\"3\" bb=\"112233\" tb=\"FFFFFF\" cb=\"000000\" tbt=\"FFFFFF\" cc=\"000000\" tc=\"FFFFFF\" bc=\"FFFFFF\" tbc=\"000000\" mc=\"FFFFFF\" im=\"4\" d1=\"0\" d2=\"7\" go=\"\" la=\"\" li=\"\" qi=\"Scan it\" st=\"1\" to=\"DCDCDC\" cu=\"1010\" py=\"1\" cdf=\"316\" tooe=\"|2\" idco=\"0\"";
        Run(Xml.Parse($"<attbas id=\"8\" {Look}/>"));
        // The settings take effect without a stored row. The short py value "1" is filled up with
        // zeros to 11 characters, and d2 becomes docs_custom_2.
        Assert.Equal(("10000000000", "Scan it", 7), (app.Client.payment, EditionLook.Current.qrcode_instr, tela_principal.docs_custom_2));
        Assert.Null(app.Db.busca_appcontrol(8));
        Assert.Equal(Murvo.Engine.Drawing.Color.Rgb(0x112233), app.Loop.Viewport.Surround);

        // The same command is run again now that app 8 has a row. Only then are the values stored,
        // for example ve as version_basic 3 and cdf as country_def 316.
        app.Db.InsertOrReplace(new control_app { idapp = 8 });
        Run(Xml.Parse($"<attbas id=\"8\" {Look}/>"));
        var row = app.Db.busca_appcontrol(8)!;
        Assert.Equal((3, "112233", "10000000000", "|2", 316), (row.version_basic, row.bg_color_basic, row.payment, row.toolbar_extra, row.country_def));
    }

    [Fact]
    public void Dropping_blocks_notes_their_version_in_a_new_or_old_row()
    {
        app.Db.Execute($"INSERT INTO atendimento_hist (command, block_id, iduser) VALUES ('x', 1, 30), ('y', 2, 31)");
        // The first command has to create the version row for company 30 and the second has to
        // raise it from 4 to 5. The history of company 31 is untouched, which is why one row is
        // left.
        Run(Xml.Parse("<delblk ver=\"4\" iu=\"30\"/>"));
        Run(Xml.Parse("<delblk ver=\"5\" iu=\"30\"/>"));
        Assert.Equal(1, app.Db.Scalar<int>($"SELECT COUNT(*) FROM atendimento_hist"));
        Assert.Equal((5, 0), (app.Db.Scalar<int>($"SELECT version_blockdef FROM control_version WHERE iduser = 30"), app.Db.Scalar<int>($"SELECT version_color FROM control_version WHERE iduser = 30")));
    }

    [Fact]
    public void A_notice_goes_after_five_seconds_unless_it_waits_and_a_waiting_gift_marks_its_history_seen()
    {
        app.Db.Execute($"INSERT INTO main_list (iduser, name_ext, type) VALUES (30, 'Harbour Bakery', 'C')");
        // The two notices differ in askok: false lets the notice go by itself, true keeps it until
        // it is pressed. The last argument, 9, is the gift history row that the second one belongs
        // to.
        var passing = new_box.Show(30, "New offer", 1, NoticeKind.Box, askok: false, 0);
        var waiting = new_box.Show(31, "Credit received", 2, NoticeKind.Gift, askok: true, 9);
        app.Settle();
        Assert.True(app.Shows("New offer") && app.Shows("Credit received"));
        Assert.Equal(("Harbour Bakery", "H"), (passing.icone_sender.text_extern_opt!.Text, passing.icone_sender.initial_user.Text[..1]));
        Assert.True(app.Shows("Gift card"));
        // Half a second more than the five-second limit, so the first notice has certainly run out
        // while the waiting one must survive.
        app.Advance(5.5);
        Assert.True(passing.Node.IsDestroyed);
        Assert.False(waiting.Node.IsDestroyed);
        app.Db.Execute($"INSERT INTO box_gift_hist (idgift, idgift_hist, view) VALUES (2, 9, '1')");
        // Closing the gift notice is what changes view in history row 9, which was stored as '1'
        // just above.
        waiting.press_back();
        app.Settle();
        Assert.True(waiting.Node.IsDestroyed);
        Assert.Equal("", app.Db.CheckIfExist_retstring($"SELECT view AS ret FROM box_gift_hist WHERE idgift_hist = 9"));
    }

    [Fact]
    public void A_feed_not_stored_is_asked_for_once_under_one_handle()
    {
        var panel = feed.Of;
        panel.set_screen("12");
        // Feed 12 is also missing, but the later call takes its place: a single "V8" request
        // remains, and it names 13.
        panel.set_screen("13");
        Assert.Contains("ife=\"13\"", Assert.Single(app.Queued("V8")).Xml);
        app.Db.Execute($"INSERT INTO feed_control (idfeed, description) VALUES (13, 'Fresh today')");
        // The row is stored before the reply is reported, because the panel reads the feed by its
        // id. For 99 there is no row, so the panel hides instead of keeping the old feed.
        panel.return_feed_control(13);
        app.Settle();
        Assert.True(panel.Node.Visible);
        Assert.True(app.Shows("Fresh today"));
        panel.return_feed_control(99);
        Assert.False(panel.Node.Visible);
    }
}
