/*
 * Switches tabs within the main screen's panels. Most of the select_mode methods pass a table of
 * keyword, panel and image to Switch, which shows the matching panel, hides its siblings, tints
 * the tab images and runs the handler stored in TabOpened. Contact tabs share one panel and
 * support modes drive their panels directly, so those two bypass Switch. Panels and images are
 * looked up by name at each call, so one that is not registered is skipped.
 */
using Murvo.Db;
using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;

namespace Murvo.Screens.Main.Frame;

// The tab switches of the panels that have tabs. The panels and their tab images register under the names below.
public sealed partial class tela_principal
{
    private static readonly (string Keyword, string Panel, string Image)[] BoxTabs =
        [("my", MainPanelNames.BoxList, "img_box_ger"), ("fidel", "painel_fidel", "img_fidel")];

    private static readonly (string Keyword, string Panel, string Image)[] SearchTabs =
    [
        ("etc", "painel_teclado", "img_etc"), ("radar", "painel_radar", "img_radar"), ("poi", "painel_poi", "img_search"),
        ("contact", "painel_agenda_sel", "img_contact"),
    ];

    /// <summary>
    /// The panel names stay empty because all four tabs filter the one panel painel_agenda;
    /// select_mode_contact reads only the keyword and the image.
    /// </summary>
    private static readonly (string Keyword, string Panel, string Image)[] ContactTabs =
    [
        ("per", "", "img_cont_personal"), ("bus", "", "img_cont_bussines"), ("fav", "", "img_cont_favorite"), ("set", "", "img_cont_setting"),
    ];

    private static readonly (string Keyword, string Panel, string Image)[] PoiTabs =
        [("free", "painel_poi_free", "img_free"), ("type", "painel_poi_type", "img_type")];

    private static readonly (string Keyword, string Panel, string Image)[] ShopBoxTabs =
    [
        ("feat", MainPanelNames.Featured, "img_box_featured"), ("map", "painel_box_map", "img_box_map"), ("adres", "painel_box_adress", "img_box_adress"),
    ];

    private static readonly (string Keyword, string Panel, string Image)[] ShoppingTabs =
        [("cart", "painel_shop_cart", "img_shop_cart"), ("close", "painel_shop_close", "img_shop_close")];

    private static readonly (string Keyword, string Panel, string Image)[] QrTabs =
        [("read", "painel_boxcode_read", "img_boxcode_read"), ("create", "painel_boxcode_create", "img_boxcode_create")];

    private static readonly (string Keyword, string Panel, string Image)[] PaymentTabs =
    [
        ("pay", "painel_pay_pay", "img_pay_pay"), ("rec", "painel_pay_rec", "img_pay_rec"), ("trans", "painel_pay_transfer", "img_pay_transfer"),
        ("extr", "painel_pay_extrato", "img_pay_extrato"),
    ];

    private readonly Dictionary<string, Image> tabImages = new(StringComparer.Ordinal);

