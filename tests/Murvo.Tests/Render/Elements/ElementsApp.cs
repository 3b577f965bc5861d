/*
 * Gives each element test its own headless app. The constructor fills a loop with services over a
 * temporary folder and a test store, installs the element modules, and then builds the renderer
 * and adds it to the loop's root. Tests call Draw to walk some markup and read the outcome from
 * Renderer, Db, Queued, Actions or the log. A failing element does not throw into the test but
 * leaves a log line, which AnElementFailed looks for. Nested classes stand in for screen services
 * and mostly record what they are asked.
 */
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Db;
using Murvo.Drive;
using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;
using Murvo.Engine.Text;
using Murvo.Formats;
using Murvo.Platform;
using Murvo.Render;
using Murvo.Render.Actions;
using Murvo.Render.BoxStore;
using Murvo.Render.Elements;
using Murvo.Render.Services;
using Murvo.Render.Walk;
using Murvo.Tests.Support;

namespace Murvo.Tests.Render.Elements;

/// <summary>A loop with the real store, preferences, the renderer's kinds and these kinds, and one renderer on screen.</summary>
public abstract class ElementsApp : IDisposable
{
    /// <summary>
    /// Created per instance, so preferences and data files are not shared between tests; Dispose
    /// deletes it.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("murvo-elements-");

    protected ElementsApp()
    {
        Loop = new MainLoop(new ManualClock(), new HeadlessHost());
        // Subscribed before any service or module is set up, so trouble during setup is collected
        // too. Nothing is rethrown: a test has to look at the lists.
        Loop.Log.Failed += Failures.Add;
        Loop.Log.Written += Written.Add;
        Store = new TestStore();
        Loop.Provide(Store.Db);
        Loop.Provide(DataFolder.Open(Path.Combine(folder.FullName, "data")));
        Preferences = Loop.Provide(new Preferences(Path.Combine(folder.FullName, "preferences.json"), _ => { }));
        // Tests rely on user 7: elements with ty="user" write this number into products and
        // extras.
        Client = Loop.Provide(new Client(new Settings()) { iduser = 7, id_app_master = 1 });
        Loop.Provide<IFormatContext>(new TestFormats());
        Loop.Provide<IScreenActions>(Actions);
        RenderModule.Install();
        BoxStoreModule.Install();
        ElementsModule.Install();
        Murvo.Render.Values.Headless.Install();
        // Built after the services are provided and the kinds installed, so that the renderer
        // finds both in place.
        Renderer = RenderView.Build();
        Loop.Root.Add(Renderer.Node);
        // The company number that tests use in their own rows, such as main_list.iduser and
        // color_control.iduser; change them together.
        Renderer.control_aux.id_sup = 500;
    }

    protected MainLoop Loop { get; }

    protected TestStore Store { get; }

    protected DBManager Db => Store.Db;

    protected Preferences Preferences { get; }

    protected Client Client { get; }

    protected box_render Renderer { get; }

    protected List<Exception> Failures { get; } = [];

    /// <summary>Actions that do something only with a <c>url</c>, which they record when they run.</summary>
    protected RecordedActions Actions { get; } = new();

    /// <summary>
    /// Made on first use and then kept, so all presses in a test go through one driver.
    /// </summary>
    protected Driver Driver => field ??= new Driver(Loop);

    protected List<string> Written { get; } = [];

    /// <summary>Draws the elements and runs the frames that their walk takes.</summary>
    protected void Draw(string elements, int frames = 20)
    {
        // The wrapping list gives the parser a single root, so a test can pass several sibling
        // elements in one string.
        Renderer.render_box(Xml.Parse("<list>" + elements + "</list>"), mens_normal: false, destroy_on_end_aux: true);
        // Runs a fixed number of frames and does not check that the walk has ended; a longer walk
        // needs a larger count.
        for (int i = 0; i < frames; i++)
            Loop.RunFrame();
    }

