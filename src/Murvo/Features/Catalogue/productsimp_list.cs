/*
 * Builds one card per product of the current user and wires the cells of each card to its product.
 * Place puts the column into the scene and calls set_screen, which turns the element's attributes
 * into a query and makes a productsimp_list_iten for each product found. Each row then walks the
 * element's line and opt children and builds its cells. Cells reach shared state through their
 * row: father leads to the list's context and variable name, iten to the product, so both are set
 * before a cell is made. The check cell also talks to the server and takes the answer in
 * return_simple_status.
 */
using System.Globalization;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Requests;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Db.Queries;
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
/// The products that the user listed, a row each, laid out by the screen in lines of cells: texts, pictures, buttons
/// and a status check that switches the product between listed and paused on the server.
/// </summary>
public sealed class productsimp_list : Component
{
    public Column view { get; private set; } = null!;
    public control_render control { get; private set; } = new();
    public string enviid { get; private set; } = "";
    public act_geral act_geral_temp { get; private set; } = new();
    public List<productsimp_list_iten> rows { get; } = [];

    public static void Place(ElementTurn turn)
    {
        var list = new productsimp_list { view = new Column(8) { Name = "myprod" } };
        turn.Place(list.view).Attach(list);
        list.set_screen(turn.Element, turn.Context);
    }

    /// <summary>
    /// Place calls this once for a list: rows are added to view and to rows, and nothing here
    /// empties either first.
    /// </summary>
    public void set_screen(XElement ty, control_render context)
    {
        control = context.GetCopy();
        // A missing or unreadable hg falls back to 60.
        float height = Decimal(ty.Optional("hg")) ?? 60;
        enviid = ty.Optional("envid") ?? "";
        act_geral_temp = ScreenActions.Parse(ty);
        Sql condition = $"WHERE iduser = {Client.singleton.iduser}";
        // A condition that ConditionClause refuses is logged and dropped, so the list then shows
        // more products rather than none.
        if (ty.Optional("filter") is { } filter)
        {
            if (ConditionClause.Following(filter, dispaly.Columns) is { } clause)
                condition += clause;
            else
                Engine.Loop.Log.Warn("The list's condition is not of the accepted form; it is left out.");
        }

        // Year-month-day text sorts in calendar order, so comparing it as text works. A product
        // whose data1 is today passes DT1OK and fails DT1F; another filtp value adds no limit.
        string today = Murvo.Engine.Loop.MainLoop.Current.Clock.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        if (ty.Optional("filtp") == "DT1OK")
            condition += $" AND data1 >= {today}";
        else if (ty.Optional("filtp") == "DT1F")
            condition += $" AND data1 < {today}";
        foreach (var product in DBManager.Instance.buscar_product_simple(condition))
        {
            var row = productsimp_list_iten.Create(view);
            row.set_screen(this, product, height, ty);
            rows.Add(row);
        }
    }

    /// <summary>
    /// Takes a comma or a point as the decimal mark: "1,5" gives 1.5. Thousands marks are not
    /// understood: "1.234,5" becomes "1.234.5", fails to parse and gives null, as missing text
    /// does, so the caller keeps its default.
    /// </summary>
    internal static float? Decimal(string? text) =>
        text is not null && float.TryParse(text.Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : null;
}

/// <summary>One product of the user's list: the lines of cells the screen described.</summary>
public sealed class productsimp_list_iten : Component
{
    public product_simple_data? data_simp { get; private set; }
    public productsimp_list? father { get; private set; }
    public product_simple? iten { get; private set; }
    public Column view { get; private set; } = null!;
    public Button main_button { get; private set; } = null!;

    /// <summary>
    /// The row is attached to main_button, the outer card, with view inside it. father, iten and
    /// data_simp stay null until set_screen, which has to follow before a cell is built.
    /// </summary>
    public static productsimp_list_iten Create(Node parent)
    {
        var row = new productsimp_list_iten { view = new Column(4) { Name = "view" } };
        row.main_button = new Button { Name = "panel_product", Color = Theme.Surface, CornerRadius = Theme.CardRadius, BorderWidth = 0.7f, BorderColor = Theme.Line };
        row.main_button.Layout = Layouts.Column(0, 10);
        row.main_button.Add(row.view);
        parent.Add(row.main_button).Attach(row);
        return row;
    }

    public void set_screen(productsimp_list list, product_simple product, float height, XElement ty)
    {
        // These three assignments come first because the cell builders below read them with no
        // null check.
        data_simp = new product_simple_data(product, (culture, cents) => Money.format_currency(culture, cents));
        (father, iten) = (list, product);
        // Only the left padding changes. The cast needs the card's layout to be a StackLayout, so
        // a change of layout in Create must keep that type.
        if (productsimp_list.Decimal(ty.Optional("left")) is { } left)
            ((StackLayout)main_button.Layout!).Padding = ((StackLayout)main_button.Layout!).Padding with { Left = left };
        foreach (var line in ty.Elements("line"))
        {
            var row = view.Add(new Row(8) { Name = "panel_horizontal" });
            if (productsimp_list.Decimal(line.Optional("hg")) is { } lineHeight)
                row.MinHeight = lineHeight;
            foreach (var opt in line.Elements("opt"))
            {
                // An opt of an unknown or missing ty gives no cell and is skipped, while its line
                // and the other cells stay.
                Node? cell = opt.Optional("ty") switch
                {
                    "TX" => TextCell(opt),
                    "SPR" => PictureCell(opt),
                    "BT" => list_item_button.Create(opt, this).Node,
                    "CK" => list_item_ckbox.Create(opt, this).Node,
                    _ => null,
                };
                if (cell is null)
                    continue;
                if (productsimp_list.Decimal(opt.Optional("wi")) is { } width)
                    cell.MinWidth = width;
                row.Add(cell);
            }
        }

        // This is a minimum, like hg on a line and wi on a cell, not a fixed size.
        main_button.MinHeight = height;
    }

