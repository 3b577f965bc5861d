using Murvo.Core;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Payments.Checkout;
using Murvo.Features.Payments.Pix;
using Murvo.Look;

namespace Murvo.Features.Payments.Orders;

/// <summary>
/// The checkout's confirm button: a debit under the edition's debit alert asks first, then the order is written from
/// the panel and leaves. The panel waits for the result, or says at once why no order could leave.
/// </summary>
public sealed class CheckoutOrders : ICheckoutOrders
{
    public void button_ok(list_cart panel)
    {
        if (!panel.CanConfirm)
            return;
        if (UnansweredOrders.AsksFirst(Order(panel), () => button_ok(panel)))
            return;
        if (panel.Flags.AlertsDebit && panel.type_payment == PaymentMethod.Debit)
        {
            DebitAlert.Panel.Ask(() => button_ok_2(panel));
            return;
        }

        button_ok_2(panel);
    }

    public static void button_ok_2(list_cart panel)
    {
        DebitAlert.Built?.Node.Hide();
        panel.ShowSending();
        var order = Order(panel);
        OrderSending.Remember(order);
        var outcome = OrderSending.by_prod(order);
        if (outcome == OrderOutcome.HeldBack)
        {
            // Nothing left: the card stays as typed, and the panel says why.
            panel.StopWaiting();
            panel.ShowConnectionError(true);
            return;
        }

        panel.ClearTypedCard();

        switch (outcome)
        {
            case OrderOutcome.NotMade:
                panel.StopWaiting();
                panel.ShowError(Texts.retorna_dicionario("checkout_offline_no_order"));
                return;
            case OrderOutcome.ClosedOffline:
                ClosedOffline(panel);
                return;
        }

        Block(panel);
    }

    /// <summary>Sends the order for payment by transfer from the account chosen in the transfer panel.</summary>
    public static void by_transfer(list_cart panel, string agency, string name_account, string account, int idbank, int account_id, int account_idger)
    {
        var order = Order(panel, new TransferAccount(agency, name_account, account, idbank, account_id, account_idger));
        OrderSending.by_transfer(order);
        Block(panel);
    }

    /// <summary>While the order is on its way, the methods go and the in-store payment screen blocks.</summary>
    private static void Block(list_cart panel)
    {
        panel.HideMethods();
        MainLoop.Current.Find<cc_payment>()?.rec_step_3();
    }

    private static void ClosedOffline(list_cart panel)
    {
        if (panel.paid.cart_temp is not { } cart)
            return;
        CheckoutNeighbours.Of<ICheckoutBuyerData>()?.clear_all();
        if (CheckoutNeighbours.Of<ICheckoutCart>() is { } cartScreens)
            cartScreens.ClosedOffline(cart, panel, panel.paid.cart_view_temp);
        else
            AbsentModule.Skipped("the cart screen");
        panel.Leave();
    }

    /// <summary>The order of what the entry pays, with the method and cards as the panel holds them now.</summary>
    public static CheckoutOrder Order(list_cart panel, TransferAccount? transfer = null)
    {
        var paid = panel.paid;
        var gifts = panel.ChosenGifts;
        var points = panel.ChosenPoints;
        var button = paid.pay_temp;
        var buyer = CheckoutNeighbours.Of<ICheckoutBuyerData>();
        var phone = panel.Phone;
        return new CheckoutOrder
        {
            type = paid.type,
            type_payment = panel.type_payment,
            methods = panel.Flags.ToString(),
            value_tips = panel.value_tips,
            value_total_rec = panel.value_total_rec,
            culture_rec = panel.culture_rec,
            qtd_def = paid.qtd_def,
            instalments = panel.Instalments,
            idgame_temp = paid.idgame_temp,
            variavel_extra_temp = paid.variavel_extra_temp ?? "",
            mode_cob = panel.mode_cob,
            value_total_gift_card = panel.value_total_gift_card,
            value_total_discount = panel.value_total_discount,
            value_total_bonus = panel.value_total_bonus,
            value_total_para_bonus = panel.value_total_para_bonus,
            gifts = [.. gifts.Select(row => row.gift_temp.idgift)],
            first_gift_avail = gifts.FirstOrDefault()?.gift_temp.price_avail ?? 0,
            points = points is null ? null : new PointsChoice(points.program_temp.idfreq, (float)points.program_temp.percent, points.pts_win_tmp),
            new_card = panel.NewCardTyped,
            saved_card = panel.SavedCard.Card,
            cod_seg = panel.SavedCard.Code,
            phone_idserv = phone.Profile,
            new_ddi = phone.Ddi,
            new_ddd = phone.Ddd,
            new_tel = phone.Number,
            buyer = buyer?.typed,
            buyer_open = panel.ShowsBuyer && buyer is { is_open: true },
            trans_temp = paid.trans_temp,
            gift = Gift(paid),
            product_temp = paid.product_temp,
            prod_opt_sel = paid.prod_opt_sel,
            control_temp = paid.control_temp,
            cart_temp = paid.cart_temp,
            pay_temp = button is null ? null : new ButtonPurchase(button.id_sup, button.reference_tmp, (button as paybutton)?.control.key ?? "",
                (button as paybutton)?.control.idcrt ?? 0, button.description, (button as paybutton)?.control.idatend ?? 0),
            // A product a screen built carries no schedule: its booking still orders its amount, with schedule 0.
            booking = paid.type == PurchaseKind.Booking
                ? new BookingPurchase(paid.book_product_simp?.iduser_comp ?? 0, paid.book_schedule?.idsch ?? 0, paid.book_data_start_book, paid.book_data_end_book)
                : null,
            transfer = transfer,
            expitens = paid.expitens,
        };
    }

    /// <summary>The gift card being bought: the price chosen in the store, for the friend picked there, with the message.</summary>
    private static GiftPurchase? Gift(PaidPurchase paid)
    {
        if (paid.gift_temp is not { } gift || paid.price_temp is not { } price)
            return null;
        var shop = paid.shopping_boc_trans;
        int friend = shop?.list_friends.FirstOrDefault() ?? 0;
        return new GiftPurchase(gift.idgiftcrt, price.idgiftprice, price.price, price.culturep, friend, friend > 0 ? shop!.message : "");
    }
}

/// <summary>The alert that a debit goes ahead only after the person confirms it.</summary>
public sealed class DebitAlert : Component
{
    private Action? confirmed;

    public static DebitAlert Panel => Stage.Panel(Layer.Popups, Create);

    public static DebitAlert? Built => Stage.Built<DebitAlert>();

    public static DebitAlert Create()
    {
        var confirm = new TextButton(Phrase.Key("debit_alert_confirm"), null) { Name = "debit_alert_ok" };
        var cancel = new TextButton(Phrase.Key("debit_alert_cancel"), null, Emphasis.Secondary) { Name = "debit_alert_cancel" };
        var dialog = new Dialog(
            new Icon(Icons.TriangleExclamation, 28, Theme.Warning),
            new Caption(Theme.Title, Phrase.Key("debit_alert_title"), Engine.Layout.Alignment.MiddleCenter) { Wraps = true },
            new Caption(Theme.Body, Phrase.Key("debit_alert_text"), Engine.Layout.Alignment.MiddleCenter) { Wraps = true },
            confirm, cancel)
        { Name = "alert_debit_brazil" };
        var alert = dialog.Attach(new DebitAlert());
        confirm.SetClick(() => alert.confirmed?.Invoke());
        cancel.SetClick(dialog.Hide);
        dialog.Back = dialog.Hide;
        return alert;
    }

    public void Ask(Action onConfirm)
    {
        confirmed = onConfirm;
        Node.Show();
    }
}
