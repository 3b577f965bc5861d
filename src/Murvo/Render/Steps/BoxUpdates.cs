/*
 * Applies a new description sent by the server to a box already stored, found by its id and key.
 * comando_mesd takes one of three paths: a box on screen is stored and redrawn, one not yet viewed
 * is only stored, and a viewed one is also marked unviewed and counted as open again. All three
 * write through Update.
 */
using System.Xml.Linq;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Formats;
using Murvo.Render.Opening;

namespace Murvo.Render.Steps;

/// <summary>The server's new description for a stored box: drawn where the box is shown, else stored and marked new.</summary>
public static class BoxUpdates
{
    public static void comando_mesd(XElement command)
    {
        var db = DBManager.Instance;
        var box = db.buscar_boxstock($"WHERE idcrt = {command.Int("im")} AND key = {command.Required("ky")}");
        if (box.company_id < 1)
            return;

        string description = command.InnerXml();
        string? sms = command.Optional("ms");
        int? expiry = command.OptionalInt("et");
        // Absent ms or et attributes add no column, so the stored values stay. The command column
        // is always present, which keeps the SET clause from being empty.
        var changes = new List<Sql> { $"command = {description}" };
        if (sms is not null)
            changes.Add($"sms = {sms}");
        if (expiry is not null)
            changes.Add($"time_valid = {expiry}");

        var showing = box_render.Live.LastOrDefault(renderer => renderer.temp_box_direct?.idstock == box.idstock && renderer.Node.IsShown);
        if (showing is not null)
        {
            // The renderer draws from this object, not from a fresh read, so it must mirror what
            // Update writes.
            box.command = description;
            box.sms = sms ?? box.sms;
            box.time_valid = expiry ?? box.time_valid;
            Update(db, changes, box.idstock);
            showing.set_screem_box_direct(box, verif_redirect: false, beep_2: false);
            return;
        }

        // An unviewed box leaves qtd_open alone: two updates in a row to a viewed box raise it by
        // 1, not 2.
        if (!box.view)
        {
            Update(db, changes, box.idstock);
            return;
        }

        changes.Add($"view = 0");
        // The flag and the counter change together, or a failure between them would leave qtd_open
        // out of step.
        db.Transaction(() =>
        {
            Update(db, changes, box.idstock);
            db.Execute($"UPDATE box_company SET qtd_open = qtd_open + 1 WHERE iduser = {box.company_id}");
        });
        BoxCounters.ToolbarChanged(box.idcrt);
    }

    private static void Update(DBManager db, List<Sql> changes, int idstock) =>
        db.Execute($"UPDATE box_stock SET {Sql.Join($", ", changes)} WHERE idstock = {idstock}");
}
