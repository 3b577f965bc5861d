/*
 * Keeps the stored single units in step with the server's messages and brings scanned ones into a
 * cart. The commands that deliver units all go through insert_product_esp, which stores them and,
 * given a handle, tells the screen behind it; each command then does its own follow-up. For a QR
 * code that means choosing a cart: Fill passes the units to the running cart component, and
 * without an open cart they wait in the list_future_cart of the current settings.
 */
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Render.Actions;
using Murvo.Render.Elements.Main;
using Murvo.Render.Services;
using Murvo.Screens.Main.Popups;

namespace Murvo.Features.Catalogue;

/// <summary>A screen that asked for special units, told by name which arrived.</summary>
public interface ISpecialUnitsReply
{
    /// <summary>
    /// Called once per answer with all its units together; the list is empty when the answer held
    /// none.
    /// </summary>
    void add_product_special(List<product_esp> units);
}

/// <summary>
/// The single units of box products that are reserved one by one: stored as the server sends them, withdrawn, and
/// put into a company's open cart from a QR code.
/// </summary>
public static class SpecialUnits
{
    /// <summary>Stores the units of the elements, each replacing its stored copy whole; tells the screen under the handle.</summary>
    public static List<product_esp> insert_product_esp(IEnumerable<XElement> opt_list, int idgames)
    {
        var db = DBManager.Instance;
        // Read once, so that units given a duration in the same message all count from the same
        // moment.
        int now = db.time_servert_now_int();
        List<product_esp> stored = [];
        foreach (var prod in opt_list)
        {
            // The contents of all xml children are joined under a single list root, so they can be
            // parsed as one document; without such children the list is empty. The print data is
            // joined the same way but gets no root.
            var unit = new product_esp
            {
                idesp = prod.Int("ie"),
                idproduct = prod.Int("ip"),
                price = prod.Amount("pr"),
                label_cart = prod.Optional("lb") ?? "",
                xmlprod = "<list>" + string.Concat(prod.Elements("xml").Select(xml => xml.InnerXml())) + "</list>",
                status = prod.Optional("st") ?? "",
                timecontrol = prod.Int("ti"),
                idcart = prod.OptionalInt("ic") ?? 0,
                imgid = prod.Int("im"),
                idprodopt = prod.OptionalInt("op") ?? 0,
                printdata = string.Concat(prod.Elements("xmlprt").Select(xml => xml.InnerXml())),
            };
            // A fixed end time wins over a duration. A duration of 300 seconds received at 5000
            // gives 5300 and sets has_tep; with neither, timeexp keeps its default.
            if (prod.OptionalInt("te") is { } until)
                unit.timeexp = until;
            else if (prod.OptionalInt("tep") is { } seconds)
                (unit.timeexp, unit.has_tep) = (now + seconds, true);
            stored.Add(unit);
            db.InsertOrReplace(unit);
        }

        // The replies are copied to a list first, so a reply may add or remove components of the
        // screen without upsetting the loop.
        if (idgames > 0 && ReplyHandles.Table.Find(idgames) is { } screen)
            foreach (var reply in screen.GetAll<ISpecialUnitsReply>().ToList())
                reply.add_product_special(stored);
        return stored;
    }

    /// <summary>Stores the units; for a cart screen's question (<c>rtp</c> "C1"), the cart the answer names is drawn again.</summary>
    public static void comando_retespc(XElement command)
    {
        // Handle 0 means that no screen is told of the units; the redraw below takes the place of
        // that.
        insert_product_esp(command.RequiredChild("spec").Elements("prod"), 0);
        // The units are stored by now, whatever these conditions give. A missing cart id, an empty
        // handle or a screen since closed only means that nothing is redrawn.
        if (command.Optional("rtp") == "C1" && command.NonEmpty("is") is { } cart && command.NonEmpty("ig") is not null
            && ReplyHandles.Table.Find(command.Int("ig")) is { } screen)
        {
            foreach (var reply in screen.FindAll<ICartLinesReply>().ToList())
                reply.reload_screem_list(cart);
        }
    }

    /// <summary>
    /// Without an id nothing happens. Only the stored unit is deleted; screens and carts are not
    /// told.
    /// </summary>
    public static void comando_delpresp(XElement command)
    {
        if (command.OptionalInt("ie") is { } unit)
            DBManager.Instance.InsertOrUpdate($"DELETE FROM product_esp WHERE idesp = {unit}");
    }

