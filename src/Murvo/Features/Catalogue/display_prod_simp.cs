/*
 * Draws the cards of the showcase and what can stand inside them. display_prod_simp takes a
 * product from its showcase or waits for one, then draws it as lines of element_basic items or
 * through a renderer of its own. The look comes from named commands, which the showcase's element
 * may set over the card's. display_micro is a grid that holds such cards, and display_movie is a
 * card with no product, just a drawn screen and an action. Cards are made first and filled
 * afterwards, so the setters rely on the nodes that Create has built.
 */
using System.Xml.Linq;
using Murvo.Core.Handles;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Actions;
using Murvo.Render.Elements.Product;
using Murvo.Render.Services;
using Murvo.Render.Values;
using Murvo.Render.Walk;
using Murvo.Widgets.Display;

namespace Murvo.Features.Catalogue;

/// <summary>
/// A card of the showcase: one listed product with its picture and lines of values, or, as a render card, the screen's
/// detail section drawn for the product. It takes the next product of its showcase, or waits for the server's.
/// </summary>
public sealed class display_prod_simp : Component, IMesxReply
{
    /// <summary>
    /// Has to be set before set_screen, which may draw the product within the same call.
    /// </summary>
    public bool is_render { get; private set; }
    public XElement ty_def { get; private set; } = new("opt");
    public dispaly? display_father { get; private set; }
    public control_render control { get; private set; } = new();
    /// <summary>
    /// True on the one card that triggers the next repetition of its module, until it has done so.
    /// </summary>
    public bool repeat_def { get; private set; }
    /// <summary>
    /// True once the card has a product. The showcase fills and removes cards by this flag.
    /// </summary>
    public bool active { get; private set; }
    public product_simple? prod_temp { get; private set; }
    /// <summary>
    /// The product's values in the form that line items read by property name; BuildLine renews it
    /// for each line.
    /// </summary>
    public product_simple_data? data { get; private set; }
    public int idgame;
    /// <summary>
    /// The node of the last detail section drawn, kept so that a new product can replace it.
    /// </summary>
    public Node? oldbox { get; private set; }

    public Image panel_base { get; private set; } = null!;
    public Image panel_second_base { get; private set; } = null!;
    public Image panel_base_photo { get; private set; } = null!;
    public Image panel_frame { get; private set; } = null!;
    public Image panel_pre_botton { get; private set; } = null!;
    public Node panel_botton { get; private set; } = null!;
    public Node panel_loading { get; private set; } = null!;
    public Image image_mask { get; private set; } = null!;
    public show_image image_main { get; private set; } = null!;
    public Column view_line { get; private set; } = null!;

    /// <summary>
    /// The nesting is button, second base, then photo, lines and spinner. The spinner starts
    /// hidden; set_screen swaps it with the lines when there is no product to show.
    /// </summary>
    public static display_prod_simp Create(Node parent)
    {
        var card = new display_prod_simp();
        var photo = new Image(Theme.PrimarySoft, Theme.ControlRadius) { Name = "image_main", PreservesAspect = true }.Sized(height: 110);
        card.image_main = photo.Attach(new show_image());
        // The mask and the frame lie over the photo and let the pointer through, so a press on the
        // picture still reaches the card's button.
        card.image_mask = new Image(Color.Clear) { Name = "image_mask", Visible = false, TakesPointer = false }.Covering();
        photo.Add(card.image_mask);
        card.panel_frame = new Image(Color.Clear, Theme.ControlRadius) { Name = "panel_frame", Visible = false, TakesPointer = false }.Covering();
        photo.Add(card.panel_frame);
        card.panel_base_photo = new Image(Color.Clear) { Name = "panel_base_photo", Layout = new PileLayout() }.Holding(photo);
        card.view_line = new Column(2) { Name = "view_line" };
        card.panel_pre_botton = new Image(Color.Clear) { Name = "panel_pre_botton", Layout = Layouts.Column() }.Holding(card.view_line);
        card.panel_botton = new Column(4) { card.panel_pre_botton }.Named("panel_botton");
        card.panel_loading = new Row(6, (0, 30), Alignment.MiddleCenter) { new Spinner(16) }.Named("panel_loading").Hidden();
        card.panel_second_base = new Image(Color.Clear) { Name = "panel_second_base", Layout = Layouts.Column(6) }
            .Holding(card.panel_base_photo, card.panel_botton, card.panel_loading);
        var button = new Button { Name = "panel_product_simple", Color = Theme.Surface, CornerRadius = Theme.CardRadius, BorderWidth = 0.7f, BorderColor = Theme.Line };
        button.Layout = Layouts.Column(0, 8);
        // The button doubles as the card's base image, so the "sp0" format and the "sc0" scale act
        // on the whole card.
        card.panel_base = button;
        button.Add(card.panel_second_base);
        button.SetClick(card.press_product);
        parent.Add(button).Attach(card);
        return card;
    }

