using System.Xml.Linq;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// The companies of the demo world that have an app of their own: the start configuration of that app, with the
/// toolbar it brings, and the consent that the user gives such a company.
/// </summary>
sealed class CompanyAppsTopic(World world) : ITopic
{
    public void Register(Routes routes)
    {
        // The consent changes nothing that the sandbox sends later; the acknowledgement is the answer.
        routes.On("chprof", _ => { });
        routes.On("askfeedcrt", Feeds);
    }

    /// <summary>
    /// The feeds of the company app whose feed is asked for; the entry asked for is missing from the answer when no
    /// company of the world has it.
    /// </summary>
    void Feeds(Request request)
    {
        var company = Companies().FirstOrDefault(company => company.Element("app")?.Elements("feed").Any(feed => feed.Text("ife") == request["ife"]) == true);
        var feeds = company?.Element("app")?.Elements("feed").Select(feed => new Tag("feed")
        {
            ["ife"] = feed.Text("ife"),
            ["iu"] = company.Text("iu"),
            ["ia"] = company.Element("app")!.Text("id"),
            ["de"] = feed.Text("de"),
            ["ty"] = feed.Text("ty"),
        }) ?? [];
        request.Reply(new Command("retfeedcrt", new XElement("feedlist", feeds)) { ["ife"] = request["ife"] });
    }

    /// <summary>
    /// Answers a start request for a company's app, named by its app id (<c>idapp</c>) or by its company (<c>idau</c>):
    /// its colours, its configuration and its toolbar. False for any other start.
    /// </summary>
    public bool Answer(Request request)
    {
        var company = Companies().FirstOrDefault(company => company.Element("app") is { } app
            && (request.Has("idau") ? company.Text("iu") == request["idau"] : app.Text("id") == request["idapp"]));
        if (company?.Element("app") is not { } app)
            return false;

        // The request says that the app holds no colours and no toolbar yet: the numbered colours come before the
        // configuration that may name them, the toolbar after it.
        request.Send(new Command("color", app.Elements("colour").Select(colour => new Tag("opt") { ["ic"] = colour.Text("ic"), ["co"] = colour.Text("co"), ["de"] = colour.Text("de") }))
        {
            ["iu"] = company.Text("iu"),
            ["ve"] = app.Text("version"),
        });
        var answer = new Command("strapp") { ["id"] = app.Text("id"), ["ti"] = world.Now, ["ve"] = app.Text("version"), ["idco"] = company.Text("iu") };
        foreach (var attribute in app.Attributes().Where(each => each.Name.LocalName is not ("id" or "version")))
            answer.SetAttributeValue(attribute.Name, attribute.Value);
        request.Reply(answer);
        request.Send(Toolbar(app));
        return true;
    }

    /// <summary>The toolbar of a company app of the world, by its app id; null for an app the world does not hold.</summary>
    public Command? ToolbarOf(string appId) =>
        Companies().Select(company => company.Element("app"))
            .FirstOrDefault(app => app is not null && app.Text("id") == appId) is { } app ? Toolbar(app) : null;

    IEnumerable<XElement> Companies() => world.Content.Companies();

    /// <summary>The app's toolbar rows, every attribute that a row needs set; the scale is left to its default.</summary>
    static Command Toolbar(XElement app)
    {
        var command = new Command("toolb") { ["idap"] = app.Text("id"), ["ver"] = app.Text("version") };
        foreach (var bar in app.Elements("bar"))
        {
            var row = new Tag("bar")
            {
                ["tyb"] = "",
                ["acb"] = "",
                ["tv"] = "",
                ["ti"] = "S",
                ["op"] = "",
                ["tar"] = "",
                ["tra"] = "",
            };
            foreach (var attribute in bar.Attributes())
                row.SetAttributeValue(attribute.Name, attribute.Value);
            command.Add(row);
        }

        return command;
    }
}
