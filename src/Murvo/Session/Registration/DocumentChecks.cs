namespace Murvo.Session.Registration;

/// <summary>
/// The check digits of identity documents, by document type: 1 CPF, 2 Peruvian identity document, 3 CNPJ, 4 CNPJ or
/// CPF. Malformed input is simply invalid.
/// </summary>
public static class DocumentChecks
{
    public const int Cpf = 1, Peru = 2, Cnpj = 3, CnpjOrCpf = 4;

    private static readonly int[] CnpjFirst = [5, 4, 3, 2, 9, 8, 7, 6, 5, 4, 3, 2];
    private static readonly int[] CnpjSecond = [6, 5, 4, 3, 2, 9, 8, 7, 6, 5, 4, 3, 2];
    private static readonly int[] PeruWeights = [2, 3, 4, 5, 6, 7, 2, 3, 4, 5];
    private const string PeruDigits = "67890112345";
    private const string PeruLetters = "KABCDEFGHIJ";

    /// <summary>
    /// Whether a number is valid for its type; with <paramref name="complete"/> off only its length is tested. A
    /// company number is tested by its own check digits, and type 4 takes either kind by its length.
    /// </summary>
    public static bool valida_documento(string number, int type, bool complete)
    {
        if (number.Length == 0)
            return false;
        return type switch
        {
            Cpf => complete ? IsCpf(number) : number.Length == 11,
            Peru => complete ? ValidateIdentificationDocumentPeru(number) : number.Length == 9,
            Cnpj => complete ? IsCnpj(number) : number.Length == 14,
            // Which kind is told by the count of digits, so that a CPF written with its dots and dash is still a CPF.
            CnpjOrCpf when number.Count(char.IsAsciiDigit) > 11 => complete ? IsCnpj(number) : number.Length == 14,
            CnpjOrCpf => complete ? IsCpf(number) : number.Length == 11,
            _ => false,
        };
    }

    public static bool IsCpf(string text)
    {
        if (text == "01234567890")
            return false;
        string digits = text.Trim().Replace(".", "").Replace("-", "");
        if (digits.Length != 11 || !digits.All(char.IsAsciiDigit) || digits[..9].All(digit => digit == digits[0]))
            return false;
        int first = CheckDigit(digits[..9], [10, 9, 8, 7, 6, 5, 4, 3, 2]);
        int second = CheckDigit(digits[..9] + first, [11, 10, 9, 8, 7, 6, 5, 4, 3, 2]);
        return digits.EndsWith($"{first}{second}", StringComparison.Ordinal);
    }

    /// <summary>A company number: fourteen digits, two of them check digits, not all of them the same.</summary>
    public static bool IsCnpj(string text)
    {
        string digits = text.Trim().Replace(".", "").Replace("-", "").Replace("/", "");
        if (digits.Length != 14 || !digits.All(char.IsAsciiDigit) || digits.All(digit => digit == digits[0]))
            return false;
        int first = CheckDigit(digits[..12], CnpjFirst);
        int second = CheckDigit(digits[..12] + first, CnpjSecond);
        return digits.EndsWith($"{first}{second}", StringComparison.Ordinal);
    }

    public static bool ValidateIdentificationDocumentPeru(string text)
    {
        if (text.Length == 0 || text.Length > 11)
            return false;
        string body = text[..^1];
        char last = char.ToUpperInvariant(text[^1]);
        int sum = 0;
        for (int i = 0; i < body.Length; i++)
            sum += (body[body.Length - 1 - i] - '0') * PeruWeights[i % PeruWeights.Length];
        // A blank or a mark in the body counts below zero, and the check still lands on one of the eleven entries.
        int rest = (sum % 11 + 11) % 11;
        int k = rest == 0 ? 0 : 11 - rest;
        if (text.Length == 11)
            return char.IsAsciiDigit(last) && last - '0' == k;
        if (char.IsAsciiDigit(last))
            return last == PeruDigits[k];
        return char.IsAsciiLetterUpper(last) && last == PeruLetters[k];
    }

    private static int CheckDigit(string digits, int[] weights)
    {
        int sum = 0;
        for (int i = 0; i < digits.Length; i++)
            sum += (digits[i] - '0') * weights[i];
        int rest = sum % 11;
        return rest < 2 ? 0 : 11 - rest;
    }

    /// <summary>The mask of a type: its pattern, where "#" is a digit, and its character limit.</summary>
    public static (string Pattern, int Limit) Mask(int type, int length) => type switch
    {
        Cpf => ("###.###.###-##", 11),
        Peru => ("########-#", 9),
        Cnpj => ("##.###.###/####-##", 14),
        _ => (length > 11 ? "##.###.###/####-##" : "###.###.###-##", 14),
    };

    /// <summary>Lays the digits out in the pattern from the right: missing ones show as 0, surplus ones stand in front.</summary>
    public static string Format(string digits, string pattern)
    {
        int slots = pattern.Count(mark => mark == '#');
        string padded = digits.Length < slots ? digits.PadLeft(slots, '0') : digits;
        string surplus = padded[..(padded.Length - slots)];
        var text = new System.Text.StringBuilder(surplus);
        int next = surplus.Length;
        foreach (char mark in pattern)
            text.Append(mark == '#' ? padded[next++] : mark);
        return text.ToString();
    }
}
