using Murvo.Db.Queries;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Screens.Main.Frame;

/// <summary>
/// The screen around everything a signed-in user does: the logo background, the full-screen panels over it and the
/// bottom toolbar. Which panels show is decided by <see cref="select_mode"/>.
/// </summary>
public sealed partial class tela_principal : Component
{
    /// <summary>The height that the panels leave free for the toolbar.</summary>
    public const float ToolbarHeight = 60;

    /// <summary>The one panel that no panel operation hides.</summary>
    public const string QrPanelName = "Panel_QRCODE";

    public static readonly Color button_press = new(70 / 255f, 70 / 255f, 70 / 255f, 1);
    public static readonly Color button_no_press = new(70 / 255f, 70 / 255f, 70 / 255f, 0);

    private readonly Dictionary<string, Node> panels = new(StringComparer.Ordinal);

    private tela_principal(Node mainScreen, Node logoBackground, Node logoStart, Node toolbarArea) =>
        (main_screen, tela_logo_fundo, panel_logo_ini, toolbar_area) = (mainScreen, logoBackground, logoStart, toolbarArea);

    /// <summary>The app's main screen, once it is built.</summary>
    public static tela_principal? principal => Stage.Built<tela_principal>();

    /// <summary>The app's main screen, built hidden on first use.</summary>
    public static tela_principal Of => Stage.Panel(Layer.Screens, Build);

    /// <summary>The container whose children are the full-screen panels.</summary>
    public static Node panel_geral => Stage.At(Layer.Panels);

    public Node main_screen { get; }

    public Node tela_logo_fundo { get; }

    public Node panel_logo_ini { get; }

    /// <summary>Where the toolbars sit, under the panels.</summary>
    public Node toolbar_area { get; }

    /// <summary>
    /// Makes a panel one of the main screen's panels under the name the modes know it by. It goes under
    /// <see cref="panel_geral"/>, hidden, leaving the toolbar free unless it is meant to cover the whole window.
    /// </summary>
    public T Register<T>(string name, T panel, bool coversToolbar = false) where T : Node
    {
        panels[name] = panel;
        if (panel.Parent is null)
        {
            panel.SortOrder ??= 0;
            panel.Hide();
            panel_geral.Add(panel.Covering(new Insets(0, 0, 0, coversToolbar ? 0 : ToolbarHeight)));
        }

        return panel;
    }

    /// <summary>The panel registered under the name, while it lives.</summary>
    public Node? Panel(string name) => panels.TryGetValue(name, out var panel) && !panel.IsDestroyed ? panel : null;

    /// <summary>Hides every shown panel but the QR screen.</summary>
    public void hide_all()
    {
        foreach (var child in panel_geral.Children.ToList())
        {
            if (child.Visible && child.Name != QrPanelName)
                child.Hide();
        }
    }

    /// <summary>Hides every panel but the front-most one and the QR screen; callers bring theirs to the front first.</summary>
    public void fluxo_tela_open(Node? toOpen)
    {
        var children = panel_geral.Children.ToList();
        foreach (var child in children.Take(children.Count - 1))
        {
            if (child.Name != QrPanelName)
                child.Hide();
        }
    }

    /// <summary>Hides the main screen while a video plays over the whole window (any non-zero kind).</summary>
    public void hide_main_Screen(int type) => main_screen.Opacity = type != 0 ? 0 : 1;

    /// <summary>Empties the shown company-type list and fills it again; the list provides it.</summary>
    public Action? RefillCompanyTypeList { get; set; }

    /// <summary>Shows the main screen of a signed-in user on the home list, with the toolbar of the app shown.</summary>
    public void ShowSignedIn()
    {
        Stage.Built<Session.Start.starter>()?.Node.Hide();
        SetUpEditionOnce();
        Node.Show();
        Core.OnlineMode.OfflineStrip.Follow();
        create_toolbar(Core.Client.singleton.id_app);
        select_mode("boxger", "");
    }

    /// <summary>Whether the start panel draws the company's home box, which is then the app's resting screen.</summary>
    public bool HomeBoxShown => panel_logo_ini.Get<Start.logo_back>() is { has_render_box: true };

