/*
 * Holds a colour as four floats that are not checked on the way in: the constructor, Mix and
 * WithAlpha may leave the 0 to 1 range, and ToSkia clamps and rounds them to bytes for drawing.
 */
using SkiaSharp;

namespace Murvo.Engine.Drawing;

/// <summary>Red, green, blue and alpha, each from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    /// <summary>
    /// Alpha is 0 here too, since default passes by the constructor's A = 1.
    /// </summary>
    public static Color Clear => default;
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);

    /// <summary>Whether dark text reads better on this colour than white text.</summary>
    public bool IsLight => 0.299f * R + 0.587f * G + 0.114f * B > 0.62f;

    /// <summary>
    /// Bits above the lowest 24 are dropped, so the result is opaque.
    /// </summary>
    public static Color Rgb(int rgb) => Bytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public static Color Bytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public Color Mix(Color other, float amount) => new(
        float.Lerp(R, other.R, amount), float.Lerp(G, other.G, amount), float.Lerp(B, other.B, amount), float.Lerp(A, other.A, amount));

    public SKColor ToSkia(float opacity = 1) => new(Byte(R), Byte(G), Byte(B), Byte(A * opacity));

    private static byte Byte(float part) => (byte)MathF.Round(Math.Clamp(part, 0, 1) * 255);
}
