using Murvo.Db;

namespace Murvo.Render.BoxStore;

/// <summary>Deliveries that arrive in one run of frames commit together when the run ends (<see cref="RunBatch"/>).</summary>
internal static class DeliveryBatch
{
    /// <summary>Makes the store's work from now on part of the batch of this run of frames.</summary>
    public static void Join() => RunBatch.Join();
}
