using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Features.Payments.Pix;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Screens.Main.Popups;

namespace Murvo.Features.Cart.Orders;

/// <summary>
/// One cart of a company in its lists: the buyer, the item count, when it closed or what it waits for, and its total.
/// Pressed, it opens what fits the cart's state: its receipt or screen, its transfer, its Pix charge, or a notice.
/// </summary>
public sealed class cart_item : Component, IPixReply
{
    public const string PixCode = "Y4";

    private int handle;

    /// <summary>The cart's name, over the buyer, who is named only when the cart was bought for someone.</summary>
    public Label label_name { get; private set; } = null!;

    public Label label_buyer { get; private set; } = null!;
    public Label label_qtd { get; private set; } = null!;
    public Label label_date { get; private set; } = null!;
    public Label label_price { get; private set; } = null!;
    public cart_control? cart_temp { get; private set; }
    public cart_view? cart_view_temp { get; private set; }

    /// <summary>The row's reply handle; 0 until it first asks for a charge.</summary>
    public int idgame => handle;

    /// <summary>The cart screen a row opens.</summary>
    public static cart_list_product cart_detail => cart_list_product.Panel;

    private static DBManager Db => DBManager.Instance;

    public static cart_item Create()
    {
        var row = new cart_item();
        row.label_name = new Label(Theme.Heading, "") { Name = "label_name", MaxLines = 1 };
        row.label_buyer = new Label(Theme.Detail, "") { Name = "label_buyer", Wraps = true, MaxLines = 2 };
        row.label_date = new Label(Theme.Detail, "") { Name = "label_date", MaxLines = 1 };
        row.label_qtd = new Label(Theme.Detail, "", Alignment.MiddleRight) { Name = "label_qtd" };
        row.label_price = new Label(Theme.Heading, "", Alignment.MiddleRight) { Name = "label_price" };
        var button = new Button(row.press_button)
        {
            Name = "cart_item",
            Color = Theme.Surface,
            CornerRadius = Theme.ControlRadius,
            MinHeight = 56,
            Layout = Layouts.Row(12, (12, 8), Alignment.MiddleLeft),
        };
        // The amounts keep to their width, so that the name and a state told in a sentence take the rest.
        var amounts = new Column(2, default, Alignment.MiddleRight) { row.label_price, row.label_qtd };
        amounts.FlexibleWidth = 0;
        button.Holding(
            new IconDisc(Icons.Receipt, 34),
            new Column(2) { row.label_name.Wide(), row.label_buyer.Wide(), row.label_date.Wide() }.Wide(),
            amounts);
        return button.Attach(row);
    }

    /// <summary>Fills the row; <paramref name="time_pix"/> is the expiry of the cart's Pix charge, 0 when none is known.</summary>
    public void set_screen(cart_control cart, cart_view cart_view, int time_pix)
    {
        (cart_temp, cart_view_temp) = (cart, cart_view);
        label_qtd.Text = cart.qtd_itens.ToText();
        string buyer = cart.fr_name;
        if (cart.fr_doc.Length > 0)
            buyer += " " + cart.fr_doc;
        if (cart.fr_phone.Length > 0)
            buyer += " (" + cart.fr_phone + ")";
        label_buyer.Text = buyer;
        label_buyer.Visible = buyer.Length > 0;
        label_name.Text = cart.name;
        var status = cart.Status;
        if (status == CartStatus.Paying)
            label_date.Text = Texts.retorna_dicionario("payment_process");
        else if (status == CartStatus.AwaitingPix)
        {
            if (time_pix < 1)
            {
                Db.make_stream(new Act("infopix")
                {
                    ["iu"] = Client.singleton.iduser,
                    ["ic"] = cart.idcartserver,
                    ["ig"] = ReplyHandles.Table.RegisterOnce(ref handle, Node),
                }, PixCode, cart.idcartserver);
            }
            else
            {
                var until = Db.return_data_absoluta(time_pix);
                label_date.Text = Texts.Fill("orders_pix_until", "Pagar PIX até: {0} {1}", until.data_short1, until.hrs);
            }
        }
        else if (status == CartStatus.AwaitingTransfer)
            label_date.Text = Texts.retorna_dicionario("transfer_process");
        else
        {
            var closed = Db.return_data_absoluta(cart.timeclose);
            label_date.Text = closed.datacomp.Year == Db.Host.Now.Year ? closed.data_short1 + " " + closed.hrs : closed.data;
        }

        label_price.Text = Money.format_currency(Money.CultureOf(cart.culture), cart.var_tot);
        // A state told in a sentence wraps; a date keeps to its line.
        (label_date.Wraps, label_date.MaxLines) = cart.Status.IsPending ? (true, 3) : (false, 1);
    }

    /// <summary>The cart's charge was stored: the row again, with the first stored charge's expiry.</summary>
    public void return_pix(pix_transaction charge)
    {
        _ = charge;
        if (cart_temp is not { } cart)
            return;
        if (Db.buscar_pix_transaction($"WHERE idref = {cart.idcartserver} AND type = 'CAR'").FirstOrDefault() is { } first)
            set_screen(cart, cart_view_temp ?? new cart_view(), first.expire);
    }

    public void press_button()
    {
        if (cart_temp is not { } cart)
            return;
        var status = cart.Status;
        if (status == CartStatus.AwaitingTransfer)
        {
            // A transfer is kept under the cart's local id when it was ordered here, under its server id otherwise.
            var transfer = Db.buscar_bank_transfer_user($"WHERE idref = {cart.idcartserver} AND type = 'CAR'").FirstOrDefault()
                ?? Db.buscar_bank_transfer_user($"WHERE idref = {cart.idcartcrt} AND type = 'CAR'").FirstOrDefault();
            if (transfer is null)
                AppPopups.painel_mensagem.set_screen_popup(Texts.retorna_dicionario("transfer_missing"), "", no_close: true);
            else
                waiting_transfer.Panel.set_screen(transfer, null);
        }
        else if (status == CartStatus.Paying)
            AppPopups.painel_mensagem.set_screen_popup(Texts.retorna_dicionario("payment_process_desc"), "", no_close: true);
        else if (status == CartStatus.AwaitingPix)
            cart_list_product_pix.Panel.set_screen(cart);
        else
            cart_detail.set_screen(cart, Node, cart_view_temp ?? new cart_view());
    }
}
