/*
 * Drives the gift lists, the place search, the gift store and the checkout's gift rows against
 * rows inserted straight into the tables. List and Shown build a list and turn its nodes into
 * comparable text, while Tree registers the categories that the store reads and so must run before
 * the store is opened. The row tests use a small Checkout double whose figures are set by hand,
 * and the last test ticks rows on the real checkout panel.
 */
using Murvo.Core;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Scene;
using Murvo.Features.Cart;
using Murvo.Features.Loyalty;
using Murvo.Features.Loyalty.Gifts;
using Murvo.Render.Values;

namespace Murvo.Tests.Features.Loyalty;

/// <summary>The featured and seller lists, the search by place, the gift store and the checkout's gift rows.</summary>
public sealed class GiftListTests : GiftApp
{
    /// <summary>
    /// The node is added to the running tree by hand, because Make only hands it out.
    /// </summary>
    private shop_feature List()
    {
        var list = shop_feature.Make(out var node);
        Loop.Root.Add(node);
        return list;
    }

    /// <summary>
    /// A tile gives its label, and a title gives "# " and its text without square brackets. The
    /// title may be the node itself or a child called panel_label, so a node that is neither fails
    /// the test.
    /// </summary>
    private static List<string> Shown(List<Node> nodes) =>
        [.. nodes.Select(node => node.Get<shop_box_ad>() is { } tile ? tile.label_main.Text : "# " + ((node as Murvo.Look.Caption) ?? (Murvo.Look.Caption)node.Find("panel_label")!).Text.Trim('[', ']'))];

    private void Featured(int id, int label, bool national = true)
    {
        Db.Execute($"""
            INSERT INTO shop_gift (idgiftcrt, main_label, feature_data, dataoff, feature_label, national, culture, idimg)
            VALUES ({id}, {"Card " + id}, {Db.time_servert_now_int()}, 0, {label}, {(national ? "1" : "0")}, 'en-US', 0)
            """);
    }

    [Fact]
    public void Featured_cards_go_under_the_title_of_each_new_label_and_the_list_keeps_its_own_centre()
    {
        // Labels run 0, 0, 2, 2, 5. A title appears where the label changes to one other than 0,
        // so cards 1 and 2 have none and only two titles are expected.
        foreach (var (id, label) in new[] { (1, 0), (2, 0), (3, 2), (4, 2), (5, 5) })
            Featured(id, label);
        var list = List();
        list.set_screem("", "0", "en-US");
        Assert.Empty(list.block_list);
        list.set_screem("-19.9", "-43.9", "en-US");
        Assert.Equal(["Card 1", "Card 2", "# feat_2", "Card 3", "Card 4", "# feat_5", "Card 5"], Shown(list.block_list));
        // The centre passed in, -19.9 and -43.9, is not what the list holds afterwards.
        Assert.Equal(("39", "-120"), (list.lat_gps, list.log_gps));
    }

    [Fact]
    public void The_seller_list_asks_for_its_sellers_and_shows_the_category_the_company_sells()
    {
        Client.id_app_company = Bakery;
        // Wine has the right category but another seller, and Cakes the right seller but another
        // category, so Bread alone meets both conditions.
        Db.Execute($"INSERT INTO shop_gift (idgiftcrt, main_label, idpoi, culture, idimg) VALUES (1, 'Bread', 12, 'en-US', 0), (2, 'Wine', 12, 'en-US', 0), (3, 'Cakes', 13, 'en-US', 0)");
        Db.Execute($"INSERT INTO shop_gift_net (idgiftcrt, iduser, id) VALUES (1, {Bakery}, 1), (2, 4820, 2), (3, {Bakery}, 3)");
        var list = List();
        list.set_screem_cat(12, "");
        Assert.Equal(["Bread"], Shown(list.block_list));
        var ask = Assert.Single(Queued("shopisell"));
        Assert.Equal(($"{Bakery}", "0", "0", "GF"), (ask.Act.Attribute("iuc")!.Value, ask.Act.Attribute("lg")!.Value, ask.Act.Attribute("ls")!.Value, ask.Code));
        // A seller row is added as an answer would add it. The redraw reads the tables again and
        // finds Wine, without queueing a second request.
        Db.Execute($"INSERT INTO shop_gift_net (idgiftcrt, iduser, id) VALUES (2, {Bakery}, 4)");
        list.return_giftcard();
        Assert.Equal(["Bread", "Wine"], Shown(list.block_list));
        Assert.Single(Queued("shopisell"));
    }

