namespace Murvo.Features.Payments;

/// <summary>A card payment in progress after scanning a store's QR code. Amounts are cents.</summary>
public sealed class transaction_cc
{
    public int value_trans { get; set; }
    public string culture_trans { get; set; } = "";
    public string qr_trans { get; set; } = "";
    public string idqr_trans { get; set; } = "";
    public int idcompany_trans { get; set; }
    public int value_tips { get; set; }
    public int value_extra_tips { get; set; }
    public string mode_trans { get; set; } = "";
    public int bonus { get; set; }
    public int discount { get; set; }
    public string describe { get; set; } = "";
}
