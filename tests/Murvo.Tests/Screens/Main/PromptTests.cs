/*
 * Covers two entries of the main screen: the prompt that asks for a rating of the app, and the
 * mode that opens a company's settings. The rating tests open the prompt through its access
 * object, press stars and buttons, then read the opened links, the saved preferences and the
 * queued S8 commands. The settings tests fill main_list, switch the screen to the "setup" mode and
 * read the queued Q7 commands to learn which company was asked for. Both classes sign in user 7
 * before anything is opened, in the preferences and in the client alike.
 */
using Murvo.Core.Configuration;
using Murvo.Db;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Render;
using Murvo.Screens.Main.Frame;
using Murvo.Screens.Main.Prompts;
using Murvo.Tests.Core;

namespace Murvo.Tests.Screens.Main;

public sealed class PromptTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();

    public PromptTests()
    {
        app.Settle();
        app.Preferences.SetInt("iduser", 7);
        app.Client.iduser = 7;
        // The tests that reach the store compare the opened address with this one, and a later
        // test replaces it to see it refused.
        EditionLook.Current.link_app_addroid = "https://store.example/app";
    }

    public void Dispose() => app.Dispose();

    private int Now => app.Db.time_servert_now_int();

    /// <summary>
    /// Opens the prompt as the app does, through IRatePrompt, and casts to RatePromptAccess to
    /// reach the panel itself. The threshold is the lowest star that leads to the store. Calling it
    /// again reopens the prompt whatever pause was saved before.
    /// </summary>
    private rate_app Open(string threshold)
    {
        var access = (RatePromptAccess)app.Loop.Get<IRatePrompt>();
        access.set_screen(threshold);
        app.Settle();
        return access.panel_rate_this_app;
    }

    /// <summary>
    /// The threshold itself counts as enough: with "4", stars 4 and 5 open the store and 3 asks for
    /// a comment.
    /// </summary>
    [Theory]
    [InlineData("4", 4, true)]
    [InlineData("4", 5, true)]
    [InlineData("4", 3, false)]
    [InlineData("1", 1, true)]
    public void A_rating_at_the_threshold_opens_the_store_and_a_lower_one_asks_for_a_comment(string threshold, int star, bool store)
    {
        var prompt = Open(threshold);
        Assert.True(prompt.IsOpen && app.Shows("How do you like the app?"));
        app.Press($"#star {star}");
        app.Settle();
        if (store)
        {
            Assert.Equal(["https://store.example/app"], app.Device.Opened);
            // rate_no keeps how the prompt ended: "3" after the store, "1" after later, "2" after
            // no.
            Assert.Equal("3", app.Preferences.GetString("rate_no"));
            var (reference, xml) = Assert.Single(app.Queued("S8"));
            // The queued row refers to the signed-in user, whose number the constructor set to 7.
            Assert.Equal(7, reference);
            Assert.Contains($"st=\"{star}\"", xml);
            // On the way to the store no comment is asked for, so the command carries no ms
            // attribute at all.
            Assert.DoesNotContain("ms=", xml);
            Assert.False(prompt.IsOpen);
            Assert.True(app.Shows("Thank you for your rating!"));
        }
        else
        {
            Assert.Empty(app.Device.Opened);
            // A low rating is not queued at the press of the star; it waits for the comment panel,
            // and choosing later there drops it.
            Assert.Empty(app.Queued("S8"));
            Assert.True(prompt.panel_obs.Visible && !prompt.panel_buttons.Visible);
            app.Press("#rate later comment");
            Assert.False(prompt.IsOpen);
            Assert.Equal("1", app.Preferences.GetString("rate_no"));
            Assert.Empty(app.Queued("S8"));
        }

        Assert.Empty(app.Failures);
    }

    [Fact]
    public void Only_the_stars_up_to_the_chosen_one_are_coloured_and_an_empty_comment_is_sent_as_such()
    {
        // With a threshold of 5 neither star 4 nor star 2 reaches the store, so the prompt stays
        // open for a second press.
        var prompt = Open("5");
        app.Press("#star 4");
        app.Press("#star 2");
        Assert.Equal([rate_app.Chosen, rate_app.Chosen, rate_app.Chosen, rate_app.Chosen, Theme.Muted], prompt.StarColors);
        app.Press("#rate send");
        app.Settle();
        var (_, xml) = Assert.Single(app.Queued("S8"));
        Assert.Contains("st=\"2\"", xml);
        // Sending without a comment still writes ms, as an empty value, unlike the store path,
        // which leaves the attribute out.
        Assert.Contains("ms=\"\"", xml);
        Assert.False(prompt.IsOpen);
        Assert.True(app.Shows("Thank you for your rating!"));

        // Reopening uses the same panel object, so the variable from the first opening can show
        // that the star colours were cleared.
        Open("5");
        Assert.All(prompt.StarColors, color => Assert.Equal(Theme.Muted, color));
    }

    [Fact]
    public void Opening_waits_two_days_later_waits_seven_and_no_keeps_the_time()
    {
        Open("4");
        // Opening alone already saves the next time, so a prompt that is left without an answer
        // still observes a pause.
        Assert.Equal(Now + rate_app.ShownPause, app.Preferences.GetInt("rate_time"));
        app.Press("#rate later");
        Assert.Equal("1", app.Preferences.GetString("rate_no"));
        Assert.Equal(Now + rate_app.LaterPause, app.Preferences.GetInt("rate_time"));

        Open("4");
        // Read after the reopening, which stamps rate_time anew; pressing no must then leave that
        // stamp alone and change rate_no only.
        int stamped = app.Preferences.GetInt("rate_time");
        app.Press("#rate no");
        Assert.Equal("2", app.Preferences.GetString("rate_no"));
        Assert.Equal(stamped, app.Preferences.GetInt("rate_time"));
        Assert.Empty(app.Queued("S8"));
    }

    [Fact]
    public void The_top_takes_the_edition_colours_unless_the_edition_has_a_popup_style_which_styles_the_title()
    {
        EditionLook.Current.top_caracter_color_bg = Murvo.Engine.Drawing.Color.Rgb(0x0F766E);
        var prompt = Open("4");
        Assert.Equal(Murvo.Engine.Drawing.Color.Rgb(0x0F766E), ((Murvo.Engine.Drawing.Image)prompt.Node.Find("rate top")!).Color);

        app.Press("#rate later");
        // The style is set between two openings, which shows that the prompt reads it each time it
        // opens and not only when it is built.
        Murvo.Core.Configuration.EditionConfiguration.Current.config_general.popup_xml_default = System.Xml.Linq.XElement.Parse("<confs ctx0=\"30\"/>");
        Open("4");
        Assert.False(prompt.top_caracter.Enabled);
        // The ctx0 attribute of the style ends up as the first entry of array_fty.
        Assert.Equal("30", prompt.config_ger.array_fty[0]);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void A_store_link_that_is_not_a_web_or_store_address_is_not_opened()
    {
        // Star 3 is above the threshold of 1, so the store path runs. The link is refused for its
        // file scheme, yet the rating is still queued.
        EditionLook.Current.link_app_addroid = "file:///etc/passwd";
        Open("1");
        app.Press("#star 3");
        app.Settle();
        Assert.Empty(app.Device.Opened);
        Assert.Single(app.Queued("S8"));
    }
}

