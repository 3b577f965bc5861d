namespace Murvo.Platform;

/// <summary>What differs between the editions that one build can switch into.</summary>
public sealed record EditionConfig
{
    /// <summary>The key for geocoding requests and the map view.</summary>
    public string maps_key { get; set; } = "";

    public string link_app_android { get; set; } = "";
    public string link_app_ios { get; set; } = "";

    /// <summary>The edition's own word for the boxes button; empty for the usual one.</summary>
    public string boxes_label { get; set; } = "";
}
