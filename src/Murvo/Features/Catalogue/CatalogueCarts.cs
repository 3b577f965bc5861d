using Murvo.Core;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Render;

namespace Murvo.Features.Catalogue;

/// <summary>What the catalogue asks of the carts above it, which the cart module provides.</summary>
public interface ICatalogueCarts
{
    /// <summary>The floating cart button drawn last, which the listed products and the gift cards keep current; null when none.</summary>
    ICartButton? ativo { get; }

    /// <summary>Redraws every cart button that shows the cart, whichever screen holds it.</summary>
    void Redraw(int idcartcrt);

    /// <summary>Counts again the open carts that hold something, for the toolbar's badge.</summary>
    void toolbar_button_cart();

    /// <summary>The hidden panel under a bought product that cancels its trial ("panel_cancel") or its subscription ("panel_cancel_asinatura").</summary>
    IPurchaseCancel CancelPanel(string name);
}

/// <summary>A bought product's cancel panel, shown for one purchase of the product screen.</summary>
public interface IPurchaseCancel
{
    Node Node { get; }

    /// <summary>The trial of the purchase: the time left, and the cancel that closes <paramref name="obj_main"/>.</summary>
    void set_screen(product_buy aux, Node obj_main);

    /// <summary>The subscription of the purchase: the day of its next renewal, and its cancel.</summary>
    void set_screen_as(product_buy aux, Node obj_main);
}

/// <summary>The catalogue's way to the carts; without the cart module there is no button, no badge and no cancel.</summary>
public static class CatalogueCarts
{
    private static ICatalogueCarts? Carts => MainLoop.Current.Find<ICatalogueCarts>();

    public static ICartButton? ativo => Carts?.ativo;

    public static void Redraw(int idcartcrt) => Carts?.Redraw(idcartcrt);

    public static void toolbar_button_cart()
    {
        if (Carts is { } carts)
            carts.toolbar_button_cart();
        else
            AbsentModule.Skipped("carts");
    }

    public static IPurchaseCancel CancelPanel(string name) => Carts?.CancelPanel(name) ?? new NoCancel(name);

    private sealed class NoCancel(string name) : IPurchaseCancel
    {
        public Node Node { get; } = new() { Name = name, Visible = false };

        public void set_screen(product_buy aux, Node obj_main) => AbsentModule.Skipped("carts");

        public void set_screen_as(product_buy aux, Node obj_main) => AbsentModule.Skipped("carts");
    }
}

/// <summary>A screen that shows a cart's lines, told to read them again once the server sent them or the units of its options.</summary>
public interface ICartLinesReply
{
    void reload_screem_list(string idcartserver);
}
