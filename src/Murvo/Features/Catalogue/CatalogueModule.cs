/*
 * Connects the catalogue to the rest of the program through one call to Install. It provides the
 * cart writer and the screen opener as services on the current main loop, then registers handlers
 * for command names and placers for element kinds. Registering only hands the methods over; they
 * run later, when a command or an element of that name turns up. The nested CatalogueScreens lets
 * callers open the search and the buyers' list through an interface, without naming the classes
 * behind it.
 */
using System.Xml.Linq;
using Murvo.Core.Dispatch;
using Murvo.Engine.Loop;
using Murvo.Render;
using Murvo.Render.Elements.Choices;
using Murvo.Render.Elements.Containers;
using Murvo.Render.Kinds;
using Murvo.Render.Services;

namespace Murvo.Features.Catalogue;

/// <summary>Products and their options, the product screen and the product groups of boxes, and the carts' line writers.</summary>
public static class CatalogueModule
{
    public static void Install()
    {
        // One instance can serve all callers, because CartLines keeps no state of its own and goes
        // to the store for the line it changes.
        MainLoop.Current.Provide<ICartChanges>(new CartLines());
        MainLoop.Current.Provide<ICatalogueScreens>(new CatalogueScreens());

        // The texts are lookup keys: renaming one cuts its handler off from commands that still
        // carry the old name.
        Commands.Add("prodret", ProductArrivals.comando_prodret);
        Commands.Add("optret", ProductArrivals.comando_optret);
        Commands.Add("prodbuy", Purchases.comando_prodbuy);
        Commands.Add("retespc", SpecialUnits.comando_retespc);
        Commands.Add("delpresp", SpecialUnits.comando_delpresp);
        Commands.Add("prodretesp", SpecialUnits.comando_prodretesp);
        Commands.Add("prodespqr", SpecialUnits.comando_prodespqr);
        Commands.Add("retsimp", ListedProducts.comando_retsimp);
        Commands.Add("retidsimp", ListedProducts.comando_retidsimp);
        Commands.Add("retprsimp", ListedProducts.comando_retprsimp);
        Commands.Add("retchprsimpst", ListedProducts.comando_retchprsimpst);
        Commands.Add("retinfo", ListedProducts.comando_retinfo);
        Commands.Add("emitprodsimp", ListedPurchases.comando_emitprodsimp);
        Commands.Add("retaskattsb", ListedPurchases.comando_retaskattsb);
        Commands.Add("retcat", CategoryArrivals.comando_retcat);
        Commands.Add("retidroom", RoomIds.comando_retidroom);

        ElementKinds.Add("lproduct", product_list.Place);
        ElementKinds.Add("bproduct", product_direct_shop.Place);
        ElementKinds.Add("sproduct", product_shop.Place);
        ElementKinds.Add("eproduct", product_element.Place);
        // This kind goes through a template choice, and the next line registers
        // product_atend.Place for the template found under the same key, so the two lines belong
        // together.
        ElementKinds.Add("product", WidgetChoices.Template("product"));
        ElementKinds.AddTemplate(WidgetChoices.SingleTemplates["product"], product_atend.Place);
        ElementKinds.AddTemplate(ContainerElements.ShowcaseTemplate, dispaly.Place);
        ElementKinds.Add("uproduct", product_unique.Place);
        ElementKinds.Add("categ", category_func.Place);
        ElementKinds.Add("createprs", prod_simple.Place);
        ElementKinds.Add("createroom", room.Place);
        ElementKinds.Add("myprod", productsimp_list.Place);
        ElementKinds.Add("prelem", product_simple_element.Place);
        // Both kinds share one placer and differ only in its second argument, which the lambdas
        // fix as Line or Grid.
        ElementKinds.Add("categline", turn => category_func_line.Place(turn, category_func_line.Line));
        ElementKinds.Add("categgrid", turn => category_func_line.Place(turn, category_func_line.Grid));
    }

    private sealed class CatalogueScreens : ICatalogueScreens
    {
        public void OpenSearch(string search, control_render context, XElement? top) => search_products.Open(search, context, top);

        public void OpenBuyers(string options, control_render context) => list_product_sell.Panel.set_screen(options, context);
    }
}
