using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Requests;
using Murvo.Core.Waiting;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render.Kinds;
using Murvo.Render.Values;
using Murvo.Render.Walk;

namespace Murvo.Render.Elements.BoxCommands;

/// <summary>Commands of a box's drawing: its end, another box's step, the toolbar, online pages, app events, categories.</summary>
internal static class BoxCommandElements
{
    public static void Install()
    {
        ElementKinds.Add("endrender", turn => turn.Renderer.is_rendering = false);
        ElementKinds.Add("remote", Remote);
        ElementKinds.Add("toolbar", Toolbar);
        ElementKinds.Add("online", Online);
        ElementKinds.Add("metaev", AppEvent);
        ElementKinds.Add("askcat", AskCategory);
    }

    /// <summary>Moves another stored box to a cached step; the box shows it when it is next opened.</summary>
    private static void Remote(ElementTurn turn)
    {
        var element = turn.Element;
        if (element.Optional("step") is not { } step)
            return;
        string idcrt = element.Optional("ic") ?? "", key = element.Optional("ky") ?? "";
        var db = DBManager.Instance;

        // A step that is not cached would leave the box with no screen: it keeps the one it has.
        if (db.Scalar<string>($"SELECT command FROM box_steps WHERE idcrt = {idcrt} AND key = {key} AND step = {step} LIMIT 1") is not { Length: > 0 } command)
        {
            Log.Debug($"remote: step {step} of box {idcrt} is not cached");
            return;
        }

        db.Execute($"UPDATE box_stock SET command = {command}, step = {step} WHERE idcrt = {idcrt} AND key = {key}");
    }

    private static void Toolbar(ElementTurn turn) => MainScreen.set_toolbar_id(turn.Element.Int("id"));

    /// <summary>Draws the cached page at once and asks the server for a fresher one, under the renderer's handle.</summary>
    private static void Online(ElementTurn turn)
    {
        var renderer = turn.Renderer;
        string id = turn.Element.Required("id");
        var db = DBManager.Instance;
        var page = db.busca_onlinepage(id);
        if (page is not null)
            renderer.render_box(Xml.Parse("<list>" + page.xml + "</list>"), mens_normal: false, destroy_on_end_aux: true);
        else
            ShowWaiting(renderer);

        int handle = ReplyHandles.Table.RegisterOnce(ref renderer.idgame, renderer.Node);
        var client = Client.singleton;
        var request = new Act("online") { ["iu"] = client.iduser, ["id"] = id, ["ti"] = page?.lastatt, ["ig"] = handle };
        Outgoing.DirectOrQueued(request, "R8", id.ToInt());
    }

    private static void ShowWaiting(box_render renderer)
    {
        if (renderer.panel_waiting?.Get<wainting>() is { } waiting)
            waiting.set_screen(Phrase.Key("render_waiting_page"));
        else
            renderer.panel_waiting?.Show();
    }

    private static void AppEvent(ElementTurn turn)
    {
        string name = turn.Element.Required("idev");
        var parameters = new Dictionary<string, string>();
        if (turn.Element.Optional("desc") is { } description)
            parameters[Core.Developer.AppEvents.Description] = description;
        Core.Developer.AppEvents.Report(name, parameters);
    }

    /// <summary>Loads a category tree into memory, asking the server when it is not stored or due for renewal.</summary>
    private static void AskCategory(ElementTurn turn) => CategoryTrees.return_category(turn.Element.Int("id"), 0, 0);
}
