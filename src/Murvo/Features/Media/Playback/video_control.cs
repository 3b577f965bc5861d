using System.Globalization;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Features.Media.Playback;

/// <summary>
/// The full screen of a video element: the picture over the whole window, play and pause, a seek bar over the whole
/// timeline with its time, mute, a bar that hides 5 s after its last use, and the way back, also taken by itself when
/// the playlist ends. A seek happens once the bar has rested for a second, never while it is held; one that lands in
/// a clip not ready yet shows the turning indicator alone and goes on playing once the clip is ready. Space plays and
/// pauses.
/// </summary>
public sealed class video_control : Component, IKeyHandler
{
    /// <summary>How fast the waiting indicator turns, in degrees a second.</summary>
    public const int WaitingTurn = 270;

    public const double BarTime = 5;

    readonly Parts parts;

    video_control(Parts parts) => this.parts = parts;

    sealed record Parts(Image Picture, Slider Slider, Caption Time, IconButton PlayPause, IconButton PlayLarge, IconButton Sound, Node ToolBar, Node BarButton, Spinner Waiting);

    public static video_control Panel => Stage.Panel(Layer.Popups, Create);

    public panel_url_video? panel_video_main { get; private set; }
    public bool show_text_temp { get; private set; }
    public string max_sec_time_label { get; private set; } = "";
    public List<Action> Setstatus { get; } = [];
    public float video_target { get; private set; }
    public float video_target_last { get; private set; }
    public bool stop_att_bar { get; private set; }
    public bool stop_att_bar_ver { get; private set; }
    public int jump_bar { get; private set; }
    public bool show_bar { get; private set; } = true;

    public Caption label_time => parts.Time;
    public Slider slider1 => parts.Slider;

    float cont, cont2, cont_bar;
    bool moving;

    /// <summary>A seek landed in a clip that was not ready while the video played: it plays on once the clip is.</summary>
    bool resume;

    public bool OnKey(Key key, Modifiers modifiers)
    {
        if (key != Key.Space || !Node.IsShown)
            return false;
        play_video();
        return true;
    }

    /// <summary>The time text: m:ss under an hour as mm:ss, then h:mm:ss, and hh:mm:ss from ten hours on.</summary>
    public static string formata_timer(int seconds)
    {
        seconds = Math.Max(seconds, 0);
        int hours = seconds / 3600, minutes = seconds / 60 % 60, rest = seconds % 60;
        string mmss = minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + rest.ToString("00", CultureInfo.InvariantCulture);
        return hours switch
        {
            0 => mmss,
            < 10 => hours.ToString("0", CultureInfo.InvariantCulture) + ":" + mmss,
            _ => hours.ToString("00", CultureInfo.InvariantCulture) + ":" + mmss,
        };
    }

    public void set_screem_new(panel_url_video video, bool show_text)
    {
        (panel_video_main, show_text_temp) = (video, show_text);
        max_sec_time_label = formata_timer(video.max_time);
        parts.Time.Visible = show_text;
        parts.Time.Text = formata_timer(video.tempo_total) + " / " + max_sec_time_label;
        Node.Show();
        moving = true;
        parts.Slider.Max = Math.Max(video.max_time, 1);
        parts.Slider.Value = video.tempo_total;
        moving = false;
        (cont, cont2, cont_bar, jump_bar) = (0, 0, 0, 0);
        stop_att_bar = stop_att_bar_ver = false;
        button_bar_on();
        Icons(video.play);
        parts.Sound.Icon.Sprite = video.mute_state ? MediaIcons.VolumeXmark : MediaIcons.VolumeHigh;
    }

    /// <summary>The large play button shows while paused, but never over the waiting indicator.</summary>
    void Icons(bool playing)
    {
        parts.PlayPause.Icon.Sprite = playing ? Look.Icons.Pause : Look.Icons.Play;
        parts.PlayLarge.Visible = !playing && !parts.Waiting.Visible;
    }

    public bool large_play_shown => parts.PlayLarge.Visible;

