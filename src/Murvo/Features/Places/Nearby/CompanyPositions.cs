using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Loop;
using Murvo.Features.Places.Points;
using Murvo.Formats;
using Murvo.Screens.Main.Frame;

namespace Murvo.Features.Places.Nearby;

/// <summary>Companies and their positions, asked by cell and stored as the server sends them.</summary>
public static class CompanyPositions
{
    public static void comando_send_company_gps(string lat, string log, string city, int poi) =>
        DBManager.Instance.make_stream(new Act("cogps")
        {
            ["iu"] = Client.singleton.iduser,
            ["lat"] = lat,
            ["log"] = log,
            ["po"] = poi,
            ["ci"] = city,
        }, "GC", 0);

    /// <summary>
    /// Stores each company newer than the stored one, and its positions; a company that lacks a value, or a position
    /// that does not read, ends the command there, keeping the companies before it.
    /// </summary>
    /// <exception cref="FormatException">A required value is missing or is not a number.</exception>
    public static void comando_cogps(XElement command)
    {
        var db = DBManager.Instance;
        foreach (var comp in command.Element("list")?.Elements("comp") ?? [])
        {
            string name = comp.Required("na"), colour = comp.Required("co");
            int image = comp.Int("im"), poi = comp.Int("po"), iduser = comp.Int("iu"), at = comp.Int("at");
            bool known = db.HasMainList(iduser);
            int stored = db.CheckIfExist_retid($"SELECT datacad AS last_insert FROM main_list WHERE iduser = {iduser}");
            if (!known)
            {
                db.Execute($"""
                    INSERT INTO main_list (iduser, name_ext, id_image, colorbg, poi, datacad, type, cache, status, surname_ext, name_sec,
                        birth_date_privacy, gender, privacy_phone, privacy_adress, privacy_email, privacy_doc, privacy_social, privacy_work,
                        id_image_doc, accept_box, att_open, att_total)
                    VALUES ({iduser}, {name}, {image}, {colour}, {poi}, {at}, 'C', '1', '', '', '', '', '', '', '', '', '', '', '', 0, 0, 0, 0)
                    """);
            }

            if (stored >= at && known)
                continue;
            if (known)
                db.Execute($"UPDATE main_list SET name_ext = {name}, id_image = {image}, colorbg = {colour}, poi = {poi}, datacad = {at} WHERE iduser = {iduser}");
            int idlist = db.IdListOf(iduser);
            foreach (var gps in comp.RequiredChild("lgps").Elements("gps"))
            {
                double lat = PointSets.Degrees(gps, "la"), log = PointSets.Degrees(gps, "lo");
                string status = gps.Required("st");
                int id = gps.Int("id");
                db.Execute($"DELETE FROM main_listTOgps WHERE idusergp = {id}");
                if (status == "1")
                    db.Execute($"INSERT INTO main_listTOgps (idusergp, idlist, lat, log) VALUES ({id}, {idlist}, {lat}, {log})");
            }
        }

        if (tela_principal.principal?.mode_search == "radar" && MainLoop.Current.Find<GPS_company>() is { IsDestroyed: false } radar)
            radar.set_screem();
    }
}
