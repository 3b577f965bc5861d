/*
 * Drives the order list through its own entry points and reads back the drawn rows, its fields and
 * the requests waiting for the server. Calling set_screen_basic opens the list for a company and a
 * status group: online it queues a "cart" request and draws nothing until return_server runs,
 * while offline it draws straight away. The tests play the server themselves, by calling
 * return_server or by running a pushed command. Database, preferences, queue and list are shared
 * within a test, so carts must be inserted before the list is opened or answered.
 */
using System.Globalization;
using Murvo.Core.OnlineMode;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Features.Cart;
using Murvo.Features.Cart.Orders;
using Murvo.Formats;
using Murvo.Screens.Main.Popups;
using Murvo.Tests.Features.Catalogue;

namespace Murvo.Tests.Features.Cart.Orders;

/// <summary>Company 500's carts and orders in their list, and the rows that open them.</summary>
public sealed class OrderListTests : CatalogueApp
{
    private readonly list_cart_form list;

    public OrderListTests()
    {
        OrdersModule.Install();
        list = list_cart_form.ForButton;
        // Fixed wording for the state texts, so that the assertions on labels and popups don't
        // depend on the texts the app ships with.
        Murvo.Core.Texts.Replace(new Dictionary<string, string>
        {
            ["payment_process"] = "Being paid",
            ["payment_process_desc"] = "This cart is being paid",
            ["transfer_process"] = "Waiting for the transfer",
            ["transfer_missing"] = "No transfer here yet",
        });
    }

    private DateTime Today => Store.Now.Date;

    private static int Stamp(DateTime date) => ServerClock.ConvertToUnixTimestamp(date);

    /// <summary>
    /// Stores a cart with a total of 2000, shipping of 500 and 3 items; only ids, status, name,
    /// company and closing time vary. The interpolated strings stand without SQL quotes because
    /// Execute has to bind them as parameters.
    /// </summary>
    private void Order(int local, int server, string status, int closed, string name = "", int company = 500) => Db.Execute($"""
        INSERT INTO cart_control (idcartcrt, idcartserver, id_company, status, name, culture, var_tot, price_ship, qtd_itens, timeclose)
        VALUES ({local}, {server}, {company}, {status}, {name}, 'en-US', 2000, 500, 3, {closed})
        """);

    /// <summary>
    /// Built anew from list_game_temp at each read, so it shows the rows as they are after the
    /// latest draw or deletion.
    /// </summary>
    private List<cart_item> Rows => [.. list.list_game_temp.Select(row => row.Get<cart_item>()!)];

    [Fact]
    public void With_no_stored_dates_the_orders_run_from_three_months_back_and_the_list_asks_the_server_first()
    {
        // The window reaches half a day beyond the chosen days: 43200 seconds before the first
        // midnight, and 129600 (one day plus 12 hours) after the last one. Both ends belong to it,
        // which is why carts sit exactly on from and to, and one a second before.
        int from = Stamp(Today.AddMonths(-3)) - 43200, to = Stamp(Today) + 129600;
        Order(2, 802, "F", from - 1, "Too old");
        Order(3, 803, "F", from, "First day");
        Order(4, 804, "X", to, "Offline");
        Order(5, 805, "A", Now, "Open");
        Order(6, 806, "F", Now, "Elsewhere", company: 501);

        list.set_screen_basic(500, "G", 0);
        Assert.Equal((from, to), (list.timeini, list.timefim));
        var asked = Assert.Single(Queued("cart"));
        // The id sent is 806, the highest one stored, although that cart belongs to company 501
        // and never shows in this list. The start of the window travels as ts.
        Assert.Equal(("X0", 806, from.ToText(), "806"), (asked.Code, asked.Reference, asked.Act.Attribute("ts")!.Value, asked.Act.Attribute("ic")!.Value));
        Assert.Empty(Rows);

        list.return_server();
        // Latest closing time first. The cart one second too old, the open one (status A) and the
        // other company's are left out.
        Assert.Equal(["Offline", "First day"], Rows.Select(row => row.label_name.Text));
        // The total is kept in cents, 2000 giving $20.00; the 500 of price_ship is not added on
        // top.
        Assert.Equal("$20.00", Rows[0].label_price.Text);
        Assert.False(list.panel_no_shop.Visible);
    }

    /// <summary>
    /// 13 March 2024 is a Wednesday and goes back to Monday the 11th. The 11th is itself a Monday
    /// and still goes back a full week, to the 4th: the stored day never counts as its own "last
    /// Monday".
    /// </summary>
    [Theory]
    // stored start, the "from" date it gives
    [InlineData("3/13/2024 08:00", "2024-03-11")]
    [InlineData("3/11/2024 08:00", "2024-03-04")]
    public void A_weekday_rule_moves_the_start_back_to_the_last_such_day(string stored, string expected)
    {
        GlobalVariables.set_global_var(GlobalVariables.CartListStart, "lsmon");
        Preferences.SetString(list_cart_form.StartKey, stored);
        list.set_screen_basic(500, "G", 0);
        Assert.Equal(DateTime.ParseExact(expected, "yyyy-MM-dd", CultureInfo.InvariantCulture), list.data_from.date_sel_def);
        Assert.Equal(Stamp(list.data_from.date_sel_def) - 43200, list.timeini);
    }