    [Fact]
    public void The_search_by_place_lists_what_is_near_under_the_place_and_a_short_text_asks_nothing()
    {
        // Both programmes lie at the same point, 0.03 degrees from the centre, so only dataoff
        // separates them: the current time is still listed, 1 is long past.
        Db.Execute($"INSERT INTO shop_gift (idgiftcrt, main_label, dataoff, national, culture, idimg) VALUES (1, 'Near', {Db.time_servert_now_int()}, '1', 'en-US', 0), (2, 'Gone', 1, '1', 'en-US', 0)");
        Db.Execute($"INSERT INTO shop_gift_gps (idgiftcrt, idgiftgps, lat, log, status) VALUES (1, 1, -19.93, -43.93, '1'), (2, 2, -19.93, -43.93, '1')");
        var search = shop_search.Make(out var panel);
        Loop.Root.Add(panel);
        search.set_screem("-19.9", "-43.9", "en-US", "Belo Horizonte");
        Assert.Equal(["# Belo Horizonte", "Near"], Shown(search.block_list));

        // Two letters are too short to search for, so the geocoder's count of requests stays at 0.
        search.search_.Text = "BH";
        search.OnEndSearch();
        Assert.Equal(0, Murvo.Features.Places.Geocoding.Geocoder.Shared.Sent);
    }

    [Fact]
    public void A_store_fixed_to_a_category_opens_its_sellers_and_hides_the_change()
    {
        Tree();
        var store = gift_store.Of;
        // The parameter has three parts. With f the third is the category itself; with e it names
        // an environment variable that holds the category, as the second half of the test shows
        // with "chosen" set to 7.
        store.set_screen("cat|f|12", Renderer.control_aux);
        Assert.Equal((12, false, false, "Breads"), (store.idcategory, store.can_change_cat, store.button_change.Visible, store.label_category.Text));
        Assert.Single(Queued("shopisell"));

        EnvironmentVariables.set_enviroment("chosen", "7");
        store.set_screen("cat|e|chosen", Renderer.control_aux);
        Assert.Equal((7, "chosen"), (store.idcategory, store.enviroment));
    }

    /// <summary>
    /// The cases fail in different ways: a part is missing, the category is not a number, and 99 is
    /// a number the tree does not have. They end alike, on the panel with the top categories and
    /// the change button shown.
    /// </summary>
    [Theory]
    [InlineData("cat|12")]
    [InlineData("cat|f|twelve")]
    [InlineData("cat|f|99")]
    public void A_store_without_a_category_it_can_use_opens_on_the_category_panel(string parameter)
    {
        Tree();
        var store = gift_store.Of;
        store.set_screen(parameter, Renderer.control_aux);
        Assert.True(store.button_change.Visible);
        Assert.True(store.panel_category.Node.Visible);
        Assert.Equal(["Breads", "Cakes"], store.panel_category.block_list.Select(button => button.label_desc.Text));
    }

    [Fact]
    public void Choosing_categories_walks_the_tree_remembers_a_leaf_and_back_forgets_it()
    {
        Tree();
        var store = gift_store.Of;
        store.set_screen("x|e|chosen", Renderer.control_aux);
        var panel = store.panel_category;
        // Cakes has children, so pressing it goes down a level and brings the back button.
        panel.block_list.Single(button => button.label_desc.Text == "Cakes").press_button();
        Assert.Equal(("Cakes", true), (panel.label_main.Text, panel.back_button.Visible));
        // Birthday has no children, so its number 21 is written to the variable while the panel
        // stays at its father, 13.
        panel.block_list.Single(button => button.label_desc.Text == "Birthday").press_button();
        Assert.Equal(("21", 13), (EnvironmentVariables.return_enviroment("chosen"), panel.cat_temp!.index));
        // Going back clears the variable too, so a category chosen below is not kept once the user
        // has left that level.
        panel.press_back();
        Assert.Equal(("", 0, false), (EnvironmentVariables.return_enviroment("chosen"), panel.cat_temp!.index, panel.back_button.Visible));
    }

