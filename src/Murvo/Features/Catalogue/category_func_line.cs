/*
 * Offers a tree's categories as a scrolling line of chips or as a grid that can be folded to its
 * first row. Place builds the nodes for the kind and calls set_screen, which reads the element's
 * settings and asks CategoryTrees for the tree. The tree reaches return_category either straight
 * from there or as a later reply, and render_cat then fills block_list with category_func_line_bt
 * buttons. A button's click goes to pressed, which repaints, stores the choice in the variable and
 * runs the action. The settings must be read before the drawing, because both render_cat and the
 * buttons' Paint use them.
 */
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Broker;
using Murvo.Core.Handles;
using Murvo.Core.Variables;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Actions;
using Murvo.Render.Kinds;
using Murvo.Render.Services;
using Murvo.Render.Values;
using Murvo.Widgets.Display;

namespace Murvo.Features.Catalogue;

/// <summary>
/// The top categories of a tree as buttons to choose from: a line of chips after fixed options ("L"), or a grid of
/// pictures that opens and closes ("G"). The choice goes into an environment variable and the element's action runs.
/// </summary>
public sealed class category_func_line : Component, ICategoryReply
{
    public const string Line = "L", Grid = "G";

    public string tipo { get; private set; } = Line;
    public control_render control { get; private set; } = new();
    /// <summary>
    /// Reply handle, filled by RegisterOnce and sent with the request for the tree.
    /// </summary>
    public int idgame;
    public category_temp? cat_temp { get; private set; }
    /// <summary>
    /// Fixed options from the element's "optcat"; they are drawn in the line only, ahead of the
    /// tree's categories.
    /// </summary>
    public List<category> cat_list_fix { get; } = [];
    /// <summary>
    /// True unless the element has "sing"; it decides whether a press toggles one id among several
    /// or replaces the choice.
    /// </summary>
    public bool mult_select { get; private set; } = true;
    public string enviroment { get; private set; } = "";
    /// <summary>
    /// The variable's text as set_screen read it or create_enviroment last wrote it; the chips of
    /// the line compare their id with it.
    /// </summary>
    public string enviroment_copy { get; private set; } = "";
    /// <summary>
    /// The chosen ids without duplicates, in the order they were pressed; this order is also the
    /// order in the variable.
    /// </summary>
    public List<int> cat_press { get; } = [];
    public act_geral act_temp { get; private set; } = new();
    public Color color_normal { get; private set; } = Theme.Surface;
    public Color color_press { get; private set; } = Theme.PrimarySoft;
    public string fty_label { get; private set; } = "9/ffffff/B";
    public string fty_label_normal { get; private set; } = "";
    public string fty_label_press { get; private set; } = "";
    public string sprinte_line_normal { get; private set; } = "";
    public string sprinte_line_press { get; private set; } = "";
    public Sprite? sprite_mask { get; private set; }
    public int coluns { get; private set; } = 3;
    /// <summary>
    /// How many buttons the folded grid shows. It is set together with coluns, so that this is
    /// exactly one row.
    /// </summary>
    public int qtd_element_min { get; private set; } = 3;
    public int heigth_line { get; private set; } = 50;
    public int espacamento_superior { get; private set; }
    public int espacamento_inferior { get; private set; } = 20;
    public int espacamento_verical { get; private set; } = 10;
    public int espacamento_button { get; private set; } = 10;
    /// <summary>
    /// True while the grid is folded, which is how it starts.
    /// </summary>
    public bool screem_nin { get; private set; } = true;
    /// <summary>
    /// "M" makes the grid show the tree's marked categories; any other value shows the top ones.
    /// </summary>
    public string type_show { get; private set; } = "";
    /// <summary>
    /// Caption of the button while the grid is folded, so it names what a press will do;
    /// label_close is its counterpart for the unfolded grid.
    /// </summary>
    public string label_open { get; private set; } = "";
    public string label_close { get; private set; } = "";
    public string sprite_open { get; private set; } = "";
    public string sprite_close { get; private set; } = "";
    public Node panel_main { get; private set; } = null!;
    public Node view { get; private set; } = null!;
    public Button detail { get; private set; } = null!;
    public Caption text_detail { get; private set; } = null!;
    public Image image_sprite_detail { get; private set; } = null!;
    public List<category_func_line_bt> block_list { get; } = [];

