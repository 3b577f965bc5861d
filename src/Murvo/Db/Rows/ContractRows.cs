namespace Murvo.Db.Rows;

/// <summary>A contract with a company.</summary>
public sealed class contract_crt
{
    public int idcon { get; set; }
    public int iduser { get; set; }
    public int dbvar1 { get; set; } // dbvar1 and dbvar2 name the saved variables that fill its pages; 0 for none
    public int dbvar2 { get; set; }
    public string command_ok { get; set; } = "";
    public string command_expire { get; set; } = "";
    public int lastatt { get; set; }
}

/// <summary>A page of a contract.</summary>
public sealed class contract_page
{
    public int idpage { get; set; }
    public int idcon { get; set; }
    public string xml { get; set; } = "";
    public string status { get; set; } = ""; // "O" current, "C" superseded
    public int timeexpire { get; set; }
    public int timesigned { get; set; } // 0 until signed
}
