using System.Collections.Concurrent;
using System.Security;
using System.Xml.Linq;
using Microsoft.AspNetCore.Http;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// The town's card acquirer and its bank. A card's last digits decide: …1111 and the saved cards are approved, …0002 is
/// refused for lack of funds, …0119 asks to try again, …0010 finds the card service down, and …3220 goes on at the
/// bank's own page, whose Pay button settles it for the next status question. An order by transfer gets the account
/// to send to. Bank slips are issued here too, and the slip's page pays it. Card data is read and never kept.
/// </summary>
sealed partial class PaymentOrdersTopic(World world) : ITopic
{
    const int Bakery = 4810;

    /// <summary>What the bakery's counter charges a payer who shows a payment QR (the transfers' topic plays the counter).</summary>
    const int CounterCharge = 1999;

    /// <summary>Payments waiting at the bank's page, by their reference, with the connection that waits for them.</summary>
    readonly ConcurrentDictionary<string, PendingPayment> AtPage = new(StringComparer.Ordinal);

    /// <summary>Slips issued, by number, with the connection to tell when one is paid.</summary>
    readonly ConcurrentDictionary<int, (Connection Connection, int Price)> Slips = new();

    sealed record PendingPayment(Connection Connection, XElement Order, string Kind, bool Paid);

    /// <summary>The results of the carts paid, by "CAR-" and the cart's id, for a status question about them.</summary>
    readonly ConcurrentDictionary<string, Command[]> Settled = new(StringComparer.Ordinal);

    public void Register(Routes routes)
    {
        foreach (string order in new[] { "paycc", "Xpaycc", "bycart", "byprod", "bybut", "bybooking", "bygift", "Xbyprod", "Xbybut" })
            routes.On(order, Order);
        routes.On("paystat", Status);
        routes.On("askbank", IssueSlip);
        routes.On("sendbank", _ => { });
        routes.OnHttp("/pay", PayPage);
        routes.OnHttp("/boleto", SlipPage);
    }

    /// <summary>At sign-in: the slip the demo account still has to pay.</summary>
    public void SendAtSignIn(Request request) => request.Send(new Command("banks", Slip(
        new Tag("bank"), 9101, 2500, "Harbour Bakery gift card", DateTime.Now.AddDays(5)))
    { ["iu"] = request["iu"] });

    static string KindOf(string val) => val switch
    {
        "paycc" or "Xpaycc" => "CC",
        "bycart" => "CAR",
        "byprod" or "Xbyprod" => "PROD",
        "bybut" or "Xbybut" => "BUT",
        "bybooking" => "BOK",
        _ => "GIFT",
    };

    void Order(Request request)
    {
        var order = request.Act;
        string kind = KindOf(order.Text("val"));
        // A cart paid right after its first upload does not know its id yet: the upload, which came first, gave it one.
        if (kind == "CAR" && order.Number("is") < 1 && CartTopic.ServerOf(world, order.Number("iu"), order.Number("id")) is > 0 and int known)
            order.SetAttributeValue("is", known);
        if (Turned(request, order, kind))
            return;
        if (order.Text("ty") == "T")
        {
            request.Send(Transfer(request, kind));
            return;
        }

        string digits = order.Attribute("nb") is { } number ? Last(number.Value)
            : new CheckoutTopic(world).EndingOf(order.Number("iu"), order.Number("ct"));
        bool byCard = digits.Length > 0;
        switch (digits)
        {
            case "0002":
                request.Send(Refused(order, kind, "51", "Insufficient funds"));
                return;
            case "0119":
                request.Send(Result(order, kind, "RETR", byCard: false));
                return;
            // At the counter the issuer asks for the card once more: the payer is told so at once.
            case "0077" when kind == "CC":
                request.Send(new Command("ccyes"));
                request.Send(Result(order, kind, "RETR", byCard: false));
                return;
            case "0010":
                request.Send(Refused(order, kind, "-5", ""));
                return;
            case "3220":
                string reference = Reference(order, kind);
                AtPage[reference] = new PendingPayment(request.Connection, new XElement(order), kind, Paid: false);
                request.Send(new Command("callurl")
                {
                    ["ur"] = $"{world.HttpAddress}/pay/{Uri.EscapeDataString(reference)}",
                    ["ty"] = kind,
                    ["id"] = reference,
                    ["tyt"] = "D2",
                });
                return;
            case "" or "1111" or "4242" or "8210":
                Approve(request.Connection, order, kind, digits, byCard);
                return;
            // Any other card whose number adds up is taken, as a card network takes a real card.
            case var _ when order.Attribute("nb") is { } typed && Luhn(typed.Value):
                Approve(request.Connection, order, kind, digits, byCard);
                return;
            default:
                request.Send(Refused(order, kind, "14", "The card number is not valid"));
                return;
        }
    }

