namespace Murvo.Engine.Controls;

/// <summary>What a text input lets the user type.</summary>
public enum ContentType
{
    Standard,

    /// <summary>Digits, after an optional minus sign.</summary>
    Integer,

    /// <summary>An integer with at most one "." or ",".</summary>
    Decimal,

    /// <summary>Digits alone, as in a phone or a document number.</summary>
    Digits,

    /// <summary>Letters and digits.</summary>
    Alphanumeric,

    Email,

    /// <summary>Any text, shown as dots and never copied to the clipboard.</summary>
    Password,
}
