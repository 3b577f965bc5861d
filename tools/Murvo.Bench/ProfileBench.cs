/*
 * Measures the profile screens in an app started through Setup and AppStart against an in-process
 * sandbox. Run signs in, has Fill store entries for the signed-in user, and then times three
 * things in turn: opening the profile, typing into two of its fields through Typing, and drawing
 * another user's card through Card. The typing stage works on the profile left open by the first
 * stage, so their order matters. Work ends each timed step by draining the loop and painting.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Db;
using Murvo.Drive;
using Murvo.Engine.Controls;
using Murvo.Engine.Loop;
using Murvo.Features.Profile;
using Murvo.Formats;
using Murvo.Launch;
using Murvo.Look;
using Murvo.Screens.Main.Frame;
using SkiaSharp;

namespace Murvo.Bench;

/// <summary>
/// The demo user's profile with thirty entries in each of its seven lists: opened from the toolbar's mode until painted,
/// a digit typed into the phone and the birth-date fields until painted, and another user's card of fifty entries of
/// each kind drawn from its answer.
/// </summary>
static class ProfileBench
{
    /// <summary>
    /// Milliseconds, each held against a median.
    /// </summary>
    const double OpenGoal = 120, DigitGoal = 8, CardGoal = 60;
    const int Entries = 30, CardEntries = 50, Runs = 9, Digits = 21;

    public static IEnumerable<Row> Run()
    {
        // Made outside the try and deleted in its finally, after the using declarations inside
        // have released the app and its folder.
        string data = Directory.CreateTempSubdirectory("murvo-bench-profile").FullName;
        var rows = new List<Row>();
        try
        {
            using var setup = Setup.Open(null, data, Murvo.Drive.LocalSandbox.InProcess);
            using var app = AppStart.Build(setup, new SystemClock(), new HeadlessHost(), new HeadlessDevice(setup.Folder));
            using var surface = SKSurface.Create(new SKImageInfo(ListScene.PixelWidth, ListScene.PixelHeight));
            app.Loop.Viewport.Resize(ListScene.PixelWidth, ListScene.PixelHeight);
            var driver = new Driver(app.Loop);
            driver.Settle();
            SignIn(driver);
            app.Loop.Enter();
            app.Loop.Shared<EditionLook>().itens_custom = "111111111111000000";
            // Needs the signed-in user's id, so it can only come after SignIn; it must also
            // precede the first opening, which reads the entries.
            Fill(app.Loop.Get<Client>().iduser);

            var screen = tela_principal.Of;
            // Switches to another mode first and drains the loop, so that selecting the profile is
            // a real change each time and leaving it is not measured.
            double Open()
            {
                screen.select_mode("boxger", "");
                Work(app.Loop, surface);
                long start = Stopwatch.GetTimestamp();
                screen.select_mode("prof", "");
                Work(app.Loop, surface);
                return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            // The first opening warms up and is not counted; the median is then the fifth of nine
            // sorted times.
            Open();
            double open = Median([.. Enumerable.Range(0, Runs).Select(_ => Open())]);
            var shown = profile.Current!;
            // Two of the seven lists stand for the rest. The test is for at least 30, as the demo
            // user may have entries besides those stored by Fill.
            if (shown.Tels.Count < Entries || shown.Docs.Count < Entries)
                throw new InvalidOperationException("The profile did not list every entry.");
            rows.Add(new("profile-open", Ms(open), $"median, mode change to painted, {Entries} entries in each of 7 lists, at most {Ms(OpenGoal)}", open <= OpenGoal));

            // The new phone row has to be built before the field can be found by name, hence the
            // drain in between.
            shown.AddNewTelefone();
            Work(app.Loop, surface);
            var phone = (TextInput)app.Loop.Root.Find("telefone")!;
            double typedPhone = Typing(app.Loop, surface, phone);
            double typedDate = Typing(app.Loop, surface, shown.dataNasc);
            // The slower of the two fields decides, so one fast field cannot hide a slow one.
            double digit = Math.Max(typedPhone, typedDate);
            rows.Add(new("profile-digit", Ms(digit), $"median, a digit typed into the phone ({Ms(typedPhone)}) or birth-date field, re-masked and painted, at most {Ms(DigitGoal)}", digit <= DigitGoal));

            // No warm-up here: all nine cards count, and the median keeps a slow first one from
            // deciding the result.
            double card = Median([.. Enumerable.Range(0, Runs).Select(_ => Card(app.Loop, surface))]);
            rows.Add(new("profs-50", Ms(card), $"median, another user's card with {CardEntries} phones, e-mails and addresses drawn and painted, at most {Ms(CardGoal)}", card <= CardGoal));

            app.Loop.Shared<Lifecycle>().Quit();
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }

        return rows;
    }

    /// <summary>
    /// Goes through the real login screen. Waiting for Skip and later for the bakery's name keeps
    /// input and measurements from running ahead of the app.
    /// </summary>
    static void SignIn(Driver driver)
    {
        driver.WaitFor("Skip");
        driver.Press("Skip");
        driver.Press("#login-name");
        driver.Type("demo@murvo.app");
        driver.Key(Key.Tab);
        driver.Type("murvo-demo");
        driver.Key(Key.Enter);
        driver.WaitFor("Harbour Bakery");
        driver.Settle();
    }

    /// <summary>Thirty confirmed entries of each kind for the user, so that no row asks the server again.</summary>
    static void Fill(int iduser)
    {
        var db = DBManager.Instance;
        // The entries hang on the user's list and not on the user, so its id is looked up first.
        int idlist = db.CheckIfExist_retid($"SELECT idlist FROM main_list WHERE iduser = {iduser}");
        // Seven inserts for each of 30 entries, 210 in all, share one transaction and so one
        // commit.
        db.Transaction(() =>
        {
            for (int i = 1; i <= Entries; i++)
            {
                string n = i.ToString(CultureInfo.InvariantCulture);
                // number_comp must stay ddi, ddd and number joined: entry 5 has 55, 11 and 98765,
                // giving 551198765. The text values stand in the holes without quotes, unlike the
                // literals beside them.
                db.Execute($"INSERT INTO main_listTOcel (idlist, number, ddd, ddi, type, number_comp, verif, idserv) VALUES ({idlist}, {"9876" + n}, '11', '55', '0', {"55119876" + n}, '1', {9000 + i})");
                db.Execute($"INSERT INTO main_listTOemail (idlist, email, verif, idserv) VALUES ({idlist}, {"dana" + n + "@murvo.app"}, '1', {9000 + i})");
                db.Execute($"""
                    INSERT INTO main_listTOaddres (idlist, street, number, complement, district, city, province, zip, idcoutry, idserver, id_img, verify, latitude, longitude, typecoord)
                    VALUES ({idlist}, 'Harbour Street', {n}, '', 'Old Town', 'São Paulo', 'SP', '01310100', 316, {9000 + i}, 0, '1', 0, 0, 'G')
                    """);
                db.Execute($"INSERT INTO main_listTOcard (idlist, number, name, month, year, code, flagId) VALUES ({idlist}, {CardCipher.Seal("4111111111111111")}, 'Dana Demo', '12', '2030', '', 0)");
                db.Execute($"INSERT INTO main_listTOwork (idlist, iduser, work, cargo, street, city, ddi, ddd, number) VALUES ({idlist}, {iduser}, {"Workshop " + n}, 'Baker', 'Harbour Street', 'São Paulo', '55', '11', '40044810')");
                db.Execute($"INSERT INTO main_listTOsocial (idlist, idsocial_type, social) VALUES ({idlist}, 1, {"@dana" + n})");
                db.Execute($"INSERT INTO main_listTOdoc (idlist, id_doctype, number_doc, org_name, id_country) VALUES ({idlist}, 1, {"1234567890" + n}, 'SSP', 316)");
            }
        });
    }

    /// <summary>The median of typing one digit after another into a focused field, each until painted.</summary>
    static double Typing(MainLoop loop, SKSurface surface, TextInput input)
    {
        // Typed characters go to the focused field, so focus comes first; emptying it gives both
        // fields the same start.
        input.Focus();
        input.Text = "";
        Work(loop, surface);
        var times = new List<double>();
        for (int i = 0; i < Digits; i++)
        {
            // Keeps the field from filling up, when a further digit might change nothing. The
            // length is that of the shown text, so characters added by a mask count too. Clearing
            // is drained before the clock starts.
            if (input.Text.Length >= 8)
            {
                input.Text = "";
                Work(loop, surface);
            }

            long start = Stopwatch.GetTimestamp();
            // Cycles through 1 to 9 and never types 0: i = 8 gives 9 and i = 9 gives 1 again.
            loop.Keyboard.Type(((i % 9) + 1).ToString(CultureInfo.InvariantCulture));
            Work(loop, surface);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        return Median(times);
    }

    /// <summary>A card on a page of its own, from the answer to painted.</summary>
    static double Card(MainLoop loop, SKSurface surface)
    {
        // Each call makes a new card on a new page, so nothing drawn for an earlier reading is
        // reused.
        var card = get_profile.Create();
        var page = new Page("Card") { Name = "bench-card" };
        page.Body.Add(card.Node);
        Stage.At(Layer.Panels).Add(page);
        // Gives the card its user id before the answer arrives; the same id stands in the answer
        // built below.
        card.set_screen(Xml.Parse("""<ty val="prof" iu="48999"/>"""), 0);
        Work(loop, surface);
        // Built and parsed before the clock starts, so the time covers only the card's handling of
        // it and the painting.
        var answer = Answer();
        long start = Stopwatch.GetTimestamp();
        card.return_general_xml(answer);
        Work(loop, surface);
        double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        // At least one child is expected for each phone, e-mail and address, 150 in all; fewer
        // means part of the answer was not drawn.
        if (card.View.Children.Count < 3 * CardEntries)
            throw new InvalidOperationException("The card did not draw every entry.");
        // Removes the page and drains the loop, so that cards do not pile up on the stage and slow
        // the later readings.
        page.Destroy();
        Work(loop, surface);
        return elapsed;
    }

    static XElement Answer()
    {
        // Each pass adds one phone, one e-mail and one address with values that differ by i, for
        // example 3020-4800 and house number 1500 in the first.
        var text = new StringBuilder("""<command val="profs" id="48999" nm="Marta" sn="Lima" tp="C" im="513" igd="0" bg="" pf="1" gd="" bd="2012-4-18">""");
        for (int i = 0; i < CardEntries; i++)
        {
            text.Append(CultureInfo.InvariantCulture, $"""<cell di="+55" dd="11" ca="3020-{4800 + i}"/><email em="team{i}@luna.example"/>""");
            text.Append(CultureInfo.InvariantCulture, $"""<addr st="Rua Augusta" nu="{1500 + i}" co="" di="Consolação" pr="SP" ci="São Paulo" zi="01304-001"/>""");
        }

        return Xml.Parse(text.Append("</command>").ToString());
    }

    /// <summary>
    /// Runs the loop until nothing waits, then paints and flushes once more, so that even a step
    /// that asked for no paint ends in a finished frame.
    /// </summary>
    static void Work(MainLoop loop, SKSurface surface)
    {
        loop.Enter();
        do
        {
            loop.Tick();
            if (loop.NeedsPaint)
                loop.Paint(surface.Canvas);
        }
        while (loop.HasWaitingWork);
        loop.Paint(surface.Canvas);
        surface.Flush();
    }

    /// <summary>
    /// For the odd counts used here, 9 and 21, this is the true middle value.
    /// </summary>
    static double Median(List<double> times) => times.Order().ElementAt(times.Count / 2);

    static string Ms(double milliseconds) => string.Create(CultureInfo.InvariantCulture, $"{milliseconds:0.0} ms");
}
