/*
 * Runs the app without a server on boxes that come in as mesx commands, and checks what ends up on
 * screen, in box_stock and in the count of alarms. Some tests run the command table directly;
 * those about a full disk go through the Dispatcher, where deliveries share a batch in the store.
 * Showing and telling happen as the loop runs: Settle runs it until it rests, and Tick runs one
 * stretch of frames, so a test can look in between. Boxes with ty 6 open in the shared popup, and
 * those delivered without a ty are told of by notices.
 */
using System.Xml.Linq;
using Murvo.Core.Dispatch;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.BoxStore;
using Murvo.Render.Kinds;
using Murvo.Render.Opening;
using Murvo.Render.Popups;
using Murvo.Tests.Core;

namespace Murvo.Tests.Render;

/// <summary>The whole app: boxes arrive with <c>mesx</c> and are drawn where they belong.</summary>
public sealed class AppScreenTests
{
    /// <summary>
    /// The variable of the case is unset, so no case matches and the list outside them is drawn.
    /// The unknown kind near the end must leave a placeholder and let the list run on to endrender.
    /// </summary>
    private const string Screen = """
        <list>
          <ty val="main" spel="8"/>
          <ty val="case" var="unset"><case val="x"><list><ty val="box" bx="1" lb="wrong branch"/></list></case><list><ty val="box" bx="1" lb="Chosen by a case"/></list></ty>
          <ty val="box" bx="2" lb="A second label"/>
          <ty val="lang"><opt lg="none" step="9"/></ty>
          <ty val="nothing_like_this"/>
          <ty val="endrender"/>
        </list>
        """;

    [Fact]
    public async Task A_popup_box_opens_as_it_arrives_and_closes_with_its_button()
    {
        await using var app = CoreApp.WithoutServer().Start();
        app.Client.iduser = 7;
        var message = Xml.Parse($"""<command val="mesx" im="41" ms="Tour" ky="t" ti="1000" iur="500" ty="6">{Screen}</command>""");
        Commands.Table.Run("mesx", message);
        app.Driver.Settle();

        var popup = render_popup.Shared;
        // The renderer is kept in a local here because it is checked again after the popup has
        // closed.
        var renderer = popup.temp_box_render!;
        Assert.True(popup.Node.IsShown);
        Assert.True(app.Driver.Shows("Chosen by a case"));
        Assert.False(app.Driver.Shows("wrong branch"));
        // Exactly one placeholder is right, the one for nothing_like_this; a second would mean
        // that a real kind was not found.
        Assert.Single(renderer.block_list.OfType<UnknownElement>());
        Assert.False(renderer.is_rendering);
        Assert.Empty(app.Failures);

        // With MURVO_SHOT set to a path, a picture of the popup is taken for a person to look at;
        // the test checks nothing on it.
        if (Environment.GetEnvironmentVariable("MURVO_SHOT") is { } shot)
            app.Driver.Shot(shot);
        app.Driver.Press("#close");
        // The popup node is only hidden, as the next box uses it again, while the renderer of this
        // box is destroyed.
        Assert.False(popup.Node.IsShown);
        Assert.True(renderer.IsDestroyed);
    }

