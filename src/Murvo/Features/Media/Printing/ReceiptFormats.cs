namespace Murvo.Features.Media.Printing;

/// <summary>The text formats of a print job: its code ("B", "HBU"...) and the name the printer knows it by.</summary>
public static class ReceiptFormats
{
    public const string Default = "TEXT_FORMAT_DEFAULT";

    static readonly Dictionary<string, string> ByCode = new(StringComparer.Ordinal)
    {
        ["B"] = "TEXT_FORMAT_BOLD",
        ["BU"] = "TEXT_FORMAT_BOLD_UNDERLINE",
        ["HB"] = "TEXT_FORMAT_HEADER_BOLD",
        ["HBU"] = "TEXT_FORMAT_HEADER_BOLD_UNDERLINE",
        ["HD"] = "TEXT_FORMAT_HEADER_DEFAULT",
        ["HU"] = "TEXT_FORMAT_HEADER_UNDERLINE",
        ["HE"] = "TEXT_FORMAT_HEIGHT",
        ["S"] = "TEXT_FORMAT_SMALL",
        ["SB"] = "TEXT_FORMAT_SMALL_BOLD",
        ["SBU"] = "TEXT_FORMAT_SMALL_BOLD_UNDERLINE",
        ["SU"] = "TEXT_FORMAT_SMALL_UNDERLINE",
        ["U"] = "TEXT_FORMAT_UNDERLINE",
        ["W"] = "TEXT_FORMAT_WIDTH",
    };

    /// <summary>The name a code selects; an unknown code, or none, is the default. Codes are case-sensitive.</summary>
    public static string Name(string code) => ByCode.GetValueOrDefault(code, Default);

    /// <summary>How a format name looks on paper.</summary>
    public static ReceiptStyle Style(string name) => new(
        Bold: name.Contains("BOLD", StringComparison.Ordinal),
        Underline: name.Contains("UNDERLINE", StringComparison.Ordinal),
        Size: name.Contains("HEADER", StringComparison.Ordinal) ? 34 : name.Contains("SMALL", StringComparison.Ordinal) ? 17 : 22,
        Tall: name is "TEXT_FORMAT_HEIGHT",
        Wide: name is "TEXT_FORMAT_WIDTH");
}

/// <summary>The look of a text line: weight, underline, size in dots, and whether it is printed twice as tall or wide.</summary>
public readonly record struct ReceiptStyle(bool Bold, bool Underline, float Size, bool Tall, bool Wide)
{
    public static readonly ReceiptStyle Normal = ReceiptFormats.Style(ReceiptFormats.Default);
}
