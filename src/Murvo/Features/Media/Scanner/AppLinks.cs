using System.Text.RegularExpressions;

namespace Murvo.Features.Media.Scanner;

/// <summary>
/// Links of the app read from a code: a link host, then "/" type "/" id and, in the full form, "/" verification, where
/// the type is two words joined by "." and the rest are words. "1.x" is a product and "d.x" an invitation or promo code.
/// </summary>
public sealed class AppLinks
{
    public const string Product = "1.x";
    public const string Promo = "d.x";

    static readonly TimeSpan Patience = TimeSpan.FromMilliseconds(200);

    readonly Regex full, shortLink;

    public AppLinks(IEnumerable<string> hosts)
    {
        string alternatives = string.Join('|', hosts.Where(host => host.Length > 0).Select(Regex.Escape));
        if (alternatives.Length == 0)
            alternatives = "(?!)";
        full = new Regex($@"\b.*(?:{alternatives})/(?<type>\w+\.\w+)/(?<id>\w+)/(?<verif>\w+)\b", RegexOptions.CultureInvariant, Patience);
        shortLink = new Regex($@"\b.*(?:{alternatives})/(?<type>\w+\.\w+)/(?<id>\w+)\b", RegexOptions.CultureInvariant, Patience);
    }

    public readonly record struct Link(string Type, string Id, string Verification);

    public Link? Full(string text) => Read(full, text, withVerification: true);

    public Link? Short(string text) => Read(shortLink, text, withVerification: false);

    static Link? Read(Regex pattern, string text, bool withVerification)
    {
        try
        {
            var match = pattern.Match(text);
            if (!match.Success)
                return null;
            return new Link(match.Groups["type"].Value, match.Groups["id"].Value, withVerification ? match.Groups["verif"].Value : "");
        }
        catch (RegexMatchTimeoutException)
        {
            return null;
        }
    }
}
