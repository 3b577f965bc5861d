/*
 * Draws a product and keeps track of which option, quantity and promo code are chosen. The set_
 * methods that open or refresh a product set the mode where needed and end in Show, which asks the
 * server for a newer copy, fills the fixed parts and calls create_dropdown. That fills the first
 * list, then the second, and change_opt finds the matching stored option for set_option to draw. A
 * change in either list joins this path halfway, through select_opt. The reply handle in idgame
 * lives from Show until OnHidden removes it.
 */
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Render;
using Murvo.Render.BoxStore;

namespace Murvo.Features.Catalogue;

/// <summary>
/// The product screen: one box product with its options (two option lists, price, quantity, trial and renewal notices,
/// badge and picture) and its buttons, or one purchase of a product.
/// </summary>
public sealed partial class product_render : Component, IProductReply, IPromoReply
{
    /// <summary>Modes: opened from a list or icon, from a screen element, from a shop card, and redrawn after a refresh.</summary>
    public const string Prod = "PROD", General = "GER", CartMode = "CART", Updated = "ATT";

    private product_render(ProductScreenParts parts) => this.parts = parts;

    private readonly ProductScreenParts parts;

    public ProductScreenParts Parts => parts;

    public string type { get; private set; } = "";

    /// <summary>Whether the refresh has been answered: the product is not asked for again.</summary>
    bool refreshed;

    /// <summary>
    /// The product drawn last. change_opt and set_option read it, so Show sets it before it builds
    /// the lists.
    /// </summary>
    public product_id? product_temp { get; private set; }
    public product_id_opt? prod_opt_sel { get; private set; }
    /// <summary>
    /// The chosen value of each option list; together with the product and the code they are the
    /// key by which change_opt finds an option.
    /// </summary>
    public string opt_def1 { get; private set; } = "";
    public string opt_def2 { get; private set; } = "";
    /// <summary>
    /// A position in the quantity list, not the quantity itself; ChosenQuantity converts it
    /// according to the mode.
    /// </summary>
    public int qtd_def { get; private set; }
    public control_render? control_tmp { get; private set; }
    /// <summary>
    /// The handle sent with requests so that replies find this screen; 0 while none is registered.
    /// </summary>
    public int idgame;
    /// <summary>
    /// The picture drawn last by set_option, which skips the loading when the next option has the
    /// same one.
    /// </summary>
    public int id_img_main { get; private set; }
    /// <summary>
    /// Options by "opt1+opt2", such as "Red+M"; create_dropdown uses it to pass over a pair it has
    /// already met.
    /// </summary>
    public Dictionary<string, product_id_opt> opt_dic { get; } = new(StringComparer.Ordinal);
    /// <summary>
    /// List position to value, so select_opt can turn the position chosen in the control back into
    /// the option's value.
    /// </summary>
    public Dictionary<int, string> drop_opt_dic_1 { get; } = [];
    public Dictionary<int, string> drop_opt_dic_2 { get; } = [];
    public bool open_panel_days { get; private set; }
    public bool open_panel_autorenov { get; private set; }
    /// <summary>
    /// Set only when opened from a shop card: the panel to hide and the screen to destroy once the
    /// cart has been changed.
    /// </summary>
    public Node? obj_temp { get; private set; }
    public Node? obj_to_del { get; private set; }

    /// <summary>The screen's cart button, whose cart is the screen's cart.</summary>
    public cart_control? cart_info { get; set; }

    public List<Node> list_gameobj_temp { get; } = [];

