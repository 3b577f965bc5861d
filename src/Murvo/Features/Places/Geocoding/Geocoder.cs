using System.Globalization;
using System.Net;
using Murvo.Core.Configuration;
using Murvo.Engine.Loop;
using Murvo.Platform;

namespace Murvo.Features.Places.Geocoding;

/// <summary>
/// Turns an address into a position and a position into addresses, by one GET to the geocoding service each. The
/// edition's key travels only as the query's <c>key</c>; no address that carries it, and no text that could hold it,
/// reaches the log.
/// </summary>
public sealed class Geocoder : IDisposable
{
    public const string Path = "/maps/api/geocode/xml";

    private readonly HttpClient http = new(new SocketsHttpHandler
    {
        ConnectTimeout = TimeSpan.FromSeconds(10),
        AutomaticDecompression = DecompressionMethods.All,
        AllowAutoRedirect = false,
    })
    { Timeout = TimeSpan.FromSeconds(20) };

    public static Geocoder Shared => MainLoop.Current.Shared<Geocoder>();

    /// <summary>How many lookups were sent since the app started.</summary>
    public int Sent { get; private set; }

    /// <summary>The query of a lookup by address text; a blank travels as "+", and "+" stands for a blank.</summary>
    public static string ByAddress(string text) => "address=" + QueryValue(text);

    /// <summary>The query of a lookup by position, latitude first, in single precision: at most 7 digits, with points.</summary>
    public static string ByPosition(float latitude, float longitude) => "latlng=" + SevenDigits(latitude) + "," + SevenDigits(longitude);

    /// <summary>
    /// A single-precision degree in at most 7 significant digits, with a point and never in exponent form (the shortest
    /// form that reads back would often need 8 or 9).
    /// </summary>
    public static string SevenDigits(float degrees) =>
        float.IsFinite(degrees)
            ? decimal.Parse(degrees.ToString("G7", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture)
            : degrees.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Runs one lookup as a routine's steps and hands over the answer: null after a failure of the transport, or for a
    /// body that is not a geocoding answer; otherwise the answer, whatever its status.
    /// </summary>
    public static IEnumerable<Wait> Lookup(string query, Action<GeocodeReply?> done)
    {
        var geocoder = Shared;
        var key = EditionLook.Current.api_google;
        var task = geocoder.Fetch(query, key);
        yield return Wait.For(task);
        var (error, body) = task.Result;
        Log.Debug("Geocoding failed: " + Hide(error, key));
        if (error.Length > 0)
        {
            done(null);
            yield break;
        }

        var reply = GeocodeReply.Read(body);
        if (reply is not null)
            Log.Debug("status " + reply.status);
        done(reply);
    }

    /// <summary>The failure text (empty on success) and the body. Never throws.</summary>
    private async Task<(string Error, string Body)> Fetch(string query, string key)
    {
        string baseAddress = MainLoop.Current.Get<Settings>().geocode_url.TrimEnd('/');
        if (baseAddress.Length == 0)
            return ("no geocoding service", "");
        Sent++;
        string address = baseAddress + Path + "?" + query + "&key=" + Uri.EscapeDataString(key);
        try
        {
            using var response = await http.GetAsync(address).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return ("HTTP " + (int)response.StatusCode, "");
            return ("", await response.Content.ReadAsStringAsync().ConfigureAwait(false));
        }
        catch (Exception error) when (error is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException)
        {
            return (error is TaskCanceledException ? "timed out" : error.GetType().Name + ": " + error.Message, "");
        }
    }

    private static string Hide(string text, string key) => key.Length > 0 ? text.Replace(key, "…", StringComparison.Ordinal) : text;

    private static string QueryValue(string text) => string.Join("+", text.Split(' ', '+').Select(Uri.EscapeDataString));

    public void Dispose() => http.Dispose();
}
