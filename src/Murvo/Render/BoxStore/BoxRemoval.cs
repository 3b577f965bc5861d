using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Platform;

namespace Murvo.Render.BoxStore;

/// <summary>
/// The ways a stored box leaves the phone: thrown away, withdrawn by the server, replaced, or expired. Each removes the
/// box and its steps, mends the counters, deletes the box's documents and tells the server once.
/// </summary>
public static class BoxRemoval
{
    /// <summary>Thrown away by the user, or replaced by a delivery.</summary>
    public const string Deleted = "DEL";

    /// <summary>Withdrawn by the server.</summary>
    public const string Withdrawn = "DEL2";

    /// <summary>Expired, or gone because a newer auto-die box came.</summary>
    public const string Expired = "EXP";

    /// <summary>Removes one box and tells the server why.</summary>
    public static void deleta_box_com(box_stock temp_box, string delm)
    {
        var db = DBManager.Instance;
        db.DeleteStoredBox(temp_box.idstock, temp_box.idcrt, temp_box.key);
        if (BoxTypes.IsCounted(temp_box.type))
            Uncount(temp_box);
        else
            BoxNews.Of.OnSupportChanged();
        BoxNews.Of.OnBoxRemoved(temp_box.idstock, temp_box.type);

        db.make_stream(new Act("dbox")
        {
            ["it"] = temp_box.idcrt,
            ["key"] = temp_box.key,
            ["cmd"] = delm,
            ["iu"] = Client.singleton.iduser,
        }, "DE", temp_box.idstock);
        delete_file_from_box(temp_box.idstock);
    }

    /// <summary><c>delx</c>: the server withdraws a box id and key, from every sender.</summary>
    public static void comando_delx(XElement command)
    {
        int idcrt = command.Int("im");
        string key = command.Required("ky");
        foreach (var box in DBManager.Instance.buscar_list_box($"WHERE key = {key} AND idcrt = {idcrt}"))
            deleta_box_com(box, Withdrawn);
        BoxNews.Of.OnToolbarBoxChanged(idcrt);
    }

    /// <summary>
    /// Removes the selected boxes, each with an <c>exbox</c>. With the condition "exp", a box whose flags say that it
    /// does not expire stays.
    /// </summary>
    public static void clean_box_exp(Sql filter, string condicion)
    {
        var db = DBManager.Instance;
        foreach (var box in db.buscar_list_box(filter))
        {
            if (condicion == "exp" && !box.Flags.Expires)
                continue;
            db.DeleteStoredBox(box.idstock, box.idcrt, box.key);
            if (BoxTypes.IsCounted(box.type))
                Uncount(box);
            BoxNews.Of.OnBoxRemoved(box.idstock, box.type);
            db.make_stream(new Act("exbox")
            {
                ["it"] = box.idcrt,
                ["key"] = box.key,
                ["cmd"] = Expired,
                ["iu"] = Client.singleton.iduser,
            }, "EX", box.idstock);
            delete_file_from_box(box.idstock);
        }
    }

    /// <summary>The start-up's sweep: boxes not kept whose time has passed.</summary>
    public static void SweepExpired()
    {
        int now = DBManager.Instance.time_servert_now_int();
        clean_box_exp($"WHERE save = 0 AND time_valid < {now}", "exp");
    }

    /// <summary>Deletes the documents of a box and their full and light files, each when it exists.</summary>
    public static void delete_file_from_box(int idstock)
    {
        var db = DBManager.Instance;
        var files = MainLoop.Current.Get<DataFolder>().Files;
        foreach (var document in db.DocumentsOfBox(idstock))
        {
            db.InsertOrUpdate($"DELETE FROM db_docs WHERE iddoc = {document.iddoc}");
            foreach (string size in (string[])["I", "L"])
            {
                // The extension came from the server: the folder keeps whatever it holds inside itself.
                string path = files.PathOf(size + document.iddoc.ToText() + "." + document.typefile);
                if (File.Exists(path))
                    File.Delete(path);
            }
        }
    }

    /// <summary>A removed box leaves the counts, and the unseen count too when it was never opened.</summary>
    private static void Uncount(box_stock box) =>
        CompanyCounters.manager_box_company_type(box.type_company, box.company_id, -1, box.view ? 0 : -1);
}
