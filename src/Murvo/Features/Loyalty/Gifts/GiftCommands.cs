using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Features.Cart;
using Murvo.Features.Payments.Orders;
using Murvo.Formats;
using Murvo.Platform;
using Murvo.Render.BoxStore;
using Murvo.Screens.Main.Popups;
using Murvo.Session.Commands;

namespace Murvo.Features.Loyalty.Gifts;

/// <summary>
/// The cards the user holds as the server pushes them: a new card, a movement on one (with its notice), the whole card
/// again, and the codes issued by a purchase. In these commands <c>ig</c> is a card id, except in <c>retgemit</c>.
/// </summary>
public static class GiftCommands
{
    /// <summary>"1" while credit notices wait to be pressed; shown again at the next start.</summary>
    public const string PendingCredits = "showgiftin";

    /// <summary>A card not held yet; a card already held is left as it is.</summary>
    public static void comando_recgift(XElement command)
    {
        var db = DBManager.Instance;
        int id = command.Int("ig");
        if (db.CheckIfExist($"SELECT 1 FROM box_gift WHERE idgift = {id}"))
            return;
        db.Insert(new box_gift
        {
            idgift = id,
            idgiftcrt = command.Int("igc"),
            main_label = command.Optional("lb") ?? "",
            place_use = command.Optional("pu") ?? "",
            iduser_card = command.Int("idc"),
            idimg = command.Int("im"),
            color_price = command.Optional("cp") ?? "",
            color_ball = command.Optional("cb") ?? "",
            idimg_over = command.Int("io"),
            color_over = command.Optional("co") ?? "",
            culture = command.Optional("cu") ?? "",
            idpoi = command.Int("poi"),
            price_bonus = command.Long("bo"),
            discount = command.Int("di"),
            idsprite = command.Int("sp"),
            view = "0",
        });
    }

    /// <summary>
    /// A movement, applied once: credits, debits and releases move the balances, bonus movements the bonus, and a
    /// notice tells the user. A movement of a card not held asks for the whole card instead.
    /// </summary>
    public static void comando_hisgift(XElement command)
    {
        var db = DBManager.Instance;
        int card = command.Int("ig"), owner = command.Int("iu"), id = command.Int("ih"), sender = command.Int("idc");
        if (!db.CheckIfExist($"SELECT 1 FROM box_gift WHERE idgift = {card}"))
        {
            askgift(owner, card);
            return;
        }

        if (db.CheckIfExist($"SELECT 1 FROM box_gift_hist WHERE idgift_hist = {id}"))
            return;

        var movement = new box_gift_hist
        {
            idgift = card,
            idgift_hist = id,
            price = command.Long("vb"),
            iduser = owner,
            status = command.Optional("st") ?? "",
            mensage = command.Optional("ms") ?? "",
            datain = command.Int("ti"),
            dataatv = command.Int("at"),
            status_bonus = command.Optional("sb") ?? "",
            price_bonus = command.Long("bo"),
        };
        GiftAmounts.Check(movement);
        bool credit = movement.status == "C";
        // Read before the movement is stored: a malformed reference must not leave a movement applied by half.
        int? released = movement.status == "A" ? command.OptionalInt("rf") : null;
        movement.view = credit ? "1" : "0";
        db.Insert(movement);
        if (credit)
        {
            var preferences = MainLoop.Current.Get<Preferences>();
            preferences.SetString(PendingCredits, "1");
            preferences.Save();
        }

        string culture = command.Optional("cu") ?? "";
        string notice = "";
        bool opensCard = false;
        switch (movement.status)
        {
            case "C":
                db.InsertOrUpdate($"UPDATE box_gift SET price_avail = price_avail + {movement.price} WHERE idgift = {card}");
                notice = Texts.retorna_dicionario("credit_rec") + " " + Money.InCultureOrPlain(culture, movement.price);
                opensCard = owner == Client.singleton.iduser;
                break;
            case "A":
                Sql blocked = $"WHERE idgift_hist = {released ?? 0} AND dataatv > 0";
                if (released is not null && db.CheckIfExist($"SELECT 1 FROM box_gift_hist {blocked}"))
                {
                    db.InsertOrUpdate($"UPDATE box_gift SET price_block = price_block - {movement.price}, price_avail = price_avail + {movement.price} WHERE idgift = {card}");
                    db.InsertOrUpdate($"UPDATE box_gift_hist SET dataatv = 0 {blocked}");
                }

                break;
            case "D":
                db.InsertOrUpdate($"UPDATE box_gift SET price_avail = price_avail - {movement.price} WHERE idgift = {card}");
                notice = " - " + Money.InCultureOrPlain(culture, movement.price);
                break;
        }

        long bonus = movement.status_bonus switch { "C" => movement.price_bonus, "D" => -movement.price_bonus, _ => 0 };
        if (bonus != 0)
            db.InsertOrUpdate($"UPDATE box_gift SET price_bonus = price_bonus + {bonus} WHERE idgift = {card}");

        // The card is drawn only now, with its bonus, not before the bonus was added.
        if (opensCard)
            giftbox_main.Open(card);
        else if (credit)
            CompanyCounters.toolbar_button_box(false);

        new_box.Show(sender, notice + "  " + movement.mensage, card, NoticeKind.Gift, credit, id);
    }

    /// <summary>The whole card again: it replaces what was held, movements included, and shows.</summary>
    public static void comando_retaskgift(XElement command)
    {
        var db = DBManager.Instance;
        int card = command.Int("ig");
        string owner = command.Required("iu");
        db.Transaction(() =>
        {
            db.Execute($"DELETE FROM box_gift WHERE idgift = {card}");
            db.Execute($"DELETE FROM box_gift_hist WHERE idgift = {card}");
            GiftRebuild.recreate_gift(command, owner);
        });
        giftbox_main.Open(card);
    }

    /// <summary>Stores the codes a purchase issued, number and PIN sealed, then tells the screen that asked.</summary>
    public static void comando_retgemit(XElement command)
    {
        var db = DBManager.Instance;
        foreach (var code in command.Element("emitgift")?.Elements("gift") ?? [])
        {
            db.InsertOrReplace(new box_gift_emit
            {
                idbuy = code.Int("by"),
                number = IssuedCodes.Seal(code.Optional("nu") ?? ""),
                pin = IssuedCodes.Seal(code.Optional("pin") ?? ""),
                serial_number = code.Int("sn"),
                idgiftcrt = code.Int("id"),
                value = code.Int("vl"),
                bonus = code.Int("bo"),
                culture = code.Optional("cu") ?? "",
                idref = code.Int("ref"),
                typeref = code.Optional("ty") ?? "",
                idgiftprice = code.Int("ip"),
            });
        }

        ReplyHandles.Table.Send<IGiftCodesReply>(command, screen => screen.return_retgemit());
    }

    /// <summary>Asks for a whole card; a newer request for the same card replaces one not sent yet.</summary>
    public static void askgift(int iduser, int idgift) =>
        DBManager.Instance.make_stream(new Act("askgift") { ["iu"] = iduser, ["ig"] = idgift }, "S7", idgift);

    /// <summary>The issued codes of a purchase, opened for showing.</summary>
    public static List<box_gift_emit> Issued(Sql condition)
    {
        var codes = DBManager.Instance.buscar_box_gift_emit(condition);
        foreach (var code in codes)
            (code.number, code.pin) = (IssuedCodes.Open(code.number), IssuedCodes.Open(code.pin));
        return codes;
    }
}
