using System.Net;
using Murvo.Engine.Loop;

namespace Murvo.Features.Documents;

/// <summary>
/// The one HTTP client of file transfers: certificates are checked as the system checks them, a connection that does not
/// open in time fails, and only absolute http and https addresses are fetched.
/// </summary>
public sealed class FileHttp : IDisposable
{
    /// <summary>How long a picture or a posted file may take as a whole.</summary>
    public static readonly TimeSpan RequestTime = TimeSpan.FromSeconds(60);

    public static FileHttp Shared => MainLoop.Current.Shared<FileHttp>();

    public HttpClient Client { get; } = new(new SocketsHttpHandler
    {
        ConnectTimeout = TimeSpan.FromSeconds(10),
        AutomaticDecompression = DecompressionMethods.All,
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 5,
    })
    { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>The address as a web address; null for anything else, such as a file or a relative address.</summary>
    public static Uri? Admit(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && uri.Host.Length > 0 ? uri : null;

    public void Dispose() => Client.Dispose();
}

/// <summary>How a transfer ended: completed, or failed with a text for the log.</summary>
public sealed record TransferResult(bool Completed, string Error = "", long Bytes = 0)
{
    public static readonly TransferResult Cancelled = new(false, "cancelled");
}
