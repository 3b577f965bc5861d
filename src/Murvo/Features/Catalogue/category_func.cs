/*
 * Draws one level of a category tree as a column of buttons under a header with a back button.
 * Place builds the nodes, attaches the component and calls set_screen, which reads the element and
 * asks CategoryTrees for the tree; when none is at hand, the loading row shows until
 * return_category receives it. render_cat makes one category_button for each category of the
 * level, and a button passes its click to pressed. That either opens a level or marks a category,
 * writes the variables and runs the action. A change of tree.index shows only after render_cat has
 * run again.
 */
using System.Xml.Linq;
using Murvo.Core.Broker;
using Murvo.Core.Handles;
using Murvo.Core.Variables;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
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
/// Walks a company's category tree a level at a time, marks categories, and runs the element's action with the marked
/// ids in an environment variable. Its level and marks live in the tree, which every widget of that tree shares.
/// </summary>
public sealed class category_func : Component, ICategoryReply
{
    /// <summary>The most names the header's path shows.</summary>
    public const int PathDepth = 10;

    public Node panel_loading { get; private set; } = null!;
    public Caption label_main { get; private set; } = null!;
    public IconButton back_button { get; private set; } = null!;
    public Column view { get; private set; } = null!;
    public control_render control { get; private set; } = new();
    public category_temp? cat_temp { get; private set; }
    /// <summary>
    /// The buttons now in view, in drawing order; each redraw destroys their nodes and fills the
    /// list anew.
    /// </summary>
    public List<category_button> block_list { get; } = [];
    public string enviroment { get; private set; } = "";
    /// <summary>
    /// Name of a second variable, which takes the permis of the category pressed last and not the
    /// marked ids.
    /// </summary>
    public string enviroment_profile { get; private set; } = "";
    public Color color_normal { get; private set; } = Theme.Surface;
    public Color color_press { get; private set; } = Theme.PrimarySoft;
    public act_geral act_temp { get; private set; } = new();
    public string main_fty2 { get; private set; } = "";
    /// <summary>
    /// "M" lets several categories be marked, each press toggling one; with another value a press
    /// replaces the mark.
    /// </summary>
    public string mode { get; private set; } = "";
    /// <summary>
    /// Key under which this node is registered for replies; it goes along with the request for the
    /// tree.
    /// </summary>
    private int handle;

    public static void Place(ElementTurn turn)
    {
        var navigator = new category_func();
        navigator.label_main = new Caption(Theme.Title, "") { Name = "label_main", Wraps = true };
        navigator.back_button = new IconButton(Icons.ChevronLeft, navigator.press_back, Theme.Ink, 32) { Name = "back_button", Visible = false };
        navigator.view = new Column(6) { Name = "view" };
        navigator.panel_loading = new Row(8, (0, 8), Alignment.MiddleCenter) { new Spinner(18), new Caption(Theme.Detail, Phrase.Key("categories_loading")) }.Named("panel_loading").Hidden();
        var card = new Card(10) { new Row(6) { navigator.back_button, navigator.label_main.Wide() }, navigator.view, navigator.panel_loading };
        card.Name = "categ";
        // Attaching comes before set_screen, which registers this component's Node for replies and
        // so needs it to exist.
        turn.Place(card).Attach(navigator);
        navigator.set_screen(turn.Element, turn.Context);
    }

