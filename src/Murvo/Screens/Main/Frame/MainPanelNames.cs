/*
 * Holds the keys by which tela_principal finds its panels: the mode switch shows and hides through
 * them, and ShownScreen maps the front panel back to a mode. A name with no registered panel is no
 * error, since hiding it does nothing and showing it leads to the missing-feature page.
 */
namespace Murvo.Screens.Main.Frame;

/// <summary>The names under which the panels of the main screen are registered, as the modes know them.</summary>
public static class MainPanelNames
{
    public const string Profile = "painel_profile";
    public const string TransferBank = "panel_transfer_bank";
    /// <summary>
    /// The mode switch only ever hides this panel, and leaves it alone for "transf" and "atend".
    /// </summary>
    public const string Support = "painel_atendimento";
    public const string SupportList = "painel_call_support";
    public const string ChatList = "painel_list_chat";
    public const string Boxes = "painel_box";
    public const string Featured = "painel_box_featured";
    public const string BoxList = "painel_list_box_ger";
    public const string TypeIcons = "painel_list_box_type";
    public const string GiftBoxes = "painel_gift_box_main";
    public const string CompanyBoxes = "painel_list_box_company";
    public const string BlackBox = "painel_black_box";
    public const string Search = "painel_search";
    public const string CompanySearch = "panel_box_search";
    public const string Shopping = "panel_shopping";
    public const string QrCodes = "painel_boxcode";
    public const string Setup = "panel_setup";
    public const string Payment = "painel_payment";
    /// <summary>
    /// Hidden by every select_mode call; select_mode_pop shows it, for the modes "cartapp" and
    /// "cartappI".
    /// </summary>
    public const string CartForms = "panel_list_cart_form";
    public const string PopupRender = "panel_pop_up_render";
    public const string Cart = "panel_cart_main";
    public const string Feed = "feed";

    /// <summary>What "closeall" hides, in this order, besides every box panel over the main screen.</summary>
    public static readonly string[] ClosedByCloseAll =
    [
        Support, "painel_render_box", "panel_box_menu", SupportList, ChatList, CompanyBoxes, GiftBoxes, "painel_shopping_box",
        "panel_button_cart", "panel_product_simple", "panel_search_products", "painel_chat", "panel_box_shopping_gift",
    ];
}
