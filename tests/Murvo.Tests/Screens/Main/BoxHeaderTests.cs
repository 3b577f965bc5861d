/*
 * Opens stored boxes in a test app and checks the header above them, its settings, report and
 * consent panels, and the button for a company's start boxes. A test typically stores a box,
 * changes its row by SQL, presses it open, then presses buttons by name and looks at the nodes,
 * the database rows and the queued requests. The row must be changed before the box is opened,
 * since the header is checked against what it held then. Settle is called before checks that
 * depend on layout, destroyed nodes or a finished change of screen.
 */
using System.Xml.Linq;
using Murvo.Core.Configuration;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Engine.Scene;
using Murvo.Features.Profile;
using Murvo.Platform;
using Murvo.Render.Actions;
using Murvo.Screens.Main.Boxes;
using Murvo.Tests.Render.Actions;

namespace Murvo.Tests.Screens.Main;

public sealed class BoxHeaderTests : IDisposable
{
    private const int Company = 9;
    private readonly ActionsApp app = new();

    /// <summary>
    /// The company's list row has to exist before a box opens: the blocking and consent tests
    /// change this same row and read it back.
    /// </summary>
    public BoxHeaderTests() => app.App.Db.Execute(
        $"INSERT INTO main_list (iduser, name_ext, accept_box, type, cache, status, profile, accept_ask) VALUES ({Company}, 'Bakery', 1, 'C', '0', '', '1', '')");

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Expiry times are counted from the clock of the app's database, not from the test machine's.
    /// </summary>
    private int Now => app.App.Db.time_servert_now_int();

    /// <summary>
    /// Stores a box with key "k" plus its id, sets the columns under test, opens it and returns its
    /// header. An expiresIn of 0 stores 0 itself, meaning no expiry, while 100 stores a time 100
    /// ahead and -100 one already past. An empty schedule leaves the column as StoreBox wrote it.
    /// </summary>
    private top_box Open(int idcrt, string redirect = "", int expiresIn = 0, bool save = false, string schedule = "")
    {
        int idstock = app.StoreBox(idcrt, "k" + idcrt, "Box " + idcrt);
        app.App.Db.Execute($"UPDATE box_stock SET redirect = {redirect}, time_valid = {(expiresIn == 0 ? 0 : Now + expiresIn)}, save = {save} WHERE idstock = {idstock}");
        if (schedule.Length > 0)
            app.App.Db.Execute($"UPDATE box_stock SET schedule = {DateTime.Parse(schedule, System.Globalization.CultureInfo.InvariantCulture)} WHERE idstock = {idstock}");
        app.Press($"bxid=\"{idcrt}\"");
        // Exactly one header may be in the tree, also when a test opens a second box after the
        // first.
        return Assert.Single(app.App.Loop.Root.FindAll<top_box>());
    }

    /// <summary>
    /// The first two rows pin the limit for showing an expiry: 2,678,399 ahead is shown, 2,678,400
    /// is not. Saving a "000" box takes away both the expiry and the save button. "001" has the
    /// relation button in place of the settings, "002" has settings without saving, and "003" gets
    /// its settings only once its time has passed.
    /// </summary>
    [Theory]
    [InlineData("000", 2_678_399, false, true, true, true)]
    [InlineData("000", 2_678_400, false, true, false, true)]
    [InlineData("000", 100, true, true, false, false)]
    [InlineData("001", 100, false, false, false, false)]
    [InlineData("002", 100, false, true, false, false)]
    [InlineData("003", 100, false, false, false, false)]
    [InlineData("003", -100, false, true, false, false)]
    public void The_deletion_class_decides_the_settings_button_the_expiry_and_the_save_button(
        string redirect, int expiresIn, bool save, bool setup, bool expiry, bool saveButton)
    {
        var header = Open(1, redirect, expiresIn, save);

        Assert.Equal(setup, header.panel_button_setup.Visible);
        Assert.Equal(expiry, header.exp_data.Visible);
        Assert.Equal(redirect == "001", header.panel_button_relation.Visible);
        Assert.False(header.calendar.Visible);
        // The panel can be opened only through a visible settings button, so the saveButton column
        // counts only in rows where setup is true.
        if (setup)
        {
            app.App.Press("#panel_button_setup");
            Assert.Equal(saveButton, header.panel_setup.button_save.Visible);
            Assert.True(header.panel_setup.button_trash.Visible);
        }
    }