    static string Last(string number) => number.Length >= 4 ? number[^4..] : number;

    /// <summary>Whether a card number's digits add up by its check digit.</summary>
    static bool Luhn(string number)
    {
        string digits = string.Concat(number.Where(char.IsAsciiDigit));
        if (digits.Length < 12)
            return false;
        int sum = 0;
        for (int i = 0; i < digits.Length; i++)
        {
            int digit = digits[^(i + 1)] - '0';
            sum += i % 2 == 1 ? (digit * 2 > 9 ? digit * 2 - 9 : digit * 2) : digit;
        }

        return sum % 10 == 0;
    }

    /// <summary>The payment's reference on the wire: a cart's server id, else a number of the purchase.</summary>
    string Reference(XElement order, string kind) => kind == "CAR" ? order.Text("is") : world.Data.NextId("purchase", 66000).ToString(System.Globalization.CultureInfo.InvariantCulture);

    void Approve(Connection connection, XElement order, string kind, string digits, bool byCard)
    {
        if (kind == "CC")
        {
            PaidAtCounter(connection, order, digits, byCard);
            return;
        }

        var result = Result(order, kind, "OK", byCard, digits);
        // The points that the order says it earns are credited, and the result names them.
        if (new PointsTopic(world).Earn(connection, order.Number("fr"), order.Number("fp"), Description(order, kind)))
            (result["fr"], result["fp"]) = (order.Number("fr"), order.Number("fp"));
        bool lost = world.LosePaymentResults;
        // A new card paid with and asked to be kept is among the user's cards from now on, by its last digits only;
        // the list goes first, so that a checkout opened from the receipt lists it.
        if (order.Attribute("nb") is not null && order.Text("rg") == "1" && digits.Length > 0)
        {
            var cards = new CheckoutTopic(world).Keep(order.Number("iu"), digits, order.Text("tyc") == "D" ? "D" : "C");
            if (!lost)
                connection.Send(cards);
        }

        if (!lost)
            connection.Send(result);
        if (kind == "PROD")
            KeepSubscription(order);
        // What the gift card pays comes off its balance, as a movement in its statement.
        if (GiftPart(order, kind, byCard) is > 0 and int paid && order.Element("gifts")?.Elements("gift").Any(gift => gift.Number("ig") == GiftTopic.DemoCard) == true)
        {
            var movement = new GiftTopic(world).Movement(order.Text("iu"), "D", paid, Description(order, kind), bonus: 0);
            if (!lost)
                connection.Send(movement);
        }
        // A gift card bought for oneself is held from now on; one for a friend goes to the friend.
        if (kind == "GIFT" && order.Number("if") < 1 && !lost)
            foreach (var issued in new GiftTopic(world).Bought(order.Text("iu"), order.Number("id"), order.Number("pr"), order.Text("cu")))
                connection.Send(issued);
        if (kind == "CAR" && order.Number("is") > 0)
        {
            new CartTopic(world).SetState(order.Number("is"), "F");
            var closed = new Command("closcart")
            {
                ["is"] = order.Number("is"),
                ["ti"] = world.Now,
                ["ia"] = world.Data.NextId("authorisation", 88000),
                ["tia"] = "C",
                ["di"] = 0,
                ["bo"] = 0,
                ["ig"] = order.Attribute("ig")?.Value,
            };
            Settled[$"CAR-{order.Number("is")}"] = [result, closed];
            if (!lost)
                connection.Send(closed);
        }
        else if (kind == "BUT" && order.Attribute("ig") is { } handle)
        {
            connection.Send(new Command("endccbut") { ["ig"] = handle.Value });
        }
    }

    /// <summary>
    /// The counter's charge is paid: the result names the payment, whose card lines the store's receipt lists, and the
    /// counter hears that it is paid, with the store's words for the receipt.
    /// </summary>
    void PaidAtCounter(Connection connection, XElement order, string digits, bool byCard)
    {
        int payment = world.Data.NextId("counter-payment", 73001);
        connection.Send(Result(order, "CC", "OK", byCard, digits, payment));
        connection.Send(new Command("payccrt")
        {
            ["ip"] = payment,
            ["cu"] = "pt-BR",
            ["idc"] = Bakery,
            ["vab"] = CounterCharge,
            ["vti"] = order.Number("vtp"),
            ["bo"] = order.Number("v3"),
            ["di"] = order.Number("v2"),
            ["ti"] = world.Now,
            ["sl"] = "Paid at the counter",
            ["tt"] = "Thank you for coming in!",
            ["tb"] = "Fresh bread every morning from seven.",
            // The town's picture of the bakery's bread.
            ["im"] = 520,
            // The receipt is listed with the bakery's orders.
            ["ic"] = 4811,
        });
    }

