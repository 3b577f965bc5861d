/*
 * Films with the first camera SDL lists and hands frames to a reader that asks at its own pace.
 * Open starts a Feed, whose background thread opens the camera, copies each frame into a reusable
 * buffer and publishes it as the newest. The reader collects it through Latest, and frames it was
 * too slow for are overwritten. Dispose asks the thread to stop, and the thread closes the camera
 * itself.
 */
using Murvo.Platform.Devices;
using SDL;
using static SDL.SDL3;

namespace Murvo.Desktop.Devices;

/// <summary>The computer's first camera, filming on a thread of its own; the newest frame waits for whoever asks.</summary>
sealed unsafe class DesktopLiveCamera : ILiveCamera
{
    /// <summary>
    /// Holds the first outcome of starting the camera subsystem, success or failure, for the life
    /// of this object.
    /// </summary>
    bool? started;

    public bool IsAvailable
    {
        get
        {
            if (!(started ??= SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_CAMERA)))
                return false;
            int count;
            var cameras = SDL_GetCameras(&count);
            SDL_free(cameras);
            return count > 0;
        }
    }

    /// <summary>
    /// A feed does not promise pictures: the camera is opened later on the feed's thread, and if
    /// that fails, Latest keeps returning null.
    /// </summary>
    public ILiveFeed? Open() => IsAvailable ? new Feed() : null;

    sealed class Feed : ILiveFeed
    {
        readonly Thread thread;
        /// <summary>
        /// Guards latest, held and spare, which the camera's thread and the reader both change.
        /// </summary>
        readonly Lock turns = new();
        volatile bool stopping;

        // A frame goes from the spare ones to the camera's thread, which fills it and makes it the newest, to the
        // reader, which keeps it until it asks again; so three frames' bytes serve all the filming.
        CameraFrame? latest, held;
        readonly Stack<CameraFrame> spare = new();

        public Feed()
        {
            thread = new Thread(Film) { IsBackground = true, Name = "camera" };
            thread.Start();
        }

        /// <summary>
        /// Null means nothing new since the last call, and the reader may go on using the frame it
        /// has. When a new frame is returned, the previous one goes back to the spare ones and may
        /// be overwritten at once, so the reader must let go of it first.
        /// </summary>
        public CameraFrame? Latest()
        {
            lock (turns)
            {
                if (latest is null)
                    return null;
                if (held is not null)
                    spare.Push(held);
                (held, latest) = (latest, null);
                return held;
            }
        }

        CameraFrame Spare(int width, int height)
        {
            lock (turns)
            {
                // Frames of another size are popped and dropped here, so a change of resolution
                // empties out the old buffers.
                while (spare.TryPop(out var frame))
                {
                    if (frame.Width == width && frame.Height == height)
                        return frame;
                }
            }

            return new CameraFrame(new byte[width * height * 4], width, height);
        }

        void Publish(CameraFrame frame)
        {
            lock (turns)
            {
                // The reader never took this frame, so its buffer can be filled again straight
                // away.
                if (latest is not null)
                    spare.Push(latest);
                latest = frame;
            }
        }

        public void Dispose()
        {
            stopping = true;
            // The wait is bounded so that a camera call that hangs cannot hold up the caller for
            // longer; as a background thread, it does not keep the process alive either.
            thread.Join(TimeSpan.FromSeconds(2));
        }

        void Film()
        {
            int count;
            var cameras = SDL_GetCameras(&count);
            var camera = count > 0 ? SDL_OpenCamera(cameras[0], null) : null;
            SDL_free(cameras);
            if (camera is null)
            {
                Console.Error.WriteLine($"murvo: the camera cannot open ({SDL_GetError()})");
                return;
            }

            try
            {
                while (!stopping)
                {
                    ulong timestamp;
                    var frame = SDL_GetCameraPermissionState(camera) == SDL_CameraPermissionState.SDL_CAMERA_PERMISSION_STATE_APPROVED
                        ? SDL_AcquireCameraFrame(camera, &timestamp)
                        : null;
                    // Reached when no new frame is ready and also while permission is not
                    // approved, so filming begins by itself once the user agrees.
                    if (frame is null)
                    {
                        Thread.Sleep(10);
                        continue;
                    }

                    var copy = Copy(frame);
                    SDL_ReleaseCameraFrame(camera, frame);
                    if (copy is not null)
                        Publish(copy);
                }
            }
            finally
            {
                SDL_CloseCamera(camera);
            }
        }

        CameraFrame? Copy(SDL_Surface* frame)
        {
            // ARGB8888 is laid out B, G, R, A in memory on the machines SDL runs on here.
            var converted = SDL_ConvertSurface(frame, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888);
            if (converted is null)
                return null;
            try
            {
                int width = converted->w, height = converted->h, pitch = converted->pitch;
                var copy = Spare(width, height);
                fixed (byte* target = copy.Bgra)
                {
                    // Copied row by row because SDL may pad its rows while the target is tightly
                    // packed. At a width of 638 and a pitch of 2560, row 2 is read from byte 5120
                    // and written at byte 5104.
                    for (int row = 0; row < height; row++)
                        Buffer.MemoryCopy((byte*)converted->pixels + row * pitch, target + row * width * 4, width * 4, width * 4);
                }

                return copy;
            }
            finally
            {
                SDL_DestroySurface(converted);
            }
        }
    }
}
