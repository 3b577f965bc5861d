/*
 * Browses the units of one product and moves them into the cart of the surrounding box. Place
 * builds the look, attaches the browser and calls set_screen, which reads the element's
 * attributes, loads units from the local database and, if there are none, may ask the server. Ask
 * sends the request and starts a timer; the reply comes in through add_product_special, while a
 * stop or a timeout goes to stop_server. The buttons and the reply change lista_product or
 * item_pos and then call set_screen_basic, which redraws from the unit at that position.
 */
using System.Xml;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Render;
using Murvo.Render.BoxStore;
using Murvo.Render.Kinds;
using Murvo.Render.Services;
using Murvo.Render.Walk;
using Murvo.Screens.Main.Popups;
using Murvo.Widgets.Display;

namespace Murvo.Features.Catalogue;

/// <summary>
/// The units of one product, one at a time: each with its own screen, price and label, browsed left and right and put
/// into the box's cart. It keeps a bounded number of units, asks the server for more at the end, and gives up waiting
/// after ten seconds.
/// </summary>
public sealed class product_unique : Component, ISpecialUnitsReply
{
    /// <summary>How long the browser waits for units before it shows what it has.</summary>
    public const double Patience = 10;

    /// <summary>
    /// Filled by Place in the object initializer, before any method runs.
    /// </summary>
    private UniqueUnitsLook look = null!;
    /// <summary>
    /// Number of requests made so far; a timer compares it with its own number to see whether a
    /// newer request has replaced it.
    /// </summary>
    private int waits;

    public control_render control { get; private set; } = new();
    public string idprod { get; private set; } = "";
    public string qtd_prod { get; private set; } = "5";
    /// <summary>
    /// Upper bound for kept units. It is enforced only in add_product_special, and not when
    /// list_ids names the units.
    /// </summary>
    public int qtd_max { get; private set; } = 10;
    public bool publico { get; private set; } = true;
    public bool refresh { get; private set; } = true;
    public string life_control { get; private set; } = "";
    public string list_ids { get; private set; } = "";
    public string price_label_type { get; private set; } = "";
    public bool can_sub_cart { get; private set; }
    public string label_add_cart { get; private set; } = "";
    public string label_sub_cart { get; private set; } = "";
    /// <summary>
    /// item_pos indexes this list, so whoever removes units must also put item_pos right or rely on
    /// the range check in set_screen_basic.
    /// </summary>
    public List<product_esp> lista_product { get; } = [];
    public int item_pos { get; private set; }
    /// <summary>
    /// A plain field because RegisterOnce takes it by reference; it travels with the request so
    /// that the reply can find this browser.
    /// </summary>
    public int idgame;
    public int last_att { get; private set; }
    public string culture_prod { get; private set; } = "";
    /// <summary>
    /// Tells add_product_special to step on to the next unit when the reply arrives.
    /// </summary>
    public bool next_jump { get; private set; }
    /// <summary>
    /// Set by Ask and cleared by stop_server, so that a wait the user has already stopped is not
    /// stopped again by its timer.
    /// </summary>
    public bool verifica { get; private set; }
    public bool has_img { get; private set; }
    /// <summary>
    /// Id of the picture now loaded, so that moving between units with the same picture does not
    /// load it again.
    /// </summary>
    public int last_img { get; private set; }

    public UniqueUnitsLook Look => look;

    public static void Place(ElementTurn turn)
    {
        var browser = new product_unique { look = UniqueUnitsLook.Build() };
        // Attached before set_screen runs, since that may call Ask, which needs Node and the
        // timer.
        turn.Place(browser.look.root).Attach(browser);
        browser.look.button_left.SetClick(browser.press_left);
        browser.look.button_rigth.SetClick(browser.press_rigth);
        browser.look.button_cart.SetClick(browser.add_prod);
        browser.look.stop.SetClick(browser.stop_server);
        browser.set_screen(turn.Element, turn.Context);
    }

