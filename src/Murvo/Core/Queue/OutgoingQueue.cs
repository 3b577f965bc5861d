using Murvo.Core.Link;
using Murvo.Db;
using Murvo.Engine.Loop;

namespace Murvo.Core.Queue;

/// <summary>
/// The outgoing queue: every request is written to table <c>stream</c> and leaves from there; the server's
/// acknowledgement deletes it. A newer request with the same origin code and reference replaces the older one.
/// </summary>
public static class OutgoingQueue
{
    extension(DBManager db)
    {
        /// <summary>Queues a request and sends it when the link allows. Once this returns, the row is on disk.</summary>
        /// <param name="typemens">The two-character origin code of the call site.</param>
        /// <param name="idref">What the request is about; below 1, it replaces nothing.</param>
        public void make_stream(Act request, string typemens, int idref) => db.make_stream(request.ToString(), typemens, idref);

        public void make_stream(string xml, string typemens, int idref)
        {
            var client = Client.singleton;
            if (client.modo_online_offline == "0")
                return;

            int resendAt = db.time_servert_now_int() + (client.server_on ? 10 : 0);
            int sendNumber = ++client.id_stream;
            db.Transaction(() =>
            {
                int row = idref < 1 ? 0 : db.CheckIfExist_retid($"SELECT idstream FROM stream WHERE typemens = {typemens} AND idref = {idref}");
                if (row > 0)
                    db.Execute($"UPDATE stream SET dataxml = {xml}, priority = '0', idconj = {sendNumber} WHERE idstream = {row}");
                else
                    db.Execute($"""
                        INSERT INTO stream (dataxml, priority, typemens, data_last, idref, count, idconj)
                        VALUES ({xml}, '0', {typemens}, {resendAt}, {idref}, 0, {sendNumber})
                        """);
                db.Sync();
            });

            if (client.process_install && typemens != "Q3")
                return;
            MainLoop.Current.Shared<Sender>().Send($"<stream id='{sendNumber}'>{xml}</stream>");
        }
    }
}
