using System.Xml.Linq;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// The town's conversations: the bakery's chat and its support desk, Lia's invitation, customers who ask the bakery's
/// counter for help, and a café that writes first. Messages are numbered once per temporary id, as a server that
/// knows a repeat does; calls are chat events only.
/// </summary>
sealed partial class ChatTopic(World world) : ITopic
{
    const string Content = "boxes/features/chat.xml";
    const int Bakery = 4810, Lia = 5101, Marco = 5102, Rita = 5103, Otto = 5106;

    /// <summary>The chat of Lia's invitation, and the support chats that customers ask the counter for.</summary>
    const int LiaChat = 704, FirstRequest = 711, SecondRequest = 712, WithdrawnRequest = 713;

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
            ["na2"] = MyName(request),
            ["tyu"] = "3",
            ["ti"] = world.Now - 600,
            ["ide"] = 8004,
        });
        SendWaitingRequests(request, me);
        // A customer who asks and, before anyone takes it, finds the answer and withdraws the request.
        if (world.ChatAfterSignIn is { } withdrawn)
        {
            request.Send(Invitation(WithdrawnRequest, Otto, "Otto Braga", "Do you bake on Sundays?", 30));
            Later(request, new Command("ci2") { ["idac"] = WithdrawnRequest }, withdrawn * 5);
        }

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

    /// <summary>
    /// A message that waits in a chat as it arrives: its server id, text, type ("1" a person's, "2" a company's, "3"
    /// in a group or at a counter), sender and time, and whether it is still unseen ("P").
    /// </summary>
    static XElement Waiting(int id, string text, string type, object sender, int time, bool unseen = true) =>
        new("mens", new Tag("men")
        {
            ["id"] = id,
            ["me"] = text,
            ["ty"] = type,
            ["us"] = sender,
            ["dt"] = time,
            ["pr"] = "1",
            ["st"] = unseen ? "P" : null,
        });

    static Tag Person(int id, string name, string type) => new("peo") { ["na"] = name, ["iu"] = id, ["ty"] = type, ["st"] = "V", ["rg"] = "1", ["sh"] = "1" };

    /// <summary>
    /// The server's number of a user's message or event, from its series: the temporary id names the item for good, so a
    /// repeat gets the number that the first send got, and says that it is one.
    /// </summary>
    (int Id, bool Repeat) Number(string series, int first, string user, string idtemp)
    {
        string book = series + "s", key = user + "/" + idtemp;
        var numbered = world.Data.Read<Dictionary<string, int>>(book);
        if (numbered.TryGetValue(key, out int id))
            return (id, true);
        id = world.Data.NextId(series, first);
        numbered[key] = id;
        world.Data.Write(book, numbered);
        return (id, false);
    }

    void Message(Request request)
    {
        if (world.HoldChat)
            return;
        var (idm, repeat) = Number("chat-message", 20001, request["iduser"], request["idtemp"]);

        string ac = request["idac"];
        request.Send(new Command("chat1") { ["idm"] = idm, ["ti"] = world.Now, ["te"] = request["idtemp"], ["ac"] = ac });
        if (repeat)
            return;
        var company = Companies.FirstOrDefault(each => each.Element("chat")!.Elements("conversation").Any(talk => talk.Text("idac") == ac));
        var stranger = StrangerTalk(ac);
        bool support = IsSupportChat(ac);
        int other = company?.Number("iu") ?? stranger?.Person.Number("iu") ?? (support ? Bakery : Lia);
        // A company, a stranger and the counter are there at once; friends and groups get what waited when they come by.
        if (company is null && stranger is null && !support)
        {
            DeliverLater(request, ac, idm);
            Owe(request, ac, new Command("ch6") { ["idm"] = idm }, Twice);
        }
        else
        {
            request.Send(new Command("ch4") { ["idm"] = idm });
            Owe(request, ac, new Command("ch6") { ["idm"] = idm });
        }

        Later(request, new Command("ty") { ["ac"] = ac, ["iu"] = other });
        if (stranger is { } someone)
        {
            AnswerStranger(request, someone.Person, someone.Talk);
            return;
        }

        if (support)
        {
            AnswerAtTheCounter(request, ac);
            return;
        }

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

    /// <summary>The account's messages to friends and groups that are not delivered yet, by chat.</summary>
    readonly Dictionary<string, List<int>> undelivered = [];

    /// <summary>The first message that waits in a chat fetches the far side, who then takes all that waited there at once.</summary>
    void DeliverLater(Request request, string ac, int idm)
    {
        lock (undelivered)
        {
            if (undelivered.TryGetValue(ac, out var waiting))
            {
                waiting.Add(idm);
                return;
            }

            undelivered[ac] = [idm];
        }

        Later(request, () =>
        {
            List<int> ids;
            lock (undelivered)
                ids = undelivered.Remove(ac, out var waiting) ? waiting : [];
            return new Command("mch4") { ["lm"] = string.Join("/", ids) };
        });
    }

    static string Presence(string ids) => string.Join("/", ids.Split('/').Select(id => id == Bakery.ToString(System.Globalization.CultureInfo.InvariantCulture) ? id + "|o" : id + "|l|" + 500_000_000));
}
