/*
 * Checks the full-screen control of a video element: its time text, its seek bar, keys and focus,
 * mute, the hiding bar, and what happens at the end of a clip or when the element is destroyed.
 * Most tests begin with FullScreen, which prepares two clips of 3 s and maximizes the element;
 * others build an element of their own to hold up or serve its clip. Two kinds of time are
 * involved: docs.App.Advance moves the app by a set amount, while PlayerPace waits for the media
 * library, which works at its own speed.
 */
using System.Xml.Linq;
using Murvo.Core.Handles;
using Murvo.Features.Media.Playback;
using Murvo.Look;
using Murvo.Render;
using Murvo.Sandbox.Media;
using Murvo.Tests.Features.Documents;

namespace Murvo.Tests.Features.Media;

public sealed class VideoControlTests : IDisposable
{
    private readonly DocumentsApp docs = new();

    public void Dispose() => docs.Dispose();

    /// <summary>A playlist of two local clips, prepared and in full screen.</summary>
    private (panel_url_video Video, video_control Control) FullScreen(string attributes = "")
    {
        // Each clip is announced by a command and its file then put in the local folder, as
        // I93.mp4 and I94.mp4. Both last 3 s, so the playlist's bar runs to 6 and the second clip
        // begins at 3.
        for (int id = 93; id <= 94; id++)
        {
            docs.Receive($"""<command val="retaskdoc"><img id="{id}" ex="mp4" ur="{docs.Server.Address}files/" lr="0" ck="-1" iu="3" /></command>""");
            File.WriteAllBytes(Path.Combine(docs.Files, $"I{id}.mp4"), DemoClip.Write(3, "Part " + id));
        }

        var video = panel_url_video.Create();
        Stage.At(Layer.Screens).Add(video.Node);
        video.set_screem_init(XElement.Parse($"""<ty val="urlvideo" {attributes}><video id="93" ti="3" /><video id="94" ti="3" /></ty>"""),
            new control_render { type_render = RenderKind.Box }, ReplyHandles.Table.Register(video.Node));
        PlayerPace.Of(docs.App.Loop).UntilReady(video);
        // UntilReady also returns when a player has failed, so each one is checked here before a
        // test builds on it.
        Assert.All(video.lista_url, entry => Assert.True(entry.video_temp!.IsPrepared));
        video.maximize_video();
        return (video, video.control_panel);
    }

    /// <summary>
    /// Minutes and seconds keep two digits, and the hour appears at 3600 without a leading zero:
    /// 35999 is 9 hours, 59 minutes and 59 seconds.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "1:00:00")]
    [InlineData(35999, "9:59:59")]
    [InlineData(36000, "10:00:00")]
    public void The_time_text_grows_an_hour_digit_then_a_second_one(int seconds, string text) =>
        Assert.Equal(text, video_control.formata_timer(seconds));

    [Fact]
    public void The_full_screen_lies_over_the_pending_uploads_chip()
    {
        // A failed upload gives the chip something to show; set_screen has to come after the row
        // is there.
        docs.App.Db.Execute($"INSERT INTO db_docs (iddoc, typefile, valid, send) VALUES (12, 'jpg', 'V', {Murvo.Features.Documents.FileUpload.Failed})");
        var chip = Murvo.Features.Documents.PendingUploads.Panel!;
        chip.set_screen();
        var (_, control) = FullScreen();
        docs.App.Settle();

        // Asks the pointer what lies at the middle of the chip. The node found must belong to the
        // full screen, or a press there would reach the chip.
        var hit = docs.App.Loop.Pointer.NodeAt(chip.Node.Find("pending uploads")!.WorldRect.Center);
        Assert.True(hit?.IsWithin(control.Node), $"the press lands on {hit?.Name}");
    }

