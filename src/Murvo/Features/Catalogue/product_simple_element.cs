/*
 * Lays out the box's listed product from the element's elem children. Place creates the plain or
 * the scrolling template and calls set_screem, which clears the parts drawn before and adds a new
 * one for each child according to its ty. Category labels need a tree that may not have arrived;
 * the element and context are kept so that return_category can draw everything again when it does.
 * Every part goes both into the view and into the parts list, which is how the next draw finds
 * what to destroy.
 */
using System.Globalization;
using System.Xml.Linq;
using Murvo.Core.Broker;
using Murvo.Core.Handles;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Kinds;
using Murvo.Render.Values;
using Murvo.Widgets.Display;

namespace Murvo.Features.Catalogue;

/// <summary>
/// The box's listed product laid out part by part, in the order of the element's <c>elem</c> children: category labels,
/// data lines and links, pictures and media files, and a favourite mark that stays on this device.
/// </summary>
public sealed class product_simple_element : Component, ICategoryReply
{
    public const string TemplateName = "panel_elements_product", ScrollTemplateName = "panel_elements_product_scroll";

    public Column view { get; private set; } = null!;
    public ScrollView? scroll { get; private set; }
    public control_render control_temp { get; private set; } = new();
    /// <summary>
    /// The reply handle under which a missing category tree is asked for; Categories registers it
    /// on first need.
    /// </summary>
    public int idgame;
    /// <summary>
    /// The element drawn last, kept for the redraw in return_category; null until set_screem has
    /// run.
    /// </summary>
    private XElement? element_temp;

    /// <summary>The parts drawn, in order.</summary>
    public List<Node> parts { get; } = [];

    public static void Place(ElementTurn turn)
    {
        bool scrolls = turn.Element.Optional("md") == "S";
        var widget = Create(scrolls);
        turn.Place(widget.Node);
        // Applies to the outer node, so for the scrolling template it replaces the minimum height
        // of 200 set by Create.
        if (turn.Element.OptionalInt("hge") is { } height)
            widget.Node.MinHeight = height;
        widget.set_screem(turn.Element, turn.Context);
    }

    /// <summary>The plain template stacks its parts; the scrolling one holds them in a view of its own height.</summary>
    public static product_simple_element Create(bool scrolls)
    {
        // The view is made first, as both templates wrap it; only the scrolling one sets scroll,
        // and set_screem tests that field before it applies bar colours.
        var widget = new product_simple_element { view = new Column(8) { Name = "view" } };
        Node root;
        if (scrolls)
        {
            widget.scroll = new ScrollView(widget.view) { Name = ScrollTemplateName, FlexibleHeight = 1 };
            root = new Column(0) { Name = ScrollTemplateName, MinHeight = 200 }.Holding(widget.scroll);
        }
        else
        {
            root = new Column(0) { Name = TemplateName }.Holding(widget.view);
        }

        root.Attach(widget);
        return widget;
    }

    /// <summary>
    /// Can be called repeatedly: each call draws from scratch. The context is copied, so later
    /// changes to the caller's object don't alter the one used for a redraw.
    /// </summary>
    public void set_screem(XElement element, control_render context)
    {
        (control_temp, element_temp) = (context.GetCopy(), element);
        if (scroll is not null)
        {
            if (element.Optional("cos1") is { } track)
                scroll.TrackColor = WidgetLook.Of(track, control_temp.id_sup);
            if (element.Optional("cos2") is { } bar)
                scroll.BarColor = WidgetLook.Of(bar, control_temp.id_sup);
        }

        foreach (var part in parts)
            part.Destroy();
        parts.Clear();
        // Without a box, or with a product id below 1, the element stays empty; this comes after
        // the clearing, so no parts of an earlier product remain.
        if (box_render.For(context)?.product_simple_basic is not { idprsimple: >= 1 } product)
            return;

        var data = new product_simple_data(product, (culture, cents) => Money.format_currency(culture, cents));
        // Parts appear in the order of the children, and a child whose ty matches no case is
        // passed over.
        foreach (var elem in element.Elements("elem"))
        {
            switch (elem.Optional("ty"))
            {
                case "lov":
                    Add(elem_simp_love.Create()).set_screen(elem, control_temp, product);
                    break;
                case "data":
                    Add(elem_simp_data.Create(elem_simp_data.Data)).set_screen(elem, control_temp, data);
                    break;
                case "txt":
                    Add(elem_simp_data.Create(elem_simp_data.Text)).set_screen(elem, control_temp, data);
                    break;
                case "link":
                    Add(elem_simp_data.Create(elem_simp_data.Link)).set_screen(elem, control_temp, data);
                    break;
                case "categ":
                    Categories(elem, product);
                    break;
                case "image":
                    // One child can give up to five parts; ids of 0 or less are empty places and
                    // are skipped, so 8, 0, 5, 0, 0 draws two.
                    foreach (int id in (ReadOnlySpan<int>)[product.idimg1, product.idimg2, product.idimg3, product.idimg4, product.idimg5])
                    {
                        if (id > 0)
                            Add(elem_simple_midia.Create()).set_screen(elem, control_temp, id);
                    }

                    break;
            }
        }
    }

