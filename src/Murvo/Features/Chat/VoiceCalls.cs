/*
 * Runs voice calls as status changes of a chat event, with panels for both sides. VoiceCalls.Build
 * creates them once for a room. The caller begins at TestPun.set_screem_call, which rings and
 * fills voice_call; the callee begins at voice_incoming.set_screem_incoming, and answering leads
 * to voice_call.start_voice. Changes go through the room's change_event_call, "L" for answering
 * and "K" for ending, declining or ringing out. TestPun.voice_open is the shared mark that a call
 * was taken, and voice_info stands in for voice_call while it is minimised.
 */
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Look;
using Murvo.Platform.Devices;
using Murvo.Screens.Main.Frame;

namespace Murvo.Features.Chat;

/// <summary>The call panels of the room; a voice call is carried by chat events only, and no audio travels.</summary>
public static class VoiceCalls
{
    /// <summary>
    /// In seconds, for both sides: the caller's timer in TestPun and the callee's alarm in
    /// voice_incoming.
    /// </summary>
    public const double RingsFor = 10;

    /// <summary>
    /// voice_call comes first because the ringing and the incoming panel both take it in their
    /// constructors.
    /// </summary>
    public static void Build(chat room)
    {
        var call = voice_call.Create(room);
        var ringing = new Node { Name = "TestPun" }.Attach(new TestPun(room, call));
        Stage.At(Layer.Popups).Add(ringing.Node);
        // The two refer to each other, so this half is set afterwards. voice_call reaches the room
        // and voice_open through it, and no call can be taken or ended before it is set.
        call.testpn_panel = ringing;
        voice_incoming.Create(room, call);
        // Providing a component to the loop is what lets its Of property find it; voice_incoming
        // does this in its own Create.
        room.Loop.Provide(ringing);
        room.Loop.Provide(call);
    }

    internal static IFeedback Sound => MainLoop.Current.Get<IDevice>().Feedback;
}

/// <summary>The caller's ringing: it rings for 10 s, and an untaken call then leaves as not answered.</summary>
public sealed class TestPun(chat chat_panel, voice_call panel_voice_call) : Component
{
    public static TestPun? Of => MainLoop.Current.Find<TestPun>();

    /// <summary>
    /// Cleared for each new call and set by voice_call when the call is taken; TimedOut reads it to
    /// decide whether to give up.
    /// </summary>
    public bool voice_open { get; set; }
    public chat_def chat_temp { get; private set; } = new();
    public event_chat event_temp { get; private set; } = new();
    public chat chat_panel { get; } = chat_panel;
    public voice_call panel_voice_call { get; } = panel_voice_call;

    public void set_screem_call(chat_def chat, event_chat happening)
    {
        (chat_temp, event_temp, voice_open) = (chat, happening, false);
        VoiceCalls.Sound.StartRing(Ring.Outgoing);
        // The timer is not cancelled when the call is taken: it still runs out, and TimedOut then
        // leaves a taken call alone.
        After(VoiceCalls.RingsFor, TimedOut);
        panel_voice_call.set_screem_call(chat, happening);
    }

    /// <summary>
    /// An untaken call is changed to "K" if its event can be found, and its panel is hidden whether
    /// or not it was.
    /// </summary>
    private void TimedOut()
    {
        VoiceCalls.Sound.StopRing();
        if (voice_open)
            return;
        int id = get_idevent();
        if (id > 0)
            chat_panel.change_event_call(id, chat_temp.idatendchat, event_temp.idref, "K");
        panel_voice_call.Node.Hide();
    }

    /// <summary>
    /// An event without an id yet (0) is looked up by its chat, its idref and the kind 'V'.
    /// TimedOut changes nothing unless the result is above 0.
    /// </summary>
    public int get_idevent() => event_temp.idevent != 0 ? event_temp.idevent : DBManager.Instance.CheckIfExist_retid(
        $"SELECT idevent AS last_insert FROM chat_event WHERE idref = {event_temp.idref} AND idac = {event_temp.idac} AND event = 'V'");
}

