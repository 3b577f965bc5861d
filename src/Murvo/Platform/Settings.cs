using Murvo.Platform.Devices;

namespace Murvo.Platform;

/// <summary>The build's settings. A <see cref="SettingsFile"/> overlays these defaults entry by entry.</summary>
public sealed record Settings
{
    public AppConfig AppConfig { get; init; } = new();
    public ServerConfig ServerConfig { get; init; } = new();

    /// <summary>The build's version number, compared with the store's and sent in requests.</summary>
    public int master_version { get; init; } = 200;

    /// <summary>The password of the message cipher. The default is the sandbox's.</summary>
    public string cript_key { get; init; } = "test";

    /// <summary>The vector of the 8-byte block ciphers, as 16 hex digits.</summary>
    public string cript_iv { get; init; } = "0102030405060708";

    /// <summary>The vector of the 16-byte block cipher, as 32 hex digits.</summary>
    public string cript_iv_rijndael { get; init; } = "0102030405060708090A0B0C0D0E0F10";

    /// <summary>The platform name sent to servers and tested by screens, which know only the phones' names.</summary>
    public string platform { get; init; } = "Android";

    public string device_name { get; init; } = Environment.MachineName;

    /// <summary>The accessibility mode: one tap on a toolbar button selects it, a second tap within a second acts.</summary>
    public bool accessibility { get; init; }

    /// <summary>Where this computer is; without it the location service is off.</summary>
    public GeoPosition? location { get; init; }

    /// <summary>
    /// The geocoding service's base address; requests go to its "/maps/api/geocode/xml". Empty turns geocoding off.
    /// Only https, or http on 127.0.0.1.
    /// </summary>
    public string geocode_url { get; init; } = "";

    /// <summary>Where map tiles come from, with "{z}", "{x}" and "{y}" in it; empty draws maps without tiles.</summary>
    public string tiles_url { get; init; } = "";

    /// <summary>The camera relay of the remote games' pictures: a ws:// or wss:// address.</summary>
    public string camera_stream_url { get; init; } = "ws://127.0.0.1:5599";

    /// <summary>The hosts of the three navigation apps that a route opens in.</summary>
    public string route_waze_host { get; init; } = "waze.com";

    public string route_google_host { get; init; } = "www.google.com";

    public string route_apple_host { get; init; } = "maps.apple.com";

    /// <summary>By edition id; read through <see cref="Edition"/>.</summary>
    public IReadOnlyDictionary<int, EditionConfig> editions { get; init; } = new Dictionary<int, EditionConfig>();

    public EditionConfig Edition(int id) => editions.GetValueOrDefault(id) ?? new EditionConfig();

    /// <summary>Keeps the cipher's password out of logs, where a record would print every member.</summary>
    public override string ToString() => $"{AppConfig.AppName} {master_version}";
}
