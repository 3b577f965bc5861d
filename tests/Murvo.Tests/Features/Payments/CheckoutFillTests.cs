/*
 * Checks what the panel holds once a purchase has been filled. The tests seed what they need, call
 * Cards so that the list counts as arrived (an empty list does too), then open a purchase through
 * one of the set_screen calls and read the rows, labels and choices. The flags in Client.payment
 * decide which saved cards are listed, so they are set before that call. Button and Points supply
 * a minimal pay button and minimal points rows for the panel to read. Some tests fill more than
 * once, to show that nothing of the earlier filling stays.
 */
using Murvo.Core.Configuration;
using Murvo.Db.Rows;
using Murvo.Engine.Scene;
using Murvo.Features.Cart;
using Murvo.Features.Payments;
using Murvo.Features.Payments.Checkout;

namespace Murvo.Tests.Features.Payments;

/// <summary>What a filling shows: the saved cards chosen, a cart's description, the instalments and the points.</summary>
public sealed class CheckoutFillTests : CheckoutApp
{
    /// <summary>
    /// A preference of 2 wins over 1: "2 1 2" gives 101, both rows with a 2. Without a 2 the first
    /// 1 is chosen and the next is not, so "0 1 1" gives 010. A lone card is chosen without any
    /// preference, while two such cards leave the choice open.
    /// </summary>
    [Theory]
    // the cards' preferences, the rows chosen
    [InlineData("0 0", "00")]
    [InlineData("0", "1")]
    [InlineData("0 1 1", "010")]
    [InlineData("2 1 2", "101")]
    public void The_preferred_card_or_else_the_proposed_or_only_one_is_chosen(string preferences, string chosen)
    {
        // Ids and last digits are numbered by position, so the rows can be matched to the
        // preferences in order.
        Cards(string.Concat(preferences.Split(' ').Select((pref, i) => $"""<cart id="{500 + i}" im="0" nb="{4240 + i}" pf="{pref}" ty="C" />""")));
        Client.payment = "00000";
        Panel.set_screen_cart(Cart(), new cart_view(), 0, 0, null);
        Assert.Equal(chosen, string.Concat(Panel.list_cart_temp.Select(row => row.ison ? '1' : '0')));
    }

    [Fact]
    public void Only_the_cards_of_the_types_offered_are_listed_and_without_one_the_new_card_opens()
    {
        Cards("""<cart id="1" im="0" nb="1111" pf="0" ty="C" /><cart id="2" im="0" nb="2222" pf="0" ty="D" /><cart id="3" im="0" nb="3333" pf="0" ty="D2" />""");
        // Under these flags the D2 card alone passes; C and D stay in the saved list but get no
        // row.
        Client.payment = "12000";
        Panel.set_screen_cart(Cart(), new cart_view(), 0, 0, null);
        Assert.Equal(["**** **** **** 3333"], Panel.list_cart_temp.Select(row => row.card_number.Text));
        // Now no saved card passes, so the new-card form opens by itself and the button that would
        // open it is hidden.
        Client.payment = "10000";
        Panel.set_screen_cart(Cart(), new cart_view(), 0, 0, null);
        Assert.Empty(Panel.list_cart_temp);
        Assert.True(Panel.ativa_more_cc);
        Assert.False(Panel.button_new_card.Visible);
    }

