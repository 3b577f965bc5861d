using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Screens.Main.Frame;

namespace Murvo.Features.Payments.Orders;

/// <summary>The payment mode's statement tab: a header over the statement, which fills the rest of the screen.</summary>
public static class StatementPage
{
    public const string PanelName = "painel_pay_extrato";

    /// <summary>Registers the tab's panel and puts the way to it on the payment page.</summary>
    public static void Furnish(tela_principal screen, Column payments)
    {
        var statement = stantment.Create();
        statement.Node.Name = "stantment";
        var page = new Image(Theme.Page) { Name = PanelName, Layout = Layouts.Column(), IsModal = true };
        page.Back = () => screen.select_mode_payment("pay");
        page.Holding(new Header(Phrase.Key("statement_title"), () => page.Back?.Invoke()), statement.Node);
        page.Attach(new InFront());
        screen.Register(PanelName, page);

        payments.Add(new ListRow(new IconDisc(Icons.Receipt), Phrase.Key("statement_title"), Phrase.Key("statement_hint"),
            () => screen.select_mode_payment("extr"))
        { Name = "img_pay_extrato" });
    }

    /// <summary>The tab covers the payment page that it belongs to.</summary>
    private sealed class InFront : Component
    {
        protected override void OnShown() => Node.BringToFront();
    }
}
