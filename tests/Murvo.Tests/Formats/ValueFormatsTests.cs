/*
 * Checks the conversions between plain values and their texts: amounts in cents, dates, phone and
 * tax numbers, name-value lists, flags and flat JSON. The tests call static methods and share
 * nothing but three fixed cultures, which they mostly pass in explicitly so that the machine's own
 * culture does not decide the outcome. Texts that depend on culture data go through Plain before
 * they are compared.
 */
using System.Globalization;
using CsCheck;
using Murvo.Formats;

namespace Murvo.Tests.Formats;

public sealed class ValueFormatsTests
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;
    private static readonly CultureInfo Brazil = CultureInfo.GetCultureInfo("pt-BR");
    private static readonly CultureInfo English = CultureInfo.GetCultureInfo("en-US");

    /// <summary>
    /// A leading 1 means that the next three characters are a symbol, so 1XYZW gives XYZ. Mode A
    /// changes the two forms differently: pt-BR drops its symbol for a whole amount (1000 gives
    /// 10,00), while a company's amount shows two decimals unless it is whole (1050 gives 10.50,
    /// 1000 gives 10).
    /// </summary>
    [Theory]
    [InlineData("pt-BR", 1050, "", "R$ 10,50")]
    [InlineData("pt-BR", 1000, "A", "10,00")]
    [InlineData("pt-BR", 1050, "A", "R$ 10,50")]
    [InlineData("pt-BR", -1050, "", "-R$ 10,50")]
    [InlineData("en-US", 123456789, "", "$1,234,567.89")]
    [InlineData("1XYZ", 1050, "", "XYZ 10.5")]
    [InlineData("1XYZ", 1050, "A", "XYZ 10.50")]
    [InlineData("1XYZ", 1000, "A", "XYZ 10")]
    [InlineData("1XYZW", 5, "", "XYZ 0.05")]
    [InlineData("", 1050, "", "¤10.50")]
    public void Money_is_written_in_its_culture_or_with_a_companys_symbol(
        string culture, long cents, string mode, string expected) =>
        Assert.Equal(expected, Plain(Money.format_currency(culture, cents, mode, Invariant)));

    /// <summary>
    /// These amounts break if a float or double slips in: 16777217 is 2^24 + 1, the first integer a
    /// float cannot hold, and long.MaxValue is far beyond the 2^53 up to which a double is exact.
    /// </summary>
    [Theory]
    [InlineData(13107201, "R$ 131.072,01")]
    [InlineData(16777217, "R$ 167.772,17")]
    [InlineData(long.MaxValue, "R$ 92.233.720.368.547.758,07")]
    public void Large_amounts_keep_every_cent(long cents, string expected) =>
        Assert.Equal(expected, Plain(Money.format_currency("pt-BR", cents, "", Brazil)));

    [Fact]
    public void A_companys_amount_reads_back_to_the_same_cents() =>
        Gen.Long.Sample(cents =>
        {
            string text = Money.format_currency("1ABC", cents, "A", Invariant);
            // Skipping the four characters of "ABC " leaves a number that must give back the cents
            // exactly, negative ones included.
            return text.StartsWith("ABC ") && decimal.Parse(text[4..], Invariant) * 100 == cents;
        });

    /// <summary>
    /// ThrowsAny also accepts derived types, which matters because CultureNotFoundException is an
    /// ArgumentException.
    /// </summary>
    [Theory]
    [InlineData("xx-ZZ")]
    [InlineData("not a culture")]
    [InlineData("1XY")]
    public void An_unknown_culture_or_a_short_symbol_fails(string culture) =>
        Assert.ThrowsAny<ArgumentException>(() => Money.format_currency(culture, 100));

    /// <summary>
    /// The last two codes make format_currency throw; here they fall back to a bare number in the
    /// culture passed last, so 123456 becomes 1,234.56.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", 1050, "R$ 10,50")]
    [InlineData("1XYZ", 1050, "XYZ 10.5")]
    [InlineData("xx-ZZ", 1050, "10.50")]
    [InlineData("1XY", 123456, "1,234.56")]
    public void A_screens_amount_of_an_unknown_culture_names_no_currency(string culture, long cents, string expected) =>
        Assert.Equal(expected, Plain(Money.InCultureOrPlain(culture, cents, English)));

    /// <summary>
    /// Language and current culture are passed separately to tell them apart: DT3 with en-US puts
    /// the month before the day, as English does, but names it janeiro from the Brazilian culture.
    /// An unknown code gives an empty text.
    /// </summary>
    [Theory]
    [InlineData("DT1", "pt-BR", "sexta-feira, 1 de janeiro de 2010")]
    [InlineData("DT2", "pt-BR", "01/01/2010")]
    [InlineData("DT2", "en-US", "1/1/2010")]
    [InlineData("DT3", "en-US", "janeiro 1")]
    [InlineData("DT4", "pt-BR", "01/01/2010 00:05")]
    [InlineData("STP", "en-US", "12:05 AM")]
    [InlineData("DT9", "pt-BR", "")]
    [InlineData("", "pt-BR", "")]
    public void A_date_code_takes_its_pattern_from_the_language_and_its_names_from_the_current_culture(
        string code, string language, string expected) =>
        Assert.Equal(expected, Plain(
            Dates.format_data_basic(new DateTime(2010, 1, 1, 0, 5, 0), code, CultureInfo.GetCultureInfo(language), Brazil)));

    /// <summary>
    /// DT1 is the exception to the rule above: its day and month names come from the language,
    /// although the current culture is Brazilian.
    /// </summary>
    [Fact]
    public void The_long_date_is_all_in_the_language() =>
        Assert.Equal("Friday, January 1, 2010", Dates.format_data_basic(new DateTime(2010, 1, 1), "DT1", English, Brazil));

    /// <summary>
    /// Only the first eight digits count, so a time after them is ignored.
    /// </summary>
    [Theory]
    [InlineData("20240131", "31/01/2024")]
    [InlineData("20240131235959", "31/01/2024")]
    public void Year_month_and_day_digits_become_a_day(string digits, string expected) =>
        Assert.Equal(expected, Dates.convert_data_AAAAMMDD(digits));

    [Fact]
    public void Fewer_than_eight_digits_are_no_day() =>
        Assert.Throws<FormatException>(() => Dates.convert_data_AAAAMMDD("2024013"));

    /// <summary>
    /// The second argument is the length of the area code. A phone shorter than that is bracketed
    /// whole, (8), with no blank after it, while one of exactly that length keeps the blank: "(11)
    /// ".
    /// </summary>
    [Theory]
    [InlineData("112345", 2, "(11) 2345")]
    [InlineData("8", 2, "(8)")]
    [InlineData("11", 2, "(11) ")]
    [InlineData("", 2, "")]
    [InlineData("81999", 3, "(819) 99")]
    public void A_phone_brackets_its_area_code(string phone, int areaCode, string expected) =>
        Assert.Equal(expected, Phones.format_phone(phone, areaCode));

    /// <summary>
    /// Short numbers are padded with zeros on the left to eleven digits: 123 becomes 00000000123
    /// and then 000.000.001-23. Blanks around the digits do no harm.
    /// </summary>
    [Theory]
    [InlineData("123", "000.000.001-23")]
    [InlineData("12345678901", "123.456.789-01")]
    [InlineData(" 42 ", "000.000.000-42")]
    public void A_tax_number_is_grouped_three_three_three_two(string digits, string expected) =>
        Assert.Equal(expected, TaxNumbers.format_cpf(digits));

    /// <summary>
    /// Text that does not parse and a number that overflows raise different exceptions, so any type
    /// is accepted.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("123.456")]
    [InlineData("99999999999999999999")]
    public void A_tax_number_that_is_not_an_integer_fails(string digits) =>
        Assert.ThrowsAny<Exception>(() => TaxNumbers.format_cpf(digits));

    /// <summary>
    /// In c=x=y the value ends at the second equals sign. The text "|" holds two empty names, and
    /// as a repeat replaces the earlier entry, one is left.
    /// </summary>
    [Theory]
    [InlineData("a=1|b|c=x=y", "a=1,b=1,c=x")]
    [InlineData("a=1|a=2", "a=2")]
    [InlineData("", "=1")]
    [InlineData("|", "=1")]
    [InlineData("a=|=b", "a=,=b")]
    [InlineData(null, "")]
    public void Name_value_texts_read_bare_names_as_1_and_keep_the_last_of_a_repeat(string? input, string expected) =>
        Assert.Equal(expected, string.Join(',', Packed.convert_string_to_keyvar(input).Select(Pair)));

    /// <summary>
    /// Dropping empty parts would move the later fields to other positions, and position is what
    /// gives a field its meaning.
    /// </summary>
    [Fact]
    public void Slash_lists_keep_their_empty_parts() => Assert.Equal(["14", "", "B", ""], Packed.convert_sep_to_array("14//B/"));

    [Fact]
    public void Set_flags_are_joined_in_order_without_empty_names() =>
        Assert.Equal("b/a", Packed.convert_dictionary_state_to_string_sep(
            [new("b", true), new("x", false), new("", true), new("a", true)]));

    [Fact]
    public void No_set_flag_gives_an_empty_text() =>
        Assert.Equal("", Packed.convert_dictionary_state_to_string_sep([new("x", false)]));

    /// <summary>
    /// A key runs from a quote to the next ":" written without blanks, so a blank after the colon
    /// or an unquoted number is swallowed into the key. Escapes are not decoded, an escaped quote
    /// ends the value, and a line break inside a value loses that pair; the quote left over then
    /// opens the next key, as in ,"b.
    /// </summary>
    [Theory]
    [InlineData("""{"a":"1","b":"x y"}""", "a=1;b=x y")]
    [InlineData("""{"a": "1","b":"2"}""", "a\": \"1\",\"b=2")]
    [InlineData("""{"n":5,"s":"x"}""", "n\":5,\"s=x")]
    [InlineData("""{"a":"1","a":"2"}""", "a=2")]
    [InlineData("""{"a":"\u00e9\"","b":"2"}""", "a=\\u00e9\\;,\"b=2")]
    [InlineData("{\"a\":\"1\n\",\"b\":\"2\"}", ",\"b=2")]
    public void Flat_json_is_scanned_for_quoted_pairs_as_they_stand(string text, string expected) =>
        Assert.Equal(expected, string.Join(';', Packed.string_json_to_dictionary(text).Select(Pair)));

    private static string Pair(KeyValuePair<string, string> pair) => $"{pair.Key}={pair.Value}";

    /// <summary>Cultures differ between systems in which kind of blank they put between a symbol and a number.</summary>
    private static string Plain(string text) => text.Replace('\u00A0', ' ').Replace('\u202F', ' ');
}
