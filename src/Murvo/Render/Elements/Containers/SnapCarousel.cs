using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Render.Elements.Containers;

/// <summary>
/// A row of pages that settles on one page after a drag, with a dot per page under it; with a period it moves on by
/// itself.
/// </summary>
public class SnapCarousel : Column
{
    private readonly Row strip = new(0);
    private readonly Row dots = new(6, 0, Alignment.MiddleCenter) { Name = "dots" };
    private readonly ScrollView view;
    private readonly List<Button> pages = [];
    private Color selected = Theme.Primary;
    private Color others = Theme.Line;
    private int current;

    public SnapCarousel()
    {
        Name = "snap";
        Layout = Layouts.Column(6);
        view = Add(new ScrollView(strip, Axis.Horizontal) { ShowsBar = false, Inertia = false });
        view.DragEnded += _ => Settle();
        Add(dots);
    }

    public float PageWidth { get; private set; } = 302;

    public float PageHeight { get; private set; } = 150;

    public IReadOnlyList<Button> Pages => pages;

    /// <summary>Page size, dot colours and the advance period in seconds (0: none).</summary>
    public void set_screen(int width, int height, int period, Color? dotColor)
    {
        (PageWidth, PageHeight) = (width, height);
        view.MinHeight = height;
        if (dotColor is { } color)
            (selected, others) = (color, color.WithAlpha(color.A * 0x88 / 255f));
        StopRoutines();
        if (period > 0)
            StartRoutine(Advance(period));
    }

    /// <summary>Adds a page with its dot and gives it.</summary>
    public Button AddPanel()
    {
        var page = strip.Add(new Button { Name = "page", Color = Color.Clear, Highlights = false, MinWidth = PageWidth, PreferredWidth = PageWidth, FlexibleWidth = 0, MinHeight = PageHeight });
        pages.Add(page);
        dots.Add(new Image(others, Theme.Round).Sized(7, 7));
        Paint();
        return page;
    }

    private IEnumerable<Wait> Advance(int period)
    {
        while (true)
        {
            yield return Wait.Seconds(period);
            if (pages.Count > 1 && !view.IsDragging)
                GoTo((current + 1) % pages.Count);
        }
    }

    private void Settle() => GoTo((int)MathF.Round(view.Offset / PageWidth));

    private void GoTo(int page)
    {
        current = Math.Clamp(page, 0, Math.Max(pages.Count - 1, 0));
        view.GlideTo(current * PageWidth);
        Paint();
    }

    private void Paint()
    {
        for (int i = 0; i < dots.Children.Count; i++)
            ((Image)dots.Children[i]).Color = i == current ? selected : others;
        dots.Visible = pages.Count > 1;
    }
}