    /// <summary>
    /// Takes the next product or joins the waiting list. With 4 products listed and a counter of 3,
    /// this card takes the last one and the next card waits.
    /// </summary>
    public display_prod_simp set_screen(XElement opt, control_render context, dispaly showcase, bool mark)
    {
        (ty_def, display_father, repeat_def, control) = (opt, showcase, mark, context);
        if (showcase.contador_prod < showcase.list_product.Count)
            put_product_simple(showcase.list_product[showcase.contador_prod++]);
        else
        {
            panel_botton.Hide();
            panel_loading.Show();
            active = false;
            showcase.list_wainting.Add(this);
            // Only the first waiting card sends the request; those after it find control_loop
            // false and rely on the same answer.
            if (showcase.control_loop)
            {
                showcase.ask_prod_server(true);
                showcase.control_loop = false;
            }
        }

        return this;
    }

    public display_prod_simp set_screen_boxrender(XElement opt, control_render context, dispaly showcase, bool mark)
    {
        // Set first, or a product at hand would be drawn as a plain card.
        is_render = true;
        return set_screen(opt, context, showcase, mark);
    }

    /// <summary>The first of: the name with the product's type on the showcase, on the card, the plain name on the showcase, on the card.</summary>
    public string return_command(string name)
    {
        // For "sp0" and a product of type "2" the order is "sp02" on the showcase, "sp02" on the
        // card, "sp0" on the showcase, "sp0" on the card. Without a product the type is empty, and
        // only the plain name is looked for.
        string type = prod_temp?.typeprod ?? "";
        var showcase = display_father?.ty_def;
        return showcase?.Optional(name + type) ?? ty_def.Optional(name + type) ?? showcase?.Optional(name) ?? ty_def.Optional(name) ?? "";
    }

