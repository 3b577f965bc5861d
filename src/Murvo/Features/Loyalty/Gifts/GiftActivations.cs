using Murvo.Core;
using Murvo.Engine.Loop;
using Murvo.Platform;

namespace Murvo.Features.Loyalty.Gifts;

/// <summary>
/// The cards whose activation the person has asked for, by user, so that a card asked once offers "Activate" no more
/// and says it was asked; the server's answer tells the rest.
/// </summary>
public static class GiftActivations
{
    private static string Key => "gift_activation_asked_" + Client.singleton.iduser;

    public static bool Asked(int idgift) => Ids().Contains(idgift.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void Remember(int idgift)
    {
        var ids = Ids();
        if (!ids.Add(idgift.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            return;
        var preferences = MainLoop.Current.Get<Preferences>();
        preferences.SetString(Key, string.Join(',', ids));
        preferences.Save();
    }

    private static HashSet<string> Ids() =>
        [.. MainLoop.Current.Get<Preferences>().GetString(Key).Split(',', StringSplitOptions.RemoveEmptyEntries)];
}
