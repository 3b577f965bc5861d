/*
 * Checks the texts made from stored values: addresses, dates, phone numbers and contact names.
 * Each test calls a formatter and compares the whole string it returns, with a TestStore supplying
 * the language and clock shift where they matter. The constructor switches the current culture to
 * pt-BR and Dispose puts the earlier one back, so the setting does not outlast a test.
 */
using System.Globalization;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Tests.Support;

namespace Murvo.Tests.Db;

public sealed class ValueTextsTests : IDisposable
{
    private readonly TestStore store = new() { idioma = "ptbr" };
    private readonly CultureInfo before = CultureInfo.CurrentCulture;

    /// <summary>
    /// Field initialisers run before this body, so the earlier culture is captured before it is
    /// replaced.
    /// </summary>
    public ValueTextsTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("pt-BR");

    public void Dispose()
    {
        CultureInfo.CurrentCulture = before;
        store.Dispose();
    }

    [Theory]
    [InlineData("", "", "Rua A 10, Recife PE")]
    [InlineData("C/U", "", "Recife PE")]
    [InlineData("N/-/S", "apto 2", "10 apto 2- Rua A")]
    [InlineData("S//X", "", "Rua AX")]
    [InlineData("-/S", "", "- Rua A")]
    public void An_address_follows_its_mode(string mode, string complement, string expected)
    {
        // The mode decides both the parts and their order: "N/-/S" puts number and complement
        // before the street, while an empty mode gives the full address.
        var place = new address { street = "Rua A", number = "10", complement = complement, city = "Recife", province = "PE" };

        Assert.Equal(expected, ValueTexts.format_address(place, mode));
    }

    [Fact]
    public void A_stored_time_is_shown_on_the_devices_clock()
    {
        Assert.Equal("00:00", store.Db.format_data(0, "STP"));

        // The shift is in seconds and is taken off: 3600 turns 01/01/2010 00:00 into 31/12/2009
        // 23:00.
        store.delta_time = 3600;
        Assert.Equal("31/12/2009 23:00", store.Db.format_data(0, "DT4"));
    }

    [Fact]
    public void A_date_text_drops_its_time_of_day()
    {
        Assert.Equal("15/03/2024 00:00", store.Db.format_data("15/03/2024 13:45", "DT4"));
        Assert.Throws<FormatException>(() => store.Db.format_data("not a date", "DT2"));
    }

    [Theory]
    [InlineData(316, "ptbr", "112345", "(11) 2345", "55", 2)]
    [InlineData(368, "ptbr", "912345", "(912) 345", "34", 3)]
    [InlineData(999, "ptbr", "912345", "(912) 345", "", 3)]
    [InlineData(316, "eses", "12", "(12)", "", 3)]
    public void A_phones_area_code_is_that_of_the_editions_country(
        int country, string language, string phone, string expected, string ddi, int size)
    {
        store.idioma = language;
        var phones = new PhoneTexts(store.Db, () => country);
        // Nothing is looked up until the first phone is formatted, so both still hold their empty
        // values here.
        Assert.Equal((0, ""), (phones.size_ddd_def, phones.ddi_def));

        Assert.Equal(expected, phones.format_phone(phone));
        Assert.Equal((size, ddi), (phones.size_ddd_def, phones.ddi_def));
    }

    [Fact]
    public void The_area_code_is_looked_up_once()
    {
        int country = 316;
        var phones = new PhoneTexts(store.Db, () => country);
        phones.format_phone("8");
        country = 368;

        // The area code keeps the two digits found for country 316; a second lookup, now for 368,
        // would take three.
        Assert.Equal("(11) 9", phones.format_phone("119"));
    }

    [Fact]
    public void A_contact_shows_its_name_only_for_N()
    {
        var contact = new contact_user { name_show = "Ana Lima" };

        Assert.Equal(("Ana Lima", ""), (ValueTexts.format_contact(contact, "N"), ValueTexts.format_contact(contact, "n")));
    }
}
