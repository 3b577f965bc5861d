using System.Xml.Linq;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>The conversations of the town's companies and of the account's friends: the chats they hold with the account, their details and members, and the chats that a call or a room begins.</summary>
sealed partial class ChatTopic
{
    /// <summary>A company's chat with the account, its waiting message included; it opens nothing by itself.</summary>
    Command Conversation(XElement company, XElement talk, int me, bool open)
    {
        var chat = new Command("newchat",
            new XElement("peol", Person(me, NameOf(me), "3"), Person(company.Number("iu"), company.Text("name"), "2")),
            Waiting(talk.Number("message"), talk.Text("text"), "2", company.Text("iu"), world.Now - 900))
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
        request.Reply(new Command("retnewchat", new XElement("peol", Person(request.Number("iu"), MyName(request), "3"), Person(request.Number("iuc"), seller, "3")))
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

    /// <summary>A call to one of the account's friends starts a conversation with them: a new chat, empty, which opens.</summary>
    public bool StartWith(Request request)
    {
        if (Chats.Element("people")!.Elements("person").FirstOrDefault(person => person.Text("iu") == request["id"]) is not { } friend)
            return false;
        int me = request.Has("us") ? request.Number("us") : request.Connection.UserId;
        string name = friend.Text("name") + " " + friend.Text("surname");
        request.Send(new Command("newchat", new XElement("peol", Person(me, MyName(request), "3"), Person(friend.Number("iu"), name, "3")))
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

    /// <summary>Whoever signed in over this connection; after an automatic log-in, the demo account, which alone is invited.</summary>
    int Account(Request request) => request.Connection.UserId > 0
        ? request.Connection.UserId
        : world.Content.Load("session/start.xml").Element("account")!.Number("iduser");

    /// <summary>What the person signed in over this connection is called, as others in a chat see them.</summary>
    string MyName(Request request) => NameOf(Account(request));

    string NameOf(int user) => new SignInTopic(world).NameOf(user);

    /// <summary>Joining Lia's chat opens it, and her invitation, used up, leaves the phone.</summary>
    void JoinLia(Request request)
    {
        request.Send(new Command("newchat",
            new XElement("peol", Person(Lia, "Lia Costa", "3"), Person(Account(request), MyName(request), "3"), Person(Marco, "Marco Reis", "3")),
            Waiting(world.Data.NextId("chat-message", 20001), "Welcome! Saturday's picnic: who brings the bread?", "3", Lia, world.Now, unseen: false))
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
        request.Send(new Command("cc1") { ["idev"] = request["ie"] });
    }

    Command Members(int idac) => new("minf", People(idac, "peol", "peo")) { ["idac"] = idac, ["na"] = idac == LiaChat ? "Saturday picnic" : "Who is in" };

    static XElement People(int idac, string list, string row) => new(list,
        idac == LiaChat
            ? [Person(Lia, "Lia Costa", "3"), Person(Marco, "Marco Reis", "3")]
            : [Person(Bakery, "Harbour Bakery", "2")]);
}