    /// <summary>
    /// Works through the bar's states second by second. A moved bar sets stop_att_bar; the first
    /// tick that finds it at rest sets stop_att_bar_ver, and the second one seeks and clears both.
    /// </summary>
    [Fact]
    public void A_bar_held_still_seeks_on_the_second_tick_into_the_video_that_holds_the_place_then_ignores_the_position_for_three()
    {
        var (video, control) = FullScreen();
        Assert.True(control.Node.Visible);
        // The time is hidden because this element has no `timer` attribute; moving the bar shows
        // it until the seek.
        Assert.False(control.label_time.Visible);
        Assert.Equal(6, control.slider1.Max);

        // 4.5 lies 1.5 s into the second clip, which begins at 3. The label drops the fraction and
        // reads 00:04.
        control.OnChangeTime(4.5f);
        Assert.True(control.label_time.Visible);
        Assert.Equal("00:04 / 00:06", control.label_time.Text);
        // A little over a second, so that exactly one tick falls within each step.
        docs.App.Advance(1.05);
        Assert.True(control.stop_att_bar_ver);
        Assert.Equal(0, video.index_video);

        docs.App.Advance(1.05);
        Assert.False(control.stop_att_bar || control.stop_att_bar_ver);
        Assert.Equal(1, video.index_video);
        Assert.False(control.label_time.Visible);

        // The tick of the seek is the first of the three that leave the bar where the user put it.
        List<int> ticks = [control.jump_bar];
        for (int tick = 0; tick < 3; tick++)
        {
            docs.App.Advance(1.05);
            ticks.Add(control.jump_bar);
        }

        // jump_bar counts the ticks still to be skipped: 2 after the tick of the seek, then 1,
        // then 0, where it stays.
        Assert.Equal([2, 1, 0, 0], ticks);
    }

    [Fact]
    public void A_bar_held_still_in_the_middle_of_a_drag_seeks_only_once_let_go_and_at_rest()
    {
        var (video, control) = FullScreen();
        var loop = docs.App.Loop;
        // The pointer works in pixels, so the slider's rectangle is converted from world units
        // first.
        var bar = loop.Viewport.ToPixels(control.slider1.WorldRect);
        // Four fifths of a 6 s bar is 4.8 s, inside the second clip, so a seek shows as
        // index_video turning to 1.
        float x = bar.Left + (bar.Right - bar.Left) * 0.8f, y = (bar.Top + bar.Bottom) / 2;
        loop.Pointer.Down(bar.Left + 2, y);
        loop.Pointer.Move(x, y);
        Assert.True(control.stop_att_bar);

        // Held where it is for three seconds: no seek.
        docs.App.Advance(3.1);
        Assert.Equal(0, video.index_video);
        Assert.True(control.stop_att_bar);

        loop.Pointer.Up(x, y);
        // Time for the two ticks that a bar at rest needs before it seeks.
        docs.App.Advance(2.2);
        Assert.Equal(1, video.index_video);
        Assert.False(control.stop_att_bar || control.stop_att_bar_ver);
    }

    [Fact]
    public void A_bar_moved_while_the_clip_gets_ready_plays_it_from_there_once_it_is()
    {
        docs.Server.Put("teaser", DemoClip.Write(8, "Teaser"));
        // The element's look at the clip goes through; the player's own reading waits until the bar has been moved.
        var hold = docs.Server.Hold = new TaskCompletionSource();
        // Lets one request through and holds those that follow.
        docs.Server.HoldAfter = 1;
        var video = panel_url_video.Create();
        Stage.At(Layer.Popups).Add(video.Node);
        video.set_screem_init(XElement.Parse($"""<ty val="urlvideo" url="{docs.Server.Address}teaser" ti="8" />"""),
            new control_render { type_render = RenderKind.Box }, ReplyHandles.Table.Register(video.Node));
        var pace = PlayerPace.Of(docs.App.Loop);
        // Waits for the player to exist, not to be ready: UntilReady could not end while the
        // server holds the clip back.
        pace.WaitUntil(() => video.Current!.video_temp is not null, "the player");
        pace.Press(video.Node.Find("video area")!);
        var control = video.control_panel;
        // The press on the picture opens the full screen although the clip is not ready, with the
        // waiting indicator on.
        Assert.True(control.Node.IsShown && control.waiting_shown);

        var loop = docs.App.Loop;
        var bar = loop.Viewport.ToPixels(control.slider1.WorldRect);
        float y = (bar.Top + bar.Bottom) / 2;
        loop.Pointer.Down(bar.Left + 2, y);
        // Three quarters of an 8 s bar is 6 s.
        loop.Pointer.Move(bar.Left + (bar.Right - bar.Left) * 0.75f, y);
        loop.Pointer.Up(bar.Left + (bar.Right - bar.Left) * 0.75f, y);
        docs.App.Advance(2.2);
        // The bar has finished its two ticks while the player is still unprepared, so the chosen
        // place has to be remembered until the clip is ready.
        Assert.False(control.stop_att_bar || control.stop_att_bar_ver);
        Assert.False(video.Current!.video_temp!.IsPrepared);

        // Cleared before the held request is let go, so requests made afterwards are not held in
        // turn.
        docs.Server.Hold = null;
        hold.SetResult();
        pace.WaitUntil(() => video.Current.video_temp is { IsPlaying: true }, "the clip to play");
        // A span around 6 s: the seek need not land on the exact moment, and the clip has been
        // playing since.
        Assert.InRange(video.Current.video_temp.Time, 5, 8);
    }

