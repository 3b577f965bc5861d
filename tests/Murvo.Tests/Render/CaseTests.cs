/*
 * Exercises how CaseElement.Select picks one list out of a case element's children, mostly without
 * drawing it. Tests set up the renderer, the database or the box on screen, build XML with Case,
 * and let Choose reduce the result to a label. Children are tried in document order, so most
 * fragments put a child that must fail before the one that must win. The last drawing test goes
 * through the frame walk instead, where the timing of the branch matters too. State is held in one
 * RenderApp per test instance.
 */
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Formats;
using Murvo.Render;
using Murvo.Render.Elements.Case;
using Murvo.Render.Variables;

namespace Murvo.Tests.Render;

public sealed class CaseTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so rows, variables and client settings made
    /// through this app start afresh each time.
    /// </summary>
    private readonly RenderApp app = new();

    /// <summary>
    /// The probe kind is registered before any drawing, because app.Shown() reports the labels of
    /// probes that were drawn.
    /// </summary>
    public CaseTests() => RenderApp.AddProbe();

    /// <summary>The label of the chosen list, "none" when nothing is drawn.</summary>
    private string Choose(string element)
    {
        // Reads the label of the first ty in the chosen list. A null list and a first element
        // without a label both end up as "none".
        var list = CaseElement.Select(app.Renderer, Xml.Parse(element));
        return list?.Element("ty")?.Attribute("lb")?.Value ?? "none";
    }

    /// <summary>
    /// The test text is pasted in as raw attributes, so it must already be escaped for XML; an
    /// empty string gives a child with no condition.
    /// </summary>
    private static string Case(string test, string label) => $"""<case {test}><list><ty val="probe" lb="{label}"/></list></case>""";

    [Theory]
    [InlineData("xxabcyy", "2")]
    [InlineData("xxab", "default")]
    [InlineData("1", "1")]
    [InlineData("2", "any")]
    public void Local_variables_choose_by_value_part_or_nothing(string subject, string expected)
    {
        // The variable has to be stored in the same context that the renderer reads. "xxabcyy"
        // contains the piece abc and gives "2"; "xxab" contains none of 2, 3 or abc and falls to
        // the default list.
        box_render.set_local_var("v", subject, app.Renderer.control_aux);
        // The unconditional child is added for one-character subjects only, since it would
        // otherwise hide the default list. For subject "2" it is expected to win even though 2 is
        // one of the subval pieces.
        string element = $"""
            <ty val="case" var="v" varg="ignored">
              {Case("val=\"1\"", "1")}
              {Case("subval=\"2|3|abc\"", "2")}
              {(subject.Length == 1 ? Case("", "any") : "")}
              <list><ty val="probe" lb="default"/></list>
            </ty>
            """;
        Assert.Equal(expected, Choose(element));
    }

    [Fact]
    public void Without_selector_or_children_the_own_list_is_drawn_and_a_chosen_child_without_list_draws_nothing()
    {
        Assert.Equal("own", Choose("""<ty val="case"><list><ty val="probe" lb="own"/></list></ty>"""));
        Assert.Equal("none", Choose("""<ty val="case"/>"""));
        // A matching child settles the choice even when it has no list, so the element's own list
        // is not used as a fallback.
        Assert.Equal("none", Choose("""<ty val="case"><case val="x"/><list><ty val="probe" lb="own"/></list></ty>"""));
    }

    /// <summary>
    /// The val side is compared with the operator's operand: 5 against ibig 5 fails because the
    /// comparison is strict, while ibigeq accepts equality. When ne and eq are both given, one
    /// failing operator is enough to reject the child.
    /// </summary>
    [Theory]
    [InlineData("5", "ibig=\"5\"", false)]
    [InlineData("5", "ibigeq=\"5\"", true)]
    [InlineData("abc", "dif=\"\"", false)]
    [InlineData("abc", "ne=\"abc\" eq=\"abc\"", false)]
    [InlineData("abc", "eq=\"abc\"", true)]
    [InlineData("7", "ismaleq=\"7\"", true)]
    [InlineData("offline", "", false)]
    [InlineData("online", "", true)]
    [InlineData("android", "", true)]
    [InlineData("ios", "", false)]
    public void Keywords_and_operators(string value, string test, bool passes)
    {
        string element = $"""<ty val="case">{Case($"val=\"{value}\" {test}", "yes")}<list><ty val="probe" lb="no"/></list></ty>""";
        Assert.Equal(passes ? "yes" : "no", Choose(element));
    }

    [Fact]
    public void Versions_pick_the_first_child_the_build_reaches()
    {
        // The expectations below depend on build 200: 300 is not reached, 200 is reached by
        // equality, and verold passes because 200 is below 300.
        Assert.Equal(200, app.Client.master_version);
        Assert.Equal("20", Choose($"""<ty val="case" ver="">{Case("ve=\"300\"", "30")}{Case("", "skipped")}{Case("ve=\"200\"", "20")}</ty>"""));
        Assert.Equal("old", Choose($"""<ty val="case">{Case("val=\"verold\" ve=\"300\"", "old")}</ty>"""));
    }

    [Fact]
    public void First_view_and_time_since_the_last_view_read_the_box_on_screen()
    {
        int now = app.Db.time_servert_now_int();
        // The last view lies 100 seconds back, which exceeds the 60 of the lastview child. That
        // child still loses at first, because the one before it already passes.
        app.Renderer.temp_box_direct = new box_stock { view = false, last_view = now - 100 };
        string element = $"""<ty val="case">{Case("val=\"first\"", "first")}{Case("val=\"lastview\" big=\"60\"", "late")}</ty>""";
        Assert.Equal("first", Choose(element));
        app.Renderer.temp_box_direct.view = true;
        Assert.Equal("first", Choose($"""<ty val="case">{Case("val=\"first\"", "first")}</ty>"""));
        // Adding eq="x" makes the first child fail, so the choice moves on to lastview, where 100
        // seconds beat 60.
        Assert.Equal("late", Choose(element.Replace("val=\"first\"", "val=\"first\" eq=\"x\"")));
        // Ten seconds do not exceed 60, and a lastview child without big does not pass either, so
        // nothing is left to draw.
        app.Renderer.temp_box_direct.last_view = now - 10;
        Assert.Equal("none", Choose($"""<ty val="case">{Case("val=\"lastview\" big=\"60\"", "late")}{Case("val=\"lastview\"", "nobig")}</ty>"""));
    }

    [Fact]
    public void Stored_boxes_decide_and_op_inverts()
    {
        app.Db.Execute($"INSERT INTO box_stock (idcrt, key, command) VALUES (10, 'a', '')");
        Assert.Equal("10a", Choose($"""<ty val="case" box="">{Case("id=\"11\"", "11")}{Case("id=\"10\" key=\"a\"", "10a")}</ty>"""));
        // With op present a child passes when no stored box matches: key a exists and is rejected,
        // key b is missing and is chosen.
        Assert.Equal("not b", Choose($"""<ty val="case" box="">{Case("key=\"a\" op=\"\"", "not a")}{Case("key=\"b\" op=\"\"", "not b")}</ty>"""));
        Assert.Throws<FormatException>(() => Choose($"""<ty val="case" box="">{Case("", "neither")}</ty>"""));
    }

    [Fact]
    public void Table_counts_the_users_rows_as_a_condition_that_only_reads()
    {
        app.Client.iduser = 42;
        for (int i = 0; i < 3; i++)
        {
            // One row gets status 0 and two get status 1, so the count is at least two and below
            // five whichever statuses are counted.
            string status = i == 0 ? "0" : "1";
            app.Db.Execute($"INSERT INTO product_simple (idprsimple, iduser, status) VALUES ({i + 1}, 42, {status})");
        }

        // The threshold me acts as a minimum: 5 is too many, the child without me is passed over,
        // and 1 is met.
        string children = Case("me=\"5\"", "five") + Case("", "skipped") + Case("me=\"1\"", "one");
        Assert.Equal("one", Choose($"""<ty val="case" table="psimp">{children}</ty>"""));
        Assert.Equal("none", Choose($"""<ty val="case" table="psimp" filter="AND status = '9'">{children}</ty>"""));

        Assert.ThrowsAny<Exception>(() => Choose($"""<ty val="case" table="no_such_table">{children}</ty>"""));
        Assert.ThrowsAny<Exception>(() => Choose($"""<ty val="case" table="psimp" filter="; DELETE FROM product_simple">{children}</ty>"""));
        Assert.ThrowsAny<Exception>(() => Choose($"""<ty val="case" table="product_simple` WHERE 1; DROP TABLE box_stock; --">{children}</ty>"""));
        // The earlier failures must also leave the data alone, so the three inserted rows have to
        // be there still.
        Assert.Equal(3, app.Db.Scalar<int>($"SELECT COUNT(*) FROM product_simple"));
    }

    [Fact]
    public void The_product_on_screen_compares_prices_json_and_fields()
    {
        var product = new product_simple { idprsimple = 9, status = "1", json = """{"color":"red","size":""}""" };
        // Prices are looked up by these ids. In the price test val1="1" and val2="2" therefore
        // compare 500 with 300, not 1 with 2.
        product.prices_extra[1] = new product_simple_price { id = 1, value = 500 };
        product.prices_extra[2] = new product_simple_price { id = 2, value = 300 };
        app.Renderer.product_simple_basic = product;

        Assert.Equal("gt", Choose($"""<ty val="case" prsimp="price">{Case("val1=\"1\" val2=\"2\" cp=\"&lt;\"", "lt")}{Case("val1=\"1\" val2=\"2\" cp=\"&gt;\"", "gt")}</ty>"""));
        // The size entry exists but is empty, so notnull rejects it and the choice goes on to
        // color.
        Assert.Equal("red", Choose($"""<ty val="case" prsimp="json">{Case("varj=\"size\" cond=\"notnull\"", "size")}{Case("varj=\"color\" val=\"red\"", "red")}</ty>"""));
        Assert.Equal("on", Choose($"""<ty val="case" prsimp="x">{Case("var=\"status\" val=\"1\" cond=\"=\"", "on")}</ty>"""));
        Assert.Throws<FormatException>(() => Choose($"""<ty val="case" prsimp="x">{Case("var=\"nonsense\" val=\"1\" cond=\"=\"", "x")}</ty>"""));
        // There is no price 7, and a missing operand has to raise an error instead of counting as
        // a failed comparison.
        Assert.Throws<FormatException>(() => Choose($"""<ty val="case" prsimp="price">{Case("val1=\"1\" val2=\"7\" cp=\"=\"", "x")}</ty>"""));
    }

    [Fact]
    public void Age_counts_whole_years()
    {
        var today = new DateTime(2026, 3, 10);
        // The eighteenth birthday falls on 11 March 2026, one day after today, so the age is still
        // 17; a birthday that falls on today already counts.
        Assert.Equal(17, ProfileFamily.Age(new DateTime(2008, 3, 11), today));
        Assert.Equal(18, ProfileFamily.Age(new DateTime(2008, 3, 10), today));
    }

    [Fact]
    public void A_case_draws_its_branch_in_place_beside_the_outer_walk()
    {
        box_render.set_local_var("v", "b", app.Renderer.control_aux);
        app.Draw($"""
            <list>
              <ty val="case" var="v">{Case("val=\"a\"", "A")}<case val="b"><list><ty val="probe" lb="B1"/><ty val="probe" lb="B2"/></list></case></ty>
              <ty val="probe" lb="after"/>
            </list>
            """);
        // Only the first probe of the branch is out after the draw. One frame later B2 and the
        // outer "after" have both appeared, so the outer walk does not wait for the whole branch
        // to finish first.
        Assert.Equal(["B1"], app.Shown());
        app.Frames(1);
        Assert.Equal(["B1", "B2", "after"], app.Shown());
    }

    public void Dispose() => app.Dispose();
}
