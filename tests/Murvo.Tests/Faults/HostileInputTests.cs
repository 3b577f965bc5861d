using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Dispatch;
using Murvo.Core.OnlineMode;
using Murvo.Core.Queue;
using Murvo.Formats;
using Murvo.Render;
using Murvo.Render.Kinds;
using Murvo.Render.Steps;
using Murvo.Render.Walk;
using Murvo.Tests.Core;
using Xunit.Abstractions;

namespace Murvo.Tests.Faults;

/// <summary>
/// Every registered command and element kind, fed attributes and child rows that a broken or hostile server might send.
/// The app must neither end nor hang, must write nothing outside its data folder, must send no request that the input
/// did not ask for, and must handle the next good message.
/// </summary>
public sealed class HostileInputTests(ITestOutputHelper output)
{
    private const int Seed = 20261228;
    private const int CasesEach = 6;
    private const int SignedInUser = 5001;

    /// <summary>The case that brings child rows: one of a signed-in user, whom the handlers of rows go furthest for.</summary>
    private const int RowsCase = 4;
    /// <summary>A message that takes longer hangs the app: a bound far above a message's milliseconds, so that a busy machine does not reach it.</summary>
    private static readonly TimeSpan SlowestMessage = TimeSpan.FromSeconds(30);

    /// <summary>The values tried; null leaves the attribute out. A few plain ones let a reader get past its first check.</summary>
    private static readonly string?[] Values =
    [
        null, "", " ", "0", "1", "7", "A", "-1", "-2147483648", "2147483648", "99999999999999999999", "1.5", "NaN", "1e309",
        "'\"<>&", "x' OR '1'='1", "../../../../outside", "..\\..\\outside", "/tmp/outside", "a/../../b", "%2e%2e%2foutside",
        "file:///etc/passwd", "javascript:alert(1)", "#ff", "#zzzzzz", "\u00e7\u00e3o \u200f\ud83d\ude00", new string('9', 400),
        "1,5", "0x1F", "+7", "1 000", "--1", "-0", "1e5", "\u0661\u0662", "true", "2024-02-30", "20241341", "2024-13-01 25:61:00",
        "31/02/2024", "00000000", "0001-01-01 00:00:00", "9999-12-31 23:59:59", "24:60", "-1:-1", "1700000000000",
        new string('A', 100_000),
    ];

    [Fact]
    public async Task Every_command_survives_hostile_attributes_and_the_next_good_message_is_handled()
    {
        await using var app = CoreApp.WithoutServer().Start();
        var names = Commands.Table.Names.Order(StringComparer.Ordinal).ToList();
        Assert.NotEmpty(names);

        int seen = 0;
        await Confined(app, () => Watchdog.Run(SlowestMessage, step =>
        {
            app.Loop.Enter();
            var random = new Random(Seed);
            var sources = Sources.Read();
            var requests = new Requests(app);
            foreach (string name in names)
            {
                for (int i = 0; i < CasesEach; i++)
                {
                    var command = Hostile(random, new XElement("command", new XAttribute("val", name)), sources, i);
                    string message = $"<act><listcommand>{command.OuterXml()}</listcommand></act>";
                    step($"command '{name}' case {i}: {Shorten(message)}");
                    // Messages a moment apart, as they come from a server: a screen drawn by one is not refused as one
                    // of a run of screens that change by themselves.
                    app.Clock.Advance(UnpromptedChanges.Gap + 0.1);
                    requests.Begin();
                    // The first half meets an app that nobody signed in to, the second half one of a signed-in user.
                    app.Client.iduser = i < CasesEach / 2 ? 0 : SignedInUser;
                    Dispatcher.processa_recebimento(message);
                    app.Driver.Settle();
                    requests.End($"command '{name}' case {i}", Answers.GetValueOrDefault(name, []));
                    GoodMessageIsHandled(app, $"after '{name}' case {i}");
                }
            }

            requests.AssertNoneUnasked();
            seen = requests.Seen;
        }));
        output.WriteLine($"{names.Count} commands, {names.Count * CasesEach} messages; {seen} requests left; {app.Log.Count} lines logged");
    }