    /// <summary>
    /// Space toggles play whichever part was pressed last. The second half measures the waiting
    /// indicator's speed on a spinner of its own.
    /// </summary>
    [Fact]
    public void Space_plays_and_pauses_the_full_screen_and_the_waiting_indicator_turns_at_its_own_speed()
    {
        var (video, control) = FullScreen();
        Assert.False(video.play);
        docs.App.Key(Murvo.Engine.Controls.Key.Space);
        Assert.True(video.play);
        Assert.False(control.large_play_shown);
        docs.App.Key(Murvo.Engine.Controls.Key.Space);
        Assert.False(video.play);
        Assert.True(control.large_play_shown);

        // A control of the full screen that was pressed does not keep Space for itself.
        foreach (var name in new[] { "full screen area", "button_sound", "play_pause_bt" })
        {
            bool wasPlaying = video.play, muted = video.mute_state;
            if (name == "full screen area")
                docs.App.Click(20, 100);
            else
                docs.App.Press(control.Node.Find(name)!);
            docs.App.Settle();
            // The press may itself have started or paused the clip, so Space is judged against the
            // state after it: one press flips it and a second brings it back.
            bool pressed = video.play;
            docs.App.Key(Murvo.Engine.Controls.Key.Space);
            Assert.Equal(!pressed, video.play);
            docs.App.Key(Murvo.Engine.Controls.Key.Space);
            Assert.Equal(pressed, video.play);
            // Only the press on the sound button may change the mute, and only once; a Space taken
            // by that button would toggle it again.
            Assert.Equal(name == "button_sound" ? !muted : muted, video.mute_state);
            // The bar and the play state are put back, so the next control starts from the same
            // situation.
            if (!control.show_bar)
                control.button_bar_on();
            if (video.play != wasPlaying)
                control.play_video();
        }

        // The same indicator, kept in view on its own.
        var spinner = new Spinner(40, null, video_control.WaitingTurn);
        Stage.At(Layer.Notices).Add(spinner);
        docs.App.Advance(0.5);
        float before = spinner.Rotation;
        docs.App.Advance(1);
        // Brings the difference into 0 to 360 whichever way the angle is stored: from 10 to 100
        // gives -90, which becomes 270. The range allows 10 degrees either side of 270 in one
        // second.
        float turned = ((before - spinner.Rotation) % 360 + 360) % 360;
        Assert.InRange(turned, 260, 280);
    }

