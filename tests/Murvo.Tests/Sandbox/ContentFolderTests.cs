/*
 * Checks how ContentFolder builds one list of companies from several XML files. The test writes a
 * small content tree into a temporary folder, with base files under boxes and additions under
 * boxes/features, and then calls Companies once. Companies with the same iu must be merged across
 * files. The folder is deleted after the test.
 */
using Murvo.Sandbox.State;

namespace Murvo.Tests.Sandbox;

public sealed class ContentFolderTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("murvo-content").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    void Write(string path, string xml)
    {
        // The folder has to exist before the file is written, which matters for boxes/features.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(root, path))!);
        File.WriteAllText(Path.Combine(root, path), xml);
    }

    [Fact]
    public void A_feature_file_continues_a_company_or_adds_one()
    {
        // Here company is the root itself, while the other files wrap theirs in world.
        Write("boxes/demo.xml", """<company iu="1"><icons/><boxes><box im="10"/></boxes></company>""");
        Write("boxes/world.xml", """<world><company iu="2"><icons><icon tyc="20"/></icons><boxes><box im="21"/></boxes></company></world>""");
        Write("boxes/navigation.xml", "<world/>");
        // Company 2 exists already, so its icon and box are added after the present ones, and app,
        // which it lacked, is added whole.
        Write("boxes/features/b.xml", """<world><company iu="2"><icons><icon tyc="22"/></icons><boxes><box im="23"/></boxes><app id="5"/></company></world>""");
        Write("boxes/features/a.xml", """<world><company iu="3"><boxes><box im="30"/></boxes></company></world>""");

        var companies = new ContentFolder(root).Companies();

        // Company 3 comes only from a feature file and follows the base companies.
        Assert.Equal(["1", "2", "3"], companies.Select(company => (string)company.Attribute("iu")!));
        var bakery = companies[1];
        Assert.Equal(["20", "22"], bakery.Element("icons")!.Elements().Select(icon => (string)icon.Attribute("tyc")!));
        Assert.Equal(["21", "23"], bakery.Element("boxes")!.Elements().Select(box => (string)box.Attribute("im")!));
        Assert.NotNull(bakery.Element("app"));
    }
}
