namespace Murvo.Engine.Controls;

/// <summary>What a text input accepts, and whether it hides what it holds.</summary>
public enum ContentType
{
    /// <summary>Any text.</summary>
    Standard,

    /// <summary>Digits, with a minus sign in front.</summary>
    Integer,

    /// <summary>Digits with one decimal point or comma, and a minus sign in front.</summary>
    Decimal,

    /// <summary>Letters and digits only.</summary>
    Alphanumeric,

    /// <summary>An address: no spaces, and one "@".</summary>
    Email,

    /// <summary>Any text on one line, shown as dots and never copied.</summary>
    Password,

    /// <summary>Digits, shown as dots.</summary>
    Pin,

    /// <summary>Digits and the signs of phone numbers: + ( ) - * # and spaces.</summary>
    Phone,
}