    public static void Place(ElementTurn turn, string kind)
    {
        var widget = new category_func_line { tipo = kind };
        widget.view = kind == Line ? new Row(6) { Name = "view" } : new Murvo.Engine.Layout.Grid(3, 8) { Name = "view" };
        widget.text_detail = new Caption(Theme.Heading with { Color = Theme.Primary }, "", Alignment.MiddleCenter) { Name = "text_detail" };
        widget.image_sprite_detail = new Image(Color.Clear) { Name = "image_sprite_detail" }.Sized(14, 14);
        // Built for both kinds, but visible only for the grid, as the line has nothing to fold.
        widget.detail = new Button(widget.press_button_open_close) { Name = "button_open_close", Color = Color.Clear, Visible = kind == Grid };
        widget.detail.Layout = Layouts.Row(6, (8, 4), Alignment.MiddleCenter);
        widget.detail.Add(widget.text_detail);
        widget.detail.Add(widget.image_sprite_detail);
        Node content = kind == Line ? new ScrollView(widget.view, Axis.Horizontal) { Name = "scroll" }.Sized(height: 44) : widget.view;
        // This has to be an Image, because set_screen casts panel_main to one when the element
        // gives a background.
        widget.panel_main = new Image(Color.Clear) { Name = kind == Line ? "categline" : "categgrid", Layout = Layouts.Column(6) }.Holding(content, widget.detail);
        turn.Place(widget.panel_main).Attach(widget);
        // Comes last: set_screen may draw at once, and for that it needs the view, the captions
        // and the attached Node.
        widget.set_screen(turn.Element, turn.Context);
    }

    public void set_screen(XElement ty, control_render context)
    {
        control = context.GetCopy();
        ReplyHandles.Table.RegisterOnce(ref idgame, Node);
        mult_select = !ty.Has("sing");
        foreach (var opt in ty.Element("optcat")?.Elements("opt") ?? [])
            cat_list_fix.Add(new category { idcat = opt.Int("id"), description = opt.Optional("lb") ?? "" });
        enviroment = ty.Optional("env") ?? "";
        int company = Client.singleton.id_app_company;
        if (ty.Optional("sprbg") is { } background)
            WidgetLook.Sprite(background, (Image)panel_main);
        // Without the attribute the format keeps its present value, which is empty at first and
        // makes LabelFormat look further.
        fty_label_normal = ty.Optional("ftybn") ?? fty_label_normal;
        fty_label_press = ty.Optional("ftybp") ?? fty_label_press;
        sprinte_line_normal = ty.Optional("sprbn") ?? "";
        sprinte_line_press = ty.Optional("sprbp") ?? "";
        if (ty.Optional("co") is { } normal)
            color_normal = WidgetLook.Of(normal, company);
        if (ty.Optional("copr") is { } pressed)
            color_press = WidgetLook.Of(pressed, company);
        if (ty.OptionalInt("msk") is { } mask)
            sprite_mask = WidgetLook.GeneralSprite(mask);

        // Takes up an earlier choice: "3/7/3" gives the ids 3 and 7, as repeated ids and parts
        // that are not numbers are left out.
        if (enviroment.Length > 0)
        {
            enviroment_copy = EnvironmentVariables.return_enviroment(enviroment);
            foreach (string part in enviroment_copy.Split('/', StringSplitOptions.RemoveEmptyEntries))
                if (int.TryParse(part, out int id) && !cat_press.Contains(id))
                    cat_press.Add(id);
        }

        act_temp = ScreenActions.Parse(ty);
        // The tree may be at hand already, but it is held until the end of the method, since
        // drawing it now would use the default columns, heights and labels.
        var tree = CategoryTrees.return_category(ty.Int("id"), ty.OptionalInt("ve") ?? 0, idgame);
        // Ten parts are needed, and a shorter text leaves the defaults.
        // "100/60/8/10/0/0/4/20/10/4" gives cells of 100 by 60, gaps of 8 and 10, 4 above, 20
        // below, 10 for the button and 4 columns; the fifth and sixth parts are not read.
        if (ty.Optional("grid") is { } grid && grid.Split('/') is { Length: >= 10 } g)
        {
            // The cast relies on a view that Place built as a grid.
            var layout = (GridLayout)view.Layout!;
            layout.CellSize = new System.Numerics.Vector2(g[0].ToInt(), g[1].ToInt());
            layout.Spacing = new System.Numerics.Vector2(g[2].ToInt(), g[3].ToInt());
            (heigth_line, espacamento_verical, espacamento_superior, espacamento_inferior, espacamento_button) =
                (g[1].ToInt(), g[3].ToInt(), g[6].ToInt(), g[7].ToInt(), g[8].ToInt());
            // A grid of no columns would lay nothing out: it keeps one.
            coluns = qtd_element_min = Math.Max(1, g[9].ToInt());
            layout.Columns = coluns;
        }

        // The flag records that the format came from the element, which the default in fty_label
        // would otherwise hide.
        if (ty.Optional("ftybt") is { } label)
            (fty_label, labelGiven) = (label, true);
        if (ty.Optional("cosp") is { } spriteColour)
            image_sprite_detail.Color = WidgetLook.Of(spriteColour, company);
        if (ty.Optional("cobg") is { } detailColour)
            detail.Color = WidgetLook.Of(detailColour, company);
        // One label serves both states until "lbc" replaces the second: "lbo" alone gives the same
        // caption folded and unfolded.
        if (ty.Optional("lbo") is { } open)
            (label_open, label_close) = (open, open);
        label_close = ty.Optional("lbc") ?? label_close;
        sprite_open = ty.Optional("spr1") ?? "";
        sprite_close = ty.Optional("spr2") ?? "";
        if (ty.Optional("fty") is { } detailFormat)
            WidgetLook.Text(detailFormat, text_detail);
        type_show = ty.Optional("show") ?? "";
        // A null tree draws nothing here; the widget stays empty until the reply calls
        // return_category.
        if (tree is not null)
            return_category(tree);
    }

