using SQLite;

namespace Murvo.Db.Rows;

/// <summary>A point of a server-described map.</summary>
public sealed class geral_maps
{
    [PrimaryKey] public int idcoord { get; set; }
    public int idgps { get; set; } // the map
    public string adress { get; set; } = "";
    public string local { get; set; } = ""; // place name
    public double lat { get; set; }
    public double log { get; set; }
    public double distance { get; set; } // kilometres from the map's reference position; 0 until worked out
}

/// <summary>A map, with the position from which its points' distances were worked out.</summary>
public sealed class geral_maps_control
{
    [PrimaryKey] public int idgps { get; set; }
    public int lastatt { get; set; }
    public double last_lat { get; set; }
    public double last_log { get; set; }
}
