using System.Globalization;
using System.Xml.Linq;
using Murvo.Core.Handles;
using Murvo.Db;
using Murvo.Engine.Loop;
using Murvo.Formats;

namespace Murvo.Features.Schedule;

/// <summary>What a booking calendar hears once a schedule's update is stored: whether its periods were replaced.</summary>
public interface IScheduleReply
{
    void schedatt(bool att_slot);
}

/// <summary>The schedule commands, which turn the server's schedules into rows of the three schedule tables.</summary>
public static class ScheduleCommands
{
    private static readonly string[] Days = ["0", "1", "2", "3", "4", "5", "6"];

    /// <summary>
    /// Writes the schedule and its periods when <c>ls</c> is present, the bookings when <c>lu</c> is; nothing is deleted.
    /// A missing attribute ends the handler, keeping what was written before it.
    /// </summary>
    /// <exception cref="FormatException">A required attribute or child is missing.</exception>
    public static void comando_schedatt(XElement command)
    {
        var db = DBManager.Instance;
        string isc = command.Required("isc");
        bool slots = command.Has("ls");
        if (slots)
        {
            db.Execute($"""
                INSERT OR REPLACE INTO schedule_control (idsch, idref, typeref, qtd_available, last_att, interval_book)
                VALUES ({isc}, {command.Required("idr")}, {command.Required("ty")}, {command.Required("qtd")}, {command.Required("ls")}, {command.Required("int")})
                """);
            foreach (var slot in command.RequiredChild("slotlist").Elements("slot"))
            {
                string[] starts = [.. Days.Select(day => slot.Required("ws" + day))];
                string[] ends = [.. Days.Select(day => slot.Required("we" + day))];
                db.Execute($"""
                    INSERT OR REPLACE INTO schedule_slot (idslot, idsch, week0_start, week1_start, week2_start, week3_start, week4_start,
                        week5_start, week6_start, week0_end, week1_end, week2_end, week3_end, week4_end, week5_end, week6_end, start_date, end_date)
                    VALUES ({slot.Required("id")}, {isc}, {starts[0]}, {starts[1]}, {starts[2]}, {starts[3]}, {starts[4]}, {starts[5]}, {starts[6]},
                        {ends[0]}, {ends[1]}, {ends[2]}, {ends[3]}, {ends[4]}, {ends[5]}, {ends[6]}, {Stamp(slot, "dst")}, {Stamp(slot, "den")})
                    """);
            }
        }

        if (command.Has("lu"))
        {
            foreach (var book in command.RequiredChild("booklist").Elements("book"))
            {
                db.Execute($"""
                    INSERT OR REPLACE INTO schedule_user (idshuser, idsch, date_start, date_end, iduser_buy, status, dataserv, idadres_in,
                        idadres_out, price, culture, idauto, type_auto)
                    VALUES ({book.Required("id")}, {isc}, {book.Required("ds")}, {book.Required("de")}, {book.Required("iu")}, {book.Required("st")},
                        {book.Required("dts")}, {book.Required("idi")}, {book.Required("ido")}, {book.Required("pr")}, {book.Required("cu")},
                        {book.Required("ip")}, {book.Required("ty")})
                    """);
            }

            // A calendar of this schedule shows the new bookings at once, whoever asked for them.
            if (MainLoop.Current.Root.FindAll<Calendar_Schedule>().Where(calendar => calendar.schedule?.idsch.ToText() == isc).ToList() is { Count: > 0 } calendars)
                db.AfterCommit(() => calendars.ForEach(calendar => calendar.ShowTaken()));
        }

        if (ReplyHandles.Table.Find(command) is { } screen)
        {
            Log.Debug("The rest of the schedule update runs");
            foreach (var receiver in screen.GetAll<IScheduleReply>().ToList())
                receiver.schedatt(slots);
        }
    }

    /// <summary>A period's bound, stored as "yyyy-MM-dd HH:mm:ss" whatever form it came in.</summary>
    /// <exception cref="FormatException">The attribute is missing or is no date.</exception>
    private static string Stamp(XElement slot, string name) =>
        DateTime.TryParse(slot.Required(name), CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? date.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)
            : throw new FormatException($"{name} is not a date.");

    /// <summary>
    /// A schedule in the older layout, which no screen reads and the tables have no columns for: its values are read
    /// and dropped, and the rest of its message goes on.
    /// </summary>
    public static void comando_schedule(XElement command)
    {
        int options = command.Elements("opt").Count();
        Log.Debug($"shedule {command.Optional("is")}: {options} periods of the older layout, not kept");
    }
}
