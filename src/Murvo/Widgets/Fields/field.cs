using System.Xml.Linq;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Walk;
using Murvo.Widgets.Display;

namespace Murvo.Widgets.Fields;

/// <summary>
/// A form: one field per <c>opt</c>, of the kind its <c>md</c> letter names, in document order, each optionally on a
/// background picture; then the element's own <c>list</c> in the same panel. A form grid holds one row of fields per
/// <c>line</c>. The container itself does nothing after it is built.
/// </summary>
public sealed class field : Component
{
    private readonly Column view;
    private readonly Node? main_grid;
    private readonly Image? grid_image;

    private field(Column view, Node? grid, Image? image) => (this.view, main_grid, grid_image) = (view, grid, image);

    public control_render control { get; private set; } = new();

    /// <summary>The panel that holds the fields.</summary>
    public Column View => view;

    /// <summary>The plain form: fields one under another.</summary>
    public static field Plain()
    {
        var view = new Column(14, new Insets(0, 0, 4, 4)) { Name = "panel_field" };
        return view.Attach(new field(view, null, null));
    }

    /// <summary>The grid-laid form: the fields on a card.</summary>
    public static field OnCard()
    {
        var card = new Card(14) { Name = "panel_field_grid" };
        var view = card.Add(new Column(14) { Name = "view" });
        return card.Attach(new field(view, null, null));
    }

    /// <summary>The form grid: rows of fields side by side over an optional picture.</summary>
    public static field Grid()
    {
        var grid = new Pile { Name = "panel_field_grid_new" };
        var image = grid.Add(new Image(Color.Clear) { Visible = false, TakesPointer = false, IgnoresLayout = true }.Covering());
        var view = grid.Add(new Column(10, new Insets(0, 0, 4, 4)) { Name = "view" });
        return grid.Attach(new field(view, grid, image));
    }

    public void set_screen(XElement ty, control_render context)
    {
        control = context;
        set_screen_basic(ty, view);
    }

    public void set_screen_grid(XElement ty, control_render context)
    {
        control = context;
        if (ty.OptionalInt("hg") is { } height && main_grid is not null)
            main_grid.MinHeight = height;
        if (ty.Optional("spr") is { } sprite && grid_image is not null)
        {
            FieldLooks.Sprite(sprite, grid_image);
            grid_image.Visible = true;
        }

        foreach (var line in ty.Elements("line"))
        {
            var row = view.Add(new Row(10) { Name = "panel_horizon_line" });
            if (line.OptionalInt("hg") is { } lineHeight)
                row.MinHeight = lineHeight;
            set_screen_basic(line, row);
        }
    }

    /// <summary>Fills one panel with the element's fields and then its list.</summary>
    public void set_screen_basic(XElement ty, Node target)
    {
        if (ty.Optional("cshf") == "U")
            target.FitWidth = Fit.None;
        if (ty.OptionalInt("sp") is { } spacing && view.Layout is StackLayout stack)
            stack.Spacing = spacing;
        bool across = target != view;
        foreach (var option in ty.Elements("opt"))
        {
            if (option.Optional("lb") is null || FieldKinds.Parse(option.Optional("md")) is not { } kind)
                continue;
            var created = Create(kind, option, target);
            if (across)
                created.Wide();
            if (option.Optional("sprbg") is { } background)
                Decorate(created, background, option.Optional("shad"));
        }

        if (ty.Element("list") is { } list && box_render.For(control) is { } renderer)
            renderer.render_ty(list, 0, target, null);
    }

    /// <summary>Builds and sets up the field of one option.</summary>
    private Node Create(FieldKind kind, XElement option, Node target)
    {
        var context = control.GetCopy();
        switch (kind)
        {
            case FieldKind.Picture: return Place(target, field_pic.Create(), f => f.set_screen(option, context));
            case FieldKind.Text: return Place(target, field_input.Create(), f => f.set_screen(option, context));
            case FieldKind.FramedText: return Place(target, field_input.Create("panel_input_field"), f => f.set_screen(option, context));
            case FieldKind.Select:
                var select = field_select.Create();
                target.Add(select.Node);
                field_input? companion = null;
                if (option.Has("oth"))
                {
                    companion = field_input.Create("panel_input_field");
                    companion.Node.Visible = false;
                    target.Add(companion.Node);
                }

                select.set_screen(option, context, companion);
                return select.Node;
            case FieldKind.Date: return Place(target, field_data.Create(option.Optional("typ") == "L"), f => f.set_screen(option, context));
            case FieldKind.Hours: return Place(target, field_hours.Create(), f => f.set_screen(option, context));
            case FieldKind.Category or FieldKind.Address: return Place(target, field_category.Create(), f => f.set_screen(option, context, kind));
            case FieldKind.Title: return Title(target, option, context);
            case FieldKind.Checkbox: return Place(target, field_checkbox.Create(), f => f.set_screen(option, context));
            case FieldKind.Slider: return Place(target, field_slider.Create(), f => f.set_screen(option, context));
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "A field of no kind.");
        }
    }

    private static Node Place<T>(Node target, T widget, Action<T> setUp) where T : Component
    {
        target.Add(widget.Node);
        setUp(widget);
        return widget.Node;
    }

    /// <summary>
    /// A title among the fields, at least as tall and wide as the option says: the screens' own text item, so that it
    /// composes, formats and can be pressed as any title does, set in the form's heading type until it says otherwise.
    /// </summary>
    private static Node Title(Node target, XElement option, control_render context)
    {
        var panel = target.Add(new Column(0) { Name = "panel_text_title" });
        if (option.OptionalInt("hg") is { } height)
            panel.MinHeight = height;
        if (option.OptionalInt("wi") is { } width)
            panel.MinWidth = width;
        var title = panel.Add(new title_item(withSprites: false));
        (title.text_aux.Font, title.text_aux.FontSize) = (Theme.Heading.Font, Theme.Heading.Size);
        title.set_screen(option, "title", context);
        return panel;
    }

    /// <summary>A picture behind the field's content that lets presses through, with an optional shadow.</summary>
    private void Decorate(Node widget, string sprite, string? shadow)
    {
        var image = new Image(Color.Clear) { Name = "ui_create", TakesPointer = false, IgnoresLayout = true, Type = ImageType.Sliced }.Covering();
        widget.Insert(0, image);
        FieldLooks.Sprite(sprite, image);
        if (shadow is not null && MainLoop.Current.Find<CompanyColors>() is { } colors)
            TextFormats.format_shadow(shadow, image, control.id_sup, colors);
    }
}
