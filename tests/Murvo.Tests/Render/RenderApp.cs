using Murvo.Core;
using Murvo.Db;
using Murvo.Engine.Text;
using Murvo.Formats;
using Murvo.Platform;
using Murvo.Render;
using Murvo.Render.Kinds;
using Murvo.Render.Walk;
using Murvo.Tests.Support;

namespace Murvo.Tests.Render;

/// <summary>
/// A loop with the app's main object, a seeded store, the renderer's and the elements' kinds and one renderer on screen. Kinds made for
/// a test are added to the same table as the real ones.
/// </summary>
public sealed class RenderApp : IDisposable
{
    private readonly TestStore store = new();

    public RenderApp(Settings? settings = null)
    {
        Loop.Loop.Provide(new Client(settings ?? new Settings()));
        Loop.Loop.Provide(store.Db);
        RenderModule.Install();
        Murvo.Render.Elements.ElementsModule.Install();
        Renderer = RenderView.Build();
        Loop.Show(Renderer.Node);
    }

    public TestLoop Loop { get; } = new();

    public box_render Renderer { get; }

    public DBManager Db => store.Db;

    public TestStore Store => store;

    public Client Client => Client.singleton;

    /// <summary>Draws a description as a message screen.</summary>
    public void Draw(string xml) => Renderer.render_box(Xml.Parse(xml), mens_normal: false, destroy_on_end_aux: true);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            Loop.Loop.RunFrame();
    }

    /// <summary>The texts of the labels under the renderer's panels, in tree order.</summary>
    public List<string> Shown() =>
        [.. Renderer.panel_render.Tree(node => !node.IsDestroyed && !node.IsDoomed).OfType<Label>().Select(label => label.Text).Where(text => text.Length > 0)];

    /// <summary>A kind that shows the element's <c>lb</c>.</summary>
    public static void AddProbe(string kind = "probe") =>
        ElementKinds.Add(kind, turn => turn.Place(new Label(turn.Element.Optional("lb") ?? "")));

    /// <summary>A kind that walks the element's own <c>list</c> into the same panel, as nesting kinds do.</summary>
    public static void AddNest(string kind = "nest") =>
        ElementKinds.Add(kind, turn => turn.Walk(turn.Element.RequiredChild("list"), turn.Parent));

    public void Dispose()
    {
        Loop.Dispose();
        store.Dispose();
    }
}
