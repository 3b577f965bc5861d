/*
 * Turns a server message about a bought box product into a stored row and into what the user sees
 * of it. comando_prodbuy reads the purchase, applies its settings and then follows the delivery
 * code: a shown purchase goes through Show, and Withdraw takes away the product it replaces, while
 * an announced one is stored as unseen. Whether the purchase is already stored is looked up before
 * either branch, so a repeated message adds no second row.
 */
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Formats;
using Murvo.Render.BoxStore;
using Murvo.Screens.Main.Popups;

namespace Murvo.Features.Catalogue;

/// <summary>
/// The purchases of box products that the server delivers (<c>prodbuy</c>): stored once, counted as boxes of the
/// company, their settings applied, the product they replace withdrawn, and shown at once or announced.
/// </summary>
public static class Purchases
{
    /// <summary>How a purchase is delivered: it replaces the product that offered it, it is shown, or it is announced.</summary>
    public const string Replaces = "1", Shown = "2", Announced = "3";

    /// <summary>
    /// A delivery code other than the three constants stores and shows nothing, though the settings
    /// are applied and the toolbar is refreshed all the same.
    /// </summary>
    public static void comando_prodbuy(XElement command)
    {
        var db = DBManager.Instance;
        var purchase = new product_buy
        {
            idbuy = command.Int("ib"),
            idprodopt = command.Int("io"),
            qtd = command.Int("qt"),
            datain = command.Int("ti"),
            culture = command.Required("cu"),
            price = command.Int("vb"),
            price_total = command.Int("vt"),
            discount = command.Int("di"),
            bonus = command.Int("bo"),
            title = command.Required("ds"),
            description_opt = command.Required("do"),
            dataexp = command.Int("ex"),
            type_company = command.Int("ty"),
            id_img = command.Int("im"),
            id_user = command.Int("up"),
            nextbuy = command.Int("nxa"),
            command = command.Optional("cm") ?? "",
        };
        string delivery = command.Required("rl");
        int trial = command.OptionalInt("dyt") ?? 0;
        int handle = command.OptionalInt("ig") ?? 0;

        // Entries are split at "|" and their parts at ":". With "env:a:1|x", a is set to "1" and
        // "x" is skipped for having too few parts. An empty command gives one empty entry, which
        // is skipped too.
        foreach (string entry in purchase.command.Split('|'))
        {
            string[] parts = entry.Split(':');
            if (parts.Length >= 3 && parts[0] == "env")
                EnvironmentVariables.set_enviroment(parts[1], parts[2]);
        }

        // The end of the trial, at 86400 seconds a day: 7 days from 1000000 gives 1604800. Without
        // a trial it equals the purchase time.
        purchase.datatest = trial >= 1 ? purchase.datain + trial * 86400 : purchase.datain;
        // Has to be read before the inserts below, after which it would always be true.
        bool known = db.CheckIfExist($"SELECT 1 FROM product_buy WHERE idbuy = {purchase.idbuy}");
        if (delivery is Replaces or Shown)
        {
            purchase.view = 1;
            Show(purchase, handle);
            // Withdraw runs only for a replacing delivery, and also when the purchase is already
            // known.
            bool replaced = delivery == Replaces && Withdraw(db, purchase);
            if (!known)
            {
                // The count rises only when no product was withdrawn: a withdrawn one was already
                // counted as a box, and the purchase takes over its place.
                db.Insert(purchase);
                if (!replaced)
                    CompanyCounters.manager_box_company_type(purchase.type_company, purchase.id_user, 1, 0);
            }
        }
        else if (delivery == Announced && !known)
        {
            purchase.view = 0;
            db.Insert(purchase);
            CompanyCounters.manager_box_company_type(purchase.type_company, purchase.id_user, 1, 1);
            // Purchases older than this time are still stored and counted, but raise no notice.
            if (purchase.datain >= Client.singleton.autolog_time)
                new_box.Show(purchase.id_user, purchase.title, purchase.idbuy, NoticeKind.Purchase, askok: false, id_ref_aux: 0);
        }

        CompanyCounters.toolbar_button_box(false);
    }

    /// <summary>
    /// Reuses the first product screen found under the handle; with no handle, or no such screen, a
    /// new one is opened.
    /// </summary>
    private static void Show(product_buy purchase, int handle)
    {
        if (handle >= 1 && ReplyHandles.Table.Find(handle) is { } screen && screen.FindAll<product_render>().FirstOrDefault() is { } shown)
        {
            shown.set_screem_buy(purchase);
            return;
        }

        ProductScreens.OpenPurchase(purchase);
    }

    /// <summary>The live product that offered the bought option gives way to the purchase; gives whether there was one.</summary>
    private static bool Withdraw(DBManager db, product_buy purchase)
    {
        // Only products with valid '1' match, so one already marked '2' is not withdrawn twice.
        var product = db.First<product_id>($"""
            SELECT * FROM product_id WHERE valid = '1' AND idprod IN (SELECT idprod FROM product_id_opt WHERE idprodopt = {purchase.idprodopt})
            """);
        if (product is null)
            return false;
        // One box moves from the old type to the new: counts of 5 and 2 become 4 and 3, and the
        // sum stays the same.
        if (product.type_company != purchase.type_company)
        {
            db.InsertOrUpdate($"UPDATE box_company_type SET qtd_total = qtd_total - 1 WHERE type = {product.type_company} AND iduser = {purchase.id_user}");
            db.InsertOrUpdate($"UPDATE box_company_type SET qtd_total = qtd_total + 1 WHERE type = {purchase.type_company} AND iduser = {purchase.id_user}");
        }

        // A product that a cart line still names keeps its row and options and is only marked '2';
        // otherwise both are deleted.
        if (db.CheckIfExist($"SELECT 1 FROM cart_list WHERE idprod = {product.idprod}"))
            db.InsertOrUpdate($"UPDATE product_id SET valid = '2' WHERE idprod = {product.idprod}");
        else
        {
            db.InsertOrUpdate($"DELETE FROM product_id_opt WHERE idprod = {product.idprod}");
            db.InsertOrUpdate($"DELETE FROM product_id WHERE idprod = {product.idprod}");
        }

        return true;
    }
}
