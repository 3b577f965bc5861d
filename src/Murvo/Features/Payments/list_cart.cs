using Murvo.Core;
using Murvo.Db.Rows;
using Murvo.Render;

namespace Murvo.Features.Payments;

/// <summary>The checkout panel, which pays carts and products; it comes with the payments.</summary>
public static class list_cart
{
    /// <summary>Pays a quantity of a product option.</summary>
    public static void set_screen_prod(int quantity, product_id product, product_id_opt option, control_render? control, int idgame) =>
        Unavailable.Pressed("payment of a product");

    /// <summary>Pays an in-store charge that the payer's pay screen holds (purchase kind "CC").</summary>
    public static void set_screen_cc(transaction_cc trans) => Unavailable.Pressed("card payment of an in-store charge");
}
