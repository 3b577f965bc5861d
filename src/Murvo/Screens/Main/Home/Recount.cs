/*
 * Rebuilds the counters of a company from the stored rows rather than adjusting them step by step,
 * so running it again on the same data gives the same counts. Boxes, products and purchases are
 * tallied in memory by type, then written to the company's row and to its type rows. Types whose
 * details are still a placeholder are asked for along the way.
 */
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Render.BoxStore;

namespace Murvo.Screens.Main.Home;

// The recount of one company's counters from what is stored: boxes, box products and purchases.
public sealed partial class list_box
{
    /// <summary>
    /// Recounts a company into its row and its types' rows, making the rows of types not seen yet and asking the
    /// server for the details of those whose details have not come. Products and purchases count in the total.
    /// </summary>
    public static void ajust_type(box_company company)
    {
        // Only the id is read from the object passed in. The new counts go to the database, so a
        // caller holding this object must read the row again to see them.
        int id = company.iduser;
        var db = DBManager.Instance;
        int unseen = 0, others = 0, counted = 0;
        var perType = new Dictionary<int, (int Total, int Unseen)>();
        var order = new List<int>();

        // Adds one item to the company's tally and to its type's. A type met for the first time
        // starts from (0, 0), so one unseen item makes it (1, 1), and it joins the order in which
        // the types are written.
        void Count(int type, bool seen)
        {
            counted++;
            if (!seen)
                unseen++;
            if (!perType.TryGetValue(type, out var counts))
                order.Add(type);
            perType[type] = (counts.Total + 1, counts.Unseen + (seen ? 0 : 1));
        }

        foreach (var box in db.Query<BoxCount>($"SELECT type, view, type_company FROM box_stock WHERE company_id = {id}"))
        {
            // Boxes of a type other than "0" have no part in the type tallies or the unseen count;
            // they enter only the total and qtd_geral.
            if (box.type != "0")
                others++;
            else
                Count(box.type_company, box.view);
        }

        // The same conditions by which the type's list picks its products, so the count agrees
        // with what the list loads.
        foreach (var product in db.Query<ProductCount>($"SELECT view, type_company FROM product_id WHERE company_id = {id} AND valid = '1' AND type_box = '1'"))
            Count(product.type_company, product.view == 1);
        foreach (var purchase in db.Query<ProductCount>($"SELECT view, type_company FROM product_buy WHERE id_user = {id}"))
            Count(purchase.type_company, purchase.view == 1);

        // With 3 boxes of type "0", one of them unseen, 2 other boxes and 1 seen product, counted
        // is 4 and others 2: qtd_total becomes 6, qtd_open 1 and qtd_geral 2.
        db.InsertOrUpdate($"UPDATE box_company SET qtd_total = {counted + others}, qtd_open = {unseen}, qtd_geral = {others}, lastatt = {db.time_servert_now_int()} WHERE iduser = {id}");
        // Zeroed before the loop because the loop writes only types that still have items; a type
        // that lost its last one would otherwise keep its old count.
        db.InsertOrUpdate($"UPDATE box_company_type SET qtd_total = 0, qtd_open = 0 WHERE iduser = {id}");
        foreach (int type in order)
        {
            var (total, open) = perType[type];
            var row = db.buscar_list_typebox_company($"WHERE iduser = {id} AND type = {type}").FirstOrDefault();
            if (row is null)
            {
                // The placeholder place marks the row as waiting for its details. Until that value
                // is replaced, a later recount that meets the type asks again.
                db.InsertOrUpdate($"INSERT INTO box_company_type (iduser, qtd_total, qtd_open, place, name, img_id, type, order_type, lastatt) VALUES ({id}, {total}, {open}, {CompanyCounters.PlaceholderPlace}, '', {0}, {type}, 'A', {0})");
                CompanyCounters.comando_askcompany_type(type, 0, null);
                continue;
            }

            db.InsertOrUpdate($"UPDATE box_company_type SET qtd_total = {total}, qtd_open = {open} WHERE iduser = {id} AND type = {type}");
            if (row.place == CompanyCounters.PlaceholderPlace)
                CompanyCounters.comando_askcompany_type(type, 0, null);
        }
    }

    /// <summary>
    /// The property names match the selected columns. Boxes hold view as a flag, products and
    /// purchases as a number.
    /// </summary>
    private sealed class BoxCount
    {
        public string type { get; set; } = "";
        public bool view { get; set; }
        public int type_company { get; set; }
    }

    private sealed class ProductCount
    {
        public int view { get; set; }
        public int type_company { get; set; }
    }
}
