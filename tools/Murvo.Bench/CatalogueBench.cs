/*
 * Times how long a product group and a showcase take from an arriving server message to the
 * painted result. Run builds a fresh Scene for each round and calls Group, then Showcase, on it.
 * Both open a message popup, read from the stream table the handle of the request that it queued,
 * and run the matching answer through the command table. Scene owns the temporary folder, the app
 * and the drawing surface, and its Work method drives the loop until nothing waits. Each
 * measurement closes its popup again, since the next one uses the same app.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Xml.Linq;
using Murvo.Core.Dispatch;
using Murvo.Db;
using Murvo.Drive;
using Murvo.Engine.Loop;
using Murvo.Features.Catalogue;
using Murvo.Formats;
using Murvo.Platform;
using Murvo.Render.Popups;
using SkiaSharp;

namespace Murvo.Bench;

/// <summary>
/// The whole app on a real clock, the loop worked as a window's host works it: a product group's products arrive and
/// the list is drawn; a showcase of 30 cards receives 300 listed products.
/// </summary>
static partial class CatalogueBench
{
    const double GroupGoal = 150, ShowcaseGoal = 150;
    /// <summary>
    /// Cards is expected to be a multiple of 3, because the showcases are built from modules of
    /// three cards.
    /// </summary>
    const int Products = 100, Options = 6, Listed = 300, Cards = 30, Runs = 5;

    public static IEnumerable<Row> Run()
    {
        List<double> groups = [], showcases = [];
        // Six rounds for five samples: round 0 carries the first-use costs, such as compiling the
        // code, and its figures are dropped.
        for (int run = 0; run <= Runs; run++)
        {
            using var scene = new Scene();
            double group = scene.Group(run);
            double showcase = scene.Showcase(run);
            if (run == 0)
                continue;
            groups.Add(group);
            showcases.Add(showcase);
        }

        // Index 5 / 2 = 2 of five sorted times is the median, so a single slow round does not move
        // the result.
        double g = groups.Order().ElementAt(Runs / 2), s = showcases.Order().ElementAt(Runs / 2);
        yield return new Row("prodret-100", Ms(g), $"median, {Products} products of {Options} options stored and the group list drawn, at most {Ms(GroupGoal)}", g <= GroupGoal);
        yield return new Row("retsimp-300", Ms(s), $"median, {Listed} listed products into a {Cards}-card showcase, message to painted, at most {Ms(ShowcaseGoal)}", s <= ShowcaseGoal);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on any machine: 12.34 becomes 12.3
    /// ms.
    /// </summary>
    static string Ms(double milliseconds) => string.Create(CultureInfo.InvariantCulture, $"{milliseconds:0.0} ms");

    sealed partial class Scene : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor's body, so the directory exists by the
        /// time the data folder is opened in it.
        /// </summary>
        readonly DirectoryInfo root = Directory.CreateTempSubdirectory("murvo-bench-catalogue");
        readonly DataFolder folder;
        readonly MurvoApp app;
        readonly SKSurface surface = SKSurface.Create(new SKImageInfo(ListScene.PixelWidth, ListScene.PixelHeight));

        public Scene()
        {
            folder = DataFolder.Open(root.FullName);
            var settings = new Settings { ServerConfig = new ServerConfig { web_port = "ws://127.0.0.1:9", web_port_slave = "ws://127.0.0.1:9" } };
            app = new MurvoApp(new SystemClock(), new HeadlessHost(), settings, folder, new HeadlessDevice(folder));
            // The viewport takes the same pixel size as the surface, so the app lays out for the
            // area that is painted.
            app.Loop.Viewport.Resize(ListScene.PixelWidth, ListScene.PixelHeight);
            // Finishes the start-up work here, so that it does not fall into the first
            // measurement.
            Work();
        }

        DBManager Db => app.Loop.Get<DBManager>();

        /// <summary>The handle of the newest queued request of that name.</summary>
        int Handle(string request) => Db.Query<Queued>($"SELECT dataxml FROM stream ORDER BY idstream DESC")
            .Select(row => XElement.Parse(row.dataxml)).First(act => (string?)act.Attribute("val") == request).Attribute("ig")!.Value.ToInt();

        /// <summary>
        /// Plays two exchanges: the opened message queues prodgr, the prodl answer names 100
        /// product ids, and that makes the app queue prod. Only the handling of the last answer,
        /// prodret, is timed.
        /// </summary>
        public double Group(int run)
        {
            Open(9000 + run, "<ty val=\"lproduct\" mo=\"bt\" line=\"\" />");
            int group = Handle("prodgr");
            var answer = new StringBuilder($"<command val=\"prodl\" ig=\"{group}\" lb=\"Breads\">");
            for (int p = 0; p < Products; p++)
                answer.Append($"<opt idp=\"{1000 * (run + 1) + p}\" />");
            Commands.Table.Run("prodl", Xml.Parse(answer.Append("</command>").ToString()));
            Work();
            // The handle can be looked up only now, after the prodl answer has been worked through
            // and the prod request is in the queue.
            var products = new StringBuilder($"<command val=\"prodret\" ty=\"A\" ig=\"{Handle("prod")}\"><prods>");
            for (int p = 0; p < Products; p++)
            {
                // Must equal the ids announced in prodl. Round 0 uses 1000 to 1099, round 1 uses
                // 2000 to 2099.
                int id = 1000 * (run + 1) + p;
                products.Append($"<prod ip=\"{id}\" iu=\"500\" ex=\"0\" df=\"0\" ti=\"Loaf {p}\" de=\"Baked today\" cu=\"en-US\" o1=\"Size\" o2=\"\" ls=\"1\" ty=\"3\" cr=\"01111\"><opts>");
                // Option ids are id * 10 + o, so product 1000 has 10000 to 10005. More than ten
                // options would run into the next product's ids.
                for (int o = 0; o < Options; o++)
                    products.Append($"<opt ido=\"{id * 10 + o}\" pr=\"{100 * (o + 1)}\" im=\"0\" de=\"\" o1=\"Size {o % 3}\" o2=\"\" co=\"\" st=\"1\" qt=\"3\" i1=\"\" i2=\"\" ld=\"\" cb=\"\" ct=\"\" pc=\"\" />");
                products.Append("</opts></prod>");
            }

            // Built and parsed before the clock starts, so the figure holds only the app's
            // handling and painting.
            var message = Xml.Parse(products.Append("</prods></command>").ToString());
            long start = Stopwatch.GetTimestamp();
            Commands.Table.Run("prodret", message);
            Work();
            double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // Guards the figure: a list with fewer than 100 shown rows would look fast merely
            // because it drew less.
            if (app.Loop.Root.FindAll<product_iten>().Count(row => row.Node.IsShown) < Products)
                throw new InvalidOperationException("The group list was not drawn whole.");
            render_popup.Shared.Close();
            Work();
            return elapsed;
        }

        /// <summary>
        /// Ten modules of three cards make the 30-card showcase. Its asksimp request is answered
        /// with 300 products in one message, ten times as many as there are cards, and that answer
        /// is timed until painted.
        /// </summary>
        public double Showcase(int run)
        {
            var mods = string.Concat(Enumerable.Range(0, Cards / 3).Select(_ =>
                "<mod ty=\"3\"><opt ty=\"ps\" lines=\"0/0/0/20\" line0=\"0|title\" /><opt ty=\"ps\" lines=\"0/0/0/20\" line0=\"0|price_f\" /><opt ty=\"ps\" /></mod>"));
            Open(9100 + run, $"<ty val=\"display\">{mods}</ty>");
            int showcase = Handle("asksimp");
            var products = new StringBuilder($"<command val=\"retsimp\" ig=\"{showcase}\" ic=\"500\"><prod>");
            // Ids start at 50000 * (run + 1), so round 0 uses 50000 to 50299, well clear of the
            // group's ids.
            for (int p = 0; p < Listed; p++)
                products.Append($"<opt id=\"{50000 * (run + 1) + p}\" ti=\"Thing {p}\" de=\"\" st=\"1\" br=\"Acme\" cu=\"en-US\" p1=\"{100 + p}\" we=\"0\" qt=\"3\" dl=\"0\" i1=\"0\" i2=\"0\" i3=\"0\" i4=\"0\" i5=\"0\" ls=\"1\" si=\"M\" us=\"88\" p2=\"0\" iuc=\"500\" lat=\"0\" long=\"0\" jso=\"{{}}\" sch=\"0\" rat=\"4\" trat=\"2\" tsel=\"9\" ida=\"0\" tya=\"\" typ=\"\" dt1=\"\" dt2=\"\" bx=\"0\" tyc=\"0\" ttc=\"0\" mdp=\"\" ct=\"5\" />");
            var message = Xml.Parse(products.Append("</prod></command>").ToString());
            long start = Stopwatch.GetTimestamp();
            Commands.Table.Run("retsimp", message);
            Work();
            double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // Only the 30 cards have to be active; the remaining products need no card of their
            // own.
            if (app.Loop.Root.FindAll<display_prod_simp>().Count(card => card.active) < Cards)
                throw new InvalidOperationException("The showcase's cards were not filled.");
            render_popup.Shared.Close();
            Work();
            return elapsed;
        }

        /// <summary>
        /// Shows the given elements in a message of its own and works the loop until idle, so any
        /// requests that they make are queued when this returns.
        /// </summary>
        public void Open(int id, string elements)
        {
            Commands.Table.Run("mesx", Xml.Parse($"<command val=\"mesx\" im=\"{id}\" ms=\"Bench\" ky=\"b\" ti=\"1000\" iur=\"500\" ty=\"6\"><list>{elements}<ty val=\"endrender\"/></list></command>"));
            Work();
        }

        public void Work()
        {
            app.Loop.Enter();
            // At least one tick runs even when nothing waits, because the command just run may
            // only take effect in a tick.
            do
            {
                app.Loop.Tick();
                if (app.Loop.NeedsPaint)
                    app.Loop.Paint(surface.Canvas);
            }
            while (app.Loop.HasWaitingWork);
            // Paints once more whatever NeedsPaint says, so each timed stretch ends with a
            // complete frame; the flush puts the pending drawing into the figure too.
            app.Loop.Paint(surface.Canvas);
            surface.Flush();
        }

        /// <summary>
        /// The order matters: the app uses the folder and the folder lies inside root, so the
        /// directory is deleted only after both are closed.
        /// </summary>
        public void Dispose()
        {
            app.Dispose();
            folder.Dispose();
            surface.Dispose();
            root.Delete(recursive: true);
        }

        sealed class Queued
        {
            public string dataxml { get; set; } = "";
        }
    }
}
