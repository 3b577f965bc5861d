using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;

namespace Murvo.Render.Services;

/// <summary>What the renderer asks of the carts, which the cart module provides.</summary>
public interface ICartChanges
{
    /// <summary>Adds to an option's line, or sets it when <paramref name="type"/> is not empty; gives the new quantity.</summary>
    int change_item_cart(int idcart, int change, product_id_opt option, string type);

    /// <summary>Puts a special unit into the cart, or takes it out; gives the line's quantity.</summary>
    int change_item_cart_esp(int idcart, product_esp unit, bool add);

    /// <summary>Shows the number of open carts with items on the main screen's badge.</summary>
    void toolbar_button_cart();
}

/// <summary>A product that shows how many of it the renderer's cart holds, told to read it again.</summary>
public interface IShowsCartQuantity
{
    void show_cart_quantity();
}

/// <summary>A product group item that shows how many of its option the cart holds.</summary>
public interface IDirectShopItem
{
    void active_ball(int quantity);
}

/// <summary>Putting products into the box's cart, keeping the cart open and its button current.</summary>
public static class RendererCart
{
    private static ICartChanges? Carts => MainLoop.Current.Find<ICartChanges>();

    /// <summary>Every product on screen reads its quantity again: a cart was paid or closed, and holds nothing to change.</summary>
    public static void RecountShown()
    {
        foreach (var shown in MainLoop.Current.Root.FindAll<IShowsCartQuantity>().ToList())
            shown.show_cart_quantity();
    }

    /// <summary>
    /// The open cart that goes on from a cart: the cart itself while it is open; once it was closed or paid, the open cart
    /// of the same company, name and type, made new and empty when there is none.
    /// </summary>
    public static cart_control ContinueOpen(int idcart)
    {
        var db = DBManager.Instance;
        var cart = db.busca_cart_control(idcart)
            ?? throw new InvalidOperationException($"There is no cart {idcart}.");
        if (cart.Status == CartStatus.Open)
            return cart;
        if (db.First<cart_control>($"SELECT * FROM cart_control WHERE id_company = {cart.id_company} AND name = {cart.name} AND type_cart = {cart.type_cart} AND status = 'A' ORDER BY idcartcrt DESC") is { } open)
            return open;
        (cart.idcartcrt, cart.Status, cart.var_tot, cart.qtd_itens, cart.idcartserver) = (0, CartStatus.Open, 0, 0, 0);
        cart.lastatt = db.time_servert_now_int();
        db.Insert(cart);
        return cart;
    }

    extension(box_render renderer)
    {
        public int change_item_cart(int idcart, int change, product_id_opt option, string type)
        {
            Log.Debug("Cart id: " + idcart);
            if (Carts is not { } carts)
            {
                AbsentModule.Skipped("carts");
                return 0;
            }

            idcart = renderer.KeepOpen(idcart);

            int quantity = carts.change_item_cart(idcart, change, option, type);
            if (change != 0)
                renderer.panel_cart?.att_cart();
            if (renderer.control_product_direct_shop_item.GetValueOrDefault(option.idprodopt)?.Get<IDirectShopItem>() is { } item)
                item.active_ball(quantity);
            return quantity;
        }

        public int change_item_cart_esp(int idcart, product_esp unit, bool add)
        {
            if (Carts is not { } carts)
            {
                AbsentModule.Skipped("carts");
                return 0;
            }

            idcart = renderer.KeepOpen(idcart);
            int result = carts.change_item_cart_esp(idcart, unit, add);
            renderer.panel_cart?.att_cart();
            return result;
        }

        /// <summary>
        /// A cart that was closed or paid meanwhile is continued as a new, empty open cart of the same company, name and
        /// type, which the box and its button take on.
        /// </summary>
        internal int KeepOpen(int idcart)
        {
            var db = DBManager.Instance;
            if (db.CheckIfExist($"SELECT 1 FROM cart_control WHERE idcartcrt = {idcart} AND status = 'A'"))
                return idcart;
            var cart = ContinueOpen(idcart);
            (renderer.idcartcrt_temp, renderer.control_aux.idcart) = (cart.idcartcrt, cart.idcartcrt);
            if (renderer.panel_cart is { IsShown: true } button)
                button.set_screen(cart, renderer);
            return cart.idcartcrt;
        }
    }
}
