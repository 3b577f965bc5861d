using System.Xml.Linq;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// What screens ask of the server through their actions: a message sent with <c>toserv</c> (which the sandbox answers
/// with a popup), content fetched on demand (<c>askurl</c>), a company's colours, and a call to its support.
/// </summary>
sealed class ActionsTopic(World world) : ITopic
{
    /// <summary>What the companies' screens say to the server, and the popup that answers each.</summary>
    static readonly Dictionary<string, string> Answers = new(StringComparer.Ordinal)
    {
        ["popup"] = "Hello from the server: your message arrived.",
        ["visit"] = "Your first visit to Aurora Café is booked: we will have a table ready for you.",
        ["chef"] = "Chef Marco says: the risotto is ready in fifteen minutes, and he will keep you a table by the window.",
        ["prescription"] = "Thank you: the clinic's pharmacy has your prescription and will have it ready tomorrow from 9:00.",
        ["programme"] = "The festival programme is on its way: follow it in the downloads at the bottom of the screen.",
        ["club-join"] = "Welcome to the Aurora club! Your member card is under Offers, and your next coffee is on us.",
        ["hold-books"] = "We have put the three books aside for you at the till, until Saturday.",
        ["claim-offer"] = "Your offer is saved. Show this box at the counter before midnight and it is yours.",
        ["quiz-rules"] = "One answer per question, except where it says to choose all. Hand in before the clock runs out; everyone who plays gets a cookie.",
    };

    /// <summary>The bakery's box that says the cake is ready.</summary>
    const string CakeReady = "48113";

    public void Register(Routes routes)
    {
        routes.On("toserv", Message);
        routes.On("askurl", request => request.Reply(new Command("returl",
            new XElement("start", new XElement("ty", new XAttribute("val", "box"), new XAttribute("bx", "9"),
                new XAttribute("lb", Special(request["act"])))))));
        routes.On("askcolor", request => request.Reply(new Command("color", new XAttribute("iu", request["ic"]), new XAttribute("ve", 1),
            Colour(1, "7C3AED", "primary"), Colour(2, "0EA5E9", "accent"), Colour(3, "F59E0B", "warm"))));
        // A company with a support desk opens a session, a friend a new conversation; the others call back.
        routes.On("callid", request =>
        {
            var chats = new ChatTopic(world);
            if (!chats.AnswerCall(request) && !chats.StartWith(request))
                request.Send(new Command("popup") { ["me"] = CallBack(request["id"]) });
        });
    }

    /// <summary>
    /// A message that a company answers gets its popup; "programme" also starts the download, and "cake-ready" brings a
    /// box in place of a popup. Anything else is acknowledged only.
    /// </summary>
    void Message(Request request)
    {
        // The bakery tells the user at once, with a box that opens by itself.
        if (request["msn"] == "cake-ready")
        {
            new BoxesTopic(world).Push(request, CakeReady);
            return;
        }

        // Another device of the user changes the profile.
        if (request["msn"].StartsWith("profile-", StringComparison.Ordinal))
        {
            new ProfileTopic(world).Push(request, request["msn"]);
            return;
        }

        // A company's shop sends a product of its own into the box list.
        if (new CatalogueTopic(world).Push(request, request["msn"]))
            return;

        if (new MediaTopic(world).Answer(request) || new GiftTopic(world).Answer(request) || !Answers.TryGetValue(request["msn"], out string? answer))
            return;
        request.Send(new Command("popup") { ["me"] = answer, ["cl"] = "" });
        if (request["msn"] == "programme")
            new DocumentTopic(world).OfferProgramme(request);
    }

    /// <summary>What a company says when asked to call: it calls back, by its own name.</summary>
    string CallBack(string company) =>
        world.Content.Companies().FirstOrDefault(known => known.Text("iu") == company)?.Text("name") is { Length: > 0 } name
            ? $"{name} will call you back in a few minutes, on the phone number in your profile."
            : "We will call you back in a few minutes, on the phone number in your profile.";

    /// <summary>What the kitchen says of the dish asked for; "special" is today's.</summary>
    static string Special(string asked) => asked == "special"
        ? "Today's special is lemon risotto with prawns, and lemon cake to follow."
        : $"The kitchen has nothing to say about “{asked}” today.";

    static XElement Colour(int number, string code, string description) =>
        new("opt", new XAttribute("ic", number), new XAttribute("co", code), new XAttribute("de", description));
}
