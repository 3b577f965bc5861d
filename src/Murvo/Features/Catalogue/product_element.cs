/*
 * Runs a quantity stepper for one option against the cart of its `control`. `Place` builds the
 * nodes, attaches the component, then `set_screen` reads the description and looks up the product
 * and option; if either is not stored it asks for them and leaves the rest to `set_screen_basic`.
 * Once both are found, either path goes on to `set_screen_elemento`, which can itself write to the
 * cart. Presses go through `Change`, whose result `Shown` puts on screen. `product` and
 * `product_opt` are set together, and `Shown` needs both. Each `choice_button` passes its fixed
 * quantity to `change_absoluto`.
 */
using System.Xml.Linq;
using Murvo.Core.Handles;
using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Kinds;
using Murvo.Render.Services;
using Murvo.Widgets.Display;

namespace Murvo.Features.Catalogue;

/// <summary>
/// One option of a box product bound to the box's cart: how many the cart holds and what they cost, a stepper between a
/// minimum and a maximum, and quick quantities. Shown with none in the cart, it puts the minimum in.
/// </summary>
public sealed class product_element : Component, IProductReply, IShowsCartQuantity
{
    /// <summary>The option id that stands for the product's option valid now.</summary>
    public const string Valid = "VALID";

    public Node panel_buttons { get; private set; } = null!;
    public Row view_choise { get; private set; } = null!;
    public Node panel_main { get; private set; } = null!;
    public Image panel_text_info { get; private set; } = null!;
    public Button button_left { get; private set; } = null!;
    public Button button_rigth { get; private set; } = null!;
    public Image bgimage { get; private set; } = null!;
    public Caption label_price { get; private set; } = null!;
    public Caption label_qtd { get; private set; } = null!;
    public Caption label_info { get; private set; } = null!;
    public Node panel_wainting { get; private set; } = null!;

    public control_render control { get; private set; } = new();
    public XElement ty_temp { get; private set; } = new("ty");
    public product_id? product { get; private set; }
    public product_id_opt? product_opt { get; private set; }
    public string idprod { get; private set; } = "";
    public string idprodopt { get; private set; } = "";
    /// <summary>
    /// Both the floor for the minus button and the amount put in when the cart holds none; below 1,
    /// nothing is put in.
    /// </summary>
    public int minimo { get; private set; } = 1;
    /// <summary>
    /// Zero, the start value, means no upper limit, as `add_item` checks it only from 1 up.
    /// </summary>
    public int maximo { get; private set; }

    public static void Place(ElementTurn turn)
    {
        var element = new product_element();
        turn.Place(element.Build()).Attach(element);
        element.set_screen(turn.Element, turn.Context);
    }

    /// <summary>
    /// Must run before `set_screen`, which writes to these nodes while reading the description.
    /// </summary>
    private Node Build()
    {
        label_info = new Caption(Theme.Body, "") { Name = "label_info", Wraps = true };
        panel_text_info = new Image(Color.Clear, Theme.ControlRadius) { Name = "panel_text_info", Layout = Layouts.Column(0, (0, 2)) }.Holding(label_info);
        label_qtd = new Caption(Theme.Title, "", Alignment.MiddleCenter) { Name = "label_qtd" }.Sized(width: 36);
        label_price = new Caption(Theme.Heading with { Color = Theme.Primary }, "", Alignment.MiddleRight) { Name = "label_price" };
        button_left = new IconButton(Icons.Minus, sub_item, Theme.Primary, 34) { Name = "sub_item", Color = Theme.PrimarySoft };
        button_rigth = new IconButton(Icons.Plus, add_item, Color.White, 34) { Name = "add_item", Color = Theme.Primary };
        view_choise = new Row(6) { Name = "view_choise" };
        panel_buttons = new Row(6) { new Caption(Theme.Detail, Phrase.Key("product_quick")), view_choise }.Named("panel_buttons");
        panel_wainting = new Row(8, (0, 4)) { new Spinner(16), new Caption(Theme.Detail, Phrase.Key("products_loading")) }.Named("panel_wainting").Hidden();
        panel_main = new Column(8)
        {
            panel_text_info,
            new Row(8) { button_left, label_qtd, button_rigth, label_price.Wide() },
            panel_buttons,
            panel_wainting,
        }.Named("panel_main");
        bgimage = new Image(Theme.Surface, Theme.CardRadius) { Name = "eproduct", Layout = new PileLayout { Padding = 12 }, BorderWidth = 0.7f, BorderColor = Theme.Line };
        bgimage.Add(panel_main);
        return bgimage;
    }

