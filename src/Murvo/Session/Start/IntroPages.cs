using System.Numerics;
using System.Xml.Linq;
using Murvo.Core.Configuration;
using Murvo.Db.Queries;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Walk;

namespace Murvo.Session.Start;

/// <summary>
/// The intro pages of a start description, one server-described page each, shown before the sign-in: the last "next"
/// and "skip" both lead to the start screen itself, which is the last page.
/// </summary>
public sealed class IntroPages : Component
{
    private readonly List<box_render> pages = [];
    private readonly List<XElement?> unrendered = [];
    private Node host = null!;
    private Row dots = null!;
    private TextButton next = null!;
    private Image top = null!;
    private Row nav = null!;
    private int current;

    // The pages that the person has left; the same pages, sent again in this run, do not come back.
    private string shownPages = "";
    private string? dismissed;
    private bool translating;

    public IReadOnlyList<box_render> Pages => pages;

    public int Current => current;

    /// <summary>The picture over the pages, when the description asks for one.</summary>
    public Image image_top => top;

    /// <summary>Whether the pages have arrows of their own.</summary>
    public bool has_nav { get; private set; }

    public IconButton nav_left { get; private set; } = null!;

    public IconButton nav_rigth { get; private set; } = null!;

    public static IntroPages Create()
    {
        var intro = new IntroPages();
        intro.host = new SwipeArea(intro) { Name = "intro-page" }.Tall();
        intro.dots = new Row(6, 0, Alignment.MiddleCenter);
        intro.next = new TextButton(Phrase.Key("intro_next"), intro.Next, icon: Icons.ArrowRight) { Name = "intro-next" };
        var skip = new TextButton(Phrase.Key("intro_skip"), intro.Close, Emphasis.Quiet) { Name = "intro-skip" };
        intro.top = new Image(Color.Clear) { Name = "intro-top", PreservesAspect = true, TakesPointer = false, Visible = false }.Sized(height: 150);
        intro.top.Attach(new Features.Media.show_image());
        intro.nav_left = new IconButton(Icons.ChevronLeft, intro.Previous) { Name = "intro-previous" };
        intro.nav_rigth = new IconButton(Icons.ChevronRight, intro.Next) { Name = "intro-forward" };
        intro.nav = new Row(0, (12, 0)) { intro.nav_left, Gap.Wide(), intro.nav_rigth }.Hidden();
        var page = new Image(Theme.Page) { Name = "intro", IsModal = false, Visible = false }.Covering().Holding(
            new Column(12, new Insets(0, 0, 12, 24)) { intro.top, intro.host, intro.nav, intro.dots, new Row(12, (20, 0)) { skip, intro.next.Wide() } }.Covering());
        return page.Attach(intro);
    }

    /// <summary>Takes the description's <c>opt</c> children as pages, in place of the earlier ones; none hides the intro.</summary>
    public void Set(XElement ty)
    {
        foreach (var page in pages)
            page.Node.Destroy();
        pages.Clear();
        unrendered.Clear();
        dots.DestroyChildren();
        var dotColour = ty.NonEmpty("co") is { } co ? Render.Services.RenderColors.HexToColor(co) : Theme.Primary;
        foreach (var opt in ty.Elements("opt"))
        {
            var renderer = RenderView.Build();
            renderer.Node.Covering().Hide();
            host.Add(renderer.Node);
            renderer.control_aux.type_render = RenderKind.Box;
            pages.Add(renderer);
            unrendered.Add(new XElement("list", opt.Elements()));
            dots.Add(new Image(dotColour, Theme.Round).Sized(8, 8));
        }

        SetTop(ty);
        SetNavigation(ty);
        current = 0;
        shownPages = string.Concat(ty.Elements("opt").Select(opt => opt.ToString(SaveOptions.DisableFormatting)));
        if (translating && dismissed is not null)
            dismissed = shownPages;
        translating = false;
        Node.Visible = pages.Count > 0 && shownPages != dismissed;
        Paint();
    }

    private void Next()
    {
        if (current + 1 >= pages.Count)
        {
            Close();
            return;
        }

        current++;
        Paint();
    }

    private void Previous()
    {
        if (current == 0)
            return;
        current--;
        Paint();
    }

