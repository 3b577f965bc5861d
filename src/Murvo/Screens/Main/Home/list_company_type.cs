using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Configuration;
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
using Murvo.Render.BoxStore;
using Murvo.Render.Opening;
using Murvo.Render.Services;
using Murvo.Render.Walk;
using Murvo.Screens.Main.Frame;

namespace Murvo.Screens.Main.Home;

/// <summary>
/// What one company holds under one company type, ordered once when the list fills by the type's order kind: boxes,
/// filter rows, listed-product purchases, products, purchases and service payments. A list of one box opens it.
/// </summary>
public sealed partial class list_company_type : Component, Frame.IShownAgain
{
    private readonly Parts parts;
    private ListSettings? settings;
    private BoxPanel? boxPanel;
    private readonly Dictionary<Node, ListItem> rowItems = [];

    private list_company_type(Parts parts) => this.parts = parts;

    public config_ui config_ger { get; } = new(texts: 8, sprites: 8, buttons: 8, scales: 4, layouts: 4);
    public string sprinte_vw1 { get; private set; } = "";
    public string sprinte_vw2 { get; private set; } = "";
    public box_company_type? desc_company_temp { get; private set; }
    public box_company? company_default { get; private set; }
    public box_company_type? last_type { get; private set; }
    public int iduser { get; private set; }
    public box_stock? box_init { get; private set; }
    public bool show_back_render { get; private set; }
    public bool verif_filter { get; private set; }
    public FilterStatus filter_status { get; private set; } = FilterStatus.Parse("");
    public List<Node> list_box_open_aux { get; } = [];
    public List<box_stock> lista_filter { get; private set; } = [];
    public List<box_render> list_filter_render { get; } = [];
    public List<box_render> list_render { get; } = [];

    /// <summary>The top bar; hidden for a type whose <c>tops</c> is "1".</summary>
    public Node top_screen => parts.Top;

    /// <summary>The background group: opacity 1 shows the background, 0 hides it.</summary>
    public Node conj_image_back => parts.Back;

    public Node viewport_list => parts.List;

    public Color color_default { get; set; } = Theme.Page;

    /// <summary>The list's settings panel, made on first opening.</summary>
    public ListSettings panel_setup => settings ??= MakeSettings();

    public Engine.Controls.Toggle toggle_show_icon_empty => panel_setup.toggle_show_icon_empty;

    /// <summary>Opens the list of a company's type: its filter box, its style, its items and its default box.</summary>
    public void open_list(box_company company, box_company_type type)
    {
        var db = DBManager.Instance;
        lista_filter = db.buscar_list_box($"WHERE company_id = {company.iduser} AND type_company = {type.type} AND type = '3'");
        ApplyConfig(type.config);
        bool tops = type.tops == "1";
        top_screen.Visible = !tops;
        foreach (var renderer in list_filter_render)
            renderer.Node.Destroy();
        list_filter_render.Clear();
        if (lista_filter.Count == 0)
        {
            verif_filter = false;
            parts.Filter.Hide();
        }
        else
        {
            Node.Show();
            var first = lista_filter[0];
            parts.Filter.MinHeight = first.render_hg;
            parts.Filter.Show();
            var renderer = RenderView.Build();
            parts.Filter.Add(renderer.Node.Covering());
            renderer.Node.Show();
            list_filter_render.Add(renderer);
            var context = renderer.control_aux;
            (context.idcrt, context.idstock, context.key, context.type_render, context.id_sup, context.type_company) =
                (first.idcrt, first.idstock, first.key, RenderKind.Product, first.company_id, first.type_company);
            if (first.render_start.Length > 0)
                renderer.render_box(Xml.Parse(first.render_start), mens_normal: false, destroy_on_end_aux: true);
            verif_filter = true;
        }

        (last_type, company_default) = (type, company);
        open_list_basic(askfilter: true, opening: true);
        if (type.boxiddef >= 1)
            ScreenActions.Run(new control_render { type_render = RenderKind.Box, type_company = type.type }, new act_geral { boxid = type.boxiddef });
    }

    /// <summary>
    /// Fills the list again as it stands, since an answer, a saved box or a chosen filter changed what it holds. It keeps
    /// its place among the panels, under whatever the person opened over it, and opens none of its boxes.
    /// </summary>
    public void Refill(bool askfilter)
    {
        clean_list_open();
        open_list_basic(askfilter, opening: false);
    }

    /// <summary>Destroys the rows of the list.</summary>
    public void clean_list_open()
    {
        foreach (var row in list_box_open_aux)
            row.Destroy();
        list_box_open_aux.Clear();
        rowItems.Clear();
        parts.Empty.Hide();
    }

