using System.Globalization;
using System.Xml.Linq;
using Murvo.Core.Configuration;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render.Values;
using Murvo.Widgets.Display;

namespace Murvo.Features.Catalogue;

/// <summary>
/// Filter values as toggle cells in rows. On a search's own panel (chip mode) the cells are the stored filter texts of
/// one kind, and the choice goes straight into the search's set; on the app's shared panel (category mode) they are the
/// marked categories of a tree under titles naming their parents, and the choice goes back as ids joined by "/".
/// Whoever opens the panel hears its result through the callbacks registered in <see cref="setValues"/>.
/// </summary>
public sealed class panel_filter : Component
{
    public delegate void OnSetValues(string aux);

    public const string CategoryMode = "C";

    /// <summary>How many characters a row of cells holds before the next cell starts a new one.</summary>
    public const int ChipRowWidth = 27;

    public List<OnSetValues> setValues { get; } = [];
    public string type { get; private set; } = "";
    public Dictionary<string, bool> filter_dic { get; private set; } = new(StringComparer.Ordinal);
    public string secundary_temp { get; private set; } = "";
    public Dictionary<int, bool> list_choice { get; } = [];
    public category_temp? category_temp { get; private set; }
    public string list_cat_temp { get; private set; } = "";
    public XElement? ty_config { get; private set; }
    public int leng_change { get; private set; } = ChipRowWidth;
    public Color color_press { get; private set; } = new(0.5f, 0.5f, 0.5f, 1);
    public Color no_color_press { get; private set; } = new(1, 1, 1, 1);
    public List<filter_celula> list_celula { get; } = [];
    public List<Node> list_games { get; } = [];
    public Page page { get; private set; } = null!;
    public Column view { get; private set; } = null!;
    public Node view_basica { get; private set; } = null!;
    public Node panel_price { get; private set; } = null!;
    public TextButton button_aply { get; private set; } = null!;
    public TextButton button_clear { get; private set; } = null!;
    public Image background { get; private set; } = null!;
    public EmptyState empty { get; private set; } = null!;

    /// <summary>Whether the panel was last opened by a chip; <see cref="type"/> keeps "C" once it was ever opened for categories.</summary>
    private bool chipMode;

    /// <summary>The app's shared panel, over whatever screen or popup opened it.</summary>
    public static panel_filter panel_filter_ger => Stage.Panel(Layer.Popups, Create);

    public static panel_filter Create()
    {
        var panel = new panel_filter();
        panel.page = new Page(Phrase.Key("filter_title")) { Name = "panel_filter" };
        panel.page.Back = panel.press_back;
        panel.page.Header.BackButton.SetClick(panel.press_back);
        panel.page.Header.ShowsBack(true);
        panel.background = new Image(Color.Clear) { Name = "background", TakesPointer = false };
        panel.page.Insert(0, panel.background.Covering());
        panel.view = new Column(10) { Name = "view" };
        panel.view_basica = new Node { Name = "view_basica", Visible = false };
        panel.empty = new EmptyState(Icons.Filter, Phrase.Key("filter_none")) { Name = "filter_none", Visible = false };
        panel.panel_price = new Column(6)
        {
            new Caption(Theme.Heading, Phrase.Key("price")),
            new Caption(Theme.Detail, Phrase.Key("filter_price_note")) { Wraps = true },
        }.Named("panel_price");
        panel.panel_price.Hide();
        panel.page.Body.Holding(panel.panel_price, panel.view, panel.empty, panel.view_basica);
        panel.button_clear = new TextButton(Phrase.Key("filter_clear"), panel.press_celar, Emphasis.Secondary) { Name = "button_clear" };
        panel.button_aply = new TextButton(Phrase.Key("filter_apply"), panel.press_aply) { Name = "button_aply" };
        var bar = new Image(Theme.Surface) { Name = "buttons", Layout = Layouts.Row(10, (Theme.Margin, 10)) };
        bar.Holding(panel.button_clear.Wide(), panel.button_aply.Wide());
        panel.page.Add(bar);
        panel.page.Attach(panel);
        panel.page.Hide();
        return panel;
    }

