using System.Globalization;
using System.Text;
using System.Xml;

namespace Murvo.Core;

/// <summary>An element of a request. Attributes leave in the order in which they were set, escaped; a null one is left out.</summary>
public class Tag(string name)
{
    private readonly OrderedDictionary<string, string> attributes = [];
    private readonly StringBuilder content = new();

    public object? this[string attribute]
    {
        get => attributes.GetValueOrDefault(attribute);
        set
        {
            if (value is null)
                attributes.Remove(attribute);
            else if (value is Enum)
                // An enum would leave by its member's name, which is never the text the server reads.
                throw new ArgumentException("'" + attribute + "' takes the text that the wire carries, not an enum", nameof(value));
            else
                attributes[XmlConvert.VerifyName(attribute)] = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        }
    }

    public void Add(Tag child) => content.Append(child);

    public override string ToString()
    {
        var xml = new StringBuilder().Append('<').Append(name);
        foreach (var (attribute, value) in attributes)
            Escape(xml.Append(' ').Append(attribute).Append("=\""), value).Append('"');
        return (content.Length == 0 ? xml.Append(" />") : xml.Append('>').Append(content).Append("</").Append(name).Append('>')).ToString();
    }

    /// <summary>Characters that XML cannot carry at all become the replacement character.</summary>
    private static StringBuilder Escape(StringBuilder xml, string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            xml.Append(rune.Value switch
            {
                '&' => "&amp;",
                '<' => "&lt;",
                '>' => "&gt;",
                '"' => "&quot;",
                '\n' or '\r' or '\t' => $"&#x{rune.Value:X};",
                _ when rune.IsBmp && !XmlConvert.IsXmlChar((char)rune.Value) => "\uFFFD",
                _ => rune.ToString(),
            });
        }

        return xml;
    }
}

/// <summary>A request to the server: <c>new Act("askstp") { ["iu"] = iduser, ["stp"] = step }</c>.</summary>
public sealed class Act : Tag
{
    public Act(string command) : base("act") => this["val"] = command;
}