    /// <summary>
    /// Builds the parts, attaches the screen to their root and then wires the controls, whose
    /// handlers need the finished screen. Submitting the promo field does the same as pressing its
    /// apply button.
    /// </summary>
    public static product_render Create(bool inPlace = false)
    {
        var parts = ProductScreenLook.Build(inPlace);
        var screen = parts.root.Attach(new product_render(parts));
        parts.drop_opt1.Changed += _ => screen.select_opt("1");
        parts.drop_opt2.Changed += _ => screen.select_opt("2");
        parts.drop_qtd.Changed += _ => screen.change_qtd();
        parts.panel_days_test.SetClick(screen.press_days);
        parts.panel_days_autorenov.SetClick(screen.press_autorenov);
        parts.button_buy.SetClick(screen.button_by);
        parts.button_buy_new_card.SetClick(screen.button_by_new_card);
        parts.button_cart.SetClick(screen.button_cart_func);
        parts.promo_apply.SetClick(screen.change_promo_code);
        parts.input_promocode.Submitted += _ => screen.change_promo_code();
        parts.button_call_back.SetClick(screen.call_me_back);
        return screen;
    }

    /// <summary>Opened from a list or an icon: the first view lowers the company's unseen count.</summary>
    public void set_screem_box(product_id product)
    {
        (type, refreshed) = (Prod, false);
        // The stored row and the object are both marked as seen, so that opening the same product
        // again doesn't lower the counts a second time.
        if (product.view == 0)
        {
            var db = DBManager.Instance;
            db.InsertOrUpdate($"UPDATE product_id SET view = '1' WHERE idprod = {product.idprod}");
            LowerUnseen(db, product.company_id, product.type_company);
            product.view = 1;
            CompanyCounters.toolbar_button_box(true);
        }

        Show(product);
    }

    /// <summary>
    /// The context is kept because its id_sup picks the call-back button's colour and the checkout
    /// receives it.
    /// </summary>
    public void set_screem_ger(product_id product, control_render context)
    {
        (type, control_tmp, refreshed) = (General, context, false);
        Show(product);
    }

    /// <summary>
    /// Both nodes are kept until button_cart_func closes the card.
    /// </summary>
    public void set_screem_cart(product_id product, Node panel, Node screen)
    {
        (type, obj_temp, obj_to_del, refreshed) = (CartMode, panel, screen, false);
        Show(product);
    }

    /// <summary>
    /// The refresh arrived: the product is drawn again from the store, and not asked for again. A shop card stays one:
    /// the answer comes whenever the server sends it, and the card's buttons, quantities and closing must not change
    /// under a press depending on whether it came first.
    /// </summary>
    public void set_screen_basic()
    {
        // Set before Show, which would otherwise answer each refresh with another request.
        refreshed = true;
        if (type != CartMode)
            type = Updated;
        // The row is read anew because product_temp still holds the values from before the
        // refresh; if it is gone from the store, the screen stays as it was.
        if (product_temp is null || Read(product_temp.idprod) is not { } product)
            return;
        // What the person chose meanwhile stays chosen, where the answer still offers it.
        if (prod_opt_sel is { } chosen && chosen.idprod == product.idprod)
            product.idoptdef = chosen.idprodopt;
        // Without this, set_option would put a shop card's quantity back to what the cart holds.
        // The finally block clears it even if drawing throws, so that later option changes start
        // from the cart again.
        keepsQuantity = true;
        try
        {
            Show(product);
        }
        finally
        {
            keepsQuantity = false;
        }
    }

    /// <summary>While a refresh redraws the screen: the quantity chosen stays, also a shop card's.</summary>
    bool keepsQuantity;

    /// <summary>A refresh pushed by the server for the product shown.</summary>
    public void set_screem_aux(product_id product) => Show(product);

    /// <summary>The company's unseen count and its type's, which never go below 0.</summary>
    internal static void LowerUnseen(DBManager db, int company, int companyType)
    {
        // MAX keeps the count at 0 when it is already there: 3 becomes 2, and 0 stays 0.
        db.InsertOrUpdate($"UPDATE box_company SET qtd_open = MAX(qtd_open - 1, 0) WHERE iduser = {company}");
        db.InsertOrUpdate($"UPDATE box_company_type SET qtd_open = MAX(qtd_open - 1, 0) WHERE iduser = {company} AND type = {companyType}");
    }

    private static product_id? Read(int idprod) => DBManager.Instance.busca_product_id(idprod);

