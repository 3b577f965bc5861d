/*
 * Builds the node tree of the profile screen from top to bottom and keeps its parts in fields that
 * the rest of the class shows, hides and fills. Build creates the instance, lets BuildBasic,
 * BuildCompany, BuildPrivacy and BuildPreferences append their sections to the page body, hands
 * the lists their containers and add controls, and attaches the page last. The order of these
 * calls is the order on the screen. Controls report back through callbacks to the same instance.
 * FillAccount later sets the account, link and language rows from stored preferences and start
 * settings, and LogOff leaves once the dialog is confirmed.
 */
using Murvo.Core;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Features.Documents;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Screens.Main.Popups;
using Murvo.Session.Account;
using Murvo.Session.Registration;
using Murvo.Session.Start;

namespace Murvo.Features.Profile;

/// <summary>The screen's sections, in the order they are read.</summary>
public sealed partial class profile
{
    /// <summary>
    /// These fields are null, despite their types, until Build or one of its helpers assigns them,
    /// so nothing may read them before Build has reached that part.
    /// </summary>
    private Caption account_detail = null!, image_lang_opt = null!;
    private Node panel_lang_opt = null!;

    /// <summary>The spacers that a configured layout sizes, between the first sections; hidden otherwise.</summary>
    private readonly Node[] spaces = new Node[5];
    private Caption name_user_picture = null!, explicacao_title = null!, exit_title = null!, label_version = null!;
    /// <summary>
    /// The parts are held one by one besides the cards that contain them, so a single field such as
    /// sub_basic_gender can be hidden while its neighbours stay.
    /// </summary>
    private Node title_ask_prof = null!, sub_basic = null!, sub_basic_name = null!, sub_basic_avatar = null!, sub_basic_gender = null!;
    private Node sub_basic_birthday = null!, sub_basic_pic = null!, sub_basic_doc_other = null!, panel_my_company = null!;
    private Node company_razao = null!, company_fantasia = null!, company_birthday = null!, panel_company_type = null!;
    private Node panel_addcontatos = null!, panel_addEnder = null!, panel_promocode = null!, panel_open_promocode = null!;
    private Node panel_privacy = null!, panel_preferences = null!, exit_2 = null!;
    /// <summary>
    /// Holds the sections of cards, comerc, redes and docs, in that order. Phones and e-mails share
    /// panel_addcontatos instead, and addresses have panel_addEnder.
    /// </summary>
    private readonly List<Node> panel_lists = [];
    private TextButton exit_1 = null!, button_edit_name = null!;
    private DownloadedFiles downloads = null!;
    private AccountPanels panel_account = null!;
    private ListRow links = null!, language = null!;
    private Dialog confirm = null!;

    /// <summary>The screen's own message popup: what the finishing control and the editors have to say.</summary>
    public mensage_generic mens_temp { get; private set; } = null!;

    /// <summary>
    /// The controls from here on can be read from outside but assigned by this class alone: other
    /// code may work with a box, not put another in its place.
    /// </summary>
    public TextBox nome { get; private set; } = null!;
    public TextBox sobrenome { get; private set; } = null!;
    public Checkbox masc { get; private set; } = null!;
    public Checkbox femi { get; private set; } = null!;
    public TextBox dataNasc { get; private set; } = null!;
    public TextBox dataNascCompany { get; private set; } = null!;
    public image_user image_user_temp { get; private set; } = null!;
    public Icon signal_doc_image { get; private set; } = null!;
    public doc_simple sub_basic_doc1 { get; private set; } = null!;
    public doc_simple sub_basic_doc2 { get; private set; } = null!;
    public doc_simple company_doc1 { get; private set; } = null!;
    public doc_simple company_doc2 { get; private set; } = null!;
    public TextBox doc_other_number { get; private set; } = null!;
    public TextBox doc_other_type { get; private set; } = null!;
    public TextBox razao { get; private set; } = null!;
    public TextBox fantasia { get; private set; } = null!;
    public Select drop_type_company { get; private set; } = null!;
    public Dictionary<int, string> array_values { get; } = [];
    /// <summary>
    /// The first index is the position in PrivacyGroups, the second is the choice's value less one:
    /// Privacy[2][0] is the box for value 1 of "phone". It is empty until BuildPrivacy runs.
    /// </summary>
    public Checkbox[][] Privacy { get; private set; } = [];

