using Murvo.Engine.Drawing;

namespace Murvo.Formats;

/// <summary>Sprites by the index that screens address them with.</summary>
public static class Sprites
{
    /// <summary>Whether the index lies in the set; an index past the end is merely passed over.</summary>
    /// <exception cref="FormatException">The index is negative.</exception>
    public static bool Within(IReadOnlyList<Sprite> set, int index) =>
        index >= 0 ? index < set.Count : throw new FormatException($"There is no sprite {index}.");

    /// <exception cref="FormatException">The index lies outside the set.</exception>
    public static Sprite At(IReadOnlyList<Sprite> set, int index) =>
        Within(set, index) ? set[index] : throw new FormatException($"There is no sprite {index}: the set holds {set.Count}.");
}
