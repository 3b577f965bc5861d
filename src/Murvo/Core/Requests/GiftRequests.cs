using Murvo.Engine.Loop;
using static Murvo.Core.Requests.Outgoing;

namespace Murvo.Core.Requests;

/// <summary>Requests about gift cards and promotion codes.</summary>
public static class GiftRequests
{
    /// <summary>Asks for a gift programme; every call is a request of its own.</summary>
    public static void comando_send_shopi_by_id(int idgiftcrt, int idgames) =>
        Enqueue(new Act("shopi") { ["iu"] = App.iduser, ["ic"] = idgiftcrt, ["ig"] = idgames }, "GF", 0);

    /// <summary>Checks an invitation or promotion code: at once while the server is up, else through the queue.</summary>
    public static void enviar_askpromocode(string idinvitation) =>
        DirectOrQueued(new Act("chpromo") { ["iu"] = App.iduser, ["ic"] = App.id_app_company, ["qr"] = idinvitation }, "Z2", App.iduser);
}
