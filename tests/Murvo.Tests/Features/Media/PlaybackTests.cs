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
        var until = DateTime.UtcNow.AddSeconds(15);
        SkiaSharp.SKImage? frame = null;
        while (DateTime.UtcNow < until && (frame is null || !player.IsPrepared || player.Length == 0))
        {
            frame ??= player.TakeFrame();
            Thread.Sleep(20);
        }

        Assert.True(player.IsPrepared);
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
        var until = DateTime.UtcNow.AddSeconds(15);
        SkiaSharp.SKImage? frame = null;
        while (DateTime.UtcNow < until && (frame is null || !player.IsPrepared))
        {
            frame ??= player.TakeFrame();
            Thread.Sleep(20);
        }

        Assert.Equal((true, DemoClip.SmallWidth), (player.IsPrepared, frame?.Width ?? 0));
    }
}
