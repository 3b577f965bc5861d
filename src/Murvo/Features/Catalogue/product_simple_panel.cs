/*
 * Shows one listed product over the screen and lets the user act on it. Open moves the panel to
 * the wanted layer, picks a cart bar and calls set_screen, which loads the settings, has
 * render_product_simple draw the detail and runs view_status to decide which buttons appear. The
 * handlers wired in Build read product_temp, button_temp and qtd at the moment of the press. The
 * cart belongs to the bar: the panel keeps the held quantity in qtd and renews it from what the
 * bar returns. render_product_simple reaches back through father for the background colour.
 */
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Variables;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Actions;
using Murvo.Render.Services;
using Murvo.Widgets.Choices;

namespace Murvo.Features.Catalogue;

/// <summary>
/// A listed product over the screen: its pictures, title, price, text and extra rows, and, as the screen's settings say,
/// a stepper or a buy switch into the floating cart button's cart, a wish-list, a chat and a game button, and booking.
/// </summary>
public sealed class product_simple_panel : Component
{
    /// <summary>
    /// The card around calendar_func; set_screen shows or hides it as a whole.
    /// </summary>
    public Node panel_calendar { get; private set; } = null!;

    /// <summary>The product's booking calendar, shown when the panel's settings offer it and the product has a schedule.</summary>
    public Schedule.Calendar_Schedule calendar_func { get; private set; } = null!;
    /// <summary>
    /// Read by render_product_simple.set_screen through its father, so a new value shows when the
    /// next product is set.
    /// </summary>
    public Color color_bg { get; set; } = Theme.Surface;
    public render_product_simple basic_panel { get; private set; } = null!;
    /// <summary>
    /// The minus and plus stepper, for a product with a quantity of 2 or more; view_status never
    /// shows it together with button_buy_simple.
    /// </summary>
    public Node button_buy_many { get; private set; } = null!;
    public Button button_buy_simple { get; private set; } = null!;
    public Node button_wish_list { get; private set; } = null!;
    public Node button_chat { get; private set; } = null!;
    public Node button_game { get; private set; } = null!;
    /// <summary>
    /// Null until the first set_screen; view_status and the press handlers return early while it
    /// is.
    /// </summary>
    public product_simple? product_temp { get; private set; }
    /// <summary>
    /// One switch per position: 0 buying ('1' stepper or switch, '2' switch alone), 1 wish-list, 2
    /// chat, 3 game, 4 calendar. Positions 5 and up are not read here.
    /// </summary>
    public string show_screen { get; private set; } = "00000000";
    public Caption label_qtd { get; private set; } = null!;
    public Icon image_cart { get; private set; } = null!;
    /// <summary>
    /// Units of the product the cart holds, as the bar last reported them; product.qtd is a
    /// separate number that decides which buy control fits.
    /// </summary>
    public int qtd { get; private set; }
    /// <summary>
    /// Tint of image_cart while the cart holds at least one unit; color_zero is used otherwise.
    /// </summary>
    public Color color_has { get; set; } = Theme.Success;
    public Color color_zero { get; set; } = Theme.Faint;

    /// <summary>The cart bar of the screen the panel was opened from, whose cart its buttons fill.</summary>
    public ICartButton? button_temp { get; private set; }

    /// <summary>
    /// Opens the app's one panel for a product, over a popup box when one asked for it. Its buttons fill the cart of
    /// <paramref name="bar"/>, the bar of the screen it is opened from; an opener without a bar that shows a cart
    /// leaves the bar drawn last.
    /// </summary>
    public static product_simple_panel Open(product_simple product, ICartButton? bar, bool overPopup = false)
    {
        // Build is handed over as the factory, so the buttons are wired once and later openings
        // only change the state they read.
        var panel = Stage.Panel(Layer.Panels, Build);
        var layer = overPopup ? Layer.Popups : Layer.Panels;
        // The same panel serves both layers, so one last opened over a popup has to move back when
        // it is next opened from a plain screen.
        if (panel.Node.Parent != Stage.At(layer))
            Stage.At(layer).Add(panel.Node);
        // A null bar, one without a cart and one whose node is destroyed all fail this pattern and
        // fall back to ativo, which may itself be null. It must be settled before set_screen,
        // because view_status reads the bar to choose the buttons.
        panel.button_temp = bar is { HasCart: true, Node.IsDestroyed: false } ? bar : CatalogueCarts.ativo;
        panel.set_screen(product);
        return panel;
    }

