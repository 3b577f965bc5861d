/*
 * Checks the product groups of a company box: lists, shop cards, tiles and the single-product
 * stepper. A drawn group asks the server for its product ids, Answer delivers them under the
 * group's own handle, and the group then builds its items from stored products and asks for the
 * missing ones. Tiles and the stepper also write to the box cart and show the quantity it holds.
 * The tests call set_screen_basic themselves to stand for the notice that asked products have
 * come.
 */
using Murvo.Core.Handles;
using Murvo.Engine.Text;
using Murvo.Features.Catalogue;
using Murvo.Formats;

namespace Murvo.Tests.Features.Catalogue;

public sealed class ProductGroupTests : CatalogueApp
{
    /// <summary>
    /// Fails on none as well as on several, so it also checks that a template made just one such
    /// component.
    /// </summary>
    private T Only<T>() where T : class => Assert.Single(Renderer.panel_render.FindAll<T>());

    /// <summary>
    /// Delivers a prodl answer as the server would, with one opt for each id in the space-separated
    /// text. The command is built twice: the first copy addresses the reply by ig, the second is
    /// handed to it. The title goes in as a ready-made attribute, such as lb="Breads".
    /// </summary>
    private void Answer(ProductGroup group, string ids, string title = "") =>
        ReplyHandles.Table.Send<IGeneralReply>(Xml.Parse($"""
            <command val="prodl" ig="{group.idgame}" {title}>{string.Concat(ids.Split(' ').Select(id => $"<opt idp=\"{id}\" />"))}</command>
            """), reply => reply.return_general_xml(Xml.Parse($"""
            <command val="prodl" ig="{group.idgame}" {title}>{string.Concat(ids.Split(' ').Select(id => $"<opt idp=\"{id}\" />"))}</command>
            """)));

    /// <summary>
    /// Collects the texts a person would see, in tree order. Rows being replaced can linger as
    /// doomed nodes, so those are skipped along with hidden and empty ones.
    /// </summary>
    private List<string> Texts(Murvo.Engine.Scene.Node node) =>
        [.. node.Tree(n => !n.IsDestroyed && !n.IsDoomed && n.IsShown).OfType<Label>().Select(label => label.Text).Where(text => text.Length > 0)];

    [Fact]
    public void Each_group_asks_under_its_own_handle_so_two_groups_of_a_company_both_reach_the_server()
    {
        Draw("""<ty val="lproduct" gr="breads" /><ty val="bproduct" gr="cakes" /><ty val="lproduct" />""");
        var sent = Queued("prodgr");
        Assert.Equal(3, sent.Count);
        // The first and third groups send the same code K4, so the reference is what keeps them
        // apart. A group without gr sends no such attribute at all.
        Assert.Equal([("500", "breads", "K4"), ("500", "cakes", "K3"), ("500", null, "K4")],
            sent.Select(s => (s.Act.Attribute("iu")?.Value, s.Act.Attribute("gr")?.Value, s.Code)));
        Assert.Equal(3, sent.Select(s => s.Reference).Distinct().Count());
    }

    [Fact]
    public void Missing_products_are_asked_for_in_one_request_and_a_repeated_answer_does_not_double_the_list()
    {
        Stored(40, Opt(401, 1000, "P") + Opt(402, 1500, "P") + Opt(403, 900, "G"));
        Draw("""<ty val="lproduct" mo="sh" />""");
        var list = Only<product_list>();
        Answer(list, "12 40 7", "lb=\"Breads\"");
        // Product 40 is stored already, so only 12 and 7 are asked for, joined by a dash in one
        // command.
        Assert.Equal("12-7", Assert.Single(Queued("prod")).Act.Attribute("ip")?.Value);
        Stored(12, Opt(121, 300, "One"));
        list.set_screen_basic();
        Answer(list, "12 40 7", "lb=\"Breads\"");
        Loop.RunFrame();
        var rows = Renderer.panel_render.FindAll<product_iten>().Where(row => !row.Node.IsDoomed && !row.Node.IsDestroyed && row.Node.IsShown).ToList();
        // The order of the answer is kept and 7, which never came, has no row.
        Assert.Equal(["12", "40"], rows.Select(row => row.idprod));
        // Options are gathered by their first value. P has 1000 and 1500 and shows as a range, G
        // has one price, and G comes before P although it was stored last.
        Assert.Equal(["Product 40", "G", "$9.00", "P", "$10.00/$15.00"], Texts(rows[1].Node));
    }

