using SQLite;

namespace Murvo.Db.Rows;

/// <summary>The profile of a person or company. Its lists point to it by idlist.</summary>
[Table("main_list")]
public sealed class sql_main_list
{
    [PrimaryKey, AutoIncrement] public int idlist { get; set; }
    public int iduser { get; set; }

    /// <summary>"B" blocked in chat, "1" unblocked, "F" favourite, "" plain.</summary>
    public string status { get; set; } = "";

    public string name_ext { get; set; } = "";
    public string surname_ext { get; set; } = "";

    /// <summary>"C" for a company.</summary>
    public string type { get; set; } = "";

    public string name_sec { get; set; } = "";
    public int att_open { get; set; }
    public int att_total { get; set; }
    public int id_image { get; set; }
    public int datacad { get; set; }
    public bool accept_box { get; set; }
    public string colorbg { get; set; } = "";
    public string birth_date { get; set; } = "";
    public string birth_date_privacy { get; set; } = "";
    public int id_image_doc { get; set; }
    public string privacy_phone { get; set; } = "";
    public string privacy_adress { get; set; } = "";
    public string privacy_email { get; set; } = "";
    public string privacy_doc { get; set; } = "";
    public string privacy_work { get; set; } = "";
    public string privacy_social { get; set; } = "";
    public string gender { get; set; } = "";
    public int poi { get; set; }
    public string cache { get; set; } = "";

    /// <summary>Consent flags, one for each item.</summary>
    public string accept_ger { get; set; } = "";

    public string type_pos { get; set; } = "";
    public double gps_lat { get; set; }
    public double gps_long { get; set; }
    public string profile { get; set; } = "";
    public string setup { get; set; } = "";
    public string accept_ask { get; set; } = "";
    public int idapp { get; set; }
}

/// <summary>A phone of a profile.</summary>
[Table("main_listTOcel")]
public sealed class sql_main_listTOcel
{
    [PrimaryKey, AutoIncrement] public int idcel { get; set; }
    public int idlist { get; set; }
    public string number { get; set; } = "";
    public string ddd { get; set; } = "";
    public string ddi { get; set; } = "";
    public string type { get; set; } = "";

    /// <summary>The full number, by which contacts are matched.</summary>
    public string number_comp { get; set; } = "";

    public string number_agend { get; set; } = "";
    public string oper { get; set; } = "";
    public string verif { get; set; } = "";
    public int idserv { get; set; }
}

/// <summary>An e-mail address of a profile.</summary>
[Table("main_listTOemail")]
public sealed class sql_main_listTOemail
{
    [PrimaryKey, AutoIncrement] public int idmail { get; set; }
    public int idlist { get; set; }
    public string email { get; set; } = "";
    public string verif { get; set; } = "";
    public int idserv { get; set; }
}

/// <summary>An identity document of a profile. The table has no key column: a row is known by SQLite's own row id.</summary>
[Table("main_listTOdoc")]
public sealed class sql_main_listTOdoc
{
    [PrimaryKey, AutoIncrement] public long rowid { get; set; }
    public int idlist { get; set; }
    public int id_doctype { get; set; }
    public string doc_other { get; set; } = "";
    public string number_doc { get; set; } = "";
    public DateTime date_expedition { get; set; }
    public DateTime date_expiration { get; set; }
    public string org_name { get; set; } = "";
    public int id_img_front { get; set; }
    public int id_img_back { get; set; }
    public int verify_date { get; set; }
    public int idserver { get; set; }
    public string privacy { get; set; } = "";
    public int id_country { get; set; }
}

/// <summary>A payment card of the user.</summary>
[Table("main_listTOcard")]
public sealed class sql_main_listTOcard
{
    [PrimaryKey, AutoIncrement] public int id_card { get; set; }
    public int idlist { get; set; }

    /// <summary>Only ever the protected form: encrypted with the key store's key.</summary>
    public string number { get; set; } = "";

    public string name { get; set; } = "";
    public string month { get; set; } = "";
    public string year { get; set; } = "";

    /// <summary>Always empty: the security code is never stored.</summary>
    public string code { get; set; } = "";

    public int flagId { get; set; }
}

/// <summary>A work place of a profile.</summary>
[Table("main_listTOwork")]
public sealed class sql_main_listTOwork
{
    [PrimaryKey, AutoIncrement] public int idwork { get; set; }
    public int idlist { get; set; }
    public int iduser { get; set; }
    public string street { get; set; } = "";
    public string city { get; set; } = "";
    public string zip { get; set; } = "";
    public int idcountry { get; set; }
    public string province { get; set; } = "";
    public string www { get; set; } = "";
    public string verify { get; set; } = "";
    public string ddi { get; set; } = "";
    public string ddd { get; set; } = "";
    public string number { get; set; } = "";
    public string ramal { get; set; } = "";
    public string cargo { get; set; } = "";
    public string number_street { get; set; } = "";
    public string district { get; set; } = "";
    public string work { get; set; } = "";
    public string complement { get; set; } = "";
}

/// <summary>Company data of a profile.</summary>
[Table("main_listTOcompany")]
public sealed class sql_main_listTOcompany
{
    [PrimaryKey, AutoIncrement] public int idcompany { get; set; }
    public int idlist { get; set; }
    public int idserver { get; set; }
    public string name_company { get; set; } = "";
    public string name_fantasia { get; set; } = "";
    public string doc1 { get; set; } = "";
    public string doc2 { get; set; } = "";
    public string date_incorporate { get; set; } = "";
    public string type_company { get; set; } = "";
}

/// <summary>A social-network account of a profile.</summary>
[Table("main_listTOsocial")]
public sealed class sql_main_listTOsocial
{
    [PrimaryKey, AutoIncrement] public int idsocial { get; set; }
    public int idlist { get; set; }
    public int idsocial_type { get; set; }
    public string social { get; set; } = "";
    public string name_other { get; set; } = "";
    public int idserv { get; set; }
}

/// <summary>A kind of identity document of some country.</summary>
[Table("doc_type")]
public sealed class sql_doctype
{
    [PrimaryKey] public int id_doctype { get; set; }
    public string description { get; set; } = "";
    public int id_country { get; set; }
}

/// <summary>A social network on offer.</summary>
[Table("redes_sociais")]
public sealed class sql_redes_sociais
{
    [PrimaryKey] public int id_social { get; set; }
    public string label { get; set; } = "";
    public int id_img { get; set; }
}

/// <summary>An avatar picture on offer.</summary>
public sealed class avatar_list
{
    [PrimaryKey] public int idavatar { get; set; }
    public int idimg { get; set; }
}