    /// <summary>
    /// Builds the page with every action button hidden; view_status and set_screen reveal what the
    /// product and the settings allow. The lambdas capture the panel and not a product, so they
    /// stay right when another product is set.
    /// </summary>
    private static product_simple_panel Build()
    {
        var panel = new product_simple_panel();
        var page = new Page(Phrase.Key("product_detail")) { Name = "product_simple_panel" };
        page.Header.BackButton.SetClick(page.Hide);
        page.Header.ShowsBack(true);
        panel.basic_panel = render_product_simple.Create(panel);
        page.Body.Add(panel.basic_panel.Node);

        panel.label_qtd = new Caption(Theme.Title, "0", Alignment.MiddleCenter) { Name = "label_qtd" }.Sized(width: 40);
        panel.button_buy_many = new Row(8, default, Alignment.MiddleCenter)
        {
            new IconButton(Icons.Minus, () => panel.press_change_cart(-1), Theme.Primary, Theme.ControlHeight) { Name = "sub_item", Color = Theme.PrimarySoft },
            panel.label_qtd,
            new IconButton(Icons.Plus, () => panel.press_change_cart(1), Color.White, Theme.ControlHeight) { Name = "add_item", Color = Theme.Primary },
        }.Named("button_buy_many").Hidden();
        panel.image_cart = new Icon(Icons.CartShopping, 16, panel.color_zero);
        panel.button_buy_simple = new Button(panel.pres_onoff) { Name = "button_buy_simple", Color = Theme.PrimarySoft, CornerRadius = Theme.ControlRadius, MinHeight = Theme.ControlHeight, Visible = false };
        panel.button_buy_simple.Layout = Layouts.Row(8, (14, 4), Alignment.MiddleCenter);
        panel.button_buy_simple.Add(panel.image_cart);
        panel.button_buy_simple.Add(new Caption(Theme.Heading with { Color = Theme.Primary }, Phrase.Key("product_add_cart")));
        panel.button_wish_list = new TextButton(Phrase.Key("product_wish"), () => Toast.Say(Phrase.Key("product_wish_kept")), Emphasis.Secondary, Icons.Heart) { Name = "button_wish_list", Visible = false };
        panel.button_chat = new TextButton(Phrase.Key("product_chat"), panel.press_chat, Emphasis.Secondary, Icons.Comment) { Name = "button_chat", Visible = false };
        panel.button_game = new TextButton(Phrase.Key("product_game"), panel.press_game, Emphasis.Secondary, Icons.Star) { Name = "button_game", Visible = false };
        panel.calendar_func = Schedule.Calendar_Schedule.Build();
        panel.panel_calendar = new Card(8, 12) { panel.calendar_func.Node }.Named("panel_calendar");
        panel.panel_calendar.Visible = false;
        page.Body.Add(new Column(8)
        {
            panel.button_buy_many, panel.button_buy_simple, panel.button_wish_list, panel.button_chat, panel.button_game, panel.panel_calendar,
        });
        page.Attach(panel);
        return panel;
    }

    /// <summary>
    /// Order matters: product_temp and show_screen must be in place before view_status, which reads
    /// both.
    /// </summary>
    public void set_screen(product_simple product)
    {
        // The added zeros keep positions 0 to 4 readable when the setting is short: "12" becomes
        // "1200000000", so the chat, game and calendar read '0' instead of running past the end.
        show_screen = control_product_simple.Current.show_screen + "00000000";
        Node.Show();
        Node.BringToFront();
        product_temp = product;
        basic_panel.set_screen(product);
        view_status();
        // Both the setting and a schedule id above zero are needed; the calendar is filled only
        // when it is going to be seen.
        panel_calendar.Visible = show_screen[4] == '1' && product.idschedule > 0;
        if (panel_calendar.Visible)
            calendar_func.set_screen_product_simple(product);
    }