    public bool waiting_shown => parts.Waiting.Visible;

    public void play_video()
    {
        if (panel_video_main is not { } video)
            return;
        video.play_video();
        Icons(video.play);
        cont_bar = 0;
    }

    public void button_bar_on()
    {
        parts.ToolBar.Show();
        parts.BarButton.Hide();
        cont_bar = 0;
        show_bar = true;
    }

    public void button_bar_off()
    {
        parts.ToolBar.Hide();
        parts.BarButton.Show();
        show_bar = false;
    }

    public void mute()
    {
        if (panel_video_main is not { } video)
            return;
        video.mute_state = !video.mute_state;
        foreach (var entry in video.lista_url)
            entry.video_temp?.Mute = video.mute_state;
        parts.Sound.Icon.Sprite = video.mute_state ? MediaIcons.VolumeXmark : MediaIcons.VolumeHigh;
        cont_bar = 0;
    }

    /// <summary>The user moves the bar.</summary>
    public void OnChangeTime(float value)
    {
        if (moving)
            return;
        stop_att_bar = true;
        cont_bar = 0;
        parts.Time.Show();
        video_target = value;
        parts.Time.Text = formata_timer((int)value) + " / " + max_sec_time_label;
    }

    /// <summary>Seeks to the bar's place, which may lie in another video of the playlist.</summary>
    public void OnChangeTime_end()
    {
        if (panel_video_main is not { } video)
            return;
        resume = video.play || resume;
        video.Current?.video_temp?.Pause();
        parts.PlayPause.Interactable = false;
        parts.Waiting.Show();
        parts.PlayLarge.Hide();
        video.play = false;
        parts.PlayPause.Icon.Sprite = Look.Icons.Pause;
        parts.Time.Visible = show_text_temp;
        int found = video.lista_url.FindIndex(entry => entry.start <= video_target && video_target < entry.end);
        if (found < 0)
            return;
        var target = video.lista_url[found];
        double offset = video_target - target.start;
        video.Switch(found, offset);
        jump_bar = 3;
        if (target.video_temp is { IsPrepared: true })
        {
            resume = false;
            video.play_video();
            parts.PlayPause.Interactable = true;
            parts.Waiting.Hide();
            Icons(video.play);
        }
    }

    public void minimize_video()
    {
        foreach (var callback in Setstatus.ToList())
            callback();
        Screens.Main.Frame.tela_principal.principal?.hide_main_Screen(0);
        Node.Hide();
    }

    /// <summary>The video was taken off its screen, and its players with it: its full screen closes.</summary>
    public void Forget(panel_url_video video)
    {
        if (!ReferenceEquals(panel_video_main, video))
            return;
        if (Node.Visible)
            minimize_video();
        panel_video_main = null;
    }

    protected override void OnFrame()
    {
        if (panel_video_main is not { } video)
            return;
        Loop.RequestFrame();
        if (video.LastFrame is { } frame && !ReferenceEquals(frame, lastShown))
        {
            lastShown = frame;
            (parts.Picture.Sprite, parts.Picture.Color) = (Sprite.Bitmap(frame), Color.White);
        }

        float delta = Loop.DeltaTime;
        // Held, the bar is still being moved: it seeks once let go and at rest.
        if (parts.Slider.IsHeld)
            cont2 = 0;
        if (stop_att_bar_ver && cont2 > 1)
        {
            cont2 = 0;
            if (video_target == video_target_last)
            {
                OnChangeTime_end();
                stop_att_bar_ver = stop_att_bar = false;
            }
            else
                video_target_last = video_target;
        }

        var player = video.Current?.video_temp;
        // A clip that cannot play leaves the full screen for its element, which says so and offers it again.
        if (player is { HasFailed: true })
        {
            minimize_video();
            return;
        }

        if (cont > 1)
        {
            cont = 0;
            if (stop_att_bar)
            {
                cont2 = 0;
                stop_att_bar_ver = true;
                video_target_last = video_target;
            }
            else if (player is { IsPrepared: true })
            {
                if (jump_bar > 0)
                    jump_bar--;
                else
                {
                    moving = true;
                    parts.Slider.Max = Math.Max(video.max_time, 1);
                    parts.Slider.Value = video.tempo_total;
                    moving = false;
                    max_sec_time_label = formata_timer(video.max_time);
                    if (show_text_temp)
                        parts.Time.Text = formata_timer(video.tempo_total) + " / " + max_sec_time_label;
                }
            }
        }

        if (player is not { IsPrepared: true })
        {
            parts.Waiting.Show();
            parts.PlayPause.Interactable = false;
        }
        else if (parts.Waiting.Visible)
        {
            parts.Waiting.Hide();
            parts.PlayPause.Interactable = true;
            if (resume && !video.play)
                video.play_video();
            resume = false;
        }

        if (show_bar && cont_bar > BarTime)
            button_bar_off();
        if (video.end_video_status)
        {
            minimize_video();
            return;
        }

        Icons(video.play);
        cont += delta;
        cont2 += delta;
        cont_bar += delta;
    }

