using Murvo.Core;
using Murvo.Core.Panels;
using Murvo.Core.Queue;
using Murvo.Drive;
using Murvo.Tests.Core;

namespace Murvo.Tests.Faults;

/// <summary>
/// Requests queued while the connection is cut at random points and the app is killed and started again on its folder.
/// Every request that the queue did not replace reaches the server, the queue empties once the server is steady, and
/// the store passes its integrity check.
/// </summary>
public sealed class QueueFaultTests
{
    private const int Steps = 30;

    [Theory]
    [InlineData(11)]
    [InlineData(23)]
    [InlineData(37)]
    public async Task Queued_requests_reach_the_server_through_cuts_and_restarts(int seed)
    {
        await using var app = await CoreApp.WithSandbox();
        app.Start();
        app.Until(() => app.Client.server_on, "serveron");
        var random = new Random(seed);
        var mustArrive = new HashSet<int>();
        var latestByReference = new Dictionary<int, int>();
        int next = 0, cuts = 0, restarts = 0;

        for (int step = 0; step < Steps; step++)
        {
            app.Loop.Enter();
            int roll = random.Next(10);
            if (roll < 6)
            {
                int n = ++next;
                int reference = random.Next(4) == 0 ? random.Next(1, 3) : 0;
                app.Db.make_stream(new Act("probe") { ["n"] = n }, "F2", reference);
                if (reference == 0)
                    mustArrive.Add(n);
                else
                    latestByReference[reference] = n;
            }
            else if (roll < 8 && cuts < 4)
            {
                cuts++;
                app.Server!.DropConnections();
            }
            else if (roll == 8 && restarts < 3)
            {
                restarts++;
                app.Kill();
                app.Start();
            }
            else
            {
                app.Driver.Advance(random.Next(1, 30) / 10.0);
            }

            app.Driver.Settle();
        }

        mustArrive.UnionWith(latestByReference.Values);
        for (int round = 0; round < 4 && (app.Rows("F2") > 0 || !mustArrive.IsSubsetOf(Arrived(app))); round++)
        {
            Reconnect(app);
            app.Driver.Advance(ResendTimer.Period);
            app.Until(() => app.Rows("F2") == 0 || !app.Client.server_on, "the acknowledgements");
        }

        Assert.Empty(mustArrive.Except(Arrived(app)).Order());
        Assert.Equal(0, app.Rows("F2"));
        Assert.Equal(["ok"], app.Db.Scalars<string>($"PRAGMA integrity_check"));
        Assert.True(cuts + restarts > 0);
    }

    /// <summary>A connection that ends young shows the connection-error panel, whose button tries again at once.</summary>
    internal static void Reconnect(CoreApp app)
    {
        app.Loop.Enter();
        app.Until(() => app.Client.server_on || ConnectionErrorPanel.IsShown, "a connection or its error panel");
        if (app.Client.server_on)
            return;
        try
        {
            app.Driver.Press("Try again");
        }
        catch (DriverException) when (!ConnectionErrorPanel.IsShown)
        {
            // The app's own retry came through while the press waited for the screen to settle, and took the panel away.
        }

        app.Until(() => app.Client.server_on, "serveron after trying again");
    }

    private static HashSet<int> Arrived(CoreApp app) =>
    [
        .. app.Server!.Requests
            .Where(request => (string?)request.Attribute("val") == "probe")
            .Select(request => (int)request.Attribute("n")!),
    ];
}
