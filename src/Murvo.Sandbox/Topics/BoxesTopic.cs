using System.Xml.Linq;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// The boxes of the demo world: each company's types, its deliveries, the screens that its buttons open (asked for by
/// id, and sent only then), the steps asked for later, the filter list, and the acknowledgements of what the client did
/// with them.
/// </summary>
sealed class BoxesTopic(World world) : ITopic
{
    /// <summary>The promotion that the demo account finds a little after it signs in.</summary>
    const string Promotion = "48025";

    /// <summary>In a box's attributes, the address of the sandbox's live screen links.</summary>
    const string LiveLinks = "{live}";

    /// <summary>The start of an address that names this server's own web pages.</summary>
    const string WebPages = "{http}";

    public void Register(Routes routes)
    {
        routes.On("askct", request => request.Reply(Types(Company())));
        routes.On("askall", SendEverything);
        routes.On("boxstart", SendEverything);
        routes.On("askshare", AnswerStartBoxes);
        routes.On("askbox", AnswerBox);
        routes.On("askmirror", AnswerMirror);
        routes.On("askp", AnswerProfile);
        routes.On("askstp", AnswerStep);
        routes.On("acbox", AnswerBoxAction);
        routes.On("bxfil", AnswerFilters);
        routes.On("bxfilit", AnswerFilterEntry);
        routes.On("open", request =>
        {
            request.Connection.OpenedBoxes[request["is"]] = (request["it"], request["key"]);
            AnswerOpenWithHandle(request);
        });
        routes.On("boxcart", AnswerCartBox);
        routes.On("dbox", AnswerSlideBar);
        foreach (string acknowledged in (string[])["rdbox", "exbox"])
            routes.On(acknowledged, _ => { });
    }

    /// <summary>
    /// Each company's types, then each of its boxes as a delivery of its own: every company for <c>askall</c>, the one
    /// named by <c>ic</c> for <c>boxstart</c>.
    /// </summary>
    public void SendEverything(Request request)
    {
        bool one = request["val"] == "boxstart";
        foreach (var company in Companies().Where(company => !one || company.Text("iu") == request["ic"]))
        {
            request.Send(Types(company));
            foreach (var box in company.Element("boxes")!.Elements("box"))
                request.Send(Delivery(company, box));
        }

        if (request["val"] == "askall")
            request.Send(new Command("endref"));
        else if (request.Has("ig"))
            request.Reply(new Command("endinit"));
    }

    /// <summary>A company's start boxes, as "id-key" pairs joined by "/": here every box it has.</summary>
    public void AnswerStartBoxes(Request request)
    {
        var company = Companies().FirstOrDefault(company => company.Text("iu") == request["ic"]);
        var pairs = company?.Element("boxes")!.Elements("box")
            .Select(box => box.Text("im") + "-" + BoxKeys.Stored(box)) ?? [];
        request.Reply(new Command("sharebox") { ["bx"] = string.Join("/", pairs) });
    }

    /// <summary>
    /// What a signed-in account finds waiting: each company's profile, which names it on the company list, then its
    /// types and its boxes.
    /// </summary>
    public void SendWorld(Request request)
    {
        foreach (var company in Companies())
        {
            // A company outside the user's circle is only named when the client asks for its public profile.
            if (company.Text("circle") != "no")
                request.Send(Profile(company));
            request.Send(Types(company));
            // Boxes that were waiting for the account are no news: they come in without a sound.
            foreach (var box in company.Element("boxes")!.Elements("box"))
            {
                var delivery = Delivery(company, box);
                delivery["beep"] = "F";
                request.Send(delivery);
            }
        }

        // Document ids held in reserve, so that the first photo the account picks is sent at once.
        request.Send(new Command("neidd") { ["li"] = string.Join('/', Enumerable.Range(0, 3).Select(_ => world.Data.NextId("document", 7001))) });

        if (world.PromotionAfterSignIn is { } delay && FindBox(Promotion, "") is var (owner, promotion))
        {
            var offer = Delivery(owner, promotion);
            int signOffs = request.Connection.SignOffs;
            _ = world.PromotionTimer(delay).ContinueWith(_ =>
            {
                // The offer was meant for the account that signed in; one that has signed off since gets nothing.
                if (request.Connection.SignOffs == signOffs)
                    request.Send(offer);
                world.PromotionDecided();
            }, TaskScheduler.Default);
        }
    }

    /// <summary>A company's profile, asked for when the client meets a company that it knows no name of.</summary>
    void AnswerProfile(Request request)
    {
        if (Companies().FirstOrDefault(company => company.Text("iu") == request["iuc"]) is { } company)
            request.Send(Profile(company));
    }

    public static Command Profile(XElement company) => new("prof")
    {
        ["id"] = company.Text("iu"),
        ["nm"] = company.Text("name"),
        ["sn"] = "",
        ["tp"] = "C",
        ["ig"] = company.Number("logo"),
        ["bg"] = company.Element("icons")!.Elements("icon").Select(icon => icon.Text("co")).FirstOrDefault(colour => colour.Length > 0) ?? "",
        ["pf"] = "",
        ["app"] = company.Attribute("app")?.Value,
        ["stu"] = company.Attribute("setup")?.Value,
    };

