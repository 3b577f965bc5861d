using Murvo.Core.Panels;
using Murvo.Core.StartUp;
using Murvo.Db;

namespace Murvo.Core.Queue;

/// <summary>Emptying the queue, and looking into it.</summary>
public static class QueueReset
{
    /// <summary>Deletes every queued request and runs the start-up again, which numbers sends from 0.</summary>
    public static void Apaga_Stream()
    {
        DBManager.Instance.InsertOrUpdate($"DELETE FROM stream");
        StartUpSequence.Start();
    }

    /// <summary>Shows the requests that wait for the server.</summary>
    public static void Apresenta_stream() => QueuePanel.Show();
}
