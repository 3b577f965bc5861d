using System.Text.RegularExpressions;
using System.Xml.Linq;
using Murvo.Core.Dispatch;
using Murvo.Render.Kinds;
using Murvo.Tests.Core;

namespace Murvo.Tests.Sandbox;

/// <summary>
/// Holds the sandbox to the app: a command that the app handles, an element kind that it draws, or a value that picks
/// another screen or mode, is something a person trying the app can meet only when the sandbox sends it. Each must
/// appear in the sandbox's content or in a command that its code builds; the few that cannot are listed with why.
/// </summary>
public sealed partial class SandboxReachTests
{
    /// <summary>Commands the sandbox never sends, and why.</summary>
    private static readonly Dictionary<string, string> CommandsNotSent = new(StringComparer.Ordinal)
    {
        ["end"] = "It names a row of the phone's outgoing queue by the row's own number, which no request carries: a server cannot know it.",
        ["endtyatt"] = "The app gives it no meaning of its own: it goes to the screen whose handle it carries, and each screen that takes such replies treats it as any other of them.",
        ["receipt"] = "It asks the phone to send back a receipt that the phone keeps, and nothing on the phone keeps receipts: it would always find none and send nothing.",
    };

    /// <summary>Element kinds that no sandbox screen holds, and why.</summary>
    private static readonly Dictionary<string, string> KindsNotShown = new(StringComparer.Ordinal)
    {
    };

    /// <summary>Element kinds that no sandbox screen holds yet, though nothing keeps it from them. The list only shrinks: one that gains content must leave it.</summary>
    private static readonly HashSet<string> KindsWithoutContentYet = new(StringComparer.Ordinal)
    {
    };

    /// <summary>
    /// The values that choose between the screens or modes of one element or command, each with how it is read from
    /// an element of the sandbox's content.
    /// </summary>
    private static readonly Mode[] Modes =
    [
        Mode.Attribute("lproduct", "mo", "sing", "sing_sh", "sh", "bt"),
        // The search screen's filter chips, by their place in the flags of a `search` action.
        Mode.Flags("search", "filter", "category", "brand", "size", "price", "extras"),
        // The states of a chat that someone else began, as the sandbox's people hold them; no state is an active chat.
        Mode.Of("conversation", "st", "A", "R", "S", "B"),
        // The kinds of box, as a company's box or screen says or a box written whole gives it; none is a listed box.
        // A "3" is drawn above its type's list, a "5" behind it.
        Mode.Box("0", "1", "3", "4", "5", "6", "7"),
        // A box's cart: a normal one opens the cart screen, a direct one goes straight to its payment.
        Mode.Choice("main", "tcart", held => held ?? "N", "N", "D"),
        // The payment methods that the edition, a company's app or a box offers, by the places of their flags.
        Mode.PaymentMethods("credit", "debit", "debit by phone", "debit alert", "transfer", "pix"),
        Mode.Choice("ask", "ty", held => held ?? "", "cart", "prodesp"),
        // The looks that a kind picks among its templates.
        Mode.Choice("butt", "type", held => held is "1" or "2" ? held : "0", "0", "1", "2"),
        Mode.Choice("title", "type", held => held == "1" ? "1" : "0", "0", "1"),
        Mode.Choice("field", "lay", held => held == "G" ? "G" : "N", "N", "G"),
        Mode.Choice("prelem", "md", held => held == "S" ? "S" : "plain", "plain", "S"),
        Mode.Choice("calendar", "type", held => held == "line" ? "line" : "picker", "line", "picker"),
        Mode.Choice("mult", "al", held => held is null ? "vertical" : "horizontal", "vertical", "horizontal"),
    ];

    [Fact]
    public async Task Every_command_that_the_app_handles_is_sent_by_the_sandbox()
    {
        await using var app = CoreApp.WithoutServer().Start();
        app.Loop.Enter();
        var sent = Sandbox.Value.Commands;

        string[] missing =
        [
            .. Commands.Table.Names.Where(name => !sent.Contains(name) && !CommandsNotSent.ContainsKey(name))
                .Order(StringComparer.Ordinal),
        ];
        string[] listedButSent = [.. CommandsNotSent.Keys.Where(sent.Contains)];

        Assert.True(missing.Length == 0, "Without content: " + string.Join(" ", missing));
        Assert.True(listedButSent.Length == 0, "Listed as not sent, but sent: " + string.Join(" ", listedButSent));
    }

    [Fact]
    public async Task Every_element_kind_that_the_app_draws_is_in_a_sandbox_screen()
    {
        await using var app = CoreApp.WithoutServer().Start();
        app.Loop.Enter();
        var shown = Sandbox.Value.Kinds;

        string[] missing =
        [
            .. ElementKinds.Table.Names.Where(kind => !shown.Contains(kind) && !KindsNotShown.ContainsKey(kind) && !KindsWithoutContentYet.Contains(kind))
                .Order(StringComparer.Ordinal),
        ];
        string[] listedButShown = [.. KindsNotShown.Keys.Concat(KindsWithoutContentYet).Where(shown.Contains)];

        Assert.True(missing.Length == 0, "Without content: " + string.Join(" ", missing));
        Assert.True(listedButShown.Length == 0, "Listed as not shown, but shown: " + string.Join(" ", listedButShown));
    }

