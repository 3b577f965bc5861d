namespace Murvo.Db.Rows;

/// <summary>A table or index, as SQLite's schema table lists it.</summary>
public sealed class sqlite_master
{
    public string type { get; set; } = "";
    public string name { get; set; } = "";
    public string tbl_name { get; set; } = "";
    public string sql { get; set; } = "";
}
