/*
 * Tests case conditions whose answer comes from stored or device data, such as environment
 * variables, company filters, invitations, addresses and the user's profile. Each test prepares
 * that data through the ElementsApp base, then has Choose run CaseElement.Select and return the
 * label of the winning list. Because the first passing child wins, the order of children in a
 * fragment is part of what is tested. Several tests evaluate one fragment again after changing the
 * data, to show that the choice follows the current state.
 */
using Murvo.Core.Configuration;
using Murvo.Core.Variables;
using Murvo.Formats;
using Murvo.Render.Elements.Case;

namespace Murvo.Tests.Render.Elements;

/// <summary>The condition families that read the device's stored data: environment, filters, invitations, places, profile.</summary>
public sealed class CaseFamilyTests : ElementsApp
{
    /// <summary>The <c>lb</c> of the chosen list's first element, "none" when nothing is drawn.</summary>
    private string Choose(string element) =>
        CaseElement.Select(Renderer, Xml.Parse(element))?.Element("ty")?.Attribute("lb")?.Value ?? "none";

    /// <summary>
    /// The inner text goes before the list, inside the case, for conditions that need child
    /// elements such as citylist.
    /// </summary>
    private static string Case(string test, string label, string inner = "") =>
        $"""<case {test}>{inner}<list><ty val="coment" lb="{label}"/></list></case>""";

    private const string Default = """<list><ty val="coment" lb="default"/></list>""";

    [Fact]
    public void Environment_children_pick_by_alternatives_emptiness_and_the_bang_mode()
    {
        EnvironmentVariables.set_enviroment("e", "B");
        // The bar separates alternatives, so A|B holds for B while A alone does not.
        Assert.Equal("ab", Choose($"""<ty val="case" env="e">{Case("val=\"A\"", "a")}{Case("val=\"A|B\"", "ab")}</ty>"""));
        // With cd="!" a child passes when the value differs: e is B, so X is chosen before the B
        // child is considered.
        Assert.Equal("x", Choose($"""<ty val="case" env="e" cd="!">{Case("val=\"X\"", "x")}{Case("val=\"B\"", "b")}</ty>"""));

        string emptiness = $"""<ty val="case" env="unset">{Case("notnull=\"\"", "full")}{Case("null=\"\"", "empty")}</ty>""";
        Assert.Equal("empty", Choose(emptiness));
    }

    [Fact]
    public void The_company_types_filter_must_be_held_by_the_childs_pairs()
    {
        Db.Execute($"INSERT INTO box_company_type (type, filter) VALUES (3, 'a=1|b=2')");
        Renderer.control_aux.type_company = 3;
        // The child must contain both pairs of the stored filter. a=1 alone lacks b=2, while the
        // extra piece c does no harm.
        Assert.Equal("all", Choose($"""<ty val="case" fil="">{Case("val=\"a=1\"", "half")}{Case("val=\"c|a=1|b=2\"", "all")}</ty>"""));
        Assert.Equal("free", Choose($"""<ty val="case" fil="">{Case("val=\"a=2\"", "wrong")}{Case("", "free")}</ty>"""));
        // Naming the key a twice in one child is an error, not a choice between two values.
        Assert.Throws<FormatException>(() => Choose($"""<ty val="case" fil="">{Case("val=\"a=1|a=2\"", "twice")}</ty>"""));
    }

    [Fact]
    public void Invitations_of_the_running_company_with_their_permit_and_own_code()
    {
        Client.id_app_company = 9;
        // The stricter child comes first; in the opposite order the permit child would win even
        // when the user has a code of their own.
        string element = $"""<ty val="case" inv="">{Case("per=\"P\" my=\"\"", "mine")}{Case("per=\"P\"", "permit")}{Default}</ty>""";
        Assert.Equal("default", Choose(element));
        Db.Execute($"INSERT INTO invitation_crt (idcompany, idinv, permit) VALUES (9, 0, 'P')");
        // An invitation with idinv 0 satisfies the permit but not my, which needs a non-zero code
        // such as the 4 set next.
        Assert.Equal("permit", Choose(element));
        Db.Execute($"UPDATE invitation_crt SET idinv = 4");
        Assert.Equal("mine", Choose(element));
    }

