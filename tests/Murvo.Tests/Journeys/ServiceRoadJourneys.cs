/*
 * Takes a signed-in demo user through two ways to a class's booking calendar and through one
 * teaser video. Both booking tests wait for the schedule request in the server's log, then work on
 * the one calendar that is shown; the second goes on to pay, checks the order the server received
 * and returns to see the time taken. The video test hands its waiting to PlayerPace, because
 * playback does not keep step with the app's loop.
 */
using System.Globalization;
using Murvo.Features.Media.Playback;
using Murvo.Features.Schedule;
using Murvo.Tests.Features.Media;

namespace Murvo.Tests.Journeys;

/// <summary>What the demo account does with its companies' services: a time booked and paid, a teaser watched.</summary>
public sealed class ServiceRoadJourneys
{
    [Fact]
    public async Task A_class_found_on_its_shelf_opens_its_booking_box_on_the_class_calendar()
    {
        await using var app = await NavigationJourneys.SignedIn();
        var driver = app.Driver;
        driver.Press("Aurora Café");
        driver.Press("Showcase");
        driver.Press("Classes at the café: learn to bake");
        driver.Press("Find a class");
        driver.WaitFor("Sourdough class");
        driver.Press("Sourdough class");
        driver.WaitFor("Choose your day: the days this class is given can be picked; pick one to see the hours still free.");
        app.Until(() => app.Server!.Requests.Any(request => (string?)request.Attribute("val") == "schedatt" && (string?)request.Attribute("is") == "48"), "the schedule's update");

        var calendar = app.Loop.Root.FindAll<Calendar_Schedule>().Single(shown => shown.Node.IsShown);
        // The logged request shows only that the server was asked; the waiting panel's going shows
        // that the answer is in, and the day is picked after that.
        driver.WaitUntil(() => !calendar.panel_wainting.Visible, "the schedule's answer");
        driver.Press(calendar.Days.Single(day => day.Label.Text == "11"));
        driver.WaitUntil(() => calendar.list_book.Count > 0, "the day's times");
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_class_from_the_market_is_booked_for_a_time_tomorrow_and_paid_to_the_cafe()
    {
        await using var app = await NavigationJourneys.SignedIn();
        var driver = app.Driver;
        driver.Press("Aurora Café");
        driver.Press("Showcase");
        driver.Press("The neighbours' market");
        // Scrolls until the class is on screen, for at most twenty turns. Running out of turns
        // does not fail here, so a missing class comes to light only in the steps that follow.
        for (int turn = 0; turn < 20 && !driver.Shows("Sourdough class"); turn++)
            driver.Wheel(-10);
        driver.Press("Sourdough class");
        app.Until(() => app.Server!.Requests.Any(request => (string?)request.Attribute("val") == "schedatt" && (string?)request.Attribute("is") == "48"), "the schedule's update");

        // The clock stands on a Tuesday afternoon: today cannot be booked, and Wednesday opens at nine.
        var calendar = app.Loop.Root.FindAll<Calendar_Schedule>().Single(shown => shown.Node.IsShown);
        // The month fits the window's column, with as much room on its right as on its left.
        var month = app.Loop.Root.Find("panel_calendar")!.WorldRect;
        // Left gap minus right gap: in a window 400 wide, a month from 20 to 380 gives 20 - 20 =
        // 0. Moved right by one it gives 21 - 19 = 2 and fails, so the month may be off centre by
        // half a unit at most.
        Assert.InRange(month.X - (Murvo.Engine.Loop.Viewport.Width - month.Right), -1, 1);
        Assert.False(calendar.Days.Single(day => day.Label.Text == "10").Interactable);
        driver.Press(calendar.Days.Single(day => day.Label.Text == "11"));
        driver.WaitUntil(() => calendar.list_book.Count > 0, "the day's times");
        // Joined in list order, so the first three rows must be these times in this sequence;
        // later rows are left unchecked.
        Assert.Equal("09:00 10:00 11:00", string.Join(' ', calendar.list_book.Take(3).Select(row => row.label_text.Text)));
        driver.Press(calendar.list_book.Single(row => row.label_text.Text == "10:00").panel_button);

        driver.WaitFor("You are paying for");
        Assert.True(driver.Shows("$25.00"));
        // The checkout and the approval name the time paid for.
        const string When = "Wednesday, March 11, 2026, 10:00\u202fAM to 11:00\u202fAM";
        // The hours carry a narrow no-break space before AM, so an ordinary space there would fail
        // both this comparison and the receipt's.
        Assert.Equal("Sourdough class\n" + When, Murvo.Features.Payments.list_cart.Panel.label_descript.Text);
        driver.Press("#cod_seg");
        driver.Type("123");
        driver.Press("#button_ok_gameobj");
        driver.WaitFor("Payment approved");
        Assert.EndsWith("\n" + When, Murvo.Features.Payments.Orders.PaymentReceipt.Panel.auto_description.Text, StringComparison.Ordinal);
        var order = app.Server!.Requests.Last(request => (string?)request.Attribute("val") == "bybooking");
        // The $25.00 on screen goes out as 2500, in hundredths, and idsch is the same 48 the
        // calendar asked its schedule for.
        Assert.Equal(("2500", "4800", "48"), ((string?)order.Attribute("vt"), (string?)order.Attribute("idrec"), (string?)order.Attribute("idsch")));
        // The start time is sent without a colon: 2026-03-11 1000.
        Assert.Equal(new DateTime(2026, 3, 11, 10, 0, 0).ToString("yyyy-MM-dd HHmm", CultureInfo.InvariantCulture), (string?)order.Attribute("dtst"));
        Assert.True(NavigationJourneys.OnTop(app, "Aurora Café"));

        // Back on the calendar the time paid for is taken, at once and whenever the day is picked again.
        driver.Press("#back_end_egift");
        // Finds the row anew at each call, so checks made after another day was picked read the
        // list as it then stands. Single also fails if a time is listed twice.
        booking Row(string time) => calendar.list_book.Single(row => row.label_text.Text == time);
        driver.WaitUntil(() => Row("10:00").State == SlotState.Yours, "the time booked");
        // The first pass reads the calendar as the payment left it; the second goes to the 12th
        // and back, so that the 11th is really picked again.
        foreach (var shown in new[] { false, true })
        {
            if (shown)
            {
                driver.Press(calendar.Days.Single(day => day.Label.Text == "12"));
                driver.Press(calendar.Days.Single(day => day.Label.Text == "11"));
            }

            Assert.Equal((false, "Booked"), (Row("10:00").panel_button.Interactable, Row("10:00").panel_button.Label.Text));
            // The neighbouring hour must stay free, which shows that only the paid hour was taken.
            Assert.Equal((true, SlotState.Free), (Row("11:00").panel_button.Interactable, Row("11:00").State));
        }

        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_festival_teaser_downloads_from_the_sandbox_and_plays_in_its_box()
    {
        await using var app = await NavigationJourneys.SignedIn();
        var driver = app.Driver;
        driver.Press("Bright Events");
        driver.Press("Tickets");
        driver.Press("Riverside festival: the map and the teaser");
        driver.WaitFor("Sound on: the teaser has music.");

        var teaser = app.Loop.Root.FindAll<panel_url_video>().Single(shown => shown.Node.IsShown);
        var pace = PlayerPace.Of(app.Loop, app.LinkIsQuiet);
        // The player has to be ready before play is pressed, and the download's length is not the
        // app loop's to decide.
        pace.UntilReady(teaser);
        driver.Press("#panel_play_screen");
        // Playing, and past its first moment: how far it gets meanwhile is the player's pace, not the app's.
        pace.WaitUntil(() => teaser.Current?.video_temp is { IsPlaying: true, Time: > 0 }, "the teaser to play");
        Assert.Equal("", teaser.ErrorText);
        Assert.Empty(app.Failures);
    }
}
