/*
 * Builds the profile panel of the main screen and keeps its contents in step with the signed-in
 * user. Furnish builds the nodes once, registers the page and attaches the component; from then on
 * Fill re-reads the database, the preferences and the start flags and sets texts and visibility
 * from them. Opening, showing, reopening and an account change lead to Fill, so the page holds no
 * state that needs saving. Logging off goes through a confirm dialog, which then asks the main
 * screen for its logoff mode.
 */
using Murvo.Core;
using Murvo.Db;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Documents;
using Murvo.Look;
using Murvo.Render.Actions;
using Murvo.Screens.Main.Frame;
using Murvo.Session.Account;
using Murvo.Session.Start;

namespace Murvo.Features.Profile;

/// <summary>
/// The profile screen as the toolbar opens it: who is signed in, the account (made here, or its password changed), the
/// linked sign-ins where the edition offers them, and the log-off.
/// </summary>
public sealed class ProfilePage : Component, IProfilePanel
{
    /// <summary>
    /// Build assigns these before Furnish attaches the component, so Fill uses them without null
    /// checks.
    /// </summary>
    private Caption name = null!, detail = null!;
    private ListRow links = null!;
    private ListRow language = null!;
    private Dialog confirm = null!;
    private DownloadedFiles downloads = null!;

    public AccountPanels panel_account { get; private set; } = null!;

    /// <summary>Makes the page one of the main screen's panels, under the name the "prof" mode opens.</summary>
    public static ProfilePage Furnish(tela_principal screen)
    {
        var profile = new ProfilePage();
        var page = new Page(Phrase.Key("tool_profile")) { Name = "profile" };
        // Build has to come before Attach: once attached, OnShown can call Fill, which touches the
        // nodes made here.
        profile.Build(page);
        screen.Register(MainPanelNames.Profile, page);
        return page.Attach(profile);
    }

    private void Build(Page page)
    {
        name = new Caption(Theme.Title, "") { Name = "profile-name", MaxLines = 2 };
        detail = new Caption(Theme.Detail, "") { Name = "profile-account", MaxLines = 2 };
        page.Body.Add(new Card(0, 16)
        {
            new Row(14) { new IconDisc(Icons.User, 56), new Column(2) { name, detail }.Wide() },
        }.Named("profile-who"));

        panel_account = AccountPanels.Create();
        // Fill calls Refresh on this same panel, so a Refresh that raised AccountChanged would
        // start Fill again without end.
        panel_account.AccountChanged += Fill;
        page.Body.Add(panel_account.Node);

        // The hint given here is only the first text; Fill replaces it with LinkedDetail.
        links = new ListRow(new IconDisc(Icons.Link), Phrase.Key("profile_links"), Phrase.Key("profile_links_hint"), OpenLinks) { Name = "profile-links" };
        links.Add(new Icon(Icons.ChevronRight, 14, Theme.Muted));
        // The row has a card to itself because Fill hides links.Parent; another row put in this
        // card would vanish with it.
        page.Body.Add(new Card(0, 4) { links }.Named("profile-links-card"));

        // The app's language, among those the edition offers.
        language = new ListRow(new IconDisc(Icons.Globe), Phrase.Key("language_choose"), null, () => Core.Dictionary.language_opt.screen_temp(Core.Dictionary.LanguageScreen.App))
        { Name = "profile-language" };
        language.Add(new Icon(Icons.ChevronRight, 14, Theme.Muted));
        // Fill hides this card too through the row's parent, so it should hold the language row
        // alone.
        page.Body.Add(new Card(0, 4) { language }.Named("profile-language-card"));

        downloads = DownloadedFiles.Create();
        page.Body.Add(downloads.Node);

        // The dialog is assigned further down; the lambda reads the field when pressed, so the
        // order does no harm.
        page.Body.Add(new TextButton(Phrase.Key("profile_log_off"), () => confirm.Show(), Emphasis.Danger, Icons.RightFromBracket) { Name = "profile-log-off" });

        confirm = new Dialog(
            new Caption(Theme.Title, Phrase.Key("profile_log_off_title")),
            new Caption(Theme.Body with { Color = Theme.Muted }, Phrase.Key("profile_log_off_hint")) { Wraps = true },
            new TextButton(Phrase.Key("profile_log_off"), LogOff, Emphasis.Danger, Icons.RightFromBracket) { Name = "profile-log-off-yes" },
            new TextButton(Phrase.Key("update_later"), () => confirm.Hide(), Emphasis.Quiet) { Name = "profile-log-off-no" })
        { Name = "profile-log-off-confirm", Visible = false };
        // The dialog goes on the popup layer and not in the page, so it covers the screen and is
        // not hidden along with the page.
        Stage.At(Layer.Popups).Add(confirm.Covering());
    }

