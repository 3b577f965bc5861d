using SQLite;

namespace Murvo.Db.Rows;

/// <summary>A product offered in a company's box.</summary>
public sealed class product_id
{
    [PrimaryKey] public int idprod { get; set; }
    public int company_id { get; set; }
    public int date_limit { get; set; } // no longer offered after this time
    public int datain { get; set; }
    public int idoptdef { get; set; } // the option shown first
    public string title { get; set; } = "";
    public string description { get; set; } = "";
    public string label_opt1 { get; set; } = "";
    public string label_opt2 { get; set; } = "";
    public string culture { get; set; } = "";
    public int type_company { get; set; }
    public int view { get; set; } // 1 once opened
    public int lastatt { get; set; }
    public string control { get; set; } = "";
    public string valid { get; set; } = ""; // "1" valid, "2" withdrawn
    public string promocode { get; set; } = "";
    public string type_box { get; set; } = ""; // "1": shown as a box of its own
    public string deliver { get; set; } = "";
    public string callback { get; set; } = "";
}

/// <summary>An option of a box product. Replacing the row through the record clears its <c>callback</c> column.</summary>
public sealed class product_id_opt
{
    [PrimaryKey] public int idprodopt { get; set; }
    public int idprod { get; set; }
    public int price { get; set; }
    public int id_img { get; set; }
    public string description_opt { get; set; } = "";
    public string opt1 { get; set; } = "";
    public string opt2 { get; set; } = "";
    public string color { get; set; } = "";
    public string status { get; set; } = "";
    public int qtd { get; set; }
    public string inter1 { get; set; } = ""; // fewest instalments
    public string inter2 { get; set; } = ""; // most instalments
    public string label_dest { get; set; } = ""; // highlight label
    public string colorbg_dest { get; set; } = "";
    public string colortxt_dest { get; set; } = "";
    public string promocode_opt { get; set; } = ""; // the code that reveals this option
    public int daytest { get; set; } // days of free trial
    public int autoren { get; set; } // renewal period in months
    public string esp { get; set; } = ""; // "1": sold as special-product units
    public int data_limit_opt { get; set; }
}

/// <summary>A box product that the user bought.</summary>
public sealed class product_buy
{
    [PrimaryKey] public int idbuy { get; set; }
    public int idprodopt { get; set; }
    public int qtd { get; set; }
    public int datain { get; set; }
    public string culture { get; set; } = "";
    public int price { get; set; }
    public int price_total { get; set; }
    public int discount { get; set; }
    public int bonus { get; set; }
    public string title { get; set; } = "";
    public string description_opt { get; set; } = "";
    public int dataexp { get; set; }
    public int type_company { get; set; }
    public int id_img { get; set; }
    public int id_user { get; set; } // the company that sold it
    public int view { get; set; } // 1 once opened
    public string command { get; set; } = ""; // settings joined by "|"
    public int datatest { get; set; }
    public int nextbuy { get; set; }
}

/// <summary>One unit of a special product, such as a numbered ticket or a seat.</summary>
public sealed class product_esp
{
    [PrimaryKey] public int idesp { get; set; }
    public int idproduct { get; set; }
    public int price { get; set; }
    public string label_cart { get; set; } = "";
    public string xmlprod { get; set; } = ""; // its screen description inside a list element
    public string printdata { get; set; } = "";
    public string status { get; set; } = "";
    public int timecontrol { get; set; } // a free unit is offered until this time
    public int idcart { get; set; } // the cart that holds it; 0 when free
    public int imgid { get; set; }
    public int timeexp { get; set; } // when the reservation ends
    public int idprodopt { get; set; }

    /// <summary>The reservation's end came as seconds from now rather than as a time.</summary>
    [Ignore] public bool has_tep { get; set; }

    /// <summary>The screen object that shows the unit at present.</summary>
    [Ignore] public object? render_screen { get; set; }
}

/// <summary>A special unit that waits for the cart of its box to be set up.</summary>
public sealed record future_cart(bool add_cart, product_esp product, int idbox);