    /// <summary>
    /// The step shared by every way of showing a product. It draws what is stored at once, and a
    /// later answer redraws it, so the screen doesn't wait for the server.
    /// </summary>
    private void Show(product_id product)
    {
        var db = DBManager.Instance;
        int now = db.time_servert_now_int();
        // Done before the request below, which carries idgame.
        ReplyHandles.Table.RegisterOnce(ref idgame, Node);
        // Asked only when the product's datain lies before the server's time and no refresh has
        // been answered yet.
        if (product.datain < now && !refreshed)
            ProductRequests.enviar_askprod(product.idprod.ToText(), product.lastatt, product.promocode, "R", idgame, product.idoptdef);

        product_temp = product;
        parts.title_text.Text = product.title;
        parts.title_text.Visible = product.title.Length > 0;
        parts.description_text.Text = product.description;
        parts.description_text.Visible = product.description.Length > 0;
        parts.panel_buy.Hide();

        // A shop card only changes the cart, so the product's own button flags are passed over.
        if (type == CartMode)
        {
            parts.button_cart.Show();
            parts.button_wish.Hide();
            parts.button_buy.Hide();
            parts.button_buy_new_card.Hide();
            parts.panel_promo_code.Hide();
        }
        else
        {
            // Each character from position 1 to 4 switches a part on with '1'. The zeros make
            // short or empty values readable without an index error and leave the missing flags
            // off: "0101" shows the promo panel and the wish button, hides the cart button, and
            // takes its missing fifth flag as off.
            string control = product.control + "000000";
            parts.panel_promo_code.Visible = control[1] == '1';
            parts.button_cart.Visible = control[2] == '1';
            parts.button_wish.Visible = control[3] == '1';
            parts.button_buy.Visible = control[4] == '1';
            parts.button_buy_new_card.Visible = control[4] == '1';
            if (parts.panel_promo_code.Visible && product.promocode.Length > 0)
                parts.input_promocode.Text = product.promocode;
        }

        parts.opt_text1.Text = product.label_opt1;
        parts.option1.Visible = product.label_opt1.Length > 0;
        parts.opt_text2.Text = product.label_opt2;
        parts.option2.Visible = product.label_opt2.Length > 0;
        // Last, because it ends in set_option, which needs product_temp and the mode and may hide
        // option2 again.
        create_dropdown(product, product.promocode);
    }

    /// <summary>The first option list, for the options of a promo code; a code that none carries is dropped.</summary>
    public void create_dropdown(product_id product, string code)
    {
        opt_def1 = "";
        // Without a first list there is nothing to choose from, so the option is looked up
        // directly with an empty first value.
        if (product.label_opt1.Length == 0)
        {
            change_opt();
            return;
        }

        // A null first value means that the options are not narrowed by it.
        var options = Options(product.idprod, code, null);
        if (options.Count > 0)
            Store(product, code);
        else
        {
            // No option carries the code, so all options are offered and the code is cleared in
            // the product, the field and the store. The field matters most: change_opt would
            // otherwise go on looking for the dropped code.
            options = Options(product.idprod, null, null);
            product.promocode = "";
            parts.input_promocode.Text = "";
            Store(product, "");
        }

        opt_dic.Clear();
        drop_opt_dic_1.Clear();
        int position = 0, selected = 0;
        List<string> entries = [];
        foreach (var option in options)
        {
            string key = option.opt1 + "+" + option.opt2;
            // Options come cheapest first, so of two with the same pair of values the cheaper one
            // is kept.
            if (opt_dic.ContainsKey(key))
                continue;
            // The first option is the choice until the loop meets the one named by idoptdef, which
            // then replaces it.
            if (opt_def1.Length == 0)
                (opt_def1, opt_def2) = (option.opt1, option.opt2);
            opt_dic[key] = option;
            bool isDefault = option.idprodopt == product.idoptdef;
            if (isDefault)
            {
                (opt_def1, opt_def2) = (option.opt1, option.opt2);
                // Drawn at once, so the default option is already on the screen if change_opt
                // finds no match at the end.
                set_option(option);
            }

            // Options that share a first value make one entry: Red/S, Red/M and Blue/S give Red at
            // 0 and Blue at 1. The position grows only when an entry is added, which keeps the
            // dictionary and the control's list in step.
            if (option.opt1.Length > 0 && !drop_opt_dic_1.ContainsValue(option.opt1))
            {
                drop_opt_dic_1[position] = option.opt1;
                entries.Add(option.opt1);
                if (isDefault)
                    selected = position;
                position++;
            }
        }

        parts.drop_opt1.Options = entries;
        parts.drop_opt1.Value = selected;
        // Needs the opt_def1 settled above, and may change opt_def2, so change_opt has to come
        // after it.
        create_dropdown_2(product, code);
        change_opt();
    }