    /// <summary>
    /// Chooses the buttons from the cart bar, the product's quantity and show_screen. It hides the
    /// buy controls first and then reveals at most one of them, so nothing is left from the product
    /// shown before.
    /// </summary>
    public void view_status()
    {
        if (product_temp is not { } product)
            return;
        if (button_temp?.HasCart == true)
        {
            // Asked afresh from the bar, since the cart may have changed since the panel was last
            // shown.
            qtd = button_temp.return_qtd(product);
            (button_buy_many.Visible, button_buy_simple.Visible, button_wish_list.Visible, button_chat.Visible) = (false, false, false, false);
            char buy = show_screen[0];
            // With buy '1', a quantity of 5 gets the stepper, 1 falls through to the on/off
            // switch, and 0 gets neither. With '2', even 5 gets the switch.
            if (buy == '1' && product.qtd >= 2)
            {
                button_buy_many.Show();
                label_qtd.Text = qtd.ToText();
            }
            else if (buy == '1' || buy == '2')
            {
                if (product.qtd == 0)
                    label_qtd.Text = qtd.ToText();
                else
                {
                    button_buy_simple.Show();
                    image_cart.Color = qtd >= 1 ? color_has : color_zero;
                }
            }
            else
                label_qtd.Text = qtd.ToText();

            // The wish-list stands in for buying: it needs a product quantity of exactly zero as
            // well as its own setting.
            if (product.qtd == 0 && show_screen[1] == '1')
                button_wish_list.Show();
        }
        else
        {
            // Without a cart there is nothing to put units into.
            (button_buy_many.Visible, button_buy_simple.Visible, button_wish_list.Visible) = (false, false, false);
        }

        if (show_screen[2] == '1')
            button_chat.Show();
        button_game.Visible = show_screen[3] == '1';
    }

    /// <summary>
    /// Sends a relative step of -1 or 1 to the bar. The caption shows the quantity the bar returns
    /// and not a sum worked out here, so any limit the bar applies is shown too.
    /// </summary>
    public void press_change_cart(int change)
    {
        if (product_temp is not { } product || button_temp is not { } button)
            return;
        qtd = button.add_cart_product_simple(product.iduser_comp, change, product, "", 0);
        label_qtd.Text = qtd.ToText();
    }

    /// <summary>
    /// Turns the product on or off in the cart by sending a target quantity with
    /// CartLines.Absolute, unlike the steps of press_change_cart: qtd 0 sends 1, while qtd 1 or 3
    /// sends 0.
    /// </summary>
    public void pres_onoff()
    {
        if (product_temp is not { } product || button_temp is not { } button)
            return;
        // Taken before qtd is overwritten by the bar's answer, because the icon colour below
        // depends on it as well.
        bool putting = qtd < 1;
        qtd = button.add_cart_product_simple(product.iduser_comp, putting ? 1 : 0, product, CartLines.Absolute, 0);
        image_cart.Color = putting ? color_has : color_zero;
        button.att_cart();
    }

    /// <summary>The chat about this product: the stored one, else the server is asked for it.</summary>
    public void press_chat()
    {
        if (product_temp is not { } product)
            return;
        // The chat is looked up by interface in the running scene, so this panel does not depend
        // on the chat feature; when none is found, the press is only reported as skipped.
        if (MainLoop.Current.Find<IProductChat>() is { } chat)
            chat.Open(product);
        else
            AbsentModule.Skipped("the product's chat");
    }

    public void press_game()
    {
        if (product_temp is null)
            return;
        // Handed over through a static before the action runs, so that the box it opens can read
        // which product it was opened for.
        BracketTags.product_simple_transfer = product_temp;
        var settings = control_product_simple.Current;
        // Without a context in the settings no action runs, though the product has already been
        // handed over.
        if (settings.control_ger is { } context)
            ScreenActions.Run(context, new act_geral { boxid = settings.idbox_game, has_action = true });
    }
}

/// <summary>The detail of a listed product: a carousel of its pictures, title, price, text and its extra rows.</summary>
public sealed class render_product_simple : Component
{
    public PanelSnap panel_snap_images { get; private set; } = null!;
    public Caption title { get; private set; } = null!;
    public Caption price { get; private set; } = null!;
    public Caption description { get; private set; } = null!;
    public Card backgroud { get; private set; } = null!;
    public Card panel_basic_extras { get; private set; } = null!;
    public product_simple_panel father { get; private set; } = null!;

