namespace Murvo.Engine.Text.Editing;

/// <summary>What an input shows for its text, and how places in the one correspond to places in the other.</summary>
internal sealed class ShownText
{
    // The place in the shown text of each place in the typed one; null when they are the same.
    readonly int[]? places;

    /// <summary>A text that is shown character for character, though perhaps as dots.</summary>
    public ShownText(string text) => Text = text;

    ShownText(string text, int[] places) : this(text) => this.places = places;

    public string Text { get; }

    /// <summary>
    /// A mask adds characters of its own. The typed ones are looked for from the right, since masks put digits of their own
    /// (a calling code, leading zeros) on the left.
    /// </summary>
    public static ShownText Masked(string typed, string shown)
    {
        var places = new int[typed.Length + 1];
        int place = shown.Length;
        for (int i = typed.Length - 1; i >= 0; i--)
        {
            int found = shown.AsSpan(0, place).LastIndexOf(typed[i]);
            places[i + 1] = found >= 0 ? found + 1 : place;
            place = found >= 0 ? found : place;
        }
        places[0] = place;
        return new ShownText(shown, places);
    }

    public int ToShown(int typedIndex) => places?[typedIndex] ?? typedIndex;

    public int ToTyped(int shownIndex) =>
        places is null ? shownIndex : Math.Max(0, Search.First(0, places.Length, index => places[index] > shownIndex) - 1);
}