    /// <summary>The second list: the second values of the options that share the first value chosen.</summary>
    public void create_dropdown_2(product_id product, string code)
    {
        // The second list depends on a first value; without one, or without a label, it is hidden
        // and opt_def2 stays as it was.
        if (product.label_opt2.Length == 0 || opt_def1.Length == 0)
        {
            parts.option2.Hide();
            return;
        }

        var options = Options(product.idprod, code, opt_def1);
        // The code may exist for the product but not for this first value; then all options of the
        // value are listed and the code is dropped.
        if (options.Count == 0)
        {
            options = Options(product.idprod, null, opt_def1);
            product.promocode = "";
            parts.input_promocode.Text = "";
            Store(product, "");
        }

        drop_opt_dic_2.Clear();
        string fallback = "";
        // -1 tells "not found" apart from position 0.
        int position = 0, selected = -1;
        List<string> entries = [];
        foreach (var option in options)
        {
            if (fallback.Length == 0 && option.opt2.Length > 0)
                fallback = option.opt2;
            if (option.opt2.Length == 0 || drop_opt_dic_2.ContainsValue(option.opt2))
                continue;
            drop_opt_dic_2[position] = option.opt2;
            entries.Add(option.opt2);
            if (option.opt2 == opt_def2)
                selected = position;
            position++;
        }

        // The earlier second value isn't offered under this first value, so the first entry takes
        // its place: with "L" chosen and only S and M listed, the choice becomes S at position 0.
        if (selected < 0)
            (opt_def2, selected) = (fallback, 0);
        parts.drop_opt2.Options = entries;
        parts.drop_opt2.Value = selected;
        parts.option2.Visible = entries.Count > 0;
    }

    /// <summary>Shows the option of the shown product that matches the chosen values and the typed code; else keeps the one shown.</summary>
    public void change_opt()
    {
        if (product_temp is null)
            return;
        string code = parts.input_promocode.Text;
        // All four values must match exactly. The code comes from the field, so whoever applies or
        // drops a code has to write it there first.
        if (DBManager.Instance.First<product_id_opt>($"""
            SELECT * FROM product_id_opt WHERE idprod = {product_temp.idprod} AND promocode_opt = {code} AND opt1 = {opt_def1} AND opt2 = {opt_def2}
            """) is { } option)
            set_option(option);
    }

    /// <summary>A value of the first ("1") or second list was chosen by an option button: the matching option shows.</summary>
    public void choose_option(string list, string value)
    {
        if (list == "1")
            opt_def1 = value;
        else
            opt_def2 = value;
        // Unlike select_opt this doesn't rebuild the second list; a pair that no option has leaves
        // the shown option in place.
        change_opt();
    }

    public void select_opt(string list)
    {
        if (product_temp is null)
            return;
        if (list == "1")
        {
            // A position missing from the dictionary keeps the present value.
            opt_def1 = drop_opt_dic_1.GetValueOrDefault(parts.drop_opt1.Value, opt_def1);
            // The second list holds only values that go with the first, so it is rebuilt before
            // the option is looked up.
            create_dropdown_2(product_temp, parts.input_promocode.Text);
        }
        else
            opt_def2 = drop_opt_dic_2.GetValueOrDefault(parts.drop_opt2.Value, opt_def2);
        change_opt();
    }

