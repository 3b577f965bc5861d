/*
 * Checks how colour codes are read, both hexadecimal ones and those written as # and a number,
 * which name a colour of a company. Company colours go through app.CompanyColors, which reads the
 * store, then asks the server for what it lacks and answers white meanwhile; FormatContext counts
 * the reads and records the requests. The static Colors methods at the end need no company: one
 * pairs a background with a readable text colour, the other writes a colour back as text.
 */
using Murvo.Engine.Drawing;
using Murvo.Formats;

namespace Murvo.Tests.Formats;

public sealed class ColorsTests : IDisposable
{
    private readonly FormatContext app = new();

    public void Dispose() => app.Dispose();

    /// <summary>
    /// F0 gives red 240 and fills green, blue and alpha with FF. In 0000FF80AB the fourth pair is
    /// the alpha, 128, and AB is dropped.
    /// </summary>
    [Theory]
    [InlineData("FF0000", 255, 0, 0, 255)]
    [InlineData("ff000080", 255, 0, 0, 128)]
    [InlineData("F0", 240, 255, 255, 255)]
    [InlineData("0000FF80AB", 0, 0, 255, 128)]
    public void Hexadecimal_codes_read_missing_digits_as_F_and_ignore_extra_ones(string code, int r, int g, int b, int a) =>
        Assert.Equal(Color.Bytes((byte)r, (byte)g, (byte)b, (byte)a), app.CompanyColors.HexToColorBg(code, 0));

    [Theory]
    [InlineData("FF000080", 255, 0, 0)]
    [InlineData("FFF", 255, 255, 255)]
    [InlineData("123456", 0x12, 0x34, 0x56)]
    public void Opaque_reading_drops_the_alpha_and_whitens_short_codes(string code, int r, int g, int b) =>
        Assert.Equal(Color.Bytes((byte)r, (byte)g, (byte)b), app.CompanyColors.HexToColor(code));

    [Fact]
    public void A_null_code_is_white() => Assert.Equal(Color.White, app.CompanyColors.HexToColorBg(null, 0));

    /// <summary>
    /// An empty code fails where a null one is white. After the # only digits are accepted, so a
    /// letter or a space fails too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("GG0000")]
    [InlineData("FF00Z0")]
    [InlineData("#")]
    [InlineData("#3a")]
    [InlineData("# 3")]
    public void Malformed_codes_fail(string code) =>
        Assert.Throws<FormatException>(() => app.CompanyColors.HexToColorBg(code, 0));

    /// <summary>
    /// Two unknown numbers of one company cost a single read and a single request, because both are
    /// remembered per company.
    /// </summary>
    [Fact]
    public void A_company_colour_is_read_once_from_the_store_then_asked_once_of_the_server()
    {
        Assert.Equal(Color.White, app.CompanyColors.HexToColor("#3"));
        Assert.Equal(Color.White, app.CompanyColors.HexToColor("#4"));

        Assert.Equal([12], app.Asked);
        Assert.Equal(1, app.Loads);
        Assert.Contains(12, app.CompanyColors.ask_dicionario_color);
    }

    /// <summary>
    /// A stored code that cannot be read, such as zz, gives white, whereas the same text passed in
    /// directly would throw.
    /// </summary>
    [Fact]
    public void A_stored_company_colour_is_found_without_asking()
    {
        app.StoreColor(12, 123456, "00FF0080");
        app.StoreColor(12, 7, "zz");

        Assert.Equal(Color.Bytes(0, 255, 0, 128), app.CompanyColors.HexToColorBg("#123456", 0));
        Assert.Equal(Color.White, app.CompanyColors.HexToColorBg("#7", 0));
        Assert.Empty(app.Asked);
    }

    [Fact]
    public void Opaque_reading_makes_a_company_colour_opaque()
    {
        app.StoreColor(12, 3, "00FF0080");

        Assert.Equal(Color.Bytes(0, 255, 0), app.CompanyColors.HexToColor("#3"));
    }

    /// <summary>
    /// The colour is stored only for the expected company, so choosing another would give white
    /// instead of blue.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 12)]
    [InlineData(0, 40, 40)]
    [InlineData(55, 40, 55)]
    public void The_company_is_the_given_one_else_the_screens_owner_else_the_apps(int given, int owner, int expected)
    {
        app.id_app_color = owner;
        app.StoreColor(expected, 3, "0000FF");

        Assert.Equal(Color.Bytes(0, 0, 255), app.CompanyColors.HexToColorBg("#3", given));
    }

    /// <summary>
    /// Asked still holds one entry at the end, so the stored answer is used without a second
    /// request.
    /// </summary>
    [Fact]
    public void A_colour_from_the_server_replaces_the_white_of_an_unknown_one()
    {
        Assert.Equal(Color.White, app.CompanyColors.HexToColorBg("#3", 0));

        Assert.True(app.CompanyColors.Store(12, 3, "FF0000"));

        Assert.Equal(Color.Bytes(255, 0, 0), app.CompanyColors.HexToColorBg("#3", 0));
        Assert.Equal([12], app.Asked);
    }

    /// <summary>
    /// The greys 7D and 7F lie on either side of the switch from white text to black. Pure blue
    /// counts as dark and yellow as light.
    /// </summary>
    [Theory]
    [InlineData("FFFF00", 0xFFFF00, true)]
    [InlineData("0000FF", 0x0000FF, false)]
    [InlineData("7F7F7F", 0x7F7F7F, true)]
    [InlineData("7D7D7D", 0x7D7D7D, false)]
    [InlineData("FFF", 0xFFFFFF, true)]
    [InlineData(null, 0xFFFFFF, true)]
    public void A_pair_puts_black_text_on_light_backgrounds(string? code, int back, bool blackText)
    {
        var pair = Colors.HexToColor_comp(code);

        Assert.Equal(Color.Rgb(back), pair.color_back);
        Assert.Equal(blackText ? Color.Black : Color.White, pair.color_text);
    }

    /// <summary>
    /// The code is read as plain hexadecimal here, and # is no hexadecimal digit, so it fails.
    /// </summary>
    [Fact]
    public void A_pair_does_not_look_company_colours_up() =>
        Assert.Throws<FormatException>(() => Colors.HexToColor_comp("#12345"));

    /// <summary>
    /// 0.5 times 255 is 127.5, cut to 127 or 7F, and 0.999 gives 254 or FE. Values outside 0 to 1
    /// are clamped first, and the alpha is not written.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 0, "FF7F00")]
    [InlineData(0.999f, 0.0001f, 0.2f, "FE0033")]
    [InlineData(2, -1, 1, "FF00FF")]
    public void A_colour_is_written_as_truncated_RRGGBB(float r, float g, float b, string expected) =>
        Assert.Equal(expected, Colors.ColorTOHex(new Color(r, g, b, 0.3f)));
}