    /// <summary>What an order pays, in cents: a cart with its shipping, a gift card's price, the counter's charge with its tip, or the amount sent.</summary>
    static int Amount(XElement order, string kind) => kind switch
    {
        "CAR" => order.Number("vp") + order.Number("vs"),
        "GIFT" => order.Number("pr"),
        "CC" => CounterCharge + order.Number("vtp"),
        _ => order.Number("vt"),
    };

    Command Result(XElement order, string kind, string status, bool byCard, string digits = "", int? reference = null)
    {
        int amount = Amount(order, kind);
        string culture = order.Text("cu") is { Length: > 0 } given ? given : "pt-BR";
        // The company paid: the one the order names, or whom a booking pays.
        int company = order.Number("ic") > 0 ? order.Number("ic") : order.Number("idrec") > 0 ? order.Number("idrec") : Bakery;
        var result = new Command("autecc")
        {
            ["st"] = status,
            ["ty"] = kind,
            ["mv"] = reference ?? (kind == "CAR" ? order.Number("is") : world.Data.NextId("purchase", 66000)),
            ["ds"] = Description(order, kind),
            ["ti"] = world.Now,
            ["vb"] = amount,
            ["cu"] = culture,
            ["iu"] = company,
            ["ir"] = company,
        };
        if (status != "OK")
            return result;
        bool debit = order.Text("tyc") == "D";
        // The gift cards chosen pay their part; the card pays the rest.
        int gifts = GiftPart(order, kind, byCard);
        var lines = new XElement("cards");
        if (gifts > 0)
            lines.Add(new Tag("card") { ["md"] = "GF", ["vb"] = gifts, ["cu"] = culture, ["im"] = 0 });
        if (amount - gifts > 0 || lines.IsEmpty)
        {
            lines.Add(new Tag("card")
            {
                ["md"] = byCard ? debit ? "DE" : "CC" : "GF",
                ["vb"] = amount - gifts,
                ["cu"] = culture,
                ["im"] = 0,
                ["ca"] = byCard ? digits : null,
                ["it"] = byCard && !debit ? Math.Max(order.Number("in"), 1) : null,
                ["de"] = byCard ? debit ? "Debit card" : "Credit card" : null,
            });
        }

        result.Add(lines);
        return result;
    }

    /// <summary>What the gift cards pay of an order: the part it names beside a card, else the whole amount.</summary>
    static int GiftPart(XElement order, string kind, bool byCard) => byCard ? Math.Clamp(order.Number("v1"), 0, Amount(order, kind)) : Amount(order, kind);

    static string Description(XElement order, string kind) => kind switch
    {
        "BUT" => order.Text("des"),
        "CAR" => "Your order",
        "GIFT" => "Gift card",
        "BOK" => "Booking",
        "CC" => "Payment at the counter",
        _ => "Your purchase",
    };

    Command Refused(XElement order, string kind, string code, string error)
    {
        // The group names the network's codes, whose words in the person's language the app's dictionary holds.
        var refusal = Result(order, kind, "NO", byCard: true);
        (refusal["cd"], refusal["er"], refusal["gt"]) = (code, error, "card");
        return refusal;
    }

    /// <summary>
    /// The transfer to make to Banco Demo, from the account the user chose, for what the gift cards chosen leave; the
    /// transfers' topic keeps it and follows its statuses. What the gift cards pay comes off their balance at once.
    /// </summary>
    Command Transfer(Request request, string kind)
    {
        var order = request.Act;
        int gifts = GiftPart(order, kind, byCard: true);
        int amount = Math.Max(0, Amount(order, kind) - gifts - order.Number("v2") - order.Number("v3"));
        string culture = order.Text("cu") is { Length: > 0 } given ? given : "pt-BR";
        if (gifts > 0 && order.Element("gifts")?.Elements("gift").Any(gift => gift.Number("ig") == GiftTopic.DemoCard) == true)
            request.Send(new GiftTopic(world).Movement(order.Text("iu"), "D", gifts, Description(order, kind), bonus: 0));
        return new PixTransferTopic(world).Transferring(request, amount, culture, kind, kind == "CAR" ? order.Number("id") : order.Number("rf"));
    }

