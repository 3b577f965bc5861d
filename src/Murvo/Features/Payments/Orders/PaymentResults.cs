using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Developer;
using Murvo.Core.Waiting;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Payments.Checkout;
using Murvo.Formats;

namespace Murvo.Features.Payments.Orders;

/// <summary>
/// The server's result of a purchase order, shown on the receipt over the checkout whether or not the checkout was
/// ever open: approved, to be tried again, or refused, the last counted towards the card-failure limit.
/// </summary>
public static class PaymentResults
{
    public static void comando_autecc(XElement command)
    {
        // What the receipt shows is read before anything is stored, so a result that lacks it stores nothing.
        string description = command.Required("ds"), status = command.Required("st"), culture = command.Required("cu");
        var (value, time) = (command.Int("vb"), command.Int("ti"));
        bool platform = Client.singleton.id_app < 1;
        int seller = platform ? command.Int("iu") : 0;

        UnansweredOrders.SettleResult(command);
        if (ContraryToAuthorised(command))
            return;
        var checkout = list_cart.Panel;
        checkout.panel_waiting.Hide();
        waiting_all.Hide();
        if (waiting_url.IsShown)
            waiting_url.Panel.close();
        ShowForResult(checkout);

        var receipt = PaymentReceipt.Panel;
        receipt.auto_description.Text = BookedTime(command, checkout) is { } booked ? description + "\n" + booked : description;
        receipt.Node.Show();
        if (status == "OK")
            Approved(command, receipt);
        else if (status == "RETR")
            Retry(receipt);
        else
            Refused(command, receipt, checkout);

        var db = DBManager.Instance;
        var when = db.return_data_absoluta(time);
        receipt.auto_datein.Text = when.data_short1 + " " + when.hrs;
        receipt.auto_price.Text = Money.format_currency(culture, value);
        receipt.auto_panel_company.Visible = platform;
        if (platform)
            receipt.auto_image_user.set_screem_ie_and_text(seller);
    }

    /// <summary>
    /// A refusal or a request to try again for a purchase that is already authorised and recorded: the payer keeps the
    /// authorised result, and the contrary answer is only logged.
    /// </summary>
    private static bool ContraryToAuthorised(XElement command)
    {
        if (command.Required("st") == "OK" || PaymentRecords.Reference(command) is not (> 0 and int reference))
            return false;
        string type = command.Required("ty");
        if (!DBManager.Instance.CheckIfExist($"SELECT 1 FROM hist_trans WHERE type = {type} AND autoriz_mv = {reference}"))
            return false;
        Log.Warn("Payment result " + command.Required("st") + " (" + (command.Optional("cd") ?? "") + ") after the authorisation of " + type + " " + reference.ToText() + ": kept as authorised");
        return true;
    }

    /// <summary>The time that a booking's result is for, while the checkout still holds that booking.</summary>
    private static string? BookedTime(XElement command, list_cart checkout) =>
        command.Required("ty") == "BOK" && checkout.type == "BOK" && checkout.book_product_simp is not null
            ? Schedule.BookingTexts.When(checkout.book_data_start_book, checkout.book_data_end_book)
            : null;

    /// <summary>The checkout shows again, without its loading indicator or its methods and cards.</summary>
    private static void ShowForResult(list_cart checkout)
    {
        checkout.Node.Show();
        checkout.panel_loading.Hide();
        checkout.panel_show_cards.Hide();
    }

    private static void Approved(XElement command, PaymentReceipt receipt)
    {
        if (CheckoutNeighbours.Of<ICheckoutBuyerData>() is { } buyer)
        {
            buyer.save_friens();
            buyer.clear_all();
        }

        receipt.panel_day_test_autoriz.Visible = command.OptionalInt("dyt") is > 0;
        if (command.OptionalInt("dyt") is > 0 and int days)
            receipt.label_day_test_autoriz.Text = Texts.retorna_dicionario("at_testday_1") + " " + days.ToText() + " " + Texts.retorna_dicionario("days");
        receipt.auto_title.Text = Texts.retorna_dicionario("autocc_ok");
        receipt.Mark(approved: true, retry: false);
        (receipt.auto_panel_codes.Visible, receipt.auto_panel_codes_erro.Visible) = (true, false);

        PaymentRecords.Store(command);
        Points(command, receipt);
        CheckoutNeighbours.Of<ICheckoutCart>()?.paid();
        if (command.Optional("ty") == "PIX" && MainLoop.Current.Find<ICheckoutGiftStore>() is Component { IsDestroyed: false, Node.IsShown: true } and ICheckoutGiftStore store)
            store.close_pix();
    }

    private static void Points(XElement command, PaymentReceipt receipt)
    {
        var programme = command.OptionalInt("fr") is { } id
            ? DBManager.Instance.buscar_frequent_program_open($"f.idfreq = {id}").FirstOrDefault()
            : null;
        receipt.auto_frequent.Visible = programme is not null;
        if (programme is null)
            return;
        receipt.auto_freq_img.set_screem(programme.idimg);
        receipt.auto_freq_name.Text = programme.name;
        receipt.auto_freq_pts.Text = (command.Optional("fp") ?? "") + " " + Texts.retorna_dicionario("points");
    }

    private static void Retry(PaymentReceipt receipt)
    {
        receipt.auto_title.Text = Texts.retorna_dicionario("autocc_retr");
        receipt.Mark(approved: false, retry: true);
        (receipt.auto_panel_codes.Visible, receipt.auto_panel_codes_erro.Visible) = (false, true);
        receipt.auto_code_resp_erro.Text = "";
        receipt.auto_code_resp.Text = Texts.retorna_dicionario("autocc_retr_erro");
        (receipt.auto_frequent.Visible, receipt.panel_day_test_autoriz.Visible) = (false, false);
    }

    private static void Refused(XElement command, PaymentReceipt receipt, list_cart checkout)
    {
        string code = command.Optional("cd") ?? "";
        checkout.register_fail_cc(code);

        receipt.Mark(approved: false, retry: false);
        string message;
        if (code == "-5")
        {
            receipt.auto_title.Text = Texts.retorna_dicionario("atention");
            message = Texts.retorna_dicionario("serv_cc_out");
            receipt.auto_code_resp.Text = "";
        }
        else
        {
            receipt.auto_title.Text = Texts.retorna_dicionario("autocc_fail");
            message = command.Optional("er") ?? "";
            if (command.Optional("gt") is { } group)
            {
                string key = group + "_" + code;
                string text = Texts.retorna_dicionario(key);
                if (text != "[" + key + "]")
                    message = text;
            }

            if (message.Length == 0)
                message = code;
            receipt.auto_code_resp.Text = code;
            AppEvents.envents_auto_meta(AppEvents.CardRefused);
        }

        (receipt.auto_panel_codes.Visible, receipt.auto_panel_codes_erro.Visible) = (false, true);
        receipt.auto_code_resp_erro.Text = message;
        (receipt.auto_frequent.Visible, receipt.panel_day_test_autoriz.Visible) = (false, false);
    }

    /// <summary>A product order was refused: the checkout says why and shows again.</summary>
    public static void comando_errorbyprod(XElement command)
    {
        UnansweredOrders.Settle("PROD", key: command.Optional("io"));
        var checkout = list_cart.Panel;
        if (command.Has("io"))
        {
            string? key = command.Optional("cod") switch
            {
                "0" or "1" => "coderr_prod_1",
                "2" => "coderr_prod_2",
                _ => null,
            };
            if (key is not null)
            {
                checkout.error_label.Text = Texts.retorna_dicionario(key);
                checkout.error_label.Show();
            }
        }

        ShowForResult(checkout);
    }
}
