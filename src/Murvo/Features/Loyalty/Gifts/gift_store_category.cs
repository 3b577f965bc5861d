/*
 * Draws one level of the category tree as buttons and moves the user through it. The place in the
 * tree is kept in the tree's own index, not in the panel: Chosen moves it down, press_back moves
 * it up, and both call render_cat to rebuild the buttons from it. A category without children
 * leaves the index alone and is handed to the store, which lists its cards. Each button reports
 * its press to the panel that drew it, through father_temp.
 */
using Murvo.Core.Variables;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Render.Values;

namespace Murvo.Features.Loyalty.Gifts;

/// <summary>The gift store's category panel: one level of the tree, with the path to it and the way back up.</summary>
public sealed class gift_store_category : Component
{
    private gift_store_category(Caption title, IconButton back, Column view) => (label_main, back_button, this.view) = (title, back, view);

    public gift_store? father { get; private set; }

    /// <summary>
    /// The same tree object that the store holds, so a change of its index outlives this panel's
    /// being hidden.
    /// </summary>
    public category_temp? cat_temp { get; private set; }

    /// <summary>
    /// The buttons now in view; Clear destroys them and Chosen repaints them, so a button drawn but
    /// not listed here would stay on screen for good.
    /// </summary>
    public List<button_categoty_giftstrore> block_list { get; } = [];

    public Caption label_main { get; }

    public IconButton back_button { get; }

    private readonly Column view;

    public static gift_store_category Make()
    {
        gift_store_category? panel = null;
        var back = new IconButton(Icons.ArrowLeft, () => panel!.press_back()) { Name = "back_button" };
        var title = new Caption(Theme.Heading, "") { Name = "label_main", Wraps = true };
        var view = new Column(6) { Name = "view" };
        var node = new Column(8) { new Row(4) { back, title.Wide() }, view }.Named("panel_category");
        panel = node.Attach(new gift_store_category(title, back, view));
        return panel;
    }

    /// <summary>
    /// Tree and store are set before render_cat, which reads them; the tree's index is not reset,
    /// so the panel opens at the level last visited.
    /// </summary>
    public void set_screen(category_temp tree, gift_store store)
    {
        (cat_temp, father) = (tree, store);
        Node.Show();
        render_cat();
    }

    public void render_cat()
    {
        // Done before the check for a tree, so that without one the panel is left empty rather
        // than with old buttons.
        Clear();
        if (cat_temp is not { } tree)
            return;
        // An index with children is itself the level; one without gives its father's level, and an
        // unknown one the root, 0. If 5 has children and 7 is a childless child of 5, index 5 and
        // index 7 both list the children of 5.
        int level = tree.category_open.Contains(tree.index) ? tree.index
            : tree.category.TryGetValue(tree.index, out var shown) ? shown.idfather : 0;
        if (level == 0)
        {
            label_main.Text = tree.description;
            back_button.Visible = false;
        }
        else
        {
            var path = new List<string>();
            // Climbs from the level to the root, putting each name in front: "Pizza" under "Food"
            // gives "Food/Pizza". The limit on the path's length ends the climb even if the
            // fathers form a loop.
            for (int id = level; id != 0 && path.Count < CategoryTrees.MaxDepth && tree.category.TryGetValue(id, out var step); id = step.idfather)
                path.Insert(0, step.description);
            label_main.Text = string.Join("/", path);
            back_button.Visible = true;
        }

        // The buttons keep the order of category_list, as the filter does not sort.
        foreach (var category in tree.category_list.Where(category => category.idfather == level))
        {
            var button = button_categoty_giftstrore.Make();
            view.Add(button.Node.Wide());
            button.set_screen(category, tree.category_open.Contains(category.idcat), this);
            block_list.Add(button);
        }
    }