    public void set_screen(XElement ty, control_render context)
    {
        control = context.GetCopy();
        handle = ReplyHandles.Table.Register(Node);
        mode = ty.Optional("md") ?? "";
        if (ty.Optional("fty1") is { } header)
            WidgetLook.Text(header, label_main);
        main_fty2 = ty.Optional("fty2") ?? "";
        enviroment = ty.Optional("env") ?? "";
        enviroment_profile = ty.Optional("envp") ?? "";
        act_temp = ScreenActions.Parse(ty);
        if (ty.Optional("cop") is { } pressed)
            color_press = WidgetLook.Of(pressed, control.id_sup);
        if (ty.Optional("con") is { } normal)
            color_normal = WidgetLook.Of(normal, control.id_sup);
        // A null result means the tree is not at hand yet: the method ends here, and the drawing
        // is left to return_category.
        if (CategoryTrees.return_category(ty.Int("id"), ty.OptionalInt("ve") ?? 0, handle) is not { } tree)
        {
            panel_loading.Show();
            return;
        }

        cat_temp = tree;
        // The stored choice is a list of ids joined by "/". With "3/7", both 3 and 7 are marked
        // and the index ends at 7, so the level that opens is the one that belongs to the last id.
        // Parts that are not whole numbers are skipped, and an empty value leaves the tree as it
        // was.
        if (enviroment.Length > 0 && EnvironmentVariables.return_enviroment(enviroment) is { Length: > 0 } chosen)
            foreach (string part in chosen.Split('/', StringSplitOptions.RemoveEmptyEntries))
                if (int.TryParse(part, out int id))
                {
                    tree.category_mark.Add(id);
                    tree.index = id;
                }

        render_cat();
    }

    /// <summary>
    /// Takes the tree when it comes as a reply, and puts the loading row away before the level is
    /// drawn.
    /// </summary>
    public void return_category(category_temp category)
    {
        panel_loading.Hide();
        cat_temp = category;
        render_cat();
    }

    /// <summary>The level shown: the current category's children, or, for a leaf, its siblings.</summary>
    public int Shown => cat_temp is not { } tree ? 0
        : tree.category_open.Contains(tree.index) ? tree.index : tree.category.GetValueOrDefault(tree.index)?.idfather ?? 0;

    /// <summary>
    /// Redraws from the tree's present state, so callers change tree.index or the marks first.
    /// Without a tree it leaves everything as it is.
    /// </summary>
    public void render_cat()
    {
        if (cat_temp is not { } tree)
            return;
        // The nodes have to be destroyed before the list is cleared, since the list is what leads
        // to them.
        foreach (var button in block_list)
            button.Node.Destroy();
        block_list.Clear();
        // 0 stands for the top level: there is nothing to go back to, and the header shows the
        // tree's own description in place of a path.
        int parent = Shown;
        back_button.Visible = parent != 0;
        label_main.Text = parent == 0 ? tree.description : Path(tree, parent);
        foreach (var item in tree.category_list.Where(item => item.idfather == parent))
        {
            var button = category_button.Create(view);
            button.set_screen(item, tree.category_open.Contains(item.idcat), this);
            block_list.Add(button);
        }
    }

    /// <summary>The names from the top down to the category, joined by "/", ten at most.</summary>
    public static string Path(category_temp tree, int id)
    {
        List<string> names = [];
        // Climbs from the category to its father, putting each name in front. If 9 "Shirts" has
        // father 4 "Clothing" and 4 has father 0, the result is "Clothing/Shirts". The climb ends
        // at 0, at an id the tree lacks, or after PathDepth names, which drops the topmost names
        // of a deeper path and also stops a loop of fathers.
        for (int current = id; current > 0 && names.Count < PathDepth && tree.category.TryGetValue(current, out var item); current = item.idfather)
            names.Insert(0, item.description);
        return string.Join('/', names);
    }

