using System.Xml.Linq;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Walk;
using Murvo.Widgets.Display;
using SkiaSharp;

namespace Murvo.Widgets.Choices;

/// <summary>
/// A horizontal carousel that shows one page at a time and settles on the nearest after a swipe, with a dot per page,
/// optional navigation buttons and an optional advance every few seconds. It has no ends: after the last page comes the
/// first. A sideways wheel turns the pages anywhere on it; an upright wheel turns them over the dot row, so that over the
/// pages it still scrolls the screen.
/// </summary>
public partial class PanelSnap : Column, IWheelHandler
{
    /// <summary>The app's column is this many units wide; a swipe past a fifth of it turns the page.</summary>
    private const float ScreenWidth = 320;

    private const float SwipeShare = 0.2f;

    /// <summary>Room between two pages, so that no sliver of a neighbour shows at the viewport's edge.</summary>
    private const float PageGap = 16;

    /// <summary>From one page to the next on the strip.</summary>
    private float Pitch => shownWidth + PageGap;

    /// <summary>The width the pages are drawn at: their own, or less where the screen is narrower.</summary>
    private float shownWidth = 302;

    private readonly Strip strip;
    private readonly Row dotRow;
    private readonly List<Button> pages = [];
    private readonly List<Image> dots = [];
    private readonly List<Button> dotButtons = [];
    private Color dot_selection = Theme.Primary;
    private Color dot = Theme.Line;

    public PanelSnap()
    {
        Name = "snap";
        Layout = Layouts.Column(8, default, Alignment.UpperCenter);
        var viewport = Add(new Pile { Name = "viewport", ClipsChildren = true });
        parent = viewport;
        strip = viewport.Add(new Strip(this) { Name = "strip" });
        sprite_frame = viewport.Add(new Image(Color.White) { Name = "frame", Visible = false, TakesPointer = false }.Covering());
        // The arrows flank the dots under the pages, where they cover nothing of what a page shows.
        var under = Add(new Pile { Name = "under pages", MinHeight = 36 });
        dotRow = under.Add(new DotRow(this) { Name = "dots" }.Pinned(Alignment.MiddleCenter));
        nav_left = under.Add(new IconButton(Icons.ChevronLeft, ButtonLeft, Theme.Ink, 32) { Name = "nav_left", Visible = false }.Pinned(Alignment.MiddleLeft, 8));
        nav_rigth = under.Add(new IconButton(Icons.ChevronRight, ButtonRight, Theme.Ink, 32) { Name = "nav_right", Visible = false }.Pinned(Alignment.MiddleRight, -8));
        (nav_left.Color, nav_rigth.Color) = (Theme.Surface.WithAlpha(0.85f), Theme.Surface.WithAlpha(0.85f));
        (img_nav_left, img_nav_rigth) = (nav_left.Icon, nav_rigth.Icon);
        contentDots = dotRow;
        SetSize(width, heigt);
    }

    public Image sprite_frame { get; }

    public bool from_starter { get; set; }

    public IconButton nav_left { get; }

    public IconButton nav_rigth { get; }

    public Image img_nav_left { get; }

    public Image img_nav_rigth { get; }

    public Node parent { get; }

    public Row contentDots { get; }

    /// <summary>The dot of each page, in page order; pressing one leads to its page.</summary>
    public IReadOnlyList<Image> Dots => dots;

    public IReadOnlyList<Button> panels => pages;

    public IReadOnlyList<Button> Pages => pages;

    public bool dragging { get; private set; }

    public int bttnLength => pages.Count;

    public int minButtonNum { get; private set; }

    public bool pronto { get; private set; }

    public int width { get; private set; } = 302;

    public int heigt { get; private set; } = 150;

    public float PageWidth => width;

    public float PageHeight => heigt;

    public control_render control_temp { get; private set; } = new();

    public bool isRenderBox { get; protected set; }

    public int block_start_drag { get; private set; }

    public int new_center { get; private set; }

    public bool has_nav { get; set; }

    public float anim_time { get; private set; }

    public double last_anim_time { get; private set; }

    /// <summary>How far the strip has turned, in pages; <see cref="target"/> is where it glides to.</summary>
    private float turn;

    private float target;

    private float dragStart;

    private Alarm? advancing;

    public void set_screen(XElement ty, control_render control_aux, int w, int h, int time)
    {
        anim_time = time;
        control_temp = control_aux;
        last_anim_time = Loop.Time;
        if (ty.OptionalInt("sprfr") is { } frame && WidgetLook.GeneralSprite(frame) is { } picture)
            (sprite_frame.Sprite, sprite_frame.Visible) = (picture, true);
        DotColours(ty.Optional("co"), control_aux.id_sup);
        (width, heigt) = (w, h);
        SetSize(w, h);
        advancing ??= Every(0.1, Advance);
    }

