using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Documents;
using Murvo.Platform;

namespace Murvo.Features.Media.Playback;

/// <summary>
/// Plays a sound file from an address: it is fetched whole, then played. Playing again plays the sound it holds until
/// the new one has arrived; stopping abandons a fetch on its way.
/// </summary>
public sealed class StreamMp3 : Component
{
    VideoPlayer? audioSource;
    Routine? playing;
    CancellationTokenSource? fetching;

    /// <summary>Whether a sound is playing now.</summary>
    public bool IsPlaying => audioSource?.IsPlaying ?? false;

    /// <summary>Whether it holds a sound to play, fetched and found to be one.</summary>
    public bool HasSound => audioSource is not null;

    /// <summary>Whether a fetch is on its way.</summary>
    public bool IsFetching => playing is { IsRunning: true };

    public void playAudio(string url)
    {
        Halt();
        playing = StartRoutine(DownloadAndPlay(url));
        audioSource?.Play();
    }

    public void stopAudio()
    {
        Halt();
        audioSource?.Pause();
        if (audioSource is not null)
            audioSource.Time = 0;
    }

    public void pauseAudio() => audioSource?.Pause();

    void Halt()
    {
        playing?.Stop();
        fetching?.Cancel();
        playing = null;
    }

    IEnumerable<Wait> DownloadAndPlay(string url)
    {
        if (MediaSources.Admit(url) is not { } source)
        {
            Log.Warn($"A sound source was refused: {url}");
            yield break;
        }

        string file = source;
        if (source.StartsWith("http", StringComparison.Ordinal))
        {
            file = Loop.Get<DataFolder>().NewScratchPath(Path.GetExtension(new Uri(source).AbsolutePath) is { Length: > 1 } extension ? extension : ".mp3");
            fetching = new CancellationTokenSource();
            var transfer = FileDownloads.Fetch(source, file, null, fetching.Token);
            yield return Wait.For(transfer);
            if (!transfer.IsCompletedSuccessfully || !transfer.Result.Completed)
                yield break;
        }

        if (!MediaSources.HoldsMedia(file, FileHttp.Shared.Client))
        {
            Log.Warn($"A sound source holds no sound: {url}");
            yield break;
        }

        audioSource?.Dispose();
        audioSource = new VideoPlayer(file);
        audioSource.Play();
    }

    protected override void OnDestroyed()
    {
        Halt();
        audioSource?.Dispose();
    }
}
