/*
 * Draws one-colour emblems from fixed coordinates onto a canvas that the caller supplies. Each
 * public method stands alone: it fills shapes with the caller's paint, takes a matching outline
 * paint from Stroke where it needs lines, and has Path build the curved or combined shapes. The
 * methods share no state and undo their own rotations, so they can be called in any order. They
 * dispose the paints and paths they make, but the ink stays the caller's.
 */
using SkiaSharp;

namespace Murvo.Sandbox.Pictures;

/// <summary>Each company's mark, drawn with the given paint inside the disc of a 256-unit logo (centre 128, 128).</summary>
static class LogoMarks
{
    /// <summary>
    /// Only the colour is taken over from the ink, so a shader or other effect on it does not reach
    /// the lines. The caller disposes the result.
    /// </summary>
    static SKPaint Stroke(SKPaint ink, float width) => new() { IsAntialias = true, Color = ink.Color, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round };

    /// <summary>
    /// The callback runs before this returns, so a lambda that captures a loop variable sees the
    /// value of the current pass. Detach hands the finished path to the caller, who disposes it.
    /// </summary>
    static SKPath Path(Action<SKPathBuilder> trace)
    {
        using var builder = new SKPathBuilder();
        trace(builder);
        return builder.Detach();
    }

    public static void Cup(SKCanvas canvas, SKPaint ink)
    {
        canvas.DrawRoundRect(new SKRect(78, 118, 162, 182), 18, 18, ink);
        using var handle = Stroke(ink, 12);
        // The line covers radii 10 to 22, so the ring starts at x = 148, inside the cup's edge at
        // 162, and joins it.
        canvas.DrawCircle(170, 146, 16, handle);
        using var steam = Stroke(ink, 8);
        for (int i = 0; i < 3; i++)
        {
            using var wisp = Path(b => { b.MoveTo(96 + i * 24, 106); b.CubicTo(86 + i * 24, 90, 108 + i * 24, 82, 98 + i * 24, 66); });
            canvas.DrawPath(wisp, steam);
        }
    }

    public static void Wheat(SKCanvas canvas, SKPaint ink)
    {
        using var stem = Stroke(ink, 8);
        canvas.DrawLine(128, 200, 128, 70, stem);
        for (int i = 0; i < 4; i++)
        {
            float y = 90 + i * 26;
            canvas.Save();
            // Each grain touches the stem at the pivot, so turning it lifts the outer tip and
            // leaves the inner end attached. Without Save and Restore the turns would add up from
            // grain to grain.
            canvas.RotateDegrees(-35, 128, y);
            canvas.DrawOval(new SKRect(128, y - 9, 168, y + 9), ink);
            canvas.Restore();
            canvas.Save();
            canvas.RotateDegrees(35, 128, y);
            canvas.DrawOval(new SKRect(88, y - 9, 128, y + 9), ink);
            canvas.Restore();
        }
    }

    public static void Moon(SKCanvas canvas, SKPaint ink)
    {
        using var moon = Path(b => b.AddCircle(128, 128, 62));
        using var bite = Path(b => b.AddCircle(156, 108, 54));
        // Cutting the shape, rather than painting a second disc over it, lets the background show
        // through the bite.
        using var crescent = moon.Op(bite, SKPathOp.Difference);
        canvas.DrawPath(crescent, ink);
        canvas.DrawCircle(168, 160, 8, ink);
    }

    public static void Cross(SKCanvas canvas, SKPaint ink)
    {
        canvas.DrawRoundRect(new SKRect(108, 66, 148, 190), 8, 8, ink);
        canvas.DrawRoundRect(new SKRect(66, 108, 190, 148), 8, 8, ink);
    }

    public static void Star(SKCanvas canvas, SKPaint ink)
    {
        using var star = Path(b =>
        {
            for (int i = 0; i < 10; i++)
            {
                // Ten corners lie 36 degrees apart, starting at the top because y grows downwards.
                // Corner 0 is (128, 62) at radius 70; corner 1 is about (145.6, 107.7) at radius
                // 30.
                double angle = -Math.PI / 2 + i * Math.PI / 5;
                float radius = i % 2 == 0 ? 70 : 30;
                var point = new SKPoint(128 + radius * (float)Math.Cos(angle), 132 + radius * (float)Math.Sin(angle));
                if (i == 0)
                    b.MoveTo(point);
                else
                    b.LineTo(point);
            }
            b.Close();
        });
        canvas.DrawPath(star, ink);
    }

    public static void OpenBook(SKCanvas canvas, SKPaint ink)
    {
        using var left = Path(b => { b.MoveTo(124, 92); b.CubicTo(104, 80, 80, 80, 64, 86); b.LineTo(64, 170); b.CubicTo(80, 164, 104, 164, 124, 176); b.Close(); });
        using var right = Path(b => { b.MoveTo(132, 92); b.CubicTo(152, 80, 176, 80, 192, 86); b.LineTo(192, 170); b.CubicTo(176, 164, 152, 164, 132, 176); b.Close(); });
        canvas.DrawPath(left, ink);
        canvas.DrawPath(right, ink);
    }

    public static void Dumbbell(SKCanvas canvas, SKPaint ink)
    {
        canvas.DrawRect(84, 120, 88, 16, ink);
        canvas.DrawRoundRect(new SKRect(62, 88, 88, 168), 8, 8, ink);
        canvas.DrawRoundRect(new SKRect(168, 88, 194, 168), 8, 8, ink);
        canvas.DrawRoundRect(new SKRect(46, 104, 64, 152), 6, 6, ink);
        canvas.DrawRoundRect(new SKRect(192, 104, 210, 152), 6, 6, ink);
    }

    public static void Stack(SKCanvas canvas, SKPaint ink)
    {
        canvas.DrawRoundRect(new SKRect(70, 156, 186, 184), 6, 6, ink);
        canvas.Save();
        // The tilt moves the slab's ends by about 5 units, less than the 8-unit gaps above and
        // below.
        canvas.RotateDegrees(-6, 128, 136);
        canvas.DrawRoundRect(new SKRect(80, 122, 180, 148), 6, 6, ink);
        canvas.Restore();
        canvas.DrawRoundRect(new SKRect(76, 88, 172, 114), 6, 6, ink);
    }

    public static void Bean(SKCanvas canvas, SKPaint ink)
    {
        canvas.Save();
        canvas.RotateDegrees(-30, 128, 128);
        canvas.DrawOval(new SKRect(86, 74, 170, 182), ink);
        // The groove has its own colour because ink on ink would not show. It is drawn before
        // Restore, so it tilts with the bean.
        using var groove = new SKPaint { IsAntialias = true, Color = new SKColor(0xFFFFFBF5), Style = SKPaintStyle.Stroke, StrokeWidth = 9, StrokeCap = SKStrokeCap.Round };
        using var line = Path(b => { b.MoveTo(128, 84); b.CubicTo(108, 112, 148, 144, 128, 172); });
        canvas.DrawPath(line, groove);
        canvas.Restore();
    }
}
