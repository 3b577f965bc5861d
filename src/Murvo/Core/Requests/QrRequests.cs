using Murvo.Db.Rows;
using static Murvo.Core.Requests.Outgoing;

namespace Murvo.Core.Requests;

/// <summary>Hands a scanned code to the server.</summary>
public static class QrRequests
{
    /// <param name="qrcode_aux">The scanned record.</param>
    /// <param name="id_simula">Scans on behalf of this user when not empty.</param>
    /// <param name="type">Sent as <c>ty</c> when not empty.</param>
    /// <param name="id">With <paramref name="verif"/>, sent when not empty.</param>
    public static void enviar_qrcode(qr_list qrcode_aux, string id_simula, string type, string id, string verif)
    {
        var request = new Act("qrcode")
        {
            ["iu"] = id_simula.Length > 0 ? id_simula : App.iduser,
            ["qr"] = qrcode_aux.qr,
            ["lat"] = qrcode_aux.lat,
            ["log"] = qrcode_aux.log,
            ["ti"] = qrcode_aux.date_int,
            ["cp"] = qrcode_aux.company >= 1 ? qrcode_aux.company : App.id_app_company,
            ["ty"] = type.Length > 0 ? type : null,
        };
        if (id.Length > 0)
            (request["id"], request["vr"]) = (id, verif);
        request["us"] = App.id_app_company;
        request["ap"] = App.id_app;
        Enqueue(request, "O3", 1);
    }
}
