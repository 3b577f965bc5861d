/*
 * Checks how company suggestions from the server's sear command are stored, and how the search
 * panel asks for them and shows them. Two tests feed the command straight into the database and
 * read rows and the StoredAt preference back; the third drives the panel through the main screen.
 * There the order counts: the panel must have asked before an answer can carry its handle.
 */
using Murvo.Core.Dispatch;
using Murvo.Core.Handles;
using Murvo.Db;
using Murvo.Formats;
using Murvo.Screens.Main.Frame;
using Murvo.Screens.Main.Search;
using Murvo.Tests.Core;

namespace Murvo.Tests.Screens.Main;

public sealed class CompanySearchTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();

    public CompanySearchTests()
    {
        app.Preferences.SetInt("iduser", 7);
        app.Client.iduser = 7;
    }

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Runs the command without the dispatcher, so an exception reaches the test instead of being
    /// handled on the way.
    /// </summary>
    private static void Run(string xml) => Commands.Table.Run("sear", Xml.Parse(xml));

    private sealed class Stored
    {
        public int iduser { get; set; }
        public int idimg { get; set; }
        public string name { get; set; } = "";
        public int timexp { get; set; }
        public int poi { get; set; }
        public int count { get; set; }
    }

    /// <summary>
    /// Single also proves that a repeated id replaced its row rather than adding a second.
    /// </summary>
    private Stored Row(int id) => app.Db.Query<Stored>($"SELECT iduser, idimg, name, timexp, poi, count FROM sugestions WHERE iduser = {id}").Single();

    /// <summary>
    /// Without ti the row expires DefaultLifetime after now; with ti="60" it expires 60 seconds
    /// after. The ranges allow two more seconds for the clock to move on during the test. A repeat
    /// resets count from 3 to 0.
    /// </summary>
    [Fact]
    public void Suggestions_are_stored_with_their_defaults_and_a_repeat_replaces_the_row()
    {
        int now = app.Db.time_servert_now_int();
        Run("<sear><opt id=\"10\" im=\"3\" na=\"Bakery\"/><opt id=\"11\" im=\"0\" na=\"Clinic\" po=\"4\" ti=\"60\"/></sear>");
        var bakery = Row(10);
        Assert.Equal((3, "Bakery", 0, 0), (bakery.idimg, bakery.name, bakery.poi, bakery.count));
        Assert.InRange(bakery.timexp - now, SuggestionStore.DefaultLifetime, SuggestionStore.DefaultLifetime + 2);
        Assert.Equal(4, Row(11).poi);
        Assert.InRange(Row(11).timexp - now, 60, 62);
        Assert.InRange(app.Preferences.GetInt(SuggestionStore.StoredAt), now, now + 2);

        app.Db.Execute($"UPDATE sugestions SET count = 3 WHERE iduser = 10");
        Run("<sear><opt id=\"10\" im=\"5\" na=\"Harbour Bakery\"/></sear>");
        Assert.Equal((5, "Harbour Bakery", 0), (Row(10).idimg, Row(10).name, Row(10).count));
    }

    /// <summary>
    /// Options are stored one by one, so A survives when B's lifetime fails to parse. StoredAt is
    /// written after the last option, so the failure leaves the marker value 5 in place, and an
    /// answer with no options replaces it.
    /// </summary>
    [Fact]
    public void An_empty_answer_still_marks_the_time_and_a_bad_lifetime_keeps_what_came_before()
    {
        app.Preferences.SetInt(SuggestionStore.StoredAt, 5);
        Assert.Throws<FormatException>(() => Run("<sear><opt id=\"10\" im=\"0\" na=\"A\"/><opt id=\"11\" im=\"0\" na=\"B\" ti=\"soon\"/></sear>"));
        Assert.Equal(5, app.Preferences.GetInt(SuggestionStore.StoredAt));
        Assert.Equal("A", Row(10).name);
        Assert.Equal(0, app.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM sugestions WHERE iduser = 11"));

        // Through the dispatcher too, whose command is otherwise all or nothing; the message ends there.
        Dispatcher.processa_recebimento("""
            <act><listcommand><command val="sear"><opt id="12" im="0" na="C"/><opt id="13" im="0" na="D" ti="soon"/></command>
            <command val="sear"><opt id="14" im="0" na="E"/></command></listcommand></act>
            """);
        Assert.Equal(["A", "C"], app.Db.Scalars<string>($"SELECT name FROM sugestions ORDER BY name"));
        Assert.Equal(5, app.Preferences.GetInt(SuggestionStore.StoredAt));

        Run("<sear/>");
        Assert.NotEqual(5, app.Preferences.GetInt(SuggestionStore.StoredAt));
    }

    [Fact]
    public void The_panel_asks_with_START_until_it_has_shown_a_company_then_shows_the_answer_to_its_handle()
    {
        var screen = tela_principal.Of;
        screen.ShowSignedIn();
        app.Settle();
        screen.select_mode("searchnew", "");
        app.Settle();
        var panel = screen.Panel(MainPanelNames.CompanySearch)!.Get<box_search>()!;
        Assert.Single(app.Queued("O9"));
        Assert.Contains("lb=\"START\"", app.Queued("O9")[0].Xml);
        Assert.True(app.Shows("Looking for companies"));
        Assert.True(panel.search_field.IsFocused);

        // The counter still holds the handle the panel's request has just taken, so answers sent
        // with it are shown in this panel.
        int handle = ReplyHandles.Table.cont_control_file;
        Run($"<sear ig=\"{handle}\"/>");
        app.Settle();
        Assert.True(app.Shows("No company found"));

        screen.select_mode("boxger", "");
        screen.select_mode("searchnew", "");
        app.Settle();
        // An empty answer doesn't count as having shown a company, so reopening asks with START
        // again, making two. Once companies have been shown, the third opening leaves the count at
        // two.
        Assert.Equal(2, app.Queued("O9").Count(row => row.Xml.Contains("lb=\"START\"", StringComparison.Ordinal)));

        Run($"<sear ig=\"{handle}\"><opt id=\"4810\" im=\"0\" na=\"Harbour Bakery\"/><opt id=\"4820\" im=\"0\" na=\"Luna Trattoria\"/></sear>");
        app.Settle();
        Assert.True(app.Shows("Luna Trattoria"));
        Run($"<sear ig=\"{handle}\"><opt id=\"4810\" im=\"0\" na=\"Harbour Bakery\"/></sear>");
        app.Settle();
        Assert.True(app.Shows("Harbour Bakery"));
        Assert.False(app.Shows("Luna Trattoria"));
        Assert.True(panel.has_suggestion);

        screen.select_mode("boxger", "");
        screen.select_mode("searchnew", "");
        app.Settle();
        Assert.Equal(2, app.Queued("O9").Count(row => row.Xml.Contains("lb=\"START\"", StringComparison.Ordinal)));
        Assert.Empty(app.Failures);
    }
}
