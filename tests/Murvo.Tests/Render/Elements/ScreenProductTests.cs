/*
 * Covers the elements that move a product between the product_simple tables, the renderer's memory
 * and environment variables. memoryprs builds a product from literals and variables, putprs edits
 * the one in memory, getprs exports a stored row to variables, and prstomen loads a stored row
 * into memory. Variables and rows must be in place before Draw, because the elements read them
 * during the walk.
 */
using Murvo.Core.Variables;
using Murvo.Render;

namespace Murvo.Tests.Render.Elements;

public sealed class ScreenProductTests : ElementsApp
{
    /// <summary>
    /// Null until an element has put a product in memory, so read it after a Draw that does.
    /// </summary>
    private Murvo.Db.Rows.product_simple Product => Renderer.product_simple_basic!;

    [Fact]
    public void Memoryprs_builds_the_product_from_variables_and_literals()
    {
        EnvironmentVariables.set_enviroment("pid", "9");
        // Month and day have no leading zeros: joined with the hour "1430" they must come out
        // padded, as 202405061430.
        EnvironmentVariables.set_enviroment("day", "2024-5-6");
        EnvironmentVariables.set_enviroment("hour", "1430");
        EnvironmentVariables.set_enviroment("home_OK", "1");
        // Latitude uses a point and longitude a comma; both are accepted as the decimal mark.
        EnvironmentVariables.set_enviroment("home_lat", "-23.5");
        EnvironmentVariables.set_enviroment("home_long", "-46,6");
        EnvironmentVariables.set_enviroment("home_id", "4");
        EnvironmentVariables.set_enviroment("home_type", "P");
        Draw("""
            <ty val="memoryprs" tomen="7" tomenenv="pid">
              <opts><opt fi="tit" var="Cake" /><opt fi="pri" var="1250" /><opt fi="cul" var="pt-BR" /><opt fi="des" env="none" />
                <opt fi="dt1" ty="dthr" env1="day" env2="hour" /><opt fi="coor" env="home" /><opt fi="cat" var="1/2" /></opts>
              <prices><price lb="Small" var="500" /><price lb="Again" var="1" /><price id="2" cu="en-US" var="900" /></prices>
              <extras><extra fi="color" var="red" /><extra fi="color" var="blue" /><extra fi="who" ty="user" /></extras>
            </ty>
            """);
        // Id 9 comes from the variable pid, which wins over the literal tomen="7". The variable
        // "none" was not set, so the description is empty.
        Assert.Equal((9, "Cake", 1250, "", "202405061430"), (Product.idprsimple, Product.title, Product.price, Product.description, Product.data1));
        Assert.Equal((-23.5, -46.6, 4, "P"), (Product.coord_lat, Product.coord_long, Product.idadres, Product.typeadres));
        // A price without an id goes to slot 1. "Again" aims at the same slot and does not replace
        // "Small". With no cu of its own, the price takes the product's culture, pt-BR.
        Assert.Equal(("Small", 500, "pt-BR"), (Product.prices_extra[1].descript, Product.prices_extra[1].value, Product.prices_extra[1].culture));
        Assert.Equal("en-US", Product.prices_extra[2].culture);
        // For a repeated extra the first value stays, red rather than blue. The user number is
        // written as a string.
        Assert.Equal("{\"color\":\"red\",\"who\":\"7\"}", Product.json);
    }

    [Fact]
    public void Memoryprs_without_sources_gives_product_1_and_empty_extras()
    {
        Draw("""<ty val="memoryprs"><opts /></ty>""");
        // With no source the id falls back to 1 and the user to the logged-in one, 7.
        Assert.Equal((1, 7, "{}"), (Product.idprsimple, Product.iduser, Product.json));
    }

    [Fact]
    public void Extras_keep_accents_and_signs_so_getprs_reads_them_back_as_written()
    {
        Draw("""<ty val="memoryprs"><opts /><extras><extra fi="name" var="Pão &amp; café +1" /><extra fi="q" var="a&quot;b" /></extras></ty>""");
        // The XML entities are already decoded here, the accents are kept as they are, and the
        // quote inside the value is escaped for JSON.
        Assert.Equal("{\"name\":\"Pão & café +1\",\"q\":\"a\\\"b\"}", Product.json);

        Db.Execute($"INSERT INTO product_simple (idprsimple, json) VALUES (4, {Product.json})");
        EnvironmentVariables.set_enviroment("pid", "4");
        Draw("""<ty val="getprs" envid="pid"><opts /><extras><extra fi="name" env="n" /></extras></ty>""");
        Assert.Equal("Pão & café +1", EnvironmentVariables.return_enviroment("n"));
    }

    /// <summary>
    /// In turn: no opts at all, a price that is not a number, a price entry with no value, and a
    /// coordinate with one part where two are needed.
    /// </summary>
    [Theory]
    [InlineData("""<ty val="memoryprs" />""")]
    [InlineData("""<ty val="memoryprs"><opts><opt fi="pri" var="cheap" /></opts></ty>""")]
    [InlineData("""<ty val="memoryprs"><opts /><prices><price /></prices></ty>""")]
    [InlineData("""<ty val="putprs"><opts><opt fi="coor" var="12" /></opts></ty>""")]
    public void Malformed_products_end_the_walk(string element)
    {
        Draw(element);
        Assert.True(AnElementFailed);
    }

