/*
 * Lets the user choose a square part of a picture and hands it to a callback as a new image. Open
 * stores the picture and callback and centres the largest square; drags, the wheel and the buttons
 * then go through Move, which keeps the square inside the picture and has Place redraw the frame.
 * Region holds the choice in fractions, so the same values serve the scaled view and the full-size
 * source. Confirm and Cancel both end in Finish, which answers the callback once.
 */
using System.Numerics;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;
using SkiaSharp;

namespace Murvo.Features.Media.Pictures;

/// <summary>
/// The app's cropper: a picture with a square to keep, which the user drags into place and sizes with Control and
/// the wheel (or the buttons). "Crop" gives the region as a picture of its own; "Cancel" gives nothing.
/// </summary>
public sealed class ImageCropper : Component, IDragHandler, IWheelHandler
{
    /// <summary>
    /// The longer side of the picture in the view; the shorter side follows from its aspect.
    /// </summary>
    public const float ViewSide = 280;

    readonly Image picture;
    readonly Image frame;
    /// <summary>
    /// Null until the first Open, hence the null checks in the methods that measure it.
    /// </summary>
    SKImage? source;
    Action<SKImage?>? done;

    ImageCropper(Image picture, Image frame) => (this.picture, this.frame) = (picture, frame);

    public static ImageCropper Panel => Stage.Panel(Layer.Popups, Create);

    /// <summary>The region kept, as fractions of the picture: left, top and side (of the shorter edge).</summary>
    public Vector3 Region { get; private set; } = new(0, 0, 1);

    public void Open(SKImage image, Action<SKImage?> whenDone)
    {
        (source, done) = (image, whenDone);
        picture.Sprite = Sprite.Bitmap(image);
        float aspect = (float)image.Width / image.Height;
        // A 400 by 200 picture has aspect 2 and is shown at 280 by 140; a 200 by 400 one at 140 by
        // 280.
        picture.Sized(aspect >= 1 ? ViewSide : ViewSide * aspect, aspect >= 1 ? ViewSide / aspect : ViewSide);
        Region = new Vector3(0, 0, 1);
        Center();
        Node.Show();
    }

    void Center()
    {
        if (source is null)
            return;
        float shorter = Math.Min(source.Width, source.Height);
        float side = Region.Z * shorter;
        // For 400 by 200 with Z at 1 the side is 200, so X is (400 - 200) / 2 / 400 = 0.25 and Y
        // is 0.
        Region = new Vector3((source.Width - side) / 2 / source.Width, (source.Height - side) / 2 / source.Height, Region.Z);
        Place();
    }

    /// <summary>The picture as laid out in the view.</summary>
    Vector2 Shown => new(picture.Width, picture.Height);

    void Place()
    {
        if (source is null)
            return;
        var size = Shown;
        float shorter = Math.Min(size.X, size.Y);
        float side = Region.Z * shorter;
        frame.Size = new Vector2(side, side);
        // Region counts from the top left with Y downwards, while the frame is pinned to the
        // middle and placed by its centre with Y upwards, hence the half sizes and the reversed
        // sign.
        frame.Position = new Vector2(Region.X * size.X - size.X / 2 + side / 2, size.Y / 2 - Region.Y * size.Y - side / 2);
    }

    public void Resize(float factor)
    {
        if (source is null)
            return;
        float shorter = Math.Min(source.Width, source.Height);
        float z = Math.Clamp(Region.Z * factor, 0.2f, 1);
        // The square's centre in source pixels is held while the side changes. From (0.25, 0, 1)
        // on 400 by 200, a factor of 0.9 keeps the centre at (200, 100) and gives a side of 180,
        // left 110 and top 10.
        float cx = Region.X * source.Width + Region.Z * shorter / 2, cy = Region.Y * source.Height + Region.Z * shorter / 2;
        Move(new Vector3((cx - z * shorter / 2) / source.Width, (cy - z * shorter / 2) / source.Height, z));
    }

    void Move(Vector3 region)
    {
        if (source is null)
            return;
        float shorter = Math.Min(source.Width, source.Height);
        float side = region.Z * shorter;
        // Z is at most 1, so the side never exceeds the shorter edge and the upper bounds stay at
        // zero or above, as Math.Clamp requires.
        float x = Math.Clamp(region.X * source.Width, 0, source.Width - side), y = Math.Clamp(region.Y * source.Height, 0, source.Height - side);
        Region = new Vector3(x / source.Width, y / source.Height, region.Z);
        Place();
    }

