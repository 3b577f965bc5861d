using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Render.BoxStore;
using Murvo.Render.Kinds;

namespace Murvo.Render.Elements.Ask;

/// <summary>The cart lists of the main screen, as the cart module provides them.</summary>
public interface ICartLists
{
    /// <summary>Asks for the carts changed since a time, under the cart screen's handle.</summary>
    void ask_cart(int time_start, bool waintpanel);
}

/// <summary>
/// The <c>ask</c> element asks the server, in its turn, for what a screen needs: the carts changed lately, or fresh
/// reservable units of a product once the expired ones are released.
/// </summary>
internal static class AskElement
{
    private const int Day = 86400;

    public static void Install() => ElementKinds.Add("ask", turn =>
    {
        switch (turn.Element.Optional("ty"))
        {
            case "cart":
                AskCarts(turn.Element);
                break;
            case "prodesp":
                AskUnits(turn.Element);
                break;
        }
    });

    private static void AskCarts(XElement element)
    {
        int start = DBManager.Instance.time_servert_now_int() + (element.OptionalInt("day") ?? -30) * Day;
        if (MainLoop.Current.Find<ICartLists>() is { } carts)
            carts.ask_cart(start, waintpanel: false);
        else
            AbsentModule.Skipped("cart lists");
    }

    private static void AskUnits(XElement element)
    {
        string product = element.Required("ip");
        int wanted = element.OptionalInt("qtd") ?? 5;
        string life = element.Optional("lc") ?? "";
        int? byCredit = element.OptionalInt("bycr"), factor = element.OptionalInt("fat"), least = element.OptionalInt("minqtd");

        var db = DBManager.Instance;
        var client = Client.singleton;
        var products = db.buscar_list_product($"WHERE idprod = {product}");
        if (products.Count == 0 || (client.id_app != 0 && products[0].company_id != client.id_app_company))
            return;

        int now = db.time_servert_now_int();
        var valid = db.buscar_list_product_esp($"WHERE idproduct = {product} AND timecontrol > {now} AND idcart = 0");
        if (byCredit is { } card && valid.Count > 0 && valid[0].price >= 1)
        {
            long credit = db.Scalar<long>($"SELECT COALESCE(MAX(price_avail), 0) FROM box_gift WHERE idgiftcrt = {card}");
            int units = (int)Math.Min(credit / valid[0].price, int.MaxValue);
            wanted = factor is { } percent ? units * percent / 100 : units;
        }

        if (least is { } minimum)
            wanted = Math.Max(wanted, minimum);

        var expired = db.buscar_list_product_esp($"WHERE idproduct = {product} AND timeexp > 0 AND timeexp < {now} AND idcart = 0");
        if (expired.Count > 0)
        {
            foreach (var unit in expired)
                db.InsertOrUpdate($"DELETE FROM product_esp WHERE idesp = {unit.idesp} AND idcart = 0");
            BoxStoreServices.send_forget(string.Join('/', expired.Select(unit => unit.idesp.ToText())));
        }

        wanted -= valid.Count;
        if (wanted > 0)
            ProductRequests.enviar_askprodesp(product, 0, wanted, products[0].lastatt, "", life, 1);
    }
}