    /// <summary>
    /// Five controls take the focus, so the sixth Tab shows that the order starts over.
    /// </summary>
    [Fact]
    public void Tab_moves_among_the_full_screen_buttons_Enter_presses_the_one_in_focus_and_Space_stays_play_and_pause()
    {
        var (video, control) = FullScreen();
        docs.App.Settle();
        var keyboard = docs.App.Loop.Keyboard;
        List<string?> stops = [];
        for (int tab = 0; tab < 6; tab++)
        {
            docs.App.Key(Murvo.Engine.Controls.Key.Tab);
            stops.Add(keyboard.Focused?.Name);
        }

        Assert.Equal(["button_play_video", "play_pause_bt", "slider1", "button_sound", "minimize", "button_play_video"], stops);

        foreach (var name in new[] { "play_pause_bt", "slider1", "button_sound", "minimize" })
        {
            // The bar hides some seconds after its last use, so it is called back before each
            // control gets the focus.
            control.button_bar_on();
            keyboard.Focus((Murvo.Engine.Controls.Control)control.Node.Find(name)!, visibly: true);
            bool muted = video.mute_state;
            docs.App.Key(Murvo.Engine.Controls.Key.Space);
            Assert.True(video.play, $"Space with {name} in focus");
            docs.App.Key(Murvo.Engine.Controls.Key.Space);
            Assert.False(video.play, $"Space again with {name} in focus");
            // Space must leave the focus where it is, the mute as it was and the full screen open:
            // it would do otherwise if the focused button took it as a press.
            Assert.Equal((name, muted, true), (keyboard.Focused?.Name, video.mute_state, control.Node.Visible));
        }

        // Enter, unlike Space, goes to the button in focus: it mutes here and closes the full
        // screen below.
        keyboard.Focus((Murvo.Engine.Controls.Control)control.Node.Find("button_sound")!);
        docs.App.Key(Murvo.Engine.Controls.Key.Enter);
        Assert.True(video.mute_state);
        keyboard.Focus((Murvo.Engine.Controls.Control)control.Node.Find("minimize")!);
        docs.App.Key(Murvo.Engine.Controls.Key.Enter);
        Assert.False(control.Node.Visible);
    }

    /// <summary>
    /// The `timer` attribute keeps the time label in view without the bar being moved.
    /// </summary>
    [Fact]
    public void Mute_and_the_bar_that_hides_5_s_after_its_last_use()
    {
        var (video, control) = FullScreen("timer=\"1\"");
        Assert.True(control.label_time.Visible);
        control.mute();
        Assert.True(video.mute_state);
        // Mute reaches each player of the playlist, not just the current one, so the next clip is
        // silent too.
        Assert.All(video.lista_url, entry => Assert.True(entry.video_temp!.Mute));
        docs.App.Advance(4);
        control.mute();
        Assert.False(video.mute_state);
        // Eight seconds since the opening but only four since the last mute, so the bar still
        // shows; 1.5 s later it is 5.5 s and the bar is gone.
        docs.App.Advance(4);
        Assert.True(control.show_bar);
        docs.App.Advance(1.5);
        Assert.False(control.show_bar);
        control.button_bar_on();
        Assert.True(control.show_bar);
    }

    /// <summary>
    /// Muting a paused clip must not set it playing. Then the clip plays outside the full screen
    /// for a second, and maximizing has to take over its place and go on, not start again.
    /// </summary>
    [Fact]
    public void Mute_starts_nothing_and_the_full_screen_goes_on_from_where_the_clip_was()
    {
        var (video, control) = FullScreen();
        var pace = PlayerPace.Of(docs.App.Loop);
        // The library applies the pause that ends getting ready on its own threads, at its own pace.
        pace.WaitUntil(() => !video.Current!.video_temp!.IsPlaying, "the clip paused at its start");
        control.mute();
        pace.Settle();
        Assert.False(video.play);
        Assert.False(video.Current!.video_temp!.IsPlaying);

        control.minimize_video();
        video.play_video();
        pace.WaitUntil(() => video.tempo_total >= 1, "a second of the clip");
        video.maximize_video();
        // The clip goes on playing on the library's threads: the label tells the second the full screen took over.
        Assert.True(control.slider1.Value >= 1, $"the bar starts at {control.slider1.Value}");
        Assert.StartsWith(video_control.formata_timer((int)control.slider1.Value) + " /", control.label_time.Text, StringComparison.Ordinal);
        Assert.True(video.play);
        Assert.True(video.Current.video_temp.Time >= 1);
    }

