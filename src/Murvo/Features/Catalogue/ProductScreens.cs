using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Actions;

namespace Murvo.Features.Catalogue;

/// <summary>
/// Where the product screen opens: the app's product panel, with the company's header above it, over the screens and
/// over a popup box when one asked for it.
/// </summary>
public static class ProductScreens
{
    /// <summary>A product from a list, an icon or a notice.</summary>
    public static product_render OpenProduct(product_id product)
    {
        var (panel, screen) = Open(null);
        panel.Header.set_screen_prod(product, screen.Node, del_old: true);
        screen.set_screem_box(product);
        return screen;
    }

    /// <summary>A product of a shop card: only its cart button shows, and it closes once the cart holds the quantity.</summary>
    public static product_render OpenInCart(product_id product, box_render? renderer)
    {
        var (panel, screen) = Open(renderer);
        panel.Header.set_screen_cart(product);
        if (renderer is { idcartcrt_temp: > 0 } && DBManager.Instance.busca_cart_control(renderer.idcartcrt_temp) is { } cart)
            screen.cart_info = cart;
        screen.set_screem_cart(product, panel, screen.Node);
        return screen;
    }

    /// <summary>A purchase of a product.</summary>
    public static product_render OpenPurchase(product_buy purchase)
    {
        var (panel, screen) = Open(null);
        panel.Header.set_screen_prod_buy(purchase, screen.Node, del_old: true);
        screen.set_screem_buy(purchase);
        return screen;
    }

    /// <summary>
    /// The cart that a product screen without one fills: the company's open cart, or a new one in the product's money.
    /// </summary>
    public static cart_control CartFor(product_id product)
    {
        var db = DBManager.Instance;
        if (db.busca_open_cart(product.company_id) is { } open)
            return open;
        var cart = new cart_control
        {
            Status = CartStatus.Open,
            Type = CartType.Listed,
            id_company = product.company_id,
            name = "shop",
            culture = product.culture,
            lastatt = db.time_servert_now_int(),
        };
        db.Insert(cart);
        return cart;
    }

    /// <summary>Brings the cart's floating button and the toolbar's count up to date.</summary>
    public static void CartChanged(cart_control cart)
    {
        foreach (var renderer in box_render.Live)
            if (renderer.idcartcrt_temp == cart.idcartcrt)
                renderer.panel_cart?.att_cart();
        CatalogueCarts.Redraw(cart.idcartcrt);
        CatalogueCarts.toolbar_button_cart();
    }

    private static (BoxPanel Panel, product_render Screen) Open(box_render? renderer)
    {
        var panel = Stage.Panel(Layer.Panels, () => new BoxPanel("panel_product").Attach(new Holder())).Node as BoxPanel;
        // A product opened from a popup box must come over it.
        var layer = renderer is { is_render_popup: true } ? Layer.Popups : Layer.Panels;
        if (panel!.Parent != Stage.At(layer))
            Stage.At(layer).Add(panel);
        foreach (var child in panel.Area.Children.ToList())
            child.Destroy();
        var screen = product_render.Create();
        panel.Area.Add(screen.Node.Covering());
        panel.Show();
        panel.BringToFront();
        return (panel, screen);
    }

    /// <summary>Marks the one product panel of the app.</summary>
    private sealed class Holder : Component;
}
