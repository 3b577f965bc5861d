/*
 * Tests the profile page from closer up than a plain journey does: besides pressing and typing,
 * the tests take the profile object from the app's loop, call its methods and read its lists and
 * editors. Profile signs in, sets which parts are shown and opens the page, while tests that need
 * preferences or a layout in place first sign in themselves. Sent filters the server's log for
 * what a save really sent. What is set up through settings, preferences or the layout must be
 * there before the page is opened or laid out again. Several panels, such as the date picker, are
 * shared between editors, so some tests look for answers or modes that leak from one use to the
 * next.
 */
using System.Xml.Linq;
using Murvo.Core.Configuration;
using Murvo.Engine.Controls;
using Murvo.Features.Profile;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

/// <summary>The profile screen's own rules: its lists come back, editors leave nothing behind, asked openings end.</summary>
public sealed class ProfileScreenJourneys
{
    /// <summary>
    /// The string is put into the shared look before the press, as the page is opened with it. On
    /// return the page is on screen, and the app is the caller's to dispose.
    /// </summary>
    private static async Task<CoreApp> Profile(string items)
    {
        var app = await NavigationJourneys.SignedIn();
        app.Loop.Shared<EditionLook>().itens_custom = items;
        app.Driver.Press("Profile");
        app.Driver.WaitFor("About you");
        return app;
    }

    /// <summary>
    /// Matches the whole val attribute and keeps the order of arrival, so [0] is the first such
    /// request and Last() the newest. It reads the log anew at each call and can therefore be
    /// polled.
    /// </summary>
    private static List<XElement> Sent(CoreApp app, string name) =>
        [.. app.Server!.Requests.Where(request => (string?)request.Attribute("val") == name)];

