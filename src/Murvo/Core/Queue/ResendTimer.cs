using Murvo.Db;
using Murvo.Engine.Scene;

namespace Murvo.Core.Queue;

/// <summary>Resends the queue's due rows right away and then every 12 seconds, for the rest of the run.</summary>
public sealed class ResendTimer : Component
{
    public const double Period = 12;

    protected override void OnCreated() => Every(Period, () => DBManager.Instance.next_stream(force: false), firstAfter: 0);
}
