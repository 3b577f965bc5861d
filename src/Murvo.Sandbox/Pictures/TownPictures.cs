/*
 * Paints a fixed set of 640 x 480 scenes, each reached through the Draw delegate of its entry in
 * Scenes. A scene works from back to front: Ground covers the whole canvas, Table adds a flat
 * surface in some of them, and the objects follow, so the order of the calls decides what hides
 * what. Nothing is kept between calls, and the scenes with scattered parts seed their own random
 * numbers, so repeated drawing gives the same layout.
 */
using SkiaSharp;

namespace Murvo.Sandbox.Pictures;

/// <summary>
/// What the town's companies show of their products and places, drawn on a 640 x 480 canvas: a loaf at the bakery, a
/// pizza at the trattoria, a stage at the events firm. Each is simple flat artwork in the company's colours.
/// </summary>
static class TownPictures
{
    /// <summary>
    /// Each Key is "-10" followed by the Id, so 520 gives "-10520". Draw holds a method, and
    /// nothing is painted until a caller invokes it with a canvas.
    /// </summary>
    public static readonly (int Id, string Key, string Note, Action<SKCanvas> Draw)[] Scenes =
    [
        (520, "-10520", "Sourdough and cinnamon rolls", Bread),
        (521, "-10521", "Chocolate birthday cake", Cake),
        (522, "-10522", "Margherita pizza", Pizza),
        (523, "-10523", "Flat white", Coffee),
        (524, "-10524", "The clinic on Santa Ana Square", Clinic),
        (525, "-10525", "The stage at the harbour festival", Stage),
        (526, "-10526", "The reading room", Books),
        (527, "-10527", "The weights room", Gym),
    ];

    /// <summary>
    /// The colour is read as alpha, red, green, blue, so an opaque one needs the leading FF. The
    /// caller disposes the paint.
    /// </summary>
    static SKPaint Fill(uint colour) => new() { IsAntialias = true, Color = new SKColor(colour) };

