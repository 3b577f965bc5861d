/*
 * Exercises DBManager on a real SQLite file: statements and their values, records, nested
 * transactions, batches and syncing to disk. A batch is an outer transaction that later
 * transactions join until EndBatch or EndBatchSyncingAside commits it. WhenCommitted work runs at
 * that commit, while AfterCommit work also waits until the rows asked for with Sync are on disk.
 * Tests replace Connection.FlushFile to count, delay or refuse that sync. Those that sync aside
 * first enter a TestLoop, because the waiting work comes back to it.
 */
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Tests.Support;
using SQLite;

namespace Murvo.Tests.Db;

public sealed class StoreTests : IDisposable
{
    private readonly TestStore store = new();

    private DBManager Db => store.Db;

    public void Dispose() => store.Dispose();

    /// <summary>
    /// The values are an empty text, one that would break out of a quoted literal, and one with a
    /// question mark, an emoji and a zero character. All must come back unchanged, which holds only
    /// if they are bound and not pasted in.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("x'); DROP TABLE sms_list; --")]
    [InlineData("what? é 😀\0after")]
    public void A_value_is_stored_as_it_is_and_never_logged(string text)
    {
        Assert.True(Db.InsertOrUpdate($"INSERT INTO sms_list (cell, sms) VALUES ({5511}, {text})"));

        var row = Assert.Single(Db.Query<sms_list>($"SELECT * FROM sms_list WHERE sms = {text}"));
        // The number 5511 reads back as text, as the cell column stores it.
        Assert.Equal(("5511", text), (row.cell, row.sms));
        // The log shows the placeholders only. It is still the last line although a query ran
        // since, so that read added none.
        Assert.Equal("InsertOrUpdate:INSERT INTO sms_list (cell, sms) VALUES (?, ?)", store.Log[^1]);
    }

    [Fact]
    public void A_statement_from_the_server_runs_alone_and_only_its_size_is_logged()
    {
        // The seed has four document types, so this one statement leaves the three counted below.
        const string Repair = "DELETE FROM doc_type WHERE description = 'DNI'";
        const string Broken = "DELETE FROM secret_table";

        Assert.True(Db.InsertOrUpdate(Sql.FromServer(Repair)));
        Assert.False(Db.InsertOrUpdate(Sql.FromServer(Broken)));

        Assert.Equal(3, Db.CheckIfExist_retid($"SELECT count(*) FROM doc_type"));
        // The log gets only the statement's length, whether it succeeded or failed.
        Assert.Equal(
            new[] { Repair.Length, Broken.Length }.Select(size => $"InsertOrUpdate:a statement of {size} characters from the server"),
            store.Log.Where(line => line.StartsWith("InsertOrUpdate:", StringComparison.Ordinal)));
        // The report, unlike the log, carries the failed statement in full, and the one that
        // succeeded is not reported.
        Assert.Equal(("R", "D1:" + Broken), (store.Reports[0].Kind, store.Reports[0].Message));
        // Nothing may be appended to a statement from the server; the addition itself throws,
        // before anything runs.
        Assert.Throws<InvalidOperationException>(() => Sql.FromServer(Repair) + $" AND 1 = {1}");
    }

    [Fact]
    public void Pieces_compose_with_their_values_in_order()
    {
        int[] ids = [1, 2, 3];
        // The array becomes one placeholder for each id. The piece behind the false condition is
        // empty and Join leaves it out; had it stayed, its 0 would make the whole AND false.
        Sql[] tests = [$"id_doctype IN ({ids})", Sql.If(false, $"0"), Sql.Fragment("id_country = ?", "316")];
        var condition = Sql.Join($" AND ", tests);
        // The values have to follow the order of the text: '!', then 1, 2, 3, then "316", and last
        // the 5 of the LIMIT.
        Sql query = $"SELECT description || {'!'} FROM {Sql.Name("doc_type")} WHERE {condition}";

        Assert.Equal(["CNPJ!", "CPF!"], Db.Scalars<string>(query + $" ORDER BY 1 LIMIT {5}"));
        // An empty array gives IN (), which SQLite accepts and which matches nothing.
        Assert.False(Db.CheckIfExist($"SELECT 1 FROM doc_type WHERE id_doctype IN ({Array.Empty<int>()})"));
    }

    [Fact]
    public void A_quoted_hole_or_a_second_statement_fails_instead_of_doing_half()
    {
        // Inside quotes the placeholder is just the text '?', so the value has nowhere to go. Run
        // like that, the statement would delete every row, since no description equals '?'.
        Assert.Throws<SQLiteException>(() => Db.Execute($"DELETE FROM doc_type WHERE description <> '{"CPF"}'"));
        Assert.Throws<SQLiteException>(() => Db.Execute($"DELETE FROM doc_type; DELETE FROM optlang"));
        // A semicolon at the end is no second statement and is accepted, and all four rows are
        // still there.
        Assert.Equal(4, Db.CheckIfExist_retid($"SELECT count(*) FROM doc_type;"));
    }

    [Fact]
    public void A_failed_insert_is_reported_without_its_values_and_has_no_id()
    {
        // The report itself inserts a row, and successfully. Its id must not be taken for that of
        // the failed statement, which is why return_lst_id is checked afterwards.
        store.OnReport = message => Db.Execute($"INSERT INTO stream (dataxml) VALUES ({message})");
        Assert.Equal(1, Db.Insert_lastid($"INSERT INTO box_company (iduser) VALUES ({7})"));

        // User 7 exists already, so the unique key refuses the row.
        Assert.False(Db.InsertOrUpdate($"INSERT INTO box_company (iduser) VALUES ({7})"));

        Assert.Equal(0, Db.return_lst_id());
        var (kind, message, detail) = Assert.Single(store.Reports);
        Assert.Equal(("R", "D1:INSERT INTO box_company (iduser) VALUES (?)"), (kind, message));
        Assert.Contains("UNIQUE", detail);
    }

    [Theory]
    [InlineData("INSERT OR IGNORE INTO box_company (iduser) VALUES (7)")]
    [InlineData("INSERT INTO box_company (iduser) SELECT 8 WHERE 0")]
    public void An_insert_that_inserts_nothing_has_no_id(string statement)
    {
        // SQLite keeps the last row id of the connection, so after this insert a statement that
        // adds nothing would still seem to have id 1.
        Assert.Equal(1, Db.Insert_lastid($"INSERT INTO box_company (iduser) VALUES ({7})"));

        Assert.Equal(0, Db.Insert_lastid(Sql.Fragment(statement)));
        Assert.Equal(0, Db.return_lst_id());
    }