    /// <summary>
    /// Called from set_screen when a product is at hand, and later by the showcase for cards that
    /// waited. An empty command leaves that part of the look as it already was.
    /// </summary>
    public void put_product_simple(product_simple product)
    {
        (prod_temp, active) = (product, true);
        panel_loading.Hide();
        panel_botton.Show();
        if (is_render)
        {
            // A render card leaves here, so the commands, the count and the picture below concern
            // plain cards only.
            DrawRender(product);
            return;
        }

        // The scale is a percentage: "90" makes the card 0.9 of its size. Text that is not a whole
        // number is ignored.
        if (return_command("sc0") is { Length: > 0 } scale && int.TryParse(scale, out int percent))
            panel_base.Scale = new System.Numerics.Vector2(percent / 100f, percent / 100f);
        foreach (var (name, image) in (ReadOnlySpan<(string, Image)>)[("sp0", panel_base), ("sp1", panel_second_base), ("sp2", panel_base_photo)])
            if (return_command(name) is { Length: > 0 } format)
                WidgetLook.Sprite(format, image);
        // Four numbers parted by "/" are needed, as in "4/4/0/8"; with fewer the padding stays as
        // it was, and further ones are not read.
        if (return_command("marg2") is { Length: > 0 } margins && margins.Split('/') is { Length: >= 4 } m)
            ((PileLayout)panel_base_photo.Layout!).Padding = new Insets(
                (float)ProductFields.Decimal(m[0]), (float)ProductFields.Decimal(m[1]), (float)ProductFields.Decimal(m[2]), (float)ProductFields.Decimal(m[3]));
        if (return_command("sp3") is { Length: > 0 } frame)
        {
            panel_frame.Show();
            WidgetLook.Sprite(frame, panel_frame);
        }

        if (return_command("sp4") is { Length: > 0 } bottom)
            WidgetLook.Sprite(bottom, panel_pre_botton);
        // The mask appears only when the command is a number and that number has a sprite;
        // otherwise it stays hidden.
        if (return_command("msk") is { Length: > 0 } mask && int.TryParse(mask, out int sprite) && WidgetLook.GeneralSprite(sprite) is { } shape)
            (image_mask.Sprite, image_mask.Visible) = (shape, true);

        // Known entered the product with 0, so the first plain card to draw it brings the count to
        // 1.
        var counts = display_father!.control_product;
        counts[product.idprsimple] = counts.GetValueOrDefault(product.idprsimple) + 1;
        // Loops over a copy, because destroying a line changes the children being walked. The old
        // lines go so that a card filled again does not show two products.
        foreach (var old in view_line.Children.ToList())
            old.Destroy();
        // "lines" holds one geometry per line, parted by "|", and "line0", "line1" and so on hold
        // the items. With two geometries and no "line1", only the first line is built.
        string[] lines = return_command("lines") is { Length: > 0 } all ? all.Split('|') : [];
        for (int i = 0; i < lines.Length; i++)
            if (return_command("line" + i) is { Length: > 0 } items)
                BuildLine(lines[i], items, product);
        image_main.set_screem(product.idimg1);
    }

    /// <summary>
    /// Makes one row. In a geometry such as "0/0/0/24/MC" the fourth part is the least height and
    /// the fifth the alignment; the first three are not read here.
    /// </summary>
    private void BuildLine(string geometry, string items, product_simple product)
    {
        // Set before the items are made, since element_basic reads its values from the card's
        // data.
        data = new product_simple_data(product, (culture, cents) => Money.format_currency(culture, cents));
        var parts = geometry.Split('/');
        var line = new Row(6) { Name = "panel_line_basic", FlexibleWidth = 1 };
        if (parts.Length >= 4)
            line.MinHeight = (float)ProductFields.Decimal(parts[3]);
        if (parts.Length >= 5 && Align(parts[4]) is { } align)
            line.Stack.Alignment = align;
        view_line.Add(line);
        var db = DBManager.Instance;
        // Items are parted by "]" and their fields by "|". The first field picks the kind: "C",
        // "W", or else a value, for which that same field is the width.
        foreach (string item in items.Split(']'))
        {
            var fields = new Positional(item, '|');
            switch (fields[0])
            {
                case "C":
                    // One "C" item gives a chip for each category of the product, and no chip when
                    // it has none.
                    foreach (var category in db.buscar_category_by_product_simple(product.idprsimple))
                    {
                        var chip = element_basic.Chip();
                        line.Add(chip.Node);
                        chip.set_screen_cat(category, fields, this);
                    }

                    break;
                case "W":
                    line.Add(new Icon(Icons.Heart, 14, Theme.Danger) { Name = "element_wish" });
                    break;
                default:
                    var value = element_basic.Value();
                    line.Add(value.Node);
                    value.set_screen(fields, this);
                    break;
            }
        }
    }

