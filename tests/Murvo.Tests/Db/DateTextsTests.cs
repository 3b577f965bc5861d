/*
 * Checks how server timestamps, whole seconds counted from 1 January 2010, become the date texts
 * shown to the user. The store is given a fixed device time, a language and delta_time, the
 * seconds by which the server's clock is ahead. Tests build stamps from time_servert_now_int, so
 * an offset in seconds is an age or a time ahead, and the texts must come out on the device's
 * clock.
 */
using Murvo.Db;
using Murvo.Tests.Support;

namespace Murvo.Tests.Db;

public sealed class DateTextsTests : IDisposable
{
    private const int Day = 24 * 3600;

    /// <summary>
    /// With a delta of 3600 the server's clock reads 13:00 while the device shows 12:00; a text
    /// that forgot to take the hour off again would be an hour late.
    /// </summary>
    private readonly TestStore store = new() { idioma = "ptbr", delta_time = 3600, Now = new DateTime(2024, 3, 15, 12, 0, 0) };

    public void Dispose() => store.Dispose();

    /// <summary>
    /// A half goes to the even neighbour: 1.5 gives 2 but 12.5 gives 12, while 12.501 is past the
    /// half and gives 13.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0)]
    [InlineData(1.5, 2)]
    [InlineData(12.5, 12)]
    [InlineData(12.501, 13)]
    [InlineData(-0.5, 0)]
    public void Halves_round_to_the_even_second(double seconds, int expected) =>
        Assert.Equal(expected, ServerClock.ConvertToUnixTimestamp(new DateTime(2010, 1, 1).AddSeconds(seconds)));

    /// <summary>
    /// An int holds 2,147,483,647 seconds, about 68 years, so counting from 2010 runs out in
    /// January 2078. The conversion must throw rather than wrap round.
    /// </summary>
    [Fact]
    public void A_date_beyond_32_bits_fails() =>
        Assert.Throws<OverflowException>(() => ServerClock.ConvertToUnixTimestamp(new DateTime(2079, 1, 1)));

    /// <summary>
    /// Below 60 s the age is given in seconds, even a negative one; below 2880 s (48 minutes) the
    /// time alone; from there the day as well. 2879 s before 12:00:00 is 11:12:01, so both sides of
    /// that edge read 11:12.
    /// </summary>
    [Theory]
    [InlineData(-3, "-3 segundos atrás")]
    [InlineData(59, "59 segundos atrás")]
    [InlineData(60, "11:59")]
    [InlineData(2879, "11:12")]
    [InlineData(2880, "15 de março 11:12")]
    public void A_past_time_shows_on_the_devices_clock(int age, string expected) =>
        Assert.Equal(expected, store.Db.return_data_ref_today(store.Db.time_servert_now_int() - age));

    [Theory]
    [InlineData(0)]
    [InlineData(3600)]
    public void A_recent_time_across_midnight_shows_its_day(int delta)
    {
        (store.delta_time, store.Now) = (delta, new DateTime(2024, 3, 15, 0, 2, 0));

        // Five minutes before 00:02 is 23:57 of the day before. The age of 300 s is well under
        // 2880, so it is the change of day that brings in the date.
        Assert.Equal("14 de março 23:57", store.Db.return_data_ref_today(store.Db.time_servert_now_int() - 300));
    }

    [Fact]
    public void A_recent_time_of_the_same_day_on_the_devices_clock_shows_the_time_alone_though_the_servers_day_changed()
    {
        // The server's clock is 7 minutes ahead, so its midnight fell between the two times.
        (store.delta_time, store.Now) = (420, new DateTime(2024, 3, 14, 23, 55, 0));

        // The server reads 00:02 on the 15th now and 23:57 on the 14th for the stamp, but on the
        // device both 23:55 and 23:50 fall on the 14th.
        Assert.Equal("23:50", store.Db.return_data_ref_today(store.Db.time_servert_now_int() - 300));
    }

    /// <summary>
    /// The very moment of expiry still counts as ahead. One second short of 90 days is 11:59:59 on
    /// 13 June; at 90 days the text is empty.
    /// </summary>
    [Theory]
    [InlineData(-1, "Expirado")]
    [InlineData(0, "Expira em: 12:00")]
    [InlineData(90 * Day - 1, "Expira em: 13 de junho 11:59")]
    [InlineData(90 * Day, "")]
    public void An_expiry_is_announced_for_90_days(int ahead, string expected) =>
        Assert.Equal(expected, store.Db.return_data_ref_expire(store.Db.time_servert_now_int() + ahead));

    [Theory]
    [InlineData("ptbr", "15 de mar. de 2024")]
    [InlineData("eses", "15 de mar de 2024")]
    [InlineData("enus", "Mar 15, 2024")]
    public void A_dated_record_reads_day_month_and_year_in_the_order_and_words_of_the_language(string language, string expected)
    {
        store.idioma = language;

        Assert.Equal(expected, store.Db.return_data_absoluta(store.Db.time_servert_now_int()).data_year);
    }

    /// <summary>
    /// Midnight stands for no set time, so minute 0 drops the hour while 00:01 keeps it. An unknown
    /// language reads as English.
    /// </summary>
    [Theory]
    [InlineData("ptbr", 1, "sexta-feira, 15 de março de 2024 00:01")]
    [InlineData("eses", 0, "viernes, 15 de marzo de 2024")]
    [InlineData("unknown", 0, "Friday, March 15, 2024")]
    public void An_appointment_follows_the_language_and_omits_midnight(string language, int minute, string expected)
    {
        store.idioma = language;

        Assert.Equal(expected, store.Db.return_data_schedule(new DateTime(2024, 3, 15, 0, minute, 0)));
    }

    /// <summary>
    /// The order of the rows matters: neighbours share a minute, a language or a time of day but
    /// differ in another, so a text carried over from the previous call would show. Second 59 still
    /// reads 12:00 and second 60 reads 12:01, and the last row returns to an earlier stamp after a
    /// different day.
    /// </summary>
    [Fact]
    public void Times_described_one_after_another_each_read_their_own_minute_language_and_moment()
    {
        int now = store.Db.time_servert_now_int();
        (string Language, int Stamp, string Hours, string Date)[] times =
        [
            ("ptbr", now, "12:00", "15 de mar. de 2024"),
            ("ptbr", now + 59, "12:00", "15 de mar. de 2024"),
            ("ptbr", now + 60, "12:01", "15 de mar. de 2024"),
            ("enus", now + 61, "12:01\u202FPM", "Mar 15, 2024"),
            ("ptbr", now + 62, "12:01", "15 de mar. de 2024"),
            ("ptbr", now + Day + 62, "12:01", "16 de mar. de 2024"),
            ("ptbr", now + 62, "12:01", "15 de mar. de 2024"),
        ];

        foreach (var (language, stamp, hours, date) in times)
        {
            store.idioma = language;
            var texts = store.Db.return_data_absoluta(stamp);

            Assert.Equal((hours, date), (texts.hrs, texts.data_year));
            // Rows with equal texts may have different stamps, so the moment itself is compared
            // too.
            Assert.Equal(store.Db.DeviceTime(stamp), texts.datacomp);
        }
    }
}