    /// <summary>
    /// Rows come back in the order they were queued. The command is matched on the val attribute
    /// after parsing, so the XML of every queued row must be readable, whichever command is asked
    /// for.
    /// </summary>
    protected List<(XElement Act, string Code, int Reference)> Queued(string command) =>
        [.. Db.Query<QueueRow>($"SELECT dataxml, typemens, idref FROM stream ORDER BY idstream")
            .Select(row => (XElement.Parse(row.dataxml), row.typemens, row.idref))
            .Where(row => row.Item1.Attribute("val")?.Value == command)];

    /// <summary>Whether a walk ended on a failing element.</summary>
    protected bool AnElementFailed => Written.Any(line => line.StartsWith("A screen element", StringComparison.Ordinal));

    public void Dispose()
    {
        // The loop goes first because its services work on the store and the folder, which are
        // released after it.
        Loop.Dispose();
        Store.Dispose();
        folder.Delete(recursive: true);
        GC.SuppressFinalize(this);
    }

    protected sealed class RecordedActions : IScreenActions
    {
        public List<string> Ran { get; } = [];

        /// <summary>
        /// has_action follows the presence of url, not its content: url="" gives true here, while
        /// DoesAnything still answers false.
        /// </summary>
        public act_geral make_action_general(XElement element) =>
            new() { url = element.Attribute("url")?.Value ?? "", has_action = element.Attribute("url") is not null };

        /// <summary>
        /// Records the url and runs nothing, so tests can use any address.
        /// </summary>
        public void action_general(control_render context, act_geral action) => Ran.Add(action.url);

        public bool DoesAnything(act_geral action) => action.url.Length > 0;
    }

    /// <summary>A support-session screen that records what it is asked to do.</summary>
    protected sealed class RecordedSessions : ISupportSessions
    {
        /// <summary>
        /// Set by a test to say which block the session is on before the element compares its own
        /// target with it.
        /// </summary>
        public int block_id { get; set; }

        public List<(int Block, int Session, string Type)> Moves { get; } = [];

        public List<(string Action, string Send, bool Form)> Commands { get; } = [];

        /// <summary>
        /// Keeps block, session and type; the navigation and bybox flags are dropped, so tests
        /// cannot assert on them.
        /// </summary>
        public void move_atendimento(int att_id, int att_idatend, string att_type, bool navigation, bool bybox) =>
            Moves.Add((att_id, att_idatend, att_type));

        public void control_button()
        {
        }

        /// <summary>
        /// The box number and context are not recorded.
        /// </summary>
        public void send_act_command(string action, int idbox, string send, bool form, control_render context) =>
            Commands.Add((action, send, form));

        public void go_end()
        {
        }

        public void change_atv(string aux)
        {
        }

        public void render_block_simple(int att_id)
        {
        }

        public void open_atendimento_by_data(Murvo.Db.Rows.atendimento temp)
        {
        }
    }

    /// <summary>Formats without fonts or sprites, whose company colours are those that elements define.</summary>
    private sealed class TestFormats : IFormatContext, IColorSource
    {
        /// <summary>
        /// Hands itself over as the colour source before construction has finished, which works
        /// because load_colort and ask_color depend on no state.
        /// </summary>
        public TestFormats() => CompanyColors = new CompanyColors(this);

        public int id_app => 0;
        public int id_app_company => 0;
        public int id_app_color => 0;
        public string font_default => "";
        public IReadOnlyList<Font> fontsList => [];
        public IReadOnlyList<Sprite> sprite_general => [];
        public IReadOnlyList<Sprite> sprite_custom => [];
        public CompanyColors CompanyColors { get; }
        public XElement? main_xml_default => null;

        public IEnumerable<(int Number, string Code)> load_colort(int company) => [];

        public void ask_color(int company)
        {
        }
    }

    /// <summary>
    /// Property names equal the columns that Queued selects; keep the two in step when either
    /// changes.
    /// </summary>
    private sealed class QueueRow
    {
        public string dataxml { get; set; } = "";
        public string typemens { get; set; } = "";
        public int idref { get; set; }
    }
}
