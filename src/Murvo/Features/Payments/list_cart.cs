using Murvo.Core;
using Murvo.Db.Rows;
using Murvo.Features.Payments.Orders;
using Murvo.Render;

namespace Murvo.Features.Payments;

/// <summary>The checkout panel, which pays carts and products; it comes with the payments.</summary>
public static class list_cart
{
    /// <summary>Pays a quantity of a product option.</summary>
    public static void set_screen_prod(int quantity, product_id product, product_id_opt option, control_render? control, int idgame) =>
        Unavailable.Pressed("payment of a product");

    /// <summary>Pays the amount of a pay button.</summary>
    public static void set_screen_button(paybutton pay) => Unavailable.Pressed("payment by pay button");

    /// <summary>Whether the checkout shows now.</summary>
    public static bool IsShown => false;

    /// <summary>The checkout, as the payment results reach it; made on first need.</summary>
    public static ICheckoutResults? Results => null;

    /// <summary>Fills the checkout again for the purchase under way.</summary>
    public static void set_screen() => Unavailable.Feature("checkout filling");
}
