/*
 * Turns JSON text into a checked Settings record, or stops with a StartUpException. Load reads the
 * file and hands its text to Parse, which works in three passes: RequireObject refuses broken JSON
 * and a root that is not an object, the strict deserializer refuses unknown, repeated or mistyped
 * entries, and Rules checks the values themselves. The order matters, since Rules reads members
 * that the deserializer has already kept from being null.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Murvo.Platform;

/// <summary>Reads settings from JSON. A fault is a <see cref="StartUpException"/> naming the entry, never its value.</summary>
public static class SettingsFile
{
    /// <summary>
    /// With the serializer's default options a misspelt entry would be skipped and the built-in
    /// default would quietly stay in force; of a repeated entry, the last would win.
    /// </summary>
    static readonly JsonShapes Strict = new(new JsonSerializerOptions
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        AllowDuplicateProperties = false,
    });

    public static Settings Load(string path)
    {
        // The StartUpException that Parse throws is none of the three types caught here, so it
        // passes through with its own message. An empty path arrives as an ArgumentException.
        try
        {
            return Parse(File.ReadAllText(path), path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw Fault(path, $"cannot be read ({error.Message})");
        }
    }

    public static Settings Parse(string json, string source = "settings")
    {
        // Must come first: the JSON text null would deserialize to a null record, which the "!"
        // below would let through to Rules.
        RequireObject(json, source);
        Settings settings;
        try
        {
            settings = JsonSerializer.Deserialize(json, Strict.Settings)!;
        }
        catch (JsonException error)
        {
            // The path arrives as "$.ServerConfig.web_port" and is trimmed to
            // "ServerConfig.web_port". The exception type is the same for an unknown name and a
            // wrong value, so IsKnown tells them apart.
            string entry = error.Path?.TrimStart('$', '.') ?? "";
            throw Fault(source, IsKnown(entry)
                ? $"entry \"{entry}\" has a wrong value or is repeated"
                : $"unknown entry \"{entry}\"");
        }

        foreach (var (entry, sound, expected) in Rules(settings))
        {
            if (!sound)
                throw Fault(source, $"entry \"{entry}\" must be {expected}");
        }
        return settings;
    }

    static void RequireObject(string json, string source)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw Fault(source, "must hold a JSON object");
        }
        catch (JsonException error)
        {
            throw Fault(source, $"not valid JSON at line {error.LineNumber + 1}");
        }
    }

    static bool IsKnown(string entry)
    {
        // Follows the path through the property types; the first name without a property makes the
        // type null, and it stays null. In "editions.3" the "3" is a dictionary key, so that step
        // goes straight to EditionConfig. In "AppConfig.sprite_custom[2]" the index is cut off
        // before the lookup.
        Type? type = typeof(Settings);
        foreach (string name in entry.Split('.'))
        {
            bool keyed = type == typeof(IReadOnlyDictionary<int, EditionConfig>);
            type = keyed ? typeof(EditionConfig) : type?.GetProperty(name.Split('[')[0])?.PropertyType;
        }
        return type is not null;
    }

    static IEnumerable<(string Entry, bool Sound, string Expected)> Rules(Settings settings)
    {
        const string socket = "a ws:// or wss:// address", web = "an http:// or https:// address", folder = web + " ending in /";
        var (app, server) = (settings.AppConfig, settings.ServerConfig);
        // The whole list is built before Parse looks at its first entry, so a check must return
        // false on a bad value rather than throw. Null items of sprite_custom are tested here
        // because the serializer's nullable check does not reach into collections. A missing
        // location counts as 0 and passes.
        return
        [
            ("AppConfig.culture", IsCulture(app.culture), "a culture name such as pt-BR"),
            ("AppConfig.pre_image_def", app.pre_image_def >= 0, "0 or more"),
            ("AppConfig.sprite_custom", app.sprite_custom.All(file => file is not null), "a list of file names"),
            ("ServerConfig.web_port", IsAddress(server.web_port, "ws"), socket),
            ("ServerConfig.web_port_slave", IsAddress(server.web_port_slave, "ws"), socket),
            ("ServerConfig.web_port_development", IsAddress(server.web_port_development, "ws"), socket),
            ("ServerConfig.storage_url", IsAddress(server.storage_url, "http") && server.storage_url.EndsWith('/'), folder),
            ("ServerConfig.upload_url", IsAddress(server.upload_url, "http"), web),
            ("ServerConfig.fallback_url", IsAddress(server.fallback_url, "http") && server.fallback_url.EndsWith('/'), folder),
            ("master_version", settings.master_version > 0, "1 or more"),
            ("cript_iv", IsHex(settings.cript_iv, 16), "16 hex digits"),
            ("cript_iv_rijndael", IsHex(settings.cript_iv_rijndael, 32), "32 hex digits"),
            ("geocode_url", IsSecureOrLocal(settings.geocode_url), "an https:// address, or http:// on 127.0.0.1"),
            ("tiles_url", IsSecureOrLocal(settings.tiles_url), "an https:// address, or http:// on 127.0.0.1"),
            ("camera_stream_url", IsAddress(settings.camera_stream_url, "ws"), socket),
            ("route_waze_host", IsHost(settings.route_waze_host), "a host name"),
            ("route_google_host", IsHost(settings.route_google_host), "a host name"),
            ("route_apple_host", IsHost(settings.route_apple_host), "a host name"),
            ("location.latitude", Math.Abs(settings.location?.latitude ?? 0) <= 90, "between -90 and 90"),
            ("location.longitude", Math.Abs(settings.location?.longitude ?? 0) <= 180, "between -180 and 180"),
        ];
    }

    /// <summary>
    /// The added "s" admits the secure form: "ws" accepts ws and wss, "http" accepts http and
    /// https.
    /// </summary>
    static bool IsAddress(string text, string scheme) =>
        Uri.TryCreate(text, UriKind.Absolute, out var address) && (address.Scheme == scheme || address.Scheme == scheme + "s");

    /// <summary>Empty, https, or plain http to this computer only: these requests carry the edition's key.</summary>
    static bool IsSecureOrLocal(string text) => text.Length == 0 || (Uri.TryCreate(text.Replace("{", "").Replace("}", ""), UriKind.Absolute, out var address)
        && (address.Scheme == "https" || (address.Scheme == "http" && address.Host == "127.0.0.1")));

    static bool IsHost(string text) => text.Length > 0 && Uri.CheckHostName(text) is UriHostNameType.Dns or UriHostNameType.IPv4;

    static bool IsHex(string text, int digits) => text.Length == digits && text.All(char.IsAsciiHexDigit);

    static bool IsCulture(string name)
    {
        try
        {
            // predefinedOnly makes an invented name throw instead of yielding a made-up culture.
            // The empty name yields the invariant culture, whose Name is empty, so the length test
            // refuses it.
            return CultureInfo.GetCultureInfo(name, predefinedOnly: true).Name.Length > 0;
        }
        catch (CultureNotFoundException)
        {
            return false;
        }
    }

    static StartUpException Fault(string source, string problem) => new($"{source}: {problem}", StartUpException.WrongUsage);
}
