/*
 * Drives address_verify, the delivery step, as a "ty" element draws it into a box. A test stores
 * rows, draws, acts on the step through its rows or its form, hands it an answer as the server
 * would, and reads back the database, the variables and the queued commands. Rows from Profile and
 * Book are stored before Draw, since drawing is what lists them. Deliver and TypeAddress work on
 * the step already on screen, so both have to come after Draw. Where the exchange with the server
 * matters, select_check, send_delivery_server and Deliver run in that order.
 */
using Murvo.Core.Dispatch;
using Murvo.Core.Variables;
using Murvo.Core.Waiting;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Features.Places.Delivery;
using Murvo.Formats;
using Murvo.Render;

namespace Murvo.Tests.Features.Places;

/// <summary>The delivery step in a box: listing, choosing, typing, confirming and the server's answers.</summary>
public sealed class DeliveryStepTests : PlacesApp
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this context is set before each one. The
    /// main_list row with idlist 1 is the parent that Profile names in its rows, and the box number
    /// 41 and user 7 stay the same unless a test changes the renderer.
    /// </summary>
    public DeliveryStepTests()
    {
        (Renderer.control_aux.type_render, Renderer.control_aux.idcrt, Renderer.control_aux.key, Renderer.control_aux.idstock) = (RenderKind.Box, 41, "k1", 9);
        Db.Execute($"INSERT INTO main_list (idlist, iduser, type) VALUES (1, 7, 'P')");
    }

    /// <summary>
    /// Looked up again at each use, so it follows the step on screen and needs a Draw before it.
    /// </summary>
    private address_verify Step => One<address_verify>();

    /// <summary>
    /// The row is written during the call, so changing the returned object afterwards does not
    /// touch the table. Left at their defaults, idserver 0 and coordinates 0/0 stand for an address
    /// with no server id and no position. The fixed number 10 is why a row for "Rua A" reads "Rua A
    /// 10" on screen.
    /// </summary>
    private sql_main_listTOaddres Profile(string street, int idserver = 0, double lat = 0, double lng = 0, string typecoord = "")
    {
        var row = new sql_main_listTOaddres { idlist = 1, street = street, number = "10", city = "Belo Horizonte", province = "MG", zip = "30150310", idcoutry = 316, idserver = idserver, latitude = lat, longitude = lng, typecoord = typecoord };
        Db.Insert(row);
        return row;
    }

    /// <summary>
    /// The codigo "B1" ties the entry to drawings that carry ida="B1"; a drawing without ida leaves
    /// it out. Its number is 5, against 10 for profile rows, so a test can tell the two sources
    /// apart.
    /// </summary>
    private agend_address Book(string street, int idserver = 0)
    {
        var entry = new agend_address { street = street, number = "5", city = "Belo Horizonte", province = "MG", zip = "30190060", idcoutry = 316, codigo = "B1", iduser_sup = 500, idserver = idserver };
        Db.Insert(entry);
        return entry;
    }

    /// <summary>
    /// Calls the step directly instead of going through the command table, so an exception from
    /// reading the answer reaches the test. The ig attribute repeats the handle of the current
    /// step, and leaving out options gives an answer that offers no delivery method.
    /// </summary>
    private void Deliver(string attributes, string options = "") =>
        Step.return_general_xml(Xml.Parse($"""<command val="deliver" ig="{Step.idgame}" {attributes}>{options}</command>"""));

    /// <summary>
    /// Selects the new-address option before filling the form. City, state, zip and country 316
    /// repeat what Profile stores, so street and number alone decide whether the typed address
    /// equals a stored one. An empty number makes the step's check fail.
    /// </summary>
    private void TypeAddress(string street = "Rua Ceará", string number = "1200")
    {
        Step.select_check_new();
        var form = Step.form;
        (form.rua.Text, form.numero.Text, form.cidade.Text, form.estado.Text, form.cep.Text) = (street, number, "Belo Horizonte", "MG", "30150310");
        form.SetPais(new opt_country { code_country = 316, descricao = "Brazil" });
    }

    /// <summary>
    /// Insertion order is A, B, then C in the book, and the screen reads C, B, A: book entries
    /// stand above the profile ones and each group runs backwards. A line follows every row, the
    /// last included.
    /// </summary>
    [Fact]
    public void Rows_read_in_reverse_with_the_book_above_each_followed_by_its_line()
    {
        Profile("Rua A");
        Profile("Rua B");
        Book("Rua C");
        // The line attribute reads as height 2, left margin 10, right margin 10 and a colour.
        Draw("""<ty val="address" ida="B1" line="2/10/10/FF0000" />""");
        // The step's own first two children come before the rows; three rows with their lines make
        // the six taken.
        var children = Step.view.Children.Skip(2).Take(6).ToList();
        Assert.Equal(["Rua C 5", "line", "Rua B 10", "line", "Rua A 10", "line"], children.Select(child => child.Find<address_item>()?.street.Text ?? "line"));
        var line = Step.extra_list[0];
        // The right margin is kept as a negative OffsetMax.X, hence the sign change before
        // comparing it with 10.
        Assert.Equal((2f, 10f, 10f), (line.MinHeight ?? 0, line.Children[0].OffsetMin.X, -line.Children[0].OffsetMax.X));
        Assert.True(Step.button_edit.Visible);
        Assert.Equal(("addloc", 1), (Assert.Single(Queued("addloc")).Act.Attribute("val")!.Value, Queued("addloc").Count));
    }

    /// <summary>
    /// Both sources hold a row, but without ida just the profile one is listed. The label in ilb is
    /// not enough to bring up the second toggle, and the panel keeps a minimum height of 320.
    /// </summary>
    [Fact]
    public void Without_ida_only_profile_addresses_show_and_the_second_toggle_stays_hidden()
    {
        Profile("Rua A");
        Book("Rua C");
        Draw("""<ty val="address" ilb="Also for my partner" />""");
        Assert.Single(Step.block_list);
        Assert.False(Step.button_edit.Visible);
        Assert.Equal((false, 320f), (Step.add_address_2.Visible, Step.panel_add_address.MinHeight ?? 0));
    }

    /// <summary>
    /// The stored cart has address_ok "1" and the name given in the cart attribute, so the step
    /// lists nothing even though a profile address exists. A box also asks for the next step; in
    /// Support the same drawing queues no askstp.
    /// </summary>
    [Theory]
    [InlineData(RenderKind.Box, 1)]
    [InlineData(RenderKind.Support, 0)]
    public void A_settled_cart_skips_to_its_step_in_a_box_and_lists_nothing(RenderKind render, int asked)
    {
        Renderer.control_aux.type_render = render;
        Profile("Rua A");
        Db.Insert(new cart_control { name = "bread", id_company = 500, status = "A", address_ok = "1" });
        Draw("""<ty val="address" cart="bread" ship="7" />""");
        Assert.Empty(Step.block_list);
        Assert.Equal(asked, Queued("askstp").Count);
    }

    /// <summary>
    /// Rua A has coordinates, so selecting it queues coordm and leaves both the map and the waiting
    /// panel closed. Rua B has a server id but coordinates 0/0, which count as no position, so its
    /// selection opens the map.
    /// </summary>
    [Fact]
    public void A_row_with_a_position_confirms_without_the_map_and_one_without_opens_it()
    {
        Profile("Rua A", idserver: 40, lat: -19.93, lng: -43.93, typecoord: "G");
        Profile("Rua B", idserver: 41);
        Draw("""<ty val="address" gps="" />""");
        Step.block_list.Single(row => row.street.Text == "Rua A 10").select_check();
        Assert.False(Step.panel_gps.Node.Visible);
        Assert.Single(Queued("coordm"));
        Assert.False(waiting_all.panel_waiting_all.Node.Visible);
        Step.block_list.Single(row => row.street.Text == "Rua B 10").select_check();
        Assert.True(Step.panel_gps.Node.Visible);
    }

    /// <summary>
    /// The first press has no house number: the check fails and the typed street must survive, so
    /// the user can complete it. Once the number is given, the form is emptied down to a country id
    /// of 0. The new row comes second in block_list and takes the mark, while the old one stays
    /// unmarked.
    /// </summary>
    [Fact]
    public void A_failed_check_keeps_the_inputs_and_a_valid_one_empties_them()
    {
        Profile("Rua A");
        Draw("""<ty val="address" />""");
        TypeAddress(number: "");
        Driver.Press("#press_ok");
        Assert.Equal("Rua Ceará", Step.form.rua.Text);
        Step.form.numero.Text = "1200";
        Step.press_ok();
        Assert.Equal(("", 0), (Step.form.rua.Text, Step.form.paisId));
        Assert.Equal([false, true], Step.block_list.Select(row => row.mark.Visible));
    }

    /// <summary>
    /// Covers both destinations of a typed address. With add_address left as drawn it goes to the
    /// profile, where an equal row is reused; with the toggle off it goes to the address book,
    /// where a second confirmation replaces the first.
    /// </summary>
    [Fact]
    public void An_identical_profile_address_is_reused_and_book_entries_are_stored_and_sent_once()
    {
        Profile("Rua Ceará").number = "1200";
        // Profile has already stored the row with number 10, so this statement is what makes it
        // equal to the typed address.
        Db.Execute($"UPDATE main_listTOaddres SET number = '1200'");
        Draw("""<ty val="address" ida="B1" />""");
        TypeAddress();
        Step.press_ok();
        Assert.Single(Db.GetProfileAddress($"idlist = 1"));
        Assert.Equal("T", Step.address_select!.type);
        Assert.True(Assert.Single(Step.block_list).mark.Visible);

        Step.add_address.IsOn = false;
        TypeAddress("Rua dos Tupis", "400");
        Step.press_ok();
        TypeAddress("Rua dos Tupis", "401");
        Step.press_ok();
        // Confirming 400 and then 401 leaves one entry, holding 401, whose key is the step's
        // id_address_local. The queue likewise holds one addadress, so correcting an address
        // before it is sent does not create a second one.
        var entry = Assert.Single(Db.Get_agend_address($"codigo = 'B1'"));
        Assert.Equal(("401", entry.idaddres), (entry.number, Step.id_address_local));
        var sent = Assert.Single(Queued("addadress"));
        Assert.Equal(("L1", 500), (sent.Code, sent.Reference));
    }

    /// <summary>
    /// Without this reset, an address being typed could be confirmed under the row picked before
    /// it.
    /// </summary>
    [Fact]
    public void A_new_address_option_forgets_the_previous_choice()
    {
        Profile("Rua A", idserver: 40);
        Draw("""<ty val="address" />""");
        Step.block_list[0].select_check();
        Step.select_check_new();
        Assert.Null(Step.address_select);
    }

    /// <summary>
    /// With a single method there is nothing to choose, so the answer itself completes the cart.
    /// Price 700 and code "moto" come from the opt element, address 40 and type "P" from adi and
    /// adt, while type "D" and culture "pt-BR" come from tcart and cult of the drawing. The step
    /// asked for next is 5, taken from yes, and no method rows are built.
    /// </summary>
    [Fact]
    public void One_method_settles_the_cart_at_once_and_moves_the_box()
    {
        Profile("Rua A", idserver: 40);
        Draw("""<ty val="address" cart="bread" yes="5" tcart="D" cult="pt-BR" />""");
        Step.block_list[0].select_check();
        Step.send_delivery_server();
        var sent = Assert.Single(Queued("deliver"));
        Assert.Equal(("bread", "40"), (sent.Act.Attribute("cart")!.Value, Step.id_address.ToText()));
        Deliver("""st="1" cart="bread" adi="40" adt="P" """, """<opt pri="700" cod="moto" mod="Motorbike" />""");
        var cart = Assert.Single(Db.buscar_cart_control($"name = 'bread'"));
        Assert.Equal(("1", 700, "moto", "D", "pt-BR", 40, "P"), (cart.address_ok, cart.price_ship, cart.code_ship, cart.type_cart, cart.culture, cart.id_address, cart.type_address));
        Assert.Equal("5", Assert.Single(Queued("askstp")).Act.Attribute("stp")!.Value);
        Assert.Empty(Step.method_list);
    }

    /// <summary>
    /// With three methods the cart waits for a choice. Although it already holds "bike", no row
    /// comes up marked: the answer sets address_ok to "0" and the price to 0 and keeps idcartserver
    /// 9.
    /// </summary>
    [Fact]
    public void Several_methods_follow_the_rows_and_the_cart_s_own_is_marked()
    {
        Profile("Rua A", idserver: 40);
        Draw("""<ty val="address" cart="bread" yes="5" />""");
        Step.block_list[0].select_check();
        Step.send_delivery_server();
        // Inserted after the request, so that the answer meets an existing cart with a method and
        // a price to reset.
        Db.Insert(new cart_control { name = "bread", id_company = 500, status = "A", code_ship = "bike", price_ship = 300, idcartserver = 9 });
        Deliver("""st="1" cart="bread" """, """<opt pri="700" cod="moto" mod="Motorbike" /><opt pri="300" cod="bike" mod="Bicycle" /><opt pri="0" cod="pick" mod="Pick up" />""");
        // Method rows are placed after all address rows and their lines, plus the step's fixed
        // offset. Adding a fixed child to the view changes this index.
        int first = Step.block_list.Count + Step.extra_list.Count + address_verify.MethodOffset;
        Assert.Equal(["Motorbike", "Bicycle", "Pick up"], Step.view.Children.Skip(first).Take(3).Select(child => child.Find<Murvo.Features.Cart.method_delivery>()!.description_text.Text));
        Assert.Equal([false, false, false], Step.method_list.Select(row => row.mark.Visible));
        var cart = Assert.Single(Db.buscar_cart_control($"name = 'bread'"));
        Assert.Equal(("0", 0, 9), (cart.address_ok, cart.price_ship, cart.idcartserver));
        Assert.Equal("$0.00", Step.method_list[2].price_label.Text);
        // Selecting a row accepts the cart with that method. A second selection moves the mark and
        // overwrites both code and price, from bike at 300 to moto at 700.
        Step.method_list[1].select_check();
        Assert.Equal(("1", "bike"), (Db.buscar_cart_control($"name = 'bread'")[0].address_ok, Db.buscar_cart_control($"name = 'bread'")[0].code_ship));
        Step.method_list[0].select_check();
        Assert.Equal([true, false, false], Step.method_list.Select(row => row.mark.Visible));
        Assert.Equal(("moto", 700), (Db.buscar_cart_control($"name = 'bread'")[0].code_ship, Db.buscar_cart_control($"name = 'bread'")[0].price_ship));
    }

    /// <summary>
    /// The cart begins accepted, with moto at 700. An accepted address with no opt element must
    /// undo that: address_ok turns "0", the price 0, and the code and mode are blanked, while
    /// address 40 from adi is written and idcartserver 9 survives. No next step is asked for,
    /// despite yes="5".
    /// </summary>
    [Fact]
    public void An_answer_without_a_method_writes_the_cart_first_unaccepted_and_with_no_shipping_then_says_why()
    {
        Profile("Rua A", idserver: 40);
        Draw("""<ty val="address" cart="bread" yes="5" />""");
        Step.block_list[0].select_check();
        Step.send_delivery_server();
        Db.Insert(new cart_control { name = "bread", id_company = 500, status = "A", address_ok = "1", code_ship = "moto", mode_ship = "Motorbike", price_ship = 700, idcartserver = 9 });

        Deliver("""st="1" cart="bread" adi="40" adt="P" """);

        var cart = Assert.Single(Db.buscar_cart_control($"name = 'bread'"));
        Assert.Equal(("0", 0, "", "", 40, 9), (cart.address_ok, cart.price_ship, cart.code_ship, cart.mode_ship, cart.id_address, cart.idcartserver));
        Assert.True(Step.panel_no_metodo.Visible);
        Assert.Empty(Queued("askstp"));
    }

    /// <summary>
    /// A price of -700 raises FormatException before anything is stored. The cart still reads
    /// accepted, bike, 300, so even the reset seen with other answers has not happened; writing
    /// before reading all the options would break this.
    /// </summary>
    [Fact]
    public void A_method_whose_price_is_below_zero_is_refused_before_the_cart_is_written()
    {
        Profile("Rua A", idserver: 40);
        Draw("""<ty val="address" cart="bread" yes="5" />""");
        Step.block_list[0].select_check();
        Step.send_delivery_server();
        Db.Insert(new cart_control { name = "bread", id_company = 500, status = "A", address_ok = "1", code_ship = "bike", price_ship = 300, idcartserver = 9 });

        Assert.Throws<FormatException>(() => Deliver("""st="1" cart="bread" """, """<opt pri="-700" cod="moto" mod="Motorbike" />"""));

        var cart = Assert.Single(Db.buscar_cart_control($"name = 'bread'"));
        Assert.Equal(("1", 300, "bike"), (cart.address_ok, cart.price_ship, cart.code_ship));
        Assert.Empty(Queued("askstp"));
    }

    /// <summary>
    /// The wording of a refusal comes from nod in the drawing, not from the answer. When nod is
    /// missing, empty or made of spaces, the dictionary text no_delivery takes its place.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("""nod="" """, null)]
    [InlineData("""nod="  " """, null)]
    [InlineData("""nod="Our couriers do not go there" """, "Our couriers do not go there")]
    public void A_refusal_of_the_address_sent_always_says_why(string nod, string? words)
    {
        Draw("""<ty val="address" cart="bread" """ + nod + " />");
        Step.send_delivery_server();
        Deliver("""st="0" cart="bread" """, "");
        Assert.True(Step.panel_no_metodo.Visible);
        string expected = words ?? Murvo.Core.Texts.retorna_dicionario("no_delivery");
        // Guards the comparison below, which would also pass if the expected and the shown text
        // were both blank.
        Assert.False(string.IsNullOrWhiteSpace(expected));
        Assert.Equal(expected, Step.text_no_delivery.Text);
    }

    /// <summary>
    /// In the first case the answer names another cart and is ignored. In the second, st="0"
    /// refuses the address: the reason is shown and step 6, from no, is asked for. Neither case
    /// creates a cart row.
    /// </summary>
    [Theory]
    [InlineData("""st="1" cart="cake" """, """<opt pri="1" cod="a" mod="A" />""", 0, false)]
    [InlineData("""st="0" cart="bread" """, "", 0, true)]
    public void Answers_that_settle_nothing_leave_the_cart_and_the_step_alone(string attributes, string options, int carts, bool refused)
    {
        Profile("Rua A", idserver: 40);
        Draw("""<ty val="address" cart="bread" yes="5" no="6" """ + (refused ? "" : "") + " />");
        Step.block_list[0].select_check();
        Step.send_delivery_server();
        Deliver(attributes, options);
        Assert.Equal(carts, Db.buscar_cart_control($"name = 'bread'").Count);
        Assert.Equal(refused, Step.panel_no_metodo.Visible);
        Assert.Equal(refused ? ["6"] : [], Queued("askstp").Select(asked => asked.Act.Attribute("stp")!.Value));
    }

    /// <summary>
    /// The prefixes come from var and env: "dv" gives dv_OK, dv_str, dv_id and dv_type as local
    /// variables, and "de" gives environment names such as de_str. The answer carries no address,
    /// so id 40 and the street come from the row selected.
    /// </summary>
    [Fact]
    public void Without_a_cart_the_confirmed_address_is_published_under_both_prefixes()
    {
        Profile("Rua A", idserver: 40);
        Draw("""<ty val="address" var="dv" env="de" yes="5" />""");
        Step.block_list[0].select_check();
        Deliver("""st="1" """);
        Assert.Equal(("1", "Rua A", "40", "P"), (Var("dv_OK"), Var("dv_str"), Var("dv_id"), Var("dv_type")));
        Assert.Equal("Rua A", EnvironmentVariables.return_enviroment("de_str"));
    }

    /// <summary>
    /// Confirming a book entry opens the waiting panel, and the addadress answer closes it. That
    /// answer finds the entry by lia, the local id, and stores 77 as its server id. In a box, de_OK
    /// stays empty although env is given.
    /// </summary>
    [Fact]
    public void The_address_book_answer_stores_the_server_id_and_ends_the_wait_without_variables_in_a_box()
    {
        Draw("""<ty val="address" ida="B1" env="de" />""");
        Step.add_address.IsOn = false;
        TypeAddress();
        Step.press_ok();
        Assert.True(waiting_all.panel_waiting_all.Node.Visible);
        Commands.Table.Run("addadress", Xml.Parse($"""<command val="addadress" is="77" lia="{Step.id_address_local}" ig="{Step.idgame}" />"""));
        Assert.Equal(77, Db.Get_agend_address($"codigo = 'B1'").Single().idserver);
        Assert.False(waiting_all.panel_waiting_all.Node.Visible);
        Assert.Equal("", EnvironmentVariables.return_enviroment("de_OK"));
    }

    /// <summary>
    /// One entry has a server id and the other has none, and the two commands differ in ty. Both
    /// must carry reference 0, since a shared non-zero reference could let the second replace the
    /// first in the queue.
    /// </summary>
    [Fact]
    public void A_deletion_refers_to_nothing_so_two_never_replace_each_other()
    {
        Book("Rua C", idserver: 3);
        Book("Rua D");
        Draw("""<ty val="address" ida="B1" />""");
        Step.press_edit();
        // Walks a copy, so the loop does not depend on block_list staying unchanged while its rows
        // are deleted.
        foreach (var row in Step.block_list.ToList())
            row.del_address();
        Assert.Equal([("A", 0), ("U", 0)], Queued("deladl").Select(sent => (sent.Act.Attribute("ty")!.Value, sent.Reference)).OrderBy(pair => pair.Item1));
        Assert.False(Step.button_edit.Visible);
    }

    /// <summary>
    /// Local variables are read within this renderer's context, while the environment ones above
    /// are read by name alone.
    /// </summary>
    private string Var(string name) => Murvo.Render.Variables.LocalVariables.get_local_var(name, Renderer.control_aux);
}
