using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Loop;
using Murvo.Formats;

namespace Murvo.Render.BoxStore;

/// <summary>
/// The entries of a company type in mode "5": boxes not on the phone yet, listed by the server, each fetched when its
/// row is drawn.
/// </summary>
public static class BoxFilters
{
    /// <summary>Asks for the entries of a type newer than the latest one stored.</summary>
    public static void comando_askboxfilter(int box_type)
    {
        var client = Client.singleton;
        if (client.iduser < 1)
            return;
        var db = DBManager.Instance;
        int lastatt = db.CheckIfExist_retid($"SELECT lastatt FROM box_company_type WHERE type = {box_type}");

        // Keyed by the type, so that only a newer ask for the same type replaces a queued one.
        db.make_stream(new Act("bxfil") { ["iu"] = client.iduser, ["ty"] = box_type, ["ls"] = lastatt }, "BF", box_type);
    }

    /// <summary><c>retbxfil</c>: the entries of a type. An entry whose box is stored already is left out.</summary>
    public static void comando_retbxfil(XElement command)
    {
        var db = DBManager.Instance;
        int latest = 0, read = 0;
        int type = 0;
        try
        {
            type = command.Int("ty");
            foreach (var entry in command.Elements("opt"))
            {
                int id = entry.Int("id"), idcrt = entry.Int("ic"), datain = entry.Int("dt");
                string key = entry.Required("ik"), filter = entry.Required("fi"), label = entry.Required("lb");
                int height = entry.Int("hb");
                read++;
                latest = Math.Max(latest, datain);
                if (db.HasBox(idcrt, key))
                    continue;
                db.InsertOrUpdate($"""
                    INSERT OR REPLACE INTO box_filter (idfilter, type_company, filter, label, datain, render_hg, schedule)
                    VALUES ({id}, {type}, {filter}, {label}, {datain}, {height}, {DateTime.MinValue})
                    """);
            }
        }
        catch (Exception failure) when (failure is FormatException or OverflowException)
        {
            Log.Debug("retbxfil: " + failure.Message);
            return;
        }

        if (read == 0)
            return;
        db.InsertOrUpdate($"UPDATE box_company_type SET lastatt = {latest} WHERE type = {type}");
        BoxNews.Of.OnFilterEntriesChanged(type);
    }

    /// <summary>Asks for the box of one entry, for the row registered under the handle.</summary>
    public static void comando_askboxfilter_item(int idfilter, int idgame)
    {
        if (ReplyHandles.Table.Find(idgame) is null)
            return;
        DBManager.Instance.make_stream(new Act("bxfilit")
        {
            ["iu"] = Client.singleton.iduser,
            ["if"] = idfilter,
            ["ig"] = idgame,
        }, "BI", idgame + idfilter * 100);
    }

    /// <summary><c>delbxfil</c>: the server withdraws an entry; its row leaves the list.</summary>
    public static void comando_delbxfil(XElement command)
    {
        int handle = command.Int("ig");
        DBManager.Instance.InsertOrUpdate($"DELETE FROM box_filter WHERE idfilter = {command.Optional("if")}");
        ReplyHandles.Table.Find(handle)?.Destroy();
    }
}
