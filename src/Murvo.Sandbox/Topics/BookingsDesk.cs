using System.Globalization;
using System.Xml.Linq;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// The times booked and paid on the listed products' schedules. A schedule's answer lists them, and a booking paid
/// is told at once, so that a calendar on screen shows its time as taken.
/// </summary>
sealed class BookingsDesk(World world)
{
    const string File = "bookings";
    const string Stamp = "yyyy-MM-dd HH:mm:ss";

    static readonly object Writing = new();

    internal sealed record Booked(int Id, int Schedule, string Start, string End, int User, int Price, string Culture, int Payment);

    /// <summary>The bookings of a schedule, as the schedule's answer carries them.</summary>
    internal XElement List(int schedule)
    {
        var list = new XElement("booklist");
        foreach (var booked in world.Data.Read<List<Booked>>(File).Where(booked => booked.Schedule == schedule))
        {
            list.Add(new Tag("book")
            {
                ["id"] = booked.Id,
                ["ds"] = booked.Start,
                ["de"] = booked.End,
                ["iu"] = booked.User,
                ["st"] = "P",
                ["dts"] = world.Now,
                ["idi"] = 0,
                ["ido"] = 0,
                ["pr"] = booked.Price,
                ["cu"] = booked.Culture,
                ["ip"] = booked.Payment,
                ["ty"] = "C",
            });
        }

        return list;
    }

    /// <summary>
    /// A paid booking order (<c>dtst</c> and <c>dted</c> written "yyyy-MM-dd HHmm") is kept; gives the schedule's
    /// bookings to send, or nothing for an order whose times do not read.
    /// </summary>
    internal Command? Book(XElement order, int payment)
    {
        int schedule = order.Number("idsch");
        if (!Read(order.Text("dtst"), out var start) || !Read(order.Text("dted"), out var end) || schedule < 1)
            return null;
        lock (Writing)
        {
            var all = world.Data.Read<List<Booked>>(File);
            all.Add(new Booked(world.Data.NextId("booking", 9301), schedule, start.ToString(Stamp, CultureInfo.InvariantCulture),
                end.ToString(Stamp, CultureInfo.InvariantCulture), order.Number("iu"), order.Number("vt"), order.Text("cu"), payment));
            world.Data.Write(File, all);
        }

        return new Command("schedatt", List(schedule)) { ["isc"] = schedule, ["lu"] = world.Now };
    }

    static bool Read(string text, out DateTime time) =>
        DateTime.TryParseExact(text, "yyyy-MM-dd HHmm", CultureInfo.InvariantCulture, DateTimeStyles.None, out time);
}
