/*
 * Opens the real pin editor on an address whose map tiles cannot be fetched, and checks the notice
 * over the blank map and the pause before the next attempt. Each test provides its Settings before
 * the map opens, then paints, which is what sets the tile requests going. Once the shared MapTiles
 * reports failure with nothing waiting, a further paint and frame let the view show its notice.
 */
using System.Net;
using System.Net.Sockets;
using Murvo.Db.Rows;
using Murvo.Features.Places;
using Murvo.Features.Places.Map;
using Murvo.Platform;

namespace Murvo.Tests.Features.Places;

/// <summary>A map whose tiles cannot be had: it says so over its blank land, and does not ask again at every paint.</summary>
public sealed class OfflineMapTests : PlacesApp
{
    private MapView OpenMap()
    {
        var row = new sql_main_listTOaddres { idlist = 1, street = "Rua Ceará", number = "1200", city = "Belo Horizonte", idcoutry = 316, latitude = -19.934, longitude = -43.9254 };
        Db.Insert(row);
        var editor = map_address.Panel;
        editor.set_screen(row);
        Loop.RunFrame();
        return editor.Map;
    }

    /// <summary>An address on this machine where nothing listens.</summary>
    private static string Closed()
    {
        // Port 0 has the system choose a free port; stopping the listener before returning leaves
        // an address that refuses connections.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/tiles/{{z}}/{{x}}/{{y}}.png";
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_tiles_the_map_says_it_is_unavailable_and_waits_before_asking_again(bool noAddress)
    {
        Loop.Provide(new Settings { tiles_url = noAddress ? "" : Closed() });
        var map = OpenMap();
        var tiles = MapTiles.Shared;
        Driver.Paint().Dispose();
        Until(() => tiles.Unreachable && tiles.Waiting == 0, "the tiles to fail");
        Driver.Paint().Dispose();
        Loop.RunFrame();
        Assert.True(map.Offline.Visible);

        // Painting would queue tiles again if the pause were not kept, so a waiting count of zero
        // straight afterwards shows that nothing was asked.
        Driver.Paint().Dispose();
        Assert.Equal(0, tiles.Waiting);
    }

    [Fact]
    public void The_notice_goes_once_tiles_arrive()
    {
        Loop.Provide(new Settings { tiles_url = Closed() });
        var map = OpenMap();
        var tiles = MapTiles.Shared;
        Driver.Paint().Dispose();
        Until(() => tiles.Unreachable && tiles.Waiting == 0, "the tiles to fail");
        Driver.Paint().Dispose();
        Loop.RunFrame();
        Assert.True(map.Offline.Visible);

        WithService();
        // The zoom step gives the map a changed view to fetch, and painting inside the wait keeps
        // requests and notice moving until both settle.
        map.Zoom--;
        Until(() =>
        {
            Driver.Paint().Dispose();
            return !tiles.Unreachable && tiles.Waiting == 0 && !map.Offline.Visible;
        }, "the tiles to arrive and the notice to go");
    }
}