    /// <summary>
    /// Common end of both ways a tree arrives; it replaces the tree held before and draws
    /// everything from the new one.
    /// </summary>
    public void return_category(category_temp category)
    {
        cat_temp = category;
        render_cat();
        refresh_button_detail();
    }

    /// <summary>
    /// Starts by removing the old buttons, so it can be called again after any change; with no tree
    /// the view is left empty.
    /// </summary>
    public void render_cat()
    {
        foreach (var button in block_list)
            button.Node.Destroy();
        block_list.Clear();
        if (cat_temp is not { } tree)
            return;
        if (tipo == Line)
        {
            // Fixed options pass false for has_next, since they are not part of the tree and have
            // no children there.
            foreach (var item in cat_list_fix)
                Add().set_screen(item, false, this);
            foreach (var item in tree.category_list.Where(item => item.idfather == 0))
                Add().set_screen(item, tree.category_open.Contains(item.idcat), this);
            return;
        }

        // The marks are read from the tree at this moment, so a mark made later appears only with
        // the next drawing.
        var shown = tree.category_list.Where(item => type_show == "M" ? tree.category_mark.Contains(item.idcat) : item.idfather == 0).ToList();
        // Division rounded up: 7 categories in 3 columns give (7 + 2) / 3 = 3 rows, and none give
        // 0. The divisor is at least 1, since set_screen keeps one column.
        int lines = (shown.Count + coluns - 1) / coluns;
        // With the default measures the folded grid is 50 + 0 + 20 + 10 = 80 high, whatever it
        // holds. Unfolded with 3 rows it is 3 * 50 + 2 * 10 + 0 + 20 + 10 = 200. The Math.Max
        // keeps an empty grid from subtracting a gap.
        panel_main.MinHeight = screem_nin
            ? heigth_line + espacamento_superior + espacamento_inferior + espacamento_button
            : lines * heigth_line + Math.Max(0, lines - 1) * espacamento_verical + espacamento_superior + espacamento_inferior + espacamento_button;
        foreach (var item in screem_nin ? shown.Take(qtd_element_min) : shown)
            Add().set_screen_button(item, tree.category_open.Contains(item.idcat), this);
    }

