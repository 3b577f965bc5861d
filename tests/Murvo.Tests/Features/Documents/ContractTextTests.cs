/*
 * Checks how ContractText.Fill puts variables and the user's name into a page's text.
 */
using Murvo.Features.Documents.Contracts;

namespace Murvo.Tests.Features.Documents;

public sealed class ContractTextTests
{
    /// <summary>
    /// Values are escaped for XML, so "&amp;" becomes "&amp;amp;". An empty or all-space variable
    /// gives ten underscores, while an empty surname vanishes.
    /// </summary>
    [Theory]
    [InlineData("paid by VAR[firm].", "Silva & Filhos", "paid by Silva &amp; Filhos.")]
    [InlineData("paid by VAR[firm].", "", "paid by __________.")]
    [InlineData("paid by VAR[firm].", "  ", "paid by __________.")]
    [InlineData("USER[name] USER[surname], paid by VAR[firm].", "Harbour Bakery", "Ana, paid by Harbour Bakery.")]
    public void Placeholders_take_their_values_and_an_empty_variable_leaves_a_blank_to_see(string page, string firm, string expected) =>
        Assert.Equal(expected, ContractText.Fill(page, new Dictionary<string, string> { ["firm"] = firm }, "Ana", ""));

    /// <summary>
    /// An unknown part takes its neighbouring space along: with both unknown, "and USER[name]
    /// USER[surname]," shrinks to "and,".
    /// </summary>
    [Theory]
    [InlineData("Ana", "", "Bright Events and Ana, volunteer.")]
    [InlineData("", "Silva", "Bright Events and Silva, volunteer.")]
    [InlineData("  ", " ", "Bright Events and, volunteer.")]
    [InlineData("Ana", "Silva", "Bright Events and Ana Silva, volunteer.")]
    public void A_part_of_the_name_that_is_not_known_is_left_out_with_its_blank(string name, string surname, string expected) =>
        Assert.Equal(expected, ContractText.Fill("Bright Events and USER[name] USER[surname], volunteer.", new Dictionary<string, string>(), name, surname));
}
