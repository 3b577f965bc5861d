using System.Xml.Linq;

namespace Murvo.Sandbox.State;

/// <summary>The content files. They are read at each use, so an edit shows without a restart.</summary>
public sealed class ContentFolder(string root)
{
    /// <summary>The demo company, whose boxes a new device finds first.</summary>
    public const string DemoCompany = "boxes/demo.xml";

    /// <summary>The files that each hold companies of the world, in the order they are listed.</summary>
    static readonly string[] WorldFiles = ["boxes/world.xml", "boxes/navigation.xml"];

    /// <summary>
    /// Each feature's own part of the world. A <c>&lt;company iu="…"&gt;</c> there adds its children (types, boxes,
    /// screens) to the company of that id, or is a company of its own when no file names it yet.
    /// </summary>
    const string FeatureFolder = "boxes/features";

    public XElement Load(string path) => XElement.Load(Path.Combine(root, path));

    /// <summary>Every company of the demo world, the demo company first, each with what every file gives it.</summary>
    public IReadOnlyList<XElement> Companies()
    {
        var companies = WorldFiles.SelectMany(file => Load(file).Elements("company")).Prepend(Load(DemoCompany)).ToList();
        foreach (var part in FeatureParts())
        {
            var whole = companies.FirstOrDefault(company => (string?)company.Attribute("iu") == (string?)part.Attribute("iu"));
            if (whole is null)
            {
                companies.Add(part);
                continue;
            }
            foreach (var child in part.Elements())
            {
                // Types and boxes join the company's lists; anything else is a part of its own.
                if (whole.Element(child.Name) is { } list && child.Name.LocalName is "icons" or "boxes" or "screens")
                    list.Add(child.Elements());
                else
                    whole.Add(child);
            }
        }
        return companies;
    }

    IEnumerable<XElement> FeatureParts()
    {
        string folder = Path.Combine(root, FeatureFolder);
        if (!Directory.Exists(folder))
            return [];
        return Directory.GetFiles(folder, "*.xml").Order(StringComparer.Ordinal)
            .SelectMany(file => XElement.Load(file).Elements("company"));
    }
}
