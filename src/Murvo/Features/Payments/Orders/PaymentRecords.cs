using System.Xml.Linq;
using Murvo.Core;
using Murvo.Db;
using Murvo.Features.Loyalty.Gifts;
using Murvo.Formats;

namespace Murvo.Features.Payments.Orders;

/// <summary>
/// What an authorised payment leaves on the phone: the transaction and its payment lines, the Pix charge it settled,
/// the gift cards and listed products bought. A result that arrives again adds no second transaction.
/// </summary>
public static class PaymentRecords
{
    /// <summary>The summary that the transaction row keeps of its lines.</summary>
    private sealed class Summary
    {
        public int Value, Image, Lines;
        public string Culture = "", CardEnd = "", Instalments = "1";
        public bool CardOrPixSeen;
    }

    /// <summary>Stores an "OK" result; gives whether the transaction was new.</summary>
    public static bool Store(XElement command)
    {
        var db = DBManager.Instance;
        string type = command.Required("ty");
        int reference = Reference(command);
        bool known = db.CheckIfExist($"SELECT 1 FROM hist_trans WHERE type = {type} AND autoriz_mv = {reference}");
        if (!known)
            StoreTransaction(db, command, type, reference);
        if (command.Has("emitg"))
            StoreGiftCards(db, command);
        if (command.Has("emitprs"))
            StoreListedProducts(db, command, reference);
        return !known;
    }

    /// <summary>The server's reference of the purchase; absent, it is 0.</summary>
    public static int Reference(XElement command) => command.NonEmpty("mv")?.ToInt() ?? 0;

    private static void StoreTransaction(DBManager db, XElement command, string type, int reference)
    {
        int id = db.Insert_lastid($"""
            INSERT INTO hist_trans (cardend, idimgcard, value, culture, datain, description, type, autoriz_mv, interest, iduser_rec, total_payments)
            VALUES ('', '', {command.Int("vb")}, {command.Required("cu")}, {command.Int("ti")}, {command.Required("ds")}, {type},
                {reference}, '1', {command.Int("ir")}, '1')
            """);
        var summary = new Summary();
        foreach (var line in command.Element("cards")?.Elements("card") ?? [])
        {
            summary.Lines++;
            StoreLine(db, line, id, type, reference, summary);
        }

        db.InsertOrUpdate($"""
            UPDATE hist_trans SET cardend = {summary.CardEnd}, idimgcard = {summary.Image}, interest = {summary.Instalments},
                value = {summary.Value}, culture = {summary.Culture}, total_payments = {summary.Lines}
            WHERE id = {id}
            """);
    }

    private static void StoreLine(DBManager db, XElement line, int id, string type, int reference, Summary summary)
    {
        string mode = line.Optional("md") ?? "";
        switch (mode)
        {
            case "CC":
                {
                    var (value, culture, image, end, instalments) = (line.Int("vb"), line.Required("cu"), line.Int("im"), line.Required("ca"), line.Required("it"));
                    Detail(db, id, value, culture, image, end, instalments, line.Required("de"), type, reference);
                    (summary.Value, summary.Culture, summary.Image, summary.CardEnd, summary.Instalments) = (value, culture, image, end, instalments);
                    summary.CardOrPixSeen = true;
                    break;
                }

            case "DE":
                {
                    var (value, culture, image, end) = (line.Int("vb"), line.Required("cu"), line.Int("im"), line.Required("ca"));
                    Detail(db, id, value, culture, image, end, "0", line.Required("de"), type, reference);
                    (summary.Value, summary.Culture, summary.Image, summary.CardEnd, summary.Instalments) = (value, culture, image, end, "0");
                    summary.CardOrPixSeen = true;
                    break;
                }

            case "PX":
                {
                    int value = line.Int("vb"), charge = line.Int("au");
                    string document = line.Required("cnp"), name = line.Required("na");
                    Detail(db, id, value, "pt-BR", 0, "", "0", document + " " + name, "P", charge);
                    db.InsertOrUpdate($"""
                    UPDATE pix_transaction SET datatrans = {line.Required("dt")}, cnpjcpfpag = {document}, nomepag = {name}, status = '2'
                    WHERE id = {charge}
                    """);
                    (summary.Value, summary.Culture, summary.Image, summary.CardEnd, summary.Instalments) = (value, "pt-BR", 0, "", "0");
                    summary.CardOrPixSeen = true;
                    break;
                }

            case "PR":
                break;

            default:
                {
                    var (value, culture, image) = (line.Int("vb"), line.Required("cu"), line.Int("im"));
                    Detail(db, id, value, culture, image, "", "1", "", type, reference);
                    if (!summary.CardOrPixSeen && value > summary.Value)
                        (summary.Value, summary.Image, summary.Culture) = (value, image, culture);
                    break;
                }
        }
    }

    private static void Detail(DBManager db, int id, int value, string culture, int image, string end, string instalments, string obs,
        string type, int reference) => db.InsertOrUpdate($"""
            INSERT INTO hist_trans_detail (idtrans, value, culture, idimg, cardend, interest, obs, type, autoriz_mv)
            VALUES ({id}, {value}, {culture}, {image}, {end}, {instalments}, {obs}, {type}, {reference})
            """);

    /// <summary>Issued gift cards replace any row of the same purchase; the number and PIN are kept sealed under the device key.</summary>
    private static void StoreGiftCards(DBManager db, XElement command)
    {
        foreach (var gift in command.Element("emitgift")?.Elements("gift") ?? [])
        {
            db.Execute($"""
                INSERT OR REPLACE INTO box_gift_emit (idbuy, number, pin, serial_number, idgiftcrt, value, bonus, culture, idref, typeref, idgiftprice)
                VALUES ({gift.Int("by")}, {IssuedCodes.Seal(gift.Required("nu"))}, {IssuedCodes.Seal(gift.Required("pin"))}, {gift.Int("sn")},
                    {gift.Int("id")}, {gift.Int("vl")}, {gift.Int("bo")}, {gift.Required("cu")}, {gift.Int("ref")}, {gift.Required("ty")},
                    {gift.Int("ip")})
                """);
        }
    }

    private static void StoreListedProducts(DBManager db, XElement command, int reference)
    {
        int buyer = command.OptionalInt("iup") ?? Client.singleton.iduser;
        int time = command.Int("ti");
        foreach (var product in command.Element("emitprodsimp")?.Elements("prsimp") ?? [])
        {
            db.Execute($"""
                INSERT OR REPLACE INTO product_simple_buy (idprus, idprsimple, idaut, typeref, status, price, databuy, qtd, deliverysts,
                    deliveryid, verif, optprice, iduser_buyer, type_company, idbox, view, culture, json)
                VALUES ({product.Int("buy")}, {product.Int("id")}, {reference}, 'C', '1', {product.Int("val")}, {time}, {product.Int("qtd")}, 'e',
                    0, {product.Required("ver")}, {product.Int("opt")}, {buyer}, {product.Int("tyc")}, {product.Int("bx")}, '0',
                    {product.Required("cu")}, {product.Required("jso")})
                """);
        }
    }
}
