/*
 * Takes one still picture with the first camera SDL lists and saves it as a JPEG in the data
 * folder's scratch space. TakePicture checks for a camera on the caller's thread, then runs
 * Capture on a worker. Capture opens the camera, Frame polls it until a settled frame arrives, and
 * Save writes that frame and returns its path. The caller sees a failure only as a null path; the
 * reason goes to standard error, except when permission is denied.
 */
using System.Diagnostics;
using Murvo.Platform;
using Murvo.Platform.Devices;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Murvo.Desktop.Devices;

/// <summary>
/// The computer's first camera. A picture is the frame it gives once it has had a moment to settle its exposure;
/// the system asks the user's leave first where it wants to.
/// </summary>
sealed unsafe class DesktopCamera(DataFolder folder) : ICamera
{
    /// <summary>
    /// Patience covers all of Frame's wait, including the time the user takes to answer the
    /// permission question. WarmUp counts only from the first frame received.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20), WarmUp = TimeSpan.FromMilliseconds(700);

    /// <summary>
    /// Null until first asked; after that the first answer stays, so a failed start of SDL's camera
    /// subsystem is not tried again.
    /// </summary>
    bool? started;

    public bool IsAvailable
    {
        get
        {
            if (!Start())
                return false;
            int count;
            var cameras = SDL_GetCameras(&count);
            SDL_free(cameras);
            return count > 0;
        }
    }

    public Task<string?> TakePicture(int maxSize) => !IsAvailable ? Task.FromResult<string?>(null) : Task.Run(() =>
    {
        try
        {
            return Capture(maxSize);
        }
        catch (Exception error)
        {
            Console.Error.WriteLine($"murvo: the camera failed ({error.Message})");
            return null;
        }
    });

    bool Start() => started ??= SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_CAMERA);

    string? Capture(int maxSize)
    {
        int count;
        var cameras = SDL_GetCameras(&count);
        var camera = count > 0 ? SDL_OpenCamera(cameras[0], null) : null;
        // The list holds only camera ids, so it can go as soon as the camera is open.
        SDL_free(cameras);
        if (camera is null)
            return Failed("the camera cannot open");
        try
        {
            using var picture = Frame(camera);
            return picture is null ? null : Save(picture, maxSize);
        }
        finally
        {
            SDL_CloseCamera(camera);
        }
    }

    SKBitmap? Frame(SDL_Camera* camera)
    {
        var waited = Stopwatch.StartNew();
        SKBitmap? latest = null;
        TimeSpan? firstFrame = null;
        while (waited.Elapsed < Patience)
        {
            var permission = SDL_GetCameraPermissionState(camera);
            if (permission == SDL_CameraPermissionState.SDL_CAMERA_PERMISSION_STATE_DENIED)
                return null;
            ulong timestamp;
            // A frame is asked for only once permission is approved; while the question is open,
            // the null leads to a short sleep and another look.
            var frame = permission == SDL_CameraPermissionState.SDL_CAMERA_PERMISSION_STATE_APPROVED ? SDL_AcquireCameraFrame(camera, &timestamp) : null;
            if (frame is null)
            {
                Thread.Sleep(15);
                continue;
            }

            latest?.Dispose();
            latest = Copy(frame);
            // The surface belongs to SDL and ends with this call, so the copy has to be made
            // before it.
            SDL_ReleaseCameraFrame(camera, frame);
            firstFrame ??= waited.Elapsed;
            // With a first frame at 1.2 s, the first one handled after 1.9 s is returned. With a
            // first frame at 19.5 s, Patience runs out before WarmUp does, and the picture is
            // dropped.
            if (waited.Elapsed - firstFrame > WarmUp)
                return latest;
        }
        latest?.Dispose();
        Failed("the camera gave no picture");
        return null;
    }

    static SKBitmap? Copy(SDL_Surface* frame)
    {
        var rgba = SDL_ConvertSurface(frame, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888);
        if (rgba is null)
            return null;
        try
        {
            var info = new SKImageInfo(rgba->w, rgba->h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            var bitmap = new SKBitmap(info);
            using var source = new SKPixmap(info, rgba->pixels, rgba->pitch);
            // ReadPixels takes both row lengths, so padding at the end of SDL's rows does not skew
            // the picture.
            source.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes);
            return bitmap;
        }
        finally
        {
            SDL_DestroySurface(rgba);
        }
    }

    string Save(SKBitmap picture, int maxSize)
    {
        // Never above 1, so a small picture keeps its size. For 1920 by 1080 and a maxSize of 960,
        // shrink is 0.5 and the result 960 by 540; the floor of 1 below keeps a very narrow
        // picture from losing a side.
        float shrink = Math.Min(1, (float)maxSize / Math.Max(picture.Width, picture.Height));
        var size = new SKSizeI(Math.Max(1, (int)(picture.Width * shrink)), Math.Max(1, (int)(picture.Height * shrink)));
        using var scaled = shrink < 1 ? picture.Resize(new SKImageInfo(size.Width, size.Height), new SKSamplingOptions(SKCubicResampler.Mitchell)) : null;
        using var jpeg = (scaled ?? picture).Encode(SKEncodedImageFormat.Jpeg, 90);
        string path = folder.NewScratchPath(".jpg");
        File.WriteAllBytes(path, jpeg.ToArray());
        return path;
    }

    static string? Failed(string what)
    {
        Console.Error.WriteLine($"murvo: {what} ({SDL_GetError()})");
        return null;
    }
}
