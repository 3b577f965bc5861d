/*
 * Shows a company's products in a recycled grid, filtered by an option string and by the choices
 * held in the chip dictionaries. Open takes the shared panel, puts it on the right layer and calls
 * set_screen, which resets the choices, reads the options, builds the top, asks the server for
 * products and picks the cart for the button. render_result then turns the current fields into one
 * query and refills the grid. It runs at once on what is stored and again from return_simple when
 * the reply comes. The grid works by index: Assign gives each cell a position, and the line count
 * comes from list_product and Columns_.
 */
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Core.Requests;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Values;
using Murvo.Render.Walk;

namespace Murvo.Features.Catalogue;

/// <summary>
/// The product search: a company's listed products in a grid of recycled cells, under a title and filter chips (or a
/// top that the screen describes), with the floating cart button of the company's open cart.
/// </summary>
public sealed class search_products : Component, ISimpleReply
{
    /// <summary>The columns of the search's listing, the only names a screen's condition may use.</summary>
    public static readonly IReadOnlySet<string> Columns = dispaly.Columns.Concat(["idsimp", "idcat"]).ToHashSet(StringComparer.Ordinal);

    public control_render control_temp { get; private set; } = new();
    public int idgame;
    /// <summary>
    /// Only "simp" asks the server and fills the grid.
    /// </summary>
    public string type { get; private set; } = "";
    /// <summary>
    /// Category ids joined by "/", such as "12/15". Empty pieces can occur and are dropped wherever
    /// the text is split.
    /// </summary>
    public string category { get; private set; } = "";
    public int idcategory { get; private set; }
    public category_temp? category_complete { get; private set; }
    public string primary_filter { get; private set; } = "";
    /// <summary>
    /// One digit per chip, in the order category, brand, size, price, extras; '1' shows the chip.
    /// The default "01110" shows brand, size and price.
    /// </summary>
    public string filter { get; private set; } = "01110";
    public string filter_data1 { get; private set; } = "";
    public string filter_data2 { get; private set; } = "";
    /// <summary>
    /// Ready pieces of the query, each starting with " AND ", so render_result can append them as
    /// they are.
    /// </summary>
    private readonly List<Sql> filter_generico = [];
    /// <summary>
    /// Maps a value to whether it is chosen; only entries that are true narrow the search.
    /// </summary>
    public Dictionary<string, bool> filter_brand { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, bool> filter_size { get; } = new(StringComparer.Ordinal);

    /// <summary>The category chip's values, chosen apart from brands and sizes: each narrows to the categories offering it.</summary>
    public Dictionary<string, bool> filter_category { get; } = new(StringComparer.Ordinal);
    public string label_filter_category { get; private set; } = "";
    /// <summary>
    /// How many values are chosen beyond the one in the label, not the total.
    /// </summary>
    public int count_filter_category { get; private set; }
    public string label_filter_brand { get; private set; } = "";
    public int count_filter_brand { get; private set; }
    public string label_filter_size { get; private set; } = "";
    public int count_filter_size { get; private set; }
    public List<product_simple> list_product { get; private set; } = [];
    public int boxid { get; private set; }
    public string label_center { get; private set; } = "";
    public celula_search celula { get; } = new();
    /// <summary>
    /// Cells per line. It has to stay at least 1, because render_result divides by it.
    /// </summary>
    public int Columns_ { get; private set; } = 2;

    public RecyclingList scroll { get; private set; } = null!;
    public Page page { get; private set; } = null!;
    public Row filter_panel { get; private set; } = null!;
    public Dictionary<string, button_filter> chips { get; } = new(StringComparer.Ordinal);
    public panel_filter panel_filter_temp { get; private set; } = null!;
    public Color color_button_filter { get; private set; } = Theme.Surface;
    public Color color_button_filter_sel { get; private set; } = Theme.PrimarySoft;
    public EmptyState panel_nothing_found { get; private set; } = null!;
    public Column view_top_render { get; private set; } = null!;
    public Node? oldbox { get; private set; }
    public ICartButton? button_temp { get; private set; }
    private float cellHeight = 230;

    /// <summary>The app's one search, opened by the <c>search</c> action; over a popup box when one asked for it.</summary>
    public static search_products Open(string options, control_render context, XElement? top)
    {
        var search = Stage.Panel(Layer.Panels, Build);
        var layer = box_render.For(context)?.is_render_popup == true ? Layer.Popups : Layer.Panels;
        // The panel is reused, so it may still sit on the layer of an earlier opening. It moves
        // before set_screen brings it to the front.
        if (search.Node.Parent != Stage.At(layer))
            Stage.At(layer).Add(search.Node);
        search.set_screen(options, context, top);
        return search;
    }

    /// <summary>
    /// Makes the parts that outlive a single opening. What depends on the options is left to
    /// set_screen.
    /// </summary>
    private static search_products Build()
    {
        var search = new search_products();
        search.page = new Page(Phrase.Key("search_title")) { Name = "panel_search_products" };
        search.page.Header.BackButton.SetClick(search.page.Hide);
        search.page.Header.ShowsBack(true);
        search.filter_panel = new Row(6) { Name = "filter_panel" };
        // The keys are looked up again in Top and render_result, so a renamed key must change
        // there too.
        foreach (var (key, kind) in (ReadOnlySpan<(string, string)>)[("button_category", button_filter.Category), ("button_brand", button_filter.Brand),
            ("button_size", button_filter.Size), ("button_price", button_filter.Price), ("button_extras", button_filter.Extras)])
        {
            var chip = button_filter.Create(search, kind, key);
            search.chips[key] = chip;
            search.filter_panel.Add(chip.Node);
        }

        search.view_top_render = new Column(0) { Name = "view_top_render", Visible = false };
        search.panel_nothing_found = new EmptyState(Icons.MagnifyingGlass, Phrase.Key("search_nothing")) { Name = "panel_nothing_found", Visible = false };
        // The height given here is the one at build time; a later cellHeight reaches the list
        // through RowHeight in render_result.
        search.scroll = new RecyclingList(() => search.Line(), search.cellHeight) { Name = "scroll", Spacing = 8 };
        search.scroll.RowAssigned += search.Assign;
        var area = new Pile { Name = "view_scrool", FlexibleHeight = 1 }.Holding(search.scroll.Covering(), search.panel_nothing_found.Covering());
        // Without a CartButtons component there is no button, so later uses of button_temp allow
        // for null.
        search.button_temp = MainLoop.Current.Find<CartButtons>()?.Make().Get<ICartButton>();
        if (search.button_temp is { } button)
            area.Add(button.Node.Pinned(Alignment.LowerCenter, 0, 10));
        // The grid scrolls by itself, so the page's own scroller is put away.
        search.page.Scroll.Hide();
        var filters = new ScrollView(search.filter_panel, Axis.Horizontal) { Name = "filter_row" }.Sized(height: 40);
        search.page.Add(new Column(6, new Insets(12, 12, 8, 0)) { filters, search.view_top_render, area }.Covering(new Insets(0, 0, Theme.HeaderHeight, 0)));
        search.panel_filter_temp = panel_filter.Create();
        search.page.Add(search.panel_filter_temp.Node.Covering());
        search.page.Attach(search);
        return search;
    }

    /// <summary>A line of the grid: as many cells as the grid has columns.</summary>
    private Node Line()
    {
        var line = new Row(8) { Name = "line" };
        for (int i = 0; i < Columns_; i++)
            line.Add(icone_prodsimp.Create(this).Node.Wide());
        return line;
    }

    private void Assign(Node line, int row)
    {
        var cells = line.Children.Select(child => child.Get<icone_prodsimp>()).OfType<icone_prodsimp>().ToList();
        for (int i = 0; i < cells.Count; i++)
            cells[i].ScrollCellIndex(row * cells.Count + i);
    }

    /// <summary>"source|value": "f" the value, "e" the variable it names, anything else nothing.</summary>
    private static string Resolved(Positional item) => item[1] switch
    {
        "f" => item[2],
        "e" => EnvironmentVariables.return_enviroment(item[2]),
        _ => "",
    };

    /// <summary>
    /// Options are joined by "-" and their fields by "|", as in "ty|f|simp-cat|f|12-cat|f|15",
    /// which gives type "simp" and category "12/15". A literal value can therefore hold neither
    /// sign; a value that needs one has to come from a variable, through "e".
    /// </summary>
    public void set_screen(string options, control_render context, XElement? top)
    {
        control_temp = context.GetCopy();
        panel_nothing_found.Hide();
        Node.Show();
        Node.BringToFront();
        // Has to run before the options are read, since the category tree and the product request
        // are asked for with this handle.
        ReplyHandles.Table.RegisterOnce(ref idgame, Node);
        (celula.bgcolor, celula.bgcolor_size) = (SkiaSharp.SKColors.White, SkiaSharp.SKColors.White);

        // Each opening starts from nothing but the handle: what an earlier opening chose never carries over.
        (type, category, idcategory, category_complete, primary_filter, filter) = ("", "", 0, null, "", "01110");
        (filter_data1, filter_data2, boxid, label_center) = ("", "", 0, "");
        filter_generico.Clear();
        filter_brand.Clear();
        filter_size.Clear();
        filter_category.Clear();

        var db = DBManager.Instance;
        // Null means that no cart option was given, while an empty name is still a request for a
        // cart.
        string? cart = null;
        foreach (string text in options.Split('-', StringSplitOptions.RemoveEmptyEntries))
        {
            var item = new Positional(text, '|');
            string value = Resolved(item);
            switch (item[0])
            {
                case "ty": type = value; break;
                case "dt1": filter_data1 = value; break;
                case "dt2": filter_data2 = value; break;
                case "filterg":
                    // The brackets keep the whole condition as one term among the ANDs around it.
                    if (ConditionClause.Parse(value, Columns, leading: false) is { } condition)
                        filter_generico.Add($" AND ({condition})");
                    else
                        Log.Warn("A search condition is not of the accepted form; it is left out.");
                    break;
                case "avail":
                    // Compares what is left to sell: with qtd 10 and total_sell 8, a least of 3
                    // leaves the product out. A value that is no whole number adds no limit.
                    if (int.TryParse(value, out int least))
                        filter_generico.Add($" AND qtd - total_sell >= {least}");
                    break;
                case "id" when int.TryParse(value, out int tree):
                    idcategory = tree;
                    category_complete = CategoryTrees.return_category(tree, 0, idgame);
                    break;
                case "boxid" when int.TryParse(value, out int box):
                    boxid = box;
                    // The box is asked for only when the database gives no valid stock for it.
                    if (db.buscar_boxstock($"WHERE idcrt = {box}").idstock < 1)
                        BoxRequests.command_askbox(box, "default", "F", 0);
                    break;
                // The zeros guarantee five digits for Top to read: "11" shows category and brand
                // and hides the rest, and an empty value hides all five.
                case "filter": filter = value + "00000"; break;
                case "cart": cart = item[2]; break;
                case "show": control_product_simple.Current.show_screen = item[2]; break;
                case "game" when int.TryParse(item[2], out int game):
                    (control_product_simple.Current.idbox_game, control_product_simple.Current.control_ger) = (game, control_temp);
                    break;
                case "model" when item[2].Split('X') is [var width, var height] && int.TryParse(width, out int w) && int.TryParse(height, out int h) && w > 0:
                    // Whole division sets the columns: a width of 100 gives 3, 50 gives 6 and is
                    // held to 4, and 400 gives 0 and is raised to 1. The guard w > 0 prevents a
                    // division by zero.
                    Columns_ = Math.Clamp((int)(300 / w), 1, 4);
                    cellHeight = Math.Max(60, h);
                    break;
                case "bgsi": celula.bgcolor_size = Widgets.Display.WidgetLook.Of(value, control_temp.id_sup).ToSkia(1); break;
                case "label": label_center = value; break;
                case var name when name.StartsWith("cat", StringComparison.Ordinal):
                    // When the value is empty, the fourth field may name a category tree, and the
                    // ids returned for it stand in for the value. If that tree is not found, the
                    // value stays empty.
                    if (value.Length == 0 && int.TryParse(item[3], out int template) && CategoryTrees.return_category(template, 0, 0) is { } leaves)
                        value = string.Join('/', CategoryTrees.return_filer_category([], leaves, 0, 0).Select(leaf => leaf.idcat));
                    category = category.Length == 0 ? value : category + "/" + value;
                    break;
            }
        }

        // Needs the options already read, because the title and the chips depend on label,
        // category and filter.
        Top(top);
        if (type == "simp" && category.Length > 0)
            Ask();
        // The bar follows the company's open cart, into which this screen's products go, even while it is still empty.
        if (db.First<cart_control>($"SELECT * FROM cart_control WHERE id_company = {control_temp.id_sup} AND status = 'A' AND qtd_itens > 0") is { } open)
            button_temp?.set_screen(open);
        else if (cart is not null)
            button_temp?.set_screen(CartNamed(db, cart));
        else if (db.First<cart_control>($"SELECT * FROM cart_control WHERE id_company = {control_temp.id_sup} AND status = 'A' ORDER BY idcartcrt DESC") is { } empty)
            button_temp?.set_screen(empty);
        else
            button_temp?.Hide();
        // Draws from the database without waiting for the reply to Ask.
        render_result();
    }

    /// <summary>
    /// Reached only when the company has no open cart with items. The call is an argument of
    /// button_temp?.set_screen, so without a button it is not evaluated and no cart is created.
    /// </summary>
    private cart_control CartNamed(DBManager db, string name)
    {
        if (db.busca_open_cart(control_temp.id_sup, name) is { } found)
            return found;
        var created = new cart_control
        {
            Status = CartStatus.Open,
            culture = "pt-BR",
            Type = CartType.Listed,
            lastatt = db.time_servert_now_int(),
            id_company = control_temp.id_sup,
            name = name.Length > 0 ? name : db.NameOf(control_temp.id_sup),
        };
        db.Insert(created);
        return created;
    }

    private void Top(XElement? top)
    {
        // The panel is reused, so the top of the last opening must go or the two would stack up.
        oldbox?.Destroy();
        oldbox = null;
        // An element without children counts as no top and gets the usual title and chips.
        if (top is { } described && described.HasElements)
        {
            filter_panel.Parent!.Hide();
            view_top_render.Show();
            var renderer = RenderView.Build(hugs: true);
            var context = control_temp.GetCopy();
            (context.type_render, context.box_render_main) = (RenderKind.Product, renderer);
            // The renderer needs its context before render_box draws with it.
            renderer.control_aux.CopyFrom(context);
            view_top_render.Insert(0, renderer.Node);
            oldbox = renderer.Node;
            // The children are wrapped in a single list root, since the text must parse as one
            // element.
            renderer.render_box(Xml.Parse("<list>" + described.InnerXml() + "</list>"), mens_normal: false, destroy_on_end_aux: true);
            return;
        }

        view_top_render.Hide();
        // A search whose categories have no path to show (their tree not stored yet) keeps its own title, not an empty one.
        page.Header.Title.Phrase = Phrase.Key("search_title");
        // The label wins over the category path, and the path over the standard title.
        if (label_center.Length > 0)
            page.Header.Title.Text = label_center;
        else if (category.Length > 0)
        {
            primary_filter = "C";
            string path = ValueResolvers.return_something("fix|" + category + "||CAT|" + idcategory.ToText(), new Dictionary<string, string>());
            if (path.Length > 0)
                page.Header.Title.Text = path;
        }

        // The order must match the digits of filter: position i decides on keys[i].
        string[] keys = ["button_category", "button_brand", "button_size", "button_price", "button_extras"];
        for (int i = 0; i < keys.Length; i++)
            chips[keys[i]].Node.Visible = filter[i] == '1';
        // With no chip to show, the whole row is hidden, not just its chips.
        filter_panel.Parent!.Visible = keys.Any(key => chips[key].Node.Visible);
    }

    /// <summary>Asks for the products of the chosen categories, with the stamps of what was received of each.</summary>
    private void Ask()
    {
        var db = DBManager.Instance;
        var request = new Act("asksimp") { ["ig"] = idgame, ["iu"] = Client.singleton.iduser, ["ic"] = control_temp.id_sup };
        var listcat = new Tag("listcat");
        foreach (string id in category.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            // An id that is no number is still sent, only without stamps.
            var stamps = int.TryParse(id, out int idcat) ? db.buscar_category_stamps(control_temp.id_sup, idcat) : null;
            listcat.Add(AskedCategories.Element(id, stamps));
        }

        request.Add(listcat);
        // Keyed by the screen's handle: its request never replaces a showcase's.
        db.make_stream(request, "T6", idgame);
    }

    /// <summary>
    /// The reply brings no products here, so they are read from the database again.
    /// </summary>
    public void return_simple() => render_result();

    /// <summary>
    /// Values of one kind widen each other through IN, while the kinds narrow each other through
    /// AND: two brands and one size give products of either brand in that size.
    /// </summary>
    public void render_result()
    {
        if (type != "simp")
            return;
        var db = DBManager.Instance;
        // Each piece starts with " AND", so the query that receives the text must already have its
        // WHERE.
        Sql conditions = $" AND iduser_comp = {control_temp.id_sup}";
        // Pieces that are not numbers are dropped before parsing: "12/x/15" gives 12 and 15. With
        // none left, the search is not limited by category.
        var ids = category.Split('/', StringSplitOptions.RemoveEmptyEntries).Where(id => int.TryParse(id, out _)).Select(int.Parse).ToList();
        if (ids.Count > 0)
            conditions += $" AND idcat IN ({ids})";
        (label_filter_category, count_filter_category) = Chosen(filter_category);
        // The check keeps an empty list out of IN; brand and size do the same below.
        if (filter_category.Any(pair => pair.Value))
        {
            var values = filter_category.Where(pair => pair.Value).Select(pair => pair.Key).ToList();
            conditions += $" AND idcat IN (SELECT idcat FROM search_filtros WHERE typefilter = {button_filter.Category} AND filtro IN ({values}))";
        }

        (label_filter_brand, count_filter_brand) = Chosen(filter_brand);
        if (filter_brand.Any(pair => pair.Value))
            conditions += $" AND brand IN ({filter_brand.Where(pair => pair.Value).Select(pair => pair.Key).ToList()})";
        (label_filter_size, count_filter_size) = Chosen(filter_size);
        if (filter_size.Any(pair => pair.Value))
            conditions += $" AND size IN ({filter_size.Where(pair => pair.Value).Select(pair => pair.Key).ToList()})";
        // Both limits include the given value, and an empty one is left out.
        if (filter_data1.Length > 0)
            conditions += $" AND data1 >= {filter_data1}";
        if (filter_data2.Length > 0)
            conditions += $" AND data2 <= {filter_data2}";
        foreach (var extra in filter_generico)
            conditions += extra;
        // The grouping gives one row per product id and has to follow the last condition.
        list_product = db.buscar_product_simple_cat($"{conditions} GROUP BY idprsimple");
        panel_nothing_found.Visible = list_product.Count == 0;
        // The chip names are refreshed only after the labels and counts above are set.
        chips["button_category"].refresh_name();
        chips["button_brand"].refresh_name();
        chips["button_size"].refresh_name();
        scroll.RowHeight = cellHeight;
        // Rounds up so that a part-filled line counts: five products in two columns give (5 + 1) /
        // 2 = 3, and none give 0.
        scroll.Count = (list_product.Count + Columns_ - 1) / Columns_;
        // Comes last, once the products, the row height and the count are in place.
        scroll.Refill(0);
    }

    /// <summary>
    /// Splits the choices into one name and the number of others: A and C chosen out of A, B and C
    /// give ("A", 1). Which comes first follows the dictionary's enumeration, whose order .NET does
    /// not guarantee.
    /// </summary>
    private static (string First, int More) Chosen(Dictionary<string, bool> choices)
    {
        var chosen = choices.Where(pair => pair.Value).Select(pair => pair.Key).ToList();
        return chosen.Count == 0 ? ("", 0) : (chosen[0], chosen.Count - 1);
    }
}