    /// <summary>
    /// Reads the settings, then the stored units. Units are appended to lista_product without
    /// clearing it, so it expects a fresh browser, as Place provides.
    /// </summary>
    public void set_screen(XElement ty, control_render context)
    {
        control = context.GetCopy();
        int company = control.id_sup;
        if (ty.OptionalInt("max") is { } most)
            qtd_max = most;
        // The mere presence of "prv" makes the browser private: it then never asks the server for
        // units and lives on the stored ones.
        publico = !ty.Has("prv");
        refresh = ty.Optional("refre") != "0";
        life_control = ty.Optional("lc") ?? "";
        price_label_type = ty.Optional("pr") ?? "";
        // Compares height over width with "asp": with "1.5", a root 1200 high and 900 wide gives
        // 1.33 and counts as narrow, while 1600 by 900 gives 1.78 and does not. A narrow screen
        // loses both the price label and the big picture.
        bool narrow = ty.Optional("asp") is { } aspect && ScreenAspect() <= Decimals.parseTOfloat(aspect);
        if (narrow)
            price_label_type = "";
        if (ty.Optional("cop") is { } colour)
        {
            if (price_label_type == "1")
                (look.price_image.Color, look.price_image_label.Text) = (WidgetLook.Of(colour, company), "");
            else if (price_label_type == "2")
                (look.panel_price.Color, look.price_image_label_panel_price.Text) = (WidgetLook.Of(colour, company), "");
        }

        if (ty.Optional("ftyp") is { } priceFormat)
            WidgetLook.Text(priceFormat, price_label_type == "1" ? look.price_image_label : look.price_image_label_panel_price);
        // Without "fty" the label stays hidden for good: set_screen_basic still writes its text
        // but never shows it.
        if (ty.Optional("fty") is { } labelFormat)
            WidgetLook.Text(labelFormat, look.label_product);
        else
            look.label_product.Hide();
        // Having "lbr" does more than set a text. Units in a cart then stay in the list and the
        // cart button takes them out again; without it a unit leaves the list once added.
        if (ty.Optional("lbr") is { } takeOut)
            (label_sub_cart, can_sub_cart) = (takeOut, true);
        look.label_nothing.Text = ty.Optional("lbn") ?? Texts.retorna_dicionario("no_product");
        if (ty.Optional("ftyn") is { } nothingFormat)
            WidgetLook.Text(nothingFormat, look.label_nothing);
        BigPicture(ty, narrow);
        if (ty.Optional("mask") is { } mask)
        {
            WidgetLook.Sprite(mask, look.panel_image_shadow);
            WidgetLook.Sprite(mask, look.panel_image);
        }

        if (ty.Optional("cob") is { } buttons)
            foreach (var button in (Engine.Controls.Button[])[look.button_cart, look.button_left, look.button_rigth])
                button.Color = WidgetLook.Of(buttons, company);
        if (ty.Optional("ftyb") is { } buttonText)
            WidgetLook.Text(buttonText, look.text_button);
        if (ty.Optional("btc") is { } cart)
            product_element.FormatButton(cart, look.button_cart);
        if (ty.Optional("btl") is { } left)
            product_element.FormatButton(left, look.button_left);
        if (ty.Optional("btr") is { } right)
            product_element.FormatButton(right, look.button_rigth);
        label_add_cart = ty.Optional("lb") ?? "";
        status_price();
        list_ids = ty.Optional("ids") ?? "";
        // "12/15" becomes 12 and 15. An empty array means no restriction in the filter below.
        int[] only = [.. list_ids.Split('/', StringSplitOptions.RemoveEmptyEntries).Select(id => id.ToInt())];
        look.panel_render.MinHeight = ty.OptionalInt("he") ?? 150;
        idprod = ty.Required("ip");
        qtd_prod = ty.Optional("qtd") ?? "5";

        var db = DBManager.Instance;
        int now = db.time_servert_now_int();
        var product = db.buscar_list_product($"WHERE idprod = {idprod}").FirstOrDefault();
        last_att = 0;
        var client = Client.singleton;
        // When the client has an app id, a product of another company ends the set-up here: no
        // units are read and no request is sent.
        if (product is not null && client.id_app != 0 && product.company_id != client.id_app_company)
            return;
        if (product is not null)
        {
            // Runs before the units are read, so that expired ones are not offered. A timeexp of 0
            // means no expiry, and units in a cart are spared.
            var expired = db.buscar_list_product_esp($"WHERE idproduct = {idprod} AND timeexp > 0 AND timeexp < {now} AND idcart = 0");
            foreach (var unit in expired)
                db.InsertOrUpdate($"DELETE FROM product_esp WHERE idesp = {unit.idesp}");
            // The server is told as well, in one message with the ids joined as "4/9".
            if (expired.Count > 0)
                BoxStoreServices.send_forget(string.Join('/', expired.Select(unit => unit.idesp.ToText())));
            (culture_prod, last_att) = (product.culture, product.lastatt);
            var offered = can_sub_cart
                ? db.buscar_list_product_esp($"WHERE idproduct = {idprod} AND timecontrol > {now} ORDER BY idesp")
                : db.buscar_list_product_esp($"WHERE idproduct = {idprod} AND timecontrol > {now} AND idcart = 0 ORDER BY idesp");
            lista_product.AddRange(offered.Where(unit => only.Length == 0 || only.Contains(unit.idesp)));
        }

        // Resumes at the position set_screen_basic stored last time; the fixed order by idesp
        // keeps such a position meaningful. A position equal to the count passes here and is
        // caught in set_screen_basic.
        item_pos = product?.idoptdef ?? 0;
        if (item_pos > lista_product.Count)
            item_pos = 0;
        // A private browser with no units goes to the other branch and shows the "nothing" text at
        // once instead of waiting.
        if ((product is null || lista_product.Count == 0) && publico)
        {
            Ask("0", waiting: true);
            // This has no product filter: it clears outdated units of every product, apart from
            // those in a cart.
            db.InsertOrUpdate($"DELETE FROM product_esp WHERE timecontrol < {now} AND idcart = 0");
        }
        else
        {
            end_waiting();
            set_screen_basic();
        }
    }