    /// <summary>
    /// The order fixes the first index of Privacy, so moving an entry changes what an index means.
    /// The words also go into phrase keys and node names: "phone" gives "privacy_phone".
    /// </summary>
    private static readonly string[] PrivacyGroups = ["birth", "email", "phone", "address", "social", "work", "doc"];

    /// <summary>
    /// The instance comes first because the callbacks of its controls are bound to it. The fields
    /// are filled along the way, and the page is attached when they are ready.
    /// </summary>
    private static profile Build()
    {
        var screen = new profile();
        var page = screen.page = new Page(Phrase.Key("tool_profile")) { Name = "profile" };
        var body = page.Body;
        body.Name = "content";
        // The caption starts empty inside a chip that starts hidden, so the language appears once
        // the text is filled in and panel_lang_opt is made visible.
        screen.image_lang_opt = new Caption(Theme.Detail with { Color = Theme.Primary }, "") { Name = "image_lang_opt" };
        // The language chip is a control: it opens the choice of language, as the row further down does.
        var chip = new Engine.Controls.Button(() => Core.Dictionary.language_opt.screen_temp(Core.Dictionary.LanguageScreen.App))
        {
            Name = "panel_lang_opt",
            Layout = Layouts.Row(4, new Insets(8, 8, 3, 3), Alignment.MiddleCenter),
            Color = Theme.PrimarySoft,
            CornerRadius = 11,
            Visible = false,
        };
        screen.panel_lang_opt = page.Header.Add(chip.Holding(new Icon(Icons.Globe, 12, Theme.Primary), screen.image_lang_opt));

        screen.explicacao_title = new Caption(Theme.Body, "") { Wraps = true, Name = "explicacao_title" };
        screen.title_ask_prof = body.Add(new Card(6) { new Caption(Theme.Heading, Phrase.Key("profile_ask_title")), screen.explicacao_title }.Named("title_ask_prof"));

        // Index 0 puts the picture before the children that the page already has, rather than
        // after them.
        page.Insert(0, Render.BackgroundPicture.Build());
        // The index counts from zero and the node's name from one: Space(0) makes space_1 and
        // Space(4) makes space_5. A call also appends to the body at once, so its place between
        // the section calls decides which sections it parts. The array has room for these five.
        Node Space(int k) => screen.spaces[k] = body.Add(new Node { Name = "space_" + (k + 1).ToText(), Visible = false });
        Space(0);
        screen.BuildBasic(body);
        Space(1);
        screen.BuildCompany(body);
        Space(2);

        var contacts = new Column(4) { Name = "content_tel" };
        // Phones and e-mails share one column. Their add controls keep them apart, because Place
        // inserts before the list's own control: from top to bottom come phones, AddTel, e-mails,
        // AddEmail. AddTel therefore has to be added first.
        screen.tels.Container = screen.emails.Container = contacts;
        screen.tels.Add = contacts.Add(new TextButton(Phrase.Key("add_phone"), screen.AddNewTelefone, Emphasis.Quiet, Icons.Plus) { Name = "AddTel" });
        screen.emails.Add = contacts.Add(new TextButton(Phrase.Key("add_email"), screen.AddNewEmail, Emphasis.Quiet, Icons.Plus) { Name = "AddEmail" });
        screen.panel_addcontatos = body.Add(Section("panel_addcontatos", Icons.Phone, "profile_contacts", contacts));
        Space(3);

        var places = new Column(4) { Name = "content_address" };
        screen.adress.Container = places;
        screen.adress.Add = places.Add(new TextButton(Phrase.Key("add_address"), screen.AddNewAddress, Emphasis.Quiet, Icons.Plus) { Name = "AddEnder" });
        screen.panel_addEnder = body.Add(Section("panel_addEnder", Icons.LocationDot, "profile_addresses", places));
        Space(4);

        (ProfileKind kind, string add, Sprite icon, string title, Action press)[] more =
        [
            (screen.cards, "AddCard", Icons.CreditCard, "profile_cards", screen.AddNewCartao),
            (screen.comerc, "AddComerc", Icons.Briefcase, "profile_work", screen.AddNewComerc),
            (screen.redes, "AddRedes", Icons.ShareNodes, "profile_social", screen.AddNewRedes),
            (screen.docs, "AddDoc", Icons.IdCard, "profile_documents", screen.AddNewDoc),
        ];
        // The table's order becomes the order in the body and in panel_lists. It carries what
        // can't be formed from the kind's name: comerc, for example, has its button named
        // AddComerc and its title under "profile_work".
        foreach (var (kind, add, icon, title, press) in more)
        {
            // The container has to exist before the add control that goes into it. The kind's name
            // also forms the "add_" phrase key, so renaming a kind needs a phrase to match.
            kind.Container = new Column(4) { Name = "content_" + kind.Name };
            kind.Add = kind.Container.Add(new TextButton(Phrase.Key("add_" + kind.Name), press, Emphasis.Quiet, Icons.Plus) { Name = add });
            screen.panel_lists.Add(body.Add(Section("panel_" + kind.Name, icon, title, kind.Container)));
        }

        // This has to follow the loop, which creates the container of the cards. The node goes in
        // at index 0 but not into cards.Items, so it stays above the rows, and both Clear and the
        // card counts pass over it.
        screen.payment_cards = PaymentCardRows.Create();
        screen.cards.Container.Insert(0, screen.payment_cards.Node);
        screen.BuildPrivacy(body);
        screen.BuildPreferences(body);

        screen.exit_title = new Caption(Theme.Body, Phrase.Key("regist_end"));
        screen.exit_2 = body.Add(new TextButton(Phrase.Key("regist_end"), screen.PressedSave, Emphasis.Primary, Icons.Check) { Name = "exit_2" });
        ((TextButton)screen.exit_2).Label.Phrase = Phrase.Key("regist_end");
        screen.exit_1 = body.Add(new TextButton(Phrase.Key("profile_done"), screen.PressedExit, Emphasis.Secondary) { Name = "exit_1" });
        // press_develop is told true when the line is pressed and false when it is let go, so it
        // can tell how long the hold lasted. The text starts empty.
        screen.label_version = body.Add(new HeldCaption(Theme.Tiny, screen.press_develop) { Name = "label_version", TakesPointer = true });
        // Going back runs the same method as the exit_1 button, so both ways out take the same
        // steps.
        page.Back = screen.PressedExit;
        screen.mens_temp = mensage_generic.Build("mens_temp");
        screen.mens_temp.Node.SortOrder = 0;
        // The popup hangs on the stage's popup layer instead of in the page body, so hiding a
        // section does not hide a message.
        Stage.At(Layer.Popups).Add(screen.mens_temp.Node);
        // Attaching comes last, when the fields that the screen's methods rely on have been
        // assigned.
        return page.Attach(screen);
    }

