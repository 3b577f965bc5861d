namespace Murvo.Platform;

/// <summary>Which server this build talks to, and how.</summary>
public sealed record ServerConfig
{
    public string ConfigType { get; set; } = "";

    /// <summary>The build stage; "P" is production.</summary>
    public string production { get; set; } = "P";

    public string web_port { get; set; } = "ws://127.0.0.1:6020";
    public string web_port_slave { get; set; } = "ws://127.0.0.1:6021";

    /// <summary>The server that the developer panel switches to.</summary>
    public string web_port_development { get; set; } = "ws://127.0.0.1:6020";

    public int port_docs { get; set; }
    public string m_IPAdress_docs { get; set; } = "";

    /// <summary>The folder from which uploaded documents are downloaded; ends in "/".</summary>
    public string storage_url { get; set; } = "http://127.0.0.1:6020/files/";

    /// <summary>Where documents are posted.</summary>
    public string upload_url { get; set; } = "http://127.0.0.1:6020/fileupload";

    /// <summary>The folder of documents whose upload was refused, and of old stores' documents; ends in "/".</summary>
    public string fallback_url { get; set; } = "http://127.0.0.1:6020/imgpr/";

    public bool has_log { get; set; }
    public bool has_super_user { get; set; }

    /// <summary>Whether addresses that the server handed out replace <see cref="web_port"/> and its slave.</summary>
    public bool dynamic_server { get; set; }
}
