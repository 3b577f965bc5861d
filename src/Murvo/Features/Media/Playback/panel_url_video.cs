using System.Globalization;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Broker;
using Murvo.Core.Handles;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Documents;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Kinds;
using Murvo.Render.Variables;
using SkiaSharp;

namespace Murvo.Features.Media.Playback;

/// <summary>
/// The video area of screens (<c>urlvideo</c>): one video or a playlist, by address or by document, played from the
/// document folder or the file server, on one timeline in seconds. It can ask for the videos to be downloaded first,
/// offers a low-resolution copy where the server has one, goes full screen, and reports the viewing in a variable of
/// the box: the seconds seen, or "G" past a share of the whole, and "E" at the end.
/// </summary>
public sealed partial class panel_url_video : Component, IDocumentReply, IDownloadFinished, IDownloadStatus
{
    public const string TemplateName = "panel_url_video_temp";

    readonly View ui;

    panel_url_video(View ui) => this.ui = ui;

    public List<video_array> lista_url { get; } = [];
    public int index_video { get; private set; }
    public int max_time { get; private set; }
    public int tempo_total { get; private set; }
    public string prefix_url { get; private set; } = DocumentNames.Low;
    public bool has_low_res { get; private set; }
    public bool force_download { get; private set; }
    public bool auto_play { get; private set; }
    public bool show_timer { get; private set; }
    public bool set_variable { get; private set; }
    public string variavel { get; private set; } = "";
    public double per { get; private set; }
    public int idgame { get; private set; }
    public control_render? control_temp { get; private set; }
    public bool play { get; set; }
    public bool everthing_ok { get; private set; }
    public bool video_arrary_complete { get; private set; }
    public bool is_maximize_vide { get; private set; }
    public bool end_video_status { get; private set; }
    public bool set_first_frame { get; private set; } = true;
    public bool mute_state { get; set; }

    /// <summary>The error text on show; empty when there is none.</summary>
    public string ErrorText => ui.Error.Visible ? ui.ErrorLabel.Text : "";

    public video_control control_panel => video_control.Panel;

    /// <summary>The current video, when the playlist has it.</summary>
    public video_array? Current => index_video < lista_url.Count ? lista_url[index_video] : null;

    public static void Install()
    {
        ElementKinds.Add("urlvideo", Render.Elements.Choices.WidgetChoices.Template("urlvideo"));
        ElementKinds.AddTemplate(TemplateName, turn =>
        {
            var video = Create();
            turn.Place(video.Node);
            int handle = ReplyHandles.Table.Register(video.Node);
            video.set_screem_init(turn.Element, turn.Context, handle);
        });
    }

    /// <summary>An element of its own, not yet placed.</summary>
    public static panel_url_video Create() => Build();

    /// <summary>The set-up of a screen element.</summary>
    public void set_screem_init(XElement element, control_render context, int handle)
    {
        idgame = handle;
        control_temp = context;
        ui.Error.Hide();
        auto_play = element.Has("aut");
        int width = element.OptionalInt("wi") ?? 303, height = element.OptionalInt("he") ?? 200;
        Node.AspectRatio = (float)Math.Max(width, 1) / Math.Max(height, 1);
        if (element.Optional("df") == "H")
            prefix_url = DocumentNames.High;
        show_timer = element.Has("timer");
        if (element.Optional("ms") is { } attention)
        {
            ui.AttentionLabel.Text = attention;
            MediaLooks.Text(element.Optional("fty"), ui.AttentionLabel);
            ui.Attention.Show();
        }

        if (element.Optional("msl") is { } downloadFirst)
        {
            force_download = true;
            ui.DownloadLabel.Text = downloadFirst;
            MediaLooks.Text(element.Optional("fty"), ui.DownloadLabel);
        }

        max_time = element.OptionalInt("mx") ?? 0;
        has_low_res = element.Has("low");

        int running = 0;
        if (element.Optional("url") is not null || element.Optional("id") is not null)
        {
            int? length = element.OptionalInt("ti");
            int own = length ?? max_time;
            lista_url.Add(Entry(element, 0, own, length is not null || max_time > 0));
            running = own;
        }

        foreach (var child in element.Elements("video"))
        {
            if (child.Optional("url") is null && child.Optional("id") is null)
                continue;
            int length = child.Int("ti");
            lista_url.Add(Entry(child, running, length, true));
            running += length;
        }

        max_time = running;
        if (element.Optional("co") is { } color && ui.Bar.Visible)
            ui.Tint(MediaLooks.Color(color));
        _ = string.IsNullOrEmpty(element.Optional("st")) ? 0 : element.Int("st");
        if (element.Optional("var") is { } variable)
            (variavel, set_variable) = (variable, true);
        if (element.Optional("per") is { } share)
            per = double.Parse(share, NumberStyles.Float, CultureInfo.CurrentCulture);

        var unknown = new List<int>();
        foreach (var entry in lista_url.Where(entry => entry.iddoc > 0))
        {
            var row = DBManager.Instance.buscar_info_docs(entry.iddoc);
            if (row.iddoc >= 1)
                entry.doc = row;
            else
                unknown.Add(entry.iddoc);
        }

        if (unknown.Count == 0)
        {
            init_video();
            return;
        }

        Node.Show();
        if (idgame == 0)
            idgame = ReplyHandles.Table.Register(Node);
        Observer.singleton.AskDoc(string.Join('/', unknown), idgame);
    }

