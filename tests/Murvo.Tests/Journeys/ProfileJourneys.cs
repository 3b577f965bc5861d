/*
 * Drives the demo account through its own profile, the box widgets and the contact list, as a user
 * would, by pressing labels or #names and typing. Each test signs in first, then compares up to
 * three records of the same action: the XML requests that the sandbox server received, the rows of
 * the local database and the nodes on screen. In ProfileJourneys, Profile opens the page, but a
 * test that must prepare rows or start from a box signs in directly, and Sent picks out the
 * requests. AgendaJourneys goes through the box to the contacts and works on their cards. Requests
 * and answers arrive later than the press that causes them, so they are awaited with app.Until
 * before their contents are read.
 */
using System.Xml.Linq;
using Murvo.Core.Configuration;
using Murvo.Engine.Controls;
using Murvo.Features.Profile;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

/// <summary>The demo user keeps the profile's lists with the sandbox: phones, e-mails, addresses and the box widgets.</summary>
public sealed class ProfileJourneys
{
    /// <summary>
    /// Signs in, sets itens_custom if a string is given, and returns once "About you" is on screen.
    /// The string goes in before the press, so that it already holds when the page opens; null
    /// keeps what signing in left there. The caller owns the returned app and has to dispose it.
    /// </summary>
    private static async Task<CoreApp> Profile(string? items = null)
    {
        var app = await NavigationJourneys.SignedIn();
        if (items is not null)
            app.Loop.Shared<EditionLook>().itens_custom = items; // as an edition's look command sets them
        app.Driver.Press("Profile");
        app.Driver.WaitFor("About you");
        return app;
    }

    /// <summary>
    /// The server's log is read again at each call, so a condition polled by app.Until sees
    /// requests that came in meanwhile. The log's order is kept, which makes index 1 the second
    /// request of that name. The whole val attribute is compared: "pb" does not pick up "pbph" or
    /// "pbad". Server must not be null here.
    /// </summary>
    private static List<XElement> Sent(CoreApp app, string name) =>
        [.. app.Server!.Requests.Where(request => (string?)request.Attribute("val") == name)];

