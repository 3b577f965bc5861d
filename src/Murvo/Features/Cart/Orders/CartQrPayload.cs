using System.Globalization;
using System.Text;
using Murvo.Core;
using Murvo.Core.Variables;
using Murvo.Db.Rows;

namespace Murvo.Features.Cart.Orders;

/// <summary>
/// The text that hands a cart to another device or page: the edition's prefix, then the user, the edition, the cart,
/// the buyer, the total and one group per line, plain or in Base64.
/// </summary>
public static class CartQrPayload
{
    private const string Field = "/#/";

    /// <summary>The payload of mode "1"; any other mode gives "".</summary>
    public static string gera_qrcode_cart(cart_control cart, IEnumerable<cart_list> lines, string modo)
    {
        if (modo != "1")
            return "";
        var client = Client.singleton;
        string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
        var body = new StringBuilder()
            .Append(Number(client.iduser)).Append(Field)
            .Append(Number(client.id_app)).Append(Field)
            .Append(Number(client.id_app_company)).Append(Field)
            .Append(Number(cart.idcartcrt)).Append(Field)
            .Append(Number(cart.idcartserver)).Append(Field)
            .Append(cart.fr_name ?? "").Append(' ').Append(Field)
            .Append(cart.fr_doc ?? "").Append(Field)
            .Append(cart.fr_phone ?? "").Append(Field)
            .Append(Number(cart.var_tot)).Append(Field).Append(Field).Append(Field);
        foreach (var line in lines.Where(line => line.qtd >= 1))
            body.Append(Number(line.qtd)).Append('/').Append(Number(line.idprod)).Append('/').Append(Number(line.idprodopt)).Append('/').Append(Number(line.idprodesp)).Append('-');

        string prefix = EnvironmentVariables.return_enviroment("preqrcodecart");
        string encoding = EnvironmentVariables.return_enviroment("encqrcodecart");
        if (encoding.Length == 0)
            return prefix + "//" + body;
        // Only Base64 is settled; another named encoding carries its name and no body.
        return encoding == "64"
            ? prefix + "/64/" + Convert.ToBase64String(Encoding.UTF8.GetBytes(body.ToString()))
            : prefix + "/" + encoding + "/";
    }
}