    [Fact]
    public void A_product_the_server_never_sends_is_asked_for_twice_and_then_left_out()
    {
        Draw("""<ty val="sproduct" />""");
        var shop = Only<product_shop>();
        Answer(shop, "77");
        var card = Only<product_shop_item>();
        int asked = 0;
        for (int i = 0; i < 5; i++)
        {
            // Each round counts what is waiting and then empties the stream, so no request is
            // counted twice. The first comes from the answer, the second from the first refresh,
            // and later refreshes add none.
            asked += Queued("prod").Count;
            Db.Execute($"DELETE FROM stream");
            card.set_screen_basic();
        }

        // The last refresh happens after the last count, so the queue is read once more here.
        Assert.Equal(2, asked + Queued("prod").Count);
        Assert.Equal(Murvo.Core.Texts.retorna_dicionario("product_unavailable"), card.text_title.Text);
    }

    [Fact]
    public void The_single_price_mode_lists_the_regular_options_only()
    {
        // Option 404 carries a promo code and must get no row, which leaves three of the four.
        Stored(40, Opt(401, 100, "A") + Opt(402, 200, "B") + Opt(403, 300, "C") + Opt(404, 50, "D", more: "pc=VIP"));
        Draw("""<ty val="lproduct" mo="sing" line="" />""");
        Answer(Only<product_list>(), "40");
        Assert.Equal(3, Renderer.panel_render.FindAll<product_iten>().Count());
        // Single requires one button in each row, and the count of 3 then means that no row lacks
        // its price.
        Assert.Equal(3, Renderer.panel_render.FindAll<product_iten>().Count(row => row.Node.Tree().OfType<product_button>().Single().text_price_ger.Text.Length > 0));
    }

    [Fact]
    public void Tiles_put_options_into_the_box_cart_and_their_ball_follows_the_quantity()
    {
        Stored(40, Opt(401, 900, "Plain") + Opt(402, 1000, "Almond") + Opt(403, 50, "Free", more: "pc=VIP"));
        // The cart holds three of option 402 before the draw, so its tile has to open with a ball
        // showing 3.
        Lines.change_item_cart(1, 3, Option(402), "");
        Draw("""<ty val="bproduct" />""");
        Answer(Only<product_direct_shop>(), "40");
        var tiles = Renderer.panel_render.FindAll<product_direct_shop_item>().ToList();
        Assert.Equal([401, 402], tiles.Select(tile => tile.id_opt_temp!.idprodopt));
        Assert.Equal((false, true, "3"), (tiles[0].ball_qtd.Visible, tiles[1].ball_qtd.Visible, tiles[1].qtd_product.Text));
        // Two added and one taken leave 1; one more taken brings it to 0, which hides the ball.
        tiles[0].add_item();
        tiles[0].add_item();
        tiles[0].sub_item();
        Assert.Equal((true, "1"), (tiles[0].ball_qtd.Visible, tiles[0].qtd_product.Text));
        tiles[0].sub_item();
        Assert.False(tiles[0].ball_qtd.Visible);
        // Only option 402 is left in the cart: 3 at 1000 make 3000.
        Assert.Equal((3, 3000), (Cart().qtd_itens, Cart().var_tot));
    }

    [Fact]
    public void Once_the_cart_is_closed_the_tiles_and_the_stepper_show_nothing_held_and_go_on_in_a_new_cart()
    {
        Stored(40, Opt(401, 900, "Plain") + Opt(402, 1000, "Almond"));
        Lines.change_item_cart(1, 2, Option(402), "");
        Lines.change_item_cart(1, 1, Option(401), "");
        // The closing command names the cart by its server number, so the local cart must have
        // 7100 before the command arrives.
        Db.Execute($"UPDATE cart_control SET idcartserver = 7100 WHERE idcartcrt = 1");
        Draw("""<ty val="bproduct" /><ty val="eproduct" ip="40" ie="402" />""");
        Answer(Only<product_direct_shop>(), "40");
        var tiles = Renderer.panel_render.FindAll<product_direct_shop_item>().ToList();
        Assert.Equal(("1", "2", "2"), (tiles[0].qtd_product.Text, tiles[1].qtd_product.Text, Only<product_element>().label_qtd.Text));

        // Goes through the dispatcher as raw text, so the drawn tiles and stepper have to learn of
        // the closing by themselves.
        Murvo.Core.Dispatch.Dispatcher.processa_recebimento("""<command val="closcart" is="7100" ti="1" ia="88" di="0" bo="0" />""");

        Assert.Equal((false, false), (tiles[0].ball_qtd.Visible, tiles[1].ball_qtd.Visible));
        Assert.Equal("0", Only<product_element>().label_qtd.Text);
        tiles[1].add_item();
        // The tile counts from 1, not 3: the two it showed earlier belong to the closed cart.
        Assert.Equal((true, "1"), (tiles[1].ball_qtd.Visible, tiles[1].qtd_product.Text));
        Assert.Equal("F", Cart().status);
    }

