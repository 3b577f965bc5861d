using Murvo.Drive;
using Murvo.Engine.Loop;
using Murvo.Features.Media.Playback;

namespace Murvo.Tests.Features.Media;

/// <summary>
/// Waits for what the media library does on its own threads and at its own pace, which a busy machine slows far more
/// than the app: its players getting ready, playing on, reaching their end.
/// </summary>
internal static class PlayerPace
{
    /// <summary>How long the library may take for one step, on a machine busy with other builds.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    /// <summary>A driver of the same loop whose waits have the library's patience.</summary>
    public static Driver Of(MainLoop loop, Func<bool>? quiet = null) => new(loop) { Patience = Patience, Quiet = quiet };

    /// <summary>Runs the loop until the element has its players and each has told that it is ready, or has failed.</summary>
    public static void UntilReady(this Driver driver, panel_url_video video)
    {
        driver.WaitUntil(() => video.ErrorText.Length > 0 || video.lista_url.Count > 0 && video.lista_url.All(entry => entry.video_temp is not null), "the players");
        // A player let go while it got ready ends its wait too, and a new one takes its place: each player shown is waited for.
        driver.WaitUntil(() => video.ErrorText.Length > 0 || video.lista_url.All(entry => entry.video_temp is { IsPrepared: true } or { HasFailed: true }), "the players to be ready");
        driver.Settle();
    }
}
