/*
 * Checks that the two lookup tables of the running app, for server commands and for element kinds,
 * know the names listed here, and that elements really draw. The names are written out by hand, so
 * a handler or kind that stops being registered shows up as missing. Kinds that make no object are
 * only looked up; the others are each drawn in a renderer of their own, which is destroyed before
 * the next. Element builds the markup from a short form, and Draw returns the nodes that came of
 * it.
 */
using Murvo.Core.Dispatch;
using Murvo.Formats;
using Murvo.Render;
using Murvo.Render.Kinds;
using Murvo.Render.Steps;
using Murvo.Render.Walk;
using Murvo.Tests.Core;

namespace Murvo.Tests.Render;

/// <summary>
/// The tables of the running app, with every module installed: each command that the server may send has its handler,
/// and each element kind of a screen description is known and, for those that make an object, draws its own widget in
/// every look it can take, never the placeholder.
/// </summary>
public sealed class AppTablesTests
{
    /// <summary>
    /// Names are grouped by line for reading only; neither the order nor the grouping matters to
    /// the check.
    /// </summary>
    private static readonly string[] ServerCommands =
    [
        "serveron", "cnf", "conf", "end",
        "askbank", "deliver", "endccbut", "endtyatt", "prodl", "profs", "snapfull", "useracc", "userfail",
        "caddev", "endrescue", "regdev", "rescue", "retonoff", "returl", "retzip", "sendsms",
        "askcompl", "cadp", "cadpdev", "endinit", "endmir", "endref", "envcod", "log", "logexp", "loguser", "retforget",
        "startinit", "strapp", "vercod", "version",
        "delbxfil", "delx", "mesd", "mesx", "retbxfil", "retstp", "retyc",
        "fromdb", "html", "popup", "retfeedcrt", "retonline", "screen", "sendsms2",
        "attbas", "color", "delblk", "sear", "toolb",
        "chper", "chphone", "company", "delcont", "doci", "docnew", "docser", "getdb", "group", "logper", "pb0", "pb1",
        "pb2", "pb3", "prof", "profc", "retad", "retem", "retph",
        "delpresp", "emitprodsimp", "optret", "prodbuy", "prodespqr", "prodret", "prodretesp", "retaskattsb", "retcat",
        "retchprsimpst", "retidsimp", "retinfo", "retprsimp", "retsimp",
        "attcart", "cartiten", "carts", "cartstatus", "closcart", "delcart", "listcart", "newcart", "receipt",
        "retaskcartl", "retdataoff", "retespc", "retfriend", "retlink1",
        "addbank", "atv", "autecc", "banks", "calltransf", "callurl", "ccyes", "chtrans", "datapaycc", "desatv",
        "errorbyprod", "esperr", "hisrec", "lcart", "lstore", "paycanc", "payccrt", "payinv", "pixstatus", "qrpayrt",
        "qrrecrt", "recccrt", "retaskpixdy", "retbkus", "retverpixdy", "transf",
        "altchat", "bc1", "bc2", "block", "cc1", "ch4", "ch6", "chat1", "chat2", "chate", "chatr", "chevok", "ci1", "ci2",
        "clc", "delc", "ev1", "ev2", "ev4", "ev6", "ichat", "io", "mch4", "minf", "newchat", "openat", "rc1", "rc2",
        "recroom", "retctu", "retidroom", "retinfc", "retnewchat", "retpeo", "ty",
        "addadress", "cogps", "retaddloc", "retaddm", "retgps",
        "schedatt", "shedule",
        "auterd", "chpromo", "cldpromo", "firelk", "freqreg", "hisgift", "invts", "lfreq", "newpromo", "recgift",
        "retaskgift", "retaskrasp", "retgemit", "rfreq", "sharebox", "shopi", "stspromo",
        "cnfimg", "neidd", "retaskdoc", "retcontr", "retcontr2", "retregfile", "signcontr", "urlimg",
        "qrshow", "qrtoken",
    ];

    /// <summary>The kinds that make no object of their own: the renderer's commands, its navigation bar and its labels.</summary>
    private static readonly string[] CommandKinds =
    [
        "act", "ask", "askcat", "back", "beep", "bomb", "case", "color", "coment", "config", "connect", "deltitulo", "detxml",
        "end", "endrender", "event", "flowbas", "getdb", "getprs", "glob", "idgames", "ifpop", "lang", "loadpresp",
        "memoryprs", "metaev", "online", "print", "prstomen", "putprs", "putstdb", "refresh", "remote", "sorteio", "subscr",
        "titulo", "toolbar", "var", "varbas", "navbex", "box", "actpre",
    ];

