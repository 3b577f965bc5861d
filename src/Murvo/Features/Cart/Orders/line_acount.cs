using System.Xml;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Catalogue;
using Murvo.Features.Payments.Orders;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render.Actions;

namespace Murvo.Features.Cart.Orders;

/// <summary>
/// One line of a closed cart's account: a line of the cart, a special unit reserved with it, or a gift card it issued.
/// A line whose product is not stored here asks the server for it and draws itself again from the answer.
/// </summary>
public sealed class line_acount : Component, IGiftCatalogueReply, IOptionsReply
{
    public const string GiftCode = "S5";
    public const string PromoCode = "K5";

    public Dictionary<int, product_simple> list_prodsimp { get; private set; } = [];

    public Caption title { get; private set; } = null!;
    public Caption description { get; private set; } = null!;
    public Caption qtd { get; private set; } = null!;
    public Caption price { get; private set; } = null!;
    public Caption value_gift { get; private set; } = null!;
    public Caption bonus_gift { get; private set; } = null!;
    public Node panel_bonus { get; private set; } = null!;
    public Caption pin { get; private set; } = null!;
    public product_esp? product_esp_temp { get; private set; }
    public cart_list? cart_item_temp { get; private set; }
    private int handle;

    /// <summary>The line's reply handle; 0 until it first asks the server.</summary>
    public int idgame => handle;
    public IconButton button_prodesp { get; private set; } = null!;
    public bool only_esp { get; private set; }
    public string culture_temp { get; private set; } = "en-US";
    public int count_loop { get; private set; }

    private Node giftPanel = null!;

    private static DBManager Db => DBManager.Instance;

    /// <summary>A line hidden until it is filled: title and amount over the description and count.</summary>
    public static line_acount Create(string name = "panel_line_price")
    {
        var line = new line_acount();
        line.title = new Caption(Theme.Heading, "") { Name = "title", MaxLines = 2 };
        line.description = new Caption(Theme.Detail, "") { Name = "description", MaxLines = 2 };
        line.qtd = new Caption(Theme.Detail, "", Alignment.MiddleRight) { Name = "qtd" };
        line.price = new Caption(Theme.Heading, "", Alignment.MiddleRight) { Name = "price" };
        line.pin = new Caption(Theme.Body, "") { Name = "pin" };
        line.value_gift = new Caption(Theme.Body, "", Alignment.MiddleRight) { Name = "value_gift" };
        line.bonus_gift = new Caption(Theme.Body with { Color = Theme.Success }, "", Alignment.MiddleRight) { Name = "bonus_gift" };
        line.panel_bonus = new Row(6) { new Caption(Theme.Detail, Phrase.Key("gift_bonus")).Wide(), line.bonus_gift }.Named("panel_bonus");
        line.giftPanel = new Column(2) { new Row(6) { line.pin.Wide(), line.value_gift }, line.panel_bonus }.Named("gift");
        line.giftPanel.Visible = false;
        line.button_prodesp = new IconButton(Icons.Ticket, line.press_button_esp, Theme.Primary, 32) { Name = "button_prodesp", Visible = false };
        var texts = new Column(2) { line.title.Wide(), line.description.Wide() }.Wide();
        var amounts = new Column(2, default, Alignment.UpperRight) { line.price, line.qtd };
        amounts.FlexibleWidth = 0;
        var node = new Column(4, (0, 6)) { new Row(8, default, Alignment.MiddleLeft) { texts, amounts, line.button_prodesp }, line.giftPanel }.Named(name);
        node.Visible = false;
        return node.Attach(line);
    }

    private string Money_(long cents) => Money.format_currency(Money.CultureOf(culture_temp), cents);

    private int Handle() => ReplyHandles.Table.RegisterOnce(ref handle, Node);

    /// <summary>Option text: "(A / B)", "(A)", or " / B)" when only the second option is set.</summary>
    public static string OptionText(product_id_opt option)
    {
        string text = option.opt1.Length > 0 ? "(" + option.opt1 : "";
        if (option.opt2.Length > 0)
            text += " / " + option.opt2;
        return text.Length > 0 ? text + ")" : "";
    }

