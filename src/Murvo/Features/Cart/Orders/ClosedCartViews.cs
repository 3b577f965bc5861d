using System.Runtime.CompilerServices;
using Murvo.Core;
using Murvo.Db.Rows;
using Murvo.Formats;

namespace Murvo.Features.Cart.Orders;

/// <summary>
/// Draws a closed cart's receipt on the cart screen: one receipt view per screen, made on its first closed cart inside
/// the screen's closed area.
/// </summary>
public sealed class ClosedCartViews : IClosedCartView
{
    private readonly ConditionalWeakTable<cart_list_product, cart_closed_view> views = [];

    /// <summary>The receipt view of a screen, made on first need.</summary>
    public cart_closed_view For(cart_list_product screen) => views.GetValue(screen, made =>
    {
        var view = cart_closed_view.Create(made.Node, made.Handle);
        made.panel_cart_close.Add(view.Node);
        return view;
    });

    public void set_screen_close(cart_list_product screen, List<cart_list> itens)
    {
        if (screen.cart_temp is { } cart)
            For(screen).set_screen_close(cart, itens, AddressTexts(cart));
    }

    public void render_popup(cart_list_product screen) => For(screen).render_popup();

    /// <summary>Street, city, zip and shipping lines of a cart whose address was chosen; all empty otherwise.</summary>
    public static (string Street, string City, string Zip, string Ship) AddressTexts(cart_control cart)
    {
        if (cart.address_ok != "1")
            return ("", "", "", "");
        string culture = cart_list_product.Culture(cart);
        string street = cart.street + " " + cart.number + " " + cart.complement + (cart.district.Length > 0 ? ", " + cart.district : "");
        string zip = Texts.retorna_dicionario("ZIP") + ": " + (cart.zip.Length > 5 ? cart.zip[..5] + "-" + cart.zip[5..] : cart.zip);
        string ship = Texts.retorna_dicionario("Shipping") + ":" + Money.format_currency(culture, cart.price_ship) + (cart.mode_ship.Length > 0 ? " " + cart.mode_ship : "");
        return (street, cart.city + " - " + cart.province + " - " + cart.country, zip, ship);
    }
}
