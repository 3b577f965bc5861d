using Murvo.Features.Payments;
using Murvo.Features.Payments.Checkout;
using Murvo.Features.Payments.Pix;

namespace Murvo.Features.Cart;

/// <summary>The buyer block in the checkout of a cart: made once in the checkout's place for it, and set up at each filling.</summary>
public sealed class CheckoutBuyerData : ICheckoutBuyerData, IBuyerDataHost
{
    private friend_cart? block;
    private list_cart? panel;

    /// <summary>The block, once a checkout has shown it.</summary>
    public friend_cart? Block => block is { IsDestroyed: false } ? block : null;

    public void set_screen(list_cart panel)
    {
        this.panel = panel;
        if (Block is null)
        {
            block = friend_cart.Create(this);
            panel.panel_friends.Add(block.Node);
        }

        block!.set_screen();
    }

    public bool Asked => cart_render.Current.friend_.Length > 0;

    public bool verify_filds() => Block?.verify_filds() ?? true;

    public bool is_open => Block is { is_open.IsOn: true };

    public void save_friens() => Block?.save_friens();

    public void clear_all() => Block?.clear_all();

    public BuyerData typed => Block is { } shown
        ? new BuyerData(shown.name.Text, shown.phone.Text, shown.document.doc.Text, shown.email.Text)
        : new BuyerData("", "", "", "");

    void IBuyerDataHost.verif_fields(bool flag) => panel?.verif_fields(flag);
}
