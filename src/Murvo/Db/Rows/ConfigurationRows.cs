using SQLite;

namespace Murvo.Db.Rows;

/// <summary>A numbered colour of a company.</summary>
public sealed class color_control
{
    public int idcolor { get; set; }
    public int iduser { get; set; }
    public string color { get; set; } = "";
    public string description { get; set; } = "";
}

/// <summary>The versions held of a company's configuration lists.</summary>
public sealed class control_version
{
    [PrimaryKey] public int iduser { get; set; }
    public int version_typeicon { get; set; }
    public int version_blockdef { get; set; }
    public int version_color { get; set; }
}

/// <summary>A button of an app's bottom toolbar.</summary>
public sealed class toolbar
{
    public int idapp { get; set; }
    public int img_normal { get; set; }
    public int img_press { get; set; }
    public string color_normal { get; set; } = "";
    public string color_press { get; set; } = "";
    public string name { get; set; } = "";
    public string type { get; set; } = "";
    public string act { get; set; } = "";

    /// <summary>The kind of badge; "" for none.</summary>
    public string typeball { get; set; } = "";

    public string actball { get; set; } = "";
    public string typeview { get; set; } = "";
    [PrimaryKey] public int idtool { get; set; }
    public string typeimg { get; set; } = "";

    /// <summary>The platforms that show the button; "*" for all.</summary>
    public string sistemaop { get; set; } = "";

    public string scale { get; set; } = "";
    public int min_version { get; set; }
    public int max_version { get; set; }
    public string color_text_normal { get; set; } = "";
    public string color_text_press { get; set; } = "";
    public string target { get; set; } = "";
    public string transition { get; set; } = "";
}

/// <summary>A saved set of variables, as JSON.</summary>
public sealed class db_local
{
    public int iduser { get; set; }
    public int idcontrol { get; set; }
    public string data { get; set; } = "";
    public int timelast { get; set; }
}
