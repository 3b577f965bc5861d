using System.Globalization;
using Murvo.Engine.Drawing;

namespace Murvo.Formats;

/// <summary>A background colour and the text colour that reads on it.</summary>
public sealed record color_comp(Color color_back, Color color_text);

/// <summary>
/// Colour codes: "#" and a decimal number is a company's numbered colour (see <see cref="CompanyColors"/>); anything else
/// is hexadecimal RRGGBB or RRGGBBAA, in either case. The empty code is no colour at all.
/// </summary>
public static class Colors
{
    private const int Rgb = 6;
    private const int Rgba = 8;

    /// <summary>Whether the code names a company's colour rather than spelling one out.</summary>
    public static bool IsCompanyColor(string code) => code.StartsWith('#');

    /// <summary>The number of a company colour code.</summary>
    /// <exception cref="FormatException">The "#" is not followed by a decimal number.</exception>
    public static int CompanyNumber(string code) =>
        int.TryParse(code.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out int number)
            ? number
            : throw new FormatException($"'{code}' is not a company colour number.");

    /// <summary>Up to eight digits; missing ones read as "F", so six are opaque. Digits past the eighth are ignored.</summary>
    /// <exception cref="FormatException">The code is empty, or not hexadecimal in the part that is read.</exception>
    public static Color FromHex(string code)
    {
        NotEmpty(code);
        var digits = (code.Length >= Rgba ? code[..Rgba] : code + new string('F', Rgba - code.Length)).AsSpan();
        return Color.Bytes(Byte(code, digits[..2]), Byte(code, digits[2..4]), Byte(code, digits[4..6]), Byte(code, digits[6..]));
    }

    /// <summary>The first six digits as an opaque colour; a shorter code is opaque white.</summary>
    /// <exception cref="FormatException">The code is empty or not hexadecimal where it is read.</exception>
    public static Color FromHexOpaque(string code)
    {
        NotEmpty(code);
        return code.Length < Rgb ? Color.White : FromHex(code[..Rgb]);
    }

    /// <summary>
    /// A background from the first six digits, with black text on it when it is light (red + 2 green + blue over 500) and
    /// white text otherwise. A missing or shorter code gives black on white. Company numbers are not looked up here.
    /// </summary>
    /// <exception cref="FormatException">The digits read are not hexadecimal.</exception>
    public static color_comp HexToColor_comp(string? hex)
    {
        if (hex is null || hex.Length < Rgb)
            return new color_comp(Color.White, Color.Black);
        var digits = hex.AsSpan(0, Rgb);
        int red = Byte(hex, digits[..2]), green = Byte(hex, digits[2..4]), blue = Byte(hex, digits[4..]);
        var back = Color.Bytes((byte)red, (byte)green, (byte)blue);
        return new color_comp(back, red + 2 * green + blue > 500 ? Color.Black : Color.White);
    }

    /// <summary>Six upper-case digits RRGGBB, each part cut down (not rounded) to a byte; the alpha is not written.</summary>
    public static string ColorTOHex(Color color) =>
        string.Create(CultureInfo.InvariantCulture, $"{Truncate(color.R):X2}{Truncate(color.G):X2}{Truncate(color.B):X2}");

    private static int Truncate(float part) => (int)(Math.Clamp(part, 0, 1) * 255);

    private static byte Byte(string code, ReadOnlySpan<char> pair) =>
        byte.TryParse(pair, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out byte value)
            ? value
            : throw new FormatException($"'{code}' is not a hexadecimal colour.");

    private static void NotEmpty(string code)
    {
        if (code.Length == 0)
            throw new FormatException("An empty text is not a colour.");
    }
}
