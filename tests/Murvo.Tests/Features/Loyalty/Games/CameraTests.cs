/*
 * Runs the camera_ip widget against a loopback WebSocket relay. The widget asks for a frame by
 * sending "1", shows the picture that comes back and asks again, so the number of requests
 * received tells how far the exchange has come. Open builds a box whose three events each show a
 * line of text, and counting those lines shows which events ran and how often. Open must run
 * before the helpers that read app.
 */
using System.Buffers.Binary;
using Murvo.Features.Loyalty.Games;
using Murvo.Platform;
using Murvo.Render;
using Murvo.Tests.Core;
using Murvo.Tests.Render.Actions;
using SkiaSharp;

namespace Murvo.Tests.Features.Loyalty.Games;

public sealed class CameraTests : IAsyncDisposable
{
    private readonly LoopbackSocketServer relay = new();
    private ServicesApp? app;

    public async ValueTask DisposeAsync()
    {
        // The app goes first, so its client is closed before the relay it talks to is taken down.
        app?.Dispose();
        await relay.DisposeAsync();
    }

    /// <summary>A box with the camera view, whose events each show a line, on a relay at that address.</summary>
    private camera_ip Open(string attributes, string? relayAddress = null)
    {
        app = ServicesApp.Start(new Settings { camera_stream_url = relayAddress ?? relay.Address });
        // Registers an element kind that places a plain label. It must exist before the box is
        // drawn, since the events below use it.
        Murvo.Render.Kinds.ElementKinds.Add("probe", turn => turn.Place(new Murvo.Engine.Text.Label(turn.Element.Attribute("lb")!.Value)));
        app.GiveUpOnServer();
        string list = $"""
            <list>
              <ty val="event">
                <event id="up"><list><ty val="probe" lb="Camera on" /></list></event>
                <event id="first"><list><ty val="probe" lb="First frame asked" /></list></event>
                <event id="down"><list><ty val="probe" lb="Camera off" /></list></event>
              </ty>
              <ty val="ipcamera" ok="up" close="first" err="down" {attributes} />
            </list>
            """;
        // The box is stored as a row and then opened by an action on its id 32.
        app.Db.Execute($"""
            INSERT INTO box_stock (idcrt, key, command, company_id, redirect, type, step, view, time_valid, loadtype, is_return)
            VALUES (32, 'v', {list}, 9, '', '3', 0, 1, 0, '', '0')
            """);
        Murvo.Render.Actions.Actions.action_general(new Murvo.Render.control_render { type_render = RenderKind.Box, id_sup = 9 },
            Murvo.Render.Actions.Actions.make_action_general(Murvo.Formats.Xml.Parse("<ty val=\"bt\" bxid=\"32\" />")));
        app.Settle();
        return Assert.Single(app.Loop.Root.FindAll<camera_ip>());
    }

    private int Lines(string text) => app!.Texts().Count(shown => shown.Text == text);

    private static byte[] Png(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(SKColors.OrangeRed);
        using var image = SKImage.FromBitmap(bitmap);
        return image.Encode(SKEncodedImageFormat.Png, 100).ToArray();
    }

    /// <summary>A PNG signature and a header that claims the size, with its checksum right, and nothing after it.</summary>
    private static byte[] Claiming(int width, int height)
    {
        // The PNG header takes 13 bytes: width and height as big-endian integers, bit depth 8,
        // colour type 6 for RGBA, and three zero bytes.
        byte[] header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        (header[8], header[9]) = (8, 6);
        byte[] type = "IHDR"u8.ToArray();
        // The PNG checksum covers the chunk's type and data but not its length.
        uint crc = Crc([.. type, .. header]);
        // The eight signature bytes, then the chunk length 13 in four bytes.
        var png = new List<byte> { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13 };
        png.AddRange(type);
        png.AddRange(header);
        byte[] check = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(check, crc);
        png.AddRange(check);
        return [.. png];
    }

    /// <summary>
    /// Standard CRC-32 worked bit by bit: it starts from all ones, shifts right eight times per
    /// byte, applies the polynomial whenever a one falls out, and inverts the result.
    /// </summary>
    private static uint Crc(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }

        return ~crc;
    }

    [Fact]
    public async Task The_view_asks_a_frame_once_connected_shows_each_picture_and_asks_again()
    {
        var camera = Open("");
        app!.WaitUntil(() => relay.Received.Count == 1, "the first request");
        Assert.Equal(["1"], relay.Received);
        // The "close" event runs with the first request, when nothing has been closed.
        Assert.Equal((1, 1, 0), (Lines("Camera on"), Lines("First frame asked"), Lines("Camera off")));

        // An empty message shows no picture but must still bring the next request, or the exchange
        // would stall here.
        await relay.Send("");
        app.WaitUntil(() => relay.Received.Count == 2, "the request after an empty message");
        Assert.Equal(0, camera.ws.Shown);

        await relay.SendBytes(Png(40, 30));
        app.WaitUntil(() => relay.Received.Count == 3, "the request after a picture");
        Assert.Equal((1, 40, 30), (camera.ws.Shown, camera.ws.texture!.Width, camera.ws.texture.Height));

        // A frame that claims a huge size, or does not decode, leaves the last picture.
        await relay.SendBytes(Claiming(40000, 40000));
        await relay.SendBytes([1, 2, 3]);
        // Three requests came before and each bad frame brings one more, so 5 shows that both were
        // handled before the picture is checked.
        app.WaitUntil(() => relay.Received.Count == 5, "the requests after the bad frames");
        Assert.Equal((1, 40), (camera.ws.Shown, camera.ws.texture!.Width));
        // Five requests have gone out by now, yet the event ran for the first alone.
        Assert.Equal(1, Lines("First frame asked"));
    }

    [Fact]
    public void A_relay_that_cannot_be_reached_runs_the_error_event_once_and_asks_nothing()
    {
        var camera = Open("", "ws://127.0.0.1:9/");
        app!.WaitUntil(() => Lines("Camera off") == 1, "the error event");
        // Gives a second run of the error event the chance to appear before the count is taken.
        app.Settle();
        Assert.Equal((1, 0, null), (Lines("Camera off"), Lines("Camera on"), camera.ws.camServer));
    }

    /// <summary>
    /// In the first case the offsets follow two empty fields, so left is 1, and cofs opens with the
    /// rotation 90. In the second, a gap among the offsets and an empty rotation leave both at 0.
    /// In the third, "tall" is no height, so 200 stays and the well-formed offsets after it are not
    /// applied.
    /// </summary>
    [Theory]
    [InlineData("hg=\"300\" iofs=\"//1/2/3/4\" cofs=\"90/5/6/7/8\"", 300, 1, 90)]
    [InlineData("hg=\"300\" iofs=\"//1//3/4\" cofs=\"/5/6/7/8\"", 300, 0, 0)]
    [InlineData("hg=\"tall\" iofs=\"//1/2/3/4\" cofs=\"90/5/6/7/8\"", 200, 0, 0)]
    public void Offsets_apply_only_whole_and_a_value_that_does_not_read_stops_the_rest_but_not_the_stream(string attributes, int height, int left, int rotation)
    {
        var camera = Open(attributes);
        Assert.Equal((height, left, rotation), ((int)(camera.element_basic.MinHeight ?? 0), (int)camera.image_base.OffsetMin.X, (int)camera.pivot_img.Rotation));
        // The request shows that the stream starts even after an attribute could not be read.
        app!.WaitUntil(() => relay.Received.Count == 1, "the first request");
    }
}