    [Fact]
    public async Task Every_element_kind_survives_hostile_attributes_and_the_next_good_element_is_drawn()
    {
        await using var app = CoreApp.WithoutServer().Start();
        var kinds = ElementKinds.Table.Names.Order(StringComparer.Ordinal).ToList();
        Assert.NotEmpty(kinds);
        var renderer = RenderView.Build();
        app.Loop.Root.Add(renderer.Node);

        int seen = 0;
        await Confined(app, () => Watchdog.Run(SlowestMessage, step =>
        {
            app.Loop.Enter();
            var random = new Random(Seed);
            var sources = Sources.Read();
            var requests = new Requests(app);
            foreach (string kind in kinds)
            {
                for (int i = 0; i < CasesEach; i++)
                {
                    var element = Hostile(random, new XElement("ty", new XAttribute("val", kind)), sources, i);
                    step($"kind '{kind}' case {i}: {Shorten(element.OuterXml())}");
                    if (renderer.Node.IsDestroyed)
                    {
                        renderer = RenderView.Build();
                        app.Loop.Root.Add(renderer.Node);
                    }

                    requests.Begin();
                    app.Client.iduser = i < CasesEach / 2 ? 0 : SignedInUser;
                    // Drawn as a person's press draws a screen: the bound on screens that change by themselves starts afresh.
                    UnpromptedChanges.Granted(() => renderer.render_box(new XElement("list", element), mens_normal: false, destroy_on_end_aux: true));
                    app.Driver.Settle();
                    // What an element loads may leave a few frames late, while the next one is drawn: any element's load
                    // is let through, and nothing else.
                    requests.End($"kind '{kind}' case {i}", AnyLoad);
                    GoodMessageIsHandled(app, $"after kind '{kind}' case {i}");
                }
            }

            requests.AssertNoneUnasked();
            seen = requests.Seen;
        }));
        output.WriteLine($"{kinds.Count} kinds, {kinds.Count * CasesEach} elements; {seen} requests left; {app.Log.Count} lines logged");
    }

    /// <summary>
    /// An element with hostile values: in even cases for every attribute name that the app reads, so that each handler
    /// meets its own; in odd ones for a few of them, the others absent. One value at most is the huge one. One case adds,
    /// as rows, every child element that the app reads, each with the attributes read beside it and a few children of its
    /// own; every third from the third, a child nested deeper than any reader allows, or a list nested as a screen nests
    /// its elements.
    /// </summary>
    private static XElement Hostile(Random random, XElement element, Sources sources, int index)
    {
        var attributes = sources.Attributes;
        var names = index % 2 == 0 ? attributes : [.. Enumerable.Range(0, random.Next(1, 8)).Select(_ => attributes[random.Next(attributes.Count)])];
        Fill(random, element, names, hugeAllowed: true);
        if (index == RowsCase)
        {
            foreach (var (child, beside) in sources.Children)
            {
                var row = Fill(random, new XElement(child), beside.Attributes, hugeAllowed: false);
                foreach (string grandchild in beside.Children.OrderBy(_ => random.Next()).Take(3))
                    row.Add(Fill(random, new XElement(grandchild), sources.Children[grandchild].Attributes, hugeAllowed: false));
                element.Add(row);
            }
        }

        if (index % 3 == 2)
            element.Add(Nested(random.Next(2) == 0 ? Xml.MaxDepth + 20 : 60, (string)element.Attribute("val")!));
        return element;
    }

    private static XElement Fill(Random random, XElement element, IEnumerable<string> names, bool hugeAllowed)
    {
        bool huge = !hugeAllowed;
        foreach (string name in names.Where(name => name != "val"))
        {
            string? value = Values[random.Next(Values.Length)];
            if (value is { Length: > 1000 })
            {
                if (huge)
                    value = "-1";
                huge = true;
            }

            if (value is not null)
                element.SetAttributeValue(name, value);
        }

        return element;
    }

    private static XElement Nested(int depth, string kind)
    {
        var innermost = new XElement("ty", new XAttribute("val", kind));
        var element = innermost;
        for (int i = 0; i < depth / 2; i++)
            element = new XElement("ty", new XAttribute("val", kind), new XElement("list", element));
        return new XElement("list", element);
    }

