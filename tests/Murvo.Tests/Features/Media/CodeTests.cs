/*
 * Draws QR and bar codes with CodeImages and reads them back with CodeReader, so drawing and
 * reading are checked against each other. Input that cannot be encoded or decoded must give null,
 * not an exception.
 */
using Murvo.Features.Media.Codes;
using SkiaSharp;

namespace Murvo.Tests.Features.Media;

public sealed class CodeTests
{
    private static string? Read(SKImage image)
    {
        using var bitmap = SKBitmap.FromImage(image);
        return CodeReader.Decode(bitmap);
    }

    [Theory]
    [InlineData("MURVO")]
    [InlineData("1024-X7KQ")]
    [InlineData("https://murvo.app/1.x/77/9a")]
    [InlineData("Pão de queijo · 3")]
    public void A_drawn_qr_code_reads_back_as_its_text(string text) => Assert.Equal(text, Read(CodeImages.Qr(text, 240)!));

    [Fact]
    public void A_bar_code_reads_back_and_texts_a_code_cannot_hold_draw_nothing()
    {
        Assert.Equal("R-1024", Read(CodeImages.Code128("R-1024", 300, 90)!));
        Assert.Null(CodeImages.Code128("ünïcode", 300, 90));
        Assert.Null(CodeImages.Qr("", 200));
        // One character over LongestText is the shortest text that must be refused for its length.
        Assert.Null(CodeImages.Qr(new string('x', CodeImages.LongestText + 1), 200));
    }

    [Fact]
    public void A_frame_larger_than_the_reader_takes_is_refused()
    {
        // A side one above LargestSide is refused, and so is the 2 by 2 frame with its four bytes
        // on the next line.
        Assert.Null(CodeReader.Decode(new byte[16], CodeReader.LargestSide + 1, 1));
        Assert.Null(CodeReader.Decode(new byte[4], 2, 2));
    }
}
