/*
 * Covers one field in two modes: md C sums up chosen categories by name, md A keeps a picked
 * address. The choice lives in environment variables named after the field's env, and the tests
 * compare them with label_masc, the summary. Category names come from the tree in the database or,
 * if it is not stored, from an answer that reaches the field through the Observer after an askcat
 * request.
 */
using Murvo.Core.Broker;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Widgets.Fields;

namespace Murvo.Tests.Widgets;

public sealed class CategoryFieldTests : FormsApp
{
    private static string Env(string name) => EnvironmentVariables.return_enviroment(name);

    private void StoreTree()
    {
        Db.Execute($"INSERT INTO category_template (idcat_temp, iduser, lastatt, description, version, timeatt) VALUES (3, 9, {Db.time_servert_now_int()}, 'Menu', 1, 100000)");
        // The rows belong to tree 3, the id that the drawn fields name. Ids 98 and 99 are left out
        // on purpose, as the unknown ones.
        Db.Execute($"""
            INSERT INTO category (idcat, idcattemp, idfather, ordercat, description) VALUES
            (10, 3, 0, 1, 'Pizza'), (11, 3, 0, 2, 'Massas'), (12, 3, 0, 3, 'Doces'), (13, 3, 0, 4, 'Bebidas'), (14, 3, 0, 5, 'Sucos'), (15, 3, 0, 6, 'Cafés')
            """);
    }

    [Theory]
    [InlineData("10/11//12/99", "Pizza, Massas, Doces")]
    [InlineData("10/11/12/13/14/15", "Pizza, Massas, Doces, +3")]
    [InlineData("98/99", "")]
    public void A_category_summary_shows_three_known_names_and_counts_the_rest(string stored, string summary)
    {
        StoreTree();
        EnvironmentVariables.set_enviroment("CATS", stored);
        Form("""<opt md="C" lb="Cuisine" lbh="Any cuisine" id="3" env="CATS" />""");
        var field = One<field_category>();
        Assert.Equal(summary, field.label_masc);
        Assert.Equal(summary == "", Driver.Shows("Any cuisine"));
        Assert.Empty(Failures);
    }

    [Fact]
    public void A_tree_that_is_not_stored_is_asked_for_and_the_names_follow_its_answer()
    {
        EnvironmentVariables.set_enviroment("CATS", "10/12");
        Form("""<opt md="C" lb="Cuisine" lbh="Any cuisine" id="3" env="CATS" />""");
        var field = One<field_category>();
        Assert.Equal("", field.label_masc);
        Assert.Single(Queued("askcat"));

        // The answer is handed to the Observer without being written to the database, so the names
        // can come just from this object. The field that is already on screen has to take them up.
        var tree = new category_temp { idcat_temp = 3 };
        tree.category[10] = new category { idcat = 10, description = "Pizza" };
        tree.category[12] = new category { idcat = 12, description = "Doces" };
        Observer.singleton.RetCat(tree);
        Assert.Equal("Pizza, Doces", field.label_masc);

        // A new choice replaces the variable and the summary together; the element has no url, so
        // no action runs.
        field.return_category_panel("12");
        Assert.Equal(("12", "Doces"), (Env("CATS"), field.label_masc));
        Assert.Empty(Actions.Ran);
    }

    [Fact]
    public void A_picked_address_fills_its_variables_in_order_then_runs_the_action_and_shows_again_later()
    {
        Form("""<opt md="A" lb="Delivery" lbh="Where to?" env="ADDR" url="addressed" />""");
        var field = One<field_category>();
        field.return_address(new addres
        {
            street = "Rua Augusta",
            number = "120",
            city = "São Paulo",
            province = "SP",
            zip = "01305",
            complement = "ap 4",
            district = "Consolação",
            country = "Brasil",
            idcoutry = 55,
            latitude = -23.5505,
            longitude = -46.6333,
            idtype = 8,
            type = "H",
        });
        Assert.Equal(["addressed"], Actions.Ran);
        // The summary is built from street, number, city and province; zip, complement and
        // district stay out of it.
        Assert.Equal("Rua Augusta 120, São Paulo SP", field.label_masc);
        // Each part has its own variable, made of the env name and a suffix. The coordinates are
        // written with a decimal point, and _OK is 1 once an address has been taken.
        Assert.Equal(("1", "-23.5505", "-46.6333", "8", "H"), (Env("ADDR_OK"), Env("ADDR_lat"), Env("ADDR_long"), Env("ADDR_id"), Env("ADDR_type")));

        // A second field with the same env gets no address handed to it, so its summary, id and
        // type must be rebuilt from the variables alone.
        Form("""<opt md="A" lb="Delivery" lbh="Where to?" env="ADDR" />""");
        var again = All<field_category>().Last();
        Assert.Equal(("Rua Augusta 120, São Paulo SP", 8, "H"), (again.label_masc, again.id_addres, again.type_addres));
        Assert.False(Driver.Shows("Where to?"));
    }
}