    [Fact]
    public void Getprs_exports_the_stored_product_and_prstomen_loads_it()
    {
        // The doubled braces are interpolation escapes; the stored text is {"size":"L"}.
        Db.Execute($"INSERT INTO product_simple (idprsimple, title, price, json, coord_lat, coord_long, idadres, typeadres) VALUES (3, 'Tea', 250, '{{\"size\":\"L\"}}', 1.5, 2.5, 0, 'T')");
        // Both rows have product 3 and price id 1, so the second replaces the first, leaving 120
        // and "b".
        Db.Execute($"INSERT OR REPLACE INTO product_simple_price (idprsimple, id, value, descript) VALUES (3, 1, 100, 'a'), (3, 1, 120, 'b')");
        Db.Execute($"INSERT INTO product_simple_cat (idsimp, idcat) VALUES (3, 11), (3, 12)");
        EnvironmentVariables.set_enviroment("pid", "3");
        Draw("""
            <ty val="getprs" envid="pid">
              <opts><opt fi="tit" env="t" /><opt fi="pri" env="p" /><opt fi="cat" env="c" /><opt fi="coor" env="at" /></opts>
              <extras><extra fi="size" env="s" /><extra fi="none" env="n" /></extras>
              <prices><price id="1" env="p1" /><price id="5" env="p5" /></prices>
            </ty>
            <ty val="prstomen" envid="pid" />
            """);
        string Env(string name) => EnvironmentVariables.return_enviroment(name);
        // Categories are joined with a slash. A coordinate fans out into several variables named
        // after its env, with _OK set to 1 and numbers written with a point.
        Assert.Equal(("Tea", "250", "11/12", "1", "1.5", "2.5"), (Env("t"), Env("p"), Env("c"), Env("at_OK"), Env("at_lat"), Env("at_long")));
        // What the product lacks is still written: an unknown extra as an empty string, an unknown
        // price as "0".
        Assert.Equal(("L", "", "0"), (Env("s"), Env("n"), Env("p5")));
        Assert.Equal(("Tea", "b"), (Product.title, Product.prices_extra[1].descript));
    }

    [Fact]
    public void Putprs_edits_the_product_of_this_renderer_making_one_when_needed()
    {
        Draw("""<ty val="putprs"><opts><opt fi="tit" var="Pie" /><opt fi="typ" var="x" /><opt fi="use" ty="user" /><opt fi="coor" var="1.25/2,5" /></opts></ty>""");
        // No product existed, so putprs made one. typ="x" leaves the type empty, and "1.25/2,5"
        // splits at the slash into 1.25 and 2.5.
        Assert.Equal(("Pie", "", 7, 1.25, 2.5), (Product.title, Product.typeprod, Product.iduser, Product.coord_lat, Product.coord_long));
    }

    [Fact]
    public void Memoryprs_fills_the_renderer_named_by_the_context_while_putprs_edits_the_one_that_draws()
    {
        var main = RenderView.Build();
        // The context now names another renderer as the main one, while Renderer goes on drawing.
        Renderer.control_aux.box_render_main = main;
        Draw("""<ty val="memoryprs"><opts><opt fi="tit" var="Cake" /></opts></ty><ty val="putprs"><opts><opt fi="des" var="Here" /></opts></ty>""");
        // Each product lacks the other's field, which proves that the two elements wrote to
        // different objects.
        Assert.Equal(("Cake", ""), (main.product_simple_basic!.title, main.product_simple_basic.description));
        Assert.Equal(("", "Here"), (Product.title, Product.description));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Getprs_writes_a_profile_address_only_when_the_product_points_at_one_that_exists(bool stored)
    {
        // The product carries coordinates of its own and also points at address 31 of type P,
        // which exists in one of the two cases.
        Db.Execute($"INSERT INTO product_simple (idprsimple, json, coord_lat, coord_long, idadres, typeadres) VALUES (5, '{{}}', 1.5, 2.5, 31, 'P')");
        if (stored)
            Db.Execute($"INSERT INTO main_listTOaddres (idserver, street, number, city, zip, idcoutry, latitude, longitude) VALUES (31, 'Rua A', '10', 'Recife', '50000', 55, -8.25, -34.5)");
        EnvironmentVariables.set_enviroment("pid", "5");
        Draw("""<ty val="getprs" envid="pid"><opts><opt fi="coor" env="at" /></opts></ty>""");
        string Env(string name) => EnvironmentVariables.return_enviroment("at" + name);
        // These three come from the product itself, so they are written whether or not the address
        // is found.
        Assert.Equal(("1", "31", "P"), (Env("_OK"), Env("_id"), Env("_type")));
        // A stored address supplies the street fields and also replaces the product's coordinates,
        // -8.25 for 1.5. Without it the text parts are empty and the product's 1.5 and 2.5 remain.
        Assert.Equal(stored ? ("Rua A", "10", "Recife", "55", "55", "-8.25", "-34.5") : ("", "", "", "", "", "1.5", "2.5"),
            (Env("_str"), Env("_num"), Env("_city"), Env("_cou"), Env("_coid"), Env("_lat"), Env("_long")));
    }
}