    /// <summary>
    /// A payment at the page answers the status question once its Pay was pressed; before that, nothing. A cart that was
    /// paid answers with its result and its close again; one that was not, with nothing.
    /// </summary>
    void Status(Request request)
    {
        string mode = request["md"];
        if (Settled.TryGetValue(mode, out var answers))
        {
            foreach (var answer in answers)
                request.Send(answer);
            return;
        }

        string reference = mode[(mode.IndexOf('-', StringComparison.Ordinal) + 1)..];
        if (AtPage.TryGetValue(reference, out var pending) && pending.Paid && AtPage.TryRemove(reference, out _))
            Approve(request.Connection, pending.Order, pending.Kind, "3220", byCard: true);
    }

    async Task PayPage(HttpContext context)
    {
        string reference = Uri.UnescapeDataString((context.Request.Path.Value ?? "").Split('/').Last());
        if (!AtPage.TryGetValue(reference, out var pending))
        {
            await Page(context, "Nothing to pay", "<p>This payment is already settled, or it never existed.</p>");
            return;
        }

        if (HttpMethods.IsPost(context.Request.Method))
        {
            AtPage[reference] = pending with { Paid = true };
            await Page(context, "Paid", "<p>Thank you. Go back to the app: it will show your receipt.</p>");
            return;
        }

        await Page(context, "Harbour Bank", $"""
            <p>Confirm the payment with the card ending in 3220.</p>
            <form method="post"><button type="submit">Pay</button></form>
            """);
    }

    /// <summary>One cent cannot be issued; anything else gets a slip due in three days.</summary>
    void IssueSlip(Request request)
    {
        if (request.Number("pri") <= 1)
        {
            request.Reply(new Command("askbank") { ["fail"] = "1" });
            return;
        }

        int number = world.Data.NextId("slip", 9200);
        Slips[number] = (request.Connection, request.Number("pri"));
        var answer = Slip(new Command("askbank"), number, request.Number("pri"), "Gift card", DateTime.Now.AddDays(3));
        (answer.Attribute("cu")!.Value, answer.Attribute("ir")!.Value) = (request["cu"] is { Length: > 0 } culture ? culture : "pt-BR", request["opt"]);
        request.Reply((XElement)answer);
    }

    T Slip<T>(T slip, int number, int price, string description, DateTime due) where T : Tag
    {
        slip["our"] = number;
        slip["bak"] = "Banco Demo";
        slip["desc"] = description;
        slip["inst"] = "Pay at any bank, app or lottery shop until the due date.";
        slip["cu"] = "pt-BR";
        slip["pri"] = price;
        slip["isd"] = DateTime.Now.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture);
        slip["exd"] = due.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture);
        slip["nm"] = "Demo Murvo";
        slip["mail"] = "demo@murvo.app";
        slip["htm"] = $"{world.HttpAddress}/boleto/{number}";
        slip["ir"] = 0;
        slip["irt"] = "G";
        slip["st"] = "1";
        slip["iu"] = Bakery;
        slip["typ"] = $"23790.00009 01234.{number:D6} 00000.000000 1 {price:D10}";
        slip["md"] = "N";
        slip["bar"] = $"2379{price:D10}000000000{number:D6}0000000000".PadRight(44, '0')[..44];
        return slip;
    }

    async Task SlipPage(HttpContext context)
    {
        string last = (context.Request.Path.Value ?? "").Split('/').Last();
        if (!int.TryParse(last, out int number))
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        if (HttpMethods.IsPost(context.Request.Method) && Slips.TryRemove(number, out var slip))
        {
            slip.Connection.Send(new Command("payinv") { ["idv"] = number, ["pr"] = slip.Price });
            await Page(context, "Slip paid", "<p>The bank received the payment. The app now shows the slip as paid.</p>");
            return;
        }

        await Page(context, $"Bank slip {number}", """
            <p>Banco Demo · pay this slip before its due date.</p>
            <form method="post"><button type="submit">Pay the slip</button></form>
            """);
    }

    static async Task Page(HttpContext context, string title, string body)
    {
        context.Response.ContentType = "text/html; charset=utf-8";
        await context.Response.WriteAsync($"""
            <!doctype html><html><head><meta charset="utf-8"><title>{SecurityElement.Escape(title)}</title></head>
            <body style="font-family:sans-serif;max-width:28em;margin:3em auto"><h1>{SecurityElement.Escape(title)}</h1>{body}</body></html>
            """);
    }
}
