namespace Murvo.Render.Services;

/// <summary>A title of a draw as a box's titles element gathers it and the number grid shows it.</summary>
public sealed class matrix_data
{
    public string lb { get; set; } = "";
    public Dictionary<int, bool> seq { get; set; } = []; // the title's numbers
    public string[] opt { get; set; } = [];
    public string cat { get; set; } = "";
    public string key { get; set; } = "";
    public int ball_ok { get; set; } // numbers already drawn
    public int ball_fail { get; set; }
    public string date_hr { get; set; } = "";
    public int rodada { get; set; }
}
