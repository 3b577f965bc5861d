/*
 * Holds profiles, cart buyers, company positions, a profile check and scanned contact cards as
 * plain data, with no logic of its own. Where sqlite-net maps a class, the property names are the
 * column names, so renaming one changes the schema and breaks SQL that names it.
 */
using SQLite;

namespace Murvo.Db.Rows;

/// <summary>A profile as the screens use it.</summary>
public sealed class contact_user
{
    public int iduser { get; set; }
    public string name { get; set; } = "";
    public string surname { get; set; } = "";

    /// <summary>The name to display.</summary>
    public string name_show { get; set; } = "";

    public string format_cell { get; set; } = "";
    public string list_cell { get; set; } = "";
    public string name_ext { get; set; } = "";
    public string surname_ext { get; set; } = "";
    public string name_sec { get; set; } = "";
    public string type { get; set; } = "";
    public int idlist { get; set; }
    public bool accept_box { get; set; }
    public int datacad { get; set; }
    public int id_image { get; set; }
    public int id_image_doc { get; set; }
    public string colorbg { get; set; } = "";
    public int poi { get; set; }
    public string profile { get; set; } = "";
    public string cache { get; set; } = "";
    public string status { get; set; } = "";
    public string setup { get; set; } = "";
    public int idapp { get; set; }
    public string type_pos { get; set; } = "";
    /// <summary>
    /// Both coordinates start at 0, so a profile without a position reads the same as one at
    /// latitude 0, longitude 0.
    /// </summary>
    public double gps_lat { get; set; }
    public double gps_long { get; set; }

    // Filled by the contact queries.
    [Ignore] public List<sql_main_listTOcel> list_phone { get; set; } = [];
    /// <summary>
    /// sqlite-net has no column type for a list, so mapping this class would fail without Ignore.
    /// An empty list can mean no addresses or that no query has filled it.
    /// </summary>
    [Ignore] public List<sql_main_listTOemail> list_email { get; set; } = [];
}

/// <summary>The buyer of a cart, by the number of an identity document.</summary>
public sealed class friend_db
{
    /// <summary>
    /// One row per document: a plain insert of a number already stored violates the key, while
    /// InsertOrReplace overwrites that buyer.
    /// </summary>
    [PrimaryKey] public string doc { get; set; } = "";
    public string name { get; set; } = "";
    public string phone { get; set; } = "";
    public string email { get; set; } = "";
    public string data_birth { get; set; } = "";
}

/// <summary>A company at one of its positions.</summary>
public sealed class yellow_page
{
    /// <summary>
    /// Not a key, so a company can have several rows, one for each position.
    /// </summary>
    public int iduser { get; set; }
    public int idusergp { get; set; }
    public int poi { get; set; }
    public double lat { get; set; }
    public double log { get; set; }
    public string name_ext { get; set; } = "";
    public string surname_ext { get; set; } = "";
}

/// <summary>Whether the user's profile lacks something that a step needs, and what.</summary>
public sealed class status_prof
{
    /// <summary>
    /// False on a new instance, so it reads as complete until a check sets it; nothing here ties it
    /// to itens_for_ask.
    /// </summary>
    public bool incompleto { get; set; }
    public string itens_for_ask { get; set; } = "";
}

/// <summary>A contact card read from a QR code.</summary>
public sealed class vcard
{
    public string name { get; set; } = "";
    public string surname { get; set; } = "";
    public string complete_name { get; set; } = "";
    public string nickname { get; set; } = "";
    public string org { get; set; } = "";
    public string title { get; set; } = "";
    public string note { get; set; } = "";
    public List<string> email { get; set; } = [];
    public List<string> url { get; set; } = [];
    public List<string> tel { get; set; } = [];
    /// <summary>
    /// Filled separately from tel, with nothing here keeping the lengths equal; check the count
    /// before using an index from one in the other.
    /// </summary>
    public List<string> tel_type { get; set; } = [];
    public List<string> addres { get; set; } = [];
    public List<string> addres_type { get; set; } = [];
}
