using SQLite;

namespace Murvo.Db.Rows;

/// <summary>A company's points programme.</summary>
[Table("frequent")]
public sealed class frequent_program
{
    public int idimg { get; set; }
    public string name { get; set; } = "";
    public int total_pts { get; set; }
    public string status { get; set; } = "";
    public int idfreq { get; set; }

    /// <summary>The user's rate. It comes from <c>main_listTOfreq</c>, so the record is never written back whole.</summary>
    public double percent { get; set; }

    public int open_mens { get; set; } // movements not yet seen
    public string exp_year { get; set; } = "";
    public int resg_min { get; set; } // fewest points that can be redeemed
    public string transfer { get; set; } = "";
    public string transfer_tx { get; set; } = ""; // transfer fee
    public int transfer_min { get; set; }
    public string culture { get; set; } = "";
    public string type { get; set; } = "";
    public int multiplos_resg { get; set; } // points are redeemed in multiples of this
    public int idgiftcrt { get; set; } // the gift-card programme that points are redeemed into
}

/// <summary>A movement of points.</summary>
public sealed class frequent_hist
{
    public int idfreqhist { get; set; }
    public int datain { get; set; }
    public int value { get; set; }
    public string type { get; set; } = ""; // "F": spent; anything else: earned
    public int idfreq { get; set; }
    public string description { get; set; } = "";
    public int iduser_rec { get; set; }
    public string view { get; set; } = "";
}