    XElement Company() => world.Content.Companies()[0];

    IEnumerable<XElement> Companies() => world.Content.Companies();

    /// <summary>The filter list of a company type, with the company that holds it.</summary>
    (XElement Company, XElement Filters)? FiltersOf(string type) =>
        Companies().Select(company => (company, filters: company.Element("filters")))
            .Where(pair => pair.filters?.Text("type") == type).Select(pair => ((XElement, XElement)?)(pair.company, pair.filters!)).FirstOrDefault();

    /// <summary>Boxes are stamped by the world's clock, which the rest of the server and a client on the same clock share.</summary>
    int Now => world.Now;

    static Command Types(XElement company) =>
        new("retyc", new XAttribute("iu", company.Text("iu")), new XAttribute("ve", 1), new XElement("icons", company.Element("icons")!.Elements()));

    /// <summary>
    /// A <c>mesx</c> of the box: its own attributes and content, from the company, timed now. An address that starts
    /// with "{live}" names this server's live links, "{http}" its web pages; "{socket}" is its WebSocket address, "{host}"
    /// and "{port}" its parts.
    /// </summary>
    Command Delivery(XElement company, XElement box)
    {
        // Without an expiry of its own, a box lasts the client's month ("0"), not until the moment it was sent.
        var command = new Command("mesx") { ["iur"] = company.Text("iu"), ["ti"] = Now, ["et"] = 0 };
        foreach (var attribute in box.Attributes())
            command.SetAttributeValue(attribute.Name, attribute.Value);
        command.Add(box.Elements().Where(child => child.Name != "later" && child.Name != "news"));
        string socket = "ws" + world.HttpAddress["http".Length..];
        var port = new Uri(world.HttpAddress).Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        (string Mark, string Value)[] addresses =
        [
            (LiveLinks, socket + "/live"), (WebPages, world.HttpAddress), ("{socket}", socket),
            ("{host}", "ws://" + new Uri(world.HttpAddress).Host), ("{port}", port),
        ];
        foreach (var attribute in command.Descendants().Attributes())
        {
            if (addresses.FirstOrDefault(address => attribute.Value.StartsWith(address.Mark, StringComparison.Ordinal)) is ({ } mark, { } value))
                attribute.Value = value + attribute.Value[mark.Length..];
        }

        return command;
    }

    /// <summary>A box of the world, or a screen that a company's button opens, with the company that sends it.</summary>
    (XElement Company, XElement Box)? FindBox(string id, string key)
    {
        foreach (var company in Companies())
        {
            var boxes = company.Element("boxes")!.Elements("box").Concat(company.Element("screens")?.Elements("screen").Select(Screen) ?? []);
            if (boxes.FirstOrDefault(box => box.Text("im") == id && BoxKeys.Names(box, key)) is { } found)
                return (company, found);
        }

        return null;
    }

    /// <summary>
    /// A screen as a box: its own content, or that of the file it names, whose id, key and time give way to the
    /// screen's own attributes.
    /// </summary>
    XElement Screen(XElement screen)
    {
        if (screen.Attribute("file") is not { } file)
            return new XElement("box", screen.Attributes(), screen.Elements());
        var content = world.Content.Load(file.Value);
        var box = new XElement("box", content.Attributes().Where(attribute => attribute.Name.LocalName is not ("val" or "ti" or "iur")), content.Elements());
        foreach (var attribute in screen.Attributes().Where(attribute => attribute.Name != "file"))
            box.SetAttributeValue(attribute.Name, attribute.Value);
        return box;
    }

    /// <summary>
    /// A box or screen of the world, sent as a delivery of its own: not the answer to any request. With
    /// <paramref name="introduced"/>, the company's public profile goes first, so that a person who never dealt with it
    /// knows the sender and the box opens instead of being only told of.
    /// </summary>
    public void Push(Request request, string id, bool introduced = false)
    {
        if (FindBox(id, "") is not var (company, box))
            return;
        if (introduced)
            request.Send(CompanyProfilesTopic.PublicProfile(company, null));
        request.Send(Delivery(company, box));
    }

    void AnswerBox(Request request)
    {
        if (FindBox(request["box"], request["key"]) is var (company, box))
            request.Reply(Delivery(company, box));
    }

    /// <summary>
    /// A fresh copy of a stored box, under the stock id that the client keeps it by. The box is named by its id and key,
    /// or by that stock id alone when the client reported opening it.
    /// </summary>
    void AnswerMirror(Request request)
    {
        var (id, key) = request.Has("it") ? (request["it"], request["key"]) : request.Connection.OpenedBoxes.GetValueOrDefault(request["is"]);
        if (id is null || FindBox(id, key ?? "") is not var (company, box))
            return;
        var copy = Delivery(company, box);
        copy["ids"] = request["is"];
        request.Reply(copy);
        // The mirrors asked for are all sent.
        request.Send(new Command("endmir"));
    }

