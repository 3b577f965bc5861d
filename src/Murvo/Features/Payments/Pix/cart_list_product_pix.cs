using Murvo.Core;
using Murvo.Db.Rows;

namespace Murvo.Features.Payments.Pix;

/// <summary>The Pix screen of a cart waiting for its Pix payment; its screen comes with the Pix charges.</summary>
public static class cart_list_product_pix
{
    public static void set_screen(cart_control cart_aux) => Unavailable.Pressed("Pix screen of a cart");
}
