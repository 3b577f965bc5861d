using System.Xml;
using System.Xml.Linq;
using Murvo.Formats;
using Murvo.Render.BoxStore;

namespace Murvo.Features.Media.Scanner;

/// <summary>
/// A box program read from a code: a <c>command</c> as the server sends for a box, printed by anyone. It is drawn as
/// a box that another person shared, never with the server's powers: what would write settings or send requests by
/// itself is taken out, and the part meant to run without a screen is dropped, so only what the user presses acts. It
/// is kept apart from the companies' own boxes: under a key of its own, as an ordinary box, and touching no other.
/// </summary>
public static class ScannedBox
{
    public const string Mark = "MURVO_PROG";

    /// <summary>
    /// Kinds that act when they are drawn, without a press: they write settings or saved sets, rebind the screens'
    /// events, queue requests, or run their action by themselves (an upload step with nothing to send, terms already
    /// accepted).
    /// </summary>
    public static readonly IReadOnlySet<string> ActingKinds = new HashSet<string>(StringComparer.Ordinal)
    {
        "act", "config", "glob", "subscr", "putstdb", "getdb", "event", "upimg", "contract",
    };

    /// <summary>What a scanned box's key starts with, so that it never takes the place of a box the server sent.</summary>
    public const string KeyPrefix = "scan.";

    /// <summary>
    /// Attributes that act on the rest of the store: extras that link cart items and delete or move other boxes, the
    /// filter entries, the mirror that replaces a stored copy, and the reply handle.
    /// </summary>
    static readonly string[] StoreAttributes = ["cod", "fil", "ifi", "ids", "sts", "ig"];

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
        foreach (string name in StoreAttributes)
            command.Attribute(name)?.Remove();
        if (command.Attribute("ky") is { } key)
            key.Value = KeyPrefix + key.Value;

        // The start screen and the one-per-sender boxes always take the company's own place: a code draws neither.
        if (command.Optional("ty") is BoxTypes.StartScreen or BoxTypes.Unique)
            command.SetAttributeValue("ty", BoxTypes.Counted);
        return command;
    }
}
