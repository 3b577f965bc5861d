using Murvo.Engine.Loop;
using Murvo.Look;

namespace Murvo;

/// <summary>The composition root: one running app, made of the modules listed here.</summary>
public sealed class MurvoApp : IDisposable
{
    private static readonly Action[] Modules =
    [
    ];

    public MurvoApp(IClock clock, IHost host)
    {
        Loop = new MainLoop(clock, host);
        Loop.Shared<Stage>();
        foreach (var install in Modules)
            install();
    }

    public MainLoop Loop { get; }

    public void Dispose() => Loop.Dispose();
}
