using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Core.Handles;
using Murvo.Core.Push;
using Murvo.Core.Queue;
using Murvo.Core.Requests;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Platform;
using Murvo.Render.BoxStore;
using Murvo.Render.Kinds;
using Murvo.Render.Services;

namespace Murvo.Render.Elements.BoxData;

/// <summary>Elements that change the data behind the box, define events, follow push topics and exchange saved data.</summary>
internal static class BoxDataElements
{
    public static void Install()
    {
        ElementKinds.Add("act", Act);
        ElementKinds.Add("event", Event);
        ElementKinds.Add("subscr", Subscribe);
        ElementKinds.Add("getdb", GetDb);
        ElementKinds.Add("putstdb", PutStDb);
    }

    private static void Act(ElementTurn turn)
    {
        var element = turn.Element;
        var context = turn.Context;
        var db = DBManager.Instance;
        if (element.Optional("liesp") is { } liesp)
            db.InsertOrUpdate($"UPDATE cart_list SET idstock = {context.idstock} WHERE idprodesp = {liesp}");
        if (element.Optional("imic") is { } imic)
        {
            db.InsertOrUpdate($"UPDATE box_stock SET id_img_icon = {imic} WHERE idstock = {context.idstock}");
            BoxNews.Of.OnIconChanged(context.idstock, imic.ToInt());
        }

        if (element.Optional("redir") is { } redir)
            db.InsertOrUpdate($"UPDATE box_stock SET redirect = {BoxFlags.Stored(redir)} WHERE idstock = {context.idstock}");
        if (element.Optional("seconds") is { } seconds)
            db.InsertOrUpdate($"UPDATE box_stock SET time_valid = {db.time_servert_now_int() + seconds.ToInt()} WHERE idstock = {context.idstock}");
        if (element.Optional("setup") is { } setup)
            Setup(db, context.id_sup, setup);
        if (element.Optional("cus") is { } custom)
        {
            EditionLook.Current.itens_custom = custom;
            Stored.SetString("itens_custom", custom);
            Stored.Save();
        }

        if (context.type_render == RenderKind.Support)
            SessionCommands(element, context);

        foreach (var key in element.Elements("key"))
        {
            if (key.Optional("ky") is { } name && key.Optional("vl") is { } value)
                EnvironmentVariables.set_enviroment(name, value);
        }

        ScreenActions.Run(context, ScreenActions.Parse(element));
    }

    private static Preferences Stored => MainLoop.Current.Get<Preferences>();

    /// <summary>In a support session: the session's command, its end, and the state of its card reader.</summary>
    private static void SessionCommands(XElement element, control_render context)
    {
        if (element.NonEmpty("act") is { } action)
        {
            if (SupportSessions.instance is { } sessions)
                sessions.send_act_command(action, 0, element.Optional("send") ?? "", element.Has("form"), context);
            else
                AbsentModule.Skipped("support sessions");
        }

        if (element.Has("end"))
            SupportSessions.go_end();
        if (element.NonEmpty("atv") is { } atv)
            SupportSessions.change_atv(atv);
    }

    /// <summary>The user's set-up state with a company, and whether any company still waits for it.</summary>
    private static void Setup(DBManager db, int company, string setup)
    {
        db.InsertOrUpdate($"UPDATE main_list SET setup = {setup} WHERE iduser = {company}");
        string has = setup == "1" || db.CheckIfExist($"SELECT 1 FROM main_list WHERE setup = '0'") ? "1" : "0";
        Stored.SetString("setup", has);
        Stored.Save();
        EditionLook.Current.has_setup = has;
    }

    private static void Event(ElementTurn turn)
    {
        var tables = ScreenTables.Current;
        tables.render_box_list.TryAdd("", turn.Renderer);
        foreach (var child in turn.Element.Elements("event"))
        {
            string id = child.Required("id");
            if (child.Element("list") is { } list)
                tables.event_list[id] = list;
            else
                tables.event_list.Remove(id);
            tables.event_list_render[id] = child.Optional("rend") ?? "";
        }
    }

    private static void Subscribe(ElementTurn turn)
    {
        if (turn.Context.id_sup != Client.singleton.id_app_company)
            return;
        if (turn.Element.Optional("sub") is { } topic)
            PushToken.TopicSubscribe(topic);
        if (turn.Element.Optional("uns") is { } old)
            PushToken.TopicUnsubscribe(old);
    }

    private static void GetDb(ElementTurn turn)
    {
        var element = turn.Element;
        var renderer = turn.Renderer;
        int index = element.Int("db");
        if (element.Optional("step") is { } step)
            renderer.step_getdb = step;
        int handle = ReplyHandles.Table.RegisterOnce(ref renderer.idgame, renderer.Node);
        var client = Client.singleton;
        var request = new Core.Act("getdb")
        {
            ["iu"] = element.Optional("idus") ?? client.iduser.ToText(),
            ["ic"] = element.Optional("usc") ?? client.id_app_company.ToText(),
            ["id"] = index,
            ["ty"] = "ext",
            ["ig"] = handle,
        };

        // Sets of other owners share their index: each owner's request waits in a row of its own.
        DBManager.Instance.make_stream(request, "M3", index, SameRequest.Matching(request, "iu", "ic", "id"));
    }

    /// <summary>A status for a saved set. Each is a row of its own: sets of different owners share their index.</summary>
    private static void PutStDb(ElementTurn turn)
    {
        var element = turn.Element;
        DBManager.Instance.make_stream(new Core.Act("putstdb")
        {
            ["iu"] = element.Int("iu"),
            ["ic"] = element.Int("usc"),
            ["id"] = element.Int("db"),
            ["st"] = element.Required("st"),
        }, "M4", 0);
    }
}
