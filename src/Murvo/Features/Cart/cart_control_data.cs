using Murvo.Db.Rows;

namespace Murvo.Features.Cart;

/// <summary>A cart as a printed receipt reads it, by field name.</summary>
/// <param name="money">Writes cents in a culture.</param>
/// <param name="phone">Writes a phone number.</param>
/// <param name="date">Writes a stored time by a date code.</param>
public sealed class cart_control_data(
    cart_control cart, Func<string, int, string> money, Func<string, string> phone, Func<int, string, string> date)
{
    public string name { get; } = cart.name;
    public string fr_name { get; } = cart.fr_name;
    public string fr_phone { get; } = cart.fr_phone;
    public string fr_doc { get; } = cart.fr_doc;
    public string fr_email { get; } = cart.fr_email;
    public int var_tot { get; } = cart.var_tot;
    public int idcartcrt { get; } = cart.idcartcrt;
    public int idcartserver { get; } = cart.idcartserver;
    public string status { get; } = cart.status;
    public int id_company { get; } = cart.id_company;
    public string type_cart { get; } = cart.type_cart;
    public int qtd_itens { get; } = cart.qtd_itens;
    public string culture { get; } = cart.culture;
    public string var_tot_form { get; } = money(cart.culture, cart.var_tot);
    public string fr_phone_form { get; } = phone(cart.fr_phone);
    public string datatime_form { get; } = date(cart.timeclose, "DT4");

    /// <summary>The first half of the buyer's name.</summary>
    public string fr_name_50p => fr_name[..(fr_name.Length / 2)];
}
