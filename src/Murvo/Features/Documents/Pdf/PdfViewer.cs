/*
 * Keeps one open document and its column of page images in step with scrolling, zooming and
 * closing. Showing the node clears the last document and starts Loading, which opens the file in a
 * task and then adds an image for each page. From then on OnFrame finds the page in view and
 * starts a Drawing routine for pages near it, while SetZoom lets them be asked for again at the
 * new width. Routines compare a version number after their wait, so a result that comes late is
 * dropped.
 */
using System.Globalization;
using System.Numerics;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Features.Documents.Pdf;

/// <summary>
/// The app's PDF viewer: the pages of a local file one under another, drawn off the loop as they come near, with the
/// page in view, zoom (Control and the wheel, or its buttons) and the way back (its arrow or Escape). A file that
/// cannot be read shows the viewer's error.
/// </summary>
public sealed class PdfViewer : Component, IWheelHandler
{
    /// <summary>
    /// At 1 a page is as wide as the viewport less the column's insets, at 3 three times that.
    /// </summary>
    public const float MinZoom = 1, MaxZoom = 3;

    readonly Parts parts;
    readonly List<Image> pages = [];

    /// <summary>The picture each page shows, which the document may not release while it shows.</summary>
    readonly Dictionary<int, SkiaSharp.SKImage> shown = [];
    /// <summary>
    /// Pages already sent to be drawn at the current zoom. One whose drawing fails stays here, so
    /// OnFrame does not try it again on each frame; SetZoom and Clear empty the set.
    /// </summary>
    readonly HashSet<int> asked = [];
    PdfPages? document;
    /// <summary>
    /// Grows at each show and hide. A routine holds the value it started with, and finding another
    /// after its wait means its document is no longer the one shown.
    /// </summary>
    int version;

    PdfViewer(Parts parts) => this.parts = parts;

    sealed record Parts(Caption Title, Caption PageLabel, ScrollView Scroll, ScrollView Across, Column Column, Node Error, Spinner Waiting);

    public static PdfViewer pdfViewer => Stage.Panel(Layer.Popups, Create);

    /// <summary>The file shown; set it, then show the viewer.</summary>
    public string FilePath { get; set; } = "";

    public float Zoom { get; private set; } = 1;

    public int PageCount => document?.Count ?? 0;

    /// <summary>The page in view, from 1.</summary>
    public int CurrentPage { get; private set; }

    public bool HasError => parts.Error.Visible;

    /// <summary>Pages painted with their picture.</summary>
    public int PagesShown => pages.Count(page => page.Sprite is not null);

    public Caption page_label => parts.PageLabel;

    /// <summary>Pages being drawn off the loop.</summary>
    public int PagesDrawing { get; private set; }

    /// <summary>Opens a file: the viewer shows, and loads it.</summary>
    public void Open(string path, string title = "")
    {
        FilePath = path;
        parts.Title.Text = title.Length > 0 ? title : Path.GetFileNameWithoutExtension(path);
        Node.Show();
    }

    protected override void OnShown()
    {
        Clear();
        Zoom = 1;
        parts.Error.Hide();
        parts.Waiting.Show();
        int mine = ++version;
        string path = FilePath;
        StartRoutine(Loading(path, mine));
    }

