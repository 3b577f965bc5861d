/*
 * Sends version commands through the command table and checks what they leave behind: texts and
 * countries in the database, the per-language counters in version_system, the texts in memory and
 * the loading bar. A command stores its lists, moves the counters that go with them and then tells
 * the screen whose handle it carries. Every test starts its own CoreApp without a server, so
 * counters and texts begin afresh.
 */
using Murvo.Core.Dispatch;
using Murvo.Core.Handles;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Session.Commands;
using Murvo.Tests.Core;

namespace Murvo.Tests.Session;

public sealed class DictionaryUpdateTests
{
    /// <summary>
    /// Counter names join a prefix and the language: vl_ for texts, ol_ for options, cl_ for
    /// countries. A counter that was never moved reads as 0.
    /// </summary>
    private static int Counter(CoreApp app, string name) => app.Db.CheckIfExist_retid($"SELECT versao FROM version_system WHERE variavel = {name}");

    [Fact]
    public async Task A_language_s_lists_are_stored_with_their_counters_and_the_screen_that_asked_is_told()
    {
        await using var app = CoreApp.WithoutServer().Start();
        var db = app.Db;
        // Starts the options counter at 4 so that the test can see it stay there: the command
        // offers 9, but its listopt is empty.
        db.Execute($"INSERT INTO version_system (variavel, versao) VALUES ({"ol_ptbr"}, {4})");
        var screen = new Node();
        var asker = screen.Attach(new Asker());
        app.Loop.Root.Add(screen);
        // The handle travels in the ig attribute and leads the reply back to this node, where
        // Asker is attached.
        int handle = ReplyHandles.Table.Register(screen);

        Commands.Table.Run("version", Xml.Parse($"""
            <command val="version" lang="ptbr" version_l="12" version_o="9" version_c="3" ig="{handle}">
              <listdic><dic id="desconnect" val="Sessão encerrada"/><dic id="brand_new" val="Novo"/></listdic>
              <listopt/>
              <listco><opt id="316" ddd="055" desc="Brasil!" size="3"/><opt id="999" ddd="1" desc="Novo país" size="2"/></listco>
            </command>
            """));

        Assert.Equal("Sessão encerrada", db.CheckIfExist_retstring($"SELECT descricao FROM dicionario WHERE iddic = {"desconnect"} AND idioma = {"ptbr"}"));
        Assert.Equal("Novo", db.CheckIfExist_retstring($"SELECT descricao FROM dicionario WHERE iddic = {"brand_new"} AND idioma = {"ptbr"}"));
        Assert.Equal((12, 4, 3), (Counter(app, "vl_ptbr"), Counter(app, "ol_ptbr"), Counter(app, "cl_ptbr")));
        // The dialling code is kept as text, with its leading zero.
        Assert.Equal("055", db.CheckIfExist_retstring($"SELECT ddd FROM apoio_country WHERE codigo_country = 316"));
        // The command writes the description for ptbr only, so the enus name of the same country
        // must survive.
        Assert.Equal("Brazil", db.CheckIfExist_retstring($"SELECT descricao FROM apoio_country_lang WHERE codigo_country = 316 AND idioma = {"enus"}"));
        Assert.Equal("Brasil!", db.CheckIfExist_retstring($"SELECT descricao FROM apoio_country_lang WHERE codigo_country = 316 AND idioma = {"ptbr"}"));
        Assert.Equal("Sessão encerrada", Murvo.Core.Texts.retorna_dicionario("desconnect"));
        Assert.True(asker.Told);
    }

    [Fact]
    public async Task A_language_without_options_loads_the_default_and_a_broken_entry_moves_no_counter()
    {
        await using var app = CoreApp.WithoutServer().Start();
        // No texts are stored for xxyy beyond the one sent here, so desconnect falls back to the
        // default wording, while the counter still moves to 5.
        Commands.Table.Run("version", Xml.Parse("""<command val="version" lang="xxyy" version_l="5"><listdic><dic id="k" val="v"/></listdic></command>"""));
        Assert.Equal("Your session has ended. Please sign in again.", Murvo.Core.Texts.retorna_dicionario("desconnect"));
        Assert.Equal(5, Counter(app, "vl_xxyy"));

        // The entry has no val, which throws before the counter is written; vl_enus therefore
        // stays at 0 and not 7.
        var broken = Xml.Parse("""<command val="version" lang="enus" version_l="7"><listdic><dic id="k"/></listdic></command>""");
        Assert.Throws<FormatException>(() => Commands.Table.Run("version", broken));
        Assert.Equal(0, Counter(app, "vl_enus"));
    }

    [Fact]
    public async Task The_loading_bar_shows_once_for_a_run_of_texts_not_at_all_when_switched_off_and_never_stays_behind()
    {
        await using var app = CoreApp.WithoutServer().Start();
        LoadingBar.comando_ativa_carregamento(0.5f, "Updating");
        // While the bar is up, a further call changes neither its value nor its label; only taking
        // it down resets them to 0 and empty.
        LoadingBar.comando_ativa_carregamento(0.9f, "Other");
        Assert.Equal((true, 0.5f, "Updating"), (LoadingBar.painel_carregamento.Node.IsShown, LoadingBar.painel_carregamento.Load, LoadingBar.painel_carregamento.Label));
        LoadingBar.comando_desativa_carregamento();
        Assert.Equal((false, 0f, ""), (LoadingBar.painel_carregamento.Node.IsShown, LoadingBar.painel_carregamento.Load, LoadingBar.painel_carregamento.Label));

        // A broken entry ends the handling with the bar up; the next frame takes it away.
        var broken = Xml.Parse("""<command val="version" lang="enus" version_l="7"><listdic><dic id="a" val="A"/><dic id="k"/></listdic></command>""");
        Assert.Throws<FormatException>(() => Commands.Table.Run("version", broken));
        Assert.True(LoadingBar.painel_carregamento.Node.IsShown);
        app.Driver.Advance(0.1);
        Assert.False(LoadingBar.painel_carregamento.Node.IsShown);

        // With this flag off the same call leaves the bar hidden.
        LoadingBar.ativa_barra_loading = false;
        LoadingBar.comando_ativa_carregamento(0.5f, "Updating");
        Assert.False(LoadingBar.painel_carregamento.Node.IsShown);
    }

    /// <summary>
    /// Has to be a Component to sit on the registered node, and an ILanguageReply to be told there.
    /// </summary>
    private sealed class Asker : Component, ILanguageReply
    {
        public bool Told { get; private set; }

        public void set_language() => Told = true;
    }
}
