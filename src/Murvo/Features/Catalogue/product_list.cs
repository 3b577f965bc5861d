/*
 * Lists products with their prices, for display only. `Draw` has two paths chosen by "mo": the
 * single modes query the options and fill a row for each through `set_screen_opt`, while the other
 * modes give each product id to a `product_iten`, which loads the product itself, asks for it when
 * it is not stored, and groups its open options by name. Either way the prices end in
 * `product_button` pieces. A product row can be filled repeatedly, as it clears its buttons first;
 * an option row is filled once.
 */
using System.Xml.Linq;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render.Kinds;

namespace Murvo.Features.Catalogue;

/// <summary>
/// A price list of a company's products: a row a product with a price button for each option name, or, in the single
/// modes, a row an option with its one price. The rows only show.
/// </summary>
public sealed class product_list : ProductGroup
{
    /// <summary>Display modes: a row an option with or without a button background, a product's names with or without it.</summary>
    public const string Single = "sing", SingleShown = "sing_sh", Shown = "sh", Button = "bt";

    private product_list() : base("K4")
    {
    }

    public static void Place(ElementTurn turn)
    {
        var list = new product_list();
        turn.Place(list.Frame("lproduct", new Column())).Attach(list);
        list.set_screen(turn.Element, turn.Context);
    }

    protected override void Draw()
    {
        var db = DBManager.Instance;
        // A missing mode becomes an empty text and takes the product path, where the row then
        // hides its price panel.
        string mode = ty_temp.Optional("mo") ?? "";
        bool lines = ty_temp.Has("line");
        foreach (string id in list_idprod)
        {
            if (mode is Single or SingleShown)
            {
                // In the single modes a product that is not stored adds no row and is not asked
                // for here.
                if (db.busca_product_id(id) is not { } product)
                    continue;
                // Reads the table directly: options with a `promocode_opt` stay out, and rows
                // follow the option id, not the price.
                foreach (var option in db.Query<product_id_opt>($"SELECT * FROM product_id_opt WHERE idprod = {id} AND promocode_opt = '' ORDER BY idprodopt"))
                {
                    // `Create` attaches the `product_iten` to the node it builds, so `Get` finds
                    // it on the added row.
                    AddRow(product_iten.Create().Node).Get<product_iten>()!.set_screen_opt(product, option, ty_temp);
                    if (lines)
                        AddRow(new Divider());
                }

                continue;
            }

            AddRow(product_iten.Create().Node).Get<product_iten>()!.set_screen(id, ty_temp);
            if (lines)
                AddRow(new Divider());
        }
    }
}

/// <summary>One row of a price list: the product's or option's title and text, and its price buttons on the right.</summary>
public sealed class product_iten : ProductPiece
{
    public Caption text_title { get; private set; } = null!;
    public Caption text_description { get; private set; } = null!;
    public Column panel_left { get; private set; } = null!;
    public Column panel_rigth { get; private set; } = null!;
    public XElement ty_temp { get; private set; } = new("ty");

    public static product_iten Create()
    {
        var row = new product_iten();
        row.text_title = new Caption(Theme.Heading, "") { Name = "text_title", Wraps = true };
        row.text_description = new Caption(Theme.Detail, "") { Name = "text_description", Wraps = true };
        row.panel_left = new Column(2) { row.text_title, row.text_description }.Named("panel_left");
        row.panel_rigth = new Column(4, default, Alignment.UpperRight).Named("panel_rigth");
        var node = new Row(10, (0, 8), Alignment.MiddleLeft) { row.panel_left.Wide(), row.panel_rigth }.Named("panel_product_list");
        node.Attach(row);
        return row;
    }

    public void set_screen(string idprod_aux, XElement ty)
    {
        (idprod, ty_temp) = (idprod_aux, ty);
        set_screen_basic();
    }