    [Fact]
    public void A_video_taken_off_its_screen_closes_its_full_screen_and_its_players_are_not_reached_again()
    {
        var (video, control) = FullScreen();
        // The players are collected before the node is destroyed, because they are tried again
        // afterwards.
        var players = video.lista_url.Select(entry => entry.video_temp!).ToList();
        video.Node.Destroy();
        docs.App.Settle();
        Assert.False(control.Node.Visible);
        Assert.Null(control.panel_video_main);

        // The control no longer has an element, so this call has to pass without an exception.
        control.play_video();
        foreach (var player in players)
        {
            player.Play();
            player.Time = 1;
            // Play and a new position have no effect on a player let go: it reports that it is not
            // playing and stands at 0.
            Assert.Equal((false, 0.0), (player.IsPlaying, player.Time));
        }
    }

    [Fact]
    public void A_clip_from_the_web_paused_and_played_again_shows_to_its_own_end_before_the_full_screen_closes()
    {
        // From the web the player's position runs a second or so ahead of its picture: the clip's end is the player's.
        docs.Receive($"""<command val="retaskdoc"><img id="95" ex="mp4" ur="{docs.Server.Address}files/" lr="1" ck="-1" iu="3" /></command>""");
        // Put on the server and not in the local folder, so the clip is played from the web.
        docs.Server.Put("L95-1.mp4", DemoClip.Write(6, "Festival", small: true));
        var video = panel_url_video.Create();
        Stage.At(Layer.Screens).Add(video.Node);
        video.set_screem_init(XElement.Parse("""<ty val="urlvideo" id="95" low="" timer="" />"""),
            new control_render { type_render = RenderKind.Box }, ReplyHandles.Table.Register(video.Node));
        var pace = PlayerPace.Of(docs.App.Loop);
        pace.UntilReady(video);
        var player = video.Current!.video_temp!;
        pace.WaitUntil(() => video.max_time == 6, "the clip's length");
        video.maximize_video();
        var control = video.control_panel;

        docs.App.Key(Murvo.Engine.Controls.Key.Space);
        pace.WaitUntil(() => video.tempo_total >= 3, "three seconds of the clip");
        docs.App.Key(Murvo.Engine.Controls.Key.Space);
        Assert.False(video.play);
        docs.App.Key(Murvo.Engine.Controls.Key.Space);
        // The place goes back to 0 when the clip ends, so the highest second has to be gathered
        // while waiting.
        int latest = 0;
        pace.WaitUntil(() =>
        {
            latest = Math.Max(latest, video.tempo_total);
            return !control.Node.Visible;
        }, "the end of the clip");
        Assert.True(player.PlayedOut, "the full screen closed before the clip had played out");
        // The last whole second may pass between two looks, so 5 is accepted beside 6.
        Assert.InRange(latest, 5, 6);
        Assert.Equal((false, 0, 0), (video.play, video.tempo_total, video.index_video));
    }

    [Fact]
    public void The_end_of_the_playlist_leaves_the_full_screen_and_tells_the_element_once()
    {
        var (video, control) = FullScreen();
        // 5.5 is in the second clip, half a second before its end, so the playlist runs out soon
        // after the seek.
        control.OnChangeTime(5.5f);
        docs.App.Advance(2.2);
        Assert.Equal(1, video.index_video);
        PlayerPace.Of(docs.App.Loop).WaitUntil(() => !control.Node.Visible, "the end of the playlist");
        Assert.False(video.is_maximize_vide);
        Assert.Empty(control.Setstatus);
    }

