using System.Runtime.CompilerServices;
using Murvo.Engine.Loop;
using SQLite;

namespace Murvo.Db;

/// <summary>
/// The one owner of the app's SQLite database, used from the main thread only. A failing statement throws
/// <see cref="SQLiteException"/>, except through <see cref="InsertOrUpdate"/> outside <see cref="AllOrNothing"/>.
/// </summary>
public sealed class DBManager : IDisposable
{
    public const string FileName = "Database.db";

    // What waits for a commit and the disk's sync, the batch that outlasts a call, and work kept whole or not at all.
    private readonly CommitWaiters commits;
    private readonly StoreBatch batch;
    private readonly AllOrNothingWork whole;

    /// <summary>Records that a query filled in part, with the columns that it left out.</summary>
    private readonly ConditionalWeakTable<object, string> readInPart = [];

    private StoreConnection? mConnection;
    private int lastId;

    // How many levels of Transaction are open on the connection; the batch is none of them.
    private int openWork;

    /// <summary>Opens the file, seeding it when it is missing. A failure leaves the store not <see cref="pronto"/>.</summary>
    public DBManager(string path, IStoreHost host)
    {
        FilePath = path;
        Host = host;
        commits = new CommitWaiters(this);
        batch = new StoreBatch(this, commits);
        whole = new AllOrNothingWork(this);
        host.DebugLog("newFile: " + path);
        Open(reseed: false);
    }

    public static DBManager Instance => MainLoop.Current.Get<DBManager>();

    /// <summary>
    /// Begins, on another thread, the seeding of a database file that a first run lacks, so that it happens beside the
    /// rest of the start; the store that opens the file waits for it.
    /// </summary>
    public static void PrepareSeed(string path) => Seed.Prepare(path);

    /// <summary>Waits for the seed that <see cref="PrepareSeed"/> began, if any; one that failed is left to the store's opening.</summary>
    public static void AwaitSeed(string path) => Seed.AwaitPrepared(path);

    public string FilePath { get; }

    public IStoreHost Host { get; }

    /// <summary>Whether the database is open.</summary>
    public bool pronto => mConnection is not null;

    /// <summary>Why the database could not be opened; null when it was.</summary>
    public string? OpenFailure { get; private set; }

    /// <summary>Whether the database was replaced by the seed during this run of the app.</summary>
    internal bool WasRescued { get; private set; }

    internal StoreConnection Connection =>
        mConnection ?? throw SQLiteException.New(SQLite3.Result.CannotOpen, "The database is not open.");

    /// <summary>The open database, or null when it is not open.</summary>
    internal StoreConnection? OpenConnection => mConnection;

    /// <summary>Throws the database away and starts again from the seed.</summary>
    public void RescueDB()
    {
        Host.DebugLog("old_db " + FilePath);
        if (File.Exists(FilePath))
            Host.DebugLog("old_db Exists deletou ");
        WasRescued = true;
        Dispose();
        Open(reseed: true);
    }

    /// <summary>Whether a batch is open, whose work commits when it ends.</summary>
    public bool InBatch => batch.IsOpen;

    /// <summary>Whether the calling code runs inside <see cref="Transaction(Action)"/> on the open connection.</summary>
    internal bool InWork => openWork > 0;

    /// <summary>Whether a transaction, or a batch, is open.</summary>
    public bool InTransaction => mConnection is { InTransaction: true };

    /// <summary>Runs one statement and gives the number of rows that it inserted, changed or deleted.</summary>
    public int Execute(Sql statement)
    {
        var text = statement.TextInPlace.Span;
        bool inserts = IsInsert(text);
        if (inserts)
            lastId = 0;

        Connection.Run(text, statement.Values, prepared => prepared.Step());
        int changes = Connection.Changes;

        // An insert that was ignored leaves SQLite's id at an earlier row, which the caller would take for its own.
        if (inserts && changes > 0)
            lastId = Connection.LastRowId;

        return changes;
    }

    /// <summary>
    /// Runs one statement; a failure is reported to the server, without the values, and gives false. Inside
    /// <see cref="AllOrNothing"/> it throws instead, and the work rolls back whole.
    /// </summary>
    public bool InsertOrUpdate(Sql statement)
    {
        if (Host.Logs)
            Host.DebugLog("InsertOrUpdate:" + statement.LogText);
        try
        {
            Execute(statement);
            return true;
        }
        catch (SQLiteException failure)
        {
            if (whole.Inside)
            {
                whole.ReportWhenUndone("D1:" + statement.Text, failure.Message);
                throw;
            }

            Report("D1:" + statement.Text, failure.Message);
            return false;
        }
    }

    /// <summary>
    /// As <see cref="Transaction(Action)"/>, but a statement that fails through <see cref="InsertOrUpdate"/> fails the
    /// work too, so that none of it stays: each command of the server runs so. The failure is reported once the work is
    /// rolled back.
    /// </summary>
    public void AllOrNothing(Action work) => whole.Run(work);

