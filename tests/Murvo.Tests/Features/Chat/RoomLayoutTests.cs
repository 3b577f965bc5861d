/*
 * Opens stored chats in a ChatApp fixture and measures what is on screen: rectangles of bubble
 * parts, the scroll position and the cells of the calendar. The rows must be stored before
 * block_chat draws them, and the tests that read positions call Settle first so that the layout
 * has come to rest.
 */
using Murvo.Features.Chat;

namespace Murvo.Tests.Features.Chat;

/// <summary>How the room lays out: its bubbles, and where it stands when a chat opens.</summary>
public sealed class RoomLayoutTests : IDisposable
{
    private readonly ChatApp app = new();

    public void Dispose() => app.Dispose();

    [Fact]
    public void A_short_message_of_mine_read_by_someone_holds_its_time_marks_and_count_inside_the_bubble()
    {
        app.StoreChat(1, ChatApp.Me, 43, members: [(ChatApp.Me, "3"), (43, "3")]);
        // A text this short is narrower than the row of time, marks and count, so the bubble must
        // take its width from those.
        app.StoreMessage(1, 1, ChatApp.Me, app.Now, "Ok");
        app.Db.Execute($"UPDATE mensage SET count_rec = 1, count_view = 1 WHERE idmens = 1");
        app.Room.block_chat(1);
        app.App.Settle();

        // OfType drops the nodes without a Mens_info, such as other entries in the list, and
        // Single then requires one bubble.
        var bubble = app.Room.list_mensage.Select(node => node.Get<Mens_info>()).OfType<Mens_info>().Single();
        var inside = bubble.image_bg.WorldRect;
        foreach (var part in new Murvo.Engine.Scene.Node[] { bubble.text_hrs, bubble.image_bol1!, bubble.image_bol2!, bubble.text_count! })
        {
            Assert.True(part.IsShown, part.Name);
            var rect = part.WorldRect;
            // Checks the horizontal edges; the 0.01 on the right allows for float rounding.
            Assert.True(rect.X >= inside.X && rect.X + rect.Width <= inside.X + inside.Width + 0.01f, $"{part.Name}: {rect} outside {inside}");
        }
    }

    [Fact]
    public void A_chat_opens_at_its_newest_message_after_the_screens_have_settled()
    {
        app.StoreChat(1, ChatApp.Me, 43, members: [(ChatApp.Me, "3"), (43, "3")]);
        // Times rise with the ids, from 99 to 70 seconds before now, so message 30 is the newest.
        foreach (int id in Enumerable.Range(1, 30))
            app.StoreMessage(1, id, id % 2 == 0 ? ChatApp.Me : 43, app.Now - 100 + id, "message " + id);
        app.Room.block_chat(1);
        app.App.Settle();

        var view = app.Room.scrollRect;
        // With a range of 0 the next check would hold without any scrolling.
        Assert.True(view.Range > 0, "the chat is longer than the room");
        Assert.Equal(view.Range, view.Offset, 1);
    }

    [Fact]
    public void The_end_date_of_a_chat_is_picked_on_this_months_days_when_no_picker_was_opened_before()
    {
        app.StoreChat(2, ChatApp.Me, 43, members: [(ChatApp.Me, "3"), (43, "3")]);
        app.Room.block_chat(2);
        app.Room.setup_chat_temp.open_setup(app.Room.chat_temp);
        app.App.Press("#calendar_button");

        var picker = Murvo.Features.Schedule.CalendarSc.Panel;
        // Today is read from the loop's clock, not from the machine's, so that it is the date the
        // app itself sees.
        var today = app.App.Loop.Clock.Now.Date;
        Assert.True(picker.Node.IsShown);
        Assert.Equal(DateTime.DaysInMonth(today.Year, today.Month), picker.Parts.Days.Count(cell => cell.Shown));
        Assert.Equal(today.Year.ToString(System.Globalization.CultureInfo.InvariantCulture), picker.Parts.Year.Text);
        // No day has been picked yet, so there is nothing to confirm.
        Assert.False(picker.Parts.Confirm.Interactable);

        picker.nextMonth();
        Assert.Equal(today.AddMonths(1).Month, picker.iMonth.Month);
    }
}
