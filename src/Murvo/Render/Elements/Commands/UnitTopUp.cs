using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Formats;
using Murvo.Render.Kinds;

namespace Murvo.Render.Elements.Commands;

/// <summary>The <c>loadpresp</c> element: asks for the reservable units that a product lacks to have <c>qtd</c> held.</summary>
internal static class UnitTopUp
{
    public static void Install() => ElementKinds.Add("loadpresp", turn =>
    {
        string product = turn.Element.Required("ip");
        int wanted = turn.Element.Int("qtd");
        var db = DBManager.Instance;
        int now = db.time_servert_now_int();
        int held = db.buscar_list_product_esp($"WHERE idproduct = {product} AND timecontrol > {now}").Count;
        if (held >= wanted)
            return;
        int last = db.buscar_list_product($"WHERE idprod = {product}").FirstOrDefault()?.lastatt ?? 0;
        ProductRequests.enviar_askprodesp(product, 0, wanted - held, last, "", "", 1);
    });
}
