/*
 * Measures what a returning user meets: time to the first frame, idle load, the effect of a large
 * store, and memory growth from repeated use. Run signs in once through a windowless app, copies
 * the resulting folder and grows the copy's store with Grow. It then starts the real window on
 * both folders in turn and takes medians. Last, the windowless app opens and closes one box over
 * and over between two memory readings. InApp wraps each windowless session, so a folder is
 * released before the next step uses it.
 */
using System.Diagnostics;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Drive;
using Murvo.Engine.Controls;
using Murvo.Engine.Loop;
using Murvo.Launch;

namespace Murvo.Bench;

/// <summary>
/// The app of someone who is signed in already: its data folder holds the demo account, so a start goes straight to
/// the home list. The window is timed and left idle there, and timed again on a copy of the folder whose store has
/// grown large, one start of each in turn; the windowless app opens and closes a box many times.
/// </summary>
static class HomeBench
{
    /// <summary>
    /// In order: seconds, per cent of one core, megabytes, per cent of resident growth, and a ratio
    /// to the ordinary store's first frame.
    /// </summary>
    const double FirstFrameGoal = 1.0, IdleGoal = 2, MemoryGoal = 300, GrowthGoal = 10, LargeStoreGoal = 1.3;
    const int Starts = 3, Openings = 500, WarmUps = 20;
    const int LargeBoxes = 10_000, LargeMessages = 5_000, LargeProducts = 2_000;
    const string Box = "Your sourdough is ready", Inside = "See what is in it";

    public static IEnumerable<Row> Run()
    {
        string app = WindowBench.App;
        string data = Directory.CreateTempSubdirectory("murvo-bench-home").FullName;
        string large = Directory.CreateTempSubdirectory("murvo-bench-large").FullName;
        try
        {
            // The order matters: the sign-in has to be stored before the folder is copied, and the
            // copy made before it is grown. Both folders then hold the same user, and only one
            // holds the large store.
            InApp(data, SignIn);
            Copy(data, large);
            InApp(large, driver => Grow(driver.Loop.Get<DBManager>(), driver.Loop.Get<Murvo.Core.Client>().iduser));
            var firstFrames = new List<TimeSpan>();
            var largeFrames = new List<TimeSpan>();
            (double Cpu, double Memory) idle = default;
            for (int start = 1; start <= Starts; start++)
            {
                // The inner block stops and disposes this window before the one on the large store
                // starts, so the two do not compete for the machine while being timed.
                using (var process = WindowBench.Start(app, data, out var firstFrame))
                {
                    try
                    {
                        firstFrames.Add(firstFrame);
                        // The idle figures come from the last start on the ordinary store; idling
                        // at each start would only lengthen the run.
                        if (start == Starts)
                            idle = WindowBench.Idling(process);
                    }
                    finally
                    {
                        WindowBench.Stop(process);
                    }
                }

                using var grown = WindowBench.Start(app, large, out var largeFrame);
                largeFrames.Add(largeFrame);
                WindowBench.Stop(grown);
            }

            // Dividing by the same run's ordinary start takes out the speed of the machine: 0.80 s
            // against 1.00 s gives 1.25, within the goal of 1.3.
            double seconds = Median(firstFrames), largeSeconds = Median(largeFrames), ratio = largeSeconds / seconds;
            (double Resident, double Heap) growth = default;
            // Runs after the window starts on the same folder, so it relies on the account still
            // being signed in there.
            InApp(data, driver => growth = OpenAndClose(driver));
            return
            [
                new("first-frame-home", WindowBench.Format($"{seconds:0.00} s"), WindowBench.Format($"process start to first frame, stored user, at most {FirstFrameGoal:0.0} s (median of {Starts})"), seconds <= FirstFrameGoal),
                new("idle-home", WindowBench.Format($"{idle.Cpu:0.00} %"), WindowBench.Format($"idle window on the home list under {IdleGoal} % of one core"), idle.Cpu < IdleGoal),
                new("memory-home", WindowBench.Format($"{idle.Memory:0} MB"), WindowBench.Format($"resident on the home list at most {MemoryGoal} MB"), idle.Memory <= MemoryGoal),
                new("first-frame-large", WindowBench.Format($"{ratio:0.00} ({largeSeconds:0.00} s)"), WindowBench.Format($"first frame, stored user with {LargeBoxes:N0} boxes, {LargeMessages:N0} chat messages and {LargeProducts:N0} products, at most {LargeStoreGoal:0.0} times the stored user's in the same run (median of {Starts})"), ratio <= LargeStoreGoal),
                new("box-500-growth", WindowBench.Format($"{growth.Resident:0.0} %, heap {growth.Heap:+0.0;-0.0;0.0} MB"), WindowBench.Format($"resident growth after opening and closing a box {Openings} times (windowless) at most {GrowthGoal} %"), growth.Resident <= GrowthGoal),
            ];
        }
        finally
        {
            Directory.Delete(data, recursive: true);
            Directory.Delete(large, recursive: true);
        }
    }

