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

    // A ring back of two short tones and a pause; a call coming in rings brighter.
    static readonly float[] RingBack = [.. Note(440, 0.4, loudness: 0.2), .. Note(0, 0.2), .. Note(440, 0.4, loudness: 0.2), .. Note(0, 1.2)];
    static readonly float[] RingIn = [.. Note(660, 0.25), .. Note(880, 0.25), .. Note(660, 0.25), .. Note(0, 1.0)];

    readonly Lock gate = new();
    bool started, broken, disposed;
    CancellationTokenSource? ringing;

    public void PlayAlarm() => _ = Play(Alarm);

    public void Vibrate() => _ = Play(Buzz);

    public void StartRing(Ring ring)
    {
        StopRing();
        var stop = ringing = new CancellationTokenSource();
        var samples = ring == Ring.Incoming ? RingIn : RingBack;
        Task.Run(() =>
        {
            while (!stop.IsCancellationRequested && !disposed && !broken)
                Play(samples, stop.Token).Wait();
        });
    }

    public void StopRing()
    {
        ringing?.Cancel();
        ringing = null;
    }

    public void Dispose()
    {
        StopRing();
        lock (gate)
        {
            if (started && !disposed)
                SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            disposed = true;
        }
    }

    Task Play(float[] samples, CancellationToken stop = default) => Task.Run(() =>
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
            while (SDL_GetAudioStreamQueued(stream) > 0 && !disposed && !stop.IsCancellationRequested)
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
