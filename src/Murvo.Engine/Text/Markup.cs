/*
 * Splits tagged text into the characters to show and the stretches of style and colour over them.
 * Parse walks the tag matches in order, while ColorOf decides whether a colour value can be read.
 * Stretch starts count in the text without tags, which is the text that ShapedText hands to Shaper
 * along with them.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace Murvo.Engine.Text;

/// <summary>The style and colour that hold from <paramref name="Start"/> up to the next stretch.</summary>
internal readonly record struct Stretch(int Start, FontStyle Style, SKColor? Color);

/// <summary>Reads color, b and i tags. Anything else in angle brackets, or a closing tag with no opening, is plain text.</summary>
internal static partial class Markup
{
    public static (string Text, List<Stretch> Stretches) Parse(string source, FontStyle style)
    {
        var text = new StringBuilder(source.Length);
        // Covers the text before the first tag. Adjacent tags repeat a Start, and Shaper passes
        // over such empty stretches.
        List<Stretch> stretches = [new(0, style, null)];
        Stack<SKColor> colors = [];
        int bold = 0, italic = 0, copied = 0;

        foreach (Match tag in Tag().Matches(source))
        {
            switch (tag.Value.ToLowerInvariant())
            {
                case "<b>": bold++; break;
                case "<i>": italic++; break;
                case "</b>" when bold > 0: bold--; break;
                case "</i>" when italic > 0: italic--; break;
                case "</color>" when colors.Count > 0: colors.Pop(); break;
                case var _ when ColorOf(tag.Groups[1].Value) is { } color: colors.Push(color); break;
                // Leaves copied where it was, so the next append carries the refused tag over as
                // text.
                default: continue;
            }
            text.Append(source, copied, tag.Index - copied);
            copied = tag.Index + tag.Length;
            // Tags only add to the base style, so closing one cannot remove it.
            var tagged = style | (bold > 0 ? FontStyle.Bold : 0) | (italic > 0 ? FontStyle.Italic : 0);
            stretches.Add(new Stretch(text.Length, tagged, colors.Count > 0 ? colors.Peek() : null));
        }
        return (text.Append(source, copied, source.Length - copied).ToString(), stretches);
    }

    static SKColor? ColorOf(string value)
    {
        if (!value.StartsWith('#'))
            return System.Drawing.Color.FromName(value) is { IsKnownColor: true } named ? new SKColor((uint)named.ToArgb()) : null;

        string digits = value.Length <= 5 ? string.Concat(value.Skip(1).Select(digit => $"{digit}{digit}")) : value[1..];
        if (digits.Length == 6)
            digits += "FF";
        // The digits are RGBA but SKColor takes ARGB, so alpha moves to the front: "#f80" becomes
        // ff8800FF, then FFff8800.
        return digits.Length == 8 && uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint rgba)
            ? new SKColor(uint.RotateRight(rgba, 8))
            : null;
    }

    [GeneratedRegex("""</?[bi]>|</color>|<color=["']?(#?[0-9a-z]{1,20})["']?>""", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex Tag();
}