    /// <summary>A line of a closed cart, by its kind.</summary>
    /// <param name="father">The drawing screen's listed products, by id, which the line adds to; null for a cache of its own.</param>
    public void set_screen(cart_list aux, string culture, Dictionary<int, product_simple>? father)
    {
        (cart_item_temp, culture_temp, list_prodsimp) = (aux, culture, father ?? list_prodsimp);
        Node.Show();
        switch (aux.refprod)
        {
            case "G":
                var giftPrice = Db.First<shop_gift_price>($"SELECT * FROM shop_gift_price WHERE idgiftprice = {aux.idprodopt}");
                var gift = giftPrice is null ? null : Db.buscar_shop_gift($"WHERE idgiftcrt = {giftPrice.idgiftcrt}").FirstOrDefault();
                if (gift is not null)
                {
                    title.Text = gift.main_label;
                    Amounts(aux);
                }
                else if (count_loop == 0)
                    AskGift(aux, giftPrice);
                break;
            case "P":
                if (!list_prodsimp.ContainsKey(aux.idprod) && Db.buscar_product_simple($"WHERE idprsimple = {aux.idprod}").FirstOrDefault() is { } simple)
                    list_prodsimp[aux.idprod] = simple;
                title.Text = list_prodsimp.GetValueOrDefault(aux.idprod)?.title ?? "";
                Amounts(aux);
                break;
            default:
                if (aux.idprodopt > 0)
                {
                    var option = Db.buscar_list_product_opt($"WHERE idprodopt = {aux.idprodopt}").FirstOrDefault();
                    int product = option?.idprod ?? aux.idprod;
                    title.Text = Db.buscar_list_product($"WHERE idprod = {product}").FirstOrDefault()?.title ?? "";
                    if (option is null)
                        AskOption(aux);
                    else
                        description.Text = OptionText(option);
                    Amounts(aux);
                }

                break;
        }

        if (aux.idprodesp > 0 && Unit(aux.idprodesp) is { } unit)
        {
            // Kept for the unit's button, which shows the unit's description while the line has no box.
            product_esp_temp = unit;
            title.Text = Db.buscar_list_product($"WHERE idprod = {unit.idproduct}").FirstOrDefault()?.title ?? "";
            description.Text = unit.label_cart;
            if (unit.xmlprod.Length > 0)
                ShowUnitButton(true);
            qtd.Text = "1";
            price.Text = Money_(unit.price);
        }
    }

    /// <summary>The line's total, and under it how many at what unit price, so that neither reads as the other.</summary>
    private void Amounts(cart_list line)
    {
        long unit = line.var_unit > 0 || line.qtd < 1 ? line.var_unit : line.var_total / line.qtd;
        qtd.Text = line.qtd.ToText() + " × " + Money_(unit);
        price.Text = Money_(line.var_total);
    }

    private static product_esp? Unit(int idesp) => Db.buscar_list_product_esp($"WHERE idesp = {idesp}").FirstOrDefault();

    private void AskGift(cart_list line, shop_gift_price? giftPrice)
    {
        var request = new Act("gifop") { ["iu"] = Client.singleton.iduser };
        if (giftPrice is null)
            request["idp"] = line.idprodopt;
        else
            request["idg"] = giftPrice.idgiftcrt;
        request["att"] = line.lastatt;
        request["ig"] = Handle();
        Db.make_stream(request, GiftCode, giftPrice?.idgiftcrt ?? line.idprodopt);
    }

    private void AskOption(cart_list line) => Db.make_stream(new Act("askpromo")
    {
        ["iu"] = Client.singleton.iduser,
        ["ip"] = line.idprod,
        ["ig"] = Handle(),
        ["opt"] = line.idprodopt,
    }, PromoCode, line.idprod);

