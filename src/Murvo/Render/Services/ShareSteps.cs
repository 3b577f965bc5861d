/*
 * Completes a box share in two stages. set_share_box checks the named boxes against the local
 * database and queues a request when one is missing; share_function_opt_reg then goes to the step
 * or block in share_reg. The second stage runs whether or not a request was queued, and does not
 * wait for its answer. Both read share_start or share_reg from the renderer, so these must be set
 * beforehand.
 */
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Loop;
using Murvo.Render.Steps;

namespace Murvo.Render.Services;

/// <summary>Finishing a box share: fetching the shared boxes that the user lacks, then going to the share's registration step.</summary>
public static class ShareSteps
{
    extension(box_render renderer)
    {
        /// <summary>The boxes that the share needs, as "id-key" pairs joined by "/".</summary>
        public void set_share_box(string boxes)
        {
            var db = DBManager.Instance;
            foreach (string pair in boxes.Split('/'))
            {
                // Only the first dash separates, so "12-ab-c" gives id 12 and key "ab-c". An empty
                // boxes string still yields one empty pair, which throws here.
                int dash = pair.IndexOf('-');
                if (dash < 0)
                    throw new FormatException($"The shared box '{pair}' is not an id and a key joined by '-'.");
                int id = int.Parse(pair[..dash], System.Globalization.CultureInfo.InvariantCulture);
                if (db.HasBox(id, pair[(dash + 1)..]))
                    continue;
                int company = renderer.control_aux.id_sup;
                // The request names the user, company and share_start but not the pair, so it
                // would be identical for each missing box; the loop therefore stops after one.
                db.make_stream(new Act("boxstart")
                {
                    ["iu"] = Client.singleton.iduser,
                    ["ic"] = company,
                    ["st"] = renderer.share_start,
                    ["lg"] = Client.singleton.idioma,
                }, "L5", company);
                break;
            }

            renderer.share_function_opt_reg();
        }

        public void share_function_opt_reg()
        {
            Log.Debug("cad");
            var context = renderer.control_aux;
            if (context.type_render != RenderKind.Support)
            {
                Log.Debug("else");
                (box_render.For(context) ?? renderer).change_step(renderer.share_reg, context);
                return;
            }

            // In a support session share_reg must be a whole number, as it is a block id; it is
            // parsed even when no session module is present. A block already on screen is not
            // opened again.
            int block = int.Parse(renderer.share_reg, System.Globalization.CultureInfo.InvariantCulture);
            if (SupportSessions.instance is not { } sessions)
                AbsentModule.Skipped("support sessions");
            else if (block != sessions.block_id)
            {
                Log.Debug("render A");
                sessions.move_atendimento(block, context.idatend, "M", navigation: false, bybox: false);
            }
        }
    }
}
