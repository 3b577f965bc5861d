using Murvo.Db.Queries;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Render.BoxStore;
using Murvo.Screens.Main.Frame;

namespace Murvo.Screens.Main.Home;

// The home list's screen: a header, then its companies, suggestions and gift cards, each under its caption.
public sealed partial class list_box
{
    /// <summary>Adds the home area and the company-type list to the main screen.</summary>
    public static void Furnish(tela_principal screen)
    {
        var typeList = list_company_type.Build();
        screen.Register(MainPanelNames.CompanyBoxes, typeList.Node);
        var home = Build(typeList);
        var header = new Header(Phrase.Key("tool_boxes"), null) { Name = "home top" };
        var drawn = header.Insert(0, new Node { Name = "top content", Visible = false }.Covering());
        header.Add(Toolbar.button_tool_bar.Sms());
        header.Add(Features.Loyalty.Points.PointsButton.Build());
        header.Add(new IconButton(Look.Icons.Gear, home.open_setup_panel, Theme.Muted) { Name = "home settings" });
        Bars.top_caracter.On(header);
        home.top_bar = header.Attach(new Bars.top_menu_config(header, drawn, header.Title) { start_by_command = true });
        var area = new Image(Theme.Page) { Layout = Layouts.Column() }.Holding(header, home.Node.Tall());
        screen.Register(MainPanelNames.Boxes, area);
        screen.Register(MainPanelNames.BoxList, home.Node);
        screen.OpenCompanyType = () => typeList.desc_company_temp?.type ?? 0;
        screen.RefillCompanyTypeList = () =>
        {
            // A filter chosen on a screen: a type whose entries come from the server asks for them again.
            if (typeList.Node.Visible)
                typeList.Refill(askfilter: true);
        };
        // A box kept from its header may change what the shown lists hold.
        Boxes.top_box.ReloadHomeList = () => painel_my_box?.reload();
        Engine.Loop.MainLoop.Current.Provide(home);
    }

    /// <summary>The home list's settings panel, made on first opening.</summary>
    public ListSettings panel_setup
    {
        get
        {
            if (settings is { IsDestroyed: false } made)
                return made;
            settings = ListSettings.Build("home settings panel");
            settings.Node.SortOrder = 0;
            Stage.At(Layer.Popups).Add(settings.Node);
            return settings;
        }
    }

    public Toggle toggle_show_icon_empty => panel_setup.toggle_show_icon_empty;

    public void open_setup_panel() => panel_setup.Open();

    protected override void OnFirstFrame() => CompanyCounters.Of.Changed += CountsChanged;

    protected override void OnDestroyed() => CompanyCounters.Of.Changed -= CountsChanged;

    /// <summary>The icons on screen take each change of the counters: the company's here, its type's on the types panel.</summary>
    private void CountsChanged(CounterChange change)
    {
        var icons = CompanyIcons.IconRegistry.Of;
        if (icons.icone_box_company.GetValueOrDefault(change.Company) is { Gone: false } company)
            company.Add(change);
        else
            IconAdded(change);

        if (icons.icon_type_box_open.GetValueOrDefault(change.Type) is { Gone: false } type)
            type.Add(change);
        else
            CompanyIcons.list_company_icon.AddType(change.Company, change.Type, this);
    }

    /// <summary>A company that has just got its first box gets its icon while the list is shown.</summary>
    private void IconAdded(CounterChange change)
    {
        if (!change.AddsIcon || !Node.IsShown)
            return;
        // The list may have been filled after the box came in: the company has its icon already.
        string name = "company " + change.Company.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (list_box_aux.Exists(icon => icon.Name == name))
            return;
        if (Db.DBManager.Instance.buscar_list_typebox($"WHERE iduser = {change.Company}").FirstOrDefault() is { } company)
        {
            Place(parts.Companies, () => BoxRows.Current.CompanyIcon(company, this));
            parts.CompaniesLabel.Show();
            parts.Empty.Hide();
        }
    }

    private static list_box Build(list_company_type typeList)
    {
        static Grid Icons4() => new(4, 8) { Name = "viewport" };
        var companies = Icons4();
        var suggestions = Icons4();
        suggestions.Name = "viewport_sugestion";
        var gifts = new Row(8) { Name = "viewport_gift" };
        var companiesLabel = new Caption(Theme.Heading, Phrase.Key("home_companies")) { Name = "label_box" };
        var suggestionArea = new Column(8) { new Caption(Theme.Heading, Phrase.Key("home_suggestions")) { Name = "label_sugestion" }, suggestions };
        var onTheWay = new Caption(Theme.Detail with { Color = Theme.Muted }, "") { Name = "gifts on the way", Wraps = true };
        var giftArea = new Column(8) { new Caption(Theme.Heading, Phrase.Key("home_gifts")) { Name = "label_gift" }, gifts, onTheWay.Wide() };
        var empty = new EmptyState(Look.Icons.BoxOpen, Phrase.Key("home_empty"), Phrase.Key("home_empty_hint")) { Name = "home empty" };
        empty.Add(new TextButton(Phrase.Key("home_find_company"), () => tela_principal.principal?.select_mode("searchnew", ""), Emphasis.Secondary));
        var body = new Column(14, new Insets(Theme.Margin, Theme.Margin, 16, 24)) { companiesLabel, companies, suggestionArea, giftArea, empty };
        var node = new ScrollView(body) { Name = "list_box" };
        return node.Attach(new list_box(new Parts(companies, companiesLabel, suggestions, suggestionArea, gifts, giftArea, onTheWay, empty), typeList));
    }

    private ListSettings? settings;

    private sealed record Parts(Node Companies, Node CompaniesLabel, Node Suggestions, Node SuggestionArea, Node Gifts, Node GiftArea, Caption GiftsOnTheWay, Node Empty);
}