    /// <summary>
    /// Can run more than once on the same row: it shows the node again, rewrites the texts and
    /// rebuilds the buttons from the stored options.
    /// </summary>
    public override void set_screen_basic()
    {
        var db = DBManager.Instance;
        if (db.busca_product_id(idprod) is not { } product)
        {
            // The row shows once its product is stored; one the server never sends stays out.
            Node.Hide();
            Ask();
            return;
        }

        Node.Show();
        if (ty_temp.OptionalInt("lefw") is { } left)
            panel_left.Sized(width: left);
        (text_title.Text, text_description.Text) = (product.title, product.description);
        text_description.Visible = product.description.Length > 0;
        if (ty_temp.OptionalInt("rigw") is { } right)
            panel_rigth.Sized(width: right);
        // Without clearing, each run would add a second set of buttons. The loop walks a copy
        // because destroying a child can change the collection.
        foreach (var old in panel_rigth.Children.ToList())
            old.Destroy();
        if (ty_temp.Optional("mo") is not { } mode)
        {
            panel_rigth.Hide();
            return;
        }

        // Names in the order they first appear in price order, so the cheapest name comes first.
        List<(string Name, int Low, int High)> groups = [];
        foreach (var option in db.buscar_open_options(idprod))
        {
            // One entry a name, whose range widens as options come: P at 1000, M at 2000 and P at
            // 3000 give P 1000 to 3000 and M 2000 to 2000. Replacing at the same index keeps the
            // name's place.
            int at = groups.FindIndex(g => g.Name == option.opt1);
            if (at < 0)
                groups.Add((option.opt1, option.price, option.price));
            else
                groups[at] = (option.opt1, Math.Min(groups[at].Low, option.price), Math.Max(groups[at].High, option.price));
        }

        // A product with no open option keeps its title and text but shows no price panel.
        panel_rigth.Visible = groups.Count > 0;
        foreach (var (name, low, high) in groups)
            panel_rigth.Add(product_button.Create()).set_screen(product, name, low, high, mode);
    }

    /// <summary>
    /// Fills the row from one option, without a lookup or a request. It adds its button without
    /// clearing the panel, so it expects a row fresh from `Create`.
    /// </summary>
    public void set_screen_opt(product_id product, product_id_opt prod_opt, XElement ty)
    {
        (idprod, ty_temp) = (product.idprod.ToText(), ty);
        (text_title.Text, text_description.Text) = (prod_opt.opt1, prod_opt.description_opt);
        text_description.Visible = prod_opt.description_opt.Length > 0;
        panel_rigth.Add(product_button.Create()).set_screen_sing(product, prod_opt.price, ty.Optional("mo") ?? "");
    }
}

/// <summary>A price button of a price list: an option name and its price range, or one price.</summary>
public sealed class product_button : Image
{
    /// <summary>
    /// Holds captions for both forms; `set_screen` and `set_screen_sing` each show their own price
    /// caption and hide the other.
    /// </summary>
    public product_button() : base(Theme.PrimarySoft, Theme.ControlRadius)
    {
        Name = "panel_button";
        Layout = Layouts.Column(0, (10, 4), Alignment.MiddleCenter);
        text_title = Add(new Caption(Theme.Tiny, "", Alignment.MiddleCenter) { Name = "text_title" });
        text_price = Add(new Caption(Theme.Heading with { Color = Theme.Primary }, "", Alignment.MiddleCenter) { Name = "text_price" });
        text_price_ger = Add(new Caption(Theme.Heading with { Color = Theme.Primary }, "", Alignment.MiddleCenter) { Name = "text_price_ger", Visible = false });
    }

    public static product_button Create() => new();

    public Caption text_title { get; }
    public Caption text_price { get; }
    public Caption text_price_ger { get; }
    public string mode_temp { get; private set; } = "";
    public product_id? prod_temp { get; private set; }

    public void set_screen(product_id prod, string opt1, int price_min, int price_max, string mode)
    {
        text_price_ger.Hide();
        (prod_temp, mode_temp) = (prod, mode);
        // "bt" gives the filled background and "sh" a clear one; any other mode passes null and
        // leaves the colour as it is.
        Background(mode == product_list.Button ? true : mode == product_list.Shown ? false : null);
        text_title.Text = opt1;
        text_title.Visible = opt1.Length > 0;
        text_price.Text = ProductGroup.PriceRange(prod.culture, price_min, price_max);
        text_price.Show();
    }

    public void set_screen_sing(product_id prod, int price, string mode)
    {
        (prod_temp, mode_temp) = (prod, mode);
        // Tests the single names instead: "sing" fills, "sing_sh" clears.
        Background(mode == product_list.Single ? true : mode == product_list.SingleShown ? false : null);
        text_title.Hide();
        text_price.Hide();
        text_price_ger.Text = Money.format_currency(prod.culture, price);
        text_price_ger.Show();
    }

    /// <summary>On, off, or as drawn.</summary>
    private void Background(bool? on)
    {
        if (on is { } shown)
            Color = shown ? Theme.PrimarySoft : Engine.Drawing.Color.Clear;
    }
}
