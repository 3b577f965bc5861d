namespace Murvo.Platform;

/// <summary>Which edition of the app this build is.</summary>
public sealed record AppConfig
{
    public string AppName { get; set; } = "Murvo";
    public int id_app { get; set; }
    public int id_app_company { get; set; }
    public string language_default { get; set; } = "enus";
    public string culture { get; set; } = "pt-BR";

    /// <summary>Picture files of the edition's own images, in the order in which screens address them.</summary>
    public IReadOnlyList<string> sprite_custom { get; set; } = [];

    /// <summary>How many document ids to keep in reserve.</summary>
    public int pre_image_def { get; set; }

    /// <summary>The web client id that the Google sign-in asks its ID token for.</summary>
    public string googleIdToken { get; set; } = "";

    /// <summary>The hosts of the app's own links (its short-link domain and its web domain), as codes carry them.</summary>
    public IReadOnlyList<string> link_hosts { get; set; } = ["murvo.link", "murvo.app"];

    // Carried for whoever publishes the build; the app does not read them.
    public string link { get; set; } = "";
    public string link_url { get; set; } = "";
    public string push_key { get; set; } = "";
    public string package_android { get; set; } = "";
    public string package_ios { get; set; } = "";
}
