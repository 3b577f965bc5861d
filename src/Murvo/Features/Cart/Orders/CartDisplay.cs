using System.Security;
using System.Text;
using System.Xml;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Formats;
using Murvo.Render.BoxStore;

namespace Murvo.Features.Cart.Orders;

/// <summary>
/// The customer display of a cart: the edition's display box repeated once per item of the cart, each copy filled with
/// that item's display values, shown together in the popup.
/// </summary>
public static class CartDisplay
{
    public const string OpenCode = "BR";

    /// <summary>
    /// The button: the popup from the stored display box, and, when the edition asks for it, the latest box from the
    /// server, whose arrival draws the popup again through <paramref name="handle"/>'s screen.
    /// </summary>
    public static void press_display(cart_control cart, Func<int> handle)
    {
        string box = EnvironmentVariables.return_enviroment("popupdisplaycart");
        if (CartPrintJob.Stored(EnvironmentVariables.KeyPrefix + "popupdisplaycart"))
            render_popup(cart);
        if (!CartPrintJob.Stored(EnvironmentVariables.KeyPrefix + "popupdisplaycartatt") || box.Length == 0)
            return;
        var db = DBManager.Instance;
        if (!int.TryParse(box, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int idcrt))
            return;
        if (db.Query<box_stock>($"SELECT * FROM box_stock WHERE idcrt = {idcrt} ORDER BY rowid").FirstOrDefault() is not { } stored)
            return;
        var client = Client.singleton;
        db.make_stream(new Act("open")
        {
            ["iu"] = client.iduser,
            ["is"] = stored.idstock,
            ["ig"] = handle(),
            ["ti"] = stored.timeatt,
            ["key"] = stored.key,
            ["it"] = stored.idcrt,
            ["iap"] = client.id_app,
            ["ic"] = client.id_app_company,
        }, OpenCode, stored.idstock);
    }

    /// <summary>Builds the popup and shows it; nothing is shown without a template or without display values.</summary>
    public static void render_popup(cart_control cart)
    {
        if (Popup(cart) is { } document)
            Render.Popups.render_popup.Shared.set_screen_xml(document);
    }

    /// <summary>The popup's description; null when there is nothing to show or it is not well-formed.</summary>
    public static XDocument? Popup(cart_control cart)
    {
        var db = DBManager.Instance;
        string box = EnvironmentVariables.return_enviroment("popupdisplaycart");
        string command = int.TryParse(box, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int idcrt)
            ? db.Scalar<string>($"SELECT command FROM box_steps WHERE idcrt = {idcrt} AND step = '0' LIMIT 1") ?? ""
            : "";
        if (command.Length < 13)
            return null;
        // The template is what lies between <list> and </list>, without the mark that closes every stored step.
        string template = command[6..^7].Replace(StepTexts.EndRender, "", StringComparison.Ordinal);

        var text = new StringBuilder();
        foreach (var line in db.buscar_cart_list($"idcartcrt = {cart.idcartcrt} ORDER BY idcartitem"))
        {
            if (line is not { idlist: >= 1, qtd: >= 1, idprodopt: >= 1, refprod: "" })
                continue;
            foreach (var item in db.buscar_cart_list_itens($"WHERE idlist = {line.idlist} ORDER BY rowid"))
            {
                if (item.display.Length > 0)
                    text.Append(Fill(template, Pairs(item.display)));
            }
        }

        if (text.Length == 0)
            return null;
        try
        {
            return new XDocument(Xml.Parse("<list>" + text + "</list>"));
        }
        catch (XmlException)
        {
            return null;
        }
    }

    /// <summary>Pairs key "|=" value joined by "|!"; a later key wins and a pair without "|=" is left out.</summary>
    public static Dictionary<string, string> Pairs(string display)
    {
        var pairs = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string pair in display.Split("|!"))
        {
            string[] parts = pair.Split("|=");
            if (parts.Length >= 2)
                pairs[parts[0]] = parts[1];
        }

        return pairs;
    }

    /// <summary>A copy of the template with each known variable replaced by its escaped value; unknown ones stay.</summary>
    public static string Fill(string template, Dictionary<string, string> values)
    {
        string copy = template;
        int from = 0;
        while (template.IndexOf("VAR[", from, StringComparison.Ordinal) is var start and >= 0)
        {
            int end = template.IndexOf(']', start + 4);
            if (end < 0)
                break;
            string key = template[(start + 4)..end];
            from = end + 1;
            if (values.TryGetValue(key, out string? value))
                copy = copy.Replace("VAR[" + key + "]", SecurityElement.Escape(value) ?? "", StringComparison.Ordinal);
        }

        return copy;
    }
}
