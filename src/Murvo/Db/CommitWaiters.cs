using Murvo.Engine.Loop;

namespace Murvo.Db;

/// <summary>
/// What waits for the store's commit, and what waits for the sync of the disk after it, run in the order asked once
/// that has happened; a rollback drops what waited for the work undone. The sync of a batch may run on another thread:
/// then what waits for it, and what later commits ask, waits on the loop until it is done. A sync that the disk
/// refuses is no failure of the work, which is committed: it is made again a while later, and what waits for it waits
/// on, held for as long as the disk refuses.
/// </summary>
internal sealed class CommitWaiters(DBManager db)
{
    /// <summary>Seconds from a sync that the disk refused to the next try.</summary>
    public const double SyncRetryDelay = 1;

    // What waits for the commit: actions, and the marks of a sync of the disk that those after it wait for. A mark
    // inside a transaction learns what it needs on disk once that commits.
    private readonly List<Waiter> afterCommit = [];

    // What waits only for the commit, not for the sync of the disk after it.
    private readonly List<Action> whenCommitted = [];

    // The sync begun aside, or the one that the disk refused, which heads what waits for it until it is made again.
    private readonly List<Waiter> behindSync = [];
    private Task<int>? pendingSync;

    // What the sync aside must find committed, for the one made again should the disk refuse it.
    private int pendingNeed;
    private bool syncRefused;
    private Alarm? syncRetry;
    private bool syncingAside;

    // Syncs refused since the last one made: a disk that refuses for long is logged as it begins and as it ends.
    private int refusals;

    // Of what waits for the open batch's commit, how much came of work committed before it opened.
    private int committedAhead;

    /// <summary>How much waits now, for <see cref="DropSince"/> to take back what work asks after it.</summary>
    public (int AfterCommit, int WhenCommitted) Mark => (afterCommit.Count, whenCommitted.Count);

    /// <inheritdoc cref="DBManager.SyncsAside"/>
    public bool SyncsAside => pendingSync is not null || syncRefused;

    /// <inheritdoc cref="DBManager.AfterCommit"/>
    public void AfterCommit(Action action)
    {
        // Run now, it runs as it would after a commit: on its own, its failure no failure of the work before it.
        if (db.Connection.InTransaction)
            afterCommit.Add(new(action, 0));
        else if (SyncsAside)
            behindSync.Add(new(action, 0));
        else
            Log.Guard(action);
    }

    /// <inheritdoc cref="DBManager.WhenCommitted"/>
    public void WhenCommitted(Action action)
    {
        if (db.Connection.InTransaction)
            whenCommitted.Add(action);
        else
            Log.Guard(action);
    }

    /// <inheritdoc cref="DBManager.Sync"/>
    public void Sync()
    {
        if (db.Connection.InTransaction)
            afterCommit.Add(Waiter.Sync(0));
        else if (SyncsAside)
            behindSync.Add(Waiter.Sync(db.Connection.Committed()));
        else
            Proceed([Waiter.Sync(db.Connection.Committed())], aside: false);
    }

    /// <summary>Runs <paramref name="end"/>, a batch's end, with the sync that its commit asks for begun aside.</summary>
    public void SyncingAside(Action end)
    {
        syncingAside = true;
        try
        {
            end();
        }
        finally
        {
            syncingAside = false;
        }
    }

    /// <summary>Drops what the work rolled back since <paramref name="mark"/> asked for.</summary>
    public void DropSince((int AfterCommit, int WhenCommitted) mark)
    {
        // An inner level that failed so that everything rolled back has dropped all of it already.
        afterCommit.RemoveRange(Math.Min(mark.AfterCommit, afterCommit.Count), Math.Max(afterCommit.Count - mark.AfterCommit, 0));
        whenCommitted.RemoveRange(Math.Min(mark.WhenCommitted, whenCommitted.Count), Math.Max(whenCommitted.Count - mark.WhenCommitted, 0));
    }

    /// <summary>Notes that a batch opens: what waits already came of work committed before it.</summary>
    public void BatchOpened() => committedAhead = afterCommit.Count;

    /// <summary>Forgets what waited for work that was rolled back with the open batch.</summary>
    public void DropUncommitted()
    {
        int kept = Math.Min(committedAhead, afterCommit.Count);
        afterCommit.RemoveRange(kept, afterCommit.Count - kept);
        whenCommitted.Clear();
        committedAhead = kept;
    }

    /// <summary>Notes that the open batch has committed.</summary>
    public void BatchCommitted() => committedAhead = 0;

    /// <summary>Forgets, as the open batch ends undone, what waited for its work, but for what work before it waits for.</summary>
    public void BatchUndone()
    {
        DropUncommitted();
        committedAhead = 0;
    }

    /// <summary>Forgets what waits for a commit, as a store replaced under an open batch does.</summary>
    public void DropWaiting()
    {
        afterCommit.Clear();
        whenCommitted.Clear();
    }

    /// <summary>Forgets everything, the sync aside with what waits for it, as a store that closes does.</summary>
    public void Forget()
    {
        pendingSync = null;
        syncRefused = false;
        syncRetry?.Cancel();
        syncRetry = null;
        refusals = 0;
        behindSync.Clear();
        DropWaiting();
        committedAhead = 0;
    }

