using Murvo.Db.Rows;

namespace Murvo.Db.Queries;

/// <summary>Writes of the box store: stored boxes, their step rows, their documents and filter entries.</summary>
public static class StoredBoxQueries
{
    /// <summary>
    /// Found by the box's own index: the company is only checked, since a search by company would go through every box
    /// the company has, more for each one that arrives.
    /// </summary>
    internal static Sql StoredCopyQuery(int idcrt, int company, string key) =>
        $"SELECT * FROM box_stock WHERE idcrt = {idcrt} AND key = {key} AND +company_id = {company} LIMIT 1";

    extension(DBManager db)
    {
        /// <summary>Overwrites the step row of (box id, step, key), or adds it; gives whether it was added.</summary>
        public bool SaveStep(int idcrt, string step, string key, string command)
        {
            if (db.Execute($"UPDATE box_steps SET command = {command} WHERE idcrt = {idcrt} AND step = {step} AND key = {key}") > 0)
                return false;
            db.Execute($"INSERT INTO box_steps (idcrt, step, command, key) VALUES ({idcrt}, {step}, {command}, {key})");
            return true;
        }

        /// <summary>The description of one cached step; null when it is not cached.</summary>
        public string? CachedStep(int idcrt, string key, string step) =>
            db.Scalar<string>($"SELECT command FROM box_steps WHERE idcrt = {idcrt} AND key = {key} AND step = {step} LIMIT 1");

        /// <summary>The stored copy of a company's box of this id and key; null when there is none.</summary>
        public box_stock? StoredCopy(int idcrt, int company, string key) => db.First<box_stock>(StoredCopyQuery(idcrt, company, key));

        /// <summary>Whether the box of this id and key is stored.</summary>
        public bool HasBox(int idcrt, string key) => db.CheckIfExist($"SELECT 1 FROM box_stock WHERE idcrt = {idcrt} AND key = {key}");

        public bool StockIdInUse(int idstock) => db.CheckIfExist($"SELECT 1 FROM box_stock WHERE idstock = {idstock}");

        /// <summary>Deletes a box and its step rows; failures are reported, never thrown, and give false.</summary>
        public bool DeleteStoredBox(int idstock, int idcrt, string key) =>
            db.InsertOrUpdate($"DELETE FROM box_stock WHERE idstock = {idstock}")
            & db.InsertOrUpdate($"DELETE FROM box_steps WHERE idcrt = {idcrt} AND key = {key}");

        /// <summary>The documents that belong to a box.</summary>
        public List<db_docs> DocumentsOfBox(int idstock) => db.Query<db_docs>($"SELECT * FROM db_docs WHERE idstk = {idstock}");
    }
}
