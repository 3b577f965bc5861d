/*
 * Checks the XML of card and transfer orders, and what becomes of an order when the server is up,
 * down or out of use. The first tests build orders directly and compare attribute names and their
 * order. The later ones go through OrderSending and look at the outcome it returns, the queue, the
 * sent texts and the list of unanswered orders. That list is filled by sending a card order and
 * emptied by a result, so those tests send first and settle afterwards.
 */
using System.Xml.Linq;
using Murvo.Core.OnlineMode;
using Murvo.Db.Rows;
using Murvo.Features.Payments;
using Murvo.Features.Payments.Orders;
using Murvo.Features.Payments.Pix;
using Murvo.Render;
using Murvo.Tests.Core;

namespace Murvo.Tests.Features.Payments;

/// <summary>The purchase orders as the server reads them, and how each travels with the server up, down or offline.</summary>
public sealed class PurchaseOrderTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();

    /// <summary>
    /// The same user id that Card passes to the order builder, so built and sent orders belong to
    /// one user.
    /// </summary>
    public PurchaseOrderTests() => app.Client.iduser = 12;

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Shared by the tests of this class and held in memory, with no row in cart_control. Treat it
    /// as read-only: a test whose order changes the cart, such as the offline one, makes its own.
    /// Its total with shipping is 5000 + 500 = 5500.
    /// </summary>
    private static readonly cart_control Cart = new()
    {
        idcartcrt = 3,
        idcartserver = 7100,
        var_tot = 5000,
        price_ship = 500,
        culture = "pt-BR",
        id_company = 4810,
        lastatt = 90,
        type_cart = "N",
    };

    /// <summary>
    /// Attributes come back in document order, so comparing this string checks the order as well as
    /// the presence of each name.
    /// </summary>
    private static string Names(XElement act) => string.Join(" ", act.Attributes().Select(attribute => attribute.Name.LocalName));

    /// <summary>
    /// Builds the order at a fixed time of 1000 and parses its text again, so the assertions look
    /// at what would be sent and not at the objects behind it.
    /// </summary>
    private static XElement Card(CheckoutOrder order, string payment = "00000") =>
        XElement.Parse(PurchaseOrders.Card(order, iduser: 12, now: 1000, new PaymentFlags(payment), "Android").ToString());

    [Theory]
    // kind, the attributes in their order
    [InlineData(PurchaseKind.Cart, "val vp vs cu ic id is ls t1 ti ig iu ty ext md v1 v2 v3 v4 dev tyc ct sg")]
    [InlineData(PurchaseKind.Product, "val vt qt pr io cr cu dyt ia ig iu ty ext md v1 v2 v3 v4 dev tyc ct sg")]
    [InlineData(PurchaseKind.Button, "val in vt cu ic rf ky bx des ia ig iu ty ext md v1 v2 v3 v4 dev tyc ct sg")]
    [InlineData(PurchaseKind.Gift, "val id idp pr cu if iu ty ext md v1 v2 v3 v4 dev tyc ct sg")]
    [InlineData(PurchaseKind.Charge, "val vtp qr iqr ig iu ty ext md v1 v2 v3 v4 dev tyc ct sg")]
    [InlineData(PurchaseKind.Booking, "val vt cu idrec idsch dtst dted ig iu ty ext md v1 v2 v3 v4 dev tyc ct sg")]
    [InlineData(PurchaseKind.None, "ig iu ty ext md v1 v2 v3 v4 dev tyc ct sg")]
    public void Each_kind_leads_with_its_own_attributes_then_the_shared_ones_in_order(PurchaseKind kind, string names)
    {
        // The data of the various kinds is filled in together, so a row of the theory also proves
        // that an order leaves out what belongs to other kinds. Two values depend on the kind: the
        // gift has no game handle, so its list has no ig, and the button alone has instalments,
        // matched by in.
        var order = new CheckoutOrder
        {
            type = kind,
            type_payment = PaymentMethod.Credit,
            idgame_temp = kind == PurchaseKind.Gift ? 0 : 8,
            saved_card = 44,
            cod_seg = "123",
            cart_temp = Cart,
            instalments = kind == PurchaseKind.Button ? 3 : null,
            qtd_def = 2,
            product_temp = new product_id { control = "01101", culture = "pt-BR" },
            prod_opt_sel = new product_id_opt { price = 900, idprodopt = 61 },
            control_temp = new control_render { idatend = 5 },
            trans_temp = new transaction_cc { qr_trans = "Q", idqr_trans = "IQ" },
            gift = new GiftPurchase(9, 91, 5000, "pt-BR", friend: 77, message: ""),
            pay_temp = new ButtonPurchase(4810, "cake", "cakes", 48101, "Birthday cake", 0),
            booking = new BookingPurchase(4830, 12, new DateTime(2026, 3, 10, 9, 30, 0), new DateTime(2026, 3, 10, 10, 0, 0)),
        };
        var act = Card(order);
        Assert.Equal(names, Names(act));
        // The gifts element is present even when no gift card is used, and is then empty.
        Assert.Empty(act.Element("gifts")!.Elements());
        // Booking times are written as date, space, then hours and minutes without a separator:
        // 9:30 becomes 0930.
        if (kind == PurchaseKind.Booking)
            Assert.Equal(("2026-03-10 0930", "2026-03-10 1000"), (act.Attribute("dtst")!.Value, act.Attribute("dted")!.Value));
        if (kind == PurchaseKind.Gift)
            Assert.Null(act.Attribute("me")); // a friend without a message
    }

    /// <summary>
    /// Starts from a debit order with most options filled, then removes parts of it to show which
    /// attributes go with them.
    /// </summary>
    [Fact]
    public void A_new_debit_card_with_a_phone_carries_the_card_the_phone_and_the_switch_and_the_flags_say_the_debit()
    {
        var typed = new CheckoutOrder
        {
            type = PurchaseKind.Cart,
            type_payment = PaymentMethod.Debit,
            cart_temp = Cart,
            new_card = new NewCard("ANA LIMA", "1229", "4111111111111111", "321", register_aux: true),
            new_ddi = "55",
            new_ddd = "31",
            new_tel = "999990000",
            gifts = [5, 6],
            buyer_open = true,
            buyer = new BuyerData("Rui", "3199", "123", "r@x.br"),
            points = new PointsChoice(3, 10, 40),
        };
        var act = Card(typed, payment: "02B00");
        // A typed phone is sent as the three attributes phd, phi and pht, after the card's own.
        Assert.EndsWith("frna frph frdoc frem ext md v1 v2 v3 v4 fr ft fp dev tyc tyd nm ex nb sg phd phi pht rg", Names(act));
        // The debit type 2 comes from the payment flags 02B00, and the device name Android is
        // shortened to A.
        Assert.Equal(("2", "1", "4111111111111111", "A"), (act.Attribute("tyd")!.Value, act.Attribute("rg")!.Value, act.Attribute("nb")!.Value, act.Attribute("dev")!.Value));
        Assert.Equal(["5", "6"], act.Element("gifts")!.Elements("gift").Select(gift => gift.Attribute("ig")!.Value));

        // A phone chosen by its server id replaces the three typed parts with the single phid.
        var chosen = Card(new CheckoutOrder { type = PurchaseKind.Cart, type_payment = PaymentMethod.Debit, cart_temp = Cart, new_card = typed.new_card, phone_idserv = 17 }, payment: "02B00");
        Assert.EndsWith("nb sg phid rg", Names(chosen));
        // Same card and same flags but paid as credit, so tyd disappears. In the line below there
        // is no new card either: the card fields and rg go too, while sg is still written.
        Assert.EndsWith("tyc tyd nm ex nb sg rg", Names(Card(new CheckoutOrder { type = PurchaseKind.Cart, type_payment = PaymentMethod.Credit, cart_temp = Cart, new_card = typed.new_card }, "02B00")));
        Assert.EndsWith("tyc sg", Names(Card(new CheckoutOrder { type = PurchaseKind.Cart, type_payment = PaymentMethod.Credit, cart_temp = Cart })));
    }

    /// <summary>
    /// An account already known travels as its id alone in tii, here 31. A new one, with that id at
    /// 0, is spelled out in tnm, tag, tac, tid and tre instead.
    /// </summary>
    [Fact]
    public void A_transfer_order_names_the_account_once_known_and_never_carries_a_card_or_the_buyer()
    {
        // The buyer is filled in and open on purpose: the exact list of names below shows that a
        // transfer still leaves the buyer out.
        var saved = new CheckoutOrder { type = PurchaseKind.Product, type_payment = PaymentMethod.Transfer, product_temp = new product_id(), prod_opt_sel = new product_id_opt(), transfer = new TransferAccount("", "", "", 0, 31, 0), buyer_open = true, buyer = new BuyerData("a", "b", "c", "d") };
        var act = XElement.Parse(PurchaseOrders.Transfer(saved, 12, 1000, "Android").ToString());
        Assert.Equal("val vt qt pr io cr cu dyt iu ty md v1 v2 v3 v4 dev tyc exp tii", Names(act));
        Assert.Equal(("Xbyprod", "T", "T", "0"), (act.Attribute("val")!.Value, act.Attribute("ty")!.Value, act.Attribute("tyc")!.Value, act.Attribute("exp")!.Value));

        var fresh = XElement.Parse(PurchaseOrders.Transfer(new CheckoutOrder { type = PurchaseKind.Cart, cart_temp = Cart, transfer = new TransferAccount("0001", "Ana Lima", "12345", 237, 0, 4) }, 12, 1000, "Android").ToString());
        Assert.EndsWith("exp tnm tag tac tid tre", Names(fresh));
        // A booking has no transfer command, so the order is built without val.
        Assert.Null(XElement.Parse(PurchaseOrders.Transfer(new CheckoutOrder { type = PurchaseKind.Booking, transfer = new TransferAccount("", "", "", 0, 31, 0) }, 12, 1000, "Android").ToString()).Attribute("val"));
    }

    [Fact]
    public void With_the_server_down_a_card_order_is_neither_sent_nor_kept_and_other_orders_wait_per_purchase()
    {
        // Nothing here turns server_on on, so the app's starting state counts as the server being
        // down. Both a typed card and a bare security code are enough to have the order held back,
        // with nothing written to the queue.
        var card = new CheckoutOrder { type = PurchaseKind.Cart, type_payment = PaymentMethod.Credit, cart_temp = Cart, new_card = new NewCard("ANA", "1229", "4111111111111111", "321", false) };
        Assert.Equal(OrderOutcome.HeldBack, OrderSending.by_prod(card));
        Assert.Equal(OrderOutcome.HeldBack, OrderSending.by_prod(new CheckoutOrder { type = PurchaseKind.Cart, type_payment = PaymentMethod.Credit, cart_temp = Cart, cod_seg = "123" }));
        Assert.Empty(app.Queued(OrderSending.CardCode));

        // Two purchases paid by gift cards alone both wait; a second order of the first purchase replaces its own.
        var first = new CheckoutOrder { type = PurchaseKind.Cart, cart_temp = Cart, gifts = [5], value_total_gift_card = 5500 };
        var otherCart = new CheckoutOrder { type = PurchaseKind.Cart, cart_temp = new cart_control { idcartcrt = 4 }, gifts = [6] };
        Assert.Equal(OrderOutcome.Queued, OrderSending.by_prod(first));
        Assert.Equal(OrderOutcome.Queued, OrderSending.by_prod(otherCart));
        // Same cart as the first order, so it takes that order's place in the queue. Gift 5 is
        // gone, and 6 and 7 remain.
        Assert.Equal(OrderOutcome.Queued, OrderSending.by_prod(new CheckoutOrder { type = PurchaseKind.Cart, cart_temp = Cart, gifts = [7] }));
        // The gift number serves as a marker of which orders survived. The values are sorted
        // because the test does not depend on the order of the queue.
        var queued = app.Queued(OrderSending.CardCode).Select(row => XElement.Parse(row.Xml).Element("gifts")!.Element("gift")!.Attribute("ig")!.Value);
        Assert.Equal(["6", "7"], queued.Order());

        app.Client.server_on = true;
        Assert.Equal(OrderOutcome.Sent, OrderSending.by_prod(card));
        Assert.Contains("nb=\"4111111111111111\"", Assert.Single(app.Sent));
        // Sending the card order leaves the waiting ones alone, even the one for the same cart.
        Assert.Equal(2, app.Queued(OrderSending.CardCode).Count);
    }

    [Fact]
    public void A_card_order_sent_is_remembered_until_its_result_and_a_transfer_order_charges_nothing_to_remember()
    {
        // The amount remembered is value_total_rec, 4500, and not the 5500 that the cart itself
        // adds up to.
        var card = new CheckoutOrder { type = PurchaseKind.Cart, type_payment = PaymentMethod.Credit, cart_temp = Cart, cod_seg = "123", value_total_rec = 4500, culture_rec = "pt-BR" };
        app.Client.server_on = true;
        Assert.Equal(OrderOutcome.Sent, OrderSending.by_prod(card));
        Assert.Equal((PurchaseKind.Cart, 4500), (UnansweredOrders.All.Single().Kind, UnansweredOrders.All.Single().Amount));
        // Empties the list first, so the last assertion can show that the transfer adds nothing to
        // it.
        UnansweredOrders.Settle(PurchaseKind.Cart, serverCart: Cart.idcartserver);

        app.Client.server_on = true;
        var transfer = new CheckoutOrder { type = PurchaseKind.Cart, cart_temp = Cart, transfer = new TransferAccount("", "", "", 0, 31, 0) };
        Assert.Equal(OrderOutcome.Sent, OrderSending.by_transfer(transfer));
        Assert.Empty(UnansweredOrders.All);
    }

    [Fact]
    public void Each_purchase_keeps_its_own_unanswered_order_and_a_result_settles_only_its_own()
    {
        // Turns the server on before each order, so a send does not depend on the state the
        // previous one left behind.
        void Send(CheckoutOrder order)
        {
            app.Client.server_on = true;
            Assert.Equal(OrderOutcome.Sent, OrderSending.by_prod(order));
        }

        // Has no server id yet, which is why its entry reads CAR-0 at first.
        var otherCart = new cart_control { idcartcrt = 4, culture = "pt-BR" };
        CheckoutOrder Product(int option, int amount) => new()
        {
            type = PurchaseKind.Product,
            type_payment = PaymentMethod.Credit,
            cod_seg = "123",
            value_total_rec = amount,
            product_temp = new product_id { culture = "pt-BR" },
            prod_opt_sel = new product_id_opt { idprodopt = option },
        };
        foreach (var order in new[]
        {
            new CheckoutOrder { type = PurchaseKind.Cart, type_payment = PaymentMethod.Credit, cart_temp = Cart, cod_seg = "123", value_total_rec = 5500 },
            new CheckoutOrder { type = PurchaseKind.Cart, type_payment = PaymentMethod.Credit, cart_temp = otherCart, cod_seg = "123", value_total_rec = 900 },
            Product(61, 900), Product(62, 1200),
        })
            Send(order);
        // The same purchase ordered again keeps one entry.
        Send(Product(61, 900));
        // Ordering product 61 again does not add a second entry but moves the old one to the end,
        // behind 62.
        Assert.Equal(["CAR-7100", "CAR-0", "PROD-62", "PROD-61"], UnansweredOrders.All.Select(UnansweredOrders.Mode));

        // A cart's result names its server id, which the second cart learnt after its order left; a product's, its amount.
        app.Db.Execute($"INSERT INTO cart_control (idcartcrt, idcartserver, status) VALUES (4, 7200, 'A')");
        UnansweredOrders.SettleResult(XElement.Parse("<command val='autecc' st='OK' ty='CAR' mv='7200' vb='900' />"));
        // The reference 66001 matches no option sent, so the amount decides: 900 settles product
        // 61 and leaves 62, at 1200, in place. A refusal settles an entry just as an approval
        // does.
        UnansweredOrders.SettleResult(XElement.Parse("<command val='autecc' st='NO' ty='PROD' mv='66001' vb='900' />"));
        Assert.Equal(["CAR-7100", "PROD-62"], UnansweredOrders.All.Select(UnansweredOrders.Mode));
        UnansweredOrders.Settle(PurchaseKind.Cart, localCart: 3);
        Assert.Equal(["PROD-62"], UnansweredOrders.All.Select(UnansweredOrders.Mode));

        // A refusal that names no purchase answers the order that left last, not one of unknown fate from before.
        Send(Product(63, 700));
        PaymentResults.comando_errorbyprod(XElement.Parse("<command val='errorbyprod' io='1' cod='2' />"));
        Assert.Equal(["PROD-62"], UnansweredOrders.All.Select(UnansweredOrders.Mode));
    }

    [Fact]
    public void An_order_kept_the_earlier_way_is_read_once_and_then_kept_beside_the_others()
    {
        // Fields are split by a bar and the description comes last, so a bar inside it must
        // survive: the text after 1000 is read whole as "Dinner|for two".
        app.Preferences.SetString(UnansweredOrders.FormerKey, "CAR|123|7100|4500|pt-BR|1000|Dinner|for two");
        var former = Assert.Single(UnansweredOrders.All);
        Assert.Equal(("CAR-7100", 4500, "Dinner|for two"), (UnansweredOrders.Mode(former), former.Amount, former.Description));

        app.Client.server_on = true;
        // Storing another order is what moves the former entry into the new list and deletes the
        // old key. Losing either step would drop the order or list it twice.
        OrderSending.by_prod(new CheckoutOrder { type = PurchaseKind.Gift, type_payment = PaymentMethod.Credit, cod_seg = "123", gift = new GiftPurchase(10, 3, 5000, "pt-BR", 0, ""), value_total_rec = 5000 });
        Assert.False(app.Preferences.HasKey(UnansweredOrders.FormerKey));
        Assert.Equal(["CAR-7100", "GIFT-3"], UnansweredOrders.All.Select(UnansweredOrders.Mode));
    }

    [Fact]
    public void Offline_only_a_cart_covered_by_its_gift_card_is_paid_and_closed_here()
    {
        // Cart and gift card are both stored rows here, because paying offline changes them. The
        // cart costs 4500 + 500 = 5000, exactly what the card holds.
        app.Db.Execute($"INSERT INTO cart_control (idcartcrt, var_tot, price_ship, status) VALUES (3, 4500, 500, 'A')");
        app.Db.Execute($"INSERT INTO box_gift (idgift, price_avail) VALUES (88, 5000)");
        app.Client.modo_online_offline = WorkingMode.Offline;
        // A separate object and not the shared Cart, since closing the order sets toprint on it.
        var cart = new cart_control { idcartcrt = 3, var_tot = 4500, price_ship = 500 };
        Assert.Equal(OrderOutcome.NotMade, OrderSending.by_prod(new CheckoutOrder { type = PurchaseKind.Product }));
        // One unit short, 4999 against 5000, is enough to refuse the order, and the cart row stays
        // 'A'.
        Assert.Equal(OrderOutcome.NotMade, OrderSending.by_prod(new CheckoutOrder { type = PurchaseKind.Cart, cart_temp = cart, gifts = [88], first_gift_avail = 4999 }));
        Assert.Equal("A", app.Db.CheckIfExist_retstring($"SELECT status FROM cart_control WHERE idcartcrt = 3"));

        var buyer = new BuyerData("Rui Costa", "31999", "12345678909", "rui@example.com");
        Assert.Equal(OrderOutcome.ClosedOffline, OrderSending.by_prod(new CheckoutOrder { type = PurchaseKind.Cart, cart_temp = cart, gifts = [88], first_gift_avail = 5000, buyer = buyer }));
        var stored = app.Db.First<cart_control>($"SELECT * FROM cart_control WHERE idcartcrt = 3")!;
        // The closed cart gets status X, keeps the gift card's id as its authorization and stores
        // the buyer's details.
        Assert.Equal(("X", 88, "Rui Costa", "rui@example.com"), (stored.status, stored.idautoriz, stored.fr_name, stored.fr_email));
        // The gift card is charged in the same go: 5000 - 5000 leaves 0, so it cannot pay again.
        Assert.Equal(0, app.Db.CheckIfExist_retid($"SELECT price_avail FROM box_gift WHERE idgift = 88"));
        Assert.True(cart.toprint);
        Assert.Empty(app.Queued(OrderSending.CardCode));
    }

    [Fact]
    public void The_refill_keeps_method_and_phone_for_later_runs_and_the_card_in_memory_only()
    {
        var order = new CheckoutOrder { type = PurchaseKind.Cart, type_payment = PaymentMethod.Debit, new_ddi = "55", new_ddd = "31", new_tel = "99999", phone_idserv = 17, new_card = new NewCard("ANA LIMA", "1229", "4111111111111111", "321", false) };
        OrderSending.Remember(order);
        // Reads the preferences file itself right after Remember, so the test covers what reaches
        // the disk and not just what the preferences object returns.
        var saved = File.ReadAllText(app.Folder.PreferencesPath);
        Assert.Contains("99999", saved);
        Assert.DoesNotContain("4111111111111111", saved);
        Assert.DoesNotContain("ANA LIMA", saved);
        Assert.DoesNotContain("321", saved.Replace("\"cc_phone\"", ""));
        // The card is kept by this object in memory, to refill the form while the app runs.
        var kept = Murvo.Features.Payments.Checkout.TypedCard.Of;
        Assert.Equal(("ANA LIMA", "1229", "4111111111111111"), (kept.name, kept.expiry, kept.number));
        Assert.Equal(17, app.Preferences.GetInt("cc_phone"));
        // The text form of a card must not show its number, or it would leak wherever an order is
        // written out.
        Assert.DoesNotContain("4111", order.new_card.ToString());
    }

    /// <summary>
    /// The question is asked while an earlier order for the same cart is unanswered. If its result
    /// arrives before the user says yes, the callback must not run, or the cart would be paid
    /// twice.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Paying_again_said_yes_to_leaves_only_while_the_earlier_order_has_no_result(bool answeredMeanwhile)
    {
        var order = new CheckoutOrder { type = PurchaseKind.Cart, type_payment = PaymentMethod.Credit, cart_temp = Cart, cod_seg = "123", value_total_rec = 5500 };
        app.Client.server_on = true;
        Assert.Equal(OrderOutcome.Sent, OrderSending.by_prod(order));
        int paid = 0;
        Assert.True(UnansweredOrders.AsksFirst(order, () => paid++));

        if (answeredMeanwhile)
            UnansweredOrders.SettleResult(XElement.Parse("<command val='autecc' st='OK' ty='CAR' mv='7100' vb='5500' />"));
        // Answers yes. The list is looked at again at this point and not just when the question
        // was opened, which gives 0 payments in the answered case and 1 in the other.
        Murvo.Screens.Main.Popups.AppPopups.painel_mensagem.press_button();
        Assert.Equal(answeredMeanwhile ? 0 : 1, paid);
    }
}
