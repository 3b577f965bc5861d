/*
 * Takes server commands about listed products, writes what they carry into the local database and
 * then tells the screens that asked. comando_retsimp handles filters, products and category stamps
 * in that order, because the stamps take their filter part from the options read first; each
 * product passes through Store, which also writes its categories, extra prices and schedule.
 * StoreFilter and the search_control table are shared with comando_retinfo, while three smaller
 * commands pass on an id or a status. Replies go out through ReplyHandles.Table after the database
 * writes, so a screen that reads the tables when called finds the new rows.
 */
using System.Xml.Linq;
using Murvo.Core.Handles;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Formats;
using Murvo.Render.Elements.Product;

namespace Murvo.Features.Catalogue;

/// <summary>A screen that asked for listed products, told by name that they were stored.</summary>
public interface ISimpleReply
{
    /// <summary>
    /// Carries no data: the rows are already in the tables by then, and the screen has to query
    /// them itself.
    /// </summary>
    void return_simple();
}

/// <summary>The showcase, handed the products of its answer in order.</summary>
public interface ISimpleLoopReply
{
    /// <summary>
    /// The list follows the order of the answer and is empty when the answer brought no products.
    /// </summary>
    void return_simple_loop(List<product_simple> products);
}

/// <summary>The product creation screen: the id reserved for a new product, and the product saved.</summary>
public interface IProductIdReply
{
    /// <summary>
    /// Comes from comando_retidsimp, which writes nothing to the database for this id.
    /// </summary>
    void return_onlyid(int id);

    /// <summary>
    /// Comes from comando_retprsimp, once the product's new lastatt has been written.
    /// </summary>
    void return_idprsimple(int id);
}

/// <summary>A seller's product row, told its product's new status.</summary>
public interface ISimpleStatusReply
{
    void return_simple_status(string status);
}

/// <summary>
/// The listed products that screens show (<c>retsimp</c>), with their categories, extra prices and schedules, the search
/// filters and stamps of a company's categories, and the small answers of the seller's side.
/// </summary>
public static class ListedProducts
{
    /// <summary>
    /// The filter, prod and times elements are each optional, and a missing one just skips its
    /// step. The reply at the end is sent in every case, so the waiting screen also hears of an
    /// empty answer.
    /// </summary>
    public static void comando_retsimp(XElement command)
    {
        var db = DBManager.Instance;
        int company = command.OptionalInt("ic") ?? 0;
        // Highest filter stamp per category, gathered here and written to search_control with the
        // category's other stamps further down.
        Dictionary<int, int> filterStamps = [];
        foreach (var opt in command.Element("filter")?.Elements("opt") ?? [])
        {
            int category = opt.Int("ct");
            StoreFilter(db, category, opt.Required("de"), opt.Required("fi"));
            int stamp = opt.Int("ls");
            // The option's own stamp serves as the default, so a category's first option sets the
            // value and later ones can only raise it: stamps 5, 9 and 7 for one category leave 9.
            filterStamps[category] = Math.Max(stamp, filterStamps.GetValueOrDefault(category, stamp));
        }

        List<product_simple> delivered = [];
        if (command.Element("prod") is { } prods)
        {
            foreach (var opt in prods.Elements("opt"))
                delivered.Add(Store(db, opt));
            // Runs once after the whole batch rather than per product, and also when the prod
            // element is present but empty.
            ToolbarBadge.Refresh();
        }

        // Stamps are kept per category and company, so without a company id of at least 1 there is
        // no row to file them under.
        if (company >= 1 && command.Element("times") is { } times)
        {
            foreach (var time in times.Elements("time"))
            {
                int category = time.Int("id");
                // Falls back to 0 for a category that had no filter options in this answer.
                int filters = filterStamps.GetValueOrDefault(category, 0);
                var stamps = (i1: time.Int("i1"), e1: time.Int("e1"), i2: time.Int("i2"), e2: time.Int("e2"));
                // The row is identified by category, type 'CAT' and company; this check picks
                // between creating it and overwriting its five stamps.
                if (!db.has_category_stamps(category, company))
                    db.InsertOrUpdate($"""
                        INSERT INTO search_control (idref, type, iduser_comp, lastatt_i1, lastatt_e1, lastatt_i2, lastatt_e2, lastatt_filtro)
                        VALUES ({category}, 'CAT', {company}, {stamps.i1}, {stamps.e1}, {stamps.i2}, {stamps.e2}, {filters})
                        """);
                else
                    db.InsertOrUpdate($"""
                        UPDATE search_control SET lastatt_i1 = {stamps.i1}, lastatt_e1 = {stamps.e1}, lastatt_i2 = {stamps.i2},
                            lastatt_e2 = {stamps.e2}, lastatt_filtro = {filters}
                        WHERE idref = {category} AND type = 'CAT' AND iduser_comp = {company}
                        """);
            }
        }

        // The presence of loo alone decides which interface is called; its content is not read.
        // Only the loop reply receives the products themselves.
        if (command.Has("loo"))
            ReplyHandles.Table.Send<ISimpleLoopReply>(command, screen => screen.return_simple_loop(delivered));
        else
            ReplyHandles.Table.Send<ISimpleReply>(command, screen => screen.return_simple());
    }