    [Fact]
    public void A_store_binds_the_named_cart_of_the_company_or_makes_it()
    {
        Tree();
        // The company must be set before the store opens, because the new cart takes its
        // id_company from it.
        Renderer.control_aux.id_sup = Bakery;
        var store = gift_store.Of;
        store.set_screen("cart|e|Presents", Renderer.control_aux);
        var cart = Assert.Single(Db.Query<cart_control>($"SELECT * FROM cart_control"));
        Assert.Equal(("Presents", "A", Bakery, "Presents", true), (cart.name, cart.status, cart.id_company, store.enviroment, store.has_cart));
        // The cart already exists under this name for the company, so it is found again and no
        // second row is made, even with f in place of e.
        store.set_screen("cart|f|Presents", Renderer.control_aux);
        Assert.Single(Db.Query<cart_control>($"SELECT * FROM cart_control"));
        Assert.Same(store.button_temp, button_cart.ativo);
        // The active cart button must not outlive its store; it is checked after a frame has run
        // with the store hidden.
        store.Node.Hide();
        Loop.RunFrame();
        Assert.Null(button_cart.ativo);
    }

    /// <summary>
    /// In mode P the discounts add up, 10 + 5 = 15, and the bonus stands beside the balance, or
    /// alone when the balance is 0. Q shows the plain 10 as a reduction, B shows it as a bonus
    /// gained, and N shows none.
    /// </summary>
    [Theory]
    [InlineData("P", 5000, 1000, 10, 5, "$50.00 + [bonus] $10.00", "-15%")]
    [InlineData("P", 0, 1000, 0, 0, "$10.00", "")]
    [InlineData("Q", 5000, 0, 10, 5, "$50.00", "-10%")]
    [InlineData("B", 5000, 1000, 10, 5, "$50.00", "+10% [bonus]")]
    [InlineData("B", 5000, 0, 0, 5, "$50.00", "")]
    [InlineData("N", 5000, 1000, 10, 5, "$50.00", "")]
    public void A_checkout_row_shows_balance_bonus_and_discount_by_the_charging_mode(string mode, int avail, int bonus, int discount, int extra, string value, string off)
    {
        var row = gift_button.Make();
        Loop.Root.Add(row.Node);
        var card = new gift_pay { idgift = 1, price_avail = avail, price_bonus = bonus, discount = discount, discount_extra = extra, culture = "en-US" };
        row.set_screen(card, mode, false, new Checkout(10000));
        // The word for bonus depends on the language, so it is swapped for a fixed mark before
        // comparing.
        Assert.Equal((value, off, off.Length > 0), (row.card_value.Text.Replace(Texts.retorna_dicionario("bonus"), "[bonus]", StringComparison.Ordinal), row.dicount_text.Text, row.dicount_text.Visible));
        // set_screen writes to the card it is given: mode Q sets the extra discount to 0, and the
        // other modes leave it alone.
        Assert.Equal(mode == "Q" ? 0 : extra, card.discount_extra);
    }

