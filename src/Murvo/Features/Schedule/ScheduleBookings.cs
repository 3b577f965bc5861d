using System.Globalization;
using Murvo.Db;
using Murvo.Engine.Loop;

namespace Murvo.Features.Schedule;

/// <summary>Whether a slot can still be booked: free, booked by the person, or full.</summary>
public enum SlotState
{
    Free,
    Yours,
    Full,
}

/// <summary>
/// The stored bookings of a schedule, as the server lists them. A slot is the person's when one of their bookings
/// overlaps it, and full when as many bookings overlap it as the schedule takes at once (one at least); a cancelled
/// booking ("C") holds nothing.
/// </summary>
public sealed class ScheduleBookings
{
    private readonly List<(DateTime Start, DateTime End, int User)> booked;

    private readonly int places;

    private ScheduleBookings(List<(DateTime, DateTime, int)> booked, int places) => (this.booked, this.places) = (booked, places);

    public static ScheduleBookings Of(int idsch, int qtd_available)
    {
        var rows = DBManager.Instance.Query<BookedRow>($"SELECT date_start, date_end, iduser_buy, status FROM schedule_user WHERE idsch = {idsch}");
        var booked = new List<(DateTime, DateTime, int)>();
        foreach (var row in rows.Where(row => row.status != "C"))
        {
            if (Read(row.date_start) is { } start && Read(row.date_end) is { } end && end > start)
                booked.Add((start, end, row.iduser_buy));
            else
                Log.Warn($"A booking of schedule {idsch} whose times do not read is left out");
        }

        return new ScheduleBookings(booked, Math.Max(qtd_available, 1));
    }

    public SlotState StateOf(DateTime start, int minutes, int iduser)
    {
        var end = start.AddMinutes(Math.Max(minutes, 1));
        var overlapping = booked.Where(booking => booking.Start < end && booking.End > start).ToList();
        if (iduser > 0 && overlapping.Any(booking => booking.User == iduser))
            return SlotState.Yours;
        return overlapping.Count >= places ? SlotState.Full : SlotState.Free;
    }

    private static DateTime? Read(string? text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time) ? time : null;

    private sealed class BookedRow
    {
        public string? date_start { get; set; }
        public string? date_end { get; set; }
        public int iduser_buy { get; set; }
        public string? status { get; set; }
    }
}
