/*
 * Draws one line of a cart and turns its + and − presses into changes of the stored cart. Create
 * builds the controls empty; set_screen then looks up what the row refers to and keeps it in one
 * of the typed fields for a listed product, gift card, option or special unit. add_item and
 * sub_item branch on which of those fields is filled, so set_screen has to succeed before a press
 * can change anything. A press writes first, through CartLines or the box's renderer, and only
 * then redraws the quantity, the cart panel and whatever else shows the cart.
 */
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Catalogue;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Services;

namespace Murvo.Features.Cart;

/// <summary>
/// One line of an open cart: picture, title, unit price and quantity, with + and −. The line is a listed product, a gift
/// card, a box product's option or a special unit; + and − change the stored cart and the totals around it.
/// </summary>
public sealed class cart_list_itens : Component
{
    public Node button_plus { get; private set; } = null!;
    public IconButton button_minus { get; private set; } = null!;
    public product_id_opt? opt_temp { get; private set; }
    public product_esp? esp_temp { get; private set; }
    public product_simple? simple_opt { get; private set; }
    public shop_gift? gift_temp { get; private set; }
    public shop_gift_price? gift_temp_price { get; private set; }
    public show_image image_product { get; private set; } = null!;
    public Caption price_product { get; private set; } = null!;
    public Caption title_product { get; private set; } = null!;
    public Caption qtd_product { get; private set; } = null!;
    public cart_list_product panel_cart_list { get; private set; } = null!;
    public int idcartcrt_temp { get; private set; }
    public object? parent_temp { get; private set; }

    /// <summary>The price variant of a listed product's line; 0 for its own price.</summary>
    public int idprice { get; private set; }

    private Image picture = null!;

    private static DBManager Db => DBManager.Instance;

    /// <summary>
    /// Null when the loop holds no ICartChanges or one that is not a CartLines; both presses then
    /// return without doing anything.
    /// </summary>
    private static CartLines? Lines => MainLoop.Current.Find<ICartChanges>() as CartLines;

    /// <summary>
    /// The panel's current cart wins; the id given to set_screen counts only while the panel holds
    /// no cart.
    /// </summary>
    private int Cart => panel_cart_list.cart_temp?.idcartcrt ?? idcartcrt_temp;

    public static cart_list_itens Create(cart_list_product screen)
    {
        var line = new cart_list_itens { panel_cart_list = screen };
        line.picture = new Image(Theme.PrimarySoft, 10) { Name = "image_product" }.Sized(52, 52);
        line.image_product = line.picture.Attach(new show_image());
        line.title_product = new Caption(Theme.Heading, "") { Name = "title_product", MaxLines = 2, Wraps = true };
        line.price_product = new Caption(Theme.Body with { Color = Theme.Muted }, "") { Name = "price_product" };
        line.qtd_product = new Caption(Theme.Title, "", Alignment.MiddleCenter) { Name = "qtd_product" }.Sized(width: 28);
        line.button_minus = new IconButton(Icons.Minus, line.sub_item, Theme.Primary, 32) { Name = "button_minus", Color = Theme.PrimarySoft };
        line.button_plus = new IconButton(Icons.Plus, line.add_item, Color.White, 32) { Name = "button_plus", Color = Theme.Primary };
        var card = new Card(0, new Insets(10, 10, 8, 8)) { Name = "cart_line" };
        card.Layout = Layouts.Row(10, new Insets(10, 10, 8, 8));
        card.Holding(
            line.picture,
            new Column(2) { line.title_product, line.price_product }.Wide(),
            new Row(4) { line.button_minus, line.qtd_product, line.button_plus });
        card.Attach(line);
        return line;
    }

