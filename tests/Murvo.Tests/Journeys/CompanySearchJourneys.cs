/*
 * Drives the company search of the running app against a sandbox server, pressing and typing as a
 * person would. Both journeys wait for the server, put user 5001 into the preferences and the
 * client, and show the signed-in screen directly, without the log-in form. One follows a search
 * into a company and back again; the other checks how names are matched.
 */
using Murvo.Screens.Main.Frame;
using Murvo.Screens.Main.Home;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

public sealed class CompanySearchJourneys
{
    [Fact]
    public async Task A_user_types_bak_finds_the_bakery_as_typed_and_pressing_it_opens_the_bakery()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        app.Until(() => app.Client.server_on, "serveron");
        app.Preferences.SetInt("iduser", 5001);
        app.Client.iduser = 5001;
        Murvo.Screens.Main.Frame.tela_principal.Of.ShowSignedIn();
        app.Driver.Settle();

        // The companies follow what is typed, with no Enter.
        app.Driver.Press("Search");
        app.Driver.WaitFor("Luna Trattoria");
        app.Driver.Press("Company name");
        app.Driver.Type("bak");
        // Luna Trattoria was on screen before the typing, so its going proves that the list was
        // filtered; waiting for the bakery alone would not.
        app.Driver.WaitUntil(() => !app.Driver.Shows("Luna Trattoria"), "the search to narrow");
        Assert.True(app.Driver.Shows("Harbour Bakery"));

        app.Driver.Press("Harbour Bakery");

        // Once the bakery has started, it is open on the home list: its kinds of boxes are offered.
        app.Until(() => !Murvo.Core.Waiting.waiting_all.panel_waiting_all.Node.IsShown, "the bakery's start");
        app.Driver.WaitFor("Staff room");
        Assert.Equal("boxger", tela_principal.principal!.screen_mode);
        app.Until(() => list_box.painel_my_box!.list_box_aux.Any(icon => icon.Name == "company 4810"), "the bakery's icon");
        // The boxes that the start brought are the bakery's sheet, not news stacked over it.
        app.Driver.Settle();
        // Notices already destroyed are left out, so the check fails on a live one.
        Assert.DoesNotContain(app.Loop.Root.FindAll<Murvo.Screens.Main.Popups.new_box>(), notice => !notice.Node.IsDestroyed);

        // Back on the search, typing replaces the last name rather than adding to it.
        app.Driver.Key(Murvo.Engine.Controls.Key.Escape);
        app.Driver.Press("Search");
        app.Driver.Type("luna");
        // Had the typing been added to the kept text, the field would read "bakluna".
        Assert.Equal("luna", ((Murvo.Engine.Controls.TextInput)app.Loop.Root.Find("search_field")!).Text);
        var results = app.Loop.Root.Find("view_suggestion")!;
        // The whole sequence of live icons is compared, so a second result beside 4820 would keep
        // the wait going.
        app.Driver.WaitUntil(() => results.Children.Where(icon => !icon.IsDestroyed).Select(icon => icon.Name).SequenceEqual(["company 4820"]), "the search for luna");
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_search_finds_every_company_by_any_part_of_its_name_whatever_the_case_or_accents_and_keeps_the_field()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        app.Until(() => app.Client.server_on, "serveron");
        app.Preferences.SetInt("iduser", 5001);
        app.Client.iduser = 5001;
        Murvo.Screens.Main.Frame.tela_principal.Of.ShowSignedIn();
        app.Driver.Settle();
        app.Driver.Press("Search");
        app.Driver.WaitFor("Luna Trattoria");
        app.Driver.Press("Company name");

        // Case and accents are ignored both ways: "CAFE" finds "Café", and "fjörd" finds "Fjord".
        foreach (var (typed, found, notFound) in new[]
        {
            ("north", new[] { "Northwind Books", "Northwind Café" }, "Aurora Café"),
            ("CAFE", ["Aurora Café", "Northwind Café"], "Northwind Books"),
            ("fjörd", ["Fjord Fitness"], "Corner Books"),
        })
        {
            // Selects the previous text so that typing replaces it; without this the second round
            // would search for "northCAFE".
            app.Driver.Key(Murvo.Engine.Controls.Key.A, Murvo.Engine.Controls.Modifiers.Control);
            app.Driver.Type(typed);
            app.Driver.Key(Murvo.Engine.Controls.Key.Enter);
            app.Driver.WaitUntil(() => found.All(app.Driver.Shows) && !app.Driver.Shows(notFound), $"the companies found by '{typed}'");
        }

        Assert.Equal("search_field", app.Loop.Keyboard.Focused?.Name);
        Assert.Empty(app.Failures);
    }
}
