using System.Diagnostics;
using Murvo.Core;
using Murvo.Db;
using Murvo.Drive;
using Murvo.Engine.Controls;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Documents.Pdf;
using Murvo.Features.Places.Maps;
using Murvo.Launch;
using Murvo.Screens.Main.Frame;
using Murvo.Screens.Main.Home;
using Murvo.Widgets.Fields;

namespace Murvo.Bench;

/// <summary>
/// An hour of use on the loop's own clock: the windowless app, signed in with the demo account and served by its
/// sandbox in the same process, walks every road again and again (a box, products and the cart, a schedule's slot and
/// its checkout, a chat, the profile, the gift card and the points, the kiosks' map, a PDF and a contract), with a
/// minute of the app's time after each road, until an hour has passed. The resident memory after the first rounds is
/// compared with that after the hour.
/// </summary>
static class SessionBench
{
    const double GrowthGoal = 10, Hour = 3600, Pause = 60;
    const int WarmUps = 3;

    // The main screen's panels while the home list is in front, as the sign-in left them.
    static List<Node> home = [];

    public static IEnumerable<Row> Run()
    {
        string data = Directory.CreateTempSubdirectory("murvo-bench-session").FullName;
        try
        {
            return Measure(data);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    static List<Row> Measure(string data)
    {
        using var setup = Setup.Open(null, data, Murvo.Drive.LocalSandbox.InProcess);
        var clock = new ManualClock();
        using var app = AppStart.Build(setup, clock, new HeadlessHost(), new HeadlessDevice(setup.Folder) { LastFix = setup.Settings.location });
        var driver = new Driver(app.Loop) { Patience = TimeSpan.FromSeconds(30) };
        driver.Settle();
        HomeBench.SignIn(driver);
        Settled(driver);
        home = PanelStack.Shown();

        (string Name, Action<Driver> Walk)[] roads =
        [
            ("a box", Box),
            ("the cart", Cart),
            ("a booking's checkout", Booking),
            ("a chat", Chat),
            ("the profile", Profile),
            ("the gift card and the points", GiftAndPoints),
            ("the kiosks' map", KiosksMap),
            ("a PDF and a contract", Documents),
        ];

        void Round()
        {
            foreach (var (name, walk) in roads)
            {
                try
                {
                    walk(driver);
                    Home(driver);
                }
                catch (DriverException error)
                {
                    throw new InvalidOperationException($"The road of {name} failed: {error.Message}", error);
                }

                driver.Advance(Pause);
            }
        }

        // The first rounds compile what the roads run, and the runtime compiles what they run most once more, better:
        // the hour is measured from where that has settled.
        for (int i = 0; i < WarmUps; i++)
            Round();
        var (resident, heap) = HomeBench.Measure();
        double start = clock.Seconds;
        int rounds = 0;
        var walking = Stopwatch.StartNew();
        while (clock.Seconds - start < Hour)
        {
            Round();
            rounds++;
        }

        var (residentAfter, heapAfter) = HomeBench.Measure();
        double growth = 100.0 * (residentAfter - resident) / resident;
        app.Loop.Enter();
        app.Loop.Shared<Lifecycle>().Quit();
        return
        [
            new("session-hour-growth", WindowBench.Format($"{growth:0.0} % ({resident / 1e6:0} to {residentAfter / 1e6:0} MB), heap {(heapAfter - heap) / 1e6:+0.0;-0.0;0.0} MB"), WindowBench.Format($"resident growth over an hour of every road, {rounds} rounds of {roads.Length} ({walking.Elapsed.TotalSeconds:0} s walked; windowless, sandbox in the process), at most {GrowthGoal:0} %"), growth <= GrowthGoal),
        ];
    }

    /// <summary>Signed in, the app has its companies, the server's start answer and an empty queue.</summary>
    static void Settled(Driver driver)
    {
        driver.WaitFor("Harbour Bakery");
        var db = driver.Loop.Get<DBManager>();
        driver.WaitUntil(() => driver.Loop.Get<Client>().server_on && db.CheckIfExist_retid($"SELECT COUNT(*) FROM stream") == 0, "the server and an empty queue");

        // A little after the sign-in, an offer opens over everything; it is closed as a person closes it.
        driver.WaitFor("Winter offers");
        driver.Key(Key.Escape);
        driver.WaitUntil(() => !driver.Shows("Winter offers"), "the offer to close");
    }

    /// <summary>Goes back, as a person does, until the home list is in front again and stays there for a second.</summary>
    static void Home(Driver driver)
    {
        for (int i = 0; i < 8; i++)
        {
            if (AtHome(driver))
            {
                driver.Advance(1);
                if (AtHome(driver))
                    return;
            }

            driver.Key(Key.Escape);
        }

        throw new DriverException($"Escape does not lead back to the home list. Showing: {string.Join(" | ", driver.Texts().Select(shown => shown.Text).Take(40))}");
    }

    static bool AtHome(Driver driver) =>
        PanelStack.Shown().SequenceEqual(home) && list_box.painel_my_box?.screen_box_list.Node.IsShown != true
        && driver.Texts().Any(shown => shown.Text == "Your companies");

    // The companies' icons on the home list, pressed by their names: a banner of a message that has just come in may
    // show a company's name over the list.
    static readonly Dictionary<string, int> Companies = new() { ["Harbour Bakery"] = 4810, ["Luna Trattoria"] = 4820, ["Santa Ana Clinic"] = 4830, ["Bright Events"] = 4840 };

    static void Company(Driver driver, string company) => driver.Press($"#company {Companies[company]}");

    static void Open(Driver driver, string company, string type, string box)
    {
        Company(driver, company);
        driver.WaitFor(type);
        driver.Press(type);
        driver.WaitFor(box);
        driver.Press(box);
    }

    static void Box(Driver driver)
    {
        // The box opens again on the step where it was left.
        Open(driver, "Harbour Bakery", "Orders", "Your sourdough is ready");
        const string Contents = "Sourdough loaf · 2 cinnamon rolls";
        driver.WaitUntil(() => driver.Shows("See what is in it") || driver.Shows(Contents), "the box");
        if (!driver.Shows(Contents))
            driver.Press("See what is in it");
        driver.WaitFor(Contents);
    }

    static void Cart(Driver driver)
    {
        Open(driver, "Luna Trattoria", "Menu", "Order dinner");
        driver.WaitFor("Checkout");
        driver.Press("#add_item");
        driver.Press("#check_out");
        driver.WaitFor("I have read the allergen notice");
        // Back to what it held: the quantity changed on the cart screen.
        driver.Press("#button_minus");
    }

    static void Booking(Driver driver)
    {
        Open(driver, "Santa Ana Clinic", "Appointments", "Book a physiotherapy session");
        driver.WaitFor("Book and pay");
        driver.Press(driver.Loop.Root.FindAll<field_hours>().Single(shown => shown.Node.IsShown).Hours);
        driver.Press("09");
        driver.Press("Book and pay");
        driver.WaitFor("**** **** **** 4242");
    }

    static void Chat(Driver driver)
    {
        // The bakery's conversation, whose row shows its last message.
        driver.Press("#tool listchat");
        driver.WaitFor("Lia Costa is inviting you to a conversation.");
        driver.Press("Harbour Bakery");
        driver.Press("#mensagem");
        string text = $"On my way {driver.Loop.Clock.Seconds:0}";
        driver.Type(text);
        driver.Key(Key.Enter);
        driver.WaitFor(text);

        // The bakery answers each message a moment later: the answer is read in the room, not met as a banner later.
        const string Answer = "Thank you! We will have it ready at the counter.";
        int answers = driver.Texts().Count(shown => shown.Text == Answer);
        driver.WaitUntil(() => driver.Texts().Count(shown => shown.Text == Answer) > answers, "the bakery's answer");
    }

    static void Profile(Driver driver)
    {
        // The surname is written again, as it was, and the profile saved on the way out.
        driver.Press("Profile");
        driver.WaitFor("About you");
        driver.Press("#button_edit_name");
        driver.Press("#sobrenome");
        driver.Key(Key.A, Modifiers.Control);
        driver.Type("Demo");
        driver.Press("#exit_1");
    }

    static void GiftAndPoints(Driver driver)
    {
        // The counter holds one box, which opens at once.
        Company(driver, "Harbour Bakery");
        driver.Press("Gift card counter");
        driver.WaitFor("Top up");
        Home(driver);
        driver.Press("#panel_buttons_box_freq");
        driver.Press("Harbour Bakery rewards");
        driver.WaitFor("Points available");
    }

    static void KiosksMap(Driver driver)
    {
        Open(driver, "Harbour Bakery", "Delivery and places", "Find our kiosks");
        driver.WaitFor("Our kiosks in town");
        var map = driver.Loop.Viewport.ToPixels(driver.Loop.Root.FindAll<GPS_box_map>().Single(shown => shown.Node.IsShown).Node.WorldRect);
        var (x, y) = (map.MidX, map.MidY);
        driver.Advance(1);
        driver.Drag(x, y, x - 80, y + 40);
        driver.Advance(1);
    }

    static void Documents(Driver driver)
    {
        Open(driver, "Bright Events", "Tickets", "Riverside festival: the map and the teaser");
        driver.WaitFor("Festival map");
        var map = driver.Loop.Root.FindAll<pdf_element>().Single(shown => shown.Node.IsShown);
        driver.WaitUntil(() => map.button_open_pdf.Interactable, "the festival map's file");
        driver.Press(map.button_open_pdf);
        driver.WaitFor("Page 1 of 2");
        Home(driver);
        Open(driver, "Santa Ana Clinic", "Results", "Your care plan contract is ready to sign");
        driver.Press("Read the contract");
        driver.WaitFor("1. The parties");
    }
}
