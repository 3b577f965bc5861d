using System.Globalization;

namespace Murvo.Features.Payments.Pix;

/// <summary>
/// A bank's instruction text: lines split at "=", each of five fields split at "|". An information line ("I") sets up the
/// sender field; any other line is a row of one or two texts.
/// </summary>
public sealed record BankLine(string Kind, string Second, string Third, string Fourth, string Fifth)
{
    public bool IsInformation => Kind == "I";

    /// <summary>The row's minimum height; 30 when the field is empty.</summary>
    public int Height => Second.Length == 0 ? 30 : int.Parse(Second, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    public string FontSize => Third;

    public string Text1 => Fourth;

    public string Text2 => Fifth;

    /// <summary>The lines that can be read; one without five fields, or whose number is not whole, is left out.</summary>
    public static List<BankLine> Read(string instruction)
    {
        var lines = new List<BankLine>();
        foreach (string line in instruction.Split('='))
        {
            string[] fields = line.Split('|');
            if (fields.Length < 5)
                continue;
            var read = new BankLine(fields[0], fields[1], fields[2], fields[3], fields[4]);
            bool whole = read.IsInformation ? read.Third.Length == 0 || IsWhole(read.Third) : read.Second.Length == 0 || IsWhole(read.Second);
            if (whole)
                lines.Add(read);
        }

        return lines;
    }

    private static bool IsWhole(string text) => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);
}
