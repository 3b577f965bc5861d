using System.Globalization;

namespace Murvo.Db;

/// <summary>The texts of one point in time.</summary>
public sealed class data_form
{
    /// <summary>Weekday, day, month name and year.</summary>
    public string data { get; init; } = "";

    /// <summary>Hours and minutes.</summary>
    public string hrs { get; init; } = "";

    /// <summary>Day and month name.</summary>
    public string data_short1 { get; init; } = "";

    /// <summary>Day, month name and year, for a record that may be from another year.</summary>
    public string data_year { get; init; } = "";

    public DateTime datacomp { get; init; }
}

/// <summary>Times as the screens show them: on the device's clock, in the culture of the current language.</summary>
public static partial class DateTexts
{
    private const int Minute = 60;
    private const int Recent = 48 * Minute;
    private const int ExpiryNotice = 90 * 24 * 60 * Minute;

    extension(DBManager db)
    {
        public string culture_fom_idioma() => CultureName(db.Host.idioma);

        public data_form return_data_absoluta(int stamp) => Describe(db, db.DeviceTime(stamp));

        /// <summary>Seconds ago within a minute, the time alone when recent and of the same day, else day and time.</summary>
        public string return_data_ref(int reference, int older)
        {
            long age = (long)reference - older;
            if (age < Minute)
                return age.ToString(CultureInfo.InvariantCulture) + " " + db.Host.retorna_dicionario("seconds_before");

            // The day is that of the clock shown, so that a time of yesterday never passes for one of today.
            var then = db.return_data_absoluta(older);
            bool sameDay = then.datacomp.Date == db.DeviceTime(reference).Date;
            return age < Recent && sameDay ? then.hrs : then.data_short1 + " " + then.hrs;
        }

        public string return_data_ref_today(int stamp) => db.return_data_ref(db.time_servert_now_int(), stamp);

        /// <summary>The notice of an expiry; "" while it is 90 days or more away.</summary>
        public string return_data_ref_expire(int expiry)
        {
            int now = db.time_servert_now_int();
            if (expiry < now)
                return db.Host.retorna_dicionario("expired");

            if ((long)expiry - now >= ExpiryNotice)
                return "";

            var end = db.return_data_absoluta(expiry);
            bool today = end.data_short1 == db.return_data_absoluta(now).data_short1;
            return db.Host.retorna_dicionario("expires_in") + ": " + (today ? end.hrs : end.data_short1 + " " + end.hrs);
        }

        /// <summary>The long date, with the time unless that is 00:00.</summary>
        public string return_data_schedule(DateTime when)
        {
            var texts = Describe(db, when);
            return when is { Hour: 0, Minute: 0 } ? texts.data : texts.data + " " + texts.hrs;
        }

        public string return_data_schedule2(DateTime when) => Describe(db, when).data;

        public string return_data_today(string format) => db.Host.format_data(db.Host.Now, format);
    }

    /// <summary>The culture in which a language writes: "pt-BR", "es-ES", or else "en-US".</summary>
    public static string CultureName(string idioma) => idioma switch
    {
        "ptbr" => "pt-BR",
        "eses" => "es-ES",
        _ => "en-US",
    };

    /// <summary>
    /// Day, short month name and year in the culture's own order and words: the long date without its weekday, with the
    /// month abbreviated ("Mar 15, 2024", "15 de mar. de 2024").
    /// </summary>
    public static string ShortMonthDatePattern(DateTimeFormatInfo format) =>
        Weekday().Replace(format.LongDatePattern, "").Trim().Replace("MMMM", "MMM", StringComparison.Ordinal);

    [System.Text.RegularExpressions.GeneratedRegex(@"^dddd,?\s*|,?\s*dddd$")]
    private static partial System.Text.RegularExpressions.Regex Weekday();

    // The texts of the last minute described on the thread, which show no seconds: the messages of a chat, or of a
    // burst, come many to the minute.
    [ThreadStatic]
    private static (long Minute, string Culture, data_form Texts)? lastMinute;

    private static data_form Describe(DBManager db, DateTime when)
    {
        string name = db.culture_fom_idioma();
        long minute = when.Ticks / TimeSpan.TicksPerMinute;
        if (lastMinute is not { } last || last.Minute != minute || last.Culture != name)
        {
            var culture = CultureInfo.GetCultureInfo(name);
            last = (minute, name, new data_form
            {
                data = when.ToString("D", culture),
                hrs = when.ToString("t", culture),
                data_short1 = when.ToString("M", culture),
                data_year = when.ToString(ShortMonthDatePattern(culture.DateTimeFormat), culture),
            });
            lastMinute = last;
        }

        var texts = last.Texts;
        return new data_form { data = texts.data, hrs = texts.hrs, data_short1 = texts.data_short1, data_year = texts.data_year, datacomp = when };
    }
}
