using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Developer;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Features.Catalogue;
using Murvo.Formats;

namespace Murvo.Features.Cart;

/// <summary>The cart list's answer to the list request.</summary>
public interface ICartsReply
{
    void return_server();
}

/// <summary>A cart screen that opens its cart again once the server has closed it.</summary>
public interface ICartScreenReload
{
    void reload_screem(int idcartserver, bool print);
}

/// <summary>
/// The server's commands on carts. A cart hangs on two ids: the local one, drawn here, which its lines keep, and the
/// server's, 0 until the server gives one. Which attribute carries which id differs from command to command.
/// </summary>
public static class CartCommands
{
    public const string NewCartEvent = "newcart";
    public const string CloseCartEvent = "closecart";

    /// <summary>Stores the carts not yet known; a cart that cannot be stored is skipped, the others still are.</summary>
    public static void comando_carts(XElement command)
    {
        var db = DBManager.Instance;
        foreach (var cart in command.Elements("cart"))
        {
            try
            {
                int server = cart.Int("ics");
                if (db.CheckIfExist($"SELECT 1 FROM cart_control WHERE idcartserver = {server}"))
                    continue;
                Insert(db, cart, server);
            }
            catch (Exception error)
            {
                Log.Warn($"A listed cart was not stored: {error.Message}");
            }
        }

        ReplyHandles.Table.Send<ICartsReply>(command, screen => screen.return_server());
    }

    /// <summary>In a listed cart, <c>st</c> is the street and <c>ss</c> the status; the server's local id is kept.</summary>
    private static void Insert(DBManager db, XElement cart, int server)
    {
        string Text(string name) => cart.Optional(name) ?? "";
        int Number(string name) => cart.OptionalInt(name) ?? 0;
        int Amount(string name) => cart.OptionalAmount(name) ?? 0;
        var status = CartStatus.Parse(Text("ss"));
        int closed = Number("att");
        db.Execute($"""
            INSERT INTO cart_control (idcartserver, idcartcrt, id_company, type_cart, qtd_itens, name, culture, street, city, zip,
                idcountry, province, complement, number, country, district, id_address, address_ok, var_tot, price_ship, mode_ship,
                code_ship, status, lastatt, idautoriz, tyautoriz, discount, bonus, timeclose, reload, fr_name, fr_phone, fr_doc,
                fr_email, idbox, type_address, timeexp, profile)
            VALUES ({server}, {cart.Int("icr")}, {Number("ic")}, {Text("tc")}, {Amount("qt")}, {Text("na")}, {Text("cu")}, {Text("st")},
                {Text("ci")}, {Text("zi")}, {Number("ico")}, {Text("pr")}, {Text("pl")}, {Text("nu")}, {Text("ou")}, {Text("dis")},
                {Number("ad")}, {Text("ao")}, {Amount("vt")}, {Amount("pri")}, {Text("ms")}, {Text("cs")}, {status.Letter},
                {(status == CartStatus.Closed ? closed : 0)}, {Number("au")}, {Text("tyd")}, {Number("di")}, {Number("bo")}, {closed}, {Text("rel")},
                {Text("d1")}, {Text("d2")}, {Text("d3")}, {Text("d4")}, 0, 0, 0, '')
            """);
    }

    /// <summary><c>ic</c> is the server's id here.</summary>
    public static void comando_cartstatus(XElement command)
    {
        int server = command.Int("ic");
        var status = CartStatus.Parse(command.Required("st"));
        DBManager.Instance.InsertOrUpdate($"UPDATE cart_control SET status = {status.Letter} WHERE idcartserver = {server}");
        if (status == CartStatus.Closed)
            AppEvents.envents_auto_meta(CloseCartEvent);
        CartBadge.toolbar_button_cart();
        Render.Services.RendererCart.RecountShown();
    }

    /// <summary><c>is</c> is the server's id, <c>ic</c> the local one.</summary>
    public static void comando_newcart(XElement command)
    {
        int server = command.Int("is"), local = command.Int("ic");
        DBManager.Instance.InsertOrUpdate($"UPDATE cart_control SET idcartserver = {server} WHERE idcartcrt = {local}");
        AppEvents.envents_auto_meta(NewCartEvent);
    }

    /// <summary>Closes a paid cart, reopens the cart screen under <c>ig</c> on its receipt, and recounts the badge.</summary>
    public static void comando_closcart(XElement command)
    {
        int server = command.Int("is");
        int closed = command.Int("ti"), authorisation = command.Int("ia"), discount = command.Int("di"), bonus = command.Int("bo");
        string kind = command.Optional("tia") ?? "";
        DBManager.Instance.InsertOrUpdate($"""
            UPDATE cart_control SET status = 'F', timeclose = {closed}, idautoriz = {authorisation}, tyautoriz = {kind},
                discount = {discount}, bonus = {bonus}
            WHERE idcartserver = {server}
            """);
        AppEvents.envents_auto_meta(CloseCartEvent);
        if (ReplyHandles.Table.Find(command) is { } screen && screen.GetAll<ICartScreenReload>().FirstOrDefault() is { } cartScreen)
            cartScreen.reload_screem(server, print: true);
        CartBadge.toolbar_button_cart();
        Render.Services.RendererCart.RecountShown();
    }