    /// <summary>
    /// father is set in the initializer because set_screen reads its colour; the node is attached
    /// last, once the three parts are inside it.
    /// </summary>
    public static render_product_simple Create(product_simple_panel father)
    {
        var detail = new render_product_simple { father = father };
        detail.panel_snap_images = new PanelSnap { Name = "panel_snap_images" };
        detail.title = new Caption(Theme.Display, "") { Name = "title", Wraps = true };
        detail.price = new Caption(Theme.Title with { Color = Theme.Primary }, "") { Name = "price" };
        detail.description = new Caption(Theme.Body with { Color = Theme.Muted }, "") { Name = "description", Wraps = true };
        detail.backgroud = new Card(10) { detail.title, detail.price, detail.description };
        detail.panel_basic_extras = new Card(0) { Name = "panel_basic_extras" };
        var node = new Column(12) { detail.panel_snap_images, detail.backgroud, detail.panel_basic_extras }.Named("render_product_simple");
        node.Attach(detail);
        return detail;
    }

    /// <summary>
    /// Redraws everything for a product and may be called again and again: the pictures and extra
    /// rows of the product before are removed first.
    /// </summary>
    public void set_screen(product_simple product)
    {
        backgroud.Color = father.color_bg;
        panel_snap_images.Clear();
        foreach (int picture in (int[])[product.idimg1, product.idimg2, product.idimg3, product.idimg4, product.idimg5])
            put_img(picture);
        // put_img skips empty slots, so the carousel would have no pages when all five ids are 0;
        // the sum hides it then. Ids 12, 0, 0, 0, 0 give 12 and one page.
        panel_snap_images.Visible = product.idimg1 + product.idimg2 + product.idimg3 + product.idimg4 + product.idimg5 > 0;
        price.Text = Money.format_currency(product.culture, product.price);
        title.Text = product.title;
        description.Text = product.description;
        description.Visible = product.description.Length > 0;

        // ToList takes a copy, so destroying rows cannot disturb the list being walked.
        foreach (var row in panel_basic_extras.Children.ToList())
            row.Destroy();
        int rows = 0;
        string extras = control_product_simple.Current.extras;
        var json = Packed.string_json_to_dictionary(product.json);
        // Items are parted by '|' and their fields by '-', so a key or label can hold neither.
        // "B|J-mat-Material" gives a brand row, then a row labelled Material with the value stored
        // under "mat" in the product's json.
        foreach (string item in extras.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = item.Split('-');
            // "C" builds its text key from the status, so status "2" looks up "st_pr_simp2". A
            // blank status, a "J" with fewer than three fields and an unknown letter all end in
            // the blank pair.
            var (label, value) = parts[0] switch
            {
                "B" => (Texts.retorna_dicionario("brand"), product.brand),
                "S" => (Texts.retorna_dicionario("size"), product.size),
                "C" when product.status.Length > 0 => (Texts.retorna_dicionario("condition"), Texts.retorna_dicionario("st_pr_simp" + product.status)),
                "J" when parts.Length >= 3 => (parts[2], json.GetValueOrDefault(parts[1]) ?? ""),
                _ => ("", ""),
            };
            // A blank label or value drops the row, so a product without a brand shows no empty
            // brand line.
            if (label.Length == 0 || value.Length == 0)
                continue;
            panel_basic_extras.Add(ProductScreenLook.TitleRow(label, value));
            rows++;
        }

        // rows counts what was really added, not the items asked for, so the card disappears when
        // all of them were dropped.
        panel_basic_extras.Visible = rows > 0;
        if (rows > 0)
            panel_basic_extras.Color = father.color_bg;
        Node.Show();
    }

    /// <summary>
    /// Adds one page for a file of the product: a picture shows, a video plays in place and a sound plays on a press,
    /// as the product's media parts do everywhere.
    /// </summary>
    public void put_img(int id)
    {
        if (id <= 0)
            return;
        var page = panel_snap_images.AddPanel();
        var part = elem_simple_midia.Create();
        part.picture.Sized(height: panel_snap_images.PageHeight);
        page.Add(part.Node.Wide());
        // The part gets an empty element and a fresh context, so the id is all that tells it what
        // to show.
        part.set_screen(new XElement("ty"), new control_render(), id);
    }
}