    /// <summary>The quantity chosen; the price texts stay as they were drawn.</summary>
    public void change_qtd() => qtd_def = parts.drop_qtd.Value;

    /// <summary>The number on the chosen entry: the position in the cart mode, the position + 1 otherwise; 1 for a single unit.</summary>
    public int ChosenQuantity => prod_opt_sel?.qtd == 1 ? 1 : type == CartMode ? qtd_def : qtd_def + 1;

    /// <summary>
    /// Draws one option and makes it the one that the buttons act on. product_temp must already be
    /// set, as its culture formats the prices.
    /// </summary>
    public void set_option(product_id_opt option)
    {
        prod_opt_sel = option;
        var product = product_temp!;
        // A trial decides the buy button's text before a renewal does: with daytest 7 and autoren
        // 1 it is the trial text, with daytest 0 and autoren 1 the subscribe text.
        if (option.daytest < 1)
        {
            parts.panel_days_test.Hide();
            parts.button_buy.Label.Phrase = Core.Texts.retorna_dicionario(option.autoren < 1 ? "buy" : "product_subscribe");
        }
        else
        {
            parts.panel_days_test.Show();
            parts.button_buy.Label.Phrase = Core.Texts.retorna_dicionario("product_try");
        }

        // Reads prod_opt_sel, so it has to follow the assignment above.
        WriteNotices();
        string price = Money.format_currency(product.culture, option.price);
        // The option's qtd picks one of three panels: 1 has no quantity list, 0 swaps the buttons
        // for the call-back panel, and any other value offers a list.
        switch (option.qtd)
        {
            case 1:
                parts.unit_price_text_1.Text = price;
                (parts.panel_qtd_unit.Visible, parts.panel_buttons.Visible, parts.panel_qtd_mult.Visible, parts.panel_qtd_0.Visible) = (true, true, false, false);
                break;
            case 0:
                parts.unit_price_text_0.Text = price;
                (parts.panel_qtd_0.Visible, parts.panel_qtd_mult.Visible, parts.panel_qtd_unit.Visible, parts.panel_buttons.Visible) = (true, false, false, false);
                ColourCallBack(CallBackAsked(option.idprodopt));
                break;
            default:
                (parts.panel_qtd_mult.Visible, parts.panel_buttons.Visible, parts.panel_qtd_unit.Visible, parts.panel_qtd_0.Visible) = (true, true, false, false);
                // Only a shop card may choose 0, which takes the option out of the cart. With qtd
                // 5 it lists 0 to 5, the other modes 1 to 5; Math.Max turns a negative count into
                // an empty list, where Range would throw.
                int firstQuantity = type == CartMode ? 0 : 1;
                parts.drop_qtd.Options = [.. Enumerable.Range(firstQuantity, Math.Max(0, option.qtd - firstQuantity + 1)).Select(n => n.ToText())];
                // On a shop card position and quantity are the same number, so the held quantity
                // can serve as the position.
                if (type == CartMode && !keepsQuantity)
                    qtd_def = Math.Max(0, InCart(option.idprodopt));
                parts.drop_qtd.Value = qtd_def;
                // Read back from the control, so that qtd_def agrees with the position it really
                // shows, and never lies below 0.
                qtd_def = Math.Max(0, parts.drop_qtd.Value);
                int chosen = ChosenQuantity;
                parts.unit_price_text.Text = chosen.ToText() + " X " + price;
                // Multiplied as long, since the int product could overflow: 50,000,000 times 50 is
                // 2,500,000,000, above the int limit of 2,147,483,647.
                parts.total_price_text.Text = Money.format_currency(product.culture, (long)option.price * chosen);
                break;
        }

        if (option.id_img != id_img_main)
        {
            parts.image_prod.set_screem(option.id_img);
            id_img_main = option.id_img;
        }

        if (option.label_dest.Length > 0)
        {
            parts.price_ball.Show();
            parts.price_ball.Label.Text = "  " + option.label_dest + "  ";
            int company = Client.singleton.id_app_company;
            parts.price_ball.Color = Widgets.Display.WidgetLook.Of(option.colorbg_dest, company);
            parts.price_ball.Label.Color = Widgets.Display.WidgetLook.Of(option.colortxt_dest, company);
        }
        else
            parts.price_ball.Hide();

        parts.description_opt_text.Text = option.description_opt;
        parts.description_opt_text.Visible = option.description_opt.Length > 0;
    }