    /// <summary>Fills the line from its row; false when what it shows is no longer stored, and it must not be drawn.</summary>
    public bool set_screen(cart_list item, int idcartcrt, object? parent)
    {
        (parent_temp, idcartcrt_temp) = (parent, idcartcrt);
        // This test has to come first: on a "P" row idprodopt is a price variant's id, which the
        // branch below would look up as a gift price or an option.
        if (item.idprod > 0 && item.refprod == "P")
        {
            if (!SimpleProduct(item))
                return false;
        }
        else if (item.idprodopt > 0)
        {
            if (!(item.refprod == "G" ? GiftCard(item) : Option(item)))
                return false;
        }

        // Tested apart from the branches above, so a row with a special unit takes its captions
        // from that unit even if another kind was loaded before.
        if (item.idprodesp >= 1 && !SpecialUnit(item))
            return false;
        if (simple_opt is null && gift_temp is null && opt_temp is null && esp_temp is null)
            return false;

        // A special unit never gets a +. A listed product gets one only below its qtd: with qtd 3,
        // a line of 2 shows it and a line of 3 does not.
        button_plus.Visible = esp_temp is null && (simple_opt is not { } product || item.qtd < product.qtd);
        return true;
    }

    private bool SimpleProduct(cart_list item)
    {
        if (Db.buscar_product_simple($"WHERE idprsimple = {item.idprod}").FirstOrDefault() is not { } product)
            return false;
        int price = product.price;
        string suffix = "";
        if (item.idprodopt >= 1)
        {
            // A row that names a variant no longer stored is refused instead of falling back to
            // the product's own price.
            if (Db.product_simple_price(item.idprod, item.idprodopt) is not { } variant)
                return false;
            (price, suffix, idprice) = (variant.value, variant.descript, item.idprodopt);
            // Puts the variant into the same product object that the presses later hand to
            // CartLines together with idprice.
            product.prices_extra[variant.id] = variant;
        }

        price_product.Text = Money.format_currency(Money.CultureOf(product.culture), price);
        title_product.Text = product.title + " " + suffix;
        image_product.set_screem(product.idimg1);
        qtd_product.Text = item.qtd.ToText();
        // Set last, so that a failed lookup leaves the field null and the presses pass this kind
        // by.
        simple_opt = product;
        return true;
    }

    private bool GiftCard(cart_list item)
    {
        if (Db.buscar_box_gift_price($"WHERE idgiftprice = {item.idprodopt}").FirstOrDefault() is not { } price
            || Db.buscar_shop_gift($"WHERE idgiftcrt = {price.idgiftcrt}").FirstOrDefault() is not { } gift)
            return false;
        (gift_temp_price, gift_temp) = (price, gift);
        price_product.Text = Money.format_currency(Money.CultureOf(price.culturep), price.price);
        // The title names the card's worth and the caption above its cost. With price 5000 and
        // credit 6000 the title shows 6000; with credit 0 it shows 5000, the same as the cost.
        int value = price.credit < 1 ? price.price : price.credit;
        title_product.Text = gift.main_label + " " + Money.format_currency(Money.CultureOf(gift.culture), value);
        image_product.set_screem(gift.idimg);
        qtd_product.Text = item.qtd.ToText();
        return true;
    }

    private bool Option(cart_list item)
    {
        if (Db.buscar_list_product_opt($"WHERE idprodopt = {item.idprodopt}").FirstOrDefault() is not { } option
            || Db.buscar_list_product($"WHERE idprod = {option.idprod}").FirstOrDefault() is not { } product)
            return false;
        opt_temp = option;
        price_product.Text = Money.format_currency(Money.CultureOf(product.culture), option.price);
        // Empty parts are dropped before joining, so "Shirt", "" and "M" give "Shirt M" with a
        // single space.
        title_product.Text = string.Join(" ", new[] { option.description_opt, option.opt1, option.opt2 }.Where(part => part.Length > 0));
        image_product.set_screem(option.id_img);
        qtd_product.Text = item.qtd.ToText();
        return true;
    }

    private bool SpecialUnit(cart_list item)
    {
        if (Db.buscar_list_product_esp($"WHERE idesp = {item.idprodesp}").FirstOrDefault() is not { } unit)
            return false;
        // The product is read only for its culture; unlike for an option, a missing one does not
        // refuse the line.
        var product = Db.buscar_list_product($"WHERE idprod = {unit.idproduct}").FirstOrDefault();
        esp_temp = unit;
        price_product.Text = Money.format_currency(Money.CultureOf(product?.culture ?? ""), unit.price);
        title_product.Text = unit.label_cart;
        picture.Hide();
        qtd_product.Text = "";
        return true;
    }


