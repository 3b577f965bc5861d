using System.Xml.Linq;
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
    private int current;

    // The pages that the person has left; the same pages, sent again in this run, do not come back.
    private string shownPages = "";
    private string? dismissed;

    public IReadOnlyList<box_render> Pages => pages;

    public int Current => current;

    public static IntroPages Create()
    {
        var intro = new IntroPages();
        intro.host = new Pile { Name = "intro-page" }.Tall();
        intro.dots = new Row(6, 0, Alignment.MiddleCenter);
        intro.next = new TextButton(Phrase.Key("intro_next"), intro.Next, icon: Icons.ArrowRight) { Name = "intro-next" };
        var skip = new TextButton(Phrase.Key("intro_skip"), intro.Close, Emphasis.Quiet) { Name = "intro-skip" };
        var page = new Image(Theme.Page) { Name = "intro", IsModal = false, Visible = false }.Covering().Holding(
            new Column(12, new Insets(0, 0, 0, 24)) { intro.host, intro.dots, new Row(12, (20, 0)) { skip, intro.next.Wide() } }.Covering());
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
            renderer.control_aux.type_render = "B";
            pages.Add(renderer);
            unrendered.Add(new XElement("list", opt.Elements()));
            dots.Add(new Image(dotColour, Theme.Round).Sized(8, 8));
        }

        current = 0;
        shownPages = string.Concat(ty.Elements("opt").Select(opt => opt.ToString(SaveOptions.DisableFormatting)));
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
    }
}
