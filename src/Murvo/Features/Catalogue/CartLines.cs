using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Render.Services;

namespace Murvo.Features.Catalogue;

/// <summary>
/// The only writers of a cart's lines: product options, gift cards, listed products and special units. Each keeps the
/// cart's count and total in step with the line it changed; only the special-unit writer tells the server at once.
/// </summary>
public sealed class CartLines : ICartChanges
{
    /// <summary>An empty type adds the change to the line; any other sets the line to it.</summary>
    public const string Absolute = "A";

    /// <summary>Changes a product option's line; a change of 0 writes nothing.</summary>
    public int change_item_cart(int idcart, int change, product_id_opt option, string type)
    {
        if (change == 0)
            return 0;
        var line = Line($"idcartcrt = {idcart} AND idprodopt = {option.idprodopt}");
        return Write(idcart, change, type, option.price, line,
            () => new cart_list { idprodopt = option.idprodopt, idprod = option.idprod, refprod = "" });
    }

    /// <summary>Changes a gift card's line, and the totals of the floating cart buttons that show the cart.</summary>
    public int change_item_cart_giftcard(int idcart, int change, shop_gift_price gift, string type)
    {
        var line = Line($"idcartcrt = {idcart} AND idprodopt = {gift.idgiftprice} AND refprod = 'G'");
        int before = line?.qtd ?? 0;
        int quantity = Write(idcart, change, type, gift.price, line,
            () => new cart_list { idprodopt = gift.idgiftprice, idprod = 0, refprod = "G" });
        if (quantity != before)
            CatalogueCarts.Redraw(idcart);
        return quantity;
    }

    /// <summary>Changes a listed product's line: its base price, or the variant <paramref name="idprice"/> when it has one.</summary>
    public int change_item_cart_product_simple(int idcart, int change, product_simple product, string type, int idprice)
    {
        int price = idprice > 0 && product.prices_extra.TryGetValue(idprice, out var variant) ? variant.value : product.price;
        var line = idprice > 0
            ? Line($"idcartcrt = {idcart} AND idprod = {product.idprsimple} AND refprod = 'P' AND idprodopt = {idprice}")
            : Line($"idcartcrt = {idcart} AND idprod = {product.idprsimple} AND refprod = 'P'");
        return Write(idcart, change, type, price, line,
            () => new cart_list { idprodopt = idprice, idprod = product.idprsimple, refprod = "P" });
    }

    /// <summary>Puts a special unit into the cart or takes it out, and tells the server; gives <paramref name="add"/> as 0 or 1.</summary>
    public int change_item_cart_esp(int idcart, product_esp unit, bool add)
    {
        var db = DBManager.Instance;
        int now = db.time_servert_now_int();
        int quantity = add ? 1 : 0;
        var line = Line($"idcartcrt = {idcart} AND idprodesp = {unit.idesp}");
        int old = line?.qtd ?? 0, oldTotal = line?.var_total ?? 0;
        if (line is not null)
        {
            db.InsertOrUpdate($"""
                UPDATE cart_list SET qtd = {quantity}, var_unit = {unit.price}, var_total = {unit.price * quantity}, lastatt = {now}
                WHERE idcartcrt = {idcart} AND idprodesp = {unit.idesp}
                """);
        }
        else
        {
            db.InsertOrUpdate($"""
                INSERT INTO cart_list (idprodopt, qtd, idcartcrt, idprod, var_unit, var_total, lastatt, idprodesp, idstock, refprod, idlist)
                VALUES (0, {quantity}, {idcart}, {unit.idproduct}, {unit.price}, {unit.price * quantity}, {now}, {unit.idesp}, 0, '', 0)
                """);
        }

        int change = old == 0 && add ? 1 : old == 1 && !add ? -1 : 0;
        Totals(db, idcart, change, unit.price * quantity - oldTotal, now);

        Act request;
        if (!add)
        {
            db.InsertOrUpdate($"UPDATE product_esp SET idcart = 0 WHERE idesp = {unit.idesp}");
            unit.idcart = 0;
            request = new Act("suesp") { ["iu"] = Client.singleton.iduser, ["ie"] = unit.idesp };
            // A unit whose hold has run out, or that never had one, goes back to the company.
            if (unit.timeexp < now)
            {
                request["lib"] = "1";
                db.InsertOrUpdate($"DELETE FROM product_esp WHERE idesp = {unit.idesp} AND idcart = 0");
            }
        }
        else
        {
            db.InsertOrUpdate($"UPDATE product_esp SET idcart = {idcart} WHERE idesp = {unit.idesp}");
            unit.idcart = idcart;
            request = new Act("adesp") { ["iu"] = Client.singleton.iduser, ["ie"] = unit.idesp, ["ic"] = idcart };
        }

        db.make_stream(request, "S0", unit.idesp);
        return quantity;
    }

    /// <summary>Shows the number of open carts with items on the toolbar's cart button.</summary>
    public void toolbar_button_cart() => CatalogueCarts.toolbar_button_cart();

    private static cart_list? Line(Sql condition) => DBManager.Instance.First<cart_list>($"SELECT * FROM cart_list WHERE {condition}");

    /// <summary>
    /// The quantity writers' common road: no line and nothing to add stores nothing; else the line is inserted or
    /// repriced whole, and the cart's total moves by what the line's total moved, so a price change is counted once.
    /// </summary>
    private static int Write(int idcart, int change, string type, int price, cart_list? line, Func<cart_list> fresh)
    {
        var db = DBManager.Instance;
        if (price < 0)
        {
            Log.Warn("A product with a negative price was kept out of the cart.");
            return line?.qtd ?? 0;
        }

        int now = db.time_servert_now_int();
        if (line is null)
        {
            if (change < 1)
                return 0;
            var created = fresh();
            (created.qtd, created.idcartcrt, created.var_unit, created.var_total) = (change, idcart, price, price * change);
            (created.lastatt, created.idprodesp, created.idstock) = (now, 0, 0);
            db.InsertOrUpdate($"""
                INSERT INTO cart_list (idprodopt, qtd, idcartcrt, idprod, var_unit, var_total, lastatt, idprodesp, idstock, refprod, idlist)
                VALUES ({created.idprodopt}, {created.qtd}, {idcart}, {created.idprod}, {price}, {created.var_total}, {now}, 0, 0, {created.refprod}, 0)
                """);
            Totals(db, idcart, change, created.var_total, now);
            return change;
        }

        int quantity = Math.Max(0, type.Length == 0 ? line.qtd + change : change);
        db.InsertOrUpdate($"""
            UPDATE cart_list SET lastatt = {now}, qtd = {quantity}, var_unit = {price}, var_total = {price * quantity}
            WHERE idcartcrt = {idcart} AND idprodopt = {line.idprodopt} AND idprod = {line.idprod} AND refprod = {line.refprod}
                AND idprodesp = {line.idprodesp}
            """);
        int moved = quantity - line.qtd;
        if (moved != 0)
            Totals(db, idcart, moved, price * quantity - line.var_total, now);
        return quantity;
    }

    private static void Totals(DBManager db, int idcart, int items, int money, int now) => db.InsertOrUpdate($"""
        UPDATE cart_control SET lastatt = {now}, var_tot = var_tot + {money}, qtd_itens = qtd_itens + {items}
        WHERE idcartcrt = {idcart}
        """);
}
