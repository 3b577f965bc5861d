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

    readonly string path;
    readonly Dictionary<(int Page, int Width), SKImage> drawn = [];
    readonly object gate = new();
    bool disposed;

    PdfPages(string path, IReadOnlyList<SKSize> sizes) => (this.path, Sizes) = (path, sizes);

    /// <summary>Each page's size in points.</summary>
    public IReadOnlyList<SKSize> Sizes { get; }

    public int Count => Sizes.Count;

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
                var sizes = new SKSize[count];
                for (int i = 0; i < count; i++)
                {
                    using var page = reader.GetPageReader(i);
                    sizes[i] = new SKSize(Math.Max(page.GetPageWidth(), 1), Math.Max(page.GetPageHeight(), 1));
                }

                return new PdfPages(path, sizes);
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
            if (disposed || index < 0 || index >= Count)
                return null;
            if (drawn.TryGetValue((index, width), out var kept))
                return kept;
        }

        var picture = Render(index, width);
        lock (gate)
        {
            if (picture is not null && !disposed)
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
                double scale = width / Sizes[index].Width;
                using var reader = DocLib.Instance.GetDocReader(path, new PageDimensions(scale));
                using var page = reader.GetPageReader(index);
                (w, h) = (page.GetPageWidth(), page.GetPageHeight());
                bytes = page.GetImage();
            }

            if (w < 1 || h < 1 || bytes.Length < w * h * 4)
                return null;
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

    /// <summary>Forgets the pages drawn at other widths, once the view has moved to another zoom.</summary>
    public void KeepOnly(int width)
    {
        lock (gate)
        {
            foreach (var key in drawn.Keys.Where(key => key.Width != width).ToList())
            {
                drawn[key].Dispose();
                drawn.Remove(key);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            foreach (var picture in drawn.Values)
                picture.Dispose();
            drawn.Clear();
        }
    }
}
