/*
 * Runs the Pix and transfer methods inside the real checkout panel, on an app started for each
 * test and disposed after it. The constructor brings the checkout to its filled state: a user, a
 * stored cart, one bank, the cart opened and an empty card list received. From there a test picks
 * a method with set_payment, works the view that appears within the checkout, and checks the
 * queued message, the cart row or what is shown.
 */
using Murvo.Core.Dispatch;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Features.Cart;
using Murvo.Features.Payments;
using Murvo.Features.Payments.Checkout;
using Murvo.Features.Payments.Pix;
using Murvo.Formats;
using Murvo.Tests.Core;

namespace Murvo.Tests.Features.Payments;

/// <summary>The checkout's Pix and transfer methods, with the views of this module in the checkout's own places.</summary>
public sealed class CheckoutPixTransferTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();

    public CheckoutPixTransferTests()
    {
        app.Client.iduser = 7;
        app.Client.payment = "01011";
        app.Db.Execute($"INSERT INTO cart_control (idcartcrt, idcartserver, id_company, status, culture, var_tot, price_ship, qtd_itens) VALUES (1, 7004, 4820, 'A', 'pt-BR', 3000, 200, 1)");
        // Added before the cart is opened, so the bank is known by the time the checkout fills.
        Run("""<command val="addbank"><bank id="1" na="Banco Demo" im="0" ic="316" st="O" in="1|30||Murvo Pagamentos|" ty="1" vs="1"><links /></bank></command>""");
        list_cart.Panel.set_screen_cart(app.Db.First<cart_control>($"SELECT * FROM cart_control WHERE idcartcrt = 1")!, new cart_view { pixqrcode = true }, 0, 0, null);
        // Answers the cart's request for saved cards. Without this reply the panel would go on
        // loading and the purchase would not be filled.
        Run("""<command val="lcart" rel="1"><carts /></command>""");
        app.Settle();
    }

    public void Dispose() => app.Dispose();

    private static void Run(string xml) => Commands.Table.Run(Xml.Parse(xml).Attribute("val")!.Value, Xml.Parse(xml));

    [Fact]
    public void Pix_at_the_checkout_asks_a_charge_for_the_cart_and_shows_it_in_place()
    {
        var checkout = list_cart.Panel;
        checkout.set_payment(PaymentMethod.Pix);
        var view = pix.panel_pix_;
        // The Pix view is reached through a static member, so its parent is what proves that the
        // checkout now hosts it.
        Assert.Same(checkout.panel_pix, view.Node.Parent);
        Assert.True(view.button_ask_pix.IsShown);
        view.comando_askpix_dynamic();
        Assert.True(checkout.panel_waiting.Visible);
        // The charge is asked for under the cart's server id, 7004, not its local id 1.
        Assert.Equal(7004, app.Queued(PixCharges.AskCode).Single().Reference);

        // The reply repeats the view's idgame and the cart's 7004. Its exp lies 600 past the
        // server's clock, so the charge is still open, and 3200 is the 3000 of goods plus 200 of
        // shipping.
        Run($"""<command val="retaskpixdy" idpx="77" iuc="0" exp="{app.Db.time_servert_now_int() + 600}" pri="3200" desc="Lunch" typ="CAR" ir="7004" st="1" pix="PIXCODE" ig="{view.idgame}" />""");
        app.Settle();
        Assert.False(checkout.panel_waiting.Visible);
        Assert.True(app.Shows("PIXCODE"));
        // The stored cart leaves status A once its charge has arrived.
        Assert.Equal("I", app.Db.Scalar<string>($"SELECT status FROM cart_control WHERE idcartcrt = 1"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cart_charge_carries_the_buyer_typed_in_the_open_block_and_keeps_it_on_the_cart(bool open)
    {
        // A buyer stored on the cart by an earlier order is not what the block holds now.
        app.Db.Execute($"UPDATE cart_control SET fr_name = 'Old Buyer' WHERE idcartcrt = 1");
        app.Loop.Shared<Murvo.Features.Cart.cart_render>().friend_ = "1111";
        var checkout = list_cart.Panel;
        // Opened again, so that this filling works with the friend_ setting and the stored buyer
        // changed above.
        checkout.set_screen_cart(app.Db.First<cart_control>($"SELECT * FROM cart_control WHERE idcartcrt = 1")!, new cart_view { pixqrcode = true }, 0, 0, null);
        app.Settle();
        var block = ((CheckoutBuyerData)app.Loop.Get<ICheckoutBuyerData>()).Block!;
        block.is_open.IsOn = open;
        // Applies the switch set on the line before, as a press on it would.
        block.press_togle();
        (block.name.Text, block.phone.Text, block.email.Text) = ("Ana Souza", "81999887766", "ana@example.com");
        block.document.doc.Text = "12345678909";

        checkout.set_payment(PaymentMethod.Pix);
        pix.panel_pix_.comando_askpix_dynamic();
        var sent = Xml.Parse(app.Queued(PixCharges.AskCode).Single().Xml);
        string? stored = app.Db.Scalar<string>($"SELECT fr_name FROM cart_control WHERE idcartcrt = 1");
        if (open)
        {
            Assert.Equal(("Ana Souza", "81999887766", "12345678909", "ana@example.com"),
                (sent.Attribute("frna")?.Value, sent.Attribute("frph")?.Value, sent.Attribute("frdoc")?.Value, sent.Attribute("frem")?.Value));
            Assert.Equal("Ana Souza", stored);
        }
        else
        {
            // The fields were filled in this case too, so a closed block must keep its text out of
            // both the charge and the stored cart.
            Assert.Null(sent.Attribute("frna"));
            Assert.Equal("Old Buyer", stored);
        }
    }

    [Fact]
    public void A_bank_of_the_grid_opens_its_transfer_form_in_the_checkout()
    {
        var checkout = list_cart.Panel;
        checkout.set_payment(PaymentMethod.Transfer);
        // The single icon comes from the bank that the constructor's addbank command brought.
        var icon = Assert.IsType<icone_bank>(Assert.Single(checkout.icone_bank_list));
        icon.press_button();
        app.Settle();
        Assert.True(icon.is_active);
        // As with Pix, the transfer form is one shared panel placed under the checkout. The
        // account name it shows comes from the bank's "in" attribute.
        Assert.Same(checkout.tranfer_panel, transfer_data.Panel.Node.Parent);
        Assert.True(transfer_data.Panel.panel_new_account.IsShown);
        Assert.True(app.Shows("Murvo Pagamentos"));
    }
}