    [Fact]
    public void A_record_read_in_part_cannot_be_written_whole()
    {
        Db.Execute($"INSERT INTO product_id (idprod, title, valid, callback) VALUES (3, 'Tea', '1', '1')");
        // This query reads only some columns, and the record remembers which ones it was not
        // given.
        var part = Assert.Single(Db.buscar_list_product(Sql.Empty));
        part.title = "Green tea";

        // Writing it whole would put defaults over the columns that were never read, so the update
        // is refused and the message names them. InsertOrReplace is refused for the same reason.
        var refused = Assert.Throws<InvalidOperationException>(() => Db.Update(part));
        Assert.Contains("lastatt, valid, type_box, deliver, callback", refused.Message);
        Assert.Throws<InvalidOperationException>(() => Db.InsertOrReplace(part));

        // A record read with all its columns may be written; the two marks keep their 1.
        var whole = Db.First<product_id>($"SELECT * FROM product_id")!;
        whole.title = "Green tea";
        Db.Update(whole);
        Assert.Equal(
            "Green tea 1 1", Db.CheckIfExist_retstring($"SELECT concat_ws(' ', title, valid, callback) FROM product_id"));
    }

    [Fact]
    public void A_query_run_again_after_its_table_gained_a_column_fills_that_column_too()
    {
        // The programme's rate is no column of its table, so that a read of all of it is only a part.
        Db.Execute($"INSERT INTO frequent (idfreq, name) VALUES (6, 'Bakery')");
        var before = Db.First<frequent_program>($"SELECT * FROM frequent")!;
        Assert.Throws<InvalidOperationException>(() => Db.Insert(before));

        // The same query text now returns one column more. If the columns worked out for the first
        // run were used again, percent would stay unread and the insert below would be refused.
        Db.Execute($"ALTER TABLE frequent ADD COLUMN percent REAL DEFAULT 2.5");
        var after = Db.First<frequent_program>($"SELECT * FROM frequent")!;
        Assert.Equal(2.5, after.percent);
        after.idfreq = 7;
        Db.Insert(after);
        // Two rows of 2.5 each: the altered one, filled by the default, and the copy inserted as
        // 7.
        Assert.Equal(5.0, Db.Scalar<double>($"SELECT SUM(percent) FROM frequent"));
    }

    [Fact]
    public void A_table_rebuilt_with_its_columns_in_another_order_is_read_by_name()
    {
        Db.Execute($"INSERT INTO frequent (idfreq, idimg, total_pts) VALUES (6, 3, 40)");
        // This first read lets the store learn the column order that the rebuilt table then
        // breaks.
        Assert.Equal((3, 40), Db.Query<frequent_program>($"SELECT * FROM frequent").Select(row => (row.idimg, row.total_pts)).Single());

        // As many columns as before, two of them swapped.
        Db.Execute($"""
            CREATE TABLE frequent_new AS SELECT total_pts, name, idimg, status, idfreq, open_mens, exp_year, resg_min,
                transfer, transfer_tx, transfer_min, culture, type, multiplos_resg, idgiftcrt FROM frequent
            """);
        Db.Execute($"DROP TABLE frequent");
        Db.Execute($"ALTER TABLE frequent_new RENAME TO frequent");
        // Reading by remembered positions would give (40, 3), and the unchanged number of columns
        // would not give the mistake away.
        Assert.Equal((3, 40), Db.Query<frequent_program>($"SELECT * FROM frequent").Select(row => (row.idimg, row.total_pts)).Single());
    }

    [Fact]
    public void An_option_refreshed_through_its_record_loses_its_call_back_mark()
    {
        Db.Execute($"INSERT INTO product_id_opt (idprodopt, idprod, callback) VALUES (4, 3, '1')");
        // The replace writes a new row and does not merge with the old one, so callback, which the
        // record never sets, becomes NULL.
        Db.InsertOrReplace(new product_id_opt { idprodopt = 4, idprod = 3, price = 250 });
        Assert.Equal("250 none", Db.CheckIfExist_retstring($"SELECT price || ' ' || ifnull(callback, 'none') FROM product_id_opt"));
    }

    [Fact]
    public void What_is_missing_or_null_reads_as_the_default()
    {
        Db.Execute($"INSERT INTO db_docs (iddoc) VALUES (9)");

        // A column that the record does not have is ignored, and a NULL text reads as empty.
        Assert.Equal("", Db.First<db_docs>($"SELECT *, 1 AS unknown FROM db_docs")?.url);
        // A missing row gives null for a record, but 0 for an id; a NULL in a nullable number
        // stays null.
        Assert.Null(Db.First<db_docs>($"SELECT * FROM db_docs WHERE iddoc = 8"));
        Assert.Equal("", Db.CheckIfExist_retstring($"SELECT url FROM db_docs"));
        Assert.Equal(0, Db.CheckIfExist_retid($"SELECT iddoc FROM db_docs WHERE 0"));
        Assert.Null(Db.Scalar<int?>($"SELECT idstk FROM db_docs"));
    }

    [Fact]
    public void A_record_gets_its_key_and_comes_back_as_written()
    {
        var when = new DateTime(2024, 2, 3, 4, 5, 0);
        var box = new box_stock { key = "007", view = true, schedule = when };
        // This first row takes key 1, so box has to get 2. The key is written back into the
        // object, and the Update and Delete below find the row by it.
        Db.Insert(new box_stock());
        Db.Insert(box);
        box.sms = "changed";
        Db.Update(box);

        // The date and the flag are compared as parameters, so they must be bound in the same form
        // in which Insert stored them.
        var read = Db.First<box_stock>($"SELECT * FROM box_stock WHERE schedule = {when} AND view = {true}")!;
        Assert.Equal((2, "007", "changed", true, when), (read.idstock, read.key, read.sms, read.view, read.schedule));

        Db.Delete(box);
        Assert.Equal(1, Assert.Single(Db.Query<box_stock>($"SELECT * FROM box_stock")).idstock);
    }

