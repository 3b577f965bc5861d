using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// The companies of the demo world that have an app of their own (an <c>app</c> in their content): the start of that
/// app, which the start request of a switch asks for.
/// </summary>
sealed class CompanyApps(World world)
{
    const string WorldContent = "boxes/world.xml";

    /// <summary>
    /// Answers a start request for a company's app, named by its app id (<c>idapp</c>) or by its company (<c>idau</c>):
    /// its colours, then its configuration. Its toolbar is asked for once the client has switched. False for any other
    /// start.
    /// </summary>
    public bool Answer(Request request)
    {
        var company = world.Content.Load(WorldContent).Elements("company").FirstOrDefault(company => company.Element("app") is { } app
            && (request.Has("idau") ? company.Text("iu") == request["idau"] : app.Text("id") == request["idapp"]));
        if (company?.Element("app") is not { } app)
            return false;

        // The request says that the app holds no colours yet: they come before the configuration that may name them.
        request.Send(new Command("color", app.Elements("colour").Select(colour => new Tag("opt") { ["ic"] = colour.Text("ic"), ["co"] = colour.Text("co"), ["de"] = colour.Text("de") }))
        {
            ["iu"] = company.Text("iu"),
            ["ve"] = app.Text("version"),
        });
        var answer = new Command("strapp") { ["id"] = app.Text("id"), ["ti"] = world.Now, ["ve"] = app.Text("version"), ["idco"] = company.Text("iu") };
        foreach (var attribute in app.Attributes().Where(each => each.Name.LocalName is not ("id" or "version")))
            answer.SetAttributeValue(attribute.Name, attribute.Value);
        request.Reply(answer);
        return true;
    }
}