    /// <summary>
    /// The sets of the kinds that the search does not narrow by (price, extras), one a kind, so that a value chosen
    /// under one kind is never taken for a brand, a size or a category.
    /// </summary>
    private readonly Dictionary<string, Dictionary<string, bool>> ownSets = new(StringComparer.Ordinal);

    /// <summary>Chip mode: the stored texts of one kind, chosen in the search's set of that kind.</summary>
    public void set_screen(string primary, string secundary, Color color_press_father, Color color_button_filter,
        Dictionary<string, bool> filter_brand, Dictionary<string, bool> filter_size, Dictionary<string, bool> filter_category,
        string category)
    {
        Node.BringToFront();
        chipMode = true;
        (color_press, no_color_press) = (color_press_father, color_button_filter);
        Clear();
        secundary_temp = secundary;
        switch (secundary)
        {
            case "B":
                filter_dic = filter_brand;
                panel_price.Hide();
                break;
            case "S":
                filter_dic = filter_size;
                panel_price.Hide();
                break;
            case "C":
                filter_dic = filter_category;
                panel_price.Hide();
                break;
            default:
                filter_dic = OwnSet(secundary);
                panel_price.Visible = secundary == "P";
                break;
        }

        Row? row = null;
        int used = 0;
        foreach (var filter in StoredFilters(primary, secundary, category))
        {
            var cell = filter_celula.Create(this);
            view_basica.Add(cell.Node);
            cell.set_screen(filter, filter_dic.GetValueOrDefault(filter.filtro) ? color_press : no_color_press);
            list_celula.Add(cell);
            list_games.Add(cell.Node);
            if (row is null || used + filter.filtro.Length > ChipRowWidth)
                (row, used) = (NewRow(), 0);
            row.Add(cell.Node);
            used += filter.filtro.Length;
        }

        empty.Visible = list_celula.Count == 0;
        verif_filters(false);
        TopBar(configured: false);
        page.Show();
    }

    private Dictionary<string, bool> OwnSet(string kind)
    {
        if (!ownSets.TryGetValue(kind, out var set))
            ownSets[kind] = set = new(StringComparer.Ordinal);
        return set;
    }