    [Fact]
    public void A_failed_inner_transaction_takes_back_only_its_own_work()
    {
        // Collects what runs after a commit, so that the callbacks can be compared with the rows.
        List<string> committed = [];
        void Write(string text)
        {
            Db.Execute($"INSERT INTO sms_list (sms) VALUES ({text})");
            Db.Sync();
            Db.AfterCommit(() => committed.Add(text));
        }

        Db.Transaction(() =>
        {
            Db.Transaction(() => Write("kept"));
            // The failure undoes the inner level alone and drops its callback with it; the outer
            // transaction goes on because the exception is caught here.
            Assert.Throws<IOException>(() => Db.Transaction(() =>
            {
                Write("undone");
                throw new IOException();
            }));
            // The first inner transaction has ended, but its callback has to wait for the
            // outermost commit.
            Assert.Empty(committed);
        });

        // Opening the file again shows that the row was stored and is not just visible to the old
        // connection.
        store.Reopen();
        Assert.Equal(["kept"], committed);
        Assert.Equal(["kept"], Db.Scalars<string>($"SELECT sms FROM sms_list"));
    }

    [Fact]
    public void A_batch_asked_for_inside_a_transaction_opens_at_its_commit_and_a_rolled_back_one_is_never_asked()
    {
        List<string> committed = [];
        void Write(string text)
        {
            Db.Execute($"INSERT INTO sms_list (sms) VALUES ({text})");
            Db.AfterCommit(() => committed.Add(text));
        }

        Assert.Throws<IOException>(() => Db.Transaction(() =>
        {
            // The batch is only asked for here. The rollback has to forget that too, or "alone"
            // below would wait for an EndBatch that never comes.
            Db.BeginBatch();
            Write("undone");
            throw new IOException();
        }));
        Db.Transaction(() => Write("alone"));
        Assert.Equal(["alone"], committed);

        Db.Transaction(() =>
        {
            // The batch opens once this transaction has committed, and the callback of "first"
            // then waits for the end of that batch.
            Db.BeginBatch();
            Write("first");
        });
        // This transaction joins the open batch, so its own end commits nothing and its callback
        // waits.
        Db.Transaction(() => Write("second"));
        Assert.Equal(["alone"], committed);

        Db.EndBatch();
        // The callbacks run in the order in which they were asked for.
        Assert.Equal(["alone", "first", "second"], committed);
        Assert.Equal(["alone", "first", "second"], Db.Scalars<string>($"SELECT sms FROM sms_list ORDER BY rowid"));
    }

    [Fact]
    public void A_batch_ended_inside_a_transaction_is_refused_and_the_transaction_stays_whole_or_none()
    {
        Db.BeginBatch();
        Db.Execute($"INSERT INTO sms_list (cell, sms) VALUES ('1', 'batch')");
        // Ending the batch here would commit half of the transaction. The call throws instead, and
        // the transaction rolls back alone, without the batch around it.
        Assert.Throws<InvalidOperationException>(() => Db.Transaction(() =>
        {
            Db.Execute($"INSERT INTO sms_list (cell, sms) VALUES ('1', 'undone')");
            Db.EndBatch();
        }));
        // The batch outlives the refusal, can still take work and is then ended normally.
        Assert.True(Db.InBatch);
        Db.Transaction(() => Db.Execute($"INSERT INTO sms_list (cell, sms) VALUES ('1', 'kept')"));
        Db.EndBatch();

        Assert.False(Db.InTransaction);
        Assert.Equal(["batch", "kept"], Db.Scalars<string>($"SELECT sms FROM sms_list WHERE cell = '1' ORDER BY rowid"));
    }

    [Fact]
    public void The_work_of_a_run_committed_now_inside_a_transaction_commits_with_the_transaction_at_the_end_of_the_run()
    {
        // As the start does when a command of the server, after others that joined the run's batch, runs it again.
        using var loop = new TestLoop();
        loop.Loop.Enter();
        loop.Loop.Provide(Db);
        List<string> told = [];
        // Join opens a batch for the rest of the loop's run, and the row below belongs to it.
        RunBatch.Join();
        Db.Execute($"INSERT INTO sms_list (cell, sms) VALUES ('1', 'run')");
        Db.Transaction(() =>
        {
            Db.Execute($"INSERT INTO sms_list (cell, sms) VALUES ('1', 'command')");
            // Nothing can be committed in the middle of a transaction, so this call only leaves
            // the commit to the end of the run. InBatch is therefore still true below and nothing
            // has been told.
            RunBatch.CommitNow();
            Db.WhenCommitted(() => told.Add("committed"));
        });
        Assert.True(Db.InBatch);
        Assert.Empty(told);

        // The tick ends the run, which commits the batch with both rows and then tells of it.
        loop.Loop.Tick();
        Assert.False(Db.InTransaction);
        Assert.Equal(["committed"], told);
        Assert.Equal(["run", "command"], Db.Scalars<string>($"SELECT sms FROM sms_list WHERE cell = '1' ORDER BY rowid"));
    }

    [Fact]
    public void A_batch_synced_aside_lets_what_waited_run_once_it_is_on_disk_and_in_the_order_of_the_commits()
    {
        using var loop = new TestLoop();
        loop.Loop.Enter();
        List<string> sent = [];
        // Sync marks the row as one that must reach the disk, and the callback stands for sending
        // the request. It copies the database with its log and opens the copy, as a restart after
        // a crash would.
        void Queue(string text) => Db.Transaction(() =>
        {
            Db.Execute($"INSERT INTO stream (dataxml) VALUES ({text})");
            Db.Sync();
            Db.AfterCommit(() =>
            {
                // By the time it leaves, its row is in the files that a crash would leave.
                string copy = Db.FilePath + "." + text;
                File.Copy(Db.FilePath, copy);
                File.Copy(Db.FilePath + "-wal", copy + "-wal");
                using (var afterCrash = new DBManager(copy, store))
                    Assert.Equal(1, afterCrash.CheckIfExist_retid($"SELECT COUNT(*) FROM stream WHERE dataxml = {text}"));
                sent.Add(text);
            });
        });

        Db.BeginBatch();
        Queue("first");
        Queue("second");
        // Commits on this thread but leaves the sync to another, so "first" and "second" are still
        // waiting when this returns.
        Db.EndBatchSyncingAside();
        // Committed by itself, possibly while that sync is still running, and yet it may not
        // overtake the two before it.
        Queue("after");

        loop.WaitUntil(() => sent.Count == 3, "the requests sent");
        Assert.Equal(["first", "second", "after"], sent);
    }

