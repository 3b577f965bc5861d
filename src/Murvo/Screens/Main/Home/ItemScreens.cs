using Murvo.Db.Rows;

namespace Murvo.Screens.Main.Home;

/// <summary>
/// Where a company's products, purchases and service payments open, whichever list, icon or row asks: one way in for
/// each kind. The screens that show them belong to the catalogue, the cart and the payments, and say so until they come.
/// </summary>
public static class ItemScreens
{
    /// <summary>A product a company offers in its boxes.</summary>
    public static void open_product(product_id product) => Features.Catalogue.ProductScreens.OpenProduct(product);

    /// <summary>A purchase of one of the company's products.</summary>
    public static void open_buy(product_buy purchase) => Features.Catalogue.ProductScreens.OpenPurchase(purchase);

    /// <summary>A payment for one of the company's services.</summary>
    public static void open_service_pay(service_pay payment) => Features.Payments.Orders.service_box.Open(payment);
}
