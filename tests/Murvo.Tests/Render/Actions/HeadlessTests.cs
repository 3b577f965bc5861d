using Murvo.Core.Configuration;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Formats;
using Murvo.Render.Values;
using Murvo.Session.Registration;

namespace Murvo.Tests.Render.Actions;

public sealed class HeadlessTests : IDisposable
{
    private readonly ActionsApp app = new();

    private DBManager Db => app.App.Db;

    /// <summary>The label of the chosen list's first element; "none" when nothing is chosen.</summary>
    private static string Choose(string selector, string alternatives) =>
        Headless.case_renderbox(Xml.Parse($"<ty val=\"case\" {selector}>{alternatives}<list><ty lb=\"default\"/></list></ty>")) is { } list
            ? list.Element("ty")?.Attribute("lb")?.Value ?? "empty"
            : "none";

    private static string Alt(string condition, string label) => $"<case {condition}><list><ty lb=\"{label}\"/></list></case>";

    [Theory]
    [InlineData("env=\"v\" box=\"1\"", "blue", "blue")]
    [InlineData("env=\"v\" cd=\"!\"", "green", "blue")]
    [InlineData("env=\"v\"", "", "empty|")]
    [InlineData("env=\"v\"", "red", "any")]
    public void Environment_choices_compare_the_variable_exactly(string selector, string value, string expected)
    {
        EnvironmentVariables.set_enviroment("v", value);
        string chosen = Choose(selector, Alt("val=\"blue|navy\"", "blue") + Alt("val=\"x|\"", "empty|") + Alt("", "any"));
        Assert.Equal(expected, chosen);
    }

    [Fact]
    public void Version_box_day_and_profile_choices()
    {
        Assert.Equal("200", Choose("ver=\"1\"", Alt("ve=\"300\"", "300") + Alt("", "skipped") + Alt("ve=\"200\"", "200")));
        Db.Execute($"INSERT INTO box_stock (idcrt, key, command) VALUES (10, 'a', '')");
        Assert.Equal("stored", Choose("box=\"1\"", Alt("id=\"10\" key=\"a\"", "stored")));
        Assert.Equal("missing", Choose("box=\"1\"", Alt("id=\"10\" key=\"b\" op=\"\"", "missing")));
        Assert.Equal("today", Choose("day=\"1\"", Alt("wd=\"\"", "today")));
        Assert.Equal("always", Choose("profile=\"0\"", Alt("", "always")));
        Assert.Equal("default", Choose("profile=\"1\"", Alt("", "never")));
        Assert.Equal("default", Choose("city=\"OTHER\"", "<case><citylist><opt val=\"Lisbon\"/></citylist><list><ty lb=\"city\"/></list></case>"));
        Assert.Equal("none", Choose("env=\"v\"", "<case/>"));
    }

    [Fact]
    public void A_profile_choice_counts_the_editions_custom_document_by_its_form()
    {
        EditionLook.Current.docs_custom_1 = DocumentChecks.Cpf;
        Db.Execute($"INSERT INTO main_list (iduser, name_ext, surname_ext) VALUES (77, 'Ana', 'Lima')");
        int list = Db.return_lst_id();
        string lacking = Alt("profmin=\"0000000001\"", "lacking");
        Assert.Equal("lacking", Choose("profile=\"1\"", lacking));

        // Eleven digits whose check digits are wrong: the form is right, so the document is there.
        Db.Execute($"INSERT INTO main_listTOdoc (idlist, id_doctype, number_doc) VALUES ({list}, {DocumentChecks.Cpf}, '12345678900')");
        Assert.Equal("default", Choose("profile=\"1\"", lacking));
        Assert.Equal("complete", Choose("profile=\"0\"", Alt("profmin=\"1000000001\"", "complete")));
    }

    [Fact]
    public void A_box_id_is_compared_as_given_and_a_table_is_counted_before_any_alternative()
    {
        Assert.Equal("missing", Choose("box=\"1\"", Alt("id=\"x\" op=\"\"", "missing")));
        Assert.ThrowsAny<Exception>(() => Choose("table=\"no_such_table\"", Alt("", "never tested")));
    }

