/*
 * Two of these records are rows of the store, for profile addresses and for the address book; the
 * other two carry an address without a row key. ProfileQueries.GetAddress fills address from
 * either table, matching columns to properties by name. Texts start as "" and numbers at 0, and a
 * NULL or unread column leaves them so. agend_address has no Table attribute, so its class name is
 * its table name.
 */
using SQLite;

namespace Murvo.Db.Rows;

/// <summary>An address of a profile.</summary>
[Table("main_listTOaddres")]
public sealed class sql_main_listTOaddres
{
    public int idlist { get; set; }
    public string street { get; set; } = "";
    public string city { get; set; } = "";
    public string zip { get; set; } = "";
    /// <summary>
    /// Spelt as the column is: the address-book SELECT in GetAddress names idcoutry too, so
    /// renaming only the property would leave it at 0.
    /// </summary>
    public int idcoutry { get; set; }
    public string province { get; set; } = "";
    /// <summary>
    /// GetAddress finds a profile address by this number, not by id_address, which is the store's
    /// own counter.
    /// </summary>
    public int idserver { get; set; }
    public int id_img { get; set; }
    public string verify { get; set; } = "";
    [PrimaryKey, AutoIncrement] public int id_address { get; set; }
    public string complement { get; set; } = "";
    public string district { get; set; } = "";
    public string number { get; set; } = "";
    public double latitude { get; set; }
    public double longitude { get; set; }

    /// <summary>Whether the server confirmed the coordinates.</summary>
    public bool servcord { get; set; }

    public string typecoord { get; set; } = "";
}

/// <summary>An address in the user's address book.</summary>
public sealed class agend_address
{
    /// <summary>
    /// GetAddress looks up kind "T" by this local key, not by idserver.
    /// </summary>
    [PrimaryKey, AutoIncrement] public int idaddres { get; set; }
    public string street { get; set; } = "";
    public string city { get; set; } = "";
    public string zip { get; set; } = "";
    public int idcoutry { get; set; }
    public string province { get; set; } = "";
    public string complement { get; set; } = "";
    public string district { get; set; } = "";
    public int iduser_sup { get; set; }
    public string codigo { get; set; } = "";
    public int idserver { get; set; }
    public double latitude { get; set; }
    public double longitude { get; set; }
    public string number { get; set; } = "";

    /// <summary>Whether the server confirmed the coordinates.</summary>
    public bool servcord { get; set; }
}

/// <summary>An address to format for display.</summary>
public sealed class address
{
    public string street { get; set; } = "";
    public string city { get; set; } = "";
    public string zip { get; set; } = "";
    public int idcoutry { get; set; }
    public string province { get; set; } = "";
    public string complement { get; set; } = "";
    public string district { get; set; } = "";
    public string number { get; set; } = "";
    public double latitude { get; set; }
    public double longitude { get; set; }
    /// <summary>
    /// Kind "T" leaves this empty, since the address-book SELECT does not read it.
    /// </summary>
    public string typecoord { get; set; } = "";
}

/// <summary>An address that is being edited or chosen.</summary>
public sealed class addres
{
    /// <summary>
    /// One letter apart from address: this type adds country, type and idtype but has no typecoord,
    /// so a copy between the two loses those.
    /// </summary>
    public string street { get; set; } = "";
    public string city { get; set; } = "";
    public string zip { get; set; } = "";
    public int idcoutry { get; set; }
    public string province { get; set; } = "";
    public string complement { get; set; } = "";
    public string district { get; set; } = "";
    public string number { get; set; } = "";
    public string country { get; set; } = "";
    public double latitude { get; set; }
    public double longitude { get; set; }
    public string type { get; set; } = "";
    public int idtype { get; set; }
}
