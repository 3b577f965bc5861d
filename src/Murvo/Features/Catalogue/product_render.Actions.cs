/*
 * Handles the product screen's presses and draws a purchase. Both buy buttons go through Buy,
 * which asks first when a purchase of the option is already stored, and then through Checkout. The
 * cart button turns the chosen quantity into a change against what the cart holds. A promo code is
 * looked up in the stored options first and otherwise sent to the server with the reply handle in
 * idgame; set_screen_promo applies a code and set_screen_erro shows a text. Buying, the cart and
 * the call-back do nothing without a chosen option.
 */
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Features.Payments;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render.BoxStore;
using Murvo.Render.Services;
using Murvo.Screens.Main.Popups;

namespace Murvo.Features.Catalogue;

// What the product screen's buttons do, and the purchase view.
public sealed partial class product_render
{
    /// <summary>Buys the chosen option; a second purchase of one option is asked about first.</summary>
    public void button_by() => Buy(newCard: false);

    /// <summary>Buys the chosen option with a card typed on the card-entry page, over the checkout that shows the result.</summary>
    public void button_by_new_card() => Buy(newCard: true);

    private void Buy(bool newCard)
    {
        // Checked before the query, which needs the option's id.
        if (prod_opt_sel is not { } option)
            return;
        if (DBManager.Instance.CheckIfExist($"SELECT 1 FROM product_buy WHERE idprodopt = {option.idprodopt}"))
        {
            AppPopups.panel_popup.set_screen_popup(Texts.retorna_dicionario("product_exist"), Texts.retorna_dicionario("by_another"), true,
                pressed => Checkout(pressed, newCard));
            // The popup only puts the question; Checkout runs later from its callback, so going on
            // from here would open the checkout before the answer.
            return;
        }

        Checkout(true, newCard);
    }

    public void ReturnEnd(bool pressed) => Checkout(pressed, newCard: false);

    private void Checkout(bool pressed, bool newCard)
    {
        // The option is read again, not handed over by Buy, because the popup's answer can come
        // after another option was selected: the option and quantity of that moment are the ones
        // bought.
        if (!pressed || prod_opt_sel is not { } option)
            return;
        var checkout = list_cart.Panel;
        // The checkout is filled before the card page receives it, so that page already finds the
        // product, option and quantity in it.
        checkout.set_screen_prod(ChosenQuantity, product_temp!, option, control_tmp, idgame);
        if (newCard)
            Payments.Checkout.new_card.Panel.set_scren(checkout);
    }

    /// <summary>Makes the screen's cart hold the chosen quantity of the option; from a shop card, it then closes.</summary>
    public void button_cart_func()
    {
        if (prod_opt_sel is not { } option || product_temp is null)
            return;
        // Looked up on the first press and kept, so later presses and InCart use the same cart.
        cart_info ??= ProductScreens.CartFor(product_temp);
        if (MainLoop.Current.Find<ICartChanges>() is not { } carts)
        {
            AbsentModule.Skipped("carts");
            return;
        }

        // The cart is changed by a difference, not set to a total: with 3 held, choosing 5 sends
        // 2, choosing 1 sends -2, and choosing 0 on a shop card sends -3. Pressing again with the
        // same quantity sends 0 instead of adding it twice.
        int held = DBManager.Instance.quantity_in_cart(cart_info.idcartcrt, option.idprodopt);
        carts.change_item_cart(cart_info.idcartcrt, ChosenQuantity - held, option, "");
        ProductScreens.CartChanged(cart_info);
        // Only a shop card has both nodes to close; in the other modes the screen stays open, so a
        // toast confirms the press.
        if (type == CartMode && obj_to_del is not null && obj_temp is not null)
        {
            obj_to_del.Destroy();
            obj_temp.Hide();
        }
        else
            Toast.Say(Phrase.Key("product_in_cart"));
    }

    /// <summary>A code that the stored options carry is applied at once; any other is asked of the server.</summary>
    public void change_promo_code()
    {
        if (product_temp is null)
            return;
        // Trimmed before it is cut, so that spaces around the code don't use up the allowed
        // length.
        string code = parts.input_promocode.Text.Trim();
        if (code.Length > ProductScreenLook.PromoCodeLength)
            code = code[..ProductScreenLook.PromoCodeLength];
        // The cleaned code goes back into the field because change_opt matches options against the
        // field's text, not against the code passed along.
        parts.input_promocode.Text = code;
        if (DBManager.Instance.CheckIfExist($"SELECT 1 FROM product_id_opt WHERE idprod = {product_temp.idprod} AND promocode_opt = {code}"))
            create_dropdown(product_temp, code);
        else
            Iset_promocode(product_temp.idprod, code);
    }

    public void Iset_promocode(int idprod, string code)
    {
        // Registered before the act is built, since idgame travels in it as "ig".
        ReplyHandles.Table.RegisterOnce(ref idgame, Node);
        if (!Online())
            return;
        DBManager.Instance.make_stream(new Act("askpromo")
        {
            ["iu"] = Client.singleton.iduser,
            ["ip"] = idprod,
            ["pc"] = code,
            ["ig"] = idgame,
        }, "K5", idprod);
    }

    public void set_screen_erro(string text) => AppPopups.panel_popup.set_screen_popup(text, "", true);

    public void set_screen_promo(string code)
    {
        // The field is set before the lists are rebuilt: change_opt, the last step of
        // create_dropdown, reads the code from it.
        parts.input_promocode.Text = code;
        if (product_temp is not null)
        {
            product_temp.promocode = code;
            create_dropdown(product_temp, code);
        }
    }