    /// <summary>Raised as the person signs out, for the panels that keep something of the account they showed.</summary>
    public event Action? AccountLeft;

    /// <summary>
    /// Nothing of one account is shown to the next: what was typed in the main screen's panels and popups goes, and the
    /// panels forget what they found for it.
    /// </summary>
    public void ForgetAccount()
    {
        foreach (var layer in new[] { Layer.Panels, Layer.Popups })
            foreach (var input in Stage.At(layer).Tree().OfType<Engine.Controls.TextInput>())
                input.Text = "";
        AccountLeft?.Invoke();
    }

    /// <summary>Badge refreshers call this after they update their badges; nothing needs to follow.</summary>
    public void setup_space_first()
    {
    }

    protected override void OnShown() => panel_logo_ini.Show();

    private static tela_principal Build()
    {
        var logoBackground = LogoBackground();
        var logoStart = new Node { Name = "panel_logo_ini" };
        // The logo lies over the start logo's colour, which would hide it; a home box drawn there hides the logo instead.
        var mainScreen = new Pile { logoStart, logoBackground }.Named("main_screen").Tall();
        var toolbarArea = new Pile().Named("toolbar_area").Sized(height: ToolbarHeight);
        toolbarArea.FlexibleHeight = 0;
        var node = new Image(Theme.Page) { Name = "tela_principal", Layout = Layouts.Column() }.Holding(mainScreen, toolbarArea);
        var screen = node.Covering().Attach(new tela_principal(mainScreen, logoBackground, logoStart, toolbarArea));
        node.Attach(new PanelStack());
        Home.list_box.Furnish(screen);
        Search.box_search.Furnish(screen);
        Start.logo_back.Furnish(screen);
        Prompts.setup_panel.Furnish(screen);
        Features.Profile.profile.Furnish(screen);
        Features.Media.Scanner.QRDecodeAdapter.Furnish(screen);
        Features.Chat.ChatScreens.Furnish(screen);
        Features.Places.Nearby.NearbyMaps.Furnish(screen);
        Features.Loyalty.Gifts.GiftTabs.Furnish(screen);
        Features.Payments.PaymentPages.Furnish(screen);
        Features.Loyalty.Points.frequent_panel.Furnish(screen);
        Features.Cart.Orders.list_cart_form.Furnish(screen);
        Features.Cart.Orders.CartsPanel.Furnish(screen);
        Features.Cart.Orders.ShopPanel.Furnish(screen);
        return screen;
    }

    private static Node LogoBackground()
    {
        var logo = new Column(10, 24, Alignment.MiddleCenter)
        {
            new Image(Theme.PrimarySoft, Theme.Round) { Layout = new PileLayout() }.Sized(96, 96).Holding(new Icon(Icons.BoxOpen, 44, Theme.Primary).Pinned(Alignment.MiddleCenter)),
            new Caption(Theme.Display, Phrase.Key("main_logo_title"), Alignment.MiddleCenter) { Name = "logo title", Wraps = true }.Wide(),
            new Caption(Theme.Detail, Phrase.Key("main_logo_hint"), Alignment.MiddleCenter) { Name = "logo hint", Wraps = true }.Wide(),
        };
        logo.TakesPointer = false;
        return logo.Named("tela_logo_fundo");
    }

    /// <summary>
    /// Dresses the logo background for the app shown: the platform's name, or the company's in its own app. It stands
    /// back while the start logo shows the company's home box or the edition's own logo, which it would lie over.
    /// </summary>
    private void DressLogoBackground()
    {
        var app = Core.Client.singleton;
        tela_logo_fundo.Visible = panel_logo_ini.Get<Start.logo_back>() is not { shows_own_mark: true };
        var (title, hint) = ((Caption)tela_logo_fundo.Find("logo title")!, (Caption)tela_logo_fundo.Find("logo hint")!);
        string company = app.id_app > 0 ? Db.DBManager.Instance.buscar_contact_byid(app.id_app_company).name_show : "";
        if (company.Length > 0)
            (title.Text, hint.Phrase) = (company, Phrase.Key("main_logo_company_hint"));
        else
            (title.Phrase, hint.Phrase) = (Phrase.Key("main_logo_title"), Phrase.Key("main_logo_hint"));
    }
}
