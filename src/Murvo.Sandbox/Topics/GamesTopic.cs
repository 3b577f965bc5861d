using System.Net.WebSockets;
using System.Text;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// Harbour Bakery's cookie claw: the machine's board, which takes coins, moves and grabs on "/games/claw"; the queue of
/// players on "/games/queue", which answers with the screen elements that steer the app's waiting panels and, once a
/// game is over, gives the player the machine again with what came of it; and the machine's camera on "/games/camera",
/// which answers each "1" with a picture of the claw where the moves have put it and, after the drop, what it caught.
/// </summary>
sealed class GamesTopic(World world) : ITopic
{
    readonly ClawMachine machine = new();

    public void Register(Routes routes)
    {
        routes.OnSocket("/games/claw", Board);
        routes.OnSocket("/games/queue", Queue);
        routes.OnSocket("/games/camera", Camera);
    }

    async Task Board(WebSocket socket, CancellationToken aborted) => await Serve(socket, aborted, async text =>
    {
        var fields = text.Split(':');
        switch (fields[0])
        {
            case "coin":
                machine.Reset();
                await Task.Delay(400, aborted);
                await Say(socket, "coin:ok", aborted);
                break;
            case "move" when fields.Length > 2 && fields[2].Length == 4:
                machine.Steer(fields[2]);
                break;
            case "grab":
                bool won = machine.Grab();
                await Task.Delay(1500, aborted);
                await Say(socket, won ? "sensor:prize" : "sensor:missed", aborted);
                break;
            case "clear":
                machine.Finish();
                break;
        }
    });

    /// <summary>
    /// A player joins and is next in line for a moment, then it is their turn; after each of their games the machine is
    /// theirs again, with its outcome in the queue's words. Leaving puts them out of line.
    /// </summary>
    async Task Queue(WebSocket socket, CancellationToken aborted)
    {
        using var sending = new SemaphoreSlim(1, 1);
        CancellationTokenSource? turn = null;
        try
        {
            await Serve(socket, aborted, async text =>
            {
                var fields = text.Split(':');
                if (fields.Length < 3 || fields[0] != "clawq")
                    return;
                string handle = System.Security.SecurityElement.Escape(fields[2]);
                turn?.Cancel();
                if (fields[1] != "True")
                {
                    await Say(socket, sending, $"<ty val=\"idgames\" ig=\"{handle}\" sts=\"P\" stp=\"W\" que=\"You left the queue. Join again whenever you like.\" />", aborted);
                    return;
                }

                await Say(socket, sending, $"<ty val=\"idgames\" ig=\"{handle}\" sts=\"P\" stp=\"Q\" que=\"You are next in line. A neighbour is finishing their game.\" />", aborted);
                await Task.Delay(3000, aborted);
                await Say(socket, sending, Turn(handle, "It is your turn at the claw."), aborted);
                turn = CancellationTokenSource.CreateLinkedTokenSource(aborted);
                _ = Outcomes(socket, sending, handle, turn.Token);
            });
        }
        finally
        {
            turn?.Cancel();
        }
    }

    /// <summary>Until the player leaves, each game's end gives them the machine again and says how the game went.</summary>
    async Task Outcomes(WebSocket socket, SemaphoreSlim sending, string handle, CancellationToken leaving)
    {
        try
        {
            while (!leaving.IsCancellationRequested)
            {
                var outcome = await machine.NextEnd().WaitAsync(leaving);
                string said = outcome switch
                {
                    ClawOutcome.Won => "You won a tin of butter cookies! Collect it at the counter. Another go?",
                    ClawOutcome.Missed => "The claw missed the tin this time. Another go?",
                    _ => "Time ran out before the claw dropped. Another go?",
                };
                await Say(socket, sending, Turn(handle, said), leaving);
            }
        }
        catch (Exception error) when (error is WebSocketException or OperationCanceledException or IOException or ObjectDisposedException)
        {
            // The player left, or the box was closed.
        }
    }

    /// <summary>The machine is the player's, for a play of its own.</summary>
    string Turn(string handle, string said)
    {
        var play = world.Data.NextId("claw-play", 701);
        return $"<ty val=\"idgames\" ig=\"{handle}\" sts=\"W\" stp=\"W\" idplay=\"{play}\" que=\"{said}\" />";
    }

    async Task Camera(WebSocket socket, CancellationToken aborted) => await Serve(socket, aborted, async text =>
    {
        // A camera gives ten pictures a second, however fast they are asked for.
        if (text != "1")
            return;
        await Task.Delay(100, aborted);
        await socket.SendAsync(machine.Picture(), WebSocketMessageType.Binary, endOfMessage: true, aborted);
    });

    static Task Say(WebSocket socket, string text, CancellationToken aborted) =>
        socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Binary, endOfMessage: true, aborted);

    /// <summary>Says a text on a socket that more than one task speaks on, one message at a time.</summary>
    static async Task Say(WebSocket socket, SemaphoreSlim sending, string text, CancellationToken aborted)
    {
        await sending.WaitAsync(aborted);
        try
        {
            await Say(socket, text, aborted);
        }
        finally
        {
            sending.Release();
        }
    }

    /// <summary>Reads whole messages until the app goes; each is handled before the next is read.</summary>
    static async Task Serve(WebSocket socket, CancellationToken aborted, Func<string, Task> handle)
    {
        var buffer = new byte[4096];
        using var message = new MemoryStream();
        try
        {
            while (socket.State == WebSocketState.Open)
            {
                var part = await socket.ReceiveAsync(buffer.AsMemory(), aborted);
                if (part.MessageType == WebSocketMessageType.Close)
                    break;
                message.Write(buffer, 0, part.Count);
                if (!part.EndOfMessage || message.Length > 64 << 10)
                    continue;
                string text = Encoding.UTF8.GetString(message.GetBuffer(), 0, (int)message.Length);
                message.SetLength(0);
                await handle(text);
            }
        }
        catch (Exception error) when (error is WebSocketException or OperationCanceledException or IOException)
        {
            // The box was closed.
        }
    }
}