    /// <summary>
    /// Marks the failure that the caller throws at once as one that ends its work but keeps what the work has stored,
    /// which <see cref="AllOrNothing"/> then commits before passing the failure on: a box whose reply handle is no number
    /// stays stored. Outside that work the failure is only given back.
    /// </summary>
    public Exception EndsKeepingStored(Exception failure) => whole.EndsKeepingStored(failure);

    /// <summary>Whether the calling work runs inside <see cref="AllOrNothing"/>, which takes all of it back if it throws.</summary>
    public bool InAllOrNothing => whole.Inside;

    /// <summary>Reports a failed statement to the server, leaving the id of the last insert as it was.</summary>
    internal void Report(string text, string message)
    {
        // The report is itself an inserted row, which the caller must not take for its own.
        int before = lastId;
        Host.send_exception("R", text, message);
        lastId = before;
    }

    /// <summary>Runs an INSERT and gives the new row's id.</summary>
    public int Insert_lastid(Sql statement)
    {
        if (Host.Logs)
            Host.DebugLog(statement.LogText);
        Execute(statement);
        return lastId;
    }

    /// <summary>The id of the row that the last insert made; 0 when that insert failed or inserted nothing.</summary>
    public int return_lst_id() => lastId;

    public bool CheckIfExist(Sql query) => Connection.Run(query, prepared => prepared.Step());

    /// <summary>The first column of the first row, whatever its name; 0 when there is no row or it is NULL.</summary>
    public int CheckIfExist_retid(Sql query) => Scalar<int>(query);

    /// <summary>The first column of the first row, whatever its name; "" when there is no row or it is NULL.</summary>
    public string CheckIfExist_retstring(Sql query) => Scalar<string>(query) ?? "";

    /// <summary>The first column of the first row; the type's default when there is no row or it is NULL.</summary>
    public T? Scalar<T>(Sql query) =>
        Connection.Run(query, prepared => prepared.Step() && prepared.Read(0, typeof(T)) is T value ? value : default);

    /// <summary>The first column of every row, leaving out NULLs.</summary>
    public List<T> Scalars<T>(Sql query) => Connection.Run(query, prepared =>
    {
        List<T> values = [];
        while (prepared.Step())
        {
            if (prepared.Read(0, typeof(T)) is T value)
                values.Add(value);
        }

        return values;
    });

    /// <summary>The first two columns of every row as key and value, leaving out rows whose key is NULL or empty.</summary>
    public Dictionary<string, string> Pairs(Sql query) => Connection.Run(query, prepared =>
    {
        Dictionary<string, string> pairs = new(StringComparer.Ordinal);
        while (prepared.Step())
        {
            if (prepared.Read(0, typeof(string)) is string { Length: > 0 } key)
                pairs[key] = prepared.Read(1, typeof(string)) as string ?? "";
        }

        return pairs;
    });

    /// <summary>
    /// Every row as a record, filled by column name. NULL leaves a property at its default. A record that the query
    /// fills in part can never be written whole, which would blank the columns that it lacks.
    /// </summary>
    public List<T> Query<T>(Sql query) where T : class, new() => Read<T>(query, int.MaxValue);

    public T? First<T>(Sql query) where T : class, new() => Read<T>(query, 1).FirstOrDefault();

    /// <summary>Inserts a whole record; an auto-increment key is set back into it.</summary>
    public void Insert(object record) => InsertRecord(record, "");

    public void InsertOrReplace(object record) => InsertRecord(record, "OR REPLACE");

    /// <summary>Writes every mapped column, by primary key.</summary>
    /// <exception cref="InvalidOperationException">A query filled the record in part.</exception>
    public void Update(object record)
    {
        EnsureWhole(record);
        Connection.Mapper.Update(record);
    }

    public void Delete(object record) => Connection.Mapper.Delete(record);

    // Built once: each command of the server runs in a transaction of its own.
    private static readonly Sql BeginWork = $"SAVEPOINT work", EndWork = $"RELEASE work";

    /// <summary>Does all of the work or, when it throws, none of it. Transactions nest.</summary>
    public void Transaction(Action work)
    {
        var connection = Connection;
        var waiting = commits.Mark;
        Execute(BeginWork);
        openWork++;
        try
        {
            work();

            // A rescue inside the work has replaced the database, and the transaction went with it.
            if (connection == mConnection)
                Execute(EndWork);
        }
        catch
        {
            if (connection == mConnection)
                RollBack(waiting);

            // Some failures, such as a full disk, roll back every level.
            if (mConnection is not { InTransaction: true })
                batch.RolledBackWhole();

            throw;
        }
        finally
        {
            if (connection == mConnection)
                openWork--;
        }

        if (mConnection is { InTransaction: false })
        {
            commits.RunWhenCommitted();
            batch.OpenWanted();

            // What waited only for the commit may have closed the store, which takes what waits with it.
            if (mConnection is { InTransaction: false })
                commits.RunAfterCommit();
        }
    }

