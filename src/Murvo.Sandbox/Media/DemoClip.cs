/*
 * Builds a whole AVI file in memory. Write renders a JPEG and a slice of tone for each frame,
 * interleaves them in one stream while noting their places, then puts the headers before that
 * stream and the index behind it. Inner parts are finished before outer ones, because Chunk states
 * a length ahead of its data; List nests on top of Chunk. Picture and sound cover the same time
 * because Frame and Tone each stand for 1/Fps of a second.
 */
using System.Text;
using SkiaSharp;

namespace Murvo.Sandbox.Media;

/// <summary>
/// The events firm's teaser, written by the sandbox itself: a short AVI of Motion-JPEG frames (a stage light sweeping
/// over the festival's name, a clock under it) and a soft tone, which any player recognises by its content.
/// </summary>
public static class DemoClip
{
    /// <summary>
    /// Fps must divide both SampleRate and 1,000,000 without rest, since the integer divisions
    /// below drop any remainder: 22050 / 10 gives 2205 samples a frame, and 1,000,000 / 10 gives
    /// 100,000 microseconds.
    /// </summary>
    public const int Width = 320, Height = 180, Fps = 10, SampleRate = 22050;

    /// <summary>The lighter copy's size.</summary>
    public const int SmallWidth = 160, SmallHeight = 90;

    /// <summary>The clip's bytes, <paramref name="seconds"/> long; <paramref name="title"/> is written on every frame.</summary>
    public static byte[] Write(int seconds, string title, bool small = false)
    {
        // At least one second is needed: with no frames, the search for the largest JPEG below
        // throws.
        int frames = seconds * Fps;
        // These locals hide the constants of the same names, so that the rest of the method
        // follows the chosen size.
        var (Width, Height) = small ? (SmallWidth, SmallHeight) : (DemoClip.Width, DemoClip.Height);
        var jpegs = Enumerable.Range(0, frames).Select(i => Frame(i, frames, title, Width, Height)).ToList();
        var sound = Enumerable.Range(0, frames).Select(Tone).ToList();

        using var movi = new MemoryStream();
        var index = new List<(string Id, int Offset, int Size)>();
        for (int i = 0; i < frames; i++)
        {
            // The place is taken before the chunk is written and counts from the word "movi",
            // which List later puts ahead of this stream; hence the 4, which is also the first
            // frame's place. The size leaves out the chunk's own eight bytes and any padding.
            index.Add(("00dc", (int)movi.Length + 4, jpegs[i].Length));
            Chunk(movi, "00dc", jpegs[i]);
            index.Add(("01wb", (int)movi.Length + 4, sound[i].Length));
            Chunk(movi, "01wb", sound[i]);
        }

        int largest = jpegs.Max(j => j.Length);
        using var header = new MemoryStream();
        Chunk(header, "avih", Le(1_000_000 / Fps, largest * Fps, 0, 0x10, frames, 0, 2, largest, Width, Height, 0, 0, 0, 0));
        // The order of the two "strl" lists numbers the streams: the picture is 00 and the sound
        // 01, as the ids "00dc" and "01wb" expect.
        List(header, "strl", strl =>
        {
            Chunk(strl, "strh", [.. Encoding.ASCII.GetBytes("vidsMJPG"), .. Le(0, 0, 0, 1, Fps, 0, frames, largest, -1, 0), .. Shorts(0, 0, Width, Height)]);
            // The pattern matches every array and only names the first 12 bytes; with the rest
            // they make the 40 that the first field states.
            Chunk(strl, "strf", Le(40, Width, Height) is var bih ? [.. bih, .. Shorts(1, 24), .. Encoding.ASCII.GetBytes("MJPG"), .. Le(Width * Height * 3, 0, 0, 0, 0)] : []);
        });
        List(header, "strl", strl =>
        {
            int bytesPerFrame = SampleRate / Fps * 2;
            Chunk(strl, "strh", [.. Encoding.ASCII.GetBytes("auds"), .. Le(0, 0, 0, 1, SampleRate * 2, 0, frames * bytesPerFrame / 2, bytesPerFrame, -1, 2), .. Shorts(0, 0, 0, 0)]);
            Chunk(strl, "strf", [.. Shorts(1, 1), .. Le(SampleRate, SampleRate * 2), .. Shorts(2, 16)]);
        });

        using var body = new MemoryStream();
        body.Write("AVI "u8);
        List(body, "hdrl", hdrl => hdrl.Write(header.ToArray()));
        List(body, "movi", m => m.Write(movi.ToArray()));
        using var idx = new MemoryStream();
        foreach (var (id, offset, size) in index)
        {
            idx.Write(Encoding.ASCII.GetBytes(id));
            idx.Write(Le(0x10, offset, size));
        }

        Chunk(body, "idx1", idx.ToArray());
        using var file = new MemoryStream();
        Chunk(file, "RIFF", body.ToArray());
        return file.ToArray();
    }

