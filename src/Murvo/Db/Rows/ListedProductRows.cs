using SQLite;

namespace Murvo.Db.Rows;

/// <summary>A product that a user or a company lists for sale. Prices are cents in <c>culture</c>.</summary>
public record product_simple
{
    public int idprsimple { get; set; }
    public string description { get; set; } = "";
    public int price { get; set; }
    public int weigth { get; set; }
    public int qtd { get; set; }
    public int idimg1 { get; set; }
    public int idimg2 { get; set; }
    public int idimg3 { get; set; }
    public int idimg4 { get; set; }
    public int idimg5 { get; set; }
    public int lastatt { get; set; }
    public int iduser { get; set; } // who lists it
    public int priceref { get; set; } // reference price
    public string title { get; set; } = "";
    public string status { get; set; } = ""; // "0" and "1" count as listed
    public string brand { get; set; } = "";
    public string culture { get; set; } = "";
    public string delivery { get; set; } = "";
    public string size { get; set; } = "";
    public int iduser_comp { get; set; } // the company it is listed in
    public string love { get; set; } = ""; // the user's favourite mark
    public string json { get; set; } = "";
    public double coord_lat { get; set; }
    public double coord_long { get; set; }
    public int idschedule { get; set; }
    public double rate { get; set; }
    public int total_rate { get; set; }
    public int total_sell { get; set; }
    public int idadres { get; set; }
    public string typeadres { get; set; } = "";
    public string typeprod { get; set; } = "";
    public string data1 { get; set; } = "";
    public string data2 { get; set; } = "";
    public string type_company { get; set; } = "";
    public string idbox { get; set; } = "";
    public int lastattsell { get; set; }
    public int total_ckin { get; set; } // tickets used
    public string modprod { get; set; } = "";

    /// <summary>The price variants by id, filled by the screen that shows the product.</summary>
    [Ignore] public Dictionary<int, product_simple_price> prices_extra { get; set; } = [];
}

/// <summary>A price variant of a listed product.</summary>
public sealed class product_simple_price
{
    public int idprsimple { get; set; }
    public string descript { get; set; } = "";
    public int value { get; set; }
    public int id { get; set; } // within the product
    public string culture { get; set; } = "";
    public int qtd { get; set; }
    public string polqtd { get; set; } = ""; // quantity policy
}

/// <summary>Puts a listed product into a category.</summary>
public sealed class product_simple_cat
{
    public int idsimp { get; set; }
    public int idcat { get; set; }
}

/// <summary>A purchase (ticket) of a listed product, as its buyer or seller sees it.</summary>
public sealed class product_simple_buy
{
    public int idprus { get; set; }
    public int idprsimple { get; set; }
    public int idaut { get; set; } // payment authorisation
    public string typeref { get; set; } = ""; // "C": paid by card
    public string status { get; set; } = "";
    public int price { get; set; }
    public int databuy { get; set; }
    public int qtd { get; set; }
    public string deliverysts { get; set; } = "";
    public int deliveryid { get; set; }
    public string verif { get; set; } = ""; // the ticket's verification code
    public int optprice { get; set; } // the chosen price variant
    public int iduser_buyer { get; set; }
    public int type_company { get; set; }
    public string view { get; set; } = "";
    public int idbox { get; set; }
    public string culture { get; set; } = "";
    public string json { get; set; } = "";
    public int lastatt { get; set; }
}