    public T Transaction<T>(Func<T> work)
    {
        T result = default!;
        Transaction(() => { result = work(); });
        return result;
    }

    /// <summary>
    /// Opens a transaction that outlasts the call, so that the work of several frames commits, and syncs, once, at
    /// <see cref="EndBatch"/>; what waits for a commit waits for that one. Nothing changes while one is open already.
    /// Asked for inside a transaction, it opens when that transaction commits, and a rollback of it asks no more.
    /// </summary>
    public void BeginBatch() => batch.Begin();

    /// <summary>Commits the open batch and runs what waited for it.</summary>
    /// <exception cref="InvalidOperationException">It is asked inside a transaction, whose work it would commit.</exception>
    public void EndBatch() => batch.End();

    /// <summary>
    /// Runs the action now or, inside a transaction, once that is committed; a rollback drops it. Its failure is logged
    /// and fails nothing else, as the work it follows is done. While a sync runs aside, or waits to be made again after
    /// the disk refused it, the action waits behind that sync and what was committed before it, so a request never
    /// overtakes its own row.
    /// </summary>
    public void AfterCommit(Action action) => commits.AfterCommit(action);

    /// <summary>
    /// Runs the action now or, inside a transaction, as soon as that is committed, before the sync of the disk after it
    /// and whatever waits for that sync; a rollback drops it. It is for what needs the work kept but not yet safe from a
    /// power cut, such as what the screens are told of it. Its failure is logged and fails nothing else.
    /// </summary>
    public void WhenCommitted(Action action) => commits.WhenCommitted(action);

    /// <summary>
    /// Makes what was written survive a power cut; the end of the process it survives anyway. Inside a transaction this
    /// happens at the commit. It is free when nothing was written since the last time, so a batch pays once. It never
    /// fails the work: one that the disk refuses is logged and made again a while later, and what must follow it waits
    /// for it through <see cref="AfterCommit"/>.
    /// </summary>
    public void Sync() => commits.Sync();

    /// <summary>
    /// Whether a sync runs aside, or waits to be made again after the disk refused it, with work behind it, such as
    /// requests that leave once it is done.
    /// </summary>
    public bool SyncsAside => commits.SyncsAside;

    /// <summary>
    /// As <see cref="EndBatch"/>, but the sync of the disk runs on another thread: what waited for the commit and comes
    /// after a sync in it runs on the loop once that sync is done, in order, and what later commits ask waits behind
    /// it. So a burst's commits keep their promise without holding the frames up for the disk.
    /// </summary>
    public void EndBatchSyncingAside() => batch.EndSyncingAside();

    public void Dispose()
    {
        commits.Forget();
        mConnection?.Dispose();
        mConnection = null;
        batch.Closed();
        lastId = 0;
        openWork = 0;
    }

    private static bool IsInsert(ReadOnlySpan<char> text) =>
        text.TrimStart().StartsWith("INSERT", StringComparison.OrdinalIgnoreCase)
        || text.TrimStart().StartsWith("REPLACE", StringComparison.OrdinalIgnoreCase);

    private void Open(bool reseed)
    {
        try
        {
            Seed.AwaitPrepared(FilePath);
            if (reseed || !File.Exists(FilePath))
                Seed.WriteTo(FilePath);

            mConnection = new StoreConnection(FilePath);
            OpenFailure = null;
        }
        catch (Exception failure) when (failure is SQLiteException or IOException or UnauthorizedAccessException)
        {
            OpenFailure = failure.Message;
            Host.DebugLog("Exception: " + failure.Message);
        }
    }

    private List<T> Read<T>(Sql query, int limit) where T : class, new()
    {
        var (rows, missing) = Connection.Run(query, prepared => RowReader<T>.Read(prepared, limit));
        if (missing is not null)
            rows.ForEach(row => readInPart.AddOrUpdate(row, missing));

        return rows;
    }

    private void EnsureWhole(object record)
    {
        if (readInPart.TryGetValue(record, out string? missing))
        {
            throw new InvalidOperationException(
                $"This {record.GetType().Name} was read without {missing}; write those columns by a statement instead.");
        }
    }

    private void InsertRecord(object record, string onConflict)
    {
        EnsureWhole(record);
        lastId = 0;
        Connection.Mapper.Insert(record, onConflict);
        lastId = Connection.LastRowId;
    }

    private void RollBack((int AfterCommit, int WhenCommitted) waiting)
    {
        commits.DropSince(waiting);

        // After some failures, such as a full disk, SQLite has rolled back already.
        if (Connection.InTransaction)
            Connection.RunScript("ROLLBACK TO work; RELEASE work");
    }
}
