using SQLite;

namespace Murvo.Db.Rows;

/// <summary>A company's category tree. The collections are filled when it is loaded for display.</summary>
[Table("category_template")]
public sealed class category_temp
{
    public int idcat_temp { get; set; }
    public int iduser { get; set; }
    public int lastatt { get; set; }
    public string description { get; set; } = "";
    public int version { get; set; }
    public int timeatt { get; set; }
    public string extras { get; set; } = "";

    /// <summary>The category whose children are shown; 0 for the top level.</summary>
    [Ignore] public int index { get; set; }
    [Ignore] public List<category> category_list { get; set; } = [];
    [Ignore] public Dictionary<int, category> category { get; set; } = [];

    /// <summary>The ids that are the parent of some category, 0 included.</summary>
    [Ignore] public HashSet<int> category_open { get; set; } = [];
    [Ignore] public HashSet<int> category_mark { get; set; } = [];
}

/// <summary>One category of a tree.</summary>
public sealed class category
{
    public int idcat { get; set; }
    public int idcattemp { get; set; }
    public int idfather { get; set; } // 0 at the top level
    public int ordercat { get; set; } // position among its siblings
    public string description { get; set; } = "";
    public int idsprite { get; set; }
    public int idimg { get; set; }
    public int idsprite_det { get; set; } // icon of the detail view
    public string permis { get; set; } = "";
    public string status { get; set; } = "";
    public string color { get; set; } = "";
}

/// <summary>The time stamps of what a search last received; the next request sends them back.</summary>
public sealed class search_control
{
    public int idref { get; set; }
    public string type { get; set; } = ""; // "CAT": idref is a category
    public int iduser_comp { get; set; }
    public int lastatt_i1 { get; set; }
    public int lastatt_e1 { get; set; }
    public int lastatt_i2 { get; set; }
    public int lastatt_e2 { get; set; }
    public int lastatt_filtro { get; set; }
}

/// <summary>A filter value offered for a category.</summary>
public sealed class search_filtros
{
    public int idcat { get; set; }
    public string typefilter { get; set; } = "";
    public string filtro { get; set; } = "";
}