    /// <summary>
    /// The first letter is the vertical place and the second the horizontal. An unknown code gives
    /// null, and the row then keeps its own alignment.
    /// </summary>
    private static Alignment? Align(string code) => code switch
    {
        "UL" => Alignment.UpperLeft,
        "UC" => Alignment.UpperCenter,
        "UR" => Alignment.UpperRight,
        "ML" => Alignment.MiddleLeft,
        "MC" => Alignment.MiddleCenter,
        "MR" => Alignment.MiddleRight,
        "LL" => Alignment.LowerLeft,
        "LC" => Alignment.LowerCenter,
        "LR" => Alignment.LowerRight,
        _ => null,
    };

    /// <summary>
    /// Draws the detail section chosen by the product's type, or the showcase's general one. When
    /// there is no key, or no section under it, the card is left without a box.
    /// </summary>
    private void DrawRender(product_simple product)
    {
        // The old box goes before the key is looked up, so a product without a section does not
        // keep the previous product's drawing.
        oldbox?.Destroy();
        oldbox = null;
        var showcase = display_father!;
        string key = showcase.lista_filter_render.GetValueOrDefault(product.typeprod) ?? showcase.product_simple_render;
        if (key.Length == 0 || !control.detxml.TryGetValue(key, out var detail))
            return;
        var renderer = RenderView.Build(hugs: true);
        renderer.Node.Name = "RenderBox Prod ID" + product.idprsimple.ToText();
        oldbox = renderer.Node;
        view_line.Add(renderer.Node);
        // Given before render_box, so that the product is in place while the section is drawn.
        renderer.product_simple_basic = product;
        renderer.onDisableClear = false;
        // The render kind and the box are changed on a copy, because the control comes from the
        // showcase and is handed to its other cards as well.
        var context = control.GetCopy();
        (context.type_render, context.box_render_main) = (RenderKind.Product, renderer);
        renderer.control_aux.CopyFrom(context);
        // The section's inner XML may have several elements side by side; the "list" wrapper gives
        // them the single root that parsing needs.
        renderer.render_box(Xml.Parse("<list>" + detail.InnerXml() + "</list>"), mens_normal: false, destroy_on_end_aux: true);
    }

    /// <summary>
    /// A card still waiting for its product does nothing. With no box set on the showcase, the
    /// press opens the product's own panel; otherwise it goes through the box.
    /// </summary>
    public void press_product()
    {
        if (prod_temp is null || display_father is null)
            return;
        if (display_father.idbox < 1)
        {
            product_simple_panel.Open(prod_temp, box_render.For(control)?.panel_cart);
            return;
        }

        var db = DBManager.Instance;
        // The box must be stored with an idstock above 0 to be used at once. If not, it is
        // requested with this card's handle and the press is finished in return_mesx.
        if (db.buscar_boxstock($"WHERE idcrt = {display_father.idbox}") is { idstock: > 0 } box)
            BoxPanels.action_general_boxdirect_product(box, prod_temp, null);
        else
            Core.Requests.BoxRequests.command_askbox(display_father.idbox, "default", "2", ReplyHandles.Table.RegisterOnce(ref idgame, Node));
    }

    /// <summary>
    /// Finds the box by the showcase's idbox and does not read the argument. If the box is still
    /// not usable, the press ends without effect.
    /// </summary>
    public void return_mesx(int idstock)
    {
        if (prod_temp is not null && display_father is not null
            && DBManager.Instance.buscar_boxstock($"WHERE idcrt = {display_father.idbox}") is { idstock: > 0 } box)
            BoxPanels.action_general_boxdirect_product(box, prod_temp, null);
    }

    /// <summary>The repetition mark fires once, when the first card of the newest repeating module is wholly in view.</summary>
    protected override void OnFrame()
    {
        // The flag is tested first, so unmarked cards skip the visibility check on each frame.
        if (!repeat_def || !RectVisibility.IsFullyVisibleFrom(Node))
            return;
        // Cleared before the call; left set, it would add another module on each frame the card
        // stays in view.
        repeat_def = false;
        on_screen();
    }

