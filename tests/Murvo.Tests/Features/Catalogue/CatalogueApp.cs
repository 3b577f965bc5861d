/*
 * Sets up the app state that the catalogue tests share and gives them short ways to feed it and
 * read it back. The constructor installs the catalogue and cart modules, then inserts an open cart
 * for company 500 and makes it the renderer's current one. Tests build XML with Prod and Opt, send
 * it through Stored and look at the resulting rows with the query helpers, so what they check has
 * passed through the command handler and the database.
 */
using System.Xml.Linq;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Features.Catalogue;
using Murvo.Formats;
using Murvo.Render;
using Murvo.Render.Services;
using Murvo.Tests.Render.Elements;

namespace Murvo.Tests.Features.Catalogue;

/// <summary>The elements' loop with the catalogue's commands and kinds, a box of company 500 and its open cart.</summary>
public abstract class CatalogueApp : ElementsApp
{
    protected CatalogueApp()
    {
        CatalogueModule.Install();
        Murvo.Features.Cart.CartModule.Install();
        (Renderer.control_aux.type_render, Renderer.control_aux.idcrt) = (RenderKind.Box, 41);
        Db.Execute($"INSERT INTO cart_control (idcartcrt, id_company, status, name, culture, var_tot, qtd_itens) VALUES (1, 500, 'A', 'shop', 'en-US', 0, 0)");
        // Must name the row inserted just above, whose id is also the default of Cart and Lines_.
        Renderer.idcartcrt_temp = 1;
    }

    protected CartLines Lines => (CartLines)Loop.Get<ICartChanges>();

    protected int Now => Db.time_servert_now_int();

    /// <summary>Stores a product of company 500 through the product command, as the server sends it.</summary>
    protected void Stored(int id, string options, string attributes = "", string kind = "A") =>
        ProductArrivals.comando_prodret(Xml.Parse($"""
            <command val="prodret" ty="{kind}"><prods>{Prod(id, options, attributes)}</prods></command>
            """));

    /// <summary>
    /// Extra attributes are appended as written, so repeating one already in the tag, such as ex,
    /// makes the XML malformed, whereas Opt replaces the default.
    /// </summary>
    protected static string Prod(int id, string options, string attributes = "") => $"""
        <prod ip="{id}" iu="500" ex="0" df="0" ti="Product {id}" de="" cu="en-US" o1="Size" o2="" ls="1" ty="3" cr="01111" {attributes}>
          <opts>{options}</opts>
        </prod>
        """;

    /// <summary>An option as it travels; any attribute given replaces its default.</summary>
    protected static string Opt(int id, int price, string opt1 = "", string opt2 = "", string more = "")
    {
        var opt = new XElement("opt", new XAttribute("ido", id), new XAttribute("pr", price), new XAttribute("im", 0), new XAttribute("de", ""),
            new XAttribute("o1", opt1), new XAttribute("o2", opt2), new XAttribute("co", ""), new XAttribute("st", "1"), new XAttribute("qt", 3),
            new XAttribute("i1", ""), new XAttribute("i2", ""), new XAttribute("ld", ""), new XAttribute("cb", ""), new XAttribute("ct", ""),
            new XAttribute("pc", ""));
        // Cuts at spaces, then at the first equals sign, and trims quotes, so qt=5 and qt="5" both
        // set qt to 5. A value must hold no space, because a piece without an equals sign makes
        // the slice throw.
        foreach (var pair in more.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            opt.SetAttributeValue(pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..].Trim('"'));
        return opt.ToString();
    }

    protected product_id_opt Option(int id) => Db.First<product_id_opt>($"SELECT * FROM product_id_opt WHERE idprodopt = {id}")!;

    protected product_id Product(int id) => Db.First<product_id>($"SELECT * FROM product_id WHERE idprod = {id}")!;

    protected cart_control Cart(int id = 1) => Db.First<cart_control>($"SELECT * FROM cart_control WHERE idcartcrt = {id}")!;

    protected List<cart_list> Lines_(int cart = 1) => Db.Query<cart_list>($"SELECT * FROM cart_list WHERE idcartcrt = {cart} ORDER BY rowid");
}