    private Node TextCell(XElement opt)
    {
        var label = new Caption(Theme.Body, "") { Name = "list_item_text", Wraps = true };
        if (opt.Optional("fty") is { } format)
            WidgetLook.Text(format, label);
        var db = DBManager.Instance;
        // The opt's own value comes first, then one for each lb child in document order, joined
        // with no separator.
        label.Text = db.return_data_general(opt, data_simp!) + string.Concat(opt.Elements("lb").Select(part => db.return_data_general(part, data_simp!)));
        return label.Wide();
    }

    private Node PictureCell(XElement opt)
    {
        var picture = new Image(Theme.PrimarySoft, Theme.ControlRadius) { Name = "list_item_sprite", PreservesAspect = true }.Sized(48, 48);
        if (opt.Optional("spr") is { } sprite)
            WidgetLook.Sprite(sprite, picture);
        // psimg picks one of five image ids. Another value gives 0, and an id below 1 attaches no
        // show_image: psimg "2" with idimg2 at 0 leaves the picture as spr dressed it.
        int id = opt.Optional("psimg") switch
        {
            "1" => iten!.idimg1,
            "2" => iten!.idimg2,
            "3" => iten!.idimg3,
            "4" => iten!.idimg4,
            "5" => iten!.idimg5,
            _ => 0,
        };
        if (id >= 1)
            picture.Attach(new show_image()).set_screem(id);
        return picture;
    }
}

/// <summary>A button of a row: sets the list's variable to the row's product, then runs its action.</summary>
public sealed class list_item_button : Component
{
    public act_geral act_main { get; private set; } = new();
    public control_render control_aux { get; private set; } = new();
    public productsimp_list_iten? father_temp { get; private set; }

    public static list_item_button Create(XElement opt, productsimp_list_iten row)
    {
        // The row's father must be set by now, since the action runs in the list's context.
        var cell = new list_item_button { father_temp = row, control_aux = row.father!.control, act_main = ScreenActions.Parse(opt) };
        var button = new TextButton(opt.Optional("lb") ?? "", cell.press_button, Emphasis.Secondary) { Name = "list_item_button" };
        if (opt.Optional("bt") is { } format)
            product_element.FormatButton(format, button);
        button.Attach(cell);
        return cell;
    }

    public void press_button()
    {
        // The variable is set before the action runs, so an action that reads it finds this row's
        // product. A list without envid skips this step and only runs the action.
        if (father_temp?.father is { enviid.Length: > 0 } list && father_temp.iten is { } product)
            EnvironmentVariables.set_enviroment(list.enviid, product.idprsimple.ToText());
        ScreenActions.Run(control_aux, act_main);
    }
}

/// <summary>The status check of a row: listed ("1") or paused ("0"), switched on the server.</summary>
public sealed class list_item_ckbox : Component, ISimpleStatusReply
{
    /// <summary>
    /// A field and not a property, because RegisterOnce takes it by ref.
    /// </summary>
    public int idgame;
    public Icon flag_checkbox { get; private set; } = null!;
    public Button second_button { get; private set; } = null!;
    public productsimp_list_iten? father_temp { get; private set; }

    public static list_item_ckbox Create(XElement opt, productsimp_list_iten row)
    {
        var cell = new list_item_ckbox { father_temp = row };
        cell.flag_checkbox = new Icon(Icons.Check, 14, Color.White) { Name = "image_flag" };
        cell.second_button = new Button(cell.press_status) { Name = "press_status", Color = Theme.Primary, CornerRadius = 6 }.Sized(26, 26);
        cell.second_button.Layout = new PileLayout();
        cell.second_button.Add(cell.flag_checkbox.Pinned(Alignment.MiddleCenter));
        if (opt.Optional("sprb") is { } box)
            WidgetLook.Sprite(box, cell.second_button);
        if (opt.Optional("sprf") is { } flag)
            WidgetLook.Sprite(flag, cell.flag_checkbox);
        // Runs after the sprites are applied, so the colour for the status is the last one set.
        cell.Show(row.iten!.status);
        cell.second_button.Attach(cell);
        return cell;
    }

    /// <summary>
    /// Only "1" looks listed; any other text looks paused.
    /// </summary>
    private void Show(string status)
    {
        flag_checkbox.Visible = status == "1";
        second_button.Color = status == "1" ? Theme.Primary : Theme.Line;
    }

    /// <summary>
    /// Shows the new state before the server answers, but leaves product.status alone until then.
    /// With status "1" it sends "0", hides the flag and disables the button, so a second press
    /// cannot send while the first waits. A status other than "0" or "1" sends nothing.
    /// </summary>
    public void press_status()
    {
        if (father_temp?.iten is not { } product)
            return;
        ReplyHandles.Table.RegisterOnce(ref idgame, Node);
        if (product.status is not ("0" or "1"))
            return;
        string next = product.status == "1" ? "0" : "1";
        second_button.Interactable = false;
        ProductRequests.change_status_prodsimp(next, idgame, product.idprsimple);
        Show(next);
    }

    /// <summary>
    /// The server's status wins over the one shown early: if "0" was asked for and "1" comes back,
    /// the flag appears again. The product is updated too, so the next press starts from the
    /// confirmed value.
    /// </summary>
    public void return_simple_status(string status)
    {
        if (father_temp?.iten is { } product)
            product.status = status;
        Show(status);
        second_button.Interactable = true;
    }
}