    /// <summary>The renderer of the box that opened the cart, else the one made last when it is a box of the cart's company.</summary>
    private box_render? Renderer => Opener?.FindAbove<box_render>()
        ?? (box_render.instance is { } last && last.control_aux.id_sup == panel_cart_list.cart_temp?.id_company ? last : null);

    /// <summary>
    /// The opener may be a node or a component on one; any other value, null included, counts as no
    /// opener.
    /// </summary>
    private Node? Opener => parent_temp switch
    {
        Node node => node,
        Component part => part.Node,
        _ => null,
    };

    /// <summary>
    /// att_cart reads the cart's row again, so this must follow the write or the button would show
    /// the old total.
    /// </summary>
    private void RefreshButton() => panel_cart_list.OpenerButton?.att_cart();

    private void RefreshSimplePanel() => Renderer?.Node.Find<product_simple_panel>()?.view_status();

    private void Shown(int quantity)
    {
        qtd_product.Text = quantity.ToText();
        panel_cart_list.set_screen_cart();
    }

    public void add_item()
    {
        if (Lines is not { } lines)
            return;
        if (simple_opt is { } product)
        {
            int quantity = lines.change_item_cart_product_simple(Cart, 1, product, "", idprice);
            // The quantity is the one CartLines returned, not the caption plus one. With qtd 3,
            // the press that returns 3 hides the +.
            if (quantity >= product.qtd)
                button_plus.Hide();
            button_minus.Interactable = true;
            RefreshButton();
            Shown(quantity);
            RefreshSimplePanel();
        }
        else if (gift_temp_price is { } price)
        {
            int quantity = lines.change_item_cart_giftcard(Cart, 1, price, "");
            RefreshButton();
            Shown(quantity);
        }
        else if (opt_temp is { } option)
        {
            // Through the box's renderer, which opens a fresh cart for the box when its cart was closed meanwhile; a cart
            // opened from a list has no box behind it and changes itself.
            int quantity = !panel_cart_list.cart_direct && Renderer is { idcartcrt_temp: > 0 } renderer
                ? renderer.change_item_cart(renderer.idcartcrt_temp, 1, option, "")
                : lines.change_item_cart(Cart, 1, option, "");
            Shown(quantity);
            // Shown first and hidden again at the limit, so the button's state follows from the
            // new quantity alone.
            button_plus.Show();
            button_minus.Interactable = quantity > 0;
            if (quantity >= option.qtd)
                button_plus.Hide();
        }
    }

    public void sub_item()
    {
        if (Lines is not { } lines)
            return;
        if (simple_opt is { } product)
        {
            int quantity = lines.change_item_cart_product_simple(Cart, -1, product, "", idprice);
            RefreshButton();
            // Zero disables the − so that it cannot be pressed below nothing. A quantity still at
            // or above qtd matches neither branch: going from 5 to 4 with qtd 3 leaves the + as it
            // was.
            if (quantity == 0)
            {
                button_plus.Visible = product.qtd > 0;
                button_minus.Interactable = false;
            }
            else if (quantity < product.qtd)
            {
                button_plus.Show();
                button_minus.Interactable = true;
            }

            Shown(quantity);
            RefreshSimplePanel();
        }

        if (opt_temp is { } option)
        {
            int quantity = lines.change_item_cart(Cart, -1, option, "");
            RefreshButton();
            if (quantity < option.qtd)
                button_plus.Show();
            Shown(quantity);
        }

        if (gift_temp_price is { } price)
        {
            int quantity = lines.change_item_cart_giftcard(Cart, -1, price, "");
            RefreshButton();
            Shown(quantity);
        }

        // A special unit has no quantity to lower, so − takes out the whole line. This comes after
        // the other kinds because it destroys the node they draw on.
        if (esp_temp is { } unit)
        {
            lines.change_item_cart_esp(Cart, unit, add: false);
            RefreshButton();
            panel_cart_list.set_screen_cart();
            // Taken off the panel's list before the node is destroyed, so that the list does not
            // keep a dead node.
            panel_cart_list.block_list.Remove(Node);
            Node.Destroy();
        }

        // Counts again after the write, since taking the last unit out can drop this cart from the
        // badge; it runs even when no opener button exists to do so.
        CartBadge.toolbar_button_cart();
    }
}
