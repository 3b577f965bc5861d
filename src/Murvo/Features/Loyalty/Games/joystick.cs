using System.Globalization;
using System.Text;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Link;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Render;
using Murvo.Render.Elements.Commands;
using Murvo.Render.Kinds;
using Murvo.Render.Services;
using Murvo.Render.Steps;

namespace Murvo.Features.Loyalty.Games;

/// <summary>
/// A claw machine played from the app: one play paid with a gift card's credit, a countdown, 22 seconds of steering
/// with four direction buttons, a grab, and the game's end. The widget talks to the machine's board over a link of its
/// own, opened once and never again; a queue server steers its waiting panels through the screens it sends.
/// </summary>
public sealed partial class joystick : Component, IGameState
{
    public const float Countdown = 4, PlayTime = 22, GameOverTime = 5;

    public int idplay;
    public control_render control { get; private set; } = new();
    public JoyButton left { get; private set; } = null!;
    public JoyButton right { get; private set; } = null!;
    public JoyButton up { get; private set; } = null!;
    public JoyButton down { get; private set; } = null!;
    public float inputUpdate { get; } = 0.2f;
    public double currInputUpdate;
    public float sendUpdate { get; } = 0.1f;
    public double currSendUpdate;
    public Stack<string> pilha_msg { get; } = new();
    public string arduinoId { get; private set; } = "1";
    public WebSocket? arduinoServer { get; private set; }
    public bool is_on { get; private set; }
    public double time_count { get; private set; }
    public double time_count_end { get; private set; }
    public double time_count_start { get; private set; }
    public bool is_end { get; private set; }
    public bool is_start { get; private set; }
    public string event_coin_ok { get; private set; } = "";
    public string event_quit { get; private set; } = "";
    public int gift_id { get; private set; }
    public int gift_credit { get; private set; }
    public string command_queue { get; private set; } = "";
    public string server_extern { get; private set; } = "";
    public int idgame;
    public string command_reconnect_queue { get; } = "";
    public string play_again_aux { get; private set; } = "";
    public string last_msg { get; private set; } = "";

    public static void Place(ElementTurn turn)
    {
        var widget = Create();
        turn.Place(widget.Node);
        widget.set_screen(turn.Element, turn.Context.GetCopy());
    }

    public void set_screen(XElement element, control_render context)
    {
        ReplyHandles.Table.RegisterOnce(ref idgame, Node);
        control = context;
        arduinoId = "1";
        panel_game_over.Hide();
        (is_start, is_on, time_count, time_count_start) = (false, false, 0, 0);
        if (element.Optional("gift") is { } gift)
        {
            var parts = new Positional(gift, '/');
            (gift_id, gift_credit) = (parts[0].ToInt(), parts[1].ToInt());
            var cards = DBManager.Instance.buscar_box_gift($"WHERE idgiftcrt = {gift_id}");
            coin_start.Interactable = cards.Count > 0 && cards[0].price_avail >= gift_credit;
            SayWhatACoinNeeds(cards.Count > 0 ? cards[0] : null);
        }

        foreach (var button in Directions)
            button.set_ok(false);
        set_games(element);
        play_again_aux = element.Optional("again") ?? play_again_aux;
        event_coin_ok = element.Optional("coinok") ?? event_coin_ok;
        event_quit = element.Optional("quit") ?? event_quit;
        arduinoId = element.Optional("ard") ?? arduinoId;
        server_extern = element.Optional("ipext") ?? server_extern;
        command_queue = element.Optional("sendqu") ?? command_queue;
        if (element.Optional("ip") is not { } ip || element.Optional("port") is not { } port)
        {
            Log.Warn("A claw machine names no address: it stays idle.");
            return;
        }

        string url = ip + ":" + port;
        Log.Debug($"Claw machine board {arduinoId} at {url}");
        Conect_arduinoServer(url);
        currInputUpdate = Loop.Time;
    }

    private IEnumerable<JoyButton> Directions => [left, right, up, down];