    /// <summary>Colours and background of the type, then the company's part of the top.</summary>
    public void set_screen2(int company, box_company_type type)
    {
        desc_company_temp = type;
        parts.BackImage.Color = type.bgcolor.Length > 0 ? ColorOf(type.bgcolor) : color_default;
        var background = DBManager.Instance.buscar_boxstock($"WHERE type_company = {type.type} AND type = '5'");
        hide_back();
        if (background.idstock > 0)
        {
            box_init = background;
            if (type.qtd_total < 1)
            {
                render_main();
                conj_image_back.Opacity = 1;
            }
        }
        else
            ForgetBackground();

        set_screen(company);
    }

    /// <summary>The way back shows only when more than one company holds boxes.</summary>
    public void set_screen(int company)
    {
        int companies = DBManager.Instance.Scalar<int>($"SELECT COUNT(*) FROM box_company WHERE qtd_total > 0");
        parts.BackButton.Visible = companies > 1;
        iduser = company;
    }

    /// <summary>Draws the type's background box behind the list.</summary>
    public void render_main()
    {
        if (box_init is null)
            return;
        ClearBackground();
        var renderer = RenderView.Build();
        parts.Back.Add(renderer.Node.Covering());
        renderer.Node.Show();
        renderer.set_screem_box_direct(box_init, verif_redirect: false, beep_2: false);
        list_render.Add(renderer);
        show_back_render = true;
    }

    public void show_back(bool new_render)
    {
        if (new_render)
            render_main();
        conj_image_back.Opacity = 1;
    }

    /// <summary>The background goes out of sight, and the list over it takes the pointer again.</summary>
    public void hide_back()
    {
        conj_image_back.Opacity = 0;
        parts.Scroll.TakesPointer = true;
    }

    /// <summary>
    /// Opens one box in the list's own box panel, under its header, so that closing it comes back to the list. From a
    /// list not shown, the box opens in the main screen's box panel.
    /// </summary>
    public void render_box_stock(box_stock box)
    {
        if (!Node.Visible)
        {
            BoxPanels.action_general_boxdirect(box, "", "");
            return;
        }

        panel_box.Open(box, opening: renderer => renderer.set_screem_box_direct(box, verif_redirect: false, beep_2: false));
    }

    /// <summary>The box panel of the list, over its rows.</summary>
    public BoxPanel panel_box
    {
        get
        {
            if (boxPanel is { IsDestroyed: false } made)
                return made;
            boxPanel = new BoxPanel("panel_box") { IgnoresLayout = true };
            boxPanel.Hide();
            Node.Add(boxPanel.Covering());
            return boxPanel;
        }
    }

    /// <summary>Opens an item by its kind.</summary>
    public void OpenItem(ListItem item)
    {
        switch (item)
        {
            case BoxItem box:
                render_box_stock(DBManager.Instance.buscar_boxstock($"WHERE idstock = {box.Box.idstock}"));
                break;
            case SimplePurchaseItem bought:
                BoxPanels.action_general_boxdirect_product(bought.Box, bought.Product, bought.Purchase);
                break;
            case ProductItem product:
                ItemScreens.open_product(product.Product);
                break;
            case PurchaseItem purchase:
                ItemScreens.open_buy(purchase.Purchase);
                break;
            case ServicePaymentItem payment:
                ItemScreens.open_service_pay(payment.Payment);
                break;
        }
    }

    public void act_close_box_list()
    {
        if (Node.Visible)
            Node.Hide();
        tela_principal.principal?.set_toolbar();
    }

    /// <summary>Shows the settings panel, its switch as stored.</summary>
    public void open_setup_panel() => panel_setup.Open();

    /// <summary>Hides the settings panel and opens the list shown again.</summary>
    public void close_setup_panel() => panel_setup.Close();

    public void change_toggle_show_icon_empty() => ListSettings.Store(toggle_show_icon_empty.IsOn);

    private ListSettings MakeSettings()
    {
        var made = ListSettings.Build("panel_setup");
        made.Node.SortOrder = 0;
        Stage.At(Layer.Popups).Add(made.Node);
        made.Closed = () =>
        {
            if (Node.Visible && company_default is { } company && last_type is { } type)
            {
                clean_list_open();
                open_list(company, type);
            }
        };
        return made;
    }

    /// <summary>Calls the company shown.</summary>
    public void enviar_call()
    {
        if (iduser <= 0)
            return;
        if (tela_principal.principal?.PlaceCall is { } call)
            call(DBManager.Instance.buscar_contact_byid(iduser).iduser, "");
        else
            AbsentModule.Skipped("calls");
    }

    /// <summary>Brought back after a screen that hid it: the rows of the company's type, as they were opened.</summary>
    public void ShownAgain()
    {
        if (company_default is not { } company || last_type is not { } type)
            return;
        clean_list_open();
        open_list(company, type);
    }

    protected override void OnShown()
    {
        hide_back();
        BoxNews.Of.ListBoxStored += BoxStored;
        BoxNews.Of.FilterEntriesChanged += FilterEntriesStored;
        BoxNews.Of.StepArrived += BackgroundStep;
    }