    /// <summary>"to": a picture over the pages, the edition's document when it is here already, else its custom image.</summary>
    private void SetTop(XElement ty)
    {
        top.Visible = ty.Has("to");
        if (!top.Visible)
            return;
        var picture = top.Get<Features.Media.show_image>()!;
        int? document = ty.NonEmpty("img") is { } img ? img.ToInt() : null;
        int? sprite = ty.NonEmpty("spr") is { } spr ? spr.ToInt() : null;
        if (document is { } id && (sprite is null || IsHere(id)))
            picture.set_screem(id);
        else if (sprite is { } index && index < Features.Media.PictureSprites.Shared.Custom.Count)
        {
            top.Color = Color.White;
            picture.set_screen_sprite(index, custom: true);
        }
    }

    private static bool IsHere(int document)
    {
        var row = Db.DBManager.Instance.buscar_info_docs(document);
        return row.iddoc > 0 && (File.Exists(Features.Documents.DocumentNames.Local(row, Features.Documents.DocumentNames.High))
            || File.Exists(Features.Documents.DocumentNames.Local(row, Features.Documents.DocumentNames.Low)));
    }

    /// <summary>"nv": arrows beside the pages, by their image formats or colours, else in the edition's button colour.</summary>
    private void SetNavigation(XElement ty)
    {
        has_nav = ty.Has("nv");
        nav.Visible = has_nav;
        if (!has_nav)
            return;
        var formats = Engine.Loop.MainLoop.Current.Get<IFormatContext>();
        if (ty.Optional("sprbtr1") is { } right1 && ty.Optional("sprbtl1") is { } left1)
        {
            ImageFormats.format_sprite(right1, nav_rigth, formats);
            ImageFormats.format_sprite(left1, nav_left, formats);
        }

        if (ty.Optional("sprbtr2") is { } right2 && ty.Optional("sprbtl2") is { } left2)
        {
            ImageFormats.format_sprite(right2, nav_rigth.Icon, formats);
            ImageFormats.format_sprite(left2, nav_left.Icon, formats);
            return;
        }

        var fallback = EditionLook.Current.top_caracter_color_button ?? Theme.Primary;
        var (right, left) = ty.Optional("cobtr") is { } r && ty.Optional("cobtl") is { } l
            ? (Render.Services.RenderColors.HexToColor(r), Render.Services.RenderColors.HexToColor(l))
            : ty.Optional("cobt") is { } both ? (Render.Services.RenderColors.HexToColor(both), Render.Services.RenderColors.HexToColor(both))
            : (fallback, fallback);
        (nav_rigth.Icon.Color, nav_left.Icon.Color) = (right, left);
    }

    /// <summary>
    /// The person chose another language: the pages that come next are the same pages in it, and stay left if the
    /// person had left them.
    /// </summary>
    public void LanguageChosen() => translating = true;

    private void Close()
    {
        dismissed = shownPages;
        Node.Hide();
    }

    protected override void OnShown() => Paint();

    private void Paint()
    {
        for (int index = 0; index < pages.Count; index++)
        {
            pages[index].Node.Visible = index == current;
            ((Image)dots.Children[index]).Opacity = index == current ? 1 : 0.3f;
        }

        // A walk runs only while its page shows, so each page is drawn when it first comes.
        if (current < pages.Count && unrendered[current] is { } list && Node.IsShown)
        {
            unrendered[current] = null;
            pages[current].render_box(list, mens_normal: false, destroy_on_end_aux: false);
        }

        next.Label.Phrase = Phrase.Key(current + 1 >= pages.Count ? "intro_start" : "intro_next");
        nav_left.Interactable = current > 0;
    }

    /// <summary>The pages' area: a sideways drag or a sideways turn of the wheel goes to the next or the previous page.</summary>
    private sealed class SwipeArea(IntroPages owner) : Pile, IDragHandler, IWheelHandler
    {
        /// <summary>How far a drag must go, in units, to turn the page.</summary>
        private const float Threshold = 40;

        private float moved;

        public bool OnDragBegin(PointerEvent pointer)
        {
            if (!pointer.IsSideways)
                return false;
            moved = 0;
            return true;
        }

        public void OnDrag(PointerEvent pointer) => moved += ToLocal(pointer.Position).X - ToLocal(pointer.Position - pointer.Delta).X;

        public void OnDragEnd(PointerEvent pointer)
        {
            if (moved <= -Threshold)
                owner.Forward();
            else if (moved >= Threshold)
                owner.Previous();
        }

        public bool OnWheel(Vector2 notches)
        {
            if (notches.X > 0)
                owner.Forward();
            else if (notches.X < 0)
                owner.Previous();
            return notches.X != 0;
        }
    }

    /// <summary>The next page, when there is one; a swipe never leaves the pages as the button does.</summary>
    private void Forward()
    {
        if (current + 1 < pages.Count)
            Next();
    }
}
