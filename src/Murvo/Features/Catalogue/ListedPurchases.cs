/*
 * Stores purchases of listed products and tells the waiting screens which ones changed.
 * comando_emitprodsimp replaces whole purchase rows and answers with their ids, while
 * comando_retaskattsb changes only the columns the server sent and then informs the history
 * screen. Both stamp lastatt with a server time read once per command, so the purchases of one
 * answer share the same value.
 */
using System.Text;
using System.Xml.Linq;
using Murvo.Core.Handles;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Formats;

namespace Murvo.Features.Catalogue;

/// <summary>The seller's sales list and the check-in screen, told which purchases arrived.</summary>
public interface IEmitReply
{
    /// <summary>
    /// The ids come in one string, each with a slash before it and a space between them: purchases
    /// 12 and 15 arrive as "/12 /15".
    /// </summary>
    void return_emitprodsimp(string ids);
}

/// <summary>The check-in screen: a purchase's history, and that purchases were updated.</summary>
public interface IHistoryReply
{
    /// <summary>
    /// Receives the whole command and reads the history from it, as the handler does not store that
    /// part.
    /// </summary>
    void return_histprsimp(XElement command);

    /// <summary>
    /// Follows return_histprsimp, and only when the answer held at least one purchase update.
    /// </summary>
    void return_histprsimp_att();
}

/// <summary>Purchases of listed products, such as tickets: delivered whole (<c>emitprodsimp</c>) or in part (<c>retaskattsb</c>).</summary>
public static class ListedPurchases
{
    public static void comando_emitprodsimp(XElement command)
    {
        var db = DBManager.Instance;
        // The buyer is given once for the command and copied into every purchase of it.
        int buyer = command.Int("iu");
        string? sold = command.NonEmpty("time");
        int now = db.time_servert_now_int();
        var ids = new StringBuilder();
        List<int> products = [];
        foreach (var item in command.Elements("prsimp"))
        {
            var purchase = new product_simple_buy
            {
                idprus = item.Int("buy"),
                idprsimple = item.Int("id"),
                idaut = item.Int("au"),
                typeref = item.Required("aut"),
                status = item.Required("st"),
                price = item.Int("val"),
                databuy = item.Int("ti"),
                qtd = item.Int("qtd"),
                deliverysts = item.Required("de"),
                deliveryid = item.Int("dei"),
                verif = item.Required("ver"),
                optprice = item.Int("opt"),
                iduser_buyer = buyer,
                type_company = item.Int("tyc"),
                idbox = item.Int("bx"),
                view = item.Required("vw"),
                culture = item.Required("cu"),
                json = item.Required("jso"),
                lastatt = now,
            };
            // Delete and insert share a transaction, so a purchase that arrives again is replaced
            // by its idprus and is not left deleted halfway.
            db.Transaction(() =>
            {
                db.Execute($"DELETE FROM product_simple_buy WHERE idprus = {purchase.idprus}");
                db.Insert(purchase);
            });
            ids.Append(" /").Append(purchase.idprus.ToText());
            // Several purchases may be of one product; listing it once avoids repeating the same
            // update below.
            if (!products.Contains(purchase.idprsimple))
                products.Add(purchase.idprsimple);
        }

        // Without a time in the command, the products keep their lastattsell.
        if (sold is not null)
            foreach (int product in products)
                db.InsertOrUpdate($"UPDATE product_simple SET lastattsell = {sold.ToInt()} WHERE idprsimple = {product}");
        // Skips the first character, the space in front of the first slash. With no purchases
        // there is nothing to announce and no reply is sent.
        if (ids.Length > 0)
            ReplyHandles.Table.Send<IEmitReply>(command, screen => screen.return_emitprodsimp(ids.ToString(1, ids.Length - 1)));
    }

    public static void comando_retaskattsb(XElement command)
    {
        var db = DBManager.Instance;
        // The purchase whose history a screen is showing; 0 when the command names none.
        int shown = command.OptionalInt("pru") ?? 0;
        int now = db.time_servert_now_int();
        int updated = 0;
        foreach (var item in command.Element("attuser")?.Elements("prsimp") ?? [])
        {
            int id = item.Int("id");
            // An absent attribute leaves its column as it was, so each one has its own statement.
            // lastatt is written in any case, and the transaction keeps the changes of one
            // purchase together.
            db.Transaction(() =>
            {
                if (item.Optional("st") is { } status)
                    db.Execute($"UPDATE product_simple_buy SET status = {status} WHERE idprus = {id}");
                if (item.OptionalInt("dei") is { } delivery)
                    db.Execute($"UPDATE product_simple_buy SET deliveryid = {delivery} WHERE idprus = {id}");
                if (item.Optional("vw") is { } seen)
                    db.Execute($"UPDATE product_simple_buy SET view = {seen} WHERE idprus = {id}");
                if (item.Optional("jso") is { } details)
                    db.Execute($"UPDATE product_simple_buy SET json = {details} WHERE idprus = {id}");
                db.Execute($"UPDATE product_simple_buy SET lastatt = {now} WHERE idprus = {id}");
            });
            // Counts the purchases in the answer, not the rows changed: one without a local row
            // counts too.
            updated++;
        }

        // The updates above are already stored, so leaving here only skips the screen calls.
        if (shown < 1 || ReplyHandles.Table.Find(command) is not { } screen)
            return;
        foreach (var reply in screen.GetAll<IHistoryReply>().ToList())
        {
            reply.return_histprsimp(command);
            if (updated > 0)
                reply.return_histprsimp_att();
        }
    }
}
