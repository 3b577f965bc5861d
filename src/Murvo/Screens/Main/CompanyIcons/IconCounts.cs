/*
 * Computes the three numbers of an icon from the local database, either for one company or for one
 * company type. Both factories run a series of COUNT queries and add them up, without caching, so
 * a caller gets fresh values at each call. Open and Total count only plain boxes, while General
 * counts all boxes; purchases and box products enter Total and General alike.
 */
using Murvo.Core;
using Murvo.Db;

namespace Murvo.Screens.Main.CompanyIcons;

/// <summary>The three counters of an icon: unread items, listed items and all items.</summary>
public readonly record struct IconCounts(int Open, int Total, int General)
{
    // A plain box: a box of type "0" whose company type counts (not modes "5" or "7").
    private const string PlainJoin = "FROM box_stock s LEFT JOIN box_company_type t ON s.type_company = t.type WHERE s.type = '0' AND IFNULL(t.mode, '') NOT IN ('5', '7')";

    /// <summary>Counts a company's boxes, box products and purchases.</summary>
    public static IconCounts OfCompany(int company)
    {
        var db = DBManager.Instance;
        // The shared fragment already ends inside a WHERE, so further conditions must follow with
        // AND. Its IFNULL keeps boxes without a matching type row, since NULL NOT IN (...) would
        // drop them.
        int plain = db.Scalar<int>($"SELECT COUNT(*) {Sql.Fragment(PlainJoin)} AND s.company_id = {company}");
        int plainOpen = db.Scalar<int>($"SELECT COUNT(*) {Sql.Fragment(PlainJoin)} AND s.company_id = {company} AND s.view = 0");
        int boxes = db.Scalar<int>($"SELECT COUNT(*) FROM box_stock WHERE company_id = {company}");
        // Purchases hold the company in id_user, not in company_id.
        int buys = db.Scalar<int>($"SELECT COUNT(*) FROM product_buy WHERE id_user = {company}");
        int buysOpen = db.Scalar<int>($"SELECT COUNT(*) FROM product_buy WHERE id_user = {company} AND view = '0'");
        int products = db.Scalar<int>($"SELECT COUNT(*) FROM product_id WHERE company_id = {company} AND type_box = '1'");
        int productsOpen = db.Scalar<int>($"SELECT COUNT(*) FROM product_id WHERE company_id = {company} AND type_box = '1' AND view = '0'");
        // With 5 boxes, 3 of them plain and 1 of those unread, 2 purchases with 1 unread, and 1
        // read product, this gives Open 2, Total 6 and General 8.
        return new(plainOpen + buysOpen + productsOpen, plain + buys + products, boxes + buys + products);
    }

    /// <summary>Counts a company type's items of any company, the user's simple purchases included.</summary>
    public static IconCounts OfType(int type)
    {
        var db = DBManager.Instance;
        int user = Client.singleton.iduser;
        int plain = db.Scalar<int>($"SELECT COUNT(*) {Sql.Fragment(PlainJoin)} AND s.type_company = {type}");
        int plainOpen = db.Scalar<int>($"SELECT COUNT(*) {Sql.Fragment(PlainJoin)} AND s.type_company = {type} AND s.view = 0");
        int boxes = db.Scalar<int>($"SELECT COUNT(*) FROM box_stock WHERE type_company = {type}");
        int buys = db.Scalar<int>($"SELECT COUNT(*) FROM product_buy WHERE type_company = {type}");
        int buysOpen = db.Scalar<int>($"SELECT COUNT(*) FROM product_buy WHERE type_company = {type} AND view = '0'");
        int products = db.Scalar<int>($"SELECT COUNT(*) FROM product_id WHERE type_company = {type} AND type_box = '1'");
        int productsOpen = db.Scalar<int>($"SELECT COUNT(*) FROM product_id WHERE type_company = {type} AND type_box = '1' AND view = '0'");
        // Only this count is limited to the current user as buyer. It has no unread counterpart,
        // so 4 simple purchases raise Total and General by 4 and leave Open as it was.
        int simple = db.Scalar<int>($"SELECT COUNT(*) FROM product_simple_buy WHERE type_company = {type} AND iduser_buyer = {user}");
        return new(plainOpen + buysOpen + productsOpen, plain + products + buys + simple, boxes + products + buys + simple);
    }
}
