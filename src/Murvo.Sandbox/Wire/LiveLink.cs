using System.Net.WebSockets;
using System.Security;
using System.Text;

namespace Murvo.Sandbox.Wire;

/// <summary>
/// A live screen link under "/live/": the bakery's oven, which reports each stage of the morning's bake as a screen
/// element that the client adds to the box. It starts when the box says hello and ends with the bake.
/// </summary>
sealed class LiveLink(WebSocket socket)
{
    public const string Path = "/live";

    /// <summary>The time between two reports.</summary>
    public static TimeSpan Pace { get; set; } = TimeSpan.FromSeconds(3);

    static readonly string[] Bake =
    [
        "The sourdough is shaped and resting",
        "Rye loaves into the oven at 250 °C",
        "Cinnamon rolls are rising",
        "The sourdough comes out golden",
        "Croissants into the oven",
        "Everything is on the shelves: come and get it warm",
    ];

    public async Task RunAsync(string path, CancellationToken aborted)
    {
        try
        {
            if (!path.EndsWith("/oven", StringComparison.Ordinal) || !await Hello(aborted))
                return;
            var clock = DateTime.Now;
            foreach (string stage in Bake)
            {
                await Task.Delay(Pace, aborted);
                clock = clock.AddMinutes(12);
                string element = $"<ty val=\"title\" type=\"1\" al=\"ML\" lb=\"{clock:HH:mm} · {SecurityElement.Escape(stage)}\" />";
                await socket.SendAsync(Encoding.UTF8.GetBytes(element), WebSocketMessageType.Text, endOfMessage: true, aborted);
            }

            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, aborted);
        }
        catch (Exception error) when (error is WebSocketException or OperationCanceledException or IOException)
        {
            // The box was closed.
        }
    }

    /// <summary>Waits for the box's first message, whatever it says.</summary>
    async Task<bool> Hello(CancellationToken aborted)
    {
        var buffer = new byte[4096];
        var part = await socket.ReceiveAsync(buffer.AsMemory(), aborted);
        return part.MessageType != WebSocketMessageType.Close;
    }
}