    public void on_screen() => display_father?.create_repeat();
}

/// <summary>One item of a card's line: a value with its optional picture, or a category chip.</summary>
public sealed class element_basic : Component
{
    public Caption label { get; private set; } = null!;
    public Image image_aux { get; private set; } = null!;

    public static element_basic Value() => Make("element_basic", Theme.Body);

    public static element_basic Chip()
    {
        // Make returns an item whose Node is the Image built there, which is what the cast on the
        // next line relies on.
        var chip = Make("element_ajustable", Theme.Tiny with { Color = Theme.Primary });
        ((Image)chip.Node).Color = Theme.PrimarySoft;
        return chip;
    }

    /// <summary>
    /// The picture and the label start hidden, and the setters show only what the item's fields ask
    /// for.
    /// </summary>
    private static element_basic Make(string name, TextStyle style)
    {
        var item = new element_basic();
        item.image_aux = new Image(Color.White) { Name = "image_aux", Visible = false }.Sized(14, 14);
        item.label = new Caption(style, "") { Name = "label", Wraps = true, MaxLines = 2, Visible = false };
        var node = new Image(Color.Clear, Theme.Round) { Name = name, Layout = Layouts.Row(4, (6, 2)) }.Holding(item.image_aux, item.label);
        node.Attach(item);
        return item;
    }

    /// <summary>
    /// Reads the fields by place: 0 the width, 1 the value's name, 2 its source, 4 the text's look,
    /// 5 the picture. "60|title" gives the title in a width of 60.
    /// </summary>
    public void set_screen(Positional fields, display_prod_simp card)
    {
        if (fields[0] == "W")
            return;
        // A width of 0 or none takes what the line leaves.
        if (int.TryParse(fields[0], out int width) && width > 0)
            Node.Sized(width);
        else
            Node.Wide();
        // Source "J" looks the name up in the product's JSON; any other source reads a property of
        // the card's data. A name found in neither gives an empty text, not an error.
        string value = fields[1].Length == 0 ? ""
            : fields[2] == "J" ? Packed.string_json_to_dictionary(card.prod_temp?.json ?? "").GetValueOrDefault(fields[1]) ?? ""
            : FieldText(card.data, fields[1]);
        if (fields[1].Length > 0)
        {
            (label.Text, label.Visible) = (value, true);
            // The look is applied only when a value is named, since without one the label stays
            // hidden.
            if (fields[4].Length > 0)
                WidgetLook.Text(fields[4], label);
        }

        // Does not depend on the value, so an item without a name can be a picture alone.
        if (fields[5].Length > 0)
        {
            image_aux.Show();
            WidgetLook.Sprite(fields[5], image_aux);
        }
    }

    /// <summary>A field of the card's copy by name; one it does not have is an empty text.</summary>
    private static string FieldText(product_simple_data? data, string name) =>
        data?.GetType().GetProperty(name)?.GetValue(data) is { } value ? Convert.ToString(value, System.Globalization.CultureInfo.CurrentCulture) ?? "" : "";

    /// <summary>
    /// The places differ from those of a value: 1 is the text's look, 2 the picture and 3 the
    /// switch for the category's colour. Field 0 is the "C" that chose the chip.
    /// </summary>
    public void set_screen_cat(category category, Positional fields, display_prod_simp card)
    {
        (label.Text, label.Visible) = (category.description, true);
        if (fields[1].Length > 0)
            WidgetLook.Text(fields[1], label);
        if (fields[2].Length > 0)
        {
            image_aux.Show();
            WidgetLook.Sprite(fields[2], image_aux);
        }

        // Needs both the "C" switch and a colour on the category. The image is shown here too, so
        // a chip without a picture still gets its patch of colour.
        if (fields[3] == "C" && category.color.Length > 0)
        {
            image_aux.Show();
            image_aux.Color = WidgetLook.Of(category.color, card.control.id_sup);
        }
    }
}

