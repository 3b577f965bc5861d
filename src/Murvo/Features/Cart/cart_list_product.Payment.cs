using System.Globalization;
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Payments;
using Murvo.Formats;
using Murvo.Render;
using Murvo.Render.Elements.Main;
using Murvo.Render.Walk;
using Murvo.Screens.Main.Popups;
using Murvo.Session.Registration;

namespace Murvo.Features.Cart;

/// <summary>
/// The road from the cart to its checkout: the box's check stages above Pay, the rule that enables Pay, the check of
/// a closed cart's lines before it is drawn, and the start of the payment with its profile and delivery-area checks.
/// </summary>
public sealed partial class cart_list_product
{
    /// <summary>The stage's check box must be on.</summary>
    private const string ConditionChecked = "";

    /// <summary>Pay stays disabled while the stage shows.</summary>
    private const string ConditionForbidden = "FO";

    /// <summary>Pay is allowed whatever the check box says.</summary>
    private const string ConditionAlways = "AW";

    /// <summary>From this level on the payment starts by itself as soon as Pay is allowed.</summary>
    private const int AutomaticPayment = 3;

    /// <summary>Draws the current check stage: its screen and its check box, or nothing when the stage has neither.</summary>
    public void render_cart_check()
    {
        var settings = cart_view_temp;
        switch (etapa_render_cart)
        {
            case "1":
                (xmlbot, check_label, fail, ok, btcond, sck) = (settings.xmlbot, settings.check_label, settings.fail, settings.ok, settings.btcond, settings.sck);
                break;
            case "2":
                (xmlbot, check_label, fail, ok, btcond, sck) = (settings.xmlbot2, settings.check_label2, settings.fail2, settings.ok2, settings.btcond2, settings.sck2);
                break;
            case "3":
                (xmlbot, check_label, fail, ok, btcond, sck) = (settings.xmlbot3, settings.check_label3, settings.fail3, settings.ok3, settings.btcond3, settings.sck3);
                break;
        }

        foreach (var node in block_list_render)
            node.Destroy();
        block_list_render.Clear();

        if (xmlbot.Length == 0 && check_label.Length == 0)
        {
            panel_render_check.Hide();
            panel_render.Hide();
            panel_check.Hide();
            return;
        }

        panel_render_check.Show();
        if (check_label.Length > 0)
        {
            panel_check.Show();
            text_check.Text = check_label;
        }

        if (xmlbot.Length == 0)
        {
            panel_render.Hide();
            return;
        }

        panel_render.Show();
        panel_render.MinHeight = settings.botheigth;
        try
        {
            var list = new Column(6) { Name = "render_check" };
            view_render.Add(list);
            block_list_render.Add(list);
            var renderer = list.Attach(new box_render(list));
            renderer.control_aux.type_render = RenderKind.Cart;
            if (cart_temp is { } cart)
                (renderer.control_aux.id_sup, renderer.control_aux.idcart) = (cart.id_company, cart.idcartcrt);
            renderer.render_box(Xml.Parse("<list>" + xmlbot + "</list>"), mens_normal: false, destroy_on_end_aux: true);
        }
        catch (Exception error) when (error is System.Xml.XmlException or FormatException or InvalidOperationException)
        {
            // A stage whose screen cannot be read still shows its check box.
            Log.Warn($"A check stage's screen was not drawn: {error.Message}");
        }
    }

    /// <summary>Moves the stage by the check box, then allows Pay when the cart holds items and the stage agrees.</summary>
    public void verif_button()
    {
        if (toggle_check.IsOn && ok.Length > 0)
        {
            etapa_render_cart = ok;
            render_cart_check();
        }
        else if (!toggle_check.IsOn && fail.Length > 0)
        {
            etapa_render_cart = fail;
            render_cart_check();
        }

        int items = int.TryParse(qtd_label.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int count) ? count : 0;
        bool stageAgrees = !panel_render_check.Visible
            || (btcond != ConditionForbidden && (btcond == ConditionAlways || (toggle_check.IsOn && btcond == ConditionChecked)));

        // Without a first stage Pay skips the stages, but an empty cart still has nothing to pay, and a total below
        // zero is no payment at all.
        bool possible = items > 0 && !BelowZero(cart_temp) && (stageAgrees || obriga_interact);
        var settings = ScreenSettings.Current;
        if (possible)
        {
            pay.Interactable = true;
            if (settings.auto_cart >= AutomaticPayment)
                open_payment();
            else
                settings.auto_cart = 0;
        }
        else
        {
            pay.Interactable = false;
        }
    }

