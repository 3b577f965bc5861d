/*
 * Sets up the carousel of the start screen from one XML element. set_screen_boxRender first makes
 * sure the background and top band exist, then dresses the band, dots and arrows, and then adds
 * one page per opt, each drawn by a renderer from the factory passed in. The caller's last panel
 * becomes the final page, and only then are the start screen's colours reported. The pages, arrows
 * and sizes it fills are the ones the rest of the class turns and paints.
 */
using System.Xml.Linq;
using Murvo.Core.Configuration;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Documents;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Walk;
using Murvo.Widgets.Display;

namespace Murvo.Widgets.Choices;

/// <summary>The start screen's carousel: a top band, intro pages drawn by renderers of their own, and the start screen last.</summary>
public partial class PanelSnap
{
    private const float TopBand = 40;

    /// <summary>
    /// Handed out by show_image.Covering in TopParts; ShowDocument later gives it the document to
    /// draw.
    /// </summary>
    private show_image? top_picture;

    /// <summary>The band over the pages that <c>to</c> shows, with its picture.</summary>
    public Column? panel_top { get; private set; }

    public Image? image_top { get; private set; }

    public Image? sprite_top { get; private set; }

    /// <summary>The carousel's background, in the edition's background colour.</summary>
    public Image? color_top { get; private set; }

    /// <summary>Hears the start screen's colours of <c>cobex</c>: button, text, check and second text.</summary>
    public Action<Color, Color, Color, Color>? start_colours { get; set; }

    /// <exception cref="FormatException">A colour or an image format does not read.</exception>
    public void set_screen_boxRender(XElement? ty, control_render control_aux, int w, int h, Func<box_render> boxRenderPref, Node? lastPanel)
    {
        if (ty is null)
            return;
        isRenderBox = true;
        var look = EditionLook.Current;
        // Has to come before the colour and Top, which use these nodes without checking for null.
        TopParts();
        color_top!.Color = look.top_caracter_color_bg ?? Theme.Page;
        Log.Debug("start carousel: " + ty.ToString(SaveOptions.DisableFormatting));
        Show();
        control_temp = control_aux;
        DotColours(ty.Optional("co"), control_aux.id_sup);
        if (ty.Has("to"))
        {
            panel_top!.Show();
            Top(ty);
        }

        Navigation(ty, look);
        (width, heigt) = (w, h);
        // The width and height are set before this loop because AddPanel sizes each new page from
        // them.
        foreach (var opt in ty.Elements("opt"))
        {
            // The factory is called once per page and should give a fresh renderer each time,
            // since its node is placed inside that page.
            var renderer = boxRenderPref();
            AddPanel().Add(renderer.Node.Covering());
            renderer.Node.Show();
            renderer.render_box(PageList(opt), mens_normal: false, destroy_on_end_aux: false);
        }

        // Without a last panel there is no start screen to colour, so cobex is not read.
        if (lastPanel is null)
            return;
        AddPanel().Add(lastPanel);
        if (ty.Optional("cobex") is { } colours)
        {
            // The added slashes guarantee that parts 0 to 3 exist. "1/2/3" splits into 1, 2, 3 and
            // empty parts, so the fourth colour falls back to the second one, 2.
            var parts = (colours + "////").Split('/');
            Color Part(int index) => DisplayLooks.WithAlpha(parts[index], control_aux.id_sup);
            // The colours are parsed only when a handler is set, so it must be assigned before
            // this method is called.
            start_colours?.Invoke(Part(0), Part(1), Part(2), parts[3].Length > 0 ? Part(3) : Part(1));
        }
    }

    private void TopParts()
    {
        // The parts are built once; a later call reuses them instead of stacking a second band.
        if (color_top is not null)
            return;
        color_top = new Image(Theme.Page) { Name = "color_top", TakesPointer = false }.Covering();
        Insert(0, color_top);
        panel_top = new Column(0, default, Alignment.MiddleCenter) { Name = "panel_top", Visible = false }.Sized(height: TopBand);
        Insert(1, panel_top);
        // Both pictures are 120 wide and 32 high, 8 less than the band. They start hidden, and Top
        // reveals at most one per call.
        image_top = panel_top.Add(show_image.Covering(120, TopBand - 8, 0, out top_picture));
        image_top.Visible = false;
        sprite_top = panel_top.Add(new Image(Color.White) { Name = "sprite_top", Visible = false, PreservesAspect = true }.Sized(120, TopBand - 8));
    }

    /// <summary>The top picture: a stored document when its file is here, else the custom sprite, else the document.</summary>
    private void Top(XElement ty)
    {
        int? sprite = ty.OptionalInt("spr"), document = ty.OptionalInt("img");
        // The lookup and the file check run only when img is given, and a row without a positive
        // iddoc counts as no file.
        bool fileHere = document is { } id && DBManager.Instance.buscar_info_docs(id) is { iddoc: > 0 } row
            && File.Exists(DocumentNames.Local(row, DocumentNames.High));
        // With spr 2 and img 50, document 50 shows if its file is on disk, otherwise custom sprite
        // 2. An img alone is shown without regard to the file.
        if (sprite is not null && document is not null && fileHere)
            ShowDocument(document.Value);
        else if (sprite is { } index)
        {
            // An index outside the custom list leaves the sprite hidden, and the document is not
            // tried instead.
            if (WidgetLook.Formats?.sprite_custom is { } custom && index >= 0 && index < custom.Count)
                (sprite_top!.Sprite, sprite_top.Visible) = (custom[index], true);
        }
        else if (document is { } only)
            ShowDocument(only);
    }

    private void ShowDocument(int id)
    {
        image_top!.Visible = true;
        top_picture?.set_screem(id);
    }

    private void Navigation(XElement ty, EditionLook look)
    {
        if (!ty.Has("nv"))
            return;
        // OnFrame shows and hides the arrows only while this is set, so without nv they stay as
        // they are.
        has_nav = true;
        // Sprites count only in pairs; one side alone is ignored. This pair dresses the buttons,
        // the next one the icons inside them.
        if (ty.Optional("sprbtr1") is { } right1 && ty.Optional("sprbtl1") is { } left1)
        {
            DisplayLooks.Sprite(right1, nav_rigth);
            DisplayLooks.Sprite(left1, nav_left);
        }

        // The first complete choice wins: icon sprites, a colour for each side, one shared colour,
        // then the edition's button colour or the theme's. With sprbtr2 alone the choice moves on
        // to the colours.
        if (ty.Optional("sprbtr2") is { } right2 && ty.Optional("sprbtl2") is { } left2)
        {
            DisplayLooks.Sprite(right2, img_nav_rigth);
            DisplayLooks.Sprite(left2, img_nav_left);
        }
        else if (ty.Optional("cobtr") is { } right && ty.Optional("cobtl") is { } left)
            (img_nav_rigth.Color, img_nav_left.Color) = (DisplayLooks.Opaque(right), DisplayLooks.Opaque(left));
        else if (ty.Optional("cobt") is { } both)
            img_nav_rigth.Color = img_nav_left.Color = DisplayLooks.Opaque(both);
        else
            img_nav_rigth.Color = img_nav_left.Color = look.top_caracter_color_button ?? Theme.Primary;
    }
}
