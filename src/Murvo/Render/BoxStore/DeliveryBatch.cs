using Murvo.Db;
using Murvo.Engine.Loop;

namespace Murvo.Render.BoxStore;

/// <summary>
/// Deliveries that arrive in one run of frames commit together when the run ends, so that a burst of boxes costs one
/// sync of the disk per run, not one per box, and that sync runs beside the frames. Their acknowledgements leave only
/// once it is done.
/// </summary>
internal sealed class DeliveryBatch
{
    private bool open;

    public DeliveryBatch() => MainLoop.Current.Ticked += End;

    /// <summary>Makes the store's work from now on part of the batch of this run of frames.</summary>
    public static void Join()
    {
        var batch = MainLoop.Current.Shared<DeliveryBatch>();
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
