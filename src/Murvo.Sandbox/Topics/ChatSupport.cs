using System.Xml.Linq;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>The bakery's support desk: the sessions that a call opens, the blocks they move through, the customers' requests that the account serves at the counter, and how a support chat ends.</summary>
sealed partial class ChatTopic
{
    Command Invitation(int idac, int asker, string name, string label, int ago) => new("ichat")
    {
        ["idac"] = idac,
        ["lb"] = label,
        ["iu"] = asker,
        ["ti"] = world.Now - ago,
        ["ref"] = "0",
        ["cp"] = Bakery,
        ["na"] = name,
    };

    const string TakenRequests = "support-requests-taken";

    /// <summary>The customers who wait at the bakery's counter and whom the account has not yet served.</summary>
    void SendWaitingRequests(Request request, int me)
    {
        var taken = world.Data.Read<HashSet<string>>(TakenRequests);
        foreach (var (idac, asker, name, label, ago) in new[]
        {
            (FirstRequest, Marco, "Marco Reis", "A question about my order", 300),
            (SecondRequest, Rita, "Rita Alves", "Can I change my cake?", 120),
        })
        {
            if (!taken.Contains(TakenKey(me, idac)))
                request.Send(Invitation(idac, asker, name, label, ago));
        }
    }

    static string TakenKey(int me, int idac) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{me}/{idac}");

    /// <summary>A call to a company that has a support desk opens a session at its home block, or at the block asked for.</summary>
    public bool AnswerCall(Request request)
    {
        if (Desk(request["id"]) is not { } company)
            return false;
        var blocks = company.Element("chat")!.Elements("block").ToList();
        var home = blocks.FirstOrDefault(block => block.Text("home") == "1");
        if (home is null)
            return false;
        int session = world.Data.NextId("support-session", 6101);
        // The desk's blocks as of their version: whatever the phone kept of an older one is dropped first.
        request.Send(new Command("delblk") { ["ver"] = company.Element("chat")!.Attribute("version")?.Value ?? "1", ["iu"] = company.Text("iu") });
        var asked = request.Has("lk") ? blocks.FirstOrDefault(block => block.Text("ib") == request["lk"]) ?? home : home;
        request.Send(Block(session, company, home, "0"));
        if (asked != home)
            request.Send(Block(session, company, asked, "0"));
        return true;
    }

    void Settings(Request request)
    {
        if (Desk(request["id"]) is not { } company || company.Element("chat")!.Elements("block").FirstOrDefault(block => block.Text("settings") == "1") is not { } block)
            return;
        request.Send(Block(world.Data.NextId("support-session", 6101), company, block, "S"));
    }

    XElement? Desk(string company) => Companies.FirstOrDefault(each => each.Text("iu") == company);

    Command Block(int session, XElement company, XElement block, string kind)
    {
        var command = new Command("block", block.Elements())
        {
            ["id"] = session,
            ["us"] = company.Text("iu"),
            ["ib"] = block.Text("ib"),
            ["bt"] = "M",
            ["cl"] = kind,
            ["ot"] = world.Now,
            ["ky"] = "help-" + session,
            // What the block does as soon as it is drawn, when it says.
            ["pre"] = block.Attribute("pre")?.Value,
        };
        return command;
    }

    void Move(Request request)
    {
        int session = request.Number("idatt");
        foreach (var company in Companies)
        {
            if (company.Element("chat")!.Elements("block").FirstOrDefault(block => block.Text("ib") == request["gi"]) is { } block)
            {
                request.Send(Block(session, company, block, "0"));
                return;
            }
        }
    }

    const string SupportChats = "support-chats";

    static readonly Lock supportGate = new();

    /// <summary>Whether the chat is one that the account asked a counter for.</summary>
    bool IsSupportChat(string ac) => world.Data.Read<HashSet<string>>(SupportChats).Contains(ac);

    static readonly string[] Farewells = ["bye", "thank"];