    private float ScreenAspect()
    {
        // A root without width gives 0, which counts as narrow for any "asp" of 0 or more.
        var root = MainLoop.Current.Root;
        return root.Width > 0 ? root.Height / root.Width : 0;
    }

    private void BigPicture(XElement ty, bool narrow)
    {
        // Any one of the four attributes is enough to ask for the picture; the others take their
        // defaults.
        has_img = !narrow && (ty.Has("imgh") || ty.Has("imgw") || ty.Has("imgot") || ty.Has("imgob"));
        look.panel_image_big.Visible = has_img;
        if (!has_img)
            return;
        int height = ty.OptionalInt("imgh") ?? 150, width = ty.OptionalInt("imgw") ?? 320;
        int top = ty.OptionalInt("imgot") ?? 0, bottom = ty.OptionalInt("imgob") ?? 0;
        // With "imgh" 200, "imgot" 10 and "imgob" 30 the area is 240 high, and the shadow's Y
        // below becomes 30 - 10 = 20.
        look.panel_image_big.MinHeight = height + top + bottom;
        look.panel_image_shadow.Sized(width, height);
        look.panel_image.Sized(width, height);
        if (bottom - top != 0)
            look.panel_image_shadow.Position = look.panel_image_shadow.Position with { Y = bottom - top };
    }

    /// <summary>
    /// Any type other than "1" or "2" hides both labels. set_screen_basic calls it again for each
    /// unit, because the empty state hides the labels directly.
    /// </summary>
    public void status_price()
    {
        look.price_image.Visible = price_label_type == "1";
        look.panel_price.Visible = price_label_type == "2";
    }

    /// <summary>
    /// The stop button is left out of the disabled ones, so the user can end the wait.
    /// </summary>
    public void start_waiting()
    {
        look.panel_wainting.Show();
        foreach (var button in (Engine.Controls.Button[])[look.button_cart, look.button_left, look.button_rigth])
            button.Interactable = false;
    }

    /// <summary>
    /// Enables the buttons even when there are no units, so callers run set_screen_basic
    /// afterwards, which disables them again for an empty list.
    /// </summary>
    public void end_waiting()
    {
        look.panel_wainting.Hide();
        foreach (var button in (Engine.Controls.Button[])[look.button_cart, look.button_left, look.button_rigth])
            button.Interactable = true;
    }

    /// <summary>
    /// Shared by the stop button and the timer: gives up waiting and shows the units already in the
    /// list, or the empty state.
    /// </summary>
    public void stop_server()
    {
        end_waiting();
        verifica = false;
        set_screen_basic();
    }

    /// <summary>
    /// Asks the server for units; the caller chooses whether the screen is blocked meanwhile.
    /// set_screen passes "0" as tot, while press_rigth and add_prod pass "1".
    /// </summary>
    private void Ask(string tot, bool waiting)
    {
        if (waiting)
            start_waiting();
        // Must come before the request is sent, because the request carries the idgame registered
        // here.
        ReplyHandles.Table.RegisterOnce(ref idgame, Node);
        verifica = true;
        int wait = ++waits;
        After(Patience, () =>
        {
            // Only the timer of the newest request may act: after a second request waits is 2, so
            // the first timer, holding 1, does nothing.
            if (wait == waits && verifica)
                stop_server();
        });
        ProductRequests.enviar_askprodesp(idprod, idgame, qtd_prod.ToInt(), last_att, list_ids, life_control, tot.ToInt());
    }

