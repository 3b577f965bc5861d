using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Engine.Loop;
using Murvo.Features.Places.Nearby;
using Murvo.Formats;
using Murvo.Screens.Main.Frame;

namespace Murvo.Features.Loyalty;

/// <summary>Gift programmes by position: the request for those around a place, and the programmes and places the answer stores.</summary>
public static class GiftsByPosition
{
    public static void comando_send_shopi(string lat, string log, string culture, string city) =>
        DBManager.Instance.make_stream(new Act("shopi")
        {
            ["iu"] = Client.singleton.iduser,
            ["lat"] = lat,
            ["log"] = log,
            ["cu"] = culture,
            ["ci"] = city,
        }, "GF", 0);

    /// <summary>
    /// Stores each programme that is new or newer than the stored one, with its prices and places; then, when the
    /// shop's map shows, redraws it.
    /// </summary>
    /// <exception cref="FormatException">A programme's number is missing or does not read.</exception>
    public static void comando_shopi(XElement command)
    {
        var db = DBManager.Instance;
        foreach (var gift in command.Element("giftlist")?.Elements("gift") ?? [])
        {
            int id = gift.Int("idg"), att = Math.Max(gift.OptionalInt("att") ?? 1, 1);
            int stored = db.CheckIfExist_retid($"SELECT lastatt AS last_insert FROM shop_gift WHERE idgiftcrt = {id}");
            if (stored >= att)
                continue;
            db.Execute($"""
                INSERT OR REPLACE INTO shop_gift (idgiftcrt, main_label, place_use, idimg, color_price, color_ball, color_over, culture, idimg_over,
                    iduser_prop, idpoi, type, feature_data, dataoff, feature_label, lastatt, national, propriet, profile, idsprite)
                VALUES ({id}, {gift.Optional("man") ?? ""}, {gift.Optional("pl") ?? ""}, {gift.OptionalInt("img") ?? 0}, {gift.Optional("cp") ?? ""},
                    {gift.Optional("cb") ?? ""}, {gift.Optional("co") ?? ""}, {gift.Optional("cu") ?? ""}, {gift.OptionalInt("imo") ?? 0},
                    {gift.OptionalInt("iu") ?? 0}, {gift.OptionalInt("poi") ?? 0}, {gift.Optional("ty") ?? ""}, {gift.OptionalInt("fd") ?? 0},
                    {gift.OptionalInt("of") ?? 0}, {gift.OptionalInt("fl") ?? 0}, {att}, {gift.Optional("nt") ?? ""}, {gift.Optional("p1") ?? ""},
                    {gift.Optional("p2") ?? ""}, {gift.OptionalInt("sp") ?? 0})
                """);
            foreach (var price in gift.Element("pricel")?.Elements("pr") ?? [])
            {
                db.Execute($"""
                    INSERT OR REPLACE INTO shop_gift_price (idgiftcrt, idgiftprice, price, status, payment, culturep, credit, img, sprite)
                    VALUES ({id}, {price.Int("idp")}, {price.Int("pr")}, {price.Optional("st") ?? ""}, {price.Optional("py") ?? ""},
                        {price.Optional("cu") ?? ""}, {price.OptionalInt("cr") ?? 0}, {price.OptionalInt("img") ?? 0}, {price.OptionalInt("spr") ?? 0})
                    """);
            }

            foreach (var place in gift.Element("gpsl")?.Elements("gps") ?? [])
            {
                db.Execute($"""
                    INSERT OR REPLACE INTO shop_gift_gps (idgiftcrt, idgiftgps, lat, log, status, iduser, discount)
                    VALUES ({id}, {place.Int("id")}, {Places.Points.PointSets.Degrees(place, "la")}, {Places.Points.PointSets.Degrees(place, "lo")},
                        {place.Optional("st") ?? ""}, {place.OptionalInt("iu") ?? 0}, {place.OptionalInt("di") ?? 0})
                    """);
            }
        }

        if (command.Has("ig"))
            Core.Handles.ReplyHandles.Table.Send<IGiftCardReply>(command, screen => screen.return_giftcard());
        else if (tela_principal.principal?.mode_shopbox == "map" && MainLoop.Current.Find<GPS>() is { IsDestroyed: false } map)
            map.set_screem();
    }
}
