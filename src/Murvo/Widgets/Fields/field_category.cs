using System.Globalization;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Broker;
using Murvo.Core.Handles;
using Murvo.Core.Variables;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Catalogue;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Actions;
using Murvo.Render.BoxStore;
using Murvo.Render.Services;
using Murvo.Render.Values;

namespace Murvo.Widgets.Fields;

/// <summary>
/// A field that shows a summary and opens a full-screen picker: a category field picks categories of one tree, kept as
/// "/"-separated ids and shown as up to three names and a count; an address field picks an address, kept in a family of
/// environment variables and shown on one line, and then runs the element's action.
/// </summary>
/// <summary>The panel in which an address field's address is chosen or entered.</summary>
public interface IAddressEntry
{
    /// <summary>Opens on the field's address; the field hears the answer through <see cref="field_category.return_address"/>.</summary>
    void Open(field_category field);
}

public sealed class field_category : FormField, ICategoryReply
{
    /// <summary>How many names the summary shows before it counts the rest.</summary>
    private const int NamesShown = 3;

    private readonly Caption caption, summary, placeholder;
    private readonly Image input_image, sprite1, sprite2;
    private int idgame;

    private field_category(Caption caption, Caption summary, Caption placeholder, Image input, Image sprite1, Image sprite2) =>
        (this.caption, this.summary, this.placeholder, input_image, this.sprite1, this.sprite2) = (caption, summary, placeholder, input, sprite1, sprite2);

    public int id_addres { get; private set; }

    public string type_addres { get; private set; } = "";

    public string? filter_cat { get; private set; }

    public category_temp? category_pad { get; private set; }

    public string label_hold { get; private set; } = "";

    public FieldKind type { get; private set; } = FieldKind.Category;

    public XElement? ty_config { get; private set; }

    public string? env_data { get; private set; }

    public act_geral? action_end { get; private set; }

    /// <summary>The summary text; empty while nothing is chosen.</summary>
    public string label_masc => summary.Text;

    public static field_category Create()
    {
        var shell = Shell("panel_input_category");
        var caption = shell.Add(CaptionLabel());
        var summary = new Caption(Theme.Body, "") { Wraps = true };
        var placeholder = new Caption(Theme.Body with { Color = Theme.Faint }, "") { Wraps = true };
        var (sprite1, sprite2) = (Decoration(), Decoration());
        field_category? field = null;
        var box = new Button(() => field!.press_button())
        {
            Color = Theme.Surface,
            CornerRadius = Theme.ControlRadius,
            BorderWidth = 1,
            BorderColor = Theme.Line,
            MinHeight = Theme.ControlHeight,
            Layout = Layouts.Row(8, new Insets(12, 12, 8, 8)),
            Name = "choose",
        };
        box.Holding(sprite1, new Pile { summary, placeholder }.Wide(), sprite2, new Icon(Icons.ChevronRight, 12, Theme.Muted));
        shell.Add(box);
        field = shell.Attach(new field_category(caption, summary, placeholder, box, sprite1, sprite2));
        return field;
    }

    public void set_screen(XElement ty, control_render context, FieldKind kind)
    {
        (type, control) = (kind, context);
        if (ty.Optional("lb") is { } lb)
        {
            SetCaption(caption, lb);
            FieldLooks.Text(ty.Optional("ftyl"), caption);
        }

        FieldLooks.Sprite(ty.Optional("spr"), input_image);
        FieldLooks.Decoration(ty.Optional("spr1"), sprite1);
        FieldLooks.Decoration(ty.Optional("spr2"), sprite2);
        FieldLooks.Text(ty.Optional("ftym"), summary);
        FieldLooks.Text(ty.Optional("ftyh"), placeholder);
        if (ty.Optional("lbh") is { } hint)
            label_hold = placeholder.Text = hint;

        if (ty.Optional("env") is { } env)
        {
            env_data = env;
            if (kind == FieldKind.Address && Env("_OK") == "1" && Env("_id") != "")
            {
                id_addres = int.TryParse(Env("_id"), CultureInfo.InvariantCulture, out int id) ? id : 0;
                type_addres = Env("_type");
                Summarise(Env("_str"), Env("_num"), Env("_city"), Env("_sta"));
            }
        }

        if (kind == FieldKind.Category)
        {
            ReplyHandles.Table.RegisterOnce(ref idgame, Node);
            category_pad = CategoryTrees.return_category(ty.Int("id"), 0, idgame);
            print_resp_cat();
        }

        FieldLooks.Sizes(ty, Node);
        if (ty.OptionalInt("hgi") is { } height)
            input_image.MinHeight = height;
        ty_config = ty.Element("config");
        action_end = ScreenActions.Parse(ty);
    }