    [Fact]
    public void Every_value_that_picks_a_screen_or_mode_is_in_the_sandbox()
    {
        var elements = Sandbox.Value.Elements;
        string[] missing =
        [
            .. Modes.SelectMany(mode =>
            {
                var held = elements.SelectMany(mode.Read).ToHashSet(StringComparer.Ordinal);
                return mode.Values.Where(value => !held.Contains(value)).Select(value => $"{mode.Name} {value}");
            }),
        ];

        Assert.True(missing.Length == 0, "Without content: " + string.Join(" ", missing));
    }

    [Fact]
    public void Only_what_builds_a_command_counts_as_sent()
    {
        const string Code = """
            routes.On("asked", request => request.Send(new Command("built") { ["ty"] = "notsent" }));
            Command Named(int id) => new("declared") { ["id"] = id };
            void Answer(Request request, string local, string answer) => request.Send(new Command(answer) { [local] = request[local] });
            void Use(Request request) { Answer(request, "field", "given"); string word = request.Text("attribute"); }
            """;

        Assert.Equal(["built", "declared", "given"], Reach.BuiltNames(Code).Order(StringComparer.Ordinal));
    }

    private static readonly Lazy<Reach> Sandbox = new(Reach.Read);

    /// <summary>What the sandbox's content and code send: command names, element kinds, and every element of its content.</summary>
    private sealed partial record Reach(HashSet<string> Commands, HashSet<string> Kinds, List<XElement> Elements)
    {
        public static Reach Read()
        {
            var folder = new DirectoryInfo(AppContext.BaseDirectory);
            while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Murvo.slnx")))
                folder = folder.Parent;
            Assert.NotNull(folder);
            string sandbox = Path.Combine(folder.FullName, "src", "Murvo.Sandbox");
            var reach = new Reach(new(StringComparer.Ordinal), new(StringComparer.Ordinal), []);

            foreach (string file in Directory.EnumerateFiles(sandbox, "*.xml", SearchOption.AllDirectories))
                reach.Add(XDocument.Load(file).Root!);
            foreach (string file in Directory.EnumerateFiles(sandbox, "*.cs", SearchOption.AllDirectories))
            {
                string code = File.ReadAllText(file);
                // A command's name in the code is what a command is built with: the literal given to its
                // constructor, or to a helper's parameter that the helper builds a command with.
                foreach (string name in BuiltNames(code))
                    reach.Commands.Add(name);
                // Elements written into an ordinary string, their quotes escaped, as a link's pushed screens are.
                foreach (Match kind in EscapedKind().Matches(code))
                    reach.Kinds.Add(kind.Groups[1].Value);
                // Screens written in the code as XML text.
                foreach (Match text in XmlText().Matches(code))
                {
                    try
                    {
                        reach.Add(XElement.Parse(text.Groups[1].Value.Replace("\"\"", "\"")));
                    }
                    catch (System.Xml.XmlException)
                    {
                    }
                }
            }

            return reach;
        }

        private void Add(XElement root)
        {
            foreach (var element in root.DescendantsAndSelf())
            {
                Elements.Add(element);
                string? name = element.Name.LocalName switch
                {
                    "command" => (string?)element.Attribute("val"),
                    "ty" => (string?)element.Attribute("val"),
                    _ => null,
                };
                if (name is null)
                    continue;
                (element.Name.LocalName == "command" ? Commands : Kinds).Add(name);
            }
        }

        /// <summary>
        /// The names that the code builds commands with: <c>new Command("name"</c> (or <c>new("name"</c> where a
        /// <c>Command</c> is declared), and, for a method that builds a
        /// command from one of its parameters (<c>new Command(answer)</c>), the literal at that parameter's place in each
        /// call of the method.
        /// </summary>
        internal static IEnumerable<string> BuiltNames(string code)
        {
            foreach (Match built in BuiltCommand().Matches(code))
            {
                if (built.Groups["name"].Success)
                {
                    yield return built.Groups["name"].Value;
                    continue;
                }

                string parameter = built.Groups["parameter"].Value;
                var declaration = Declaration().Matches(code[..built.Index]).LastOrDefault(method => Arguments(method.Groups["parameters"].Value).Any(given => given.EndsWith(" " + parameter, StringComparison.Ordinal)));
                if (declaration is null)
                    continue;
                int place = Arguments(declaration.Groups["parameters"].Value).FindIndex(given => given.EndsWith(" " + parameter, StringComparison.Ordinal));
                foreach (Match call in Regex.Matches(code, @"\b" + declaration.Groups["method"].Value + @"\(([^()]*)\)"))
                {
                    var arguments = Arguments(call.Groups[1].Value);
                    if (place < arguments.Count && StringLiteral().Match(arguments[place]) is { Success: true } literal)
                        yield return literal.Groups[1].Value;
                }
            }
        }

