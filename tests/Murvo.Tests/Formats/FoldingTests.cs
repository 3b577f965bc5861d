/*
 * Checks the text search behind Folding.Holds, which builds a test from the searched text and
 * applies it to a name, ignoring case and accents.
 */
using Murvo.Formats;

namespace Murvo.Tests.Formats;

public sealed class FoldingTests
{
    /// <summary>
    /// A % stands for any run, even an empty one, and _ for exactly one character, so j_o does not
    /// match Jo. The characters .* are plain text.
    /// </summary>
    [Theory]
    [InlineData("cafe", "Aurora Café", true)]
    [InlineData("a%bar", "Açaí Bar", true)]
    [InlineData("j_a", "João", true)]
    [InlineData("j_o", "Jo", false)]
    [InlineData("100%", "100 coffees", true)]
    [InlineData("%", "", true)]
    [InlineData("x", "", false)]
    [InlineData(".*", "anything", false)]
    public void A_search_holds_its_text_anywhere_with_the_wildcards_of_a_like_pattern(string searched, string text, bool held) =>
        Assert.Equal(held, Folding.Holds(searched)(text));

    [Fact]
    public void A_search_made_of_wildcards_is_answered_rather_than_given_up()
    {
        // Sixty characters, as many as the agenda's field passes on, against a name that almost matches.
        string searched = string.Concat(Enumerable.Repeat("%a", 29)) + "%b";
        string name = new('a', 60);
        Assert.False(Folding.Holds(searched)(name));
        Assert.True(Folding.Holds(searched)(name + "b"));
    }
}
