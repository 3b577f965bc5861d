using Murvo.Features.Cart.Orders;
using Murvo.Features.Catalogue;
using Murvo.Render;

namespace Murvo.Features.Cart;

/// <summary>The carts as the catalogue sees them: the floating button, the toolbar's badge and a purchase's cancel panel.</summary>
public sealed class CartsForCatalogue : ICatalogueCarts
{
    public ICartButton? ativo => button_cart.ativo;

    public void Redraw(int idcartcrt) => button_cart.Redraw(idcartcrt);

    public void toolbar_button_cart() => CartBadge.toolbar_button_cart();

    public IPurchaseCancel CancelPanel(string name) => cancel_product.Create(name);
}
