using SQLite;

namespace Murvo.Db.Rows;

/// <summary>One text of the dictionary.</summary>
[Table("dicionario")]
public sealed class sql_dicionario
{
    public string iddic { get; set; } = "";
    public string descricao { get; set; } = "";
}

/// <summary>A language on offer: optlang, read with idlang as code and description as descricao.</summary>
public sealed class opt_idioma
{
    public string code { get; set; } = "";
    public string descricao { get; set; } = "";
}

/// <summary>A country with its name in one language.</summary>
public sealed class opt_country
{
    public int code_country { get; set; }
    public string descricao { get; set; } = "";

    /// <summary>The dialling code.</summary>
    public string ddd { get; set; } = "";

    /// <summary>The length of an area code.</summary>
    public int sizeddd { get; set; }
}

/// <summary>The version held of a list that the server sends.</summary>
public sealed class version_system
{
    /// <summary>"vl_" (dictionary), "ol_" (languages) or "cl_" (countries), followed by a language code.</summary>
    [PrimaryKey] public string variavel { get; set; } = "";

    public int versao { get; set; }
}