    /// <summary>The background box drawn behind the list moved to a step that has arrived: it is drawn at that step.</summary>
    private void BackgroundStep(box_stock box)
    {
        if (box_init is not { } shown || !show_back_render || list_render.Count == 0 || shown.idstock != box.idstock)
            return;
        box_init = box;
        render_main();
    }

    /// <summary>A box opened over the list goes with it.</summary>
    protected override void OnHidden()
    {
        BoxNews.Of.ListBoxStored -= BoxStored;
        BoxNews.Of.FilterEntriesChanged -= FilterEntriesStored;
        BoxNews.Of.StepArrived -= BackgroundStep;
        boxPanel?.CloseBox();
    }

    private void ApplyConfig(string config)
    {
        if (config.Length == 0)
            return;
        XElement document;
        try
        {
            document = Xml.Parse(config);
        }
        catch (System.Xml.XmlException failure)
        {
            Engine.Loop.Log.Warn("A company type's configuration is not readable: " + failure.Message);
            return;
        }

        foreach (var element in document.Elements("list").Elements("ty").Where(element => element.Optional("val") == "config"))
        {
            config_ger.format_config(element);
            if (element.Optional("spvw1") is { } seen)
                sprinte_vw1 = seen;
            if (element.Optional("spvw2") is { } unseen)
                sprinte_vw2 = unseen;
        }
    }

    /// <summary>A type without a background forgets the one of an earlier type, which must not stay on screen.</summary>
    private void ForgetBackground()
    {
        box_init = null;
        ClearBackground();
        show_back_render = false;
    }

    private void ClearBackground()
    {
        foreach (var renderer in list_render)
            renderer.Node.Destroy();
        list_render.Clear();
    }

    private static Color ColorOf(string code)
    {
        try
        {
            return Engine.Loop.MainLoop.Current.Find<CompanyColors>()?.HexToColor(code) ?? Colors.FromHexOpaque(code);
        }
        catch (FormatException)
        {
            return Theme.Page;
        }
    }

    /// <summary>The list, hidden: top bar, filter box area, rows over the background, and its empty state.</summary>
    public static list_company_type Build()
    {
        list_company_type? list = null;
        var backImage = new Image(Theme.Page) { Name = "image_back" };
        var back = new Pile().Named("conj_image_back");
        var company = new Caption(Theme.Heading, "") { Name = "user_company_list", MaxLines = 1 }.Wide();
        var typeName = new Caption(Theme.Detail, "") { Name = "text_type", MaxLines = 1 };
        var backButton = new IconButton(Icons.ArrowLeft, () => list?.act_close_box_list()) { Name = "panel_back" };
        Start.back_script.On(backButton);
        var close = new IconButton(Icons.Xmark, () => list?.act_close_box_list(), Theme.Muted) { Name = "act_close_box_list" };
        var call = new IconButton(Icons.Phone, () => list?.enviar_call(), Theme.Primary) { Name = "enviar_call" };
        var setup = new IconButton(Icons.Gear, () => list?.open_setup_panel(), Theme.Muted) { Name = "open_setup_panel" };
        var avatar = image_user.Create(32);
        avatar.Node.Name = "user_company_list avatar";
        avatar.text_extern_opt = company;
        var titles = new Column(0) { company, typeName }.Wide();
        var top = new Image(Theme.Surface) { Name = "top_screen", Layout = Layouts.Row(4, new Insets(4, 4, 4, 4)), MinHeight = Theme.HeaderHeight }
            .Holding(backButton, avatar.Node, titles, call, setup, close);
        top.FlexibleHeight = 0;
        var filter = new Pile().Named("viewport_filter");
        filter.FlexibleHeight = 0;
        filter.Hide();
        var rows = new Column(8, new Insets(Theme.Margin, Theme.Margin, 12, 24)) { Name = "viewport_list" };
        var empty = new EmptyState(Icons.Inbox, Phrase.Key("type_list_empty"), Phrase.Key("type_list_empty_hint")) { Name = "type list empty" };
        empty.Hide();
        var scroll = new ScrollView(new Column { empty, rows }) { Name = "viewport_scroll" };
        var main = new Pile { back, scroll.Covering() }.Named("viewport_main").Tall();
        var node = new Image(Theme.Page) { Name = "list_company_type", Layout = Layouts.Column(), IsModal = true }.Holding(backImage.Covering(), top, filter, main);
        backImage.IgnoresLayout = true;
        list = node.Attach(new list_company_type(new Parts(top, back, backImage, filter, rows, empty, backButton, company, typeName, avatar, scroll)));
        node.Back = list.act_close_box_list;
        return list;
    }

    private sealed record Parts(Node Top, Node Back, Image BackImage, Node Filter, Node List, Node Empty, Node BackButton, Caption Company, Caption Type, image_user Avatar, ScrollView Scroll);
}
