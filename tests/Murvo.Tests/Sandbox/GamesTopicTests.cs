/*
 * Plays the claw machine through a real sandbox server: web sockets to the board, the queue and
 * the camera send short text messages, and the tests check what comes back. Open starts the server
 * on its first call and the later calls of a test share it, which is how a coin or grab on the
 * board shows up on the queue's or the camera's socket. Every answer is read in the order it
 * arrives, so a test must read the earlier messages of a socket before it can check a later one.
 */
using System.Net.WebSockets;
using System.Text;
using Murvo.Sandbox;
using SkiaSharp;

namespace Murvo.Tests.Sandbox;

/// <summary>The claw machine's board, queue and camera as the sandbox plays them, over real sockets.</summary>
public sealed class GamesTopicTests : IAsyncDisposable
{
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("murvo-games-");
    private SandboxServer? server;

    public async ValueTask DisposeAsync()
    {
        // The server goes first, because it works on the folder that is deleted next.
        if (server is not null)
            await server.DisposeAsync();
        root.Delete(recursive: true);
    }

    private async Task<ClientWebSocket> Open(string path)
    {
        // Started once per test and then reused; a second server would hold a game of its own, and
        // the sockets of one test would no longer meet.
        server ??= await SandboxServer.StartAsync(root.FullName);
        var socket = new ClientWebSocket();
        await socket.ConnectAsync(new Uri("ws" + server.HttpAddress["http".Length..] + path), CancellationToken.None);
        return socket;
    }

    private static Task Send(ClientWebSocket socket, string text) =>
        socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Binary, true, CancellationToken.None);

    private static async Task<byte[]> Receive(ClientWebSocket socket)
    {
        // An answer that never comes ends the test with a cancellation after 30 seconds instead of
        // hanging the run.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        using var message = new MemoryStream();
        var buffer = new byte[64 << 10];
        ValueWebSocketReceiveResult part;
        // One message can arrive in several parts, and a picture may exceed the 64 KiB buffer, so
        // parts are gathered until the end of the message.
        do
        {
            part = await socket.ReceiveAsync(buffer.AsMemory(), timeout.Token);
            message.Write(buffer, 0, part.Count);
        }
        while (!part.EndOfMessage);
        return message.ToArray();
    }

    private static async Task<string> Text(ClientWebSocket socket) => Encoding.UTF8.GetString(await Receive(socket));

    [Fact]
    public async Task The_board_takes_a_coin_and_answers_a_grab_from_its_sensor()
    {
        using var board = await Open("/games/claw");
        await Send(board, "coin:1:5");
        Assert.Equal("coin:ok", await Text(board));
        await Send(board, "move:1:0000:5");
        // The move before this is not waited for: the next message read must already be the
        // sensor's, so an answer to the move would fail the test.
        await Send(board, "grab:1:5");
        Assert.StartsWith("sensor:", await Text(board));
    }

    [Fact]
    public async Task The_queue_puts_a_player_next_in_line_then_gives_the_turn_to_its_handle()
    {
        using var queue = await Open("/games/queue");
        await Send(queue, "clawq:True:12");
        // One request brings two messages, and their order is part of the check: first P with Q,
        // then W with W.
        Assert.Contains("ig=\"12\" sts=\"P\" stp=\"Q\"", await Text(queue));
        Assert.Contains("ig=\"12\" sts=\"W\" stp=\"W\"", await Text(queue));
    }

    [Fact]
    public async Task After_each_game_the_queue_gives_the_player_the_machine_again_with_how_it_ended()
    {
        using var queue = await Open("/games/queue");
        await Send(queue, "clawq:True:12");
        // Both opening messages are read here, so that the next read from the queue is the one
        // caused by the end of a game.
        Assert.Contains("stp=\"Q\"", await Text(queue));
        Assert.Contains("It is your turn", await Text(queue));
        using var board = await Open("/games/claw");

        await Send(board, "coin:1:5");
        Assert.Equal("coin:ok", await Text(board));
        await Send(board, "grab:1:5");
        Assert.Equal("sensor:missed", await Text(board));
        await Send(board, "clear:1:5");
        // The clear goes out on the board's socket, but its result arrives on the queue's. It is
        // kept because two checks read the same message.
        string missed = await Text(queue);
        Assert.Contains("ig=\"12\" sts=\"W\" stp=\"W\"", missed);
        Assert.Contains("missed the tin", missed);

        await Send(board, "coin:1:6");
        Assert.Equal("coin:ok", await Text(board));
        // This game is cleared with no grab, which is what makes it end as out of time and not as
        // a miss.
        await Send(board, "clear:1:6");
        Assert.Contains("Time ran out", await Text(queue));
    }

    [Fact]
    public async Task The_camera_answers_each_request_with_a_picture_that_shows_how_the_game_ended()
    {
        using var camera = await Open("/games/camera");
        // Asks for one picture and samples a single point of it, at x 64 and y 240 - 35 = 205,
        // where the end of a game changes the colour.
        async Task<SKColor> Banner()
        {
            await Send(camera, "1");
            using var picture = SKBitmap.Decode(await Receive(camera));
            Assert.Equal((352, 240), (picture.Width, picture.Height));
            return picture.GetPixel(64, 240 - 35);
        }

        // The colour before any coin is the reference: a miss must change it, and the next coin
        // must bring it back.
        var playing = await Banner();
        using var board = await Open("/games/claw");
        await Send(board, "coin:1:5");
        Assert.Equal("coin:ok", await Text(board));
        await Send(board, "grab:1:5");
        Assert.Equal("sensor:missed", await Text(board));
        Assert.NotEqual(playing, await Banner());
        await Send(board, "coin:1:6");
        Assert.Equal("coin:ok", await Text(board));
        Assert.Equal(playing, await Banner());
    }
}