    [Fact]
    public void A_saved_card_confirms_once_chosen_with_its_code_and_a_deleted_one_leaves()
    {
        Cards("""<cart id="1" im="0" nb="1111" pf="0" ty="C" /><cart id="2" im="0" nb="2222" pf="0" ty="C" />""");
        Client.payment = "00000";
        Panel.set_screen_cart(Cart(), new cart_view(), 0, 0, null);
        // Two cards without a preference leave none chosen, so there is nothing to confirm yet.
        Assert.False(Panel.button_ok_gameobj.Interactable);
        Panel.list_cart_temp[1].sel_cc();
        // Choosing a card is half of it: its security code is still missing, so the button stays
        // off.
        Assert.False(Panel.button_ok_gameobj.Interactable);
        // Lets the choice reach the scene before the driver presses the code field and types into
        // it.
        Frames();
        Driver.Press(Panel.cod_seg);
        Driver.Type("321");
        Assert.True(Panel.button_ok_gameobj.Interactable);

        Panel.edit_on();
        // Marking the first card writes 2 to it and 0 to the other, moves the choice over from the
        // second row, and queues K9 with the card's id, 1, as its reference.
        Panel.list_cart_temp[0].sell_prefer();
        Assert.Equal(["2", "0"], SavedCards.Of.list_cards_trans.Select(card => card.pref));
        Assert.Equal([true, false], Panel.list_cart_temp.Select(row => row.ison));
        Assert.Equal(("K9", 1), (Queued("precc").Single().Code, Queued("precc").Single().Reference));

        Panel.list_cart_temp[0].del_cc();
        // The deletion shows in the rows after the frames have run. The card itself stays in the
        // saved list, marked as not valid.
        Frames();
        Assert.False(SavedCards.Of.list_cards_trans[0].valid);
        Assert.Single(Panel.list_cart_temp);
        Assert.Equal("L2", Queued("delcc").Single().Code);
        // The deleted card was the chosen one, and the choice does not pass to the card that
        // remains.
        Assert.False(Panel.button_ok_gameobj.Interactable);
    }

    /// <summary>
    /// The line with the highest total names the cart. Three single units of one product merge into
    /// "3 Mat"; 2 Blue at 900 leave 1 + 3 = 4 others. With a shipping mode the text counts the
    /// cart's own qtd_itens, which the test sets to 5, and not the 2 pieces of its lines. A cart
    /// without lines gets no text.
    /// </summary>
    public static TheoryData<string, string, string> Carts => new()
    {
        // lines (qtd:idprodopt:idprodesp:total), shipping mode, description
        { "1:0:1:900 1:0:2:800 1:0:3:700", "", "3 Mat" },
        { "2:11:0:900 1:12:0:500 3:13:0:300", "", "2 X Blue + 4 iten(s)" },
        { "1:11:0:900 1:12:0:500", "Moto", "Cesta de compra com:5 itens. Frete: Moto($4.00)" },
        { "", "", "" },
    };

    /// <summary>
    /// English has a separate form for one item, while the Portuguese text keeps "itens" for 1 as
    /// well. The 400 in price_ship reads as $4.00.
    /// </summary>
    [Theory]
    [InlineData("en", 1, "Basket of 1 item. Shipping: Moto ($4.00)")]
    [InlineData("en", 2, "Basket of 2 items. Shipping: Moto ($4.00)")]
    [InlineData("pt", 1, "Cesta de compra com:1 itens. Frete: Moto($4.00)")]
    public void A_delivered_basket_counts_its_items_in_the_person_s_language(string language, int items, string description)
    {
        Murvo.Core.Dictionary.Languages.Load(language == "en" ? Murvo.Core.Dictionary.Languages.English : Murvo.Core.Dictionary.Languages.Portuguese);
        Db.Execute($"INSERT INTO product_id (idprod, title) VALUES (3, 'Mat')");
        Db.Execute($"INSERT INTO product_id_opt (idprodopt, idprod, description_opt) VALUES (11, 3, 'Blue')");
        Db.Execute($"INSERT INTO cart_list (idcartcrt, qtd, idprodopt, idprodesp, idprod, var_total, refprod) VALUES (1, {items}, 11, 0, 3, 900, '')");
        // Mode, count and shipping price live on the cart row, so they are stored before Cart()
        // reads it below.
        Db.Execute($"UPDATE cart_control SET mode_ship = 'Moto', qtd_itens = {items}, price_ship = 400 WHERE idcartcrt = 1");
        Cards("");
        Panel.set_screen_cart(Cart(), new cart_view(), 0, 0, null);
        Assert.Equal(description, Panel.description_ger);
    }

