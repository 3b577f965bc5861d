namespace Murvo.Features.Places.Maps;

/// <summary>
/// One mark a map widget places: a status of "F" is drawn where it stands, "W" is the own position, filled in when
/// placed, and anything else is not drawn. The kind is "user", "comp", "env", or empty for a stored point.
/// </summary>
public sealed class gps_list
{
    public int iduser { get; set; }
    public double lat { get; set; }
    public double log { get; set; }
    public string name { get; set; } = "";
    public string? status { get; set; }
    public string? type { get; set; }
}
