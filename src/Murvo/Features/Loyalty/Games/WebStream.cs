using System.Text;
using Murvo.Core.Link;
using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using SkiaSharp;

namespace Murvo.Features.Loyalty.Games;

/// <summary>
/// The camera view's link to its relay: it asks for a frame with "1", shows the picture that comes back and asks again.
/// The link opens once, gives up after 5 seconds and is never opened again.
/// </summary>
public sealed class WebStream : Component
{
    /// <summary>A frame larger than this on either side is refused, whatever its file weighs.</summary>
    public const int LargestSide = 4096;

    public const int Width = 704, Height = 480;

    public Image rawImage { get; init; } = null!;
    public SKBitmap? texture { get; private set; }
    public string camUrl { get; private set; } = "";
    public camera_ip? camera_ip { get; private set; }
    public bool already_on { get; private set; }
    public WebSocket? camServer { get; private set; }

    /// <summary>How many frames have been shown.</summary>
    public int Shown { get; private set; }

    private SKImage? showing;

    public void GetVideo(string url, camera_ip view)
    {
        (camUrl, camera_ip) = (url, view);
        texture?.Dispose();
        texture = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgb888x, SKAlphaType.Opaque));
        texture.Erase(new SKColor(0x11, 0x18, 0x27));
        Show();
        StartRoutine(Conect_socket_ienu());
        StartRoutine(IESend("1"));
    }

    public IEnumerable<Wait> Conect_socket_ienu()
    {
        if (camServer is null)
        {
            if (!Uri.TryCreate(camUrl, UriKind.Absolute, out var address) || address.Scheme is not ("ws" or "wss"))
            {
                Log.Warn("The camera relay's address is not a WebSocket address.");
                camera_ip?.Run(camera_ip.event_erro);
                yield break;
            }

            var socket = new WebSocket(address);
            camServer = socket;
            foreach (var wait in socket.Connect())
                yield return wait;
            if (!socket.IsConnected)
            {
                camServer = null;
                camera_ip?.Run(camera_ip.event_erro);
                yield break;
            }
        }

        camera_ip?.Run(camera_ip.event_ok);
        already_on = true;
        while (camServer is { } link)
        {
            if (link.Recv() is { } message)
            {
                processa_recebimento(message);
                StartRoutine(IESend("1"));
            }

            yield return Wait.Frame;
        }
    }

    /// <summary>Asks for a frame on the frame after the one that finds the link up; the first to find it so runs <c>close</c>.</summary>
    public IEnumerable<Wait> IESend(string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        if (camServer is not { } link)
            yield break;
        while (!link.IsConnected)
        {
            if (link.HasEnded)
                yield break;
            yield return Wait.Frame;
        }

        if (already_on)
        {
            already_on = false;
            camera_ip?.Run(camera_ip.event_close);
        }

        yield return Wait.Frame;
        link.Send(bytes);
    }

    /// <summary>Shows one encoded picture. Nothing changes for an empty message, one that does not decode, or one too large.</summary>
    public void processa_recebimento(byte[] bytes)
    {
        if (bytes.Length == 0)
            return;
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null)
        {
            Log.Debug("A camera frame did not decode; the last picture stays.");
            return;
        }

        var info = codec.Info;
        if (info.Width < 1 || info.Height < 1 || info.Width > LargestSide || info.Height > LargestSide)
        {
            Log.Warn($"A camera frame of {info.Width} x {info.Height} was refused; the last picture stays.");
            return;
        }

        var wanted = new SKImageInfo(info.Width, info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        if (texture is null || texture.Width != wanted.Width || texture.Height != wanted.Height || texture.ColorType != wanted.ColorType)
        {
            texture?.Dispose();
            texture = new SKBitmap(wanted);
        }

        var result = codec.GetPixels(texture.Info, texture.GetPixels());
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
        {
            Log.Debug("A camera frame did not decode; the last picture stays.");
            return;
        }

        Show();
        Shown++;
    }

    private void Show()
    {
        var previous = showing;
        showing = SKImage.FromBitmap(texture);
        rawImage.Sprite = Sprite.Bitmap(showing);
        rawImage.Color = Color.White;
        previous?.Dispose();
    }

    protected override void OnDestroyed()
    {
        camServer?.Close();
        showing?.Dispose();
        texture?.Dispose();
    }
}
