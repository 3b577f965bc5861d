using System.Xml.Linq;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>The pages that screens' online elements ask for by id, answered as they stand now.</summary>
sealed class OnlinePagesTopic(World world) : ITopic
{
    const string Content = "pages/online.xml";

    static readonly DateTime Epoch = new(2010, 1, 1);

    public void Register(Routes routes) => routes.On("online", Answer);

    void Answer(Request request)
    {
        var page = world.Content.Load(Content).Elements("page").FirstOrDefault(page => page.Text("id") == request["id"]);
        if (page is null)
            return;
        int now = (int)Math.Round((DateTime.Now - Epoch).TotalSeconds);
        request.Reply(new Command("retonline", new XAttribute("io", page.Text("id")), new XAttribute("iu", page.Text("iu")),
            new XAttribute("ti", now), new XElement("list", page.Elements())));
    }
}
