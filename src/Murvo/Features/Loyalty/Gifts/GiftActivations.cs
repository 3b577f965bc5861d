using System.Globalization;
using System.Xml;
using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Platform;

namespace Murvo.Features.Loyalty.Gifts;

/// <summary>
/// The cards whose activation the person has asked for, by user, so that a card asked once offers "Activate" no more
/// and says it was asked; the server's answer tells the rest. Only the newest activation waits to be sent, whatever the
/// card: a card whose waiting request gives way to another's is no longer asked, and offers "Activate" again.
/// </summary>
public static class GiftActivations
{
    /// <summary>The queue's origin code of an activation.</summary>
    public const string Code = "AC";

    private static string Key => "gift_activation_asked_" + Client.singleton.iduser;

    public static bool Asked(int idgift) => Ids().Contains(idgift.ToString(CultureInfo.InvariantCulture));

    /// <summary>Before the activation of a card is queued: the card of an activation still waiting, which it replaces.</summary>
    public static int? Waiting(int iduser)
    {
        if (DBManager.Instance.First<sql_stream>($"SELECT dataxml FROM stream WHERE typemens = {Code} AND idref = {iduser}") is not { } row)
            return null;
        try
        {
            return Xml.Parse(row.dataxml).OptionalInt("ig");
        }
        catch (Exception failure) when (failure is XmlException or FormatException or OverflowException)
        {
            Log.Warn("A waiting card activation does not read: " + failure.Message);
            return null;
        }
    }

    /// <summary>The card's activation was queued, in place of the one of <paramref name="replaced"/> if that waited.</summary>
    public static void Remember(int idgift, int? replaced = null)
    {
        var ids = Ids();
        string id = idgift.ToString(CultureInfo.InvariantCulture);
        bool changed = ids.Add(id);
        if (replaced is { } other && other != idgift)
            changed |= ids.Remove(other.ToString(CultureInfo.InvariantCulture));
        if (!changed)
            return;
        var preferences = MainLoop.Current.Get<Preferences>();
        preferences.SetString(Key, string.Join(',', ids));
        preferences.Save();
    }

    /// <summary>An activation given up after its resends never reached the server: its card offers "Activate" again.</summary>
    public static void GivenUp(string xml)
    {
        int? idgift;
        try
        {
            idgift = Xml.Parse(xml).OptionalInt("ig");
        }
        catch (Exception failure) when (failure is XmlException or FormatException or OverflowException)
        {
            Log.Warn("A given-up card activation does not read: " + failure.Message);
            return;
        }

        var ids = Ids();
        if (idgift is not { } id || !ids.Remove(id.ToString(CultureInfo.InvariantCulture)))
            return;
        var preferences = MainLoop.Current.Get<Preferences>();
        preferences.SetString(Key, string.Join(',', ids));
        preferences.Save();
        if (Look.Stage.Built<giftbox_main>() is { Node.IsShown: true } shown)
            shown.ActivationChanged(id);
    }

    private static HashSet<string> Ids() =>
        [.. MainLoop.Current.Get<Preferences>().GetString(Key).Split(',', StringSplitOptions.RemoveEmptyEntries)];
}