/// <summary>
/// Checks which companies the settings mode offers and whom it asks: several are listed, one opens
/// at once, none switches the entry off, and a company app goes straight to its own.
/// </summary>
public sealed class SettingsEntryTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();
    private readonly tela_principal screen;

    public SettingsEntryTests()
    {
        app.Preferences.SetInt("iduser", 7);
        app.Client.iduser = 7;
        screen = tela_principal.Of;
        screen.ShowSignedIn();
        app.GiveUpOnServer();
        // The start screen, if one was built, is hidden so that it does not cover the main screen
        // under test.
        Stage.Built<Murvo.Session.Start.starter>()?.Node.Hide();
        app.Settle();
    }

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Adds a company to the user's list. An empty setup marks one without settings, which the mode
    /// leaves out. The text hole in the SQL has no quotes around it because Execute takes the holes
    /// as values, not as pieces of the statement.
    /// </summary>
    private void Company(int iduser, string name, string setup = "1") =>
        app.Db.Execute($"INSERT INTO main_list (iduser, name_ext, surname_ext, setup) VALUES ({iduser}, {name}, '', {setup})");

    private Node Entry => screen.Panel(MainPanelNames.Setup)!;

    /// <summary>
    /// The companies whose settings were asked for, in queue order: the reference of a Q7 command
    /// is the company's number.
    /// </summary>
    private List<int> Asked => [.. app.Queued("Q7").Select(row => row.Reference)];

    [Fact]
    public void Several_companies_are_listed_and_tapping_one_opens_its_settings()
    {
        Company(31, "Acme");
        Company(32, "Bistro");
        Company(33, "Clinic");
        Company(34, "Plain", setup: "");
        EditionLook.Current.has_setup = "1";
        screen.select_mode("setup", "");
        app.Settle();
        var entry = Entry.Get<setup_panel>()!;
        // Company 34 is missing because its setup is empty.
        Assert.Equal([31, 32, 33], entry.list_obj.Select(row => row.company!.iduser));
        Assert.True(app.Shows("Bistro"));
        Assert.False(app.Shows("Opening the settings…"));
        // With more than one company nothing may be asked until the user taps a row.
        Assert.Empty(Asked);
        screen.OpenSupportSession = _ => { };
        app.Press("#setup company 32");
        Assert.Equal([32], Asked);
        Assert.True(app.Shows("Opening the settings…"));

        screen.select_mode("boxger", "");
        app.Settle();
        // Leaving the mode empties the list, so a later visit builds its rows afresh.
        Assert.Empty(entry.list_obj);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void One_company_opens_at_once_and_none_hides_the_entry_for_good()
    {
        Company(41, "Acme");
        EditionLook.Current.has_setup = "1";
        screen.select_mode("setup", "");
        app.Settle();
        Assert.Equal([41], Asked);
        // A single company needs no choice, so its request goes out without a row being drawn.
        Assert.Empty(Entry.Get<setup_panel>()!.list_obj);

        // The server opens the settings session, which the support screen shows when it comes.
        Assert.True(app.Shows("Opening the settings…"));
        Assert.False(app.Shows("This is not available yet."));
        Assert.False(app.Shows("No company offers settings"));

        app.Db.Execute($"DELETE FROM main_list");
        screen.select_mode("setup", "");
        app.Settle();
        // With no company left, the entry is switched off in the running edition and in the saved
        // preferences, the screen falls back to "neutro" and the toolbar button stops reacting.
        Assert.Equal("0", EditionLook.Current.has_setup);
        Assert.Equal("0", app.Preferences.GetString("setup"));
        Assert.False(Entry.Visible);
        Assert.Equal("neutro", screen.screen_mode);
        Assert.False(screen.icon_tool_setup!.Interactable);
    }

    [Fact]
    public void A_company_app_opens_its_own_company_without_reading_the_list()
    {
        Company(51, "Other");
        app.Client.id_app = 3;
        app.Client.id_app_company = 90;
        EditionLook.Current.has_setup = "1";
        screen.select_mode("setup", "");
        app.Settle();
        // The list holds company 51 only, so the 90 can come from nowhere but the client's own
        // company number.
        Assert.Equal([90], Asked);
    }
}
