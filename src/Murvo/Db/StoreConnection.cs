using Microsoft.Win32.SafeHandles;
using SQLite;
using static SQLitePCL.raw;

namespace Murvo.Db;

/// <summary>The open database file, in WAL mode, with its prepared statements.</summary>
internal sealed class StoreConnection : IDisposable
{
    private const int MaxPrepared = 512;

    private readonly Dictionary<string, Statement> prepared = [];

    // The count of what was written, as Written gives it, that the last sync made safe, and that the last look outside
    // a transaction found committed.
    private int changesSynced;
    private int changesCommitted;

    // The commits so far, which count beside SQLite's changed rows: a change of the tables alone, such as a table
    // created, altered or dropped, changes no row, yet its commit is in the log as much as a row's.
    private int commits;

    public StoreConnection(string path)
    {
        Mapper = new SQLiteConnection(path, SQLiteOpenFlags.ReadWrite | SQLiteOpenFlags.Create, storeDateTimeAsTicks: false);
        try
        {
            // The journal of a savepoint stays in memory: every command of the server opens one inside its run's batch,
            // and one that outgrew a few pages would otherwise go to a temporary file and back. A log that a burst let
            // grow long is cut back to 4 MB, about as long as it grows before it is copied, once it starts again.
            RunScript("PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA temp_store = MEMORY; PRAGMA journal_size_limit = 4194304; SELECT count(*) FROM sqlite_master");
            sqlite3_commit_hook(Mapper.Handle, _ =>
            {
                commits++;
                return 0;
            }, null);
            Checkpoints = new LogCheckpoints(Mapper.Handle, path);
        }
        catch
        {
            Mapper.Dispose();
            throw;
        }
    }

    public SQLiteConnection Mapper { get; }

    /// <summary>The copies of the write-ahead log into the database file, made aside.</summary>
    public LogCheckpoints Checkpoints { get; }

    public bool InTransaction => sqlite3_get_autocommit(Mapper.Handle) == 0;

    public int Changes => sqlite3_changes(Mapper.Handle);

    public int LastRowId => (int)sqlite3_last_insert_rowid(Mapper.Handle);

    /// <summary>Forces a file to the disk; the device's own unless replaced, as by a disk that fails.</summary>
    public Action<string> FlushFile { get; set; } = FlushToDisk;

    public void RunScript(string script) => Statement.RunScript(Mapper.Handle, script);

    /// <summary>Binds the statement and hands it to <paramref name="read"/>, which must not run another.</summary>
    public T Run<T>(Sql sql, Func<Statement, T> read) => Run(sql.TextInPlace.Span, sql.Values, read);

    /// <summary>As <see cref="Run{T}(Sql, Func{Statement, T})"/>, for a statement whose text is built already.</summary>
    public T Run<T>(ReadOnlySpan<char> text, IReadOnlyList<object?> values, Func<Statement, T> read)
    {
        var statement = Prepare(text);
        try
        {
            statement.Bind(values);
            return read(statement);
        }
        finally
        {
            statement.Reset();
        }
    }

    /// <summary>How much a sync has made safe: what <see cref="Committed"/> gave before it is on disk.</summary>
    public int SyncedThrough => changesSynced;

    /// <summary>
    /// How much is committed, to compare with <see cref="SyncedThrough"/>; inside a transaction, what the last
    /// call outside one found, as what the transaction changes is not committed yet.
    /// </summary>
    public int Committed()
    {
        if (!InTransaction)
            changesCommitted = Written;
        return changesCommitted;
    }

    /// <summary>Forces the write-ahead log to the disk: SQLite writes it at each commit but seldom syncs it.</summary>
    public void Sync()
    {
        int changes = Written;
        if (changes == changesSynced)
            return;

        FlushFile(Mapper.DatabasePath + "-wal");
        changesSynced = Covered(changes);
    }

    /// <summary>
    /// Begins <see cref="Sync"/> on another thread, for what was committed so far; null when nothing was written since
    /// the last one. The task gives what to hand to <see cref="Synced"/> once it is done.
    /// </summary>
    public Task<int>? SyncAside()
    {
        int changes = Written;
        if (changes == changesSynced)
            return null;
        string log = Mapper.DatabasePath + "-wal";
        var flush = FlushFile;
        int covered = Covered(changes);
        return Task.Run(() =>
        {
            flush(log);
            return covered;
        });
    }

    /// <summary>
    /// How much was written so far: rows changed, committed or not, and commits. It only grows, a rollback taking none
    /// of it back.
    /// </summary>
    private int Written => sqlite3_total_changes(Mapper.Handle) + commits;

    /// <summary>
    /// What a sync begun now makes safe: inside a transaction, only what was committed before it, as what it has changed
    /// so far is not in the log yet, and its commit needs a sync of its own however few changes follow it.
    /// </summary>
    private int Covered(int changes) => InTransaction ? Math.Max(changesSynced, changesCommitted) : changes;

    /// <summary>Records that a sync begun aside has finished.</summary>
    public void Synced(int changes) => changesSynced = Math.Max(changesSynced, changes);

    private static void FlushToDisk(string path)
    {
        SafeFileHandle file;
        try
        {
            file = File.OpenHandle(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
        }
        catch (FileNotFoundException)
        {
            // A store whose journal a repair changed keeps no log: its commits sync the file themselves.
            return;
        }

        using (file)
            RandomAccess.FlushToDisk(file);
    }

    public void Dispose()
    {
        ForgetStatements();
        Checkpoints.Dispose();
        Mapper.Dispose();
    }

    private Statement Prepare(ReadOnlySpan<char> text)
    {
        if (prepared.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(text, out var statement))
            return statement;

        if (prepared.Count == MaxPrepared)
            ForgetStatements();

        string whole = text.ToString();
        return prepared[whole] = new Statement(Mapper.Handle, whole);
    }

    private void ForgetStatements()
    {
        foreach (var statement in prepared.Values)
            statement.Dispose();

        prepared.Clear();
    }
}
