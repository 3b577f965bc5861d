using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Murvo.Engine.Text;

/// <summary>Finds the system's faces for characters that a face lacks. Asking the system is slow, so answers are kept.</summary>
internal sealed class FallbackFaces(SKFontStyle style)
{
    const int BlockSize = 128;

    // A script that no installed font has would otherwise cost one search for each of its characters.
    const int MissesPerBlock = 8;

    readonly Lock gate = new();
    readonly List<Face> found = [];
    readonly HashSet<Rune> missing = [];
    readonly Dictionary<int, int> missesByBlock = [];

    public Face? Find(Rune character)
    {
        if (Rune.GetUnicodeCategory(character) is UnicodeCategory.OtherNotAssigned or UnicodeCategory.PrivateUse)
            return null;
        lock (gate)
            return found.Find(face => face.Covers(character)) ?? Search(character);
    }

    Face? Search(Rune character)
    {
        int block = character.Value / BlockSize;
        int misses = missesByBlock.GetValueOrDefault(block);
        if (misses >= MissesPerBlock || missing.Contains(character))
            return null;

        if (SKFontManager.Default.MatchCharacter(null, style, null, character.Value) is { } typeface
            && new Face(typeface, style) is var face && face.Covers(character))
        {
            found.Add(face);
            return face;
        }
        missing.Add(character);
        missesByBlock[block] = misses + 1;
        return null;
    }
}
