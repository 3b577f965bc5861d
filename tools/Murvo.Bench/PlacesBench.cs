/*
 * Produces three benchmark rows for the places features, each from an iterator that opens a Scene
 * of its own: a headless app with a temporary data folder and an off-screen surface. Delivery and
 * PointSet seed or build their data, push a message through the command table and time what
 * follows. Pan also starts a local sandbox server for map tiles and times single frames of a drag.
 * Work drains the loop, and WorkUntil repeats it while something outside the loop, such as a tile
 * fetch, is pending.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Murvo.Core;
using Murvo.Core.Dispatch;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Drive;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Places.Delivery;
using Murvo.Features.Places.Map;
using Murvo.Features.Places.Points;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Platform;
using Murvo.Render.Popups;
using Murvo.Sandbox;
using SkiaSharp;

namespace Murvo.Bench;

/// <summary>
/// Places on a real clock: a delivery step of 100 addresses from its message to painted, a point set of 2,000 stored
/// and its nearest 100 listed, and a map of 300 markers panned frame by frame over tiles already fetched.
/// </summary>
static class PlacesBench
{
    /// <summary>
    /// Goals are in milliseconds. DeliveryGoal and PointsGoal are held against a median, PanGoal
    /// against a 95th percentile.
    /// </summary>
    const double DeliveryGoal = 150, PointsGoal = 300, PanGoal = 16;
    const int Addresses = 100, Points = 2000, Markers = 300, Runs = 7, PanFrames = 120;

    /// <summary>
    /// The message in ShowBox names an address step but carries no addresses, so the rows must be
    /// stored for user 7 before the first box is shown.
    /// </summary>
    public static IEnumerable<Row> Delivery()
    {
        using var scene = new Scene(null);
        var db = scene.Db;
        scene.Client.iduser = 7;
        db.Execute($"INSERT INTO main_list (idlist, iduser, type) VALUES (1, 7, 'P')");
        // One transaction around the 100 inserts spares a commit for each row.
        db.Transaction(() =>
        {
            for (int i = 0; i < Addresses; i++)
                db.Insert(new sql_main_listTOaddres { idlist = 1, street = "Rua dos Tupis", number = (i + 1).ToText(), city = "Belo Horizonte", province = "MG", zip = "30190060", idcoutry = 316, idserver = 9000 + i, servcord = true });
        });
        // Box 1 is shown for warming up and its time dropped; boxes 2 to 8 are measured, each with
        // an id not used before. The median is index 3 of the seven.
        scene.ShowBox(1);
        var times = Enumerable.Range(2, Runs).Select(scene.ShowBox).Order().ToList();
        double median = times[Runs / 2];
        yield return new Row("delivery-100", Ms(median), $"median, a step of {Addresses} addresses from its message to painted, at most {Ms(DeliveryGoal)}", median <= DeliveryGoal);
    }

    public static IEnumerable<Row> PointSet()
    {
        using var scene = new Scene(null);
        var times = new List<double>();
        for (int run = 0; run < Runs; run++)
        {
            // Each run stores a set of its own, 10 to 16, and point ids start at set × 10000: set
            // 10 uses 100000 to 101999 and set 11 begins at 110000. Ids stay distinct as long as
            // Points does not exceed 10000.
            int set = 10 + run;
            var reply = new StringBuilder($"<command val=\"retgps\" ig=\"0\" igp=\"{set}\" ls=\"5\"><list>");
            // Latitude falls evenly from -19.9 to -20.0999 while longitude cycles through 50
            // values, -43.900 to -43.949, so no two points coincide. The invariant culture keeps a
            // decimal point in the numbers whatever the machine's locale.
            for (int i = 0; i < Points; i++)
                reply.Append(CultureInfo.InvariantCulture, $"<gps id=\"{set * 10000 + i}\" st=\"1\" ad=\"Rua {i}\" de=\"Stop {i}\" la=\"{-19.9 - i * 0.0001:0.0000}\" lo=\"{-43.9 - i % 50 * 0.001:0.000}\" />");
            // Parsing is done before the clock starts; the timed part is storing the set and
            // querying its nearest points, with no painting.
            var message = Xml.Parse(reply.Append("</list></command>").ToString());
            long start = Stopwatch.GetTimestamp();
            Commands.Table.Run("retgps", message);
            var nearest = scene.Db.buscar_geral_maps_next(set.ToText(), PointSets.ReferenceLat, PointSets.ReferenceLog, 100);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (nearest.Count != 100)
                throw new InvalidOperationException("The nearest points were not listed.");
        }

        // Dropping the first run as warm-up leaves six times, so index 3 is the upper of the two
        // middle values.
        var ordered = times.Skip(1).Order().ToList();
        double median = ordered[ordered.Count / 2];
        yield return new Row("retgps-2000", Ms(median), $"median, {Points:N0} points stored and the nearest 100 listed, at most {Ms(PointsGoal)}", median <= PointsGoal);
    }

    /// <summary>
    /// Cleanup nests from the inside out: the scene is disposed, then the tile server stops, then
    /// its directory is deleted. The finally blocks run when enumeration ends or the enumerator is
    /// disposed.
    /// </summary>
    public static IEnumerable<Row> Pan()
    {
        var root = Directory.CreateTempSubdirectory("murvo-bench-tiles");
        try
        {
            // The iterator is synchronous, so it blocks on the server's start here and on its stop
            // below.
            var server = SandboxServer.StartAsync(root.FullName).GetAwaiter().GetResult();
            try
            {
                using var scene = new Scene(server.HttpAddress + "/tiles/{z}/{x}/{y}.png");
                var map = new MapView { Name = "bench map" }.Covering();
                Stage.At(Layer.Panels).Add(map);
                map.SetCenterAndZoom(-43.93, -19.93, 15);
                // The fixed seed scatters the markers the same way on each run, so results can be
                // compared. They fall within 0.03 degrees either side of the map's centre.
                var random = new Random(3);
                // Markers 0, 7, 14 and so on up to 294, 43 in total, get 0 as the last argument
                // and the others -1.
                for (int i = 0; i < Markers; i++)
                    map.AddMarker(-43.96 + random.NextDouble() * 0.06, -19.96 + random.NextDouble() * 0.06, $"Shop {i}", i % 7 == 0 ? 0 : -1);
                map.RedrawMarkers();

                // Once over the path to fetch and keep its tiles, then the measured pass over the same path.
                scene.Drag(map, PanFrames, measure: false);
                var tiles = MapTiles.Shared;
                // Fetches finish outside the loop, so this waits until none is pending before the
                // measured pass.
                scene.WorkUntil(() => tiles.Waiting == 0);
                // The drag ends 180 pixels from its starting height, so the centre is set again;
                // without it the second pass would cross tiles not yet fetched.
                map.SetCenterAndZoom(-43.93, -19.93, 15);
                scene.WorkUntil(() => tiles.Waiting == 0);
                var frames = scene.Drag(map, PanFrames, measure: true).Order().ToList();
                // With 120 frames the rank is ceil(114) = 114, hence index 113: six frames lie
                // above the reported one.
                double p95 = frames[(int)Math.Ceiling(frames.Count * 0.95) - 1];
                yield return new Row("map-pan-300", Ms(p95), $"95th percentile of a frame panning {Markers} markers over kept tiles, at most {Ms(PanGoal)}", p95 <= PanGoal);
            }
            finally
            {
                server.StopAsync().GetAwaiter().GetResult();
            }
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    static string Ms(double milliseconds) => string.Create(CultureInfo.InvariantCulture, $"{milliseconds:0.0} ms");

    /// <summary>
    /// Owns the app and what it needs for one benchmark; Db and Client are looked up in the app's
    /// loop on each use.
    /// </summary>
    sealed class Scene : IDisposable
    {
        readonly DirectoryInfo root = Directory.CreateTempSubdirectory("murvo-bench-places");
        readonly DataFolder folder;
        readonly MurvoApp app;
        readonly SKSurface surface = SKSurface.Create(new SKImageInfo(ListScene.PixelWidth, ListScene.PixelHeight));

        /// <summary>
        /// A null address means the benchmark shows no map tiles; the setting then gets an empty
        /// text.
        /// </summary>
        public Scene(string? tiles)
        {
            folder = DataFolder.Open(root.FullName);
            var settings = new Settings
            {
                ServerConfig = new ServerConfig { web_port = "ws://127.0.0.1:9", web_port_slave = "ws://127.0.0.1:9" },
                tiles_url = tiles ?? "",
            };
            app = new MurvoApp(new SystemClock(), new HeadlessHost(), settings, folder, new HeadlessDevice(folder));
            app.Loop.Viewport.Resize(ListScene.PixelWidth, ListScene.PixelHeight);
            Work();
        }

        public DBManager Db => app.Loop.Get<DBManager>();

        public Client Client => app.Loop.Get<Client>();

        /// <summary>
        /// Times dispatch and painting together but not the parsing. The id goes into the message
        /// as im, and callers pass a new one for each box.
        /// </summary>
        public double ShowBox(int id)
        {
            var message = Xml.Parse($"""<command val="mesx" im="{id}" ms="Delivery" ky="d" ti="1000" iur="500" ty="6"><list><ty val="address" /><ty val="endrender" /></list></command>""");
            long start = Stopwatch.GetTimestamp();
            Commands.Table.Run("mesx", message);
            Work();
            double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var popup = render_popup.Shared;
            // The pattern also fails when no popup opened or it holds no address step, so a box
            // that drew nothing cannot yield a good time.
            if (popup.temp_box_render?.panel_render.Find<address_verify>() is not { } step || step.block_list.Count != Addresses)
                throw new InvalidOperationException("The step did not list every address.");
            // Closing and draining come after the time is taken, so the next box starts with this
            // one gone.
            popup.Close();
            Work();
            return elapsed;
        }

        /// <summary>Drags across the map one step a frame, painting each; gives each frame's milliseconds.</summary>
        public List<double> Drag(Node map, int frames, bool measure)
        {
            // Starts at the centre of the map's rectangle in pixels, since the pointer takes pixel
            // coordinates.
            var loop = app.Loop;
            var box = loop.Viewport.ToPixels(map.WorldRect);
            float x = box.MidX, y = box.MidY;
            var times = new List<double>();
            loop.Pointer.Move(x, y);
            loop.Pointer.Down(x, y);
            for (int i = 0; i < frames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                // Sixty frames go left by 3 pixels and sixty go back, so x ends where it began,
                // while y grows by 1.5 a frame to 180 in total. Each frame therefore moves the
                // map.
                x += i < frames / 2 ? -3 : 3;
                y += 1.5f;
                loop.Pointer.Move(x, y);
                // One tick and one paint make a frame; the loop is not drained here, since that
                // would fold several ticks into one reading.
                loop.Tick();
                loop.Paint(surface.Canvas);
                // The unmeasured pass does the same work but returns an empty list.
                if (measure)
                    times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }

            loop.Pointer.Up(x, y);
            Work();
            return times;
        }

        /// <summary>
        /// Returns when the condition holds or after 30 seconds, whichever comes first, without
        /// telling the caller which. The short sleep gives background threads time to make progress
        /// between rounds.
        /// </summary>
        public void WorkUntil(Func<bool> condition)
        {
            var clock = Stopwatch.StartNew();
            while (!condition() && clock.Elapsed < TimeSpan.FromSeconds(30))
            {
                Work();
                Thread.Sleep(5);
            }
        }

        /// <summary>
        /// Ticks until no work waits, painting when asked, then paints once more and flushes, so
        /// the time taken after it includes a finished picture.
        /// </summary>
        void Work()
        {
            app.Loop.Enter();
            do
            {
                app.Loop.Tick();
                if (app.Loop.NeedsPaint)
                    app.Loop.Paint(surface.Canvas);
            }
            while (app.Loop.HasWaitingWork);
            app.Loop.Paint(surface.Canvas);
            surface.Flush();
        }

        /// <summary>
        /// Disposes the app before the folder it was built on, and removes the directory only after
        /// both.
        /// </summary>
        public void Dispose()
        {
            app.Dispose();
            folder.Dispose();
            surface.Dispose();
            root.Delete(recursive: true);
        }
    }
}