    /// <summary>
    /// Tells from the pictures themselves where the clip is playing. LightLeaning is high at the
    /// clip's start and low at its end, so its value serves as a rough clock.
    /// </summary>
    [Fact]
    public void A_clip_played_out_shows_its_start_again_at_0_00_and_a_bar_moved_then_plays_from_where_it_was_put()
    {
        docs.Receive($"""<command val="retaskdoc"><img id="96" ex="mp4" ur="{docs.Server.Address}files/" lr="0" ck="-1" iu="3" /></command>""");
        File.WriteAllBytes(Path.Combine(docs.Files, "I96.mp4"), DemoClip.Write(4, "Teaser"));
        var video = panel_url_video.Create();
        Stage.At(Layer.Screens).Add(video.Node);
        video.set_screem_init(XElement.Parse("""<ty val="urlvideo" id="96" timer="" />"""),
            new control_render { type_render = RenderKind.Box }, ReplyHandles.Table.Register(video.Node));
        var pace = PlayerPace.Of(docs.App.Loop);
        pace.UntilReady(video);
        var player = video.Current!.video_temp!;
        pace.WaitUntil(() => video.LastFrame is not null, "the first picture");
        // The clip's stage light sweeps from its left edge to its right one.
        double start = LightLeaning(video.LastFrame!), end = start;
        video.play_video();
        pace.WaitUntil(() =>
        {
            // The lowest value is taken only while playing, which leaves out pictures shown after
            // the end.
            if (video.play)
                end = Math.Min(end, LightLeaning(video.LastFrame!));
            return player.PlayedOut && !video.play;
        }, "the end of the clip");
        double middle = (start + end) / 2;
        // The two ends must lie clearly apart, or the limits drawn between them below would mean
        // nothing.
        Assert.True(start - end > 20, $"the light leans {start} at the start and {end} at the end");

        // The position is back at 0 sooner than the picture may be, so the test waits until the
        // light leans to the starting side again.
        pace.WaitUntil(() => LightLeaning(video.LastFrame!) > middle, "the clip's first picture again");
        Assert.Equal((0, 0.0, true), (video.tempo_total, player.Time, video.Node.Find("panel_play_screen")!.Visible));
        video.maximize_video();
        var control = video.control_panel;
        Assert.StartsWith("00:00 / 00:04", control.label_time.Text, StringComparison.Ordinal);

        // Kept to recognise the resting picture, so that only pictures arriving after it are
        // judged.
        var parked = video.LastFrame;
        control.OnChangeTime(3f);
        docs.App.Advance(2.2);
        Assert.True(video.play);
        // Played from its start, the light would sweep through the middle of the picture on its way to the end; put at
        // 3 s of 4, it shows only its last second (after, it may be, a picture that was on its way before the move).
        double left = end + (start - end) * 0.75, right = end + (start - end) * 0.45;
        var seen = parked;
        bool throughMiddle = false, lastSecond = false;
        pace.WaitUntil(() =>
        {
            // The same picture object may be seen at several looks; each new one is judged once.
            if (!ReferenceEquals(video.LastFrame, seen))
            {
                seen = video.LastFrame!;
                double leaning = LightLeaning(seen);
                throughMiddle |= leaning < left && leaning > right;
                lastSecond |= leaning < right;
            }

            return player.PlayedOut;
        }, "the clip played out from where the bar was put");
        Assert.True(lastSecond && !throughMiddle, "the clip played from its start instead of where the bar was put");
    }

    /// <summary>How much brighter the picture's left half is than its right one, on a scale of 0 to 255.</summary>
    private static double LightLeaning(SkiaSharp.SKImage picture)
    {
        using var bitmap = SkiaSharp.SKBitmap.FromImage(picture);
        double left = 0, right = 0;
        // Every second pixel in both directions is enough for an average and spares most of the
        // reading.
        for (int y = 0; y < bitmap.Height; y += 2)
        {
            for (int x = 0; x < bitmap.Width; x += 2)
            {
                var pixel = bitmap.GetPixel(x, y);
                double light = (pixel.Red + pixel.Green + pixel.Blue) / 3.0;
                if (x < bitmap.Width / 2)
                    left += light;
                else
                    right += light;
            }
        }

        // The divisor is the number of samples in one half: a quarter of the width times half the
        // height. For 320 by 180 that is 80 times 90, or 7200.
        return (left - right) / (bitmap.Width / 4.0 * bitmap.Height / 2.0);
    }
}