    /// <summary>A fresh request is queued, and a <c>cnf</c> through the dispatcher takes it off the queue.</summary>
    private static void GoodMessageIsHandled(CoreApp app, string when)
    {
        app.Client.modo_online_offline = WorkingMode.Online;
        app.Client.process_install = false;
        app.Db.make_stream(new Act("probe"), "F1", 0);
        Assert.True(app.Rows("F1") > 0, $"A request could not be queued {when}.");
        Dispatcher.processa_recebimento($"<act><listcommand><command val=\"cnf\" id=\"{app.Client.id_stream}\"/></listcommand></act>");
        Assert.True(app.Rows("F1") == 0, $"The acknowledgement was not handled {when}.");
        Assert.True(app.Client.processFree, $"The dispatcher stayed busy {when}.");
    }

    /// <summary>
    /// Runs the body and then checks that nothing beside the app's data folder, in the app's temporary root, and nothing
    /// in the current directory, was made, changed or removed.
    /// </summary>
    private static async Task Confined(CoreApp app, Action body)
    {
        string root = Path.GetDirectoryName(app.DataRoot)!;
        string decoy = Path.Combine(root, "outside");
        Directory.CreateDirectory(decoy);
        await File.WriteAllTextAsync(Path.Combine(decoy, "keep.txt"), "untouched");
        var aroundBefore = Snapshot(root, except: app.DataRoot, withTimes: true);
        var currentBefore = Snapshot(Environment.CurrentDirectory, except: null, withTimes: false);

        body();

        Assert.Equal(aroundBefore, Snapshot(root, except: app.DataRoot, withTimes: true));
        Assert.Equal(currentBefore, Snapshot(Environment.CurrentDirectory, except: null, withTimes: false));
        Assert.False(app.Loop.Shared<Murvo.Engine.Loop.Lifecycle>().IsQuitting);
    }

    private static List<string> Snapshot(string folder, string? except, bool withTimes) =>
    [
        .. Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .Where(path => except is null || !(path == except || path.StartsWith(except + Path.DirectorySeparatorChar, StringComparison.Ordinal)))
            .Select(path => withTimes && File.Exists(path) ? $"{path} {new FileInfo(path).Length} {File.GetLastWriteTimeUtc(path):O}" : path)
            .Order(StringComparer.Ordinal),
    ];

    private static string Shorten(string text) => text.Length <= 300 ? text : text[..300] + "…";

    /// <summary>The requests that an element sends to load what it shows, by the element's kind.</summary>
    private static readonly Dictionary<string, string[]> Loads = new(StringComparer.Ordinal)
    {
        ["bproduct"] = ["prodgr"],
        ["categline"] = ["askcat"],
        ["contract"] = ["askcontr"],
        ["createprs"] = ["askcreateprs"],
        ["createroom"] = ["askcreateroom"],
        ["display"] = ["asksimp"],
        ["getdb"] = ["getdb"],
        ["group"] = ["group"],
        ["loadpresp"] = ["prodesp"],
        ["lproduct"] = ["prodgr"],
        ["maps"] = ["askgps"],
        ["modeoper"] = ["onoff"],
        ["online"] = ["online"],
        ["person"] = ["askpc"],
        ["photo5"] = ["neidd"],
        ["product"] = ["prod"],
        ["prof"] = ["askps"],
        ["putstdb"] = ["putstdb"],
        ["rasp"] = ["askrasp"],
        ["share"] = ["askpc"],
        ["snapfull"] = ["snapfull"],
        ["sproduct"] = ["prodgr"],
        ["urlpost"] = ["askurl"],
        ["usercrt"] = ["askpc", "logper"],
    };

    // An element that moves its screen to a step not yet stored (a version or language choice, a case) asks for that step.
    private static readonly string[] AnyLoad = [.. Loads.Values.SelectMany(requests => requests).Append("askstp").Distinct()];

    /// <summary>The requests that a command may send as its answer or acknowledgement, by the command's name.</summary>
    private static readonly Dictionary<string, string[]> Answers = new(StringComparer.Ordinal)
    {
        ["conf"] = ["conf"],
        ["log"] = ["starter"],
        ["logexp"] = ["autolog"],
        ["lstore"] = ["askpc"],
        ["retstp"] = ["dbox"],
        ["serveron"] = ["autolog"],
    };
}
