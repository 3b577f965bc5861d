using Murvo.Core.Handles;
using Murvo.Db.Rows;
using Murvo.Features.Payments;
using Murvo.Features.Payments.Checkout;
using Murvo.Look;

namespace Murvo.Features.Cart;

/// <summary>The cart screen and the cart button as a cart's checkout and its answers reach them.</summary>
public sealed class CheckoutCart : ICheckoutCart
{
    public void Paid()
    {
        CloseScreen();
        if (button_cart.ativo is { Node.IsShown: true } button)
            button.zero_cart();
    }

    public void CloseScreen()
    {
        if (Stage.Built<cart_list_product>() is { Node.IsShown: true } screen)
            screen.Node.Hide();
    }

    public void LinesChanged(int cart, int lastatt)
    {
        if (button_cart.ativo is { Node.IsShown: true } button)
            button.att_cart();
        CartUpload.send_attcart(cart, lastatt);
    }

    public void ClosedOffline(cart_control cart, list_cart panel, ICheckoutCartOptions? options)
    {
        var screen = cart_list_product.Panel;
        screen.Node.Show();
        screen.set_screen(cart, panel, options as cart_view);
    }

    /// <summary>
    /// The floating button of the cart screen that led to the checkout; the button drawn last only when it shows this
    /// cart. A button of another cart shows nothing.
    /// </summary>
    public void show_att_pix(cart_control cart, int idgame)
    {
        if (ReplyHandles.Table.Find(idgame)?.Get<cart_list_product>()?.OpenerButton is { IsDestroyed: false } opener)
            opener.show_att_pix();
        else if (button_cart.ativo is { cart_temp: { } shown } last && shown.idcartcrt == cart.idcartcrt)
            last.show_att_pix();
    }
}
