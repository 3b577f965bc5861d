using Murvo.Platform;

namespace Murvo.Core.Link;

/// <summary>The server's addresses: the build's own, unless the server handed out others and the build lets them count.</summary>
public static class ServerAddresses
{
    /// <summary>The preferences of the handed-out addresses: a host and port, without a scheme.</summary>
    public const string Master = "server_master";

    public const string Slave = "server_slave";

    public static (string Master, string Slave) For(ServerConfig server, Preferences preferences)
    {
        if (!server.dynamic_server)
            return (server.web_port, server.web_port_slave);
        return (Override(preferences, Master) ?? server.web_port, Override(preferences, Slave) ?? server.web_port_slave);
    }

    private static string? Override(Preferences preferences, string key) =>
        preferences.HasKey(key) ? "ws://" + preferences.GetString(key) : null;
}
