using Murvo.Engine.Loop;

namespace Murvo.Db;

/// <summary>
/// The store's work that arrives in one run of frames, such as a burst of deliveries and the receipts that follow it,
/// commits together when the run ends: a burst costs one commit and one sync of the disk per run, not one per message,
/// and that sync runs beside the frames. What waits for the commit, such as the requests to send, leaves only once it
/// is done.
/// </summary>
public sealed class RunBatch
{
    private bool open;

    public RunBatch() => MainLoop.Current.Ticked += End;

    /// <summary>Makes the store's work from now on part of the batch of this run of frames.</summary>
    public static void Join()
    {
        var batch = MainLoop.Current.Shared<RunBatch>();
        if (batch.open)
            return;
        DBManager.Instance.BeginBatch();
        batch.open = true;
    }

    /// <summary>
    /// Commits what the batch of this run holds so far, its sync of the disk going on aside, for work that must follow
    /// the commit, such as a file that tells of the rows. What the run stores later joins a batch of its own. Inside a
    /// transaction, which the batch holds and cannot end before it, the batch commits with the end of the run as ever:
    /// what must follow the commit waits for it through <see cref="DBManager.WhenCommitted"/>.
    /// </summary>
    public static void CommitNow()
    {
        if (MainLoop.Current.Find<DBManager>() is { InWork: true })
            return;
        MainLoop.Current.Shared<RunBatch>().End();
    }

    private void End()
    {
        if (!open)
            return;
        open = false;
        if (MainLoop.Current.Find<DBManager>() is { } db)
            db.EndBatchSyncingAside();
    }
}