    /// <summary>The version line, which tells when it is held and let go.</summary>
    private sealed class HeldCaption(TextStyle style, Action<bool> held) : Caption(style, "", Alignment.MiddleCenter), IPressHandler
    {
        public void OnPress(PointerEvent pointer) => held(true);

        public void OnRelease() => held(false);

        /// <summary>
        /// The interface asks for this method, but press and release have already told the callback
        /// what it needs.
        /// </summary>
        public void OnClick(PointerEvent pointer) { }
    }

    /// <summary>
    /// Puts the content under an icon and title in the order given and returns the card without a
    /// parent, so the caller has to add it to the body. With no content it gives just the heading,
    /// which BuildPrivacy uses to add its lines afterwards.
    /// </summary>
    private static Card Section(string name, Sprite icon, string title, params Node[] content)
    {
        var card = new Card(8) { new Row(8, 0, Alignment.MiddleLeft) { new Icon(icon, 16, Theme.Primary), new Caption(Theme.Heading, Phrase.Key(title)).Wide() } };
        foreach (var node in content)
            card.Add(node);
        card.Name = name;
        return card;
    }

    /// <summary>
    /// Creates the controls first and adds the finished card at the end, so the order of the
    /// arguments to Section, not the order of creation, decides what is read first.
    /// </summary>
    private void BuildBasic(Column body)
    {
        image_user_temp = image_user.Create(64);
        name_user_picture = new Caption(Theme.Title, "") { Name = "name_user_picture", MaxLines = 2 };
        button_edit_name = new TextButton(Phrase.Key("profile_edit_name"), press_edit_name, Emphasis.Quiet, Icons.Pen) { Name = "button_edit_name" };
        var avatar = new Button(GetAvatar) { Name = "GetAvatar", Layout = new PileLayout() }.Holding(image_user_temp.Node);
        // FillAccount leaves this phrase alone and switches the caption on when no e-mail is
        // stored, off otherwise.
        account_detail = new Caption(Theme.Detail, Phrase.Key("profile_no_account")) { Name = "profile-account", MaxLines = 2 };
        sub_basic_avatar = new Row(14, 0, Alignment.MiddleLeft) { avatar, new Column(2) { name_user_picture, account_detail, button_edit_name }.Wide() }.Named("sub_basic_avatar");
        nome = new TextBox(Phrase.Key("profile_name")) { Name = "nome", CharacterLimit = 40 };
        sobrenome = new TextBox(Phrase.Key("profile_surname")) { Name = "sobrenome", CharacterLimit = 40 };
        // Both boxes call the same handler and the new text is not passed on, so OnChangeNames has
        // to read the boxes itself. They are hooked up after both exist, so neither is null when
        // it runs.
        nome.Changed += _ => OnChangeNames();
        sobrenome.Changed += _ => OnChangeNames();
        sub_basic_name = new Row(8) { nome.Wide(), sobrenome.Wide() }.Named("sub_basic_name");
        masc = new Checkbox(Phrase.Key("male")) { Name = "masc" };
        femi = new Checkbox(Phrase.Key("female")) { Name = "femi" };
        // The shared group lets one of the two be marked at a time, and AllowSwitchOff lets that
        // mark be taken away again. Code that reads them has three cases to handle: masc, femi or
        // neither.
        var gender = new ToggleGroup { AllowSwitchOff = true };
        (masc.Group, femi.Group) = (gender, gender);
        sub_basic_gender = new Row(16, 0, Alignment.MiddleLeft) { new Caption(Theme.Detail, Phrase.Key("profile_gender")), masc, femi }.Named("sub_basic_gender");
        dataNasc = DateInput("dataNasc", () => OnChangeBirthDate());
        var birthCalendar = new IconButton(Icons.CalendarDays, OpenBirthDatePanel, Theme.Primary, 34) { Name = "birth_date_calendar" };
        sub_basic_birthday = new Column(4) { new Caption(Theme.Detail, Phrase.Key("profile_birth_date")), new Row(8) { dataNasc.Wide(), birthCalendar } }.Named("sub_basic_birthday");
        signal_doc_image = new Icon(Icons.Circle, 10, Theme.Danger) { Name = "signal_doc_image" };
        sub_basic_pic = new ListRow(new Icon(Icons.IdCard, 16, Theme.Primary), Phrase.Key("profile_document_picture"), null, DocShowImage) { Name = "sub_basic_pic" };
        // The sign is a child of the row, so hiding sub_basic_pic hides it too, whatever its own
        // state.
        sub_basic_pic.Add(signal_doc_image);
        sub_basic_doc1 = doc_simple.Create(Phrase.Key("profile_document"), Phrase.Key("doc_number"));
        sub_basic_doc2 = doc_simple.Create(Phrase.Key("profile_document"), Phrase.Key("doc_number"));
        doc_other_number = new TextBox(Phrase.Key("doc_number")) { Name = "doc_other_number", CharacterLimit = 30 };
        doc_other_type = new TextBox(Phrase.Key("doc_other_type")) { Name = "doc_other_type", CharacterLimit = 30 };
        sub_basic_doc_other = new Column(4) { new Caption(Theme.Detail, Phrase.Key("profile_document")), new Row(8) { doc_other_type.Wide(), doc_other_number.Wide() } }.Named("sub_basic_doc_other");
        sub_basic = body.Add(Section("sub_basic", Icons.User, "profile_basic",
            sub_basic_avatar, sub_basic_name, sub_basic_gender, sub_basic_birthday, sub_basic_pic, sub_basic_doc1.Node, sub_basic_doc2.Node, sub_basic_doc_other));
    }

