using System.Xml.Linq;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Formats;

namespace Murvo.Session.Commands;

/// <summary>Stores a gift card with its movements, and the balances that those movements add up to.</summary>
public static class GiftRebuild
{
    public static void recreate_gift(XElement gift, string iduser)
    {
        var db = DBManager.Instance;
        int id = gift.Int("ig");
        db.Insert(new box_gift
        {
            idgift = id,
            idgiftcrt = gift.Int("igc"),
            main_label = gift.Required("lb"),
            place_use = gift.Required("pu"),
            iduser_card = gift.Int("idc"),
            idimg = gift.Int("im"),
            color_price = gift.Required("cp"),
            color_ball = gift.Required("cb"),
            idimg_over = gift.Int("io"),
            color_over = gift.Required("co"),
            culture = gift.Required("cu"),
            idpoi = gift.Int("poi"),
            price_bonus = gift.Long("bo"),
            discount = gift.Int("di"),
            idsprite = gift.OptionalInt("sp") ?? 0,
            view = "0",
        });

        long avail = 0, block = 0, bonus = 0;
        foreach (var movement in gift.Elements("hist"))
        {
            var row = new box_gift_hist
            {
                idgift_hist = movement.Int("ih"),
                idgift = id,
                price = movement.Long("vb"),
                iduser = iduser.ToInt(),
                datain = movement.Int("ti"),
                dataatv = movement.Int("at"),
                status = movement.Required("st"),
                mensage = movement.Required("ms"),
                status_bonus = movement.Required("sb"),
                price_bonus = movement.Long("bo"),
            };
            GiftAmounts.Check(row);
            db.Insert(row);
            (avail, block) = row.status switch
            {
                "C" => (avail + row.price, block),
                "A" => (avail + row.price, block - row.price),
                "D" => (avail - row.price, block),
                _ => (avail, block),
            };
            bonus += row.status_bonus switch { "C" => row.price_bonus, "D" => -row.price_bonus, _ => 0 };
        }

        db.Execute($"UPDATE box_gift SET price_bonus = {bonus}, price_avail = {avail}, price_block = {block} WHERE idgift = {id}");
    }
}
