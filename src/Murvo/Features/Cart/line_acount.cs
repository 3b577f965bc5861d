/*
 * Builds and fills the two-caption row that stands for one cart line. Create makes the captions
 * and lays them side by side; set_screen then writes their texts from a cart_list row and asks
 * Title for the name. Titles are read from the store at each call and not kept, so a row shows a
 * later change only when set_screen runs again.
 */
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Cart;

/// <summary>One line of a cart as a receipt shows it: quantity, what it is, and the line's total.</summary>
public sealed class line_acount : Component
{
    public Caption label_desc { get; private set; } = null!;
    public Caption label_price { get; private set; } = null!;

    public static line_acount Create()
    {
        var row = new line_acount();
        row.label_desc = new Caption(Theme.Body, "") { Name = "label_desc", Wraps = true };
        row.label_price = new Caption(Theme.Heading, "", Alignment.MiddleRight) { Name = "label_price" };
        new Row(8, (0, 4)) { row.label_desc.Wide(), row.label_price }.Named("panel_line_price").Attach(row);
        return row;
    }

    /// <param name="parent">The screen that made the row; null when none needs to hear from it.</param>
    public void set_screen(cart_list line, string culture, object? parent)
    {
        _ = parent;
        label_desc.Text = line.qtd.ToText() + " × " + Title(line);
        // A stored total wins when it is positive; otherwise unit price times quantity stands in,
        // so 250 × 3 with a total of 0 gives 750. The cast comes before the multiplication, so
        // 1,500,000 × 2,000 is worked out in 64 bits and does not wrap at the int limit.
        label_price.Text = Money.format_currency(culture, line.var_total > 0 ? line.var_total : (long)line.var_unit * line.qtd);
    }

    private static string Title(cart_list line)
    {
        var db = DBManager.Instance;
        // A row that is not found gives an empty title. In the default case the option is joined
        // on only when its description has text, as in "Shirt · Blue".
        return line.refprod switch
        {
            "P" => db.Scalar<string>($"SELECT title FROM product_simple WHERE idprsimple = {line.idprod}") ?? "",
            "G" => db.Scalar<string>($"SELECT main_label FROM shop_gift WHERE idgiftcrt = {line.idprod}") ?? "",
            _ => (db.Scalar<string>($"SELECT title FROM product_id WHERE idprod = {line.idprod}") ?? "")
                 + (db.Scalar<string>($"SELECT description_opt FROM product_id_opt WHERE idprodopt = {line.idprodopt}") is { Length: > 0 } option ? " · " + option : ""),
        };
    }
}
