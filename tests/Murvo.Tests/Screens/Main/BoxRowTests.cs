/*
 * Checks how one row of a box list looks and reacts inside a running test app. Box builds stock
 * records in memory, and Row puts an ask_render_box for such a record on the popup layer and
 * settles the app before a test reads it. The date and colour tests stay with in-memory boxes,
 * while the press and icon tests store the box first, because the database and the row registry
 * are part of what they check. The filter test builds its rows itself and plays the server's reply
 * by hand through the handle table.
 */
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Scene;
using Murvo.Render.Actions;
using Murvo.Screens.Main.Boxes;
using Murvo.Screens.Main.Home;
using Murvo.Tests.Render.Actions;

namespace Murvo.Tests.Screens.Main;

public sealed class BoxRowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and each theory case, so every one
    /// gets its own app, and Dispose ends it.
    /// </summary>
    private readonly ActionsApp app = new();

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Expiry times are stored as Unix seconds, so the tests offset them from the app's own clock
    /// rather than from the machine's.
    /// </summary>
    private int Now => ServerClock.ConvertToUnixTimestamp(app.App.Db.Host.Now);

    private ask_render_box Row(box_stock box, string order = "")
    {
        // The name given here is what Press("#row") looks for later, so renaming it breaks the
        // tests that press the row.
        var row = Murvo.Look.Stage.At(Murvo.Look.Layer.Popups).Add(new ask_render_box(new BoxItem(box), null) { Name = "row" }.Fill("", order).Pinned(Murvo.Engine.Layout.Alignment.LowerCenter).Sized(320, 60));
        app.App.Settle();
        return row;
    }

    private static box_stock Box(string redirect = "0000000000", int expiresIn = 0, bool save = false, int year = 1900) => new()
    {
        idstock = 1,
        sms = "Fresh bread",
        redirect = redirect,
        save = save,
        datain = 1000,
        time_valid = expiresIn,
        schedule = new DateTime(year, 5, 6, 10, 30, 0, DateTimeKind.Local),
    };

    [Theory]
    [InlineData("G", true, false, true)]
    [InlineData("", true, false, true)]
    [InlineData("D", false, true, false)]
    [InlineData("A", false, true, false)]
    public void A_scheduled_box_shows_the_schedule_first_unless_its_list_orders_by_date(string order, bool calendar1, bool calendar2, bool scheduleFirst)
    {
        // With "G" or an empty order the year 2024 must appear in date_hours beside calend_1; with
        // "D" or "A" it must appear in date_exp beside calend_2.
        var row = Row(Box(year: 2024), order);
        Assert.Equal((calendar1, calendar2), (row.calend_1.Visible, row.calend_2.Visible));
        Assert.Contains("2024", scheduleFirst ? row.date_hours.Text : row.date_exp.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_expiry_shows_within_31_days_never_for_a_kept_box_and_no_dates_when_the_flags_say_so()
    {
        // 31 days are 31 * 86,400 = 2,678,400 seconds. One second less still shows the expiry, and
        // exactly 31 days hides it, so the limit itself is excluded.
        Assert.NotEqual("", Row(Box(expiresIn: Now + 2_678_399)).date_exp.Text);
        var far = Row(Box(expiresIn: Now + 2_678_400));
        Assert.Equal(("", false), (far.date_exp.Text, far.date_exp.Visible));
        Assert.Equal("Expired", Row(Box(expiresIn: Now - 10)).date_exp.Text);
        // 100 seconds ahead is well inside the 31 days, so only save = true can be what blanks the
        // text.
        Assert.Equal("", Row(Box(expiresIn: Now + 100, save: true)).date_exp.Text);

        // The third and sixth characters of redirect are set here. The expiry is again inside the
        // limit, so the missing dates, icons and status mark come from these flags.
        var quiet = Row(Box(redirect: "0010010000", expiresIn: Now + 100));
        Assert.Equal(("", ""), (quiet.date_hours.Text, quiet.date_exp.Text));
        Assert.False(quiet.calend_1.Visible || quiet.calend_2.Visible);
        Assert.False(quiet.view_status.Visible);
    }

    [Fact]
    public void Without_a_list_the_mark_is_blue_when_seen_and_red_when_not()
    {
        var row = Row(Box());
        row.status_view(false);
        Assert.Equal(new Murvo.Engine.Drawing.Color(1, 0, 0, 1), row.view_status.Color);
        row.status_view(true);
        Assert.Equal(new Murvo.Engine.Drawing.Color(0, 0, 1, 1), row.view_status.Color);
    }

    [Fact]
    public void A_pressed_row_opens_its_box_under_the_header_and_deleting_the_box_removes_the_row()
    {
        int idstock = app.StoreBox(1, "a", "Bread box");
        var row = Row(app.App.Db.buscar_boxstock($"WHERE idstock = {idstock}"));
        Assert.Same(row, BoxRowRegistry.Of.list_ask_render_box[idstock]);
        app.App.Press("#row");
        Assert.True(app.App.Shows("Bread box"));
        // The header keeps the pressed row in obj_temp; this link from the opened box back to its
        // row is checked before the delete is pressed.
        var header = (top_box)BoxPanels.box_render_last!.ref_top_box!;
        Assert.Same(row, header.obj_temp);

        app.App.Press("#panel_button_setup");
        app.App.Press("#button_trash");
        app.App.Settle();
        // Deleting must clear three places together: the row on screen, its registry entry and the
        // stored box. A registry entry left behind would still point to a destroyed row.
        Assert.True(row.IsDestroyed);
        Assert.False(BoxRowRegistry.Of.list_ask_render_box.ContainsKey(idstock));
        Assert.False(app.App.Db.CheckIfExist($"SELECT 1 FROM box_stock WHERE idstock = {idstock}"));
    }

    [Fact]
    public void A_box_that_gives_itself_a_type_icon_shows_it_on_its_row_at_once()
    {
        int idstock = app.StoreBox(1, "a", "Bread box");
        const string step = "<list><ty val=\"act\" imic=\"9\"/></list>";
        // The value stands in the SQL without quotes, so these calls rely on Execute binding
        // interpolated holes as parameters. Quoting the hole would break that.
        app.App.Db.Execute($"UPDATE box_stock SET command = {step} WHERE idstock = {idstock}");
        app.App.Db.Execute($"UPDATE box_steps SET command = {step}");
        var row = Row(app.App.Db.buscar_boxstock($"WHERE idstock = {idstock}"));
        // The icon is still hidden although the command is already stored: it is opening the box
        // that runs the step and sets picture 9 on the row.
        Assert.False(row.image_type_icon.Visible);

        app.App.Press("#row");
        Assert.True(row.image_type_icon.Visible);
        Assert.Equal(9, row.image_type_icon.Get<Murvo.Features.Media.show_image>()?.img_temp);
    }

    [Fact]
    public void A_filter_row_asks_for_its_box_under_its_fixed_handle_and_the_newest_row_takes_the_box()
    {
        var entry = new box_filter { idfilter = 7, type_company = 3, label = "Weekend offers" };
        // The first row is never added to the stage, yet it gets the same handle as the second:
        // filter 7 leads to 900007 for both.
        var first = new ask_render_box(new FilterItem(entry), null).Fill("", "D");
        var second = Murvo.Look.Stage.At(Murvo.Look.Layer.Popups).Add(new ask_render_box(new FilterItem(entry), null).Fill("", "D"));
        app.App.Settle();
        Assert.Equal((900007, 900007), (first.idgame, second.idgame));
        Assert.True(second.panel_waiting.Visible);
        Assert.Equal("Weekend offers", second.Title);
        // Two rows were made for the filter, but only one "BI" request may be waiting, carrying
        // the filter id and the handle.
        var asked = Assert.Single(app.App.Queued("BI")).Xml;
        Assert.Contains("if=\"7\"", asked, StringComparison.Ordinal);
        Assert.Contains("ig=\"900007\"", asked, StringComparison.Ordinal);

        int idstock = app.StoreBox(70, "w", "Two pastries for one");
        var receiver = Murvo.Core.Handles.ReplyHandles.Table.Find(900007);
        Assert.Same(second, receiver);
        // This stands for the server's answer: each reply component on the receiver gets the
        // stored box's id. Only the second row, which holds the handle, changes its title; the
        // first keeps the filter's label.
        foreach (var reply in receiver!.GetAll<Murvo.Render.IMesxReply>())
            reply.return_mesx(idstock);
        Assert.False(second.panel_waiting.Visible);
        Assert.Equal("Two pastries for one", second.Title);
        Assert.Same(second, BoxRowRegistry.Of.list_ask_render_box[idstock]);
        Assert.Equal("Weekend offers", first.Title);
    }

    [Fact]
    public void A_box_that_draws_its_own_row_draws_it_once_the_list_shows_the_row_and_is_not_registered()
    {
        var box = Box();
        (box.render_hg, box.render_start) = (100, "<list><ty val=\"probe\" lb=\"Drawn by the box\"/></list>");
        // The box exists only in memory here, with id 1. The probe text proves that its own
        // drawing ran, and the registry must stay without that id.
        Row(box);
        Assert.True(app.App.Shows("Drawn by the box"));
        Assert.False(BoxRowRegistry.Of.list_ask_render_box.ContainsKey(box.idstock));
    }
}
