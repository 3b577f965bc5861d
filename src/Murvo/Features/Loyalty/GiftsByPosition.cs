using System.Globalization;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Engine.Loop;
using Murvo.Features.Cart;
using Murvo.Features.Loyalty.Gifts;
using Murvo.Features.Places.Nearby;
using Murvo.Formats;
using Murvo.Platform;
using Murvo.Screens.Main.Frame;

namespace Murvo.Features.Loyalty;

/// <summary>
/// The gift catalogue: the request for the programmes around a place, and the answer that stores programmes with their
/// prices, places, resellers and accepting shops, then redraws who asked or the shop tab that shows.
/// </summary>
public static class GiftsByPosition
{
    /// <summary>A stored stamp that every answer rewrites, whatever stamp it brings.</summary>
    public const int AlwaysRewritten = 999999999;

    public const string LastStamp = "last_gift_shop", LastStampTime = "last_gift_shop_cons";

    /// <summary>Every call is a queue row of its own.</summary>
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
    /// Stores each programme of the app's company (or any, in the main app or with <c>sell</c>) that is new or newer
    /// than the stored one; a skipped programme keeps its old rows.
    /// </summary>
    /// <exception cref="FormatException">The answer has no <c>giftlist</c>, or a programme's number is missing or does not read.</exception>
    public static void comando_shopi(XElement command)
    {
        var db = DBManager.Instance;
        var client = Client.singleton;
        string lat = command.Optional("lat") ?? "", log = command.Optional("log") ?? "", culture = command.Optional("cu") ?? "", city = command.Optional("ci") ?? "";
        bool sell = command.Has("sell");
        if (command.Optional("lst") is { } stamp)
        {
            var preferences = MainLoop.Current.Get<Preferences>();
            preferences.SetInt(LastStampTime, db.time_servert_now_int());
            preferences.SetInt(LastStamp, stamp.ToInt());
            preferences.Save();
        }

        foreach (var gift in command.RequiredChild("giftlist").Elements("gift"))
        {
            int issuer = gift.Int("iu");
            if (!(client.id_app == 0 || issuer == client.id_app_company || sell))
                continue;
            int id = gift.Int("idg"), att = gift.Int("att");
            if (att == 0)
                att = 1;
            int stored = db.CheckIfExist_retid($"SELECT lastatt AS last_insert FROM shop_gift WHERE idgiftcrt = {id}");
            if (stored != AlwaysRewritten && stored >= att)
                continue;
            Write(db, gift, id, issuer, att);
            Children(db, gift, id);
        }

        if (command.NonEmpty("ig") is not null)
        {
            ReplyHandles.Table.Send<IGiftCatalogueReply>(command, screen => screen.return_giftcard());
            return;
        }

        switch (tela_principal.principal?.mode_shopbox)
        {
            case "adres":
                MainLoop.Current.Find<shop_search>()?.set_screem(lat, log, culture, city);
                break;
            case "feat":
                MainLoop.Current.Find<shop_feature>()?.set_screem(lat, log, culture);
                break;
            case "map":
                if (MainLoop.Current.Find<GPS>() is { IsDestroyed: false } map)
                    map.set_screem();
                break;
        }
    }

    private static void Write(DBManager db, XElement gift, int id, int issuer, int att) => db.Execute($"""
        INSERT OR REPLACE INTO shop_gift (idgiftcrt, main_label, place_use, idimg, color_price, color_ball, color_over, culture, idimg_over,
            iduser_prop, idpoi, type, feature_data, dataoff, feature_label, lastatt, national, propriet, profile, idsprite)
        VALUES ({id}, {gift.Optional("man") ?? ""}, {gift.Optional("pl") ?? ""}, {gift.Int("img")}, {gift.Optional("cp") ?? ""},
            {gift.Optional("cb") ?? ""}, {gift.Optional("co") ?? ""}, {gift.Optional("cu") ?? ""}, {gift.Int("imo")},
            {issuer}, {gift.Int("poi")}, {gift.Optional("ty") ?? ""}, {gift.Int("fd")},
            {gift.Int("of")}, {gift.Int("fl")}, {att}, {gift.Optional("nt") ?? ""}, {gift.Optional("p1") ?? ""},
            {gift.Optional("p2") ?? ""}, {gift.Int("sp")})
        """);

    /// <summary>
    /// Prices, places, resellers and accepting shops: each row that fails is reported and the rest go on, whether its
    /// statement failed or one of its numbers is missing or does not read, or a price is below zero.
    /// </summary>
    private static void Children(DBManager db, XElement gift, int id)
    {
        foreach (var price in Under(gift, "pricel", "pr"))
        {
            Row(price, () => db.InsertOrUpdate($"""
                INSERT OR REPLACE INTO shop_gift_price (idgiftcrt, idgiftprice, price, status, payment, culturep, credit, img, sprite)
                VALUES ({id}, {price.Int("idp")}, {price.Amount("pr")}, {price.Optional("st") ?? ""}, {price.Optional("py") ?? ""},
                    {price.Optional("cu") ?? ""}, {price.OptionalInt("cr") ?? 0}, {price.OptionalInt("img") ?? 0}, {price.OptionalInt("spr") ?? 0})
                """));
        }

        foreach (var place in Under(gift, "gpsl", "gps"))
        {
            Row(place, () => db.InsertOrUpdate($"""
                INSERT OR REPLACE INTO shop_gift_gps (idgiftcrt, idgiftgps, lat, log, status, iduser, discount)
                VALUES ({id}, {place.Int("id")}, {Places.Points.PointSets.Degrees(place, "la")}, {Places.Points.PointSets.Degrees(place, "lo")},
                    {place.Optional("st") ?? ""}, {place.OptionalInt("iu") ?? 0}, {place.OptionalInt("di") ?? 0})
                """));
        }

        foreach (var seller in Under(gift, "ussell", "sell"))
        {
            double commission = double.TryParse(seller.Optional("co"), NumberStyles.Float, CultureInfo.InvariantCulture, out double value) ? value : 0;
            Row(seller, () => db.InsertOrUpdate($"""
                INSERT OR REPLACE INTO shop_gift_net (idgiftcrt, iduser, id, comission, status)
                VALUES ({id}, {seller.Int("iu")}, {seller.Int("id")}, {commission}, {seller.Optional("st") ?? ""})
                """));
        }

        foreach (var shop in Under(gift, "ussacc", "accep"))
        {
            Row(shop, () => db.InsertOrUpdate($"""
                INSERT OR REPLACE INTO shop_gift_accept (id, idgiftcrt, iduser_accept, min_to_bonus, bonus, freq, start_hour, end_hour, obs)
                VALUES ({shop.Int("id")}, {id}, {shop.Int("iu")}, {shop.OptionalInt("mbo") ?? 0}, {shop.OptionalInt("bo") ?? 0},
                    {shop.Optional("fq") ?? ""}, {shop.Optional("sh") ?? ""}, {shop.Optional("eh") ?? ""}, {shop.Optional("obs") ?? ""})
                """));
        }
    }

    private static void Row(XElement row, Func<bool> store)
    {
        try
        {
            store();
        }
        catch (FormatException failure)
        {
            Log.Warn($"A <{row.Name}> of the gift catalogue is skipped: {failure.Message}");
        }
    }

    private static IEnumerable<XElement> Under(XElement gift, string list, string item) => gift.Element(list)?.Elements(item) ?? [];
}