    /// <summary>
    /// Pages that renderers of their own draw, one per <c>opt</c> (each holding one <c>list</c>), and a last page holding
    /// <paramref name="lastPanel"/> when one is given. Nothing without an element.
    /// </summary>
    public void set_screen_boxRender_full_snap(XElement? ty, control_render? control_aux, int w, int h, Func<box_render> boxRenderPref, Node? lastPanel)
    {
        if (ty is null)
            return;
        isRenderBox = true;
        Log.Debug("carousel of screens: " + ty.ToString(SaveOptions.DisableFormatting));
        Show();
        control_temp = control_aux ?? new control_render();
        DotColours(ty.Optional("co"), control_temp.id_sup);
        has_nav |= ty.Has("nv");
        (width, heigt) = (w, h);
        SetSize(w, h);
        foreach (var opt in ty.Elements("opt"))
        {
            var renderer = boxRenderPref();
            AddPanel().Add(renderer.Node.Covering());
            renderer.Node.Show();
            renderer.render_box(PageList(opt), mens_normal: false, destroy_on_end_aux: false);
        }

        if (lastPanel is not null)
            AddPanel().Add(lastPanel);
    }

    /// <summary>The node's content, without the node itself, as indented XML.</summary>
    public static string XMLToString(XElement node) => string.Concat(node.Nodes().Select(child => child.ToString()));

    /// <summary>A page's description: the <c>list</c> that the option holds, or its elements gathered into one.</summary>
    protected static XElement PageList(XElement opt)
    {
        string content = XMLToString(opt);
        if (content.Trim().Length == 0)
            return new XElement("list");
        var elements = opt.Elements().ToList();
        return elements is [{ Name.LocalName: "list" } list] ? Xml.Parse(list.ToString()) : new XElement("list", elements);
    }

    /// <summary>The chosen dot in the colour, the others in the same colour at alpha 0x88.</summary>
    protected void DotColours(string? code, int company)
    {
        if (code is null)
            return;
        dot_selection = WidgetLook.Opaque(code, company);
        dot = WidgetLook.WithAlpha(code, company, 0x88);
        Paint();
    }

    public void SetSize(int w, int h)
    {
        (width, heigt) = (w, h);
        MinHeight = h;
        // The viewport gives way to a narrower screen rather than spill past its edge.
        (parent.MinWidth, parent.PreferredWidth, parent.MinHeight, parent.PreferredHeight) = (0, width, heigt, heigt);
        shownWidth = width;
        foreach (var page in pages)
            Fit(page);
    }

    private void Fit(Button page) => (page.MinWidth, page.PreferredWidth, page.MinHeight) = (width, width, Math.Max(page.MinHeight ?? 0, heigt));

    public Button AddPanel()
    {
        pronto = false;
        var page = strip.Add(new Button { Name = "page", Color = Color.Clear, Highlights = false, CornerRadius = Theme.CardRadius, ClipsChildren = true, Layout = Layouts.Column(0, new Insets(0, 0, 12, 12), Alignment.MiddleCenter) });
        Fit(page);
        pages.Add(page);
        ClearDots();
        for (int i = 0; i < pages.Count; i++)
        {
            int index = i;
            // A dot is small; the press that leads to its page takes the room around it too.
            var button = dotRow.Add(new Button(() => GoTo(index)) { Name = "dot", Color = Color.Clear, Highlights = false, Layout = new PileLayout() }.Sized(16, 16));
            dots.Add(button.Add(new Image(dot, Theme.Round) { TakesPointer = false }.Sized(7, 7).Pinned(Alignment.MiddleCenter)));
            dotButtons.Add(button);
        }

        pronto = true;
        Paint();
        return page;
    }

    /// <summary>Takes every page and its dot away; the next pages start from the first.</summary>
    public void Clear()
    {
        pronto = false;
        foreach (var page in pages)
            page.Destroy();
        pages.Clear();
        ClearDots();
        (turn, target, minButtonNum, new_center) = (0, 0, 0, 0);
    }

    private void ClearDots()
    {
        foreach (var old in dotButtons)
            old.Destroy();
        dots.Clear();
        dotButtons.Clear();
    }

    /// <summary>Glides to a page the shortest way round the ring, as its dot asks.</summary>
    public void GoTo(int index)
    {
        int n = pages.Count;
        if (n == 0 || index < 0 || index >= n)
            return;
        last_anim_time = Loop.Time;
        float from = dragging ? MathF.Round(turn) : target;
        int at = (int)(((long)MathF.Round(from) % n + n) % n);
        int by = index - at;
        if (by > n / 2)
            by -= n;
        else if (by < -(n - 1) / 2)
            by += n;
        (new_center, dragging, target) = (index, false, MathF.Round(from) + by);
        Loop.RequestFrame();
    }

    public void ButtonRight()
    {
        last_anim_time = Loop.Time;
        new_center = minButtonNum + 1 >= pages.Count ? 0 : minButtonNum + 1;
        dragging = false;
        Glide(+1);
    }

    public void ButtonLeft()
    {
        last_anim_time = Loop.Time;
        new_center = minButtonNum - 1 < 0 ? Math.Max(pages.Count - 1, 0) : minButtonNum - 1;
        dragging = false;
        Glide(-1);
    }

    /// <summary>Turns one page on from the nearest; the ring makes the last page's neighbour the first.</summary>
    private void Glide(int by)
    {
        target = MathF.Round(turn) + by;
        Loop.RequestFrame();
    }