    [Fact]
    public void A_scheduled_box_shows_its_date_and_one_from_1900_does_not()
    {
        var header = Open(1, schedule: "2024-05-06 10:30");
        Assert.True(header.calendar.Visible);
        Assert.Contains("2024", header.calendar.Text, StringComparison.Ordinal);

        // A date of 1900-01-01 counts as no date, so the calendar stays hidden although the column
        // is filled.
        header = Open(2, schedule: "1900-01-01");
        Assert.False(header.calendar.Visible);
    }

    [Fact]
    public void A_long_date_and_an_expiry_read_whole_in_the_header()
    {
        var header = Open(3, schedule: "2026-09-30 19:30");
        app.App.Settle();
        Assert.False(Cut(header.calendar), header.calendar.Text);

        // 2,000,000 lies under the limit for showing an expiry, so the label is there to be
        // measured.
        header = Open(4, "000", expiresIn: 2_000_000);
        app.App.Settle();
        Assert.True(header.exp_data.Visible);
        Assert.False(Cut(header.exp_data), header.exp_data.Text);
    }

    // Reading the rectangle brings the layout up to date, so that the block is the one drawn.
    private static bool Cut(Murvo.Engine.Text.Label label) => label.WorldRect.Width > 0 && label.Block.IsCut;

    [Fact]
    public void Blocking_and_unblocking_keep_one_request_of_their_own_and_leave_the_receipts_alone()
    {
        var header = Open(1);
        int idstock = header.temp_box!.idstock;
        // Queues a view receipt for the same box beforehand, so that the end of the test can tell
        // whether blocking or unblocking removed it.
        app.App.Db.make_stream("<act val='dbox' cmd='VW'/>", Murvo.Render.Opening.BoxOpening.ViewCode, idstock);

        app.App.Press("#panel_button_setup");
        app.App.Press("#button_block");
        Assert.False(app.App.Db.CheckIfExist($"SELECT 1 FROM main_list WHERE iduser = {Company} AND accept_box = 1"));
        Assert.True(app.App.Shows("Blocked by you"));
        Assert.True(header.panel_setup.button_unlock.Visible);
        Assert.False(header.panel_setup.button_block.Visible);

        app.App.Press("#button_unlock");
        // After a block and an unblock a single request is left under BlockCode, and it is the
        // unblocking one: the later choice stands alone.
        var (reference, xml) = Assert.Single(app.App.Queued(top_box.BlockCode));
        var request = XElement.Parse(xml).DescendantsAndSelf("act").Single();
        Assert.Equal(idstock, reference);
        // The order of the attributes is checked too, not just their presence.
        Assert.Equal(["val", "iu", "ic", "cmd"], request.Attributes().Select(a => a.Name.LocalName));
        Assert.Equal("UBLK", request.Attribute("cmd")!.Value);
        Assert.Contains("VW", Assert.Single(app.App.Queued(Murvo.Render.Opening.BoxOpening.ViewCode)).Xml, StringComparison.Ordinal);
        Assert.False(app.App.Shows("Blocked by you"));
    }

    [Fact]
    public void Deleting_removes_the_list_row_of_the_box_and_nothing_when_an_action_opened_it()
    {
        var header = Open(1);
        var row = app.App.Loop.Root.Add(new Node { Name = "row" });
        // A node that deleting must never touch; the second half of the test checks that it
        // survives when there is no list row to remove.
        var main = app.App.Loop.Root.Add(new Node { Name = "main object" });
        // Shows the same box again, this time handing over the list row as obj_aux, which is the
        // node that act_trash then destroys.
        header.set_screen(header.temp_box!, BoxPanels.box_render_last!, del_old: false, obj_aux: row);
        header.act_trash();
        app.App.Settle();
        Assert.True(row.IsDestroyed);
        Assert.False(app.App.Db.CheckIfExist($"SELECT 1 FROM box_stock WHERE idcrt = 1"));

        header = Open(2);
        // A box opened by an action has no list row, so act_trash must still close the panel while
        // destroying no other node.
        Assert.Null(header.obj_temp);
        header.act_trash();
        app.App.Settle();
        Assert.False(main.IsDestroyed);
        Assert.False(header.panel_box_render.Visible);
    }

