using Murvo.Core.Link;
using Murvo.Core.StartUp;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Formats;

namespace Murvo.Core.Queue;

/// <summary>
/// The outgoing queue: every request is written to table <c>stream</c> and leaves from there; the server's
/// acknowledgement deletes it. A newer request with the same origin code and reference replaces the older one.
/// </summary>
public static class OutgoingQueue
{
    /// <summary>A row is resent at most this many times; the selection after that deletes it.</summary>
    public const int MostResends = 11;

    /// <summary>Seconds from one send of a row to the time it may be resent.</summary>
    public const int ResendDelay = 10;

    /// <summary>The origin code of the device registration, the one request that leaves while installing.</summary>
    public const string InstallCode = "Q3";

    extension(DBManager db)
    {
        /// <summary>
        /// Queues a request and sends it when the link allows. Once this returns the row is committed, or inside a
        /// transaction once that is; it is on disk once the sync after that commit is done, which a sync running aside or
        /// refused by the disk holds back, and the request leaves only then.
        /// </summary>
        /// <param name="typemens">The two-character origin code of the call site.</param>
        /// <param name="idref">What the request is about; below 1, it replaces nothing.</param>
        public void make_stream(Act request, string typemens, int idref) => db.make_stream(request.ToString(), typemens, idref);

        public void make_stream(string xml, string typemens, int idref)
        {
            var client = Client.singleton;
            if (client.modo_online_offline.IsOffline)
                return;

            int resendAt = db.time_servert_now_int() + (client.server_on ? ResendDelay : 0);

            // Its one write needs a savepoint only outside a transaction: inside one, as each command and each burst
            // runs, it is whole or absent anyway, and the sync waits for the commit.
            var (sendNumber, queued) = db.InTransaction ? Queue() : db.Transaction(Queue);
            (int Number, int Row) Queue()
            {
                var (row, count) = idref < 1 ? (0, 0) : db.Replaceable(typemens, idref);
                int number = ++client.id_stream;
                if (row > 0)
                {
                    // A row whose resends are used up would be deleted unsent: the new request starts afresh.
                    db.Execute($"""
                        UPDATE stream SET dataxml = {xml}, priority = '0', idconj = {number},
                        count = {(count >= MostResends ? 0 : count)} WHERE idstream = {row}
                        """);
                }
                else
                {
                    db.Execute($"""
                        INSERT INTO stream (dataxml, priority, typemens, data_last, idref, count, idconj)
                        VALUES ({xml}, '0', {typemens}, {resendAt}, {idref}, 0, {number})
                        """);
                    row = db.return_lst_id();
                }

                db.Sync();
                return (number, row);
            }

            // Until its row is on disk nothing of it leaves, and the queue's resends pass it by: what has not left yet
            // is no resend, nor a try towards giving it up.
            var onTheirWay = SendsOnTheirWay.Of(db);
            onTheirWay.Add(sendNumber);

            // While the server is down the request waits in its row for a resend once the server is up. Otherwise it
            // leaves, but only while its row is still queued: a log-off may have emptied the queue while the disk held
            // the request back. Whether the server is up is asked once the row is on disk: one that came up meanwhile
            // resent everything but this row, which was on its way.
            db.AfterCommit(() =>
            {
                onTheirWay.Remove(sendNumber);
                bool sendsNow = client.server_on && !(client.process_install && typemens != InstallCode);
                if (sendsNow && db.pronto && db.CheckIfExist($"SELECT 1 FROM stream WHERE idstream = {queued}"))
                    Sender.Current.Send(Wrap(sendNumber, xml));
            });
        }

        /// <summary>
        /// Resends the rows whose time has come, or every row when <paramref name="force"/>; while installing, only the
        /// device registration. A row resent <see cref="MostResends"/> times is given up. A row whose first send still waits
        /// for the disk is left to that send, and counts no resend; inside a transaction, the others leave once it is
        /// committed, and never wait for the sync after it, since what they carry is on disk already.
        /// </summary>
        public void next_stream(bool force)
        {
            var client = Client.singleton;
            if (!db.pronto || !client.server_on)
                return;

            int now = db.time_servert_now_int();
            bool installing = client.process_install;
            var rows = installing
                ? db.Query<sql_stream>($"SELECT dataxml, priority, idstream, count, typemens, idconj FROM stream WHERE typemens = {InstallCode}")
                : force
                    ? db.Query<sql_stream>($"SELECT dataxml, priority, idstream, count, typemens, idconj FROM stream ORDER BY idstream")
                    : db.Query<sql_stream>($"""
                        SELECT dataxml, priority, idstream, count, typemens, idconj FROM stream WHERE data_last < {now}
                        ORDER BY count ASC, priority DESC, idstream ASC
                        """);

            var onTheirWay = SendsOnTheirWay.Of(db);
            bool gaveUpInstall = false;
            foreach (var row in rows)
            {
                // Its first send still waits for the disk.
                if (onTheirWay.Contains(row.idconj))
                    continue;

                if (row.count >= MostResends)
                {
                    db.InsertOrUpdate($"DELETE FROM stream WHERE idstream = {row.idstream}");
                    GivenUpRequests.Tell(row.typemens, row.dataxml);

                    // Only the registration leaves while installing: without it, nothing else ever would.
                    if (installing)
                        gaveUpInstall = true;
                    continue;
                }

                int number = ++client.id_stream;
                db.InsertOrUpdate($"""
                    UPDATE stream SET data_last = {now + ResendDelay}, idconj = {number}, count = {row.count + 1}
                    WHERE idstream = {row.idstream}
                    """);
                string send = Wrap(number, row.dataxml);
                db.WhenCommitted(() => Sender.Current.Send(send));
            }

            if (gaveUpInstall)
            {
                InstallMode.Leave();
                db.next_stream(force: true);
            }
        }

        /// <summary>How many requests wait in the queue.</summary>
        public int QueuedRequests() => db.CheckIfExist_retid($"SELECT count(*) FROM stream");

        /// <summary>Every queued request, highest priority first, joined without a separator.</summary>
        public string ret_stream() =>
            string.Concat(db.Scalars<string>($"SELECT dataxml FROM stream ORDER BY priority DESC, idstream ASC"));

        /// <summary>The row that a request with this code and reference replaces, and its resends; (0, 0) for none.</summary>
        private (int Row, int Count) Replaceable(string typemens, int idref) =>
            db.First<sql_stream>($"SELECT idstream, count FROM stream WHERE typemens = {typemens} AND idref = {idref}") is { } found
                ? (found.idstream, found.count)
                : (0, 0);
    }

    /// <summary>
    /// The numbers of the sends whose row waits to be committed and on disk, sent once it is or held back for a resend.
    /// Outside a transaction and with no sync aside, none can wait, so what a rolled back one left is forgotten then.
    /// </summary>
    private sealed class SendsOnTheirWay : HashSet<int>
    {
        public static SendsOnTheirWay Of(DBManager db)
        {
            var sends = MainLoop.Current.Shared<SendsOnTheirWay>();
            if (!db.InTransaction && !db.SyncsAside)
                sends.Clear();
            return sends;
        }
    }

    /// <summary>One send of a queued request: its number lets the server's <c>cnf</c> find it.</summary>
    public static string Wrap(int sendNumber, string xml) => $"<stream id='{sendNumber.ToText()}'>{xml}</stream>";
}