    /// <summary>
    /// Buttons must be made through here: one missing from block_list would neither be removed at
    /// the next drawing nor be repainted when another is chosen.
    /// </summary>
    private category_func_line_bt Add()
    {
        var button = category_func_line_bt.Create(view, tipo == Grid);
        block_list.Add(button);
        return button;
    }

    public void refresh_button_detail()
    {
        if (tipo != Grid)
            return;
        text_detail.Text = screem_nin ? label_open : label_close;
        string sprite = screem_nin ? sprite_open : sprite_close;
        // Without a sprite for the new state, the image keeps the one it has.
        if (sprite.Length > 0)
            WidgetLook.Sprite(sprite, image_sprite_detail);
    }

    public void press_button_open_close()
    {
        // The flag turns first, because the number of buttons, the height and the caption are all
        // worked out from it.
        screem_nin = !screem_nin;
        render_cat();
        refresh_button_detail();
    }

    /// <summary>
    /// Writes the ids joined by "/", so 3 and then 7 become "3/7" and an empty choice becomes an
    /// empty text. Without a variable name nothing is stored and the copy stays too.
    /// </summary>
    public void create_enviroment()
    {
        string text = string.Join('/', cat_press);
        if (enviroment.Length == 0)
            return;
        EnvironmentVariables.set_enviroment(enviroment, text);
        enviroment_copy = text;
    }

    /// <summary>The label format of a state; on the line's plain chips only a format the screen gave.</summary>
    internal string LabelFormat(bool chosen) => (chosen ? fty_label_press : fty_label_normal) is { Length: > 0 } format ? format
        : tipo == Grid || labelGiven ? fty_label : "";

    /// <summary>
    /// Lets LabelFormat tell a given "ftybt" from the built-in default: the grid uses either one,
    /// while a chip without a format of its own keeps its heading style unless the element gave
    /// one.
    /// </summary>
    private bool labelGiven;

    public void pressed(category_func_line_bt button)
    {
        // A button that has not been given its category yet is ignored.
        if (button.cat_temp is not { } item)
            return;
        if (mult_select)
        {
            button.press = !button.press;
            // Removing before adding keeps the id single and moves a newly chosen one to the end:
            // with 3 and 7 chosen, pressing 5 gives 3, 7, 5, and pressing 3 after that leaves 7,
            // 5.
            cat_press.Remove(item.idcat);
            if (button.press)
                cat_press.Add(item.idcat);
            button.Paint(button.press);
            // The variable is written before the action runs, so that the action can read the new
            // choice. The action runs here even if no variable is named.
            create_enviroment();
            ScreenActions.Run(control, act_temp);
            return;
        }

        // Clears the look of all buttons and then paints the pressed one, so just one appears
        // chosen; pressing it again keeps it chosen.
        foreach (var other in block_list)
            other.Paint(false);
        button.Paint(true);
        // In single choice the action runs only when there is a variable to carry the id.
        if (enviroment.Length == 0)
            return;
        EnvironmentVariables.set_enviroment(enviroment, item.idcat.ToText());
        ScreenActions.Run(control, act_temp);
    }

    protected override void OnHidden()
    {
        // Nodes and list go together, so that a later render_cat does not destroy the same nodes
        // again.
        foreach (var button in block_list)
            button.Node.Destroy();
        block_list.Clear();
    }
}

/// <summary>One category of the line or the grid.</summary>
public sealed class category_func_line_bt : Component
{
    /// <summary>
    /// The clickable button itself, held as an Image: the mask sprite and the colour of the state
    /// are applied to its body.
    /// </summary>
    public Image image_mask { get; private set; } = null!;
    public show_image image_botton { get; private set; } = null!;
    /// <summary>
    /// The node that image_botton is attached to; only in the grid is it added to the button.
    /// </summary>
    private Image picture = null!;
    public Caption label_desc { get; private set; } = null!;
    public category_func_line? father_temp { get; private set; }
    public bool has_next_temp { get; private set; }
    public category? cat_temp { get; private set; }
    /// <summary>
    /// Whether the button is chosen when several may be; pressed flips it, while Paint only draws
    /// and leaves it alone.
    /// </summary>
    public bool press { get; set; }
    private bool grid;

