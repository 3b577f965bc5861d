using System.Xml.Linq;
using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Platform;
using Murvo.Render.Kinds;

namespace Murvo.Render.Elements.Choices;

/// <summary>The renderer's own navigation bar, which <c>navbex</c> fills instead of creating an object.</summary>
public interface INavigationBar
{
    void set_screen(XElement element, control_render context);
}

/// <summary>
/// How the renderer draws the widget kinds whose drawing it decides: which of a widget's templates an element takes,
/// what it checks first, and at what scale. The widget's module adds its kind with the handler given here and its
/// templates under the names used here (<see cref="ElementKinds.AddTemplate"/>); a template that no module added draws
/// the placeholder. The template of <c>urlvideo</c> registers its object under a new reply handle before it sets it up.
/// Of these kinds the renderer adds only those with no widget of another module: the templates it shows as they are
/// (<see cref="PlainTemplates"/>), the navigation bar and the display objects of the formats.
/// </summary>
public static class WidgetChoices
{
    /// <summary>The template of each kind that has just one; the handler of such a kind is <see cref="Template"/>.</summary>
    public static readonly IReadOnlyDictionary<string, string> SingleTemplates = new Dictionary<string, string>
    {
        ["urlvideo"] = "panel_url_video_temp",
        ["product"] = "panel_product",
        ["address"] = "panel_address",
        ["version"] = "panel_version",
        ["locbutt"] = "panel_locbut",
        ["bar1"] = "microbox_slider",
        ["prof"] = "panel_profile_1",
        ["input"] = "panel_input",
        ["search"] = "panel_search",
        ["tab"] = "panel_tab",
        ["odom"] = "panel_odometer",
        ["video"] = "panel_video",
    };

    /// <summary>Document ids that the device keeps in reserve for the pictures of a form.</summary>
    private const int ReservedIds = 5;

    internal static void Install()
    {
        PlainTemplates.Install();
        ElementKinds.Add("navbex", NavigationBar);
        ElementKinds.Add("create_ui", DisplayObjects);
    }

    /// <summary><c>create_ui</c>: display objects laid over a panel as tall as <c>hg</c>.</summary>
    private static void DisplayObjects(ElementTurn turn)
    {
        var panel = turn.Place(new Node { Name = "panel_create_ui", MinHeight = 0, FlexibleHeight = 0 });
        if (turn.Element.OptionalInt("hg") is { } height)
            panel.MinHeight = height;
        RuntimeUi.create_ui(turn.Element, panel, MainLoop.Current.Get<IFormatContext>());
    }

    /// <summary>The handler of a kind with one template.</summary>
    public static Action<ElementTurn> Template(string kind) => turn => turn.UseTemplate(SingleTemplates[kind]);

    /// <summary><c>butt</c>: <c>type</c> "1" and "2" are the second and third looks of the button.</summary>
    public static void Butt(ElementTurn turn) => turn.UseTemplate(turn.Element.Optional("type") switch
    {
        "1" => "panel_button_2",
        "2" => "panel_button_3",
        _ => "panel_button",
    });

    /// <summary><c>field</c>: <c>lay</c> "G" is the grid form.</summary>
    public static void Field(ElementTurn turn) => turn.UseTemplate(turn.Element.Optional("lay") == "G" ? "panel_field_grid" : "panel_field");

    /// <summary><c>person</c>: the widget is given only the user id <c>iu</c>, which must be a number.</summary>
    public static void Person(ElementTurn turn)
    {
        turn.Given = (turn.Element.Optional("iu") ?? "0").ToInt();
        turn.UseTemplate("panel_person_1");
    }

    /// <summary><c>askprof</c>: at nine tenths.</summary>
    public static void AskProf(ElementTurn turn) => Scaled(turn, "panel_askprof");

    /// <summary><c>photo5</c>: five document ids are kept in reserve before the photos show, at nine tenths.</summary>
    public static void Photo5(ElementTurn turn)
    {
        Neighbour.Ask<IDocumentsNeighbour>(documents => documents.enviar_solicita_iddoc(ReservedIds));
        Scaled(turn, "panel_photo5");
    }

    /// <summary>A picture whose file the device holds is an image element; any other goes to the sprite block, which fetches it.</summary>
    public static void Sprite(ElementTurn turn)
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
            throw new InvalidOperationException("This screen has no step-navigation bar.");

        bar.Show();
        navigation.set_screen(turn.Element, turn.Context);
    }
}
