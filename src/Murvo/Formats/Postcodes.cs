namespace Murvo.Formats;

/// <summary>Postcodes as people read them.</summary>
public static class Postcodes
{
    /// <summary>The five digits of the region, a hyphen, then the rest: "30190060" reads "30190-060"; a shorter code stays.</summary>
    public static string Masked(string digits) => digits.Length > 5 ? digits[..5] + "-" + digits[5..] : digits;
}