    [Fact]
    public async Task A_save_sends_the_other_document_the_company_and_the_privacy_codes_that_changed_and_then_nothing_more()
    {
        await using var app = await Profile("100000000010110000000000");
        var driver = app.Driver;
        var screen = app.Loop.Get<profile>();
        app.Loop.Enter();
        // The setting is in place before set_profile lays the page out again. The document saved
        // below then goes out with do 0, the same 0 that its row has in id_doctype.
        Murvo.Session.Start.StartSettings.Current.docs_custom_2 = 0;
        screen.set_profile("");
        driver.Press("#doc_other_number");
        driver.Type("X-4411");
        driver.Press("#doc_other_type");
        driver.Type("Library card");
        driver.Press("#razao");
        driver.Type("Demo Bakes Ltd");
        // Each group's box other than the one stored.
        string email = screen.Privacy[1][0].IsOn ? "2" : "1", doc = screen.Privacy[6][2].IsOn ? "2" : "3";
        driver.Press("#privacy-email-" + email);
        driver.Press("#privacy-doc-" + doc);
        screen.Save(complete: false);

        app.Until(() => Sent(app, "docs").Count == 1 && Sent(app, "company").Count == 1 && Sent(app, "pb").Count == 1, "the save");
        var document = Sent(app, "docs")[0];
        // is holds 0 because the server has not yet given this document an id. The company below
        // may leave the attribute out, which is read as 0 too.
        Assert.Equal(("0", "X-4411", "Library card", "0"), ((string?)document.Attribute("do"), (string?)document.Attribute("nu"), (string?)document.Attribute("ot"), (string?)document.Attribute("is")));
        var company = Sent(app, "company")[0];
        Assert.Equal(("Demo Bakes Ltd", null, "0"), ((string?)company.Attribute("na"), (string?)company.Attribute("fa"), (string?)company.Attribute("is") ?? "0"));
        var basic = Sent(app, "pb")[0];
        // The two changed codes travel in v13 and v14. v10 and v1 must be missing altogether,
        // since nothing was done to their fields.
        Assert.Equal((email, doc, null, null), ((string?)basic.Attribute("v13"), (string?)basic.Attribute("v14"), (string?)basic.Attribute("v10"), (string?)basic.Attribute("v1")));
        // The ids are awaited before saving again: until they are stored, the document and the
        // company could still count as new and be sent a second time.
        app.Until(() => app.Db.CheckIfExist_retid($"SELECT idserver FROM main_listTOdoc WHERE id_doctype = 0") > 0
            && app.Db.CheckIfExist_retid($"SELECT idserver FROM main_listTOcompany") > 0, "the server's ids");

        screen.Save(complete: false);
        // That nothing is sent cannot be awaited directly, so the server is left to settle and the
        // three counts are compared with those from before.
        app.UntilServerSettled();
        Assert.Equal((1, 1, 1), (Sent(app, "docs").Count, Sent(app, "company").Count, Sent(app, "pb").Count));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task Device_lists_come_back_and_an_editor_left_or_answered_elsewhere_leaves_nothing_behind()
    {
        await using var app = await Profile("10011110100000000000");
        var driver = app.Driver;
        var screen = app.Loop.Get<profile>();

        driver.Press("#AddCard");
        driver.Press("#number");
        driver.Type("4111111111111111");
        driver.Press("#button_save");
        // The number column must not contain the digits as typed. The list still manages to show
        // the last four of them when the page is opened again below.
        Assert.DoesNotContain("4111111111111111", app.Db.CheckIfExist_retstring($"SELECT number FROM main_listTOcard"), StringComparison.Ordinal);

        driver.Press("#AddEmail");
        driver.Press("#email");
        driver.Type("left@example.com");
        driver.Press("#button_exit");
        // Only the stored e-mail is left: leaving the editor by its exit also takes it out of the
        // screen's list.
        Assert.Single(screen.Emails);

        // Leaving the country list by Escape answers nobody: the next editor's choice is its own.
        driver.Press("#AddTel");
        // The phone editor is kept in a variable before it is closed, so that it can be asked at
        // the end whether a choice meant for the document editor reached it.
        var first = app.Loop.Root.Find("prefbTel")!.Get<Profile_telefone>()!;
        driver.Press("#button_pais");
        driver.Key(Key.Escape);
        driver.Press("#button_exit");
        driver.Press("#AddDoc");
        driver.Press("#button_pais");
        driver.Press("Spain");
        var document = app.Loop.Root.Find("prefbDoc")!.Get<profile_doc>()!;
        // Spain is 368, and it must land in the document editor alone; the phone editor that
        // opened the country list earlier has to stay without a country.
        Assert.Equal(368, document.paisId);
        Assert.Null(first.country_sel);

        driver.Press("#exit_1");
        driver.Press("Profile");
        driver.WaitFor("Visa *-1111");
        // Leaving and opening again must list the card once, neither losing it nor adding it to
        // what the screen object already held.
        Assert.Single(screen.Cards);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task An_address_ask_starts_clear_and_the_own_profile_afterwards_forgets_its_limits()
    {
        await using var app = await Profile("10011110100000000000");
        var driver = app.Driver;
        var screen = app.Loop.Get<profile>();
        driver.Press("#AddEnder");
        // At least one address is in the list, so finding a single empty editor after the request
        // shows that the list was cleared.
        Assert.True(screen.Adress.Count >= 1);

        // The request limits the address in two ways, by a postcode range and by a list of cities.
        screen.set_profile_ask_addres("01000000-01999999", [new Murvo.Render.city_ver("São Paulo")]);
        driver.Settle();
        var editor = Assert.Single(screen.Adress).Get<profile_address>()!;
        Assert.Equal("01000000-01999999", screen.zipfaixa);
        driver.Press("#cep");
        // Chosen to break both limits at once: 20000000 lies above 01999999, and Rio de Janeiro is
        // not among the cities.
        driver.Type("20000000");
        (editor.rua.Text, editor.numero.Text, editor.cidade.Text, editor.estado.Text) = ("Rua do Ouvidor", "50", "Rio de Janeiro", "RJ");
        var check = editor.Verify_filds(true);
        Assert.False(check.isOk);
        // One message is expected for each broken limit, and both use the same text, hence the
        // text twice with a line break between.
        Assert.StartsWith(Murvo.Core.Texts.retorna_dicionario("ask_addres_zip") + "\n" + Murvo.Core.Texts.retorna_dicionario("ask_addres_zip"), check.error, StringComparison.Ordinal);

        // Leaving saves the open editors, and this one says why its address is not taken.
        driver.Press("#exit_1");
        driver.WaitFor(Murvo.Core.Texts.retorna_dicionario("ask_addres_zip"));
        driver.Press("#close");
        // The refusal must also hold in the database: closing the message leaves no row with that
        // postcode.
        Assert.Equal(0, app.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM main_listTOaddres WHERE zip = '20000000'"));
        driver.Press("Profile");
        driver.WaitFor("About you");
        // Opening by the page's own button has to drop the range, the cities and the
        // open_profile_open mark, or the user's own addresses would still be held to the limits of
        // the request.
        Assert.Equal(("", null, false), (screen.zipfaixa, screen.citys_ok, screen.open_profile_open));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_save_with_an_empty_free_document_sends_none_and_an_unchanged_profile_sends_nothing_twice()
    {
        await using var app = await Profile("11111111111100000000");
        var driver = app.Driver;
        // The first round lets the page save whatever its first opening gives rise to. Only after
        // it is the count taken that the second, untouched round must not raise.
        driver.Press("#exit_1");
        driver.Press("Profile");
        driver.WaitFor("About you");
        int basic = Sent(app, "pb").Count;
        driver.Press("#exit_1");
        driver.Settle();
        // This covers both rounds: the free document's fields stayed empty, so neither leaving may
        // send or store a document of type 0.
        Assert.Empty(Sent(app, "docs"));
        Assert.Equal(basic, Sent(app, "pb").Count);
        Assert.Equal(0, app.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM main_listTOdoc WHERE id_doctype = 0"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task Holding_the_version_line_opens_the_developer_panel_only_outside_production()
    {
        await using var app = await Profile("10011110100000000000");
        var driver = app.Driver;
        var line = app.Loop.Root.Find("label_version")!;
        // The line joins the version name, the master version, the company's app id and the user's
        // id with dashes, in that order.
        Assert.Equal($"V{Murvo.Core.Link.Announcement.VersionName}-{app.Client.master_version}-{app.Client.id_app_company}-{app.Client.iduser}", ((Murvo.Look.Caption)line).Text);
        void Hold(double seconds) => driver.Hold(line, seconds);

        // With "P" even a hold of six seconds must do nothing, and Built returning null shows that
        // the panel was not so much as created.
        app.Client.production = "P";
        Hold(6);
        Assert.Null(Murvo.Look.Stage.Built<Murvo.Core.Developer.develop>());

        app.Client.production = "D";
        // Two holds of three seconds must not add up to one of six: releasing starts the count
        // again. A single hold of six is then enough.
        Hold(3);
        Hold(3);
        Assert.Null(Murvo.Look.Stage.Built<Murvo.Core.Developer.develop>());
        Hold(6);
        Assert.True(app.Loop.Find<Murvo.Core.Developer.develop>()!.Node.IsShown);
    }

    [Fact]
    public async Task Every_other_shown_section_is_shaded_and_a_card_shows_its_brand_picture_while_its_number_checks()
    {
        await using var app = await Profile("10011110100000000000");
        var driver = app.Driver;
        var screen = app.Loop.Get<profile>();
        // Works out the expected colours from the positions among the visible children: 0, 2, 4
        // have the stripe and 1, 3 the plain surface. A visible child that is not a Card is not
        // checked but still takes up a position. The name is part of the comparison so that a
        // failure says which card is wrong.
        void Striped()
        {
            var shown = screen.content.Children.Where(child => child.Visible).ToList();
            Assert.Contains(shown, child => child.Name == "panel_addcontatos");
            for (int k = 0; k < shown.Count; k++)
            {
                if (shown[k] is Murvo.Look.Card card)
                    Assert.Equal((card.Name, k % 2 == 0 ? profile.Stripe : Murvo.Look.Theme.Surface), (card.Name, card.Color));
            }
        }

        // The company and the asked title are hidden here and do not count.
        Assert.False(app.Loop.Root.Find("panel_my_company")!.Visible);
        Striped();

        driver.Press("#AddCard");
        var editor = app.Loop.Root.Find("prefbCard")!.Get<Profile_cartao>()!;
        driver.Press("#number");
        // The last digit is wrong on purpose. Doubling every second digit and adding up gives 31,
        // which is not a multiple of ten, so the brand picture stays hidden; with a final 1 the
        // sum is 30 and the picture appears.
        driver.Type("4111111111111112");
        Assert.False(editor.flag_img.Visible);
        driver.Key(Key.Backspace);
        driver.Type("1");
        Assert.True(editor.flag_img.IsShown);
        Assert.Same(CardBrandArt.Shared.For((int)CreditCardType.Visa), editor.flag_img.Sprite);
        driver.Press("#button_save");
        var row = app.Loop.Root.Find("prefbCardView")!.Get<Profile_card_view>()!;
        // The row must use the very same shared sprite as the editor, not merely one that looks
        // alike.
        Assert.Same(CardBrandArt.Shared.For((int)CreditCardType.Visa), row.flag.Sprite);
        // Checked once more because an editor has been opened and replaced by a row since, and
        // neither may shift the sections' shading.
        Striped();
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_finishing_control_says_what_each_open_editor_lacks_in_the_screens_own_popup()
    {
        await using var app = await Profile("10011110100000000000");
        var driver = app.Driver;
        var screen = app.Loop.Get<profile>();
        app.Loop.Enter();
        // In this test the string asks for a phone and an e-mail, and each list gets an empty
        // editor.
        screen.set_profile_ask("00011");
        driver.Settle();
        // The stored entries are listed; each asked list ends with an empty editor.
        var phone = Assert.Single(screen.Tels.Select(item => item.Get<Profile_telefone>()).OfType<Profile_telefone>());
        var email = Assert.Single(screen.Emails.Select(item => item.Get<Profile_email>()).OfType<Profile_email>());
        // The expected text comes from the editors themselves, phone first and then e-mail, so the
        // test follows their wording. Each message ends with a line break, which is what lets them
        // simply be joined.
        string expected = phone.Verifyfilds(true).error + email.Verifyfilds(true).error;
        Assert.EndsWith("\n", expected, StringComparison.Ordinal);

        driver.Press("#exit_2");
        Assert.True(screen.mens_temp.Node.IsShown);
        Assert.Equal(expected, screen.mens_temp.mensage_text.Phrase.ToString());
        // The message belongs in the screen's own mens_temp; the app's general message panel must
        // stay closed.
        Assert.False(Murvo.Screens.Main.Popups.AppPopups.painel_mensagem.Node.IsShown);
        Assert.True(app.Loop.Root.Find("profile")!.IsShown);
        // Refusing also means that the page stays open and that nothing half filled in is sent.
        Assert.Empty(Sent(app, "pbph"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_phone_and_e_mail_editors_take_only_what_registration_would_and_say_why()
    {
        await using var app = await Profile("10011110100000000000");
        var driver = app.Driver;
        var screen = app.Loop.Get<profile>();
        app.Loop.Enter();
        screen.set_profile_ask("00011");
        driver.Settle();
        var phone = Assert.Single(screen.Tels.Select(item => item.Get<Profile_telefone>()).OfType<Profile_telefone>());
        var email = Assert.Single(screen.Emails.Select(item => item.Get<Profile_email>()).OfType<Profile_email>());
        // sizeddd 2 makes the first two digits the area code, which decides how the numbers below
        // are split.
        phone.SetPais(new Murvo.Db.Rows.opt_country { ddd = "55", sizeddd = 2, descricao = "Brazil" });
        const string Incomplete = "That phone number is not complete: type the area code and then the number.\n";
        // With two digits of area code, 123 is 12 and 3, and 3198765 is 31 and 98765: both have a
        // number that is too short. 31 is an area code alone and counts as no number typed, so its
        // message differs. 31987654321 is 31 and 987654321, which is complete.
        foreach (var (typed, error) in new[] { ("123", Incomplete), ("3198765", Incomplete), ("31", "Please type the phone number.\n"), ("31987654321", "") })
        {
            phone.telefone.Text = typed;
            // The text is assigned and not typed, so the formatting is called by hand before the
            // check.
            phone.formata_phone();
            var check = phone.Verifyfilds(true);
            Assert.Equal((typed, error.Length == 0, error), (typed, check.isOk, check.error));
        }

        // An address needs something on both sides of the @ and no blank inside; typed stands on
        // both sides of the comparison only to name the failing case.
        foreach (var (typed, ok) in new[] { ("abc@", false), ("abc", false), ("a b@example.com", false), ("abc@example.com", true) })
        {
            email.email.Text = typed;
            Assert.Equal((typed, ok), (typed, email.Verifyfilds(true).isOk));
        }

        email.email.Text = "abc@";
        // Saving must apply the same check: with "abc@" in the field no pbem may leave.
        email.SavePressed(true);
        Assert.Empty(Sent(app, "pbem"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_document_whose_kind_has_check_digits_is_kept_only_with_them_right_and_the_editor_says_why()
    {
        await using var app = await Profile("10011110100000000000");
        var driver = app.Driver;
        var popup = app.Loop.Get<profile>().mens_temp;
        (int Id, string Name, int Country) cpf = (1, "CPF", 316), dni = (2, "DNI", 368), cnpj = (3, "CNPJ", 316), either = (4, "CNPJ/CPF", 316);
        // The kind, the number as typed, and whether it is kept: the marks typed between the digits do not count, and
        // a number left empty is kept as no field is required.
        var cases = new[]
        {
            (cpf, "11144477736", false), (either, "111.444.777-36", false), (dni, "12345678-2", false),
            (cpf, "111.444.777-35", true), (either, "111.444.777-35", true), (either, "11.222.333/0001-81", true),
            (cnpj, "11 222 333 0001 81", true), (dni, "12345678-1", true), (dni, "12345678E", true), (cpf, "", true),
        };
        // The editor is carried from case to case. A refused number leaves it open and it is used
        // again, while a kept one closes it, so the next case has to open another.
        profile_doc? document = null;
        // 111444777 leads to the check digits 35, so the same number ending in 36 is refused, with
        // or without its marks. The combined kind accepts a number that is right for either of its
        // two documents.
        foreach (var (kind, typed, kept) in cases)
        {
            if (document is null || document.IsDestroyed || !document.Node.IsShown)
            {
                driver.Press("#AddDoc");
                document = app.Loop.Root.FindAll<profile_doc>().Single(editor => editor.Node.IsShown);
            }

            document.SetDocType(new Murvo.Db.Rows.sql_doctype { id_doctype = kind.Id, description = kind.Name, id_country = kind.Country });
            // Counted before each case, since being kept is judged by the table growing and not by
            // what the editor shows.
            int stored = app.Db.Scalar<int>($"SELECT COUNT(*) FROM main_listTOdoc");
            driver.Press("#doc_numero");
            // A reused editor still holds the refused number. The cursor goes to the end and one
            // Backspace is sent for each character; the length is read once, before the first of
            // them, so the shrinking text does not cut the loop short.
            driver.Key(Key.End);
            for (int left = document.numero.Text.Length; left > 0; left--)
                driver.Key(Key.Backspace);
            driver.Type(typed);
            driver.Press(document.Node.Find("button_save")!);
            bool saved = app.Db.Scalar<int>($"SELECT COUNT(*) FROM main_listTOdoc") > stored;
            Assert.Equal((kind.Name, typed, kept), (kind.Name, typed, saved));
            // The popup has to appear exactly when the number is refused, so a silent refusal
            // fails as well as a warning about a number that was kept.
            Assert.Equal((typed, !kept), (typed, popup.Node.IsShown));
            if (popup.Node.IsShown)
            {
                Assert.Contains(typed + " is not a valid number.", popup.mensage_text.Phrase.ToString(), StringComparison.Ordinal);
                // Closes the popup and leaves the editor behind it open for the next case.
                driver.Key(Key.Escape);
            }
        }

        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task An_e_mail_being_changed_keeps_its_editor_and_its_controls_inside_the_column()
    {
        await using var app = await Profile("10011110100000000000");
        var driver = app.Driver;
        var row = app.Loop.Root.FindAll<Profile_email_view>().First();
        driver.Press(row.button_edit);
        driver.WaitFor("Save changes");
        // The page keeps a margin of 16 at each side of the column, and the editor lies inside it.
        var page = app.Loop.Root.WorldRect;
        (float left, float right) = (page.X + 16 - 0.5f, page.Right - 16 + 0.5f);
        var editor = app.Loop.Root.Find("prefbEmail")!;
        // Half a unit is allowed at each end for rounding: on a page from 0 to 400 a control may
        // reach from 15.5 to 384.5. The three buttons are measured as well as the editor, as they
        // could stick out of it.
        foreach (var control in new[] { editor, editor.Find("button_save")!, editor.Find("button_exit")!, editor.Find("button_delete")! })
            Assert.True(control.WorldRect.X >= left && control.WorldRect.Right <= right, $"{control.Name} at {control.WorldRect} lies outside {left}..{right}");
        // "Save changes" keeps one line, as tall as its neighbour's.
        Assert.Equal(editor.Find("button_exit")!.WorldRect.Height, editor.Find("button_save")!.WorldRect.Height, 0.5f);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task An_email_editor_opened_among_the_sections_is_an_email_of_the_profile_and_saves_into_its_list()
    {
        await using var app = await Profile("10011110100000000000");
        var driver = app.Driver;
        var screen = app.Loop.Get<profile>();
        int before = screen.Emails.Count;
        app.Loop.Enter();
        // Despite its name this opens an e-mail editor, and puts it straight into the page's
        // content among the sections.
        screen.AddNewDOCsimple();
        driver.Settle();
        var editor = app.Loop.Root.Find("prefbEmail")!;
        Assert.Same(screen.content, editor.Parent);
        // The open editor already counts as one of the profile's e-mails, and the button for
        // adding another is hidden meanwhile.
        Assert.Equal(before + 1, screen.Emails.Count);
        Assert.False(app.Loop.Root.Find("AddEmail")!.Visible);

        driver.Press("#email");
        driver.Type("simple@example.com");
        driver.Press("#button_save");
        app.Until(() => Sent(app, "pbem").Any(sent => (string?)sent.Attribute("em") == "simple@example.com"), "the new e-mail");
        Assert.Null(app.Loop.Root.Find("prefbEmail"));
        // The count has not changed since the editor was opened, because the saved row takes the
        // editor's place in the list.
        Assert.Equal(before + 1, screen.Emails.Count);
        // Each entry now lies in content_tel, so the new row has joined the others and is not left
        // among the sections.
        Assert.All(screen.Emails, row => Assert.Equal("content_tel", row.Parent!.Name));
        Assert.True(app.Loop.Root.Find("AddEmail")!.Visible);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task Deleting_an_address_also_withdraws_the_coordinates_found_for_it()
    {
        await using var app = await Profile("10011110100000000000");
        var driver = app.Driver;
        var screen = app.Loop.Get<profile>();
        // An address that has a server id is needed, because the delete request checked below has
        // to name it.
        var row = screen.Adress.Select(item => item.Get<profile_address_view>()!).First(view => view.addrTemp.idserver > 0);
        int id = row.addrTemp.id_address, server = row.addrTemp.idserver;
        // Puts a coordinates update for this address into the send queue by hand. It is tied to
        // the address by idref, which holds the local id_address and not the server's id.
        app.Db.Execute($"""
            INSERT INTO stream (dataxml, priority, typemens, data_last, idref, count, idconj)
            VALUES ('<act val="pbad" md="U"/>', '0', {PendingDeletes.Coordinates}, {int.MaxValue}, {id}, 0, 0)
            """);

        driver.Press(row.button_edit);
        driver.Press("#button_delete");
        // Checked right after the press with no waiting: the queued update must go together with
        // the address, before it could be sent for one that no longer exists.
        Assert.Equal(0, app.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM stream WHERE typemens = {PendingDeletes.Coordinates} AND idref = {id}"));
        app.Until(() => Sent(app, "pbad").Any(sent => (string?)sent.Attribute("md") == "D"), "the delete");
        // The delete names the address by its server id, unlike the queue row, which used the
        // local one.
        Assert.Equal(server.ToString(System.Globalization.CultureInfo.InvariantCulture), (string?)Sent(app, "pbad").Last().Attribute("id"));
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// The badge needs both edition 0 and a stored language, and shows the first two letters in
    /// capitals, ptbr becoming PT. With no language stored, or in edition 5, it stays hidden.
    /// </summary>
    [Theory]
    [InlineData(0, "ptbr", true, "PT")]
    [InlineData(0, "enus", true, "EN")]
    [InlineData(0, null, false, "")]
    [InlineData(5, "ptbr", false, "")]
    public async Task The_language_badge_names_the_stored_language_in_the_apps_own_edition(int edition, string? language, bool shown, string text)
    {
        await using var app = await NavigationJourneys.SignedIn();
        var preferences = app.Loop.Get<Murvo.Platform.Preferences>();
        preferences.SetString(Murvo.Core.Dictionary.Languages.Offered, "enus/ptbr");
        // Any language left by signing in is removed first, so that the null case really has none
        // stored.
        preferences.DeleteKey(Murvo.Core.Dictionary.Languages.Chosen);
        if (language is not null)
            preferences.SetString(Murvo.Core.Dictionary.Languages.Chosen, language);
        app.Client.id_app = edition;
        app.Driver.Press("Profile");
        app.Driver.WaitFor("About you");
        var badge = app.Loop.Root.Find("panel_lang_opt")!;
        Assert.Equal(shown, badge.IsShown);
        // The caption is read only when the badge is shown; for a hidden one the text does not
        // matter.
        if (shown)
            Assert.Equal(text, ((Murvo.Look.Caption)app.Loop.Root.Find("image_lang_opt")!).Phrase.ToString());
    }

    [Fact]
    public async Task The_language_chosen_on_the_profile_shows_in_its_badge_at_once()
    {
        await using var app = await NavigationJourneys.SignedIn();
        var preferences = app.Loop.Get<Murvo.Platform.Preferences>();
        preferences.SetString(Murvo.Core.Dictionary.Languages.Offered, "enus/ptbr");
        preferences.SetString(Murvo.Core.Dictionary.Languages.Chosen, "enus");
        app.Client.id_app = 0;
        app.Driver.Press("Profile");
        app.Driver.WaitFor("About you");
        app.Driver.Press("Language");
        app.Driver.Press("Portuguese");
        // The page's own text turning Portuguese shows that the change has taken effect. The badge
        // is then read on the same page, without opening it again.
        app.Driver.WaitFor("Sobre você");
        Assert.Equal("PT", ((Murvo.Look.Caption)app.Loop.Root.Find("image_lang_opt")!).Phrase.ToString());
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_photo_taken_in_an_editor_shows_beside_its_line_and_whole_when_pressed()
    {
        await using var app = await Profile("111111111111000000");
        var driver = app.Driver;
        string photo = Path.Combine(app.DataRoot, "..", "bill.jpg");
        File.WriteAllBytes(photo, Murvo.Tests.Features.Media.TestPictures.Jpeg(160, 120));
        // The device answers the gallery button with this file, so no real picker is involved.
        app.Device.GalleryPicture = photo;
        // Takes one slot through its whole course. Asking for the whole picture before there is
        // one must build nothing, so panelShowImg stays null. After the gallery press the slot
        // appears, pressing it opens the panel with the same picture object, and Escape hides the
        // panel again.
        void Shows(PhotoSlot slot, string gallery)
        {
            app.Loop.Enter();
            slot.ShowWhole();
            Assert.Null(slot.panelShowImg);
            driver.Press(gallery);
            app.Until(() => slot.Node.IsShown, "the photo beside its line");
            driver.Press(slot.Node);
            Assert.True(slot.panelShowImg!.IsShown);
            Assert.Same(slot.Picture, slot.panelShowImg.Body.Children.OfType<Murvo.Engine.Drawing.Image>().Single().Sprite);
            driver.Key(Key.Escape);
            Assert.False(slot.panelShowImg.IsShown);
        }

        driver.Press("#AddEnder");
        driver.Press("#cep");
        driver.Type("30130001");
        driver.Key(Key.Enter);
        driver.WaitFor("Avenida Afonso Pena");
        Shows(app.Loop.Root.Find("prefbAdress")!.Get<profile_address>()!.comprovante_img, "#proof_gallery");

        driver.Press("#AddDoc");
        var document = app.Loop.Root.Find("prefbDoc")!.Get<profile_doc>()!;
        Shows(document.verso_img, "#verso_gallery");
        // The photo was chosen for verso_img alone, so the slot for the other side must remain
        // hidden.
        Assert.False(document.frente_img.Node.IsShown);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_document_s_issue_years_ago_and_expiry_years_ahead_can_both_be_picked_whatever_mode_the_picker_was_left_in()
    {
        await using var app = await Profile("10011110100000000000");
        var driver = app.Driver;
        app.Loop.Enter();
        // One picker serves every screen that asks for a date, so a mode set by one caller could
        // still be there for the next.
        var picker = Murvo.Features.Schedule.CalendarSc.Panel;
        int year = app.Clock.Now.Year;

        // Another screen left the shared picker asking for days ahead only, with hours.
        Murvo.Widgets.Display.DateQuestion.Ask("calendar|dt-hr", (_, _) => { });
        driver.Key(Key.Escape);
        driver.Press("#AddDoc");
        // The sign gives the direction and the size the number of presses: -6 is six times the
        // previous year, 4 is four times the next. Going both ways shows that neither past nor
        // future days are still shut off.
        foreach (var (button, years) in new[] { ("#button_expedicao", -6), ("#button_expiracao", 4) })
        {
            driver.Press(button);
            Assert.True(picker.Node.IsShown);
            for (int turn = 0; turn < Math.Abs(years); turn++)
                driver.Press(years < 0 ? "#previous year" : "#next year");
            Assert.Equal(year + years, picker.iMonth.Year);
            // Only cells on screen are considered, and 15 is a day that every month has, whichever
            // month the picker has arrived at.
            driver.Press(picker.Node.Tree(node => node.IsShown).OfType<Murvo.Features.Schedule.DayCell>().First(cell => cell.Label.Text == "15"));
            driver.Press("#confirm");
            Assert.False(picker.Node.IsShown);
        }

        var document = app.Loop.Root.Find("prefbDoc")!.Get<profile_doc>()!;
        // The picker has closed twice by now. Each date must have reached its own field, the issue
        // date six years back and the expiry four years ahead.
        Assert.Equal(year - 6, document.expedicaoValue.Year);
        Assert.Equal(year + 4, document.expiracaoValue.Year);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_sideways_photo_chosen_for_the_avatar_is_shown_upright_once_and_becomes_the_avatar_when_pressed()
    {
        await using var app = await Profile("111111111111000000");
        var driver = app.Driver;
        string photo = Path.Combine(app.DataRoot, "..", "face.jpg");
        // Stored 40 wide and 30 high, to be seen turned a quarter clockwise: 30 wide and 40 high.
        File.WriteAllBytes(photo, Murvo.Tests.Features.Media.TestPictures.Jpeg(40, 30, orientation: 6));
        app.Device.GalleryPicture = photo;

        driver.Press("#GetAvatar");
        driver.Press("#galery");
        var choices = app.Loop.Root.Find("avatar-choices")!;
        // The photo is expected in second place, at index 1. Its name is checked as well, since
        // something else could hold that place while the photo is still being prepared.
        app.Until(() => choices.Children.Count > 1 && choices.Children[1].Name!.EndsWith(".jpg", StringComparison.Ordinal), "the photo second among the choices");
        var choice = choices.Children[1];
        var size = choice.Tree().OfType<Murvo.Engine.Drawing.Image>().Single(image => image.Sprite is { IsBitmap: true }).Sprite!.Size;
        // The file is 40 by 30 and its orientation asks for a quarter turn, so 30 by 40 proves
        // that it was turned. A second turn would give 40 by 30 again.
        Assert.Equal((30f, 40f), (size.X, size.Y));

        driver.Press(choice);
        var screen = app.Loop.Get<profile>();
        // Pressing the picture is enough: the panel closes by itself, and the profile then has an
        // image id of at least 1.
        app.Until(() => !Panel_avatar.Panel.Node.IsShown, "the avatar chosen");
        Assert.True(screen.profile_aux.id_image >= 1);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_configured_layout_sizes_its_spacers_colours_the_screen_and_its_dates_and_the_sections_keep_their_own_colour()
    {
        await using var app = await NavigationJourneys.SignedIn();
        var driver = app.Driver;
        app.Loop.Shared<EditionLook>().itens_custom = "11111110100000000000";
        app.Loop.Enter();
        // The layout is replaced before the page is opened, so that the page is built from it.
        Murvo.Core.Configuration.EditionConfiguration.Current.config_general.profile_xml_default =
            XElement.Parse("""<confs ty="PROFILE" space="x/24/0/abc/8" co="FFF7E6" ctx3="/1D4ED8" ctx4="/B91C1C"/>""");
        driver.Press("Profile");
        driver.WaitFor("About you");
        var screen = app.Loop.Get<profile>();

        var spaces = Enumerable.Range(1, 5).Select(k => app.Loop.Root.Find("space_" + k)!).ToList();
        // The first field of space is not a height: space_1 takes the 24, space_2 the 0, space_3
        // the "abc", space_4 the 8, and space_5 finds nothing left. A spacer with zero, with text
        // that is no number or with no field at all is hidden.
        Assert.Equal([true, false, false, true, false], spaces.Select(space => space.Visible));
        Assert.Equal((24f, 8f), (spaces[0].MinHeight, spaces[3].MinHeight));
        Assert.Equal(Murvo.Engine.Drawing.Color.Rgb(0xFFF7E6), ((Murvo.Engine.Drawing.Image)app.Loop.Root.Find("profile")!).Color);
        Assert.False(screen.change_color_itens);
        // The layout's co colours the page behind the sections and not the sections: with
        // change_color_itens off they all keep the plain surface, without the usual stripes.
        Assert.All(screen.content.Children.OfType<Murvo.Look.Card>(), card => Assert.Equal(Murvo.Look.Theme.Surface, card.Color));

        driver.Press("#dataNasc");
        driver.Key(Key.A, Modifiers.Control);
        // 5 March 1990 is a real date and gets the colour from ctx3. 31021990, typed next, would
        // be 31 February, so it gets the one from ctx4.
        driver.Type("05031990");
        Assert.Equal(Murvo.Engine.Drawing.Color.Rgb(0x1D4ED8), screen.dataNasc.Display.Color);
        driver.Key(Key.A, Modifiers.Control);
        driver.Type("31021990");
        Assert.Equal(Murvo.Engine.Drawing.Color.Rgb(0xB91C1C), screen.dataNasc.Display.Color);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_company_of_a_workplace_is_chosen_among_the_stored_companies_or_typed_and_back_keeps_the_name_shown()
    {
        await using var app = await Profile("10011110100000000000");
        var driver = app.Driver;
        driver.Press("#AddComerc");
        var editor = app.Loop.Root.Find("prefbComer")!.Get<Profile_comerciais>()!;
        driver.Press("#button_empresa");
        var picker = Profile_empresas.Panel;
        Assert.True(picker.Node.IsShown);
        Assert.True(driver.Shows("Luna Trattoria"));
        // No company has been chosen yet, so the field for typing one must start empty and not
        // with a name from an earlier use of the shared picker.
        Assert.Equal("", ((Murvo.Look.TextBox)app.Loop.Root.Find("empresa_typed")!).Text);
        driver.Press("Luna Trattoria");
        Assert.Equal("Luna Trattoria", editor.empresa.Text);

        // Opened again it starts from the name shown; its way back answers that name, a typed one replaces it.
        driver.Press("#button_empresa");
        Assert.Equal(("Luna Trattoria", "Luna Trattoria"), (picker.startValue, ((Murvo.Look.TextBox)app.Loop.Root.Find("empresa_typed")!).Text));
        // The way back is looked up inside the picker's own panel, so that another panel's "back"
        // is not pressed by mistake.
        driver.Press(app.Loop.Root.Find("panel_empresas-list")!.Find("back")!);
        Assert.Equal("Luna Trattoria", editor.empresa.Text);
        driver.Press("#button_empresa");
        driver.Press("#empresa_typed");
        driver.Key(Key.A, Modifiers.Control);
        driver.Type("Harbour Co-op");
        // Enter takes the typed name, although no stored company is called that, and closes the
        // picker.
        driver.Key(Key.Enter);
        Assert.Equal("Harbour Co-op", editor.empresa.Text);
        Assert.False(picker.Node.IsShown);
        Assert.Empty(app.Failures);
    }
}
