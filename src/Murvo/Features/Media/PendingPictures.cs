using Murvo.Engine.Loop;
using SkiaSharp;

namespace Murvo.Features.Media;

/// <summary>A picture placed in a photo slot of a form: the picture, the document it already is (0 for a new one) and its file.</summary>
public sealed record control_text_loc(SKImage? texture, int iddoc, string path);

/// <summary>
/// The pictures placed in the photo slots of the screen on show, by the full name of the slot's variable (its prefix and
/// slot number). A key with no record is a slot whose picture was removed. The upload sends what it holds, and step
/// checks treat a key with a record as a filled value.
/// </summary>
public static class PendingPictures
{
    /// <summary>The app's own slots: two apps in one process never see each other's pictures.</summary>
    public static Dictionary<string, control_text_loc?> control_get_image => MainLoop.Current.Shared<Slots>().Pictures;

    /// <summary>Whether the slot of this name holds a picture.</summary>
    public static bool Holds(string key) => control_get_image.TryGetValue(key, out var picture) && picture is not null;

    /// <summary>Forgets the pictures of the slots <paramref name="prefix"/>1 to <paramref name="prefix"/>5.</summary>
    public static void ForgetSlots(string prefix)
    {
        for (int slot = 1; slot <= 5; slot++)
            control_get_image.Remove(prefix + slot.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private sealed class Slots
    {
        public Dictionary<string, control_text_loc?> Pictures { get; } = new(StringComparer.Ordinal);
    }
}
