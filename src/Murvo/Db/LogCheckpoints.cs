using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SQLitePCL;
using static SQLitePCL.raw;

namespace Murvo.Db;

/// <summary>
/// Copies the write-ahead log back into the database file once it has grown long, on another thread and a connection
/// of its own. SQLite does it in the commit that crosses the mark, and syncs both files there: in a burst, that commit
/// held its frame up by several milliseconds every few thousand rows. Copied aside, the log starts again from its
/// beginning only with a transaction begun after the copy, which a burst's next batch seldom is: so once it is very long
/// the committing connection copies it itself, as SQLite would, as it does should the other connection fail.
/// </summary>
internal sealed unsafe partial class LogCheckpoints : IDisposable
{
    /// <summary>The log's length, in pages, from which a commit asks for a copy: SQLite's own mark.</summary>
    public const int LogPages = 1000;

    /// <summary>The log's length, in pages, from which the committing connection copies it itself.</summary>
    public int LongestLog { get; set; } = 10 * LogPages;

    private readonly sqlite3 store;
    private readonly string path;
    private GCHandle self;
    private readonly Lock gate = new();
    private sqlite3? copier;
    private Task? copying;
    private bool failed, closed;

    public LogCheckpoints(sqlite3 store, string path)
    {
        this.store = store;
        this.path = path;
        self = GCHandle.Alloc(this);
        sqlite3_wal_hook(store.DangerousGetHandle(), &OnCommit, GCHandle.ToIntPtr(self));
    }

    /// <summary>Runs a copy of the log that a commit asked for; on a thread of the pool unless replaced, as by a test.</summary>
    public Action<Action> RunAside { get; set; } = copy => Task.Run(copy);

    // Called by SQLite on the committing thread once a commit is in the log: it must neither throw nor take long.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnCommit(nint argument, nint connection, nint database, int pages) =>
        GCHandle.FromIntPtr(argument).Target is LogCheckpoints checkpoints ? checkpoints.Committed(pages) : SQLITE_OK;

    private int Committed(int pages)
    {
        if (pages < LogPages)
            return SQLITE_OK;
        try
        {
            if (failed || pages >= LongestLog)
            {
                sqlite3_wal_checkpoint_v2(store, "main", SQLITE_CHECKPOINT_PASSIVE, out _, out _);
                return SQLITE_OK;
            }

            lock (gate)
            {
                if (closed || copying is { IsCompleted: false })
                    return SQLITE_OK;
                var done = new TaskCompletionSource();
                copying = done.Task;
                RunAside(() =>
                {
                    try
                    {
                        Copy();
                    }
                    finally
                    {
                        done.TrySetResult();
                    }
                });
            }
        }
        catch
        {
            // A copy not made is asked again by the next commit.
        }

        return SQLITE_OK;
    }

    private void Copy()
    {
        lock (gate)
        {
            if (closed)
                return;
            if (copier is null)
            {
                // A connection opens its file only when it first reads: until then it knows of no log to copy.
                if (sqlite3_open_v2(path, out var opened, SQLITE_OPEN_READWRITE, null) != SQLITE_OK
                    || sqlite3_exec(opened, "SELECT count(*) FROM sqlite_master") != SQLITE_OK)
                {
                    opened.Dispose();
                    failed = true;
                    return;
                }

                copier = opened;
            }
        }

        // Passive: it copies what no reader still needs and never waits for the store's own connection.
        int result = sqlite3_wal_checkpoint_v2(copier, "main", SQLITE_CHECKPOINT_PASSIVE, out _, out _);
        if (result is not (SQLITE_OK or SQLITE_BUSY or SQLITE_LOCKED))
            failed = true;
    }

    /// <summary>
    /// Waits for a copy under way and closes the connection that made it, so that the store has its file to itself, as
    /// a change of the journal needs; the next copy opens one again. Copies begin only at the store's own commits.
    /// </summary>
    public void LetGoOfFile()
    {
        Task? running;
        lock (gate)
            running = copying;
        running?.Wait();
        lock (gate)
        {
            copier?.Dispose();
            copier = null;
        }
    }

    /// <summary>Waits for a copy under way, then lets its connection go; the store's own closes after this.</summary>
    public void Dispose()
    {
        Task? running;
        lock (gate)
        {
            closed = true;
            running = copying;
        }

        if (!self.IsAllocated)
            return;
        sqlite3_wal_hook(store.DangerousGetHandle(), null, 0);
        self.Free();
        running?.Wait();
        copier?.Dispose();
        copier = null;
    }

    [LibraryImport("e_sqlite3")]
    private static partial nint sqlite3_wal_hook(nint connection, delegate* unmanaged[Cdecl]<nint, nint, nint, int, int> hook, nint argument);
}
