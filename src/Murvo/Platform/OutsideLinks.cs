namespace Murvo.Platform;

/// <summary>The one check of an address before it leaves the app. Addresses come from servers, screens and scanned codes.</summary>
public static class OutsideLinks
{
    // A desktop hands any other scheme to whichever program claimed it, and some of those open files or run commands.
    static readonly string[] Schemes = ["http", "https", "mailto", "tel", "sms", "geo", "market", "itms-apps", "whatsapp"];

    /// <summary>The address as the system may be given it; null for a file, a command or a relative address.</summary>
    public static string? Admit(string? address)
    {
        address = address?.Trim() ?? "";
        int colon = address.IndexOf(':');
        string scheme = colon > 0 ? address[..colon].ToLowerInvariant() : "";
        if (!Schemes.Contains(scheme) || address.Any(char.IsControl))
            return null;

        string escaped = scheme + string.Concat(address[colon..].Select(Escape));
        bool hostless = scheme is "http" or "https" && !(Uri.TryCreate(escaped, UriKind.Absolute, out var web) && web.Host != "");
        return hostless ? null : escaped;
    }

    static string Escape(char letter) => letter is ' ' or '"' or '<' or '>' or '\\' or '^' or '`' or '|'
        ? Uri.HexEscape(letter)
        : letter.ToString();
}