    /// <summary>A date typed as eight digits at most, shown as day/month/year over them.</summary>
    private static TextBox DateInput(string name, Action changed)
    {
        // The limit counts digits without separators: 31/12/1999 is typed as 31121999. The handler
        // runs on each change, so the callback also meets half-typed dates such as 3112 and has to
        // cope with them.
        var input = new TextBox(Phrase.Key("date_placeholder"), ContentType.Integer) { Name = name, CharacterLimit = 8 };
        input.Changed += _ =>
        {
            // The digits are sorted out before the callback runs, so that it reads the box as Keep
            // left it and not as it was typed.
            DigitsOnly.Keep(input);
            changed();
        };
        return input;
    }

    private void BuildCompany(Column body)
    {
        razao = new TextBox(Phrase.Key("company_name")) { Name = "razao", CharacterLimit = 80 };
        fantasia = new TextBox(Phrase.Key("company_trade_name")) { Name = "fantasia", CharacterLimit = 80 };
        company_doc1 = doc_simple.Create(Phrase.Key("company_document"), Phrase.Key("doc_number"));
        company_doc2 = doc_simple.Create(Phrase.Key("company_document"), Phrase.Key("doc_number"));
        dataNascCompany = DateInput("dataNascCompany", () => OnChangeCompanyDate());
        // The list starts without options; they have to be supplied before a type can be chosen.
        drop_type_company = new Select([]) { Name = "drop_type_company" };
        // These two are the same objects as razao and fantasia, seen as plain nodes, so hiding one
        // name hides the other. The date and the type differ: their nodes are columns that hold a
        // caption as well as the control.
        company_razao = razao;
        company_fantasia = fantasia;
        company_birthday = new Column(4) { new Caption(Theme.Detail, Phrase.Key("company_date")), dataNascCompany }.Named("company_birthday");
        panel_company_type = new Column(4) { new Caption(Theme.Detail, Phrase.Key("company_type")), drop_type_company }.Named("panel_company_type");
        panel_my_company = body.Add(Section("panel_my_company", Icons.Building, "profile_company",
            company_razao, company_fantasia, company_doc1.Node, company_doc2.Node, company_birthday, panel_company_type));
    }

