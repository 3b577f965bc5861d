using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Formats;

namespace Murvo.Render.BoxStore;

/// <summary>The extras of a delivered box that act on the store: a cart item to link, older boxes to throw away.</summary>
internal static class DeliveryExtras
{
    /// <summary>Acts on <c>clpe</c>, <c>del</c> and <c>trpe</c>, in that order.</summary>
    public static void Act(DBManager db, Delivery delivery, int idstock)
    {
        var extras = Packed.convert_string_to_keyvar(delivery.extras);
        if (extras.GetValueOrDefault("clpe") is { } clpe)
        {
            if (db.CheckIfExist($"SELECT 1 FROM cart_list WHERE idprodesp = {clpe}"))
                db.InsertOrUpdate($"UPDATE cart_list SET idstock = {idstock} WHERE idprodesp = {clpe}");
            else
                db.make_stream(new Act("link1") { ["ie"] = clpe, ["is"] = idstock, ["iu"] = Client.singleton.iduser }, "R7", idstock);
        }

        if (extras.GetValueOrDefault("del") is { } del && Older(db, del, delivery.key) is { } older)
            BoxRemoval.deleta_box_com(older, BoxRemoval.Deleted);

        if (extras.GetValueOrDefault("trpe") is { } trpe && Older(db, trpe, delivery.key) is { } moved)
        {
            BoxRemoval.deleta_box_com(moved, BoxRemoval.Deleted);
            if (moved.idstock >= 1)
            {
                db.InsertOrUpdate($"""
                    UPDATE cart_list SET idstock = {idstock}
                    WHERE rowid = (SELECT rowid FROM cart_list WHERE idstock = {moved.idstock} LIMIT 1)
                    """);
            }
        }
    }

    private static box_stock? Older(DBManager db, string idcrt, string key) =>
        db.buscar_list_box($"WHERE idcrt = {idcrt} AND key = {key} LIMIT 1").FirstOrDefault();
}