    [Theory]
    [InlineData("<opt val=\"recife\"/>", "served")]
    [InlineData("<opt val=\"Olinda\"/><opt val=\"RECXX\" sub=\"3\"/>", "served")]
    [InlineData("<opt val=\"XXCIFE\" sub=\"4\" st=\"2\"/>", "served")]
    [InlineData("<opt val=\"Recife Antigo\"/><opt val=\"RE\" sub=\"8\"/>", "default")]
    [InlineData("<opt val=\"RE\" sub=\"3\"/>", "default")]
    [InlineData("<opt/>", "default")]
    public void A_city_choice_passes_when_an_address_of_the_user_lies_in_one_of_its_cities(string cities, string expected)
    {
        app.App.Client.idlist_main = 3;
        Db.Execute($"INSERT INTO main_listTOaddres (id_address, idlist, city) VALUES (1, 3, 'Recife'), (2, 4, 'Olinda')");

        Assert.Equal(expected, Choose("city=\"ADD\"", $"<case><citylist>{cities}</citylist><list><ty lb=\"served\"/></list></case>"));
    }

    [Fact]
    public void A_table_count_names_an_existing_table_and_runs_one_reading_statement()
    {
        Db.Execute($"INSERT INTO product_simple (iduser, idprsimple) VALUES (77, 1), (77, 2), (5, 3)");
        Assert.Equal("two", Choose("table=\"psimp\"", Alt("me=\"3\"", "three") + Alt("me=\"2\"", "two")));
        Assert.Equal("one", Choose("table=\"psimp\" filter=\" AND idprsimple = 2\"", Alt("me=\"2\"", "two") + Alt("me=\"1\"", "one")));

        Assert.ThrowsAny<Exception>(() => Choose("table=\"sqlite_master\"", Alt("me=\"0\"", "x")));
        Assert.ThrowsAny<Exception>(() => Choose("table=\"box_stock; DROP TABLE stream\"", Alt("me=\"0\"", "x")));
        Assert.ThrowsAny<Exception>(() => Choose("table=\"psimp\" filter=\" AND 1=1; DELETE FROM stream\"", Alt("me=\"0\"", "x")));
        Assert.ThrowsAny<Exception>(() => Choose("table=\"psimp\" filter=\" OR 1=1) UNION SELECT 1\"", Alt("me=\"0\"", "x")));
        Assert.True(Db.TableExists("stream"));
        Assert.Equal(app.QueuedAtStart, app.QueuedNow);
    }

    [Fact]
    public void The_headless_run_stores_titles_and_draws_and_recurses_through_choices()
    {
        EnvironmentVariables.set_enviroment("mode", "on");
        Headless.command_box_render_without_ui("""
            <list>
              <ty val="titulo" tit="T1" cod="C" seq="1-2-3" lb="Lucky" rod="1/2/3"/>
              <ty val="sorteio" cod="C" rod="1" seq="01 02"/>
              <ty val="sorteio" cod="VARX" rod="1" seq="no"/>
              <ty val="case" env="mode"><case val="on"><list><ty val="titulo" tit="T2" cod="C" rod="1"/><ty val="probe" lb="ignored"/></list></case></ty>
            </list>
            """, null);

        Assert.Equal(4, Db.Scalar<int>($"SELECT COUNT(*) FROM titulo_control"));
        Assert.Equal(["C"], Db.Scalars<string>($"SELECT control FROM sorteio_control"));
        Assert.Throws<FormatException>(() => Headless.command_box_render_without_ui("<list><ty val=\"sorteio\" cod=\"C\" rod=\"x\"/></list>", null));
    }

    [Fact]
    public void A_delivered_box_runs_its_part_without_a_screen_once_while_no_box_is_open()
    {
        EnvironmentVariables.set_enviroment("mode", "on");
        app.Command("""
            <command val="mesx" im="70" ms="Draw" ky="d" ti="1000" iur="500">
              <list><ty val="probe" lb="Draw screen"/></list>
              <xmloff><ty val="case" env="mode"><case val="on"><list><ty val="sorteio" cod="D" rod="2" seq="07"/></list></case></ty></xmloff>
            </command>
            """);
        Assert.Equal(["07"], Db.Scalars<string>($"SELECT dezenas FROM sorteio_control WHERE control = 'D' AND rodada = 2"));
    }

    public void Dispose() => app.Dispose();
}
