using System.Xml.Linq;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>The bottom toolbar of a company app, for the app the client names; an app without one of its own gets the first.</summary>
sealed class ToolbarTopic(World world) : ITopic
{
    const string Content = "toolbars/company-apps.xml";

    public void Register(Routes routes) => routes.On("asktoolb", Answer);

    void Answer(Request request)
    {
        var apps = world.Content.Load(Content).Elements("app").ToList();
        var app = apps.FirstOrDefault(each => each.Text("id") == request["ia"]) ?? apps.FirstOrDefault();
        if (app is null)
            return;
        var answer = new Command("toolb") { ["idap"] = request["ia"], ["ver"] = 1 };
        answer.Add(app.Elements("bar").Select(bar => new XElement(bar)));
        request.Send(answer);
    }
}
