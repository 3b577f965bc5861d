using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Platform;
using Murvo.Screens.Main.Popups;

namespace Murvo.Features.Loyalty.Gifts;

/// <summary>
/// Credits to the user's gift cards that arrived while the app was away: at the next start each one shows as a notice
/// that waits for the user, and the flag that asked for them is cleared.
/// </summary>
public static class GiftNotices
{
    /// <summary>"1" while credits wait to be shown.</summary>
    public const string Key = "showgiftin";

    public static void Show()
    {
        var preferences = MainLoop.Current.Get<Preferences>();
        if (preferences.GetString(Key) != "1")
            return;

        var db = DBManager.Instance;
        foreach (var credit in db.buscar_box_gift_hist($"WHERE view = '1' ORDER BY datain"))
        {
            // A credit whose card is not stored has nothing to say: no empty notice for it.
            if (db.buscar_box_gift($"WHERE idgift = {credit.idgift}") is not [var card, ..])
                continue;
            string amount = Amount(card.culture, credit.price);
            new_box.Show(card.iduser_card, Texts.retorna_dicionario("credit_rec") + " " + amount + "  " + credit.mensage, credit.idgift, NoticeKind.Gift, askok: true, credit.idgift_hist);
        }

        preferences.SetString(Key, "");
        preferences.Save();
    }

    /// <summary>The card's culture comes from the server; one that is not known writes the amount in the app's own.</summary>
    private static string Amount(string culture, long cents)
    {
        try
        {
            return Money.format_currency(culture, cents);
        }
        catch (ArgumentException)
        {
            return Money.format_currency("", cents);
        }
    }
}
