using Murvo.Db;
using static Murvo.Core.Requests.Outgoing;

namespace Murvo.Core.Requests;

/// <summary>Requests about the carts that the server holds.</summary>
public static class CartRequests
{
    /// <summary>
    /// Asks for the special products of an option in a cart. A newer request for the same cart and option replaces the
    /// older one; a request for another pair never does, even when the ids add up to the same number.
    /// </summary>
    public static void command_askcart_podesp_by_opt(int idcartserver, int idgame, int idprodopt)
    {
        var request = new Act("askespopt") { ["iu"] = App.iduser, ["ics"] = idcartserver, ["io"] = idprodopt, ["ig"] = idgame };
        DBManager.Instance.make_stream(request, "T3", idprodopt + idcartserver, SameRequest.Matching(request, "ics", "io"));
    }

    /// <summary>Asks for a cart's list; the answer calls <c>reload_screem_list</c>.</summary>
    public static void command_askcart_list(int idcartserver, int idgame, int idcartcrt)
    {
        var request = new Act("askcartl") { ["iu"] = App.iduser, ["ics"] = idcartserver, ["ic"] = idcartcrt, ["ig"] = idgame };
        Enqueue(request, "R6", idcartserver);
    }
}
