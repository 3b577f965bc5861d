using Murvo.Features.Documents.Contracts;

namespace Murvo.Tests.Features.Documents;

public sealed class ContractTextTests
{
    [Theory]
    [InlineData("paid by VAR[firm].", "Silva & Filhos", "paid by Silva &amp; Filhos.")]
    [InlineData("paid by VAR[firm].", "", "paid by __________.")]
    [InlineData("paid by VAR[firm].", "  ", "paid by __________.")]
    [InlineData("USER[name] USER[surname], paid by VAR[firm].", "Harbour Bakery", "Ana __________, paid by Harbour Bakery.")]
    public void Placeholders_take_their_values_and_an_empty_one_leaves_a_blank_to_see(string page, string firm, string expected) =>
        Assert.Equal(expected, ContractText.Fill(page, new Dictionary<string, string> { ["firm"] = firm }, "Ana", ""));
}
