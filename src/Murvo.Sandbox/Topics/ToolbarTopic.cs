using System.Xml.Linq;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// The bottom toolbar of a company app, for the app the client names: a company app of the world brings its own; any other
/// app gets its toolbar from the toolbars file, or the first there.
/// </summary>
sealed class ToolbarTopic(World world) : ITopic
{
    const string Content = "toolbars/company-apps.xml";

    public void Register(Routes routes) => routes.On("asktoolb", Answer);

    void Answer(Request request)
    {
        if (new CompanyAppsTopic(world).ToolbarOf(request["ia"]) is { } own)
        {
            request.Send(own);
            return;
        }

        var apps = world.Content.Load(Content).Elements("app").ToList();
        var app = apps.FirstOrDefault(each => each.Text("id") == request["ia"]) ?? apps.FirstOrDefault();
        if (app is null)
            return;
        var answer = new Command("toolb") { ["idap"] = request["ia"], ["ver"] = 1 };
        answer.Add(app.Elements("bar").Select(bar => new XElement(bar)));
        request.Send(answer);
    }
}