    /// <summary>Stores one product whole, keeping what only this device knows of it: the user's favourite mark.</summary>
    private static product_simple Store(DBManager db, XElement opt)
    {
        int id = opt.Int("id");
        // Must be read before the replace below, which overwrites the row and with it the
        // favourite mark; a product not stored yet gets an empty mark.
        var kept = db.busca_product_simple(id);
        var product = new product_simple
        {
            idprsimple = id,
            title = opt.Required("ti"),
            description = opt.Required("de"),
            status = opt.Required("st"),
            brand = opt.Required("br"),
            culture = opt.Required("cu"),
            price = opt.Amount("p1"),
            weigth = opt.Int("we"),
            qtd = opt.Amount("qt"),
            delivery = opt.Required("dl"),
            idimg1 = opt.Int("i1"),
            idimg2 = opt.Int("i2"),
            idimg3 = opt.Int("i3"),
            idimg4 = opt.Int("i4"),
            idimg5 = opt.Int("i5"),
            lastatt = opt.Int("ls"),
            size = opt.Required("si"),
            iduser = opt.Int("us"),
            priceref = opt.Amount("p2"),
            iduser_comp = opt.Int("iuc"),
            coord_lat = ProductFields.Decimal(opt.Required("lat")),
            coord_long = ProductFields.Decimal(opt.Required("long")),
            json = opt.Required("jso"),
            idschedule = opt.Int("sch"),
            rate = opt.Int("rat"),
            total_rate = opt.Int("trat"),
            total_sell = opt.Int("tsel"),
            idadres = opt.Int("ida"),
            typeadres = opt.Required("tya"),
            typeprod = opt.Required("typ"),
            data1 = opt.Required("dt1"),
            data2 = opt.Required("dt2"),
            idbox = opt.Int("bx").ToText(),
            type_company = opt.Int("tyc").ToText(),
            total_ckin = opt.Int("ttc"),
            modprod = opt.Required("mdp"),
            love = kept?.love ?? "",
        };
        db.InsertOrReplace(product);

        // The categories come either as one ct attribute or as a catlist, which is required when
        // ct is missing. Replacing on insert lets the same pair arrive again without a conflict.
        if (opt.Optional("ct") is { } single)
            db.Execute($"INSERT OR REPLACE INTO product_simple_cat (idsimp, idcat) VALUES ({id}, {single.ToInt()})");
        else
            foreach (var category in opt.RequiredChild("catlist").Elements("cat"))
                db.Execute($"INSERT OR REPLACE INTO product_simple_cat (idsimp, idcat) VALUES ({id}, {category.Int("id")})");

        // The product's id is put into each price, since the price element carries only its own. A
        // product without a pricelist writes no prices.
        foreach (var price in opt.Element("pricelist")?.Elements("price") ?? [])
            StorePrice(db, new product_simple_price
            {
                idprsimple = id,
                id = price.Int("id"),
                value = price.Amount("vl"),
                culture = price.Required("cu"),
                descript = price.Required("de"),
                qtd = price.Amount("qt"),
                polqtd = price.Required("pqt"),
            });

        // An idschedule of 0 or less means no schedule is read; from 1 on, the schedule element
        // must be present.
        if (product.idschedule >= 1)
            StoreSchedule(db, opt.RequiredChild("schedule"));
        // The returned copy gets an empty prices_extra: the prices just stored are in their table,
        // not in this object.
        return product with { prices_extra = [] };
    }

    /// <summary>A price variant replaces the one of the same product and id: the table's key holds one row each.</summary>
    public static void StorePrice(DBManager db, product_simple_price price) => db.InsertOrReplace(price);