    /// <summary>The summary of the chosen categories: three names, then ", +" and how many more.</summary>
    public void print_resp_cat()
    {
        if (env_data is null)
            return;
        filter_cat = EnvironmentVariables.return_enviroment(env_data);
        placeholder.Text = label_hold;
        summary.Text = "";
        var names = new List<string>();
        int more = 0;
        foreach (string part in filter_cat.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (category_pad is null || !int.TryParse(part, CultureInfo.InvariantCulture, out int id) || !category_pad.category.TryGetValue(id, out var found))
                continue;
            if (names.Count < NamesShown)
                names.Add(found.description);
            else
                more++;
        }

        string text = string.Join(", ", names) + (more > 0 ? ", +" + more.ToString(CultureInfo.InvariantCulture) : "");
        if (text == "")
            return;
        placeholder.Text = "";
        summary.Text = text;
    }

    public void return_category(category_temp category)
    {
        category_pad = category;
        print_resp_cat();
    }

    /// <summary>The field was pressed: the address panel, or the app's filter panel on the field's tree and choice.</summary>
    public void press_button()
    {
        if (type == FieldKind.Address)
        {
            if (MainLoop.Current.Find<IAddressEntry>() is { } entry)
                entry.Open(this);
            else
                AbsentModule.Skipped("address entry");
        }
        else
        {
            if (env_data is not null)
                filter_cat = EnvironmentVariables.return_enviroment(env_data);
            if (category_pad is null)
            {
                Look.Toast.Say(Phrase.Key("filter_tree_waiting"));
                return;
            }

            var panel = panel_filter.panel_filter_ger;
            panel.setValues.Add(Chosen);
            panel.set_screen_category(category_pad, filter_cat ?? "", ty_config);
        }
    }

    /// <summary>The panel's result reaches this field once.</summary>
    private void Chosen(string ids)
    {
        panel_filter.panel_filter_ger.setValues.Remove(Chosen);
        return_category_panel(ids);
    }

    /// <summary>The filter panel's answer: the chosen ids. No action runs.</summary>
    public void return_category_panel(string ids)
    {
        if (env_data is null)
            return;
        EnvironmentVariables.set_enviroment(env_data, ids);
        print_resp_cat();
    }

    /// <summary>The address panel's answer: the summary, the address variables in their order, then the action.</summary>
    public void return_address(addres a)
    {
        Summarise(a.street, a.number, a.city, a.province);
        if (env_data is not null)
        {
            (string Suffix, string Value)[] values =
            [
                ("_OK", "1"), ("_str", a.street), ("_num", a.number), ("_com", a.complement), ("_city", a.city),
                ("_nei", a.district), ("_sta", a.province), ("_zip", a.zip), ("_cou", a.country),
                ("_coid", a.idcoutry.ToString(CultureInfo.InvariantCulture)),
                ("_lat", BoxStoreServices.doubleTOstring(a.latitude)), ("_long", BoxStoreServices.doubleTOstring(a.longitude)),
                ("_id", a.idtype.ToString(CultureInfo.InvariantCulture)), ("_type", a.type),
            ];
            foreach (var (suffix, value) in values)
                EnvironmentVariables.set_enviroment(env_data + suffix, value);
            (id_addres, type_addres) = (a.idtype, a.type);
        }

        if (action_end is not null)
            ScreenActions.Run(control, action_end);
    }

    private void Summarise(string street, string number, string city, string state)
    {
        placeholder.Text = "";
        summary.Text = street + " " + number + ", " + city + " " + state;
    }

    private string Env(string suffix) => EnvironmentVariables.return_enviroment(env_data + suffix);
}
