/*
 * Times how long a large popup box takes from its parsed message to the final paint. Run opens one
 * ScreenScene, a headless app on a temporary data folder, and calls Show with a new id for each
 * box. Show gets the message text from Box, sends it through the command table and lets Work drain
 * the loop before it stops the clock. Each box is closed again before the next, so the readings
 * share an app but not an open popup.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Murvo.Core.Dispatch;
using Murvo.Drive;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Platform;
using Murvo.Render.Popups;
using SkiaSharp;

namespace Murvo.Bench;

/// <summary>
/// The whole app on a real clock: a popup box of 200 elements arrives, and the time runs until its last element is
/// drawn and painted, the loop working as a window's host works it.
/// </summary>
static class ScreenBench
{
    const double Goal = 100;
    const int Elements = 200, Runs = 7;

    public static IEnumerable<Row> Run()
    {
        using var scene = new ScreenScene();
        // Box 1 takes the first-use costs and its time is dropped. Boxes 2 to 8 are measured, and
        // index 3 of the seven sorted times is the median.
        scene.Show(1);
        var times = Enumerable.Range(2, Runs).Select(scene.Show).Order().ToList();
        double median = times[Runs / 2];
        yield return new Row("screen-200", Ms(median), $"median, message to painted, at most {Ms(Goal)}", median <= Goal);
    }

    static string Ms(double milliseconds) => string.Create(CultureInfo.InvariantCulture, $"{milliseconds:0.0} ms");

    /// <summary>
    /// Field initialisers create the directory and the surface before the constructor body opens
    /// the folder and builds the app on it.
    /// </summary>
    sealed class ScreenScene : IDisposable
    {
        readonly DirectoryInfo root = Directory.CreateTempSubdirectory("murvo-bench-screen");
        readonly DataFolder folder;
        readonly MurvoApp app;
        readonly SKSurface surface = SKSurface.Create(new SKImageInfo(ListScene.PixelWidth, ListScene.PixelHeight));

        public ScreenScene()
        {
            folder = DataFolder.Open(root.FullName);
            var settings = new Settings { ServerConfig = new ServerConfig { web_port = "ws://127.0.0.1:9", web_port_slave = "ws://127.0.0.1:9" } };
            app = new MurvoApp(new SystemClock(), new HeadlessHost(), settings, folder, new HeadlessDevice(folder));
            app.Loop.Viewport.Resize(ListScene.PixelWidth, ListScene.PixelHeight);
            // Lets start-up work finish, so that it does not fall into the first box's time.
            Work();
        }

        /// <summary>Receives box <paramref name="id"/> and draws it; gives the milliseconds that took.</summary>
        public double Show(int id)
        {
            // Building and parsing the message stay outside the measured time.
            var message = Xml.Parse(Box(id));
            long start = Stopwatch.GetTimestamp();
            Commands.Table.Run("mesx", message);
            Work();
            double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var popup = render_popup.Shared;
            // A box that never opened, or holds fewer than 200 blocks, stops the benchmark, since
            // its time would look better than it is.
            if (popup.temp_box_render is not { } renderer || renderer.block_list.Count < Elements)
                throw new InvalidOperationException("The box did not open with all its elements.");
            // Closing is drained as well, but after the time is taken.
            popup.Close();
            Work();
            return elapsed;
        }

        /// <summary>Ticks and paints until nothing waits, then paints what is left.</summary>
        void Work()
        {
            app.Loop.Enter();
            // The body runs at least once, even if nothing is waiting yet, so a command just
            // dispatched gets its first tick.
            do
            {
                app.Loop.Tick();
                if (app.Loop.NeedsPaint)
                    app.Loop.Paint(surface.Canvas);
            }
            while (app.Loop.HasWaitingWork);
            // Paints whether or not it is needed, so each reading includes at least one complete
            // frame.
            app.Loop.Paint(surface.Canvas);
            surface.Flush();
        }

        /// <summary>
        /// Cycles through four kinds by i % 4, 50 of each: plain labels, conditional elements that
        /// hold lists of their own, separators, and a type name meant to be unknown. The cost of
        /// nested and unrecognised elements is thus part of the result.
        /// </summary>
        static string Box(int id)
        {
            var list = new StringBuilder("<list>");
            for (int i = 0; i < Elements; i++)
            {
                list.Append((i % 4) switch
                {
                    0 => $"<ty val=\"box\" bx=\"{i}\" lb=\"Label number {i}\"/>",
                    1 => $"<ty val=\"case\" var=\"v\"><case val=\"x\"><list><ty val=\"sep\"/></list></case><list><ty val=\"box\" bx=\"{i}\" lb=\"Chosen {i}\"/></list></ty>",
                    2 => "<ty val=\"sep\"/>",
                    _ => "<ty val=\"not_in_this_version\"/>",
                });
            }

            // The end marker must follow the elements, as the last entry of the list.
            list.Append("<ty val=\"endrender\"/></list>");
            return $"<command val=\"mesx\" im=\"{id}\" ms=\"Bench\" ky=\"b\" ti=\"1000\" iur=\"500\" ty=\"6\">{list}</command>";
        }

        /// <summary>
        /// Tears down in order of use: the app, the folder it writes to, the surface, and finally
        /// the directory on disk.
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
