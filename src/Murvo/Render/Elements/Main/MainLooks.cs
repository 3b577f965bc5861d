using System.Globalization;
using System.Xml.Linq;
using Murvo.Db;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Platform;
using Murvo.Render.Services;

namespace Murvo.Render.Elements.Main;

/// <summary>How the screen looks around its list: background, session buttons, popup size, header and scrolling.</summary>
internal static class MainLooks
{
    /// <summary>
    /// The screen's own background, with no fallback to the edition's: <c>bgspr</c> or else <c>spr</c>, <c>imgcolor</c> or
    /// else <c>imgco</c>; what the element lacks is empty, so a screen that names no picture shows none.
    /// </summary>
    public static void Background(box_render renderer, XElement element)
    {
        if (renderer.bgcolor_image is not { } background)
            return;
        string Read(string name) => element.Optional(name) ?? "";
        if (MainLoop.Current.Find<IFormatContext>() is { } formats)
        {
            Backgrounds.format_background(
                Read("co"), element.Optional("bgspr") ?? Read("spr"), element.Optional("imgcolor") ?? Read("imgco"), Read("img"),
                Read("grad"), Read("asbg"), Read("as"), background, background.Find<IPicture>(), renderer.control_aux.id_sup, formats);
        }
        else if (element.Optional("co") is { Length: > 0 } color)
            (background.Enabled, background.Color) = (true, RenderColors.HexToColor(color));
    }

    /// <summary>The navigation of a support session's block, and its back history.</summary>
    public static void Session(box_render renderer, XElement element)
    {
        var context = renderer.control_aux;
        var db = DBManager.Instance;
        if (context.idatend >= 1 && (element.Has("nav") || element.Has("homeid")))
        {
            string? nav = element.Optional("nav");
            int? home = element.OptionalInt("homeid");
            if (renderer.temp_atendimento is { } block)
                (block.nav, block.home_id) = (nav ?? block.nav, home ?? block.home_id);
            if (nav is not null)
                db.Execute($"UPDATE atendimento SET nav = {nav} WHERE idatend = {context.idatend}");
            if (home is not null)
                db.Execute($"UPDATE atendimento SET home_id = {home} WHERE idatend = {context.idatend}");
            SupportSessions.instance?.control_button();
        }

        if (element.Has("newhist"))
            db.Execute($"DELETE FROM atendimento_seq WHERE idatend = {context.idatend}");
    }

    /// <summary>The size of the popup that hosts the screen, by edge offsets.</summary>
    public static void PopupSize(box_render renderer, XElement element)
    {
        if (!renderer.is_render_popup || renderer.main_view_popup is not { } popup)
            return;
        if (element.OptionalInt("wdp") is { } width)
            (popup.OffsetMin, popup.OffsetMax) = (popup.OffsetMin with { X = width }, popup.OffsetMax with { X = -width });
        if (element.OptionalInt("hgp") is { } height)
            popup.OffsetMin = popup.OffsetMin with { Y = 100 - height };
        if (element.OptionalInt("hgpt") is { } bottom)
            popup.OffsetMin = popup.OffsetMin with { Y = bottom };
        if (element.OptionalInt("hgpb") is { } top)
            popup.OffsetMax = popup.OffsetMax with { Y = top };
        if (element.Has("wh0"))
            (popup.OffsetMin, popup.OffsetMax) = (default, default);
    }

    /// <summary>The start screen's height, the default font and the rating prompt.</summary>
    public static void Settings(box_render renderer, XElement element)
    {
        if (element.OptionalInt("hg") is { } height && renderer.control_aux.type_render == RenderKind.Starter)
            renderer.Node.MinHeight = height;
        if (element.Optional("font") is { } font)
            ScreenSettings.Current.font_default = font;
        if (element.Optional("rate") is { } stars)
            MaybeAskForRating(stars);
    }

    /// <summary>The header and container of the box, the parent's picture, and whether the list scrolls.</summary>
    public static void Surroundings(box_render renderer, XElement element)
    {
        var parent = renderer.Node.Parent;
        var container = parent?.Get<IBoxContainer>();
        var header = parent?.Parent?.Children.SelectMany(child => child.GetAll<IBoxHeader>()).FirstOrDefault() ?? renderer.ref_top_box;
        if (container is not null)
        {
            if (element.Optional("right") is { } right)
                container.SetRight(right);
            if (element.Optional("left") is { } left)
                container.SetLeft(left);
        }

        if (header is not null)
        {
            switch (element.Optional("top"))
            {
                case "0":
                    header.close_top = true;
                    header.Node.Hide();
                    container?.top_menu_off();
                    break;
                case "1":
                    header.close_top = false;
                    header.Node.Show();
                    container?.top_menu_on();
                    break;
            }
        }

        foreach (var name in new[] { "sprpa1", "sprpa2" })
        {
            if (element.Optional(name) is { } format && parent is Image picture && MainLoop.Current.Find<IFormatContext>() is { } formats)
                ImageFormats.format_sprite(format, picture, formats);
        }

        if (element.Optional("alpha") is { } alpha)
            MainScreenLogo.SetOpacity(float.Parse(alpha, CultureInfo.InvariantCulture));
        if (element.Optional("bkstp") is { } back && renderer.ref_top_box_menu is { } menu)
            menu.step = back;

        if (element.Has("scrol") && renderer.panel_render.Parent is { } holder)
            holder.TakesPointer = false;
        // The scroll view that holds the list, however deep the list sits in it.
        if (element.Optional("scrolrect") is { } scrolling && renderer.panel_render.Lineage().OfType<ScrollView>().FirstOrDefault() is { } scroll)
        {
            string flags = scrolling + "11";
            if (flags[0] == '0')
                scroll.Scrollable = false;
            if (flags[1] == '0')
                scroll.ShowsBar = false;
        }
    }

    private static void MaybeAskForRating(string stars)
    {
        if (MainLoop.Current.Find<Preferences>() is not { } stored)
            return;
        int now = DBManager.Instance.time_servert_now_int();
        if (!stored.HasKey("rate_no"))
        {
            stored.SetString("rate_no", "1");
            stored.SetInt("rate_time", now);
            stored.Save();
        }

        if (now < stored.GetInt("rate_time"))
            return;
        MainLoop.Current.Get<IRatePrompt>().set_screen(stars);
    }
}

/// <summary>The logo behind the main screen, whose opacity screens may set.</summary>
public static class MainScreenLogo
{
    public static void SetOpacity(float opacity)
    {
        if (MainLoop.Current.Root.Find("tela_logo_fundo") is { } logo)
            logo.Opacity = opacity;
    }
}
