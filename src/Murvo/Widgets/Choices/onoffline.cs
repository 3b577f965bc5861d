using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.OnlineMode;
using Murvo.Core.Queue;
using Murvo.Core.Requests;
using Murvo.Core.Waiting;
using Murvo.Db;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Platform;
using Murvo.Render;
using Murvo.Render.Actions;
using Murvo.Render.Kinds;
using Murvo.Render.Services;

namespace Murvo.Widgets.Choices;

/// <summary>
/// The switch between online and offline mode, drawn for an element <c>modeoper</c>. Going offline, it first empties
/// the outgoing queue and asks the server, every <see cref="time_ask"/> seconds and at most <see cref="max_ask"/>
/// times, whether it still holds anything for the app; only a confirmation switches the mode. Going online, the mode
/// changes at once and the carts closed offline are uploaded. Either way the waiting overlay shows meanwhile, and the
/// element's own action runs at the end.
/// </summary>
public sealed class onoffline : Component, IServerCheckReply, IOfflineCartsReply
{
    /// <summary>Draws the element <c>modeoper</c>.</summary>
    public static void Place(ElementTurn turn)
    {
        var toggle = turn.Place(new Node { Name = "modeoper" }).Attach(new onoffline());
        toggle.set_screen(turn.Element, turn.Context.GetCopy());
    }

    public control_render? control { get; private set; }

    public act_geral act_geral_temp { get; private set; } = new();

    public int max_ask { get; private set; } = 6;

    /// <summary>Seconds between polls.</summary>
    public int time_ask { get; private set; } = 5;

    /// <summary>Polls done.</summary>
    public int cont_loop { get; private set; }

    /// <summary>The mode asked for.</summary>
    public WorkingMode status { get; private set; } = WorkingMode.Online;

    public int idgame { get; private set; }

    /// <summary>True until the server has confirmed that nothing is left.</summary>
    public bool dont_have_response { get; private set; } = true;

    public bool HasEnded { get; private set; }

    public void set_screen(XElement ty, control_render control_temp)
    {
        if (ty.Optional("ty") is { } asked)
            status = WorkingMode.Parse(asked);
        // Online again first, so that the overlay waits for the server instead of saying it cannot be reached.
        if (!status.IsOffline)
            AppMode.Set(status);
        waiting_all.Show();
        int handle = idgame;
        idgame = ReplyHandles.Table.RegisterOnce(ref handle, Node);
        control = control_temp;
        act_geral_temp = ScreenActions.Parse(ty);
        if (status.IsOffline)
        {
            max_ask = ty.OptionalInt("max") ?? max_ask;
            time_ask = ty.OptionalInt("ti") ?? time_ask;
            ask_server();
            return;
        }

        ask_server();
        OfflineCarts.send_end_offline(idgame);
    }

    /// <summary>One poll; the next one follows by itself after <see cref="time_ask"/> seconds.</summary>
    public void ask_server()
    {
        if (!dont_have_response || cont_loop >= max_ask)
        {
            call_end();
            return;
        }

        int pending = status.IsOffline ? QueuedRows() : 0;
        if (MainLoop.Current.Get<Preferences>().HasKey(AppMode.PaymentPending))
            pending++;
        if (pending != 0)
            DBManager.Instance.next_stream(force: true);
        else
            Ask();

        cont_loop++;
        After(time_ask, ask_server);
    }

    public void call_end()
    {
        if (HasEnded)
            return;
        HasEnded = true;
        if (status.IsOffline && !dont_have_response)
        {
            AppMode.Set(WorkingMode.Offline);
            AppMode.Store(AppMode.CartsToSend, "1");
        }

        waiting_all.Hide();
        if (control is { } context)
            ScreenActions.Run(context, act_geral_temp);
    }

    /// <summary>The server's count of what it still holds: none, and nothing queued here, confirms the switch.</summary>
    public void return_ask_server(bool nothingPending)
    {
        if (nothingPending && QueuedRows() == 0)
            dont_have_response = false;
    }

    public void return_ask_dataoff() => OfflineCarts.send_end_offline(idgame);

    private void Ask()
    {
        var client = Client.singleton;
        var request = new Act("onoff") { ["st"] = status.Text, ["iu"] = client.iduser, ["ig"] = idgame, ["ap"] = client.id_app };
        Outgoing.Direct(request);
    }

    private static int QueuedRows() => DBManager.Instance.QueuedRequests();
}
