/*
 * Each read completes one SELECT with the caller's SQL and hands it to db.Query for a list of
 * rows. Programmes are read through the user's memberships or straight from their own table, with
 * one shared column list. The other reads take whole rows of a single table.
 */
using Murvo.Db.Rows;

namespace Murvo.Db.Queries;

/// <summary>Points programmes, invitations and draws.</summary>
public static class LoyaltyQueries
{
    /// <summary>
    /// Typed Sql so that it joins the statement as column names; a string would be bound as a
    /// value. It leaves out idfreq, which a membership must take from u, because f.idfreq is NULL
    /// while the programme is missing.
    /// </summary>
    private static readonly Sql ProgrammeColumns = $"""
        f.idimg, f.name, f.total_pts, f.status, f.open_mens, f.exp_year, f.resg_min, f.transfer, f.transfer_tx, f.transfer_min,
        f.culture, f.type, f.multiplos_resg, f.idgiftcrt
        """;

    extension(DBManager db)
    {
        /// <summary>The memberships (<c>u</c>), each with its programme (<c>f</c>) if that has arrived.</summary>
        public List<frequent_program> buscar_frequent_program(Sql suffix) => db.Query<frequent_program>($"""
            SELECT u.idfreq, u.percent, {ProgrammeColumns}
            FROM main_listTOfreq u LEFT OUTER JOIN frequent f ON f.idfreq = u.idfreq {suffix}
            """);

        // Goes past the memberships, so it gives no percent.
        public List<frequent_program> buscar_frequent_program_open(Sql condition) =>
            db.Query<frequent_program>($"SELECT f.idfreq, {ProgrammeColumns} FROM frequent f WHERE {condition}");

        public List<frequent_hist> buscar_frequent_program_hist(Sql condition) =>
            db.Query<frequent_hist>($"SELECT * FROM frequent_hist WHERE {condition}");

        public List<invitation_crt> buscar_invitation(Sql suffix) =>
            db.Query<invitation_crt>($"SELECT * FROM invitation_crt {suffix}");

        public List<titulo_control> buscar_titulo_control(Sql suffix) =>
            db.Query<titulo_control>($"SELECT * FROM titulo_control {suffix}");
    }
}
