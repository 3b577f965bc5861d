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
        var answers = kind == "CC" ? PaidAtCounter(order, digits, byCard) : Approved(connection, order, kind, digits, byCard);
        Settled[Mode(order, kind)] = [.. answers];
        if (!world.LosePaymentResults)
            foreach (var answer in answers)
                connection.Send(answer);
    }

    /// <summary>
    /// What the server says of an approved order, in order: the card kept, the result, the gift card's movement, the card
    /// bought, and the cart closed or the button's box moved on.
    /// </summary>
    List<Command> Approved(Connection connection, XElement order, string kind, string digits, bool byCard)
    {
        var answers = new List<Command>();
        var result = Result(order, kind, "OK", byCard, digits);
        // The points that the order says it earns are credited, and the result names them.
        if (new PointsTopic(world).Earn(connection, order.Number("fr"), order.Number("fp"), Description(order, kind)))
            (result["fr"], result["fp"]) = (order.Number("fr"), order.Number("fp"));
        // A new card paid with and asked to be kept is among the user's cards from now on, by its last digits only;
        // the list goes first, so that a checkout opened from the receipt lists it.
        if (order.Attribute("nb") is not null && order.Text("rg") == "1" && digits.Length > 0)
            answers.Add(new CheckoutTopic(world).Keep(order.Number("iu"), digits, order.Text("tyc") == "D" ? "D" : "C"));
        answers.Add(result);
        if (kind == "PROD")
            KeepSubscription(order);
        // What the gift card pays comes off its balance, as a movement in its statement.
        if (GiftDebit(order, kind, byCard) is { } movement)
            answers.Add(movement);
        // A gift card bought for oneself is held from now on; one for a friend goes to the friend.
        if (kind == "GIFT" && order.Number("if") < 1)
            answers.AddRange(new GiftTopic(world).Bought(order.Text("iu"), order.Number("id"), order.Number("pr"), order.Text("cu")));
        if (kind == "CAR" && order.Number("is") > 0)
        {
            new CartTopic(world).SetState(order.Number("is"), "F");
            answers.Add(new Command("closcart")
            {
                ["is"] = order.Number("is"),
                ["ti"] = world.Now,
                ["ia"] = world.Data.NextId("authorisation", 88000),
                ["tia"] = "C",
                ["di"] = 0,
                ["bo"] = 0,
                ["ig"] = order.Attribute("ig")?.Value,
            });
        }
        else if (kind == "BOK" && new BookingsDesk(world).Book(order, (int)result.Attribute("mv")!) is { } taken)
        {
            answers.Add(taken);
        }
        else if (kind == "BUT" && order.Attribute("ig") is { } handle)
        {
            answers.Add(new Command("endccbut") { ["ig"] = handle.Value });
        }

        return answers;
    }

    /// <summary>
    /// The purchase's name in a status question: its kind and what identifies it in the order, the cart's server id, the
    /// option, the gift card's price, the button's reference, the slot or the counter's charge.
    /// </summary>
    static string Mode(XElement order, string kind) => kind + "-" + kind switch
    {
        "CAR" => order.Text("is"),
        "PROD" => order.Text("io"),
        "GIFT" => order.Text("idp"),
        "BUT" => order.Text("rf"),
        "BOK" => order.Text("idsch"),
        "CC" => order.Text("iqr"),
        _ => "",
    };

    /// <summary>
    /// The counter's charge is paid: the result names the payment, whose card lines the store's receipt lists, and the
    /// counter hears that it is paid, with the store's words for the receipt.
    /// </summary>
    List<Command> PaidAtCounter(XElement order, string digits, bool byCard)
    {
        int payment = world.Data.NextId("counter-payment", 73001);
        return
        [
            Result(order, "CC", "OK", byCard, digits, payment),
            new Command("payccrt")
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
            },
        ];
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
        var share = GiftShare(order, kind, byCard);
        int gifts = share.Balance + share.Bonus, rest = amount - gifts - share.Discount;
        var lines = new XElement("cards");
        if (gifts > 0)
            lines.Add(new Tag("card") { ["md"] = "GF", ["vb"] = gifts, ["cu"] = culture, ["im"] = 0 });
        if (rest > 0 || lines.IsEmpty)
        {
            lines.Add(new Tag("card")
            {
                ["md"] = byCard ? debit ? "DE" : "CC" : "GF",
                ["vb"] = rest,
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
    /// <summary>
    /// What the gift cards chosen take of an order: from their balance (<c>v1</c>) and their bonus (<c>v3</c>), and the
    /// discount they grant (<c>v2</c>), none past what is left to pay; the card or the transfer pays the rest. Gift cards
    /// alone in an order that names no parts pay it all from their balance.
    /// </summary>
    internal static (int Balance, int Bonus, int Discount) GiftShare(XElement order, string kind, bool byCard)
    {
        int amount = Math.Max(0, Amount(order, kind));
        if (!byCard && order.Number("v1") + order.Number("v2") + order.Number("v3") <= 0)
            return (amount, 0, 0);
        int balance = Math.Clamp(order.Number("v1"), 0, amount);
        int bonus = Math.Clamp(order.Number("v3"), 0, amount - balance);
        return (balance, bonus, Math.Clamp(order.Number("v2"), 0, amount - balance - bonus));
    }

    /// <summary>The movement that takes the gift card's part of an order off the demo card, when it pays one.</summary>
    Command? GiftDebit(XElement order, string kind, bool byCard)
    {
        var share = GiftShare(order, kind, byCard);
        if (share.Balance + share.Bonus <= 0 || order.Element("gifts")?.Elements("gift").Any(gift => gift.Number("ig") == GiftTopic.DemoCard) != true)
            return null;
        return new GiftTopic(world).Movement(order.Text("iu"), "D", share.Balance, Description(order, kind), bonus: share.Bonus);
    }

    string Description(XElement order, string kind) => kind switch
    {
        "BUT" => order.Text("des"),
        "CAR" => "Your order",
        "GIFT" => "Gift card",
        "BOK" => Booked(order.Text("idsch")) ?? "Booking",
        "CC" => "Payment at the counter",
        _ => "Your purchase",
    };

    /// <summary>The title of the listed product whose schedule a booking is on.</summary>
    string? Booked(string schedule) => world.Content.Companies().SelectMany(company => company.Elements("listed").Elements("opt"))
        .FirstOrDefault(opt => opt.Element("schedule")?.Text("isc") == schedule)?.Text("ti");

    Command Refused(XElement order, string kind, string code, string error)
    {
        // The group names the network's codes, whose words in the person's language the app's dictionary holds.
        var refusal = Result(order, kind, "NO", byCard: true);
        (refusal["cd"], refusal["er"], refusal["gt"]) = (code, error, "card");
        return refusal;
    }

    /// <summary>
    /// The transfer to make to Banco Demo, from the account the user chose, for what the gift cards chosen leave; the
    /// transfers' topic keeps it and follows its statuses. What the gift cards pay comes off their balance, and a gift card
    /// bought for oneself is issued, once the transfer is confirmed.
    /// </summary>
    Command Transfer(Request request, string kind)
    {
        var order = request.Act;
        var share = GiftShare(order, kind, byCard: true);
        int amount = Math.Max(0, Amount(order, kind) - share.Balance - share.Bonus - share.Discount);
        string culture = order.Text("cu") is { Length: > 0 } given ? given : "pt-BR";
        bool demoCard = order.Element("gifts")?.Elements("gift").Any(gift => gift.Number("ig") == GiftTopic.DemoCard) == true;
        var due = new PixTransferTopic.Due(order.Number("iu"), demoCard ? share.Balance : 0, demoCard ? share.Bonus : 0, Description(order, kind),
            kind == "GIFT" && order.Number("if") < 1 ? order.Number("id") : 0, order.Number("pr"), order.Text("cu"));
        return new PixTransferTopic(world).Transferring(request, amount, culture, kind, kind == "CAR" ? order.Number("id") : order.Number("rf"), due);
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