    [Fact]
    public void In_a_box_without_a_cart_the_tiles_and_the_stepper_say_so_and_write_nothing()
    {
        // Zero means that the renderer has no cart. The text is replaced so that the toast's
        // wording is known to the test.
        Renderer.idcartcrt_temp = 0;
        Murvo.Core.Texts.Replace(new Dictionary<string, string> { ["product_no_cart"] = "No cart here" });
        Stored(40, Opt(401, 900, "Plain"));
        Draw("""<ty val="bproduct" /><ty val="eproduct" ip="40" ie="401" />""");
        Answer(Only<product_direct_shop>(), "40");
        Renderer.panel_render.FindAll<product_direct_shop_item>().Single().add_item();
        Only<product_element>().add_item();
        var toast = Murvo.Look.Stage.Built<Murvo.Look.Toast>()!;
        Assert.True(toast.Node.IsShown);
        Assert.Equal("No cart here", toast.Node.Find<Murvo.Look.Caption>()!.Text);
        Assert.Equal(0, Db.Scalar<int>($"SELECT COUNT(*) FROM cart_list"));
    }

    /// <summary>
    /// Without min the quantity starts at 1 and goes no lower; with min="0" it starts at 0. A quick
    /// quantity may stand above max: 5 is taken with max 3, the next plus leaves it at 5, and the
    /// button for 2 sets it down again.
    /// </summary>
    [Theory]
    // min, max, quick, presses; the quantity shown after each
    [InlineData("", "", "", "+ - -", "2 1 1")]
    [InlineData("min=\"0\"", "", "", "+ - -", "1 0 0")]
    [InlineData("", "max=\"3\"", "", "+ + +", "2 3 3")]
    [InlineData("", "max=\"3\"", "qtds=\"1/2/5\"", "5 + 2", "5 5 2")]
    public void The_stepper_keeps_between_its_minimum_and_maximum_and_quick_quantities_set_it(string min, string max, string quick, string presses, string shown)
    {
        Stored(40, Opt(401, 1250, "One"));
        Draw($"""<ty val="eproduct" ip="40" ie="401" {min} {max} {quick} />""");
        var stepper = Only<product_element>();
        List<string> seen = [];
        foreach (string press in presses.Split(' '))
        {
            if (press == "+")
                stepper.add_item();
            else if (press == "-")
                stepper.sub_item();
            else
                stepper.view_choise.Children.Select(child => child.Get<choice_button>()!).Single(b => b.qtd_def == press.ToInt()).press_button_change();
            // The label is read after each press, so a press that changes nothing still adds its
            // value to the sequence.
            seen.Add(stepper.label_qtd.Text);
        }

        Assert.Equal(shown, string.Join(' ', seen));
        int held = Lines_().SingleOrDefault()?.qtd ?? 0;
        // The price shown must be 1250 times the quantity held in the cart line. An empty price
        // label counts as zero and so passes only when nothing is held.
        Assert.Equal(Money.format_currency("en-US", 1250L * held), stepper.label_price.Text.Length > 0 ? stepper.label_price.Text : Money.format_currency("en-US", 0));
    }

    [Fact]
    public void A_stepper_whose_product_is_missing_waits_asks_and_hides_when_the_answer_lacks_it()
    {
        // VALID is not an option id, so the request names the product and carries no ipo.
        Draw("""<ty val="eproduct" ip="41" ie="VALID" />""");
        var stepper = Only<product_element>();
        Assert.True(stepper.panel_wainting.Visible);
        var asked = Assert.Single(Queued("prod"));
        Assert.Null(asked.Act.Attribute("ipo"));
        // Product 41 is still not stored when the notice comes, so the stepper hides.
        stepper.set_screen_basic();
        Assert.False(stepper.Node.Visible);
    }
}
