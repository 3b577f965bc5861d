using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.BoxStore;
using Murvo.Render.Opening;
using Murvo.Screens.Main.Frame;

namespace Murvo.Screens.Main.Start;

/// <summary>
/// The start panel's background: the edition's colour, the home box of the edition's company drawn full size behind the
/// main screen when there is one, and the edition's own logo in the editions that have one.
/// </summary>
public sealed class logo_back : Component
{
    private readonly Image color_back;
    private readonly Node viewport;
    private readonly Node[] logos;

    private logo_back(Image colour, Node viewport, Node[] logos) => (color_back, this.viewport, this.logos) = (colour, viewport, logos);

    public bool has_render_box { get; private set; }

    /// <summary>Whether the panel shows something of its own, a home box or an edition's logo, that the main
    /// screen's logo background would only repeat.</summary>
    public bool shows_own_mark => has_render_box || logos.Any(logo => logo.Visible);

    public box_stock? box_init { get; private set; }

    /// <summary>The box panels drawn here; at most one after each drawing.</summary>
    public List<Node> list_render { get; } = [];

    /// <summary>Dresses the main screen's start panel and follows the app switches and the home boxes that arrive.</summary>
    public static void Furnish(tela_principal screen)
    {
        var colour = new Image(Theme.Page) { Name = "color_back", TakesPointer = false }.Covering();
        var viewport = new Node { Name = "viewport" }.Covering();
        Node[] logos = [Logo("logo_murvo", Icons.BoxOpen, "Murvo"), Logo("logo_kelpa", Icons.Store, null), Logo("panel_sendalo", Icons.PaperPlane, null)];
        screen.panel_logo_ini.Add(colour);
        screen.panel_logo_ini.Add(viewport);
        foreach (var logo in logos)
            screen.panel_logo_ini.Add(logo);
        var made = screen.panel_logo_ini.Attach(new logo_back(colour, viewport, logos));
        screen.RestartStartLogo = made.Restart;
    }

    /// <summary>An edition's mark, centred over the colour plate: its emblem, and its name when it has one to show.</summary>
    private static Node Logo(string name, Engine.Drawing.Sprite emblem, string? wordmark)
    {
        var logo = new Column(12, 24, Alignment.MiddleCenter) { Name = name, Visible = false, TakesPointer = false };
        logo.Add(new IconDisc(emblem, 112));
        if (wordmark is not null)
            logo.Add(new Caption(Theme.Display, wordmark, Alignment.MiddleCenter));
        return logo.Covering();
    }

    /// <summary>Chooses and shows the background for the edition shown.</summary>
    public void start_basic()
    {
        color_back.Color = EditionLook.Current.laypout_main_screen_color ?? Theme.Page;
        var app = Client.singleton;
        if (app.id_app > 0 && !has_render_box
            && DBManager.Instance.buscar_list_box($"WHERE type = '4' AND company_id = {app.id_app_company}").FirstOrDefault() is { } home)
        {
            box_init = home;
            has_render_box = true;
            render_main();
        }

        if (app.id_app is >= 0 and < 3)
            logos[app.id_app].Show();
    }

    /// <summary>A home box that has just been stored becomes the background, unless one is shown already.</summary>
    public void set_screen(box_stock aux)
    {
        if (has_render_box)
            return;
        box_init = aux;
        has_render_box = true;
        render_main();
    }

    public void render_main()
    {
        ClearRendered();
        if (box_init is null)
            return;
        var renderer = RenderView.Build();
        var panel = renderer.Node.Covering();
        viewport.Add(panel);
        panel.Show();
        renderer.set_screem_box_direct(box_init, verif_redirect: false, beep_2: false);
        list_render.Add(panel);
    }

    protected override void OnFirstFrame()
    {
        BoxNews.Of.StartScreenBoxStored += Stored;
        start_basic();
    }

    protected override void OnShown()
    {
        if (has_render_box)
            render_main();
    }

    protected override void OnDestroyed() => BoxNews.Of.StartScreenBoxStored -= Stored;

    /// <summary>Another edition: the previous company's home box leaves the screen before the new one is chosen.</summary>
    private void Restart()
    {
        has_render_box = false;
        box_init = null;
        ClearRendered();
        foreach (var logo in logos)
            logo.Hide();
        start_basic();
    }

    private void Stored(box_stock box)
    {
        if (box.company_id == Client.singleton.id_app_company && Client.singleton.id_app > 0)
            set_screen(box);
    }

    private void ClearRendered()
    {
        foreach (var panel in list_render.Where(panel => !panel.IsDestroyed))
            panel.Destroy();
        list_render.Clear();
    }
}