    static byte[] Frame(int i, int frames, string title, int Width, int Height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height));
        var canvas = surface.Canvas;
        // Runs from 0 to just under 1, so the light starts centred on the left edge: frame 5 of 20
        // puts it at x = 80 when the width is 320.
        float t = (float)i / frames;
        using (var sky = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(Width, Height),
                [new SKColor(0x70, 0x1A, 0x75), new SKColor(0xEA, 0x58, 0x0C)], SKShaderTileMode.Clamp),
        })
            canvas.DrawRect(0, 0, Width, Height, sky);
        using (var light = new SKPaint { Color = new SKColor(255, 255, 255, 70), IsAntialias = true })
            canvas.DrawCircle(Width * t, Height * 0.45f, Height * 0.4f, light);
        using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var big = new SKFont(SKTypeface.Default, Height / 7.5f) { Embolden = true };
        using var small = new SKFont(SKTypeface.Default, Height / 13f);
        // The middle stays clear for the player's play button, the bottom for its bar and the top for its notices.
        canvas.DrawText(title, Width / 2f, Height * 0.36f, SKTextAlign.Center, big, ink);
        // Whole seconds by integer division: frame 37 shows 0:03.
        string clock = $"0:{i / Fps:00}";
        canvas.DrawText(clock, Width / 2f, Height * 0.77f, SKTextAlign.Center, small, ink);
        using var jpeg = surface.Snapshot().Encode(SKEncodedImageFormat.Jpeg, 80);
        return jpeg.ToArray();
    }

    /// <summary>A tenth of a second of a 440 Hz tone, 16-bit mono.</summary>
    static byte[] Tone(int frame)
    {
        int samples = SampleRate / Fps;
        var bytes = new byte[samples * 2];
        for (int s = 0; s < samples; s++)
        {
            // Counts from the start of the clip, so each block carries on the wave of the one
            // before.
            double time = (frame * samples + s) / (double)SampleRate;
            short value = (short)(Math.Sin(2 * Math.PI * 440 * time) * 3000);
            BitConverter.TryWriteBytes(bytes.AsSpan(s * 2), value);
        }

        return bytes;
    }

    /// <summary>
    /// The stated length leaves out the zero byte that brings odd data to an even boundary: 5 bytes
    /// of data take 14 in the stream.
    /// </summary>
    static void Chunk(Stream stream, string id, byte[] data)
    {
        stream.Write(Encoding.ASCII.GetBytes(id));
        stream.Write(BitConverter.GetBytes(data.Length));
        stream.Write(data);
        if (data.Length % 2 == 1)
            stream.WriteByte(0);
    }

    /// <summary>
    /// The kind is part of the list's data, so the length that Chunk writes includes its four
    /// bytes.
    /// </summary>
    static void List(Stream stream, string kind, Action<MemoryStream> fill)
    {
        using var content = new MemoryStream();
        content.Write(Encoding.ASCII.GetBytes(kind));
        fill(content);
        Chunk(stream, "LIST", content.ToArray());
    }

    static byte[] Le(params int[] values) => [.. values.SelectMany(BitConverter.GetBytes)];

    static byte[] Shorts(params int[] values) => [.. values.SelectMany(v => BitConverter.GetBytes((short)v))];
}
