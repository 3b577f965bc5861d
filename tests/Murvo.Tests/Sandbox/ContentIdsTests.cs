using System.Xml.Linq;
using Murvo.Sandbox.State;

namespace Murvo.Tests.Sandbox;

/// <summary>
/// The sandbox finds a box by its id and key and a support block by its id, the first that matches: a second one under
/// the same name is never met, and whatever leads to it lands on the first.
/// </summary>
public sealed class ContentIdsTests
{
    private static IReadOnlyList<XElement> Companies()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Murvo.slnx")))
            folder = folder.Parent;
        Assert.NotNull(folder);
        return new ContentFolder(Path.Combine(folder.FullName, "src", "Murvo.Sandbox", "Content")).Companies();
    }

    /// <summary>A box's key as the app keeps it: boxes of kinds "4" and "5" are one per id and sender.</summary>
    private static string StoredKey(XElement box) => (string?)box.Attribute("ty") is "4" or "5" ? "unique" : (string?)box.Attribute("ky") ?? "";

    [Fact]
    public void No_two_boxes_of_a_company_share_an_id_and_key_nor_two_support_blocks_an_id()
    {
        List<string> twice = [];
        foreach (var company in Companies())
        {
            string iu = (string)company.Attribute("iu")!;
            var boxes = company.Elements("boxes").Elements("box").Concat(company.Elements("screens").Elements("screen"));
            twice.AddRange(boxes.GroupBy(box => ((string?)box.Attribute("im"), StoredKey(box))).Where(group => group.Count() > 1)
                .Select(group => $"company {iu}: box {group.Key.Item1} key {group.Key.Item2}"));
            twice.AddRange(company.Elements("chat").Elements("block").GroupBy(block => (string?)block.Attribute("ib")).Where(group => group.Count() > 1)
                .Select(group => $"company {iu}: block {group.Key}"));
        }

        Assert.True(twice.Count == 0, "Twice: " + string.Join("; ", twice));
    }
}
