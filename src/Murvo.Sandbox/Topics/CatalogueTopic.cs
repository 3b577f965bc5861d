using System.Xml.Linq;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// The companies' products: the groups their boxes list (<c>prodgr</c>), the products asked for (<c>prod</c>), promo
/// codes (<c>askpromo</c>), call-back asks, and the products that a company pushes into the user's box list.
/// </summary>
sealed class CatalogueTopic(World world) : ITopic
{
    public void Register(Routes routes)
    {
        routes.On("prodgr", AnswerGroup);
        routes.On("prod", AnswerProducts);
        routes.On("askpromo", AnswerPromo);
        routes.On("callbk", _ => { });
        routes.On("prodesp", AnswerUnits);
        routes.On("asksimp", AnswerListed);
        routes.On("askinfo", AnswerFilters);
        routes.On("shortl", AnswerShortLink);
        routes.On("askcreateprs", request => request.Reply(new Command("retidsimp") { ["ids"] = world.Data.NextId("listed", 6001) }));
        routes.On("askcreateroom", request => request.Reply(new Command("retidroom") { ["idro"] = world.Data.NextId("room", 8001), ["idr"] = request["idr"] }));
        routes.On("createprs", KeepListed);
        routes.On("chprsimpst", ChangeListed);
        routes.On("asksimpbuy", AnswerTicket);
        routes.On("askattsb", request => request.Reply(History(request, request["pru"])));
        routes.On("histprs", request =>
        {
            request.Connection.CheckedIn[request["pru"]] = request["op"] != "ckout";
            request.Reply(History(request, request["pru"]));
        });
        // The demo account sells at Aurora Café and at the bakery.
        routes.On("getsel", request => request.Reply(new Command("lstore",
            new XElement("list", new XElement("store", new XAttribute("id", 4800), new XAttribute("cu", "en-US")),
                new XElement("store", new XAttribute("id", 4810), new XAttribute("cu", "en-US"))))));
        routes.On("askcat", request =>
        {
            if (Companies().SelectMany(company => company.Elements("categories").Elements("command")).FirstOrDefault(tree => tree.Text("id") == request["id"]) is { } tree)
                request.Reply(new XElement(tree));
        });
        routes.On("libesp", _ => { });
        routes.On("adesp", request => request.Connection.UnitsHeld[request["ie"]] = request.Number("ic"));
        routes.On("suesp", request => request.Connection.UnitsHeld.TryRemove(request["ie"], out _));
        routes.On("askespopt", AnswerHeldUnits);
    }

    /// <summary>
    /// The units of an option's product that a paid cart holds (<c>askespopt</c>): those the client put into that cart,
    /// named by the server's id of it, each marked with the cart and the option. An option whose units the server
    /// chooses, of which the client held none, gets the product's first unit.
    /// </summary>
    void AnswerHeldUnits(Request request)
    {
        string cart = request["ics"];
        var product = Companies().SelectMany(company => company.Elements("products").Elements("prod"))
            .FirstOrDefault(prod => prod.Elements("opts").Elements("opt").Any(opt => opt.Text("ido") == request["io"]));
        var held = request.Connection.UnitsHeld
            .Where(unit => CartTopic.ServerOf(world, request.Number("iu"), unit.Value).ToString(System.Globalization.CultureInfo.InvariantCulture) == cart)
            .Select(unit => unit.Key).ToHashSet(StringComparer.Ordinal);
        var units = Companies().SelectMany(company => company.Elements("units")).Where(units => product is not null && units.Text("ip") == product.Text("ip"))
            .SelectMany(units => units.Elements("prod")).ToList();
        var chosen = units.Where(unit => held.Contains(unit.Text("ie"))).ToList();
        if (chosen.Count == 0)
            chosen = [.. units.Take(1)];
        var answered = chosen
            .Select(unit =>
            {
                var copy = Timed(unit);
                copy.SetAttributeValue("ic", cart);
                copy.SetAttributeValue("op", request["io"]);
                return copy;
            });
        var answer = new Command("retespc") { ["rtp"] = "C1", ["ig"] = request["ig"], ["is"] = cart };
        answer.Add(new XElement("spec", answered));
        request.Reply(answer);
    }

    IEnumerable<XElement> Companies() => world.Content.Companies();

    const string GoneFile = "units-gone";