    /// <summary>
    /// The stored texts of one kind, in stored order: of the search's categories (its ids joined by "/") when it is
    /// bound to them, else of every category. A text that several of those categories offer is one cell.
    /// </summary>
    private static List<search_filtros> StoredFilters(string primary, string kind, string category)
    {
        var db = DBManager.Instance;
        var ids = category.Split('/', StringSplitOptions.RemoveEmptyEntries)
            .Select(id => int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out int idcat) ? idcat : (int?)null)
            .OfType<int>().ToList();
        var rows = primary == CategoryMode
            ? db.buscar_search_filtros($"WHERE typefilter = {kind} AND idcat IN ({ids}) ORDER BY rowid")
            : db.buscar_search_filtros($"WHERE typefilter = {kind} ORDER BY rowid");
        HashSet<string> seen = new(StringComparer.Ordinal);
        return [.. rows.Where(row => seen.Add(row.filtro))];
    }

    /// <summary>Category mode: the tree's marked categories, under titles naming their parents.</summary>
    public void set_screen_category(category_temp category_pad, string list_cat, XElement? config)
    {
        ty_config = config;
        Node.BringToFront();
        if (config?.OptionalInt("len") is { } width)
            leng_change = width;
        (list_cat_temp, category_temp) = (list_cat, category_pad);
        Clear();
        type = CategoryMode;
        chipMode = false;
        list_choice.Clear();
        foreach (string part in list_cat.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
                list_choice[id] = true;
        }

        HashSet<int> parents = [];
        Row? row = null;
        int used = 0;
        foreach (var category in category_pad.category_list.Where(category => category_pad.category_mark.Contains(category.idcat)))
        {
            if (parents.Add(category.idfather))
            {
                var title = filter_title.Create();
                view.Add(title.Node);
                title.set_screen(category.idfather, category_pad.idcat_temp);
                list_games.Add(title.Node);
                row = null;
            }

            var cell = filter_celula.Create(this);
            view_basica.Add(cell.Node);
            cell.set_screen_cat(category, list_choice.GetValueOrDefault(category.idcat));
            list_celula.Add(cell);
            list_games.Add(cell.Node);
            if (row is null || used + category.description.Length > leng_change)
                (row, used) = (NewRow(), 0);
            row.Add(cell.Node);
            used += category.description.Length;
        }

        empty.Visible = list_celula.Count == 0;
        page.Show();
        TopBar(configured: config is not null);
        if (config is null)
            return;
        var formats = DisplayLooks.Formats;
        if (formats is null)
            return;
        if (config.Optional("bt1") is { } clear)
            ButtonFormats.format_button(clear, button_clear, formats);
        if (config.Optional("bt2") is { } apply)
            ButtonFormats.format_button(apply, button_aply, formats);
        Backgrounds.format_background(config, background, formats.id_app_company, formats);
    }

    /// <summary>Without a configuration the top takes the edition's colours; with one it keeps the app's own.</summary>
    private void TopBar(bool configured)
    {
        var look = EditionLook.Current;
        page.Header.Color = configured ? Theme.Surface : look.top_caracter_color_bg ?? Theme.Surface;
        page.Header.Title.Color = page.Header.BackButton.Icon.Color = configured ? Theme.Ink : look.top_caracter_color_text ?? Theme.Ink;
    }

    private Row NewRow()
    {
        var row = new Row(8) { Name = "panel_horizontal" };
        view.Add(row);
        list_games.Add(row);
        return row;
    }

    /// <summary>Each opening starts from nothing that an earlier one drew.</summary>
    private void Clear()
    {
        foreach (var drawn in list_games)
            drawn.Destroy();
        list_games.Clear();
        list_celula.Clear();
    }

    /// <summary>The clear button: usable when told so, or while some cell shown is chosen.</summary>
    public void verif_filters(bool has) =>
        button_clear.Interactable = has || list_celula.Any(cell => cell.type == filter_celula.Chip && filter_dic.GetValueOrDefault(cell.filter_temp!.filtro));

    /// <summary>Unchooses what the cells shown hold; other entries of the set keep their state.</summary>
    public void press_celar()
    {
        foreach (var cell in list_celula)
        {
            if (cell.type == filter_celula.Category && list_choice.ContainsKey(cell.category_temp!.idcat))
            {
                list_choice[cell.category_temp.idcat] = false;
                cell.Look(false);
            }
            else if (cell.type == filter_celula.Chip && filter_dic.ContainsKey(cell.filter_temp!.filtro))
            {
                filter_dic[cell.filter_temp.filtro] = false;
                cell.Look(false);
            }
        }
    }

    /// <summary>Category mode hands back the chosen ids in the tree's order; chip mode has written its choice already.</summary>
    public void press_aply()
    {
        if (type == CategoryMode && category_temp is { } tree)
            filter_resp(string.Join('/', tree.category_list.Where(category => list_choice.GetValueOrDefault(category.idcat)).Select(category => category.idcat.ToText())));
        else
            filter_resp("");
    }

    /// <summary>
    /// Leaving by the back arrow or Escape. Chip cells have written their choice into the search's set already, so the
    /// search is told, as by apply; a category choice is dropped, and so are the callbacks waiting for it, so that the
    /// next field to open the shared panel is the only one that hears its answer.
    /// </summary>
    public void press_back()
    {
        if (chipMode)
        {
            press_aply();
            return;
        }

        setValues.Clear();
        page.Hide();
    }

    public void filter_resp(string aux)
    {
        foreach (var callback in setValues.ToList())
            callback(aux);
        page.Hide();
    }

    protected override void OnHidden() => Clear();
}

