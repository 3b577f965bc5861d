using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Dictionary;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Core.Requests;
using Murvo.Core.StartUp;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Platform;
using Murvo.Session.Commands;
using Murvo.Session.Start;

namespace Murvo.Session.Registration;

/// <summary>
/// Registration by phone: the language, the country for its dialling code, the mobile number, the code that the
/// server sends to it by SMS, and an optional e-mail. The session commands answer the registration itself.
/// </summary>
public sealed class cadastro_inicial : Component, ILanguageReply
{
    /// <summary>The asker under which the typed SMS code waits for the server.</summary>
    public const string CodeAsker = "sms_code";

    private Select drop_idioma = null!;
    private Select drop_pais = null!;
    private List<opt_country> countries = [];
    private int idgame;

    public TextBox cell_number { get; private set; } = null!;

    public TextBox cell_number_ddd { get; private set; } = null!;

    public TextField code_SMS { get; private set; } = null!;

    public TextField email { get; private set; } = null!;

    public List<opt_idioma> optidioma { get; private set; } = [];

    public string name_pais { get; private set; } = "";

    public string country_def { get; private set; } = "";

    public Caption text_mask_cell { get; private set; } = null!;

    public Caption text_code_reg { get; private set; } = null!;

    private Node codeStep = null!;

    public static cadastro_inicial cad_inicial => Stage.Panel(Layer.Panels, Create);

    /// <summary>Opens the screen, from the start screen's way to register by phone.</summary>
    public static void Open() => cad_inicial.Node.Show();

    protected override void OnShown()
    {
        display_cad_idioma();
        FillCountries();
    }

    public void display_cad_idioma()
    {
        var app = Client.singleton;
        optidioma = DBManager.Instance.buscar_idiomas(app.idioma);
        drop_idioma.Options = [.. optidioma.Select(option => option.descricao)];
        int chosen = optidioma.FindIndex(option => option.code == app.idioma);
        if (chosen >= 0)
            drop_idioma.Value = chosen;
    }

    public void acao_idioma_log()
    {
        int index = drop_idioma.Value;
        if (index < 0 || index >= optidioma.Count)
            return;
        string code = optidioma[index].code;
        var preferences = MainLoop.Current.Get<Preferences>();
        preferences.SetString(Languages.Chosen, code);
        preferences.Save();
        Client.singleton.idioma = code;
        SessionRequests.enviar_version(ReplyHandles.Table.RegisterOnce(ref idgame, Node));
    }

    public void set_language()
    {
        Languages.Load(Client.singleton.idioma);
        display_cad_idioma();
        FillCountries();
    }

    /// <summary>
    /// Fills the country choice, which starts empty: a number is sent with its codes only once a country is chosen.
    /// The chosen country keeps its place across languages.
    /// </summary>
    private void FillCountries()
    {
        countries = DBManager.Instance.buscar_paises(Sql.Empty);
        drop_pais.Options = ["", .. countries.Select(country => $"+{country.ddd}  {country.descricao}")];
        drop_pais.Value = countries.FindIndex(country => country.ddd == country_def) + 1;
    }

    public void SetPais(opt_country? choice)
    {
        if (choice is null)
            return;
        name_pais = $"+{choice.ddd}  {choice.descricao}";
        country_def = choice.ddd;
    }

    public void enviar_sol_cod()
    {
        if (!ContactChecks.IsPhone(country_def, cell_number_ddd.Text, cell_number.Text))
        {
            Toast.Say(Phrase.Key(country_def.Length == 0 ? "error_phone_ddi" : "error_phone_form"));
            return;
        }

        var app = Client.singleton;
        var request = new Act("envcod")
        {
            ["cell"] = cell_number.Text,
            ["ddd"] = cell_number_ddd.Text,
            ["ddi"] = country_def,
            ["iddev"] = app.iddev,
        };
        DBManager.Instance.make_stream(request, "Q8", app.iddev);
        Toast.Say(Phrase.Key("reg_code_asked"));
    }

    /// <summary>The typed code is a secret: it never reaches the queue's table.</summary>
    public void enviar_cod()
    {
        var app = Client.singleton;
        var request = new Act("code")
        {
            ["code"] = code_SMS.Input.Text,
            ["namecell"] = app.Settings.device_name,
            ["iddev"] = app.iddev,
            ["lang"] = app.idioma,
            ["cell"] = cell_number.Text,
            ["ddd"] = cell_number_ddd.Text,
            ["ddi"] = country_def,
            ["type"] = "P",
        };
        PasswordRequests.Current.Send(CodeAsker, request);
        code_SMS.Input.Text = "";
    }

    public void enviar_cadastro_direto()
    {
        var app = Client.singleton;
        var settings = app.Settings;
        bool phone = cell_number.Text.Length > 0 && cell_number_ddd.Text.Length > 0 && country_def.Length > 0;
        var request = new Act("caddir")
        {
            ["namecell"] = settings.device_name,
            ["iddev"] = app.iddev,
            ["platform"] = settings.platform,
            ["idapp"] = app.id_app_master,
            ["usapp"] = app.id_app_company,
            ["lang"] = app.idioma,
            ["cell"] = phone ? cell_number.Text : null,
            ["ddd"] = phone ? cell_number_ddd.Text : null,
            ["ddi"] = phone ? country_def : null,
            ["type"] = "P",
            ["email"] = email.Input.Text.Length > 0 ? email.Input.Text : null,
        };
        InstallMode.start_install();
        DBManager.Instance.make_stream(request, "Q3", app.iddev);
    }

