using SQLite;

namespace Murvo.Db.Rows;

/// <summary>A gift-card programme offered in the shop.</summary>
public sealed class shop_gift
{
    [PrimaryKey, AutoIncrement] public int idgiftcrt { get; set; }
    public string main_label { get; set; } = "";
    public string place_use { get; set; } = "";
    public int idimg { get; set; }
    public string color_price { get; set; } = "";
    public string color_ball { get; set; } = "";
    public string color_over { get; set; } = "";
    public string culture { get; set; } = "";
    public int idimg_over { get; set; }
    public int iduser_prop { get; set; } // the company that owns it
    public int idpoi { get; set; }
    public string type { get; set; } = "";
    public int feature_data { get; set; } // featured until this time
    public int dataoff { get; set; } // on sale until this time
    public int feature_label { get; set; } // position in the featured list
    public int lastatt { get; set; }
    public string national { get; set; } = ""; // "1": offered everywhere, not only at its places
    public string profile { get; set; } = "";
    public string propriet { get; set; } = "";
    public int idsprite { get; set; }
}

/// <summary>A price at which a programme's card can be bought.</summary>
public sealed class shop_gift_price
{
    public int idgiftcrt { get; set; }
    public int idgiftprice { get; set; }
    public int price { get; set; }
    public string status { get; set; } = "";
    public string payment { get; set; } = ""; // payment-method flags, by position
    public string culturep { get; set; } = "";
    public int credit { get; set; } // below 1, the price stands for it
    public int img { get; set; }
    public int sprite { get; set; }
}

/// <summary>A place that accepts a programme's cards.</summary>
public sealed class shop_gift_gps
{
    public int idgiftcrt { get; set; }
    public int idgiftgps { get; set; }
    public double lat { get; set; }
    public double log { get; set; }
}

/// <summary>A gift card that the user holds.</summary>
public sealed class box_gift
{
    public int idgift { get; set; }
    public string main_label { get; set; } = "";
    public string place_use { get; set; } = "";
    public string color_price { get; set; } = "";
    public string color_ball { get; set; } = "";
    public string color_over { get; set; } = "";
    public string culture { get; set; } = "";
    public long price_avail { get; set; } // available balance
    public long price_block { get; set; } // balance blocked until released
    public int iduser_card { get; set; } // the company whose card it is
    public int idimg { get; set; }
    public int idimg_over { get; set; }
    public int idpoi { get; set; }
    public string view { get; set; } = "";
    public int idgiftcrt { get; set; }
    public int discount { get; set; }
    public long price_bonus { get; set; }
    public int idsprite { get; set; }
}

/// <summary>A movement of a held gift card.</summary>
public sealed class box_gift_hist
{
    public int idgift_hist { get; set; }
    public int idgift { get; set; }
    public long price { get; set; }
    public int iduser { get; set; }
    public int datain { get; set; }
    public int dataatv { get; set; } // when a blocked amount is released; 0 afterwards
    public string status { get; set; } = "";
    public string mensage { get; set; } = "";
    public string status_bonus { get; set; } = "";
    public long price_bonus { get; set; }
    public string view { get; set; } = "";
}

/// <summary>A card code issued by a purchase. <c>number</c> and <c>pin</c> are kept sealed under the device key.</summary>
public sealed class box_gift_emit
{
    public int idbuy { get; set; }
    public string number { get; set; } = "";
    public string pin { get; set; } = "";
    public int serial_number { get; set; }
    public int idgiftcrt { get; set; }
    public int idgiftprice { get; set; }
    public int value { get; set; }
    public int bonus { get; set; }
    public string culture { get; set; } = "";
    public int idref { get; set; }
    public string typeref { get; set; } = "";
}

/// <summary>A held card that can pay at a company.</summary>
public sealed class gift_pay
{
    public int discount_extra { get; set; } // given by the accepting place
    public int discount { get; set; }
    public int idgift { get; set; }
    public long price_avail { get; set; }
    public long price_bonus { get; set; }
    public int idimg { get; set; }
    public string culture { get; set; } = "";
    public int idsprite { get; set; }
}
