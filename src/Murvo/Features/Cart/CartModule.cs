/*
 * Connects the carts to the rest of the program in one call. Install first gives the main loop the
 * objects that other features reach through interfaces such as IOfflineCarts and IMainCart, then
 * binds the name of each server command to the static method that handles it.
 */
using Murvo.Core.Dispatch;
using Murvo.Core.OnlineMode;
using Murvo.Core.StartUp;
using Murvo.Engine.Loop;

namespace Murvo.Features.Cart;

/// <summary>The carts: the server's cart commands, their uploads and the carts closed offline.</summary>
public static class CartModule
{
    public static void Install()
    {
        // This instance remembers which carts an offline upload sent until the answer comes;
        // CartUpload's static methods find it again through this interface, so both ends share one
        // state.
        MainLoop.Current.Provide<IOfflineCarts>(new CartUpload());
        MainLoop.Current.Provide<Payments.Checkout.ICheckoutBuyerData>(new CheckoutBuyerData());
        MainLoop.Current.Provide<Catalogue.ICatalogueCarts>(new CartsForCatalogue());
        MainLoop.Current.Provide(new Render.CartButtons(button_cart.Create));
        MainLoop.Current.Provide<Render.IMainCart>(new MainCart());
        MainLoop.Current.Provide<Payments.Checkout.ICheckoutCart>(new CheckoutCart());
        Creation.Renews(() => cart_render.Current.Reset());

        Commands.Add("carts", CartCommands.comando_carts);
        Commands.Add("cartstatus", CartCommands.comando_cartstatus);
        Commands.Add("newcart", CartCommands.comando_newcart);
        Commands.Add("closcart", CartCommands.comando_closcart);
        Commands.Add("attcart", CartCommands.comando_attcart);
        Commands.Add("listcart", CartCommands.comando_listcart);
        Commands.Add("retaskcartl", CartCommands.comando_retaskcartl);
        Commands.Add("retlink1", CartCommands.comando_retlink1);
        Commands.Add("cartiten", CartCommands.comando_cartiten);
        Commands.Add("receipt", CartCommands.comando_receipt);
        Commands.Add("retdataoff", CartUpload.comando_retdataoff);
        Commands.Add("retfriend", friend_cart.comando_retfriend);
    }
}
