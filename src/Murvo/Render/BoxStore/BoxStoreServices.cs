using System.Globalization;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Scene;

namespace Murvo.Render.BoxStore;

/// <summary>Small services that the box store shares with its neighbours.</summary>
public static class BoxStoreServices
{
    /// <summary>Asks the server for a user's public profile; its answer calls the screen back when one is given.</summary>
    public static void comando_askprofile_cache(int iduser_ask, Node? game_ret)
    {
        var act = new Act("askpc") { ["iu"] = Client.singleton.iduser, ["iuc"] = iduser_ask };
        if (game_ret is not null)
            act["ig"] = ReplyHandles.Table.Register(game_ret);
        DBManager.Instance.make_stream(act, "PC", iduser_ask);
    }

    /// <summary>
    /// Releases reserved units, their ids joined by "/". Every release is a row of its own, so that two releases of
    /// one second never replace each other.
    /// </summary>
    public static void send_forget(string? list_lib) =>
        DBManager.Instance.make_stream(new Act("libesp") { ["iu"] = Client.singleton.iduser, ["lib"] = list_lib ?? "" }, "S1", 0);

    /// <summary>Links the cart items of the box's special product (<c>clpe</c> of its extras) to the box.</summary>
    public static void verif_extras_renderbox(box_stock temp_box)
    {
        if (temp_box.parvar_extras.GetValueOrDefault("clpe") is { } clpe)
            DBManager.Instance.InsertOrUpdate($"UPDATE cart_list SET idstock = {temp_box.idstock} WHERE idprodesp = {clpe}");
    }

    /// <summary>A number with "." as its decimal separator, whatever the culture: 2.5 gives "2.5".</summary>
    public static string doubleTOstring(double aux) => aux.ToString("G", CultureInfo.InvariantCulture).Replace(',', '.');
}
