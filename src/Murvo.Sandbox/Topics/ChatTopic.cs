using System.Xml.Linq;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// The town's conversations: the bakery's chat and its support desk, Lia's invitation, customers who ask the bakery's
/// counter for help, and a café that writes first. Messages are numbered once per temporary id, as a server that
/// knows a repeat does; calls are chat events only.
/// </summary>
sealed class ChatTopic(World world) : ITopic
{
    const string Content = "boxes/features/chat.xml";
    const int Bakery = 4810, Lia = 5101, Marco = 5102, Rita = 5103;

    /// <summary>The chat of Lia's invitation, and the support chats that customers ask the counter for.</summary>
    const int LiaChat = 704, FirstRequest = 711, SecondRequest = 712;

    public void Register(Routes routes)
    {
        routes.On("chat", Message);
        routes.On("event", Event);
        routes.On("io", request => request.Send(new Command("io") { ["st"] = Presence(request["id"]) }));
        routes.On("voiceid", request => request.Send(new Command("recroom") { ["ac"] = request["ac"], ["iv"] = world.Data.NextId("voice-room", 3001) }));
        routes.On("chevc", request => request.Send(new Command("chevok") { ["ac"] = request["ac"], ["ie"] = request["ie"], ["ty"] = request["ty"] }));
        routes.On("infc", Details);
        routes.On("newchat", NewChat);
        routes.On("callsetup", Settings);
        routes.On("mvatt", Move);
        routes.On("geti", TakeRequest);
        routes.On("getc", JoinLia);
        routes.On("minf", request => request.Send(Members(request.Number("ac"))));
        routes.On("askctu", request => request.Send(new Command("retctu", People(request.Number("ic"), "peol", "peo")) { ["ic"] = request["ic"] }));
        routes.On("askpeo", AnswerPeople);
        routes.On("endat", End);
        routes.On("reopchat", Reopen);
        routes.On("altex", NewEnd);
        routes.On("bcont", request => request.Send(new Command("bc1") { ["idac"] = request["idac"], ["idub"] = request["idu"] }));
        routes.On("rcont", request => request.Send(new Command("rc1") { ["idac"] = request["idac"], ["idub"] = request["idu"] }));
        routes.On("invcs", Invite);
        // Whoever leaves a conversation no longer has it.
        routes.On("exit", request => request.Send(new Command("delc") { ["ac"] = request["ac"] }));
        foreach (string acknowledged in (string[])["refe", "ntc", "ch5", "ev7", "fbox", "newcs", "call"])
            routes.On(acknowledged, _ => { });
    }

    XElement Chats => world.Content.Load(Content);

    IEnumerable<XElement> Companies => world.Content.Companies().Where(company => company.Element("chat") is not null);

    /// <summary>What the demo account finds at sign-in: its two friends, the bakery's chat, Lia's invitation, two customers asking the counter, and a café that writes.</summary>
    public void SendAtSignIn(Request request, int me)
    {
        request.Connection.UserId = me;
        foreach (var person in Chats.Element("people")!.Elements("person"))
            request.Send(Profile(person));
        foreach (var company in Companies)
        {
            foreach (var talk in company.Element("chat")!.Elements("conversation").Where(talk => talk.Text("pushed") != "1"))
                request.Send(Conversation(company, talk, me, open: false));
        }

        foreach (var person in Chats.Element("people")!.Elements("person"))
        {
            foreach (var talk in person.Elements("conversation"))
                request.Send(Stranger(person, talk, me));
        }

        request.Send(new Command("ev2")
        {
            ["ac"] = LiaChat,
            ["idu"] = Lia,
            ["rf"] = me,
            ["ty"] = "A",
            ["na1"] = "Lia Costa",
            ["na2"] = "Dana Demo",
            ["tyu"] = "3",
            ["ti"] = world.Now - 600,
            ["ide"] = 8004,
        });
        request.Send(Invitation(FirstRequest, Marco, "Marco Reis", "A question about my order", 300));
        request.Send(Invitation(SecondRequest, Rita, "Rita Alves", "Can I change my cake?", 120));
        if (world.ChatAfterSignIn is { } delay
            && Companies.SelectMany(company => company.Element("chat")!.Elements("conversation").Select(talk => (company, talk)))
                .FirstOrDefault(pair => pair.talk.Text("pushed") == "1") is { company: not null } first)
        {
            Later(request, new Command("chat2")
            {
                ["idm"] = first.talk.Number("message"),
                ["me"] = first.talk.Text("text"),
                ["ti"] = world.Now,
                ["ac"] = first.talk.Number("idac"),
                ["iu"] = first.company.Text("iu"),
                ["nm"] = first.company.Text("name"),
                ["ty"] = "2",
                ["stu"] = "1",
            }, delay);
        }

        world.HandWaiting(request.Connection);
    }

