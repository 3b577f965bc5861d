/*
 * Lays out a company's listed products and hands them to cards one by one. set_screen reads the
 * element and may stop to wait for the category; set_screen_2 then asks the server, lists what the
 * store holds and lets loop_mod build the cards. The cards and the showcase share list_product and
 * contador_prod, the position of the next product to give out. Cards that find no product wait,
 * and return_simple or return_simple_loop fills or destroys them. A module marked as repeating is
 * built again each time its marked card comes into view.
 */
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Broker;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Render;
using Murvo.Render.Kinds;
using Murvo.Render.Values;

namespace Murvo.Features.Catalogue;

/// <summary>
/// The showcase: a company's listed products in modules of cards that the screen lays out. Cards are filled from the
/// store at once, and from the server's answer to <c>asksimp</c>; a repeating module grows the showcase as it scrolls.
/// </summary>
public sealed class dispaly : Component, ICategoryReply, ISimpleReply, ISimpleLoopReply
{
    /// <summary>The columns of listed products, the only names a screen's clause may use.</summary>
    public static readonly IReadOnlySet<string> Columns = typeof(product_simple).GetProperties()
        .Where(property => property.Name != nameof(product_simple.prices_extra)).Select(property => property.Name).ToHashSet(StringComparer.Ordinal);

    public control_render control { get; private set; } = new();
    /// <summary>
    /// The element is kept because the work can start again from it: when the category arrives,
    /// after the first answer, or in refresh_default.
    /// </summary>
    public XElement ty_def { get; private set; } = new("ty");
    public int idgame;
    public category_temp? category { get; private set; }
    public int idbox { get; private set; }
    public string type_prod { get; private set; } = "";
    public string product_simple_filter { get; private set; } = "";
    public string product_simple_render { get; private set; } = "";
    /// <summary>
    /// Product type to the key of its detail section. Render cards look here first and fall back on
    /// product_simple_render.
    /// </summary>
    public Dictionary<string, string> lista_filter_render { get; } = new(StringComparer.Ordinal);
    public List<int> filtro_by_cat { get; private set; } = [];
    private Sql filtro_prod;
    public int limit_prod { get; private set; } = 30;
    /// <summary>
    /// "del" means that cards left empty are just removed; any other text is a clause for a second,
    /// wider search in return_simple.
    /// </summary>
    public string no_product { get; private set; } = "del";
    public List<product_simple> list_product { get; } = [];
    /// <summary>
    /// Index in list_product of the next product to give out. It only moves forward until
    /// set_screen resets it along with the list.
    /// </summary>
    public int contador_prod { get; set; }
    /// <summary>
    /// Keyed by product id. An entry of 0 marks the product as listed, and each plain card that
    /// draws it adds 1.
    /// </summary>
    public Dictionary<int, int> control_product { get; } = [];
    public List<display_prod_simp> list_space { get; } = [];
    /// <summary>
    /// Cards built when the products had run out. return_simple_loop serves them in order and then
    /// empties the list.
    /// </summary>
    public List<display_prod_simp> list_wainting { get; } = [];
    /// <summary>
    /// True while no further batch is being waited for. The card that asks sets it to false, so ten
    /// waiting cards make one request.
    /// </summary>
    public bool control_loop { get; set; } = true;
    public List<Node> block_list { get; } = [];
    public XElement? mods_repeat { get; private set; }
    private bool repeat;
    public bool fist_screen_complete { get; private set; }
    public Column view { get; private set; } = null!;

    /// <summary>
    /// The component is attached before set_screen runs, because set_screen registers its Node for
    /// replies.
    /// </summary>
    public static void Place(ElementTurn turn)
    {
        var showcase = new dispaly { view = new Column(10) { Name = "panel_display" } };
        turn.Place(showcase.view).Attach(showcase);
        showcase.set_screen(turn.Element, turn.Context);
    }

    /// <summary>
    /// Starts afresh: the list, the ids and the counter are cleared together. A counter left at 5
    /// over a new list would skip its first five products.
    /// </summary>
    public void set_screen(XElement element, control_render context)
    {
        list_space.Clear();
        list_product.Clear();
        control_product.Clear();
        contador_prod = 0;
        (control, ty_def) = (context.box_render_main is null ? context.GetCopy() : context, element);
        ReplyHandles.Table.RegisterOnce(ref idgame, Node);
        if (element.OptionalInt("box") is { } box)
            idbox = box;
        int? categoryId = element.OptionalInt("cat");
        if (element.Element("filter") is { } filter)
        {
            // Worked out before the options are read, because each option is compared with it to
            // find the ones that apply.
            type_prod = Combinator(filter.Optional("typ") ?? "");
            foreach (var opt in filter.Elements("opt").Where(opt => opt.Has("typ")))
            {
                string type = opt.Required("typ");
                if (opt.OptionalInt("cat") is { } cat)
                {
                    // Runs for each option that names a category, whatever its type, and the
                    // result is not used here. Only the option of the chosen type replaces the
                    // element's own category.
                    CategoryTrees.return_category(cat, 0, idgame);
                    if (type == type_prod)
                        categoryId = cat;
                }

                if (opt.Optional("ps") is { } server && type == type_prod)
                    product_simple_filter = server;
                if (opt.Optional("rend") is { } detail)
                {
                    lista_filter_render[type] = detail;
                    if (type == type_prod)
                        product_simple_render = detail;
                }
            }
        }

        // With no tree at hand yet, the set-up stops here and the override return_category takes
        // it up again. Going on would leave ask_prod_server without a tree to collect categories
        // from.
        if (categoryId is { } id)
        {
            category = CategoryTrees.return_category(id, 0, idgame);
            if (category is null)
                return;
        }

        set_screen_2(element);
    }

