using System.Xml.Linq;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>The public profile of a company of the demo world, which a screen that has to show the company asks for.</summary>
sealed class CompanyProfilesTopic(World world) : ITopic
{
    public void Register(Routes routes) => routes.On("askpc", Public);

    IEnumerable<XElement> Companies() =>
        world.Content.Companies();

    /// <summary>A company's public profile; <paramref name="handle"/> is the asking screen's, sent back as <c>rig</c>.</summary>
    public static Command PublicProfile(XElement company, string? handle) => new("profc", PointsTopic.ProgrammesOf(company.Text("iu")))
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
        ["stu"] = company.Attribute("setup")?.Value,
        ["rig"] = handle,
    };

    /// <summary>A company's public profile, for the screen that asked (its handle travels back as <c>rig</c>).</summary>
    void Public(Request request)
    {
        if (Companies().FirstOrDefault(company => company.Text("iu") == request["iuc"]) is not { } company)
            return;
        request.Send(PublicProfile(company, request.Has("ig") ? request["ig"] : null));

        // A company the account deals with stays in its circle: the public answer alone would mark it as one only seen, and
        // take it out of the agenda's companies (the account's gift cards ask for their companies before the world is sent).
        if (company.Text("circle") != "no")
            request.Send(BoxesTopic.Profile(company));
    }
}
