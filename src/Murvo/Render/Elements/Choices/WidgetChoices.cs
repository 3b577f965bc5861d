using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Platform;
using Murvo.Render.Kinds;

namespace Murvo.Render.Elements.Choices;

/// <summary>The renderer's own navigation bar, which <c>navbex</c> fills instead of creating an object.</summary>
public interface INavigationBar
{
    void set_screen(XElement element, control_render context);
}

/// <summary>
/// The widget kinds whose drawing the renderer decides: which of a widget's templates an element takes, what it checks
/// before, and at what scale. Each template is the widget's own, added by its module under the name used here
/// (<see cref="ElementKinds.AddTemplate"/>); a template that no module added draws the placeholder. The templates of
/// <c>urlvideo</c> register their object under a new reply handle before they set it up.
/// </summary>
internal static class WidgetChoices
{
    /// <summary>The kinds that go straight to their one template.</summary>
    private static readonly (string Kind, string Template)[] SingleTemplates =
    [
        ("urlvideo", "panel_url_video_temp"),
        ("product", "panel_product"),
        ("address", "panel_address"),
        ("version", "panel_version"),
        ("locbutt", "panel_locbut"),
        ("bar1", "microbox_slider"),
        ("prof", "panel_profile_1"),
        ("input", "panel_input"),
        ("search", "panel_search"),
        ("tab", "panel_tab"),
        ("odom", "panel_odometer"),
        ("video", "panel_video"),
        ("sep", "panel_separator"),
    ];

    /// <summary>Document ids that the device keeps in reserve for the pictures of a form.</summary>
    private const int ReservedIds = 5;

    public static void Install()
    {
        foreach (var (kind, template) in SingleTemplates)
            ElementKinds.Add(kind, turn => turn.UseTemplate(template));
        ElementKinds.Add("butt", turn => turn.UseTemplate(turn.Element.Optional("type") switch
        {
            "1" => "panel_button_2",
            "2" => "panel_button_3",
            _ => "panel_button",
        }));
        ElementKinds.Add("field", turn => turn.UseTemplate(turn.Element.Optional("lay") == "G" ? "panel_field_grid" : "panel_field"));
        ElementKinds.Add("person", turn =>
        {
            _ = (turn.Element.Optional("iu") ?? "0").ToInt();
            turn.UseTemplate("panel_person_1");
        });
        ElementKinds.Add("askprof", turn => Scaled(turn, "panel_askprof"));
        ElementKinds.Add("sprite", Sprite);
        ElementKinds.Add("photo5", turn =>
        {
            ReserveDocumentIds();
            Scaled(turn, "panel_photo5");
        });
        ElementKinds.Add("navbex", NavigationBar);
        ElementKinds.AddTemplate("panel_separator", turn => turn.Place(new Column(0, new Insets(0, 0, 6, 6)).Holding(new Divider())));
    }

    /// <summary>A picture whose file the device holds is an image element; any other goes to the sprite block, which fetches it.</summary>
    private static void Sprite(ElementTurn turn)
    {
        var document = turn.Element.Optional("id") is { } id ? DBManager.Instance.buscar_info_docs(id.ToInt()) : new db_docs();
        turn.Given = document;
        turn.UseTemplate(document.iddoc >= 1 && HasFile(document) ? "panel_rawimage" : "panel_sprite");
    }

    private static bool HasFile(db_docs document) =>
        MainLoop.Current.Find<DataFolder>() is { } folder && File.Exists(folder.Files.PathOf($"I{document.iddoc}.{document.typefile}"));

    private static void Scaled(ElementTurn turn, string template)
    {
        turn.UseTemplate(template);
        if (turn.Created is { } created && created is not UnknownElement)
            created.Scale = new System.Numerics.Vector2(0.9f, 0.9f);
    }

    private static void NavigationBar(ElementTurn turn)
    {
        if (turn.Renderer.panel_navbutton_ext is not { } bar || bar.Get<INavigationBar>() is not { } navigation)
        {
            Unavailable.Feature("step navigation bar");
            return;
        }

        bar.Show();
        navigation.set_screen(turn.Element, turn.Context);
    }

    /// <summary>Asks the server for more document ids when fewer than five are held in reserve.</summary>
    private static void ReserveDocumentIds()
    {
        var db = DBManager.Instance;
        if (db.buscar_list_docs($"WHERE valid = 'W'").Count >= ReservedIds)
            return;
        db.make_stream(new Act("neidd") { ["iu"] = Client.singleton.iduser, ["tot"] = ReservedIds }, "O1", Client.singleton.iduser);
    }
}
