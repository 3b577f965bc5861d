using System.Runtime.CompilerServices;

namespace Murvo.Tests.Support;

/// <summary>
/// Tests that drive an app block their thread while they wait for it in real time, and many run at once. Sockets and
/// the sandbox need pool threads meanwhile; the pool would add them only slowly, and a link would time out waiting.
/// </summary>
internal static class ThreadPoolWarmUp
{
    [ModuleInitializer]
    internal static void Start()
    {
        ThreadPool.GetMinThreads(out int workers, out int ports);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), Math.Max(ports, 64));
    }
}