    [Fact]
    public void Ticked_rows_take_growing_places_and_a_row_stays_unticked_once_the_amount_is_covered()
    {
        var checkout = new Checkout(1000);
        // ToList makes the rows once and in order. Row 1 is created ticked and so takes the first
        // place before any press.
        var rows = Enumerable.Range(1, 3).Select(id =>
        {
            var row = gift_button.Make();
            Loop.Root.Add(row.Node);
            row.set_screen(new gift_pay { idgift = id, price_avail = 400, culture = "en-US" }, "P", id == 1, checkout);
            return row;
        }).ToList();
        rows[1].press_button();
        // Unticking and ticking again gives row 1 a new place, 3, after the 2 of the second row.
        // Places are not reused, whereas cont_seq_gift follows the number of ticked rows and ends
        // at 2.
        rows[0].press_button();
        rows[0].press_button();
        Assert.Equal((3, 2, true, true), (rows[0].posic, rows[1].posic, rows[0].selected, rows[1].selected));
        Assert.Equal(2, checkout.cont_seq_gift);

        // The due 1000 is now covered, so the press leaves the third row unticked, though it still
        // asks for one recomputation.
        checkout.Covered = 1000;
        int before = checkout.Recomputed;
        rows[2].press_button();
        Assert.Equal((false, before + 1), (rows[2].selected, checkout.Recomputed));
    }

    [Fact]
    public void The_checkout_spreads_its_amount_over_the_rows_in_the_order_they_were_ticked()
    {
        var panel = Murvo.Features.Payments.list_cart.Panel;
        panel.value_total_rec = 1000;
        var rows = MainLoopRows();
        foreach (var (id, avail) in new[] { (1, 700), (2, 500) })
            panel.list_gift_temp.Add(rows.Create(panel.view_gift, panel, new gift_pay { idgift = id, price_avail = avail, culture = "en-US" }, "P", false));

        // The second card is ticked first, so it gets place 1. The cards hold 500 + 700 = 1200,
        // but the total taken stops at the 1000 due.
        panel.list_gift_temp[1].Node.Get<gift_button>()!.press_button();
        panel.list_gift_temp[0].Node.Get<gift_button>()!.press_button();
        Assert.Equal((2, 1, 2, 1000), (panel.cont_seq_gift, panel.list_gift_temp[1].posic, panel.list_gift_temp[0].posic, panel.value_total_gift_card));
    }

    /// <summary>
    /// Looks up the rows the checkout itself would use; if none were registered, the caller would
    /// fail on a null at Create.
    /// </summary>
    private Murvo.Features.Payments.Checkout.ICheckoutGiftRows MainLoopRows() =>
        Murvo.Features.Payments.Checkout.CheckoutNeighbours.Of<Murvo.Features.Payments.Checkout.ICheckoutGiftRows>()!;

    /// <summary>
    /// Builds two top categories, 12 and 13, with 21 and 22 under 13. Each goes into both the list
    /// and the lookup by number, so the two must be kept in step when a category is added.
    /// </summary>
    private void Tree()
    {
        var tree = new category_temp { idcat_temp = gift_store.Tree, description = "Gift cards" };
        foreach (var (id, father, name) in new[] { (12, 0, "Breads"), (13, 0, "Cakes"), (21, 13, "Birthday"), (22, 13, "Wedding") })
        {
            var category = new category { idcat = id, idfather = father, description = name, ordercat = id };
            tree.category_list.Add(category);
            tree.category[id] = category;
        }

        tree.category_open.UnionWith([0, 13]);
        CategoryTrees.list_category[gift_store.Tree] = tree;
    }

    /// <summary>The checkout's side of the rows: what is due, what the ticked cards cover, and a place counter.</summary>
    private sealed class Checkout(int due) : IGiftCheckout
    {
        /// <summary>
        /// Kept apart from cont_seq_gift, so that a place only ever grows even when a row is
        /// unticked and the count falls.
        /// </summary>
        private int places;

        public int Covered { get; set; }

        public int Recomputed { get; private set; }

        public int cont_seq_gift { get; set; }

        public int value_total_rec => due;

        public int value_total_gift_card => Covered;

        public int value_total_discount => 0;

        public int next_gift_place() => ++places;

        /// <summary>
        /// Only counts the call. What the cards cover is set through Covered, so a test decides
        /// when the amount is reached.
        /// </summary>
        public void calc_giftcard() => Recomputed++;

        public void verif_fields(bool value)
        {
        }
    }
}
