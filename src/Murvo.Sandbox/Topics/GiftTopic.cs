using System.Globalization;
using System.Xml.Linq;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// Gift cards as the server keeps them: the catalogue of programmes (by id, around a place, for a seller), the
/// bakery's top-ups and payments on the demo card, whole cards asked again, vouchers and a shop's own requests.
/// </summary>
sealed class GiftTopic(World world) : ITopic
{
    /// <summary>The card the demo account holds, and the bakery that issues it.</summary>
    internal const int DemoCard = 1;
    const int Bakery = 4810;

    /// <summary>How far ahead the programmes stay featured and on sale.</summary>
    const int MonthsAhead = 6 * 30 * 86400;

    /// <summary>The movements made on the demo card here, which it comes back with at the next sign-in or when asked again.</summary>
    const string CardMovements = "demo-card-movements";

    /// <summary>How long before today the demo card was loaded.</summary>
    const int LoadedDaysAgo = 40;

    /// <summary>The one voucher that the bakery honours, with the credit it brings.</summary>
    const string Voucher = "BREAD2025";

    public void Register(Routes routes)
    {
        routes.On("gifop", request => request.Send(Catalogue(Programmes().Where(gift => gift.Text("idg") == request["idg"]), request["ig"])));
        routes.On("shopisell", request => request.Send(Catalogue(Programmes(), request["id"], sell: true)));
        routes.On("vouch", RedeemVoucher);
        routes.On("askgift", request => request.Send(WholeCard(request["iu"], request.Number("ig"))));
        routes.On("askgemit", IssueCodes);
        routes.On("actvgift", request => request.Send(new Command("popup") { ["me"] = "Your gift card is active: use it at the counter from today.", ["cl"] = "" }));
    }

    /// <summary>
    /// The answer to <c>shopi</c>: one programme by id (<c>ic</c>), or every programme, echoing the place asked. The
    /// places topic routes the request here.
    /// </summary>
    public void AnswerShopi(Request request)
    {
        var gifts = request.Has("ic") ? Programmes().Where(gift => gift.Text("idg") == request["ic"]) : Programmes();
        var answer = Catalogue(gifts, request.Has("ig") ? request["ig"] : null);
        foreach (string name in (string[])["lat", "log", "cu", "ci"])
            answer[name] = request[name];
        request.Send(answer);
    }

    /// <summary>What the bakery's buttons ask through <c>toserv</c>; false for any other message.</summary>
    public bool Answer(Request request)
    {
        switch (request["msn"])
        {
            case "gift-top-up":
                request.Send(Movement(request["iu"], "C", 2000, "Top-up at the counter", bonus: 200));
                return true;
            case "gift-pay":
                request.Send(Movement(request["iu"], "D", 850, "Coffee and a croissant", bonus: 0));
                return true;
            default:
                return false;
        }
    }

    internal IEnumerable<XElement> Programmes() => world.Content.Companies().SelectMany(company => company.Elements("gifts").Elements("gift"));

    internal Command Catalogue(IEnumerable<XElement> gifts, string? handle, bool sell = false)
    {
        var list = new XElement("giftlist");
        foreach (var gift in gifts)
        {
            var copy = new XElement(gift);
            copy.SetAttributeValue("fd", world.Now + MonthsAhead);
            copy.SetAttributeValue("of", world.Now + MonthsAhead);
            list.Add(copy);
        }

        var answer = new Command("shopi", list) { ["lst"] = world.Now, ["ig"] = handle is { Length: > 0 } ? handle : null };
        if (sell)
            answer["sell"] = "1";
        return answer;
    }

    /// <summary>
    /// A card bought for oneself, of a programme of the catalogue: the new card, then the credit that loads it. The card
    /// is not kept past this server's run.
    /// </summary>
    internal IEnumerable<Command> Bought(string user, int programme, int cents, string culture)
    {
        if (Programmes().FirstOrDefault(gift => gift.Number("idg") == programme) is not { } gift)
            yield break;
        int card = world.Data.NextId("bought-gift-card", 2001);
        yield return new Command("recgift")
        {
            ["ig"] = card,
            ["igc"] = programme,
            ["lb"] = gift.Text("man"),
            ["pu"] = gift.Text("pl"),
            ["idc"] = gift.Number("iu"),
            ["im"] = gift.Number("img"),
            ["cp"] = gift.Text("cp"),
            ["cb"] = gift.Text("cb"),
            ["io"] = gift.Number("imo"),
            ["co"] = gift.Text("co"),
            ["cu"] = culture.Length > 0 ? culture : gift.Text("cu"),
            ["poi"] = gift.Number("poi"),
            ["bo"] = 0,
            ["di"] = 0,
            ["sp"] = gift.Number("sp"),
        };
        yield return new Command("hisgift")
        {
            ["ig"] = card,
            ["iu"] = user,
            ["ih"] = world.Data.NextId("gift-movement", 100),
            ["vb"] = cents,
            ["ti"] = world.Now,
            ["at"] = 0,
            ["st"] = "C",
            ["ms"] = "Bought in the gift shop",
            ["sb"] = "",
            ["bo"] = 0,
            ["cu"] = culture,
            ["idc"] = gift.Number("iu"),
        };
    }

