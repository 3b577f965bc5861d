using Docnet.Core;
using Docnet.Core.Models;
using SkiaSharp;

namespace Murvo.Features.Documents.Pdf;

/// <summary>
/// The pages of a PDF file, read and drawn off the loop, one at a time. A page is drawn at the width asked for, on
/// white, and kept for the next time it is asked at that width.
/// </summary>
public sealed class PdfPages : IDisposable
{
    /// <summary>The widest page drawn, in pixels.</summary>
    public const int LargestWidth = 4096;

    /// <summary>The most pixels a page is drawn with, so that a long, narrow page stays within what memory and the canvas take.</summary>
    public const int LargestArea = 1 << 25;

    readonly string path;
    readonly Dictionary<(int Page, int Width), SKImage> drawn = [];
    readonly Dictionary<int, Docnet.Core.Readers.IDocReader> readers = [];
    readonly object gate = new();
    bool disposed;

    readonly SKSize[] sizes;

    PdfPages(string path, int count, SKSize first)
    {
        this.path = path;
        sizes = Enumerable.Repeat(first, count).ToArray();
    }

    /// <summary>
    /// Each page's proportions, as points. A page not drawn yet is taken to be like the first: reading every page's
    /// size would hold up the opening of a long document.
    /// </summary>
    public IReadOnlyList<SKSize> Sizes
    {
        get
        {
            lock (gate)
                return [.. sizes];
        }
    }

    public int Count => sizes.Length;

    /// <summary>Starts the library off the loop, so that the first document opens without waiting for it.</summary>
    public static void WarmUp() => Task.Run(() =>
    {
        lock (Library)
            _ = DocLib.Instance;
    });

    /// <summary>Opens a file; null when it is not a PDF that can be read.</summary>
    public static PdfPages? Open(string path)
    {
        try
        {
            lock (Library)
            {
                using var reader = DocLib.Instance.GetDocReader(path, new PageDimensions(1.0));
                int count = reader.GetPageCount();
                if (count < 1)
                    return null;
                using var page = reader.GetPageReader(0);
                return new PdfPages(path, count, new SKSize(Math.Max(page.GetPageWidth(), 1), Math.Max(page.GetPageHeight(), 1)));
            }
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            return null;
        }
    }

    /// <summary>The library is one for the process and does one thing at a time.</summary>
    static readonly object Library = new();

    /// <summary>The page drawn at a width in pixels; null when it cannot be drawn.</summary>
    public SKImage? Draw(int index, int width)
    {
        width = Math.Clamp(width, 16, LargestWidth);
        lock (gate)
        {
            if (disposed || index < 0 || index >= sizes.Length)
                return null;
            if (drawn.TryGetValue((index, width), out var kept))
                return kept;
        }

        var picture = Render(index, width);
        lock (gate)
        {
            if (picture is null)
                return null;
            // Closed while the page was drawn: nobody will show or free the picture, so it goes now.
            if (disposed)
            {
                picture.Dispose();
                return null;
            }

            drawn[(index, width)] = picture;
        }

        return picture;
    }

    /// <summary>Whether the page is drawn at that width already.</summary>
    public bool Has(int index, int width)
    {
        lock (gate)
            return drawn.ContainsKey((index, Math.Clamp(width, 16, LargestWidth)));
    }

    SKImage? Render(int index, int width)
    {
        try
        {
            byte[] bytes;
            int w, h;
            lock (Library)
            {
                if (disposed)
                    return null;

                // One reader a width: it fits every page into that width, however tall.
                if (!readers.TryGetValue(width, out var reader))
                    readers[width] = reader = DocLib.Instance.GetDocReader(path, new PageDimensions(width, Math.Min(LargestWidth * 8, LargestArea / width)));
                using var page = reader.GetPageReader(index);
                (w, h) = (page.GetPageWidth(), page.GetPageHeight());
                bytes = page.GetImage();
            }

            if (w < 1 || h < 1 || bytes.Length < w * h * 4)
                return null;
            lock (gate)
                sizes[index] = new SKSize(w, h);

            var info = new SKImageInfo(w, h, SKColorType.Bgra8888, SKAlphaType.Unpremul);
            using var source = SKImage.FromPixelCopy(info, bytes);
            using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Bgra8888, SKAlphaType.Premul));
            surface.Canvas.Clear(SKColors.White);
            surface.Canvas.DrawImage(source, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest));
            return surface.Snapshot();
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            return null;
        }
    }

    /// <summary>
    /// Forgets the pages drawn at other widths, once the view has moved to another zoom, but for the pictures that a
    /// page still shows: those stay alive until the page is drawn anew and a later call lets them go.
    /// </summary>
    public void KeepOnly(int width, IReadOnlySet<SKImage> shown)
    {
        width = Math.Clamp(width, 16, LargestWidth);
        lock (Library)
        {
            foreach (var key in readers.Keys.Where(key => key != width).ToList())
            {
                readers[key].Dispose();
                readers.Remove(key);
            }
        }

        lock (gate)
        {
            foreach (var key in drawn.Keys.Where(key => key.Width != width && !shown.Contains(drawn[key])).ToList())
            {
                drawn[key].Dispose();
                drawn.Remove(key);
            }
        }
    }

    public void Dispose()
    {
        lock (Library)
        {
            lock (gate)
                disposed = true;
            foreach (var reader in readers.Values)
                reader.Dispose();
            readers.Clear();
        }

        lock (gate)
        {
            foreach (var picture in drawn.Values)
                picture.Dispose();
            drawn.Clear();
        }
    }
}
