namespace Murvo.Render.Opening;

/// <summary>The redirect flags of a stored box that decide how it opens, read by position; missing ones read as "0".</summary>
public readonly struct OpeningFlags(string? redirect)
{
    private readonly string text = redirect ?? "";

    /// <summary>Opened from a list, the box starts again from step 0.</summary>
    public bool ReopensAtFirstStep => At(1) == '1';

    /// <summary>Once expired, the box is asked of the server again before it is drawn.</summary>
    public bool RefreshesWhenExpired => At(8) == '1';

    /// <summary>Opening the box is not reported to the server.</summary>
    public bool SkipsOpenReport => At(9) == '1';

    private char At(int position) => position < text.Length ? text[position] : '0';
}