    [Theory]
    [MemberData(nameof(Carts))]
    public void A_cart_is_described_by_its_highest_line_and_counts_the_others(string lines, string shipping, string description)
    {
        Murvo.Core.Dictionary.Languages.Load(Murvo.Core.Dictionary.Languages.Portuguese);
        Db.Execute($"INSERT INTO product_id (idprod, title) VALUES (3, 'Mat')");
        Db.Execute($"INSERT INTO product_id_opt (idprodopt, idprod, description_opt) VALUES (11, 3, 'Blue'), (12, 3, 'Red'), (13, 3, 'Green')");
        // Units get the times 5001, 5002 and 5003 in line order, so the 5001 expected below
        // belongs to the highest line and is also the earliest.
        int unit = 0;
        foreach (var line in lines.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(line => line.Split(':').Select(int.Parse).ToArray()))
        {
            // A line with an idprodesp of 0 gets no unit row; a cart made of such lines leaves
            // expiration_time at 0.
            if (line[2] > 0)
                Db.Execute($"INSERT INTO product_esp (idesp, idproduct, timecontrol) VALUES ({line[2]}, 3, {5000 + ++unit})");
            Db.Execute($"INSERT INTO cart_list (idcartcrt, qtd, idprodopt, idprodesp, idprod, var_total, refprod) VALUES (1, {line[0]}, {line[1]}, {line[2]}, 3, {line[3]}, '')");
        }

        Db.Execute($"UPDATE cart_control SET mode_ship = {shipping}, qtd_itens = 5, price_ship = 400 WHERE idcartcrt = 1");
        Cards("");
        Panel.set_screen_cart(Cart(), new cart_view(), 0, 0, null);
        Assert.Equal((description, description.Length > 0), (Panel.description_ger, Panel.panel_descript.Visible));
        Assert.Equal(unit > 0 ? 5001 : 0, Panel.expiration_time);
    }

    /// <summary>
    /// From 2 to 6 there are five choices. From 1 to 1 there is nothing to choose, so the panel
    /// hides and inter_unic is set. Bounds in reverse order, or one that is not a number, end in
    /// the single choice "1 X", which still shows the panel.
    /// </summary>
    [Theory]
    // first and last instalments, the choices offered
    [InlineData("2", "6", "2 X,3 X,4 X,5 X,6 X")]
    [InlineData("1", "1", "")]
    [InlineData("6", "2", "1 X")]
    [InlineData("x", "3", "1 X")]
    public void An_option_offers_its_instalments_and_bounds_that_do_not_read_offer_one(string first, string last, string offered)
    {
        Cards("");
        // Filled twice, so that choices added without clearing the old ones would show up doubled.
        for (int fill = 0; fill < 2; fill++)
            Panel.set_screen_prod(1, new product_id { title = "Bike", culture = "en-US" }, new product_id_opt { price = 90000, description_opt = "City", inter1 = first, inter2 = last }, null, 0);
        Assert.Equal(offered, string.Join(",", Panel.drop_inter.Options));
        Assert.Equal(offered.Length > 0, Panel.panel_interest.Visible);
        Assert.Equal(offered.Length == 0, Panel.inter_unic);
        if (first == "2")
        {
            // The drop-down gives a position, not a count: position 2 among 2, 3, 4, 5, 6 means
            // four instalments, which is looked up in array_inter.
            Panel.drop_inter.Choose(2);
            Assert.Equal(4, Panel.array_inter![Panel.drop_inter.Value]);
        }

        // A cart, paid next, is paid at once: the option's choices do not stay.
        Panel.Node.Hide();
        Panel.set_screen_cart(Cart(), new cart_view(), 0, 0, null);
        Assert.Equal((false, false, true), (Panel.panel_interest.Visible, Panel.can_has_interest, Panel.inter_unic));
    }

    [Fact]
    public void A_pay_button_offers_each_count_up_to_its_most_and_a_store_charge_shows_its_tips()
    {
        Cards("");
        // The button's 3 is its highest count, so the choices run from 1 to 3 and the label ends
        // in 3X.
        Panel.set_screen_button(new Button(3));
        Assert.Equal(["1 X", "2 X", "3 X"], Panel.drop_inter.Options);
        Assert.Equal(("$45.00 [interest_max] 3X", 33), (Panel.label_price.Text, Panel.idgame_temp));

        // The tips are 500 + 100 = 600, and the card is charged 5000 + 600 = 5600, shown as
        // $56.00. The price label keeps the price and the tips apart.
        Panel.set_screen_cc(new transaction_cc { value_trans = 5000, value_tips = 500, value_extra_tips = 100, culture_trans = "en-US", idcompany_trans = 500, mode_trans = "B" });
        Assert.Equal(("$50.00 [tips]$6.00", 600, "B"), (Panel.label_price.Text, Panel.value_tips, Panel.mode_cob));
        Assert.Equal(("$56.00", true), (Panel.text_value_card.Text, Panel.panel_tips.Visible));
    }

