using Murvo.Engine.Loop;

namespace Murvo.Core.OnlineMode;

/// <summary>What the carts module does for the switch back online: upload the carts closed while offline.</summary>
public interface IOfflineCarts
{
    /// <summary>Queues one upload of the carts still pending under the handle, or notes that none are left.</summary>
    void send_end_offline(int idgame);
}

/// <summary>The switch's way to the carts module, whichever module provides it.</summary>
public static class OfflineCarts
{
    /// <summary>Uploads what carts closed offline remain; an app without carts has none, which is noted at once.</summary>
    public static void send_end_offline(int idgame)
    {
        if (MainLoop.Current.Find<IOfflineCarts>() is { } carts)
        {
            carts.send_end_offline(idgame);
            return;
        }

        AbsentModule.Skipped("offline carts");
        AppMode.Store(AppMode.CartsToSend, "0");
    }
}