    /// <summary>A category tree that was missing has arrived.</summary>
    public void return_category(category_temp category)
    {
        // Redraws the whole element, not just the labels, so that they land in their place among
        // the other parts.
        if (element_temp is not null)
            set_screem(element_temp, control_temp);
    }

    /// <summary>
    /// Puts the part in the view before the caller fills it, and returns it with its own type so
    /// that set_screen can be chained.
    /// </summary>
    private T Add<T>(T part) where T : Component
    {
        view.Add(part.Node);
        parts.Add(part.Node);
        part.Node.Show();
        return part;
    }

    /// <summary>One label for each category of the list that the tree holds, up to <c>max</c>.</summary>
    private void Categories(XElement elem, product_simple product)
    {
        // Without the tree nothing can be named yet: the element is drawn again when the tree arrives.
        ReplyHandles.Table.RegisterOnce(ref idgame, Node);
        // A missing id counts as 0. The handle goes along so that the tree can be delivered to
        // this element later.
        var tree = CategoryTrees.return_category(elem.OptionalInt("id") ?? 0, 0, idgame);

        // The first source present wins: an environment variable, then a key in the product's
        // json, then the stored categories. All give ids separated by slashes, such as "4/9/12"; a
        // key missing from the json gives an empty list.
        string list;
        if (elem.Optional("env") is { } variable)
            list = EnvironmentVariables.return_enviroment(variable);
        else if (elem.Optional("json") is { } key)
            list = Packed.string_json_to_dictionary(product.json).GetValueOrDefault(key) ?? "";
        else
            list = string.Join('/', DBManager.Instance.list_product_simple_cat(product.idprsimple).Select(row => row.idcat.ToText()));

        // A max of 0 or less sets no limit. Only drawn labels count towards it: with max 2 and
        // "4/9/12", where the tree lacks 9, the labels are those of 4 and 12.
        int max = elem.OptionalInt("max") ?? 0, count = 0;
        var row = new Row(6) { Name = "categories" };
        foreach (string part in list.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (max >= 1 && count >= max)
                break;
            // Skips text that isn't a number and ids that the tree doesn't hold, without ending
            // the loop.
            if (tree is null || !int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int idcat)
                || !tree.category.TryGetValue(idcat, out var category))
                continue;
            var label = elemen_simp.Create();
            row.Add(label.Node);
            label.set_screen(elem, control_temp, category.description);
            count++;
        }

        var line = new ScrollView(row, Axis.Horizontal) { Name = "categ", ShowsBar = false };
        if (count > 0)
        {
            view.Add(line);
            parts.Add(line);
        }
        else
        {
            // A line without labels never enters the view or the parts list, so the next draw
            // couldn't find it; it is destroyed here instead.
            line.Destroy();
        }
    }
}

/// <summary>A category's name on a rounded chip.</summary>
public sealed class elemen_simp : Component
{
    public Image image_main { get; private set; } = null!;
    public Caption text_main { get; private set; } = null!;
    public control_render control { get; private set; } = new();

    /// <summary>
    /// The label is attached to the image that holds its text, so Node is the whole chip, and the
    /// sizes in set_screen apply to the chip.
    /// </summary>
    public static elemen_simp Create()
    {
        var label = new elemen_simp { text_main = new Caption(Theme.Detail with { Color = Theme.Primary }, "") { Name = "text_main" } };
        label.image_main = new Image(Theme.PrimarySoft, Theme.Round) { Name = "panel_elemen_basic", Layout = new PileLayout { Padding = (10, 4) } };
        label.image_main.Holding(label.text_main).Attach(label);
        return label;
    }

    public void set_screen(XElement elem, control_render context, string text)
    {
        control = context;
        text_main.Text = text;
        ProductPartLooks.Sizes(elem, Node);
        // The sprite and text format replace the chip's standard look only where the elem names
        // them.
        if (elem.Optional("spr") is { } sprite)
            DisplayLooks.Sprite(sprite, image_main);
        if (elem.Optional("fty") is { } format)
            DisplayLooks.Text(format, text_main);
    }
}

/// <summary>The sizes that every part takes from its <c>elem</c>.</summary>
internal static class ProductPartLooks
{
    /// <summary>
    /// Sets minimum sizes only, so larger content can still stretch the part; an absent attribute
    /// leaves that side as the part's own template made it.
    /// </summary>
    public static void Sizes(XElement elem, Node node)
    {
        if (elem.OptionalInt("wi") is { } width)
            node.MinWidth = width;
        if (elem.OptionalInt("hg") is { } height)
            node.MinHeight = height;
    }
}