    private box_render? Renderer => box_render.For(control);

    /// <summary>A button format of the screen description.</summary>
    internal static void FormatButton(string format, Node button)
    {
        if (WidgetLook.Formats is { } formats)
            ButtonFormats.format_button(format, button, formats);
    }

    /// <summary>
    /// Looked up again on each read, so a change of the renderer's cart is followed; 0 stands for
    /// no cart.
    /// </summary>
    private int Cart => Renderer?.idcartcrt_temp ?? 0;

    public void set_screen(XElement ty, control_render control_temp)
    {
        (control, ty_temp) = (control_temp.GetCopy(), ty);
        (idprod, idprodopt) = (ty.Required("ip"), ty.Required("ie"));
        // `Valid` is a word, not a number, so the request carries 0 in its place; any other id is
        // read as an integer.
        int option = idprodopt == Valid ? 0 : idprodopt.ToInt();
        if (ty.OptionalInt("min") is { } least)
            minimo = least;
        if (ty.OptionalInt("max") is { } most)
            maximo = most;
        if (ty.Optional("spr1") is { } background)
            WidgetLook.Sprite(background, bgimage);
        if (ty.Optional("spr2") is { } info)
            WidgetLook.Sprite(info, panel_text_info);
        if (ty.Optional("btl") is { } left)
            FormatButton(left, button_left);
        if (ty.Optional("btr") is { } right)
            FormatButton(right, button_rigth);
        if (ty.Optional("fty1") is { } quantity)
            WidgetLook.Text(quantity, label_qtd);
        if (ty.Optional("fty2") is { } price)
            WidgetLook.Text(price, label_price);
        if (ty.Optional("fty3") is { } text)
            WidgetLook.Text(text, label_info);
        if (ty.Optional("lb") is { } words)
            label_info.Text = words;
        panel_text_info.Visible = label_info.Text.Length > 0;
        if (ty.OptionalInt("hg") is { } height)
            panel_main.MinHeight = height;

        if (ty.Optional("qtds") is { } quick)
        {
            panel_buttons.Show();
            // The text "1/5/10" gives three buttons, for 1, 5 and 10; they share the one format in
            // "btm".
            foreach (string part in quick.Split('/'))
                choice_button.Create(view_choise).set_screen(part, ty.Optional("btm") ?? "", this);
        }
        else
            panel_buttons.Hide();

        var db = DBManager.Instance;
        // Both the product and an option must be stored to draw at once. For `Valid` the option
        // must have status '1' and a limit not earlier than the server's time; otherwise the exact
        // id decides.
        if (db.busca_product_id(idprod) is { } stored
            && (idprodopt == Valid
                ? db.First<product_id_opt>($"""
                    SELECT * FROM product_id_opt WHERE idprod = {idprod} AND status = '1' AND data_limit_opt >= {db.time_servert_now_int()}
                    """)
                : db.First<product_id_opt>($"SELECT * FROM product_id_opt WHERE idprod = {idprod} AND idprodopt = {option}")) is { } found)
        {
            (product, product_opt) = (stored, found);
            set_screen_elemento();
            return;
        }

        panel_wainting.Show();
        int handle = ReplyHandles.Table.Register(Node);
        ProductRequests.enviar_askprod(idprod, 0, "", "A", handle, option);
    }

    /// <summary>
    /// Second attempt, for when a reply may have stored the data. It does not ask again: if the
    /// product or option is still missing, the whole element is hidden. For `Valid` it takes the
    /// option whose limit is furthest ahead.
    /// </summary>
    public void set_screen_basic()
    {
        var db = DBManager.Instance;
        var stored = db.busca_product_id(idprod);
        var found = stored is null ? null : idprodopt == Valid
            ? db.First<product_id_opt>($"""
                SELECT * FROM product_id_opt WHERE idprod = {idprod} AND data_limit_opt > {db.time_servert_now_int()} ORDER BY data_limit_opt DESC
                """)
            : db.First<product_id_opt>($"SELECT * FROM product_id_opt WHERE idprod = {idprod} AND idprodopt = {idprodopt.ToInt()}");
        if (stored is null || found is null)
        {
            Node.Hide();
            return;
        }

        (product, product_opt) = (stored, found);
        set_screen_elemento();
        panel_wainting.Hide();
    }

