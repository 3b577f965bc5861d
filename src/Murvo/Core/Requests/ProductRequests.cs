using static Murvo.Core.Requests.Outgoing;

namespace Murvo.Core.Requests;

/// <summary>Requests about products and listed products.</summary>
public static class ProductRequests
{
    /// <summary>Asks for a product; the answer <c>prodret</c> calls <c>set_screen_basic</c> on the screen under the handle.</summary>
    /// <param name="idprod">The product id as a decimal text.</param>
    /// <param name="lastatt">The last-update stamp of the stored copy; 0 for none.</param>
    /// <param name="type">"A", "R" or "Q"; always written, empty when absent.</param>
    public static void enviar_askprod(string idprod, int lastatt, string promocode, string? type, int idgame, int idprodopt)
    {
        var request = new Act("prod")
        {
            ["iu"] = App.iduser,
            ["ip"] = idprod,
            ["ipo"] = idprodopt >= 1 ? idprodopt : null,
            ["ls"] = lastatt,
            ["ty"] = type ?? "",
            ["ig"] = idgame >= 1 ? idgame : null,
            ["pc"] = promocode.Length > 0 ? promocode : null,
        };
        Enqueue(request, "O5", ReferenceOf(idprod));
    }

    /// <summary>Asks for a special product; the answer calls <c>add_product_special</c>.</summary>
    public static void enviar_askprodesp(string idprod, int idgame, int qtd, int last_att, string list_ids, string life_control, int tot)
    {
        var request = new Act("prodesp")
        {
            ["iu"] = App.iduser,
            ["ip"] = idprod,
            ["qt"] = qtd,
            ["ls"] = last_att,
            ["ve"] = App.master_version,
            ["tot"] = tot,
            ["lc"] = life_control.Length > 0 ? life_control : null,
            ["ids"] = list_ids.Length > 0 ? list_ids : null,
            ["ig"] = idgame >= 1 ? idgame : null,
        };
        Enqueue(request, "P1", ReferenceOf(idprod));
    }

    /// <summary>Changes the status of a listed product; the answer calls <c>return_simple_status</c>.</summary>
    public static void change_status_prodsimp(string status, int idgames, int idprodsimp)
    {
        var request = new Act("chprsimpst") { ["iu"] = App.iduser, ["ips"] = idprodsimp, ["st"] = status, ["ig"] = idgames };
        Enqueue(request, "M6", idprodsimp);
    }
}
