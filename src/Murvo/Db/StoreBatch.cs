namespace Murvo.Db;

/// <summary>
/// The store's transaction that outlasts a call, so that the work of several frames commits, and syncs, once; what
/// waits for a commit meanwhile waits for that one.
/// </summary>
internal sealed class StoreBatch(DBManager db, CommitWaiters commits)
{
    // The connection whose batch is open; another one than the store's means that a rescue has replaced it.
    private StoreConnection? open;

    // A batch asked for inside a transaction, which opens when that transaction commits.
    private bool wanted;

    /// <inheritdoc cref="DBManager.InBatch"/>
    public bool IsOpen => open is not null;

    /// <inheritdoc cref="DBManager.BeginBatch"/>
    public void Begin()
    {
        if (open is not null)
            return;
        if (db.Connection.InTransaction)
        {
            wanted = true;
            return;
        }

        db.Execute($"SAVEPOINT batch");
        open = db.Connection;
        commits.BatchOpened();
    }

    /// <summary>Opens the batch that was asked for inside the transaction just committed.</summary>
    public void OpenWanted()
    {
        if (!wanted)
            return;
        wanted = false;
        Begin();
    }

    /// <summary>
    /// Notes a failure, such as a full disk, that rolled back every level: the work of an open batch, and all that
    /// waited for its commit, is gone with it, and a batch asked for is asked no more; what work committed before the
    /// batch waits for goes on, now, ahead of what later work asks.
    /// </summary>
    public void RolledBackWhole()
    {
        wanted = false;
        commits.DropUncommitted();
        commits.RunAfterCommit();
    }

    /// <summary>
    /// Forgets a batch asked for, as the store closes. An open one stays noted, so that its end finds the store
    /// replaced.
    /// </summary>
    public void Closed() => wanted = false;

    /// <inheritdoc cref="DBManager.EndBatch"/>
    public void End()
    {
        // Its release would release the transaction's savepoint with it: the transaction's work, committed half way,
        // would stay whatever became of the rest.
        if (open is not null && open == db.OpenConnection && db.InWork)
            throw new InvalidOperationException("A batch cannot end inside a transaction.");

        wanted = false;
        if (open is not { } connection)
            return;
        open = null;

        // A rescue has replaced the database.
        if (connection != db.OpenConnection)
        {
            commits.DropWaiting();
            return;
        }

        // A failure such as a full disk has rolled the batch back, and what waited for it goes with it.
        if (!connection.InTransaction)
        {
            commits.BatchUndone();
            commits.RunAfterCommit();
            return;
        }

        try
        {
            db.Execute($"RELEASE batch");
        }
        catch
        {
            // A commit refused, as a deferred check or a full disk refuses it, takes the batch's work and what waited
            // for it, but for what work committed before the batch waited for; left open, the batch would hold every
            // later commit inside it.
            commits.BatchUndone();
            if (connection.InTransaction)
                connection.RunScript("ROLLBACK");
            commits.RunAfterCommit();
            throw;
        }

        commits.BatchCommitted();
        if (db.OpenConnection is { InTransaction: false })
            commits.RunCommitted();
    }

    /// <inheritdoc cref="DBManager.EndBatchSyncingAside"/>
    public void EndSyncingAside() => commits.SyncingAside(End);
}
