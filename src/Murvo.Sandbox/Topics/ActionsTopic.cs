using System.Xml.Linq;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// What screens ask of the server through their actions: a message sent with <c>toserv</c> (which the sandbox answers
/// with a popup), content fetched on demand (<c>askurl</c>), a company's colours, and a call to its support.
/// </summary>
sealed class ActionsTopic : ITopic
{
    /// <summary>Every topic is made with the world; this one keeps nothing of it.</summary>
    public ActionsTopic(World world) => ArgumentNullException.ThrowIfNull(world);

    public void Register(Routes routes)
    {
        routes.On("toserv", Message);
        routes.On("askurl", request => request.Reply(new Command("returl",
            new XElement("start", new XElement("ty", new XAttribute("val", "box"), new XAttribute("bx", "9"),
                new XAttribute("lb", $"Fetched through the server for “{request["act"]}”: today's special is lemon cake."))))));
        routes.On("askcolor", request => request.Reply(new Command("color", new XAttribute("iu", request["ic"]), new XAttribute("ve", 1),
            Colour(1, "7C3AED", "primary"), Colour(2, "0EA5E9", "accent"), Colour(3, "F59E0B", "warm"))));
        routes.On("callid", request => request.Send(new Command("popup") { ["me"] = "A support agent will call you shortly." }));
    }

    /// <summary>"popup" asks for a message popup; anything else is acknowledged only.</summary>
    static void Message(Request request)
    {
        if (request["msn"] == "popup")
            request.Send(new Command("popup") { ["me"] = "Hello from the server: your message arrived.", ["cl"] = "" });
    }

    static XElement Colour(int number, string code, string description) =>
        new("opt", new XAttribute("ic", number), new XAttribute("co", code), new XAttribute("de", description));
}