    [Fact]
    public void Points_rows_show_what_the_amount_left_earns_and_a_rate_of_nothing_earns_nothing()
    {
        var points = new Points();
        // Provided before the filling, because the panel creates its points rows through this
        // service while it fills.
        Loop.Provide<ICheckoutPointsRows>(points);
        // Ten percent of the cart's 3000 earns 300, and zero percent earns 0. Programme 3 is
        // linked here but has no frequent row, so it gets no points row and is asked of the server
        // as "/3".
        Db.Execute($"INSERT INTO main_listTOfreq (iduser, idfreq, percent, status) VALUES (500, 1, 10, '1'), (500, 2, 0, '1'), (500, 3, 5, '1')");
        Db.Execute($"INSERT INTO frequent (idfreq, name, status) VALUES (1, 'Stars', '1'), (2, 'Dots', '1')");
        Cards("");
        Panel.set_screen_cart(Cart(), new cart_view(), 0, 0, null);
        Assert.Equal(["+300 [points]", "+0 [points]"], Panel.list_fidelity_temp.Select(row => row.pts_add));
        var asked = Assert.Single(Queued("askfr"));
        Assert.Equal("/3", asked.Act.Attribute("lf")!.Value);
    }

    [Fact]
    public void The_edition_s_payment_layout_styles_the_panel_and_without_one_its_colours_do()
    {
        // While no payment layout is set, the header and the confirm button take these two colours
        // of the edition.
        var look = EditionLook.Current;
        (look.top_caracter_color_bg, look.top_caracter_color_button_cc) = (Murvo.Engine.Drawing.Color.Rgb(0x123456), Murvo.Engine.Drawing.Color.Rgb(0x654321));
        Cards("");
        Client.payment = "00000";
        Panel.set_screen_cart(Cart(), new cart_view(), 0, 0, null);
        Frames();
        Assert.Equal(Murvo.Engine.Drawing.Color.Rgb(0x123456), Panel.page.Header.Color);
        Assert.Equal(Murvo.Engine.Drawing.Color.Rgb(0x654321), Panel.button_ok_gameobj.Color);
        Assert.False(Panel.top_menu_config.Enabled);

        Panel.Node.Hide();
        // Once a layout is set, ctx0 and ctx1 fill array_fty in that order, and the 30 also
        // becomes the font size of the price.
        Murvo.Core.Configuration.EditionConfiguration.Current.config_general.payment_xml_default =
            System.Xml.Linq.XElement.Parse("""<ty val="PAY" ctx0="30" ctx1="9" btpix2="" />""");
        Panel.set_screen_cart(Cart(), new cart_view(), 0, 0, null);
        Frames();
        Assert.True(Panel.top_menu_config.Enabled);
        Assert.Equal(["30", "9"], Panel.config_ger.array_fty);
        Assert.Equal(30f, Panel.label_price.FontSize);
    }

    /// <summary>
    /// A pay button with fixed values; the highest instalment count is what a test can vary.
    /// </summary>
    private sealed class Button(int instalments) : ICheckoutPayButton
    {
        public int id_sup => 500;
        public string reference_tmp => "cake";
        public string description => "Birthday cake";
        public string culture => "en-US";
        public int value => 4500;
        public int idgame => 33;
        public int interest => instalments;
    }

    /// <summary>
    /// Its rows hold what the panel writes into pts_add and calculate nothing themselves, so the
    /// test reads the panel's own result.
    /// </summary>
    private sealed class Points : ICheckoutPointsRows
    {
        public ICheckoutPointsRow Create(Node parent, frequent_program programme, int amount) => new Row(parent.Add(new Node()), programme);

        private sealed class Row(Node node, frequent_program programme) : ICheckoutPointsRow
        {
            public Node Node => node;
            public frequent_program program_temp => programme;
            public string pts_add { get; set; } = "";
            public bool is_on => false;
            public int pts_win_tmp => 0;
        }
    }
}