    /// <summary>
    /// A box action that the box's content answers with news: the box's new description and text (<c>mesd</c>). Other
    /// actions are acknowledged only.
    /// </summary>
    void AnswerBoxAction(Request request)
    {
        // An action of a support session's block is the support desk's.
        if (new ChatTopic(world).AnswerSessionAction(request))
            return;
        var news = FindBox(request["it"], request["key"])?.Box.Elements("news").FirstOrDefault(news => news.Text("act") == request["var"]);
        if (news is null)
            return;
        var update = new Command("mesd") { ["im"] = request["it"], ["ky"] = request["key"], ["ms"] = news.Text("ms"), ["ti"] = Now };
        update.Add(news.Elements());
        request.Send(update);
    }

    /// <summary>A bar slid to the end in a box (<c>cmd</c> "AC") says what it confirmed; the coffee quiz answers with the results.</summary>
    static void AnswerSlideBar(Request request)
    {
        if (request["cmd"] == "AC" && request["var"] == "QUIZ")
        {
            request.Send(new Command("popup")
            {
                ["me"] = "Thank you for playing! The answers: Ethiopia; latte and flat white; and a doppio is two shots. A cookie waits for you at the counter.",
                ["cl"] = "",
            });
        }
    }

    void AnswerStep(Request request)
    {
        var box = FindBox(request["it"], request["ky"])?.Box;
        var step = box?.Elements("later").FirstOrDefault(later => later.Text("step") == request["stp"]);
        if (box is null || step is null)
            return;
        request.Send(new Command("retstp", new XAttribute("im", box.Text("im")), new XAttribute("ky", BoxKeys.Stored(box)),
            new XAttribute("stp", request["stp"]), new XElement("list", step.Elements())));
    }

    void AnswerFilters(Request request)
    {
        if (FiltersOf(request["ty"]) is not (_, var filters))
            return;
        var answer = new Command("retbxfil") { ["ty"] = request["ty"] };
        foreach (var entry in filters.Elements("entry").Where(entry => entry.Number("dt") > request.Number("ls")))
        {
            answer.Add(new Tag("opt", new XAttribute("id", entry.Text("id")), new XAttribute("ic", entry.Text("im")),
                new XAttribute("ik", entry.Text("ky")), new XAttribute("st", "0"), new XAttribute("fi", entry.Text("fi")),
                new XAttribute("hb", entry.Text("hb")), new XAttribute("lb", entry.Text("lb")), new XAttribute("dt", entry.Text("dt"))));
        }

        request.Send(answer);
    }

    /// <summary>The box behind a filter entry, which replaces the entry.</summary>
    void AnswerFilterEntry(Request request)
    {
        var holder = Companies().FirstOrDefault(company => company.Element("filters")?.Elements("entry").Any(entry => entry.Text("id") == request["if"]) == true);
        if (holder is null)
            return;
        var company = holder;
        var filters = company.Element("filters")!;
        var entry = filters.Elements("entry").First(entry => entry.Text("id") == request["if"]);
        // An entry whose box the company took down: the row goes, and the entry with it.
        if (entry.Element("list") is null)
        {
            request.Reply(new Command("delbxfil") { ["if"] = entry.Text("id"), ["ig"] = request["ig"] });
            return;
        }

        var box = new XElement("box", new XAttribute("im", entry.Text("im")), new XAttribute("ky", entry.Text("ky")),
            new XAttribute("ms", entry.Text("lb")), new XAttribute("tyc", filters.Text("type")), new XAttribute("fil", entry.Text("fi")),
            new XAttribute("ifi", entry.Text("id")), new XAttribute("beep", "F"), entry.Element("list"));
        request.Reply(Delivery(company, box));
    }

    /// <summary>
    /// A box that the company keeps changing (the restaurant's customer display) goes back, as it stands now, to the
    /// screen that opened it; any other box is only noted as opened.
    /// </summary>
    void AnswerOpenWithHandle(Request request)
    {
        if (request["ig"].Length > 0 && FindBox(request["it"], request["key"]) is var (company, box) && box.Attribute("fresh") is not null)
            request.Reply(Delivery(company, box));
    }

    /// <summary>A company's cart box: the box named, or else the first of the company's boxes that holds a cart.</summary>
    void AnswerCartBox(Request request)
    {
        if (request["bx"] != "0" && FindBox(request["bx"], "") is var (named, found))
        {
            request.Reply(Delivery(named, found));
            return;
        }

        var company = Companies().FirstOrDefault(company => company.Text("iu") == request["ic"]);
        var cartBox = company?.Element("boxes")!.Elements("box").FirstOrDefault(box => box.Element("list")?.Elements("ty").Any(ty => ty.Text("val") == "main" && ty.Attribute("cart") is not null) == true);
        if (company is not null && cartBox is not null)
            request.Reply(Delivery(company, cartBox));
    }
}