    static readonly Lock GoneGate = new();

    /// <summary>The special units that their companies took back.</summary>
    public static HashSet<string> UnitsGone(World world) => world.Data.Read<HashSet<string>>(GoneFile);

    XElement? Product(string id) => Companies().SelectMany(company => company.Elements("products").Elements("prod"))
        .FirstOrDefault(prod => prod.Text("ip") == id);

    void AnswerGroup(Request request)
    {
        var group = Companies().Where(company => company.Text("iu") == request["iu"])
            .SelectMany(company => company.Elements("groups").Elements("group"))
            .FirstOrDefault(group => group.Text("gr") == request["gr"]);
        var answer = new Command("prodl") { ["lb"] = group?.Attribute("lb")?.Value };
        answer.Add(group?.Elements("opt").Select(opt => new XElement(opt)));
        request.Reply(answer);
    }

    /// <summary>The products named, joined by "-", each as it stands now.</summary>
    void AnswerProducts(Request request)
    {
        var found = request["ip"].Split('-').Select(Product).OfType<XElement>().ToList();
        var answer = new Command("prodret") { ["ty"] = request["ty"].Length > 0 ? request["ty"] : "A", ["ti"] = world.Now };
        answer.Add(new XElement("prods", found.Select(Stamped)));
        request.Reply(answer);
    }

    /// <summary>A product as it travels: stamped with the server's change time, so a stored copy is current.</summary>
    XElement Stamped(XElement prod)
    {
        var copy = new XElement(prod);
        copy.SetAttributeValue("ls", 100);
        return copy;
    }

    void AnswerPromo(Request request)
    {
        var promo = Companies().SelectMany(company => company.Elements("promos").Elements("promo"))
            .FirstOrDefault(promo => promo.Text("ip") == request["ip"]
                && string.Equals(promo.Text("pc"), request["pc"], StringComparison.OrdinalIgnoreCase));
        var answer = new Command("optret") { ["ip"] = request["ip"] };
        if (promo is null)
        {
            answer["er"] = "1";
            answer["pc"] = request["pc"];
        }
        else
        {
            answer["pc"] = promo.Text("pc");
            answer.Add(new XElement(promo.Element("opts")!));
        }

        request.Reply(answer);
    }

    /// <summary>A product that a button asked the company to send: it arrives in the box list, and opens at once.</summary>
    public bool Push(Request request, string message)
    {
        var push = Companies().SelectMany(company => company.Elements("pushes").Elements("push")).FirstOrDefault(push => push.Text("msn") == message);
        // A box that the company keeps for this, sent as a delivery of its own.
        if (push?.Attribute("box") is { } box)
        {
            new BoxesTopic(world).Push(request, box.Value);
            return true;
        }

        if (push?.Element("command") is { } command)
        {
            // A unit that the company takes back is no longer there to pay for.
            if (command.Text("val") == "delpresp")
            {
                lock (GoneGate)
                {
                    var gone = UnitsGone(world);
                    gone.Add(command.Text("ie"));
                    world.Data.Write(GoneFile, gone);
                }
            }

            request.Send(Timed(command));
            return true;
        }

        if (push is null || Product(push.Text("ip")) is not { } prod)
            return false;
        var answer = new Command("prodret") { ["ty"] = "B", ["ti"] = world.Now, ["act"] = push.Attribute("open")?.Value };
        answer.Add(new XElement("prods", Stamped(prod)));
        request.Send(answer);
        return true;
    }

    /// <summary>
    /// The units of a product that the user may reserve, asked for a few at a time: the first request gets the first
    /// ones, a request for more the next, going round.
    /// </summary>
    void AnswerUnits(Request request)
    {
        var gone = UnitsGone(world);
        var units = Companies().SelectMany(company => company.Elements("units")).Where(units => units.Text("ip") == request["ip"])
            .SelectMany(units => units.Elements("prod")).Where(unit => !gone.Contains(unit.Text("ie"))).ToList();
        int wanted = Math.Max(1, request.Number("qt"));
        int from = request["tot"] == "1" ? request.Connection.UnitsHanded.GetValueOrDefault(request["ip"]) : 0;
        var handed = units.Count == 0 ? [] : Enumerable.Range(from, Math.Min(wanted, units.Count)).Select(i => units[i % units.Count]).ToList();
        request.Connection.UnitsHanded[request["ip"]] = from + handed.Count;
        var answer = new Command("prodretesp") { ["ti"] = world.Now };
        answer.Add(new XElement("prods", Product(request["ip"]) is { } prod ? Stamped(prod) : null));
        answer.Add(new XElement("spec", handed.Select(Timed)));
        request.Reply(answer);
    }

