using System.Globalization;
using Murvo.Core;
using Murvo.Db;

namespace Murvo.Features.Schedule;

/// <summary>A booked time as the person reads it, in their language: the day, and the hours it starts and ends.</summary>
public static class BookingTexts
{
    public static string When(DateTime start, DateTime end)
    {
        var culture = CultureInfo.GetCultureInfo(DBManager.Instance.culture_fom_idioma());
        return Texts.Fill("booking_when", "{0}, {1} to {2}", start.ToString("D", culture),
            start.ToString("t", culture), end.ToString("t", culture));
    }
}
