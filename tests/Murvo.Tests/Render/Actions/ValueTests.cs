/*
 * Checks how reference strings become text. return_something takes source, key, default, format
 * and format argument, parted by bars, while return_combinator takes a shorter form with
 * one-letter sources. The dic source reads the Map handed in, and env reads the variables set in
 * EnvironmentVariables. The category test fills the database first, because the CAT format and
 * CategoryTrees work from the stored tree.
 */
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Render.Values;

namespace Murvo.Tests.Render.Actions;

public sealed class ValueTests : IDisposable
{
    private readonly ActionsApp app = new();

    private static readonly Dictionary<string, string> Map = new() { ["name"] = "Ana" };

    /// <summary>
    /// An unknown source gives the default. MULT looks the value up in its pairs and passes on one
    /// that is not listed, such as 2. HR needs four digits, so 930 stays as it is, and CUR counts
    /// in hundredths, so 12345 is $123.45.
    /// </summary>
    [Theory]
    [InlineData("fix|hello", "hello")]
    [InlineData("env|unset|fallback", "fallback")]
    [InlineData("env|unset", "")]
    [InlineData("dic|name", "Ana")]
    [InlineData("dic|missing|none", "none")]
    [InlineData("other|x|d", "d")]
    [InlineData("fix|1|x|MULT|1-Yes/0-No", "Yes")]
    [InlineData("fix|0|x|MULT|1-Yes/0-No", "No")]
    [InlineData("fix|2|x|MULT|1-Yes/0-No", "2")]
    [InlineData("fix|0930||HR", "9:30\u202FAM")]
    [InlineData("fix|930||HR", "930")]
    [InlineData("fix|12345||CUR|en-US", "$123.45")]
    [InlineData("fix|x||ZZZ", "x")]
    [InlineData("fix|7||GIFT", "0")]
    public void References_resolve_by_source_format_and_default(string reference, string expected) =>
        Assert.Equal(expected, ValueResolvers.return_something(reference, Map));

    [Fact]
    public void The_version_and_the_address_come_from_the_app_and_the_variables()
    {
        Assert.Matches(@"^V.+-\d+-0-77$", ValueResolvers.return_something("fix|k||VER", Map));
        // ADR reads five variables whose names are the key plus a suffix, so the bare name "home"
        // is never set.
        foreach (var (part, value) in new[] { ("_str", "Main St"), ("_num", "12"), ("_city", "Lisbon"), ("_sta", "LX"), ("_zip", "1000") })
            EnvironmentVariables.set_enviroment("home" + part, value);
        Assert.Equal("Main St 12, Lisbon LX 1000", ValueResolvers.return_something("env|home|unused|ADR", Map));
    }

    /// <summary>
    /// Only the failing is fixed here, not the exception type. An "ab12" has the length HR wants
    /// but is no number, and CUR and MULT cannot do without their argument.
    /// </summary>
    [Theory]
    [InlineData("fix|abc||CUR|en-US")]
    [InlineData("fix|5||CUR")]
    [InlineData("fix|5||MULT")]
    [InlineData("fix|ab12||HR")]
    [InlineData("fix|5||Z")]
    [InlineData("env")]
    public void Malformed_references_fail(string reference) =>
        Assert.ThrowsAny<Exception>(() => ValueResolvers.return_something(reference, Map));

    /// <summary>
    /// An empty text falls back to the default, while an unknown source letter returns the whole
    /// string, bar included.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("f|text", "text")]
    [InlineData("f||fallback", "fallback")]
    [InlineData("f|", "")]
    [InlineData("x|text", "x|text")]
    [InlineData("e|unset|d", "d")]
    public void Combinators_take_a_fixed_text_or_a_variable(string reference, string expected) =>
        Assert.Equal(expected, ValueResolvers.return_combinator(reference));

    [Fact]
    public void Category_paths_follow_the_tree_upward_and_stop_at_what_is_missing()
    {
        var db = app.App.Db;
        db.Execute($"INSERT INTO category_template (idcat_temp, iduser, lastatt, description, version, timeatt) VALUES (3, 9, {db.time_servert_now_int()}, 'Shop', 2, 100000)");
        // A father of 0 marks a top category, so Apples hangs under Fruit, Fruit under Food, and
        // Drinks stands alone.
        db.Execute($"""
            INSERT INTO category (idcat, idcattemp, idfather, ordercat, description) VALUES
            (10, 3, 0, 1, 'Food'), (12, 3, 10, 1, 'Fruit'), (13, 3, 12, 1, 'Apples'), (20, 3, 0, 2, 'Drinks')
            """);

        Assert.Equal("Food-Fruit-Apples/Drinks", ValueResolvers.return_something("fix|13/20||CAT|3", Map));
        // An id of 0 or one not in the tree gives an empty path but keeps its slash, while a tree
        // id that is no number gives the default.
        Assert.Equal("Food-Fruit/", ValueResolvers.return_something("fix|12/0||CAT|3", Map));
        Assert.Equal("Food/", ValueResolvers.return_something("fix|10/99||CAT|3", Map));
        Assert.Equal("none", ValueResolvers.return_something("fix|10|none|CAT|x", Map));

        var tree = CategoryTrees.return_category(3, 0, 0)!;
        Assert.Equal([20], CategoryTrees.return_filer_category([], tree, 20, 0).Select(c => c.idcat));
        // Without a chosen id, the filter gives the categories that have no children: 13 and 20,
        // not 10 or 12.
        Assert.Equal([13, 20], CategoryTrees.return_filer_category([], tree, 0, 0).Select(c => c.idcat));

        int asked = app.Queued("T4").Count;
        // The tree already loaded is handed back at once, and one more request goes out alongside
        // it.
        Assert.Same(tree, CategoryTrees.return_category(3, 5, 0));
        Assert.Equal(asked + 1, app.Queued("T4").Count);
    }

    public void Dispose() => app.Dispose();
}
