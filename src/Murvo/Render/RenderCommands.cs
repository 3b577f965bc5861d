using System.Xml.Linq;
using Murvo.Core.Dispatch;
using Murvo.Core.Handles;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Render.Steps;

namespace Murvo.Render;

/// <summary>
/// The server's commands that reach renderers: a box's new description, and the answers that renderers asked for by
/// handle.
/// </summary>
internal static class RenderCommands
{
    public static void Install()
    {
        Commands.Add("mesd", BoxUpdates.comando_mesd);
        Commands.Add("getdb", comando_getdb);
        Commands.Add("retonline", comando_retonline);
        Commands.Add("sharebox", comando_sharebox);
    }

    private static void comando_getdb(XElement command)
    {
        var row = new db_local { idcontrol = command.Int("id"), iduser = command.Int("ic"), data = command.Optional("db") ?? "" };
        if (command.Optional("ty") == "ext")
            ReplyHandles.Table.Send<IGetdbReply>(command, screen => screen.set_screen_getdb_ext(row));
        else
            ReplyHandles.Table.Send<IGetdbReply>(command, screen => screen.set_screen_getdb(row));
    }

    private static void comando_retonline(XElement command)
    {
        int page = command.Int("io");
        string xml = command.Element("list")?.InnerXml() ?? "";
        DBManager.Instance.Execute(
            $"INSERT OR REPLACE INTO online_page (idon, xml, iduser, lastatt) VALUES ({page}, {xml}, {command.Int("iu")}, {command.Int("ti")})");
        // The page stays stored even when the handle is missing or malformed, which fails the rest of the message.
        int handle;
        try
        {
            handle = command.Int("ig");
        }
        catch (FormatException failure)
        {
            throw DBManager.Instance.EndsKeepingStored(failure);
        }

        if (handle > 0 && ReplyHandles.Table.Find(handle) is { } screen)
        {
            foreach (var renderer in screen.GetAll<IOnlineReply>().ToList())
                renderer.reload_online(page.ToText());
        }
    }

    /// <summary>A handle that is no whole number or a missing <c>bx</c> fails the command; "0" or "" passes nothing on.</summary>
    private static void comando_sharebox(XElement command)
    {
        int handle = command.Int("ig");
        string boxes = command.Required("bx");
        Log.Debug("Estou no comando_sharebox Id:" + handle);
        if (boxes is "" or "0" || ReplyHandles.Table.Find(handle) is null)
            return;
        Log.Debug("Boxes to send: " + boxes);
        ReplyHandles.Table.Send<IShareBoxReply>(command, screen => screen.set_share_box(boxes));
    }
}
