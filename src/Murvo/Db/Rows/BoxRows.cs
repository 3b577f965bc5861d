using SQLite;

namespace Murvo.Db.Rows;

/// <summary>A box that the user holds: one screen of a company, as the server described it.</summary>
public sealed class box_stock
{
    [PrimaryKey, AutoIncrement] public int idstock { get; set; }

    /// <summary>The description of the current step.</summary>
    public string command { get; set; } = "";

    public int datain { get; set; }

    /// <summary>The server's id of the box.</summary>
    public int idcrt { get; set; }

    /// <summary>Whether the user has opened it since its last step arrived.</summary>
    public bool view { get; set; }

    public string key { get; set; } = "";
    public string sms { get; set; } = "";
    public int company_id { get; set; }
    public bool save { get; set; }

    /// <summary>When it expires.</summary>
    public int time_valid { get; set; }

    public string redirect { get; set; } = "";
    public int iduser_redirect { get; set; }
    public int redirect_qtd { get; set; }
    public int idstock_redirect { get; set; }
    public int iduser_id { get; set; }
    public int step { get; set; }

    /// <summary>"0" counts on the icon of its box type, "1" on the support button.</summary>
    public string type { get; set; } = "";

    public string is_return { get; set; } = "";
    public int type_company { get; set; }
    public bool auto_die { get; set; }
    public int last_view { get; set; }

    /// <summary>The appointment; year 1 for none.</summary>
    public DateTime schedule { get; set; }

    public int id_img_icon { get; set; }
    public string render_start { get; set; } = "";
    public int render_hg { get; set; }
    public string filter { get; set; } = "";
    public string extras { get; set; } = "";
    public int timeatt { get; set; }
    public string loadtype { get; set; } = "";

    // Filled by the box list query.
    [Ignore] public contact_user? company { get; set; }
    [Ignore] public contact_user? company_redirect { get; set; }
    [Ignore] public string last_mens_day { get; set; } = "";
    [Ignore] public string last_mens_hour { get; set; } = "";
    [Ignore] public string end_mens_day { get; set; } = "";
    [Ignore] public string end_mens_hour { get; set; } = "";
    [Ignore] public Dictionary<string, string> parvar_filter { get; set; } = [];
    [Ignore] public Dictionary<string, string> parvar_extras { get; set; } = [];
    [Ignore] public int ext_order { get; set; }
    [Ignore] public string ext_bt { get; set; } = "";
    [Ignore] public string ext_vw { get; set; } = "";
}

/// <summary>The description of one step of a box.</summary>
public sealed class box_steps
{
    [PrimaryKey, AutoIncrement] public int idpk { get; set; }
    public int idcrt { get; set; }
    public string step { get; set; } = "";
    public string command { get; set; } = "";
    public string key { get; set; } = "";
}

/// <summary>A filter offered on the list of a box type.</summary>
public sealed class box_filter
{
    [PrimaryKey] public int idfilter { get; set; }
    public int type_company { get; set; }
    public string filter { get; set; } = "";
    public string label { get; set; } = "";
    public int datain { get; set; }
    public int render_hg { get; set; }
    public DateTime schedule { get; set; }

    // Parsed from filter by the query.
    [Ignore] public Dictionary<string, string> parvar_filter { get; set; } = [];
}

/// <summary>A page that the server described, kept for display.</summary>
public sealed class online_page
{
    [PrimaryKey] public int idon { get; set; }
    public string xml { get; set; } = "";
    public int iduser { get; set; }
    public int lastatt { get; set; }
}

/// <summary>A receipt.</summary>
public sealed class db_receipt
{
    [PrimaryKey, AutoIncrement] public int id { get; set; }
    public string receipt { get; set; } = "";
    public string transaction_aux { get; set; } = "";
    public string product { get; set; } = "";
    public int dataop { get; set; }
}
