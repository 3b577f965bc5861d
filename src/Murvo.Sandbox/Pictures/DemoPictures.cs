/*
 * Holds the tables of pictures and draws each one as JPEG files in two sizes. WriteInto goes
 * through the tables and hands each row to the writer for its sort, which returns at once if the
 * file exists, otherwise draws in fixed units scaled to the size asked for and ends in Save. Find
 * looks up the same tables by id, so a new row is both drawn and found without further change. The
 * ids and keys also make up the file names, so changing one leads to a new file beside the old.
 */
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
        (507, "-10507", "Fjord", 0xFF166534, 0xFFA7F3D0),
    ];

    /// <summary>The demo companies' logos: the company's own mark on a light disc, in its colour.</summary>
    public static readonly (int Id, string Key, string Note, uint Colour, Action<SKCanvas, SKPaint> Mark)[] Logos =
    [
        (511, "-20511", "Aurora Café", 0xFF7C3AED, LogoMarks.Cup),
        (512, "-20512", "Harbour Bakery", 0xFFB45309, LogoMarks.Wheat),
        (513, "-20513", "Luna Trattoria", 0xFFB91C1C, LogoMarks.Moon),
        (514, "-20514", "Santa Ana Clinic", 0xFF0F766E, LogoMarks.Cross),
        (515, "-20515", "Bright Events", 0xFFDB2777, LogoMarks.Star),
        (516, "-20516", "Northwind Books", 0xFF1D4ED8, LogoMarks.OpenBook),
        (517, "-20517", "Fjord Fitness", 0xFF166534, LogoMarks.Dumbbell),
        (518, "-20518", "Corner Books", 0xFF0E7490, LogoMarks.Stack),
        (519, "-20519", "Northwind Café", 0xFF92400E, LogoMarks.Bean),
    ];

    /// <summary>The avatars that the profile offers: a figure in a colour of its own, on a light ground.</summary>
    public static readonly (int Id, string Key, string Note, uint Colour)[] Avatars =
    [
        (901, "-10901", "Avatar: baker", 0xFFB45309), (902, "-10902", "Avatar: reader", 0xFF1D4ED8),
        (903, "-10903", "Avatar: runner", 0xFF166534), (904, "-10904", "Avatar: cook", 0xFFB91C1C),
        (905, "-10905", "Avatar: gardener", 0xFF15924F), (906, "-10906", "Avatar: painter", 0xFF7C3AED),
        (907, "-10907", "Avatar: sailor", 0xFF0E7490), (908, "-10908", "Avatar: dancer", 0xFFDB2777),
    ];

    /// <summary>The key and note of a picture that the sandbox holds, or null.</summary>
    public static (string Key, string Note)? Find(int id)
    {
        // The loop returns at its first match; FirstOrDefault would give an empty tuple for a
        // missing id, which is not null. The tables are tried in turn, so ids must differ across
        // all four, or the later picture is hidden. Id 512 passes the documents and is found among
        // the logos, with the key "-20512".
        foreach (var document in Documents.Where(document => document.Id == id))
            return (document.Key, document.Note);
        foreach (var logo in Logos.Where(logo => logo.Id == id))
            return (logo.Key, logo.Note);
        foreach (var avatar in Avatars.Where(avatar => avatar.Id == id))
            return (avatar.Key, avatar.Note);
        foreach (var scene in TownPictures.Scenes.Where(scene => scene.Id == id))
            return (scene.Key, scene.Note);
        return null;
    }

    /// <summary>Writes the pictures that are missing into the folder.</summary>
    public static void WriteInto(string folder)
    {
        // Does nothing when the folder is already there, so this can run again on a filled folder.
        Directory.CreateDirectory(folder);
        foreach (var (id, key, _, from, to) in Documents)
        {
            // The key brings its own dash, so document 501 becomes I501-10501.jpg here and
            // L501-10501.jpg in the low resolution.
            Write(Path.Combine(folder, $"I{id}{key}.jpg"), 640, 480, from, to, id);
            Write(Path.Combine(folder, $"L{id}{key}.jpg"), 80, 60, from, to, id);
        }

        foreach (var (id, key, _, colour, mark) in Logos)
        {
            WriteLogo(Path.Combine(folder, $"I{id}{key}.jpg"), 256, colour, mark);
            WriteLogo(Path.Combine(folder, $"L{id}{key}.jpg"), 64, colour, mark);
        }

        foreach (var (id, key, _, draw) in TownPictures.Scenes)
        {
            WriteScene(Path.Combine(folder, $"I{id}{key}.jpg"), 640, 480, draw);
            WriteScene(Path.Combine(folder, $"L{id}{key}.jpg"), 80, 60, draw);
        }

        foreach (var (id, key, _, colour) in Avatars)
        {
            WriteAvatar(Path.Combine(folder, $"I{id}{key}.jpg"), 256, colour, id);
            WriteAvatar(Path.Combine(folder, $"L{id}{key}.jpg"), 64, colour, id);
        }
    }

    /// <summary>A head and shoulders, each avatar with its own hair.</summary>
    static void WriteAvatar(string path, int size, uint colour, int id)
    {
        // A file that exists is kept as it is, so a change to the drawing shows only once the old
        // file is deleted. The two sizes are checked separately.
        if (File.Exists(path))
            return;
        using var surface = SKSurface.Create(new SKImageInfo(size, size));
        var canvas = surface.Canvas;
        // All that follows is placed on a square of 256 units; the 64-pixel copy scales it by
        // 0.25.
        canvas.Scale(size / 256f);
        var tint = new SKColor(colour);
        canvas.Clear(new SKColor(0xFFFFFBF5));
        using var skin = new SKPaint { IsAntialias = true, Color = new SKColor(0xFFF2C9A0) };
        using var cloth = new SKPaint { IsAntialias = true, Color = tint };
        using var hair = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF3B2A20) };
        // The oval reaches down to 300, past the square's edge at 256, so only its upper part
        // shows, as shoulders.
        canvas.DrawOval(new SKRect(48, 170, 208, 300), cloth);
        canvas.DrawCircle(128, 110, 54, skin);
        // Four shapes serve all the ids, so those four apart share one: 901 and 905 give 1 and get
        // a block in the colour of their clothes, while 904 and 908 give 0 and get the oval.
        switch (id % 4)
        {
            case 1: canvas.DrawRect(new SKRect(70, 48, 186, 86), cloth); break;
            case 2: canvas.DrawArc(new SKRect(72, 52, 184, 150), 180, 180, true, hair); break;
            case 3: canvas.DrawCircle(128, 54, 22, hair); canvas.DrawArc(new SKRect(74, 56, 182, 146), 180, 180, true, hair); break;
            default: canvas.DrawOval(new SKRect(66, 60, 190, 120), hair); break;
        }

        // The eyes are drawn after the hair because the oval of the default case reaches down to
        // 120 and would partly cover them at 116.
        using var eyes = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF1B1D29) };
        canvas.DrawCircle(108, 116, 6, eyes);
        canvas.DrawCircle(148, 116, 6, eyes);
        Save(surface, path);
    }

    /// <summary>
    /// The callback draws in units of 640 by 480 whatever the file's size. Width and height should
    /// keep that 4:3 shape, as 80 by 60 does with 0.125 both ways, or the scene is stretched.
    /// </summary>
    static void WriteScene(string path, int width, int height, Action<SKCanvas> draw)
    {
        if (File.Exists(path))
            return;
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        surface.Canvas.Scale(width / 640f, height / 480f);
        draw(surface.Canvas);
        Save(surface, path);
    }

    /// <summary>
    /// Paints from back to front: ground, disc, mark. The mark gets a canvas of 256 units and an
    /// ink that is disposed when this method ends, so it must not keep either.
    /// </summary>
    static void WriteLogo(string path, int size, uint colour, Action<SKCanvas, SKPaint> mark)
    {
        if (File.Exists(path))
            return;
        using var surface = SKSurface.Create(new SKImageInfo(size, size));
        var canvas = surface.Canvas;
        canvas.Scale(size / 256f);
        var tint = new SKColor(colour);
        using (var ground = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(256, 256), [tint, tint.WithAlpha(170)], SKShaderTileMode.Clamp) })
            canvas.DrawRect(0, 0, 256, 256, ground);
        // The disc reaches 84 units from the centre at 128; a mark that goes beyond it runs onto a
        // ground of its own colour.
        using (var disc = new SKPaint { IsAntialias = true, Color = new SKColor(0xFFFFFBF5) })
            canvas.DrawCircle(128, 128, 84, disc);
        using var ink = new SKPaint { IsAntialias = true, Color = tint };
        mark(canvas, ink);
        Save(surface, path);
    }

    /// <summary>
    /// Writes a draft beside the target and then renames it, because the writers take any file
    /// under the final name as finished: an interrupted write leaves only a draft, and the picture
    /// is drawn again next time. The random part keeps two writers of the same picture from sharing
    /// a draft, and the overwrite lets the later one replace the earlier.
    /// </summary>
    static void Save(SKSurface surface, string path)
    {
        using var image = surface.Snapshot();
        using var jpeg = image.Encode(SKEncodedImageFormat.Jpeg, 90);
        string draft = $"{path}.{Guid.NewGuid():N}.tmp";
        File.WriteAllBytes(draft, jpeg.ToArray());
        File.Move(draft, path, overwrite: true);
    }

    /// <summary>
    /// The seed is the picture's id, and it alone decides the sun's place and the shape of the
    /// hills.
    /// </summary>
    static void Write(string path, int width, int height, uint from, uint to, int seed)
    {
        if (File.Exists(path))
            return;
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        var canvas = surface.Canvas;
        canvas.Scale(width / 640f, height / 480f);
        using (var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 480), [new SKColor(from), new SKColor(to)], SKShaderTileMode.Clamp) })
            canvas.DrawRect(0, 0, 640, 480, sky);
        // The remainder is taken first, so the sun stands at one of five places from 160 to 440:
        // seed 501 gives 230 and 505 gives 160.
        using (var sun = new SKPaint { IsAntialias = true, Color = new SKColor(0xFFFFF7E0) })
            canvas.DrawCircle(160 + seed % 5 * 70, 150, 56, sun);
        // A fixed seed gives the same heights on each run, so the high and low resolutions show
        // the same hills. One generator serves all three layers; a draw added or moved changes
        // every hill after it.
        var random = new Random(seed);
        for (int layer = 0; layer < 3; layer++)
        {
            using var builder = new SKPathBuilder();
            builder.MoveTo(0, 480);
            // Larger y is lower: the layers start from 300, 350 and 400, and each of their nine
            // points rises by 0 to 89 units. Later layers cover the feet of earlier ones.
            float y = 300 + layer * 50;
            for (int x = 0; x <= 640; x += 80)
                builder.LineTo(x, y - random.Next(0, 90));
            builder.LineTo(640, 480);
            builder.Close();
            using var hills = builder.Detach();
            // The alpha goes 120, 180, 240; a fourth layer would reach 300, which does not fit a
            // byte.
            using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(from).WithAlpha((byte)(120 + layer * 60)) };
            canvas.DrawPath(hills, paint);
        }

        Save(surface, path);
    }
}