    /// <summary>
    /// Writes the schedule's head row first and then its slots, which point back to it through
    /// idsch. A schedule or slot that arrives again replaces the stored one.
    /// </summary>
    private static void StoreSchedule(DBManager db, XElement schedule)
    {
        int id = schedule.Int("isc");
        db.InsertOrReplace(new schedule_control
        {
            idsch = id,
            idref = schedule.Int("idr"),
            typeref = schedule.Required("ty"),
            qtd_available = schedule.Int("qtd"),
            last_att = schedule.Int("ls"),
            last_att_user = schedule.Int("lsu"),
            interval_book = schedule.Required("int"),
        });
        foreach (var slot in schedule.RequiredChild("slotlist").Elements("slot"))
        {
            // Builds the attribute name from the day number, so Start(3) reads ws3 and fills
            // week3_start, while End(3) reads we3 and fills week3_end. Days run from 0 to 6.
            string Start(int day) => slot.Required("ws" + day.ToText());
            string End(int day) => slot.Required("we" + day.ToText());
            db.Execute($"""
                INSERT OR REPLACE INTO schedule_slot (idslot, idsch, week0_start, week1_start, week2_start, week3_start, week4_start,
                    week5_start, week6_start, week0_end, week1_end, week2_end, week3_end, week4_end, week5_end, week6_end, start_date, end_date)
                VALUES ({slot.Int("id")}, {id}, {Start(0)}, {Start(1)}, {Start(2)}, {Start(3)}, {Start(4)}, {Start(5)}, {Start(6)},
                    {End(0)}, {End(1)}, {End(2)}, {End(3)}, {End(4)}, {End(5)}, {End(6)}, {slot.Required("dst")}, {slot.Required("den")})
                """);
        }
    }

    /// <summary>
    /// Deletes the same category, value and kind before inserting, so a filter that is sent again
    /// still has one row. Both statements share a transaction to keep the value from being lost
    /// between them. Note the argument order: value comes before kind.
    /// </summary>
    private static void StoreFilter(DBManager db, int category, string value, string kind) => db.Transaction(() =>
    {
        db.Execute($"DELETE FROM search_filtros WHERE idcat = {category} AND filtro = {value} AND typefilter = {kind}");
        db.Execute($"INSERT INTO search_filtros (idcat, typefilter, filtro) VALUES ({category}, {kind}, {value})");
    });

    /// <summary>
    /// Passes the id on and stores nothing. An unknown handle ends the command quietly.
    /// </summary>
    public static void comando_retidsimp(XElement command)
    {
        int id = command.Int("ids");
        Find(command.Int("ig"))?.ForEach(screen => screen.return_onlyid(id));
    }

    /// <summary>
    /// The stamp is written first and regardless of whether the screen still exists. If the product
    /// has no local row, the update changes nothing, yet the screen is still told.
    /// </summary>
    public static void comando_retprsimp(XElement command)
    {
        int id = command.Int("idp");
        int handle = command.Int("ig");
        DBManager.Instance.InsertOrUpdate($"UPDATE product_simple SET lastatt = {command.Int("att")} WHERE idprsimple = {id}");
        Find(handle)?.ForEach(screen => screen.return_idprsimple(id));
    }

    /// <summary>
    /// Status and stamp change in one statement, so the local row never holds the new status with
    /// the old lastatt. The screen receives the same text that was stored.
    /// </summary>
    public static void comando_retchprsimpst(XElement command)
    {
        string status = command.Required("sts");
        DBManager.Instance.InsertOrUpdate($"UPDATE product_simple SET status = {status}, lastatt = {command.Int("ti")} WHERE idprsimple = {command.Int("ips")}");
        ReplyHandles.Table.Send<ISimpleStatusReply>(command, screen => screen.return_simple_status(status));
    }

    /// <summary>
    /// Null when the handle is not registered. The matches are copied into a list before the first
    /// call, so a screen may add or remove elements in its reply without disturbing the loop.
    /// </summary>
    private static List<IProductIdReply>? Find(int handle) => ReplyHandles.Table.Find(handle)?.GetAll<IProductIdReply>().ToList();

    /// <summary>The filter values of a company's category (<c>retinfo</c>), and the stamp its next request sends back.</summary>
    public static void comando_retinfo(XElement command)
    {
        var db = DBManager.Instance;
        var filter = command.RequiredChild("filter");
        int company = filter.Int("ic");
        int category = filter.Required("cat").ToInt();
        // Starts at 0, so an answer without options yields 0 and cannot raise a stored stamp.
        int highest = 0;
        foreach (var opt in filter.Elements("opt"))
        {
            StoreFilter(db, category, opt.Required("de"), opt.Required("fi"));
            highest = Math.Max(highest, opt.Int("ls"));
        }

        // A missing row is created with the other four stamps at 0, as this answer brings none of
        // them. An existing row only moves forward: with 40 stored, options stamped 35 and 52
        // write 52, while 35 alone leaves 40.
        if (db.buscar_search_control_full(category, company) is not { } stored)
            db.InsertOrUpdate($"""
                INSERT INTO search_control (idref, type, iduser_comp, lastatt_i1, lastatt_e1, lastatt_i2, lastatt_e2, lastatt_filtro)
                VALUES ({category}, 'CAT', {company}, 0, 0, 0, 0, {highest})
                """);
        else if (stored < highest)
            db.InsertOrUpdate($"UPDATE search_control SET lastatt_filtro = {highest} WHERE idref = {category} AND type = 'CAT' AND iduser_comp = {company}");
        ReplyHandles.Table.Send<Widgets.Display.IInfoReply>(command, screen => screen.return_askinfo());
    }
}
