using Murvo.Db.Rows;
using Murvo.Features.Cart;

namespace Murvo.Render;

/// <summary>What the renderer and the catalogue ask of the floating cart button of the screen they draw.</summary>
public interface ICartButton
{
    Engine.Scene.Node Node { get; }

    /// <summary>Shows the button for a cart, with the options of its cart screen.</summary>
    void set_screen(cart_control cart, cart_view view);

    /// <summary>Shows the button for a cart, with the cart screen's own options.</summary>
    void set_screen(cart_control cart) => set_screen(cart, new cart_view());

    /// <summary>The cart the button shows; null until a box sets one.</summary>
    cart_control? cart_temp { get; }

    /// <summary>Whether the button holds a cart to put units into, open now or to be continued once it was paid.</summary>
    bool HasCart { get; }

    /// <summary>The units of one listed product in the button's open cart.</summary>
    int return_qtd(product_simple product);

    /// <summary>Reads the button's cart again and redraws it.</summary>
    void att_cart();

    void press_chekout();

    /// <summary>Changes a listed product's units in the button's cart; gives the units it then holds.</summary>
    int add_cart_product_simple(int iduser_comp, int qtd, product_simple product, string type, int idprice);

    bool IsShown { get; }

    void Show();

    void Hide();
}

/// <summary>Makes the floating cart button that each box's screen holds, hidden until a box sets up its cart.</summary>
public sealed class CartButtons(Func<Engine.Scene.Node> make)
{
    public Engine.Scene.Node Make() => make();
}