    /// <summary>"source|value|default": "f" the value, "e" the variable it names; a text without "|" as it stands.</summary>
    public static string Combinator(string text)
    {
        // For example "f|3|7" gives "3", while "f||7" and "x|3|7" both give "7": an empty value
        // and an unknown source take the default.
        if (!text.Contains('|'))
            return text;
        var parts = new Positional(text, '|');
        string value = parts[0] switch
        {
            "f" => parts[1],
            "e" => EnvironmentVariables.return_enviroment(parts[1]),
            _ => "",
        };
        return value.Length > 0 ? value : parts[2];
    }

    /// <summary>
    /// Can run more than once for the same element, so the filter is rebuilt from empty rather than
    /// added to.
    /// </summary>
    public void set_screen_2(XElement element)
    {
        filtro_prod = Sql.Empty;
        var settings = control_product_simple.Current;
        // These settings are shared through control_product_simple, so what one showcase sets here
        // holds for the other product screens too.
        if (element.Optional("show") is { } show)
            settings.show_screen = show;
        if (element.Optional("extras") is { } extras)
            settings.extras = extras;
        if (element.OptionalInt("bxid") is { } game)
            (settings.idbox_game, settings.control_ger) = (game, control);
        if (element.Optional("ps") is { } server)
            product_simple_filter = server;
        // Must come before Listing: it also fills filtro_by_cat, which Listing turns into its
        // category condition.
        ask_prod_server(false);
        if (type_prod.Length > 0)
            filtro_prod += $" AND typeprod = {type_prod}";
        Sql order = Sql.Empty;
        // Only an element with "lim" lists products from the store at this point; without it the
        // cards are built over whatever is already listed.
        if (element.OptionalInt("lim") is { } limit)
        {
            limit_prod = limit;
            filtro_prod += $" AND iduser_comp = {control.id_sup} AND qtd > 0 AND status = '1'";
            order = $" ORDER BY lastatt DESC";
            Listing(limit_prod, order);
        }

        ordering = order;
        if (element.Optional("nop") is { } nop)
            no_product = nop;
        // Comes last because each card takes its product from list_product while it is being
        // built.
        loop_mod(element.Elements("mod"));
    }

    private Sql ordering;

    /// <summary>The stored products of the categories asked for, with the showcase's conditions; each new one is listed once.</summary>
    private void Listing(int limit, Sql order)
    {
        var db = DBManager.Instance;
        Sql categories = filtro_by_cat.Count > 0 ? $" AND idcat IN ({filtro_by_cat})" : Sql.Empty;
        var rows = db.buscar_product_simple_cat($"{categories}{filtro_prod}{order} LIMIT {limit}");
        foreach (var row in rows)
            Known(row);
    }

    private void Known(product_simple product)
    {
        // A product already listed is passed over, so a later and wider listing only appends. The
        // positions below contador_prod, already given to cards, do not shift.
        if (control_product.TryAdd(product.idprsimple, 0))
            list_product.Add(product);
    }

    /// <summary>
    /// Rebuilds filtro_by_cat as well as sending the request, so the store's condition and the
    /// server's category list come from the same filter. The loop argument marks a request for a
    /// further batch.
    /// </summary>
    public void ask_prod_server(bool loop)
    {
        filtro_by_cat = [];
        var request = new Act("asksimp") { ["ig"] = idgame, ["iu"] = Client.singleton.iduser, ["ic"] = control.id_sup, ["loo"] = loop ? "1" : null };
        var parts = new Positional(product_simple_filter, '|');
        // "cat|f|4/9" asks for what is found under parents 4 and 9, and "cat|e|name" reads the ids
        // from a variable. A filter of another kind leaves filtro_by_cat empty, and Listing then
        // sets no category condition.
        if (parts[0] == "cat")
        {
            string ids = parts[1] switch { "f" => parts[2], "e" => EnvironmentVariables.return_enviroment(parts[2]), _ => "" };
            if (ids.Length == 0)
                ids = "0";
            var listcat = new Tag("listcat");
            List<category> collected = [];
            var db = DBManager.Instance;
            foreach (string id in ids.Split('/'))
            {
                if (category is not null && int.TryParse(id, out int parent))
                    CategoryTrees.return_filer_category(collected, category, parent, 0);
                foreach (var item in collected)
                {
                    listcat.Add(AskedCategories.Element(item.idcat, db.buscar_category_stamps(control.id_sup, item.idcat)));
                    filtro_by_cat.Add(item.idcat);
                }
            }

            request.Add(listcat);
        }

        // Each screen's request is its own: the showcase and a search never replace each other.
        DBManager.Instance.make_stream(request, "T6", idgame);
    }