    /// <summary>A customer who says goodbye at the counter is wished a good day, and the counter closes the chat.</summary>
    void AnswerAtTheCounter(Request request, string ac)
    {
        if (!Farewells.Any(word => request["mens"].Contains(word, StringComparison.OrdinalIgnoreCase)))
            return;
        Owe(request, ac, new Command("chat2")
        {
            ["idm"] = world.Data.NextId("chat-message", 20001),
            ["me"] = "Glad we could help. Have a good day!",
            ["ti"] = world.Now + 2,
            ["ac"] = ac,
            ["iu"] = Bakery,
            ["nm"] = "Harbour Bakery",
            ["ty"] = "2",
            ["stu"] = "1",
        });
        Owe(request, ac, new Command("clc") { ["ac"] = ac }, Twice);
    }

    /// <summary>What the blocks of a session ask: a person at the counter, the list of open requests, or the account's staff log-in and log-off.</summary>
    public bool AnswerSessionAction(Request request)
    {
        if (!request.Has("ia") || Desk(request["sup"]) is not { } company)
            return false;
        int me = request.Number("iu");
        if (request["var"] == "human")
        {
            int idac = world.Data.NextId("chat", 801), block = world.Data.NextId("chat-block", 9501);
            var chat = new Command("newchat",
                new XElement("peol", Person(me, MyName(request), "3"), Person(company.Number("iu"), company.Text("name"), "2")),
                Waiting(world.Data.NextId("chat-message", 20001), "Hello! This is " + company.Text("name") + ". How can we help?", "2", company.Text("iu"), world.Now, unseen: false))
            {
                ["idac"] = idac,
                ["us1"] = me,
                ["us2"] = company.Text("iu"),
                ["st"] = "A",
                ["ref"] = "A",
                ["lb"] = company.Text("name"),
                ["ia"] = request["ia"],
                ["ic"] = block,
                ["te"] = world.Now + 86400,
                ["tyc"] = "S",
            };
            lock (supportGate)
            {
                var kept = world.Data.Read<HashSet<string>>(SupportChats);
                kept.Add(idac.ToString(System.Globalization.CultureInfo.InvariantCulture));
                world.Data.Write(SupportChats, kept);
            }

            request.Send(chat);
        }
        else if (request["var"] == "staff-in")
        {
            // The account works at the counter: this phone takes the shop's card and QR payments while signed in.
            request.Send(new Command("atv")
            {
                ["iu"] = company.Text("iu"),
                ["ia"] = request["ia"],
                ["il"] = world.Data.NextId("staff-login", 9801),
                ["pe"] = "SALE/CHARGE",
                ["py"] = "1",
                ["cu"] = "en-US",
                ["qr"] = "1",
            });
            // Signed in at the counter, an account sees the customers who wait there, as the demo account does from its sign-in.
            SendWaitingRequests(request, me);
        }
        else if (request["var"] == "staff-out")
        {
            request.Send(new Command("desatv"));
        }
        else if (request["var"] == "open-requests")
        {
            var list = new XElement("open");
            foreach (var (id, text) in new[] { (request.Number("ia"), "Your question of today"), (6001, "Birthday cake, last week") })
                list.Add(new Tag("opt") { ["id"] = id, ["dt"] = text, ["gi"] = "9101", ["gt"] = "M" });
            request.Send(new Command("openat", list) { ["us"] = company.Text("iu"), ["tot"] = "2 open requests" });
        }

        return true;
    }

