using Murvo.Db.Rows;

namespace Murvo.Db.Queries;

/// <summary>Files and contracts.</summary>
public static class DocumentQueries
{
    extension(DBManager db)
    {
        public List<db_docs> buscar_list_docs(Sql suffix) => db.Query<db_docs>($"SELECT * FROM db_docs {suffix}");

        /// <summary>Marks a document as not downloaded, so that it leaves the lists of downloads; false when that failed.</summary>
        public bool ForgetDownload(int iddoc) =>
            db.InsertOrUpdate($"UPDATE db_docs SET bytes_transfer = 0, valid = 'V' WHERE iddoc = {iddoc}");

        /// <summary>Whether the document is stored, whatever its state.</summary>
        public bool HasDocument(int iddoc) => db.CheckIfExist($"SELECT 1 FROM db_docs WHERE iddoc = {iddoc}");

        /// <summary>Whether the document is stored and whole ("V").</summary>
        public bool IsDocumentValid(int iddoc) => db.CheckIfExist($"SELECT 1 FROM db_docs WHERE iddoc = {iddoc} AND valid = 'V'");

        /// <summary>The document as it was, or an empty record. Asking counts as a view, which defers its clean-up.</summary>
        public db_docs buscar_info_docs(int iddoc)
        {
            if (db.First<db_docs>($"SELECT * FROM db_docs WHERE iddoc = {iddoc}") is not { } document)
                return new db_docs();

            db.InsertOrUpdate($"UPDATE db_docs SET last_view = {db.time_servert_now_int()} WHERE iddoc = {iddoc}");
            return document;
        }

        public contract_crt? busca_contrato(string id) =>
            db.First<contract_crt>($"SELECT * FROM contract_crt WHERE idcon = {id}");

        public List<contract_page> busca_contrato_page(Sql condition) =>
            db.Query<contract_page>($"SELECT * FROM contract_page WHERE {condition}");
    }
}