    /// <summary>What a tab does beyond showing its panel, by its image's name: the scanner, the payer's first step...</summary>
    public Dictionary<string, Action<string>> TabOpened { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Registering a name again replaces the image. The current tint is not applied here, so an
    /// image registered after a switch keeps its own colour until the next one.
    /// </summary>
    public void RegisterTabImage(string name, Image image) => tabImages[name] = image;

    public void select_mode_box(string mode)
    {
        Features.Loyalty.Points.PointsBadge.toolbar_button_freq();
        Switch(BoxTabs, mode);
    }

    public void select_mode_search(string mode)
    {
        mode_search = mode;
        Switch(SearchTabs, mode);
        if (mode == "contact")
        {
            // With no contact tab remembered yet, "bus" opens; later visits return to the last one
            // chosen.
            if (mode_cont_def.Length == 0)
                mode_cont_def = "bus";
            select_mode_contact(mode_cont_def);
        }
    }

    public void select_mode_contact(string mode)
    {
        mode_cont_def = mode;
        Panel("painel_agenda")?.Show();
        foreach (var (keyword, _, image) in ContactTabs)
            Tint(image, keyword == mode);
        // An unknown keyword still shows the panel and is remembered, but leaves all four tabs
        // unlit and runs no handler.
        if (mode is "per" or "bus" or "fav" or "set")
            Opened("painel_agenda", mode);
    }

    public void select_mode_poi(string mode) => Switch(PoiTabs, mode);

    public void select_mode_shopbox(string mode)
    {
        mode_shopbox = mode;
        Switch(ShopBoxTabs, mode);
    }

    /// <summary>The shop's tabs, after its badge of active carts; an empty keyword picks the tab the carts call for.</summary>
    public void select_mode_shopping(string mode)
    {
        var db = DBManager.Instance;
        int active = db.Scalar<int>($"SELECT COUNT(*) FROM cart_control WHERE status = 'A'");
        if (Panel("ball_shop_cart") is { } ball)
        {
            // The badge and the cart tab follow the same count: with 0 active carts both are
            // hidden, with 2 both show and the badge reads "2".
            ball.Visible = active > 0;
            if (ball.Find<Engine.Text.Label>() is { } count)
                count.Text = active.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (tabImages.TryGetValue("img_shop_cart", out var cartTab))
            cartTab.Visible = active > 0;
        // Two active carts give "cart"; none active but one with status F gives "close"; neither
        // gives "cat", which matches no entry in ShoppingTabs, so Switch hides both panels and
        // unlights both tabs.
        if (mode.Length == 0)
            mode = active > 0 ? "cart" : db.Scalar<int>($"SELECT COUNT(*) FROM cart_control WHERE status = 'F'") > 0 ? "close" : "cat";
        Switch(ShoppingTabs, mode);
    }

    /// <summary>"read" opens the scanner with the command string, as a company-app scanner for kind "1".</summary>
    public void select_mode_qrcode(string mode, string tipo, string varcomand)
    {
        screen_mode_qr = mode;
        Switch(QrTabs, mode);
        // Switch has already run this panel's handler with "read"; this second call carries the
        // kind and command, such as "1|abc", so the handler must accept both forms.
        if (mode == "read")
            Opened("painel_boxcode_read", tipo + "|" + varcomand);
    }

    public void select_mode_payment(string mode)
    {
        def_mode_payment = mode;
        Switch(PaymentTabs, mode);
    }

    public void select_mode_atendimento(string mode)
    {
        // When the panel is missing, "attopen" falls through both branches and nothing is opened.
        // It also hides painel_chat below, as any mode but "chat" does.
        if (mode == "attopen" && Panel("painel_atendimento_open") is { } open)
        {
            // The list is asked for from a session, whose panel it must not open behind.
            open.Show();
            open.BringToFront();
        }
        else if (mode != "attopen")
            Panel("painel_atendimento_open")?.Hide();
        if (mode == "chat")
        {
            Panel(MainPanelNames.Support)?.Show();
            Panel("painel_chat")?.Show();
        }
        else
            Panel("painel_chat")?.Hide();
    }

    /// <summary>
    /// A mode that matches no keyword hides every panel in the table and unlights its tabs. The
    /// handler runs inside the loop, so panels later in the table may still be visible when it is
    /// called.
    /// </summary>
    private void Switch((string Keyword, string Panel, string Image)[] tabs, string mode)
    {
        foreach (var (keyword, panel, image) in tabs)
        {
            bool chosen = keyword == mode;
            if (Panel(panel) is { } shown)
            {
                if (chosen)
                    shown.Show();
                else if (shown.Visible)
                    shown.Hide();
            }

            // Tint and handler do not depend on the panel being registered.
            Tint(image, chosen);
            if (chosen)
                Opened(panel, mode);
        }
    }

    private void Tint(string image, bool pressed)
    {
        // Both colours are the same grey and differ only in alpha, 1 when pressed and 0 when not,
        // so an unpressed tab's image turns fully transparent.
        if (tabImages.TryGetValue(image, out var tab))
            tab.Color = pressed ? button_press : button_no_press;
    }

    private void Opened(string panel, string argument)
    {
        // The key is the panel's name from the table, compared case-sensitively; a panel without
        // an entry needs no handler.
        if (TabOpened.TryGetValue(panel, out var opened))
            Log.Guard(() => opened(argument));
    }
}
