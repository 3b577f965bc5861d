using SQLite;

namespace Murvo.Db.Rows;

/// <summary>
/// A support session, read with iduser_start as id_start and iduser_sup as id_sup. The fields that are no columns are
/// filled by the support list, and bybox by the support screens.
/// </summary>
public sealed class atendimento
{
    public string block_type { get; set; } = "";

    /// <summary>The current block; 0 when its description is in atendimento_dynamic.</summary>
    public int block_id { get; set; }

    public string home_type { get; set; } = "";
    public int home_id { get; set; }
    public int idatend { get; set; }
    [Ignore] public contact_user? company { get; set; }
    public int id_sup { get; set; }
    public int id_start { get; set; }

    /// <summary>"1" is open.</summary>
    public string status { get; set; } = "";

    [Ignore] public string command { get; set; } = "";
    public int dataopen { get; set; }
    [Ignore] public int position { get; set; }
    [Ignore] public int mens_open { get; set; }
    [Ignore] public int last_mens { get; set; }
    public string key { get; set; } = "";
    public int idcrt { get; set; }
    public string nav { get; set; } = "";
    public string type { get; set; } = "";
    public string instant { get; set; } = "";
    [Ignore] public bool bybox { get; set; }
}

/// <summary>The description of a support block.</summary>
public sealed class atendimento_hist
{
    public int block_id { get; set; }
    public string command { get; set; } = "";
    public int iduser { get; set; }
}

/// <summary>The description of a session's current block when that has no id.</summary>
public sealed class atendimento_dynamic
{
    public int idatend { get; set; }
    public string xml { get; set; } = "";
}

/// <summary>One block on a session's way back.</summary>
public sealed class atendimento_seq
{
    public string block_type { get; set; } = "";
    public int block_id { get; set; }
    public int seq { get; set; }
}

/// <summary>A company's invitation code, and the user's own code with that company.</summary>
public sealed class invitation_crt
{
    public int idcompany { get; set; }
    public string code { get; set; } = "";
    public int idinv { get; set; }
    public int idus_sup { get; set; }
    public string permit { get; set; } = "";
    public string mycode { get; set; } = "";
    public int myidinv { get; set; }
    public string mystatus { get; set; } = "";
    public int digits { get; set; }
    public string linkfire { get; set; } = "";
    public string serlink { get; set; } = "";
}

/// <summary>A company or user that the search suggests.</summary>
public sealed class sugestions
{
    public int iduser { get; set; }
    public string name { get; set; } = "";
    public int idimg { get; set; }
    public int timexp { get; set; }
    public int poi { get; set; }
}

/// <summary>A room that a company offers. Prices are in cents.</summary>
public sealed class room_crt
{
    public int idroom { get; set; }
    public int idref { get; set; }
    public string typeref { get; set; } = "";
    public string description { get; set; } = "";
    public string title { get; set; } = "";
    public int photo1 { get; set; }
    public int photo2 { get; set; }
    public int photo3 { get; set; }
    public int photo4 { get; set; }
    public int photo5 { get; set; }

    // It has no column.
    [Ignore] public int idcateg { get; set; }

    public int qtd_available { get; set; }
    public int bed_sing { get; set; }
    public int bed_queen { get; set; }
    public int bed_king { get; set; }
    public string culture { get; set; } = "";
    public int price_room { get; set; }
    public int price_adt { get; set; }
    public int price_chd { get; set; }
    public int lastatt { get; set; }
    public int idcalendar { get; set; }
    public int idtax { get; set; }
    public string json { get; set; } = "";
    public string status { get; set; } = "";
}
