using Murvo.Platform.Devices;

namespace Murvo.Platform;

/// <summary>
/// The build's settings. A <see cref="SettingsFile"/> overlays these defaults entry by entry: its reader is generated at
/// build time, and it keeps a default only where a member can be set after construction, so members here and in the
/// records below have setters rather than init-only ones.
/// </summary>
public sealed record Settings
{
    public AppConfig AppConfig { get; set; } = new();
    public ServerConfig ServerConfig { get; set; } = new();

    /// <summary>The build's version number, compared with the store's and sent in requests.</summary>
    public int master_version { get; set; } = 200;

    /// <summary>The password of the message cipher. The default is the sandbox's.</summary>
    public string cript_key { get; set; } = "test";

    /// <summary>The vector of the 8-byte block ciphers, as 16 hex digits.</summary>
    public string cript_iv { get; set; } = "0102030405060708";

    /// <summary>The vector of the 16-byte block cipher, as 32 hex digits.</summary>
    public string cript_iv_rijndael { get; set; } = "0102030405060708090A0B0C0D0E0F10";

    /// <summary>The platform name sent to servers and tested by screens, which know only the phones' names.</summary>
    public string platform { get; set; } = "Android";

    public string device_name { get; set; } = Environment.MachineName;

    /// <summary>The accessibility mode: one tap on a toolbar button selects it, a second tap within a second acts.</summary>
    public bool accessibility { get; set; }

    /// <summary>Where this computer is; without it the location service is off.</summary>
    public GeoPosition? location { get; set; }

    /// <summary>
    /// The geocoding service's base address; requests go to its "/maps/api/geocode/xml". Empty turns geocoding off.
    /// Only https, or http on 127.0.0.1.
    /// </summary>
    public string geocode_url { get; set; } = "";

    /// <summary>Where map tiles come from, with "{z}", "{x}" and "{y}" in it; empty draws maps without tiles.</summary>
    public string tiles_url { get; set; } = "";

    /// <summary>The camera relay of the remote games' pictures: a ws:// or wss:// address.</summary>
    public string camera_stream_url { get; set; } = "ws://127.0.0.1:5599";

    /// <summary>The hosts of the three navigation apps that a route opens in.</summary>
    public string route_waze_host { get; set; } = "waze.com";

    public string route_google_host { get; set; } = "www.google.com";

    public string route_apple_host { get; set; } = "maps.apple.com";

    /// <summary>By edition id; read through <see cref="Edition"/>.</summary>
    public IReadOnlyDictionary<int, EditionConfig> editions { get; set; } = new Dictionary<int, EditionConfig>();

    public EditionConfig Edition(int id) => editions.GetValueOrDefault(id) ?? new EditionConfig();

    /// <summary>Keeps the cipher's password out of logs, where a record would print every member.</summary>
    public override string ToString() => $"{AppConfig.AppName} {master_version}";
}
