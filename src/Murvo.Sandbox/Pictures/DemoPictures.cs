using SkiaSharp;

namespace Murvo.Sandbox.Pictures;

/// <summary>
/// The sandbox's own pictures, drawn when the server starts: a few scenes in the edition's colours, each in a high and
/// a low resolution, stored as the file storage names them.
/// </summary>
static class DemoPictures
{
    /// <summary>The documents the sandbox holds, with their server key (a dash and a number) and a note.</summary>
    public static readonly (int Id, string Key, string Note, uint From, uint To)[] Documents =
    [
        (501, "-10501", "Harbour at dusk", 0xFF4F46E5, 0xFFF59E0B),
        (502, "-10502", "Green valley", 0xFF15924F, 0xFFB9F6CA),
        (503, "-10503", "Berries", 0xFFDC2F3E, 0xFFFFD6E0),
        (504, "-10504", "Night sky", 0xFF1B1D29, 0xFF4F46E5),
        (505, "-10505", "Desert", 0xFFD97706, 0xFFFFF1C1),
        (506, "-10506", "Lagoon", 0xFF0EA5E9, 0xFFE0F7FF),
    ];

    /// <summary>Writes the pictures that are missing into the folder.</summary>
    public static void WriteInto(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var (id, key, _, from, to) in Documents)
        {
            Write(Path.Combine(folder, $"I{id}{key}.jpg"), 640, 480, from, to, id);
            Write(Path.Combine(folder, $"L{id}{key}.jpg"), 80, 60, from, to, id);
        }
    }

    static void Write(string path, int width, int height, uint from, uint to, int seed)
    {
        if (File.Exists(path))
            return;
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        var canvas = surface.Canvas;
        canvas.Scale(width / 640f, height / 480f);
        using (var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 480), [new SKColor(from), new SKColor(to)], SKShaderTileMode.Clamp) })
            canvas.DrawRect(0, 0, 640, 480, sky);
        using (var sun = new SKPaint { IsAntialias = true, Color = new SKColor(0xFFFFF7E0) })
            canvas.DrawCircle(160 + seed % 5 * 70, 150, 56, sun);
        var random = new Random(seed);
        for (int layer = 0; layer < 3; layer++)
        {
            using var builder = new SKPathBuilder();
            builder.MoveTo(0, 480);
            float y = 300 + layer * 50;
            for (int x = 0; x <= 640; x += 80)
                builder.LineTo(x, y - random.Next(0, 90));
            builder.LineTo(640, 480);
            builder.Close();
            using var hills = builder.Detach();
            using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(from).WithAlpha((byte)(120 + layer * 60)) };
            canvas.DrawPath(hills, paint);
        }

        using var image = surface.Snapshot();
        using var jpeg = image.Encode(SKEncodedImageFormat.Jpeg, 85);
        string draft = $"{path}.{Guid.NewGuid():N}.tmp";
        File.WriteAllBytes(draft, jpeg.ToArray());
        File.Move(draft, path, overwrite: true);
    }
}