    /// <summary>
    /// With 3 times this is index 1, the true middle. An even count would give the upper of the two
    /// middle times, and an empty list throws.
    /// </summary>
    static double Median(List<TimeSpan> times) => times.Order().ElementAt(times.Count / 2).TotalSeconds;

    /// <summary>
    /// Folders come first because File.Copy does not create them. It also refuses to overwrite, so
    /// the target must not hold the same files already.
    /// </summary>
    static void Copy(string from, string to)
    {
        foreach (string folder in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, folder)));
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    /// <summary>
    /// Grows the demo user's store as years of use would: boxes spread over the user's company types, with their
    /// counters, messages spread over the user's chats, and products spread over the companies.
    /// </summary>
    static void Grow(DBManager db, int me)
    {
        var types = db.Query<box_company_type>($"SELECT * FROM box_company_type WHERE qtd_total > 0 ORDER BY type");
        var chats = db.Scalars<int>($"SELECT idatendchat FROM chat ORDER BY idatendchat");
        // Without this check an empty list would surface below as a division by zero, in i %
        // types.Count or i % chats.Count.
        if (types.Count == 0 || chats.Count == 0)
            throw new InvalidOperationException($"The demo account holds {types.Count} company types with boxes and {chats.Count} chats.");

        int now = db.time_servert_now_int();
        db.Transaction(() =>
        {
            for (int i = 0; i < LargeBoxes; i++)
            {
                var type = types[i % types.Count];
                // One box in four is unread: 2,500 of the 10,000.
                bool seen = i % 4 != 0;
                db.Execute($"""
                    INSERT INTO box_stock (company_id, type_company, type, view, sms, key, idcrt, datain, redirect, save, time_valid, command)
                    VALUES ({type.iduser}, {type.type}, '0', {seen}, {"Stored box " + i}, {"grown" + i}, {8_000_000 + i}, {now - i * 300}, '', 1, 0,
                        {"<main><list><ty val=\"title\" lb=\"Stored box " + i + "\" /></list></main>"})
                    """);
            }

            // The counters are raised by what was really inserted, read back per type, because the
            // unread boxes need not spread evenly: with four types, each unread box would fall on
            // the first. Matching on the 'grown' keys leaves out the demo's own boxes, which the
            // counters already include. A company with several types gets one addition for each.
            foreach (var type in types)
            {
                int total = db.CheckIfExist_retid($"SELECT COUNT(*) FROM box_stock WHERE type_company = {type.type} AND key LIKE 'grown%'");
                int open = db.CheckIfExist_retid($"SELECT COUNT(*) FROM box_stock WHERE type_company = {type.type} AND key LIKE 'grown%' AND view = 0");
                db.Execute($"UPDATE box_company_type SET qtd_total = qtd_total + {total}, qtd_open = qtd_open + {open}, qtd_geral = qtd_geral + {total} WHERE type = {type.type}");
                db.Execute($"UPDATE box_company SET qtd_total = qtd_total + {total}, qtd_open = qtd_open + {open}, qtd_geral = qtd_geral + {total} WHERE iduser = {type.iduser}");
            }

            for (int i = 0; i < LargeMessages; i++)
            {
                int chat = chats[i % chats.Count];
                // The chat row may name the signed-in user on either side, so the other person is
                // whichever of the two is not that user.
                int other = db.CheckIfExist_retid($"SELECT CASE WHEN user1 = {me} THEN user2 ELSE user1 END FROM chat WHERE idatendchat = {chat}");
                // Ids and times rise together: the first message is dated 5,000 minutes back and
                // the last one minute back. Senders alternate, beginning with the signed-in user.
                db.Execute($"""
                    INSERT INTO mensage (idmens, mens, idatendchat, iduser, data, type, stu, status_view, count_rec, count_view)
                    VALUES ({5_000_000 + i}, {"Stored message " + i}, {chat}, {(i % 2 == 0 ? me : other)}, {now - (LargeMessages - i) * 60}, '3', '1', 'E', 1, 1)
                    """);
            }

            for (int i = 0; i < LargeProducts; i++)
            {
                var type = types[i % types.Count];
                // The same number serves as product id and option id, which gives each product
                // exactly one option.
                int product = 6_000_000 + i;
                db.Execute($"INSERT INTO product_id (idprod, company_id, title, culture, view, valid, type_company) VALUES ({product}, {type.iduser}, {"Stored product " + i}, 'en-US', 1, 1, {type.type})");
                db.Execute($"INSERT INTO product_id_opt (idprodopt, idprod, price, id_img, description_opt, opt1, opt2, qtd, status) VALUES ({product}, {product}, {100 + i}, 0, {"Stored product " + i}, 'One', '', 10, '1')");
            }
        });

        (int Boxes, int Messages, int Products) stored = (db.CheckIfExist_retid($"SELECT COUNT(*) FROM box_stock"), db.CheckIfExist_retid($"SELECT COUNT(*) FROM mensage"), db.CheckIfExist_retid($"SELECT COUNT(*) FROM product_id"));
        // The counts include the demo's own rows, so they may exceed the constants but must not
        // fall below them. Otherwise the large-store ratio would be taken on a store that never
        // grew.
        if (stored.Boxes < LargeBoxes || stored.Messages < LargeMessages || stored.Products < LargeProducts)
            throw new InvalidOperationException($"The grown store holds only {stored}.");
    }

    /// <summary>Runs the windowless app on the folder, with its own sandbox as the window has, and quits it as a person does.</summary>
    static void InApp(string data, Action<Driver> use)
    {
        // Disposal runs in reverse, the app before the setup whose folder it uses. When this
        // method returns, the folder can be copied, started in a window or deleted.
        using var setup = Setup.Open(null, data, Murvo.Drive.LocalSandbox.InProcess);
        var host = new HeadlessHost();
        using var app = AppStart.Build(setup, new SystemClock(), host, new HeadlessDevice(setup.Folder));
        var driver = new Driver(app.Loop);
        driver.Settle();
        // The work is handed a settled app, and whatever it stores is in place before the app is
        // told to quit.
        use(driver);
        app.Loop.Enter();
        app.Loop.Shared<Lifecycle>().Quit();
    }

    /// <summary>
    /// Waiting for the bakery at the end proves that the home list has arrived. Returning straight
    /// after Enter would let InApp quit, and Run copy the folder, with the sign-in half done.
    /// </summary>
    internal static void SignIn(Driver driver)
    {
        driver.WaitFor("Skip");
        driver.Press("Skip");
        driver.Press("#login-name");
        driver.Type("demo@murvo.app");
        driver.Key(Key.Tab);
        driver.Type("murvo-demo");
        driver.Key(Key.Enter);
        driver.WaitFor("Harbour Bakery");
    }

    /// <summary>
    /// The growth of the resident memory, in per cent, and of the managed heap, in MB, over the openings, after some to
    /// warm up. The heap is small, and the sandbox in the same process keeps its last requests, two an opening.
    /// </summary>
    static (double Resident, double Heap) OpenAndClose(Driver driver)
    {
        driver.WaitFor("Harbour Bakery");
        driver.Press("Harbour Bakery");
        driver.WaitFor("Orders");
        driver.Press("Orders");
        driver.WaitFor(Box);
        // The first 20 rounds fill caches and compile code, so that the baseline read after them
        // does not count such one-time costs as growth.
        for (int i = 0; i < WarmUps; i++)
            OpenAndClose(driver, Box);
        var (resident, heap) = Measure();
        for (int i = 0; i < Openings; i++)
            OpenAndClose(driver, Box);
        var (residentAfter, heapAfter) = Measure();
        // From 200 MB to 210 MB resident gives 5 per cent. A negative result means that memory
        // shrank, which also meets the goal. The heap figure is shown but not judged.
        return (100.0 * (residentAfter - resident) / resident, (heapAfter - heap) / 1e6);
    }

    /// <summary>
    /// Each round ends only once the content is gone, so the next press meets the list and not a
    /// box that is still closing.
    /// </summary>
    static void OpenAndClose(Driver driver, string box)
    {
        driver.Press(box);
        driver.WaitFor(Inside);
        driver.Key(Key.Escape);
        driver.WaitUntil(() => !driver.Shows(Inside), "the box to close");
    }

    /// <summary>The resident memory and the managed heap, in bytes, once collected.</summary>
    internal static (long Resident, long Heap) Measure()
    {
        // The second collection frees what the finalizers released in between. Without it, objects
        // merely waiting for finalization would count as growth.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var process = Process.GetCurrentProcess();
        return (process.WorkingSet64, GC.GetTotalMemory(forceFullCollection: true));
    }
}
