using System.Xml.Linq;
using Murvo.Core.Dispatch;
using Murvo.Engine.Text;
using Murvo.Formats;
using Murvo.Render;
using Murvo.Render.Kinds;
using Murvo.Tests.Core;
using ScreenActions = Murvo.Render.Actions.Actions;

namespace Murvo.Tests.Render.Actions;

/// <summary>The whole app, with a kind that shows its <c>lb</c>, and the ways to store boxes, press actions and send commands.</summary>
public sealed class ActionsApp : IDisposable
{
    public ActionsApp()
    {
        ElementKinds.Add("probe", turn => turn.Place(new Label(turn.Element.Optional("lb") ?? "")));
        App.Client.iduser = 77;
        App.GiveUpOnServer();
        QueuedAtStart = App.Db.Scalars<string>($"SELECT dataxml FROM stream").Count;
    }

    /// <summary>The rows that the start-up queued, before any action ran.</summary>
    public int QueuedAtStart { get; }

    public int QueuedNow => App.Db.Scalars<string>($"SELECT dataxml FROM stream").Count;

    public ServicesApp App { get; } = ServicesApp.Start();

    /// <summary>Stores a box whose step shows one probe; gives its stock id.</summary>
    public int StoreBox(int idcrt, string key, string label, string type = "0", int company = 9)
    {
        string command = $"<list><ty val=\"probe\" lb=\"{label}\"/></list>";
        App.Db.Execute($"""
            INSERT INTO box_stock (idcrt, key, command, company_id, type_company, redirect, type, step, view, time_valid, loadtype, is_return, sms)
            VALUES ({idcrt}, {key}, {command}, {company}, 3, '', {type}, 0, 1, 0, '', '0', {label})
            """);
        App.Db.Execute($"INSERT INTO box_steps (idcrt, key, step, command) VALUES ({idcrt}, {key}, '0', {command})");
        return App.Db.return_lst_id();
    }

    /// <summary>Parses the attributes as an element's and runs them in a box context.</summary>
    public void Press(string attributes, string children = "", RenderKind type_render = RenderKind.Box, int id_sup = 9)
    {
        var action = ScreenActions.make_action_general(Xml.Parse($"<ty val=\"bt\" {attributes}>{children}</ty>"));
        ScreenActions.action_general(new control_render { type_render = type_render, id_sup = id_sup }, action);
        App.Settle();
    }

    public void Command(string xml)
    {
        var command = Xml.Parse(xml);
        Commands.Table.Run(command.Required("val"), command);
        App.Settle();
    }

    public List<XElement> Queued(string code) => [.. App.Queued(code).Select(row => XElement.Parse(row.Xml))];

    public void Dispose() => App.Dispose();
}
