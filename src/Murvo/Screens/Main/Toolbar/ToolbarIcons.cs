using Murvo.Engine.Drawing;
using Murvo.Look;

namespace Murvo.Screens.Main.Toolbar;

/// <summary>The toolbar's images by number, as the server names them; 51 is the way back to the platform's app.</summary>
public static class ToolbarIcons
{
    public const int WayBack = 51;

    private static readonly Func<Sprite>[] General =
    [
        () => Icons.BoxOpen, () => Icons.House, () => Icons.MagnifyingGlass, () => Icons.CartShopping, () => Icons.CreditCard,
        () => Icons.Comments, () => Icons.Headset, () => Icons.Qrcode, () => Icons.Gear, () => Icons.Bell,
        () => Icons.Gift, () => Icons.CalendarDays, () => Icons.LocationDot, () => Icons.Heart, () => Icons.Star,
        () => Icons.BagShopping, () => Icons.Receipt, () => Icons.Coins, () => Icons.FileLines, () => Icons.Images,
        () => Icons.Phone, () => Icons.Envelope, () => Icons.Briefcase, () => Icons.Building, () => Icons.List,
        () => Icons.Bookmark, () => Icons.Flag, () => Icons.Globe, () => Icons.IdCard, () => Icons.Inbox,
    ];

    /// <summary>The image of a number; null beyond the list, which leaves a button's image as it is.</summary>
    public static Sprite? ByNumber(int number) =>
        number == WayBack ? Icons.RightFromBracket
        : number >= 0 && number < General.Length ? General[number]()
        : null;
}
