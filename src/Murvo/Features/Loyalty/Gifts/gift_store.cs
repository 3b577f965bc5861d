/*
 * Opens the gift store from a parameter string and decides between a list of cards and the
 * category panel. set_screen reads the string into idcategory, can_change_cat and enviroment, then
 * asks CategoryTrees for the tree; a tree not yet there arrives through return_category. Both ways
 * end in set_basic, which shows the fixed category's cards or opens the category panel. A
 * childless category pressed there comes back through ShowCategory, which fills the list.
 */
using Murvo.Core;
using Murvo.Core.Broker;
using Murvo.Core.Handles;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Cart;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Values;

namespace Murvo.Features.Loyalty.Gifts;

/// <summary>
/// A company's gift store: the user picks a category of the gift-card tree and sees the cards of it that the company
/// app sells. It may be fixed to a category, remember the chosen one in an environment variable, and bind a named cart.
/// </summary>
public sealed class gift_store : Component, ICategoryReply
{
    /// <summary>The store always shows this category tree.</summary>
    public const int Tree = 1;

    /// <summary>
    /// Written by RegisterOnce through the ref in set_screen, then passed along with the request
    /// for the tree; 0 until set_screen has run.
    /// </summary>
    private int handle;

    /// <summary>
    /// The two tuples are matched by position, so a field added on one side must take the same
    /// place on the other.
    /// </summary>
    private gift_store(Caption title, IconButton change, shop_feature gifts, Node loading, gift_store_category categories, button_cart cart) =>
        (label_category, button_change, panel_gifts, panel_loading, panel_category, button_temp) = (title, change, gifts, loading, categories, cart);

    public static gift_store Of => Stage.Panel(Layer.Panels, Build);

    public control_render? control_temp { get; private set; }

    public int idgame => handle;

    /// <summary>
    /// The category the store is fixed to; a value below 1 means none, and leads set_basic to the
    /// category panel.
    /// </summary>
    public int idcategory { get; private set; }

    public bool can_change_cat { get; private set; }

    /// <summary>
    /// Name of the variable that an "e" item was read from. The category panel writes the chosen id
    /// to it and empties it on the way back; an empty name means that no choice is remembered.
    /// </summary>
    public string enviroment { get; private set; } = "";

    public bool has_cart { get; private set; }

    /// <summary>
    /// Null until a tree has come; set_basic and open_category do nothing before that.
    /// </summary>
    public category_temp? category_complete { get; private set; }

    public Caption label_category { get; }

    public IconButton button_change { get; }

    public shop_feature panel_gifts { get; }

    public Node panel_loading { get; }

    public gift_store_category panel_category { get; }

    public button_cart button_temp { get; }

    /// <summary>
    /// Items are parted by '-' and their fields by '|', as key, source and value:
    /// "cat|f|12-cart|f|lunch" fixes category 12 and binds the cart "lunch". A value can therefore
    /// hold neither sign: "cat|f|-5" splits into "cat|f|", whose empty value reads as 0, and "5",
    /// which is skipped.
    /// </summary>
    public void set_screen(string parameter, control_render context)
    {
        control_temp = context;
        Node.Show();
        Node.BringToFront();
        // Must come before the tree is asked for, since that call takes the handle.
        ReplyHandles.Table.RegisterOnce(ref handle, Node);
        // Defaults for a parameter without a "cat" item; without them a category fixed by an
        // earlier call would still hold.
        can_change_cat = true;
        idcategory = 0;
        foreach (string item in parameter.Split('-'))
        {
            // An item with fewer than three fields is skipped, as is the single empty item that an
            // empty parameter gives; fields after the third are ignored.
            if (item.Split('|') is not [var key, var source, var third, ..])
                continue;
            // "f" takes the third field as it stands, "e" takes the value of the variable it
            // names, and another source gives an empty text, which reads as category 0.
            string value = source switch
            {
                "f" => third,
                "e" => EnvironmentVariables.return_enviroment(third),
                _ => "",
            };
            if (source == "e")
                enviroment = third;
            if (key == "cat")
            {
                // A category that does not read leaves the store on its category panel.
                idcategory = int.TryParse(value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int id) ? id : 0;
                can_change_cat = idcategory < 1;
            }
            else if (key == "cart")
            {
                BindCart(third, context.id_sup);
            }
        }

        button_change.Visible = can_change_cat;
        if (CategoryTrees.return_category(Tree, 0, handle) is { } tree)
        {
            category_complete = tree;
            panel_loading.Visible = false;
            set_basic();
        }
        else
        {
            // Neither panel has a tree to draw from yet, so only the loading row shows until
            // return_category hides it.
            panel_loading.Visible = true;
            panel_category.Node.Hide();
            panel_gifts.Node.Hide();
        }
    }