/// <summary>A module of kind "C": its cards in a grid of its own size, over an optional colour.</summary>
public sealed class display_micro : Component
{
    public Image image_background { get; private set; } = null!;
    /// <summary>
    /// The node that loop_mod fills with cards; the background around it only carries the colour
    /// and the padding.
    /// </summary>
    public Grid grid_main { get; private set; } = null!;

    /// <summary>
    /// Returns the background with the component attached to it, which is how loop_mod gets from
    /// the block to grid_main.
    /// </summary>
    public static Node Create(XElement mod, control_render control)
    {
        var micro = new display_micro { grid_main = new Grid(2, 8) { Name = "grid_main" } };
        micro.image_background = new Image(Color.Clear, Theme.CardRadius) { Name = "panel_t1_single", Layout = new PileLayout { Padding = 8 } }.Holding(micro.grid_main);
        micro.image_background.Attach(micro);
        micro.set_screen(mod, control);
        return micro.image_background;
    }

    public void set_screen(XElement mod, control_render control)
    {
        var layout = (GridLayout)grid_main.Layout!;
        // "120/160/8/6" gives cells of 120 by 160 with gaps of 8 and 6. With fewer than four parts
        // the grid keeps its two columns.
        if (mod.Optional("grid") is { } grid && grid.Split('/') is { Length: >= 4 } sizes)
        {
            // A cell as wide as the grid's own width gives one column; no cell gets fewer than one unit.
            float width = Math.Max(1, sizes[0].ToInt()), height = Math.Max(1, sizes[1].ToInt());
            // Drops the fixed two columns, so that the cell size can decide how many fit.
            layout.Columns = 0;
            layout.CellSize = new System.Numerics.Vector2(width, height);
            layout.Spacing = new System.Numerics.Vector2(sizes[2].ToInt(), sizes[3].ToInt());
        }

        // The "co" text gets "FF" added at its end, so "1A2B3C" is passed on as "1A2B3CFF".
        // Without "co" the background stays clear.
        if (mod.Optional("co") is { } colour)
            image_background.Color = WidgetLook.Of(colour + "FF", control.id_sup);
    }
}

/// <summary>A card that draws a screen of its own and runs an action when pressed.</summary>
public sealed class display_movie : Component
{
    public Column view { get; private set; } = null!;
    public control_render control { get; private set; } = new();
    /// <summary>
    /// The button itself, so the colour set later paints the whole card.
    /// </summary>
    public Image image_bg { get; private set; } = null!;
    public act_geral act_temp { get; private set; } = new();

    public static display_movie Create(Node parent)
    {
        var movie = new display_movie { view = new Column(0) { Name = "view" } };
        var button = new Button { Name = "panel_movie", Color = Theme.Surface, CornerRadius = Theme.CardRadius, Layout = new PileLayout() };
        button.Add(movie.view);
        movie.image_bg = button;
        button.SetClick(movie.press_button);
        parent.Add(button).Attach(movie);
        return movie;
    }

    /// <summary>
    /// Reads the colour and the action before it looks for a "list", so a card with nothing to draw
    /// can still be pressed.
    /// </summary>
    public void set_screen(XElement opt, control_render context)
    {
        control = context;
        if (opt.Optional("co") is { } colour)
            image_bg.Color = WidgetLook.Of(colour + "FF", context.id_sup);
        act_temp = ScreenActions.Parse(opt);
        if (opt.Element("list") is not { } list)
            return;
        var renderer = RenderView.Build(hugs: true);
        view.Add(renderer.Node);
        renderer.control_aux.CopyFrom(context);
        // The renderer gets its own copy of the element, since the same "opt" is drawn again when
        // its module repeats or the showcase is refreshed.
        renderer.render_box(new XElement(list), mens_normal: false, destroy_on_end_aux: true);
    }

    public void press_button() => ScreenActions.Run(control, act_temp);
}
