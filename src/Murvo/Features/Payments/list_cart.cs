using Murvo.Core;
using Murvo.Db.Rows;
using Murvo.Features.Cart;
using Murvo.Render;

namespace Murvo.Features.Payments;

/// <summary>The checkout panel, which pays carts and products; it comes with the payments.</summary>
public static class list_cart
{
    /// <summary>Pays a quantity of a product option.</summary>
    public static void set_screen_prod(int quantity, product_id product, product_id_opt option, control_render? control, int idgame) =>
        Unavailable.Pressed("payment of a product");

    /// <summary>Pays a cart from its screen.</summary>
    public static void set_screen_cart(cart_control aux_init, cart_view cart_view_aux, int idgame, int expitens_aux, string variavel_extra) =>
        Unavailable.Pressed("payment of a cart");
}
