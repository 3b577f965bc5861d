/*
 * Checks the elements that write settings: var, glob, color and varbas. Each test draws them and
 * then reads the place they should have written to, which may be local, environment, general or
 * global variables, preferences, the client, a table or the outgoing queue. Several of these
 * places are static and outlive the renderer, so a test has to set or clear the names it relies
 * on.
 */
using Murvo.Core.Configuration;
using Murvo.Core.Variables;
using Murvo.Render;
using Murvo.Render.Variables;

namespace Murvo.Tests.Render.Elements;

public sealed class SettingElementsTests : ElementsApp
{
    [Fact]
    public void Var_sets_each_store_that_it_names()
    {
        Draw("""
            <ty val="var" key="a" vl="" /><ty val="var" key="b" vl="x" env="e1" />
            <ty val="var" envi="count" vl="12" /><ty val="var" envis="word" vl="hi" />
            <ty val="var" varg="g1" vl="v" db="3" /><ty val="var" vl="lost" />
            """);
        // An empty vl is stored as "-" in a local variable, not as an empty string.
        Assert.Equal(("-", "x"), (box_render.get_local_var("a", Renderer.control_aux), box_render.get_local_var("b", Renderer.control_aux)));
        Assert.Equal("x", EnvironmentVariables.return_enviroment("e1"));
        // envi stores a number and envis a string, each under the key that the attribute names.
        Assert.Equal((12, "hi"), (Preferences.GetInt("count"), Preferences.GetString("word")));
        Assert.Equal("v", GeneralVariables.get_geral_var("g1"));
        // db="3" does not write locally but queues a putdb with reference 3. The last var names no
        // store, and the walk simply passes it.
        Assert.Equal(("M7", 3), (Queued("putdb").Single().Code, Queued("putdb").Single().Reference));
    }

    [Theory]
    [InlineData("envis", "server_master", "ws://elsewhere")]
    [InlineData("envis", "server_slave", "ws://elsewhere")]
    [InlineData("envi", "iduser", "99")]
    [InlineData("envi", "verif", "1")]
    [InlineData("envi", "iddev", "5")]
    public void A_screen_cannot_redirect_or_take_over_the_next_log_in(string kind, string key, string value)
    {
        // Given a value first, so the test can tell a refused write from one that went through.
        Preferences.SetString("server_master", "ws://home");
        // The kind is used as the attribute name, so one body covers both the numeric and the text
        // preference.
        Draw($"""<ty val="var" {kind}="{key}" vl="{value}" env="still" /><ty val="var" key="after" vl="1" />""");
        // The key must be absent after the draw, except server_master, which was set above and is
        // checked by value on the next line.
        Assert.False(Preferences.HasKey(key) && key != "server_master");
        Assert.Equal("ws://home", Preferences.GetString("server_master"));
        // Refusing the preference drops that write alone: the same element still sets its
        // environment variable, and the element after it still runs.
        Assert.Equal(value, EnvironmentVariables.return_enviroment("still"));
        Assert.Equal("1", box_render.get_local_var("after", Renderer.control_aux));
    }

    [Fact]
    public void The_address_clear_empties_exactly_its_seven_parts()
    {
        foreach (string part in (string[])["_id", "_type", "_str", "_num", "_city", "_sta", "_OK", "_zip", "_nei", "_lat"])
            EnvironmentVariables.set_enviroment("home" + part, "v");
        Draw("""<ty val="var" typ="A" env="home" />""");
        // The first seven parts are emptied; _zip, _nei and _lat are outside the clear and keep
        // their value.
        Assert.Equal(["", "", "", "", "", "", "", "v", "v", "v"],
            ((string[])["_id", "_type", "_str", "_num", "_city", "_sta", "_OK", "_zip", "_nei", "_lat"]).Select(part => EnvironmentVariables.return_enviroment("home" + part)));
    }

    [Fact]
    public void The_picture_clear_forgets_the_five_slots_of_its_name_only()
    {
        Murvo.Features.Media.MediaModule.Install();
        var pictures = Murvo.Features.Media.PendingPictures.control_get_image;
        // shot1 and shot5 are the ends of the cleared range. shot6 lies just past it, and other1
        // has another name.
        foreach (string key in (string[])["shot1", "shot5", "shot6", "other1"])
            pictures[key] = new(null, 0, key);
        Draw("""<ty val="var" typ="I" env="shot" />""");
        // Sorted so that the comparison does not depend on the order in which the keys are
        // enumerated.
        Assert.Equal(["other1", "shot6"], pictures.Keys.Order());
        // The dictionary is static, so what is left in it would reach other tests.
        pictures.Clear();
    }

    [Fact]
    public void Glob_sets_the_culture_and_the_global_variable()
    {
        Draw("""<ty val="glob" key="culture" var="en-GB" /><ty val="glob" glob="mode" var="dark" />""");
        // key="culture" lands on the client, while the glob attribute names a global variable.
        Assert.Equal(("en-GB", "dark"), (Client.culture_ger, GlobalVariables.get_global_var("mode")));
    }

    [Fact]
    public void Color_is_stored_with_db_and_an_if_keeps_what_is_known()
    {
        // The if attribute works by being present, even when empty: colour 3 is already known, so
        // the second element changes nothing.
        Draw("""<ty val="color" var="3" co="FF0000" db="Red" /><ty val="color" var="3" co="00FF00" if="" db="Green" />""");
        Assert.Equal(["FF0000/Red"], Db.Scalars<string>($"SELECT color || '/' || description FROM color_control WHERE iduser = 500 AND idcolor = 3"));
    }

    [Fact]
    public void Varbas_keeps_the_look_and_stores_only_what_it_gave()
    {
        Db.Execute($"INSERT OR REPLACE INTO control_app (idapp, qrcode_instr, link_android) VALUES (0, 'old', 'store')");
        string? shown = null;
        // Subscribed before the draw, since the text arrives through the event while the element
        // runs.
        EditionLook.Current.QrInstructionChanged += text => shown = text;
        Draw("""<ty val="varbas" qi="Point at the code" db="" /><ty val="varbas" la="elsewhere" />""");
        Assert.Equal("Point at the code", shown);
        Assert.Equal("elsewhere", EditionLook.Current.link_app_addroid);
        // The first element has db but gives no link, so the stored link stays "store". The second
        // gives a link without db, so it changes the current look and not the row.
        Assert.Equal(["Point at the code/store"], Db.Scalars<string>($"SELECT qrcode_instr || '/' || link_android FROM control_app WHERE idapp = 0"));
    }
}
