using Murvo.Db.Rows;

namespace Murvo.Features.Cart;

/// <summary>
/// The receipt of a closed cart, drawn on the cart screen by the orders: into the screen's <c>panel_cart_close</c>,
/// with every object it makes added to the screen's <c>block_list</c>, so that the next drawing destroys it.
/// </summary>
public interface IClosedCartView
{
    /// <summary>Draws the closed cart held by the screen, with its lines.</summary>
    void set_screen_close(cart_list_product screen, List<cart_list> itens);

    /// <summary>The display of the closed cart, once the box it asked for arrived.</summary>
    void render_popup(cart_list_product screen);

    /// <summary>A card payment of the closed cart, among its lines.</summary>
    void new_card_panel(cart_list_product screen, hist_trans_detail value);
}