    public static category_func_line_bt Create(Node parent, bool grid)
    {
        var button = new category_func_line_bt { grid = grid };
        button.label_desc = new Caption(Theme.Heading, "", Alignment.MiddleCenter) { Name = "label_desc", MaxLines = 2 };
        button.picture = new Image(Theme.PrimarySoft, Theme.ControlRadius) { Name = "image_botton", PreservesAspect = true, Visible = grid };
        button.image_botton = button.picture.Attach(new show_image());
        var shape = new Button { Name = "panel_iten", CornerRadius = grid ? Theme.CardRadius : Theme.Round, Color = Theme.Surface, BorderWidth = 0.7f, BorderColor = Theme.Line };
        shape.Layout = grid ? new PileLayout() : Layouts.Row(4, (12, 6), Alignment.MiddleCenter);
        button.image_mask = shape;
        // In the grid's pile the picture goes in before the label, which then shares its space; a
        // chip has only the label.
        if (grid)
            shape.Add(button.picture.Covering());
        shape.Add(button.label_desc);
        shape.SetClick(button.press_button);
        parent.Add(shape).Attach(button);
        return button;
    }

    /// <summary>A chip of the line: chosen when the stored choice, read as one id, is its id, or when nothing is stored and its id is 0.</summary>
    public void set_screen(category cat, bool has_next, category_func_line father)
    {
        (cat_temp, has_next_temp, father_temp) = (cat, has_next, father);
        // A stored "7" picks chip 7 and an empty text picks the chip with id 0. A list such as
        // "3/7" does not parse as one number, so it picks none.
        bool chosen = father.enviroment_copy.Length > 0
            ? int.TryParse(father.enviroment_copy, out int stored) && stored == cat.idcat
            : cat.idcat == 0;
        label_desc.Text = cat.description;
        Paint(chosen);
    }

    public void set_screen_button(category cat, bool has_next, category_func_line father)
    {
        (cat_temp, has_next_temp, father_temp) = (cat, has_next, father);
        if (father.sprite_mask is { } mask)
            image_mask.Sprite = mask;
        // The general sprite is preferred, but needs an id of at least 1, a master app id of at
        // least 1 and a sprite that is found. Failing one of these, the category's own image is
        // loaded if it has an id; with neither, the picture stays a plain coloured area.
        if (cat.idsprite >= 1 && Client.singleton.id_app_master >= 1 && WidgetLook.GeneralSprite(cat.idsprite) is { } sprite)
            picture.Sprite = sprite;
        else if (cat.idimg >= 1)
            image_botton.set_screem(cat.idimg);
        // The state is taken from the father's list, so a choice survives folding and unfolding,
        // which make new buttons.
        press = father.cat_press.Contains(cat.idcat);
        label_desc.Text = cat.description;
        Paint(press);
    }

    /// <summary>Draws the chosen or the plain state.</summary>
    public void Paint(bool chosen)
    {
        // Colours and formats belong to the father, so nothing can be drawn before one of the
        // set_screen methods has stored it.
        if (father_temp is not { } father)
            return;
        if (grid)
            picture.Color = chosen ? father.color_press : Theme.PrimarySoft;
        image_mask.Color = chosen ? father.color_press : father.color_normal;
        // An empty format for the state leaves the present sprite in place, and only the colour
        // changes.
        if ((chosen ? father.sprinte_line_press : father.sprinte_line_normal) is { Length: > 0 } format)
            WidgetLook.Sprite(format, image_mask);
        if (father.LabelFormat(chosen) is { Length: > 0 } text)
            WidgetLook.Text(text, label_desc);
        // Set after the format, so on a chip this colour is the one that stays, whatever the
        // format did.
        if (!grid)
            label_desc.Color = chosen ? Theme.Primary : Theme.Ink;
    }

    /// <summary>
    /// Passes the click on, as only the father knows the other buttons and the variable; without a
    /// father it does nothing.
    /// </summary>
    public void press_button() => father_temp?.pressed(this);
}
