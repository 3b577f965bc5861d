using System.Runtime.CompilerServices;
using Murvo.Db.Rows;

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
        if (screen.cart_temp is not { } cart)
            return;
        var view = For(screen);
        // The listed products that the screen's check of the lines found or fetched.
        foreach (var (id, product) in screen.list_prodsimp)
            view.list_prodsimp[id] = product;
        view.set_screen_close(cart, itens, cart_list_product.AddressTexts(cart));
    }

    public void render_popup(cart_list_product screen) => For(screen).render_popup();

    public void new_card_panel(cart_list_product screen, hist_trans_detail value) => For(screen).new_card_panel(value);
}
