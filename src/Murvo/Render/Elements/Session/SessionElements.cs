using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render.Kinds;
using Murvo.Render.Services;
using Murvo.Render.Variables;

namespace Murvo.Render.Elements.Session;

/// <summary>
/// The elements that act on the support session that a screen belongs to: <c>box</c> and <c>actpre</c> show a label and,
/// in a session, send a request while the block is drawn; <c>end</c> records the block that ending the session shows.
/// </summary>
internal static class SessionElements
{
    public static void Install()
    {
        ElementKinds.Add("box", AskForBox);
        ElementKinds.Add("actpre", SendWaitingAction);
        ElementKinds.Add("end", RecordEndBlock);
    }

    private static void AskForBox(ElementTurn turn)
    {
        if (turn.Element.Optional("bx") is not { } box)
            return;
        Label(turn, turn.Element.Required("lb"));
        var context = turn.Context;
        string extra = turn.Element.Has("form") ? box_render.return_json_var_local(context) : "";
        if (context.type_render == RenderKind.Support)
        {
            _ = box.ToInt(); // the queue's reference is the box's number: anything else is no box
            BoxRequests.enviar_box(context.idatend, box, context.key, context.id_sup, extra);
        }
    }

    private static void SendWaitingAction(ElementTurn turn)
    {
        Label(turn, turn.Element.Required("lb"));
        var context = turn.Context;
        if (context.type_render != RenderKind.Support)
            return;
        var db = DBManager.Instance;
        string action = db.CheckIfExist_retstring($"SELECT pre_act FROM atendimento WHERE idatend = {context.idatend}");
        if (action.Length == 0)
            return;
        db.InsertOrUpdate($"UPDATE atendimento SET pre_act = '' WHERE idatend = {context.idatend}");
        if (SupportSessions.instance is { } sessions)
            sessions.send_act_command(action, 0, "", form: false, context);
        else
            Core.AbsentModule.Skipped("support sessions");
    }

    private static void RecordEndBlock(ElementTurn turn)
    {
        if (turn.Element.Optional("id") is not { } block || turn.Context.idatend < 1)
            return;
        DBManager.Instance.InsertOrUpdate($"UPDATE atendimento SET end_id = {block} WHERE idatend = {turn.Context.idatend}");
    }

    /// <summary>The label of a session element.</summary>
    private static void Label(ElementTurn turn, string text) => turn.Place(new Image(Theme.PrimarySoft, Theme.ControlRadius)
    {
        Name = "panel_conect_user",
        Layout = Layouts.Row(8, new Insets(12, 12, 8, 8)),
    }.Holding(new Icon(Icons.CircleInfo, 14, Theme.Primary), new Label(Theme.Body, text) { Wraps = true }.Wide()));
}
