using Murvo.Platform;
using Murvo.Platform.Devices;

namespace Murvo.Launch;

public static class SandboxSettings
{
    /// <summary>The default settings, with every address pointing at the sandbox on this loopback port.</summary>
    public static Settings For(int port)
    {
        string socket = $"ws://127.0.0.1:{port}", web = $"http://127.0.0.1:{port}";
        return new Settings
        {
            geocode_url = web,
            tiles_url = web + "/tiles/{z}/{x}/{y}.png",
            camera_stream_url = socket + "/games/camera",

            // Praça da Liberdade, in the sandbox's town.
            location = new GeoPosition(-19.9319, -43.9378),
            ServerConfig = new ServerConfig
            {
                web_port = socket,
                web_port_slave = socket,
                web_port_development = socket,
                storage_url = $"{web}/files/",
                upload_url = $"{web}/fileupload",
                fallback_url = $"{web}/imgpr/",
            },
        };
    }
}