    [Fact]
    public void A_request_queued_outside_a_transaction_while_a_sync_runs_aside_leaves_after_it_and_after_its_own_sync()
    {
        using var loop = new TestLoop();
        loop.Loop.Enter();
        List<string> sent = [];
        void Queue(string text)
        {
            // The transaction is over before AfterCommit is called, so the callback cannot rely on
            // an open transaction to hold it back. It has to queue behind the running sync and the
            // sync of its own row.
            Db.Transaction(() =>
            {
                Db.Execute($"INSERT INTO stream (dataxml) VALUES ({text})");
                Db.Sync();
            });
            Db.AfterCommit(() => sent.Add(text));
        }

        Db.BeginBatch();
        Db.Execute($"INSERT INTO stream (dataxml) VALUES ('burst')");
        Db.Sync();
        Db.AfterCommit(() => sent.Add("burst"));
        Db.EndBatchSyncingAside();
        Queue("after");

        loop.WaitUntil(() => sent.Count == 2, "the requests sent");
        // Running the callback at once, because no transaction was open, would put "after" first.
        Assert.Equal(["burst", "after"], sent);
    }

    [Fact]
    public void A_batch_whose_commit_is_refused_leaves_none_of_its_work_and_later_commits_go_on()
    {
        Db.Execute($"PRAGMA foreign_keys = ON");
        Db.Execute($"CREATE TABLE parent_row (id INTEGER PRIMARY KEY)");
        // A deferred foreign key is checked only at the commit, so the orphan row below goes in
        // without an error and it is EndBatch that fails.
        Db.Execute($"CREATE TABLE child_row (parent INTEGER REFERENCES parent_row (id) DEFERRABLE INITIALLY DEFERRED)");
        List<string> done = [];

        Db.BeginBatch();
        Db.Execute($"INSERT INTO sms_list (cell, sms) VALUES ('1', 'batch')");
        Db.Execute($"INSERT INTO child_row (parent) VALUES (7)");
        Db.AfterCommit(() => done.Add("batch"));
        // The refused commit has to roll back and close the batch. If it stayed open, the next
        // transaction would join it and its callback would not run.
        Assert.ThrowsAny<SQLiteException>(Db.EndBatch);
        Db.Transaction(() =>
        {
            Db.Execute($"INSERT INTO sms_list (cell, sms) VALUES ('1', 'after')");
            Db.AfterCommit(() => done.Add("after"));
        });

        // The callback of the refused batch is dropped with its rows; only the later transaction's
        // runs.
        Assert.Equal(["after"], done);
        Assert.Equal(["after"], Db.Scalars<string>($"SELECT sms FROM sms_list WHERE sms IN ('batch', 'after')"));
        Assert.Equal(0, Db.CheckIfExist_retid($"SELECT COUNT(*) FROM child_row"));
    }

    [Fact]
    public void A_batch_whose_commit_is_refused_still_lets_go_what_the_work_committed_before_it_waits_for()
    {
        Db.Execute($"PRAGMA foreign_keys = ON");
        Db.Execute($"CREATE TABLE parent_row (id INTEGER PRIMARY KEY)");
        Db.Execute($"CREATE TABLE child_row (parent INTEGER REFERENCES parent_row (id) DEFERRABLE INITIALLY DEFERRED)");
        List<string> done = [];

        // As a run's first message does: its work commits alone and asks for the batch that the rest of the run joins.
        Db.Transaction(() =>
        {
            // Asked for inside the transaction, so "first" is committed by itself and only then
            // does the batch open.
            Db.BeginBatch();
            Db.Execute($"INSERT INTO sms_list (cell, sms) VALUES ('1', 'first')");
            Db.AfterCommit(() => done.Add("first"));
        });
        // No parent row 7 exists, so the batch's commit is bound to fail.
        Db.Execute($"INSERT INTO child_row (parent) VALUES (7)");
        Db.AfterCommit(() => done.Add("batch"));
        Assert.ThrowsAny<SQLiteException>(Db.EndBatch);

        // The row of "first" was stored before the batch began, so its callback must survive the
        // failure that drops the callback of "batch".
        Assert.Equal(["first"], done);
        Assert.Equal(["first"], Db.Scalars<string>($"SELECT sms FROM sms_list WHERE cell = '1'"));
    }

    [Fact]
    public void A_sync_that_fails_aside_is_made_on_the_loop_and_what_waited_behind_it_goes_on_in_order()
    {
        using var loop = new TestLoop();
        loop.Loop.Enter();
        // The real sync is kept, so that the replacement can pass later calls on to it.
        var disk = Db.Connection.FlushFile;
        int failures = 0, flushes = 0;
        Db.Connection.FlushFile = path =>
        {
            // Only the first call fails, the one made aside; flushes counts the calls that
            // succeeded.
            if (failures++ == 0)
                throw new IOException("The disk refused the sync.");
            disk(path);
            Interlocked.Increment(ref flushes);
        };
        List<string> done = [];

        Db.BeginBatch();
        Db.Execute($"INSERT INTO stream (dataxml) VALUES ('burst')");
        Db.Sync();
        Db.AfterCommit(() => done.Add("request"));
        Db.AfterCommit(() => done.Add("screen"));
        Db.EndBatchSyncingAside();
        // This transaction writes nothing, but it still has to wait its turn behind the failed
        // sync.
        Db.Transaction(() => Db.AfterCommit(() => done.Add("later")));

        loop.WaitUntil(() => done.Count == 3, "what waited behind the failed sync");
        Assert.Equal(["request", "screen", "later"], done);
        // The one sync made on the loop covers everything that was waiting; a second would mean
        // that work already on disk was synced again.
        Assert.Equal(1, flushes);
        Assert.Contains("sync: The disk refused the sync.", store.Log);
    }

