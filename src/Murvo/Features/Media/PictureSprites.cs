using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;
using Murvo.Look;

namespace Murvo.Features.Media;

/// <summary>
/// The numbered sprite sets that screens address by index: the general set, whose entry 12 is the not-found picture,
/// and the build's custom set.
/// </summary>
public sealed class PictureSprites
{
    /// <summary>The entry of the general set that stands for a picture that cannot be found.</summary>
    public const int NotFoundIndex = 12;

    const int SetSize = 128;

    public PictureSprites()
    {
        Sprite[] icons =
        [
            Icons.Image, Icons.Images, Icons.Camera, Icons.Bell, Icons.Building, Icons.CartShopping, Icons.Check,
            Icons.CircleInfo, Icons.Clock, Icons.Coins, Icons.Comment, Icons.Download,
        ];
        General = [.. Enumerable.Range(0, SetSize).Select(index => index == NotFoundIndex ? PictureArt.Shared.NotFound : icons[index % icons.Length])];
        Custom = [.. Enumerable.Range(0, SetSize).Select(index => icons[(index + 3) % icons.Length])];
    }

    public static PictureSprites Shared => MainLoop.Current.Shared<PictureSprites>();

    public IReadOnlyList<Sprite> General { get; }

    public IReadOnlyList<Sprite> Custom { get; }

    /// <summary>The entry, or null outside the set.</summary>
    public Sprite? At(int index, bool custom)
    {
        var set = custom ? Custom : General;
        return index >= 0 && index < set.Count ? set[index] : null;
    }
}
