/*
 * Drives the language list as a person would. Preferences supply the offered codes in
 * "idioma_opt", parted by a slash, and the current one in "idioma"; screen_temp then opens the
 * list, and a press or Escape ends it. The choices that language_opt announces through its Chosen
 * event are gathered in a list, so a test can tell a real change from a mere closing. The server
 * is given up on before any test body runs.
 */
using Murvo.Core;
using Murvo.Core.Dictionary;
using Murvo.Look;

namespace Murvo.Tests.Core;

public sealed class LanguageChoiceTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();
    private readonly List<(LanguageScreen, string)> chosen = [];

    public LanguageChoiceTests()
    {
        app.GiveUpOnServer();
        language_opt.Chosen += Record;
    }

    public void Dispose()
    {
        // The event is static and would hold on to this instance, so the handler has to be taken
        // off before the next test starts its own app.
        language_opt.Chosen -= Record;
        app.Dispose();
    }

    [Fact]
    public void One_language_offers_no_choice()
    {
        app.Preferences.SetString("idioma_opt", "ptbr");
        language_opt.screen_temp(LanguageScreen.App);
        app.Settle();

        // The list may never have been built or may be built and hidden; both count as not
        // offered, hence the null fallbacks here and below.
        Assert.False(Stage.Built<language_opt>()?.Node.IsShown ?? false);
        Assert.Empty(Stage.Built<language_opt>()?.list_opt ?? []);
    }

    [Fact]
    public void Two_languages_stay_offered_until_the_list_is_left_and_a_press_between_the_rows_keeps_it()
    {
        app.Preferences.SetString("idioma_opt", "ptbr/enus");
        language_opt.screen_temp(LanguageScreen.App);
        app.Settle();

        Assert.True(app.Shows("Portuguese"));
        // Time alone must not close the list, so the second language is looked for only after the
        // clock has moved on.
        app.Advance(30);
        Assert.True(app.Shows("English"));
        // Between the two rows, inside the sheet's card: the press stops there.
        var rows = Stage.Built<language_opt>()!.list_opt.Select(button => app.Loop.Viewport.ToPixels(button.Node.WorldRect)).ToList();
        // With one row ending at 140 and the next starting at 150, the press lands at 145, on
        // neither button.
        app.Click(rows[0].MidX, (rows[0].Bottom + rows[1].Top) / 2);
        Assert.True(app.Shows("English"));

        app.Key(Murvo.Engine.Controls.Key.Escape);
        Assert.False(app.Shows("English"));
        // Leaving must also empty the list of buttons, not only hide the sheet.
        Assert.Empty(Stage.Built<language_opt>()!.list_opt);
    }

    [Fact]
    public void Choosing_another_language_inside_the_app_stores_and_loads_it()
    {
        app.Preferences.SetString("idioma", "ptbr");
        app.Preferences.SetString("idioma_opt", "ptbr/enus");
        app.Client.idioma = "ptbr";
        language_opt.screen_temp(LanguageScreen.App);
        app.Settle();

        app.Press("#language-enus");

        // A second Preferences object reads the file itself, which proves that the choice was
        // written out and not merely held in the app's memory.
        Assert.Equal("enus", new Murvo.Platform.Preferences(app.Folder.PreferencesPath, _ => { }).GetString("idioma"));
        // The English text shows that the dictionary was loaded as well; the stored code alone
        // would not prove that.
        Assert.Equal("Language", Texts.retorna_dicionario("language_choose"));
        Assert.Equal("enus", app.Client.idioma);
        Assert.Equal([(LanguageScreen.App, "enus")], chosen);
        Assert.False(Stage.Built<language_opt>()!.Node.IsShown);
    }

    [Fact]
    public void Choosing_another_language_inside_the_app_keeps_the_screen_the_person_was_on()
    {
        app.Preferences.SetInt("iduser", 7);
        app.Client.iduser = 7;
        var screen = Murvo.Screens.Main.Frame.tela_principal.Of;
        screen.ShowSignedIn();
        app.Settle();
        var support = screen.Register(Murvo.Screens.Main.Frame.MainPanelNames.Support, new Murvo.Engine.Scene.Node { Name = "support" });
        // The mode and the visible panel are set before the list opens, because both must outlast
        // the reload that a new language brings.
        screen.select_mode("tec", "");
        support.Show();
        app.Preferences.SetString("idioma", "ptbr");
        app.Preferences.SetString("idioma_opt", "ptbr/enus");
        language_opt.screen_temp(LanguageScreen.App);
        app.Settle();

        app.Press("#language-enus");

        Assert.Equal("tec", screen.screen_mode);
        Assert.True(support.Visible);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void Choosing_the_stored_language_only_closes_the_list()
    {
        app.Preferences.SetString("idioma", "ptbr");
        app.Preferences.SetString("idioma_opt", "ptbr/enus");
        language_opt.screen_temp(LanguageScreen.Start);
        app.Settle();

        app.Press("#language-ptbr");

        // The pressed code equals the stored "idioma", so no choice is announced although the list
        // closes.
        Assert.Empty(chosen);
        Assert.False(Stage.Built<language_opt>()!.Node.IsShown);
    }

    private void Record(LanguageScreen screen, string code) => chosen.Add((screen, code));
}