    /// <summary>
    /// This paints over the full canvas, so it has to come first in a scene.
    /// </summary>
    static void Ground(SKCanvas canvas, uint top, uint bottom)
    {
        // Both end points have x = 0, so the shade changes only from top to bottom.
        using var paint = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 480), [new SKColor(top), new SKColor(bottom)], SKShaderTileMode.Clamp) };
        canvas.DrawRect(0, 0, 640, 480, paint);
    }

    /// <summary>
    /// The surface runs from y down to the canvas edge: the default 340 gives a height of 140, and
    /// 400 gives 80.
    /// </summary>
    static void Table(SKCanvas canvas, uint colour, float y = 340)
    {
        using var paint = Fill(colour);
        canvas.DrawRect(0, y, 640, 480 - y, paint);
    }

    static void Bread(SKCanvas canvas)
    {
        Ground(canvas, 0xFFFDE7C7, 0xFFF6C889);
        Table(canvas, 0xFF8B5A2B);
        using var crust = Fill(0xFFB45309);
        using var light = Fill(0xFFE9A65A);
        using var cut = new SKPaint { IsAntialias = true, Color = new SKColor(0xFFF7D9A8), Style = SKPaintStyle.Stroke, StrokeWidth = 10, StrokeCap = SKStrokeCap.Round };
        // The loaf reaches down to 360, 20 below the table's edge, so it appears to rest on the
        // table.
        canvas.DrawOval(new SKRect(120, 200, 420, 360), crust);
        for (int i = 0; i < 3; i++)
            canvas.DrawLine(190 + i * 70, 235, 230 + i * 70, 320, cut);
        foreach (float x in new[] { 478f, 576f })
        {
            canvas.DrawCircle(x, 318, 44, light);
            using var swirl = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF8B4513), Style = SKPaintStyle.Stroke, StrokeWidth = 7 };
            canvas.DrawCircle(x, 320, 28, swirl);
            canvas.DrawCircle(x, 320, 10, swirl);
        }
    }

    static void Cake(SKCanvas canvas)
    {
        Ground(canvas, 0xFFFCE7F3, 0xFFF9A8D4);
        Table(canvas, 0xFFFFFFFF, 380);
        using var sponge = Fill(0xFF5B2C0E);
        using var cream = Fill(0xFFFFF1E6);
        using var berry = Fill(0xFFDC2F3E);
        canvas.DrawRoundRect(new SKRect(170, 230, 470, 390), 18, 18, sponge);
        canvas.DrawRoundRect(new SKRect(160, 215, 480, 250), 16, 16, cream);
        // DrawRect takes a width and height where SKRect takes right and bottom edges: x 170 plus
        // 300 ends at 470, flush with the sponge.
        canvas.DrawRect(170, 300, 300, 14, cream);
        for (int i = 0; i < 5; i++)
            canvas.DrawCircle(200 + i * 60, 210, 14, berry);
        using var candle = Fill(0xFF4F46E5);
        using var flame = Fill(0xFFF59E0B);
        // The candle comes after the berries because it stands in front of the middle one, which
        // is also centred on x = 320.
        canvas.DrawRect(312, 140, 16, 70, candle);
        canvas.DrawOval(new SKRect(308, 104, 332, 140), flame);
    }

    static void Pizza(SKCanvas canvas)
    {
        Ground(canvas, 0xFFFEF2F2, 0xFFFECACA);
        using var board = Fill(0xFFA16207);
        using var crust = Fill(0xFFE8B05C);
        using var sauce = Fill(0xFFC0262D);
        using var cheese = Fill(0xFFFFF3C4);
        using var basil = Fill(0xFF15803D);
        canvas.DrawCircle(320, 250, 200, board);
        canvas.DrawCircle(320, 250, 170, crust);
        canvas.DrawCircle(320, 250, 145, sauce);
        // The fixed seed repeats the same positions at every drawing. Each blob takes its x first
        // and then its y, so an extra or reordered call would move the blobs after it.
        var random = new Random(522);
        for (int i = 0; i < 7; i++)
            canvas.DrawCircle(230 + random.Next(0, 180), 160 + random.Next(0, 180), 26, cheese);
        for (int i = 0; i < 5; i++)
            canvas.DrawOval(new SKRect(250 + i * 30, 200 + i % 2 * 90, 280 + i * 30, 216 + i % 2 * 90), basil);
    }

    static void Coffee(SKCanvas canvas)
    {
        Ground(canvas, 0xFFEDE9FE, 0xFFC4B5FD);
        Table(canvas, 0xFF6D4C41, 360);
        using var saucer = Fill(0xFFF5F5F4);
        using var cup = Fill(0xFFFFFFFF);
        using var coffee = Fill(0xFF7C4A1E);
        using var foam = new SKPaint { IsAntialias = true, Color = new SKColor(0xFFF3E3C7), Style = SKPaintStyle.Stroke, StrokeWidth = 8 };
        canvas.DrawOval(new SKRect(170, 330, 470, 390), saucer);
        canvas.DrawRoundRect(new SKRect(220, 210, 420, 360), 40, 40, cup);
        using var handle = new SKPaint { IsAntialias = true, Color = new SKColor(0xFFFFFFFF), Style = SKPaintStyle.Stroke, StrokeWidth = 18 };
        // The ring's line starts at x = 397, inside the cup's edge at 420, and the shared white
        // merges the two.
        canvas.DrawCircle(440, 270, 34, handle);
        canvas.DrawOval(new SKRect(232, 200, 408, 250), coffee);
        canvas.DrawOval(new SKRect(290, 212, 350, 238), foam);
        using var steam = new SKPaint { IsAntialias = true, Color = new SKColor(0x99FFFFFF), Style = SKPaintStyle.Stroke, StrokeWidth = 8, StrokeCap = SKStrokeCap.Round };
        for (int i = 0; i < 3; i++)
        {
            using var builder = new SKPathBuilder();
            builder.MoveTo(280 + i * 40, 180);
            builder.CubicTo(260 + i * 40, 150, 300 + i * 40, 130, 280 + i * 40, 100);
            using var path = builder.Detach();
            canvas.DrawPath(path, steam);
        }
    }

    static void Clinic(SKCanvas canvas)
    {
        Ground(canvas, 0xFFCCFBF1, 0xFFE0F2FE);
        Table(canvas, 0xFF94A3B8, 400);
        using var wall = Fill(0xFFFFFFFF);
        using var roof = Fill(0xFF0F766E);
        using var glass = Fill(0xFF99F6E4);
        canvas.DrawRect(150, 170, 340, 230, wall);
        canvas.DrawRect(140, 150, 360, 30, roof);
        for (int row = 0; row < 2; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                // The pattern reads as "row 1 and column 1 or 2", not as two separate conditions.
                // It leaves out the two lower windows that the door, from x = 285 to 355, would
                // cut into, so six remain.
                if (row == 1 && column is 1 or 2)
                    continue;
                canvas.DrawRoundRect(new SKRect(175 + column * 80, 200 + row * 90, 225 + column * 80, 260 + row * 90), 6, 6, glass);
            }
        }
        canvas.DrawRect(285, 300, 70, 100, roof);
        using var cross = Fill(0xFFDC2F3E);
        // The cross's foot ends at 170, within the roof band from 150 to 180, so it must be drawn
        // after the roof.
        canvas.DrawRect(300, 60, 40, 110, cross);
        canvas.DrawRect(265, 95, 110, 40, cross);
    }

    static void Stage(SKCanvas canvas)
    {
        Ground(canvas, 0xFF1E1B4B, 0xFF581C87);
        // An alpha of 0x40 is about a quarter opaque, so the background shows through and the
        // beams look brighter where neighbours overlap.
        using var beam = new SKPaint { IsAntialias = true, Color = new SKColor(0x40FDE68A) };
        foreach (float x in new[] { 120f, 320f, 520f })
        {
            using var builder = new SKPathBuilder();
            builder.MoveTo(x, 0);
            builder.LineTo(x - 110, 330);
            builder.LineTo(x + 110, 330);
            builder.Close();
            using var path = builder.Detach();
            canvas.DrawPath(path, beam);
        }
        using var stage = Fill(0xFFDB2777);
        // The stage starts at 320 and hides the last 10 units of the beams, which end at 330.
        canvas.DrawRect(40, 320, 560, 40, stage);
        using var crowd = Fill(0xFF0F0A1F);
        var random = new Random(525);
        // Eighteen heads stand at x = 10 to 622. Steps of 36 against a width of 56 make them
        // overlap, and since no centre lies below 440, the band drawn next closes the crowd
        // underneath.
        for (int x = 10; x < 640; x += 36)
            canvas.DrawCircle(x, 440 - random.Next(0, 30), 28, crowd);
        canvas.DrawRect(0, 440, 640, 40, crowd);
    }

    static void Books(SKCanvas canvas)
    {
        Ground(canvas, 0xFFDBEAFE, 0xFFEFF6FF);
        using var shelf = Fill(0xFF78350F);
        uint[] spines = [0xFF1D4ED8, 0xFFB91C1C, 0xFF15803D, 0xFFF59E0B, 0xFF6D28D9, 0xFF0E7490, 0xFFDB2777];
        var random = new Random(526);
        for (int row = 0; row < 3; row++)
        {
            // Shelf tops lie at 150, 280 and 410. Under a 14-unit board that leaves 116 for the
            // next row, and books are at most 114 tall.
            float bottom = 150 + row * 130;
            canvas.DrawRect(60, bottom, 520, 14, shelf);
            // The step depends on each book's random width, so x advances in the body. The limit
            // of 560 applies to where a book starts, not where it ends.
            for (float x = 70; x < 560;)
            {
                // Width, height and colour are drawn in this order from one seeded sequence, so
                // changing the order changes the whole picture.
                float width = random.Next(22, 42), height = random.Next(80, 115);
                using var spine = Fill(spines[random.Next(spines.Length)]);
                canvas.DrawRect(x, bottom - height, width, height, spine);
                x += width + 4;
            }
        }
    }

    static void Gym(SKCanvas canvas)
    {
        Ground(canvas, 0xFFDCFCE7, 0xFFBBF7D0);
        Table(canvas, 0xFF334155, 380);
        using var bar = Fill(0xFF94A3B8);
        using var plate = Fill(0xFF166534);
        using var grip = Fill(0xFF1E293B);
        // The plates reach 60 above and below each bar, so the upper pair ends at 270, just where
        // the lower pair begins.
        foreach (float y in new[] { 210f, 330f })
        {
            canvas.DrawRect(130, y - 8, 380, 16, bar);
            canvas.DrawRoundRect(new SKRect(150, y - 60, 190, y + 60), 10, 10, plate);
            canvas.DrawRoundRect(new SKRect(450, y - 60, 490, y + 60), 10, 10, plate);
            canvas.DrawRect(280, y - 10, 80, 20, grip);
        }
    }
}