    [Fact]
    public void Picking_dates_keeps_them_in_their_stored_form_and_draws_at_once()
    {
        Order(2, 802, "F", Stamp(new DateTime(2024, 1, 10)), "January");
        list.set_screen_basic(500, "G", 0);
        // Empties the queue of the request made on opening, so that the single "cart" request
        // counted at the end can only come from the search.
        Db.Execute($"DELETE FROM stream");
        list.data_from.set_result(new DateTime(2024, 1, 9));
        list.data_to.set_result(new DateTime(2024, 1, 11));
        // No return_server follows: a search by date draws from the stored carts at once and still
        // asks the server for newer ones.
        list.press_search_by_data();
        Assert.Equal(["January"], Rows.Select(row => row.label_name.Text));
        // Picked days are stored at noon, in month/day/year order, whatever time the picker handed
        // over (midnight here).
        Assert.Equal(("1/9/2024 12:00", "1/11/2024 12:00"), (Preferences.GetString(list_cart_form.StartKey), Preferences.GetString(list_cart_form.EndKey)));
        Assert.Single(Queued("cart"));
    }

    [Fact]
    public void The_pix_list_ignores_dates_leaves_out_expired_charges_and_asks_about_them()
    {
        // These carts have no closing time. A window of dates would drop them, so the list has to
        // skip the date filter, and the request says so with a ts of 0.
        Order(2, 802, "I", 0, "Fresh");
        Order(3, 803, "I", 0, "Expired");
        Order(4, 804, "I", 0, "Unknown");
        // A charge is tied to its cart by the server's id in idref. One cart gets 600 seconds
        // left, one ran out a second ago, and 804 has no charge at all.
        Db.Execute($"INSERT INTO pix_transaction (id, idref, type, expire) VALUES (61, 802, 'CAR', {Now + 600})");
        Db.Execute($"INSERT INTO pix_transaction (id, idref, type, expire) VALUES (62, 803, 'CAR', {Now - 1})");
        list.set_screen_basic(500, "I", 0);
        Assert.Equal("0", Assert.Single(Queued("cart")).Act.Attribute("ts")!.Value);
        list.return_server();
        Assert.False(list.data_from.Node.IsShown);
        // Sorted by name before comparing, because the order of drawing is not what is checked
        // here.
        Assert.Equal(["Fresh", "Unknown"], Rows.Select(row => row.label_name.Text).Order());
        // Only the expired cart is asked about, with its server id in ic and the charge's id, 62,
        // in ip.
        Assert.Equal(["803"], Queued("ckcart").Select(sent => sent.Act.Attribute("ic")!.Value));
        Assert.Equal("62", Queued("ckcart")[0].Act.Attribute("ip")!.Value);
        Assert.StartsWith("Pagar PIX até: ", Rows.Single(row => row.label_name.Text == "Fresh").label_date.Text);
        // The row of the cart without a charge asks for it.
        Assert.Equal(["804"], Queued("infopix").Select(sent => sent.Act.Attribute("ic")!.Value));
    }

    [Fact]
    public void Offline_the_list_draws_at_once_and_asks_nothing()
    {
        Order(2, 802, "P", Now, "Paying");
        Client.modo_online_offline = WorkingMode.Offline;
        list.set_screen_basic(500, "P", 0);
        // For a cart in status P the date label carries the payment_process text instead of a
        // date, even though a closing time is stored.
        Assert.Equal(["Being paid"], Rows.Select(row => row.label_date.Text));
        Assert.Empty(Queued("cart"));
    }

    [Fact]
    public void Without_any_stored_server_cart_the_request_carries_no_id_and_an_empty_list_says_so()
    {
        list.set_screen_basic(500, "P", 70);
        var asked = Assert.Single(Queued("cart"));
        // With no server cart stored the attribute is left out altogether, not sent as 0; only the
        // reference falls back to 0.
        Assert.Null(asked.Act.Attribute("ic"));
        Assert.Equal(0, asked.Reference);
        list.return_server();
        Assert.True(list.panel_no_shop.Visible);
    }

