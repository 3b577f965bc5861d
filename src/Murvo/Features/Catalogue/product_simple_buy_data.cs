/*
 * Holds a copy of a purchase row's values, taken once at construction, and joins two of them into
 * the ticket code: idprus 12 and verif "AB" give "12-AB".
 */
using Murvo.Db.Rows;

namespace Murvo.Features.Catalogue;

/// <summary>A purchase of a listed product as screens read it, by field name.</summary>
public sealed class product_simple_buy_data(product_simple_buy purchase)
{
    /// <summary>
    /// The row itself isn't kept, so a later change to it doesn't show here; a new object has to be
    /// made from the changed row.
    /// </summary>
    public int idprus { get; } = purchase.idprus;
    public int idprsimple { get; } = purchase.idprsimple;
    public int idaut { get; } = purchase.idaut;
    public string typeref { get; } = purchase.typeref;
    public string status { get; } = purchase.status;
    public int price { get; } = purchase.price;
    public int databuy { get; } = purchase.databuy;
    public int qtd { get; } = purchase.qtd;
    public int deliveryid { get; } = purchase.deliveryid;
    public string verif { get; } = purchase.verif;
    public int optprice { get; } = purchase.optprice;
    public int iduser_buyer { get; } = purchase.iduser_buyer;
    public int type_company { get; } = purchase.type_company;
    /// <summary>
    /// A string here, unlike product_buy.view, which is compared with the number 0.
    /// </summary>
    public string view { get; } = purchase.view;
    public int idbox { get; } = purchase.idbox;
    public string culture { get; } = purchase.culture;
    public string json { get; } = purchase.json;

    /// <summary>What the ticket shows and encodes.</summary>
    public string code => $"{idprus}-{verif}";
}
