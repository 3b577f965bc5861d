using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;
using Murvo.Features.Media;
using Murvo.Formats;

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