    public void pressed(category_button button)
    {
        if (cat_temp is not { } tree || button.cat_temp is not { } item)
            return;
        // A category with children only opens: no mark, variable or action is touched.
        if (button.has_next_temp)
        {
            tree.index = item.idcat;
            render_cat();
            return;
        }

        if (mode == "M")
        {
            // Add returns false when the id was marked already, so the same press then takes the
            // mark away.
            if (!tree.category_mark.Add(item.idcat))
                tree.category_mark.Remove(item.idcat);
            button.image_button.Color = tree.category_mark.Contains(item.idcat) ? color_press : color_normal;
        }
        else
        {
            // One choice at a time: the earlier marks go, even those on levels not in view, and
            // pressing the marked category again keeps it marked.
            tree.category_mark.Clear();
            tree.category_mark.Add(item.idcat);
            foreach (var other in block_list)
                other.image_button.Color = color_normal;
            button.image_button.Color = color_press;
        }

        // With neither variable named, the press ends with the new colour and the action does not
        // run.
        if (enviroment.Length == 0 && enviroment_profile.Length == 0)
            return;
        // The variables are written before the action runs, so that the action can read the new
        // choice. Marks 3 and 7 are stored as "3/7", and an empty set as an empty text.
        if (enviroment.Length > 0)
            EnvironmentVariables.set_enviroment(enviroment, string.Join('/', tree.category_mark));
        if (enviroment_profile.Length > 0)
            EnvironmentVariables.set_enviroment(enviroment_profile, item.permis);
        ScreenActions.Run(control, act_temp);
    }

    /// <summary>
    /// Going back empties both variables, even while there is no tree, and does not run the action.
    /// </summary>
    public void press_back()
    {
        foreach (string name in (string[])[enviroment, enviroment_profile])
            if (name.Length > 0)
                EnvironmentVariables.set_enviroment(name, "");
        if (cat_temp is not { } tree)
            return;
        // From an opened category 9 with father 4, the index becomes 4 and its children are drawn;
        // an id the tree does not know leads to the top level.
        tree.index = tree.category.GetValueOrDefault(tree.index)?.idfather ?? 0;
        render_cat();
    }

    /// <summary>
    /// Clearing the list along with the nodes keeps a later render_cat from destroying them a
    /// second time.
    /// </summary>
    protected override void OnHidden()
    {
        foreach (var button in block_list)
            button.Node.Destroy();
        block_list.Clear();
    }
}

/// <summary>One category of the navigator: its name, its mark, and an arrow for a category that has its own.</summary>
public sealed class category_button : Component
{
    public Button image_button { get; private set; } = null!;
    public Icon next { get; private set; } = null!;
    public Caption label_desc { get; private set; } = null!;
    public category_func? father_temp { get; private set; }
    public bool has_next_temp { get; private set; }
    public category? cat_temp { get; private set; }

    /// <summary>
    /// Gives a button already placed in the parent but without a category; set_screen must follow
    /// before a click has any effect.
    /// </summary>
    public static category_button Create(Node parent)
    {
        var button = new category_button();
        button.label_desc = new Caption(Theme.Body, "") { Name = "label_desc", Wraps = true };
        button.next = new Icon(Icons.ChevronRight, 12, Theme.Muted) { Name = "next" };
        button.image_button = new Button { Name = "panel_category", CornerRadius = Theme.ControlRadius, MinHeight = Theme.ControlHeight, BorderWidth = 0.7f, BorderColor = Theme.Line };
        button.image_button.Layout = Layouts.Row(8, (12, 6));
        button.image_button.Add(button.label_desc.Wide());
        button.image_button.Add(button.next);
        button.image_button.SetClick(button.press_button);
        parent.Add(button.image_button).Attach(button);
        return button;
    }

    public void set_screen(category cat, bool has_next, category_func father_aux)
    {
        (cat_temp, father_temp, has_next_temp) = (cat, father_aux, has_next);
        label_desc.Text = cat.description;
        // The navigator's format is applied only if the element gave one; otherwise the body style
        // from Create stays.
        if (father_aux.main_fty2.Length > 0)
            WidgetLook.Text(father_aux.main_fty2, label_desc);
        // The colour comes from the tree's marks, so a category marked earlier is drawn as marked
        // when its level is opened again.
        image_button.Color = father_aux.cat_temp?.category_mark.Contains(cat.idcat) == true ? father_aux.color_press : father_aux.color_normal;
        next.Visible = has_next;
    }

    public void press_button() => father_temp?.pressed(this);
}