    [Fact]
    public void Back_closes_with_no_step_and_goes_to_the_step_when_one_is_set()
    {
        var header = Open(1);
        // With "0" as the step, Back leaves the panel open; only an empty step makes it close.
        header.step = "0";
        app.App.Press("#back");
        Assert.True(header.panel_box_render.Visible);

        header.step = "";
        app.App.Press("#back");
        app.App.Settle();
        Assert.False(header.panel_box_render.Visible);
        Assert.False(app.App.Shows("Box 1"));
    }

    [Fact]
    public void A_menu_box_goes_back_to_the_step_its_description_names_and_after_a_stored_step_to_the_first()
    {
        app.StoreBox(5, "m", "Menu box");
        // The bkstp of the main element becomes the header's step, here "1", and the row added to
        // box_steps is what that step shows.
        app.App.Db.Execute($"""UPDATE box_stock SET command = '<list><ty val="main" bkstp="1"/><ty val="probe" lb="Menu box"/></list>' WHERE idcrt = 5""");
        app.App.Db.Execute($"""INSERT INTO box_steps (idcrt, key, step, command) VALUES (5, 'm', '1', '<list><ty val="probe" lb="Step one"/></list>')""");
        app.Press("bxidm=\"5\"");
        // A box opened as a menu has its header reached through the panel's own reference.
        var header = Assert.IsType<top_box>(BoxPanels.box_render_last!.ref_top_box_menu);
        Assert.Equal("1", header.step);

        header.button_step();
        app.App.Settle();
        Assert.True(app.App.Shows("Step one"));
        // Showing a stored step sets the step to "0", so the next call returns to the box's own
        // description and not to "Step one" again.
        Assert.Equal("0", header.step);

        header.button_step();
        app.App.Settle();
        Assert.True(app.App.Shows("Menu box"));
        Assert.True(header.panel_box_render.Visible);
    }

    [Fact]
    public void The_header_takes_the_second_set_of_edition_colours()
    {
        // Set before the box opens. The two colours differ, so swapping background and text would
        // fail: the pale one fills the header, the dark one colours the company name and the back
        // icon.
        var (pale, dark) = (Murvo.Engine.Drawing.Color.Rgb(0xF0FDF4), Murvo.Engine.Drawing.Color.Rgb(0x14532D));
        (EditionLook.Current.top_caracter_color_bg_cc, EditionLook.Current.top_caracter_color_text_cc) = (pale, dark);
        var header = Open(1);
        app.App.Settle();
        Assert.Equal(pale, header.Color);
        Assert.Equal(dark, ((Murvo.Engine.Text.Label)header.Find("company name")!).Color);
        Assert.Equal(dark, header.button_back.Icon.Color);
    }

    [Fact]
    public void Saving_and_copying_act_on_the_shown_box()
    {
        var header = Open(1, expiresIn: 100);
        app.App.Press("#panel_button_setup");
        app.App.Press("#button_save");
        Assert.True(app.App.Db.CheckIfExist($"SELECT 1 FROM box_stock WHERE idcrt = 1 AND save = 1"));
        // A saved box no longer shows its expiry, though its time of 100 ahead has not passed.
        Assert.False(header.exp_data.Visible);

        app.App.Press("#panel_button_setup");
        app.App.Press("#button_copy");
        // Copying puts the content of the box into the preferences under "copy_box", and closes
        // the settings panel.
        Assert.Contains("probe", app.App.Loop.Get<Preferences>().GetString("copy_box"), StringComparison.Ordinal);
        Assert.False(header.panel_setup.Visible);
    }

