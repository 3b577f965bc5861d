/*
 * Checks the catalogue's search screen, which opens from a compact string naming categories and an
 * optional filter, lists matching stored products and queues an "asksimp" request for them. The
 * constructor runs before each test and feeds three products through the "retsimp" command, as a
 * server reply would, so the tests query rows stored by the real path. Most tests then open a
 * search, sometimes change its choices, and read back the product ids, the queued request or the
 * drawn cells. Rows, queue and node tree belong to the fixture inherited from CatalogueApp.
 */
using Murvo.Features.Catalogue;
using Murvo.Formats;

namespace Murvo.Tests.Features.Catalogue;

public sealed class SearchTests : CatalogueApp
{
    public SearchTests()
    {
        Murvo.Core.Dictionary.Languages.Load("enus");
        // Products 1, 2 and 3 cost 100, 200 and 300 and sit in categories 5, 7 and 9; only product
        // 1 has a p2, the reference price of 900 shown as $9.00.
        string Listed(int id, string more) => ListedProductTests.Listed(id, 100 * id, "iuc=500 " + more, "");
        ListedProducts.comando_retsimp(Xml.Parse($"""
            <command val="retsimp"><prod>{Listed(1, "ct=5 br=Acme p2=900")}{Listed(2, "ct=7 br=Best")}{Listed(3, "ct=9 br=Acme")}</prod></command>
            """));
    }

    private static List<int> Ids(search_products search) => [.. search.list_product.Select(p => p.idprsimple).Order()];

    [Fact]
    public void A_search_that_names_no_cart_shows_the_bar_of_the_companys_open_cart_and_what_is_added_there_counts_on_it()
    {
        var search = search_products.Open("ty|f|simp-cat|f|5/7", Renderer.control_aux, null);
        var button = Assert.IsType<Murvo.Features.Cart.button_cart>(search.button_temp);
        Assert.True(button.IsShown);
        Assert.Same(button, Murvo.Features.Cart.button_cart.ativo);

        // Amounts are in hundredths: two units at 450 make 900, shown as $9.00.
        button.add_cart_product_simple(500, 2, new Murvo.Db.Rows.product_simple { idprsimple = 61, price = 450 }, "", 0);
        Assert.Equal(("2", "$9.00"), (button.qtd_aux.Text, button.price_aux.Text));
    }

    [Fact]
    public void A_search_lists_the_categories_it_names_asks_under_its_handle_and_an_opening_forgets_the_last_ones_choices()
    {
        // Categories 5 and 7 hold products 1 and 2. The filter drops neither, since the cheaper
        // one costs exactly 100 and the comparison includes it.
        var search = search_products.Open("ty|f|simp-cat|f|5/7-filterg|f|price >= 100", Renderer.control_aux, null);
        Assert.Equal([1, 2], Ids(search));
        var asked = Assert.Single(Queued("asksimp"));
        Assert.Equal((2, search.idgame), (asked.Act.Element("listcat")!.Elements("cat").Count(), asked.Reference));
        Assert.Equal("C", search.primary_filter);
        // No tree of those categories is stored, so there is no path to show: the screen keeps its own title.
        Assert.Equal("Search", search.page.Header.Title.Text);

        // Product 3 is in category 9 and is Acme's, so it is listed whether or not the brand test
        // applies; the count of three rows is what shows that the DELETE never ran.
        search_products.Open("ty|f|simp-cat|f|9-filterg|f|brand = 'Acme'; DELETE FROM product_simple", Renderer.control_aux, null);
        Assert.Equal([3], Ids(search));
        Assert.Equal(3, Db.Scalar<int>($"SELECT COUNT(*) FROM product_simple"));
    }

    [Fact]
    public void A_search_names_each_category_with_the_stamps_its_company_last_received_and_another_company_s_stay_apart()
    {
        ListedProducts.comando_retsimp(Xml.Parse("""
            <command val="retsimp" ic="500"><times><time id="5" i1="11" e1="12" i2="13" e2="14" /></times></command>
            """));
        ListedProducts.comando_retsimp(Xml.Parse("""
            <command val="retsimp" ic="501"><times><time id="7" i1="21" e1="22" i2="23" e2="24" /></times></command>
            """));

        // Category 7 goes out bare because its stamps arrived under company 501, while this search
        // asks for company 500.
        search_products.Open("ty|f|simp-cat|f|5/7", Renderer.control_aux, null);
        var cats = Assert.Single(Queued("asksimp")).Act.Element("listcat")!.Elements("cat").Select(cat => cat.ToString()).ToList();
        Assert.Equal(["""<cat id="5" cati1="11" cate1="12" cati2="13" cate2="14" catf="0" />""", """<cat id="7" />"""], cats);
    }

    [Fact]
    public void The_cell_past_the_last_product_of_a_line_shows_nothing_and_takes_no_press()
    {
        var search = search_products.Open("ty|f|simp-cat|f|5/7/9", Renderer.control_aux, null);
        Loop.RunFrame();
        // A node can be visible itself and still hidden by a parent, so the check climbs to the
        // root.
        static bool Shown(Murvo.Engine.Scene.Node? node) => node is null || (node.Visible && Shown(node.Parent));
        var cells = Loop.Root.FindAll<icone_prodsimp>().Where(cell => Shown(cell.Node)).ToList();
        Assert.Equal((2, 4), (search.Columns_, cells.Count));
        // Three products in two columns need two lines, hence four cells. The fourth is still
        // Visible and is told apart only by its opacity.
        var spare = Assert.Single(cells, cell => cell.Node.Opacity < 1);
        Assert.Equal(0f, spare.Node.Opacity);
        Assert.False(((Murvo.Engine.Controls.Button)spare.Node).Interactable);
    }

    [Fact]
    public void Chosen_brands_narrow_the_result_and_a_reused_cell_drops_the_reference_price()
    {
        var search = search_products.Open("ty|f|simp-cat|f|5/7/9", Renderer.control_aux, null);
        search.filter_brand["Acme"] = true;
        // A false entry counts as not chosen. With one brand left, the label carries its name and
        // the count stays 0.
        search.filter_brand["Best"] = false;
        search.render_result();
        Assert.Equal(("1,3", "Acme", 0), (string.Join(",", Ids(search)), search.label_filter_brand, search.count_filter_brand));

        var cell = icone_prodsimp.Create(search);
        cell.set_screen(search.list_product[0], search.celula);
        Assert.Equal("$9.00", cell.price_ref.Text);
        // The same cell now takes product 3, which has no reference price, so the text left by
        // product 1 has to be cleared.
        cell.set_screen(search.list_product[1], search.celula);
        Assert.Equal("", cell.price_ref.Text);

        // The press acts on the product the cell was given last, which is why row 3 is the one
        // checked.
        cell.press_love();
        Assert.Equal("1", Db.CheckIfExist_retstring($"SELECT love AS ret FROM product_simple WHERE idprsimple = 3"));
    }
}