    /// <summary>Runs, after a commit, what waited only for it and then, in their turn, what waited for it and its sync.</summary>
    public void RunCommitted()
    {
        RunWhenCommitted();
        RunAfterCommit();
    }

    public void RunWhenCommitted()
    {
        // What runs now may open a transaction: what waits for the sync after this commit learns what it needs on disk
        // from what was committed before it did.
        db.Connection.Committed();
        Action[] committed = [.. whenCommitted];
        whenCommitted.Clear();
        foreach (var action in committed)
            Log.Guard(action);
    }

    public void RunAfterCommit()
    {
        // A store that what waited only for the commit closed has taken what waited with it.
        if (db.OpenConnection is not { } connection)
            return;

        // What was committed so far is what every sync among them needs on disk: once one is made, those after it in
        // the same commit are made with it.
        int committed = connection.Committed();

        // What waited only for the commit may have begun a batch: what that batch's work asked since waits for its own
        // commit, and only what came before it, of committed work, runs now.
        int ready = connection.InTransaction ? Math.Min(committedAhead, afterCommit.Count) : afterCommit.Count;
        Waiter[] actions = [.. afterCommit.Take(ready).Select(waiter => waiter.IsSync ? Waiter.Sync(committed) : waiter)];
        afterCommit.RemoveRange(0, ready);
        committedAhead = 0;
        if (SyncsAside)
        {
            behindSync.AddRange(actions);
            return;
        }

        Proceed(actions, aside: syncingAside);
    }

    /// <summary>
    /// Runs the actions in order, each on its own: the work is committed, so one that fails keeps none after it from
    /// running. A sync among them that an earlier one has not made already runs here or, aside, holds back those after
    /// it, as one that the disk refuses does.
    /// </summary>
    private void Proceed(IReadOnlyList<Waiter> actions, bool aside)
    {
        for (int i = 0; i < actions.Count; i++)
        {
            // An action has begun a sync, or met a refused one: the rest, asked before what it waits for, waits before it.
            if (SyncsAside)
            {
                behindSync.InsertRange(0, actions.Skip(i));
                return;
            }

            if (actions[i].Action is { } action)
            {
                Log.Guard(action);
                continue;
            }

            if (db.OpenConnection is { } open && open.SyncedThrough >= actions[i].Changes)
                continue;

            if (!aside || db.OpenConnection is not { } connection || connection.SyncAside() is not { } sync)
            {
                if (SyncsHere())
                    continue;
                RetryLater(actions.Skip(i));
                return;
            }

            pendingSync = sync;
            pendingNeed = actions[i].Changes;
            behindSync.AddRange(actions.Skip(i + 1));
            var loop = MainLoop.Current;
            sync.ContinueWith(_ => loop.Post(() => AfterSyncAside(connection, sync)), TaskScheduler.Default);
            return;
        }
    }

    /// <summary>Syncs on the loop; false when the disk refused it.</summary>
    private bool SyncsHere()
    {
        try
        {
            db.Connection.Sync();
        }
        catch (Exception refused)
        {
            Refused(refused.Message);
            return false;
        }

        if (refusals > 0)
            db.Host.DebugLog($"sync: made after {refusals} refused");
        refusals = 0;
        return true;
    }

    private void Refused(string why)
    {
        if (refusals++ == 0)
            db.Host.DebugLog("sync: " + why);
    }

    /// <summary>
    /// Holds the refused sync, and what waits behind it, for a try a while later on the loop; a store with no loop
    /// around it holds them until it closes.
    /// </summary>
    private void RetryLater(IEnumerable<Waiter> fromSync)
    {
        behindSync.InsertRange(0, fromSync);
        syncRefused = true;
        var connection = db.OpenConnection;
        syncRetry = MainLoop.CurrentOrNull?.Root.After(SyncRetryDelay, () => RetrySync(connection));
    }

    private void RetrySync(StoreConnection? connection)
    {
        Waiter[] waiting = [.. behindSync];
        behindSync.Clear();
        syncRefused = false;
        syncRetry = null;

        // A store closed or replaced meanwhile takes what waited with it.
        if (connection is null || connection != db.OpenConnection)
            return;

        Proceed(waiting, aside: false);
    }

    private void AfterSyncAside(StoreConnection connection, Task<int> sync)
    {
        if (pendingSync != sync)
            return;
        Waiter[] waiting = [.. behindSync];
        behindSync.Clear();
        pendingSync = null;

        // A store closed or replaced meanwhile takes what waited with it.
        if (connection != db.OpenConnection)
            return;

        // A sync that failed aside is made again here, as a commit outside a burst makes it.
        if (sync.IsFaulted)
        {
            Refused(sync.Exception?.GetBaseException().Message ?? "");
            Proceed([Waiter.Sync(pendingNeed), .. waiting], aside: false);
            return;
        }

        connection.Synced(sync.Result);
        Proceed(waiting, aside: true);
    }

    /// <summary>
    /// An action that waits for the commit, or, with none, a sync of the disk that what follows it waits for, and what
    /// that sync must find committed: the store's count of changes once they were.
    /// </summary>
    private readonly record struct Waiter(Action? Action, int Changes)
    {
        public bool IsSync => Action is null;

        public static Waiter Sync(int changes) => new(null, changes);
    }
}
