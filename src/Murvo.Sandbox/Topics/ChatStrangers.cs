using System.Xml.Linq;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>The chats that people the account does not know began with it, and the block states that the account may act on.</summary>
sealed partial class ChatTopic
{
    /// <summary>
    /// A chat with someone the account does not know. Most began it themselves and are its first user, so its state
    /// ("R" blocking offered, "S" a block asked, "B" blocked, else active) is the account's to act on; one the account
    /// began (<c>begun="me"</c>), and there it is the other who may block.
    /// </summary>
    Command Stranger(XElement person, XElement talk, int me)
    {
        string name = person.Text("name") + " " + person.Text("surname");
        bool mine = talk.Text("begun") == "me";
        var (first, second) = mine ? (me, person.Number("iu")) : (person.Number("iu"), me);
        return new Command("newchat",
            new XElement("peol", Person(person.Number("iu"), name, "3"), Person(me, NameOf(me), "3")),
            Waiting(talk.Number("message"), talk.Text("text"), "1", first, world.Now - 1800, unseen: !mine))
        {
            ["idac"] = talk.Text("idac"),
            ["us1"] = first,
            ["us2"] = second,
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

    (XElement Person, XElement Talk)? StrangerTalk(string ac) => Chats.Element("people")!.Elements("person")
        .SelectMany(person => person.Elements("conversation").Select(talk => (person, talk)))
        .Where(pair => pair.talk.Text("idac") == ac).Select(pair => ((XElement, XElement)?)pair).FirstOrDefault();

    /// <summary>
    /// Someone who blocks whoever writes (<c>blocks="1"</c>) does it at once, then thinks better of it: they release
    /// the account and answer.
    /// </summary>
    void AnswerStranger(Request request, XElement person, XElement talk)
    {
        if (talk.Text("blocks") != "1")
            return;
        string ac = talk.Text("idac");
        Owe(request, ac, new Command("bc2") { ["idac"] = ac, ["idur"] = person.Text("iu") });
        Owe(request, ac, new Command("rc2") { ["idac"] = ac, ["idur"] = person.Text("iu") }, world.ChatReplyDelay * 3);
        Owe(request, ac, new Command("chat2")
        {
            ["idm"] = world.Data.NextId("chat-message", 20001),
            ["me"] = talk.Text("answer"),
            ["ti"] = world.Now + 4,
            ["ac"] = ac,
            ["iu"] = person.Text("iu"),
            ["nm"] = person.Text("name") + " " + person.Text("surname"),
            ["ty"] = "1",
            ["stu"] = "1",
        }, world.ChatReplyDelay * 4);
    }
}
