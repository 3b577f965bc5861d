using System.Xml.Linq;
using Murvo.Engine.Controls;
using Murvo.Features.Profile;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

/// <summary>The profile screen's own rules: its lists come back, editors leave nothing behind, asked openings end.</summary>
public sealed class ProfileScreenJourneys
{
    private static async Task<CoreApp> Profile(string items)
    {
        var app = await NavigationJourneys.SignedIn();
        app.Loop.Shared<Murvo.Render.Elements.Values.EditionLook>().itens_custom = items;
        app.Driver.Press("Profile");
        app.Driver.WaitFor("About you");
        return app;
    }

    private static List<XElement> Sent(CoreApp app, string name) =>
        [.. app.Server!.Requests.Where(request => (string?)request.Attribute("val") == name)];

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
        Assert.DoesNotContain("4111111111111111", app.Db.CheckIfExist_retstring($"SELECT number FROM main_listTOcard"), StringComparison.Ordinal);

        driver.Press("#AddEmail");
        driver.Press("#email");
        driver.Type("left@example.com");
        driver.Press("#button_exit");
        Assert.Single(screen.Emails);

        // Leaving the country list by Escape answers nobody: the next editor's choice is its own.
        driver.Press("#AddTel");
        var first = app.Loop.Root.Find("prefbTel")!.Get<Profile_telefone>()!;
        driver.Press("#button_pais");
        driver.Key(Key.Escape);
        driver.Press("#button_exit");
        driver.Press("#AddDoc");
        driver.Press("#button_pais");
        driver.Press("Spain");
        var document = app.Loop.Root.Find("prefbDoc")!.Get<profile_doc>()!;
        Assert.Equal(368, document.paisId);
        Assert.Null(first.country_sel);

        driver.Press("#exit_1");
        driver.Press("Profile");
        driver.WaitFor("Visa *-1111");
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
        Assert.True(screen.Adress.Count >= 1);

        screen.set_profile_ask_addres("01000000-01999999", [new Murvo.Features.Cart.city_ver("São Paulo")]);
        driver.Settle();
        var editor = Assert.Single(screen.Adress).Get<profile_address>()!;
        Assert.Equal("01000000-01999999", screen.zipfaixa);
        driver.Press("#cep");
        driver.Type("20000000");
        (editor.rua.Text, editor.numero.Text, editor.cidade.Text, editor.estado.Text) = ("Rua do Ouvidor", "50", "Rio de Janeiro", "RJ");
        var check = editor.Verify_filds(true);
        Assert.False(check.isOk);
        Assert.StartsWith(Murvo.Core.Texts.retorna_dicionario("ask_addres_zip") + "\n" + Murvo.Core.Texts.retorna_dicionario("ask_addres_zip"), check.error, StringComparison.Ordinal);

        // Leaving saves the open editors, and this one says why its address is not taken.
        driver.Press("#exit_1");
        driver.WaitFor(Murvo.Core.Texts.retorna_dicionario("ask_addres_zip"));
        driver.Press("#close");
        Assert.Equal(0, app.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM main_listTOaddres WHERE zip = '20000000'"));
        driver.Press("Profile");
        driver.WaitFor("About you");
        Assert.Equal(("", null, false), (screen.zipfaixa, screen.citys_ok, screen.open_profile_open));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_save_with_an_empty_free_document_sends_none_and_an_unchanged_profile_sends_nothing_twice()
    {
        await using var app = await Profile("11111111111100000000");
        var driver = app.Driver;
        driver.Press("#exit_1");
        driver.Press("Profile");
        driver.WaitFor("About you");
        int basic = Sent(app, "pb").Count;
        driver.Press("#exit_1");
        driver.Settle();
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
        void Hold(double seconds)
        {
            Murvo.Engine.Controls.ScrollView.Reveal(line);
            driver.Settle();
            var box = app.Loop.Viewport.ToPixels(line.WorldRect);
            app.Loop.Enter();
            app.Loop.Pointer.Move(box.MidX, box.MidY);
            app.Loop.Pointer.Down(box.MidX, box.MidY);
            driver.Advance(seconds);
            app.Loop.Enter();
            app.Loop.Pointer.Up(box.MidX, box.MidY);
            driver.Settle();
        }

        app.Client.production = "P";
        Hold(6);
        Assert.Null(Murvo.Look.Stage.Built<Murvo.Core.Developer.develop>());

        app.Client.production = "D";
        Hold(3);
        Hold(3);
        Assert.Null(Murvo.Look.Stage.Built<Murvo.Core.Developer.develop>());
        Hold(6);
        Assert.True(app.Loop.Find<Murvo.Core.Developer.develop>()!.Node.IsShown);
    }
}
