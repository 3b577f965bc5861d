using System.Xml.Linq;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>The pages that screens show with an <c>online</c> element, sent unless the client holds the same stamp.</summary>
sealed class OnlinePagesTopic(World world) : ITopic
{
    const string Content = "pages/online.xml";

    public void Register(Routes routes) => routes.On("online", Answer);

    void Answer(Request request)
    {
        var page = world.Content.Load(Content).Elements("page").FirstOrDefault(each => each.Text("id") == request["id"]);
        if (page is null || (request.Has("ti") && request["ti"] == page.Text("ti")))
            return;
        // A page belongs to a company; one that names none is the asker's own.
        string owner = page.Attribute("iu")?.Value ?? request["iu"];
        request.Reply(new Command("retonline", new XAttribute("io", request["id"]), new XAttribute("iu", owner),
            new XAttribute("ti", page.Text("ti")), new XElement(page.Element("list")!)));
        // A page written for the web too comes with its web version, which a phone keeps to itself.
        if (page.Element("html") is { } html)
            request.Send(new Command("html", html.Elements("row").Select(row => new XElement(row))));
    }
}