    /// <summary>
    /// Says, under a coin that cannot be used, which card and how much credit a play takes, and what the card holds;
    /// says nothing while the coin can be used.
    /// </summary>
    private void SayWhatACoinNeeds(box_gift? card)
    {
        coin_needs.Visible = !coin_start.Interactable;
        if (coin_start.Interactable)
            return;
        var programme = DBManager.Instance.buscar_shop_gift($"WHERE idgiftcrt = {gift_id}").FirstOrDefault();
        string culture = card?.culture is { Length: > 0 } held ? held : programme?.culture ?? "";
        string name = programme?.main_label is { Length: > 0 } label ? label : card?.main_label ?? "";
        // An amount is written only in the card's own currency: one guessed from the device could name the wrong money.
        string price = culture.Length > 0 ? Money.InCultureOrPlain(culture, gift_credit) : "";
        string needs = (name.Length > 0, price.Length > 0) switch
        {
            (true, true) => Texts.Format("claw_coin_needs_named", name, price),
            (false, true) => Texts.Format("claw_coin_needs", price),
            (true, false) => Texts.Format("claw_coin_needs_credit_named", name),
            _ => Texts.retorna_dicionario("claw_coin_needs_credit"),
        };
        string holds = card is null ? Texts.retorna_dicionario("claw_coin_no_card")
            : culture.Length > 0 ? Texts.Format("claw_coin_card_holds", Money.InCultureOrPlain(culture, card.price_avail))
            : Texts.retorna_dicionario("claw_coin_card_short");
        coin_needs.Text = needs + " " + holds + " " + Texts.retorna_dicionario("claw_arrows_wait");
    }

    /// <summary>The queue server's state of the game: which panels show and what the queue label says.</summary>
    public void set_games(XElement element)
    {
        Log.Debug("Claw machine: game state " + element.ToString(SaveOptions.DisableFormatting));
        string step = element.Optional("stp") ?? "";
        if (element.OptionalInt("idplay") is { } play)
            idplay = play;
        if (element.Optional("sts") is not { } status)
            return;
        var label = (status, step) switch
        {
            ("P", "W") => Panels(queue: true, leave: false, coin: false, label_queue),
            ("P", "Q") => Panels(queue: false, leave: true, coin: false, label_queue_posic),
            ("W", "W") => Panels(queue: false, leave: false, coin: true, label_queue_posic),
            _ => null,
        };
        if (label is not null && element.Optional("que") is { } text)
            label.Text = text;
    }

    private Look.Caption Panels(bool queue, bool leave, bool coin, Look.Caption label)
    {
        (panel_button_queue.Visible, panel_button_queue_sair.Visible, panel_button_start_grab.Visible) = (queue, leave, coin);
        if (coin)
            (panel_button_start.Visible, panel_button_grab.Visible) = (true, false);
        return label;
    }

    /// <summary>The action control: a grab while the claw is being steered, a coin at any other time.</summary>
    public void press_button()
    {
        if (is_on)
            Grab();
        else
            Coin();
    }

    public void Coin() => IESend("coin:" + arduinoId + ":" + Play, arduinoServer);

    public void Grab() => Send2_arduino("grab:" + arduinoId + ":" + Play);

    public void clear() => IESend("clear:" + arduinoId + ":" + Play, arduinoServer);

    public void play_again() => Send2_arduino(play_again_aux);

    public void quit_game()
    {
        if (event_quit.Length == 0)
            return;
        Log.Debug("Claw machine: quit " + event_quit);
        box_render.For(control)?.exec_event(event_quit);
    }

    /// <summary>Tells the queue server that this widget joins or leaves the queue, and under which handle to answer it.</summary>
    public void queue(bool flag)
    {
        Log.Debug("Claw machine: queue " + flag);
        if (server_extern.Length == 0 || command_queue.Length == 0)
            return;
        string text = command_queue + ":" + (flag ? "True" : "False") + ":" + idgame.ToText();
        if (box_render.For(control) is not { } renderer)
            return;
        if (renderer.my_connects.TryGetValue(server_extern, out var link))
            link.set_send(text);
        else
            renderer.new_connect(server_extern, text, command_reconnect_queue);
    }

    private string Play => idplay.ToString(CultureInfo.InvariantCulture);

    public void Conect_arduinoServer(string url) => StartRoutine(Connect(url));

    public void Send_arduino(string text) => pilha_msg.Push(text);

    /// <summary>Passes a text on only when it differs from the last one passed on, so the machine hears changes only.</summary>
    public void Send2_arduino(string text)
    {
        if (text == last_msg)
            return;
        last_msg = text;
        Log.Debug("Claw machine: send " + text);
        IESend(text, arduinoServer);
    }

    /// <summary>Sends on the first frame, this one included, that finds the link connected; a link that ended drops it.</summary>
    public void IESend(string text, WebSocket? link)
    {
        if (link is not null)
            StartRoutine(Sending(Encoding.UTF8.GetBytes(text), link));
    }