    /// <summary>
    /// The test saves the same phone twice. The first request has md N and the whole number; the
    /// second may only follow once the server's id is stored and the row offers its edit control,
    /// and it has md M with the new type.
    /// </summary>
    [Fact]
    public async Task A_new_phone_waits_for_its_server_id_then_its_type_alone_can_be_changed()
    {
        await using var app = await Profile();
        var driver = app.Driver;
        driver.Press("#AddTel");
        Assert.True(driver.Shows("Brazil"));
        driver.Press("#telefone");
        driver.Type("11987654321");
        // The mask shows in DisplayText: the first two digits go between brackets, so 11987654321
        // reads (11) 987654321. The request below carries the same parts separately, dd 11 and nu
        // 987654321, beside the country's 55.
        Assert.Equal("(11) 987654321", ((TextInput)app.Loop.Root.Find("telefone")!).DisplayText);
        driver.Press("#button_save");
        app.Until(() => Sent(app, "pbph").Count == 1, "the new phone");
        var sent = Sent(app, "pbph")[0];
        Assert.Equal(("N", "55", "11", "987654321"), ((string?)sent.Attribute("md"), (string?)sent.Attribute("di"), (string?)sent.Attribute("dd"), (string?)sent.Attribute("nu")));
        // A request seen by the server says nothing about its answer, so the stored idserv is
        // awaited separately.
        app.Until(() => app.Db.CheckIfExist_retid($"SELECT idserv FROM main_listTOcel WHERE idlist = {app.Client.idlist_main}") > 0, "the server id");
        driver.Advance(1.5);
        driver.WaitFor("(55) (11) 987654321");
        var row = app.Loop.Root.Find("prefbTelView")!.Get<profile_telefone_view>()!;
        app.Until(() => row.button_edit.IsShown, "the phone's edit control");
        Assert.False(row.IconReg.IsShown);

        driver.Press(row.button_edit);
        driver.Press("#tipo");
        driver.Press("Work");
        driver.Press("#button_save");
        app.Until(() => Sent(app, "pbph").Count == 2, "the changed type");
        // "Work" has to come out as 2 in two places, the request's ty and the row's type column.
        Assert.Equal(("M", "2"), ((string?)Sent(app, "pbph")[1].Attribute("md"), (string?)Sent(app, "pbph")[1].Attribute("ty")));
        Assert.Equal("2", app.Db.CheckIfExist_retstring($"SELECT type FROM main_listTOcel WHERE idlist = {app.Client.idlist_main}"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_save_sends_only_what_changed_and_never_a_stored_null_as_an_empty_value()
    {
        await using var app = await NavigationJourneys.SignedIn();
        // The columns are set to NULL before the page opens, so the page loads them that way. If a
        // null turned into an empty string or a zero on its way through the fields, the save would
        // see a difference and send an attribute for it.
        app.Db.Execute($"""
            UPDATE main_list SET colorbg = NULL, birth_date = NULL, gender = NULL, accept_box = NULL,
                birth_date_privacy = NULL, privacy_phone = NULL, privacy_adress = NULL, privacy_email = NULL, privacy_doc = NULL,
                privacy_social = NULL, privacy_work = NULL
            WHERE idlist = {app.Client.idlist_main}
            """);
        app.Loop.Shared<EditionLook>().itens_custom = "100000000000000000";
        var driver = app.Driver;
        driver.Press("Profile");
        driver.WaitFor("About you");
        driver.Press("#nome");
        // Selecting the stored name first makes the typing replace it instead of adding to it.
        driver.Key(Key.A, Modifiers.Control);
        driver.Type("Renata");
        driver.Press("#exit_1");

        app.Until(() => Sent(app, "pb").Count > 0, "the profile's save");
        var pb = Assert.Single(Sent(app, "pb"));
        // With val left out, the attributes are compared as an exact, ordered list: us and then
        // v1. One more field in the request fails the test even if its value is empty.
        Assert.Equal(["us", "v1"], pb.Attributes().Select(attribute => attribute.Name.LocalName).Where(name => name != "val"));
        Assert.Equal("Renata", (string?)pb.Attribute("v1"));
    }

    [Fact]
    public async Task An_address_fills_from_its_postcode_and_the_birth_date_is_read_day_first()
    {
        await using var app = await Profile("111111111111000000");
        var driver = app.Driver;
        driver.Press("#AddEnder");
        driver.Press("#cep");

        // A postcode that nothing answers for says so, and the button waits while it is looked up.
        driver.Type("99999999");
        Assert.True(driver.Shows("99999-999"));
        driver.Key(Key.Enter);
        var search = (Murvo.Look.TextButton)app.Loop.Root.Find("search_cep")!;
        // Read straight after Enter without any waiting, to catch the button while the lookup is
        // still running. The same pair is checked again once the answer is in, when the button
        // must be usable and have its old label back.
        Assert.Equal(("Looking up…", false), (search.Label.Text, search.Interactable));
        driver.WaitFor("We could not find this postcode.");
        Assert.Equal(("Find", true), (search.Label.Text, search.Interactable));

        driver.Press("#cep");
        driver.Key(Key.A, Modifiers.Control);
        driver.Type("30130001");
        driver.Key(Key.Enter);
        driver.WaitFor("Avenida Afonso Pena");
        driver.Press("#numero");
        driver.Type("1578");
        driver.Press("#button_save");
        // The demo account comes with two delivery addresses; the new one is the third.
        app.Until(() => app.Db.CheckIfExist_retid($"SELECT idserver FROM main_listTOaddres WHERE street = 'Avenida Afonso Pena'") > 0, "the address's server id");
        // No country is chosen in this test, yet the stored row must have 316 as its idcoutry.
        Assert.Equal("Avenida Afonso Pena|1578|316", app.Db.CheckIfExist_retstring($"SELECT street || '|' || number || '|' || idcoutry FROM main_listTOaddres WHERE street = 'Avenida Afonso Pena'"));
        // Two postcodes were looked up but only one address saved, so a second pbad would mean
        // that a lookup had been sent as a change.
        var pbad = Assert.Single(Sent(app, "pbad"));
        Assert.Equal("N", (string?)pbad.Attribute("md"));

        // The demo account was born on 5 March 1990, shown day first whatever the language.
        Assert.True(driver.Shows("05/03/1990"));
        driver.Press("#dataNasc");
        driver.Key(Key.A, Modifiers.Control);
        // Typed without separators as day, month and year: 04031990 shows as 04/03/1990 and is
        // kept as 1990-3-4, year first and without leading zeros. Day and month are both below 13,
        // so swapping them would still give a real date, 1990-4-3, which the checks below would
        // catch.
        driver.Type("04031990");
        Assert.True(driver.Shows("04/03/1990"));
        driver.Press("#exit_1");
        app.Until(() => Sent(app, "pb").Count > 0, "the profile's save");
        Assert.Equal("1990-3-4", (string?)Sent(app, "pb").Last().Attribute("v7"));
        Assert.Equal("1990-3-4", app.Db.CheckIfExist_retstring($"SELECT birth_date FROM main_list WHERE iduser = {app.Client.iduser}"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_box_can_have_the_profile_show_every_part_and_the_demo_account_is_a_woman_born_on_5_march_1990()
    {
        await using var app = await NavigationJourneys.SignedIn();
        var driver = app.Driver;
        driver.Press("Profile");
        driver.WaitFor("About you");
        // The birth date must be missing at first; otherwise its appearance at the end would not
        // prove that the box's button brought it in.
        Assert.False(driver.Shows("05/03/1990"));
        driver.Press("#exit_1");
        driver.Press("Harbour Bakery");
        driver.Press("Staff room");
        driver.Press("Show every part of my profile");
        driver.WaitFor("Your whole profile");
        // The button's effect is checked in the stored preferences, where each position of the
        // string is now 1, and then on the page itself when it is opened again.
        Assert.Equal("111111111111111111", app.Loop.Get<Murvo.Platform.Preferences>().OptionalString("itens_custom"));
        driver.Key(Key.Escape);
        driver.Press("Profile");
        driver.WaitFor("05/03/1990");
        Assert.True(app.Loop.Get<Murvo.Features.Profile.profile>().femi.IsOn);
        Assert.True(app.Loop.Root.Find("panel_my_company")!.IsShown);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_box_that_needs_a_phone_opens_the_profile_for_it_and_goes_on_once_it_is_given()
    {
        await using var app = await NavigationJourneys.SignedIn();
        var driver = app.Driver;
        driver.Press("Harbour Bakery");
        driver.Press("Staff room");
        // The box asks for the phone by itself: the profile comes up over its button.
        driver.Press("We call you when the bread is out");
        driver.WaitFor("A few details first");
        Assert.False(driver.Shows("Privacy"));
        // #exit_2 finishes a profile opened by a request, where the own profile is left by
        // #exit_1. Pressed with the editor still empty, it keeps the page and lists both missing
        // things, number and country, in one message.
        driver.Press("#exit_2");
        driver.WaitFor("Please type the phone number.");
        Assert.True(driver.Shows("Please choose the country of the phone."));
        driver.Press("#close");
        driver.Press("#button_pais");
        driver.Press("Brazil");
        driver.Press("#telefone");
        driver.Type("11912345678");
        // The editor's own save button is never pressed: finishing saves the open phone and lets
        // the box go on, which is why exactly one pbph is expected below.
        driver.Press("#exit_2");
        driver.WaitFor("We will call you");
        app.Until(() => Sent(app, "pbph").Count == 1, "the phone");
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task Staff_permissions_are_sent_by_their_positions_and_a_group_is_joined_at_once()
    {
        await using var app = await NavigationJourneys.SignedIn();
        var driver = app.Driver;
        driver.Press("Harbour Bakery");
        driver.Press("Staff room");
        driver.Press("Your permissions at the counter");
        driver.WaitFor("Change the menu");
        var save = app.Loop.Root.Find("button_main")!;
        // The button starts disabled, wakes with the first change and goes back to disabled when
        // the permissions are stored. The last step is used further down as the sign that the save
        // is complete.
        Assert.False(((Control)save).Interactable);
        driver.Press("Change the menu");
        Assert.True(((Control)save).Interactable);
        driver.Press("#button_main");
        app.Until(() => Sent(app, "chper").Count == 1, "the permissions");
        // pe has one digit for each switch, in the order of the list, so 1101 means that the third
        // alone is off; il is 7301.
        Assert.Equal(("1101", "7301"), ((string?)Sent(app, "chper")[0].Attribute("pe"), (string?)Sent(app, "chper")[0].Attribute("il")));
        app.Until(() => !((Control)save).Interactable, "the stored permissions");

        driver.Key(Key.Escape);
        driver.Press("Join the bakers' groups");
        driver.WaitFor("Sourdough club");
        // There is no save button for groups: the press itself sends chgrp, with st 1 for joining
        // and the group's id.
        driver.Press("Sourdough club");
        app.Until(() => Sent(app, "chgrp").Count == 1, "the membership");
        Assert.Equal(("1", "8401"), ((string?)Sent(app, "chgrp")[0].Attribute("st"), (string?)Sent(app, "chgrp")[0].Attribute("id")));
        Assert.Empty(app.Failures);
    }
}

/// <summary>The search mode's contacts: a company's card, its favourite mark, and a company known only from the cache.</summary>
public sealed class AgendaJourneys
{
    [Fact]
    public async Task A_company_cell_opens_its_card_and_one_known_only_from_the_cache_asks_for_consent_first()
    {
        await using var app = await NavigationJourneys.SignedIn();
        var driver = app.Driver;
        driver.Press("Harbour Bakery");
        driver.Press("Staff room");
        driver.Press("Our neighbours on Rua Sergipe");
        driver.Press("See all my contacts");
        driver.WaitFor("Luna Trattoria");
        driver.Press("Luna Trattoria");
        driver.WaitFor("Contact");
        driver.WaitFor("A table for two, Friday 20:00");
        driver.Press("#button_favorito");
        app.Until(() => app.Server!.Requests.Any(request => (string?)request.Attribute("val") == "favor"), "the favourite");
        Assert.Equal("F", app.Db.CheckIfExist_retstring($"SELECT status FROM main_list WHERE iduser = 4820"));

        driver.Key(Murvo.Engine.Controls.Key.Escape);
        // Setting cache to '1' by hand makes company 4880 one that is known only from the cache.
        // It has to be done before the filter is pressed, since the cells are read from the list
        // as filtered.
        app.Db.Execute($"UPDATE main_list SET cache = '1' WHERE iduser = 4880");
        driver.Press("#filter set");
        var cached = app.Loop.Get<Murvo.Features.Chat.TestAgenda>().Cells
            .Select(cell => cell.Get<Murvo.Features.Profile.contact_agend_panel_cel_button>()!).Single(cell => cell.iduser == 4880);
        driver.Press(cached.Node);
        driver.WaitFor("Your relationship");
        // The relationship question comes instead of the card, so the card's node must still be
        // hidden at this point.
        Assert.False(app.Loop.Get<Murvo.Features.Profile.contact_agend_other>().Node.IsShown);
        driver.Press("#cad_comp");
        driver.Press("#ok");
        // Once the company is kept it no longer belongs among the cached ones. The cell held from
        // before can still be asked whether it was destroyed.
        app.Until(() => cached.IsDestroyed, "the kept company leaving the cached ones");
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_friends_card_starts_a_conversation_with_her_which_the_card_then_lists()
    {
        await using var app = await NavigationJourneys.SignedIn();
        var driver = app.Driver;
        driver.Press("Harbour Bakery");
        driver.Press("Staff room");
        driver.Press("Our neighbours on Rua Sergipe");
        driver.Press("See all my contacts");
        driver.WaitFor("People");
        driver.Press("People");
        driver.Press("Lia Costa");
        driver.WaitFor("Contact");
        var card = app.Loop.Get<Murvo.Features.Profile.contact_agend_other>();
        // The card has no panel_chat yet, so the single one found at the end can only come from
        // the conversation opened here.
        Assert.DoesNotContain(card.Items, item => item.Name == "panel_chat");
        driver.Press("#button_new_chat");
        driver.WaitFor("Write a message");
        Assert.Equal(5101, app.Loop.Get<Murvo.Features.Chat.chat>().chat_temp.user2);
        // No message is written: opening the conversation and coming back is enough for the card
        // to list it.
        driver.Key(Murvo.Engine.Controls.Key.Escape);
        driver.WaitFor("Contact");
        Assert.Single(card.Items, item => item.Name == "panel_chat");
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_contact_removed_on_its_card_goes_once_the_server_answers_with_its_phones_and_leaves_the_list()
    {
        await using var app = await NavigationJourneys.SignedIn();
        var driver = app.Driver;
        driver.Press("Harbour Bakery");
        driver.Press("Staff room");
        driver.Press("Our neighbours on Rua Sergipe");
        driver.Press("See all my contacts");
        driver.WaitFor("People");
        driver.Press("People");
        driver.Press("Lia Costa");
        driver.WaitFor("Contact");
        // Both values are read before the removal: the idlist can no longer be looked up once the
        // row is gone, and the count is what the final total is compared with.
        int idlist = app.Db.CheckIfExist_retid($"SELECT idlist FROM main_list WHERE iduser = 5101");
        int own = app.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM main_list");

        driver.Press("#button_delete_contact");
        // Answering no must send nothing, so the request log is checked before the question is
        // opened a second time.
        driver.Press("#button_delete_no");
        Assert.DoesNotContain(app.Server!.Requests, request => (string?)request.Attribute("val") == "delcont");
        driver.Press("#button_delete_contact");
        driver.Press("#button_delete_yes");
        var card = app.Loop.Get<Murvo.Features.Profile.contact_agend_other>();
        app.Until(() => !card.Node.IsShown, "the card closing once the contact is gone");
        var asked = Assert.Single(app.Server.Requests, request => (string?)request.Attribute("val") == "delcont");
        Assert.Equal(idlist.ToString(System.Globalization.CultureInfo.InvariantCulture), (string?)asked.Attribute("id"));
        Assert.Equal(0, app.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM main_list WHERE idlist = {idlist}"));
        Assert.Equal(0, app.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM main_listTOcel WHERE idlist = {idlist}"));
        // The row is gone by its idlist, and the total has dropped by exactly one, so no other
        // contact was taken along with it.
        Assert.Equal(own - 1, app.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM main_list"));
        Assert.False(driver.Shows("Lia Costa"));
        Assert.Empty(app.Failures);
    }
}