    /// <summary>
    /// The flag chooses which sync is refused, that of a batch synced aside or that of a plain
    /// transaction on the loop. The number is how many tries fail before one succeeds, so 3 means
    /// that the fourth gets through.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(false, 3)]
    [InlineData(true, 2)]
    [InlineData(true, 3)]
    public void A_sync_that_the_disk_refuses_keeps_the_committed_work_and_what_waits_for_the_disk_waits_until_it_is_on_disk(
        bool aside, int refusals)
    {
        using var loop = new TestLoop();
        loop.Loop.Enter();
        var disk = Db.Connection.FlushFile;
        int tries = 0;
        Db.Connection.FlushFile = path =>
        {
            // The count is interlocked because tries may come from the loop or from the thread
            // that syncs aside.
            if (Interlocked.Increment(ref tries) <= refusals)
                throw new IOException("The disk refused the sync.");
            disk(path);
        };
        List<string> done = [];
        void Write(string text)
        {
            Db.Execute($"INSERT INTO stream (dataxml) VALUES ({text})");
            Db.Sync();
            Db.AfterCommit(() =>
            {
                // By the time it runs, its row is in the files that a crash would leave.
                string copy = Db.FilePath + "." + text;
                File.Copy(Db.FilePath, copy);
                File.Copy(Db.FilePath + "-wal", copy + "-wal");
                using (var afterCrash = new DBManager(copy, store))
                    Assert.Equal(1, afterCrash.CheckIfExist_retid($"SELECT COUNT(*) FROM stream WHERE dataxml = {text}"));
                done.Add(text);
            });
        }

        // A burst's commit syncs aside; a commit of its own syncs on the loop, and is not told that it failed.
        if (aside)
        {
            Db.BeginBatch();
            Write("first");
            Db.EndBatchSyncingAside();
        }
        else
        {
            // The commit has succeeded even though its sync is refused, so no exception may reach
            // the caller, who would take the work for undone.
            Db.Transaction(() => Write("first"));
        }

        Db.Transaction(() => Write("second"));
        Db.AfterCommit(() => done.Add("after"));
        // Nothing has left yet, but both rows can be read, and SyncsAside stays true as long as a
        // sync is outstanding.
        Assert.Empty(done);
        Assert.True(Db.SyncsAside);
        Assert.Equal(["first", "second"], Db.Scalars<string>($"SELECT dataxml FROM stream ORDER BY idstream"));

        loop.WaitUntil(() => done.Count == 3, "what waited for the disk");
        Assert.Equal(["first", "second", "after"], done);
        // One successful try after the refusals serves all three callbacks.
        Assert.Equal(refusals + 1, tries);
        Assert.False(Db.SyncsAside);
        // The first refusal and the final success are logged, not each try: three refusals still
        // give two lines.
        Assert.Equal(
            ["sync: The disk refused the sync.", $"sync: made after {refusals} refused"],
            store.Log.Where(line => line.StartsWith("sync:", StringComparison.Ordinal)));
        Assert.Empty(loop.Failures);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sync_made_again_while_a_batch_is_open_still_leaves_the_batch_to_be_synced_at_its_commit(bool aside)
    {
        using var loop = new TestLoop();
        loop.Loop.Enter();
        var disk = Db.Connection.FlushFile;
        int refusals = 0, flushes = 0;
        Db.Connection.FlushFile = path =>
        {
            // Despite its name the counter counts every call, so that only the first one is
            // refused.
            if (Interlocked.Increment(ref refusals) == 1)
                throw new IOException("The disk refused the sync.");
            disk(path);
            Interlocked.Increment(ref flushes);
        };
        // Holds how many syncs had succeeded when each text was committed, so that its callback
        // can tell whether another has followed.
        Dictionary<string, int> flushedAtCommit = [];
        List<string> done = [];
        void Write(string text)
        {
            Db.Execute($"INSERT INTO stream (dataxml) VALUES ({text})");
            Db.Sync();
            Db.WhenCommitted(() => flushedAtCommit[text] = Volatile.Read(ref flushes));

            // What waits for the disk finds a sync made after its commit.
            Db.AfterCommit(() => done.Add(Volatile.Read(ref flushes) > flushedAtCommit[text] ? text : text + " with no sync"));
        }

        // The refused sync, of a commit on the loop or of a burst's commit aside, is made again while the next burst's
        // batch holds rows not yet committed.
        if (aside)
        {
            Db.BeginBatch();
            Write("refused");
            Db.EndBatchSyncingAside();
        }
        else
        {
            Db.Transaction(() => Write("refused"));
        }

        Db.BeginBatch();
        Write("burst");
        // The repeated sync happens while the batch is open and covers only what was committed
        // before. It may not mark the batch's uncommitted row as synced.
        loop.WaitUntil(() => done.Count == 1, "the refused sync made again");
        // This commit needs a sync of its own. If the one just made were counted for it, the
        // callback would add "burst with no sync".
        Db.EndBatch();

        loop.WaitUntil(() => done.Count == 2, "what waited for the batch");
        Assert.Equal(["refused", "burst"], done);
        Assert.Empty(loop.Failures);
    }

    [Fact]
    public void A_full_disk_that_undoes_an_open_batch_takes_what_waited_for_all_of_its_work()
    {
        List<string> done = [];
        void Work(string name, string text) => Db.Transaction(() =>
        {
            Db.Execute($"INSERT INTO sms_list (cell, sms) VALUES ('1', {text})");
            Db.WhenCommitted(() => done.Add(name + " told"));
            Db.AfterCommit(() => done.Add(name + " sent"));
        });

        // SQLite answers a full disk by rolling back every level, the batch's earlier work with the failing statement.
        Db.BeginBatch();
        Work("kept until the disk filled", "first");
        Db.Execute(Sql.Fragment("PRAGMA max_page_count = " + Db.CheckIfExist_retid($"PRAGMA page_count")));
        // A text of 100,000 characters needs new pages, so the insert fails with SQLite's "full"
        // error.
        Assert.Contains("full", Assert.ThrowsAny<SQLiteException>(() => Work("too large", new string('x', 100_000))).Message);
        // SQLite has already ended the transaction, and the store must notice this instead of
        // trusting its own count of open levels.
        Assert.False(Db.InTransaction);
        Db.Execute(Sql.Fragment("PRAGMA max_page_count = 1000000"));
        // The batch's transaction is gone, yet later work has to be stored and the EndBatch below
        // must not fail.
        Work("after", "after");
        Db.EndBatch();

        // Both kinds of callback of the first transaction are dropped, since its row was rolled
        // back with the batch although the transaction itself had ended well.
        Assert.Equal(["after told", "after sent"], done);
        Assert.Equal(["after"], Db.Scalars<string>($"SELECT sms FROM sms_list WHERE cell = '1'"));
    }

    [Fact]
    public void A_batch_begun_by_what_waited_for_the_last_one_keeps_nothing_of_its_own_work_once_a_full_disk_undoes_it()
    {
        List<string> done = [];
        void Work(string name, string text) => Db.Transaction(() =>
        {
            Db.Execute($"INSERT INTO sms_list (cell, sms) VALUES ('1', {text})");
            Db.AfterCommit(() => done.Add(name + " sent"));
        });

        // What is told of the first batch's commit begins the next batch before the first one's requests have left.
        Db.BeginBatch();
        Work("first", "first");
        // BeginBatch runs as a callback of the commit, so a new batch is open before EndBatch
        // returns.
        Db.WhenCommitted(Db.BeginBatch);
        Db.EndBatch();
        Assert.True(Db.InBatch);

        Work("undone", "undone");
        Db.Execute(Sql.Fragment("PRAGMA max_page_count = " + Db.CheckIfExist_retid($"PRAGMA page_count")));
        // The full disk undoes the second batch alone; the first one's row was committed before
        // it.
        Assert.ThrowsAny<SQLiteException>(() => Work("too large", new string('x', 100_000)));
        Db.Execute(Sql.Fragment("PRAGMA max_page_count = 1000000"));
        Db.EndBatch();

        // The callbacks of the two batches must be kept apart: "first sent" is due, while "undone
        // sent" falls with its row.
        Assert.Equal(["first sent"], done);
        Assert.Equal(["first"], Db.Scalars<string>($"SELECT sms FROM sms_list WHERE cell = '1'"));
    }

    [Fact]
    public void What_waited_for_a_commit_before_a_full_disk_undid_the_batch_after_it_still_goes_first()
    {
        List<string> done = [];

        // The batch asked for inside the transaction opens at its commit, and what the transaction asks waits for it.
        Db.Transaction(() =>
        {
            Db.Execute($"INSERT INTO sms_list (cell, sms) VALUES ('1', 'first')");
            Db.Sync();
            Db.AfterCommit(() => done.Add("first"));
            // The batch opens at this transaction's commit, so the row 'first' is stored while its
            // callback is still waiting.
            Db.BeginBatch();
        });
        Assert.True(Db.InBatch);

        Db.Execute(Sql.Fragment("PRAGMA max_page_count = " + Db.CheckIfExist_retid($"PRAGMA page_count")));
        // This rolls back the batch, but not the commit before it, so the callback of "first" must
        // neither be dropped nor lose its place.
        Assert.ThrowsAny<SQLiteException>(() => Db.Transaction(() => Db.Execute($"INSERT INTO sms_list (cell, sms) VALUES ('1', {new string('x', 100_000)})")));
        Db.Execute(Sql.Fragment("PRAGMA max_page_count = 1000000"));
        Assert.False(Db.InTransaction);

        Db.Execute($"INSERT INTO sms_list (cell, sms) VALUES ('1', 'later')");
        // The later row asks for a sync of its own, and its callback has to queue behind the older
        // one.
        Db.Sync();
        Db.AfterCommit(() => done.Add("later"));
        Db.EndBatch();

        Assert.Equal(["first", "later"], done);
    }

    [Fact]
    public void What_waits_only_for_a_commit_runs_at_it_while_the_sync_runs_aside_and_a_rollback_drops_it()
    {
        using var loop = new TestLoop();
        loop.Loop.Enter();
        var disk = Db.Connection.FlushFile;
        // Holds the sync back until it is set, so that the test can look at the time between the
        // commit and the disk.
        using var diskDone = new ManualResetEventSlim();
        Db.Connection.FlushFile = path =>
        {
            diskDone.Wait();
            disk(path);
        };
        List<string> done = [];

        Db.BeginBatch();
        Db.Execute($"INSERT INTO stream (dataxml) VALUES ('burst')");
        Db.Sync();
        Db.AfterCommit(() => done.Add("sent"));
        Db.WhenCommitted(() => done.Add("told"));
        // The rollback inside the batch takes "undone" with it and leaves the batch's own
        // callbacks alone.
        Assert.Throws<IOException>(() => Db.Transaction(() =>
        {
            Db.WhenCommitted(() => done.Add("undone"));
            throw new IOException();
        }));
        Assert.Empty(done);
        Db.EndBatchSyncingAside();
        // No transaction is open, so there is no commit to wait for and this runs at once, even
        // while the sync is held.
        Db.WhenCommitted(() => done.Add("later"));
        // "sent" is missing because its row is committed but not yet known to be on disk.
        Assert.Equal(["told", "later"], done);

        diskDone.Set();
        loop.WaitUntil(() => done.Count == 3, "what waited for the sync");
        Assert.Equal(["told", "later", "sent"], done);
    }

    [Fact]
    public void A_bursts_requests_wait_for_one_sync_of_its_commit_even_when_it_ends_while_the_next_burst_writes()
    {
        using var loop = new TestLoop();
        loop.Loop.Enter();
        var disk = Db.Connection.FlushFile;
        // Keeps the first burst's sync from finishing until the next burst has written its row.
        using var diskDone = new ManualResetEventSlim();
        int flushes = 0;
        Db.Connection.FlushFile = path =>
        {
            diskDone.Wait();
            disk(path);
            Interlocked.Increment(ref flushes);
        };
        List<string> sent = [];
        void Request(string text)
        {
            Db.Execute($"INSERT INTO stream (dataxml) VALUES ({text})");
            Db.Sync();
            Db.AfterCommit(() => sent.Add(text));
        }

        Db.BeginBatch();
        foreach (string text in new[] { "a", "b", "c", "d" })
            Request(text);
        // One commit holds all four requests, so a single sync is enough for them.
        Db.EndBatchSyncingAside();

        // The next burst has written when the sync ends: the requests after the first one were committed with it, and
        // are on disk with it.
        Db.BeginBatch();
        Request("next");
        // The sync ends while the next batch is open. The three requests after "a" must not
        // mistake that open transaction for their own and wait on.
        diskDone.Set();
        loop.WaitUntil(() => sent.Count == 4, "the first burst's requests");
        // Still one sync: releasing the four requests one after another must not cause a sync for
        // each.
        Assert.Equal(1, Volatile.Read(ref flushes));

        Db.EndBatchSyncingAside();
        // "next" belongs to the second commit and leaves only with the second sync.
        loop.WaitUntil(() => sent.Count == 5, "the next burst's request");
        Assert.Equal(["a", "b", "c", "d", "next"], sent);
        Assert.Equal(2, Volatile.Read(ref flushes));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_request_whose_commit_begins_the_next_batch_still_waits_for_the_sync_of_its_row(bool aside)
    {
        using var loop = new TestLoop();
        loop.Loop.Enter();
        var disk = Db.Connection.FlushFile;
        int flushes = 0;
        Db.Connection.FlushFile = path =>
        {
            disk(path);
            Interlocked.Increment(ref flushes);
        };
        Db.Execute($"INSERT INTO stream (dataxml) VALUES ('synced before')");
        Db.Sync();
        // The count starts after an earlier sync, so that an old one cannot be taken for the
        // request's.
        int before = flushes;
        List<string> sent = [];

        Db.BeginBatch();
        Db.Execute($"INSERT INTO stream (dataxml) VALUES ('request')");
        Db.Sync();
        Db.AfterCommit(() => sent.Add(Volatile.Read(ref flushes) > before ? "request" : "request with no sync"));
        // The callback opens the next batch and writes before the request's sync is settled. The
        // open transaction must not make the store skip that sync, or let the request go without
        // it.
        Db.WhenCommitted(() =>
        {
            Db.BeginBatch();
            Db.Execute($"INSERT INTO sms_list (cell, sms) VALUES ('1', 'next')");
        });
        if (aside)
            Db.EndBatchSyncingAside();
        else
            Db.EndBatch();

        loop.WaitUntil(() => sent.Count == 1, "the request");
        Assert.Equal(["request"], sent);
        // Closes the batch that the callback left open.
        Db.EndBatch();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_request_of_the_batch_begun_by_what_waited_for_the_last_one_waits_for_that_batchs_commit(bool aside)
    {
        using var loop = new TestLoop();
        loop.Loop.Enter();
        List<string> sent = [];

        Db.BeginBatch();
        Db.Execute($"INSERT INTO stream (dataxml) VALUES ('request')");
        Db.Sync();
        Db.AfterCommit(() => sent.Add("request"));
        Db.WhenCommitted(() =>
        {
            Db.BeginBatch();
            Db.Execute($"INSERT INTO stream (dataxml) VALUES ('next')");
            Db.Sync();
            // Records whether the callback ran inside the still open batch, which would send a
            // request whose row could yet be rolled back.
            Db.AfterCommit(() => sent.Add(Db.InTransaction ? "next before its commit" : "next"));
        });
        if (aside)
            Db.EndBatchSyncingAside();
        else
            Db.EndBatch();

        loop.WaitUntil(() => sent.Count >= 1, "the request");
        // Only the committed request has left; releasing the queue of the first batch must not
        // take along what the second one has added.
        Assert.Equal(["request"], sent);

        Db.EndBatchSyncingAside();
        loop.WaitUntil(() => sent.Count == 2, "the next batch's request");
        Assert.Equal(["request", "next"], sent);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_store_closed_by_what_waited_only_for_the_commit_ends_the_work_as_committed(bool batch)
    {
        List<string> done = [];
        void Work()
        {
            Db.Execute($"INSERT INTO stream (dataxml) VALUES ('request')");
            Db.Sync();
            Db.AfterCommit(() => done.Add("after the store closed"));
            // Closes the store in the middle of its own commit handling. The code that goes on
            // afterwards must not use the closed connection or throw.
            Db.WhenCommitted(Db.Dispose);
        }

        if (batch)
        {
            Db.BeginBatch();
            Work();
            Db.EndBatch();
        }
        else
        {
            Db.Transaction(Work);
        }

        Assert.False(Db.pronto);
        // What waited for the disk is dropped, because the store was closed before its turn; the
        // caller still sees the work end normally.
        Assert.Empty(done);
    }

    /// <summary>
    /// SQLite's count of changed rows does not include changes to the schema, so a sync that went
    /// by that count would find nothing to do for these four.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE added (id INTEGER)", false)]
    [InlineData("CREATE INDEX added ON sms_list (sms)", true)]
    [InlineData("ALTER TABLE sms_list ADD COLUMN added TEXT", false)]
    [InlineData("DROP TABLE sms_list", true)]
    public void A_change_of_the_tables_alone_is_on_disk_before_what_waits_for_its_sync(string change, bool inTransaction)
    {
        var disk = Db.Connection.FlushFile;
        int flushes = 0;
        Db.Connection.FlushFile = path =>
        {
            disk(path);
            flushes++;
        };
        Db.Execute($"INSERT INTO stream (dataxml) VALUES ('synced before')");
        // Leaves nothing unsynced, so that the next sync can only be due to the change of the
        // tables.
        Db.Sync();
        int before = flushes;
        int? flushesSeen = null;

        void Work()
        {
            Db.Connection.RunScript(change);
            Db.Sync();
            Db.AfterCommit(() => flushesSeen = flushes);
        }

        if (inTransaction)
            Db.Transaction(Work);
        else
            Work();

        // Exactly one more sync, and made before the callback ran; null would mean that the
        // callback never ran.
        Assert.Equal(before + 1, flushesSeen);

        // What only reads leaves nothing for a sync to do.
        Db.Transaction(() => Db.CheckIfExist($"SELECT 1 FROM stream"));
        // A read outside a transaction, followed by a Sync, leaves the count where it was.
        Db.CheckIfExist($"SELECT 1 FROM stream");
        Db.Sync();
        Assert.Equal(before + 1, flushes);
    }

    [Fact]
    public void A_commit_that_lets_the_log_grow_long_leaves_copying_it_into_the_database_to_another_thread()
    {
        List<Action> asked = [];
        // Collects the copies instead of starting them, so the test decides when each one runs.
        Db.Connection.Checkpoints.RunAside = asked.Add;
        long before = new FileInfo(Db.FilePath).Length;
        string text = new('x', 3000);
        // Each burst writes 1500 rows of 3000 characters, about 4.5 MB in a single commit, which
        // is enough for the log to ask for a copy.
        void Burst(int from) => Db.Transaction(() =>
        {
            for (int cell = from; cell < from + 1500; cell++)
                Db.Execute($"INSERT INTO sms_list (cell, sms) VALUES ({cell}, {text})");
        });

        // The commit asks for the copy and makes none itself; another one meanwhile asks for none more.
        Burst(0);
        Burst(1500);
        var copy = Assert.Single(asked);
        // The database file has not grown, so the rows are still only in the log.
        Assert.Equal(before, new FileInfo(Db.FilePath).Length);

        copy();
        // Both bursts together are 3000 rows of 3000 characters, so the file must grow by more
        // than 9,000,000 bytes.
        Assert.True(new FileInfo(Db.FilePath).Length > before + 3000L * 3000, "the log copied into the database");
        Assert.Equal(3000, Db.CheckIfExist_retid($"SELECT count(*) FROM sms_list WHERE sms = {text}"));
        // The earlier copy has finished, so a log that grows again may ask for a new one.
        Burst(3000);
        Assert.Equal(2, asked.Count);
        asked[1]();

        // A log that copies aside let grow very long, as a burst's back-to-back batches do, is copied by the commit.
        Db.Connection.Checkpoints.LongestLog = 2500;
        long copied = new FileInfo(Db.FilePath).Length;
        Burst(4500);
        // The log is not beyond the limit yet, so this burst only asks for a copy, which the test
        // leaves undone.
        Assert.Equal(3, asked.Count);
        // Now the log passes the limit while that copy is still waiting. The commit copies it
        // itself and asks for nothing more.
        Burst(6000);
        Assert.Equal(3, asked.Count);
        Assert.True(new FileInfo(Db.FilePath).Length > copied + 1500L * 3000, "the long log copied by the commit");
        // The copy that was waiting comes late, after the commit has done its work, and must still
        // run without an error.
        asked[2]();
    }

    [Fact]
    public void A_store_whose_journal_keeps_no_log_lets_what_waits_for_the_disk_go_at_its_commit()
    {
        // Without the write-ahead log there is no separate log file to sync, and the callback
        // would wait for ever if the store insisted on one.
        Db.Execute($"PRAGMA journal_mode = DELETE");
        List<string> sent = [];

        Db.Transaction(() =>
        {
            Db.Execute($"INSERT INTO stream (dataxml) VALUES ('request')");
            Db.Sync();
            Db.AfterCommit(() => sent.Add("request"));
        });

        Assert.Equal(["request"], sent);
        // The missing log must not be treated as a refused sync, which would leave a line here.
        Assert.DoesNotContain(store.Log, line => line.StartsWith("sync:", StringComparison.Ordinal));
    }

    [Fact]
    public void What_fails_after_a_commit_keeps_neither_the_work_nor_what_waits_after_it()
    {
        List<string> done = [];
        Db.Transaction(() =>
        {
            Db.Execute($"INSERT INTO sms_list (cell, sms) VALUES ('1', 'kept')");
            // The work is already stored when this throws, so the exception must not reach the
            // caller of Transaction, nor stop the callbacks behind it.
            Db.WhenCommitted(() => throw new InvalidOperationException("a screen failed"));
            Db.WhenCommitted(() => done.Add("told"));
            Db.AfterCommit(() => throw new InvalidOperationException("a send failed"));
            Db.AfterCommit(() => done.Add("sent"));
        });

        Assert.Equal(["told", "sent"], done);
        Assert.Equal(["kept"], Db.Scalars<string>($"SELECT sms FROM sms_list WHERE cell = '1'"));
    }

    [Fact]
    public void A_synced_row_is_in_the_files_of_a_store_that_was_never_closed()
    {
        Db.Execute($"INSERT INTO stream (dataxml) VALUES ('request')");
        // Called outside a transaction, so it syncs at once the row that was just committed.
        Db.Sync();

        string copy = Db.FilePath + ".copy";
        // The store is still open, so its log has not been copied back on closing. The row may be
        // only in the -wal file, which is why both files are taken.
        File.Copy(Db.FilePath, copy);
        File.Copy(Db.FilePath + "-wal", copy + "-wal");
        using var afterCrash = new DBManager(copy, store);
        Assert.Equal("request", afterCrash.CheckIfExist_retstring($"SELECT dataxml FROM stream"));
    }

    [Fact]
    public void A_rescue_starts_again_from_the_seed_even_inside_a_transaction()
    {
        Db.Execute($"DELETE FROM doc_type");

        // RescueDB puts the seed in place while the transaction that called it is open, and
        // Transaction must still end without an error.
        Db.Transaction(Db.RescueDB);

        Assert.Equal("CPF", Db.CheckIfExist_retstring($"SELECT description FROM doc_type WHERE id_doctype = {"1"}"));
    }

    [Fact]
    public void A_file_that_is_no_database_is_left_untouched()
    {
        Db.Dispose();
        string garbage = new('x', 5000);
        // Longer than a database header, so SQLite finds contents it cannot accept and does not
        // treat the file as new and empty.
        File.WriteAllText(Db.FilePath, garbage);

        // Opening fails without an exception: pronto stays false, OpenFailure holds SQLite's
        // reason, and only a later query throws.
        store.Reopen();

        Assert.False(Db.pronto);
        Assert.Contains("not a database", Db.OpenFailure);
        Assert.Throws<SQLiteException>(() => Db.CheckIfExist($"SELECT 1"));
        // The user's file is not replaced by the seed.
        Assert.Equal(garbage, File.ReadAllText(Db.FilePath));
    }

    /// <summary>
    /// The first five are a second statement, a write that returns rows, a setting, a function that
    /// loads code and a single huge value. The last two never end, and the final one yields no row
    /// while it counts, so a limit on the number of rows would not stop it.
    /// </summary>
    [Theory]
    [InlineData("SELECT 1; DELETE FROM doc_type")]
    [InlineData("DELETE FROM doc_type RETURNING *")]
    [InlineData("PRAGMA query_only = 1")]
    [InlineData("SELECT load_extension('x')")]
    [InlineData("SELECT zeroblob(900000000)")]
    [InlineData("SELECT * FROM (WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i FROM n) SELECT hex(zeroblob(999)) FROM n)")]
    [InlineData("SELECT count(*) FROM (WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i FROM n) SELECT i FROM n)")]
    public void A_guarded_query_only_reads_and_always_ends(string hostile)
    {
        Assert.Throws<SQLiteException>(() => Db.GuardedQuery(Sql.Fragment(hostile)));

        // The guard must be lifted after a refusal, or this ordinary update would fail. It also
        // puts in the NULL that is read below.
        Assert.Equal(1, Db.Execute($"UPDATE doc_type SET id_country = NULL WHERE id_doctype = 2"));
        var row = Assert.Single(Db.GuardedQuery($"SELECT * FROM doc_type WHERE description = 'DNI'"));
        // The columns are found whatever the case of their name, and the values are texts, with
        // NULL as an empty one.
        Assert.Equal(("2", ""), (row["ID_DOCTYPE"], row["id_country"]));
    }

    /// <summary>
    /// The whole text must be an accepted name in its exact case: "1" stands for step1 and xmlcod
    /// for itself, while "STEP1" and a piece of SQL that merely begins with xmlcod give null.
    /// </summary>
    [Theory]
    [InlineData("1", "step1")]
    [InlineData("xmlcod", "xmlcod")]
    [InlineData("9", null)]
    [InlineData("idapp", null)]
    [InlineData("version_toolbar", null)]
    [InlineData("STEP1", null)]
    [InlineData("xmlcod = 1, idapp", null)]
    public void A_step_of_an_app_configuration_names_only_a_real_column(string st, string? column) =>
        Assert.Equal(column, control_app.StepColumn(st));
}