    [Fact]
    public async Task A_popup_box_that_arrives_over_another_covers_it_is_titled_by_its_text_and_one_close_ends_both()
    {
        await using var app = CoreApp.WithoutServer().Start();
        app.Client.iduser = 7;
        // Both boxes come in before the loop runs, so the second finds the first not yet settled.
        Commands.Table.Run("mesx", Xml.Parse("""<command val="mesx" im="41" ms="Your order" ky="a" ti="1000" iur="500" ty="6"><list><ty val="box" bx="1" lb="The first popup"/></list></command>"""));
        Commands.Table.Run("mesx", Xml.Parse("""<command val="mesx" im="42" ms="Winter offers" ky="b" ti="1000" iur="500" ty="6"><list><ty val="box" bx="1" lb="The second popup"/></list></command>"""));
        app.Driver.Settle();

        var popup = render_popup.Shared;
        Assert.Equal("Winter offers", popup.label_top.Text);
        // Each renderer stands on an opaque page of its own, the newer one over the older, so their texts never mix.
        var pages = popup.view_render.Children.OfType<Murvo.Engine.Drawing.Image>().ToList();
        Assert.Equal(2, pages.Count);
        Assert.All(pages, page => Assert.Equal(1f, page.Color.A));
        Assert.True(app.Driver.Texts().Single(shown => shown.Text == "The first popup").Node.IsWithin(pages[0]));
        Assert.True(app.Driver.Texts().Single(shown => shown.Text == "The second popup").Node.IsWithin(pages[1]));

        // One press must end both popups; closing the newer must not bring the older back into
        // view.
        app.Driver.Press("#close");
        Assert.False(popup.Node.IsShown);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task Of_a_burst_of_new_boxes_only_the_latest_three_are_told_and_each_rings_once()
    {
        await using var app = CoreApp.WithoutServer().Start();
        app.Client.iduser = 7;
        int now = app.Db.time_servert_now_int();
        for (int im = 61; im <= 65; im++)
            Commands.Table.Run("mesx", Xml.Parse($"""<command val="mesx" im="{im}" ms="Box {im}" ky="k" ti="{now}" iur="500" beep="0"><list><ty val="box" bx="1" lb="x"/></list></command>"""));
        app.Driver.Settle();

        string[] sent = ["Box 61", "Box 62", "Box 63", "Box 64", "Box 65"];
        // Filtering the sent titles keeps their order, so this says both which notices are shown
        // and that 61 and 62 have none. The alarm count shows that the two left out did not ring
        // either.
        Assert.Equal(["Box 63", "Box 64", "Box 65"], sent.Where(app.Driver.Shows));
        Assert.Equal(3, app.Device.Alarms);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_box_that_a_full_disk_keeps_from_being_stored_is_neither_told_of_nor_acknowledged()
    {
        await using var app = CoreApp.WithoutServer().Start();
        app.Client.iduser = 7;
        int now = app.Db.time_servert_now_int();
        // Title and key carry the number too, so that each delivery is a box of its own and does
        // not replace another.
        void Deliver(int im, string label) =>
            Dispatcher.processa_recebimento($"""<command val="mesx" im="{im}" ms="Box {im}" ky="k{im}" ti="{now}" iur="500" beep="0"><list><ty val="box" bx="1" lb="{label}"/></list></command>""");

        // The first link to the server takes the first request handed to it; none is up, so it drops what follows.
        List<string> sent = [];
        Murvo.Core.Link.Sender.Current.Sending += sent.Add;
        app.Client.server_on = true;

        // The disk fills up in the middle of a run of deliveries: one cannot be stored, and the store undoes the run's
        // batch, the box before it with it. The run's first delivery commits alone, and opens the batch.
        Deliver(90, "x");
        Deliver(91, "x");
        app.Db.Execute(Sql.Fragment("PRAGMA max_page_count = " + app.Db.CheckIfExist_retid($"PRAGMA page_count")));
        Deliver(92, new string('x', 100_000));
        // With room to grow again, box 93 shows that deliveries work normally after a batch was
        // undone.
        app.Db.Execute(Sql.Fragment("PRAGMA max_page_count = 1000000"));
        Deliver(93, "x");
        app.Driver.Settle();

        // Box 90 was committed alone, 91 shared the batch that 92 broke, and 93 came once there
        // was room. The notices must match the rows, so 91 may not be told of although its own
        // delivery went well.
        Assert.Equal([90, 93], app.Db.Scalars<int>($"SELECT idcrt FROM box_stock WHERE idcrt >= 90 ORDER BY idcrt"));
        Assert.Equal(["Box 90", "Box 93"], new[] { "Box 90", "Box 91", "Box 92", "Box 93" }.Where(app.Driver.Shows));
        // An acknowledgement of box 91 would tell the server that it is kept here, when its row
        // has been undone.
        Assert.DoesNotContain(sent, text => text.Contains("rdbox", StringComparison.Ordinal) && text.Contains("it=\"91\"", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_burst_longer_than_a_run_of_frames_is_told_once_at_its_end_or_after_a_second()
    {
        await using var app = CoreApp.WithoutServer().Start();
        app.Client.iduser = 7;
        int now = app.Db.time_servert_now_int();
        void Deliver(int from, int to)
        {
            for (int im = from; im <= to; im++)
                Commands.Table.Run("mesx", Xml.Parse($"""<command val="mesx" im="{im}" ms="Box {im}" ky="k" ti="{now}" iur="500" beep="0"><list><ty val="box" bx="1" lb="x"/></list></command>"""));
        }

        // Work that keeps waiting, as the messages of a long burst do: every run of frames ends with more to do.
        bool busy = true;
        void More()
        {
            // The flag is read when the posted action runs, so clearing it ends the chain at its
            // next turn.
            if (busy)
                app.Loop.Post(More);
        }

        app.Loop.Post(More);
        Deliver(61, 65);
        app.Loop.Tick();
        Deliver(66, 70);
        app.Loop.Tick();
        // Ten boxes have come over two ticks, and none has rung yet, because both ticks ended with
        // work still waiting.
        Assert.Equal(0, app.Device.Alarms);

        // At its pause too, they are told at the end of a run of one frame, not of the run that finished the work.
        busy = false;
        int left = 50;
        void Tail()
        {
            // This runs fifty times: the first 49 runs each post the next, and the last finds left
            // at 0 and stops.
            if (--left > 0)
                app.Loop.Post(Tail);
        }

        app.Loop.Post(Tail);
        long before;
        do
        {
            // The frame number is taken before each tick, so when the loop ends it belongs to the
            // tick that rang. A difference of one then proves that this tick ran a single frame.
            before = app.Loop.FrameNumber;
            app.Loop.Tick();
        }
        while (app.Device.Alarms == 0);
        Assert.Equal(before + 1, app.Loop.FrameNumber);
        app.Driver.Settle();
        string[] first = [.. Enumerable.Range(61, 10).Select(im => $"Box {im}")];
        // The three are the latest of all ten boxes, so the two ticks count as one burst and not
        // as two of five.
        Assert.Equal(["Box 68", "Box 69", "Box 70"], first.Where(app.Driver.Shows));
        Assert.Equal(3, app.Device.Alarms);

        // One that never pauses is still told, each second.
        busy = true;
        app.Loop.Post(More);
        Deliver(71, 72);
        app.Loop.Tick();
        // The count is still that of the burst before, as 71 and 72 are held back while work keeps
        // coming.
        Assert.Equal(3, app.Device.Alarms);
        // They are told at the end of a run of one frame, not after a whole run of the burst's work.
        app.Clock.Advance(NoticeBursts.LongestWait + MainLoop.FrameInterval);
        app.Loop.Tick();
        long frame = app.Loop.FrameNumber;
        app.Loop.Tick();
        // The frame number was read after the first tick, so the second one both rings and runs
        // one frame only. Five is the three from before plus boxes 71 and 72.
        Assert.Equal((frame + 1, 5), (app.Loop.FrameNumber, app.Device.Alarms));
        // The work has to end before settling, since a loop that always has more posted to it
        // would not come to rest.
        busy = false;
        app.Driver.Settle();
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_popup_box_that_a_full_disk_keeps_from_being_stored_is_not_shown()
    {
        await using var app = CoreApp.WithoutServer().Start();
        void Deliver(int im, string label) =>
            Dispatcher.processa_recebimento($"""<command val="mesx" im="{im}" ms="Popup {im}" ky="p{im}" ti="1000" iur="500" ty="6"><list><ty val="box" bx="1" lb="{label}"/></list></command>""");

        // The run's first delivery commits alone and opens its batch; the disk fills up on the third.
        Deliver(95, "The first popup");
        Deliver(96, "The second popup");
        app.Db.Execute(Sql.Fragment("PRAGMA max_page_count = " + app.Db.CheckIfExist_retid($"PRAGMA page_count")));
        Deliver(97, new string('x', 100_000));
        app.Db.Execute(Sql.Fragment("PRAGMA max_page_count = 1000000"));
        app.Driver.Settle();

        // Box 95 was committed on its own, and 96 is undone together with 97. The popup of 96 may
        // therefore not open at its delivery, which succeeded, but has to wait until its batch is
        // kept.
        Assert.Equal([95], app.Db.Scalars<int>($"SELECT idcrt FROM box_stock WHERE idcrt >= 95"));
        Assert.True(app.Driver.Shows("The first popup"));
        Assert.False(app.Driver.Shows("The second popup"));
    }

    [Fact]
    public async Task A_notice_put_away_in_the_run_that_brought_its_box_is_never_told()
    {
        await using var app = CoreApp.WithoutServer().Start();
        app.Client.iduser = 7;
        int now = app.Db.time_servert_now_int();

        // As a company's start does: its boxes come, then its end opens the company, which puts the notices away.
        Commands.Table.Run("mesx", Xml.Parse($"""<command val="mesx" im="85" ms="Box 85" ky="k" ti="{now}" iur="500" beep="0"><list><ty val="box" bx="1" lb="x"/></list></command>"""));
        // No frame has run yet, so the notice is still held and not on screen; dismissing must
        // drop held notices as well as shown ones.
        Murvo.Screens.Main.Popups.new_box.Dismiss();
        app.Driver.Settle();

        Assert.False(app.Driver.Shows("Box 85"));
        // Only the notice is put away; the box stays in the store.
        Assert.Equal(1, app.Db.CheckIfExist_retid($"SELECT count(*) FROM box_stock WHERE idcrt = 85"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_notices_of_an_account_shown_or_still_held_go_with_its_data_when_it_logs_off()
    {
        await using var app = CoreApp.WithoutServer().Start();
        app.Client.iduser = 7;
        int now = app.Db.time_servert_now_int();
        void Deliver(int im) =>
            Commands.Table.Run("mesx", Xml.Parse($"""<command val="mesx" im="{im}" ms="Box {im}" ky="k" ti="{now}" iur="500" beep="0"><list><ty val="box" bx="1" lb="x"/></list></command>"""));

        Deliver(81);
        app.Driver.Settle();
        Assert.True(app.Driver.Shows("Box 81"));

        // A burst still coming in when the account goes: its notices wait for it to pause.
        bool busy = true;
        void More()
        {
            if (busy)
                app.Loop.Post(More);
        }

        app.Loop.Post(More);
        Deliver(82);
        // The tick ends with work still posted, so the notice of box 82 is held while that of 81
        // is already on screen. The wipe that follows meets one of each.
        app.Loop.Tick();
        Murvo.Session.Commands.UserWipe.force_delete_user();
        // Once the burst pauses, held notices would be told, so settling now shows whether the
        // wipe really dropped the one for box 82.
        busy = false;
        app.Driver.Settle();

        Assert.False(app.Driver.Shows("Box 81"));
        Assert.False(app.Driver.Shows("Box 82"));
        Assert.Empty(app.Failures);
    }

    [Theory]
    [InlineData("enus", "First time with us? Show this at the counter: your first coffee is on us.")]
    [InlineData("ptbr", "Olá! Novidades da semana: pão de cardamomo e um espresso novo de Huila.")]
    public async Task The_sandbox_tour_box_is_drawn_in_each_language(string language, string shown)
    {
        await using var app = CoreApp.WithoutServer().Start();
        (app.Client.iduser, app.Client.idioma) = (7, language);
        // The box is read from the source tree, so a change to its wording there has to be
        // followed in the two rows above.
        string tour = File.ReadAllText(Path.Combine(Root(), "src", "Murvo.Sandbox", "Content", "boxes", "render-tour.xml"));
        Commands.Table.Run("mesx", Xml.Parse(tour));
        app.Driver.Settle();
        Assert.True(app.Driver.Shows(shown));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_screen_background_of_colour_gradient_and_picture_draws_and_the_list_goes_on()
    {
        await using var app = CoreApp.WithoutServer().Start();
        app.Client.iduser = 7;
        Commands.Table.Run("mesx", Xml.Parse("""
            <command val="mesx" im="42" ms="Looks" ky="l" ti="1000" iur="500" ty="6">
              <list><ty val="main" co="FFEEDD" grad="FF0000/00FF00/0000FF/FFFFFF"/><ty val="main" img="77"/><ty val="box" bx="1" lb="After the looks"/></list>
            </command>
            """));
        app.Driver.Settle();
        Assert.True(app.Driver.Shows("After the looks"));
        var renderer = render_popup.Shared.temp_box_render!;
        // The second main element brings only a picture, and it must leave the colour set by the
        // first in place.
        Assert.True(renderer.bgcolor_image!.Enabled);
        Assert.Equal(Murvo.Engine.Drawing.Color.Rgb(0xFFEEDD), renderer.bgcolor_image.Color);
    }

    [Fact]
    public async Task A_stale_box_asks_for_a_fresh_copy_under_its_renderers_handle_and_draws_the_answer()
    {
        await using var app = CoreApp.WithoutServer().Start();
        app.Client.iduser = 7;
        // A time_valid of 1 lies long past, which makes the stored copy stale, so opening it has
        // to ask for a new one.
        app.Db.Execute($"""
            INSERT INTO box_stock (idcrt, key, command, company_id, type, redirect, time_valid, view)
            VALUES (41, 't', '<list><ty val="box" bx="1" lb="Stale"/></list>', 500, '0', '00000000100000', 1, 1)
            """);
        var renderer = RenderView.Build();
        Stage.At(Layer.Panels).Add(renderer.Node);
        renderer.set_screem_box_direct(app.Db.buscar_boxstock($"WHERE idcrt = 41"), false, false);
        app.Driver.Settle();
        // While the answer is awaited, the waiting text stands alone and the old content is not
        // drawn beneath it.
        Assert.True(app.Driver.Shows("Getting the latest version"));
        Assert.False(app.Driver.Shows("Stale"));

        // No server is there to take the request, so it is read back from the stream table.
        var ask = XElement.Parse(app.Db.Scalar<string>($"SELECT dataxml FROM stream WHERE dataxml LIKE '%askmirror%'")!);
        string handle = ask.Attribute("ig")!.Value;
        // The ig of the answer names the renderer that asked, which is how the fresh list reaches
        // this one without a popup being opened.
        Commands.Table.Run("mesx", Xml.Parse($"""
            <command val="mesx" im="41" ms="Fresh" ky="t" ti="2000" iur="500" ty="0" ig="{handle}" et="{int.MaxValue / 2}">
              <list><ty val="box" bx="1" lb="Fresh"/><ty val="endrender"/></list>
            </command>
            """));
        app.Driver.Settle();
        Assert.True(app.Driver.Shows("Fresh"));
        Assert.False(app.Driver.Shows("Getting the latest version"));
    }

    /// <summary>
    /// The compiler fills in the path of this source file, and three levels up from its folder,
    /// past Render, Murvo.Tests and tests, is the root of the repository. It holds only where the
    /// sources still lie at the path they were built from.
    /// </summary>
    private static string Root([System.Runtime.CompilerServices.CallerFilePath] string file = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(file)!, "..", "..", ".."));
}