    static video_array Entry(XElement element, int start, int length, bool known) => element.Optional("url") is { } url
        ? new video_array { url = url, start = start, end = (ulong)Math.Max(start + length, 0), has_length = known }
        : new video_array { iddoc = element.Int("id"), start = start, end = (ulong)Math.Max(start + length, 0), has_length = known };

    /// <summary>The small set-up for one video by address, as a product's media shows it.</summary>
    public void set_screem_init_simple(control_render context, string url)
    {
        ui.Error.Hide();
        Node.AspectRatio = 120f / 60;
        control_temp = context;
        max_time = 0;
        lista_url.Add(new video_array { url = url, start = 0, end = 0 });
        init_video();
    }

    /// <summary>Plays one video over the whole window; the player goes when the full screen is left.</summary>
    public static void PlayOverWindow(string source)
    {
        var video = Create();
        var holder = new Node { Name = "window video", Visible = true }.Sized(120, 60);
        holder.Opacity = 0;
        holder.Add(video.Node);
        Stage.At(Layer.Screens).Add(holder);
        video.auto_play = true;
        video.set_screem_init_simple(new control_render(), source);
        video.StartRoutine(video.FullScreenOnceReady(holder));
    }

    IEnumerable<Wait> FullScreenOnceReady(Node holder)
    {
        yield return Wait.Until(() => Current?.video_temp is { IsPrepared: true } || ErrorText.Length > 0);
        if (ErrorText.Length > 0)
        {
            Look.Toast.Say(ErrorText);
            holder.Destroy();
            yield break;
        }

        maximize_video();
        control_panel.Setstatus.Add(() => holder.Destroy());
    }

    public void return_askdoc()
    {
        foreach (var entry in lista_url.Where(entry => entry.iddoc > 0 && entry.doc is null))
        {
            var row = DBManager.Instance.buscar_info_docs(entry.iddoc);
            if (row.iddoc >= 1)
                entry.doc = row;
        }

        init_video();
    }

    /// <summary>Whether the app's download queue is fetching files now.</summary>
    static bool DownloadBusy => Stage.Built<DownloadQueue>() is { Node.Visible: true } && Client.singleton.play_download == "1";

    /// <summary>Play was pressed before the clip was ready: it plays once it is, unless pressed again.</summary>
    public bool play_asked { get; private set; }

    public void play_video()
    {
        if (Current?.video_temp is { HasFailed: true })
        {
            TryAgain();
            return;
        }

        if (Current?.video_temp is not { IsPrepared: true } player)
        {
            AskPlay(!play_asked);
            return;
        }

        play_asked = false;
        if (play)
        {
            player.Pause();
            play = false;
        }
        else
        {
            player.Mute = mute_state;
            player.Play();
            play = true;
            ui.PlayScreen.Hide();
        }

        ui.ShowPlaying(play);
    }

    /// <summary>Keeps or drops a press of play made while the clip gets ready; the waiting turn shows meanwhile.</summary>
    void AskPlay(bool asked)
    {
        if (Current is not { } entry || entry.video_temp is { HasFailed: true } || ErrorText.Length > 0 || ui.DownloadScreen.Visible)
            return;
        play_asked = asked;
        ui.Waiting.Show();
        ui.PlayScreen.Hide();
        ui.ShowPlaying(asked);
    }

    public void touch_main_scrren()
    {
        if (Current?.video_temp is { HasFailed: true })
        {
            TryAgain();
            return;
        }

        if (Current?.video_temp is not { IsPrepared: true } player)
        {
            AskPlay(true);
            if (play_asked)
                maximize_video();
            return;
        }

        play_asked = false;
        player.Mute = mute_state;
        player.Play();
        play = true;
        ui.ShowPlaying(true);
        ui.PlayScreen.Hide();
        maximize_video();
    }

    public void play_and_maximize_video()
    {
        play_video();
        maximize_video();
    }

    public void maximize_video()
    {
        end_video_status = false;
        tela_main?.hide_main_Screen(1);
        is_maximize_vide = true;
        control_panel.Setstatus.Add(ReturnStatus);
        control_panel.set_screem_new(this, show_timer);
    }

    public void ReturnStatus()
    {
        is_maximize_vide = false;
        control_panel.Setstatus.Remove(ReturnStatus);
        ui.ShowPlaying(play);
    }

    static Screens.Main.Frame.tela_principal? tela_main => Screens.Main.Frame.tela_principal.principal;

    /// <summary>The newest picture of the current video, for the full screen.</summary>
    public SKImage? LastFrame { get; private set; }