        static List<string> Arguments(string list) => [.. list.Split(',').Select(argument => argument.Trim())];

        [GeneratedRegex("""(?:\bnew Command|\bCommand\s+\w+(?:\([^()]*\))?\s*=>?\s*new)\(\s*(?:"(?<name>[A-Za-z0-9_]+)"|(?<parameter>[A-Za-z_]\w*)\s*[,)])""")]
        private static partial Regex BuiltCommand();

        [GeneratedRegex("""\b(?<method>[A-Z]\w*)\((?<parameters>[^()]*)\)\s*(?:\{|=>)""")]
        private static partial Regex Declaration();

        [GeneratedRegex("""^"([A-Za-z0-9_]+)"$""")]
        private static partial Regex StringLiteral();

        [GeneratedRegex(""""(?s)""+\s*(<(?:command|list|ty)\b.*?)\s*""+"""")]
        private static partial Regex XmlText();

        [GeneratedRegex(@"<ty val=\\""(\w+)\\""")]
        private static partial Regex EscapedKind();
    }

    /// <summary>A choice between screens or modes: its values, and the values of it that one element of content holds.</summary>
    private sealed record Mode(string Name, string[] Values, Func<XElement, IEnumerable<string>> Read)
    {
        /// <summary>An attribute of an element kind (a <c>ty</c>) or of a command, whose whole value is the choice.</summary>
        public static Mode Attribute(string kindOrCommand, string attribute, params string[] values) =>
            new($"{kindOrCommand} {attribute}", values, element =>
                element.Name.LocalName is "ty" or "command" && (string?)element.Attribute("val") == kindOrCommand && element.Attribute(attribute) is { } held
                    ? [held.Value]
                    : []);

        /// <summary>An attribute of any element of the given name; an element without it holds the first value.</summary>
        public static Mode Of(string element, string attribute, params string[] values) =>
            new($"{element} {attribute}", values, held =>
                held.Name.LocalName == element ? [(string?)held.Attribute(attribute) ?? values[0]] : []);

        /// <summary>
        /// An attribute of an element kind whose value picks one of the named choices; <paramref name="pick"/> names the
        /// choice that a value, or its absence (null), stands for.
        /// </summary>
        public static Mode Choice(string kind, string attribute, Func<string?, string> pick, params string[] values) =>
            new($"{kind} {attribute}", values, element =>
                element.Name.LocalName == "ty" && (string?)element.Attribute("val") == kind ? [pick((string?)element.Attribute(attribute))] : []);

        /// <summary>The kind of a company's box or screen (<c>ty</c>), or of a box written whole as its command; none is "0".</summary>
        public static Mode Box(params string[] values) =>
            new("box ty", values, element =>
                element.Name.LocalName is "box" or "screen" || (element.Name.LocalName == "command" && (string?)element.Attribute("val") == "mesx")
                    ? [(string?)element.Attribute("ty") ?? "0"]
                    : []);

        /// <summary>
        /// The payment methods that a row of method flags offers: the edition's (<c>py</c> of the start screen or of a
        /// company's app) or a box's (<c>pay</c> of its main element, or of a version's <c>md</c>).
        /// </summary>
        public static Mode PaymentMethods(params string[] values) =>
            new("payment methods", values, element =>
            {
                string? flags = element.Name.LocalName switch
                {
                    "start" or "app" => (string?)element.Attribute("py"),
                    "md" => (string?)element.Attribute("pay"),
                    "ty" when (string?)element.Attribute("val") == "main" => (string?)element.Attribute("pay"),
                    _ => null,
                };
                if (flags is null)
                    return [];
                flags += "00000";
                List<string> offered = [];
                if (flags[0] == '0')
                    offered.Add("credit");
                if (flags[1] == '1')
                    offered.Add("debit");
                if (flags[1] == '2')
                    offered.Add("debit by phone");
                if (flags[2] == 'B')
                    offered.Add("debit alert");
                if (flags[3] != '0')
                    offered.Add("transfer");
                if (flags[4] != '0')
                    offered.Add("pix");
                return offered;
            });

        /// <summary>
        /// A row of on/off flags given by place, inside the "name|f|value" items (joined by "-") of an action
        /// attribute; each value names the place it stands for.
        /// </summary>
        public static Mode Flags(string action, string item, params string[] places) =>
            new($"{action} {item}", places, element =>
                element.Attribute(action)?.Value.Split('-').Select(part => part.Split("|f|")).Where(pair => pair.Length == 2 && pair[0] == item)
                    .SelectMany(pair => places.Where((_, at) => at < pair[1].Length && pair[1][at] == '1')) ?? []);
    }
}
