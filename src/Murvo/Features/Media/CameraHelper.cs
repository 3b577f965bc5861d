using Murvo.Engine.Loop;
using Murvo.Features.Documents;
using Murvo.Platform.Devices;
using SkiaSharp;

namespace Murvo.Features.Media;

/// <summary>One photo from the camera or the gallery: its file and the picture scaled to the size asked for.</summary>
public sealed class CameraImg
{
    /// <summary>The picture's file; null when the user cancelled or there was nothing to take it with.</summary>
    public string? path { get; set; } = "";

    /// <summary>The picture, no larger than asked; null when there is no path or it could not be loaded.</summary>
    public SKImage? tex { get; set; }
}

/// <summary>The app's one way to get a photo: the camera, or a picture the user chooses. The callback is called once.</summary>
public static class CameraHelper
{
    public static bool HasCamera => MainLoop.Current.Get<IDevice>().Camera.IsAvailable;

    public static void TakePicture(int maxSize, Action<CameraImg> callback)
    {
        var camera = MainLoop.Current.Get<IDevice>().Camera;
        if (!camera.IsAvailable)
        {
            Log.Debug("Permission result: no camera");
            callback(new CameraImg { path = null });
            return;
        }

        Log.Debug("Permission result: granted");
        TransferHost.Current.StartRoutine(Deliver(camera.TakePicture(maxSize), maxSize, callback));
    }

    public static void PickImage(int maxSize, Action<CameraImg> callback)
    {
        Log.Debug("Permission result: granted");
        TransferHost.Current.StartRoutine(Deliver(MainLoop.Current.Get<IDevice>().Gallery.PickImage(), maxSize, callback));
    }

    static IEnumerable<Wait> Deliver(Task<string?> asking, int maxSize, Action<CameraImg> callback)
    {
        yield return Wait.For(asking);
        var result = new CameraImg { path = asking.IsCompletedSuccessfully ? asking.Result : null };
        Log.Debug($"Image path: {result.path}");
        if (result.path is { } path)
        {
            var loading = Task.Run(() => Load(path, maxSize));
            yield return Wait.For(loading);
            result.tex = loading.Result;
            if (result.tex is null)
                Log.Debug($"Couldn't load texture from {path}");
        }

        callback(result);
    }

    /// <summary>The picture at a path, upright, its longer side at most <paramref name="maxSize"/>; null when it does not load.</summary>
    public static SKImage? Load(string path, int maxSize)
    {
        if (PictureDecoder.Decode(path) is not { } picture)
            return null;
        var image = picture.Image;
        int longest = Math.Max(image.Width, image.Height);
        if (longest <= maxSize)
            return image;
        float factor = (float)maxSize / longest;
        var info = new SKImageInfo(Math.Max(1, (int)(image.Width * factor)), Math.Max(1, (int)(image.Height * factor)));
        using var bitmap = SKBitmap.FromImage(image);
        using var scaled = bitmap.Resize(info, new SKSamplingOptions(SKFilterMode.Linear));
        return scaled is null ? null : SKImage.FromBitmap(scaled);
    }
}
