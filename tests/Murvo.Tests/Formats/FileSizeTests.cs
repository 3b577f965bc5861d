/*
 * Checks the short text shown for a number of bytes, with units that step by 1000.
 */
using System.Globalization;
using Murvo.Formats;

namespace Murvo.Tests.Formats;

public sealed class FileSizeTests
{
    [Theory]
    [InlineData(0, "0 B")]
    [InlineData(999, "999 B")]
    [InlineData(1_200, "1 KB")]
    [InlineData(585_000, "585 KB")]
    [InlineData(999_400, "999 KB")]
    [InlineData(1_500_000, "1.5 MB")]
    [InlineData(12_000_000, "12 MB")]
    public void A_size_reads_in_the_unit_that_keeps_it_above_nothing(long bytes, string text)
    {
        var before = CultureInfo.CurrentCulture;
        // The culture is fixed so that 1.5 is written with a point, and put back afterwards for
        // other tests.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal(text, FileSizes.Text(bytes));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
