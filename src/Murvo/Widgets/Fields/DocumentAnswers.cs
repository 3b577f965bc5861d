using System.Globalization;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Dispatch;
using Murvo.Core.Handles;
using Murvo.Db.Rows;
using Murvo.Formats;

namespace Murvo.Widgets.Fields;

/// <summary>
/// The server's answers to a document field's <c>docnew</c>: a short record (<c>docser</c>) or a full one (<c>docnew</c>),
/// handed to the field that asked. The record is read only once the field is found, so an answer for a field that is
/// gone is ignored whatever it carries; the field decides what to store.
/// </summary>
public static class DocumentAnswers
{
    public static void Install()
    {
        Commands.Add("docser", comando_docser);
        Commands.Add("docnew", comando_docnew);
    }

    public static void comando_docser(XElement command) => Hand(command, () => new sql_main_listTOdoc
    {
        idserver = command.Int("is"),
        doc_other = command.Required("do"),
        id_country = command.Int("co"),
        idlist = Client.singleton.idlist_main,
    });

    /// <exception cref="FormatException">A number or a date does not read.</exception>
    public static void comando_docnew(XElement command) => Hand(command, () => new sql_main_listTOdoc
    {
        idserver = command.Int("is"),
        doc_other = command.Required("do"),
        id_country = command.Int("co"),
        number_doc = command.Required("nu"),
        id_doctype = command.Int("id"),
        date_expedition = Day(command.Required("ext")),
        date_expiration = Day(command.Required("exp")),
        org_name = command.Required("or"),
        id_img_front = command.Int("if"),
        id_img_back = command.Int("ib"),
        verify_date = command.Int("ve"),
        privacy = command.Required("pv"),
        idlist = Client.singleton.idlist_main,
    });

    private static void Hand(XElement command, Func<sql_main_listTOdoc> read)
    {
        if (ReplyHandles.Table.Find(command.Int("ig")) is not { } screen)
            return;
        var record = read();
        foreach (var field in screen.GetAll<IDocumentIdReply>().ToList())
            field.set_idserver(record);
    }

    /// <exception cref="FormatException">The text is not a date.</exception>
    private static DateTime Day(string text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? date.Date
            : throw new FormatException($"'{text}' is not a date.");
}