    /// <summary>
    /// Brings the whole look in line with item_pos and lista_product; run it after changing either.
    /// </summary>
    public void set_screen_basic()
    {
        // Removing the last unit leaves item_pos one past the end; with 3 units at position 2 it
        // then goes back to the first.
        if (item_pos >= lista_product.Count)
            item_pos = 0;
        var buttons = (Engine.Controls.Button[])[look.button_cart, look.button_left, look.button_rigth];
        // The screens of units browsed earlier remain in the viewport, so they must be hidden or
        // one would show behind the empty text.
        if (lista_product.Count == 0)
        {
            look.panel_sem_produto.Show();
            look.price_image.Hide();
            look.panel_price.Hide();
            foreach (var button in buttons)
                button.Interactable = false;
            foreach (var screen in look.viewport.Children)
                screen.Hide();
            CartBadge();
            return;
        }

        var unit = lista_product[item_pos];
        // Stores the position so that set_screen can resume here next time.
        DBManager.Instance.InsertOrUpdate($"UPDATE product_id SET idoptdef = {item_pos} WHERE idprod = {unit.idproduct}");
        foreach (var button in buttons)
            button.Interactable = true;
        look.panel_sem_produto.Hide();
        status_price();
        bool held = unit.idcart >= 1;
        look.text_button.Text = held ? label_sub_cart : label_add_cart;
        look.image_cart.Visible = held;
        look.button_left.Visible = item_pos != 0;
        bool follows = item_pos < lista_product.Count - 1;
        // With a fixed list or offline, the button needs a further unit in the list. Otherwise it
        // also shows on the last unit, because a press there can fetch more: with qtd_max 10,
        // positions 0 to 8 show it, and at 9 it is hidden if refresh is off and left as it was if
        // on.
        if (list_ids.Length > 0 || Client.singleton.modo_online_offline.IsOffline)
            look.button_rigth.Visible = follows;
        else if (item_pos < qtd_max - 1)
            look.button_rigth.Visible = true;
        else if (!refresh)
            look.button_rigth.Visible = false;

        if (has_img && unit.imgid > 0 && unit.imgid != last_img)
        {
            look.image_prod.set_screem(unit.imgid);
            last_img = unit.imgid;
        }

        look.label_product.Text = "";
        string price = Money.format_currency(culture_prod, unit.price);
        if (price_label_type == "1")
            look.price_image_label.Text = price;
        else if (price_label_type == "2")
            look.price_image_label_panel_price.Text = price;

        foreach (var screen in look.viewport.Children)
            screen.Hide();
        // A drawn screen is reused when the user comes back to a unit; a destroyed node fails the
        // pattern and is drawn again.
        if (unit.render_screen is Node { IsDestroyed: false } drawn)
        {
            drawn.Show();
            drawn.BringToFront();
        }
        else
            unit.render_screen = Draw(unit);
        look.label_product.Text = unit.label_cart;
        CartBadge();
    }

    private static void CartBadge()
    {
        // The cart toolbar is optional: if the scene has none, nothing is refreshed.
        if (MainLoop.Current.Find<ICartChanges>() is { } carts)
            carts.toolbar_button_cart();
    }

    /// <summary>The unit's own screen, drawn once and kept while the unit is browsed; one that does not read stays blank.</summary>
    private Node Draw(product_esp unit)
    {
        var renderer = RenderView.Build(hugs: true);
        // The unit's screen takes over the ids of the surrounding box, so it must receive them
        // before render_box draws with them.
        var context = renderer.control_aux;
        (context.id_sup, context.idcrt, context.key, context.idstock, context.type_render) = (control.id_sup, control.idcrt, control.key, control.idstock, RenderKind.Product);
        renderer.Node.Name = unit.label_cart;
        look.viewport.Add(renderer.Node);
        // Only malformed XML is caught. The node is returned even then and kept by the caller, so
        // a bad unit is not parsed again each time it is passed.
        try
        {
            renderer.render_box(Xml.Parse(unit.xmlprod), mens_normal: false, destroy_on_end_aux: true);
        }
        catch (XmlException failure)
        {
            Log.Warn($"The screen of unit {unit.idesp} does not read: {failure.Message}");
        }

        return renderer.Node;
    }

    /// <summary>
    /// Does nothing on the first unit, where the button is hidden as well.
    /// </summary>
    public void press_left()
    {
        if (item_pos <= 0)
            return;
        item_pos--;
        set_screen_basic();
    }

