/*
 * Builds the element's tree of controls and joins it to the component. Build creates the controls,
 * stacks them in one root, gathers those the component needs later in a View, and attaches a new
 * component holding that View to the root. Presses go from the controls to the component's
 * methods, and the component answers by showing, hiding or disabling controls through the View.
 * Most notices start hidden and wait for the component to show them.
 */
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Documents;
using Murvo.Look;

namespace Murvo.Features.Media.Playback;

// The element's look: the picture, a large play button, the waiting turn, notices, the download screen and a bar.
public sealed partial class panel_url_video
{
    /// <summary>
    /// Required members mean a View cannot be created with a control left out, so the component
    /// uses them without null checks.
    /// </summary>
    sealed class View
    {
        public required Image Screen { get; init; }
        public required Node PlayScreen { get; init; }
        public required Spinner Waiting { get; init; }
        public required Node Error { get; init; }
        public required Caption ErrorLabel { get; init; }
        public required Node Retry { get; init; }
        public required Node Attention { get; init; }
        public required Caption AttentionLabel { get; init; }
        public required Node DownloadScreen { get; init; }
        public required Caption DownloadLabel { get; init; }
        public required Node DownloadChoices { get; init; }
        public required TextButton DownloadHigh { get; init; }
        public required TextButton DownloadLow { get; init; }
        public required Node Bar { get; init; }
        public required IconButton PlayButton { get; init; }
        public required IconButton MaximizeButton { get; init; }
        public required IconButton DownloadButton { get; init; }

        /// <summary>
        /// The icon shows what the next press does: pause while playing, play otherwise.
        /// </summary>
        public void ShowPlaying(bool playing) => PlayButton.Icon.Sprite = playing ? Icons.Pause : Icons.Play;

        public void Tint(Color color)
        {
            PlayButton.Icon.Color = MaximizeButton.Icon.Color = DownloadButton.Icon.Color = color;
            // Only the high button takes the colour as its fill, so its text needs a colour chosen
            // to go with it.
            DownloadHigh.Tint(color, Theme.On(color));
        }
    }

