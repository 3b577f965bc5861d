using System.Globalization;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Formats;
using SQLite;

namespace Murvo.Render.BoxStore;

/// <summary>
/// <c>mesx</c>: a company's box arrives. It is stored with its steps, counted, acknowledged, and shown as its type and
/// <c>beep</c> say. A mirror (<c>ids</c>) refreshes the phone's copy quietly: no acknowledgement, no list row, no notice.
/// </summary>
public static class BoxDelivery
{
    /// <summary>The queue code of a box's receipt (<c>rdbox</c>), which nothing else of the box shares.</summary>
    public const string ReceiptCode = "BX";

    /// <summary>From the server.</summary>
    public const string FromServer = "0";

    /// <summary>From a scanned code.</summary>
    public const string FromScan = "1";

    public static void comando_mesx(XElement command, string mode_cr)
    {
        var delivery = Delivery.Read(command) with { Scanned = mode_cr == FromScan };
        var db = DBManager.Instance;
        DeliveryBatch.Join();

        // One transaction, whose requests leave once it is on disk. A malformed handle ends the handler once the box is
        // stored: it stays, also when the command runs whole, and is not acknowledged.
        string? handle = command.NonEmpty("ig");
        if (handle is not null && !int.TryParse(handle, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            db.Transaction(() => Keep(db, delivery));
            throw db.EndsKeepingStored(new FormatException($"'{handle}' is not a 32-bit integer."));
        }

        int ig = handle?.ToInt() ?? 0;
        void Deliver()
        {
            var (idstock, isNew) = Keep(db, delivery);
            Tell(db, delivery, idstock, isNew, ig, mode_cr);
        }

        // The server's command runs whole already, and nothing between here and it goes on after a failure: a box of a
        // burst needs no savepoint of its own.
        if (mode_cr == FromServer && db.InAllOrNothing)
            Deliver();
        else
            db.Transaction(Deliver);
    }

    /// <summary>Stores the box and its steps, runs what needs no screen, and asks for an unknown sender.</summary>
    private static (int Idstock, bool IsNew) Keep(DBManager db, Delivery delivery)
    {
        foreach (var step in delivery.steps)
            db.SaveStep(delivery.idcrt, step.Required("step"), delivery.key, StepTexts.Step(step));

        string stepText = StepTexts.Step(delivery.list);
        RunHeadless(delivery.xmloff);
        var stored = Store(db, delivery, stepText, db.time_servert_now_int());
        if (!db.HasMainList(delivery.company_id))
            BoxStoreServices.comando_askprofile_cache(delivery.company_id, null);
        return stored;
    }

    /// <summary>Acknowledges the box, shows it as its type and <c>beep</c> say, and answers whoever asked for it.</summary>
    private static void Tell(DBManager db, Delivery delivery, int idstock, bool isNew, int ig, string mode_cr)
    {
        string beep = delivery.beep;
        if (!delivery.IsMirror)
        {
            if (!delivery.Scanned)
            {
                db.make_stream(new Act("rdbox")
                {
                    ["it"] = delivery.idcrt,
                    ["key"] = delivery.key,
                    ["is"] = idstock,
                    ["iu"] = Client.singleton.iduser,
                }, ReceiptCode, idstock);
            }

            Announce(db, delivery, idstock, isNew, beep);
            bool opens = beep != "F" && (mode_cr != FromServer || Greets(db, delivery, idstock, ref beep));
            if (opens && idstock >= 1 && ig == 0 && db.buscar_boxstock($"WHERE idstock = {idstock}") is { idstock: > 0 } stored)
                BoxNews.Of.OnOpening(stored);
        }

        if (delivery.replacesFilter is { } idfilter)
            db.InsertOrUpdate($"DELETE FROM box_filter WHERE idfilter = {idfilter}");

        // The screen that asked shows the box: it is told only once the box is kept.
        if (ig >= 1)
            db.WhenCommitted(() => Answer(ig, idstock));

        if (delivery.type == BoxTypes.StartScreen && db.buscar_boxstock($"WHERE idstock = {idstock}") is { idstock: > 0 } start)
            BoxNews.Of.OnStartScreenBoxStored(start);

        if (delivery.extras != "")
            DeliveryExtras.Act(db, delivery, idstock);

        BoxNews.Of.OnToolbarBoxChanged(delivery.idcrt);
    }

    /// <summary>Writes the box row and its current step; gives the stock id (0 when nothing could be stored).</summary>
    private static (int Idstock, bool IsNew) Store(DBManager db, Delivery delivery, string stepText, int now)
    {
        box_stock? copy = null;
        if (delivery.key != "")
        {
            copy = db.StoredCopy(delivery.idcrt, delivery.company_id, delivery.key);

            // A mirror under another stock id: the old copy goes first, counts and all, so that the new one counts once.
            if (copy is not null && delivery.IsMirror && copy.idstock != delivery.mirror)
            {
                db.DeleteStoredBox(copy.idstock, copy.idcrt, copy.key);
                if (BoxTypes.IsCounted(copy.type))
                    CompanyCounters.manager_box_company_type(copy.type_company, copy.company_id, -1, copy.view ? 0 : -1);
                BoxNews.Of.OnBoxRemoved(copy.idstock, copy.type);
                copy = null;

                // The steps of this delivery were stored before the old copy was found: store them again.
                foreach (var step in delivery.steps)
                    db.SaveStep(delivery.idcrt, step.Required("step"), delivery.key, StepTexts.Step(step));
            }
        }

        int idstock;
        bool isNew = copy is null;
        if (copy is not null)
        {
            Replace(db, delivery, copy, stepText, now);
            idstock = copy.idstock;
        }
        else
        {
            idstock = Insert(db, delivery, stepText, now);
        }

        if (delivery.key != "")
            db.SaveStep(delivery.idcrt, delivery.step.ToText(), delivery.key, stepText);
        return (idstock, isNew);
    }

    private static void Replace(DBManager db, Delivery delivery, box_stock copy, string stepText, int now)
    {
        bool keepsView = delivery.Flags.CountsAsSeen;
        db.Execute($"""
            UPDATE box_stock SET type_company = {delivery.type_company}, command = {stepText},
                render_start = {StepTexts.StartScreen(delivery.xmlbt)}, filter = {delivery.filter}, extras = {delivery.extras},
                render_hg = {delivery.render_hg}, datain = {delivery.datain}, timeatt = {delivery.timeatt}, sms = {delivery.sms},
                step = {delivery.step}, time_valid = {delivery.ExpiresAt(now)},
                redirect = {delivery.redirect}, auto_die = {AutoDie(delivery)}, id_img_icon = {delivery.id_img_icon},
                schedule = {delivery.schedule}, flag = '1', loadtype = {delivery.loadtype}
                {Sql.If(!keepsView, $", view = 0")}
            WHERE idstock = {copy.idstock}
            """);
        if (!keepsView && copy.view && BoxTypes.IsCounted(copy.type))
            CompanyCounters.manager_box_company_type(delivery.type_company, delivery.company_id, 0, 1);
    }

    private static int Insert(DBManager db, Delivery delivery, string stepText, int now)
    {
        if (!delivery.IsMirror && !delivery.Scanned && db.CheckIfExist($"SELECT 1 FROM box_stock WHERE type_company = {delivery.type_company} AND auto_die = 'True'"))
            BoxRemoval.clean_box_exp($"WHERE type_company = {delivery.type_company} AND auto_die = 'True'", "");

        bool seen = delivery.IsMirror ? delivery.mirrorSeen || delivery.Flags.CountsAsSeen : delivery.Flags.CountsAsSeen;

        // A mirror takes the phone's old stock id back, unless another box holds it now; it is marked as present, so
        // that the end of a full refresh keeps it.
        int? idstock = delivery.IsMirror && !db.StockIdInUse(delivery.mirror) ? delivery.mirror : null;
        Sql flag = Sql.Fragment(delivery.IsMirror ? "'1'" : "NULL");
        Sql insert = $"""
            INSERT INTO box_stock (idstock, command, datain, idcrt, view, key, sms, company_id, save, time_valid, redirect,
                iduser_redirect, idstock_redirect, iduser_id, type, redirect_qtd, step, is_return, type_company, auto_die,
                last_view, schedule, id_img_icon, render_start, render_hg, filter, extras, timeatt, flag, loadtype)
            VALUES ({idstock}, {stepText}, {delivery.datain}, {delivery.idcrt}, {seen}, {delivery.key}, {delivery.sms},
                {delivery.company_id}, 0, {delivery.ExpiresAt(now)}, {delivery.redirect}, 0, 0, 0, {delivery.type}, 0,
                {delivery.step}, '1', {delivery.type_company}, {AutoDie(delivery)}, 0, {delivery.schedule},
                {delivery.id_img_icon}, {StepTexts.StartScreen(delivery.xmlbt)}, {delivery.render_hg}, {delivery.filter},
                {delivery.extras}, {delivery.timeatt}, {flag}, {delivery.loadtype})
            """;
        int inserted;
        try
        {
            inserted = db.Insert_lastid(insert);
        }
        catch (SQLiteException failure) when (delivery.IsMirror)
        {
            // A mirror that cannot be stored leaves the phone as it was.
            Log.Debug("mirror: " + failure.Message);
            return 0;
        }

        if (BoxTypes.IsCounted(delivery.type))
            CompanyCounters.manager_box_company_type(delivery.type_company, delivery.company_id, 1, seen ? 0 : 1);
        return inserted;
    }

    private static string AutoDie(Delivery delivery) => delivery.Flags.AutoDie ? "True" : "False";

    /// <summary>Adds the box to the list that shows its kind.</summary>
    private static void Announce(DBManager db, Delivery delivery, int idstock, bool isNew, string beep)
    {
        switch (delivery.type)
        {
            case BoxTypes.Support:
                if (BoxNews.Of.SupportListListens && db.buscar_list_box($"WHERE idstock = {idstock}").FirstOrDefault() is { } support)
                    BoxNews.Of.OnSupportBoxStored(support);
                BoxNews.Of.OnSupportChanged();
                break;
            case BoxTypes.Hidden:
                break;
            case BoxTypes.Popup:
                // Shown on top of everything, so only once it is kept: a run's batch that a full disk undoes shows nothing.
                db.WhenCommitted(() => BoxNews.Of.OnPopupBoxStored(idstock));
                break;
            default:
                if (beep.Length <= 1 && beep != "F" && BoxNews.Of.ListsListen && db.buscar_list_box($"WHERE idstock = {idstock}").FirstOrDefault() is { } row)
                    BoxNews.Of.OnListBoxStored(row, isNew);
                break;
        }
    }

    /// <summary>How a delivery from the server greets the user: a notice, or opening at once. Gives whether it opens.</summary>
    private static bool Greets(DBManager db, Delivery delivery, int idstock, ref string beep)
    {
        var client = Client.singleton;
        bool opens = false;
        if (beep == "2")
        {
            if (db.buscar_contact_byid(delivery.company_id).status == "X")
                beep = "0";
            else if (client.id_app == 0)
            {
                // The main screen turns to its boxes even for a box too old to open.
                BoxNews.Of.OnListingBoxes();
                opens = true;
            }
        }

        if (delivery.datain < client.autolog_time)
            return false;
        if (beep == "0" && delivery.type is BoxTypes.Counted or BoxTypes.Support)
            BoxNews.Of.OnNoticing(new BoxNotice(delivery.company_id, delivery.sms, idstock));
        return opens;
    }

    private static void Answer(int ig, int idstock)
    {
        if (ReplyHandles.Table.Find(ig) is not { } screen)
        {
            Log.Debug($"mesx: no screen under handle {ig}");
            return;
        }

        foreach (var receiver in screen.GetAll<IMesxReply>())
        {
            try
            {
                receiver.return_mesx(idstock);
            }
            catch (Exception failure)
            {
                Log.Failure(failure);
            }
        }
    }

    private static void RunHeadless(XElement? xmloff)
    {
        if (xmloff is null)
            return;
        try
        {
            BoxNews.Of.OnRunningHeadless(StepTexts.Headless(xmloff));
        }
        catch (Exception failure)
        {
            Log.Debug("xmloff: " + failure.Message);
        }
    }
}
