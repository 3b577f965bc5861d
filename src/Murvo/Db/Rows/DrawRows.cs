namespace Murvo.Db.Rows;

/// <summary>A numbered title in one round of a draw.</summary>
public sealed class titulo_control
{
    public int idtitulo { get; set; }
    public string name { get; set; } = "";
    public string sequencia { get; set; } = ""; // the title's numbers
    public string titulo { get; set; } = "";
    public int rodada { get; set; } // round
    public string codcontrole { get; set; } = ""; // control code of the draw
}
