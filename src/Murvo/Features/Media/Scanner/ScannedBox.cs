using System.Xml;
using System.Xml.Linq;
using Murvo.Formats;

namespace Murvo.Features.Media.Scanner;

/// <summary>
/// A box program read from a code: a <c>command</c> as the server sends for a box, printed by anyone. It is drawn as
/// a box that another person shared, never with the server's powers: what would write settings or send requests by
/// itself is taken out, and the part meant to run without a screen is dropped, so only what the user presses acts.
/// </summary>
public static class ScannedBox
{
    public const string Mark = "MURVO_PROG";

    /// <summary>Kinds that act when they are drawn, without a press.</summary>
    public static readonly IReadOnlySet<string> ActingKinds = new HashSet<string>(StringComparer.Ordinal)
    {
        "act", "config", "glob", "subscr", "putstdb",
    };

    /// <summary>Whether a text read is a box program: longer than 20 characters, starting with the mark.</summary>
    public static bool IsProgram(string text) => text.Length > 20 && text.StartsWith(Mark, StringComparison.Ordinal);

    /// <summary>The program's box, made safe to draw; null when the rest of the text is not a box command.</summary>
    public static XElement? Read(string text)
    {
        XElement command;
        try
        {
            command = Xml.Parse(text[Mark.Length..]);
        }
        catch (XmlException)
        {
            return null;
        }

        if (command.Name.LocalName != "command")
            return null;
        command.Element("xmloff")?.Remove();
        foreach (var acting in command.Descendants("ty").Where(ty => ActingKinds.Contains(ty.Optional("val") ?? "")).ToList())
            acting.Remove();
        foreach (var main in command.Descendants("main"))
            main.Attribute("db")?.Remove();
        command.Attribute("ig")?.Remove();
        return command;
    }
}
