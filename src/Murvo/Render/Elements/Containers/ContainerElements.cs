using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Core.Waiting;
using Murvo.Db;
using Murvo.Engine.Layout;
using Murvo.Formats;
using Murvo.Render.Elements.Columns;
using Murvo.Render.Kinds;
using Murvo.Render.Services;
using Murvo.Widgets.Choices;

namespace Murvo.Render.Elements.Containers;

/// <summary>Elements that place other content: carousels, popup-only lists and showcases.</summary>
internal static class ContainerElements
{
    /// <summary>The showcase's template, added by the catalogue.</summary>
    public const string ShowcaseTemplate = "panel_display";

    public static void Install()
    {
        ElementKinds.Add("snap", Snap);
        ElementKinds.Add("snapfull", SnapFull);
        ElementKinds.Add("ifpop", IfPopup);
        ElementKinds.Add("display", turn => turn.UseTemplate(ShowcaseTemplate));
    }

    private static void Snap(ElementTurn turn)
    {
        var element = turn.Element;
        var context = turn.Context;
        int period = element.OptionalInt("ti") ?? 0, width = element.OptionalInt("wi") ?? 302, height = element.OptionalInt("he") ?? 150;
        var carousel = turn.Place(new PanelSnap());
        carousel.set_screen(element, context, width, height, period);

        foreach (var option in element.Elements("opt"))
        {
            var list = option.RequiredChild("list");
            var page = carousel.AddPanel();
            if (option.Has("cmd"))
            {
                var action = ScreenActions.Parse(option);
                page.SetClick(() => ScreenActions.Run(turn.Renderer.control_aux, action));
            }

            page.MinHeight = height;
            page.Layout = Layouts.Column();
            if (option.Optional("spr") is { } sprite)
                ElementLooks.Sprite(sprite, page);
            string color = option.Optional("co") ?? "";
            // The colour is found first, then made opaque, so that a company's numbered colour works too.
            if (color != "")
                page.Color = ElementLooks.ColorOf(color, context.id_sup).WithAlpha(1);

            var cell = page.Add(new column_render());
            cell.set_screen(width, option.OptionalInt("sp") ?? turn.Renderer.space_ger, color, "", height, context.id_sup, "");
            turn.Walk(list, cell);
        }
    }

    /// <summary>A full-screen carousel whose pages the server sends, each drawn by a renderer of its own.</summary>
    private static void SnapFull(ElementTurn turn)
    {
        var pages = turn.Place(new FullCarousel());
        int handle = ReplyHandles.Table.Register(pages);
        waiting_all.Show();
        DBManager.Instance.make_stream(new Act("snapfull")
        {
            ["iu"] = Client.singleton.iduser,
            ["idapp"] = Client.singleton.id_app,
            ["ig"] = handle,
        }, "R1", handle);
    }

    private static void IfPopup(ElementTurn turn)
    {
        if (turn.Element.Element(turn.Renderer.is_render_popup ? "list" : "listnot") is { } list)
            turn.Walk(list, turn.Parent);
    }
}

/// <summary>The pages of a full-screen carousel, built when the server's answer arrives.</summary>
internal sealed class FullCarousel : PanelSnap, IGeneralReply
{
    public void return_general_xml(XElement command)
    {
        waiting_all.Hide();
        set_screen_boxRender_full_snap(command.Element("ty"), null, 320, 478, () => RenderView.Build(), null);
    }
}
