/*
 * Each read puts the caller's SQL behind a fixed SELECT and returns the rows that db.Query makes
 * of it. A suffix brings its own WHERE, while hist_trans_detail takes a bare condition. The
 * db_receipt and hist_rec_trans reads name their columns, so whatever they leave out stays at its
 * default in the record, and writing such a record back whole would lose the stored values.
 */
using Murvo.Db.Rows;

namespace Murvo.Db.Queries;

/// <summary>Charges, bank slips, transfers, receipts and statements.</summary>
public static class PaymentQueries
{
    extension(DBManager db)
    {
        // An empty suffix reads the whole table; $"LIMIT {5}" gives at most five rows, with 5
        // bound as a parameter.
        public List<pix_transaction> buscar_pix_transaction(Sql suffix) =>
            db.Query<pix_transaction>($"SELECT * FROM pix_transaction {suffix}");

        public List<bank_invoice> buscar_bank_invoice(Sql suffix) =>
            db.Query<bank_invoice>($"SELECT * FROM bank_invoice {suffix}");

        public List<bank_transfer_crt> buscar_bank_transfer_crt(Sql suffix) =>
            db.Query<bank_transfer_crt>($"SELECT * FROM bank_transfer_crt {suffix}");

        public List<bank_transfer_user> buscar_bank_transfer_user(Sql suffix) =>
            db.Query<bank_transfer_user>($"SELECT * FROM bank_transfer_user {suffix}");

        public List<service_pay> buscar_list_service(Sql suffix) => db.Query<service_pay>($"SELECT * FROM service_pay {suffix}");

        /// <summary>Reads all but <c>dataop</c>.</summary>
        public List<db_receipt> buscar_db_receipt(Sql suffix) =>
            db.Query<db_receipt>($"SELECT id, receipt, transaction_aux, product FROM db_receipt {suffix}");

        public List<hist_trans> buscar_hist_trans(Sql suffix) => db.Query<hist_trans>($"SELECT * FROM hist_trans {suffix}");

        // WHERE is already written here, so an empty condition, or one that starts with WHERE,
        // makes a statement that the store rejects.
        public List<hist_trans_detail> buscar_hist_trans_detail(Sql condition) =>
            db.Query<hist_trans_detail>($"SELECT * FROM hist_trans_detail WHERE {condition}");

        /// <summary>Reads all but <c>view</c> and <c>support</c>.</summary>
        public List<hist_rec_trans> buscar_hist_rec_trans(Sql suffix) => db.Query<hist_rec_trans>($"""
            SELECT id, datain, iduser_pag, type, idref, description, valor, culture, interest, autoriz_mv
            FROM hist_rec_trans {suffix}
            """);
    }
}
