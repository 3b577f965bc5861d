using SQLite;

namespace Murvo.Db.Rows;

/// <summary>A company that the user holds boxes from, with the counters behind its badges.</summary>
public sealed class box_company
{
    public int qtd_total { get; set; }

    /// <summary>Boxes not opened yet.</summary>
    public int qtd_open { get; set; }

    public int iduser { get; set; }
    public int lastatt { get; set; }
    public int qtd_geral { get; set; }
}

/// <summary>A box type: the icon that groups some of a company's boxes.</summary>
public sealed class box_company_type
{
    public int iduser { get; set; }

    /// <summary>Boxes not opened yet.</summary>
    public int qtd_open { get; set; }

    public int qtd_total { get; set; }
    public string name { get; set; } = "";
    public int img_id { get; set; }
    public int place { get; set; }
    [PrimaryKey] public int type { get; set; }
    public string mode { get; set; } = "";
    public string order_type { get; set; } = "";
    public int img_id_main { get; set; }
    public string filter { get; set; } = "";
    public string bgcolor { get; set; } = "";
    public int lastatt { get; set; }
    public int boxiddef { get; set; }
    public int qtd_geral { get; set; }
    public string tops { get; set; } = "";
    public string config { get; set; } = "";
}

/// <summary>The feed of a company app.</summary>
public sealed class feed_control
{
    [PrimaryKey] public int idfeed { get; set; }
    public int iduser { get; set; }
    public int idapp { get; set; }
    public string description { get; set; } = "";
    public string type { get; set; } = "";
    public int idboxpost { get; set; }
}

/// <summary>A seller's store and the culture of its prices.</summary>
public sealed class store_info
{
    public int iduser { get; set; }
    public string culture { get; set; } = "";
}

/// <summary>A scanned QR code, before it is sent.</summary>
public sealed class qr_list
{
    public int date_int { get; set; }
    public float lat { get; set; }
    public float log { get; set; }
    public string qr { get; set; } = "";
    public string status { get; set; } = "";

    /// <summary>The company that asked for the scan; 0 or less for the current company app.</summary>
    public int company { get; set; }
}
