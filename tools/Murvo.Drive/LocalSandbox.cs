using Murvo.Launch;
using Murvo.Sandbox;

namespace Murvo.Drive;

/// <summary>The sandbox on a thread of this process, as the windowless driver, the tests and the measurements run it.</summary>
public static class LocalSandbox
{
    public static SandboxStart InProcess { get; } = SandboxStart.Here(async (folder, listener) => await SandboxServer.StartAsync(folder, listener));
}
