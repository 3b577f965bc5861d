using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Scene;
using Murvo.Render.BoxStore;
using Murvo.Screens.Main.Frame;

namespace Murvo.Screens.Main.Home;

/// <summary>
/// The home list: the companies the user holds something from, up to four suggested companies, then the gift cards.
/// It builds each time it is shown and destroys its icons when hidden. Inside a company's own app it opens that
/// company's types directly.
/// </summary>
public sealed partial class list_box : Component, IRetycReply
{
    /// <summary>The company that is always listed, even holding nothing.</summary>
    public const int AlwaysListed = 48;

    private readonly Parts parts;

    private list_box(Parts parts, list_company_type screen_box_list) => (this.parts, this.screen_box_list) = (parts, screen_box_list);

    public list_company_type screen_box_list { get; }

    public List<Node> list_box_aux { get; private set; } = [];

    public static list_box? painel_my_box => Engine.Loop.MainLoop.Current.Find<list_box>();

    /// <summary>The home's top bar, drawn from the edition's top-bar configuration each time the list shows.</summary>
    public Bars.top_menu_config? top_bar { get; private set; }

    protected override void OnShown()
    {
        // The edition's top-bar configuration of now: the one met when the bar was made may have come later, or from
        // the app shown before a switch.
        top_bar?.set_screen_render_top(Core.Configuration.EditionConfiguration.Current.config_general.xml_top);
        init_screen();
    }

    protected override void OnHidden()
    {
        clean_box_screen_company();
        screen_box_list.clean_list_open();
        if (screen_box_list.Node.Visible)
            screen_box_list.Node.Hide();
    }

    /// <summary>Builds the list from the counters, the suggestions and the gift cards.</summary>
    public void init_screen()
    {
        if (Client.singleton.id_app != 0)
        {
            opne_in_target();
            return;
        }

        list_box_aux = [];
        var db = DBManager.Instance;
        var companies = db.Query<box_company>($"SELECT * FROM box_company WHERE (qtd_total > 0 OR qtd_open > 0) OR iduser = {AlwaysListed} ORDER BY place");
        var gifts = db.Query<box_gift>($"SELECT * FROM box_gift ORDER BY culture ASC, price_avail DESC");
        var rows = BoxRows.Current;
        var listed = new HashSet<int>();
        parts.CompaniesLabel.Visible = companies.Count > 0;
        foreach (var company in companies)
        {
            if (company.qtd_total < company.qtd_open)
                ajust_type(company);
            Place(parts.Companies, () => rows.CompanyIcon(company, this));
            listed.Add(company.iduser);
        }

        var suggestions = db.Query<SuggestionRow>($"SELECT iduser, idimg, name, timexp, poi, count FROM sugestions ORDER BY count ASC LIMIT 4");
        int shownSuggestions = 0;
        foreach (var suggestion in suggestions.Where(suggestion => !listed.Contains(suggestion.iduser)))
        {
            db.InsertOrUpdate($"UPDATE sugestions SET count = IFNULL(count, 0) + 1 WHERE iduser = {suggestion.iduser}");
            Place(parts.Suggestions, () => rows.SuggestionIcon(suggestion.ToRow(), this));
            shownSuggestions++;
        }

        parts.SuggestionArea.Visible = shownSuggestions > 0;
        // A gift card bought by transfer is the user's once the transfer is confirmed: until then it is said to be on its way.
        var coming = db.buscar_bank_transfer_user($"WHERE type = 'GIFT' AND status IN ('O', 'T') ORDER BY dataserver1");
        parts.GiftsOnTheWay.Text = string.Join("\n", coming.Select(transfer =>
            Texts.Fill("home_gift_on_way", "Cartão-presente de {0} a caminho: ele é seu assim que a transferência for confirmada",
                Formats.Money.format_currency(transfer.culture, transfer.value))));
        parts.GiftsOnTheWay.Visible = coming.Count > 0;
        parts.GiftArea.Visible = gifts.Count > 0 || coming.Count > 0;
        parts.Gifts.Visible = gifts.Count > 0;
        foreach (var gift in gifts)
            Place(parts.Gifts, () => rows.GiftIcon(gift, this));
        parts.Empty.Visible = companies.Count == 0 && shownSuggestions == 0 && gifts.Count == 0 && coming.Count == 0;
    }

