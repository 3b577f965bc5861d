/*
 * Checks how pix_gift opens for a gift card's price and what it asks the server for. Opening with
 * set_screen leads to an amount to type, a charge that can already be paid, a form to generate
 * one, or nothing when the currency is not accepted. After that, pix_generator queues the request,
 * which the tests read back from the queue.
 */
using Murvo.Core.Dispatch;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Features.Payments.Pix;
using Murvo.Formats;
using Murvo.Screens.Main.Popups;
using Murvo.Tests.Core;

namespace Murvo.Tests.Features.Payments;

public sealed class PixGiftTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();
    private readonly shop_gift gift = new() { idgiftcrt = 60, main_label = "Bakery card" };

    public PixGiftTests() => app.Client.iduser = 7;

    public void Dispose() => app.Dispose();

    private static shop_gift_price Price(int price, string flags = "00000", string culture = "pt-BR") =>
        new() { idgiftcrt = 60, idgiftprice = 61, price = price, payment = flags, culturep = culture };

    [Theory]
    [InlineData("25", 2500)]
    [InlineData("", 0)]
    [InlineData("2.5", 0)]
    public void An_open_price_charges_the_whole_reais_typed_or_says_that_no_amount_was_given(string typed, int cents)
    {
        var panel = pix_gift.Panel;
        // A price of 99999999 marks an open price, so the amount field is shown and its text is
        // what gets charged.
        panel.set_screen(gift, Price(99999999), null!);
        Assert.True(panel.panel_custon_price.Visible);
        panel.custom_price.Text = typed;
        panel.pix_generator();
        var queued = app.Queued(PixCharges.AskCode);
        if (cents == 0)
        {
            Assert.Empty(queued);
            Assert.Equal("Nao foi informado um valor.", AppPopups.painel_mensagem.mensage_text.Text);
            return;
        }

        var act = Xml.Parse(queued.Single().Xml);
        // The 25 typed becomes 2500 cents; ir carries the price's id and gift the card's.
        Assert.Equal((2500, "SHG", 61, "Bakery card", 60), (act.Int("pri"), act.Required("typ"), act.Int("ir"), act.Required("desc"), act.Int("gift")));
        Assert.Equal(app.Db.time_servert_now_int() + pix_gift.Lifetime, act.Int("exp"));
    }

    [Fact]
    public void A_payable_charge_of_the_price_opens_generated_unless_the_price_asks_for_a_description()
    {
        int now = app.Db.time_servert_now_int();
        // Charge 93 has already ended, while 91 and 92 can still be paid; of these two, 92 is
        // opened.
        foreach (var (id, ends) in new[] { (91, now + 9000), (92, now + 600), (93, now - 1) })
            Commands.Table.Run("retaskpixdy", Xml.Parse($"""<command val="retaskpixdy" idpx="{id}" iuc="0" exp="{ends}" pri="5000" desc="Bakery card" typ="SHG" ir="61" st="1" pix="CODE{id}" />"""));
        var panel = pix_gift.Panel;
        panel.set_screen(gift, Price(5000, "0000"), null!);
        Assert.Equal(92, panel.pix_def.id);
        Assert.True(panel.panel_pix_gerado.Visible);
        Assert.False(panel.panel_gerar_pix.Visible);

        // The 2 in fifth place asks for a description, so the form opens although charge 92 is
        // still payable. The four flags used above have no fifth and ask for none.
        panel.set_screen(gift, Price(5000, "00002"), null!);
        Assert.True(panel.panel_gerar_pix.Visible && panel.panel_description.Visible);
        Assert.False(panel.panel_custon_price.Visible);
    }

    [Fact]
    public void A_price_in_another_currency_does_not_open()
    {
        var panel = pix_gift.Panel;
        panel.set_screen(gift, Price(5000, culture: "en-US"), null!);
        Assert.False(panel.Node.Visible);
    }
}
