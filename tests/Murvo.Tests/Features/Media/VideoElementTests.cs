/*
 * Plays real clips from an app's local server or document folder and checks what the video element
 * shows, stores and refuses. A test puts its clip in place first, then builds the element through
 * Video, which stages it and feeds it XML. It then waits on app or player state, since loading and
 * playback go on after Video returns. Tests that need an unfinished load set the server's Hold
 * before building the element and release it later.
 */
using System.Text;
using System.Xml.Linq;
using Murvo.Core.Handles;
using Murvo.Features.Media.Playback;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Variables;
using Murvo.Sandbox.Media;
using Murvo.Tests.Features.Documents;

namespace Murvo.Tests.Features.Media;

public sealed class VideoElementTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each gets its own app,
    /// server and folder, and Dispose ends them.
    /// </summary>
    private readonly DocumentsApp docs = new();
    /// <summary>
    /// The element and get_local_var are given this same object, which is how a test reads back the
    /// variable the element wrote.
    /// </summary>
    private readonly control_render context = new() { type_render = RenderKind.Box, idcrt = 48402, key = "news" };

    public void Dispose() => docs.Dispose();

    /// <summary>
    /// The node joins the stage before set_screem_init reads the XML. Tests that press the element
    /// ask for the Popups layer; the others stay on Screens.
    /// </summary>
    private panel_url_video Video(string element, Layer layer = Layer.Screens)
    {
        var video = panel_url_video.Create();
        Stage.At(layer).Add(video.Node);
        video.set_screem_init(XElement.Parse(element), context, ReplyHandles.Table.Register(video.Node));
        return video;
    }

    private void Clip(int iddoc, int seconds)
    {
        docs.Receive($"""<command val="retaskdoc"><img id="{iddoc}" ex="mp4" ur="{docs.Server.Address}files/" lr="0" ck="-1" iu="3" /></command>""");
        File.WriteAllBytes(Path.Combine(docs.Files, $"I{iddoc}.mp4"), DemoClip.Write(seconds, "Teaser"));
    }

    [Fact]
    public void Entries_start_where_the_ones_before_them_end()
    {
        var video = Video("""<ty val="urlvideo" id="90" mx="5"><video url="https://example.org/a.mp4" ti="10" /><video url="https://example.org/b.mp4" ti="20" /></ty>""");
        // Each start is the previous end: mx closes the first entry at 5, then 5 + 10 = 15 and 15
        // + 20 = 35, which is also max_time.
        Assert.Equal([(0, 5UL), (5, 15UL), (15, 35UL)], video.lista_url.Select(entry => (entry.start, entry.end)));
        Assert.Equal(35, video.max_time);
    }

    [Fact]
    public void A_clip_without_a_length_puts_its_seconds_on_the_timeline_and_the_variable_turns_g_past_its_share_then_e()
    {
        Clip(91, 4);
        var video = Video("""<ty val="urlvideo" id="91" var="seen" per="25" />""");
        var pace = PlayerPace.Of(docs.App.Loop);
        // The XML gives no length, so the four seconds can be checked only once the player has
        // read the clip.
        pace.UntilReady(video);
        Assert.True(video.Current!.video_temp!.IsPrepared);
        Assert.Equal(4, video.max_time);
        Assert.Equal(4UL, video.lista_url[0].end);

        Assert.Equal("", box_render.get_local_var("seen", context));
        video.play_video();
        List<string> seen = [];
        // Records a value only when it differs from the last one, so the result doesn't depend on
        // how often the wait polls. With per at 25, the share of a 4 second clip is 1 second: G
        // comes after that, E at the end.
        pace.WaitUntil(() =>
        {
            string value = box_render.get_local_var("seen", context);
            if (seen.LastOrDefault() != value)
                seen.Add(value);
            return value == "E";
        }, "the end of the clip");
        // The poll may record the empty value from before the share is reached, so empties are
        // dropped before comparing.
        Assert.Equal(["G", "E"], seen.Where(value => value.Length > 0));
        Assert.False(video.play);
    }

    [Fact]
    public void A_clip_that_fails_to_play_says_so_and_a_press_tries_it_again()
    {
        docs.Server.Put("teaser", DemoClip.Write(3, "Teaser"));
        // The element's look at the clip goes through; the player's own reading waits, and finds the clip gone.
        var hold = docs.Server.Hold = new TaskCompletionSource();
        docs.Server.HoldAfter = 1;
        var video = Video($"""<ty val="urlvideo" url="{docs.Server.Address}teaser" />""", Layer.Popups);
        var pace = PlayerPace.Of(docs.App.Loop);
        pace.WaitUntil(() => video.Current!.video_temp is not null, "the player");
        // Pressed while the player's reading is still held, so the full screen opens on a clip
        // that isn't ready.
        pace.Press(video.Node.Find("video area")!);
        Assert.True(video.control_panel.Node.IsShown);
        // The clip has to go before the hold is released, or the waiting read would find it and
        // play.
        docs.Server.Remove("teaser");
        // Clearing Hold lets later requests, such as the retry, pass freely; SetResult on the kept
        // local then frees the one already waiting.
        docs.Server.Hold = null;
        hold.SetResult();
        pace.WaitUntil(() => video.ErrorText.Length > 0, "the failure");
        Assert.Equal("This video could not be played.", video.ErrorText);
        // The full screen, which has nothing to show, gives way to the element that says so.
        Assert.False(video.control_panel.Node.IsShown);
        Assert.False(video.Node.Find("waiting_icon")!.Visible);

        docs.Server.Put("teaser", DemoClip.Write(3, "Teaser"));
        pace.Press(video.Node.Find("button_retry_video")!);
        pace.WaitUntil(() => video.Current!.video_temp is { IsPlaying: true }, "the clip to play");
        Assert.Equal("", video.ErrorText);
        Assert.True(video.play);
    }

    /// <summary>
    /// Covers a file address, another scheme, a web address ending in a playlist extension and a
    /// bare path. Each must end in the error text with no player created.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("screen://")]
    [InlineData("https://example.org/list.m3u")]
    [InlineData("/etc/hostname")]
    public void An_address_that_is_not_on_the_web_or_in_the_document_folder_is_refused(string url)
    {
        var video = Video($"""<ty val="urlvideo" url="{url}" />""");
        docs.App.WaitUntil(() => video.ErrorText.Length > 0, "the refusal");
        Assert.Equal("This video could not be found.", video.ErrorText);
        Assert.Null(video.lista_url[0].video_temp);
    }

    [Fact]
    public void A_playlist_under_the_name_of_a_clip_is_refused_and_a_clip_under_any_name_plays()
    {
        // The name says mp4 but the bytes are a playlist, so the refusal has to come from the
        // content. The clip further down has no extension and still gets a player.
        docs.Server.Put("teaser.mp4", Encoding.UTF8.GetBytes("#EXTM3U\n#EXTINF:-1,Clip\nfile:///etc/hostname\nscreen://\n"));
        var refused = Video($"""<ty val="urlvideo" url="{docs.Server.Address}teaser.mp4" />""");
        docs.App.WaitUntil(() => refused.ErrorText.Length > 0, "the refusal");
        Assert.Null(refused.lista_url[0].video_temp);

        docs.Server.Put("teaser", DemoClip.Write(2, "Teaser"));
        var played = Video($"""<ty val="urlvideo" url="{docs.Server.Address}teaser" />""");
        docs.App.WaitUntil(() => played.Current?.video_temp is not null, "the player");
        Assert.Equal("", played.ErrorText);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Play_pressed_before_the_clip_is_ready_turns_the_wait_and_plays_once_it_is_unless_pressed_again(int presses, bool plays)
    {
        docs.Server.Put("teaser", DemoClip.Write(3, "Teaser"));
        var hold = docs.Server.Hold = new TaskCompletionSource();
        var video = Video($"""<ty val="urlvideo" url="{docs.Server.Address}teaser" />""", Layer.Popups);
        var pace = PlayerPace.Of(docs.App.Loop);
        // Each press flips the request: one leaves play_asked true, two bring it back to false.
        // The waiting icon shows either way, because the clip is still held.
        for (int press = 0; press < presses; press++)
            pace.Press(video.Node.Find("play_pause_bt")!);
        Assert.Null(video.Current!.video_temp);
        Assert.Equal(plays, video.play_asked);
        Assert.True(video.Node.Find("waiting_icon")!.Visible);

        docs.Server.Hold = null;
        hold.SetResult();
        pace.UntilReady(video);
        if (plays)
            pace.WaitUntil(() => video.Current.video_temp is { IsPlaying: true }, "the clip to play");
        Assert.Equal(plays, video.play);
        // False in both cases: the request is used up when play starts, or was already withdrawn
        // by the second press.
        Assert.False(video.play_asked);
        Assert.False(video.Node.Find("waiting_icon")!.Visible);
    }

    /// <summary>
    /// An empty head counts as not text, while Café shows that characters beyond ASCII still do.
    /// </summary>
    [Theory]
    [InlineData("#EXTM3U\nhttp://example.org/a.mp4\n", true)]
    [InlineData("[playlist]\r\nFile1=file:///etc/passwd\r\n", true)]
    [InlineData("<?xml version=\"1.0\"?><playlist><trackList/></playlist>", true)]
    [InlineData("/home/ana/Videos/holiday.mp4\n", true)]
    [InlineData("Café", true)]
    [InlineData("", false)]
    public void A_head_of_text_is_a_playlist_and_media_is_binary(string head, bool text) =>
        Assert.Equal(text, MediaSources.IsText(Encoding.UTF8.GetBytes(head)));

    [Fact]
    public void A_clip_and_a_text_cut_inside_a_character_are_told_apart()
    {
        // AsSpan throws if the array is shorter than HeadLength, so the one second clip must
        // produce at least that many bytes.
        Assert.False(MediaSources.IsText(DemoClip.Write(1, "x").AsSpan(0, MediaSources.HeadLength)));
        Assert.True(MediaSources.IsText(Encoding.UTF8.GetBytes("Ação")[..^1]));
    }
}