    /// <summary>
    /// A closed cart needs its listed products and special units here before it is drawn: the missing ones are asked
    /// for, and the answer draws it. An open cart is drawn at once.
    /// </summary>
    public void has_list_cart(List<cart_list> itens)
    {
        if (cart_temp is not { } cart)
            return;
        var missing = new List<int>();
        if (cart.Status.IsClosed)
        {
            foreach (var line in itens)
            {
                if (line.refprod == "G")
                    continue;
                if (line.refprod == "P")
                {
                    if (Db.buscar_product_simple($"WHERE idprsimple = {line.idprod}").FirstOrDefault() is { } product)
                        list_prodsimp.TryAdd(line.idprod, product);
                    else
                        missing.Add(line.idprod);
                    continue;
                }

                if (line.idprodopt < 1)
                    continue;
                string esp = Db.CheckIfExist_retstring($"SELECT esp AS ret FROM product_id_opt WHERE idprodopt = {line.idprodopt}");
                if (esp != "1")
                    continue;
                int held = Db.Scalar<int>($"SELECT COUNT(*) FROM product_esp WHERE idcart = {cart.idcartserver} AND idprodopt = {line.idprodopt}");
                if (held < line.qtd && unitsAsked.Add((cart.idcartserver, line.idprodopt)))
                    CartRequests.command_askcart_podesp_by_opt(cart.idcartserver, Handle(), line.idprodopt);
            }
        }

        if (missing.Count == 0)
        {
            set_screen_basic(itens);
            return;
        }

        // Drawn on the answer: meanwhile nothing of the cart shown before stays in sight.
        Waiting(cart);
        var request = new Act("asksimp")
        {
            ["ig"] = Handle(),
            ["iu"] = Client.singleton.iduser,
            ["idl"] = string.Join("/", missing.Select(id => id.ToString(CultureInfo.InvariantCulture))),
        };
        Db.make_stream(request, "X5", cart.idcartserver);
    }

    /// <summary>Starts the payment of the cart: an outside page when the box names one, else the checks and the checkout.</summary>
    public void open_payment()
    {
        if (cart_temp is not { } cart)
            return;
        ShowError("");

        // An alert of an earlier try shows again only if its check fails again.
        panel_alert.Hide();
        panel_alert_zip.Hide();
        var settings = ScreenSettings.Current;
        settings.auto_cart = 0;
        Node.BringToFront();

        // The server may have closed the cart since it was drawn: a page paid outside the app closes it without naming
        // this screen. A paid cart has nothing left to pay; one paid meanwhile shows its receipt instead.
        var drawn = cart.Status;
        if (Db.busca_cart_control(cart.idcartcrt) is { } stored)
            (cart.status, cart.var_tot, cart.price_ship) = (stored.status, stored.var_tot, stored.price_ship);
        if (cart.Status.IsClosed)
        {
            if (!drawn.IsClosed)
                set_screen(cart, parent_temp, cart_view_temp);
            return;
        }

        if (BelowZero(cart))
        {
            Log.Warn("A cart whose total is below zero was not offered for payment.");
            ShowError(Texts.retorna_dicionario("cart_total_negative"));
            pay.Interactable = false;
            return;
        }

        if (settings.urlpay.Length > 0)
        {
            PayOutside(settings.urlpay, cart);
            return;
        }

        if (cart.Status == CartStatus.Paying)
        {
            AppPopups.painel_mensagem.set_screen_popup(Texts.retorna_dicionario("payment_process_desc"), "", no_close: true);
            return;
        }

        if (cart.Status == CartStatus.AwaitingTransfer)
        {
            AppPopups.painel_mensagem.set_screen_popup(Texts.retorna_dicionario("transfer_process"), "", no_close: true);
            return;
        }

        string? failure = Checks(cart);
        if (failure is not null && !cart_view_temp.force_pay)
        {
            ShowError(failure);
            AppPopups.painel_mensagem.set_screen_popup(failure, "", no_close: true);
            return;
        }

        HandOver(cart);
    }