    public void Open(string argument)
    {
        // Filled before it is shown, so that the page does not appear with the values of the last
        // visit.
        Fill();
        Node.Show();
    }

    /// <summary>The page has no editor of its own, so a second press only brings it up to date.</summary>
    public bool ReopenFromEditor(string type)
    {
        Fill();
        return true;
    }

    /// <summary>Every change on this page is sent as it is made; nothing waits for a save.</summary>
    public void Save(bool complete)
    {
    }

    protected override void OnShown() => Fill();

    /// <summary>
    /// Safe to repeat in any state of the page: it reads each value afresh and sets visibility both
    /// ways, so an item hidden by one call can return in the next.
    /// </summary>
    private void Fill()
    {
        var app = Client.singleton;
        var db = DBManager.Instance;
        string first = db.CheckIfExist_retstring($"SELECT name_ext FROM main_list WHERE iduser = {app.iduser}");
        string last = db.CheckIfExist_retstring($"SELECT surname_ext FROM main_list WHERE iduser = {app.iduser}");
        // Trim removes the joining space when one part is empty: "Ana" and "" give "Ana", and two
        // empty parts give "", which selects the no-name phrase.
        string full = (first + " " + last).Trim();
        name.Phrase = full.Length > 0 ? full : Phrase.Key("profile_no_name");
        // An account counts as present when email_cad holds text on this device; the database is
        // not asked.
        bool hasAccount = MainLoop.Current.Get<Platform.Preferences>().GetString("email_cad").Length > 0;
        detail.Phrase = Phrase.Key("profile_no_account");
        detail.Visible = !hasAccount;
        panel_account.Refresh();
        var flags = StartSettings.Current.Flags;
        // Needs version 99 or later and at least one of positions 6 and 7 other than '0'; the
        // version is tested first, so older ones do not read the flags.
        links.Parent!.Visible = app.master_version >= 99 && (flags[6] != '0' || flags[7] != '0');
        links.Detail.Phrase = LinkedDetail();
        // A slash in the stored text is the sign that there is a choice; without one, as in an
        // empty preference, the language card stays hidden.
        language.Parent!.Visible = MainLoop.Current.Get<Platform.Preferences>().GetString(Core.Dictionary.Languages.Offered).Contains('/');
        downloads.display_download_file();
    }

    /// <summary>Which providers this device knows as linked, else what linking is for.</summary>
    private static Phrase LinkedDetail()
    {
        string marks = MainLoop.Current.Get<Platform.Preferences>().GetString(link_log_extern.Key);
        // Position 1 stands for Facebook and position 2 for Google; a position the text lacks
        // counts as not linked. "01" gives Facebook alone, "001" Google alone, and "" neither.
        bool facebook = marks.Length > 1 && marks[1] != '0', google = marks.Length > 2 && marks[2] != '0';
        if (!facebook && !google)
            return Phrase.Key("profile_links_hint");
        // Google is added before Facebook, so the order shown differs from the order of the marks.
        var linked = new List<string>();
        if (google)
            linked.Add(Texts.retorna_dicionario("link_google_done"));
        if (facebook)
            linked.Add(Texts.retorna_dicionario("link_facebook_done"));
        return string.Join(" · ", linked);
    }

    private static void OpenLinks() => link_log_extern.Panel.start_screen();

    private void LogOff()
    {
        // Closed before the mode changes, since the dialog lies outside the page and would not
        // leave with it.
        confirm.Hide();
        MainLoop.Current.Get<IMainScreen>().select_mode("logoff", "");
    }
}
