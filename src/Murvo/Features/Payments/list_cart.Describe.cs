/*
 * Words a cart's stored lines as one short text and, on the same walk, lowers expiration_time to
 * the earliest end among their reserved units. Purchase calls DescribeCart while set_screen fills
 * the panel, after set_screen has put expiration_time back to 0. FirstText words the top line, and
 * Title looks up product names both for that line and for comparing later ones with it.
 */
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Formats;

namespace Murvo.Features.Payments;

/// <summary>The words that describe a cart being paid, and the earliest end of its reserved units.</summary>
public sealed partial class list_cart
{
    /// <summary>
    /// The highest line names the cart, the others are counted; a shipping mode describes the whole basket instead. A line
    /// whose product, option or gift is not stored reads as empty.
    /// </summary>
    private string DescribeCart(cart_control cart)
    {
        var db = DBManager.Instance;
        var lines = db.buscar_cart_list($"idcartcrt = {cart.idcartcrt} AND qtd > 0 ORDER BY var_total DESC");
        string first = "";
        bool special = false;
        int others = 0, otherQuantity = 0, sameTitles = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (i == 0)
            {
                (first, special) = FirstText(db, line);
                if (line.qtd > 1)
                    first = line.qtd.ToText() + " X " + first;
            }
            else
            {
                others++;
                otherQuantity += line.qtd;
                // A first line of quantity 2 already reads "2 X title" here, so a bare title does
                // not match it and the lines are counted instead.
                if (special && line.idprodesp > 0 && Title(db, line.idprod) == first)
                    sameTitles++;
            }

            // An expiration_time of 0 means no end found yet, so the first unit's time is taken as
            // it is; after that only an earlier one replaces it. Times 900, 600 and 700 leave 600.
            if (line.idprodesp > 0 && db.buscar_list_product_esp($"WHERE idesp = {line.idprodesp}").FirstOrDefault() is { } unit
                && (expiration_time == 0 || expiration_time > unit.timecontrol))
                expiration_time = unit.timecontrol;
        }

        // Three unit lines of quantity 1 titled A give others 2 and sameTitles 2, hence "3 A". If
        // the later titles differ and their quantities are 2 and 1, A is named with 3 more.
        string description = lines.Count == 0 ? ""
            : others == 0 ? first
            : sameTitles == others && first.Length > 0 ? (sameTitles + 1).ToText() + " " + first
            : first.Length > 0 ? Core.Texts.Format("cart_describe_more", first, otherQuantity.ToText())
            : Core.Texts.Format("cart_describe_items", otherQuantity.ToText());
        // Replaces the text only after the loop, because expiration_time must be collected from
        // the lines in this case too.
        if (cart.mode_ship.Length > 0)
            description = Core.Texts.Format(cart.qtd_itens == 1 ? "cart_describe_basket_one" : "cart_describe_basket", cart.qtd_itens.ToText(), cart.mode_ship, CartAmount(cart, cart.price_ship));
        return description;
    }

    private (string Text, bool Special) FirstText(DBManager db, cart_list line)
    {
        // On a gift line idprodopt is the key of a gift price, which in turn leads to the gift.
        if (line.refprod == "G")
        {
            var price = db.buscar_box_gift_price($"WHERE idgiftprice = {line.idprodopt}").FirstOrDefault();
            var gift = price is null ? null : db.buscar_shop_gift($"WHERE idgiftcrt = {price.idgiftcrt}").FirstOrDefault();
            if (price is null || gift is null)
                return ("", false);
            // A credit of 0 falls back to the price; a credit of 1 or more is shown instead of it.
            int value = price.credit < 1 ? price.price : price.credit;
            return (gift.main_label + " " + Money.InCultureOrPlain(gift.culture, value), false);
        }

        // A listed product's line has no option: its product names it.
        if (line.refprod == "P")
            return (db.buscar_product_simple($"WHERE idprsimple = {line.idprod}").FirstOrDefault()?.title ?? "", false);
        if (line.idprodesp < 1)
            return (db.buscar_list_product_opt($"WHERE idprodopt = {line.idprodopt}").FirstOrDefault()?.description_opt ?? "", false);
        return (Title(db, line.idprod), true);
    }

    private static string Title(DBManager db, int idprod) => db.buscar_list_product($"WHERE idprod = {idprod}").FirstOrDefault()?.title ?? "";

    private static string CartAmount(cart_control cart, int cents) => Money.InCultureOrPlain(cart.culture, cents);
}
