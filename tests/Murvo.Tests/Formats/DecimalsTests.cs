/*
 * Checks that numbers written with a point or a comma are read alike, first by listed examples and
 * then by random round trips.
 */
using System.Globalization;
using CsCheck;
using Murvo.Formats;

namespace Murvo.Tests.Formats;

public sealed class DecimalsTests
{
    /// <summary>
    /// When both marks occur, the last one is the decimal mark: 1.234,5 and 1,234.5 are the same
    /// number. A trailing minus or parentheses make it negative.
    /// </summary>
    [Theory]
    [InlineData("2.5", 2.5f)]
    [InlineData("2,5", 2.5f)]
    [InlineData(" -2,5 ", -2.5f)]
    [InlineData("2,5-", -2.5f)]
    [InlineData("(3)", -3f)]
    [InlineData("1e3", 1000f)]
    [InlineData("1.234,5", 1234.5f)]
    [InlineData("1,234.5", 1234.5f)]
    [InlineData("1.234.567", 1234567f)]
    [InlineData("1,234,567", 1234567f)]
    [InlineData("7", 7f)]
    public void Either_mark_reads_as_the_decimal_one_and_a_repeated_mark_groups_thousands(string text, float expected) =>
        Assert.Equal(expected, Decimals.parseTOfloat(text));

    /// <summary>
    /// 1e39 is well formed but too large for a float, so it fails rather than becoming infinity.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("1,5a")]
    [InlineData("1e39")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    public void What_is_no_finite_number_fails(string text) => Assert.Throws<FormatException>(() => Decimals.parseTOfloat(text));

    [Fact]
    public void Any_number_reads_back_with_a_point_or_a_comma() =>
        Gen.Single.Where(float.IsFinite).Sample(number =>
        {
            // The R form reads back to the identical float, which allows an exact comparison.
            string written = number.ToString("R", CultureInfo.InvariantCulture);
            return Decimals.parseTOfloat(written) == number && Decimals.parseTOfloat(written.Replace('.', ',')) == number;
        });
}
