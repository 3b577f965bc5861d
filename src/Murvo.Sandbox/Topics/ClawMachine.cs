using SkiaSharp;

namespace Murvo.Sandbox.Topics;

enum ClawOutcome { None, Won, Missed, TimeUp }

/// <summary>Where the claw is, how it moves while a direction is held, the tins it can win and how each game ends.</summary>
sealed class ClawMachine
{
    const float Speed = 0.35f;

    /// <summary>The red tin in the middle, the fourth of seven, where the claw must drop to win.</summary>
    static readonly (float X, float Y) Prize = (0.18f + 0.11f * 3, 0.62f);
    readonly Lock gate = new();
    float x = 0.5f, y = 0.25f, dx, dy;
    DateTime moved = DateTime.UtcNow;
    ClawOutcome outcome;
    TaskCompletionSource<ClawOutcome> ended = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>A coin starts a game: the claw goes back to its corner and the last game's outcome goes.</summary>
    public void Reset()
    {
        lock (gate)
            (x, y, dx, dy, outcome, moved) = (0.5f, 0.25f, 0, 0, ClawOutcome.None, DateTime.UtcNow);
    }

    /// <summary>"RLDU": right, left, down (towards the player) and up, "1" while held. A dropped claw moves no more.</summary>
    public void Steer(string digits)
    {
        lock (gate)
        {
            Advance();
            if (outcome != ClawOutcome.None)
                return;
            dx = (digits[0] == '1' ? 1 : 0) - (digits[1] == '1' ? 1 : 0);
            dy = (digits[2] == '1' ? 1 : 0) - (digits[3] == '1' ? 1 : 0);
        }
    }

    /// <summary>The claw drops once a game, and wins when it drops close enough to the middle tin.</summary>
    public bool Grab()
    {
        lock (gate)
        {
            Advance();
            (dx, dy) = (0, 0);
            if (outcome == ClawOutcome.None)
                outcome = Math.Abs(x - Prize.X) < 0.08f && Math.Abs(y - Prize.Y) < 0.1f ? ClawOutcome.Won : ClawOutcome.Missed;
            return outcome == ClawOutcome.Won;
        }
    }

    /// <summary>The app's game is over: a claw never dropped ran out of time. Whoever waits for the end hears it.</summary>
    public void Finish()
    {
        TaskCompletionSource<ClawOutcome> done;
        ClawOutcome result;
        lock (gate)
        {
            Advance();
            (dx, dy) = (0, 0);
            if (outcome == ClawOutcome.None)
                outcome = ClawOutcome.TimeUp;
            (done, result, ended) = (ended, outcome, new(TaskCreationOptions.RunContinuationsAsynchronously));
        }

        done.TrySetResult(result);
    }

    /// <summary>The outcome of the game being played, once it is over.</summary>
    public Task<ClawOutcome> NextEnd()
    {
        lock (gate)
            return ended.Task;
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
        ClawOutcome shown;
        lock (gate)
        {
            Advance();
            (cx, cy, shown) = (x, y, outcome);
        }

        bool caught = shown == ClawOutcome.Won;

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
        // A dropped claw has closed its fingers.
        if (shown == ClawOutcome.None)
            canvas.DrawArc(SKRect.Create(W * cx - 18, H * cy - 14, 36, 32), 200, 140, false, claw);
        else
            canvas.DrawArc(SKRect.Create(W * cx - 12, H * cy - 12, 24, 28), 160, 220, false, claw);
        if (caught)
        {
            tin.Color = tins[3 % tins.Length];
            canvas.DrawCircle(W * cx, H * cy + 10, 14, tin);
        }

        using var label = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var font = new SKFont(SKTypeface.Default, 13);
        canvas.DrawText("LIVE · cookie claw", 24, 34, SKTextAlign.Left, font, label);
        canvas.DrawText(DateTime.Now.ToString("HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture), W - 24, 34, SKTextAlign.Right, font, label);
        if (shown != ClawOutcome.None)
            Banner(canvas, W, H, shown);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, 80);
        return data.ToArray();
    }

    /// <summary>What the game came to, across the foot of the picture until the next coin.</summary>
    static void Banner(SKCanvas canvas, int width, int height, ClawOutcome shown)
    {
        var (text, colour) = shown switch
        {
            ClawOutcome.Won => ("Caught! The tin is yours", new SKColor(0x15, 0x80, 0x3D)),
            ClawOutcome.Missed => ("Missed, so close", new SKColor(0x47, 0x55, 0x69)),
            _ => ("Time is up", new SKColor(0x47, 0x55, 0x69)),
        };
        using var fill = new SKPaint { IsAntialias = true, Color = colour.WithAlpha(0xE6) };
        canvas.DrawRoundRect(SKRect.Create(48, height - 50, width - 96, 30), 15, 15, fill);
        using var ink = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var font = new SKFont(SKTypeface.FromFamilyName(null, SKFontStyle.Bold), 16);
        canvas.DrawText(text, width / 2f, height - 29, SKTextAlign.Center, font, ink);
    }
}