    /// <summary>
    /// Moves on within the list, or on the last unit asks for more. In that case the step itself is
    /// left to add_product_special, once there is a unit to step to.
    /// </summary>
    public void press_rigth()
    {
        if (item_pos < lista_product.Count - 1)
        {
            item_pos++;
            set_screen_basic();
            return;
        }

        if (publico && !Client.singleton.modo_online_offline.IsOffline)
        {
            next_jump = true;
            Ask("1", waiting: true);
        }
    }

    /// <summary>
    /// Puts the current unit into the box's cart or takes it out. It needs a unit and a renderer
    /// for the box, and goes on only while the cart is open; paying and closed carts explain
    /// themselves in a popup, other states end silently.
    /// </summary>
    public void add_prod()
    {
        if (lista_product.Count == 0 || box_render.For(control) is not { } renderer)
            return;
        var db = DBManager.Instance;
        var status = CartStatus.Parse(db.CheckIfExist_retstring($"SELECT status AS ret FROM cart_control WHERE idcartcrt = {renderer.idcartcrt_temp}"));
        if (status == CartStatus.Paying)
        {
            AppPopups.painel_mensagem.set_screen_popup(Texts.retorna_dicionario("payment_process_desc"), "", no_close: false);
            return;
        }

        if (status == CartStatus.Closed)
        {
            AppPopups.painel_mensagem.set_screen_popup(Texts.retorna_dicionario("cart_end"), "", no_close: false);
            return;
        }

        if (status != CartStatus.Open)
            return;
        var unit = lista_product[item_pos];
        // Without can_sub_cart a press always adds. With it the press toggles: a unit with idcart
        // 0 is added, one with idcart 7 is taken out.
        bool add = !can_sub_cart || unit.idcart < 1;
        renderer.change_item_cart_esp(renderer.idcartcrt_temp, unit, add);
        if (!can_sub_cart)
        {
            (unit.render_screen as Node)?.Destroy();
            // item_pos is left alone, so it now points at the unit that followed.
            lista_product.RemoveAt(item_pos);
            if (lista_product.Count == 0 && list_ids.Length == 0 && publico)
            {
                next_jump = true;
                // Asked without the waiting panel, so the empty state shows until the reply brings
                // more units.
                Ask("1", waiting: false);
            }
        }

        set_screen_basic();
    }

    /// <summary>
    /// Takes the server's units into the list, trims it to qtd_max and redraws. An empty reply
    /// still ends the wait.
    /// </summary>
    public void add_product_special(List<product_esp> units)
    {
        end_waiting();
        var db = DBManager.Instance;
        int now = db.time_servert_now_int();
        // Units whose timecontrol has already passed by server time are dropped, by the same test
        // set_screen uses when it reads stored ones.
        foreach (var unit in units.Where(unit => unit.timecontrol > now))
        {
            // The copy in the reply replaces the known one and goes to the end, so no idesp is
            // listed twice.
            lista_product.RemoveAll(known => known.idesp == unit.idesp);
            lista_product.Add(unit);
        }

        // The product may have been unknown when set_screen ran, which leaves culture_prod blank;
        // it is read before prices are formatted again.
        if (db.buscar_list_product($"WHERE idprod = {idprod}").FirstOrDefault() is { } product)
            culture_prod = product.culture;
        // With 14 units and qtd_max 10 the surplus is 4. At item_pos 9 the first four are released
        // and item_pos becomes 5, still the same unit; if a cart holds one of the four, three go
        // and it becomes 6. The test item_pos > surplus keeps the unit on screen out of the
        // released ones.
        int surplus = lista_product.Count - qtd_max;
        if (surplus > 0 && list_ids.Length == 0 && item_pos > surplus)
        {
            // Only units that no cart holds go back to the company; a unit in a cart stays where it is.
            var released = lista_product.Take(surplus).Where(unit => unit.idcart < 1).ToList();
            foreach (var unit in released)
            {
                // The query repeats the cart test, so a stored row that a cart holds is not
                // deleted.
                db.InsertOrUpdate($"DELETE FROM product_esp WHERE idesp = {unit.idesp} AND idcart = 0");
                (unit.render_screen as Node)?.Destroy();
                lista_product.Remove(unit);
            }

            if (released.Count > 0)
                BoxStoreServices.send_forget(string.Join('/', released.Select(unit => unit.idesp.ToText())));
            item_pos -= released.Count;
        }

        // Finishes the step that press_rigth or add_prod asked for: at position 4 of 5, a reply
        // with 3 new units leads to position 5. If nothing follows, the position stays.
        if (next_jump && item_pos < lista_product.Count - 1)
            item_pos++;
        set_screen_basic();
    }
}
