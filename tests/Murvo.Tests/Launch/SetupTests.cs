/*
 * Opens the launch setup with no settings file and an in-process sandbox, and checks how that
 * sandbox starts and picks its port. The runs within a test share one temporary root, which is how
 * a later run can come back to the port of an earlier one.
 */
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using Murvo.Launch;

namespace Murvo.Tests.Launch;

public sealed class SetupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so a port remembered by one test does not reach
    /// another.
    /// </summary>
    readonly string root = Directory.CreateTempSubdirectory("murvo").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public async Task The_first_connection_succeeds_though_the_sandbox_is_still_starting()
    {
        using var setup = Setup.Open(settingsFile: null, root, Murvo.Drive.LocalSandbox.InProcess);
        using var socket = new ClientWebSocket();
        // Bounds both the connection and the first message, so a sandbox that does not start fails
        // the test after 30 seconds.
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));

        await socket.ConnectAsync(new Uri(setup.Settings.ServerConfig.web_port), patience.Token);
        byte[] message = new byte[1024];
        await socket.ReceiveAsync(message, patience.Token);

        Assert.Contains("serveron", Encoding.UTF8.GetString(message));
    }

    [Fact]
    public void The_sandbox_keeps_its_port_between_runs_and_moves_only_while_it_is_taken()
    {
        int first = PortOfARun();
        // Holds the port while the next run starts; leaving the block frees it for the last run.
        using (var other = new TcpListener(IPAddress.Loopback, first))
        {
            other.Start();
            Assert.NotEqual(first, PortOfARun());
        }
        Assert.Equal(first, PortOfARun());
    }

    [Fact]
    public void What_the_window_shares_carries_none_of_the_sandbox()
    {
        // The window starts the sandbox in its own program; a reference from here would compile the server into the app.
        Assert.DoesNotContain(typeof(Setup).Assembly.GetReferencedAssemblies(), name => name.Name == typeof(Murvo.Sandbox.SandboxServer).Assembly.GetName().Name);
    }

    /// <summary>
    /// The setup is disposed on return, after the port is read, so the next run does not find the
    /// port held by this one.
    /// </summary>
    int PortOfARun()
    {
        using var setup = Setup.Open(settingsFile: null, root, Murvo.Drive.LocalSandbox.InProcess);
        return new Uri(setup.Settings.ServerConfig.web_port).Port;
    }
}