    private void BuildPrivacy(Column body)
    {
        var card = Section("panel_privacy", Icons.Lock, "profile_privacy");
        // One line of three boxes for each group makes 21 boxes with the seven groups listed. The
        // length follows PrivacyGroups, so a new group needs no change here, just its phrase.
        Privacy = new Checkbox[PrivacyGroups.Length][];
        for (int group = 0; group < PrivacyGroups.Length; group++)
        {
            // Each line needs a group of its own: one shared by the lines would allow a single
            // mark in the whole card. With AllowSwitchOff a line may also have no mark, which
            // readers of Privacy must expect.
            var toggles = new ToggleGroup { AllowSwitchOff = true };
            // Values run from 1 to 3 while the array starts at 0, so value v is at index v - 1:
            // the box named privacy-phone-2 is Privacy[2][1].
            Privacy[group] = [.. Enumerable.Range(1, 3).Select(value => PrivacyChoice(PrivacyGroups[group], value, toggles))];
            card.Add(new Column(4)
            {
                new Caption(Theme.Detail, Phrase.Key("privacy_" + PrivacyGroups[group])),
                new Row(4, 0, Alignment.MiddleLeft) { Privacy[group][0], Privacy[group][1], Privacy[group][2] },
            });
        }

        panel_privacy = body.Add(card);
    }

    // Three choices share a line: each keeps its word whole, in the smaller type, with its box close beside it.
    private static Checkbox PrivacyChoice(string group, int value, ToggleGroup toggles)
    {
        // The label depends on the value alone, so the same three words appear under each group;
        // the group's word in the node name tells the boxes apart.
        var choice = new Checkbox(Phrase.Key("privacy_" + value)) { Name = $"privacy-{group}-{value}", Group = toggles };
        choice.Layout = Layouts.Row(6, (0, 4));
        choice.Label.FontSize = Theme.Detail.Size;
        choice.FlexibleWidth = 1;
        return choice;
    }