    public void StartDrag()
    {
        block_start_drag = minButtonNum;
        dragStart = turn;
        dragging = true;
        Log.Debug("carousel: drag started");
    }

    public void EndDrag()
    {
        dragging = false;
        float moved = (turn - dragStart) * Pitch;
        target = MathF.Round(dragStart);
        if (Math.Abs(moved) > SwipeShare * ScreenWidth && pages.Count > 0)
        {
            int by = moved > 0 ? 1 : -1;
            new_center = ((block_start_drag + by) % pages.Count + pages.Count) % pages.Count;
            target += by;
        }

        Log.Debug("carousel: drag ended");
        Loop.RequestFrame();
    }

    public void LerpToBttn(float position)
    {
        float t = Math.Clamp(10 * Loop.DeltaTime, 0, 1);
        turn += (position - turn) * t;
        if (Math.Abs(position - turn) < 0.001f)
            turn = position;
        strip.InvalidateSize();
    }

    private void Advance()
    {
        if (anim_time > 0 && Loop.Time > last_anim_time + anim_time)
        {
            ButtonRight();
            last_anim_time = Loop.Time;
        }
    }

    protected override void OnFrame()
    {
        if (!pronto)
            return;
        int n = pages.Count;
        minButtonNum = n == 0 ? 0 : (int)(((long)MathF.Round(turn) % n + n) % n);
        Paint();
        if (!dragging && turn != target)
        {
            LerpToBttn(target);
            Loop.RequestFrame();
        }

        if (has_nav)
        {
            nav_left.Visible = minButtonNum > 0;
            nav_rigth.Visible = minButtonNum < n - 1;
        }
    }

    private void Paint()
    {
        for (int i = 0; i < dots.Count; i++)
            dots[i].Color = i == minButtonNum ? dot_selection : dot;
    }

    /// <summary>Sideways notches turn the pages: to the right, the next one.</summary>
    bool IWheelHandler.OnWheel(System.Numerics.Vector2 notches) => Turn(notches.X);

    /// <summary>One page on (positive) or back per turn of the wheel; not used without pages.</summary>
    private bool Turn(float notches)
    {
        if (notches == 0 || pages.Count == 0)
            return false;
        // Quick notches add up: each goes on from where the strip is gliding to, not from where it is yet.
        float from = dragging ? MathF.Round(turn) : target;
        if (notches > 0)
            ButtonRight();
        else
            ButtonLeft();
        target = from + MathF.Sign(notches);
        int n = pages.Count;
        new_center = (int)(((long)target % n + n) % n);
        return true;
    }

    /// <summary>The row of dots, which turns the pages under a sideways wheel like the strip.</summary>
    private sealed class DotRow(PanelSnap owner) : Row(6, new Insets(0, 0, 4, 4), Alignment.MiddleCenter), IWheelHandler
    {
        public bool OnWheel(System.Numerics.Vector2 notches) => owner.Turn(notches.X);
    }

    /// <summary>A page's offset from the middle, in pages, brought into the ring.</summary>
    private float Ring(float pagesAway)
    {
        int n = pages.Count;
        if (n == 0)
            return pagesAway;
        float wrapped = ((pagesAway % n) + n) % n;
        return wrapped > n / 2f ? wrapped - n : wrapped;
    }

    /// <summary>The moving strip: it places the pages around the ring, follows a horizontal drag and a sideways wheel.</summary>
    private sealed class Strip(PanelSnap owner) : Node, IDragHandler, IWheelHandler
    {
        protected override Extent ContentWidth() => new(0, owner.width);

        protected override Extent ContentHeight(float width) =>
            Extent.Exactly(owner.pages.Count == 0 ? owner.heigt : Math.Max(owner.heigt, owner.pages.Max(page => page.MeasureHeight(Math.Min(owner.width, width)).Preferred)));

        protected override void PlaceChildren(float width, float height)
        {
            float page = owner.shownWidth = Math.Min(owner.width, width), middle = (width - page) / 2;
            for (int k = 0; k < owner.pages.Count; k++)
            {
                float x = middle + owner.Ring(k - owner.turn) * owner.Pitch;
                owner.pages[k].Place(new SKRect(x, 0, x + page, height));
            }
        }

        public bool OnDragBegin(PointerEvent pointer)
        {
            if (!pointer.IsSideways || owner.pages.Count == 0)
                return false;
            owner.StartDrag();
            return true;
        }

        public void OnDrag(PointerEvent pointer)
        {
            float moved = ToLocal(pointer.Position).X - ToLocal(pointer.Position - pointer.Delta).X;
            owner.turn -= moved / owner.Pitch;
            InvalidateSize();
            Loop.RequestFrame();
        }

        public void OnDragEnd(PointerEvent pointer) => owner.EndDrag();

        /// <summary>
        /// Sideways notches (or Shift and the wheel) turn the pages; upright ones are left to the page's scrolling, so that
        /// a carousel never holds up the screen it lies in.
        /// </summary>
        public bool OnWheel(System.Numerics.Vector2 notches) => owner.Turn(notches.X);
    }
}
