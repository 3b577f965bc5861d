/*
 * Checks the filters that decide whether a box is shown, tested against variables or against plain
 * text, and the date form used for comparing.
 */
using Murvo.Db.Queries;
using Murvo.Formats;

namespace Murvo.Tests.Db.Queries;

public sealed class FilterStatusTests
{
    /// <summary>
    /// In "min=18=nm=age=be" the fourth part names the variable to compare, so min=30 does not
    /// help; when it is empty, the first part names it. 'be' accepts 18 and up, 'se' accepts up to
    /// 18, and 'other' lets 1 pass. A value that is no number or full date fails.
    /// </summary>
    [Theory]
    [InlineData("", "a=1", true)]
    [InlineData("a=A|b=2", "a=A|b=3", false)]
    [InlineData("min=18=nm=age=be", "age=18", true)]
    [InlineData("min=18=nm=age=be", "age=9", false)]
    [InlineData("min=18=nm=age=be", "min=30", false)]
    [InlineData("min=18=nm=age=be", "age=old", false)]
    [InlineData("age=18=nm==se", "age=18", true)]
    [InlineData("age=18=nm==se", "age=30", false)]
    [InlineData("age=18=nm=age=other", "age=1", true)]
    [InlineData("day=2024-5-1=dt=day=se", "day=2024-04-30", true)]
    [InlineData("day=2024-5-1=dt=day=se", "day=2024-5-2", false)]
    [InlineData("day=2024-5-1=dt=day=se", "day=2024", false)]
    public void A_box_must_pass_every_condition(string filter, string variables, bool passes) =>
        Assert.Equal(passes, FilterStatus.Parse(filter).verifica_box_filter(Packed.convert_string_to_keyvar(variables)));

    /// <summary>
    /// Here the type, the variable and the comparison are ignored: the text must hold st1=A itself,
    /// in the same case.
    /// </summary>
    [Theory]
    [InlineData("st1=A|x=2", true)]
    [InlineData("st1=a", false)]
    [InlineData("x=A", false)]
    public void A_text_is_tested_by_keys_and_values_only(string text, bool passes) =>
        Assert.Equal(passes, FilterStatus.Parse("st1=A=nm=x=be").verifica_string_filter(text));

    /// <summary>
    /// '012' counts as 12, so it is above nine and keeps its own three characters.
    /// </summary>
    [Theory]
    [InlineData("2024-5-1", "20240501")]
    [InlineData("2024-12-25", "20241225")]
    [InlineData("2024-012-09", "202401209")]
    [InlineData("2024-5", "")]
    [InlineData("2024-May-1", "")]
    public void A_date_becomes_digits_with_month_and_day_padded_only_up_to_nine(string date, string digits) =>
        Assert.Equal(digits, FilterStatus.convert_data_for_comp(date));
}