    /// <summary>A copy in which "now" and "now+N" are the server's clock and N seconds after it.</summary>
    XElement Timed(XElement element)
    {
        var copy = new XElement(element);
        foreach (var attribute in copy.DescendantsAndSelf().SelectMany(node => node.Attributes()))
        {
            if (attribute.Value == "now")
                attribute.Value = world.Now.ToString(System.Globalization.CultureInfo.InvariantCulture);
            else if (attribute.Value.StartsWith("now+", StringComparison.Ordinal))
                attribute.Value = (world.Now + int.Parse(attribute.Value[4..], System.Globalization.CultureInfo.InvariantCulture)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return copy;
    }

    /// <summary>
    /// A company's listed products: those of the categories asked for by <c>listcat</c>, or the ones named by <c>idl</c>,
    /// or all. A request for more (<c>loo</c>) gets them again, and the answer echoes it.
    /// </summary>
    void AnswerListed(Request request)
    {
        var listed = Companies().Where(company => company.Text("iu") == request["ic"] || request["ic"].Length == 0)
            .SelectMany(company => company.Elements("listed").Elements("opt")).ToList();
        var categories = request.Act.Element("listcat")?.Elements("cat").Select(cat => cat.Text("id")).ToHashSet() ?? [];
        var named = request["idl"].Split('/', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        var chosen = listed.Where(opt => (categories.Count == 0 || categories.Contains(opt.Text("ct"))) && (named.Count == 0 || named.Contains(opt.Text("id"))));
        var answer = new Command("retsimp") { ["ic"] = request.Has("ic") ? request["ic"] : null, ["loo"] = request.Has("loo") ? request["loo"] : null };
        // The filter values of each category asked for, unless the request holds them already.
        var filters = request.Act.Element("listcat")?.Elements("cat")
            .Where(cat => (int.TryParse(cat.Text("catf"), out int held) ? held : 0) < FilterStamp)
            .SelectMany(cat => FilterOptions(cat.Text("id"), listed.Where(opt => opt.Text("ct") == cat.Text("id")))
                .Select(opt => { opt.Add(new XAttribute("ct", cat.Text("id"))); return opt; })).ToList() ?? [];
        if (filters.Count > 0)
            answer.Add(new XElement("filter", filters));
        answer.Add(new XElement("prod", chosen.Select(opt => new XElement(opt))));
        request.Reply(answer);
    }

    /// <summary>The content's time of every filter value: a request that holds it already gets nothing new.</summary>
    const int FilterStamp = 1;

    /// <summary>
    /// The filter values of one category: its own name ("C"), under which a search of several categories narrows to
    /// it, then the distinct brands ("B") and sizes ("S") of its listed products, in the content's order.
    /// </summary>
    IEnumerable<XElement> FilterOptions(string category, IEnumerable<XElement> listed)
    {
        if (CategoryName(category) is { Length: > 0 } name)
            yield return Filter(name, "C");
        var products = listed.ToList();
        foreach (var (kind, attribute) in new[] { ("B", "br"), ("S", "si") })
        {
            foreach (string value in products.Select(opt => opt.Text(attribute)).Where(value => value.Length > 0).Distinct())
                yield return Filter(value, kind);
        }
    }

    static XElement Filter(string value, string kind) =>
        new("opt", new XAttribute("de", value), new XAttribute("fi", kind), new XAttribute("ls", FilterStamp));

    /// <summary>The name of a category in the companies' category trees; null for one they do not hold.</summary>
    string? CategoryName(string category) => Companies().Elements("categories").Elements("command").Elements("opt")
        .FirstOrDefault(opt => opt.Text("ca") == category)?.Text("de");

    /// <summary>
    /// The filter values of a company's category: the brands and sizes of the products listed in it, each stamped with
    /// the content's time, so a request that already holds them gets nothing new.
    /// </summary>
    void AnswerFilters(Request request)
    {
        var listed = Companies().Where(company => company.Text("iu") == request["ic"])
            .SelectMany(company => company.Elements("listed").Elements("opt"))
            .Where(opt => opt.Text("ct") == request["fca"]).ToList();
        var filter = new XElement("filter", new XAttribute("ic", request["ic"]), new XAttribute("cat", request["fca"]));
        if (request.Number("lsfc") < FilterStamp)
            filter.Add(FilterOptions(request["fca"], listed));

        request.Reply(new Command("retinfo", filter));
    }

    /// <summary>
    /// A seller's cart sold by SMS: the cart gets a short address of its own, and the text for the buyer's phone is the
    /// shop's message, or a plain one, followed by it.
    /// </summary>
    void AnswerShortLink(Request request)
    {
        string link = world.HttpAddress + "/c/" + request["idc"] + "-" + request["nep"];
        string message = request["sms"].Length > 0 ? request["sms"] : "Your order is ready to pay here:";
        request.Reply(new Command("sendsms2")
        {
            ["ty"] = request["ty"],
            ["ph"] = request["ph"],
            ["sms"] = message + " " + link,
            ["mens"] = "sms_sale_ready",
            ["obs"] = link,
        });
    }

    /// <summary>A product a user lists: kept as the shop's listing of it, and confirmed.</summary>
    void KeepListed(Request request)
    {
        var saved = world.Data.Read<Dictionary<string, Dictionary<string, string>>>("listed");
        saved[request["idps"]] = request.Act.Attributes().ToDictionary(attribute => attribute.Name.LocalName, attribute => attribute.Value);
        world.Data.Write("listed", saved);
        request.Reply(new Command("retprsimp") { ["idp"] = request["idps"], ["att"] = world.Now });
    }

    /// <summary>A listed product paused or put back on sale: the listing keeps its new state, and the server its time.</summary>
    void ChangeListed(Request request)
    {
        var saved = world.Data.Read<Dictionary<string, Dictionary<string, string>>>("listed");
        if (saved.TryGetValue(request["ips"], out var listing))
        {
            listing["st"] = request["st"];
            world.Data.Write("listed", saved);
        }

        request.Reply(new Command("retchprsimpst") { ["ips"] = request["ips"], ["sts"] = request["st"], ["ti"] = world.Now });
    }

    /// <summary>The brunch tickets that the market sold: a ticket's code is its number, "-", and its check code.</summary>
    static readonly (int Id, string Verif, int Buyer)[] Tickets = [(700, "AB12", 4820), (701, "CD34", 4830)];

    void AnswerTicket(Request request)
    {
        var answer = new Command("emitprodsimp") { ["iu"] = 4820, ["time"] = world.Now };
        // One ticket by its number, or every ticket of the products asked for.
        foreach (var (id, verif, buyer) in Tickets.Where(ticket => request.Has("idl") || ticket.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) == request["pru"]))
        {
            answer["iu"] = buyer;
            answer.Add(new Tag("prsimp")
            {
                ["buy"] = id,
                ["id"] = 4903,
                ["au"] = 1,
                ["aut"] = "C",
                ["st"] = "1",
                ["val"] = 500,
                ["ti"] = world.Now - 3600,
                ["qtd"] = 1,
                ["de"] = "0",
                ["dei"] = 0,
                ["ver"] = verif,
                ["opt"] = 0,
                ["tyc"] = 4805,
                ["bx"] = 0,
                ["vw"] = "0",
                ["cu"] = "en-US",
                ["jso"] = "{}",
            });
        }

        request.Reply(answer);
    }

    /// <summary>A ticket's history, and its state: checked in ("t") once the seller did it.</summary>
    Command History(Request request, string ticket)
    {
        bool done = request.Connection.CheckedIn.GetValueOrDefault(ticket);
        var history = new XElement("hist", new XElement("opt", new XAttribute("ti", world.Now - 3600), new XAttribute("md", "buy"), new XAttribute("iu", 4820)));
        if (done)
            history.Add(new XElement("opt", new XAttribute("ti", world.Now), new XAttribute("md", "ckin"), new XAttribute("iu", request["iu"])));
        var update = new XElement("attuser", new XElement("prsimp", new XAttribute("id", ticket), new XAttribute("st", done ? "t" : "1"),
            new XAttribute("dei", done ? world.Now : 0)));
        return new Command("retaskattsb", update, history) { ["pru"] = ticket };
    }
}
