using System.Net.WebSockets;
using System.Text;
using Murvo.Sandbox.Wire;
using SkiaSharp;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// Harbour Bakery's cookie claw: the machine's board, which takes coins, moves and grabs on "/games/claw"; the queue of
/// players on "/games/queue", which answers with the screen elements that steer the app's waiting panels; and the
/// machine's camera on "/games/camera", which answers each "1" with a picture of the claw where the moves have put it.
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
                machine.Reset();
                break;
        }
    });

    /// <summary>A player joins and is next in line for a moment, then it is their turn; leaving puts them out of line.</summary>
    async Task Queue(WebSocket socket, CancellationToken aborted) => await Serve(socket, aborted, async text =>
    {
        var fields = text.Split(':');
        if (fields.Length < 3 || fields[0] != "clawq")
            return;
        string handle = System.Security.SecurityElement.Escape(fields[2]);
        if (fields[1] != "True")
        {
            await Say(socket, $"<ty val=\"idgames\" ig=\"{handle}\" sts=\"P\" stp=\"W\" que=\"You left the queue. Join again whenever you like.\" />", aborted);
            return;
        }

        await Say(socket, $"<ty val=\"idgames\" ig=\"{handle}\" sts=\"P\" stp=\"Q\" que=\"You are next in line. A neighbour is finishing their game.\" />", aborted);
        await Task.Delay(3000, aborted);
        var play = world.Data.NextId("claw-play", 701);
        await Say(socket, $"<ty val=\"idgames\" ig=\"{handle}\" sts=\"W\" stp=\"W\" idplay=\"{play}\" que=\"It is your turn at the claw.\" />", aborted);
    });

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

    /// <summary>Where the claw is, how it moves while a direction is held, and the tins it can win.</summary>
    sealed class ClawMachine
    {
        const float Speed = 0.35f;

        /// <summary>The red tin in the middle, the fourth of seven, where the claw must drop to win.</summary>
        static readonly (float X, float Y) Prize = (0.18f + 0.11f * 3, 0.62f);
        readonly Lock gate = new();
        float x = 0.5f, y = 0.25f, dx, dy;
        DateTime moved = DateTime.UtcNow;
        bool holding;

        public void Reset()
        {
            lock (gate)
                (x, y, dx, dy, holding, moved) = (0.5f, 0.25f, 0, 0, false, DateTime.UtcNow);
        }

        /// <summary>"RLDU": right, left, down (towards the player) and up, "1" while held.</summary>
        public void Steer(string digits)
        {
            lock (gate)
            {
                Advance();
                dx = (digits[0] == '1' ? 1 : 0) - (digits[1] == '1' ? 1 : 0);
                dy = (digits[2] == '1' ? 1 : 0) - (digits[3] == '1' ? 1 : 0);
            }
        }

        /// <summary>The claw wins when it drops close enough to the middle tin.</summary>
        public bool Grab()
        {
            lock (gate)
            {
                Advance();
                (dx, dy) = (0, 0);
                holding = Math.Abs(x - Prize.X) < 0.08f && Math.Abs(y - Prize.Y) < 0.1f;
                return holding;
            }
        }

        void Advance()
        {
            var now = DateTime.UtcNow;
            float seconds = (float)(now - moved).TotalSeconds;
            moved = now;
            x = Math.Clamp(x + dx * Speed * seconds, 0.1f, 0.9f);
            y = Math.Clamp(y + dy * Speed * seconds, 0.15f, 0.85f);
        }

        /// <summary>The machine seen from above the glass: tins on the floor, the claw's shadow and its cable.</summary>
        public byte[] Picture()
        {
            float cx, cy;
            bool caught;
            lock (gate)
            {
                Advance();
                (cx, cy, caught) = (x, y, holding);
            }

            const int W = 352, H = 240;
            using var surface = SKSurface.Create(new SKImageInfo(W, H));
            var canvas = surface.Canvas;
            canvas.Clear(new SKColor(0x1E, 0x29, 0x3B));
            using var floor = new SKPaint { IsAntialias = true, Color = new SKColor(0x33, 0x41, 0x55) };
            canvas.DrawRoundRect(SKRect.Create(16, 16, W - 32, H - 32), 14, 14, floor);
            SKColor[] tins = [new(0xB4, 0x53, 0x09), new(0x0F, 0x76, 0x6E), new(0x4F, 0x46, 0xE5), new(0xDC, 0x2F, 0x3E)];
            using var tin = new SKPaint { IsAntialias = true };
            for (int i = 0; i < 7; i++)
            {
                float tx = W * (0.18f + 0.11f * i), ty = H * (i % 2 == 0 ? 0.72f : 0.62f);
                if (i == 3 && caught)
                    continue;
                tin.Color = tins[i % tins.Length];
                canvas.DrawCircle(tx, ty, 17, tin);
            }

            using var cable = new SKPaint { IsAntialias = true, Color = new SKColor(0xE5, 0xE7, 0xEB), StrokeWidth = 3 };
            canvas.DrawLine(W * cx, 16, W * cx, H * cy - 12, cable);
            using var claw = new SKPaint { IsAntialias = true, Color = new SKColor(0xFA, 0xCC, 0x15), Style = SKPaintStyle.Stroke, StrokeWidth = 5 };
            canvas.DrawArc(SKRect.Create(W * cx - 18, H * cy - 14, 36, 32), 200, 140, false, claw);
            if (caught)
            {
                tin.Color = tins[3 % tins.Length];
                canvas.DrawCircle(W * cx, H * cy + 10, 14, tin);
            }

            using var label = new SKPaint { IsAntialias = true, Color = SKColors.White };
            using var font = new SKFont(SKTypeface.Default, 13);
            canvas.DrawText("LIVE · cookie claw", 24, 34, SKTextAlign.Left, font, label);
            canvas.DrawText(DateTime.Now.ToString("HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture), W - 24, 34, SKTextAlign.Right, font, label);
            using var image = surface.Snapshot();
            using var data = image.Encode(SKEncodedImageFormat.Jpeg, 80);
            return data.ToArray();
        }
    }
}
