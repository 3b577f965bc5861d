using System.Globalization;
using Murvo.Engine.Controls;
using Murvo.Engine.Scene;
using Murvo.Platform;
using SkiaSharp;

namespace Murvo.Core.Developer;

/// <summary>
/// While K is held, saves a picture of the window into the data folder each frame. Only in a build that is not for
/// production, and never while an input has the focus, so that typing a "k" puts nothing on disk.
/// </summary>
public sealed class ScreenshotKey : Node
{
    public static bool IsAllowed => Client.singleton.production != "P";

    protected override void OnFrame()
    {
        var keyboard = Loop.Keyboard;
        if (!keyboard.IsHeld(Key.K) || keyboard.WantsText || !IsAllowed)
            return;
        Loop.RequestFrame();

        // Painting here stands in for no painting of the window's, which must still come.
        bool owed = Loop.NeedsPaint;
        Save();
        if (owed)
            Invalidate();
    }

    private void Save()
    {
        var viewport = Loop.Viewport;
        using var bitmap = new SKBitmap(viewport.PixelWidth, viewport.PixelHeight);
        using (var canvas = new SKCanvas(bitmap))
            Loop.Paint(canvas);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        string stamp = Loop.Clock.Now.ToString("dd-MM-yyyy-hh-mm-ss", CultureInfo.InvariantCulture);
        string name = $"{viewport.PixelWidth}-{viewport.PixelHeight}-{stamp}.png";
        AtomicFile.Write(Path.Combine(Loop.Get<DataFolder>().Root, name), png.AsSpan());
    }
}
