using SQLite;

namespace Murvo.Db.Rows;

/// <summary>A payment made; <c>type</c> and <c>autoriz_mv</c> identify it.</summary>
public sealed class hist_trans
{
    public string cardend { get; set; } = ""; // last digits of the card
    public int idimgcard { get; set; }
    public int value { get; set; }
    public string culture { get; set; } = "";
    public int datain { get; set; }
    public string description { get; set; } = "";
    public string type { get; set; } = "";
    public int autoriz_mv { get; set; } // payment authorisation
    public int interest { get; set; } // number of instalments
    public int iduser_rec { get; set; } // the company paid
    [PrimaryKey, AutoIncrement] public int id { get; set; }
    public int total_payments { get; set; } // how many payment lines it had
}

/// <summary>One part of a payment made: card, discount, gift card or Pix.</summary>
public sealed class hist_trans_detail
{
    public int idtrans { get; set; }
    public int value { get; set; }
    public string culture { get; set; } = "";
    public int idimg { get; set; }
    public string cardend { get; set; } = "";
    public int interest { get; set; }
    public string obs { get; set; } = "";
    public string type { get; set; } = "";
    public int autoriz_mv { get; set; }
    [PrimaryKey, AutoIncrement] public int iddet { get; set; }
}

/// <summary>A payment received.</summary>
public sealed class hist_rec_trans
{
    public string type { get; set; } = "";
    public int datain { get; set; }
    public int iduser_pag { get; set; } // the payer
    public int idref { get; set; }
    public string description { get; set; } = "";
    public string culture { get; set; } = "";
    public int valor { get; set; }
    public int interest { get; set; }
    public int autoriz_mv { get; set; }
    public int view { get; set; }
    public string support { get; set; } = "";
    [PrimaryKey, AutoIncrement] public int id { get; set; }
}