    public void enviar_cadastro_direto_vazio()
    {
        var app = Client.singleton;
        var settings = app.Settings;
        var request = new Act("caddir")
        {
            ["namecell"] = settings.device_name == "Unknown" ? "" : settings.device_name,
            ["iddev"] = app.iddev,
            ["platform"] = settings.platform,
            ["idapp"] = app.id_app_master,
            ["usapp"] = app.id_app_company,
            ["lang"] = app.idioma,
            ["type"] = "P",
        };
        InstallMode.start_install();
        DBManager.Instance.make_stream(request, "Q3", app.iddev);
    }

    /// <summary>The server has sent the SMS: the code can be typed.</summary>
    public static void comando_envia_code(XElement command)
    {
        command.Required("status");
        string shown = command.Required("masc");
        var screen = cad_inicial;
        Toast.Dismiss();
        if (command.Optional("code") is { } code)
            (screen.text_code_reg.Phrase, screen.text_code_reg.Visible) = (code, true);
        screen.codeStep.Show();
        screen.text_mask_cell.Phrase = Texts.retorna_dicionario("code_send") + shown;
        screen.code_SMS.Input.Focus();
    }

    public static void comando_verifica_code(XElement command)
    {
    }

    private static cadastro_inicial Create()
    {
        var screen = new cadastro_inicial();
        var language = new Select(null, Phrase.Key("reg_language")) { Name = "reg_language" };
        var country = new Select(null, Phrase.Key("reg_country")) { Name = "reg_country" };
        var ddd = new TextBox(Phrase.Key("reg_area_code"), ContentType.Integer) { Name = "reg_ddd", CharacterLimit = 4 };
        var number = new TextBox(Phrase.Key("reg_number"), ContentType.Phone) { Name = "reg_number", CharacterLimit = 15 };
        var code = new TextField(Phrase.Key("reg_code"), Phrase.Key("reg_code_hint"), ContentType.Pin) { Name = "reg_code" };
        code.Input.CharacterLimit = 8;
        var mail = new TextField(Phrase.Key("reg_email"), Phrase.Key("reg_email_hint"), ContentType.Email) { Name = "reg_email" };
        var masked = new Caption(Theme.Body, "") { Wraps = true };
        var given = new Caption(Theme.Heading with { Color = Theme.Primary }, "") { Visible = false };

        var codeStep = new Column(12)
        {
            masked.Wide(),
            given,
            code,
            new TextButton(Phrase.Key("reg_code_confirm"), () => screen.enviar_cod()) { Name = "reg_code_confirm" }.Wide(),
        };
        codeStep.Hide();

        var page = new Page(
            Phrase.Key("reg_title"),
            new Row(12, 0, Alignment.MiddleLeft)
            {
                new IconDisc(Icons.MobileScreen, 44),
                new Caption(Theme.Body with { Color = Theme.Muted }, Phrase.Key("reg_intro")) { Wraps = true }.Wide(),
            },
            new Card
            {
                new Caption(Theme.Detail with { Color = Theme.Muted, Font = Engine.Text.Font.Medium }, Phrase.Key("reg_language")),
                language.Wide(),
                new Caption(Theme.Detail with { Color = Theme.Muted, Font = Engine.Text.Font.Medium }, Phrase.Key("reg_phone")),
                country.Wide(),
                new Row(8) { ddd.Sized(width: 72), number.Wide() },
                new TextButton(Phrase.Key("reg_send_code"), () => screen.enviar_sol_cod(), Emphasis.Secondary, Icons.Comment) { Name = "reg_send_code" }.Wide(),
                codeStep,
            },
            new Card
            {
                mail,
                new TextButton(Phrase.Key("reg_register"), () => screen.enviar_cadastro_direto()) { Name = "reg_register" }.Wide(),
                new TextButton(Phrase.Key("reg_register_empty"), () => screen.enviar_cadastro_direto_vazio(), Emphasis.Secondary) { Name = "reg_register_empty" }.Wide(),
            })
        { Name = "phone_registration" };

        page.Attach(screen);
        (screen.drop_idioma, screen.drop_pais, screen.cell_number, screen.cell_number_ddd) = (language, country, number, ddd);
        (screen.code_SMS, screen.email, screen.text_mask_cell, screen.text_code_reg, screen.codeStep) = (code, mail, masked, given, codeStep);
        language.Changed += _ => screen.acao_idioma_log();
        country.Changed += index =>
        {
            // The empty entry is a choice too: no country, so no number goes with the registration.
            if (index == 0)
                (screen.name_pais, screen.country_def) = ("", "");
            else
                screen.SetPais(index <= screen.countries.Count ? screen.countries[index - 1] : null);
        };
        ddd.Submitted += _ => number.Focus();
        number.Submitted += _ => screen.enviar_sol_cod();
        code.Input.Submitted += _ => screen.enviar_cod();
        mail.Input.Submitted += _ => screen.enviar_cadastro_direto();
        page.Hide();
        return screen;
    }
}
