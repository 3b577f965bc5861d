using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;

namespace Murvo.Features.Payments.Checkout;

/// <summary>
/// What the checkout panel asks of the features around it. Each is provided by its own module
/// (<c>MainLoop.Current.Provide&lt;ICheckoutOrders&gt;(…)</c>); while one is missing the panel goes without that part and
/// says "not available" when the user presses for it.
/// </summary>
public static class CheckoutNeighbours
{
    public static T? Of<T>() where T : class => MainLoop.Current.Find<T>();
}

/// <summary>The purchase orders: what the confirm button sends.</summary>
public interface ICheckoutOrders
{
    void button_ok(list_cart panel);
}

/// <summary>The Pix charge view of the checkout, placed in <see cref="list_cart.panel_pix"/>.</summary>
public interface ICheckoutPix
{
    void set_screen_cart(list_cart panel);
}

/// <summary>The bank grid and the transfer form of the checkout.</summary>
public interface ICheckoutTransfer
{
    /// <summary>One bank icon under <paramref name="parent"/>, unmarked; pressing it calls <see cref="list_cart.set_bank"/>.</summary>
    ICheckoutBankIcon CreateIcon(Node parent, bank_transfer_crt bank, list_cart panel);

    /// <summary>The transfer form for the bank, in <see cref="list_cart.tranfer_panel"/>.</summary>
    void set_screen(bank_transfer_crt bank, list_cart panel, PurchaseKind type);
}

public interface ICheckoutBankIcon
{
    Node Node { get; }

    void set_off();
}

/// <summary>The gift-card rows of the checkout.</summary>
public interface ICheckoutGiftRows
{
    /// <summary>A row under <paramref name="parent"/>; a preselected one presses itself, which runs the spreading.</summary>
    ICheckoutGiftRow Create(Node parent, list_cart panel, gift_pay card, string mode, bool preselect);
}

public interface ICheckoutGiftRow
{
    Node Node { get; }

    bool selected { get; }

    /// <summary>The order in which the card was selected.</summary>
    int posic { get; }

    gift_pay gift_temp { get; }

    void put_interactive(bool on);
}

/// <summary>The points-programme rows of the checkout.</summary>
public interface ICheckoutPointsRows
{
    ICheckoutPointsRow Create(Node parent, frequent_program programme, int amount);
}

public interface ICheckoutPointsRow
{
    Node Node { get; }

    frequent_program program_temp { get; }

    /// <summary>The points text that the row shows.</summary>
    string pts_add { get; set; }

    /// <summary>Whether the user chose this programme; the payment request names the first chosen.</summary>
    bool is_on { get; }

    /// <summary>The points the purchase earns in the programme.</summary>
    int pts_win_tmp { get; }
}

/// <summary>The buyer-data block of a cart's checkout, placed in <see cref="list_cart.panel_friends"/>.</summary>
public interface ICheckoutBuyerData
{
    /// <summary>The box's cart asks who buys: its checkout shows the block.</summary>
    bool Asked { get; }

    /// <summary>Fills the block for the cart of the panel.</summary>
    void set_screen(list_cart panel);

    /// <summary>True when the block is closed or every field it requires passes.</summary>
    bool verify_filds();

    /// <summary>The block was shown and its toggle is on: the purchase is for the buyer typed in it.</summary>
    bool is_open { get; }

    /// <summary>The buyer as typed in the block; empty before a checkout has shown it.</summary>
    Pix.BuyerData typed { get; }

    /// <summary>The buyer typed is kept among the friends.</summary>
    void save_friens();

    /// <summary>The block's fields empty.</summary>
    void clear_all();
}

/// <summary>The options of a box's cart screen that its checkout reads.</summary>
public interface ICheckoutCartOptions
{
    /// <summary>A Pix charge of the cart shows its QR picture.</summary>
    bool pixqrcode { get; }

    /// <summary>How long a Pix charge of the cart lasts, in seconds; below 1 the default.</summary>
    int pixexpire { get; }

    /// <summary>The gift card that the server gives when the payment fails.</summary>
    int idgift_failpayment { get; }
}

/// <summary>The cart screens around a cart's checkout: the cart screen and its cart button.</summary>
public interface ICheckoutCart
{
    /// <summary>A payment was approved: the cart screen in view closes and the cart button in view empties.</summary>
    void Paid();

    /// <summary>The cart screen in view closes.</summary>
    void CloseScreen();

    /// <summary>Lines left the cart: the cart button in view counts again and the cart goes up to the server since <paramref name="lastatt"/>.</summary>
    void LinesChanged(int cart, int lastatt);

    /// <summary>A cart closed here, offline: the cart screen shows it, opened from the checkout.</summary>
    void ClosedOffline(cart_control cart, list_cart panel, ICheckoutCartOptions? options);

    /// <summary>The cart button of the screen with reply handle <paramref name="idgame"/>, else the one drawn last for this cart, shows its Pix marker again.</summary>
    void show_att_pix(cart_control cart, int idgame);
}

/// <summary>The confirmation phone of a debit with phone, placed in <see cref="list_cart.panel_phone"/>.</summary>
public interface ICheckoutPhone
{
    void set_screen(list_cart panel);
}

/// <summary>A pay button of a screen, as the checkout reads it.</summary>
public interface ICheckoutPayButton
{
    /// <summary>The company that is paid: the screen's <c>id_sup</c>.</summary>
    int id_sup { get; }

    string reference_tmp { get; }

    string description { get; }

    string culture { get; }

    /// <summary>The amount, in cents.</summary>
    int value { get; }

    /// <summary>The button's reply handle.</summary>
    int idgame { get; }

    /// <summary>The most instalments offered.</summary>
    int interest { get; }
}

/// <summary>The gift store whose gift card the checkout pays: the card, its price, the friend it is for and the message.</summary>
public interface ICheckoutGiftStore
{
    shop_gift? gift_temp { get; }

    shop_gift_price? price_sel { get; }

    /// <summary>The users the gift is for, first the one it goes to.</summary>
    IReadOnlyList<int> list_friends { get; }

    /// <summary>The message to the friend, as typed.</summary>
    string message { get; }

    /// <summary>The Pix view opened over the store, which the store hides when it closes or a charge is paid.</summary>
    Node? panel_pix { get; set; }

    /// <summary>The store's list of slips and Pix charges still to be paid, read again.</summary>
    void refresh_boleto_pix_list();

    /// <summary>A slip that the store asked for was issued: the list shows it.</summary>
    void add_new_boleto(bank_invoice slip);

    /// <summary>A Pix charge of the store was paid: the list is read again and the store's Pix view closes.</summary>
    void close_pix();
}

/// <summary>The in-store payment screen that opened the checkout for its charge.</summary>
public interface ICheckoutStorePayment
{
    /// <summary>Shows its blocking overlay while a card request is on its way.</summary>
    void rec_step_3();
}