    static panel_url_video Build()
    {
        // The handlers below capture this variable before the component exists. It is assigned at
        // the end of Build, so none of them may run before then.
        panel_url_video? video = null;
        // Takes no pointer, so that presses on the picture reach the clear button that covers the
        // same area.
        var screen = new Image(Color.Clear) { Name = "view", PreservesAspect = true, TakesPointer = false }.Covering();
        // Invisible, but it takes the press that plays the video and opens it full screen.
        var touch = new Button(() => video!.touch_main_scrren()) { Name = "video area", Color = Color.Clear }.Covering();
        var bigPlay = new IconButton(Icons.Play, () => video!.play_video(), Color.White, 56) { Name = "panel_play_screen" };
        bigPlay.Color = Theme.Ink.WithAlpha(0.45f);
        bigPlay.CornerRadius = Theme.Round;
        bigPlay.Pinned(Alignment.MiddleCenter);
        // Shown by OnFrame once the clip is prepared and still near its start, and by end_video
        // for a replay.
        bigPlay.Hide();
        var waiting = new Spinner(32, Color.White, video_control.WaitingTurn) { Name = "waiting_icon" };
        waiting.Pinned(Alignment.MiddleCenter);

        var errorLabel = new Caption(Theme.Body with { Color = Color.White }, "", Alignment.MiddleCenter) { Wraps = true };
        // Starts hidden because most errors offer no retry; PlayFailed is what shows it.
        var retry = new Row(0, default, Alignment.MiddleCenter) { Visible = false }
            .Holding(new TextButton(Phrase.Key("video_try_again"), () => video!.TryAgain(), Emphasis.Secondary, Icons.ArrowsRotate) { Name = "button_retry_video" });
        // Its visibility is state as well as looks: ErrorText is empty while this panel is hidden,
        // and AskPlay and end_video decide by that text.
        var error = new Image(Theme.Ink.WithAlpha(0.7f)) { Name = "panel_error", Layout = Layouts.Column(6, new Insets(16, 16, 8, 8), Alignment.MiddleCenter), Visible = false }
            .Covering().Holding(new Icon(Icons.TriangleExclamation, 20, Color.White), errorLabel.Wide(), retry);
        var attentionLabel = new Caption(Theme.Detail with { Color = Color.White }, "") { Wraps = true, MaxLines = 2 };
        // Lets presses through, so the notice does not block the video area under it.
        var attention = new Image(Theme.Ink.WithAlpha(0.55f)) { Name = "panel_atention", Layout = Layouts.Row(6, new Insets(10, 10, 6, 6)), Visible = false, TakesPointer = false }
            .Holding(new Icon(Icons.CircleInfo, 12, Color.White), attentionLabel.Wide());
        attention.Docked(Alignment.UpperCenter);

        var downloadLabel = new Caption(Theme.Body with { Color = Color.White }, "", Alignment.MiddleCenter) { Wraps = true };
        // The button passes the same letter that names the copy, which press_download compares
        // with DocumentNames.Low.
        var high = new TextButton(Phrase.Key("hi_res"), () => video!.press_download(DocumentNames.High), Emphasis.Primary, Icons.Download) { Name = "button_download" };
        var low = new TextButton(Phrase.Key("low_res"), () => video!.press_download(DocumentNames.Low), Emphasis.Secondary) { Name = "button_lr" };
        // Building can hide this whole row, or only the low button when no low copy is known.
        var choices = new Row(8, default, Alignment.MiddleCenter) { high, low };
        var downloadScreen = new Image(Theme.Ink.WithAlpha(0.8f)) { Name = "panel_download_screen", Layout = Layouts.Column(10, new Insets(16, 16, 12, 12), Alignment.MiddleCenter), Visible = false }
            .Covering().Holding(downloadLabel.Wide(), choices);

        var playButton = new IconButton(Icons.Play, () => video!.play_video(), Color.White, 30) { Name = "play_pause_bt" };
        var maximize = new IconButton(MediaIcons.Expand, () => video!.maximize_video(), Color.White, 30) { Name = "maxim_button" };
        // Only opens or closes the download screen; a transfer is asked for by the two buttons
        // inside it.
        var download = new IconButton(Icons.Download, () => downloadScreen.Visible = !downloadScreen.Visible, Color.White, 30) { Name = "download_button" };
        // The wide gap takes the free space, leaving play on one side and download and maximize on
        // the other.
        var bar = new Image(Theme.Ink.WithAlpha(0.45f)) { Name = "panel_barra", Layout = Layouts.Row(4, new Insets(6, 6, 2, 2)) }
            .Holding(playButton, Gap.Wide(), download, maximize);
        bar.Docked(Alignment.LowerCenter);

        // The ratio is width over height, so a width of 606 gives a height of 400. set_screem_init
        // replaces it with the screen's own sizes and uses the same 303 by 200 as defaults.
        var root = new Image(Theme.Ink, 12) { Name = "panel_url_video", Layout = new PileLayout(), AspectMode = AspectMode.HeightFromWidth, AspectRatio = 303f / 200 }
            .Holding(screen, touch, attention, bigPlay, waiting, bar, downloadScreen, error);
        root.Wide();
        var ui = new View
        {
            Screen = screen,
            PlayScreen = bigPlay,
            Waiting = waiting,
            Error = error,
            ErrorLabel = errorLabel,
            Retry = retry,
            Attention = attention,
            AttentionLabel = attentionLabel,
            DownloadScreen = downloadScreen,
            DownloadLabel = downloadLabel,
            DownloadChoices = choices,
            DownloadHigh = high,
            DownloadLow = low,
            Bar = bar,
            PlayButton = playButton,
            MaximizeButton = maximize,
            DownloadButton = download,
        };
        // Comes last because the component takes the finished View in its constructor; from here
        // on the handlers have their target.
        video = root.Attach(new panel_url_video(ui));
        return video;
    }
}
