using Murvo.Db.Rows;

namespace Murvo.Features.Cart;

/// <summary>What a cart comes to, as every place that shows its total says it.</summary>
public static class CartTotals
{
    /// <summary>The lines and the shipping; a cart with nothing in it has nothing to ship, so it comes to its lines alone.</summary>
    public static long WithShipping(cart_control cart) => cart.qtd_itens > 0 ? (long)cart.var_tot + cart.price_ship : cart.var_tot;
}