/// <summary>The call panel, on both sides: end, minimise to a bar, and the speaker.</summary>
public sealed class voice_call : Component
{
    /// <summary>
    /// Private, so Create is the one way to get a panel whose nodes are in place.
    /// </summary>
    private voice_call()
    {
    }

    public static voice_call? Of => MainLoop.Current.Find<voice_call>();

    public chat_def chat_temp { get; private set; } = new();
    public event_chat event_temp { get; private set; } = new();
    public TestPun testpn_panel { get; set; } = null!;
    /// <summary>
    /// The node of the bar that replaces this panel while it is minimised; it and the panel's own
    /// node together make up InProgress.
    /// </summary>
    public Node panel_info_call { get; private set; } = null!;
    public bool toggle { get; private set; }
    public Icon speakerImg { get; private set; } = null!;
    public Label title { get; private set; } = null!;

    /// <summary>Ringing, or taken: a taken call says that the app carries no sound, so that nobody waits to hear a voice.</summary>
    public Caption state { get; private set; } = null!;

    public static voice_call Create(chat room)
    {
        var call = new voice_call();
        call.title = new Label(Theme.Display with { Color = Look.Theme.Surface }, "", Alignment.MiddleCenter) { Name = "call title", Wraps = true };
        call.speakerImg = new Icon(Icons.VolumeHigh, 22, Theme.Surface) { Name = "speakerImg", Opacity = 0.5f };
        var speaker = new Engine.Controls.Button(call.SpeakerTest) { Name = "button_speaker", CornerRadius = Theme.Round, Color = Theme.Surface.WithAlpha(0.15f) }
            .Sized(56, 56).Holding(call.speakerImg.Pinned(Alignment.MiddleCenter));
        var minimise = new IconButton(Icons.ChevronDown, call.close_panel, Theme.Surface, 56) { Name = "button_minimise", Color = Theme.Surface.WithAlpha(0.15f) };
        var end = new IconButton(Icons.Phone, call.stop_call, Theme.Surface, 64) { Name = "button_end_call", Color = Theme.Danger };
        var page = new Image(Theme.Ink) { Name = "panel_voice_call", Layout = Layouts.Column(16, new Insets(24, 24, 80, 48), Alignment.UpperCenter), IsModal = true };
        page.Holding(new IconDisc(Icons.Phone, 96, Theme.Surface), call.title.Wide(),
            (call.state = new Caption(Theme.Detail with { Color = Theme.Faint }, Phrase.Key("call_ringing"), Alignment.MiddleCenter) { Name = "call state", Wraps = true }).Wide(),
            Gap.Tall(), new Row(24, 0, Alignment.MiddleCenter) { speaker, minimise, end }.Wide());
        // Going back minimises the call instead of ending it; on the incoming panel, going back
        // declines.
        page.Back = call.close_panel;
        Stage.At(Layer.Popups).Add(page.Covering());
        page.Attach(call);
        // Hidden at first, as is the bar, so InProgress is false until a call is set.
        page.Hide();
        call.panel_info_call = voice_info.Create(call).Node;
        return call;
    }

    public void set_screem_call(chat_def chat, event_chat happening)
    {
        (chat_temp, event_temp) = (chat, happening);
        // The same choice as on the go_to_chat card: label_verif, or label when that is empty.
        title.Text = chat.label_verif.Length > 0 ? chat.label_verif : chat.label;
        state.Phrase = Phrase.Key("call_ringing");
        Node.Show();
        // The bar may still be up from a minimised call; hiding it also gives the main screen its
        // height back.
        panel_info_call.Hide();
    }

    public void start_voice(event_chat happening)
    {
        event_temp = happening;
        // The callee's panel is named after the chat the call came in, which the answer has just opened.
        var open = testpn_panel.chat_panel.chat_temp;
        // With chat 5 open, labelled "Shop", a call from chat 5 is titled "Shop". If another chat
        // is open, or the label is empty, the event's name1 is used.
        title.Text = open.idatendchat == happening.idac && open.label_verif.Length > 0 ? open.label_verif : happening.name1;
        state.Phrase = Phrase.Key("call_taken");
        Node.Show();
        testpn_panel.voice_open = true;
    }