    IEnumerable<Wait> Loading(string path, int mine)
    {
        // The first page is drawn with the opening, so that it shows at once.
        int width = PixelWidth;
        var opening = Task.Run(() =>
        {
            var pages = File.Exists(path) ? PdfPages.Open(path) : null;
            // The document keeps this picture, so the Has and Draw calls below find it at the same
            // width without rendering on the loop.
            pages?.Draw(0, width);
            return pages;
        });
        bool kept = false;
        try
        {
            yield return Wait.For(opening);
            kept = mine == version && opening.IsCompletedSuccessfully;
        }
        finally
        {
            // Closed while it opened, or the routine ended with the viewer hidden: the document is let go once read.
            if (!kept)
                _ = opening.ContinueWith(static done => done.Result?.Dispose(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        }

        if (mine != version)
            yield break;
        parts.Waiting.Hide();
        if (!opening.IsCompletedSuccessfully || opening.Result is not { } opened)
        {
            parts.Error.Show();
            parts.PageLabel.Text = "";
            yield break;
        }

        document = opened;
        foreach (var size in opened.Sizes)
        {
            var page = new Image(Color.White, 2) { Name = "pdf page", PreservesAspect = true, TakesPointer = false };
            page.AspectMode = AspectMode.HeightFromWidth;
            // Open and Render store no side below 1, so this never divides by zero.
            page.AspectRatio = size.Width / size.Height;
            parts.Column.Add(page);
            pages.Add(page);
        }

        Layout();
        parts.Scroll.Offset = 0;
        // When the first page could not be drawn here, it stays out of the asked set and OnFrame
        // asks for it again.
        if (opened.Has(0, width))
        {
            Show(0, opened.Draw(0, width)!);
            asked.Add(0);
        }
    }

    void Layout()
    {
        // The 24 is the column's left and right insets of 12. A viewport 424 wide at zoom 1.5
        // gives pages of 600 and a scroll of 624, which the horizontal scroll around it pans
        // across.
        float width = (Viewport.Width - 24) * Zoom;
        parts.Scroll.MinWidth = parts.Scroll.PreferredWidth = width + 24;
        foreach (var page in pages)
            page.Sized(width);
    }

    public void SetZoom(float zoom)
    {
        zoom = Math.Clamp(zoom, MinZoom, MaxZoom);
        // At a limit nothing is redrawn: from zoom 3, a step of 1.25 gives 3.75, is clamped back
        // to 3 and stops here.
        if (Math.Abs(zoom - Zoom) < 0.01f || document is null)
            return;
        // Taken before the layout changes, to keep the same relative place: offset 300 of a range
        // of 1200 is 0.25, which becomes 600 once the range is 2400.
        float fraction = parts.Scroll.Range > 0 ? parts.Scroll.Offset / parts.Scroll.Range : 0;
        Zoom = zoom;
        // Makes OnFrame ask for the near pages at the new width. Until those arrive, each image
        // goes on showing its old picture at the new size.
        asked.Clear();
        Layout();
        parts.Scroll.Offset = fraction * parts.Scroll.Range;
    }

    public bool OnWheel(Vector2 notches)
    {
        if (!Loop.Pointer.WheelModifiers.HasFlag(Modifiers.Control))
            return false;
        SetZoom(Zoom * (notches.Y > 0 ? 1.25f : 0.8f));
        return true;
    }

    /// <summary>The width in pixels that a page of the current zoom needs.</summary>
    int PixelWidth => (int)MathF.Round((Viewport.Width - 24) * Zoom * Loop.Viewport.PixelWidth / Viewport.Width);

    protected override void OnFrame()
    {
        if (document is not { } pdf || pages.Count == 0)
            return;
        var view = parts.Scroll.WorldRect;
        int width = PixelWidth;
        int current = 0;
        float best = 0;
        for (int i = 0; i < pages.Count; i++)
        {
            var box = pages[i].WorldRect;
            // y points up: a rectangle's top is its Y plus its height.
            float overlap = Math.Min(box.Top, view.Top) - Math.Max(box.Y, view.Y);
            // The page with the tallest visible part wins, and the upper one on a tie. With the
            // view from 0 to 800, a page from 500 to 1300 overlaps by 300 and one from -312 to 488
            // by 488, so the second is current.
            if (overlap > best)
                (best, current) = (overlap, i + 1);
            // Near means within one view height above or below: for a view from 0 to 800, anything
            // reaching into -800 to 1600.
            bool near = box.Top > view.Y - view.Height && box.Y < view.Top + view.Height;
            // The order matters: Add marks the page as asked, so it may run only for a near one.
            if (near && asked.Add(i))
                StartRoutine(Drawing(pdf, i, width, version));
        }

        if (current != CurrentPage && current > 0)
        {
            CurrentPage = current;
            parts.PageLabel.Text = string.Format(CultureInfo.CurrentCulture, Core.Texts.retorna_dicionario("pdf_page_of"), current, pages.Count);
        }
    }

    IEnumerable<Wait> Drawing(PdfPages pdf, int index, int width, int mine)
    {
        var drawing = Task.Run(() => pdf.Draw(index, width));
        PagesDrawing++;
        try
        {
            yield return Wait.For(drawing);
        }
        finally
        {
            // In a finally, so that the count also drops when the routine is ended during its
            // wait.
            PagesDrawing--;
        }

        // The version is checked first, since after a close the page list is empty and the
        // document's pictures are freed.
        if (mine != version || width != PixelWidth || !drawing.IsCompletedSuccessfully || drawing.Result is not { } picture)
            yield break;
        Show(index, picture);
        // Comes after Show, which has just replaced this page's old picture; called earlier, that
        // picture would still count as shown and be kept.
        pdf.KeepOnly(width, new HashSet<SkiaSharp.SKImage>(shown.Values));
    }

    void Show(int index, SkiaSharp.SKImage picture)
    {
        shown[index] = picture;
        pages[index].Sprite = Sprite.Bitmap(picture);
        // Corrects the height guessed from the first page, now that this page's own proportions
        // are known.
        pages[index].AspectRatio = (float)picture.Width / picture.Height;
    }

    void Clear()
    {
        version++;
        // The images go before the document, because disposing it frees the pictures they show.
        pages.ForEach(page => page.Destroy());
        pages.Clear();
        shown.Clear();
        asked.Clear();
        document?.Dispose();
        document = null;
        CurrentPage = 0;
    }

    protected override void OnHidden() => Clear();

    static PdfViewer Create()
    {
        PdfPages.WarmUp();
        // The button actions capture this variable and run only on a press, after it is assigned
        // below.
        PdfViewer? viewer = null;
        var title = new Caption(Theme.Heading with { Color = Color.White }, "") { MaxLines = 1 };
        var pageLabel = new Caption(Theme.Detail with { Color = Theme.Faint }, "") { Name = "pdf page label" };
        var back = new IconButton(Icons.ArrowLeft, () => viewer!.Node.Hide(), Color.White) { Name = "pdf close" };
        var zoomOut = new IconButton(Icons.Minus, () => viewer!.SetZoom(viewer.Zoom * 0.8f), Color.White, 32) { Name = "pdf zoom out" };
        var zoomIn = new IconButton(Icons.Plus, () => viewer!.SetZoom(viewer.Zoom * 1.25f), Color.White, 32) { Name = "pdf zoom in" };
        var bar = new Image(Theme.Ink) { Layout = Layouts.Row(4, new Insets(6, 8, 0, 0)), MinHeight = Theme.HeaderHeight, FlexibleHeight = 0 }
            .Holding(back, new Column(0) { title, pageLabel }.Wide(), zoomOut, zoomIn);
        var column = new Column(12, new Insets(12, 12, 12, 12), Alignment.UpperCenter) { Name = "pdf pages" };
        var scroll = new ScrollView(column) { Name = "pdf scroll" };
        var across = new ScrollView(scroll, Axis.Horizontal) { Name = "pdf across" };
        var error = new EmptyState(Icons.TriangleExclamation, Phrase.Key("pdf_error"), Phrase.Key("pdf_error_hint"), Theme.Danger) { Name = "pdf error", Visible = false };
        error.Title.Wraps = error.Hint.Wraps = true;
        error.Title.Color = Color.White;
        var waiting = new Spinner(36, Color.White) { Name = "pdf waiting", Visible = false };
        var body = new Pile { Name = "pdf body" }.Tall().Holding(across, error.Covering(), waiting.Pinned(Alignment.MiddleCenter));
        var page = new Image(Color.Rgb(0x2A2D3A)) { Name = "pdf viewer", Layout = Layouts.Column(), IsModal = true }.Holding(bar, body);
        viewer = page.Attach(new PdfViewer(new Parts(title, pageLabel, scroll, across, column, error, waiting)));
        // Hiding leads through OnHidden to Clear, which frees the document; the arrow button takes
        // the same way.
        page.Back = page.Hide;
        return viewer;
    }
}