    SkiaSharp.SKImage? lastShown;

    static video_control Create()
    {
        video_control? control = null;
        var picture = new Image(Color.Clear) { Name = "full screen picture", PreservesAspect = true, TakesPointer = false }.Covering();
        var touch = new Button(() => control!.ToggleBar()) { Name = "full screen area", Color = Color.Clear }.Covering();
        var large = new IconButton(Look.Icons.Play, () => control!.play_video(), Color.White, 72) { Name = "button_play_video" };
        large.Color = Theme.Ink.WithAlpha(0.45f);
        large.CornerRadius = Theme.Round;
        large.Pinned(Alignment.MiddleCenter);
        var waiting = new Spinner(40, Color.White, WaitingTurn) { Name = "waiting_video", Visible = false };
        waiting.Pinned(Alignment.MiddleCenter);
        var slider = new Slider(0, 1, 0) { Name = "slider1" }.Wide();
        slider.Changed += value => control!.OnChangeTime(value);
        var time = new Caption(Theme.Detail with { Color = Color.White }, "00:00 / 00:00") { Name = "label_time" };
        var playPause = new IconButton(Look.Icons.Play, () => control!.play_video(), Color.White, 34) { Name = "play_pause_bt" };
        var sound = new IconButton(MediaIcons.VolumeHigh, () => control!.mute(), Color.White, 34) { Name = "button_sound" };
        var minimize = new IconButton(MediaIcons.Compress, () => control!.minimize_video(), Color.White, 34) { Name = "minimize" };
        var toolBar = new Image(Theme.Ink.WithAlpha(0.6f)) { Name = "tool_bar", Layout = Layouts.Row(6, new Insets(10, 10, 6, 6)) }
            .Holding(playPause, slider, time, sound, minimize);
        toolBar.Docked(Alignment.LowerCenter);
        var barButton = new IconButton(Look.Icons.ChevronUp, () => control!.button_bar_on(), Color.White, 30) { Name = "button_bar", Visible = false };
        barButton.Pinned(Alignment.LowerRight, -12, 12);
        var page = new Image(Color.Black) { Name = "video full screen", Layout = new PileLayout(), IsModal = true }
            .Covering().Holding(picture, touch, large, waiting, toolBar, barButton);
        // Space stays the player's, whichever button was pressed or reached with Tab last; Enter presses the button.
        // The picture's area is a backdrop, no stop of Tab.
        touch.Focusable = false;
        foreach (var button in new Button[] { touch, large, playPause, sound, minimize, barButton })
            button.TakesSpace = false;
        control = page.Attach(new video_control(new Parts(picture, slider, time, playPause, large, sound, toolBar, barButton, waiting)));
        page.Back = control.minimize_video;
        return control;
    }

    void ToggleBar()
    {
        if (show_bar)
            button_bar_off();
        else
            button_bar_on();
    }
}