    public void return_category(category_temp category)
    {
        // An answer for another tree must not replace the one shown.
        if (category.idcat_temp != Tree)
            return;
        panel_loading.Visible = false;
        category_complete = category;
        set_basic();
    }

    public void set_basic()
    {
        if (category_complete is not { } tree)
            return;
        // With idcategory 12 and a tree that has 12, the header takes its description and the list
        // its cards; with 12 missing, the code falls through to the category panel.
        if (idcategory >= 1 && tree.category.TryGetValue(idcategory, out var fixedCategory))
        {
            label_category.Text = fixedCategory.description;
            panel_category.Node.Hide();
            panel_gifts.set_screem_cat(idcategory, "");
            return;
        }

        // A fixed category the tree lacks opens the category panel, which may then change it.
        can_change_cat = true;
        button_change.Visible = true;
        panel_category.set_screen(tree, this);
        label_category.Text = Texts.retorna_dicionario("choice_cat");
        panel_gifts.Node.Hide();
    }

    /// <summary>
    /// The panel draws the level kept in the tree's index, so the user finds the level they left.
    /// </summary>
    public void open_category()
    {
        if (category_complete is not { } tree)
            return;
        panel_category.set_screen(tree, this);
        panel_gifts.Node.Hide();
    }

    /// <summary>
    /// Leaves idcategory and the category panel as they are, so the pressed button stays marked
    /// while the list changes.
    /// </summary>
    internal void ShowCategory(int idcat, string description)
    {
        label_category.Text = description;
        panel_gifts.set_screem_cat(idcat, "");
    }

    protected override void OnHidden()
    {
        // The active cart is static, shared beyond this store, so it is closed only when this
        // store has bound one; clearing it keeps the hidden cart from still counting as active.
        if (has_cart && button_cart.ativo is { } active)
        {
            active.Hide();
            button_cart.ativo = null;
        }
    }

    /// <summary>The company's open cart of that name, newest first; a new one when it has none.</summary>
    private void BindCart(string name, int company)
    {
        var db = DBManager.Instance;
        var cart = db.busca_open_cart(company, name);
        if (cart is null)
        {
            // A new cart asked for without a name is called what NameOf gives for the company.
            string title = name.Length > 0 ? name : db.NameOf(company);
            cart = new cart_control
            {
                Status = CartStatus.Open,
                var_tot = 0,
                qtd_itens = 0,
                idcartserver = 0,
                culture = "pt-BR",
                Type = CartType.Listed,
                lastatt = db.time_servert_now_int(),
                id_company = company,
                name = title,
            };
            db.Insert(cart);
            // SQLite keeps the last row id per connection, so this must directly follow the
            // insert: another insert between them would give the cart a wrong id.
            cart.idcartcrt = db.CheckIfExist_retid($"SELECT last_insert_rowid()");
        }

        button_temp.set_screen(cart, new cart_view());
        has_cart = true;
    }

    private static gift_store Build()
    {
        // Declared ahead because the change button's lambda captures it; it is assigned at the end
        // of Build, before a press can come.
        gift_store? store = null;
        var page = new Page(Phrase.Key("choice_cat")) { Name = "painel_box_cat" };
        // An icon, so that the title (a category's name) keeps the header's width.
        var change = new IconButton(Icons.List, () => store!.open_category(), Theme.Primary, 40) { Name = "button_change" };
        page.Header.Add(change);
        var loading = new Row(8, default, Alignment.MiddleCenter) { new Spinner(20), new Caption(Theme.Detail, Phrase.Key("gift_store_loading")) }.Named("panel_loading");
        var categories = gift_store_category.Make();
        var gifts = shop_feature.Make(out var giftList);
        var cart = button_cart.Create();
        page.Body.Holding(loading.Wide(), categories.Node.Wide(), giftList.Wide());
        // The cart floats over the list, which leaves it room at its end.
        var scroll = page.Scroll;
        // The scroll already belongs to the page and has to leave it before it can become a child
        // of the pile.
        scroll.Detach();
        page.Add(new Pile { Name = "store area", FlexibleHeight = 1 }.Holding(scroll.Covering(), cart.Pinned(Alignment.LowerCenter, 0, 10)).Wide());
        page.Back = page.Hide;
        // The page's own header title serves as label_category, so choosing a category renames the
        // page.
        store = page.Attach(new gift_store(page.Header.Title, change, gifts, loading, categories, cart.Get<button_cart>()!));
        return store;
    }
}
