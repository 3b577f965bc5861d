/*
 * Checks the variables that boxes and screens read by name, the JSON they are saved as, and the
 * bracket tags replaced by their values. General variables live in a map that is written to and
 * read from JSON, while environment variables go straight to the preferences file. BracketTags
 * draws on the client, the preferences, the store and the product last transferred, so its tests
 * fill those first. The last two tests look up the topmost general panel and its renderer.
 */
using Murvo.Core.Variables;

namespace Murvo.Tests.Core;

public sealed class VariablesTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();

    public void Dispose() => app.Dispose();

    [Fact]
    public void Names_never_set_read_as_empty_and_maps_keep_the_order_of_first_setting()
    {
        Assert.Equal("", GeneralVariables.get_geral_var("nothing"));
        Assert.Equal("", GlobalVariables.get_global_var("nothing"));
        Assert.Equal("", EnvironmentVariables.return_enviroment("nothing"));
        Assert.Equal("{}", GeneralVariables.return_json_var_geral());

        GeneralVariables.set_geral_var("a", "1");
        GeneralVariables.set_geral_var("b", "x");
        // Setting a again changes its value but not its place, so it still comes before b.
        GeneralVariables.set_geral_var("a", "2");
        Assert.Equal("""{"a":"2","b":"x"}""", GeneralVariables.return_json_var_geral());
    }

    [Fact]
    public void Environment_variables_are_saved_at_once_under_their_prefix()
    {
        EnvironmentVariables.set_enviroment("city", "Recife");

        // Reads the file afresh, which shows that the value was saved without any call to Save.
        var reread = new Murvo.Platform.Preferences(app.Folder.PreferencesPath, _ => { });
        Assert.Equal("Recife", reread.GetString("VARENVcity"));
        Assert.Equal("Recife", EnvironmentVariables.return_enviroment("city"));
    }

    /// <summary>
    /// After ENV comes the name of an integer preference, here without the VARENV prefix that
    /// set_enviroment uses. Other text is read as a whole number. A missing preference, a bare ENV
    /// and a text such as 4x all give 0.
    /// </summary>
    [Theory]
    [InlineData("ENVstart", 90)]
    [InlineData("ENVmissing", 0)]
    [InlineData("ENV", 0)]
    [InlineData("42", 42)]
    [InlineData("-7", -7)]
    [InlineData("4x", 0)]
    public void Integer_attributes_read_integer_preferences_or_numbers(string text, int expected)
    {
        app.Preferences.SetInt("start", 90);
        Assert.Equal(expected, EnvironmentVariables.verify_enviroment_int(text));
    }

    [Fact]
    public void Loading_sets_the_pairs_named_and_leaves_the_others()
    {
        GeneralVariables.set_geral_var("kept", "k");
        GeneralVariables.set_geral_var("a", "old");

        GeneralVariables.string_json_to_geral_var("""{"a":"1","b":"2"}""");
        // An empty object and an empty text both change nothing; neither clears the map nor
        // throws.
        GeneralVariables.string_json_to_geral_var("{}");
        GeneralVariables.string_json_to_geral_var("");

        Assert.Equal("""{"kept":"k","a":"1","b":"2"}""", GeneralVariables.return_json_var_geral());
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("São João, coração")]
    [InlineData("he said \"yes\"")]
    [InlineData("two\nlines\r\n\tand a tab")]
    [InlineData("C:\\folder\\file")]
    [InlineData("\u0001 control")]
    [InlineData("")]
    public void Every_value_survives_a_save_and_a_load(string value)
    {
        // The name holds a quote as well, so escaping is tested on keys and not only on values.
        GeneralVariables.set_geral_var("na\"me", value);
        string json = GeneralVariables.return_json_var_geral();
        GeneralVariables.geral_var.Clear();

        GeneralVariables.string_json_to_geral_var(json);

        Assert.Equal(value, GeneralVariables.get_geral_var("na\"me"));
    }

    [Fact]
    public void Ordinary_values_are_written_as_they_stand()
    {
        GeneralVariables.set_geral_var("cidade", "São Paulo – centro €");
        Assert.Equal("""{"cidade":"São Paulo – centro €"}""", GeneralVariables.return_json_var_geral());
    }

    /// <summary>
    /// A backslash that starts no JSON escape is kept as text, so \d and \q survive. One that does
    /// is still decoded: in C:\dir\new the \n becomes a line break, which the expected value shows.
    /// </summary>
    [Theory]
    [InlineData("""{"path":"C:\dir\new"}""", "C:\\dir\new")]
    [InlineData("""{"path":"a\qb"}""", "a\\qb")]
    [InlineData("""{"name":"João"}""", "João")]
    public void Texts_written_before_escaping_still_load(string old, string expected)
    {
        GeneralVariables.string_json_to_geral_var(old);
        // Takes the name out of the JSON: it starts after the opening brace and quote, at index 2,
        // and ends at the next quote, giving path or name.
        Assert.Equal(expected, GeneralVariables.get_geral_var(old[2..old.IndexOf('"', 2)]));
    }

    [Fact]
    public void Bracket_tags_take_their_values_or_stay_as_written()
    {
        app.Client.iduser = 77;
        EnvironmentVariables.set_enviroment("color", "blue");
        app.Db.Execute($"INSERT INTO box_gift (idgift, idgiftcrt, price_avail) VALUES (1, 5, 1250)");
        BracketTags.product_simple_transfer = new Murvo.Db.Rows.product_simple { idprsimple = 31, price = 990 };

        Assert.Equal("u=77&v=77", BracketTags.convert_data_to_string("u=[USER-id]&v=[USER-id]"));
        Assert.Equal("blue [ENV-unset]", BracketTags.convert_data_to_string("[ENV-color] [ENV-unset]"));
        // The number in a gift tag is matched with idgiftcrt, 5 here, and not with idgift, 1. A
        // gift that is not found gives 0, whereas other tags without a value stay as written.
        Assert.Equal("1250 0", BracketTags.convert_data_to_string("[GIFT-5] [GIFT-6]"));
        Assert.Equal("31/990/[TRAPS-other]", BracketTags.convert_data_to_string("[TRAPS-idprsimple]/[TRAPS-price]/[TRAPS-other]"));
        // An unknown kind, a tag without a dash and an unknown field of a known kind are all left
        // alone.
        Assert.Equal("[WHAT-1] [USER] [USER-name]", BracketTags.convert_data_to_string("[WHAT-1] [USER] [USER-name]"));
    }

    [Fact]
    public void A_gift_tag_is_a_value_never_a_piece_of_a_statement()
    {
        app.Db.Execute($"INSERT INTO box_gift (idgift, idgiftcrt, price_avail) VALUES (1, 5, 1250)");
        // A gift row is present, so if the tag's text became part of the condition it would match
        // that row and give 1250. The 0 shows that it was compared as a plain value.
        Assert.Equal("0", BracketTags.convert_data_to_string("[GIFT-1' OR '1'='1]"));
    }

    [Fact]
    public void With_no_general_panel_shown_the_lookups_find_nothing()
    {
        Assert.Null(GeneralPanels.last_visible_panel_geral());
        Assert.Null(Murvo.Render.box_render.return_last_boxrender_panel_geral());
    }

    [Fact]
    public void The_topmost_panel_gives_the_renderer_of_the_box_it_shows()
    {
        // This test needs an app that can store and press boxes, so it runs a second one beside
        // that of the field.
        using var boxes = new Murvo.Tests.Render.Actions.ActionsApp();
        boxes.StoreBox(40, "k40", "Box 40");

        boxes.Press("bxid=\"40\"");

        var shown = Murvo.Render.box_render.return_last_boxrender_panel_geral();
        Assert.NotNull(shown);
        // The lookup through the panels must reach the very instance that BoxPanels keeps as its
        // last renderer, not an equal copy.
        Assert.Same(Murvo.Render.Actions.BoxPanels.box_render_last, shown);
    }
}
