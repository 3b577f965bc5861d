namespace Murvo.Render;

/// <summary>A city or postcode that a company delivers to, as a box's <c>citylist</c> names it.</summary>
/// <param name="sub_leng">How much of the texts to compare, from <paramref name="sub_start"/>; below 1, all of them.</param>
/// <param name="apres">Whether the message that lists the accepted places names this one.</param>
public sealed record city_ver(string value, int sub_leng = 0, int sub_start = 0, bool apres = true)
{
    /// <summary>Case does not count, and a text that lacks the part to compare never matches.</summary>
    public bool Matches(string address) => Part(address) is { } part && part == Part(value);

    private string? Part(string text)
    {
        if (sub_leng < 1)
            return text.ToUpperInvariant();

        bool fits = sub_start >= 0 && sub_start <= text.Length - sub_leng;
        return fits ? text.Substring(sub_start, sub_leng).ToUpperInvariant() : null;
    }
}
