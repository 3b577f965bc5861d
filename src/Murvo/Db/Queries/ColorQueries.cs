using Murvo.Db.Rows;

namespace Murvo.Db.Queries;

public static class ColorQueries
{
    extension(DBManager db)
    {
        /// <summary>The numbered colours that a company has defined, as stored.</summary>
        public List<color_control> load_colort(int iduser) =>
            db.Query<color_control>($"SELECT * FROM color_control WHERE iduser = {iduser}");
    }
}