/// <summary>One filter value on the panel, coloured and formatted by whether it is chosen.</summary>
public sealed class filter_celula : Component
{
    public const string Chip = "F", Category = "C";

    public Caption label_filter { get; private set; } = null!;
    public Button image_filter { get; private set; } = null!;
    public panel_filter father_filter { get; private set; } = null!;
    public search_filtros? filter_temp { get; private set; }
    public category? category_temp { get; private set; }
    public string type { get; private set; } = Chip;

    public static filter_celula Create(panel_filter father)
    {
        var cell = new filter_celula { father_filter = father };
        cell.label_filter = new Caption(Theme.Body, "", Alignment.MiddleCenter) { Name = "label_filter", MaxLines = 1 };
        cell.image_filter = new Button(cell.press_filter)
        {
            Name = "celula_basica",
            CornerRadius = Theme.Round,
            BorderWidth = 1,
            BorderColor = Theme.Line,
            MinHeight = 34,
            Layout = new PileLayout { Padding = (14, 6) },
        };
        cell.image_filter.Holding(cell.label_filter).Attach(cell);
        return cell;
    }

    public void set_screen(search_filtros filter, Color color)
    {
        (filter_temp, type) = (filter, Chip);
        label_filter.Text = filter.filtro;
        image_filter.Color = color;
    }

    /// <summary>
    /// Every category cell takes the unchosen formats, and a chosen one the chosen formats over them. A category shown
    /// chosen also takes the chosen colour from the start, as it does once pressed.
    /// </summary>
    public void set_screen_cat(category category, bool chosen)
    {
        (category_temp, type) = (category, Category);
        label_filter.Text = category.description;
        image_filter.Color = chosen ? father_filter.color_press : father_filter.no_color_press;
        Format(false);
        if (chosen)
            Format(true);
    }

    public void press_filter()
    {
        var panel = father_filter;
        if (type == Category && category_temp is { } category)
        {
            bool chosen = !panel.list_choice.GetValueOrDefault(category.idcat);
            panel.list_choice[category.idcat] = chosen;
            Look(chosen);
        }
        else if (filter_temp is { } filter)
        {
            bool chosen = !panel.filter_dic.GetValueOrDefault(filter.filtro);
            panel.filter_dic[filter.filtro] = chosen;
            Look(chosen);
            panel.verif_filters(chosen);
        }
    }

    /// <summary>The colour of the state, then, for a category, the configured formats of it.</summary>
    public void Look(bool chosen)
    {
        image_filter.Color = chosen ? father_filter.color_press : father_filter.no_color_press;
        if (type == Category)
            Format(chosen);
    }

    /// <summary>An unchosen category takes <c>fty2</c>/<c>spr2</c>; a chosen one <c>fty1</c>/<c>spr1</c>.</summary>
    private void Format(bool chosen)
    {
        if (father_filter.ty_config is not { } config)
            return;
        string which = chosen ? "1" : "2";
        if (config.Optional("fty" + which) is { } text)
            DisplayLooks.Text(text, label_filter);
        if (config.Optional("spr" + which) is { } sprite)
            DisplayLooks.Sprite(sprite, image_filter);
    }
}

/// <summary>The title over a group of categories: the path of their parent.</summary>
public sealed class filter_title : Component
{
    public Caption label { get; private set; } = null!;

    public static filter_title Create()
    {
        var title = new filter_title { label = new Caption(Theme.Detail with { Color = Theme.Muted }, "") { Name = "label", Wraps = true } };
        new Column(0) { Name = "panel_title" }.Holding(title.label).Attach(title);
        return title;
    }

    /// <summary>The names from the top down to the parent, joined by "-"; nothing for the top level, which takes no room.</summary>
    public void set_screen(int idfather, int template)
    {
        label.Text = idfather <= 0
            ? ""
            : ValueResolvers.return_something("fix|" + idfather.ToText() + "||CAT|" + template.ToText(), new Dictionary<string, string>());
        label.Visible = label.Text.Length > 0;
    }
}
