using System.Xml.Linq;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Formats;

namespace Murvo.Features.Payments.Orders;

/// <summary>
/// The user's bank slips as the server sends them: one at a time in answer to a request, or all that the user has in
/// <c>banks</c>. A slip already held keeps its row here; its payment arrives apart.
/// </summary>
public static class SlipRecords
{
    /// <summary>Stores each slip not held yet; a slip that cannot be read or stored is skipped, the others still are.</summary>
    public static void comando_banks(XElement command)
    {
        var db = DBManager.Instance;
        foreach (var slip in command.Elements("bank"))
        {
            try
            {
                var invoice = Read(slip);
                if (!Held(db, invoice.idinv))
                    Insert(db, invoice);
            }
            catch (Exception error)
            {
                Log.Warn($"A bank slip was not stored: {error.Message}");
            }
        }
    }

    public static bool Held(DBManager db, int idinv) => db.CheckIfExist($"SELECT 1 FROM bank_invoice WHERE idinv = {idinv}");

    /// <summary>A new slip; what was paid stays empty until its payment arrives.</summary>
    public static void Insert(DBManager db, bank_invoice slip) => db.Execute($"""
        INSERT INTO bank_invoice (idinv, bank, description, instruction, culture, price, date_issue, date_exp, doc_type, doc, name,
            url_html, idref, typeref, status, iduser_rec, line_dig, mode, barcode, email)
        VALUES ({slip.idinv}, {slip.bank}, {slip.description}, {slip.instruction}, {slip.culture}, {slip.price}, {slip.date_issue},
            {slip.date_exp}, {slip.doc_type}, {slip.doc}, {slip.name}, {slip.url_html}, {slip.idref}, {slip.typeref}, {slip.status},
            {slip.iduser_rec}, {slip.line_dig}, {slip.mode}, {slip.barcode}, {slip.email})
        """);

    /// <summary>A held slip sent again takes the new values, all but what was paid.</summary>
    public static void Replace(DBManager db, bank_invoice slip) => db.Execute($"""
        UPDATE bank_invoice SET bank = {slip.bank}, description = {slip.description}, instruction = {slip.instruction},
            culture = {slip.culture}, price = {slip.price}, date_issue = {slip.date_issue}, date_exp = {slip.date_exp},
            doc_type = {slip.doc_type}, doc = {slip.doc}, name = {slip.name}, url_html = {slip.url_html}, idref = {slip.idref},
            typeref = {slip.typeref}, status = {slip.status}, iduser_rec = {slip.iduser_rec}, line_dig = {slip.line_dig},
            mode = {slip.mode}, barcode = {slip.barcode}, email = {slip.email}
        WHERE idinv = {slip.idinv}
        """);

    /// <summary>A slip as it travels. Only <c>doc</c> (with <c>doct</c>) and <c>mail</c> may be absent.</summary>
    /// <exception cref="FormatException">A required attribute is absent or a number does not parse.</exception>
    public static bank_invoice Read(XElement slip)
    {
        bool hasDoc = slip.Has("doc");
        return new bank_invoice
        {
            idinv = slip.Int("our"),
            bank = slip.Required("bak"),
            description = slip.Required("desc"),
            instruction = slip.Required("inst"),
            culture = slip.Required("cu"),
            price = slip.Amount("pri"),
            date_issue = slip.Required("isd"),
            date_exp = slip.Required("exd"),
            doc_type = hasDoc ? slip.Int("doct") : 0,
            doc = hasDoc ? slip.Required("doc") : "",
            name = slip.Required("nm"),
            url_html = slip.Required("htm"),
            idref = slip.Int("ir"),
            typeref = slip.Required("irt"),
            status = slip.Required("st"),
            iduser_rec = slip.Int("iu"),
            line_dig = slip.Required("typ"),
            mode = slip.Required("md"),
            barcode = slip.Required("bar"),
            email = slip.Optional("mail") ?? "",
        };
    }

    /// <summary>A paid slip: what was paid and its status. A slip not held changes nothing.</summary>
    public static void comando_payinv(XElement command) =>
        DBManager.Instance.InsertOrUpdate($"UPDATE bank_invoice SET price_pg = {command.Int("pr")}, status = 'P' WHERE idinv = {command.Int("idv")}");
}
