using System.Xml.Linq;
using Murvo.Db.Rows;

namespace Murvo.Render;

/// <summary>What the renderer and the catalogue ask of the floating cart button of the screen they draw.</summary>
public interface ICartButton
{
    Engine.Scene.Node Node { get; }

    /// <summary>Shows the button for a cart, with the options that the box of <paramref name="renderer"/> gives its cart screen.</summary>
    void set_screen(cart_control cart, box_render renderer);

    /// <summary>Shows the button for a cart, with the cart screen's own options.</summary>
    void set_screen(cart_control cart);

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

/// <summary>The cart part of a box's <c>main</c> element, which the cart module provides: the options of the box's cart
/// screen, the buyer rules, and the open cart that the box's button shows.</summary>
public interface IMainCart
{
    void Apply(box_render renderer, XElement element);
}

/// <summary>Makes the floating cart button that each box's screen holds, hidden until a box sets up its cart.</summary>
public sealed class CartButtons(Func<Engine.Scene.Node> make)
{
    public Engine.Scene.Node Make() => make();
}