    public void clean_box_screen_company()
    {
        foreach (var icon in list_box_aux)
            icon.Destroy();
        list_box_aux.Clear();
    }

    public void reload_box()
    {
        clean_box_screen_company();
        init_screen();
    }

    /// <summary>Refreshes the open screens after a box changed: the type list shown, the type icons shown, the list.</summary>
    public void reload()
    {
        // The box that changed lies over the list: the list fills again beneath it.
        if (screen_box_list.Node.Visible)
            screen_box_list.Refill(askfilter: true);

        var rows = BoxRows.Current;
        if (rows.CompanyTypesShown is not { } shown)
            return;
        rows.CloseCompanyTypes();
        rows.OpenCompanyTypes(DBManager.Instance.buscar_list_typebox($"WHERE iduser = {shown.iduser}").FirstOrDefault() ?? shown, this);
        // Only under the type icons is the list built again, so each showing counts a suggestion once. Built while
        // hidden, the icons would stay beside those of the next showing.
        if (Node.Visible)
            reload_box();
    }

    /// <summary>A company's icon: its type icons, or the list of its one type.</summary>
    public void OpenCompany(box_company company)
    {
        if (BoxRows.Current.OpenCompanyTypes(company, this))
            return;
        var types = DBManager.Instance.buscar_list_typebox_company($"WHERE iduser = {company.iduser} AND (qtd_total > 0 OR qtd_open > 0) ORDER BY place");
        if (types.Count == 1)
        {
            OpenType(company, types[0]);
            return;
        }

        TypeChooser.Show(this, company, types);
    }

    /// <summary>Opens one type of a company in the company-type list.</summary>
    public void OpenType(box_company company, box_company_type type)
    {
        var list = screen_box_list;
        list.clean_list_open();
        list.Node.Show();
        list.Node.BringToFront();
        list.open_list(company, type);
        tela_principal.principal?.set_toolbar();
    }

    /// <summary>Inside a company's app: its types open directly, asked for first when the company is not known.</summary>
    public void opne_in_target()
    {
        int c = Client.singleton.id_app_company;
        var db = DBManager.Instance;
        if (db.buscar_list_typebox($"WHERE iduser = {c}").FirstOrDefault() is { } company)
            OpenCompany(company);
        else
        {
            CompanyCounters.comando_askcompany_type(0, c, Node);
            CompanyCounters.AddCompany(c);
        }

        Node.Hide();
    }

    public void return_retyc()
    {
        if (DBManager.Instance.buscar_list_typebox($"WHERE iduser = {Client.singleton.id_app_company}").FirstOrDefault() is { } company)
            OpenCompany(company);
    }

    /// <summary>Hides the type icons of a company when they are shown.</summary>
    public void act_close_box_icone()
    {
        BoxRows.Current.CloseCompanyTypes();
        TypeChooser.Close();
    }

    /// <summary>Makes and places one icon; one that fails to make is left out, and the list goes on.</summary>
    private void Place(Node area, Func<Node> make)
    {
        Node? icon = null;
        Engine.Loop.Log.Guard(() => icon = make());
        if (icon is null)
            return;
        area.Add(icon);
        icon.Scale = System.Numerics.Vector2.One;
        icon.Show();
        list_box_aux.Add(icon);
    }

    private sealed class SuggestionRow
    {
        public int iduser { get; set; }
        public int idimg { get; set; }
        public string name { get; set; } = "";
        public int timexp { get; set; }
        public int poi { get; set; }
        public int count { get; set; }

        public sugestions ToRow() => new() { iduser = iduser, idimg = idimg, name = name, timexp = timexp, poi = poi };
    }
}
