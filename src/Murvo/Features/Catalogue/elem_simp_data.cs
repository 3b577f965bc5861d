using System.Globalization;
using System.Xml.Linq;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Actions;
using Murvo.Render.Values;
using Murvo.Widgets.Display;

namespace Murvo.Features.Catalogue;

/// <summary>
/// One value of the product on a line: a field of the product, or one of its extra fields, with a unit after it or a
/// text of its own when it is not above 0. A link part opens its address followed by the value.
/// </summary>
public sealed class elem_simp_data : Component
{
    public const string Data = "panel_data", Text = "panel_txt", Link = "panel_link";

    public string kind { get; private set; } = Data;
    public string url { get; private set; } = "";
    public Image image_main { get; private set; } = null!;
    public Caption text_main { get; private set; } = null!;
    public control_render control { get; private set; } = new();

    public static elem_simp_data Create(string kind)
    {
        var part = new elem_simp_data { kind = kind };
        var style = kind switch
        {
            Text => Theme.Body,
            Link => Theme.Heading with { Color = Theme.Primary },
            _ => Theme.Heading,
        };
        part.text_main = new Caption(style, "") { Name = "text_main", Wraps = true };
        if (kind == Link)
        {
            var button = new Button(part.go_to_url) { Name = Link, Color = Theme.Surface, CornerRadius = Theme.ControlRadius, BorderWidth = 1, BorderColor = Theme.Line };
            button.Layout = Layouts.Row(8, (12, 8));
            button.Holding(new Icon(Icons.Link, 14, Theme.Primary), part.text_main.Wide());
            part.image_main = button;
        }
        else
        {
            part.image_main = new Image(Color.Clear) { Name = kind, Layout = new PileLayout { Padding = (0, 2) } }.Holding(part.text_main);
        }

        part.image_main.Attach(part);
        return part;
    }

    public void set_screen(XElement elem, control_render context, product_simple_data product)
    {
        ProductPartLooks.Sizes(elem, Node);
        var (text, x) = Value(elem, product);
        if (elem.Optional("fty") is { } format)
            DisplayLooks.Text(format, text_main);
        if (elem.Optional("url") is { } address)
            url = address + text;
        if (elem.Optional("lbn") is { } none && x <= 0)
            text_main.Text = none;
        else
            text_main.Text = elem.Optional("lb") is { } unit ? text + " " + unit : text;
        if (elem.Optional("spr") is { } sprite)
            DisplayLooks.Sprite(sprite, image_main);
        control = context;
    }

    /// <summary>
    /// The text and the number it stands for: a field that holds text, or one the product lacks, counts as 0; an extra
    /// field counts as 1 when the product has it.
    /// </summary>
    public static (string Text, double X) Value(XElement elem, product_simple_data product)
    {
        if (elem.Optional("var") is { } name)
        {
            object? value = product.GetType().GetProperty(name)?.GetValue(product);
            string text = Convert.ToString(value, CultureInfo.CurrentCulture) ?? "";
            double x = value is null or string ? 0 : Convert.ToDouble(value, CultureInfo.InvariantCulture);
            return (text, x);
        }

        if (elem.Optional("jvar") is { } key)
        {
            return Packed.string_json_to_dictionary(product.json).TryGetValue(key, out string? found) ? (found, 1) : ("", 0);
        }

        return ("", 0);
    }

    /// <summary>The address another user wrote reaches the system only through the app's one checked opener.</summary>
    public void go_to_url()
    {
        if (url.Length > 0)
            Actions.OpenOutside(url);
    }
}

/// <summary>The favourite mark of a listed product: kept on this device only, never sent.</summary>
public sealed class elem_simp_love : Component
{
    public string strite_no_love { get; private set; } = "///000000//20X25";
    public string strite_love { get; private set; } = "///CDCDCD//20X25";
    public Icon image_button { get; private set; } = null!;
    public product_simple prod_temp { get; private set; } = new();
    public control_render control { get; private set; } = new();

    public static elem_simp_love Create()
    {
        var love = new elem_simp_love { image_button = new Icon(Icons.Heart, 20, Theme.Muted) { Name = "image_button" } };
        var button = new Button(love.press_button) { Name = "press_love", Color = Color.Clear, Layout = Layouts.Row(0, (4, 4)) };
        button.Holding(love.image_button).Attach(love);
        return love;
    }

    public void set_screen(XElement elem, control_render context, product_simple product)
    {
        prod_temp = product;
        strite_no_love = elem.Optional("sprn") ?? strite_no_love;
        strite_love = elem.Optional("sprl") ?? strite_love;
        if (elem.OptionalInt("hg") is { } height)
            Node.MinHeight = height;
        refresh();
        control = context;
    }

    public void refresh() => DisplayLooks.Sprite(prod_temp.love == "1" ? strite_love : strite_no_love, image_button);

    public void press_button()
    {
        prod_temp.love = prod_temp.love == "1" ? "0" : "1";
        refresh();
        Db.DBManager.Instance.InsertOrUpdate($"UPDATE product_simple SET love = {prod_temp.love} WHERE idprsimple = {prod_temp.idprsimple}");
    }
}