    /// <summary>
    /// The one gate before a cart leaves this screen to be paid, by the checkout or by an outside page, whichever road led
    /// there: a delivered cart first has its address and way chosen, and the choice opens instead.
    /// </summary>
    private bool ReadyToPay(cart_control cart)
    {
        if (!AwaitsDelivery(cart))
            return true;
        ShowError(Texts.retorna_dicionario("cart_choose_delivery"));
        open_change();
        return false;
    }

    /// <summary>
    /// A cart that asks for the delivery-area check is brought to the buyer: it is paid only once an address and a way
    /// of delivery were chosen for it, as stored now.
    /// </summary>
    internal bool AwaitsDelivery(cart_control cart) =>
        IsDelivered(cart) && (Db.busca_cart_control(cart.idcartcrt) ?? cart).address_ok != "1";

    /// <summary>Whether the cart is delivered: its flags ask for the delivery-area check.</summary>
    internal static bool IsDelivered(cart_control cart) => cart.profile.Length > AreaCheckFlag && cart.profile[AreaCheckFlag] == '1';

    private static bool BelowZero(cart_control? cart) => cart is not null && (long)cart.var_tot + cart.price_ship < 0;

    /// <summary>The outside page of the box, with the cart's total, ids and the user in its path; a refused address opens nothing.</summary>
    private void PayOutside(string page, cart_control cart)
    {
        // The server may have named the cart, and + and − changed its total, since the screen read it: the page gets the
        // total and the id as they are stored now.
        if (!ReadyToPay(cart))
            return;
        var stored = Db.busca_cart_control(cart.idcartcrt) ?? cart;
        string address = string.Join("/", page, stored.var_tot.ToText(), cart.idcartcrt.ToText(), stored.idcartserver.ToText(), Client.singleton.iduser.ToText());
        if (Platform.OutsideLinks.Admit(address) is null)
        {
            Log.Warn("The payment page of a box was refused.");
            ShowError(Texts.retorna_dicionario("cart_page_refused"));
        }

        Render.Actions.Actions.OpenOutside(address);
    }

    /// <summary>The reason the payment cannot start, or null when the profile, the delivery area and the cities allow it.</summary>
    private string? Checks(cart_control cart)
    {
        if (cart.profile.Length > 0 && Profile(cart.profile).incompleto)
        {
            panel_alert.Show();
            return Texts.retorna_dicionario("errocart_0") + "\n";
        }

        var settings = cart_view_temp;
        if (settings.ziplist.Length == 0 || cart.profile[AreaCheckFlag] != '1')
            return null;
        if (!InDeliveryArea(settings.ziplist))
        {
            panel_alert_zip.Show();
            return Texts.retorna_dicionario("errocart_1");
        }

        if (settings.citys.Count == 0 || InServedCity(settings.citys))
            return null;

        string failure = Texts.retorna_dicionario("errocart_2") + Texts.retorna_dicionario(settings.label_mens_type == "0" ? "errocart_4" : "errocart_5");
        if (settings.force_pay)
            CityPopup(settings);
        return failure;
    }

    private static status_prof Profile(string flags) => CurrentProfile.analise_prof(flags);

    /// <summary>
    /// Whether an address of the user's main list lies in one of the ranges, low "-" high, compared as text. A range that
    /// cannot be read, or a query that fails, counts as a match.
    /// </summary>
    internal static bool InDeliveryArea(string ziplist)
    {
        var db = DBManager.Instance;
        int list = Client.singleton.idlist_main;
        foreach (string range in ziplist.Split('/'))
        {
            var ends = range.Split('-');
            if (ends.Length < 2)
                return true;
            try
            {
                if (db.CheckIfExist($"SELECT 1 FROM main_listTOaddres WHERE idlist = {list} AND zip >= {ends[0]} AND zip <= {ends[1]}"))
                    return true;
            }
            catch (SQLite.SQLiteException error)
            {
                Log.Warn($"A delivery range could not be checked: {error.Message}");
                return true;
            }
        }

        return false;
    }

    private static bool InServedCity(List<city_ver> cities)
    {
        var addresses = DBManager.Instance.GetProfileAddress($"idlist = {Client.singleton.idlist_main}");
        return addresses.Any(address => cities.Any(city => city.Matches(address.city)));
    }

