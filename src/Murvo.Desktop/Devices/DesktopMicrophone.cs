/*
 * Records mono float samples from the default device. Start opens an SDL stream and wraps it in a
 * Recording; SDL buffers the sound until Take drains it, and Dispose closes the stream and gives
 * back the audio subsystem.
 */
using Murvo.Platform.Devices;
using SDL;
using static SDL.SDL3;

namespace Murvo.Desktop.Devices;

/// <summary>The computer's default recording device through SDL's audio streams.</summary>
sealed unsafe class DesktopMicrophone : IMicrophone
{
    public IRecording? Start(int sampleRate)
    {
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            return null;
        var spec = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = 1, freq = sampleRate };
        var stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_RECORDING, &spec, null, IntPtr.Zero);
        if (stream is null)
        {
            Console.Error.WriteLine($"murvo: no microphone ({SDL_GetError()})");
            // SDL counts starts of a subsystem, so each successful one needs its own quit, here or
            // in Dispose.
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            return null;
        }

        // A stream opened this way starts paused and would record nothing without this.
        SDL_ResumeAudioStreamDevice(stream);
        return new Recording(stream);
    }

    sealed class Recording(SDL_AudioStream* stream) : IRecording
    {
        readonly Lock gate = new();
        bool disposed;

        public float[] Take()
        {
            // Shared with Dispose, so the stream cannot be destroyed in the middle of a read.
            lock (gate)
            {
                if (disposed)
                    return [];
                int bytes = SDL_GetAudioStreamAvailable(stream);
                if (bytes <= 0)
                    return [];
                // Whole samples only: 4098 available bytes give 1024 floats, and the odd 2 bytes
                // stay in the stream.
                var samples = new float[bytes / sizeof(float)];
                fixed (float* data = samples)
                {
                    int read = SDL_GetAudioStreamData(stream, (IntPtr)data, samples.Length * sizeof(float));
                    return read <= 0 ? [] : samples[..(read / sizeof(float))];
                }
            }
        }

        public void Dispose()
        {
            lock (gate)
            {
                if (disposed)
                    return;
                disposed = true;
                SDL_DestroyAudioStream(stream);
                SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            }
        }
    }
}
