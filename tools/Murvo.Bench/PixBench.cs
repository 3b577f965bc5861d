/*
 * Times a Pix charge from the server's message to the painted QR. Run opens one Scene, a complete
 * app with a temporary data folder and an off-screen surface, and calls Charge on it for a series
 * of carts. Charge brings a stored cart to the Pix panel, asks for a charge, then plays the
 * server's answer through the command table and times that part alone. Work drains the loop
 * between steps, so that a step finds the screens the step before it built and its leftovers stay
 * out of the timing.
 */
using System.Diagnostics;
using System.Globalization;
using Murvo.Core;
using Murvo.Core.Dispatch;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Drive;
using Murvo.Engine.Loop;
using Murvo.Features.Cart;
using Murvo.Features.Payments;
using Murvo.Features.Payments.Pix;
using Murvo.Formats;
using Murvo.Platform;
using SkiaSharp;

namespace Murvo.Bench;

/// <summary>
/// The whole app on a real clock, worked as the window works it: a cart is paid by Pix at the checkout, and the time is
/// taken from the server's new charge to the painted frame that shows its 512 × 512 QR picture.
/// </summary>
static class PixBench
{
    const double Goal = 50;
    const int Runs = 7;

    /// <summary>
    /// An iterator: nothing runs until the caller enumerates, and the scene is disposed once
    /// enumeration moves past the row or is abandoned.
    /// </summary>
    public static IEnumerable<Row> Run()
    {
        using var scene = new Scene();
        List<double> times = [];
        // Counts 0 to 7, so eight charges are made; run 0 bears the first-use costs and is left
        // out, and the median is the fourth of the seven sorted times.
        for (int run = 0; run <= Runs; run++)
        {
            double time = scene.Charge(run);
            if (run > 0)
                times.Add(time);
        }

        double median = times.Order().ElementAt(Runs / 2);
        yield return new Row("pix-qr", Ms(median), $"median, retaskpixdy to the painted 512 × 512 QR at the checkout, at most {Ms(Goal)}", median <= Goal);
    }

    static string Ms(double milliseconds) => string.Create(CultureInfo.InvariantCulture, $"{milliseconds:0.0} ms");

    sealed class Scene : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the directory exists when
        /// DataFolder.Open needs its path.
        /// </summary>
        readonly DirectoryInfo root = Directory.CreateTempSubdirectory("murvo-bench-pix");
        readonly DataFolder folder;
        readonly MurvoApp app;
        readonly SKSurface surface = SKSurface.Create(new SKImageInfo(ListScene.PixelWidth, ListScene.PixelHeight));

        public Scene()
        {
            folder = DataFolder.Open(root.FullName);
            // Loopback addresses keep any connection attempt on this machine; the replies come
            // from Run instead.
            var settings = new Settings { ServerConfig = new ServerConfig { web_port = "ws://127.0.0.1:9", web_port_slave = "ws://127.0.0.1:9" } };
            app = new MurvoApp(new SystemClock(), new HeadlessHost(), settings, folder, new HeadlessDevice(folder));
            app.Loop.Viewport.Resize(ListScene.PixelWidth, ListScene.PixelHeight);
            Work();
            app.Loop.Enter();
            (app.Loop.Get<Client>().iduser, app.Loop.Get<Client>().payment) = (7, "01011");
        }

        DBManager Db => app.Loop.Get<DBManager>();

        /// <summary>A new cart of its own amount at the checkout by Pix; the time of its charge's arrival.</summary>
        public double Charge(int run)
        {
            app.Loop.Enter();
            // Ids follow the run, so no insert meets an earlier cart: run 2 gives cart 3, server
            // id 7002 and amount 3002.
            int cart = run + 1, server = 7000 + run, amount = 3000 + run;
            Db.Execute($"INSERT INTO cart_control (idcartcrt, idcartserver, id_company, status, culture, var_tot, price_ship, qtd_itens) VALUES ({cart}, {server}, 4820, 'A', 'pt-BR', {amount}, 0, 1)");
            var checkout = list_cart.Panel;
            checkout.set_screen_cart(Db.First<cart_control>($"SELECT * FROM cart_control WHERE idcartcrt = {cart}")!, new cart_view { pixqrcode = true }, 0, 0, null);
            Run("""<command val="lcart" rel="1"><carts /></command>""");
            Work();
            app.Loop.Enter();
            checkout.set_payment(PaymentMethod.Pix);
            var view = pix.panel_pix_;
            view.comando_askpix_dynamic();
            Work();

            app.Loop.Enter();
            // A new Guid in each code keeps a picture made for an earlier run from serving this
            // one. The text is put together before the clock starts.
            string code = "00020126580014br.gov.bcb.pix0136" + Guid.NewGuid().ToString("N") + "520400005303986540" + amount.ToString(CultureInfo.InvariantCulture) + "5802BR6304ABCD";
            long start = Stopwatch.GetTimestamp();
            // The attribute ir repeats the cart's idcartserver and ig the open view's idgame,
            // tying the reply to this checkout; exp lies 3600 past the server time. Parsing the
            // XML happens inside Run and so counts in the time.
            Run($"""<command val="retaskpixdy" idpx="{80000 + run}" iuc="0" exp="{Db.time_servert_now_int() + 3600}" pri="{amount}" desc="Bench" typ="CAR" ir="{server}" st="1" pix="{code}" ig="{view.idgame}" />""");
            Work();
            double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // Checked after the clock stops: a run that painted no QR must fail, not pass as a
            // fast one.
            if (view.charge.barcode_tex.Sprite is null || !view.charge.barcode_tex.IsShown)
                throw new InvalidOperationException("The Pix QR was not shown.");
            // Leaves the checkout hidden and the loop idle for the next cart, outside the measured
            // time.
            checkout.Node.Hide();
            Work();
            return elapsed;
        }

        /// <summary>
        /// Dispatches by the val attribute, as the key into the command table; XML without it
        /// throws here.
        /// </summary>
        static void Run(string xml)
        {
            var command = Xml.Parse(xml);
            Commands.Table.Run(command.Attribute("val")!.Value, command);
        }

        /// <summary>
        /// Ticks at least once and goes on while work waits, painting on demand. The last paint is
        /// unconditional, so a measured span always ends with a drawn and flushed frame.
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
        /// The app goes first because it uses the folder, and the directory is deleted last, once
        /// nothing here holds it open.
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