    /// <summary>Each kind that makes an object, in each look it can take: the element, and what must come before it.</summary>
    private static readonly string[] WidgetElements =
    [
        "address", "addresspic", "askinfo", "askprof", "bar1", "bproduct", "butt", "butt type=\"1\"", "butt type=\"2\"",
        "buttstate", "calendar", "calendar type=\"line\"", "categ", "categgrid", "categline", "check", "clock", "column",
        "column2", "contract", "create_ui", "createprs", "createroom", "display", "eproduct", "field", "field lay=\"G\"",
        "fieldgrid", "flow", "giro", "group", "img", "imgf", "imguser", "input", "ipcamera", "joystick", "layer", "list",
        "load", "locbutt", "lproduct", "maps", "matrix", "modeoper", "movie", "mult", "mult al=\"1\"", "multh", "myprod",
        "navbut", "noyes", "odom", "pay lb=\"Tea\" cu=\"en-US\" ref=\"r1\" tot=\"250\"", "pdf", "person", "photo", "photo5",
        "prelem", "prelem md=\"S\"", "prof", "product", "qrcode", "rasp", "schedule", "schedule_OLD", "search", "sep",
        "share ask=\"2\"", "showvar", "snap", "snapfull", "sprite", "sproduct", "survey", "tab", "task", "title",
        "title type=\"1\"", "legend", "upimg", "uproduct", "urlpost", "urlvideo", "usercrt", "version", "video", "wait",
        "youtube",
    ];

    /// <summary>The title checker is drawn only over stored titles; without them it walks its own list instead.</summary>
    private const string TitleChecker =
        """<ty val="titulo" lb="June" seq="1/2/3" tit="0123" cod="A1" rod="1" /><ty val="matrixmasterdb" fil="codcontrole = 'A1'"><list /></ty>""";

    [Fact]
    public async Task Every_command_that_the_server_may_send_has_its_handler()
    {
        await using var app = CoreApp.WithoutServer().Start();
        app.Loop.Enter();
        // The fixed count notices a name lost from the list, which the lookup below could not. A
        // name written twice counts once, so adding a command means changing both the list and
        // this number.
        Assert.Equal(197, ServerCommands.Distinct().Count());
        // The missing names are gathered first, so that a failure lists them together and not just
        // the first.
        string[] unhandled = [.. ServerCommands.Where(name => !Commands.Table.Knows(name))];
        Assert.Empty(unhandled);
    }

    [Fact]
    public async Task Every_element_kind_is_known_and_draws_its_own_widget_in_each_of_its_looks()
    {
        await using var app = CoreApp.WithoutServer().Start();
        app.Loop.Enter();
        // Looks of one kind differ only after the first space, so butt, butt type="1" and butt
        // type="2" come down to one butt. The matrixmasterdb kind is added by hand because it is
        // drawn through TitleChecker and not listed among the short forms.
        var widgets = WidgetElements.Select(element => element.Split(' ')[0]).Append("matrixmasterdb").Distinct().ToList();
        // This must hold before drawing starts: a kind missing from the table would be reported
        // below only as a placeholder.
        string[] unknown = [.. CommandKinds.Concat(widgets).Where(kind => !ElementKinds.Table.Knows(kind))];
        Assert.Empty(unknown);

        var wrong = new List<string>();
        // TitleChecker joins after the mapping because it is full markup already; passing it
        // through Element would wrap it a second time.
        foreach (string element in WidgetElements.Select(Element).Append(TitleChecker))
        {
            var placed = Draw(app, $"<list>{element}</list>");
            // An element must place exactly one node, and a real one: none means that it drew
            // nothing. The title checker's markup holds two elements but still counts as one,
            // since titulo makes no object. The type names found go into the message, so a failure
            // tells what was drawn instead.
            if (placed.Count != 1 || placed[0] is UnknownElement)
                wrong.Add($"{element}: {string.Join(", ", placed.Select(node => node.GetType().Name))}");
        }

        Assert.Empty(wrong);
    }

    /// <summary>"kind attributes" as an element.</summary>
    private static string Element(string kind)
    {
        // The limit of 2 cuts at the first space only, so the attributes stay whole: the pay entry
        // gives "pay" and all four of its attributes as one string. A bare kind gives one part,
        // and the attributes are then left empty.
        string[] parts = kind.Split(' ', 2);
        return $"<ty val=\"{parts[0]}\" {(parts.Length > 1 ? parts[1] : "")} />";
    }

    private static List<Murvo.Engine.Scene.Node> Draw(CoreApp app, string list)
    {
        var renderer = RenderView.Build();
        // The renderer has to be under the root before it draws, so that the frames run by Settle
        // reach it.
        app.Loop.Root.Add(renderer.Node);
        // Each screen here is a change of its own, not one screen drawing itself again and again.
        UnpromptedChanges.Granted(() => renderer.render_box(Xml.Parse(list), mens_normal: false, destroy_on_end_aux: true));
        // The list of placed nodes is read only after the loop has come to rest, so that nodes
        // placed in later frames are counted too.
        app.Driver.Settle();
        // The nodes are copied out before the renderer is destroyed, so the result does not depend
        // on what the destroying does to block_list. The caller may look at their number and
        // types, but they no longer belong to a live screen.
        var placed = renderer.block_list.ToList();
        // Taking the screen away keeps the root from filling up over the many elements drawn in
        // one app, so each is drawn without the earlier ones around it.
        renderer.Node.Destroy();
        return placed;
    }
}
