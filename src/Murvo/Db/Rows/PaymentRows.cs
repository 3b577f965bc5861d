using SQLite;

namespace Murvo.Db.Rows;

/// <summary>A Pix charge for a cart or a gift card.</summary>
public sealed class pix_transaction
{
    public int id { get; set; }
    public int iduser_company { get; set; }
    public int expire { get; set; }
    public int value { get; set; }
    public string description { get; set; } = "";
    public string type { get; set; } = ""; // "CAR": idref is a cart's server id, "SHG": a gift-card price
    public int idref { get; set; }
    public string status { get; set; } = ""; // "1" pending, "2" paid
    public string qrcode { get; set; } = "";
    public string datatrans { get; set; } = "";
    public string cnpjcpfpag { get; set; } = ""; // the payer's tax number
    public string nomepag { get; set; } = ""; // the payer's name
    public int idgift { get; set; }
}

/// <summary>A bank slip issued for the user.</summary>
public sealed class bank_invoice
{
    [PrimaryKey] public int idinv { get; set; }
    public string description { get; set; } = "";
    public string instruction { get; set; } = "";
    public string culture { get; set; } = "";
    public int price { get; set; }
    public string date_issue { get; set; } = "";
    public string date_exp { get; set; } = "";
    public int doc_type { get; set; }
    public string doc { get; set; } = "";
    public string name { get; set; } = "";
    public string url_html { get; set; } = "";
    public int idref { get; set; }
    public string typeref { get; set; } = "";
    public string status { get; set; } = ""; // "P" once paid
    public int iduser_rec { get; set; }
    public string line_dig { get; set; } = ""; // the typeable line
    public string mode { get; set; } = "";
    public string bank { get; set; } = "";
    public string email { get; set; } = "";
    public string barcode { get; set; } = "";
}

/// <summary>A bank that accepts transfers.</summary>
public sealed class bank_transfer_crt
{
    public int idbktr { get; set; }
    public string name_bank { get; set; } = "";
    public int idimg { get; set; }
    public int id_country { get; set; }
    public string status { get; set; } = "";
    public string instruction_1 { get; set; } = "";
    public string type_imp { get; set; } = "";
    public int version { get; set; }
}

/// <summary>A link offered with a bank, such as its app.</summary>
public sealed class bank_transfer_link
{
    public int idlink { get; set; }
    public int idbktr { get; set; }
    public string description { get; set; } = "";
    public int idimg { get; set; }
    public string type { get; set; } = "";
    public string url { get; set; } = "";
    public string status { get; set; } = "";
}

/// <summary>A transfer that the user is to make or has made.</summary>
public sealed class bank_transfer_user
{
    public int idtrbk { get; set; }
    public int idbankac { get; set; }
    public string bank_agency { get; set; } = "";
    public string bank_account { get; set; } = "";
    public string name_account { get; set; } = "";
    public int value { get; set; }
    public string culture { get; set; } = "";
    public string type { get; set; } = "";
    public int idref { get; set; }
    public string status { get; set; } = ""; // the letter of Status

    /// <summary>The status as the code reads it; the letter stays in <see cref="status"/>.</summary>
    [Ignore]
    public TransferStatus Status
    {
        get => TransferStatus.Parse(status);
        set => status = value.Letter;
    }

    public int dataserver1 { get; set; } // created
    public int dataserver2 { get; set; } // last change of status
    public int dataexp { get; set; }
}

/// <summary>A card payment made by scanning a store's QR code.</summary>
public sealed class service_pay
{
    public int idqrpay { get; set; }
    public string culture { get; set; } = "";
    public int datain { get; set; }
    public int iduser_emp { get; set; } // the company paid
    public int value_serv { get; set; }
    public int value_tips { get; set; }
    public int value_bonus { get; set; }
    public int value_discount { get; set; }
    public string slogan { get; set; } = "";
    public string text_top { get; set; } = "";
    public string text_bot { get; set; } = "";
    public int img_store { get; set; }
    public int icon_type { get; set; }
    public string view { get; set; } = "";
}

/// <summary>An account from which the user sends transfers, saved in the user's own list.</summary>
public sealed class main_listTObank
{
    public int idlist { get; set; }
    public int idserver { get; set; } // 0 until the server knows the account
    public int idbankac { get; set; }
    public string bank_agency { get; set; } = "";
    public string bank_account { get; set; } = "";
    public string name_account { get; set; } = "";
    public string pref { get; set; } = "";
    public int idger { get; set; }
}