    /// <summary>
    /// Going up withdraws the remembered choice by emptying the store's variable. The index then
    /// becomes its category's father, for instance 9 under 4 becomes 4; an index the tree lacks
    /// goes to the root.
    /// </summary>
    public void press_back()
    {
        if (father is { enviroment.Length: > 0 } store)
            EnvironmentVariables.set_enviroment(store.enviroment, "");
        if (cat_temp is { } tree)
            tree.index = tree.category.TryGetValue(tree.index, out var current) ? current.idfather : 0;
        render_cat();
    }

    internal void Chosen(button_categoty_giftstrore chosen)
    {
        if (cat_temp is not { } tree || father is not { } store)
            return;
        var category = chosen.cat_temp;
        // Set before the branch, so the store's header also follows the user down through
        // categories that have children.
        store.label_category.Text = category.description;
        if (chosen.has_next_temp)
        {
            // Only the index moves here; no cards are listed and nothing is remembered until a
            // category without children is pressed.
            tree.index = category.idcat;
            render_cat();
            return;
        }

        // Written in the invariant culture, the same that the store's set_screen uses to read it
        // back.
        if (store.enviroment.Length > 0)
            EnvironmentVariables.set_enviroment(store.enviroment, category.idcat.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The level is not redrawn for a childless category, so the old mark has to be taken off
        // by hand before the new one is set.
        foreach (var button in block_list)
            button.Paint(false);
        chosen.Paint(true);
        store.ShowCategory(category.idcat, category.description);
    }

    /// <summary>
    /// Hidden, the panel holds no buttons; set_screen draws them anew.
    /// </summary>
    protected override void OnHidden() => Clear();

    private void Clear()
    {
        foreach (var button in block_list)
            button.Node.Destroy();
        // Emptied together with the nodes, or the next Clear would destroy the same nodes again.
        block_list.Clear();
    }
}

/// <summary>One category of the store's panel; a category with children leads a level down.</summary>
public sealed class button_categoty_giftstrore : Component
{
    public static readonly Color color_press = Theme.PrimarySoft, color_normal = Theme.Surface;

    private button_categoty_giftstrore(Button button, Caption label, Node next) => (image_button, label_desc, this.next) = (button, label, next);

    /// <summary>
    /// Starts as an empty category rather than null, so it can be read before set_screen.
    /// </summary>
    public category cat_temp { get; private set; } = new();

    public gift_store_category? father_temp { get; private set; }

    /// <summary>
    /// Decides in Chosen whether a press goes a level down or lists the category's cards.
    /// </summary>
    public bool has_next_temp { get; private set; }

    public Button image_button { get; }

    public Caption label_desc { get; }

    public Node next { get; }

    public static button_categoty_giftstrore Make()
    {
        // Captured by the press lambda before the component exists, and assigned once it is
        // attached.
        button_categoty_giftstrore? made = null;
        var label = new Caption(Theme.Body, "") { Name = "label_desc", MaxLines = 2 };
        var next = new Icon(Icons.ChevronRight, 12, Theme.Faint) { Name = "next" };
        var button = new Button(() => made!.press_button())
        {
            Name = "category",
            CornerRadius = Theme.ControlRadius,
            BorderWidth = 0.7f,
            BorderColor = Theme.Line,
            MinHeight = Theme.ControlHeight,
            Layout = Layouts.Row(8, (12, 8)),
        };
        button.Add(new Icon(Icons.Tag, 12, Theme.Primary));
        button.Add(label.Wide());
        button.Add(next);
        made = button.Attach(new button_categoty_giftstrore(button, label, next));
        return made;
    }

    public void set_screen(category category, bool has_next, gift_store_category panel)
    {
        (cat_temp, has_next_temp, father_temp) = (category, has_next, panel);
        label_desc.Text = category.description;
        // Drawn as pressed when the tree's index is this very category, which happens for a
        // childless one, whose father's level is then on show.
        Paint(panel.cat_temp?.index == category.idcat);
        next.Visible = has_next;
    }

    /// <summary>
    /// Does nothing until set_screen has given the button its panel.
    /// </summary>
    public void press_button() => father_temp?.Chosen(this);

    internal void Paint(bool pressed) => image_button.Color = pressed ? color_press : color_normal;
}
