using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Screens.Main.Frame;

namespace Murvo.Features.Payments;

/// <summary>The main screen's payment mode: the paying tab, which comes with the payments, and the receiving tab with the user's stores.</summary>
public static class PaymentPages
{
    public const string PayTab = "painel_pay_pay", ReceiveTab = "painel_pay_rec";

    public static void Furnish(tela_principal screen)
    {
        var page = new Page(Phrase.Key("tool_payment")) { Name = MainPanelNames.Payment };
        var pay = new TextButton(Phrase.Key("pay_tab_pay"), () => screen.select_mode_payment("pay"), Emphasis.Secondary) { Name = "img_pay_pay" }.Wide();
        var receive = new TextButton(Phrase.Key("pay_tab_receive"), () => screen.select_mode_payment("rec"), Emphasis.Secondary) { Name = "img_pay_rec" }.Wide();
        page.Body.Add(new Row(8) { pay, receive });

        var paying = new EmptyState(Icons.CreditCard, Phrase.Key("pay_tab_missing")) { Name = PayTab };
        paying.Title.Wraps = true;
        var stores = store_sell.Create();
        var receiving = new Column(10) { new Caption(Theme.Body with { Color = Theme.Muted }, Phrase.Key("pay_receive_hint")) { Wraps = true }, stores.Node }.Named(ReceiveTab);
        page.Body.Add(paying);
        page.Body.Add(receiving);
        paying.Attach(new TabLight(pay, receive));
        receiving.Attach(new TabLight(receive, pay));
        screen.Register(PayTab, paying);
        screen.Register(ReceiveTab, receiving);
        screen.Register(MainPanelNames.Payment, page);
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