    /// <summary>A movement on the demo card, kept for the card's next rebuild.</summary>
    internal Command Movement(string user, string status, int cents, string message, int bonus)
    {
        var movement = new CardMovement(world.Data.NextId("gift-movement", 100), cents, world.Now, status, message, bonus);
        world.Data.Change<List<CardMovement>>(CardMovements, kept => kept.Add(movement));
        return new("hisgift")
        {
            ["ig"] = DemoCard,
            ["iu"] = user,
            ["ih"] = movement.Id,
            ["vb"] = cents,
            ["ti"] = movement.When,
            ["at"] = 0,
            ["st"] = status,
            ["ms"] = message,
            ["sb"] = bonus > 0 ? status : "",
            ["bo"] = bonus,
            ["cu"] = "pt-BR",
            ["idc"] = Bakery,
        };
    }

    /// <summary>A held card of the content as it stands now: its first movement some weeks ago, then those made here.</summary>
    internal XElement HeldCard(XElement gift)
    {
        var card = new XElement(gift);
        foreach (var first in card.Elements("hist"))
            first.SetAttributeValue("ti", world.Now - LoadedDaysAgo * 86400);
        if (card.Number("ig") == DemoCard)
            card.Add(world.Data.Read<List<CardMovement>>(CardMovements).Select(Hist));
        return card;
    }

    static XElement Hist(CardMovement movement) => new("hist", new XAttribute("ih", movement.Id), new XAttribute("vb", movement.Cents),
        new XAttribute("ti", movement.When), new XAttribute("at", 0), new XAttribute("st", movement.Status), new XAttribute("ms", movement.Message),
        new XAttribute("sb", movement.Bonus > 0 ? movement.Status : ""), new XAttribute("bo", movement.Bonus));

    /// <summary>The demo card as the server holds it, with the movement that loaded it and those made since.</summary>
    XElement WholeCard(string user, int card) => new Command("retaskgift",
        HeldCard(new XElement("gift", new XAttribute("ig", card), new XElement("hist", new XAttribute("ih", 1), new XAttribute("vb", 2500), new XAttribute("ti", 0),
            new XAttribute("at", 0), new XAttribute("st", "C"), new XAttribute("ms", "A birthday present"), new XAttribute("sb", ""), new XAttribute("bo", 0)))).Elements())
    {
        ["iu"] = user,
        ["ig"] = card,
        ["igc"] = 10,
        ["lb"] = "Bakery gift card",
        ["pu"] = "At the counter",
        ["idc"] = Bakery,
        ["im"] = 0,
        ["cp"] = "FFFFFF",
        ["cb"] = "B45309",
        ["io"] = 0,
        ["co"] = "FFFFFF",
        ["cu"] = "pt-BR",
        ["poi"] = 31,
        ["bo"] = 0,
        ["di"] = 0,
    };

    /// <summary>
    /// The codes of the cards a cart bought. The sandbox does not keep a cart's lines, so it issues one code for each
    /// price of the catalogue; the closed cart shows those of the prices it holds.
    /// </summary>
    void IssueCodes(Request request)
    {
        var codes = new XElement("emitgift");
        int cart = request.Number("is");
        foreach (var gift in Programmes())
        {
            foreach (var price in gift.Elements("pricel").Elements("pr"))
            {
                int serial = cart * 10 + codes.Elements().Count() + 1;
                codes.Add(new XElement("gift", new XAttribute("by", serial), new XAttribute("nu", "6062 " + (8260_0000_0000L + serial).ToString("0000 0000 0000", CultureInfo.InvariantCulture)),
                    new XAttribute("pin", (serial * 7919 % 9000 + 1000).ToString(CultureInfo.InvariantCulture)), new XAttribute("sn", serial), new XAttribute("id", gift.Text("idg")),
                    new XAttribute("vl", price.Text("pr")), new XAttribute("bo", 0), new XAttribute("cu", gift.Text("cu")), new XAttribute("ref", cart),
                    new XAttribute("ty", "C"), new XAttribute("ip", price.Text("idp"))));
            }
        }

        request.Send(new Command("retgemit", codes) { ["ig"] = request["ig"] });
    }

    /// <summary>The bakery's voucher credits the demo card; any other code is politely refused.</summary>
    void RedeemVoucher(Request request)
    {
        if (string.Equals(request["vo"].Trim(), Voucher, StringComparison.OrdinalIgnoreCase))
        {
            request.Send(Movement(request["iu"], "C", 1000, "Voucher " + Voucher, bonus: 0));
            return;
        }

        request.Send(new Command("popup") { ["me"] = $"The code {request["vo"].ToUpper(CultureInfo.InvariantCulture)} is not a voucher we know. Check it and try again.", ["cl"] = "" });
    }

    internal sealed record CardMovement(int Id, int Cents, int When, string Status, string Message, int Bonus);
}
