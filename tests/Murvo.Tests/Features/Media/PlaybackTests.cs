/*
 * Plays real media through VideoPlayer and StreamMp3, with clips written by DemoClip and sounds
 * made by Tone. Video tests work on the real clock: they prepare a player and poll it with short
 * sleeps until a frame, a state or a deadline comes. Sound tests run on the app loop, so they wait
 * through docs.App, and they hold back the test server to catch a fetch halfway. In both, the
 * source is a local file or an address on the test server.
 */
using Murvo.Features.Media.Playback;
using Murvo.Sandbox.Media;
using Murvo.Tests.Features.Documents;

namespace Murvo.Tests.Features.Media;

public sealed class PlaybackTests : IDisposable
{
    private readonly DocumentsApp docs = new();

    public void Dispose() => docs.Dispose();

    [Fact]
    public void The_sandbox_clip_plays_into_pictures_and_reports_its_length_in_seconds()
    {
        string clip = Path.Combine(docs.Files, "I71.mp4");
        File.WriteAllBytes(clip, DemoClip.Write(3, "Teaser"));
        using var player = new VideoPlayer(MediaSources.Admit(clip)!);
        player.Prepare();
        var until = DateTime.UtcNow.AddSeconds(60);
        SkiaSharp.SKImage? frame = null;
        // Frame, readiness and length may come in any order, so the loop goes on until all three
        // are there or a minute has passed. Play is not called: preparing alone has to yield a
        // first frame.
        while (DateTime.UtcNow < until && (frame is null || !player.IsPrepared || player.Length == 0))
        {
            // The first frame is kept, and once there is one no more are taken.
            frame ??= player.TakeFrame();
            Thread.Sleep(20);
        }

        Assert.True(player.IsPrepared);
        // The clip is written 3 seconds long; half a second either way allows for how the
        // container and player count its length.
        Assert.InRange(player.Length, 2.5, 3.5);
        Assert.NotNull(frame);
        Assert.Equal(DemoClip.Width, frame!.Width);
    }

    [Fact]
    public void A_clip_from_a_web_address_plays_too()
    {
        docs.Server.Put("L72-1.mp4", DemoClip.Write(3, "Teaser", small: true));
        using var player = new VideoPlayer(MediaSources.Admit(docs.Server.Address + "files/L72-1.mp4")!);
        player.Prepare();
        var until = DateTime.UtcNow.AddSeconds(60);
        SkiaSharp.SKImage? frame = null;
        while (DateTime.UtcNow < until && (frame is null || !player.IsPrepared))
        {
            frame ??= player.TakeFrame();
            Thread.Sleep(20);
        }

        Assert.Equal((true, DemoClip.SmallWidth), (player.IsPrepared, frame?.Width ?? 0));
    }

    [Fact]
    public void A_played_out_clip_whose_file_went_missing_when_moved_plays_again_once_it_is_back()
    {
        string clip = Path.Combine(docs.Files, "I73.mp4");
        byte[] bytes = DemoClip.Write(2, "Teaser", small: true);
        File.WriteAllBytes(clip, bytes);
        using var player = new VideoPlayer(MediaSources.Admit(clip)!);
        player.Prepare();
        Until(() => player.IsPrepared, "the player to be ready");
        player.Play();
        Until(() => player.PlayedOut, "the end of the clip");

        // Moved with its source gone, the start anew cannot open it.
        File.Delete(clip);
        // A clip that has played out must be opened anew to move within it, so the missing file
        // comes to light here and not at the deletion.
        player.Time = 1;
        Until(() => player.HasFailed, "the failure to open the clip");

        File.WriteAllBytes(clip, bytes);
        // Play alone must bring the player back from its failed state; the test makes no new
        // player and does not prepare again.
        player.Play();
        Until(() => player.PlayedOut, "the clip to play out again");
        Assert.False(player.Mute);
    }

    /// <summary>
    /// Video runs in real time and not on the app's loop, so this sleeps between looks and fails
    /// with the name of what was awaited once the patience is used up.
    /// </summary>
    private static void Until(Func<bool> condition, string what)
    {
        var until = DateTime.UtcNow + PlayerPace.Patience;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < until, $"Waited in vain for {what}.");
            Thread.Sleep(20);
        }
    }

    /// <summary>
    /// Makes a 440 Hz sine at 8000 samples a second, wrapped as WAV; 30 seconds come to 240,000
    /// samples. The strength of 0.3 stays well below full scale.
    /// </summary>
    private static byte[] Tone(double seconds)
    {
        var samples = Enumerable.Range(0, (int)(8000 * seconds)).Select(i => (float)(0.3 * Math.Sin(i * 2 * Math.PI * 440 / 8000))).ToList();
        using var wav = new MemoryStream();
        WavFile.Write(wav, samples, 8000);
        return wav.ToArray();
    }

    /// <summary>
    /// The node goes on the stage before the component is attached, so the app's loop can drive the
    /// player.
    /// </summary>
    private StreamMp3 Player()
    {
        var holder = new Murvo.Engine.Scene.Node { Name = "sound" };
        Murvo.Look.Stage.At(Murvo.Look.Layer.Screens).Add(holder);
        return holder.Attach(new StreamMp3());
    }

    [Fact]
    public void A_sound_stopped_while_it_is_fetched_stays_silent_and_a_later_play_fetches_it_anew()
    {
        // Long enough to be still playing however late a busy machine looks.
        docs.Server.Put("bell.mp3", Tone(30));
        string url = docs.Server.Address + "bell.mp3";
        var sound = Player();
        docs.Server.Hold = new TaskCompletionSource();
        sound.playAudio(url);
        docs.App.WaitUntil(() => docs.Server.CountOf("bell.mp3") == 1, "the fetch");
        sound.stopAudio();
        Assert.False(sound.IsFetching);
        docs.Server.Hold.SetResult();
        // Half a second on the loop gives the released answer time to arrive and, if the stop had
        // been forgotten, to start playing.
        docs.App.Advance(0.5);
        Assert.False(sound.IsPlaying);

        docs.Server.Hold = null;
        sound.playAudio(url);
        docs.App.WaitUntil(() => sound.IsPlaying, "the sound");
        // The second request shows that the bytes of the stopped fetch were not kept for later.
        Assert.Equal(2, docs.Server.CountOf("bell.mp3"));

        // A sound plays at once, with no getting ready: it pauses as soon as asked.
        sound.pauseAudio();
        docs.App.WaitUntil(() => !sound.IsPlaying, "the pause");
    }

    [Fact]
    public void A_playlist_fetched_as_a_sound_is_not_played()
    {
        // The name ends in mp3 but the content is a playlist naming a local file. The bytes have
        // to decide, since a player that followed the list would open that file.
        docs.Server.Put("bell.mp3", "#EXTM3U\nfile:///etc/hostname\n"u8.ToArray());
        var sound = Player();
        sound.playAudio(docs.Server.Address + "bell.mp3");
        docs.App.WaitUntil(() => !sound.IsFetching, "the fetch");
        docs.App.Advance(0.5);
        Assert.False(sound.IsPlaying);
        Assert.False(sound.HasSound);
    }
}
