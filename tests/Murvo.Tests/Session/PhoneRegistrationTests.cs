/*
 * Drives the registration screen through the whole app with no server, so requests stay in the
 * stream table where Queued can read them. A test presses and types through the driver, looks up
 * the command that was queued, and plays the server by running a reply through Commands.Table.
 * Settle has to follow a reply before the screen is read. The tests also follow what must not be
 * queued, such as the typed code.
 */
using Murvo.Core.Dispatch;
using Murvo.Engine.Controls;
using Murvo.Formats;
using Murvo.Session.Registration;
using Murvo.Tests.Core;

namespace Murvo.Tests.Session;

/// <summary>The phone registration screen on the whole app, with the server down: what it asks stays to be read.</summary>
public sealed class PhoneRegistrationTests
{
    /// <summary>
    /// Returns the newest queued message holding the command, because rows come in falling idstream
    /// order, or null when there is none. The closing quote is part of the search, so a longer
    /// command name that starts the same way does not match.
    /// </summary>
    private static string? Queued(CoreApp app, string command) =>
        app.Db.Query<Row>($"SELECT dataxml FROM stream ORDER BY idstream DESC").Select(row => row.dataxml).FirstOrDefault(xml => xml.Contains($"val=\"{command}\"", StringComparison.Ordinal));

    [Fact]
    public async Task A_person_asks_for_a_code_types_it_and_registers_and_the_code_never_reaches_the_disk()
    {
        await using var app = CoreApp.WithoutServer().Start();
        var driver = app.Driver;
        app.Client.iddev = 1001;
        cadastro_inicial.Open();
        driver.Settle();
        Assert.True(driver.Shows("Sign up with your phone"));

        driver.Press("#reg_country");
        driver.Press("+55  Brazil");
        driver.Press("#reg_ddd");
        driver.Type("21");
        // Tab carries the focus from the area code to the number, so the next typing needs no
        // selector.
        driver.Key(Key.Tab);
        driver.Type("987654321");
        driver.Press("Send me a code");
        Assert.Contains("cell=\"987654321\" ddd=\"21\" ddi=\"55\"", Queued(app, "envcod"));
        Assert.True(driver.Shows("Asking for your code…"));

        // The reply is handed straight to the dispatcher. The masked number on the screen comes
        // from its masc attribute, not from what was typed.
        Commands.Table.Run("envcod", Xml.Parse("""<command val="envcod" status="1" masc="(21) 9****-4321"/>"""));
        driver.Settle();
        Assert.True(driver.Shows("We sent a code by SMS to (21) 9****-4321"));
        Assert.False(driver.Shows("Asking for your code…"));
        // A picture is taken just when the environment variable gives a path, so a normal run
        // writes none.
        if (Environment.GetEnvironmentVariable("MURVO_SHOT") is { } shot)
            driver.Shot(shot);

        driver.Press("#reg_code");
        driver.Type("482913");
        driver.Key(Key.Enter);
        // Enter leaves the code with a pending password request under CodeAsker, and no "code"
        // command may appear in the stream table, since that table is stored on disk.
        Assert.True(Murvo.Session.Start.PasswordRequests.Current.IsPending(cadastro_inicial.CodeAsker));
        Assert.Null(Queued(app, "code"));

        // Choosing no country after all takes the number out of the registration; choosing it again puts it back.
        var country = app.Loop.Root.FindAll<Murvo.Look.Select>().Single(select => select.Name == "reg_country");
        country.Choose(0);
        Assert.Equal(("", ""), (cadastro_inicial.cad_inicial.country_def, cadastro_inicial.cad_inicial.name_pais));
        driver.Press("#reg_country");
        driver.Press("+55  Brazil");

        driver.Press("Create my account");
        string registration = Queued(app, "caddir")!;
        Assert.Contains("cell=\"987654321\" ddd=\"21\" ddi=\"55\" type=\"P\"", registration);
        Assert.DoesNotContain("email=", registration);
        Assert.True(app.Client.process_install);

        // The installation panel now covers the screen; a second registration replaces the unsent first.
        Assert.True(Murvo.Core.Panels.InstallPanel.IsShown);
        cadastro_inicial.cad_inicial.enviar_cadastro_direto_vazio();
        Assert.Single(app.Db.Query<Row>($"SELECT dataxml FROM stream WHERE typemens = {"Q3"}"));
        // The leading space matters: the message also carries namecell=, which a search for cell=
        // alone would find.
        Assert.DoesNotContain(" cell=", Queued(app, "caddir"));
        // The raw database file is searched as text together with the log, so a code left in any
        // table would be found, not just one in the stream.
        Assert.DoesNotContain("482913", File.ReadAllText(Path.Combine(app.DataRoot, "Database.db")) + string.Join("\n", app.Log));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task Choosing_a_language_stores_it_and_asks_for_its_texts_with_the_screen_s_handle()
    {
        await using var app = CoreApp.WithoutServer().Start();
        cadastro_inicial.Open();
        app.Driver.Settle();
        app.Driver.Press("#reg_language");
        app.Driver.Press("Portuguese");

        Assert.Equal("ptbr", app.Preferences.GetString("idioma"));
        string version = Queued(app, "version")!;
        // The request carries the screen's handle in ig, and the reply below repeats it so that
        // the texts reach the screen that asked. A fixed handle in the reply would not prove that
        // link.
        var handle = Xml.Parse(version).Attribute("ig")!.Value;
        Commands.Table.Run("version", Xml.Parse($"""<command val="version" lang="ptbr" ig="{handle}"/>"""));
        app.Driver.Settle();
        Assert.True(app.Driver.Shows("Cadastro com seu celular"));
    }

    [Fact]
    public async Task A_device_that_calls_itself_unknown_registers_without_data_under_no_name()
    {
        await using var app = CoreApp.WithoutServer().Start();
        // The device name is changed between Kill and Start, so the app starts up with it.
        app.Kill();
        app.Settings = app.Settings with { device_name = "Unknown" };
        app.Start();
        app.Loop.Enter();
        app.Client.iddev = 1001;
        cadastro_inicial.Open();
        app.Driver.Settle();

        app.Driver.Press("Create my account");
        Assert.Contains("namecell=\"Unknown\" ", Queued(app, "caddir"));

        // The two ways to register differ here: the button sends the name Unknown as it is, while
        // the registration without data sends an empty name.
        cadastro_inicial.cad_inicial.enviar_cadastro_direto_vazio();
        Assert.Contains("namecell=\"\" ", Queued(app, "caddir"));
    }

    private sealed class Row
    {
        public string dataxml { get; set; } = "";
    }
}