    [Fact]
    public void The_servers_deletion_takes_the_cart_its_lines_and_its_row_away()
    {
        Order(2, 802, "F", Now, "Gone");
        Order(3, 803, "F", Now, "Stays");
        Db.Execute($"INSERT INTO cart_list (idcartcrt, qtd) VALUES (2, 1)");
        list.set_screen_basic(500, "G", 0);
        list.return_server();
        Assert.Equal(2, Rows.Count);

        // The command names the cart by its server id, 802, while the lines hang on the local id,
        // 2. The handler has to go from one to the other to clear both tables, and then drop the
        // row already drawn.
        Murvo.Core.Dispatch.Commands.Table.Run("delcart", Xml.Parse("""<command val="delcart" iu="7" is="802" />"""));
        Assert.Equal(["Stays"], Rows.Select(row => row.label_name.Text));
        Assert.False(Db.CheckIfExist($"SELECT 1 FROM cart_control WHERE idcartcrt = 2"));
        Assert.False(Db.CheckIfExist($"SELECT 1 FROM cart_list WHERE idcartcrt = 2"));
        // A cart that is not stored changes nothing.
        Murvo.Core.Dispatch.Commands.Table.Run("delcart", Xml.Parse("""<command val="delcart" iu="7" is="999" />"""));
        Assert.Single(Rows);
    }

    /// <summary>
    /// Name and document are joined by a space and the phone goes in brackets. An empty part takes
    /// its space and brackets with it, and with nothing left the label is hidden.
    /// </summary>
    [Theory]
    // name, document, phone, shown
    [InlineData("Ana", "123", "456", "Ana 123 (456)")]
    [InlineData("Ana", "", "", "Ana")]
    [InlineData("Ana", "", "456", "Ana (456)")]
    [InlineData("", "", "", "")]
    public void A_row_names_its_buyer_under_the_carts_name(string name, string document, string phone, string shown)
    {
        var row = cart_item.Create();
        row.set_screen(new cart_control { status = "F", name = "Dinner", fr_name = name, fr_doc = document, fr_phone = phone, culture = "en-US" }, new cart_view(), 0);
        Assert.Equal((shown, shown.Length > 0, "Dinner"), (row.label_buyer.Text, row.label_buyer.Visible, row.label_name.Text));
    }

    [Fact]
    public void A_row_shows_day_and_time_this_year_and_the_long_date_before()
    {
        var row = cart_item.Create();
        // Counts as "this year" only because the clock of these tests stands in 2024; 31 December
        // 2023 below is the nearest day on the other side of the limit.
        var thisYear = new DateTime(2024, 2, 1, 9, 30, 0);
        row.set_screen(new cart_control { status = "F", timeclose = Stamp(thisYear) }, new cart_view(), 0);
        // Month and day, then the short time. Built from the culture and not typed out, since the
        // exact spacing of such patterns depends on the platform's culture data.
        Assert.Equal(thisYear.ToString("M", CultureInfo.GetCultureInfo("en-US")) + " " + thisYear.ToString("t", CultureInfo.GetCultureInfo("en-US")), row.label_date.Text);
        var before = new DateTime(2023, 12, 31, 9, 30, 0);
        row.set_screen(new cart_control { status = "F", timeclose = Stamp(before) }, new cart_view(), 0);
        Assert.Equal(before.ToString("D", CultureInfo.GetCultureInfo("en-US")), row.label_date.Text);
    }

    [Fact]
    public void Pressing_a_row_opens_what_fits_its_state_and_a_missing_transfer_says_so()
    {
        var row = cart_item.Create();
        Loop.Root.Add(row.Node);
        row.set_screen(new cart_control { idcartcrt = 2, idcartserver = 802, status = "P" }, new cart_view(), 0);
        row.press_button();
        Assert.Equal("This cart is being paid", AppPopups.painel_mensagem.mensage_text.Text);

        row.set_screen(new cart_control { idcartcrt = 2, idcartserver = 802, status = "T" }, new cart_view(), 0);
        row.press_button();
        Assert.Equal("No transfer here yet", AppPopups.painel_mensagem.mensage_text.Text);

        // A transfer ordered here is kept under the cart's local id; the server's id is tried first.
        Db.Execute($"INSERT INTO bank_transfer_user (idtrbk, idref, type, status, value, culture) VALUES (31, 2, 'CAR', 'O', 2000, 'en-US')");
        row.press_button();
        Assert.Equal(31, Murvo.Features.Payments.Pix.waiting_transfer.Panel.transfer_temp?.idtrbk);
        // Now both transfers fit the cart, 31 through local id 2 and 32 through server id 802, and
        // the later press must pick 32.
        Db.Execute($"INSERT INTO bank_transfer_user (idtrbk, idref, type, status, value, culture) VALUES (32, 802, 'CAR', 'O', 2000, 'en-US')");
        row.press_button();
        Assert.Equal(32, Murvo.Features.Payments.Pix.waiting_transfer.Panel.transfer_temp?.idtrbk);
        Assert.Empty(Failures);
    }
}
