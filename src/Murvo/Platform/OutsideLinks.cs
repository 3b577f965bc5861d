namespace Murvo.Platform;

/// <summary>
/// The one check of an address before it leaves the app. Addresses come from servers, screens and scanned codes; a mail
/// address leaves with only its recipients, subject and body.
/// </summary>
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
        if (scheme == "mailto")
            escaped = MailFields(escaped);
        bool hostless = scheme is "http" or "https" && !(Uri.TryCreate(escaped, UriKind.Absolute, out var web) && web.Host != "");
        return hostless ? null : escaped;
    }

    /// <summary>
    /// A mail address keeps only the fields of a message: some mail programs take others (an attachment, a file to
    /// read the body from) as orders to read local files.
    /// </summary>
    static string MailFields(string address)
    {
        int query = address.IndexOf('?');
        if (query < 0)
            return address;
        var kept = address[(query + 1)..].Split('&').Where(field =>
            Uri.UnescapeDataString(field.Split('=')[0]).Trim().ToLowerInvariant() is "to" or "cc" or "bcc" or "subject" or "body");
        string fields = string.Join('&', kept);
        return fields.Length > 0 ? address[..query] + "?" + fields : address[..query];
    }

    static string Escape(char letter) => letter is ' ' or '"' or '<' or '>' or '\\' or '^' or '`' or '|'
        ? Uri.HexEscape(letter)
        : letter.ToString();
}
