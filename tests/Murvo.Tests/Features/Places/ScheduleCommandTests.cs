/*
 * Runs the schedule commands against the database and checks which tables they change and what the
 * listener is told. A "schedatt" command can carry periods, announced by its ls attribute, and
 * bookings, announced by lu; each part is written independently. The stored bookings are then read
 * back through ScheduleBookings, which decides whether a slot is free, full or the person's own.
 * The older "shedule" command must pass through without storing a schedule or recording a failure.
 */
using Murvo.Core.Dispatch;
using Murvo.Core.Handles;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Scene;
using Murvo.Features.Schedule;
using Murvo.Formats;

namespace Murvo.Tests.Features.Places;

/// <summary>The schedule commands and the tables they write.</summary>
public sealed class ScheduleCommandTests : PlacesApp
{
    private sealed class Listener : Component, IScheduleReply
    {
        public List<bool> Calls { get; } = [];

        public void schedatt(bool att_slot) => Calls.Add(att_slot);
    }

    private readonly Listener listener;

    public ScheduleCommandTests() => listener = Loop.Root.Add(new Node()).Attach(new Listener());

    /// <summary>
    /// The start date has no time and the end date has one, so the reader must accept both forms.
    /// </summary>
    private const string Slot = """<slot id="31" ws0="0000" we0="0000" ws1="0800" we1="1800" ws2="0800" we2="1800" ws3="0800" we3="1800" ws4="0800" we4="1800" ws5="0800" we5="1800" ws6="0900" we6="1300" dst="2026-03-01" den="2026-03-31 00:00:00" />""";
    private const string Book = """<book id="5" ds="2026-03-12 10:00:00" de="2026-03-12 10:30:00" iu="7" st="A" dts="1000" idi="0" ido="0" pr="4500" cu="pt-BR" ip="0" ty="N" />""";

    /// <summary>
    /// Each run registers the listener again and puts the new handle in ig; the schedule is number
    /// 12 throughout.
    /// </summary>
    private void Run(string attributes, string children = "")
    {
        int handle = ReplyHandles.Table.Register(listener.Node);
        Commands.Table.Run("schedatt", Xml.Parse($"""<command val="schedatt" isc="12" ig="{handle}" {attributes}>{children}</command>"""));
    }

    /// <summary>
    /// A table name cannot be a query parameter, so it enters as a raw fragment; the integer the
    /// helper returns is the count itself.
    /// </summary>
    private int Count(string table) => Db.CheckIfExist_retid(Sql.Fragment($"SELECT count(*) FROM {table}"));

    /// <summary>
    /// The listener is called once in each case, even when nothing was written, and gets true just
    /// when periods were announced.
    /// </summary>
    [Theory]
    [InlineData("", "", 0, 0, false)]
    [InlineData("""lu="1" """, "<booklist>" + Book + "</booklist>", 0, 1, false)]
    [InlineData("""ls="77" idr="9" ty="P" qtd="1" int="30/0" """, "<slotlist>" + Slot + "</slotlist>", 1, 0, true)]
    public void Periods_and_bookings_are_written_only_when_announced(string attributes, string children, int slots, int books, bool replaced)
    {
        Run(attributes, children);
        Assert.Equal((slots, books), (Count("schedule_slot"), Count("schedule_user")));
        Assert.Equal([replaced], listener.Calls);
    }

    [Fact]
    public void A_new_schedule_row_forgets_the_booking_mark_and_keeps_older_periods()
    {
        Run("""ls="77" idr="9" ty="P" qtd="1" int="30/0" """, "<slotlist>" + Slot + "</slotlist>");
        // The mark is set by hand so that its loss can be seen. The second command writes the
        // control row anew, leaving the mark null, which busca_schedule reads as 0, while its
        // empty slotlist leaves the stored period in place.
        Db.Execute($"UPDATE schedule_control SET last_att_user = 500");
        Run("""ls="78" idr="9" ty="P" qtd="1" int="30/0" """, "<slotlist />");
        var schedule = Db.busca_schedule(12)!;
        Assert.Equal((78, 0, "0800", "1800", "30/0"), (schedule.last_att, schedule.last_att_user, schedule.slots[0].week1_start, schedule.slots[0].week1_end, schedule.interval_book));
        Assert.Equal(new DateTime(2026, 3, 1), schedule.slots[0].start_date);
        Assert.Null(Db.Scalar<int?>($"SELECT last_att_user FROM schedule_control"));
    }

    /// <summary>Bookings of 10:00 to 10:30 on the 12th: the user 7's, another's, and a cancelled one.</summary>
    [Theory]
    [InlineData("10:00", 30, 7, 2, SlotState.Yours)]
    [InlineData("10:00", 30, 8, 2, SlotState.Full)]
    [InlineData("10:00", 30, 8, 3, SlotState.Free)]
    [InlineData("09:45", 30, 8, 2, SlotState.Full)]
    [InlineData("09:30", 30, 7, 1, SlotState.Free)]
    [InlineData("10:30", 30, 7, 1, SlotState.Free)]
    [InlineData("10:15", 30, 8, 0, SlotState.Full)]
    public void A_slot_is_taken_by_the_persons_own_booking_or_by_as_many_as_the_schedule_holds(string time, int minutes, int user, int places, SlotState state)
    {
        // The replacements match the exact attribute text of Book, so a change to that text would
        // silently leave every booking alike.
        static string Booking(int id, int by, string status) => Book.Replace("id=\"5\"", $"id=\"{id}\"").Replace("iu=\"7\"", $"iu=\"{by}\"").Replace("st=\"A\"", $"st=\"{status}\"");
        Run("""lu="1" """, "<booklist>" + Booking(5, 7, "A") + Booking(6, 9, "A") + Booking(7, 8, "C") + "</booklist>");
        var start = DateTime.Parse("2026-03-12 " + time, System.Globalization.CultureInfo.InvariantCulture);
        // Bookings of users 7 and 9 count and the cancelled one of user 8 does not, so two places
        // are full and three leave one free. A slot from 09:45 to 10:15 overlaps them, but 09:30
        // to 10:00 and 10:30 to 11:00 merely touch, so those are free even with one place.
        Assert.Equal(state, ScheduleBookings.Of(12, places).StateOf(start, minutes, user));
    }

    [Fact]
    public void The_older_layout_is_read_and_dropped_without_ending_its_message()
    {
        // The command sits inside a msg element, as it would in a longer message, so that dropping
        // it can be seen not to disturb the rest.
        var message = Xml.Parse("""<msg><command val="shedule" is="12" ig="3" iu="7" sd="2026-03-01" ed="2026-03-31" at="5"><opt id="1" de="Mornings" sl="30" ts="0800" te="1200" d1="0" d2="1" d3="1" d4="1" d5="1" d6="1" d7="0" /></command></msg>""");
        Commands.Table.Run("shedule", message.Elements().Single());
        Assert.Equal(0, Count("schedule_control"));
        Assert.Empty(Failures);
    }
}
