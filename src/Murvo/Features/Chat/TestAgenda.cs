using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Profile;
using Murvo.Look;
using Murvo.Screens.Main.Frame;

namespace Murvo.Features.Chat;

/// <summary>
/// The search mode's contact tab: the people and companies the user keeps, by kind, each opening its card. The tab
/// sits in the search panel, which offers only this tab for now.
/// </summary>
public sealed class TestAgenda : Component
{
    public const string SearchPanel = MainPanelNames.Search, ContactTab = "painel_agenda_sel", ContactList = "painel_agenda";

    private static readonly (string Keyword, string Image, string Key)[] Kinds =
        [("per", "img_cont_personal", "contacts_people"), ("bus", "img_cont_bussines", "contacts_companies"), ("fav", "img_cont_favorite", "contacts_favourites")];

    private readonly List<Node> cells = [];
    private readonly Dictionary<string, TextButton> tabs = new(StringComparer.Ordinal);
    private Column content = null!;
    private EmptyState empty = null!;

    public string mode { get; private set; } = "";

    public IReadOnlyList<Node> Cells => cells;

    /// <summary>Makes the search panel one of the main screen's panels, with the contact tab in it.</summary>
    public static TestAgenda Furnish(tela_principal screen)
    {
        var agenda = new TestAgenda();
        agenda.content = new Column(2) { Name = "agenda-list" };
        agenda.empty = new EmptyState(Icons.AddressBook, Phrase.Key("contacts_none"), Phrase.Key("contacts_none_hint")) { Name = "agenda-empty" };
        var kinds = new Row(6, 0, Alignment.MiddleCenter) { Name = "contact-kinds" };
        foreach (var (keyword, image, key) in Kinds)
        {
            var tab = new TextButton(Phrase.Key(key), () => screen.select_mode_contact(keyword), Emphasis.Quiet) { Name = image };
            kinds.Add(tab.Wide());
            agenda.tabs[keyword] = tab;
        }

        var contactTab = new TextButton(Phrase.Key("contacts_tab"), () => screen.select_mode_search("contact"), Emphasis.Quiet, Icons.AddressBook) { Name = "img_contact" };
        contactTab.Tint(Theme.PrimarySoft, Theme.Primary);
        var list = new Card(4) { agenda.content, agenda.empty }.Named(ContactList);
        var tabPanel = new Column(10) { kinds, list }.Named(ContactTab);
        var page = new Page(Phrase.Key("contacts_title"), new Row(6, 0, Alignment.MiddleCenter) { contactTab }, tabPanel) { Name = SearchPanel };
        page.Attach(agenda);
        screen.Register(SearchPanel, page);
        screen.Register(ContactTab, tabPanel);
        screen.Register(ContactList, list);
        screen.TabOpened[ContactList] = agenda.screen_contact;
        return agenda;
    }

    /// <summary>Lists the stored contacts of a kind: "per" people, "bus" companies, "fav" the favourites.</summary>
    public void screen_contact(string kind)
    {
        mode = kind;
        foreach (var (keyword, tab) in tabs)
            tab.Tint(keyword == kind ? Theme.PrimarySoft : Engine.Drawing.Color.Clear, keyword == kind ? Theme.Primary : Theme.Muted);
        foreach (var cell in cells)
            cell.Destroy();
        cells.Clear();
        var db = DBManager.Instance;
        int own = Client.singleton.iduser;
        var contacts = kind switch
        {
            "bus" => db.buscar_contact_list($"type = 'C' AND IFNULL(iduser, 0) <> {own}"),
            "fav" => db.buscar_contact_list($"status = 'F' AND IFNULL(iduser, 0) <> {own}"),
            _ => db.buscar_contact_list($"IFNULL(type, '') <> 'C' AND IFNULL(iduser, 0) <> {own}"),
        };
        foreach (var contact in contacts.OrderBy(contact => contact.name_show, StringComparer.CurrentCultureIgnoreCase))
        {
            var cell = contact_agend_panel_cel_button.Create();
            if (contact.iduser > 0)
                cell.set_screem_iduser(contact, "agenda");
            else
                cell.set_screem_name(contact.name_show, contact.idlist);
            content.Add(cell.Node);
            cells.Add(cell.Node);
        }

        empty.Visible = cells.Count == 0;
    }
}