    [Fact]
    public void The_report_counts_the_company_boxes_and_support_sessions_it_has()
    {
        var header = Open(1);
        app.App.Db.Execute($"INSERT INTO box_company (iduser, qtd_total, qtd_open) VALUES ({Company}, 4, 1)");
        app.App.Db.Execute($"INSERT INTO atendimento (idatend, iduser_start, iduser_sup, status) VALUES (1, 77, {Company}, 'A')");
        app.App.Press("#panel_button_setup");
        app.App.Press("#button_spam");
        // The rows come in a fixed order; the 4 can come only from qtd_total.
        Assert.Equal(["4", "1"], header.spam_temp.list_elements.Select(row => row.qtd.Text));

        // Hiding empties the list, so that the rows of one showing are not added to those of the
        // next.
        header.spam_temp.Hide();
        Assert.Empty(header.spam_temp.list_elements);
        app.App.Db.Execute($"DELETE FROM box_company");
        app.App.Db.Execute($"DELETE FROM atendimento");
        // With both tables empty the report has no rows at all, rather than rows that say zero.
        header.spam_temp.init_screen(header.temp_box!.company!);
        Assert.Empty(header.spam_temp.list_elements);
    }

    [Fact]
    public void The_report_asks_for_the_company_start_boxes_and_offers_them_while_one_is_missing()
    {
        var header = Open(1);
        app.App.Press("#panel_button_setup");
        app.App.Press("#button_spam");
        var start = header.spam_temp.start_boxes;
        // Opening the report queues the question under the company's id, and the button stays
        // disabled until an answer comes.
        Assert.Equal(Company, Assert.Single(app.App.Queued("M5")).Reference);
        Assert.False(start.button_install.Interactable);

        // The answer finds its button by the idgame in ig. Its list holds id-key pairs joined by
        // "/": box 1 with key k1 is the one that Open stored, box 2 is missing, and one missing
        // box is enough to enable the button.
        app.Command($"""<command val="sharebox" ig="{start.idgame}" bx="1-k1/2-k2"/>""");
        Assert.True(start.button_install.Interactable);
        app.App.Settle();
        app.App.Press("#boxstart");
        Assert.Contains($"ic=\"{Company}\"", Assert.Single(app.App.Queued("L5")).Xml, StringComparison.Ordinal);
        // Pressing disables the button again, so a second press cannot ask for the same boxes
        // twice.
        Assert.False(start.button_install.Interactable);
    }

    [Fact]
    public void Consent_sends_the_choices_and_leaving_the_company_forgets_its_boxes()
    {
        Open(1);
        app.App.Db.Execute($"UPDATE main_list SET accept_ask = '02', status = 'I' WHERE iduser = {Company}");
        // Null until the panel reports back. Assert.False also fails on null, so the check below
        // proves that the callback ran, not merely that it did not say true.
        bool? left = null;
        var panel = relationship.Of;
        panel.set_screen(Company, back_button: false, event_aux: "START", value => left = value);
        app.App.Settle();
        Assert.False(panel.auto_basic.Interactable);
        Assert.False(panel.auto_basic.IsOn);

        app.App.Press("#auto_mens");
        // Turning on auto_mens turns on cad_comp as well and locks it, so it cannot be refused
        // while auto_mens depends on it.
        Assert.True(panel.cad_comp.IsOn);
        Assert.False(panel.cad_comp.Interactable);
        app.App.Press("#ok");

        var (reference, xml) = Assert.Single(app.App.Queued(relationship.RequestCode));
        var request = XElement.Parse(xml).DescendantsAndSelf("act").Single();
        Assert.Equal(Company, reference);
        Assert.Equal(["val", "ic", "iu", "ne", "lg", "ad", "va"], request.Attributes().Select(a => a.Name.LocalName));
        Assert.Equal("10000000000000000000", request.Attribute("va")!.Value);
        // False means that the person stayed with the company; confirming also clears the "I"
        // status set above.
        Assert.False(left);
        Assert.Equal("", app.App.Db.CheckIfExist_retstring($"SELECT status FROM main_list WHERE iduser = {Company}"));

        panel.set_screen(Company, back_button: false, event_aux: "START", value => left = value);
        app.App.Settle();
        // The order matters: cad_comp is locked while auto_mens is on, so auto_mens has to be
        // turned off first.
        app.App.Press("#auto_mens");
        app.App.Press("#cad_comp");
        app.App.Press("#ok");
        // With the choices withdrawn the callback says true, the company's boxes are deleted from
        // box_stock, and its list row stays with cache set to 1.
        Assert.True(left);
        Assert.False(app.App.Db.CheckIfExist($"SELECT 1 FROM box_stock WHERE company_id = {Company}"));
        Assert.Equal("1", app.App.Db.CheckIfExist_retstring($"SELECT cache FROM main_list WHERE iduser = {Company}"));
    }
}