    /// <summary>Asks the company to call back about an option not sold here, or withdraws the ask.</summary>
    public void call_me_back()
    {
        // The option is tested first, so that a press without one doesn't show the offline toast.
        if (prod_opt_sel is not { } option || !Online())
            return;
        // Read before the update, since the old state decides everything after it: a stored "1"
        // becomes "0" and sends "C", anything else becomes "1" and sends "M".
        bool asked = CallBackAsked(option.idprodopt);
        var db = DBManager.Instance;
        db.InsertOrUpdate($"UPDATE product_id_opt SET callback = {(asked ? "0" : "1")} WHERE idprodopt = {option.idprodopt}");
        ColourCallBack(!asked);
        db.make_stream(new Act("callbk")
        {
            ["io"] = option.idprodopt,
            ["iu"] = Client.singleton.iduser,
            ["ty"] = asked ? "C" : "M",
        }, "CB", option.idprodopt);
    }

    /// <summary>Nothing is queued offline, so nothing is changed either: the user is told that it needs the connection.</summary>
    private static bool Online()
    {
        if (!Client.singleton.modo_online_offline.IsOffline)
            return true;
        Toast.Say(Phrase.Key("needs_connection"));
        return false;
    }

    /// <summary>
    /// Only a stored "1" counts as asked; a missing row or another value counts as not asked.
    /// </summary>
    private static bool CallBackAsked(int idprodopt) =>
        DBManager.Instance.CheckIfExist_retstring($"SELECT callback AS ret FROM product_id_opt WHERE idprodopt = {idprodopt}") == "1";

    private void ColourCallBack(bool asked)
    {
        parts.button_call_back.Color = ProductScreenLook.CallBackColor(asked, control_tmp?.id_sup ?? 0);
        parts.call_back_text.Phrase = Phrase.Key(asked ? "product_call_back_asked" : "product_call_back");
    }

    /// <summary>Shows a purchase: its dates and amounts, its payments, and the cancel panel of a running trial or subscription.</summary>
    public void set_screem_buy(product_buy purchase)
    {
        // These parts belong to the product view. Show goes the other way and hides panel_buy, so
        // one screen can serve both.
        foreach (var part in (Engine.Scene.Node[])[parts.panel_qtd_mult, parts.panel_qtd_0, parts.panel_qtd_unit, parts.description_opt_text,
            parts.panel_buttons, parts.panel_promo_code, parts.option1, parts.option2, parts.panel_days_test, parts.panel_days_autorenov])
            part.Hide();
        parts.price_ball.Hide();
        parts.title_text.Text = purchase.title;
        parts.title_text.Visible = purchase.title.Length > 0;
        parts.description_text.Text = purchase.description_opt;
        parts.description_text.Visible = purchase.description_opt.Length > 0;
        parts.image_prod.set_screem(purchase.id_img);
        parts.panel_buy.Show();

        var db = DBManager.Instance;
        // Rows of a purchase drawn earlier are destroyed before the list is cleared, as the list
        // is what finds them again.
        foreach (var row in list_gameobj_temp)
            row.Destroy();
        list_gameobj_temp.Clear();
        var when = db.return_data_absoluta(purchase.datain);
        Row("buy_date", when.data_short1 + " " + when.hrs);
        Row("amount", purchase.qtd.ToText());
        // With a single unit only the total is shown.
        if (purchase.qtd >= 2)
            Row("unit_price", Money.format_currency(purchase.culture, purchase.price));
        Row("total_products", Money.format_currency(purchase.culture, purchase.price_total));
        if (purchase.discount >= 1)
            Row("discount", Money.format_currency(purchase.culture, purchase.discount));
        foreach (var line in db.Query<hist_trans_detail>($"SELECT * FROM hist_trans_detail WHERE type = 'PROD' AND autoriz_mv = {purchase.idbuy}"))
        {
            var card = panel_card.Create();
            parts.panel_buy.Add(card.Node);
            card.set_screen(line);
            list_gameobj_temp.Add(card.Node);
        }

        int now = db.time_servert_now_int();
        parts.panel_cancel.Node.Hide();
        parts.panel_cancel_asinatura.Node.Hide();
        // An end of trial later than the purchase marks a trial, and then only the trial panel is
        // considered. With datain 1000 and datatest 1500, a now of 1200 shows it, and a now of
        // 1600 shows neither panel, whatever nextbuy holds.
        if (purchase.datatest > purchase.datain)
        {
            if (now < purchase.datatest)
                parts.panel_cancel.set_screen(purchase, Node);
        }
        else if (now < purchase.nextbuy)
            parts.panel_cancel_asinatura.set_screen_as(purchase, Node);

        // Runs on the first view only. The object is marked as well as the stored row, so drawing
        // the same object again doesn't lower the counts twice.
        if (purchase.view == 0)
        {
            db.InsertOrUpdate($"UPDATE product_buy SET view = '1' WHERE idbuy = {purchase.idbuy}");
            LowerUnseen(db, purchase.id_user, purchase.type_company);
            purchase.view = 1;
            CompanyCounters.toolbar_button_box(true);
        }
    }

    /// <summary>
    /// Each row is also remembered in list_gameobj_temp, or the next draw and OnHidden would leave
    /// it behind.
    /// </summary>
    private void Row(string key, string value)
    {
        var row = parts.panel_buy.Add(ProductScreenLook.TitleRow(Phrase.Key(key), value));
        list_gameobj_temp.Add(row);
    }
}