    private void ShowUnitButton(bool shown)
    {
        button_prodesp.Icon!.Color = EditionLook.Current.top_caracter_color_button ?? Theme.Primary;
        button_prodesp.Visible = shown;
    }

    /// <summary>The gift card arrived: the line again, and a card still missing is asked for once more at most.</summary>
    public void return_giftcard()
    {
        if (cart_item_temp is { } line)
            set_screen(line, culture_temp, list_prodsimp);
        count_loop = 1;
    }

    public void ret_data_prodopt()
    {
        if (cart_item_temp is { } line && Db.buscar_list_product_opt($"WHERE idprodopt = {line.idprodopt}").FirstOrDefault() is { } option)
            description.Text = OptionText(option);
    }

    /// <summary>A special unit of a closed cart, with the button to its box when that box is stored.</summary>
    public void set_screen_prodesp(cart_list aux)
    {
        Node.Show();
        cart_item_temp = aux;
        product_esp_temp = Unit(aux.idprodesp);
        if (product_esp_temp is { } unit)
        {
            title.Text = Db.buscar_list_product($"WHERE idprod = {unit.idproduct}").FirstOrDefault()?.title ?? "";
            description.Text = unit.label_cart;
        }

        if (aux.idstock > 0)
        {
            bool stored = Db.CheckIfExist($"SELECT 1 FROM box_stock WHERE idstock = {aux.idstock}");
            if (!stored)
                Handle();
            ShowUnitButton(stored);
        }
        else if (product_esp_temp is not { xmlprod.Length: > 0 })
            ShowUnitButton(false);
    }

    /// <summary>A unit reserved in the cart, drawn from the unit alone.</summary>
    public void set_screen_prod_esp(product_esp esp, product_id? product)
    {
        Node.Show();
        product_esp_temp = esp;
        ShowUnitButton(esp.xmlprod.Length > 0);
        title.Text = product?.title ?? "";
        description.Text = esp.label_cart;
        only_esp = true;
    }

    /// <summary>An issued gift card: its number, PIN, value and bonus.</summary>
    public void set_screen_giftcard(box_gift_emit gift_emit)
    {
        Node.Show();
        var gift = Db.buscar_shop_gift($"WHERE idgiftcrt = {gift_emit.idgiftcrt}").FirstOrDefault();
        string culture = Money.CultureOf(gift?.culture);
        title.Text = "Gift Card: " + (gift?.main_label ?? "");
        // The number and PIN rest sealed in the store; they are opened only to be shown.
        description.Text = IssuedCodes.Open(gift_emit.number);
        pin.Text = "PIN:" + IssuedCodes.Open(gift_emit.pin);
        value_gift.Text = Money.format_currency(culture, gift_emit.value);
        giftPanel.Show();
        panel_bonus.Visible = gift_emit.bonus >= 1;
        if (gift_emit.bonus >= 1)
            bonus_gift.Text = Money.format_currency(culture, gift_emit.bonus);
    }

    /// <summary>Opens the unit's box when it is stored, else its own screen description in a popup.</summary>
    public void press_button_esp()
    {
        if (!only_esp && cart_item_temp is { } line)
        {
            if (line.idstock == 0 && Db.buscar_cart_list($"idcartitem = {line.idcartitem}").FirstOrDefault() is { } reread)
                cart_item_temp = line = reread;
            if (line.idstock > 0)
            {
                var box = Db.buscar_boxstock($"WHERE idstock = {line.idstock}");
                if (box.idstock > 0)
                {
                    BoxPanels.action_general_boxdirect(box, "", "");
                    return;
                }

                Handle();
                button_prodesp.Visible = false;
                return;
            }
        }

        if (product_esp_temp is not { xmlprod.Length: > 0 } unit)
            return;
        try
        {
            // The popup is named for the unit, as its line names it.
            Render.Popups.render_popup.Shared.set_screen_xml(new XDocument(Xml.Parse(unit.xmlprod)), unit.label_cart);
        }
        catch (XmlException)
        {
            Engine.Loop.Log.Warn("A unit's screen description is not well-formed.");
        }
    }
}