    /// <summary>The account serves at the bakery's counter: a request taken becomes a support chat; Rita's was taken already.</summary>
    void TakeRequest(Request request)
    {
        int idac = request.Number("idac"), me = request.Number("iu");
        // The colleague took Rita's request a moment before the account did.
        if (idac == SecondRequest)
        {
            request.Send(new Command("ci1") { ["idac"] = idac });
            return;
        }

        // A request that no customer holds any more is withdrawn.
        if (Customer(idac) is not var (customer, name))
        {
            request.Send(new Command("ci2") { ["idac"] = idac });
            return;
        }

        lock (supportGate)
        {
            var taken = world.Data.Read<HashSet<string>>(TakenRequests);
            taken.Add(TakenKey(me, idac));
            world.Data.Write(TakenRequests, taken);
        }

        string first = idac == WithdrawnRequest ? "Do you bake on Sundays?" : "Hello, is my order ready?";
        request.Send(new Command("newchat",
            new XElement("peol", Person(customer, name, "3"), Person(me, MyName(request), "2")),
            Waiting(world.Data.NextId("chat-message", 20001), first, "3", customer, world.Now))
        {
            ["idac"] = idac,
            ["us1"] = customer,
            ["us2"] = Bakery,
            ["st"] = "A",
            ["ref"] = "",
            ["lb"] = name,
            ["ia"] = 0,
            ["ic"] = 0,
            ["te"] = world.Now + 86400,
            ["tyc"] = "S",
        });
    }

    /// <summary>
    /// The people of a support chat for its settings: the customer who asked, those the account invited to it, and the
    /// counter's colleague while not yet invited. The account itself is none of them.
    /// </summary>
    void AnswerPeople(Request request)
    {
        int idac = request.Number("ia");
        var members = new XElement("chatus");
        if (Customer(idac) is { } customer)
            members.Add(new Tag("us") { ["na"] = customer.Name, ["iu"] = customer.Id });
        var invited = Invited(idac);
        var answer = new Command("retpeo", members) { ["ia"] = request["ia"] };
        if (invited.Count > 0)
            answer.Add(new XElement("invs", invited.Select(id => new Tag("inv") { ["na"] = Colleague.Name, ["iu"] = id })));
        if (!invited.Contains(Colleague.Id))
            answer.Add(new XElement("peol", new Tag("peo") { ["na"] = Colleague.Name, ["st"] = "1", ["iu"] = Colleague.Id, ["icc"] = 12 }));
        request.Send(answer);
    }

    static readonly (int Id, string Name) Colleague = (Lia, "Lia Costa");

    static (int Id, string Name)? Customer(int idac) => idac switch
    {
        FirstRequest => (Marco, "Marco Reis"),
        SecondRequest => (Rita, "Rita Alves"),
        WithdrawnRequest => (Otto, "Otto Braga"),
        _ => null,
    };

    List<int> Invited(int idac) => world.Data.Read<Dictionary<string, List<int>>>("support-invited")
        .GetValueOrDefault(idac.ToString(System.Globalization.CultureInfo.InvariantCulture)) ?? [];

    void Invite(Request request)
    {
        var all = world.Data.Read<Dictionary<string, List<int>>>("support-invited");
        string chat = request["iac"];
        int person = request.Number("ius");
        var invited = all.GetValueOrDefault(chat) ?? [];
        if (!invited.Contains(person))
            invited.Add(person);
        all[chat] = invited;
        world.Data.Write("support-invited", all);
    }

    void End(Request request)
    {
        if (!request.Has("iac"))
            return;
        request.Send(new Command("chate")
        {
            ["ac"] = request["iac"],
            ["ide"] = world.Data.NextId("chat-event", 40001),
            ["cl"] = world.Now,
            ["iu"] = request["iu"],
        });
    }

    void Reopen(Request request) => request.Send(new Command("chatr")
    {
        ["ac"] = request["iac"],
        ["cl"] = world.Now,
        ["iu"] = request["iu"],
        ["ide"] = world.Data.NextId("chat-event", 40001),
    });

    void NewEnd(Request request) => request.Send(new Command("altchat")
    {
        ["ty"] = "ex",
        ["ia"] = request["ia"],
        ["iu"] = request["iu"],
        ["na"] = MyName(request),
        ["ti"] = world.Now,
        ["ie"] = world.Data.NextId("chat-event", 40001),
        ["tu"] = "3",
        ["ex"] = request["ex"],
    });
}