    public bool OnDragBegin(PointerEvent pointer) => source is not null;

    public void OnDrag(PointerEvent pointer)
    {
        var size = Shown;
        if (size.X <= 0 || size.Y <= 0)
            return;
        // Dividing by the shown size turns view units into fractions: 28 across a 280 wide view
        // adds 0.1 to X.
        Move(new Vector3(Region.X + pointer.Delta.X / size.X, Region.Y - pointer.Delta.Y / size.Y, Region.Z));
    }

    public void OnDragEnd(PointerEvent pointer)
    {
    }

    public bool OnWheel(Vector2 notches)
    {
        if (!Loop.Pointer.WheelModifiers.HasFlag(Modifiers.Control))
            return false;
        Resize(notches.Y > 0 ? 0.9f : 1.1f);
        return true;
    }

    /// <summary>The kept region as a picture.</summary>
    public SKImage? Cropped()
    {
        if (source is null)
            return null;
        float shorter = Math.Min(source.Width, source.Height);
        int side = Math.Max(1, (int)(Region.Z * shorter));
        // The area is measured in source pixels, not view units, so the crop keeps the source's
        // resolution.
        var area = SKRectI.Create((int)(Region.X * source.Width), (int)(Region.Y * source.Height), side, side);
        using var surface = SKSurface.Create(new SKImageInfo(side, side));
        surface.Canvas.DrawImage(source, area, new SKRect(0, 0, side, side), new SKSamplingOptions(SKFilterMode.Linear));
        return surface.Snapshot();
    }

    public void Confirm()
    {
        // Taken from the source pixels, so the frame drawn over the view is not part of the
        // result.
        var result = Cropped();
        Node.Hide();
        Finish(result);
    }

    public void Cancel()
    {
        Node.Hide();
        Finish(null);
    }

    void Finish(SKImage? result)
    {
        var callback = done;
        // Cleared before the call, so a callback that opens the cropper again keeps its new
        // callback, and a second Finish does nothing.
        done = null;
        callback?.Invoke(result);
    }

    static ImageCropper Create()
    {
        // The button actions capture this variable before it is set; they run only on a press,
        // after the assignment below.
        ImageCropper? cropper = null;
        var picture = new Image(Color.White) { Name = "crop picture", Layout = new PileLayout(), TakesPointer = true }.Sized(ViewSide, ViewSide);
        var frame = new Image(Color.White.WithAlpha(0.12f)) { Name = "crop frame", BorderWidth = 2, BorderColor = Color.White, TakesPointer = false };
        frame.Pinned(Alignment.MiddleCenter);
        frame.FitWidth = frame.FitHeight = Fit.None;
        picture.Add(frame);
        var smaller = new IconButton(Icons.Minus, () => cropper!.Resize(0.9f), Theme.Ink, 34) { Name = "crop smaller" };
        var larger = new IconButton(Icons.Plus, () => cropper!.Resize(1.1f), Theme.Ink, 34) { Name = "crop larger" };
        var sheet = new Sheet(
            new Caption(Theme.Title, Phrase.Key("crop_title")),
            new Caption(Theme.Detail, Phrase.Key("crop_hint")) { Wraps = true },
            new Row(0, default, Alignment.MiddleCenter) { new Image(Theme.Ink, 8) { Layout = new PileLayout() }.Sized(ViewSide, ViewSide).Holding(picture.Pinned(Alignment.MiddleCenter)) }.Wide(),
            new Row(8, default, Alignment.MiddleCenter) { smaller, larger }.Wide(),
            new Row(8) { new TextButton(Phrase.Key("crop_cancel"), () => cropper!.Cancel(), Emphasis.Quiet).Wide(), new TextButton(Phrase.Key("crop_confirm"), () => cropper!.Confirm(), Emphasis.Primary, MediaIcons.Crop) { Name = "crop confirm" }.Wide() }.Wide())
        { Name = "image cropper" };
        cropper = sheet.Attach(new ImageCropper(picture, frame));
        sheet.Back = cropper.Cancel;
        return cropper;
    }
}