    static Command Profile(XElement person)
    {
        var profile = new Command("prof")
        {
            ["id"] = person.Text("iu"),
            ["nm"] = person.Text("name"),
            ["sn"] = person.Text("surname"),
            ["tp"] = "P",
            ["ig"] = 0,
            ["bg"] = "",
            ["pf"] = "",
        };
        profile.Add(new XElement("phone", new Tag("opt")
        {
            ["ddi"] = person.Text("ddi"),
            ["ddd"] = person.Text("ddd"),
            ["num"] = person.Text("number"),
            ["tp"] = "C",
            ["ve"] = "1",
            ["id"] = person.Text("iu"),
        }));
        return profile;
    }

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

    /// <summary>A company's chat with the account, its waiting message included; it opens nothing by itself.</summary>
    Command Conversation(XElement company, XElement talk, int me, bool open)
    {
        var chat = new Command("newchat",
            new XElement("peol", Person(me, "Dana Demo", "3"), Person(company.Number("iu"), company.Text("name"), "2")),
            new XElement("mens", new Tag("men")
            {
                ["id"] = talk.Number("message"),
                ["me"] = talk.Text("text"),
                ["ty"] = "2",
                ["us"] = company.Text("iu"),
                ["dt"] = world.Now - 900,
                ["pr"] = "1",
                ["st"] = "P",
            }))
        {
            ["idac"] = talk.Text("idac"),
            ["us1"] = me,
            ["us2"] = company.Text("iu"),
            ["st"] = "A",
            ["ref"] = "",
            ["lb"] = talk.Text("label"),
            ["img"] = company.Text("logo"),
            ["ia"] = 0,
            ["ic"] = 0,
            ["md"] = "O",
            ["tyc"] = "P",
        };
        chat["op"] = open ? "1" : "0";
        return chat;
    }

    /// <summary>
    /// A chat that someone began with the account: they are its first user, so its state ("R" blocking offered,
    /// "S" a block asked, "B" blocked, else active) is the account's to act on.
    /// </summary>
    Command Stranger(XElement person, XElement talk, int me)
    {
        string name = person.Text("name") + " " + person.Text("surname");
        return new Command("newchat",
            new XElement("peol", Person(person.Number("iu"), name, "3"), Person(me, "Dana Demo", "3")),
            new XElement("mens", new Tag("men")
            {
                ["id"] = talk.Number("message"),
                ["me"] = talk.Text("text"),
                ["ty"] = "1",
                ["us"] = person.Text("iu"),
                ["dt"] = world.Now - 1800,
                ["pr"] = "1",
                ["st"] = "P",
            }))
        {
            ["idac"] = talk.Text("idac"),
            ["us1"] = person.Text("iu"),
            ["us2"] = me,
            ["st"] = talk.Attribute("st")?.Value ?? "A",
            ["ref"] = "",
            ["lb"] = name,
            ["img"] = 0,
            ["ia"] = 0,
            ["ic"] = 0,
            ["md"] = "O",
            ["tyc"] = "P",
            ["op"] = "0",
        };
    }

    static Tag Person(int id, string name, string type) => new("peo") { ["na"] = name, ["iu"] = id, ["ty"] = type, ["st"] = "V", ["rg"] = "1", ["sh"] = "1" };

