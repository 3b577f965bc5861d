namespace Murvo.Engine.Text;

/// <summary>
/// Short texts shaped once for every label of the thread that shows them: a list or a chat repeats its names, times
/// and captions row after row, and shaping each again would cost as much as its first time.
/// </summary>
internal static class SharedShapes
{
    private const int LongestShared = 40;
    private const int MostKept = 1024;

    [ThreadStatic]
    private static Dictionary<(string Text, TextOptions Options), ShapedText>? kept;

    public static ShapedText For(string text, TextOptions options)
    {
        if (text.Length > LongestShared)
            return new ShapedText(text, options);

        kept ??= [];
        if (kept.TryGetValue((text, options), out var shaped))
            return shaped;
        if (kept.Count >= MostKept)
            kept.Clear();
        return kept[(text, options)] = new ShapedText(text, options);
    }
}