    /// <summary>
    /// Only appends to the view, so it serves both the first layout and each repetition of a
    /// module.
    /// </summary>
    public void loop_mod(IEnumerable<XElement> mods)
    {
        foreach (var mod in mods)
        {
            // The mark goes to the first product card of a module with "rep" and is dropped
            // straight after, so that one card, not each of them, calls for the next repetition.
            repeat = false;
            if (mod.Has("rep"))
                (mods_repeat, repeat) = (mod, true);
            string kind = mod.Optional("ty") ?? "";
            Node block = kind switch
            {
                "1" => new Column(8) { Name = "panel_t1_single" },
                "2" => new Grid(2, 8) { Name = "panel_t2_single_haf" },
                "C" => display_micro.Create(mod, control),
                _ => new Grid(2, 8) { Name = "panel_t3_double" },
            };
            view.Add(block);
            block_list.Add(block);
            // A "C" module keeps its cards in an inner grid; for the other kinds the block itself
            // holds them.
            var cards = block.Get<display_micro>()?.grid_main ?? block;
            foreach (var opt in mod.Elements("opt"))
            {
                switch (opt.Optional("ty"))
                {
                    case "ps":
                        list_space.Add(display_prod_simp.Create(cards).set_screen(opt, control, this, repeat));
                        repeat = false;
                        break;
                    case "psr":
                        list_space.Add(display_prod_simp.Create(cards).set_screen_boxrender(opt, control, this, repeat));
                        repeat = false;
                        break;
                    case "m":
                        display_movie.Create(cards).set_screen(opt, control);
                        break;
                }
            }
        }

        // Tells return_simple that the cards exist, so that it does not build the layout a second
        // time.
        fist_screen_complete = true;
    }

    /// <summary>
    /// The copy built here carries the mark again on its own first card, which is how the showcase
    /// goes on growing.
    /// </summary>
    public void create_repeat()
    {
        if (mods_repeat is { } mod)
            loop_mod([mod]);
    }

    public void return_category(category_temp template)
    {
        category = template;
        set_screen_2(ty_def);
    }

    /// <summary>
    /// Lists again up to three times the limit, 90 rows for the default 30, and fills the empty
    /// cards. The fallback search follows only after that, so the products asked for get the places
    /// first.
    /// </summary>
    public void return_simple()
    {
        Listing(3 * limit_prod, ordering);
        Fill();
        if (no_product != "del")
        {
            var db = DBManager.Instance;
            if (ConditionClause.Following(no_product, Columns) is { } clause)
                foreach (var product in db.buscar_product_simple($"WHERE iduser_comp = {control.id_sup} AND status = '1' {clause} LIMIT {3 * limit_prod}"))
                    Known(product);
            else
                Log.Warn("The showcase's fallback clause is not of the accepted form; it is left out.");
            Fill();
        }

        // Cards still empty are destroyed before being dropped from the list. They may remain in
        // list_wainting, which is why the loops over cards also test IsDestroyed.
        foreach (var card in list_space.Where(card => !card.active).ToList())
            card.Node.Destroy();
        list_space.RemoveAll(card => !card.active);
        if (!fist_screen_complete)
        {
            fist_screen_complete = true;
            set_screen_2(ty_def);
        }
    }

    /// <summary>
    /// Serves the cards in layout order. With 5 products listed, a counter of 3 and 4 empty cards,
    /// the first two are filled and the others stay empty.
    /// </summary>
    private void Fill()
    {
        foreach (var card in list_space.Where(card => !card.active && !card.IsDestroyed))
        {
            if (contador_prod >= list_product.Count)
                break;
            card.put_product_simple(list_product[contador_prod++]);
        }
    }

    /// <summary>
    /// Takes the products from its argument, not from the store, and gives them to the waiting
    /// cards. Setting control_loop back to true lets a later card ask again.
    /// </summary>
    public void return_simple_loop(List<product_simple> products)
    {
        control_loop = true;
        foreach (var product in products)
            Known(product);
        foreach (var card in list_wainting.Where(card => !card.active && !card.IsDestroyed))
        {
            if (contador_prod >= list_product.Count)
                break;
            card.put_product_simple(list_product[contador_prod++]);
        }

        foreach (var card in list_wainting.Where(card => !card.active && !card.IsDestroyed))
            card.Node.Destroy();
        list_wainting.Clear();
    }

    /// <summary>
    /// Destroying the blocks takes their cards along; the showcase is then built anew from the kept
    /// element and context.
    /// </summary>
    public void refresh_default()
    {
        foreach (var block in block_list)
            block.Destroy();
        block_list.Clear();
        set_screen(ty_def, control);
    }
}