    void Message(Request request)
    {
        if (world.HoldChat)
            return;
        // The temporary id names the message for good: a repeat gets the number that the first send got.
        var numbered = world.Data.Read<Dictionary<string, int>>("chat-messages");
        string key = request["iduser"] + "/" + request["idtemp"];
        bool repeat = numbered.TryGetValue(key, out int idm);
        if (!repeat)
        {
            idm = world.Data.NextId("chat-message", 20001);
            numbered[key] = idm;
            world.Data.Write("chat-messages", numbered);
        }

        string ac = request["idac"];
        request.Send(new Command("chat1") { ["idm"] = idm, ["ti"] = world.Now, ["te"] = request["idtemp"], ["ac"] = ac });
        if (repeat)
            return;
        request.Send(new Command("ch4") { ["idm"] = idm });
        var company = Companies.FirstOrDefault(each => each.Element("chat")!.Elements("conversation").Any(talk => talk.Text("idac") == ac));
        int other = company?.Number("iu") ?? Lia;
        Later(request, new Command("ty") { ["ac"] = ac, ["iu"] = other });
        Owe(request, ac, new Command("ch6") { ["idm"] = idm });
        if (request["mens"].Contains("call me", StringComparison.OrdinalIgnoreCase))
        {
            Owe(request, ac, new Command("ev2")
            {
                ["ac"] = ac,
                ["idu"] = other,
                ["rf"] = world.Data.NextId("voice-room", 3001),
                ["ty"] = "V",
                ["na1"] = company?.Text("name") ?? "Lia Costa",
                ["na2"] = "",
                ["tyu"] = "2",
                ["ti"] = world.Now,
                ["ide"] = world.Data.NextId("chat-event", 40001),
            }, Twice);
            return;
        }

        if (company?.Element("chat")!.Element("answer") is { } answer)
        {
            Owe(request, ac, new Command("chat2")
            {
                ["idm"] = world.Data.NextId("chat-message", 20001),
                ["me"] = answer.Text("text"),
                ["ti"] = world.Now + 2,
                ["ac"] = ac,
                ["iu"] = company.Text("iu"),
                ["nm"] = company.Text("name"),
                ["ty"] = "2",
                ["stu"] = "1",
            }, Twice);
        }
    }

    TimeSpan Twice => world.ChatReplyDelay * 2;

    void Event(Request request)
    {
        if (world.HoldChat)
            return;
        var numbered = world.Data.Read<Dictionary<string, int>>("chat-events");
        string key = request["idu"] + "/" + request["idt"];
        bool repeat = numbered.TryGetValue(key, out int ide);
        if (!repeat)
        {
            ide = world.Data.NextId("chat-event", 40001);
            numbered[key] = ide;
            world.Data.Write("chat-events", numbered);
        }

        string name = request.Has("n2") ? request["n2"] : "";
        request.Send(new Command("ev1")
        {
            ["idm"] = ide,
            ["ti"] = world.Now,
            ["te"] = request["idt"],
            ["ac"] = request["ac"],
            ["na1"] = "Dana Demo",
            ["na2"] = name,
        });
        if (repeat)
            return;
        request.Send(new Command("ev4") { ["ide"] = ide });
        // The far side picks up a call that the account starts.
        if (request["ty"] == "V")
            Later(request, new Command("chevok") { ["ac"] = request["ac"], ["ie"] = ide, ["ty"] = "L" });
    }

    static string Presence(string ids) => string.Join("/", ids.Split('/').Select(id => id == Bakery.ToString(System.Globalization.CultureInfo.InvariantCulture) ? id + "|o" : id + "|l|" + 500_000_000));

    /// <summary>The details of a chat that the phone met through a message, or the chat about a product.</summary>
    void Details(Request request)
    {
        int me = request.Number("iu");
        if (request.Has("ac"))
        {
            var found = Companies.SelectMany(company => company.Element("chat")!.Elements("conversation").Select(talk => (company, talk)))
                .FirstOrDefault(pair => pair.talk.Text("idac") == request["ac"]);
            if (found.company is not null)
                request.Send(Conversation(found.company, found.talk, me, open: false));
            // A phone that asks again about a chat gets what it is still owed there, such as the answer to its message.
            foreach (var owed in TakeOwed(request.Connection.UserId, request["ac"]))
                request.Send(owed);
            return;
        }

        request.Reply(new Command("retinfc") { ["idr"] = request["idr"], ["ty"] = request["ty"] });
    }

