/*
 * Draws a two-column shop where plus and minus change the cart at once. `Place` attaches the group
 * and calls `set_screen`; `Draw` walks the listed products and makes a tile for each open option,
 * entering it in the renderer's table by option id. A tile sends changes of one to the
 * `box_render` found for its `control`. It reads the stored cart for its count in `set_screen` and
 * again in `show_cart_quantity`.
 */
using System.Xml.Linq;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Kinds;
using Murvo.Render.Services;

namespace Murvo.Features.Catalogue;

/// <summary>A group of tiles, one an option, whose plus and minus put the option straight into the box's cart.</summary>
public sealed class product_direct_shop : ProductGroup
{
    private product_direct_shop() : base("K3")
    {
    }

    public static void Place(ElementTurn turn)
    {
        var group = new product_direct_shop();
        // Two tiles a line.
        turn.Place(group.Frame("bproduct", new Grid(2, 8))).Attach(group);
        group.set_screen(turn.Element, turn.Context);
    }

    /// <summary>
    /// Products not stored yet are passed over without a request from this method, and a product
    /// with no open option adds no tile.
    /// </summary>
    protected override void Draw()
    {
        var db = DBManager.Instance;
        var renderer = Renderer;
        foreach (string id in list_idprod)
        {
            if (db.busca_product_id(id) is not { } product)
                continue;
            foreach (var option in db.buscar_open_options(id))
            {
                var tile = product_direct_shop_item.Create(control);
                AddRow(tile.Node);
                // Keyed by option id, so a second tile for the same option replaces the first in
                // the table, though both stay in the group. Without a renderer the tile is still
                // drawn.
                renderer?.control_product_direct_shop_item[option.idprodopt] = tile.Node;
                tile.set_screen(product, option, ty_temp);
            }
        }
    }
}

/// <summary>One tile: the option's picture, values and price, with plus and minus and the count the cart holds.</summary>
public sealed class product_direct_shop_item : Component, IDirectShopItem, IShowsCartQuantity
{
    private control_render control = new();

    public XElement ty_temp { get; private set; } = new("ty");
    public product_id_opt? id_opt_temp { get; private set; }
    public show_image image_product { get; private set; } = null!;
    public Caption title_product { get; private set; } = null!;
    public Caption price_product { get; private set; } = null!;
    public Caption qtd_product { get; private set; } = null!;
    public Node ball_qtd { get; private set; } = null!;

    public static product_direct_shop_item Create(control_render control)
    {
        var tile = new product_direct_shop_item { control = control };
        var picture = new Image(Theme.PrimarySoft, Theme.ControlRadius) { Name = "image_product", PreservesAspect = true }.Sized(height: 84);
        tile.image_product = picture.Attach(new show_image());
        tile.qtd_product = new Caption(Theme.Tiny with { Color = Color.White }, "", Alignment.MiddleCenter) { Name = "qtd_product" };
        tile.ball_qtd = new Image(Theme.Primary, Theme.Round) { Name = "ball_qtd", Layout = new PileLayout { Padding = (6, 2) }, Visible = false }
            .Holding(tile.qtd_product).Pinned(Alignment.UpperRight, -6, -6);
        picture.Add(tile.ball_qtd);
        tile.title_product = new Caption(Theme.Heading, "") { Name = "title_product", Wraps = true };
        tile.price_product = new Caption(Theme.Body with { Color = Theme.Primary }, "") { Name = "price_product" };
        var minus = new IconButton(Icons.Minus, tile.sub_item, Theme.Primary, 30) { Name = "sub_item", Color = Theme.PrimarySoft };
        var plus = new IconButton(Icons.Plus, tile.add_item, Color.White, 30) { Name = "add_item", Color = Theme.Primary };
        var card = new Card(6, 10)
        {
            picture, tile.title_product,
            new Row(6) { tile.price_product.Wide(), minus, plus },
        };
        card.Name = "panel_product";
        card.Attach(tile);
        return tile;
    }

    public void set_screen(product_id product, product_id_opt optprod, XElement ty)
    {
        (ty_temp, id_opt_temp) = (ty, optprod);
        price_product.Text = Money.format_currency(product.culture, optprod.price);
        // Trimmed so that an option with one value leaves no stray space: "Blue" and "" give
        // "Blue", and two empty values give an empty title.
        title_product.Text = (optprod.opt1 + " " + optprod.opt2).Trim();
        image_product.set_screem(optprod.id_img);
        var renderer = box_render.For(control);
        // No renderer means no cart to read, so the count is 0 and the ball stays hidden.
        int held = renderer is null ? 0 : DBManager.Instance.quantity_in_cart(renderer.idcartcrt_temp, optprod.idprodopt);
        active_ball(held);
    }

    public void add_item() => Change(1);

    public void sub_item() => Change(-1);

    private void Change(int change)
    {
        // A press before `set_screen`, or without a renderer, does nothing and gives no message.
        if (id_opt_temp is null || box_render.For(control) is not { } renderer)
            return;
        // Usable cart ids start at 1; below that, the user is told and nothing is sent.
        if (renderer.idcartcrt_temp < 1)
        {
            Toast.Say(Phrase.Key("product_no_cart"));
            return;
        }

        // The returned quantity is not used, so the ball changes only when `active_ball` or
        // `show_cart_quantity` is called.
        renderer.change_item_cart(renderer.idcartcrt_temp, change, id_opt_temp, "");
    }

    /// <summary>The quantity again, from the renderer's cart as it is stored now.</summary>
    public void show_cart_quantity()
    {
        if (id_opt_temp is { } option && box_render.For(control) is { } renderer)
            active_ball(DBManager.Instance.quantity_in_cart(renderer.idcartcrt_temp, option.idprodopt));
    }

    public void active_ball(int quantity)
    {
        // At 3 the ball shows "3"; at 0 it is hidden and the caption keeps its old text, out of
        // sight.
        ball_qtd.Visible = quantity >= 1;
        if (quantity >= 1)
            qtd_product.Text = quantity.ToText();
    }
}
