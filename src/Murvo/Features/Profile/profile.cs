using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Core.Developer;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Screens.Main.Frame;
using Murvo.Session.Registration;

namespace Murvo.Features.Profile;

/// <summary>
/// The signed-in user's own profile: names, gender, birth date, avatar, documents, company data, phones, e-mails,
/// addresses, cards, work, networks, privacy, the account, the language and the downloads. The same screen asks for
/// missing items when a box or the cart needs them. It lives for the whole run and saves itself when it is hidden.
/// </summary>
public sealed partial class profile : Component, IProfilePanel, IProfileAsk
{
    public const string Zeros30 = "000000000000000000000000000000";
    public const string Zeros47 = "00000000000000000000000000000000000000000000000";
    public const string AddressOnly = "00000100000000000000000000000000000000000000000";

    private readonly ProfileKind tels = new("tel"), emails = new("email"), adress = new("address"), cards = new("card");

    /// <summary>The cards kept for payments, above the cards kept on this device.</summary>
    private PaymentCardRows payment_cards = null!;
    private readonly ProfileKind comerc = new("work"), redes = new("social"), docs = new("doc");
    private Page page = null!;
    private int holds;

    public static profile? Current => MainLoop.Current.Find<profile>();

    public bool open_profile_open { get; private set; }

    public bool no_preference { get; private set; }

    public bool disable_auto_save { get; set; }

    public string itens_custom { get; private set; } = "";

    public string zipfaixa { get; private set; } = "";

    public List<city_ver>? citys_ok { get; private set; }

    public contact_user profile_aux { get; private set; } = new();

    public int iduser_aux { get; private set; }

    public sql_main_list? main_ { get; private set; }

    public DateTime dataNascValue { get; private set; }

    public DateTime dataNascCompanyValue { get; private set; }

    public string email_cad { get; private set; } = "";

    /// <summary>Raised when the screen is left through its exit or its finishing control.</summary>
    public event Action? SetProfile;

    public IReadOnlyList<Node> Tels => tels.Items;

    public IReadOnlyList<Node> Emails => emails.Items;

    public IReadOnlyList<Node> Adress => adress.Items;

    public IReadOnlyList<Node> Cards => cards.Items;

    public IReadOnlyList<Node> Comerc => comerc.Items;

    public IReadOnlyList<Node> Redes => redes.Items;

    public IReadOnlyList<Node> Docs => docs.Items;

    /// <summary>Makes the screen one of the main screen's panels, under the name the "prof" mode opens.</summary>
    public static profile Furnish(tela_principal screen)
    {
        var built = MainLoop.Current.Provide(Build());
        MainLoop.Current.Provide<IProfileAsk>(built);
        screen.Register(MainPanelNames.Profile, built.page);
        // The app's language chosen on the screen's own language row: the badge in the header names it at once.
        Core.Dictionary.language_opt.Chosen += (chosen, _) =>
        {
            if (chosen == Core.Dictionary.LanguageScreen.App)
                built.option_lang();
        };
        Chat.TestAgenda.Furnish(screen);
        return built;
    }

    public void Open(string argument) => set_profile(argument);

    /// <summary>An asked screen is left and opened again as the own profile; an own profile is only saved.</summary>
    public bool ReopenFromEditor(string type)
    {
        if (!open_profile_open)
            return false;
        PressedExit();
        page.Show();
        set_profile(type);
        return true;
    }

    void IProfileAsk.set_profile_ask(string flags, Action closed)
    {
        void Once()
        {
            SetProfile -= Once;
            closed();
        }

        SetProfile += Once;
        set_profile_ask(flags);
    }

    /// <summary>The own profile; "inv" opens it with the promo-code panel.</summary>
    public void set_profile(string type)
    {
        set_layout();
        page.BringToFront();
        option_lang();
        open_profile_open = false;
        itens_custom = ProfileItems.Edition + Zeros30;
        // An asked opening's limits belong to that opening alone.
        (no_preference, zipfaixa, citys_ok) = (false, "", null);
        page.Show();
        title_ask_prof.Hide();
        exit_1.Show();
        exit_2.Hide();
        Openprofile(type);
    }

    /// <summary>Asks for the items flagged '1': each asked list opens with an empty editor.</summary>
    public void set_profile_ask(string itens)
    {
        set_layout();
        Clear();
        no_preference = true;
        exit_2.Show();
        itens_custom = itens + Zeros47;
        open_profile_open = true;
        page.Show();
        title_ask_prof.Show();
        explicacao_title.Phrase = Phrase.Key("ask_profile");
        exit_title.Phrase = Phrase.Key("regist_end");
        exit_1.Show();
        page.BringToFront();
        Openprofile("CART");
    }

    /// <summary>Asks for a delivery address inside the accepted postcode ranges and cities.</summary>
    public void set_profile_ask_addres(string ziplist, List<city_ver> citys)
    {
        set_layout();
        Clear();
        (citys_ok, zipfaixa, no_preference) = (citys, ziplist, true);
        itens_custom = AddressOnly;
        open_profile_open = true;
        page.Show();
        title_ask_prof.Show();
        explicacao_title.Phrase = Phrase.Key("ask_addres_zip");
        exit_title.Phrase = Phrase.Key("regist_end_addres");
        exit_2.Show();
        exit_1.Show();
        page.BringToFront();
        Openprofile("NED");
    }