    public void press_days()
    {
        open_panel_days = !open_panel_days;
        WriteNotices();
    }

    public void press_autorenov()
    {
        open_panel_autorenov = !open_panel_autorenov;
        WriteNotices();
    }

    /// <summary>
    /// Writes both notices from the chosen option and the two open flags, so a press only flips its
    /// flag and calls this again.
    /// </summary>
    private void WriteNotices()
    {
        if (prod_opt_sel is not { } option)
            return;
        parts.label_days_test.Text = string.Format(Core.Texts.retorna_dicionario(open_panel_days ? "product_trial_open" : "product_trial_closed"), option.daytest.ToText());
        parts.image_button_days.Sprite = open_panel_days ? Look.Icons.ChevronUp : Look.Icons.ChevronDown;
        parts.panel_days_autorenov.Visible = option.autoren >= 1;
        // Above 1 the number is put before the months text; 1 uses the single-month text. Below 1
        // the text is written too, but its panel is hidden.
        string period = option.autoren > 1 ? option.autoren.ToText() + Core.Texts.retorna_dicionario("product_months") : Core.Texts.retorna_dicionario("product_month");
        parts.label_days_autorenov.Text = string.Format(
            Core.Texts.retorna_dicionario(open_panel_autorenov ? "product_renewal_open" : "product_renewal_closed"), period);
        parts.image_button_autorenov.Sprite = open_panel_autorenov ? Look.Icons.ChevronUp : Look.Icons.ChevronDown;
    }

    /// <summary>
    /// Without a cart button there is no known cart, which counts as nothing held.
    /// </summary>
    private int InCart(int idprodopt) => cart_info is null ? 0
        : DBManager.Instance.quantity_in_cart(cart_info.idcartcrt, idprodopt);

    /// <summary>
    /// Null leaves a filter out, while an empty code still filters, to options stored with an empty
    /// code. The order by price and then id keeps the lists and the first choice the same on each
    /// draw.
    /// </summary>
    private static List<product_id_opt> Options(int idprod, string? code, string? first)
    {
        var db = DBManager.Instance;
        return (code, first) switch
        {
            (null, null) => db.Query<product_id_opt>($"SELECT * FROM product_id_opt WHERE idprod = {idprod} ORDER BY price, idprodopt"),
            (null, _) => db.Query<product_id_opt>($"SELECT * FROM product_id_opt WHERE idprod = {idprod} AND opt1 = {first} ORDER BY price, idprodopt"),
            (_, null) => db.Query<product_id_opt>($"SELECT * FROM product_id_opt WHERE idprod = {idprod} AND promocode_opt = {code} ORDER BY price, idprodopt"),
            _ => db.Query<product_id_opt>($"""
                SELECT * FROM product_id_opt WHERE idprod = {idprod} AND promocode_opt = {code} AND opt1 = {first} ORDER BY price, idprodopt
                """),
        };
    }

    /// <summary>
    /// Changes only the stored row; callers set the promocode of the object in memory themselves.
    /// </summary>
    private static void Store(product_id product, string code) =>
        DBManager.Instance.InsertOrUpdate($"UPDATE product_id SET promocode = {code} WHERE idprod = {product.idprod}");

    protected override void OnHidden()
    {
        foreach (var row in list_gameobj_temp)
            row.Destroy();
        list_gameobj_temp.Clear();
        // The handle is removed so that replies no longer reach a hidden screen, and set to 0 so
        // that Remove isn't called again for it.
        if (idgame > 0)
            ReplyHandles.Table.Remove(idgame);
        idgame = 0;
    }
}
