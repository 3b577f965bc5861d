using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Loyalty.Gifts;

/// <summary>What the gift screens share in drawing: the server's colour codes and the card's face.</summary>
public static class GiftLooks
{
    /// <summary>A colour code of a card: a company colour ("#" and a number) or hexadecimal digits; a bad code is the fallback.</summary>
    public static Color ColorOf(string code, int company, Color fallback)
    {
        if (code.Length == 0)
            return fallback;
        try
        {
            return MainLoop.Current.Find<IFormatContext>()?.CompanyColors.HexToColorBg(code, company)
                ?? (Colors.IsCompanyColor(code) ? fallback : Colors.FromHex(code));
        }
        catch (FormatException)
        {
            return fallback;
        }
    }

    /// <summary>The built-in picture when it has one and the build has a master app; else the document.</summary>
    public static void Face(show_image picture, int idimg, int idsprite)
    {
        if (idsprite >= 1 && Core.Client.singleton.id_app_master >= 1)
            picture.set_screen_sprite(idsprite, true);
        else
            picture.set_screem(idimg);
    }
}

/// <summary>
/// A card's face: its picture, or, for a card the server sent without one, a plain face in the card's colour with its
/// name, as a printed card would look.
/// </summary>
public sealed class GiftFace : Component
{
    private GiftFace(show_image picture, Image plain, Caption name) => (this.picture, this.plain, this.name) = (picture, plain, name);

    public show_image picture { get; }

    private readonly Image plain;
    private readonly Caption name;

    public static GiftFace Make(float width, float height, float radius, out Image frame)
    {
        frame = show_image.Covering(width, height, radius, out var picture);
        var name = new Caption(Theme.Title with { Color = Color.White, Size = Math.Clamp(height / 9, 9, 18) }, "", Alignment.LowerLeft) { MaxLines = 2 };
        var plain = new Image(Theme.Primary, radius) { TakesPointer = false, Layout = new PileLayout(), Visible = false }
            .Holding(
                new Icon(Icons.Gift, Math.Clamp(height / 4, 10, 40), Color.White.WithAlpha(0.9f)).Pinned(Alignment.UpperLeft, width / 14, -height / 10),
                name.Pinned(Alignment.LowerLeft, width / 14, height / 10).Sized(width * 6 / 7))
            .Pinned(Alignment.MiddleCenter).Sized(width, height);
        frame.Add(plain);
        return frame.Attach(new GiftFace(picture, plain, name));
    }

    public void Show(int idimg, int idsprite, string colour, string title)
    {
        bool drawn = idimg >= 1 || (idsprite >= 1 && Core.Client.singleton.id_app_master >= 1);
        plain.Visible = !drawn;
        if (drawn)
        {
            GiftLooks.Face(picture, idimg, idsprite);
            return;
        }

        plain.Color = GiftLooks.ColorOf(colour, Core.Client.singleton.id_app_company, Theme.Primary);
        name.Text = title;
    }
}
