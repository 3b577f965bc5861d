using System.Globalization;
using SkiaSharp;

namespace Murvo.Sandbox.Media;

/// <summary>The events firm's festival map, written by the sandbox itself: a PDF of a few A5 pages.</summary>
public static class DemoPdf
{
    const float PageWidth = 420, PageHeight = 595;

    /// <summary>A map page and a timetable page; more pages repeat the timetable, for a larger document.</summary>
    public static byte[] Write(int pages = 2)
    {
        using var output = new MemoryStream();
        using (var document = SKDocument.CreatePdf(output))
        {
            for (int page = 0; page < pages; page++)
            {
                var canvas = document.BeginPage(PageWidth, PageHeight);
                if (page == 0)
                    Map(canvas);
                else
                    Timetable(canvas, page + 1);
                document.EndPage();
            }

            document.Close();
        }

        return output.ToArray();
    }

    /// <summary>
    /// The document of <see cref="Write"/> grown to <paramref name="size"/> bytes by blank lines after its header, with
    /// its table of object places moved along, so that it stays a whole PDF: a large download that still opens.
    /// </summary>
    public static Padded Grown(int size, int pages)
    {
        byte[] pdf = Write(pages);
        int header = 0;
        while (header < pdf.Length && pdf[header] == '%')
            header = Array.IndexOf(pdf, (byte)'\n', header) + 1;
        string tail = System.Text.Encoding.Latin1.GetString(pdf, header, pdf.Length - header);
        int blank = size - pdf.Length;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            string moved = Moved(tail, blank);
            int wanted = size - header - moved.Length;
            if (wanted == blank)
                return new Padded(pdf[..header], blank, System.Text.Encoding.Latin1.GetBytes(moved));
            blank = wanted;
        }

        throw new InvalidOperationException("The document does not fit the size.");
    }

    /// <summary>The body after the header with every place in its table and its last pointer moved by <paramref name="by"/>.</summary>
    static string Moved(string body, int by)
    {
        int table = body.LastIndexOf("\nxref\n", StringComparison.Ordinal) + 1;
        int pointer = body.LastIndexOf("startxref\n", StringComparison.Ordinal);
        var text = new System.Text.StringBuilder(body[..table]);
        string[] lines = body[table..pointer].Split('\n');
        foreach (string line in lines[..^1])
        {
            // An entry is ten digits of place, five of generation and "n" for a used object.
            bool used = line.Length >= 18 && char.IsAsciiDigit(line[0]) && line[10] == ' ' && line[16] == ' ' && line[17] == 'n';
            text.Append(used ? (long.Parse(line[..10], CultureInfo.InvariantCulture) + by).ToString("D10", CultureInfo.InvariantCulture) + line[10..] : line).Append('\n');
        }

        int start = pointer + "startxref\n".Length, end = body.IndexOf('\n', start);
        long place = long.Parse(body[start..end], CultureInfo.InvariantCulture) + by;
        return text.Append("startxref\n").Append(place.ToString(CultureInfo.InvariantCulture)).Append(body[end..]).ToString();
    }

    /// <summary>A document in three pieces: its header, so many blank bytes, and the rest.</summary>
    public sealed record Padded(byte[] Header, int Blank, byte[] Rest)
    {
        public int Length => Header.Length + Blank + Rest.Length;

        /// <summary>Copies the bytes from <paramref name="at"/> into <paramref name="chunk"/>; the blank is spaces in lines of a hundred.</summary>
        public void CopyTo(long at, Span<byte> chunk)
        {
            for (int i = 0; i < chunk.Length; i++)
            {
                long place = at + i;
                if (place < Header.Length)
                    chunk[i] = Header[place];
                else if (place - Header.Length < Blank)
                {
                    long blank = place - Header.Length;
                    chunk[i] = blank % 100 == 99 || blank == Blank - 1 ? (byte)'\n' : (byte)' ';
                }
                else
                    chunk[i] = Rest[place - Header.Length - Blank];
            }
        }
    }

    static void Map(SKCanvas canvas)
    {
        canvas.Clear(new SKColor(0xFD, 0xF4, 0xFF));
        using var title = new SKFont(SKTypeface.Default, 26) { Embolden = true };
        using var text = new SKFont(SKTypeface.Default, 13);
        using var ink = new SKPaint { Color = new SKColor(0x70, 0x1A, 0x75), IsAntialias = true };
        canvas.DrawText("Riverside Summer Festival", 30, 56, SKTextAlign.Left, title, ink);
        canvas.DrawText("Festival map · gates open 17:00", 30, 80, SKTextAlign.Left, text, ink);
        using var river = new SKPaint { Color = new SKColor(0x7D, 0xD3, 0xFC), IsAntialias = true };
        canvas.DrawRect(0, 470, PageWidth, 60, river);
        Place(canvas, "Main stage", 60, 140, 170, 110, new SKColor(0xC0, 0x26, 0xD3));
        Place(canvas, "River stage", 250, 300, 130, 90, new SKColor(0xEA, 0x58, 0x0C));
        Place(canvas, "Food court", 60, 300, 140, 80, new SKColor(0x0F, 0x76, 0x6E));
        Place(canvas, "Gate B", 300, 140, 80, 50, new SKColor(0x4F, 0x46, 0xE5));
        canvas.DrawText("Tram 4 · Riverside stop", 30, 560, SKTextAlign.Left, text, ink);
    }

    static void Place(SKCanvas canvas, string name, float x, float y, float w, float h, SKColor color)
    {
        using var fill = new SKPaint { Color = color.WithAlpha(60), IsAntialias = true };
        using var edge = new SKPaint { Color = color, IsAntialias = true, IsStroke = true, StrokeWidth = 2 };
        canvas.DrawRoundRect(x, y, w, h, 10, 10, fill);
        canvas.DrawRoundRect(x, y, w, h, 10, 10, edge);
        using var font = new SKFont(SKTypeface.Default, 14) { Embolden = true };
        using var ink = new SKPaint { Color = color, IsAntialias = true };
        canvas.DrawText(name, x + w / 2, y + h / 2 + 5, SKTextAlign.Center, font, ink);
    }

    static void Timetable(SKCanvas canvas, int number)
    {
        canvas.Clear(SKColors.White);
        using var title = new SKFont(SKTypeface.Default, 22) { Embolden = true };
        using var text = new SKFont(SKTypeface.Default, 14);
        using var ink = new SKPaint { Color = new SKColor(0x1B, 0x1D, 0x29), IsAntialias = true };
        canvas.DrawText(number == 2 ? "Timetable" : $"Timetable, day {number - 1}", 30, 56, SKTextAlign.Left, title, ink);
        string[] acts = ["17:30  The Harbour Horns", "18:45  Luna Quartet", "19:00  Jazz by the River", "20:30  Night Tram Trio", "22:00  Fireworks over the river"];
        for (int i = 0; i < acts.Length; i++)
            canvas.DrawText(acts[i], 30, 100 + i * 32, SKTextAlign.Left, text, ink);
        canvas.DrawText($"Page {number}", PageWidth / 2, PageHeight - 24, SKTextAlign.Center, text, ink);
    }
}
