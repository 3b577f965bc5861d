using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Payments.Pix;
using Murvo.Look;
using Murvo.Screens.Main.Frame;

namespace Murvo.Features.Payments;

/// <summary>The main screen's payment mode: the paying tab, with the payer's QR, and the receiving tab, with the store's keypad.</summary>
public static class PaymentPages
{
    public const string PayTab = "painel_pay_pay", ReceiveTab = "painel_pay_rec";

    public static void Furnish(tela_principal screen)
    {
        var page = new Page(Phrase.Key("tool_payment")) { Name = MainPanelNames.Payment };
        var pay = new TextButton(Phrase.Key("pay_tab_pay"), () => screen.select_mode_payment("pay"), Emphasis.Secondary) { Name = "img_pay_pay" }.Wide();
        var receive = new TextButton(Phrase.Key("pay_tab_receive"), () => screen.select_mode_payment("rec"), Emphasis.Secondary) { Name = "img_pay_rec" }.Wide();
        page.Body.Add(new Row(8) { pay, receive });
        page.Header.Add(new TextButton(Phrase.Key("transf_open"), () => screen.select_mode("transf", ""), Emphasis.Quiet, Icons.Coins) { Name = "transf_open" });

        var paying = MainLoop.Current.Provide(cc_payment.Create());
        var receiving = MainLoop.Current.Provide(cc_receive.Create());
        // Only the tab chosen shows: the receiving one would otherwise ask for the stores, whose answer opens it.
        page.Body.Add(paying.Node).Hide();
        page.Body.Add(receiving.Node).Hide();
        paying.Node.Attach(new TabLight(pay, receive));
        receiving.Node.Attach(new TabLight(receive, pay));
        screen.Register(PayTab, paying.Node);
        screen.Register(ReceiveTab, receiving.Node);
        screen.TabOpened[PayTab] = _ => paying.rec_step_0();
        screen.Register(MainPanelNames.Payment, page);
        list_transfer.Furnish(screen);
        Orders.StatementPage.Furnish(screen, page.Body);
    }

    /// <summary>Lights the tab of the panel that shows.</summary>
    private sealed class TabLight(TextButton own, TextButton other) : Component
    {
        protected override void OnShown()
        {
            own.Tint(Theme.Primary, Engine.Drawing.Color.White);
            other.Tint(Theme.PrimarySoft, Theme.Primary);
        }
    }
}
