/*
 * Reads the catalogue tables through extension methods on DBManager, which turn rows into the
 * types of Murvo.Db.Rows. Callers complete many of the statements with a Sql fragment: a suffix
 * follows the table name or a finished condition, so it may be empty, while a condition follows a
 * written WHERE and must hold a test. The search_control lookups for categories share one key,
 * made of the company, the type 'CAT' and the category's id. Only the schedule lookup takes two
 * steps, reading the schedule first and its slots after.
 */
using Murvo.Db.Rows;

namespace Murvo.Db.Queries;

/// <summary>Listed products, their categories and schedules, and the search.</summary>
public static class CatalogueQueries
{
    extension(DBManager db)
    {
        // The suffix brings its own WHERE or ORDER BY; an empty one returns the whole table.
        public List<product_simple> buscar_product_simple(Sql suffix) =>
            db.Query<product_simple>($"SELECT * FROM product_simple {suffix}");

        /// <summary>Products joined with their categories; the suffix is empty, orders the rows, or begins with AND.</summary>
        public List<product_simple> buscar_product_simple_cat(Sql suffix) => db.Query<product_simple>($"""
            SELECT * FROM product_simple, product_simple_cat
            WHERE product_simple.idprsimple = product_simple_cat.idsimp {suffix}
            """);

        public List<product_simple_buy> buscar_product_simple_buy(Sql suffix) =>
            db.Query<product_simple_buy>($"SELECT * FROM product_simple_buy {suffix}");

        // Returns the links between a product and its categories, not the categories themselves;
        // buscar_category_by_product_simple follows the links.
        public List<product_simple_cat> list_product_simple_cat(int idsimple) =>
            db.Query<product_simple_cat>($"SELECT * FROM product_simple_cat WHERE idsimp = {idsimple}");

        public List<product_simple_price> list_product_simple_price(int idsimple) =>
            db.Query<product_simple_price>($"SELECT * FROM product_simple_price WHERE idprsimple = {idsimple}");

        // Both ids must match, so a price item that belongs to another product gives null.
        public product_simple_price? product_simple_price(int idsimple, int iditem) =>
            db.First<product_simple_price>($"SELECT * FROM product_simple_price WHERE idprsimple = {idsimple} AND id = {iditem}");

        // The rows come from category_template, although the row type is called category_temp.
        public List<category_temp> buscar_category_temp(Sql condition) =>
            db.Query<category_temp>($"SELECT * FROM category_template WHERE {condition}");

        public List<category> buscar_category(Sql condition) => db.Query<category>($"SELECT * FROM category WHERE {condition}");

        // Yields one row per link, so a category linked twice to the product would come back
        // twice.
        public List<category> buscar_category_by_product_simple(int idsimp) => db.Query<category>(
            $"SELECT * FROM category JOIN product_simple_cat USING (idcat) WHERE idsimp = {idsimp}");

        /// <summary>Reads the five time stamps only.</summary>
        public List<search_control> buscar_search_control(Sql suffix) => db.Query<search_control>(
            $"SELECT lastatt_i1, lastatt_e1, lastatt_i2, lastatt_e2, lastatt_filtro FROM search_control {suffix}");

        /// <summary>The stamps of what a company's category last received; null when it has received nothing.</summary>
        public search_control? buscar_category_stamps(int company, int category) =>
            db.buscar_search_control($"WHERE iduser_comp = {company} AND type = 'CAT' AND idref = {category}").FirstOrDefault();

        /// <summary>The filter stamp of a company's category; null when it has no row.</summary>
        public int? buscar_search_control_full(int category, int company) => db.Scalar<int?>(
            $"SELECT lastatt_filtro FROM search_control WHERE idref = {category} AND type = 'CAT' AND iduser_comp = {company}");

        // Only the row's existence counts, whatever its stamps hold. The category comes first here
        // and the company second, the reverse of buscar_category_stamps; both are ints, so the
        // compiler won't notice a swap.
        public bool has_category_stamps(int category, int company) =>
            db.CheckIfExist($"SELECT 1 FROM search_control WHERE idref = {category} AND type = 'CAT' AND iduser_comp = {company}");

        public List<search_filtros> buscar_search_filtros(Sql suffix) =>
            db.Query<search_filtros>($"SELECT * FROM search_filtros {suffix}");

        public List<sugestions> buscar_sugestions(Sql suffix) => db.Query<sugestions>($"SELECT * FROM sugestions {suffix}");

        /// <summary>The schedule with its slots.</summary>
        public schedule_control? busca_schedule(int idsch)
        {
            var schedule = db.First<schedule_control>($"SELECT * FROM schedule_control WHERE idsch = {idsch}");
            // The right side of a null-conditional assignment runs only when the target exists, so
            // an unknown id skips the second query and null is returned.
            schedule?.slots = db.Query<schedule_slot>($"SELECT * FROM schedule_slot WHERE idsch = {idsch}");
            return schedule;
        }
    }
}