    /// <summary>
    /// Unlike start_voice, it keeps the title already set and stops the ring itself; on the
    /// callee's side the ring stops when the incoming panel hides.
    /// </summary>
    public void start_voice_2(event_chat happening)
    {
        VoiceCalls.Sound.StopRing();
        state.Phrase = Phrase.Key("call_taken");
        Node.Show();
        event_temp = happening;
        testpn_panel.voice_open = true;
    }

    /// <summary>
    /// Both the panel and the bar are hidden, since either one alone would keep InProgress true.
    /// </summary>
    public void stop_call()
    {
        VoiceCalls.Sound.StopRing();
        testpn_panel.chat_panel.change_event_call(event_temp.idevent, event_temp.idac, event_temp.idref, "K");
        Node.Hide();
        panel_info_call.Hide();
    }

    /// <summary>
    /// The bar is shown before the panel hides, so InProgress does not turn false in between. The
    /// call's event is left unchanged.
    /// </summary>
    public void close_panel()
    {
        panel_info_call.Show();
        Node.Hide();
    }

    /// <summary>A call rings or goes on, on its panel or on the bar it was minimised to.</summary>
    public bool InProgress => Node.Visible || panel_info_call.Visible;

    /// <summary>Brings the call that goes on back to its panel.</summary>
    public void Reopen()
    {
        panel_info_call.Hide();
        Node.Show();
        Node.BringToFront();
    }

    /// <summary>Only the picture changes: no audio travels with these calls.</summary>
    public void SpeakerTest()
    {
        toggle = !toggle;
        speakerImg.Opacity = toggle ? 1 : 0.5f;
    }
}

/// <summary>The callee's incoming call: it rings for 10 s; answered, declined or left, the call's event changes.</summary>
public sealed class voice_incoming : Component
{
    /// <summary>
    /// The alarm of the call now ringing. It is cancelled when the panel hides and before a new
    /// call starts its own, so one call's alarm cannot decline the next.
    /// </summary>
    private Alarm? timeout;

    private voice_incoming(chat room, voice_call call) => (chat_panel, voice_call_panel) = (room, call);

    public static voice_incoming? Of => MainLoop.Current.Find<voice_incoming>();

    public chat chat_panel { get; }
    public voice_call voice_call_panel { get; }
    public event_chat event_temp { get; private set; } = new();
    public bool atendeu { get; private set; }
    public Label caller { get; private set; } = null!;

    public static voice_incoming Create(chat room, voice_call call)
    {
        var incoming = new voice_incoming(room, call);
        incoming.caller = new Label(Theme.Display with { Color = Theme.Surface }, "", Alignment.MiddleCenter) { Name = "caller", Wraps = true };
        var decline = new IconButton(Icons.Xmark, incoming.decline_call, Theme.Surface, 64) { Name = "button_decline", Color = Theme.Danger };
        var answer = new IconButton(Icons.Phone, incoming.atende_call_voice, Theme.Surface, 64) { Name = "button_answer", Color = Theme.Success };
        var page = new Image(Theme.Ink) { Name = "panel_voice_incoming", Layout = Layouts.Column(16, new Insets(24, 24, 80, 48), Alignment.UpperCenter), IsModal = true };
        page.Holding(new IconDisc(Icons.Phone, 96, Theme.Surface), incoming.caller.Wide(),
            new Caption(Theme.Body with { Color = Theme.Faint }, Phrase.Key("call_incoming"), Alignment.MiddleCenter).Wide(),
            Gap.Tall(), new Row(56, 0, Alignment.MiddleCenter) { decline, answer }.Wide());
        // Leaving by the back action counts as declining, so the event does not stay ringing.
        page.Back = incoming.decline_call;
        Stage.At(Layer.Popups).Add(page.Covering());
        page.Attach(incoming);
        page.Hide();
        room.Loop.Provide(incoming);
        return incoming;
    }

