using System.Xml.Linq;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// The public profile of a company or a person of the demo world, which a screen that has to show them asks for: a
/// person's avatar at the counter, for someone who has never met them, is drawn from it.
/// </summary>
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

    /// <summary>A person's public profile: the name and no picture, so that the avatar shows the initials.</summary>
    static Command PersonProfile(XElement person, string? handle) => new("profc")
    {
        ["id"] = person.Text("iu"),
        ["nm"] = person.Text("name"),
        ["sn"] = person.Text("surname"),
        ["tp"] = "P",
        ["ig"] = 0,
        ["igd"] = 0,
        ["bg"] = "",
        ["pf"] = "",
        ["rig"] = handle,
    };

    IEnumerable<XElement> People() => world.Content.Load("boxes/features/chat.xml").Element("people")!.Elements("person");

    /// <summary>A public profile, for the screen that asked (its handle travels back as <c>rig</c>).</summary>
    void Public(Request request)
    {
        string? handle = request.Has("ig") ? request["ig"] : null;
        if (People().FirstOrDefault(person => person.Text("iu") == request["iuc"]) is { } person)
        {
            request.Send(PersonProfile(person, handle));
            return;
        }

        if (Companies().FirstOrDefault(company => company.Text("iu") == request["iuc"]) is not { } company)
            return;
        request.Send(PublicProfile(company, handle));

        // A company the account deals with stays in its circle: the public answer alone would mark it as one only seen, and
        // take it out of the agenda's companies (the account's gift cards ask for their companies before the world is sent).
        if (company.Text("circle") != "no")
            request.Send(BoxesTopic.Profile(company));
    }
}