    private static IEnumerable<Wait> Sending(byte[] bytes, WebSocket link)
    {
        while (!link.IsConnected)
        {
            if (link.HasEnded)
                yield break;
            yield return Wait.Frame;
        }

        link.Send(bytes);
    }

    /// <summary>Its gift card pays nothing here: what a play costs is only written to the log.</summary>
    public void debita_cliente() => Log.Debug($"Claw machine: play paid by programme {gift_id}, credit {gift_credit}");

    /// <summary>Opens the link once, then takes at most one message a frame and runs the game's phases.</summary>
    private IEnumerable<Wait> Connect(string url)
    {
        if (arduinoServer is null)
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("ws" or "wss"))
            {
                Log.Warn("A claw machine's address is not a WebSocket address: it stays idle.");
                yield break;
            }

            var socket = new WebSocket(address);
            arduinoServer = socket;
            foreach (var wait in socket.Connect())
                yield return wait;
            if (!socket.IsConnected)
            {
                Log.Warn("The claw machine did not answer: it stays idle.");
                arduinoServer = null;
                yield break;
            }
        }

        while (arduinoServer is { } link)
        {
            if (link.RecvString() is { } text)
                Receive(text);
            Phases(Loop.DeltaTime);
            yield return Wait.Frame;
        }
    }

    private void Receive(string text)
    {
        var fields = text.Split(':');
        if (fields.Length < 2)
            return;
        if (fields[0] == "coin" && fields[1] == "ok")
            CoinAccepted();
        else if (fields[0] == "sensor")
            Log.Debug("sensor " + fields[1]);
    }

    private void CoinAccepted()
    {
        (time_count_end, time_count, time_count_start) = (0, 0, 0);
        (is_on, is_end, is_start) = (false, false, true);
        // A move still waiting from the last game would steer this one's start.
        pilha_msg.Clear();
        Log.Debug("Claw machine: coin accepted, event " + event_coin_ok);
        if (event_coin_ok.Length > 0)
            box_render.For(control)?.exec_event(event_coin_ok);
        debita_cliente();
        panel_button_start.Hide();
        // The end of the last game gives way to this one.
        panel_game_over.Hide();
        countdown_hint.Show();
    }

    private void Phases(float frame)
    {
        bool connected = arduinoServer?.IsConnected == true;
        if (is_start)
        {
            time_count_start += frame;
            ShowTime((int)Math.Floor(Countdown - time_count_start));
            if (time_count_start > Countdown)
                CountdownEnded();
        }
        else if (is_on)
        {
            double clock = Loop.Time;
            if (connected && clock > currInputUpdate)
            {
                currInputUpdate = clock + inputUpdate;
                Send_arduino("move:" + arduinoId + ":" + right.value.ToText() + left.value.ToText() + down.value.ToText() + up.value.ToText() + ":" + Play);
            }

            if (connected && clock > currSendUpdate)
            {
                currSendUpdate = clock + sendUpdate;
                if (pilha_msg.TryPop(out string? next))
                    Send2_arduino(next);
            }

            time_count += frame;
            int left_ = (int)Math.Floor(PlayTime - time_count);
            ShowTime(left_);
            if (left_ <= 0)
                (is_end, is_on, time_count) = (true, false, 0);
        }
        else if (is_end)
        {
            foreach (var button in Directions)
                button.set_ok(false);
            panel_button_grab.Hide();
            panel_game_over.Show();
            time_count_end += frame;
            if (time_count_end > GameOverTime)
            {
                clear();
                is_end = false;
            }
        }
    }

    /// <summary>The seconds left; the time takes no room before the first countdown.</summary>
    private void ShowTime(int seconds)
    {
        time_count_label.Text = seconds.ToText();
        time_count_label.Show();
    }

    private void CountdownEnded()
    {
        string start = "move:" + arduinoId + ":0110:" + Play + ":";
        IESend(start, arduinoServer);
        IESend(start, arduinoServer);
        IESend("move:" + arduinoId + ":0000:" + Play + ":", arduinoServer);
        foreach (var button in Directions)
            button.set_ok(true);
        panel_button_grab.Show();
        countdown_hint.Hide();
        (is_start, is_on, time_count_start) = (false, true, 0);
    }

    protected override void OnDestroyed() => arduinoServer?.Close();
}
