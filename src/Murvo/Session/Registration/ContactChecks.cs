namespace Murvo.Session.Registration;

/// <summary>
/// Whether an e-mail address or a phone can be one, checked the same way wherever a person types them: at registration
/// and on the profile. Only the form is checked; whether the address or the phone is the person's is the server's to say.
/// </summary>
public static class ContactChecks
{
    private const string Brazil = "55";

    /// <summary>A name, one "@", and a domain with a dot inside it; no blanks.</summary>
    public static bool IsEmail(string text)
    {
        int at = text.IndexOf('@');
        if (at < 1 || at != text.LastIndexOf('@') || text.Any(char.IsWhiteSpace))
            return false;
        string domain = text[(at + 1)..];
        int dot = domain.LastIndexOf('.');
        return dot > 0 && dot < domain.Length - 1 && !domain.Contains("..", StringComparison.Ordinal);
    }

    /// <summary>
    /// Digits only, with an area code and a number: in Brazil two digits and eight or nine; elsewhere, together, as long
    /// as a national number can be (6 to 14 digits).
    /// </summary>
    public static bool IsPhone(string ddi, string ddd, string number)
    {
        if (ddi.Length == 0 || ddd.Length == 0 || number.Length == 0 || !(ddi + ddd + number).All(char.IsAsciiDigit))
            return false;
        if (ddi == Brazil)
            return ddd.Length == 2 && number.Length is 8 or 9;
        return (ddd.Length + number.Length) is >= 6 and <= 14;
    }
}
