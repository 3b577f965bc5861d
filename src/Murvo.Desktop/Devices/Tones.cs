using Murvo.Platform.Devices;
using SDL;
using static SDL.SDL3;

namespace Murvo.Desktop.Devices;

/// <summary>
/// Sound and vibration as short tones. Each plays on a worker thread through a stream of its own, which closes once it
/// has played, so that a quiet app keeps no audio device busy.
/// </summary>
sealed unsafe class Tones : IFeedback, IDisposable
{
    const int Rate = 48000;

    static readonly float[] Alarm = [.. Note(880, 0.12), .. Note(0, 0.04), .. Note(1320, 0.18)];
    static readonly float[] Buzz = Note(150, 0.2, loudness: 0.5);

    readonly Lock gate = new();
    bool started, broken, disposed;

    public void PlayAlarm() => Play(Alarm);

    public void Vibrate() => Play(Buzz);

    public void Dispose()
    {
        lock (gate)
        {
            if (started && !disposed)
                SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            disposed = true;
        }
    }

    void Play(float[] samples) => Task.Run(() =>
    {
        lock (gate)
        {
            if (disposed || broken || !Start())
                return;
            var spec = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = 1, freq = Rate };
            var stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &spec, null, IntPtr.Zero);
            if (stream is null)
            {
                // Said once: a machine without sound stays without it.
                Warn("no sound device");
                broken = true;
                return;
            }

            fixed (float* data = samples)
                SDL_PutAudioStreamData(stream, (IntPtr)data, samples.Length * sizeof(float));
            SDL_FlushAudioStream(stream);
            SDL_ResumeAudioStreamDevice(stream);
            while (SDL_GetAudioStreamQueued(stream) > 0 && !disposed)
                Thread.Sleep(10);
            Thread.Sleep(60);
            SDL_DestroyAudioStream(stream);
        }
    });

    bool Start()
    {
        if (!started && !broken)
        {
            started = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            broken = !started;
            if (broken)
                Warn("sound is off");
        }
        return started;
    }

    static void Warn(string what) => Console.Error.WriteLine($"murvo: {what} ({SDL_GetError()})");

    // A sine that rises and falls quickly, so that it does not click.
    static float[] Note(double frequency, double seconds, double loudness = 0.3)
    {
        var samples = new float[(int)(Rate * seconds)];
        for (int i = 0; i < samples.Length; i++)
        {
            double time = (double)i / Rate, edge = Math.Min(1, Math.Min(time, seconds - time) / 0.01);
            samples[i] = (float)(loudness * edge * Math.Sin(2 * Math.PI * frequency * time));
        }
        return samples;
    }
}
