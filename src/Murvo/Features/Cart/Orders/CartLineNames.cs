using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;

namespace Murvo.Features.Cart.Orders;

/// <summary>What a cart line is called on a proof of purchase, from what the phone stores of its product.</summary>
public static class CartLineNames
{
    /// <summary>The unit's label, the gift card's, the listed product's title or the option's; "" for what is not stored.</summary>
    public static string Of(DBManager db, cart_list line)
    {
        if (line.idprodesp >= 1)
            return db.buscar_list_product_esp($"WHERE idesp = {line.idprodesp}").FirstOrDefault()?.label_cart ?? "";
        if (line.refprod == "G")
        {
            var price = db.buscar_box_gift_price($"WHERE idgiftprice = {line.idprodopt}").FirstOrDefault();
            return price is null ? "" : db.buscar_shop_gift($"WHERE idgiftcrt = {price.idgiftcrt}").FirstOrDefault()?.main_label ?? "";
        }

        if (line.refprod == "P")
        {
            string title = db.buscar_product_simple($"WHERE idprsimple = {line.idprod}").FirstOrDefault()?.title ?? "";
            string variant = line.idprodopt >= 1 ? db.product_simple_price(line.idprod, line.idprodopt)?.descript ?? "" : "";
            return Joined(title, variant);
        }

        var option = db.buscar_list_product_opt($"WHERE idprodopt = {line.idprodopt}").FirstOrDefault();
        string product = db.buscar_list_product($"WHERE idprod = {line.idprod}").FirstOrDefault()?.title ?? "";
        return option is null ? product : Joined(product, option.description_opt, option.opt1, option.opt2);
    }

    private static string Joined(params string[] parts) => string.Join(" ", parts.Where(part => part.Length > 0).Distinct(StringComparer.Ordinal));
}
