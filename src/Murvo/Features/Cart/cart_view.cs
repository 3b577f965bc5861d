/*
 * Holds the settings of one cart screen as plain properties without logic, readable through
 * ICheckoutCartOptions, with strings and the city list starting empty rather than null, numbers at
 * zero and switches off.
 */
using Murvo.Render;
using Murvo.Render.Actions;

namespace Murvo.Features.Cart;

/// <summary>The options of a box's cart screen, taken from its description.</summary>
public sealed class cart_view : Payments.Checkout.ICheckoutCartOptions
{
    public bool force_pay { get; set; }
    public string ziplist { get; set; } = "";
    public int botheigth { get; set; }
    public int idgift_failpayment { get; set; }
    public int pixexpire { get; set; }
    public bool pixqrcode { get; set; }

    // Where the company delivers, and what to say and do for any other address.
    public List<city_ver> citys { get; set; } = [];
    /// <summary>
    /// Null until assigned, as is control_cart, so code that uses either must allow for its
    /// absence.
    /// </summary>
    public act_geral? act_cart { get; set; }
    public control_render? control_cart { get; set; }
    public string label_mens_city { get; set; } = "";
    public string label_mens_type { get; set; } = "";
    public string label_button_city { get; set; } = "";

    // Three sets of conditional buttons.
    public string check_label { get; set; } = "";
    public string ok { get; set; } = "";
    public string fail { get; set; } = "";
    public string btcond { get; set; } = "";
    public string xmlbot { get; set; } = "";
    public string sck { get; set; } = "";
    /// <summary>
    /// The second set repeats the six names of the first with the suffix 2, and the third does so
    /// with 3, so a change to the shape of one set has to be carried to the others.
    /// </summary>
    public string check_label2 { get; set; } = "";
    public string ok2 { get; set; } = "";
    public string fail2 { get; set; } = "";
    public string btcond2 { get; set; } = "";
    public string xmlbot2 { get; set; } = "";
    public string sck2 { get; set; } = "";
    public string check_label3 { get; set; } = "";
    public string ok3 { get; set; } = "";
    public string fail3 { get; set; } = "";
    public string btcond3 { get; set; } = "";
    public string xmlbot3 { get; set; } = "";
    public string sck3 { get; set; } = "";
}