    public void PressedExit()
    {
        SetProfile?.Invoke();
        page.Hide();
    }

    public void set_SetAsLastSibling() => page.BringToFront();

    private bool topPainted;

    /// <summary>The edition's configured layout of the screen, or none.</summary>
    public System.Xml.Linq.XElement? ty_config { get; private set; }

    /// <summary>True while no configured layout is applied: the date masks take the document field's colours.</summary>
    public bool use_lauout_default { get; private set; } = true;

    /// <summary>The style slots of the configured layout; slots 3 and 4 colour a date that reads and one that does not.</summary>
    public config_ui config_ger { get; } = new(texts: 5);

    /// <summary>
    /// Applies the edition's configured layout: its spacers, its background and its style slots, and the sections keep
    /// their own colours. Without one the header takes the edition's colours, and the sections are striped.
    /// </summary>
    public void set_layout()
    {
        ty_config = Core.Configuration.EditionConfiguration.Current.config_general.profile_xml_default;
        if (ty_config is not { } layout)
        {
            if (!topPainted)
                Screens.Main.Bars.top_caracter.On(page.Header);
            topPainted = true;
            return;
        }

        use_lauout_default = false;
        if (layout.Attribute("space")?.Value is { } space)
        {
            string[] parts = (space + "////////").Split('/');
            for (int k = 1; k <= spaces.Length; k++)
            {
                bool sized = parts[k] is not ("" or "0") && int.TryParse(parts[k], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out _);
                spaces[k - 1].Visible = sized;
                if (sized)
                    spaces[k - 1].MinHeight = parts[k].ToInt();
            }
        }

        var formats = MainLoop.Current.Get<Formats.IFormatContext>();
        try
        {
            Formats.Backgrounds.format_background(layout, page, Client.singleton.id_app_company, formats);
        }
        catch (FormatException)
        {
            Core.Errors.DebugLog.Write("profile layout: a background value does not read");
        }

        config_ger.format_config(layout);
        change_color_itens = false;
        foreach (var card in content.Children.OfType<Card>())
            card.Color = Theme.Surface;
    }

    public void Clear()
    {
        foreach (var kind in Kinds)
            kind.Clear();
        main_ = null;
    }

    private IEnumerable<ProfileKind> Kinds => [adress, tels, redes, comerc, emails, docs, cards];

    private bool Item(ProfileItem item) => Items.Shows(item);

    private ProfileItemFlags Items => new(itens_custom);

    protected override void OnHidden()
    {
        downloads.Node.Hide();
        if (!disable_auto_save)
            Save(complete: true);
        Clear();
        downloads.Node.Show();
    }

    public void press_edit_name() => sub_basic_name.Visible = !sub_basic_name.Visible;

    /// <summary>Opens or folds the account panel under the account's name; the sections are striped again.</summary>
    public void press_account() => panel_account.press_account();

    public void press_promo(bool aux)
    {
        panel_promocode.Visible = aux;
        panel_open_promocode.Visible = !aux;
        Recolor(content);
    }

    /// <summary>The main column of the screen, whose shown sections are striped.</summary>
    public Column content => page.Body;

    /// <summary>Stays true while the screen follows the app's look, which stripes its sections.</summary>
    public bool change_color_itens { get; private set; } = true;

    /// <summary>A section shaded for the stripes: a faint tone of the card, so that the sections read apart.</summary>
    public static readonly Color Stripe = Theme.Surface.Mix(Color.Black, 0.04f);

    /// <summary>
    /// Shades every other shown section, the first one included: hidden ones do not count, shown ones without a
    /// background of their own do. The e-mail add control stays clear.
    /// </summary>
    public void Recolor(Column container)
    {
        if (!change_color_itens)
            return;
        int k = 0;
        foreach (var child in container.Children)
        {
            if (!child.Visible)
                continue;
            if (child is Card card)
                card.Color = k % 2 == 0 ? Stripe : Theme.Surface;
            k++;
        }

        emails.Add.Color = Color.Clear;
    }

    /// <summary>Holding the version line opens the developer panel, in the builds that have it.</summary>
    public void press_develop(bool press)
    {
        holds++;
        has_press = press;
        if (press && ScreenshotKey.IsAllowed)
            StartRoutine(HoldDeveloper(holds));
    }

    public bool has_press { get; private set; }

    /// <summary>Opens the panel once the same hold has lasted five seconds; a release starts the count again.</summary>
    private IEnumerable<Wait> HoldDeveloper(int hold)
    {
        yield return Wait.Seconds(5);
        if (hold == holds && has_press)
            develop.Open();
    }

    /// <summary>
    /// The language badge in the header: in the app's own edition, once the languages on offer are known, it names the
    /// stored language (Portuguese, or English for any other); with no language stored it stays as it was.
    /// </summary>
    public void option_lang()
    {
        var preferences = MainLoop.Current.Get<Platform.Preferences>();
        if (Client.singleton.id_app != 0 || preferences.OptionalString(Core.Dictionary.Languages.Offered) is null)
        {
            panel_lang_opt.Hide();
            return;
        }

        if (preferences.OptionalString(Core.Dictionary.Languages.Chosen) is not { } language)
            return;
        image_lang_opt.Phrase = language == "ptbr" ? "PT" : "EN";
        panel_lang_opt.Show();
    }

    /// <summary>The user's language changed and its texts have come: every screen shows them.</summary>
    public void set_language() => page.Hide();
}
