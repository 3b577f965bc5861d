/*
 * Checks how PictureTurns turns a photo upright from its orientation tag and scales it to an asked
 * size. Test pictures carry one marked corner, so the corner where the mark ends up shows which
 * turn or mirroring was applied. The tag is written to a temporary JPEG while the pixels come from
 * a separate bitmap, and both must have the same dimensions. Each test instance has its own file
 * name, deleted in Dispose.
 */
using Murvo.Features.Documents;
using Murvo.Tests.Features.Media;
using SkiaSharp;

namespace Murvo.Tests.Features.Documents;

public sealed class PictureTurnsTests : IDisposable
{
    private readonly string path = Path.Combine(Path.GetTempPath(), $"murvo-turn-{Guid.NewGuid():N}.jpg");

    public void Dispose() => File.Delete(path);

    /// <summary>Where the marked top-left corner of the picture ends up: "TL", "TR", "BL" or "BR".</summary>
    private static string CornerOf(SKBitmap bitmap)
    {
        // Samples a quarter of the way in from each edge. A 128 by 171 result is read at x 32 or
        // 95 and y 42 or 128.
        int x = bitmap.Width / 4, y = bitmap.Height / 4, right = bitmap.Width - 1 - x, bottom = bitmap.Height - 1 - y;
        return TestPictures.IsCorner(bitmap.GetPixel(x, y)) ? "TL"
            : TestPictures.IsCorner(bitmap.GetPixel(right, y)) ? "TR"
            : TestPictures.IsCorner(bitmap.GetPixel(x, bottom)) ? "BL"
            : TestPictures.IsCorner(bitmap.GetPixel(right, bottom)) ? "BR"
            : "none";
    }

    /// <summary>
    /// Scaling keeps the proportions and covers the asked box: 1000 by 750 asked at 128 by 128
    /// scales by 128/750, giving 171 by 128. A picture of 1000 by 300 asked at 512 stays as it is,
    /// because 300 is below 512. Tag 9 lies outside the EXIF range of 1 to 8 and leaves the picture
    /// unturned.
    /// </summary>
    [Theory]
    [InlineData(1000, 750, 6, 128, 128, 128, 171, "TR")]
    [InlineData(1000, 750, 1, 128, 128, 171, 128, "TL")]
    [InlineData(1000, 750, 3, 128, 128, 171, 128, "BR")]
    [InlineData(1000, 750, 8, 128, 128, 128, 171, "BL")]
    [InlineData(300, 400, 1, 96, 128, 96, 128, "TL")]
    [InlineData(40, 30, 6, 512, 512, 30, 40, "TR")]
    [InlineData(1000, 300, 1, 512, 512, 1000, 300, "TL")]
    [InlineData(512, 512, 1, 512, 512, 512, 512, "TL")]
    [InlineData(400, 300, 2, 128, 128, 171, 128, "TR")]
    [InlineData(400, 300, 4, 128, 128, 171, 128, "BL")]
    [InlineData(400, 300, 5, 128, 128, 128, 171, "TL")]
    [InlineData(400, 300, 7, 128, 128, 128, 171, "BR")]
    [InlineData(400, 300, 9, 128, 128, 171, 128, "TL")]
    public void A_photo_is_always_turned_upright_and_scaled_only_when_larger_both_ways(
        int width, int height, int orientation, int askedWidth, int askedHeight, int resultWidth, int resultHeight, string corner)
    {
        // The tag reaches ProcessImage through this file, as the bitmap itself carries none.
        File.WriteAllBytes(path, TestPictures.Jpeg(width, height, orientation));
        using var picture = TestPictures.Bitmap(width, height);

        var result = PictureTurns.ProcessImage(picture, askedWidth, askedHeight, path);

        Assert.Equal((resultWidth, resultHeight, corner), (result.Width, result.Height, CornerOf(result)));
    }

    [Fact]
    public void Quarter_turns_swap_the_sides_and_carry_the_corner_round()
    {
        using var picture = TestPictures.Bitmap(60, 40);

        var anticlockwise = PictureTurns.RotateImg90(picture);
        var clockwise = PictureTurns.RotateImg270(picture);

        Assert.Equal((40, 60, "BL"), (anticlockwise.Width, anticlockwise.Height, CornerOf(anticlockwise)));
        Assert.Equal((40, 60, "TR"), (clockwise.Width, clockwise.Height, CornerOf(clockwise)));
    }

    [Fact]
    public void A_file_that_cannot_be_read_fails_before_the_picture_changes()
    {
        using var picture = TestPictures.Bitmap(20, 20);
        Assert.ThrowsAny<IOException>(() => PictureTurns.ProcessImage(picture, 8, 8, path + ".gone"));
    }
}
