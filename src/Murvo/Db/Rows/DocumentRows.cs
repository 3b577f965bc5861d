using SkiaSharp;
using SQLite;

namespace Murvo.Db.Rows;

/// <summary>A picture or other file that the app knows: where it is and how far its transfer got.</summary>
public sealed class db_docs
{
    /// <summary>
    /// The letters that begin the names of a document's downloaded files, the high resolution first: high, low, and the
    /// one that the server queued. Whatever removes a document removes all of them.
    /// </summary>
    public static readonly IReadOnlyList<string> FileLetters = ["I", "L", "E"];

    [PrimaryKey] public int iddoc { get; set; }
    public string typefile { get; set; } = "";

    /// <summary>One letter: the state of the document and of its local copy.</summary>
    public string valid { get; set; } = "";

    public int bytes_transfer { get; set; }
    public int bytes_total { get; set; }
    public int last_view { get; set; }
    public string url { get; set; } = "";
    public string low_res { get; set; } = "";
    public string code_key { get; set; } = "";
    public int iduser { get; set; }
    public string obs { get; set; } = "";

    /// <summary>The held box that it belongs to, which spares it from the clean-up.</summary>
    public int idstk { get; set; }

    /// <summary>The state of its upload.</summary>
    public string send { get; set; } = "";
}

/// <summary>A picture loaded from a local file while a photo panel is open.</summary>
public sealed class control_text_loc
{
    public SKImage? texture { get; set; }
    public int iddoc { get; set; }
    public string path { get; set; } = "";
}
