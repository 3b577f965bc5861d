using Murvo.Drive;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;

namespace Murvo.Tests.Support;

/// <summary>A bare loop on a manual clock, with its driver: for what needs no app around it.</summary>
public sealed class TestLoop : Driver, IDisposable
{
    public TestLoop() : base(new MainLoop(new ManualClock(), new HeadlessHost())) => Loop.Log.Failed += Failures.Add;

    /// <summary>What hooks, handlers and routines threw.</summary>
    public List<Exception> Failures { get; } = [];

    public T Show<T>(T node) where T : Node => Loop.Root.Add(node);

    public void Dispose() => Loop.Dispose();
}
