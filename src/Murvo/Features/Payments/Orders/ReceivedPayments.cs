using System.Xml.Linq;
using Murvo.Core;
using Murvo.Db;
using Murvo.Formats;
using Murvo.Screens.Main.Popups;

namespace Murvo.Features.Payments.Orders;

/// <summary>A payment that the user received: stored once, with a notice that opens the statement.</summary>
public static class ReceivedPayments
{
    /// <summary>
    /// The same type and reference arriving again stores nothing and shows nothing. Payments received before the last
    /// log-in are stored without a notice.
    /// </summary>
    public static void comando_hisrec(XElement command)
    {
        var db = DBManager.Instance;
        string type = command.Required("ty");
        int reference = command.Int("rf");
        if (db.CheckIfExist($"SELECT 1 FROM hist_rec_trans WHERE type = {type} AND idref = {reference}"))
            return;

        int datain = command.Int("ti");
        int payer = command.Int("iu");
        string description = command.Required("de");
        db.Execute($"""
            INSERT INTO hist_rec_trans (type, idref, datain, autoriz_mv, culture, description, interest, valor, iduser_pag, support, view)
            VALUES ({type}, {reference}, {datain}, {command.Int("au")}, {command.Required("cu")}, {description}, {command.Int("it")},
                {command.Int("vb")}, {payer}, '1', 0)
            """);
        if (datain < Client.singleton.autolog_time)
            return;
        new_box.Show(payer, description, 0, NoticeKind.Payment, askok: false, id_ref_aux: 0);
    }
}
