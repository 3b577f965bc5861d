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

    private void End()
    {
        if (!open)
            return;
        open = false;
        if (MainLoop.Current.Find<DBManager>() is { } db)
            db.EndBatchSyncingAside();
    }
}
