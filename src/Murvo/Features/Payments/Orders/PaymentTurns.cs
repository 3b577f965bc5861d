using System.Xml.Linq;
using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Features.Payments.Checkout;
using Murvo.Formats;
using Murvo.Platform;
using Murvo.Render.Actions;
using Murvo.Screens.Main.Popups;

namespace Murvo.Features.Payments.Orders;

/// <summary>
/// The answers to an order that are not a result yet: items no longer to be had, a payment that goes on in the
/// browser, and a transfer to make.
/// </summary>
public static class PaymentTurns
{
    /// <summary>Units and gift-card options no longer to be had leave the cart, which is lowered and uploaded again.</summary>
    public static void comando_esperr(XElement command)
    {
        UnansweredOrders.Settle(PurchaseKind.Cart, localCart: command.Int("id"));
        AppPopups.painel_mensagem.set_screen_popup(Texts.retorna_dicionario("available_off"), "", no_close: true);
        list_cart.Panel.Leave();
        var cartScreens = CheckoutNeighbours.Of<ICheckoutCart>();
        cartScreens?.CloseScreen();

        var db = DBManager.Instance;
        int cart = command.Int("id");
        int lastatt = command.Int("ls");
        int now = db.time_servert_now_int();
        long removedValue = 0;
        int removedCount = 0;
        foreach (string unit in Ids(command.Optional("lo")))
        {
            // A unit with no line left in the cart, or one already at nothing, takes nothing more off its totals.
            if (db.First<cart_list>($"SELECT * FROM cart_list WHERE idprodesp = {unit}") is { qtd: > 0 } held)
            {
                removedValue += held.var_unit;
                removedCount++;
            }

            db.InsertOrUpdate($"UPDATE cart_list SET qtd = 0, lastatt = {now} WHERE idprodesp = {unit}");
            db.InsertOrUpdate($"DELETE FROM product_esp WHERE idesp = {unit}");
        }

        foreach (string option in Ids(command.Optional("log")))
        {
            if (db.First<cart_list>($"SELECT * FROM cart_list WHERE idprodopt = {option} AND refprod = 'G'") is not { } line)
                continue;

            if (line.qtd > 0)
            {
                removedCount += line.qtd;
                removedValue += line.var_total;
            }

            db.InsertOrUpdate($"UPDATE cart_list SET qtd = 0, lastatt = {now} WHERE idprodopt = {line.idprodopt} AND refprod = 'G'");
        }

        db.InsertOrUpdate($"""
            UPDATE cart_control SET var_tot = var_tot - {removedValue}, qtd_itens = qtd_itens - {removedCount}, lastatt = {now}
            WHERE idcartcrt = {cart}
            """);
        if (cartScreens is not null)
            cartScreens.LinesChanged(cart, lastatt);
        else
            AbsentModule.Skipped("the cart's upload");
    }

    /// <summary>Ids joined by "/"; an empty list has none.</summary>
    private static IEnumerable<string> Ids(string? joined) =>
        (joined ?? "").Split('/', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// The payment goes on in the browser: the page's kind is kept, so that a restart waits again, and the page opens
    /// only through the opener that admits no file, command or relative address.
    /// </summary>
    public static void comando_callurl(XElement command)
    {
        // The page's reference is the server's own, a number for a cart and any text for the rest.
        string? reference = command.Optional("id");
        int cart = int.TryParse(reference, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int number) ? number : 0;
        UnansweredOrders.Settle(PurchaseKinds.Parse(command.Optional("ty") ?? ""), serverCart: cart, key: reference);
        list_cart.Panel.ShowWaiting(false);
        if (command.Optional("ur") is not { } address)
            return;
        var preferences = MainLoop.Current.Get<Preferences>();
        preferences.SetString(waiting_url.ModeKey, (command.Optional("ty") ?? "") + "-" + (command.Optional("id") ?? ""));
        preferences.SetString(waiting_url.TypeKey, command.Optional("tyt") ?? "");
        preferences.Save();
        waiting_url.Panel.Node.Show();
        Actions.OpenOutside(address);
    }

    /// <summary>
    /// The transfer to make is kept open; a cart paid by it waits for it. It answers a transfer order, which is never kept
    /// as unanswered: an earlier card order of the same purchase keeps its unknown fate.
    /// </summary>
    public static void comando_calltransfer(XElement command)
    {
        var db = DBManager.Instance;
        int id = command.Int("iau");
        string type = command.Required("ty");
        int reference = command.Int("id");
        db.Execute($"""
            INSERT OR REPLACE INTO bank_transfer_user (idtrbk, idbankac, bank_agency, bank_account, name_account, value, culture, type,
                idref, status, dataserver1, dataserver2, dataexp)
            VALUES ({id}, {command.Int("idb")}, {command.Required("ag")}, {command.Required("ac")}, {command.Required("nm")},
                {command.Int("va")}, {command.Required("cu")}, {type}, {reference}, 'O', {command.Int("ti")}, 0, {command.Int("ex")})
            """);
        var transfer = db.buscar_bank_transfer_user($"WHERE idtrbk = {id}").First();
        if (PurchaseKinds.Parse(type) == PurchaseKind.Cart)
            db.InsertOrUpdate($"UPDATE cart_control SET status = 'P' WHERE idcartcrt = {reference}");
        list_cart.Panel.ShowWaiting(false);
        Pix.waiting_transfer.Panel.set_screen(transfer, null);
        list_cart.Panel.Node.Hide();
    }
}
