using System.Xml.Linq;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Formats;
using Murvo.Render.Steps;

namespace Murvo.Render.BoxStore;

/// <summary>
/// <c>retstp</c>: the server's answer to <c>askstp</c>, a step that was not cached. It becomes the box's current step;
/// the box is drawn again where it shows (opened, or behind a list), and otherwise counts as unseen once more.
/// </summary>
public static class StepReplies
{
    public static void comando_retstp(XElement command)
    {
        int idcrt = command.Int("im");
        string key = command.Required("ky");
        string step = command.Required("stp");
        string content = command.InnerXml();
        var db = DBManager.Instance;

        if (db.CachedStep(idcrt, key, step) is null)
            db.InsertOrUpdate($"INSERT INTO box_steps (idcrt, step, command, key) VALUES ({idcrt}, {step}, {content}, {key})");
        db.InsertOrUpdate($"UPDATE box_stock SET command = {content}, step = {step} WHERE idcrt = {idcrt} AND key = {key}");

        var box = db.buscar_boxstock($"WHERE idcrt = {idcrt} AND key = {key}");
        if (BoxNews.Of.Viewer?.Shown is { } shown)
        {
            if (box.idstock > 0 && shown.idcrt == box.idcrt && shown.key == box.key)
            {
                BoxNews.Of.Viewer.Reopen(box);
            }
            else if (box.idstock > 0 && box.view)
            {
                // Unseen again, counted as opening uncounts it: company and type together, for counted boxes only.
                db.InsertOrUpdate($"UPDATE box_stock SET view = 0 WHERE idstock = {box.idstock}");
                if (BoxTypes.IsCounted(box.type))
                    CompanyCounters.manager_box_company_type(box.type_company, box.company_id, 0, 1);
                else
                    BoxNews.Of.OnSupportChanged();
            }
        }

        if (box.idstock > 0)
            BoxNews.Of.OnStepArrived(box);
        StepChanges.mensage_change_step(idcrt, key, step, box.idstock);
    }
}