    /// <summary>The room's own new chat: the server makes it and answers with its members.</summary>
    void NewChat(Request request)
    {
        int idac = world.Data.NextId("chat", 801);
        // The other member is the seller: the company by its name, else whoever the request names.
        string seller = world.Content.Companies().FirstOrDefault(company => company.Text("iu") == request["iuc"] && company.Text("name").Length > 0)?.Text("name") ?? request["na"];
        request.Reply(new Command("retnewchat", new XElement("peol", Person(request.Number("iu"), "Dana Demo", "3"), Person(request.Number("iuc"), seller, "3")))
        {
            ["idac"] = idac,
            ["ty"] = request["ty"],
            ["lb"] = request["na"],
            ["ia"] = request["ir"],
            ["us1"] = request["iu"],
            ["us2"] = request["iuc"],
            ["tyc"] = "P",
        });
    }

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

    /// <summary>A call to one of the account's friends starts a conversation with them: a new chat, empty, which opens.</summary>
    public bool StartWith(Request request)
    {
        if (Chats.Element("people")!.Elements("person").FirstOrDefault(person => person.Text("iu") == request["id"]) is not { } friend)
            return false;
        int me = request.Has("us") ? request.Number("us") : request.Connection.UserId;
        string name = friend.Text("name") + " " + friend.Text("surname");
        request.Send(new Command("newchat", new XElement("peol", Person(me, "Dana Demo", "3"), Person(friend.Number("iu"), name, "3")))
        {
            ["idac"] = world.Data.NextId("friend-chat", 760),
            ["us1"] = me,
            ["us2"] = friend.Text("iu"),
            ["st"] = "A",
            ["ref"] = "",
            ["lb"] = name,
            ["img"] = 0,
            ["ia"] = 0,
            ["ic"] = 0,
            ["md"] = "O",
            ["tyc"] = "P",
        });
        return true;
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

    /// <summary>What the blocks of a session ask: a person at the counter, or the list of open requests.</summary>
    public bool AnswerSessionAction(Request request)
    {
        if (!request.Has("ia") || Desk(request["sup"]) is not { } company)
            return false;
        int me = request.Number("iu");
        if (request["var"] == "human")
        {
            int idac = world.Data.NextId("chat", 801), block = world.Data.NextId("chat-block", 9501);
            var chat = new Command("newchat",
                new XElement("peol", Person(me, "Dana Demo", "3"), Person(company.Number("iu"), company.Text("name"), "2")),
                new XElement("mens", new Tag("men")
                {
                    ["id"] = world.Data.NextId("chat-message", 20001),
                    ["me"] = "Hello! This is " + company.Text("name") + ". How can we help?",
                    ["ty"] = "2",
                    ["us"] = company.Text("iu"),
                    ["dt"] = world.Now,
                    ["pr"] = "1",
                }))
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
            request.Send(chat);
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

    /// <summary>The account serves at the bakery's counter: a request taken becomes a support chat; the other keeps waiting.</summary>
    void TakeRequest(Request request)
    {
        int idac = request.Number("idac"), me = request.Number("iu");
        var (customer, name) = idac == FirstRequest ? (Marco, "Marco Reis") : (Rita, "Rita Alves");
        request.Send(new Command("newchat",
            new XElement("peol", Person(customer, name, "3"), Person(me, "Dana Demo", "2")),
            new XElement("mens", new Tag("men")
            {
                ["id"] = world.Data.NextId("chat-message", 20001),
                ["me"] = "Hello, is my order ready?",
                ["ty"] = "3",
                ["us"] = customer,
                ["dt"] = world.Now,
                ["pr"] = "1",
                ["st"] = "P",
            }))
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

    /// <summary>Whoever signed in over this connection; after an automatic log-in, the demo account, which alone is invited.</summary>
    int Account(Request request) => request.Connection.UserId > 0
        ? request.Connection.UserId
        : world.Content.Load("session/start.xml").Element("account")!.Number("iduser");

    void JoinLia(Request request) => request.Send(new Command("newchat",
        new XElement("peol", Person(Lia, "Lia Costa", "3"), Person(Account(request), "Dana Demo", "3"), Person(Marco, "Marco Reis", "3")),
        new XElement("mens", new Tag("men")
        {
            ["id"] = world.Data.NextId("chat-message", 20001),
            ["me"] = "Welcome! Saturday's picnic: who brings the bread?",
            ["ty"] = "3",
            ["us"] = Lia,
            ["dt"] = world.Now,
            ["pr"] = "1",
        }))
    {
        ["idac"] = LiaChat,
        ["us1"] = Lia,
        ["us2"] = Account(request),
        ["st"] = "A",
        ["ref"] = "",
        ["lb"] = "Saturday picnic",
        ["ia"] = 0,
        ["ic"] = 0,
        ["md"] = "O",
        ["tyc"] = "P",
        ["op"] = "1",
    });

    Command Members(int idac) => new("minf", People(idac, "peol", "peo")) { ["idac"] = idac, ["na"] = idac == LiaChat ? "Saturday picnic" : "Who is in" };

    static XElement People(int idac, string list, string row) => new(list,
        idac == LiaChat
            ? [Person(Lia, "Lia Costa", "3"), Person(Marco, "Marco Reis", "3")]
            : [Person(Bakery, "Harbour Bakery", "2")]);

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
        ["na"] = "Dana Demo",
        ["ti"] = world.Now,
        ["ie"] = world.Data.NextId("chat-event", 40001),
        ["tu"] = "3",
        ["ex"] = request["ex"],
    });

    /// <summary>
    /// What the far side answers in a chat, after a while. Until it is sent it is owed, in the data folder, so that a
    /// phone that asks about the chat again, after a lost link or a stopped server, is given it then.
    /// </summary>
    void Owe(Request request, string ac, XElement command, TimeSpan? after = null)
    {
        int user = request.Connection.UserId;
        string key = Owed(user, ac);
        string text = command.ToString(SaveOptions.DisableFormatting);
        var all = world.Data.Read<Dictionary<string, List<string>>>("chat-owed");
        (all.TryGetValue(key, out var list) ? list : all[key] = []).Add(text);
        world.Data.Write("chat-owed", all);
        var wait = after ?? world.ChatReplyDelay;
        if (wait <= TimeSpan.Zero)
        {
            if (Settle(key, text))
                request.Send(command);
            return;
        }

        _ = Task.Delay(wait).ContinueWith(_ =>
        {
            if (!Settle(key, text))
                return;
            if (user == 0)
                request.Send(command);
            else
                world.Deliver(user, command);
        }, TaskScheduler.Default);
    }

    static string Owed(int user, string ac) => user.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + ac;

    /// <summary>Takes one owed command off the list; false when it was handed over already.</summary>
    bool Settle(string key, string text)
    {
        lock (owedLock)
        {
            var all = world.Data.Read<Dictionary<string, List<string>>>("chat-owed");
            if (!all.TryGetValue(key, out var list) || !list.Remove(text))
                return false;
            world.Data.Write("chat-owed", all);
            return true;
        }
    }

    IEnumerable<XElement> TakeOwed(int user, string ac)
    {
        lock (owedLock)
        {
            var all = world.Data.Read<Dictionary<string, List<string>>>("chat-owed");
            if (!all.Remove(Owed(user, ac), out var list))
                return [];
            world.Data.Write("chat-owed", all);
            return list.Select(text => XElement.Parse(text));
        }
    }

    readonly Lock owedLock = new();

    /// <summary>Sends the far side's answer after a while, to wherever the account is by then.</summary>
    void Later(Request request, XElement command, TimeSpan? after = null)
    {
        var wait = after ?? world.ChatReplyDelay;
        int user = request.Connection.UserId;
        if (wait <= TimeSpan.Zero)
            request.Send(command);
        else if (user == 0)
            _ = Task.Delay(wait).ContinueWith(_ => request.Send(command), TaskScheduler.Default);
        else
            _ = Task.Delay(wait).ContinueWith(_ => world.Deliver(user, command), TaskScheduler.Default);
    }
}
