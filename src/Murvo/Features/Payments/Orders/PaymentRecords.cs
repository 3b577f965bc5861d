using System.Xml.Linq;
using Murvo.Core;
using Murvo.Db;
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

    /// <summary>A payment line's means (<c>md</c>): "CC" credit, "DE" debit, "PX" Pix, "PR" a line not stored, any other text another means.</summary>
    private enum LineMode
    {
        Other,
        Credit,
        Debit,
        Pix,
        NotStored,
    }

    /// <summary>One payment line as the result gives it, read whole before anything is written.</summary>
    private sealed record Line(LineMode Mode, int Value, string Culture, int Image, string End, string Instalments, string Obs,
        string Type, int Reference, Sql? Settles);

    /// <summary>
    /// Stores an "OK" result; gives whether the transaction was new. Every attribute it needs is read before the first
    /// row is written, and the rows are written together, so a result that lacks one stores nothing and, sent again
    /// whole, stores everything.
    /// </summary>
    public static bool Store(XElement command)
    {
        var db = DBManager.Instance;
        string type = command.Required("ty");
        int reference = Reference(command);
        var (value, culture, time, description, receiver) =
            (command.Int("vb"), command.Required("cu"), command.Int("ti"), command.Required("ds"), command.Int("ir"));
        var lines = (command.Element("cards")?.Elements("card") ?? []).Select(line => ReadLine(line, type, reference)).ToList();
        var gifts = command.Has("emitg") ? GiftCards(command) : [];
        var products = command.Has("emitprs") ? ListedProducts(command, reference) : [];

        return db.Transaction(() =>
        {
            bool known = db.CheckIfExist($"SELECT 1 FROM hist_trans WHERE type = {type} AND autoriz_mv = {reference}");
            if (!known)
                StoreTransaction(db, (value, culture, time, description, receiver), type, reference, lines);
            foreach (var row in gifts.Concat(products))
                db.Execute(row);
            return !known;
        });
    }

    /// <summary>The server's reference of the purchase; absent, it is 0.</summary>
    public static int Reference(XElement command) => command.NonEmpty("mv")?.ToInt() ?? 0;

    private static void StoreTransaction(DBManager db, (int Value, string Culture, int Time, string Description, int Receiver) head,
        string type, int reference, List<Line> lines)
    {
        int id = db.Insert_lastid($"""
            INSERT INTO hist_trans (cardend, idimgcard, value, culture, datain, description, type, autoriz_mv, interest, iduser_rec, total_payments)
            VALUES ('', '', {head.Value}, {head.Culture}, {head.Time}, {head.Description}, {type},
                {reference}, '1', {head.Receiver}, '1')
            """);
        var summary = new Summary();
        foreach (var line in lines)
        {
            summary.Lines++;
            StoreLine(db, line, id, summary);
        }

        db.Execute($"""
            UPDATE hist_trans SET cardend = {summary.CardEnd}, idimgcard = {summary.Image}, interest = {summary.Instalments},
                value = {summary.Value}, culture = {summary.Culture}, total_payments = {summary.Lines}
            WHERE id = {id}
            """);
    }

    private static Line ReadLine(XElement line, string type, int reference)
    {
        var mode = (line.Optional("md") ?? "") switch
        {
            "CC" => LineMode.Credit,
            "DE" => LineMode.Debit,
            "PX" => LineMode.Pix,
            "PR" => LineMode.NotStored,
            _ => LineMode.Other,
        };
        switch (mode)
        {
            case LineMode.Credit:
                return new(mode, line.Int("vb"), line.Required("cu"), line.Int("im"), line.Required("ca"), line.Required("it"), line.Required("de"), type, reference, null);
            case LineMode.Debit:
                return new(mode, line.Int("vb"), line.Required("cu"), line.Int("im"), line.Required("ca"), "0", line.Required("de"), type, reference, null);
            case LineMode.Pix:
                {
                    int charge = line.Int("au");
                    string document = line.Required("cnp"), name = line.Required("na");
                    Sql settles = $"""
                        UPDATE pix_transaction SET datatrans = {line.Required("dt")}, cnpjcpfpag = {document}, nomepag = {name}, status = '2'
                        WHERE id = {charge}
                        """;
                    return new(mode, line.Int("vb"), "pt-BR", 0, "", "0", document + " " + name, "P", charge, settles);
                }

            case LineMode.NotStored:
                return new(mode, 0, "", 0, "", "", "", type, reference, null);
            default:
                return new(mode, line.Int("vb"), line.Required("cu"), line.Int("im"), "", "1", "", type, reference, null);
        }
    }

    private static void StoreLine(DBManager db, Line line, int id, Summary summary)
    {
        if (line.Mode == LineMode.NotStored)
            return;
        db.Execute($"""
            INSERT INTO hist_trans_detail (idtrans, value, culture, idimg, cardend, interest, obs, type, autoriz_mv)
            VALUES ({id}, {line.Value}, {line.Culture}, {line.Image}, {line.End}, {line.Instalments}, {line.Obs}, {line.Type}, {line.Reference})
            """);
        if (line.Settles is { } settles)
            db.Execute(settles);

        if (line.Mode is LineMode.Credit or LineMode.Debit or LineMode.Pix)
        {
            (summary.Value, summary.Culture, summary.Image, summary.CardEnd, summary.Instalments) = (line.Value, line.Culture, line.Image, line.End, line.Instalments);
            summary.CardOrPixSeen = true;
        }
        else if (!summary.CardOrPixSeen && line.Value > summary.Value)
        {
            (summary.Value, summary.Image, summary.Culture) = (line.Value, line.Image, line.Culture);
        }
    }

    /// <summary>Issued gift cards replace any row of the same purchase; the number and PIN are kept sealed under the device key.</summary>
    private static List<Sql> GiftCards(XElement command) =>
        [.. (command.Element("emitgift")?.Elements("gift") ?? []).Select(gift => (Sql)$"""
            INSERT OR REPLACE INTO box_gift_emit (idbuy, number, pin, serial_number, idgiftcrt, value, bonus, culture, idref, typeref, idgiftprice)
            VALUES ({gift.Int("by")}, {IssuedCodes.Seal(gift.Required("nu"))}, {IssuedCodes.Seal(gift.Required("pin"))}, {gift.Int("sn")},
                {gift.Int("id")}, {gift.Int("vl")}, {gift.Int("bo")}, {gift.Required("cu")}, {gift.Int("ref")}, {gift.Required("ty")},
                {gift.Int("ip")})
            """)];

    private static List<Sql> ListedProducts(XElement command, int reference)
    {
        int buyer = command.OptionalInt("iup") ?? Client.singleton.iduser;
        int time = command.Int("ti");
        return [.. (command.Element("emitprodsimp")?.Elements("prsimp") ?? []).Select(product => (Sql)$"""
            INSERT OR REPLACE INTO product_simple_buy (idprus, idprsimple, idaut, typeref, status, price, databuy, qtd, deliverysts,
                deliveryid, verif, optprice, iduser_buyer, type_company, idbox, view, culture, json)
            VALUES ({product.Int("buy")}, {product.Int("id")}, {reference}, 'C', '1', {product.Int("val")}, {time}, {product.Int("qtd")}, 'e',
                0, {product.Required("ver")}, {product.Int("opt")}, {buyer}, {product.Int("tyc")}, {product.Int("bx")}, '0',
                {product.Required("cu")}, {product.Required("jso")})
            """)];
    }
}
