namespace Murvo.Platform;

/// <summary>Which edition of the app this build is.</summary>
public sealed record AppConfig
{
    public string AppName { get; init; } = "Murvo";
    public int id_app { get; init; }
    public int id_app_company { get; init; }
    public string language_default { get; init; } = "enus";
    public string culture { get; init; } = "pt-BR";

    /// <summary>Picture files of the edition's own images, in the order in which screens address them.</summary>
    public IReadOnlyList<string> sprite_custom { get; init; } = [];

    /// <summary>How many document ids to keep in reserve.</summary>
    public int pre_image_def { get; init; }

    /// <summary>The web client id that the Google sign-in asks its ID token for.</summary>
    public string googleIdToken { get; init; } = "";

    /// <summary>The hosts of the app's own links (its short-link domain and its web domain), as codes carry them.</summary>
    public IReadOnlyList<string> link_hosts { get; init; } = ["murvo.link", "murvo.app"];

    // Carried for whoever publishes the build; the app does not read them.
    public string link { get; init; } = "";
    public string link_url { get; init; } = "";
    public string push_key { get; init; } = "";
    public string package_android { get; init; } = "";
    public string package_ios { get; init; } = "";
}
