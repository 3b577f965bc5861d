using Murvo.Core.Dispatch;
using Murvo.Engine.Loop;
using Murvo.Features.Cart;
using Murvo.Render;
using Murvo.Render.Kinds;
using Murvo.Render.Services;

namespace Murvo.Features.Catalogue;

/// <summary>Products and their options, the product screen and the product groups of boxes, and the carts' line writers.</summary>
public static class CatalogueModule
{
    public static void Install()
    {
        MainLoop.Current.Provide<ICartChanges>(new CartLines());
        MainLoop.Current.Provide(new CartButtons(button_cart.Create));

        Commands.Add("prodret", ProductArrivals.comando_prodret);
        Commands.Add("optret", ProductArrivals.comando_optret);

        ElementKinds.Add("lproduct", product_list.Place);
        ElementKinds.Add("bproduct", product_direct_shop.Place);
        ElementKinds.Add("sproduct", product_shop.Place);
        ElementKinds.Add("eproduct", product_element.Place);
        ElementKinds.Add("product", product_atend.Place);
    }
}