/// <summary>
/// Tests the start boxes button on a node of its own, without a header, and how a box's description
/// moves its area and hides the header.
/// </summary>
public sealed class StartBoxesButtonTests : IDisposable
{
    private readonly ActionsApp app = new();

    public void Dispose() => app.Dispose();

    [Fact]
    public void The_button_asks_which_start_boxes_there_are_and_is_enabled_only_while_one_is_missing()
    {
        // Only box 12 with key "a" is stored, so in the lists below "12-a" is present and "13-b"
        // is missing.
        app.StoreBox(12, "a", "Stored start box");
        var node = Murvo.Look.Stage.At(Murvo.Look.Layer.Popups).Add(new Murvo.Engine.Controls.Button { Name = "install" }.Sized(100, 40));
        var button = node.Attach(new boxstart_button());
        node.SetClick(button.press_button);
        button.set_screen(9);
        // set_screen queues the question at once, carrying the button's idgame so that the answer
        // can be matched to it.
        var (reference, ask) = Assert.Single(app.App.Queued("M5"));
        Assert.Equal(9, reference);
        Assert.Contains($"ig=\"{button.idgame}\"", ask, StringComparison.Ordinal);
        Assert.False(node.Interactable);

        // One missing box enables the button. A list whose boxes are all stored disables it, and
        // so does an empty list, which has nothing to fetch.
        button.set_share_box("12-a/13-b");
        Assert.True(node.Interactable);
        button.set_share_box("12-a");
        Assert.False(node.Interactable);
        button.set_share_box("");
        Assert.False(node.Interactable);

        // Enables the button once more, since the empty list before it left nothing to press.
        button.set_share_box("13-b");
        app.App.Settle();
        app.App.Press("#install");
        // Under the company, as every start request, so that a handle never takes the place of another company's start.
        var (startReference, start) = Assert.Single(app.App.Queued("L5"));
        Assert.Equal(9, startReference);
        Assert.Contains("val=\"boxstart\"", start, StringComparison.Ordinal);
        Assert.False(node.Interactable);
    }

    [Fact]
    public void A_description_moves_the_box_area_edges_and_hides_the_header_until_another_shows_it()
    {
        int idstock = app.StoreBox(40, "edges", "Edges");
        string command = "<list><ty val=\"main\" left=\"12\" right=\"-16\" top=\"0\"/><ty val=\"probe\" lb=\"Edges\"/></list>";
        // The same description goes into the box's row and into its steps, so the edges are the
        // same whichever of the two is drawn.
        app.App.Db.Execute($"UPDATE box_stock SET command = {command} WHERE idstock = {idstock}");
        app.App.Db.Execute($"UPDATE box_steps SET command = {command} WHERE idcrt = 40");
        app.Press("bxid=\"40\"");
        app.App.Settle();
        var header = Assert.Single(app.App.Loop.Root.FindAll<top_box>());
        var drawn = BoxPanels.box_render_last!.Node;
        // The left value becomes the minimum offset and the right value the maximum one, sign
        // included: 12 and -16.
        Assert.Equal((12f, -16f), (drawn.OffsetMin.X, drawn.OffsetMax.X));
        Assert.False(header.Visible);
        Assert.True(header.close_top);

        drawn.Parent!.Get<box_render_container>()!.ResetPos();
        Assert.Equal((0f, 0f), (drawn.OffsetMin.X, drawn.OffsetMax.X));
        // Text that is not a number must leave the edge at 0 and not throw.
        drawn.Parent.Get<box_render_container>()!.SetLeft("wide");
        Assert.Equal(0f, drawn.OffsetMin.X);
    }
}
