/*
 * Takes a picture through the cropper as a user would: open it, shrink the square, drag it to the
 * edge and confirm. Positions are compared on the laid-out nodes, so the app is settled after
 * opening and after resizing. The result arrives through the callback given to Open.
 */
using Murvo.Engine.Scene;
using Murvo.Features.Media.Pictures;
using Murvo.Tests.Features.Documents;
using SkiaSharp;

namespace Murvo.Tests.Features.Media;

public sealed class CropperTests : IDisposable
{
    private readonly DocumentsApp docs = new();

    public void Dispose() => docs.Dispose();

    [Fact]
    public void The_square_shows_on_the_picture_follows_a_drag_and_is_what_the_crop_keeps()
    {
        using var bitmap = TestPictures.Bitmap(1200, 900);
        SKImage? kept = null;
        var cropper = ImageCropper.Panel;
        cropper.Open(SKImage.FromBitmap(bitmap), result => kept = result);
        docs.App.Settle();
        Node frame = cropper.Node.Find("crop frame")!, picture = cropper.Node.Find("crop picture")!;
        // 1200 by 900 fits the view by its width, giving a height of 0.75 of the side; the square
        // starts as large as that height allows.
        Assert.Equal((ImageCropper.ViewSide, ImageCropper.ViewSide * 0.75f), (picture.Width, picture.Height));
        Assert.Equal((picture.Height, picture.Height), (frame.Width, frame.Height));
        Assert.Equal(picture.WorldRect.Center, frame.WorldRect.Center);

        cropper.Resize(0.5f);
        docs.App.Settle();
        Assert.Equal(picture.Height / 2, frame.Width, 2);

        // Dragged to the left edge: the square stops there, and the crop starts at the picture's first column.
        var from = docs.App.Loop.Viewport.ToPixels(frame.WorldRect);
        var edge = docs.App.Loop.Viewport.ToPixels(picture.WorldRect);
        docs.App.Drag(from.MidX, from.MidY, edge.Left - 50, from.MidY);
        Assert.Equal(picture.WorldRect.X, frame.WorldRect.X, 2);
        Assert.Equal(0, cropper.Region.X);

        cropper.Confirm();
        Assert.NotNull(kept);
        // The crop is measured in the picture's own pixels: half of its 900 rows is 450, whatever
        // size the panel shows it at.
        Assert.Equal((450, 450), (kept!.Width, kept.Height));
        using var pixels = SKBitmap.FromImage(kept);
        Assert.True(TestPictures.IsCorner(pixels.GetPixel(2, 2)));
        Assert.False(TestPictures.IsCorner(pixels.GetPixel(2, 447)));
    }
}
