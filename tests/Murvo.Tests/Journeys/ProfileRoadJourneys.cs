/*
 * Checks that edits outlive the process: each test fills one editor after another, waits until the
 * server has settled, then calls Kill and Start and reads the page opened afresh. The second test
 * also leaves the profile to mark a favourite, change permissions and join a group. The waiting
 * before Kill matters, because the tests are about finished changes and not interrupted ones.
 * After Start the driver is taken from the app again and nodes are looked up anew. Most values are
 * looked for as text inside the profile node, the rest as control states or database columns.
 */
using Murvo.Engine.Controls;

namespace Murvo.Tests.Journeys;

/// <summary>The demo account changes every kind of entry of its profile, and finds each one there after a restart.</summary>
public sealed class ProfileRoadJourneys
{
    [Fact]
    public async Task Every_section_edited_on_the_profile_is_there_after_a_restart()
    {
        await using var app = await NavigationJourneys.SignedIn();
        var driver = app.Driver;
        driver.Press("Profile");
        driver.WaitFor("About you");

        driver.Press("#button_edit_name");
        driver.Press("#nome");
        driver.Key(Key.A, Modifiers.Control);
        // Just the first name is replaced here. After the restart the page must read "Daniela
        // Demo", so the surname has to survive the edit.
        driver.Type("Daniela");

        driver.Press("#AddTel");
        driver.Press("#telefone");
        driver.Type("11987654321");
        driver.Press("#button_save");
        driver.WaitFor("(55) (11) 987654321");

        driver.Press("#AddEmail");
        driver.Press("#email");
        driver.Type("dana.work@example.com");
        driver.Press("#button_save");
        // While the editor is open the address is also on screen as the input's own text. Leaving
        // inputs out makes the wait end with the saved row and not with the typing.
        driver.WaitUntil(() => driver.Texts().Any(shown => shown.Text == "dana.work@example.com" && !shown.IsInput), "the e-mail's row");

        driver.Press("#AddComerc");
        driver.Press("#button_empresa");
        driver.Press("Luna Trattoria");
        driver.Press("#cargo");
        driver.Type("Pastry chef");
        driver.Press("#button_save");
        // The row is awaited by its node, since "Luna Trattoria" was already on screen in the
        // picker and in the editor and would prove nothing.
        driver.WaitUntil(() => app.Loop.Root.Find("prefbComerView") is { IsShown: true }, "the workplace's row");

        driver.Press("#AddRedes");
        driver.Press("#button_rede");
        driver.Press("Instagram");
        driver.Press("#endereco");
        driver.Type("@dana.bakes");
        driver.Press("#button_save");
        driver.WaitUntil(() => app.Loop.Root.Find("prefbRedesView") is { IsShown: true }, "the network's row");

        driver.Press("#privacy-phone-2");
        driver.Press("#exit_1");
        app.Until(() => app.Server!.Requests.Any(request => (string?)request.Attribute("val") == "pb"), "the profile's save");
        // The request being logged is not the end of the exchange; settling lets it finish before
        // the app is killed.
        app.UntilServerSettled();

        app.Kill();
        app.Start();
        // The old driver belongs to the run that was killed, so it must not be used after Start.
        driver = app.Driver;
        driver.WaitFor("Harbour Bakery");
        driver.Press("Profile");
        driver.WaitFor("About you");
        var page = app.Loop.Root.Find("profile")!;
        // Limiting the texts to those inside the profile node keeps a match elsewhere on the
        // screen from passing for a profile entry. The list also serves as the failure message.
        var shown = driver.Texts().Where(text => text.Node.IsWithin(page)).Select(text => text.Text).ToList();
        foreach (string text in (string[])["Daniela Demo", "(55) (11) 987654321", "dana.work@example.com", "Luna Trattoria", "Pastry chef", "@dana.bakes"])
            Assert.True(shown.Any(line => line.Contains(text, StringComparison.Ordinal)), $"'{text}' after the restart, among: {string.Join(" | ", shown)}");
        // A privacy choice has no text to look for, so its checkbox is read instead.
        var phones = (Murvo.Look.Checkbox)app.Loop.Root.Find("privacy-phone-2")!;
        Assert.True(phones.IsOn);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_avatar_an_address_a_card_a_document_a_favourite_staff_permissions_and_a_group_are_there_after_a_restart()
    {
        await using var app = await NavigationJourneys.SignedIn();
        var driver = app.Driver;
        driver.Press("Profile");
        driver.WaitFor("About you");

        driver.Press("#GetAvatar");
        driver.Press("#bgcolor");
        driver.Press("#hexField");
        driver.Key(Key.A, Modifiers.Control);
        // Typed with its leading #, the colour is stored without it: the database check after the
        // restart expects 0F766E.
        driver.Type("#0F766E");
        driver.Key(Key.Enter);
        driver.Press("#colour_ok");
        driver.Press("#iniciais");

        driver.Press("#AddEnder");
        driver.Press("#cep");
        driver.Type("30130001");
        driver.Key(Key.Enter);
        driver.WaitFor("Avenida Afonso Pena");
        driver.Press("#numero");
        driver.Type("1578");
        driver.Press("#button_save");

        driver.Press("#AddCard");
        driver.Press("#number");
        // After the restart the card is looked for by 1111, its last four digits, and by its
        // holder and expiry on one line.
        driver.Type("4111111111111111");
        driver.Press("#nome");
        driver.Type("DANA DEMO");
        driver.Press("#month");
        driver.Type("12");
        driver.Press("#year");
        driver.Type("2030");
        driver.Press("#button_save");
        driver.WaitUntil(() => app.Loop.Root.Find("prefbCardView") is { IsShown: true }, "the card's row");

        driver.Press("#AddDoc");
        driver.Press("#pais");
        // Each country once, though both the app and the server name it.
        var countries = Murvo.Features.Profile.Profile_paises.Panel.Node;
        // The search stays inside the country panel because "Brazil" may also be on screen in the
        // page behind it.
        Assert.Single(driver.Texts(), shown => shown.Text == "Brazil" && shown.Node.IsWithin(countries));
        driver.Press("Brazil");
        driver.Press("#tipo");
        driver.Press("CNPJ");
        driver.Press("#doc_numero");
        driver.Type("11222333000181");
        driver.Press("#button_save");
        // Two rows are awaited, not one: a document is already listed before this one is added, so
        // waiting for any row would end at once.
        driver.WaitUntil(() => app.Loop.Root.FindAll<Murvo.Engine.Scene.Node>().Count(node => node is { Name: "prefbDocView", IsShown: true }) == 2, "the document's row");

        driver.Press("#exit_1");
        app.Until(() => app.Server!.Requests.Any(request => (string?)request.Attribute("val") == "pb"), "the profile's save");

        driver.Press("Harbour Bakery");
        driver.Press("Staff room");
        driver.Press("Our neighbours on Rua Sergipe");
        driver.Press("See all my contacts");
        driver.WaitFor("Luna Trattoria");
        driver.Press("Luna Trattoria");
        driver.WaitFor("A table for two, Friday 20:00");
        driver.Press("#button_favorito");
        driver.Key(Key.Escape);
        driver.WaitFor("Dial pad");
        driver.Press("Box");
        driver.Press("Harbour Bakery");
        driver.Press("Staff room");

        driver.Press("Your permissions at the counter");
        driver.WaitFor("Change the menu");
        driver.Press("Change the menu");
        driver.Press("#button_main");
        var save = (Control)app.Loop.Root.Find("button_main")!;
        // The button turning inactive again shows that the permissions are stored; only then is
        // the panel left by Escape.
        app.Until(() => !save.Interactable, "the stored permissions");
        driver.Key(Key.Escape);
        driver.Press("Join the bakers' groups");
        driver.WaitFor("Sourdough club");
        driver.Press("Sourdough club");
        // QueuedRows at zero means that the device has nothing left to send. Settling afterwards
        // covers what the server is still busy with.
        app.Until(() => app.QueuedRows == 0, "every change to reach the server");
        app.UntilServerSettled();

        app.Kill();
        app.Start();
        driver = app.Driver;
        driver.WaitFor("Harbour Bakery");
        driver.Press("Profile");
        driver.WaitFor("About you");
        var page = app.Loop.Root.Find("profile")!;
        var shown = driver.Texts().Where(text => text.Node.IsWithin(page)).Select(text => text.Text).ToList();
        foreach (string text in (string[])["Avenida Afonso Pena #1578", "1111", "DANA DEMO · 12/2030", "CNPJ", "11222333000181"])
            Assert.True(shown.Any(line => line.Contains(text, StringComparison.Ordinal)), $"'{text}' after the restart, among: {string.Join(" | ", shown)}");
        Assert.Equal("0F766E", app.Db.CheckIfExist_retstring($"SELECT colorbg FROM main_list WHERE iduser = {app.Client.iduser}"));
        Assert.Equal("F", app.Db.CheckIfExist_retstring($"SELECT status FROM main_list WHERE iduser = 4820"));
        driver.Key(Key.Escape);

        driver.Press("Harbour Bakery");
        driver.Press("Staff room");
        driver.Press("Your permissions at the counter");
        driver.WaitFor("Change the menu");
        // Compared as a whole list in order, so a switch that changed by mistake fails the test
        // just as a lost one would. The states match the 1101 that this change sends. The groups
        // below are checked in the same way.
        Assert.Equal([true, true, false, true], app.Loop.Root.FindAll<Murvo.Features.Profile.usercrt_iten>().Select(toggle => toggle.IsOn));
        driver.Key(Key.Escape);
        driver.Press("Join the bakers' groups");
        driver.WaitFor("Sourdough club");
        Assert.Equal([true, true, false], app.Loop.Root.FindAll<Murvo.Features.Profile.group_iten>().Select(group => group.IsOn));
        Assert.Empty(app.Failures);
    }
}