    public void set_screem_incoming(event_chat happening)
    {
        (atendeu, event_temp) = (false, happening);
        caller.Text = happening.name1;
        Node.Show();
        Node.BringToFront();
        // A second call arriving while the panel is up gets its full ringing time, not what was
        // left of the first.
        timeout?.Cancel();
        timeout = After(VoiceCalls.RingsFor, Unanswered);
    }

    /// <summary>
    /// The ring follows the panel's visibility, so answering, declining and ringing out all silence
    /// it by hiding the panel.
    /// </summary>
    protected override void OnShown() => VoiceCalls.Sound.StartRing(Ring.Incoming);

    protected override void OnHidden()
    {
        timeout?.Cancel();
        VoiceCalls.Sound.StopRing();
    }

    public void atende_call_voice()
    {
        atendeu = true;
        chat_panel.change_event_call(event_temp.idevent, event_temp.idac, event_temp.idref, "L");
        Node.Hide();
        // The order matters: the chat is opened before start_voice, which compares the room's open
        // chat with the event to choose the title. The incoming panel is hidden by then, which has
        // stopped the ring and the alarm.
        chat_panel.block_chat(event_temp.idac);
        voice_call_panel.start_voice(event_temp);
    }

    /// <summary>
    /// Shared by the button, the back action and the end of the ringing, so all three leave the
    /// event as "K".
    /// </summary>
    public void decline_call()
    {
        VoiceCalls.Sound.StopRing();
        chat_panel.change_event_call(event_temp.idevent, event_temp.idac, event_temp.idref, "K");
        Node.Hide();
    }

    private void Unanswered()
    {
        // An answered or declined call has already hidden the panel, and its event must not be
        // changed to "K" afterwards.
        if (!Node.IsShown)
            return;
        decline_call();
    }
}

/// <summary>The bar over the main screen while the call panel is minimised; pressing it brings the panel back.</summary>
public sealed class voice_info(voice_call panel_voice_info) : Component
{
    /// <summary>
    /// Both the bar's height and the distance the screens move down. Using one value keeps the bar
    /// from covering them or leaving a gap.
    /// </summary>
    private const float Lowered = 20;

    public voice_call panel_voice_info { get; } = panel_voice_info;

    public static voice_info Create(voice_call call)
    {
        var bar = new Engine.Controls.Button { Name = "voice_info", Color = Theme.Success, Layout = Layouts.Row(8, (12, 0), Alignment.MiddleCenter) };
        bar.Holding(new Icon(Icons.Phone, 11, Theme.Surface), new Caption(Theme.Tiny with { Color = Theme.Surface }, Phrase.Key("call_back_to_call")));
        var info = bar.Attach(new voice_info(call));
        // Bound after attaching, because the click handler belongs to the component, which takes
        // its place on the bar only then.
        bar.SetClick(info.button_close);
        Stage.At(Layer.Notices).Add(bar.Docked(Alignment.UpperCenter, 0, 0).Sized(height: Lowered));
        bar.Hide();
        return info;
    }

    /// <summary>
    /// Tied to visibility, so whatever shows or hides the bar, here or in voice_call, moves the
    /// screens without a call of its own.
    /// </summary>
    protected override void OnShown() => Lower(true);

    protected override void OnHidden() => Lower(false);

    /// <summary>The main screen and its panels (the chat room among them) make room for the bar at their top.</summary>
    private static void Lower(bool shown)
    {
        // The offset is assigned, not added: (0, -20) lowers the top edge, (0, 0) restores it, and
        // repeating either changes nothing more.
        var offset = shown ? new System.Numerics.Vector2(0, -Lowered) : System.Numerics.Vector2.Zero;
        // The main screen may not exist yet and is then skipped; the general panel is moved either
        // way.
        if (tela_principal.principal?.Node is { } screen)
            screen.OffsetMax = offset;
        tela_principal.panel_geral.OffsetMax = offset;
    }

    public void button_close()
    {
        Node.Hide();
        panel_voice_info.Node.Show();
    }
}
