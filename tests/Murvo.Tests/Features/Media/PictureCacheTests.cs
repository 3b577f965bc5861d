/*
 * Checks the two halves of picture memory: PictureCache, which holds decoded pictures by id within
 * a byte bound, and PictureDecoder, which turns file bytes into an upright picture of limited size
 * or null. The cache tests use blank images from Picture, whose byte size follows from their side.
 * The decoder tests use generated JPEGs and a PNG with a forged header from HugePng, whose
 * checksum Crc makes valid again.
 */
using Murvo.Features.Media;
using SkiaSharp;

namespace Murvo.Tests.Features.Media;

public sealed class PictureCacheTests
{
    /// <summary>
    /// A pixel takes 4 bytes, so a side of 100 makes 40,000 bytes and a side of 10 makes 400.
    /// </summary>
    private static DecodedPicture Picture(int side) => new(SKImage.Create(new SKImageInfo(side, side)), 1);

    [Fact]
    public void The_cache_keeps_within_its_bound_dropping_the_picture_used_longest_ago()
    {
        // The bound of 120,000 bytes holds exactly three of these pictures, so a fourth forces one
        // out.
        var cache = new PictureCache(capacity: 3 * 100 * 100 * 4);
        cache.Add(1, Picture(100));
        cache.Add(2, Picture(100));
        cache.Add(3, Picture(100));
        // Reading counts as use. Without this Get, picture 1 would be the oldest and be dropped in
        // place of 2.
        Assert.NotNull(cache.Get(1));

        cache.Add(4, Picture(100));

        Assert.Equal((true, false, true, true), (cache.Contains(1), cache.Contains(2), cache.Contains(3), cache.Contains(4)));
        Assert.True(cache.Bytes <= cache.Capacity);
    }

    [Fact]
    public void A_picture_larger_than_the_whole_cache_is_not_kept_and_a_held_one_is_not_replaced()
    {
        var cache = new PictureCache(capacity: 1000);
        cache.Add(1, Picture(100));
        Assert.False(cache.Contains(1));

        var first = Picture(10);
        cache.Add(2, first);
        // The two take 400 and 576 bytes, which would fit together in 1000, so it is not for lack
        // of room that the first one stays.
        cache.Add(2, Picture(12));
        Assert.Same(first, cache.Get(2));
    }

    [Fact]
    public void Truncated_foreign_and_absurdly_large_files_decode_to_nothing()
    {
        byte[] jpeg = TestPictures.Jpeg(64, 48);
        Assert.NotNull(PictureDecoder.Decode(jpeg));
        Assert.Null(PictureDecoder.Decode(jpeg[..(jpeg.Length / 2)]));
        Assert.Null(PictureDecoder.Decode([.. "<html>not a picture</html>"u8, .. new byte[300]]));
        Assert.Null(PictureDecoder.Decode(HugePng()));
    }

    [Fact]
    public void A_decoded_picture_is_upright_and_no_longer_than_the_longest_side()
    {
        var turned = PictureDecoder.Decode(TestPictures.Jpeg(40, 30, orientation: 6))!;
        Assert.Equal((30, 40, 6), (turned.Image.Width, turned.Image.Height, turned.Orientation));

        // Without a box the decoder still caps the longer side, so the 4096 wide picture comes out
        // at LongestSide.
        var large = PictureDecoder.Decode(TestPictures.Jpeg(4096, 100))!;
        Assert.Equal(PictureDecoder.LongestSide, large.Image.Width);
    }

    /// <summary>
    /// In the second case the width limits: 150 / 640 of 480 is 112.5, rounded to 113. In the
    /// third, orientation 6 makes the upright picture 480 x 640, which fits 120 x 160 at a quarter.
    /// The last is halved by the cap on the longest side alone, and that does not count as Reduced.
    /// </summary>
    [Theory]
    [InlineData(640, 480, 1, 160, 160, 160, 120, true)] // JPEG's own scaling gives exactly the size fitted in the box
    [InlineData(640, 480, 1, 150, 400, 150, 113, true)] // what the scaling gives beyond the box is resampled away
    [InlineData(640, 480, 6, 120, 160, 120, 160, true)] // a quarter turn fits the upright picture, not the file's
    [InlineData(64, 48, 1, 400, 400, 64, 48, false)] // a box larger than the picture takes all of it
    [InlineData(4096, 100, 1, 5000, 5000, 2048, 50, false)] // and never beyond the longest side
    public void A_picture_decoded_for_a_box_is_no_larger_than_it_is_seen_fitted_in_it(
        int width, int height, int orientation, int boxWidth, int boxHeight, int decodedWidth, int decodedHeight, bool reduced)
    {
        var picture = PictureDecoder.Decode(TestPictures.Jpeg(width, height, orientation), new SKSizeI(boxWidth, boxHeight))!;
        Assert.Equal((decodedWidth, decodedHeight, reduced), (picture.Image.Width, picture.Image.Height, picture.Reduced));
    }

    [Fact]
    public void A_reduced_picture_gives_way_to_a_larger_decoding_of_it_and_a_whole_one_to_none()
    {
        var cache = new PictureCache();
        var small = Picture(10) with { Reduced = true };
        var larger = Picture(20);
        cache.Add(1, small);
        cache.Add(1, larger);
        // The picture now held is not Reduced, so it stays although this one is bigger.
        cache.Add(1, Picture(30));
        Assert.Same(larger, cache.Get(1));
        // Replacing must also take the old 400 bytes off the total, leaving the 1,600 of the 20 x
        // 20 picture.
        Assert.Equal(larger.Bytes, cache.Bytes);
    }

    /// <summary>A small PNG whose header claims 30000 x 30000 pixels.</summary>
    private static byte[] HugePng()
    {
        using var bitmap = new SKBitmap(8, 8);
        byte[] png = SKImage.FromBitmap(bitmap).Encode(SKEncodedImageFormat.Png, 100).ToArray();
        // The width and height are the first fields of the header chunk, at bytes 16 to 23; its checksum follows.
        foreach (int at in new[] { 16, 20 })
            (png[at], png[at + 1], png[at + 2], png[at + 3]) = (0, 0, 0x75, 0x30);
        // PNG computes this checksum over the chunk's type and data, 4 + 13 bytes from offset 12,
        // and stores it high byte first. Left stale, it could get the file refused as damaged, and
        // the test would say nothing about size.
        uint crc = Crc(png.AsSpan(12, 17));
        (png[29], png[30], png[31], png[32]) = ((byte)(crc >> 24), (byte)(crc >> 16), (byte)(crc >> 8), (byte)crc);
        return png;
    }

    /// <summary>
    /// Computes the CRC-32 that PNG prescribes, bit by bit: it starts with all bits set, works from
    /// the low bit up and returns the complement.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int bit = 0; bit < 8; bit++)
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }

        return ~crc;
    }
}