    private void BuildPreferences(Column body)
    {
        var column = new Column(12) { Name = "panel_preferences" };
        // The row and the panel below are two states of one thing: the row asks press_promo to
        // open, the panel's callback asks it to close, and the panel starts hidden to match the
        // closed state.
        panel_open_promocode = column.Add(new ListRow(new IconDisc(Icons.Ticket), Phrase.Key("promo_open"), null, () => press_promo(true)) { Name = "panel_open_promocode" });
        panel_promocode = column.Add(Loyalty.Points.promocode_control.Build(() => press_promo(false)).Node);
        panel_promocode.Visible = false;
        panel_account = AccountPanels.Create();
        // A changed account refills the rows that depend on it, while a toggle just recolours the
        // content.
        panel_account.AccountChanged += FillAccount;
        panel_account.AccountToggled += () => Recolor(content);
        column.Add(panel_account.Node);
        links = new ListRow(new IconDisc(Icons.Link), Phrase.Key("profile_links"), Phrase.Key("profile_links_hint"), () => link_log_extern.Panel.start_screen()) { Name = "profile-links" };
        links.Add(new Icon(Icons.ChevronRight, 14, Theme.Muted));
        // The card does more than frame the row: FillAccount hides it through links.Parent, so the
        // row has to stay its direct child. The language row below follows the same rule.
        column.Add(new Card(0, 4) { links }.Named("profile-links-card"));
        language = new ListRow(new IconDisc(Icons.Globe), Phrase.Key("language_choose"), null, () => Core.Dictionary.language_opt.screen_temp(Core.Dictionary.LanguageScreen.App))
        { Name = "profile-language" };
        language.Add(new Icon(Icons.ChevronRight, 14, Theme.Muted));
        column.Add(new Card(0, 4) { language }.Named("profile-language-card"));
        var voice = new ListRow(new IconDisc(Media.MediaIcons.Microphone), Phrase.Key("profile_voice_note"), Phrase.Key("profile_voice_note_hint"), () => Media.Playback.AudioManager.Panel.Open())
        { Name = "profile-voice-note" };
        voice.Add(new Icon(Icons.ChevronRight, 14, Theme.Muted));
        column.Add(new Card(0, 4) { voice }.Named("profile-voice-card"));
        downloads = DownloadedFiles.Create();
        column.Add(downloads.Node);
        // The lambda looks up confirm when the button is pressed. The dialog is created in the
        // next statement, so passing confirm.Show directly would use a null field here.
        column.Add(new TextButton(Phrase.Key("profile_log_off"), () => confirm.Show(), Emphasis.Danger, Icons.RightFromBracket) { Name = "profile-log-off" });
        confirm = new Dialog(
            new Caption(Theme.Title, Phrase.Key("profile_log_off_title")),
            new Caption(Theme.Body with { Color = Theme.Muted }, Phrase.Key("profile_log_off_hint")) { Wraps = true },
            new TextButton(Phrase.Key("profile_log_off"), LogOff, Emphasis.Danger, Icons.RightFromBracket) { Name = "profile-log-off-yes" },
            new TextButton(Phrase.Key("update_later"), () => confirm.Hide(), Emphasis.Quiet) { Name = "profile-log-off-no" })
        { Name = "profile-log-off-confirm", Visible = false };
        // The dialog goes to the popup layer, outside the body, and stays hidden until the log-off
        // button shows it.
        Stage.At(Layer.Popups).Add(confirm.Covering());
        panel_preferences = body.Add(column);
    }

    /// <summary>
    /// Works out what is visible from stored values on each call, so it can be repeated whenever
    /// they change. BuildPreferences has to run first, because this follows the rows to their
    /// parent cards.
    /// </summary>
    private void FillAccount()
    {
        panel_account.Refresh();
        account_detail.Visible = MainLoop.Current.Get<Platform.Preferences>().GetString("email_cad").Length == 0;
        var flags = StartSettings.Current.Flags;
        // The card shows from version 99 on if position 6 or 7 of the flags is other than '0'.
        // Below 99 the flags are not read at all; from 99 on they need at least eight characters,
        // unless position 6 already decides.
        links.Parent!.Visible = Client.singleton.master_version >= 99 && (flags[6] != '0' || flags[7] != '0');
        links.Detail.Phrase = LinkedDetail();
        // A slash in the stored list means there is a choice to make: "a/b" shows the card, while
        // "a" or an empty value hides it.
        language.Parent!.Visible = MainLoop.Current.Get<Platform.Preferences>().GetString(Core.Dictionary.Languages.Offered).Contains('/');
    }

    /// <summary>Which providers this device knows as linked, else what linking is for.</summary>
    private static Phrase LinkedDetail()
    {
        // Position 1 stands for Facebook and position 2 for Google: "010" means Facebook alone,
        // "001" Google alone. The length checks come first, so an empty or short value counts as
        // not linked instead of failing.
        string marks = MainLoop.Current.Get<Platform.Preferences>().GetString(link_log_extern.Key);
        bool facebook = marks.Length > 1 && marks[1] != '0', google = marks.Length > 2 && marks[2] != '0';
        if (!facebook && !google)
            return Phrase.Key("profile_links_hint");
        // Google is put first although its mark comes second. With both linked the two texts are
        // joined by a dot; with one, it stands alone without a separator.
        var linked = new List<string>();
        if (google)
            linked.Add(Texts.retorna_dicionario("link_google_done"));
        if (facebook)
            linked.Add(Texts.retorna_dicionario("link_facebook_done"));
        return string.Join(" · ", linked);
    }

    private void LogOff()
    {
        confirm.Hide();
        // The flag is raised before the mode changes, so that code run by the change already finds
        // automatic saving disabled.
        disable_auto_save = true;
        MainLoop.Current.Get<IMainScreen>().select_mode("logoff", "");
    }
}