    /// <summary>Before a forced payment goes on: the message about the served cities, with its action or their list.</summary>
    private static void CityPopup(cart_view settings)
    {
        string message = settings.label_mens_city.Length > 0 ? settings.label_mens_city : Texts.retorna_dicionario("info_zip");
        if (settings.label_mens_type == "0" && settings.act_cart is { } action && settings.control_cart is { } context)
        {
            string button = settings.label_button_city.Length > 0 ? settings.label_button_city : Texts.retorna_dicionario("continue");
            AppPopups.painel_mensagem.set_screen_popup_action(message, button, action, context);
            return;
        }

        string served = string.Concat(settings.citys.Where(city => city.apres).Select(city => city.value + " "));
        AppPopups.painel_mensagem.set_screen_popup(message + ":\n" + served, "", no_close: true);
    }

    /// <summary>Uploads the whole cart and hands it to the checkout.</summary>
    private void HandOver(cart_control cart)
    {
        if (!ReadyToPay(cart))
            return;
        CartUpload.send_attcart(cart.idcartcrt, 0);
        list_cart.Panel.set_screen_cart(cart, cart_view_temp, Handle(), expitens, etapa_render_cart);
    }

    private void ShowError(string text)
    {
        error_ops = text;
        error_label.Text = text;
        error_label.Visible = text.Length > 0;
    }

    /// <summary>A direct cart goes to its payment without its screen; its lines are neither read nor drawn.</summary>
    public void set_screen_direct_payment(cart_control cart_aux, cart_view cart_view_aux)
    {
        // The padding is for this screen alone: the caller's row keeps its flags as stored.
        var cart = new cart_control();
        foreach (var column in typeof(cart_control).GetProperties().Where(property => property.CanWrite))
            column.SetValue(cart, column.GetValue(cart_aux));
        cart.profile += ProfilePadding;
        etapa_render_cart = "1";
        toggle_check.IsOn = false;
        (cart_temp, cart_view_temp) = (cart, cart_view_aux);
        open_payment();
    }

    /// <summary>Opens the screen again for a cart as its button did; + then changes this cart itself.</summary>
    public void set_screen_by_button(cart_control cart_aux)
    {
        set_screen(cart_aux, parent_temp, cart_view_temp);
        cart_direct = true;
    }

    /// <summary>A card payment of a closed cart, drawn among its lines.</summary>
    public void new_card_panel(hist_trans_detail value) => Receipt?.new_card_panel(this, value);

    /// <summary>Asks the profile for what the cart needs of the buyer.</summary>
    public void press_profile()
    {
        if (cart_temp is not { } cart || MainLoop.Current.Find<IProfileAsk>() is not { } profile)
        {
            AbsentModule.Skipped("completing the profile");
            return;
        }

        StepAside();
        profile.set_profile_ask(Profile(cart.profile).itens_for_ask, returnprofile);
    }

    /// <summary>The profile opens behind the app's panels: the cart steps aside until it closes.</summary>
    private void StepAside() => Node.Hide();

    private void Reappear()
    {
        if (Node.Visible || cart_temp is null)
            return;
        Show(front: true);
        set_screen_basic(itens_def);
    }

    /// <summary>Asks for an address inside the box's delivery area.</summary>
    public void press_profile_zip()
    {
        if (MainLoop.Current.Find<Murvo.Features.Profile.profile>() is not { } profile)
        {
            AbsentModule.Skipped("choosing a delivery address");
            return;
        }

        void Once()
        {
            profile.SetProfile -= Once;
            returnprofile();
        }

        profile.SetProfile += Once;
        StepAside();
        profile.set_profile_ask_addres(cart_view_temp.ziplist, cart_view_temp.citys);
    }

    /// <summary>The profile closed: with what the cart needs now there, and an address in the area, the payment goes on.</summary>
    public void returnprofile()
    {
        panel_alert.Hide();
        Reappear();
        if (cart_temp is not { } held || Profile(held.profile).incompleto)
            return;
        lista_cart = Db.buscar_cart_control($"idcartcrt = {held.idcartcrt}");
        if (lista_cart.FirstOrDefault() is not { } cart)
            return;
        cart.profile += ProfilePadding;
        cart.toprint = held.toprint;
        cart_temp = cart;

        if (cart_view_temp.ziplist.Length > 0 && cart.profile[AreaCheckFlag] == '1' && !InDeliveryArea(cart_view_temp.ziplist))
        {
            panel_alert_zip.Show();
            ShowError(Texts.retorna_dicionario("errocart_1"));
            error_ops = "R";
            return;
        }

        panel_alert_zip.Hide();
        ShowError("");
        HandOver(cart);
    }
}
