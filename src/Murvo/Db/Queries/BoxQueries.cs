/*
 * Reads the box tables through extension methods on the database manager, where the caller's
 * suffix supplies the condition and order of most queries. Full box reads pass their rows through
 * Complete, which fills the display fields from the contacts, the clock texts and the packed
 * variables; the simple, step and company reads return rows as stored. A company type's filter
 * status is kept as text in its row, parsed on reading and written back whole after a merge.
 */
using Murvo.Db.Rows;
using Murvo.Formats;

namespace Murvo.Db.Queries;

/// <summary>The held boxes, completed for display, and the companies, types and filters that group them.</summary>
public static class BoxQueries
{
    private const int RedirectFlags = 15;

    extension(DBManager db)
    {
        public List<box_stock> buscar_list_box(Sql suffix) =>
            db.Query<box_stock>($"SELECT * FROM box_stock {suffix}").Completed(db.Complete);

        /// <summary>The first box, with every redirect flag readable; <c>idstock</c> 0 when none.</summary>
        public box_stock buscar_boxstock(Sql suffix)
        {
            // With no matching row the caller gets a blank box, not null, and Complete is skipped,
            // so no contact is looked up for it.
            if (db.First<box_stock>($"SELECT * FROM box_stock {suffix}") is not { } box)
                return new box_stock();

            db.Complete(box);
            // Padding at the end keeps stored flags at their positions and makes indexes 0 to 14
            // readable even from an empty text: "1" becomes "1" and fifteen zeros.
            box.redirect += new string('0', RedirectFlags);
            return box;
        }

        /// <summary>Reads <c>idcrt</c> and <c>key</c> only.</summary>
        public List<box_stock> buscar_list_box_simple(Sql suffix) =>
            db.Query<box_stock>($"SELECT idcrt, key FROM box_stock {suffix}");

        public List<box_steps> buscar_list_box_steps(Sql suffix) => db.Query<box_steps>($"SELECT * FROM box_steps {suffix}");

        public List<box_company> buscar_list_typebox(Sql suffix) => db.Query<box_company>($"SELECT * FROM box_company {suffix}");

        public List<box_company_type> buscar_list_typebox_company(Sql suffix) =>
            db.Query<box_company_type>($"SELECT * FROM box_company_type {suffix}");

        /// <summary>A company type's name: its own, else its name in the current language; empty when it has neither.</summary>
        public string CompanyTypeName(int type, string name) => name.Length > 0 ? name
            : db.CheckIfExist_retstring($"SELECT name FROM box_company_type_lang WHERE type = {type} AND lang = {db.Host.idioma}");

        public List<box_filter> buscar_list_box_filter(Sql suffix) => db.Query<box_filter>($"SELECT * FROM box_filter {suffix}")
            .Completed(row => row.parvar_filter = Variables(row.filter));

        public FilterStatus return_filter_status(int type_company) => FilterStatus.Parse(
            db.CheckIfExist_retstring($"SELECT filter AS ret FROM box_company_type WHERE type = {type_company}"));

        /// <summary>Merges the items into the type's filter status, stores the result and returns it.</summary>
        public FilterStatus change_filter_status(int type_company, string? var_sep)
        {
            // The stored status is read first because the UPDATE replaces the whole column. For a
            // type without a row the UPDATE matches nothing, yet the merged status is still
            // returned.
            var filter = db.return_filter_status(type_company);
            filter.Merge(var_sep);
            db.InsertOrUpdate($"UPDATE box_company_type SET filter = {filter.ToString()} WHERE type = {type_company}");
            return filter;
        }

        private void Complete(box_stock box)
        {
            (box.last_mens_day, box.last_mens_hour) = db.DayAndHour(box.datain);
            // A saved box gets no end texts, whatever its time_valid holds.
            if (!box.save)
                (box.end_mens_day, box.end_mens_hour) = db.DayAndHour(box.time_valid);

            box.company = db.buscar_contact_byid(box.company_id);
            if (box.iduser_redirect > 0)
                box.company_redirect = db.buscar_contact_byid(box.iduser_redirect);

            box.parvar_filter = Variables(box.filter);
            box.parvar_extras = Variables(box.extras);
            // A missing ORD, or one that WholeNumber turns into null, gives order 0.
            box.ext_order = FilterStatus.WholeNumber(box.parvar_extras.GetValueOrDefault("ORD")) ?? 0;
            box.ext_vw = box.parvar_extras.GetValueOrDefault("VW", "");
            box.ext_bt = box.parvar_extras.GetValueOrDefault("BT", "");
        }

        private (string Day, string Hour) DayAndHour(int time)
        {
            var moment = ServerClock.ConvertFromUnixTimestamp(time);
            // Only the minutes are padded, so five past nine reads "9:05".
            return ($"{moment.Day} {db.Host.conv_month(moment.Month)}", $"{moment.Hour}:{moment.Minute:00}");
        }
    }

    /// <summary>
    /// Empty text gives an empty dictionary without calling the parser, so key lookups still work.
    /// </summary>
    private static Dictionary<string, string> Variables(string text) => text == "" ? [] : Packed.convert_string_to_keyvar(text);
}
