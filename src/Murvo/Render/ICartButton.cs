using Murvo.Db.Rows;
using Murvo.Features.Cart;

namespace Murvo.Render;

/// <summary>What the renderer asks of the floating cart button of the screen it draws.</summary>
public interface ICartButton
{
    /// <summary>Shows the button for a cart, with the options of its cart screen.</summary>
    void set_screen(cart_control cart, cart_view view);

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