    protected override void OnFrame()
    {
        // A video draws itself: while a player runs or gets ready the loop keeps painting.
        if (lista_url.Any(entry => entry.video_temp is { } running && !running.HasFailed && (running.IsPlaying || !running.IsPrepared || running.HasFresh)))
            Loop.RequestFrame();
        if (Current?.video_temp?.TakeFrame() is { } frame)
        {
            LastFrame = frame;
            (ui.Screen.Sprite, ui.Screen.Color) = (Sprite.Bitmap(frame), Color.White);
        }

        Measure();
        if (DownloadBusy && everthing_ok)
        {
            forca_pause();
            return;
        }

        if (!everthing_ok || lista_url.Count == 0)
            return;
        if (index_video >= lista_url.Count)
        {
            end_video();
            return;
        }

        var entry = lista_url[index_video];
        if (entry.video_temp is not { } player)
            return;
        if (player.HasFailed)
        {
            if (!ui.Retry.Visible)
                PlayFailed();
            return;
        }

        if (player.TakeEnded())
        {
            TerminouVideo();
            return;
        }

        if (play && player.IsPlaying)
        {
            // The player's position may run on past the clip's length while its last pictures show.
            tempo_total = (int)player.Time + entry.start;
            if (entry.end > 0 && (ulong)tempo_total > entry.end)
                tempo_total = (int)entry.end;
            if (set_variable)
            {
                if (max_time >= 1 && per > 0)
                {
                    if (tempo_total > (int)(per * max_time / 100))
                        box_render.set_local_var(variavel, "G", control_temp!);
                }
                else
                    box_render.set_local_var(variavel, tempo_total.ToString(CultureInfo.InvariantCulture), control_temp!);
            }

            // A clip that plays to its own end is ended by the player, which knows when its last picture has shown.
            if (!CutShort(entry, player))
                return;
            if (tempo_total >= max_time && max_time > 0)
                end_video();
            else if ((ulong)tempo_total >= entry.end && entry.end > 0)
                TerminouVideo2();
        }
        else if (player.IsPrepared)
        {
            set_first_frame = false;
            if (ui.Waiting.Visible)
            {
                ui.PlayButton.Interactable = true;
                ui.Waiting.Hide();
                if (player.Time < 1 && !DownloadBusy)
                    ui.PlayScreen.Show();
            }

            if (auto_play || play_asked)
            {
                auto_play = play_asked = false;
                play_video();
            }
        }
    }

    /// <summary>
    /// Puts the length of each prepared video that the screen gave none to on the timeline, in seconds: it ends that
    /// long after its start, and the whole grows by as much.
    /// </summary>
    void Measure()
    {
        foreach (var entry in lista_url)
        {
            if (entry.measured || entry.video_temp is not { IsPrepared: true } player || player.Length <= 0)
                continue;
            entry.measured = true;
            if (entry.has_length)
                continue;
            int length = (int)Math.Round(player.Length);
            entry.end = (ulong)(entry.start + length);
            max_time += length;
        }
    }

    /// <summary>
    /// Whether the screen ends the clip before the clip's own end: by the length that it gave, a second or more short of
    /// the clip's, or of a clip whose length the player does not know. The player's position runs ahead of the picture,
    /// so a clip ended by its position would lose its last second.
    /// </summary>
    static bool CutShort(video_array entry, VideoPlayer player)
    {
        if (!entry.has_length)
            return false;
        double length = player.Length;
        return length <= 0 || (double)entry.end - entry.start <= length - 1;
    }

    /// <summary>Makes another video of the playlist the current one, at an offset in seconds, paused.</summary>
    public void Switch(int index, double offset)
    {
        if (index < 0 || index >= lista_url.Count)
            return;
        if (index != index_video)
            Current?.video_temp?.Pause();
        index_video = index;
        if (lista_url[index].video_temp is { } player)
            player.Time = offset;
    }

    public void TerminouVideo() => TerminouVideo2();

    public void TerminouVideo2()
    {
        Current?.video_temp?.Pause();
        play = false;
        index_video++;
        if (index_video >= lista_url.Count)
        {
            end_video();
            return;
        }

        if (Current?.video_temp is { IsPrepared: true } next)
        {
            next.Time = 0;
            next.Mute = mute_state;
            next.Play();
            play = true;
        }
        else
        {
            ui.ShowPlaying(play);
            AskPlay(true);
            return;
        }

        ui.ShowPlaying(play);
    }

    public void end_video()
    {
        end_video_status = true;
        foreach (var entry in lista_url)
        {
            entry.video_temp?.Pause();
            if (entry.video_temp is not null)
                entry.video_temp.Time = 0;
        }

        if (set_variable)
            box_render.set_local_var(variavel, "E", control_temp!);
        play = false;
        ui.ShowPlaying(false);
        index_video = 0;
        tempo_total = 0;
        // Back at the start of the first clip, ready to play again.
        if (!DownloadBusy && ErrorText.Length == 0)
            ui.PlayScreen.Show();
    }

    protected override void OnDestroyed()
    {
        if (Stage.Built<video_control>() is { } fullScreen)
            fullScreen.Forget(this);
        foreach (var entry in lista_url)
            entry.video_temp?.Dispose();
        if (idgame > 0)
            ReplyHandles.Table.Remove(idgame);
    }

    protected override void OnHidden()
    {
        if (!play)
            return;
        Current?.video_temp?.Pause();
        play = false;
        ui.ShowPlaying(false);
    }
}