    [Fact]
    public void Weekday_children_pass_on_their_day_or_without_one()
    {
        // The day is taken from the loop's clock, and the modulo turns Saturday, 6, into Sunday,
        // 0.
        var today = Loop.Clock.Now.DayOfWeek;
        string tomorrow = ((DayOfWeek)(((int)today + 1) % 7)).ToString();
        Assert.Equal("today", Choose($"""<ty val="case" day="">{Case($"wd=\"{tomorrow}\"", "tomorrow")}{Case($"wd=\"{today}\"", "today")}</ty>"""));
        // An empty wd accepts any day, so it serves as the fallback after a day that does not
        // match.
        Assert.Equal("any", Choose($"""<ty val="case" day="">{Case($"wd=\"{tomorrow}\"", "tomorrow")}{Case("wd=\"\"", "any")}</ty>"""));
    }

    /// <summary>
    /// Names match regardless of case but not of accents, so SAO PAULO misses São Paulo. With
    /// st="2" and sub="3" the option xxRITxx is cut to RIT, which occurs in Curitiba. GPS mode does
    /// not use the stored addresses, and an option without val matches nothing.
    /// </summary>
    [Theory]
    [InlineData("ADD", "<opt val=\"Curitiba\"/>", "served")]
    [InlineData("ADD", "<opt val=\"CURITIBA\"/>", "served")]
    [InlineData("ADD", "<opt val=\"SAO PAULO\"/>", "default")]
    [InlineData("ADD", "<opt val=\"xxRITxx\" st=\"2\" sub=\"3\"/>", "served")]
    [InlineData("GPS", "<opt val=\"Curitiba\"/>", "default")]
    [InlineData("ADD", "<opt/>", "default")]
    public void Cities_match_the_users_addresses_by_name_or_part(string mode, string options, string expected)
    {
        // The addresses are found through this list id, so it must equal the idlist of the
        // inserted rows.
        Client.idlist_main = 70;
        Db.Execute($"INSERT INTO main_listTOaddres (idlist, city) VALUES (70, 'São Paulo'), (70, 'Curitiba')");
        Assert.Equal(expected, Choose($"""<ty val="case" city="{mode}">{Case("", "served", $"<citylist>{options}</citylist>")}{Default}</ty>"""));
    }

    [Fact]
    public void A_required_document_counts_when_the_edition_names_it_and_it_is_valid()
    {
        // Names document type 1 as required; the document stored later uses the same id_doctype.
        EditionLook.Current.docs_custom_1 = 1;
        Db.Execute($"INSERT INTO main_list (idlist, iduser, birth_date) VALUES (70, 7, '')");
        string element = $"""<ty val="case" profile="">{Case("profmin=\"0000000001\"", "lacking")}{Default}</ty>""";
        Assert.Equal("lacking", Choose(element));

        Db.Execute($"INSERT INTO main_listTOdoc (idlist, id_doctype, number_doc) VALUES (70, 1, '52998224725')");
        Assert.Equal("default", Choose(element));
        // The value 0 in profile turns the test round, so the child now passes because the
        // document is there.
        Assert.Equal("complete", Choose($"""<ty val="case" profile="0">{Case("profmin=\"0000000001\"", "complete")}</ty>"""));
    }

    [Fact]
    public void Age_is_read_from_the_stored_birth_date()
    {
        var today = Loop.Clock.Now.Date;
        // Eighteen years back plus one day puts the eighteenth birthday on tomorrow, so the age is
        // 17: agemin 18 fails and agemin 17 passes.
        string birth = today.AddYears(-18).AddDays(1).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        Db.Execute($"INSERT INTO main_list (idlist, iduser, birth_date) VALUES (70, 7, {birth})");
        string element = $"""<ty val="case" profile="">{Case("agemin=\"18\"", "adult")}{Case("agemin=\"17\"", "teen")}</ty>""";
        Assert.Equal("teen", Choose(element));
        // With profile="0" the satisfied agemin 17 counts as a failure, which leaves the child
        // without a condition.
        Assert.Equal("neither", Choose($"""<ty val="case" profile="0">{Case("agemin=\"17\"", "teen")}{Case("", "neither")}</ty>"""));
    }

    [Fact]
    public void A_table_that_does_not_exist_fails_even_when_no_child_counts()
    {
        // The child has no me and would be passed over anyway, so the error shows that the table
        // name is checked regardless of the children.
        Assert.Throws<FormatException>(() => Choose($"""<ty val="case" table="nothing_here">{Case("", "x")}</ty>"""));
    }
}
