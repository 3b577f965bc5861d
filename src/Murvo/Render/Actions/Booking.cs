using System.Globalization;
using Murvo.Core;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Formats;

namespace Murvo.Render.Actions;

/// <summary>
/// A booking of a schedule slot: "kind/date/time/interval", each of the last three an "ENV-name" pair naming the
/// environment variables that the date, time and duration pickers filled.
/// </summary>
public static class Booking
{
    public readonly record struct Slot(string Kind, DateTime Start, DateTime End, int Interval);

    public static void Open(control_render context, string booking)
    {
        var slot = Read(booking);
        // "PS" books the simple product that the screen shows, in its schedule; any other kind books neither.
        var product = slot.Kind == "PS" ? box_render.For(context)?.product_simple_basic : null;
        // A product the screen built in memory belongs to the company whose screen it is.
        if (product is { iduser_comp: < 1 })
            product = product with { iduser_comp = context.id_sup };
        var schedule = product is null ? null : DBManager.Instance.busca_schedule(product.idschedule);
        Neighbour.Ask<IBookingCheckout>(checkout => checkout.set_screen_booking_by_prodsimp(slot.Start, slot.End, slot.Interval, schedule, product, null));
    }

    /// <exception cref="FormatException">Fewer than four pieces, a piece that is not an "ENV" pair, or a malformed date.</exception>
    public static Slot Read(string booking)
    {
        var pieces = booking.Split('/');
        if (pieces.Length < 4)
            throw new FormatException($"'{booking}' is not kind/date/time/interval.");
        string date = Variable(pieces[1]) is { } day
            ? $"{EnvironmentVariables.return_enviroment(day + "_year")}-{Two(day + "_month")}-{Two(day + "_day")}"
            : throw new FormatException("A booking needs its date.");
        string time = Variable(pieces[2]) is { } hour ? EnvironmentVariables.return_enviroment(hour) : throw new FormatException("A booking needs its time.");
        int interval = Variable(pieces[3]) is { } length
            ? EnvironmentVariables.return_enviroment(length).ToInt()
            : throw new FormatException("A booking needs its interval.");
        var start = DateTime.ParseExact(date + " " + time, "yyyy-MM-dd HHmm", CultureInfo.InvariantCulture);
        return new Slot(pieces[0], start, start.AddMinutes(interval), interval);
    }

    private static string? Variable(string piece)
    {
        var parts = piece.Split('-');
        return parts.Length > 1 && parts[0] == "ENV" ? parts[1] : null;
    }

    private static string Two(string name) =>
        EnvironmentVariables.return_enviroment(name).ToInt().ToString("00", CultureInfo.InvariantCulture);
}
