/*
 * Stands in for the app in the formatting tests, supplying what the formats read: fonts, sprites,
 * default ids and company colours. CompanyColors gets this same object as its source, so its reads
 * arrive at load_colort and its requests at ask_color, where they are counted or recorded for a
 * test to check.
 */
using System.Xml.Linq;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Formats;
using Murvo.Tests.Support;
using SkiaSharp;

namespace Murvo.Tests.Formats;

/// <summary>An app as the formats see it: a loop, a store with the colours of companies, and a few fonts and sprites.</summary>
public sealed class FormatContext : IFormatContext, IColorSource, IDisposable
{
    private readonly TestLoop loop = new();

    public FormatContext() => CompanyColors = new CompanyColors(this);

    public TestStore Store { get; } = new();

    public int id_app { get; set; }
    public int id_app_company { get; set; } = 12;
    public int id_app_color { get; set; }
    public string font_default { get; set; } = "0";

    public IReadOnlyList<Font> fontsList { get; set; } = [Font.Family("Zero"), Font.Family("One Sans"), Font.Family("Two Serif")];

    /// <summary>
    /// Each entry is a separate object, so a test can tell by comparison which index was chosen.
    /// </summary>
    public IReadOnlyList<Sprite> sprite_general { get; } = [.. Enumerable.Range(0, 6).Select(_ => Square())];
    public IReadOnlyList<Sprite> sprite_custom { get; } = [.. Enumerable.Range(0, 6).Select(_ => Square())];

    public CompanyColors CompanyColors { get; }
    public XElement? main_xml_default { get; set; }

    /// <summary>The companies whose colours were asked of the server.</summary>
    public List<int> Asked { get; } = [];

    /// <summary>How many times the store was read for colours.</summary>
    public int Loads { get; private set; }

    public IEnumerable<(int Number, string Code)> load_colort(int company)
    {
        // The count rises when the method is called, whether or not the rows are then enumerated.
        Loads++;
        return Store.Db.load_colort(company).Select(row => (row.idcolor, row.color));
    }

    /// <summary>
    /// The request is only recorded and no answer follows; a test that wants one calls
    /// CompanyColors.Store itself.
    /// </summary>
    public void ask_color(int company) => Asked.Add(company);

    public void StoreColor(int company, int number, string code) =>
        Store.Db.Insert(new color_control { iduser = company, idcolor = number, color = code });

    /// <summary>
    /// Nodes are shown through the loop owned here, so they should not be used after Dispose.
    /// </summary>
    public T Show<T>(T node) where T : Node => loop.Show(node);

    public void Dispose()
    {
        Store.Dispose();
        loop.Dispose();
    }

    private static Sprite Square() => Sprite.Shape(box =>
    {
        using var builder = new SKPathBuilder();
        builder.AddRect(box);
        // Detach hands the path over to the sprite, so it outlives the builder disposed here.
        return builder.Detach();
    });
}
