/*
 * Follows the sale of a closed cart by SMS, from the button on its screen to the message composer.
 * Pressing the panel's button queues a "shortl" request; the server's answer, handed here to
 * comando_send_sms_local, opens the composer through the device and closes the panel. A headless
 * device stands in for the phone and records the addresses it is told to open. The panel's idgame
 * goes out as ig and comes back in the answer.
 */
using Murvo.Core.Variables;
using Murvo.Drive;
using Murvo.Features.Cart;
using Murvo.Features.Cart.Orders;
using Murvo.Formats;
using Murvo.Platform;
using Murvo.Platform.Devices;
using Murvo.Render.Popups;
using Murvo.Screens.Main.Popups;
using Murvo.Tests.Features.Catalogue;

namespace Murvo.Tests.Features.Cart.Orders;

/// <summary>A closed cart of company 500, with a buyer's phone, sold by SMS from its screen.</summary>
public sealed class SmsSalesTests : CatalogueApp
{
    private readonly HeadlessDevice device;
    private readonly cart_list_product screen;

    public SmsSalesTests()
    {
        device = new HeadlessDevice(Loop.Get<DataFolder>());
        Loop.Provide<IDevice>(device);
        OrdersModule.Install();
        screen = cart_list_product.Panel;
        Db.Execute($"""
            INSERT INTO cart_control (idcartcrt, idcartserver, id_company, status, name, culture, var_tot, price_ship, qtd_itens, timeclose, fr_phone)
            VALUES (7, 91, 500, 'F', 'Brunch', 'en-US', 3100, 0, 0, {Now - 100}, '5531999990000')
            """);
        // The views belong to a screen, so the screen must hold cart 7 before View is used.
        screen.set_screen(Cart(7), null, new cart_view());
    }

    private cart_closed_view View => ((ClosedCartViews)Murvo.Engine.Loop.MainLoop.Current.Get<IClosedCartView>()).For(screen);

    [Fact]
    public void The_panel_sends_the_edited_phone_with_the_carts_link_and_message_and_a_second_press_takes_the_first_ones_place()
    {
        View.press_button_sms();
        var panel = View.panel_send_sms;
        Assert.Equal(("5531999990000", true), (panel.phone_imp.Input.Text, panel.Node.Visible));
        panel.phone_imp.Input.Text = "5531988887777";
        // Set after the panel has opened, so the message has to be read when the button is
        // pressed.
        EnvironmentVariables.set_enviroment(sms_sales.MessageVariable, "Your brunch & more?");
        panel.press_button();
        panel.press_button();

        // Two presses leave one request: the second replaces the first, so the buyer is not sent
        // the link twice.
        var (act, code, reference) = Assert.Single(Queued("shortl"));
        Assert.Equal(("Y6", 91), (code, reference));
        Assert.Equal(["lk", "idc", "nep", "ig", "iu", "sms", "ph", "ty"], act.Attributes().Skip(1).Select(attribute => attribute.Name.LocalName));
        Assert.Equal((View.gera_qrcode_cart("1"), "91", panel.idgame.ToText()), (act.Required("lk"), act.Required("idc"), act.Required("ig")));
        Assert.Equal(("Your brunch & more?", "5531988887777", "1"), (act.Required("sms"), act.Required("ph"), act.Required("ty")));
        Assert.InRange(act.Int("nep"), 0, 999998);
        // Sending does not close the panel; only the answer does.
        Assert.True(panel.Node.Visible);
    }

    /// <summary>
    /// With mens the popup shows that dictionary text with obs put in as the link. With obs alone
    /// no popup opens, but the composer still does.
    /// </summary>
    [Theory]
    [InlineData("mens=\"sms_sale_ready\" obs=\"https://x.test/c/91\"", "The buyer's link is ready: https://x.test/c/91")]
    [InlineData("obs=\"https://x.test/c/91\"", null)]
    public void The_answer_opens_the_composer_with_the_text_escaped_shows_the_confirmation_and_closes_the_panel(string more, string? popup)
    {
        Murvo.Core.Dictionary.Languages.Load("enus");
        View.press_button_sms();
        var panel = View.panel_send_sms;
        panel.press_button();
        ServerPushes.comando_send_sms_local(Xml.Parse($"""
            <command val="sendsms2" ig="{panel.idgame}" ty="1" ph="+5531988887777" sms="Pay here &amp; now? https://x.test/c/91" {more} />
            """));

        // The text arrives with its XML entity already turned back into "&" and is then
        // percent-encoded. A bare "&" or "?" could be read as part of the address, and the plus of
        // the number becomes %2B.
        Assert.Equal(["sms:%2B5531988887777?body=Pay%20here%20%26%20now%3F%20https%3A%2F%2Fx.test%2Fc%2F91"], device.Opened);
        Assert.False(panel.Node.Visible);
        Assert.Equal(popup is not null, AppPopups.panel_popup.Node.Visible);
        if (popup is not null)
            Assert.Equal(popup, AppPopups.panel_popup.mensage_text.Text);
    }
}