    /// <summary>The server asks for a cart, maybe under a new id (<c>iso</c> the old one); the lines stay with the local id.</summary>
    public static void comando_attcart(XElement command)
    {
        int server = command.Int("is"), local = command.Int("ic"), since = command.Int("ls");
        if (command.OptionalInt("iso") is { } old && old > 0 && old != server)
        {
            DBManager.Instance.InsertOrUpdate($"UPDATE cart_control SET idcartserver = {server} WHERE idcartserver = {old}");
            AppEvents.envents_auto_meta(NewCartEvent);
        }

        CartUpload.send_attcart(local, since);
    }

    /// <summary>The server's ids of lines: <c>idi</c> names the local line; the cart's own ids are not needed for it.</summary>
    public static void comando_listcart(XElement command)
    {
        var db = DBManager.Instance;
        foreach (var item in command.Element("list")?.Elements("iten") ?? [])
            db.InsertOrUpdate($"UPDATE cart_list SET idlist = {item.Int("idl")} WHERE idcartitem = {item.Int("idi")}");
    }

    /// <summary>The lines of a cart (<c>ic</c> local), for the screen under <c>ig</c>: a known line takes only its quantity.</summary>
    public static void comando_retaskcartl(XElement command)
    {
        int handle = command.Int("ig");
        int local = command.Int("ic");
        var db = DBManager.Instance;
        foreach (var opt in command.Elements("opt"))
        {
            int line = opt.Int("it");
            if (db.CheckIfExist($"SELECT 1 FROM cart_list WHERE idlist = {line}"))
                db.InsertOrUpdate($"UPDATE cart_list SET qtd = {opt.Amount("qt")} WHERE idlist = {line}");
            else
                InsertLine(db, opt, local, stock: 0);
        }

        if (command.Element("spec") is { } units)
            SpecialUnits.insert_product_esp(units.Elements("prod"), 0);
        if (command.Element("prodopc") is { } parts)
            StoreParts(parts);
        // An answer that names no cart draws none.
        if (command.NonEmpty("is") is { } server && ReplyHandles.Table.Find(handle) is { } screen)
        {
            foreach (var receiver in screen.GetAll<ICartLinesReply>().ToList())
                receiver.reload_screem_list(server);
        }
    }

    /// <summary>Ties lines to the boxes delivered for them; a line of a cart that is not stored goes under cart 0.</summary>
    public static void comando_retlink1(XElement command)
    {
        var db = DBManager.Instance;
        foreach (var opt in command.Elements("opt"))
        {
            int server = opt.Int("se");
            int local = db.First<cart_control>($"SELECT * FROM cart_control WHERE idcartserver = {server}")?.idcartcrt ?? 0;
            int line = opt.Int("it"), stock = opt.Int("is");
            if (db.CheckIfExist($"SELECT 1 FROM cart_list WHERE idlist = {line}"))
                db.InsertOrUpdate($"UPDATE cart_list SET idstock = {stock} WHERE idlist = {line}");
            else
                InsertLine(db, opt, local, stock);
        }
    }

    private static void InsertLine(DBManager db, XElement opt, int cart, int stock) => db.InsertOrUpdate($"""
        INSERT INTO cart_list (idlist, idprodopt, qtd, idcartcrt, idprod, var_unit, var_total, lastatt, idprodesp, idstock, refprod)
        VALUES ({opt.Int("it")}, {opt.Int("op")}, {opt.Amount("qt")}, {cart}, {opt.Int("pr")}, {opt.Amount("un")}, {opt.Amount("vt")},
            {opt.Int("ls")}, {opt.OptionalInt("ie") ?? 0}, {stock}, {opt.Optional("rp") ?? ""})
        """);

    public static void comando_cartiten(XElement command) => StoreParts(command);

    /// <summary>The parts of lines, with what the receipt prints and the display shows for each.</summary>
    private static void StoreParts(XElement holder)
    {
        var db = DBManager.Instance;
        foreach (var items in holder.Elements("itens"))
        {
            if (items.OptionalInt("idl") is { } line && items.OptionalInt("idci") is { } local)
                db.InsertOrUpdate($"UPDATE cart_list SET idlist = {line} WHERE idcartitem = {local}");
            foreach (var part in items.Elements("iten"))
            {
                string printer = string.Concat(part.Elements("xmlprt").Select(print => print.InnerXml()));
                db.Execute($"""
                    INSERT OR REPLACE INTO cart_list_iten (idcartiten, idlist, iten, printer, json, name, display)
                    VALUES ({part.Int("idi")}, {part.Int("idl")}, {part.OptionalInt("it") ?? 0}, {printer}, '',
                        {part.Optional("na") ?? ""}, {part.Optional("dis") ?? ""})
                    """);
            }
        }
    }

    /// <summary>Sends a stored receipt back, with its operation time; an id not stored sends nothing.</summary>
    public static void comando_receipt(XElement command)
    {
        string id = command.Required("ir");
        var db = DBManager.Instance;
        if (db.First<db_receipt>($"SELECT * FROM db_receipt WHERE id = {id.ToInt()}") is not { } stored)
            return;
        var request = new Act("receipt")
        {
            ["iu"] = Client.singleton.iduser,
            ["ir"] = id,
            ["re"] = stored.receipt,
            ["tr"] = stored.transaction_aux ?? "",
            ["pr"] = stored.product ?? "",
            ["do"] = stored.dataop,
        };
        int reference = int.TryParse(stored.product, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int product) ? product : 0;
        db.make_stream(request, "P4", reference);
    }
}
