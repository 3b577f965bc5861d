namespace Murvo.Db;

/// <summary>App time, the unit of stored and exchanged times: wall-clock seconds since 2010, in no time zone.</summary>
public static class ServerClock
{
    private static readonly DateTime Epoch = new(2010, 1, 1);

    /// <summary>Halves round to the even second.</summary>
    /// <exception cref="OverflowException">The date is beyond 32 bits of seconds.</exception>
    public static int ConvertToUnixTimestamp(DateTime wallClock) =>
        (int)Math.Round((decimal)(wallClock - Epoch).Ticks / TimeSpan.TicksPerSecond, MidpointRounding.ToEven);

    public static DateTime ConvertFromUnixTimestamp(double seconds) => Epoch.AddSeconds(seconds);

    /// <summary>Now, on the server's clock.</summary>
    public static int time_servert_now_int(this DBManager db) => ConvertToUnixTimestamp(db.Host.Now) + db.Host.delta_time;

    /// <summary>What the device's clock showed at a time of the server's clock.</summary>
    public static DateTime DeviceTime(this DBManager db, int stamp) =>
        ConvertFromUnixTimestamp((double)stamp - db.Host.delta_time);
}
