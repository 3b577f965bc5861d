/*
 * Tests the clock and askinfo widgets by drawing their markup in a widget test app. A clock takes
 * its base time from the box_stock row that Arrived writes, so Arrived runs before Draw. Results
 * are read from the clock's label and fields, from the queued server requests and from the list of
 * actions run.
 */
using Murvo.Core.Handles;
using Murvo.Db;
using Murvo.Widgets.Display;

namespace Murvo.Tests.Widgets;

public sealed class ClockAndInfoTests : WidgetsApp
{
    private int Now => Db.time_servert_now_int();

    private void Arrived(int ago) => Db.Execute($"INSERT INTO box_stock (idstock, idcrt, key, datain) VALUES (9, 41, 'k1', {Now - ago})");

    [Fact]
    public void A_countdown_shows_the_time_left_and_the_text_holds_days()
    {
        Arrived(0);
        Draw("""<ty val="clock" mo="dec" ti="3600" lb1="Ends in" lb2="!" />""");
        Store.Now = Store.Now.AddSeconds(1);
        Driver.Advance(1.2);
        // One second has gone from 3600, so 00:59:59 is left. Below, 90061 is 86400 + 3600 + 60 +
        // 1, which gives 1.01:01:01.
        Assert.Equal("Ends in 00:59:59 !", Only<clock_box>().clock_label.Text);
        Only<clock_box>().show_clock(90061);
        Assert.Equal("Ends in 1.01:01:01 !", Only<clock_box>().clock_label.Text);
    }

    [Fact]
    public void Without_mo_the_clock_counts_up_from_the_arrival_and_ignores_the_adjustments()
    {
        Arrived(65);
        Draw("""<ty val="clock" ti="1000" de="5" loop="10" />""");
        Assert.Equal(" 00:01:05 ", Only<clock_box>().clock_label.Text);
    }

    /// <summary>
    /// The target passed 60 hours ago. Three periods of 24 hours bring it to 12 hours ahead, while
    /// a zero or negative period leaves it where it was.
    /// </summary>
    [Theory]
    [InlineData("86400", 60 * 60 * 12)]
    [InlineData("0", -(60 * 60 * 60))]
    [InlineData("-5", -(60 * 60 * 60))]
    public void A_loop_moves_a_passed_target_to_its_next_occurrence(string period, int left)
    {
        Arrived(60 * 60 * 60);
        Draw($"""<ty val="clock" mo="dec" loop="{period}" />""");
        Assert.Equal(Now + left, Only<clock_box>().time_init);
    }

    [Fact]
    public void A_finished_countdown_moves_the_box_and_removes_itself()
    {
        Arrived(10);
        Draw("""<ty val="clock" mo="dec" step="2" dstr="" /><ty val="clock" mo="dec" gr="" spr2="0" maxd="30" />""");
        // Both targets are ten seconds past, but only the clock with step sends askstp. One frame
        // later dstr has removed it, so Only finds the graphic one, where 10 of 30 days fill a
        // third.
        Assert.Single(Queued("askstp"));
        Loop.RunFrame();
        var graphic = Only<clock_box>();
        graphic.show_clock(10 * 86400);
        Assert.Equal(("10", 1 / 3f), (graphic.clock_days.Text, graphic.special_day.FillAmount));
    }

    [Fact]
    public void Asking_for_filters_sends_one_request_a_category_under_one_handle_and_each_answer_runs_the_action()
    {
        // Category 12 has a stored lastatt_filtro to send; 34 has no row, so it sends 0.
        Db.Execute($"INSERT INTO search_control (idref, type, iduser_comp, lastatt_filtro) VALUES (12, 'CAT', 500, 777)");
        Draw("""<ty val="askinfo" lb="Loading" md="f" id="fix|12/34" url="done" /><ty val="askinfo" md="x" id="5" />""");
        var sent = Queued("askinfo");
        Assert.Equal([(12, "777", 800012), (34, "0", 800034)], sent.Select(s => (int.Parse(s.Act.Attribute("fca")!.Value), s.Act.Attribute("lsfc")!.Value, s.Reference)));
        var info = Renderer.panel_render.FindAll<askinfo>().First();
        Assert.All(sent, s => Assert.Equal(info.idgame.ToString(), s.Act.Attribute("ig")?.Value));
        var reply = Assert.IsAssignableFrom<IInfoReply>(ReplyHandles.Table.Find(info.idgame));
        reply.return_askinfo();
        reply.return_askinfo();
        Assert.Equal(["done", "done"], Actions.Ran);
    }
}
