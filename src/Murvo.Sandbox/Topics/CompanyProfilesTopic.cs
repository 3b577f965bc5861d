using System.Xml.Linq;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// What the user and the companies know of each other: the public profile of a company that a screen has to show, and
/// the consent that the user gives a company.
/// </summary>
sealed class CompanyProfilesTopic(World world) : ITopic
{
    public void Register(Routes routes)
    {
        routes.On("askpc", Public);
        // The consent changes nothing that the sandbox sends later; the acknowledgement is the answer.
        routes.On("chprof", _ => { });
    }

    IEnumerable<XElement> Companies() =>
        world.Content.Load("boxes/world.xml").Elements("company").Concat(world.Content.Load("boxes/navigation.xml").Elements("company")).Prepend(world.Content.Load("boxes/demo.xml"));

    /// <summary>A company's public profile, for the screen that asked (its handle travels back as <c>rig</c>).</summary>
    void Public(Request request)
    {
        if (Companies().FirstOrDefault(company => company.Text("iu") == request["iuc"]) is not { } company)
            return;
        request.Send(new Command("profc")
        {
            ["id"] = company.Text("iu"),
            ["nm"] = company.Text("name"),
            ["sn"] = "",
            ["tp"] = "C",
            ["ig"] = company.Number("logo"),
            ["igd"] = 0,
            ["bg"] = "",
            ["pf"] = "",
            ["app"] = company.Attribute("app")?.Value,
            ["rig"] = request.Has("ig") ? request["ig"] : null,
        });
    }
}
