/*
 * Turns the body of a contact card into a vcard in two passes, where escapes must outlive the
 * first. The body is split at unescaped ";" with each "\" kept, then each field is cut at its
 * first ":" and its value unescaped. Unknown names are dropped without an error. The body must
 * come without its "MECARD:" prefix, or the first field would be named "MECARD" and be lost.
 */
using System.Text;

namespace Murvo.Features.Media.Scanner;

/// <summary>
/// The short contact card of phone codes: "MECARD:N:Family,Given;TEL:123;EMAIL:a@b.c;;", its fields separated by ";",
/// with "\" escaping a ";", ":", "," or "\" inside a value.
/// </summary>
internal static class MeCard
{
    public static vcard Parse(string body)
    {
        var card = new vcard();
        foreach (string field in Fields(body))
        {
            int colon = field.IndexOf(':');
            // Skips a field with no colon (-1) or no name before it (0); later colons, as in a
            // URL, stay in the value.
            if (colon <= 0)
                continue;
            string name = field[..colon].Trim().ToUpperInvariant(), value = Unescape(field[(colon + 1)..]);
            switch (name)
            {
                case "N":
                    // Splits the raw text, since value has lost its escapes: "O\,Neil,Ann" gives
                    // surname "O,Neil" and name "Ann".
                    var names = SplitUnescaped(field[(colon + 1)..], ',');
                    card.surname = Unescape(names[0]);
                    card.name = names.Count > 1 ? Unescape(names[1]) : "";
                    break;
                case "NICKNAME":
                    card.nickname = value;
                    break;
                case "NOTE":
                    card.note = value;
                    break;
                case "ORG":
                    card.org = value;
                    break;
                case "TEL" or "TEL-AV":
                    ScannedPayload.Property(card, "TEL;CELL", value);
                    break;
                case "EMAIL" or "URL" or "ADR":
                    ScannedPayload.Property(card, name, value);
                    break;
            }
        }

        return card;
    }

    /// <summary>The fields, still escaped: the text split at each ";" that no "\" escapes, empty ones left out.</summary>
    static IEnumerable<string> Fields(string body) => SplitUnescaped(body, ';').Where(field => field.Length > 0);

    static List<string> SplitUnescaped(string text, char separator)
    {
        var pieces = new List<string>();
        var piece = new StringBuilder();
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\\' && i + 1 < text.Length)
            {
                // Copies the pair whole, so an escaped separator does not split and Unescape still
                // finds its "\".
                piece.Append(text, i, 2);
                i++;
            }
            else if (text[i] == separator)
            {
                pieces.Add(piece.ToString());
                piece.Clear();
            }
            else
            {
                piece.Append(text[i]);
            }
        }

        // Added even when empty, so the list has at least one piece and names[0] exists.
        pieces.Add(piece.ToString());
        return pieces;
    }

    static string Unescape(string text)
    {
        var plain = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            // A lone "\" at the end escapes nothing and is kept.
            if (text[i] == '\\' && i + 1 < text.Length)
                i++;
            plain.Append(text[i]);
        }

        return plain.ToString().Trim();
    }
}
