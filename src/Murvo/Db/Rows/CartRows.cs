using SQLite;

namespace Murvo.Db.Rows;

/// <summary>A cart, from its first item until the server has closed it. Its writers keep the totals.</summary>
public sealed class cart_control
{
    [PrimaryKey, AutoIncrement] public int idcartcrt { get; set; }
    public int idcartserver { get; set; } // 0 until the server assigns one
    public string status { get; set; } = ""; // the letter of Status

    /// <summary>The status as the code reads it; the letter stays in <see cref="status"/>.</summary>
    [Ignore]
    public CartStatus Status
    {
        get => CartStatus.Parse(status);
        set => status = value.Letter;
    }
    public int id_company { get; set; }
    public string type_cart { get; set; } = ""; // the letter of Type

    /// <summary>The cart's type as the code reads it; the letter stays in <see cref="type_cart"/>.</summary>
    [Ignore]
    public CartType Type
    {
        get => CartType.Parse(type_cart);
        set => type_cart = value.Letter;
    }
    public int qtd_itens { get; set; }
    public string name { get; set; } = "";
    public string culture { get; set; } = "";
    public int var_tot { get; set; } // total in cents
    public string street { get; set; } = "";
    public string city { get; set; } = "";
    public string zip { get; set; } = "";
    public int idcountry { get; set; }
    public string country { get; set; } = "";
    public string province { get; set; } = "";
    public string complement { get; set; } = "";
    public string district { get; set; } = "";
    public string number { get; set; } = "";
    public int id_address { get; set; }
    public string type_address { get; set; } = "";
    public string address_ok { get; set; } = ""; // "1" once a delivery method was chosen
    public int price_ship { get; set; }
    public string mode_ship { get; set; } = "";
    public string code_ship { get; set; } = "";
    public int lastatt { get; set; }
    public int idautoriz { get; set; }
    public string tyautoriz { get; set; } = ""; // kind of the authorisation, as the server names it
    public int discount { get; set; }
    public int bonus { get; set; }
    public int timeclose { get; set; }
    public int idbox { get; set; }
    public int timeexp { get; set; }
    public string profile { get; set; } = "";
    public string fr_name { get; set; } = ""; // the fr_ fields describe a buyer other than the user
    public string fr_phone { get; set; } = "";
    public string fr_doc { get; set; } = "";
    public string fr_email { get; set; } = "";
    public string reload { get; set; } = "";

    /// <summary>Print the receipt as the cart's screen opens.</summary>
    [Ignore] public bool toprint { get; set; }
}

/// <summary>A line of a cart.</summary>
public sealed class cart_list
{
    [PrimaryKey, AutoIncrement] public int idcartitem { get; set; }
    public int idprodopt { get; set; } // an option, gift-card price or price variant, by refprod
    public int qtd { get; set; }
    public int idcartcrt { get; set; }
    public int idprod { get; set; }
    public int var_unit { get; set; }
    public int var_total { get; set; }
    public int lastatt { get; set; }
    public int idprodesp { get; set; } // special-product unit, or 0
    public int idstock { get; set; } // the stored box of this line, or 0
    public string refprod { get; set; } = ""; // empty: box product, "G": gift card, "P": listed product
    public int idlist { get; set; } // the server's id of the line; 0 until known
}

/// <summary>A printable detail of a cart line.</summary>
[Table("cart_list_iten")]
public sealed class cart_list_itens_db
{
    [PrimaryKey] public int idcartiten { get; set; }
    public int idlist { get; set; }
    public int iten { get; set; }
    public string printer { get; set; } = "";
    public string json { get; set; } = "";
    public string name { get; set; } = "";
    public string display { get; set; } = "";
}