    public static void comando_prodretesp(XElement command)
    {
        var db = DBManager.Instance;
        // On the command "ti" is a time, written to the datain of each product below; on a product
        // element the same name holds the title.
        int time = command.Int("ti");
        int handle = command.OptionalInt("ig") ?? 0;
        foreach (var prod in command.Element("prods")?.Elements("prod") ?? [])
        {
            int id = prod.Int("ip"), lastatt = prod.Int("ls");
            var stored = db.busca_product_id(id);
            // Only a newer version is written: with 200 stored, 150 and 200 are skipped and 201
            // replaces the row, which also sets valid back to "1".
            if (stored is not null && stored.lastatt >= lastatt)
                continue;
            db.InsertOrReplace(new product_id
            {
                idprod = id,
                company_id = prod.Int("iu"),
                date_limit = prod.Int("ex"),
                datain = time,
                title = prod.Required("ti"),
                description = prod.Required("de"),
                label_opt1 = prod.Required("o1"),
                label_opt2 = prod.Required("o2"),
                culture = prod.Required("cu"),
                type_company = prod.Int("ty"),
                control = prod.Required("cr"),
                valid = "1",
                lastatt = lastatt,
                type_box = "0",
            });
        }

        // Comes after the products, so that a screen told of the units finds their products in the
        // store. Without a spec element the screen is still told, with an empty list.
        insert_product_esp(command.Element("spec")?.Elements("prod") ?? [], handle);
    }

    /// <summary>A unit read from a QR code: into the named cart, or the company's open one, or kept for the box's cart.</summary>
    public static void comando_prodespqr(XElement command)
    {
        var db = DBManager.Instance;
        var units = insert_product_esp(command.RequiredChild("spec").Elements("prod"), 0);
        // Several units of one product cause a single request, and products already stored cause
        // none.
        foreach (int product in units.Select(unit => unit.idproduct).Distinct())
            if (!db.CheckIfExist($"SELECT 1 FROM product_id WHERE idprod = {product}"))
                ProductRequests.enviar_askprod(product.ToText(), 0, "", "A", 0, 0);

        var settings = ScreenSettings.Current;
        // The level is kept in the settings, so it also governs later codes that bring none.
        if (command.OptionalInt("tp") is { } level)
            settings.auto_cart = level;
        string? message = command.Optional("msn");
        int box = command.OptionalInt("idbx") ?? 0;

        if (command.OptionalInt("qrc") is { } named)
        {
            // Only a cart with status 'A' can be filled. If the named one is no longer open the
            // user is told so, and the units stay stored without a cart.
            if (!db.CheckIfExist($"SELECT 1 FROM cart_control WHERE idcartcrt = {named} AND status = 'A'"))
            {
                Say(Texts.retorna_dicionario("cart_end"));
                return;
            }

            Fill(named, units, message, always: true);
            return;
        }

        // The mere presence of "tp" silences the messages, whatever its value; the units are still
        // added or kept.
        bool quiet = command.Has("tp");
        int company = command.OptionalInt("iuc") ?? 0;
        if (db.First<cart_control>($"SELECT * FROM cart_control WHERE id_company = {company} AND status = 'A'") is { } open)
            Fill(open.idcartcrt, units, message, always: !quiet);
        else
        {
            // Each unit is kept with the box it was read for, or with 0 when the command names no
            // box.
            foreach (var unit in units)
                settings.list_future_cart.Add(new future_cart(false, unit, box));
            // One message for all the units: the server's text, or else the last unit's label
            // followed by the phrase. The count is checked first because units[^1] fails on an
            // empty list.
            if (!quiet && units.Count > 0)
                Say(message ?? units[^1].label_cart + " " + Texts.retorna_dicionario("add_cart"));
        }

        // The level may come from this command or from an earlier one. A box in the store opens at
        // once; any other is asked for from the server.
        if (command.Has("idbx") && settings.auto_cart > 0)
        {
            if (db.buscar_boxstock($"WHERE idcrt = {box}") is { idstock: > 0 } stored)
                BoxPanels.action_general_boxdirect(stored, "", "");
            else
                BoxRequests.command_askbox(box, "default", "2", 0);
        }
    }

    private static void Fill(int idcart, List<product_esp> units, string? message, bool always)
    {
        // With no running component that changes carts, nothing is added and no message appears.
        if (MainLoop.Current.Find<ICartChanges>() is not { } carts)
            return;
        foreach (var unit in units)
        {
            carts.change_item_cart_esp(idcart, unit, add: true);
            // Inside the loop, so there is one message per unit; a server text replaces the label
            // and the phrase together and is repeated for each.
            if (always)
                Say(message ?? unit.label_cart + " " + Texts.retorna_dicionario("add_cart"));
        }
    }

    private static void Say(string text) => AppPopups.panel_popup.set_screen_popup(text, "", no_close: true);

    /// <summary>Asks how many of a unit the company still holds.</summary>
    public static void ask_stock_prodesp(int idprodesp, int idgames, string type) =>
        DBManager.Instance.make_stream(new Act("askstkpesp")
        {
            ["id"] = idprodesp,
            ["ig"] = idgames,
            ["ty"] = type,
            ["iu"] = Client.singleton.iduser,
        }, "S3", idprodesp);
}