    /// <summary>
    /// Not just a redraw: with none held and `minimo` at 2, it adds 2 to the cart and shows the
    /// quantity that comes back. With `minimo` below 1 it returns with the labels untouched. Call
    /// it only once `product` and `product_opt` are set.
    /// </summary>
    public void set_screen_elemento()
    {
        int held = Held();
        if (held < 1)
        {
            if (minimo < 1)
                return;
            Shown(Change(minimo, ""));
            return;
        }

        Shown(held);
    }

    public void add_item()
    {
        if (product_opt is null)
            return;
        // With `maximo` 5 and 5 held, 5 + 1 is over and nothing is sent; with `maximo` 0 the test
        // is passed over.
        if (maximo >= 1 && Held() + 1 > maximo)
            return;
        Shown(Change(1, ""));
    }

    public void sub_item()
    {
        // With `minimo` 2, a line of 3 goes down to 2 and then stays. No line in an open cart
        // means nothing to take away. At the default of 1, the minus button cannot empty the line.
        if (product_opt is null || Line() is not { } line || line.qtd <= minimo)
            return;
        Shown(Change(-1, ""));
    }

    /// <summary>Sets the quantity, whatever the minimum and maximum say; a quick quantity of 0 empties the line.</summary>
    public void change_absoluto(int value)
    {
        if (product_opt is null)
            return;
        // Emptying is sent as a relative change, so 4 held becomes -4. Other values go with type
        // "A" as the quantity itself, not as a difference, including 0 when no line is held.
        if (value == 0 && Line() is { qtd: > 0 } line)
            Shown(Change(-line.qtd, ""));
        else
            Shown(Change(value, "A"));
    }

    /// <summary>
    /// Returns the quantity to display: the renderer's answer, or 0 after a message when there is
    /// no renderer or no cart. Callers check `product_opt` first, since it is used here without a
    /// test.
    /// </summary>
    private int Change(int change, string type) =>
        Renderer is { } renderer && Cart > 0 ? renderer.change_item_cart(Cart, change, product_opt!, type) : Unplaced();

    private static int Unplaced()
    {
        Toast.Say(Phrase.Key("product_no_cart"));
        return 0;
    }

    /// <summary>The option's line in the renderer's cart while that cart is open; a paid or closed cart's line is none.</summary>
    private cart_list? Line() => product_opt is null ? null
        : DBManager.Instance.First<cart_list>($"""
            SELECT * FROM cart_list WHERE idprodopt = {product_opt.idprodopt} AND idcartcrt = {Cart}
                AND idcartcrt IN (SELECT idcartcrt FROM cart_control WHERE status = 'A')
            """);

    /// <summary>The quantity again, from the cart as it is stored now.</summary>
    public void show_cart_quantity()
    {
        // Reads only, unlike `set_screen_elemento`, so an emptied line shows 0 rather than having
        // the minimum put back.
        if (product_opt is not null)
            Shown(Held());
    }

    private int Held() => Line()?.qtd ?? 0;

    private void Shown(int quantity)
    {
        label_qtd.Text = quantity.ToText();
        // Widened before multiplying: 3 at 1,000,000,000 is 3,000,000,000, over the `int` limit of
        // 2,147,483,647.
        label_price.Text = Money.format_currency(product!.culture, (long)quantity * product_opt!.price);
    }
}

/// <summary>A quick-quantity button of a stepper.</summary>
public sealed class choice_button : Component
{
    public Caption label { get; private set; } = null!;
    public Button button { get; private set; } = null!;
    public int qtd_def { get; private set; }
    /// <summary>
    /// Null until `set_screen`, and a press before then does nothing.
    /// </summary>
    public product_element? pai_def { get; private set; }

    public static choice_button Create(Node parent)
    {
        var choice = new choice_button();
        choice.label = new Caption(Theme.Heading with { Color = Theme.Primary }, "", Alignment.MiddleCenter);
        choice.button = new Button { Name = "button_choise", Color = Theme.PrimarySoft, CornerRadius = Theme.Round, MinWidth = 34, MinHeight = 30 };
        choice.button.Layout = new PileLayout { Padding = (10, 4) };
        choice.button.Add(choice.label);
        choice.button.SetClick(choice.press_button_change);
        parent.Add(choice.button).Attach(choice);
        return choice;
    }

    public void set_screen(string qtd, string button_config, product_element pai)
    {
        (pai_def, qtd_def) = (pai, qtd.ToInt());
        // The caption keeps the text as written, while `qtd_def` holds the number it was read as.
        label.Text = qtd;
        if (button_config.Length > 0)
            product_element.FormatButton(button_config, button);
    }

    public void press_button_change() => pai_def?.change_absoluto(qtd_def);
}
